using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Net;

// The room's way from creation to play, the same in every game mode. Callbacks nest inside the setters that cause them,
// so each step reads the room's state afresh and acts only on the keys of its own change.
public partial class PUNManager
{
    /// <summary>Whole seconds that a new room stays open for other players.</summary>
    private const int WaitTime = 1;

    private readonly Subscription onJoinedRoom_MasterClient_Timer = new();

    private static bool InPlayableRoom => IsPlayable((GameDefine.ModeType)Properties.GetInt(Key_GameMode));

    private static bool LeadsPlayableRoom => IsPlayedHere && InPlayableRoom;

    public void TimerDispose() => onJoinedRoom_MasterClient_Timer.Clear();

    public void OnReadyForRooms()
    {
        if (isConnecting && RoomClient.OfflineMode)
            CreateRoom();
    }

    public void OnJoinRandomFailed() => CreateRoom();

    public void OnDisconnected()
    {
        TimerDispose();
        isConnecting = false;
    }

    public void OnJoinedRoom()
    {
        if (!LeadsPlayableRoom)
            return;

        SetCreateRoomTime();
        if (State != PlayRoomState.CreateRoom)
            return;

        // The room's clock runs whether the game's time stands or not, and the wait is read on it as time that the game's does
        // not stop: a popup that stopped time over the loading, as a choice of cards owed by the run just left does, held the
        // room open, and the battle behind the loader, for good.
        SetPlayRoomState(PlayRoomState.WaitPlayer);
        onJoinedRoom_MasterClient_Timer.Set(Every(1, CloseWhenWaitIsOver, TimeMode.Unscaled));
    }

    public void OnPlayerEnteredRoom(RoomPlayer player) => PublishPlayerCount();

    public void OnPlayerLeftRoom(RoomPlayer player) => PublishPlayerCount();

    public void OnRoomPropertiesUpdate(RoomProperties changed)
    {
        if (!InPlayableRoom)
            return;

        var stateChanged = changed.ContainsKey(Key_PlayRoomState);
        switch (State)
        {
            case PlayRoomState.WaitPlayer when IsPlayedHere && changed.ContainsKey(Key_RoomUserCount) && RoomClient.PlayerList.Count == 1:
                StopWaiting();
                break;
            case PlayRoomState.CloseRoom when stateChanged:
                SetPlayRoomState(PlayRoomState.WaitReadySign);
                break;
            case PlayRoomState.WaitReadySign when stateChanged:
                Battle.StartReadyState();
                break;
            case PlayRoomState.GamePlay when stateChanged:
                Battle.StartPlayState();
                break;
        }
    }

    public void OnPlayerPropertiesUpdate(RoomPlayer player, RoomProperties changed)
    {
        if (!InPlayableRoom)
            return;

        if (changed.ContainsKey(Key_AbilityLevels) && !changed.ContainsKey(Key_PlayerCoin) && !changed.ContainsKey(Key_AbilityCount))
            Battle.ApplyAbilityLevels(player, PeekPlayerAbilityLevels(player));

        if (changed.ContainsKey(Key_PUNPlayerState) && IsReady(player) && RoomClient.PlayerList.All(IsReady))
            SetPlayRoomState(PlayRoomState.GamePlay);
    }

    private static bool IsReady(RoomPlayer player) =>
        player.CustomProperties.GetInt(Key_PUNPlayerState) == (int)PUNPlayerState.GameReadySign;

    private void PublishPlayerCount()
    {
        if (LeadsPlayableRoom && State == PlayRoomState.WaitPlayer)
            SetRoomProperties(Key_RoomUserCount, RoomClient.CurrentRoom!.PlayerCount);
    }

    private void CloseWhenWaitIsOver()
    {
        // The timer and the network clock add up the same frames separately; a rounding error must not cost a second of loading.
        const double Tolerance = 0.001;
        if (GetTime() - GetCreateTime() + Tolerance >= WaitTime)
            StopWaiting();
    }

    private void StopWaiting()
    {
        TimerDispose();
        CloseRoom();
    }
}
