using Quillmarch.Battle;

namespace Quillmarch.Tests;

/// <summary>An empty field and a hero who stands still, feels every hit and strikes nobody.</summary>
public abstract class MonsterTest : BattleTest
{
    protected MonsterTest()
    {
        StartRun(mortal: true);
        Play(0.5);
        Rules.Finalize_ChapterSequence();
        PlayUntil(() => Rules.PoolingAhead.IsCompleted);
        Spawner.ClearMonsters();
        EmptyTheParking();
        foreach (var follower in Battle.heroSpawnManager.heroFollowerPos.Children)
            follower.SetActive(false);
    }

    protected static MonsterSpawnManager Spawner => Battle.monsterSpawnManager;

    protected static Monster Spawn(string key, Vector3 fromHero, int level = 1) => Spawner.SpawnMonster_SV(
        new SV_ChapterSequence_MonsterData { MonsterKey = key, MonsterLevel = level, rangeMonsterDuration = 3 },
        Leader.Entity.Position + fromHero, false, false, "MonsterPos", false)!;

    /// <summary>
    /// Hands every parked monster's body on, as waiting long enough would. The chapter parks bodies of its first kinds in its first
    /// seconds, each on its first entry's record, which a spawn of the same kind and level brings back instead of its own; and how
    /// far it had gone by a given moment depends on the frame the run began on, which must not decide what a test meets.
    /// </summary>
    private static void EmptyTheParking()
    {
        var parking = GamePlayLightWeightPools.Instance;
        var wait = parking.destroyTime;
        parking.destroyTime = 0;
        PlayUntil(() => parking.Entity.ChildCount == 0, 2 * parking.destroyTimerCheckTime);
        parking.destroyTime = wait;
    }

    /// <summary>Plays on, healing the hero every frame, and answers the damage of each frame that had any.</summary>
    protected static List<float> HitsUntil(Func<bool> done, double mostSeconds = 60)
    {
        List<float> hits = [];
        Leader.status.InitializeHP();
        var full = Leader.status.currentHP;
        PlayUntil(() =>
        {
            if (Leader.status.currentHP < full)
                hits.Add(full - Leader.status.currentHP);
            Leader.status.InitializeHP();
            return done();
        }, mostSeconds);
        return hits;
    }

    protected static List<float> HitsIn(double seconds)
    {
        var end = Clock.Time + seconds;
        return HitsUntil(() => Clock.Time >= end);
    }
}
