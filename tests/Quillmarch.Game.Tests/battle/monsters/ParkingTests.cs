using Quillmarch.Battle;
using Quillmarch.Common;

namespace Quillmarch.Tests;

/// <summary>The dead of the horde wait out of sight, by kind and level, for the next of their kind and level to come on.</summary>
public sealed class ParkingTests : BattleTest
{
    // The last boss of the last chapter lobs ghosts at a share of his level, which no link of the chapter brings: the queue that
    // they are parked in is made as the battle loads, where the first to fall made it and spelled its key in play (some 2.1 KB).
    [Fact]
    public void A_bosss_minions_fall_into_a_queue_made_at_the_load()
    {
        StartRun(chapter: 7, mortal: true);
        Play(0.5);
        Rules.Finalize_ChapterSequence();
        PlayUntil(() => Rules.PoolingAhead.IsCompleted);
        var boss = MeetBoss(GameDefine.SurvivalModeFlow.Boss_3).Single();
        boss.monster.normalAttackCollider!.SwitchOff();
        var circles = Enumerable.Range(0, 3)
            .Select(i => Effects.Spawn<SummonEffect>("Monster_Shared_Summon_Ghost", Leader.Entity.Position + new Vector3(3 * i - 3, 0, 8))!)
            .ToList();
        circles.ForEach(circle => circle.Initialize(boss));
        PlayUntil(() => boss.monster.mySummonMonster.Count == circles.Count, 5);
        var ghosts = boss.monster.mySummonMonster.ToList();

        FrameLedger.Start();
        ghosts.ForEach(ghost => ghost.AddDamage(Leader, float.MaxValue / 8, false, false));
        Play(3);
        var parked = FrameLedger.Take().FindAll(line => line.What.StartsWith(nameof(GamePlayLightWeightPools), StringComparison.Ordinal));
        FrameLedger.Stop();

        Assert.All(ghosts, ghost => Assert.True(ghost.isDead));
        Assert.Equal(0, parked.Sum(line => line.BytesPerFrame));
        var level = ghosts[0].actorInstantiationData.monsterLv;
        Assert.True(GamePlayLightWeightPools.Instance.IsGetBuffer(GamePlayLightWeightPools.KeyOf(ghosts[0].Entity.Name, level)));
    }

    // The first horde monster of a game to fall goes to its queue through two waits, and both pools sweep for what has waited too
    // long every few seconds: the waits' calls were made at that first death and two frames later (64 bytes each), and the
    // first sweeps made the parking's collection of queues and the battle's pool's test of what is gone (24 and 64 bytes). The
    // calls and the test are made once in a process, so the test fails on them only when it runs alone.
    [Fact]
    public void The_first_fall_of_a_game_and_the_pools_first_sweeps_make_no_garbage()
    {
        StartRun();
        FrameLedger.Start();
        var sweeps = Math.Max(GamePlayPools.Instance.destroyTimerCheckTime, GamePlayLightWeightPools.Instance.destroyTimerCheckTime);
        PlayUntil(() => Clock.Time > sweeps + 1 && Battle.gamePlayDatas.GetKillMonsterCount() > 0, 30);
        var pools = FrameLedger.Take().FindAll(line => line.BytesPerFrame > 0
            && (line.What.StartsWith(nameof(GamePlayLightWeightPools), StringComparison.Ordinal) || line.What.StartsWith(nameof(GamePlayPools), StringComparison.Ordinal)));
        FrameLedger.Stop();

        Assert.Empty(pools);
    }
}
