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
}
