using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Starts the map's hero spawn points, and owns the roots that the party lives under.</summary>
public sealed class HeroSpawnManager : Component
{
    private const string StageEntrance = "CSW_Hero_Spawn_0";

    [Child] public Entity heroLeaderPos = null!;
    [Child] public Entity heroFollowerPos = null!;

    private static GamePlay Battle => GamePlay.Instance;

    public void SpawnHero()
    {
        MakeRoomForTheParty();
        var points = Battle.spawnPointManager;
        switch (Battle.gamePlayDatas.currentGameMode)
        {
            case GameDefine.ModeType.Survival: points.TryStartSpawnList<SV_Hero_Spawn_X>(); break;
            case GameDefine.ModeType.ChapterStageWave: points.TryStartSpawnList<CSW_Hero_Spawn_X>(); break;
            case GameDefine.ModeType.ChapterWaveDefense: points.TryStartSpawnList<CWD_Hero_Spawn_X>(); break;
        }
    }

    /// <summary>
    /// A survival run's leader alone, whose fighting hero joins it at <see cref="JoinTheFighters"/>, in a later frame: the two
    /// together, with the methods that they compile, took some 18 ms of one frame of the game thread.
    /// </summary>
    public void SpawnLeaders()
    {
        MakeRoomForTheParty();
        foreach (var point in Points())
            point.SpawnLeader();
    }

    public void JoinTheFighters()
    {
        foreach (var point in Points())
            point.JoinTheFighter();
    }

    private static IEnumerable<HeroSpawnPoint> Points() =>
        Battle.spawnPointManager.GetSpawnPointList<SV_Hero_Spawn_X>()?.OfType<HeroSpawnPoint>() ?? [];

    // Room for a whole party under its root, which grew as the fifth member joined, in the middle of play.
    private void MakeRoomForTheParty() => heroFollowerPos.MakeRoomForChildren(ActorGroupUnit.PartyRoom);

    /// <summary>Puts the player at the entrance of a stage, in the mode that has stages with maps of their own.</summary>
    public void MoveHero()
    {
        if (Battle.gamePlayDatas.currentGameMode != GameDefine.ModeType.ChapterStageWave
            || Battle.spawnPointManager.GetSpawnPoint(StageEntrance) is not { } entrance)
            return;

        entrance.SetActive(false);
        Battle.playerManager.userPlayer?.SetPosition(entrance.Position, false);
    }

    public void ClearHeroUnits()
    {
        Clear(heroFollowerPos);
        Clear(heroLeaderPos);
    }

    private static void Clear(Entity root)
    {
        while (root.ChildCount > 0)
        {
            var member = root.Children[0];
            member.SetParent(null);
            member.Require<ActorFacade>().KillActor();
        }
    }
}
