using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Platform;

namespace Quillmarch.Tests;

/// <summary>A run in which the test alone decides which abilities the party takes.</summary>
public abstract class LoadoutTest(int seed = 0) : BattleTest(seed)
{
    /// <summary>The one in which every companion appears.</summary>
    private const int LastChapter = 7;

    protected static List<ActorFacade> Followers => Leader.actorGroupUnit.followerActor;

    protected static Hero Knight => Followers[0].hero!;

    protected static void StartParty()
    {
        StartRun(LastChapter);
        Leader.actorItemHitCollider!.Entity.SetActive(false);
    }

    protected static void SetLevels(params (string Key, int Level)[] changes)
    {
        var levels = Core.Instance.punManager.GetPlayerAbilityLevels(RoomClient.LocalPlayer);
        foreach (var (key, level) in changes)
            levels[SV_Ability_CommonData.All.FindIndex(ability => ability.Key == key)] = level;

        Core.Instance.punManager.SetPlayerAbilityLevels(RoomClient.LocalPlayer, levels);
    }

    /// <summary>Brings a companion to a level, counted from 1 as on its card.</summary>
    protected static Unit Recruit(int id, int level = 1)
    {
        SetLevels(($"Ability_20{id}", level));
        Frames(3);
        return Followers.Single(follower => follower.unitData?.Key == $"Unit_{id}").unit!;
    }

    /// <summary>A Blot that no attack can kill, at a bearing and a distance from the leader.</summary>
    protected static ActorFacade SpawnDummy(float bearing, float distance)
    {
        var blot = new SV_ChapterSequence_MonsterData { MonsterKey = "Monster_100011010", MonsterLevel = 99, SVBalance_EndHP = 1000 };
        var place = Leader.Entity.Position + Rotations.Yaw(bearing).Rotate(new Vector3(0, 0, distance));
        return Battle.monsterSpawnManager.SpawnMonster_SV(blot, place, summonEffect: false, uiTooltip: false, "", forceSpawn: false)!.actor;
    }

    protected static List<T> Live<T>()
        where T : EffectObject => PlayView.Instance.gameEffectsTransform.GetAllInChildren<T>().FindAll(effect => !effect.isFinalized);
}
