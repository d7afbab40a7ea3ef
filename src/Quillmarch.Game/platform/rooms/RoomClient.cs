namespace Quillmarch.Platform;

/// <summary>What the room client tells the game.</summary>
public interface IRoomListener
{
    void OnReadyForRooms();
    void OnJoinedRoom();
    void OnJoinRandomFailed();
    void OnPlayerEnteredRoom(RoomPlayer player);
    void OnPlayerLeftRoom(RoomPlayer player);
    void OnRoomPropertiesUpdate(RoomProperties changed);
    void OnPlayerPropertiesUpdate(RoomPlayer player, RoomProperties changed);
    void OnDisconnected();
}

/// <summary>Where networked objects come from and go back to.</summary>
public interface IRoomPool
{
    /// <summary>Gives the object inactive, so that it knows its owner before it wakes.</summary>
    Entity? Instantiate(string templateId, Vector3 position, Quaternion rotation);

    /// <summary>Takes back an object that is still active.</summary>
    void Destroy(Entity entity);
}

/// <summary>
/// The room service's offline stand-in: one room whose only player is local and master. Every callback comes
/// inside its call.
/// </summary>
public static class RoomClient
{
    private static readonly WorldLocal<State> Local = new(static () => new State());

    /// <summary>Targets that room made for telling holds from the first: a matchmaker and its room's launcher.</summary>
    private const int TargetsAhead = 4;

    static RoomClient() => World.Stopped += Reset;

    public static IRoomListener? Listener
    {
        get => Local.Value.Listener;
        set => Local.Value.Listener = value;
    }

    /// <summary>
    /// Components that hear the room's callbacks beside <see cref="Listener"/>, for as long as they are enabled: a matchmaker
    /// and the launcher of its room hear the same changes.
    /// </summary>
    public static void AddCallbackTarget(IRoomListener target)
    {
        if (!Local.Value.Targets.Contains(target))
            Local.Value.Targets.Add(target);
    }

    public static void RemoveCallbackTarget(IRoomListener target) => Local.Value.Targets.Remove(target);

    /// <summary>Tells the listener, then every callback target in the order they came.</summary>
    internal static void Tell(Action<IRoomListener> callback) => Tell(static (listener, callback) => callback(listener), callback);

    /// <summary>
    /// As <see cref="Tell(Action{IRoomListener})"/>, with what the callback needs handed to it rather than held by it, and the
    /// targets read into room kept for it: a player's properties change at every level-up.
    /// </summary>
    internal static void Tell<T>(Action<IRoomListener, T> callback, T state)
    {
        if (Listener is { } listener)
            callback(listener, state);

        // A target may come or go while it is told, so the ones told are those there were at first. A target told may tell
        // again, so each telling takes room of its own.
        var (targets, spare) = (Local.Value.Targets, Local.Value.SpareTold);
        var count = targets.Count;
        var told = spare.TryPop(out var kept) && kept.Length >= count ? kept : new IRoomListener[Math.Max(count, TargetsAhead)];
        targets.CopyTo(told);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (told[i] != Listener)
                    callback(told[i], state);
            }
        }
        finally
        {
            Array.Clear(told, 0, count);
            spare.Push(told);
        }
    }

    public static IRoomPool? Pool
    {
        get => Local.Value.Pool;
        set => Local.Value.Pool = value;
    }

    /// <summary>Online, only games of the same version would meet.</summary>
    public static string AppVersion
    {
        get => Local.Value.AppVersion;
        set => Local.Value.AppVersion = value;
    }

    /// <summary>Online, how often a second messages and object states would be sent.</summary>
    public static (int Messages, int States) SendRates
    {
        get => Local.Value.SendRates;
        set => Local.Value.SendRates = value;
    }

    public static bool OfflineMode
    {
        get => Local.Value.OfflineMode;
        private set => Local.Value.OfflineMode = value;
    }

    public static bool IsConnected => OfflineMode;
    public static bool IsMasterClient => OfflineMode;

    public static Room? CurrentRoom
    {
        get => Local.Value.CurrentRoom;
        private set => Local.Value.CurrentRoom = value;
    }

    public static RoomPlayer LocalPlayer
    {
        get => Local.Value.LocalPlayer;
        private set => Local.Value.LocalPlayer = value;
    }
    public static IReadOnlyList<RoomPlayer> PlayerList => CurrentRoom is null ? [] : [LocalPlayer];

    /// <summary>Network time: real seconds, whatever the time scale.</summary>
    public static double Time => Clock.Now(TimeMode.Unscaled);

    public static void ConnectOffline()
    {
        OfflineMode = true;
        Tell(static listener => listener.OnReadyForRooms());
    }

    /// <summary>There is no online service behind this client, so the attempt ends at once.</summary>
    public static void ConnectOnline() => Tell(static listener => listener.OnDisconnected());

    public static void CreateRoom(string name, RoomOptions options)
    {
        if (!IsConnected)
            throw new InvalidOperationException("Connect before creating a room.");

        CurrentRoom = new Room(name, options);
        Tell(static listener => listener.OnJoinedRoom());
    }

    /// <summary>Leaves the room and stays connected; false when there was none.</summary>
    public static bool LeaveRoom()
    {
        if (CurrentRoom is null)
            return false;

        CurrentRoom = null;
        return true;
    }

    public static void Disconnect()
    {
        OfflineMode = false;
        CurrentRoom = null;
        LocalPlayer.CustomProperties.Clear();
        Tell(static listener => listener.OnDisconnected());
    }

    /// <summary>Creates an object owned by the local player; it is awake and set up when this returns. Null outside a room.</summary>
    public static Entity? Instantiate(string templateId, Vector3 position, Quaternion rotation, params object[] data)
    {
        // A spawn that was under way when the run ended has no room to appear in.
        if (CurrentRoom is null || Pool?.Instantiate(templateId, position, rotation) is not { } entity)
            return null;

        var view = entity.Get<NetworkView>() ?? entity.Add<NetworkView>();
        view.Assign(LocalPlayer, data);
        return Announce(entity, view);
    }

    /// <summary>The same with one datum, which the object's view keeps in a list of its own, so that a horde's spawns make no list.</summary>
    public static Entity? Instantiate(string templateId, Vector3 position, Quaternion rotation, object datum)
    {
        if (CurrentRoom is null || Pool?.Instantiate(templateId, position, rotation) is not { } entity)
            return null;

        var view = entity.Get<NetworkView>() ?? entity.Add<NetworkView>();
        view.Assign(LocalPlayer, datum);
        return Announce(entity, view);
    }

    public static void Destroy(Entity entity) => Pool?.Destroy(entity);

    private static Entity Announce(Entity entity, NetworkView view)
    {
        entity.SetActive(true);
        view.AnnounceInstantiation();
        return entity;
    }

    private static void Reset() => Local.Value = new State();

    private sealed class State
    {
        public IRoomListener? Listener;
        public readonly List<IRoomListener> Targets = [];

        // Room for the targets told, kept here rather than rented from the runtime's shared pool, which trims itself on the
        // finalizer thread after every full collection for as long as the process lives (some 336 bytes each time, on another
        // thread than the game's, in whichever frame of play the collection fell).
        public readonly Stack<IRoomListener[]> SpareTold = new(2);
        public IRoomPool? Pool;
        public string AppVersion = "";
        public (int Messages, int States) SendRates;
        public bool OfflineMode;
        public Room? CurrentRoom;
        public RoomPlayer LocalPlayer = new();
    }
}
