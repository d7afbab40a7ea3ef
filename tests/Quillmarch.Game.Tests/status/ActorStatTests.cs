/*
 * Checks attack, health, speed and damage figures on actors spawned into a running battle, where
 * data rows, spawn records and challenge settings have all had their effect. Each test begins with
 * StartRun, since Leader and the spawner are used only after it. Spawn places a monster with
 * chosen balance values, and SureCritical turns it into one repeatable damage figure. Results are
 * mostly compared as ratios between two monsters or two runs, so they do not depend on the actual
 * content numbers.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Data;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Tests;

/// <summary>The formulas on the actors of a real battle.</summary>
public class ActorStatTests : BattleTest
{
    private static readonly VUR_Skill Plain = new();

    [Fact]
    public void Each_kind_of_a_heros_attack_is_scaled_by_its_own_ratio()
    {
        StartRun();
        var (row, stats) = (Leader.heroData!, Leader.status);
        (row.MeleeAttackRatio, row.RangeAttackRatio, row.MagicAttackRatio) = (1, 1, 1);
        // Measured with all ratios at 1, so the second reading must be this one times the new
        // ratios. The three factors differ, so that a ratio applied to the wrong kind of attack
        // would show.
        var plain = Attacks();

        (row.MeleeAttackRatio, row.RangeAttackRatio, row.MagicAttackRatio) = (2, 4, 8);

        // Without this, an attack of zero would satisfy the comparison below whatever the ratios
        // did.
        Assert.True(plain.X > 0);
        Assert.Equal(plain * new Vector3(2, 4, 8), Attacks());

        Vector3 Attacks() => new(
            Status.GetFinalPhysicalMeleeATK_MinMax(stats, true),
            Status.GetFinalPhysicalRangeATK_MinMax(stats, true),
            Status.GetFinalMagicATK_MinMax(stats, true));
    }

    [Fact]
    public void A_spawn_records_balance_scales_a_monsters_health_and_its_hits()
    {
        StartRun();

        // At a level that the first stage does not park ahead, so that both are built from their records however long the
        // loading took.
        var (weak, strong) = (Spawn(attack: 10, health: 1, level: 7), Spawn(attack: 30, health: 5, level: 7));

        Assert.Equal(5, strong.status.currentHP / weak.status.currentHP, 0.001);
        Assert.Equal(3, SureCritical(strong) / SureCritical(weak), 0.001);
    }

    [Fact]
    public void A_challenges_handicaps_reach_its_monsters_and_not_those_of_the_next_run()
    {
        // The rates are written into the loaded mission itself and stay there for both runs. Each
        // counts on top of one: a health rate of 2 gives three times the health.
        var mission = Core.Instance.scriptableObjectDBManager.GetData<SV_ChapterChallengeMission>(
            "SV_ChapterChallengeMission/Chapter_1", "Mission_Level1")!.missionItemList[0];
        (mission.monsterAdditionalDamageRate, mission.monsterAdditionalHpRate, mission.monsterAdditionalSpeedRate) = (1, 2, 0.5f);

        // The hard run has to come first, because only then can the plain run reveal handicaps
        // left behind by it.
        var hard = Measure(challengeLevel: 1);
        var plain = Measure(challengeLevel: 0);

        Assert.Equal(2, hard.Damage / plain.Damage, 0.001);
        Assert.Equal(3, hard.Health / plain.Health, 0.001);
        Assert.Equal(1.5, hard.Speed / plain.Speed, 0.001);

        static (float Damage, float Health, float Speed) Measure(int challengeLevel)
        {
            StartRun(challengeLevel: challengeLevel);
            Play(1);
            var monster = Spawn(attack: 10, health: 1);
            var figures = (SureCritical(monster), monster.status.currentHP, Status.GetEnd_MoveSpeed(monster.status));
            Rules.GameEnd(GameEndType.GameQuit);
            LeaveRun();
            return figures;
        }
    }

    [Fact]
    public void Hits_between_actors_allocate_nothing()
    {
        StartRun();
        // Warms up the code before the counter is read, with the forced critical of the first
        // round taking that path too. The measured monster has another level and is spawned
        // beforehand, so its first hits are counted but its creation is not.
        TradeBlows(Spawn(1, 1));
        var stranger = Spawn(1, 1, level: 7);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var dealt = TradeBlows(stranger);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // There are 200 strikes, so the average must exceed one point; a loop of misses would also
        // allocate nothing.
        Assert.True(dealt > 200);

        static float TradeBlows(ActorFacade monster)
        {
            var dealt = 0f;
            for (var i = 0; i < 100; i++)
            {
                dealt += Status.GetEnd_Damage(Leader, Plain, monster, Leader.baseAttackType, out _, out _, isMustCritical: i == 0);
                dealt += Status.GetEnd_Damage(monster, Plain, Leader, monster.baseAttackType, out _, out _, isMustCritical: i == 0);
            }

            return dealt;
        }
    }

    private static ActorFacade Spawn(float attack, float health, int level = 1)
    {
        var entry = new SV_ChapterSequence_MonsterData
        {
            MonsterKey = "Monster_100011010", MonsterLevel = level, SVBalance_EndATK = attack, SVBalance_EndHP = health,
        };
        var place = Leader.Entity.Position + new Vector3(9, 0, 0);
        return Battle.monsterSpawnManager.SpawnMonster_SV(entry, place, false, false, "MonsterPos", false)!.actor;
    }

    // Always critical, without a spread or a miss: no chance is left in it.
    private static float SureCritical(ActorFacade monster)
    {
        // Stays set on the monster after the call. The monster strikes the leader here, so its own
        // health can still be read afterwards.
        monster.status.SetStatus(Stat.FinalHitDamageMinMax.Name, 1, 1);
        return Status.GetEnd_Damage(monster, Plain, Leader, monster.baseAttackType, out _, out _, isDotDamage: true, isMustCritical: true);
    }
}
