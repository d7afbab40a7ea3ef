/*
 * Takes a player from connecting to starting the game scene. Connect prepares the client; when it
 * is ready, OnReadyForRooms starts the lobby or random join, and a random join goes on to create a
 * room. Once joined, MatchingType decides whether the scene starts at once or when a later arrival
 * fills the room. Progress is reported through dictionaries of handlers, which Init empties, so
 * handlers must be added after it. The component hears RoomClient only while enabled.
 */
using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Battle;

public enum PhotonConnectType { JoinLobby, JoinRoom, JoinRandomRoom }

/// <summary>When a matched room starts its game: once full, at once, or at once and counting on the full room in the game.</summary>
public enum MatchingType { WaitForFullRoom, FreeForAll, WaitForFullRoom_AtInGame }

public enum PhotonMatcherEvent
{
    OnLog,
    OnConnectedToMaster,
    OnDisconnected,
    OnJoinRandomFailed,
    OnJoinRoomFailed,
    OnCreatedRoom,
    OnJoinedLobby,
    OnJoinedRoom,
    OnLeftRoom,
    OnPlayerEnteredRoom,
    OnPlayerLeftRoom,
}

/// <summary>A lobby whose rooms can be filtered on their listed properties.</summary>
public sealed record RoomLobby(string Name);

/// <summary>
/// Matchmaking into rooms of a lobby per game server, filtered by age and rating, with property and remote-call callbacks for the
/// screens. The room client is offline: a random join finds no room, so the player makes one and is its only member.
/// </summary>
public class PhotonManager : Component, IRoomListener
{
    /// <summary>
    /// Both keys have the same values as in PhotonLauncher, which reads the seed that this class
    /// puts in a new room. Change them together.
    /// </summary>
    public const string ReadyKey = "r";
    public const string RandomSeedKey = "s";

    /// <summary>What a join of a room that does not exist answers.</summary>
    public const short GameDoesNotExist = 32758;


    /// <summary>
    /// Set when a room is requested and cleared on the join that follows, to tell a created room
    /// from one merely joined.
    /// </summary>
    private bool isCreating;

    /// <summary>
    /// Field initialisers run before this body, so LobbyNames is already filled. Lobbies is a copy
    /// made once: a later change to LobbyNames does not reach it.
    /// </summary>
    public PhotonManager() => Lobbies = LobbyNames.ConvertAll(name => new RoomLobby(name));

    public PhotonConnectType photonConnectType = PhotonConnectType.JoinRandomRoom;
    public MatchingType MatchingType = MatchingType.WaitForFullRoom;
    public string GameLevel = "06_GamePlay_Battle_0";
    public bool IsOfflineMode;
    public List<string> LobbyNames = ["L0", "L1", "L2", "L3"];
    public List<RoomLobby> Lobbies;

    /// <summary>Rooms created more minutes ago than this are not joined.</summary>
    public int RoomTimeoutFilter = 3;
    public bool IsAllowedRoomTimeOut = true;
    public bool IsAllowedGameServerCheck = true;
    public bool IsAllowedMatchmakingRating;
    public int MatchmakingRatingScore;
    /// <summary>
    /// Offsets from the rating, not absolute limits: with a score of 500 a new room accepts ratings
    /// between 400 and 600.
    /// </summary>
    public int MatchmakingRatingScoreAllowRange_Min = -100;
    public int MatchmakingRatingScoreAllowRange_Max = 100;
    public string NickName = "UserName";
    public string GameVersion = "1";
    public byte MaxPlayerCount = 30;

    /// <summary>Computer players counted as present.</summary>
    public int CurrentAICount;
    /// <summary>
    /// Extra properties for rooms created here. They are also listed in the lobby, and may override
    /// the standard ones.
    /// </summary>
    public RoomProperties? InitRoomProperties;

    /// <summary>Replaces the scene load once.</summary>
    public Action? OnGameStart;
    public Action<List<Room>>? OnRoomUpdated;
    public Func<bool> DisconnectConditionChecker = static () => false;
    public Dictionary<PhotonMatcherEvent, Action<object?[]>> EventCallbacks = NewEvents();
    public Dictionary<string, Action<object>> RoomPropertiesUpdateCallback = [];
    public Dictionary<string, Action<RoomPlayer, object>> PlayerPropertiesUpdateCallback = [];
    public Dictionary<string, Action<object?[], RemoteCallInfo>> RPCCallBacks = [];

