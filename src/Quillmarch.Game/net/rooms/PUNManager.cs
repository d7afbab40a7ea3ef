using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Net;

/// <summary>The battle's room layer: every run is played in an offline room of one, whose state starts the ready and play states.</summary>
public partial class PUNManager : Component, IRoomListener
{
    public const string Key_PlayRoomState = "PRS";
    public const string Key_CreateRoomTime = "CT";
    public const string Key_GameMode = "C0";
    public const string Key_RoomUserCount = "RUC";
    public const string Key_WaveInfo = "WVI";

    private const int OnlineSendRate = 10;

    private IRoomBattle? battle;

    public enum PlayRoomState
    {
        CreateRoom,
        WaitPlayer,
        CloseRoom,
        WaitReadySign,
        GamePlay,
        GameEnd,
        GameEnd_TimeOver,
        GameEnd_TowerDestroy,
        GameWin_AllWaveClear,
        GameWin_AllMonsterClear,
    }

    /// <summary>A connection was asked for and has not ended yet.</summary>
    public bool isConnecting { get; private set; }

    private static bool IsPlayedHere => RoomClient.IsMasterClient && RoomClient.CurrentRoom is not null;

    private static RoomProperties Properties => RoomClient.CurrentRoom?.CustomProperties ?? [];

    private static PlayRoomState State => (PlayRoomState)Properties.GetInt(Key_PlayRoomState);

    private IRoomBattle Battle => battle ?? throw new InvalidOperationException("No battle has connected yet.");

    /// <summary>Makes the room's side of the battle that is being loaded; start-up hands it down.</summary>
    internal Func<IRoomBattle>? battleOfRun;

    /// <summary>Takes the battle that is being loaded.</summary>
    public void Initialize() => battle = battleOfRun?.Invoke() ?? throw new InvalidOperationException("No battle is being loaded.");

    public void Connect_Offline()
    {
        Initialize();
        Connect_Offline(Battle);
    }

    public void Connect_Online()
    {
        if (RoomClient.IsConnected || isConnecting)
            return;

        Initialize();
        PrepareClient();
        RoomClient.SendRates = (OnlineSendRate, OnlineSendRate);
        RoomClient.ConnectOnline();
    }

    public void CreateRoom()
    {
        if (!IsPlayable(Battle.Mode))
            return;

        RoomClient.CreateRoom(Clock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture), new RoomOptions
        {
            MaxPlayers = 1,
            PublishUserId = true,
            CleanUpAfterLeavers = false,
            FilterLobby = "myLobby",
            LobbyProperties = [Key_GameMode],
            InitialProperties = new()
            {
                [Key_GameMode] = (int)Battle.Mode,
                [Key_CreateRoomTime] = RoomClient.Time,
                [Key_PlayRoomState] = (int)PlayRoomState.CreateRoom,
            },
        });
    }

    /// <summary>
    /// Leaves the room after the delay, and never inside this call. Real time, since a run ends with the game paused. Every run's
    /// end leaves it through a call that the waits keep, where a task of its own and its wait took some 400 bytes.
    /// </summary>
    public void Disconnect(float delay)
    {
        if (!RoomClient.IsConnected)
            return;
        if (delay > 0)
            Wait.CallAfter(delay, leaveTheRoom, this, TimeMode.Unscaled);
        else
            Wait.CallAfterFrames(1, leaveTheRoom, this);
    }

    public void SetPlayRoomState(PlayRoomState state) => SetRoomProperty(Key_PlayRoomState, (int)state);

    public void SetCreateRoomTime() => SetRoomProperty(Key_CreateRoomTime, RoomClient.Time);

    public void SetRoomProperties(string key, int value) => SetRoomProperty(key, value);

    public void SetRoomProperties(string key, string value) => SetRoomProperty(key, value);

    public void CloseRoom()
    {
        if (!IsPlayedHere)
            return;

        RoomClient.CurrentRoom!.IsOpen = false;
        RoomClient.CurrentRoom.IsVisible = false;
        SetPlayRoomState(PlayRoomState.CloseRoom);
    }

    public void SetGameEnd_TimeOver() => SetPlayRoomState(PlayRoomState.GameEnd_TimeOver);

    public void SetGameEnd_TowerDestroy() => SetPlayRoomState(PlayRoomState.GameEnd_TowerDestroy);

    public void SetWaveInfo(int nextWave, double nextWaveTime)
    {
        string[] texts = [nextWave.ToString(CultureInfo.InvariantCulture), nextWaveTime.ToString(CultureInfo.InvariantCulture)];
        SetRoomProperty(Key_WaveInfo, Json.Serialize(texts));
    }

    public (int Wave, double Time) GetWaveInfo() =>
        Json.Deserialize<string[]>(Properties.GetText(Key_WaveInfo)) is [var wave, var time]
            ? (int.Parse(wave, CultureInfo.InvariantCulture), double.Parse(time, CultureInfo.InvariantCulture))
            : (0, 0);

    public double GetCreateTime() => Properties.GetDouble(Key_CreateRoomTime);

    public double GetTime() => RoomClient.Time;

    public int GetDurationTimeSec() => (int)(GetTime() - GetCreateTime());

    internal void Connect_Offline(IRoomBattle loadedBattle)
    {
        battle = loadedBattle;
        PrepareClient();
        RoomClient.ConnectOffline();
    }

    private static bool IsPlayable(GameDefine.ModeType mode) =>
        mode is GameDefine.ModeType.Survival or GameDefine.ModeType.ChapterStageWave or GameDefine.ModeType.ChapterWaveDefense;

    private static void SetRoomProperty(string key, object value)
    {
        if (IsPlayedHere)
            RoomClient.CurrentRoom!.SetCustomProperty(key, value);
    }

    private void PrepareClient()
    {
        isConnecting = true;
        RoomClient.Listener = this;
        RoomClient.Pool = Battle.CreatePool();
        RoomClient.AppVersion = Core.Instance.staticSet.PhotonServerVersion.ToString(CultureInfo.InvariantCulture);
    }

    // Made with the manager, at the start: as the type's only static, it was made as the first run's end left its room.
    private readonly Action<object> leaveTheRoom = static manager =>
    {
        RoomClient.Disconnect();
        ((PUNManager)manager).Battle.ResetPools();
    };
}
