/*
 * Passes room changes, remote calls and launcher events to handlers held in dictionaries by key.
 * While enabled it listens to RoomClient. OnCreate ties the ready property to OnReadyCount, so a
 * value written by SetReady comes back as a room change, is added to ReadyCount and may raise
 * OnStart. The agent at the end stands apart from this: it runs pattern factories and disposes of
 * what they return.
 */
using System.Globalization;
using Quillmarch.Platform;

namespace Quillmarch.Battle;

public enum PhotonLauncherEvent { OnLog, OnSceneLoadComplete, OnReady, OnStart }

/// <summary>
/// The game side of a matched room: counts the players that are ready, starts when all are, and draws from a generator that the
/// room's seed makes the same on every client.
/// </summary>
public class PhotonLauncher : Component, IRoomListener
{
    public const string ReadyKey = "r";
    public const string RandomSeedKey = "s";

    /// <summary>
    /// Until a room's seed replaces it, the generator is made on the first draw with seed 0. Each
    /// draw advances the sequence, so clients stay in step only if they draw equally often and in
    /// the same order.
    /// </summary>
    private static readonly WorldLocal<Random?> SeededRandom = new();

    public int ReadyCount;
    public Dictionary<string, Action<object>> RoomPropertiesUpdateCallback = [];
    public Dictionary<string, Action<RoomPlayer, object>> PlayerPropertiesUpdateCallback = [];
    public Dictionary<PhotonLauncherEvent, Action<object?[]>> EventCallbacks = new() { [PhotonLauncherEvent.OnLog] = static _ => { } };
    public Dictionary<string, Action<object?[], RemoteCallInfo>> RPCCallBacks = [];

    /// <summary>
    /// The count is written without an expected value, so it replaces whatever the property held,
    /// unlike PhotonManager.SetRoomProperties.
    /// </summary>
    public void SetReady(int count)
    {
        Log($"SetReady() {count}");
        RoomClient.CurrentRoom?.SetCustomProperty(ReadyKey, count);
    }

    public void LeaveRoom()
    {
        Log("LeaveRoom()");
        RoomClient.LeaveRoom();
    }

    public void Disconnect()
    {
        Log("Disconnect()");
        RoomClient.Disconnect();
    }

    public static string GetTime() => PhotonManager.GetTime();

    /// <summary>The next draw of the room's shared sequence.</summary>
    public static int GetNextRandomRange(int min, int max) => (SeededRandom.Value ??= new Random(0)).Next(min, max);

    public void SendRPC(string rpc, object?[] parameters, RemoteCallTarget target)
    {
        Log($"SendRPC() {rpc} {target}");
        // The call is delivered directly to this object, with the local player as sender. For the
        // target Others nothing is delivered.
        if (target != RemoteCallTarget.Others)
            ReceiveRPC(rpc, parameters, new RemoteCallInfo(RoomClient.LocalPlayer, RoomClient.Time));
    }

    public void ReceiveRPC(string rpc, object?[] parameters, RemoteCallInfo info)
    {
        Log($"ReceiveRPC() {rpc}");
        if (RPCCallBacks.TryGetValue(rpc, out var handler))
            handler(parameters, info);
    }

    public void EventCallback(PhotonLauncherEvent launcherEvent, params object?[] parameters)
    {
        Log($"EventCallback() {launcherEvent}");
        if (EventCallbacks.TryGetValue(launcherEvent, out var callback))
            callback(parameters);
    }

    protected override void OnCreate()
    {
        // The handler is in place before the event is raised, so a listener that sets the room
        // ready at once is counted.
        RoomPropertiesUpdateCallback[ReadyKey] = OnReadyCount;
        EventCallback(PhotonLauncherEvent.OnSceneLoadComplete);
    }

    protected override void OnEnable()
    {
        // Pairs with the removal in OnDisable, so a disabled launcher hears no room changes.
        RoomClient.AddCallbackTarget(this);
        // Every client of the room draws the same sequence.
        if (RoomClient.CurrentRoom?.CustomProperties.TryGetValue(RandomSeedKey, out var seed) == true)
            SeededRandom.Value = new Random(Convert.ToInt32(seed, CultureInfo.InvariantCulture));
    }

    protected override void OnDisable() => RoomClient.RemoveCallbackTarget(this);

    private void OnReadyCount(object value)
    {
        // The value is an amount to add, not a total. In a room for 2, two updates of 1 raise
        // OnReady with 1 and then 2, and the second also raises OnStart. The comparison is for
        // equality, and without a room it never matches.
        ReadyCount += Convert.ToInt32(value, CultureInfo.InvariantCulture);
        EventCallback(PhotonLauncherEvent.OnReady, ReadyCount);
        if (ReadyCount != RoomClient.CurrentRoom?.Options.MaxPlayers)
            return;

        Log("OnRoomPropertiesUpdate() / All ready!");
        EventCallback(PhotonLauncherEvent.OnStart);
    }

    /// <summary>Only the first key of a change is looked at.</summary>
    public void OnRoomPropertiesUpdate(RoomProperties changed)
    {
        // An empty change yields a null key, which the pattern rejects before the lookup.
        if (FirstOf(changed) is { Key: { } key, Value: { } value } && RoomPropertiesUpdateCallback.TryGetValue(key, out var callback))
            callback(value);
    }

    public void OnPlayerPropertiesUpdate(RoomPlayer player, RoomProperties changed)
    {
        if (FirstOf(changed) is { Key: { } key, Value: { } value } && PlayerPropertiesUpdateCallback.TryGetValue(key, out var callback))
            callback(player, value);
    }

    // The first change, read without a query's boxed enumerator: a player's properties change at every level-up.
    private static KeyValuePair<string, object> FirstOf(RoomProperties changed)
    {
        foreach (var entry in changed)
            return entry;
        return default;
    }

    void IRoomListener.OnReadyForRooms() { }

    void IRoomListener.OnJoinedRoom() { }

    void IRoomListener.OnJoinRandomFailed() { }

    void IRoomListener.OnPlayerEnteredRoom(RoomPlayer player) { }

    void IRoomListener.OnPlayerLeftRoom(RoomPlayer player) { }

    void IRoomListener.OnDisconnected() { }

    private void Log(string what)
    {
        if (EventCallbacks.TryGetValue(PhotonLauncherEvent.OnLog, out var log))
            log([$"PhotonLauncher / {what} {GetTime()}"]);
    }
}

/// <summary>Holds the subscriptions of a computer player's behaviour patterns, so that they can be stopped together.</summary>
public sealed class PhotonAIAgent : IDisposable
{
    /// <summary>
    /// Being a set, it runs a factory once per start even if the same delegate was added twice.
    /// </summary>
    public HashSet<Func<IEnumerable<IDisposable?>>> AIPatternInstantiators { get; } = [];

    public List<IDisposable?> disposables { get; } = [];

    public void AddAIPattern(Func<IEnumerable<IDisposable?>> factory) => AIPatternInstantiators.Add(factory);

    public void StartPatterns()
    {
        // A second start without a stop between adds another set of subscriptions to the first.
        foreach (var factory in AIPatternInstantiators)
            disposables.AddRange(factory());
    }

    public void DisableAI() => Dispose();

    public void Dispose()
    {
        foreach (var subscription in disposables)
            subscription?.Dispose();
        // The factories are kept, so the patterns can be started again after a stop, and a
        // repeated stop finds nothing left to dispose.
        disposables.Clear();
    }
}