    /// <summary>The region the game server's index connects to: "eu" for 1 and above 3, "kr" otherwise.</summary>
    public string Region { get; private set; } = "";

    /// <summary>
    /// Used directly as an index into Lobbies, so the server number must be below that list's
    /// length, which is 4 by default. With the server check off, everyone shares the first lobby.
    /// </summary>
    public int LobbyIndex => IsAllowedGameServerCheck ? GameServer : 0;

    /// <summary>The filter of a random join, from the checks that are switched on.</summary>
    public string SqlFilter
    {
        get
        {
            // At minute 1000 on server 2, the default checks give "C0 > 997 AND C1 = 2". The
            // comparisons are strict, so a room stamped 997 is already too old.
            var parts = new List<string>();
            if (IsAllowedRoomTimeOut)
                parts.Add(Invariant($"C0 > {GetCurrentMin() - RoomTimeoutFilter}"));
            if (IsAllowedGameServerCheck)
                parts.Add(Invariant($"C1 = {GameServer}"));
            // C2 and C3 are the room's lower and upper rating limits. A room listing 400 and 600
            // takes a rating of 500, but not 400 or 600 themselves.
            if (IsAllowedMatchmakingRating)
                parts.Add(Invariant($"C2 < {MatchmakingRatingScore} AND C3 > {MatchmakingRatingScore}"));
            return string.Join(" AND ", parts);
        }
    }

    private static int GameServer => Core.Instance.userSecureDataManager.GetGameServer();

    /// <summary>
    /// Drops handlers, the computer player count and the pending start action, but keeps settings
    /// such as the matching type, rating and lobby names. Disconnecting runs it too, so handlers
    /// have to be added again before the next connection.
    /// </summary>
    public virtual void Init()
    {
        RPCCallBacks.Clear();
        RoomPropertiesUpdateCallback.Clear();
        PlayerPropertiesUpdateCallback.Clear();
        EventCallbacks = NewEvents();
        CurrentAICount = 0;
        OnGameStart = null;
        OnRoomUpdated = null;
    }

    public virtual void Connect()
    {
        Log($"Connect() {IsOfflineMode}");
        // Properties set in an earlier session would otherwise follow the player into the next
        // room.
        RoomClient.LocalPlayer.CustomProperties.Clear();
        RoomClient.Pool = new PhotonPools();
        RoomClient.AppVersion = GameVersion;
        RoomClient.LocalPlayer.NickName = NickName;
        RoomClient.SendRates = (20, 10);
        if (IsOfflineMode)
        {
            // The early return leaves Region as it was.
            RoomClient.ConnectOffline();
            return;
        }

        Region = GameServer is 1 or > 3 ? "eu" : "kr";
        RoomClient.ConnectOnline();
    }

    public virtual void Disconnect()
    {
        Log("Disconnect()");
        Init();
        RoomClient.Disconnect();
    }

    public virtual void CreateRandomRoom()
    {
        Log("CreateRandomRoom()");
        Create(null);
    }

    public virtual void CreateRoom(string name)
    {
        Log($"CreateRoom() {name}");
        Create(name);
    }

    public virtual void JoinLobby()
    {
        // An offline client lists no rooms.
        Log($"JoinLobby() {Lobbies[LobbyIndex].Name}");
        // Handlers hear of the lobby before they receive its list, which is empty.
        Log("OnJoinedLobby()");
        EventCallback(PhotonMatcherEvent.OnJoinedLobby);
        OnRoomListUpdate([]);
    }

    public virtual void JoinRandomRoom()
    {
        Log($"JoinRandomRoom() {Lobbies[LobbyIndex].Name} [{SqlFilter}] {MaxPlayerCount}");
        // The failure handler creates a room, so this one call is enough to end up with a room.
        OnJoinRandomFailed();
    }

    public virtual void JoinRoom(string name)
    {
        Log($"JoinRoom() {name}");
        // Only the room that the client is already in can be joined. It goes through OnJoinedRoom
        // again, so the scene may start again under the modes that start at once.
        if (RoomClient.CurrentRoom?.Name == name)
            OnJoinedRoom();
        else
            OnJoinRoomFailed(GameDoesNotExist, "Game does not exist");
    }

    public virtual void JoinOrCreateRoom(string name)
    {
        Log($"JoinOrCreateRoom() {name}");
        // Any other name leads straight to creation without trying a join, so OnJoinRoomFailed is
        // not raised.
        if (RoomClient.CurrentRoom?.Name == name)
            JoinRoom(name);
        else
            CreateRoom(name);
    }

