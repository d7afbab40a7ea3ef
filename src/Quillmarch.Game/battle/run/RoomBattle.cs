/*
 * Passes the room layer's requests on to the battle root: start phases go to the life cycle
 * manager, experience and coins to the run's data, and ability levels to the leader of the player
 * concerned. Finding that leader is shared with the room extension at the end, and it borrows a
 * list kept on the battle root.
 */
using Quillmarch.Common;
using Quillmarch.Net;
using Quillmarch.Platform;

namespace Quillmarch.Battle;

/// <summary>Leads the room layer's calls to the managers of the battle root.</summary>
internal sealed class RoomBattle(GamePlay gamePlay) : IRoomBattle
{
    public GameDefine.ModeType Mode => gamePlay.gamePlayDatas.currentGameMode;

    public int AbilityCount => gamePlay.abilityManager.abilityCount;

    /// <summary>
    /// Matches a leader by the user id of its view's owner, and gives null when none under the
    /// leaders' parent fits.
    /// </summary>
    public static ActorFacade? FindLeader(GamePlay gamePlay, RoomPlayer player)
    {
        var found = gamePlay.leadersFound;
        gamePlay.heroSpawnManager.heroLeaderPos.GetAllInChildren(found);
        ActorFacade? leader = null;
        foreach (var actor in found)
        {
            if (actor.actorGroupUnit.actorGroupType == GameDefine.ActorGroupType.Leader && actor.View.Owner?.UserId == player.UserId)
            {
                leader = actor;
                break;
            }
        }
        // The list outlives the call, so it is emptied to hold no actors between looks.
        found.Clear();
        return leader;
    }

    public IRoomPool CreatePool() => new PhotonPools();

    public void ResetPools()
    {
        GamePlayPools.Instance.Reset();
        // Not awaited, so this reset may still be running when the method returns.
        GamePlayLightWeightPools.Instance.ResetAsync(true).Forget();
    }

    public void StartReadyState() => gamePlay.gamePlayLifeCycleManager.SetInGameReadyState();

    public void StartPlayState() => gamePlay.gamePlayLifeCycleManager.SetInGamePlayState();

    /// <summary>
    /// Levels that arrive before the player's leader exists are not kept for later.
    /// </summary>
    public void ApplyAbilityLevels(RoomPlayer player, IReadOnlyList<int> levels) =>
        FindLeader(gamePlay, player)?.actorAbilityUnit.ApplyAbilityLevelsAsync(levels).Forget();

    /// <summary>
    /// Returns the total read back after the addition, not the amount added.
    /// </summary>
    public int AddExp(int exp)
    {
        gamePlay.gamePlayDatas.AddExp(exp);
        return gamePlay.gamePlayDatas.exp;
    }

    public double AddCoin(int coin)
    {
        gamePlay.gamePlayDatas.AddCoin(coin);
        return gamePlay.gamePlayDatas.coin;
    }
}

/// <summary>What the battle reads of the room about its own actors.</summary>
public static class RoomActors
{
    /// <summary>The player's leader, or null before it has spawned.</summary>
    public static ActorFacade? FindPlayerActor(this PUNManager rooms, RoomPlayer player) => RoomBattle.FindLeader(GamePlay.Instance, player);
}