    public virtual void LeaveRoom()
    {
        Log("LeaveRoom()");
        // The event is raised only when the client reports that it left a room.
        if (RoomClient.LeaveRoom())
        {
            Log("OnLeftRoom()");
            EventCallback(PhotonMatcherEvent.OnLeftRoom);
        }
    }

    public virtual void SetReady(int count) => SetRoomProperties(ReadyKey, count);

    /// <summary>
    /// Does nothing here; a subclass can override it to react when CheckFullRoom finds the room
    /// full.
    /// </summary>
    public virtual void NoticeFullRoom()
    {
    }

    public virtual void StartGameScene()
    {
        Log($"StartGameScene() {MatchingType}");
        if (MatchingType == MatchingType.WaitForFullRoom)
        {
            // The master's scene reaches the others by scene synchronisation.
            if (!RoomClient.IsMasterClient)
                return;
            // Closed and hidden before the scene starts, so that nobody joins a game under way.
            if (RoomClient.CurrentRoom is { } room)
                (room.IsOpen, room.IsVisible) = (false, false);
        }

        if (OnGameStart is { } start)
        {
            // Cleared before the call, so a new action that the callback sets for the next start
            // survives.
            OnGameStart = null;
            start();
        }
        else
        {
            World.LoadScene(GameLevel);
        }
    }

    public virtual void CheckFullRoom(Action? onFail)
    {
        var present = RoomClient.PlayerList.Count + CurrentAICount;
        // The room's own limit comes first, and the local setting serves only without a room.
        var capacity = RoomClient.CurrentRoom?.Options.MaxPlayers ?? MaxPlayerCount;
        Log($"CheckFullRoom() {present}/{capacity}");
        if (present >= capacity)
            NoticeFullRoom();
        // Full and overfull are told apart: with a capacity of 30, 29 present does nothing, 30
        // gives the notice, and 31 gives the notice and calls onFail.
        if (present > capacity)
            onFail?.Invoke();
    }

    /// <summary>Calls "ReceiveRPC" of this object for the target; offline the local player is every target.</summary>
    public virtual void SendRPC(string rpc, object?[] parameters, RemoteCallTarget target)
    {
        Log($"SendRPC() {rpc} {target}");
        if (target != RemoteCallTarget.Others)
            ReceiveRPC(rpc, parameters, new RemoteCallInfo(RoomClient.LocalPlayer, RoomClient.Time));
    }

    public virtual void ReceiveRPC(string rpc, object?[] parameters, RemoteCallInfo info)
    {
        Log($"ReceiveRPC() {rpc}");
        if (RPCCallBacks.TryGetValue(rpc, out var handler))
            handler(parameters, info);
    }

    /// <summary>
    /// One handler per event: adding another replaces the first. Under OnLog, this is how a screen
    /// receives the log lines.
    /// </summary>
    public void AddEventCallback(PhotonMatcherEvent matcherEvent, Action<object?[]> callback) => EventCallbacks[matcherEvent] = callback;

    public void AddRoomPropertiesUpdateCallback(string key, Action<object> callback) => RoomPropertiesUpdateCallback[key] = callback;

    public void AddPlayerPropertiesUpdateCallback(string key, Action<RoomPlayer, object> callback) => PlayerPropertiesUpdateCallback[key] = callback;

    public void AddRPCCallBacks(string key, Action<object?[], RemoteCallInfo> callback) => RPCCallBacks[key] = callback;

    /// <summary>Changes a property only if nobody has changed it since this client saw it.</summary>
    public void SetRoomProperties(string key, object value)
    {
        if (RoomClient.CurrentRoom is not { } room)
        {
            Log("SetRoomProperties() Fail CurrentRoom is null");
            return;
        }

        Log($"SetRoomProperties() {key} {value}");
        // The held value goes along as the expected one, or null if the key is new, so that a
        // change made meanwhile by another client is not overwritten.
        var expected = room.CustomProperties.TryGetValue(key, out var held) ? held : null;
        room.SetCustomProperty(key, value, expected);
    }

    public object? GetRoomProperty(string key) => RoomClient.CurrentRoom?.CustomProperties.GetValueOrDefault(key);

    /// <summary>
    /// Equals compares boxed values, so the type must match as well: an int 1 does not equal a
    /// short 1. Without a room or the key the answer is false.
    /// </summary>
    public bool CheckRoomProperty(string key, object value) =>
        RoomClient.CurrentRoom?.CustomProperties.TryGetValue(key, out var held) == true && Equals(held, value);

    public void SetPlayerProperties(string key, object value)
    {
        Log($"SetPlayerProperties() {key} {value}");
        RoomClient.LocalPlayer.SetCustomProperty(key, value);
    }

    public object? GetPlayerProperty(string key) => RoomClient.LocalPlayer.CustomProperties.GetValueOrDefault(key);

    /// <summary>
    /// One entry per player in the order of PlayerList, with null for a player who lacks the key.
    /// </summary>
    public List<object?> GetPlayerProperties(string key) =>
        [.. RoomClient.PlayerList.Select(player => player.CustomProperties.GetValueOrDefault(key))];

    /// <summary>
    /// One player without the key makes this false; an empty player list makes it true.
    /// </summary>
    public bool CheckPlayerProperties(string key, object value) =>
        RoomClient.PlayerList.All(player => player.CustomProperties.TryGetValue(key, out var held) && Equals(held, value));

    public static string GetTime() => Clock.LocalNow.ToString("HH:mm:ss.ffff", CultureInfo.InvariantCulture);

    /// <summary>The game clock in whole minutes since year 1, rounded up.</summary>
    public static int GetCurrentMin() =>
        (int)Math.Ceiling(Core.Instance.staticSet.ServerDateTime.Ticks / (double)TimeSpan.TicksPerMinute);

    /// <summary>From the game's own dice: nothing seeds a generator of the matchmaking from a room.</summary>
    public static int GetNextRandomRange(int min, int max) => Dice.Range(min, max);

    void IRoomListener.OnReadyForRooms()
    {
        Log("OnConnectedToMaster()");
        // A refusal here disconnects before any join starts, and OnConnectedToMaster is not
        // raised.
        if (DisconnectConditionChecker())
        {
            Disconnect();
            return;
        }

        // The join starts before OnConnectedToMaster is raised, so handlers can hear OnJoinedLobby
        // or OnJoinRandomFailed first. JoinRoom has no case, so with that type the caller must
        // call JoinRoom with a name.
        switch (photonConnectType)
        {
            case PhotonConnectType.JoinLobby:
                JoinLobby();
                break;
            case PhotonConnectType.JoinRandomRoom:
                JoinRandomRoom();
                break;
        }

        EventCallback(PhotonMatcherEvent.OnConnectedToMaster);
    }

    public void OnJoinedRoom()
    {
        // The flag is cleared before the event, so a created room reports OnCreatedRoom once, and
        // always ahead of OnJoinedRoom.
        if (isCreating)
        {
            isCreating = false;
            Log("OnCreatedRoom()");
            EventCallback(PhotonMatcherEvent.OnCreatedRoom);
        }

        Log($"OnJoinedRoom() {RoomClient.CurrentRoom?.Name}");
        // WaitForFullRoom is left out because its start waits for OnPlayerEnteredRoom to find the
        // room full.
        if (MatchingType is MatchingType.FreeForAll or MatchingType.WaitForFullRoom_AtInGame)
            StartGameScene();
        if (MatchingType == MatchingType.WaitForFullRoom_AtInGame)
            CheckFullRoom(static () => { });
        EventCallback(PhotonMatcherEvent.OnJoinedRoom);
    }

    public void OnJoinRandomFailed()
    {
        Log("OnJoinRandomFailed()");
        // The room is requested before the failure is reported, so a handler need not create one
        // itself.
        CreateRandomRoom();
        EventCallback(PhotonMatcherEvent.OnJoinRandomFailed, (short)32760, "No match found");
    }

    private void OnJoinRoomFailed(short code, string message)
    {
        Log($"OnJoinRoomFailed() {code} {message}");
        EventCallback(PhotonMatcherEvent.OnJoinRoomFailed, code, message);
    }

    public void OnPlayerEnteredRoom(RoomPlayer player)
    {
        Log($"OnPlayerEnteredRoom() {player.NickName}");
        // Computer players fill places: with a maximum of 30 and 28 of them, the second person's
        // arrival makes the room full.
        if (RoomClient.PlayerList.Count + CurrentAICount >= MaxPlayerCount)
        {
            // Each client gets here, but StartGameScene lets only the master go on in this mode. A
            // FreeForAll game is already running, so a full room is just closed to newcomers.
            if (MatchingType == MatchingType.WaitForFullRoom)
                StartGameScene();
            else if (MatchingType == MatchingType.FreeForAll && RoomClient.IsMasterClient && RoomClient.CurrentRoom is { } room)
                (room.IsOpen, room.IsVisible) = (false, false);
        }

        EventCallback(PhotonMatcherEvent.OnPlayerEnteredRoom, player);
    }

    public void OnPlayerLeftRoom(RoomPlayer player)
    {
        Log($"OnPlayerLeftRoom() {player.NickName}");
        EventCallback(PhotonMatcherEvent.OnPlayerLeftRoom, player);
    }

    public void OnRoomPropertiesUpdate(RoomProperties changed)
    {
        // Each changed key with a handler is passed on, whereas PhotonLauncher looks at the first
        // alone.
        foreach (var (key, value) in changed)
        {
            if (RoomPropertiesUpdateCallback.TryGetValue(key, out var callback))
                callback(value);
        }
    }

    public void OnPlayerPropertiesUpdate(RoomPlayer player, RoomProperties changed)
    {
        foreach (var (key, value) in changed)
        {
            if (PlayerPropertiesUpdateCallback.TryGetValue(key, out var callback))
                callback(player, value);
        }
    }

    public void OnDisconnected()
    {
        Log("OnDisconnected()");
        Init();
        RoomClient.LocalPlayer.CustomProperties.Clear();
        EventCallback(PhotonMatcherEvent.OnDisconnected, RoomClient.OfflineMode ? "DisconnectByClientLogic" : "ServerUnreachable");
    }

    public void OnRoomListUpdate(List<Room> rooms)
    {
        Log("OnRoomListUpdate()" + string.Concat(rooms.Select(room => Invariant($"\n{room.Name} player:{room.PlayerCount}/{room.Options.MaxPlayers} open:{room.IsOpen} visible:{room.IsVisible}"))));
        OnRoomUpdated?.Invoke(rooms);
    }

    /// <summary>A room without a name is named by the service; offline, by a fresh id.</summary>
    private void Create(string? name)
    {
        // Set before the request, so the flag is ready even if the client reports the join during
        // the call.
        isCreating = true;
        RoomClient.CreateRoom(name ?? Dice.NewGuid().ToString("N"), Options());
    }

    /// <summary>A matchmaker hears the room for as long as it is enabled, as the launcher of its room does.</summary>
    protected override void OnEnable() => RoomClient.AddCallbackTarget(this);

    protected override void OnDisable() => RoomClient.RemoveCallbackTarget(this);

    private RoomOptions Options()
    {
        // The limits are the score plus each offset, which is why the lower offset is negative.
        // The seed is drawn once here and kept in the room, where each member's launcher can read
        // it.
        var properties = new RoomProperties
        {
            ["C0"] = GameUtils.GetServerTimeMin(),
            ["C1"] = GameServer,
            ["C2"] = MatchmakingRatingScore + MatchmakingRatingScoreAllowRange_Min,
            ["C3"] = MatchmakingRatingScore + MatchmakingRatingScoreAllowRange_Max,
            [RandomSeedKey] = Dice.Range(0, int.MaxValue),
        };
        // Applied last, so a caller's value under the same key wins, even over the seed or C0 to
        // C3.
        foreach (var (key, value) in InitRoomProperties ?? [])
            properties[key] = value;

        return new RoomOptions
        {
            MaxPlayers = MaxPlayerCount,
            FilterLobby = Lobbies[LobbyIndex].Name,
            LobbyProperties = ["C0", "C1", "C2", "C3", .. (InitRoomProperties ?? []).Keys],
            InitialProperties = properties,
        };
    }

    private void EventCallback(PhotonMatcherEvent matcherEvent, params object?[] parameters)
    {
        // An event without a handler is dropped silently.
        if (EventCallbacks.TryGetValue(matcherEvent, out var callback))
            callback(parameters);
    }

    private void Log(string what)
    {
        if (EventCallbacks.TryGetValue(PhotonMatcherEvent.OnLog, out var log))
            log([$"PhotonMatcher / {what} {GetTime()}"]);
    }

    /// <summary>
    /// A new dictionary each time, so resetting drops all handlers at once. The empty log handler
    /// keeps OnLog present from the start.
    /// </summary>
    private static Dictionary<PhotonMatcherEvent, Action<object?[]>> NewEvents() => new() { [PhotonMatcherEvent.OnLog] = static _ => { } };

    /// <summary>
    /// Keeps numbers in filters and log lines independent of the device's culture, whose minus sign
    /// could differ.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
