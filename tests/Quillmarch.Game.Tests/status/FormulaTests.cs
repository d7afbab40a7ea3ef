/*
 * Pins the stat and damage formulas to worked numbers, using status blocks written as short texts
 * instead of a running battle. Block builds a block from such a text and Near compares the result,
 * both inherited from StatsTest. The earlier tests read single final values and chances; the later
 * ones put two blocks into a Strike and let Status.Resolve give damage, critical and miss. Tests
 * of the matchup cache pass a Matchup as well, and the last ones cover how companions and monsters
 * are filled from their rows.
 */
using Quillmarch.Battle;
using Quillmarch.Data;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Tests;

public class FormulaTests : StatsTest
{
    /// <summary>
    /// An attacker without chance: Hit=100 against no evasion is certain, and a
    /// FinalHitDamageMinMax of 1 leaves no spread. ATK_Base counts in battle only through its rate,
    /// hence ATK_Base_Rate=1. The space at the end lets a test append more stats.
    /// </summary>
    private const string Fighter = "Hit=100 ATK_Base=100 ATK_Base_Rate=1 FinalHitDamageMinMax=1 ";
    private const string Attributes = "Strength=10 Agility=20 Vitality=30 Concentrate=100 Intelligence=50 Luck=200 ATK_Base_Rate=1";

    /// <summary>
    /// The two numbers differ where a rate is missing: Strength=10 without ATK_Base_Rate gives 0 in
    /// battle but 7 on screen. Elemental rates differ in reach. For wind defence the common rate
    /// covers both parts, (3 + 10) * 1.2 = 15.6, cut to 15; for dark attack its own rate covers
    /// only its own part, 3 + 10 * 1.5 = 18.
    /// </summary>
    [Theory]
    [InlineData("FinalHP", "Vitality=10 HP_Rate=1", 210, 210)]
    [InlineData("FinalHP", "HP=500", 0, 0)]
    [InlineData("FinalHit", Attributes, 30, 17)]
    [InlineData("FinalCriticalChance", Attributes, 10, 2)]
    [InlineData("FinalEvade", Attributes, 0.6, 0.6)]
    [InlineData("FinalRangeEvade", Attributes, 0.7, 1.2)]
    [InlineData("FinalCriticalEvade", Attributes, 1.1, 1.1)]
    [InlineData("FinalCriticalDEF", Attributes, 13, 13)]
    [InlineData("FinalCriticalATK", Attributes, 3.5, 3.5)]
    [InlineData("FinalMagicDEF", Attributes, 6.5, 6.5)]
    [InlineData("FinalPhysicalMeleeATK", Attributes, 13, 13)]
    [InlineData("FinalPhysicalRangeATK", Attributes, 17, 17)]
    [InlineData("FinalNormalMagicATK", Attributes, 71.5, 71.5)]
    [InlineData("FinalPhysicalMeleeATK", "Strength=10", 0, 7)]
    [InlineData("FinalSkillMeleeATK", Fighter + "Weapon_ATK=10 SkillAttack_Bonus=6 SkillAttack_Bonus_Rate=1", 220, 220)]
    [InlineData("FinalPhysicalRangeDEF", "Vitality=10 DEF_Physical=4 DEF_Physical_Range=6 DEF_Physical_Rate=0.5", 16, 16)]
    [InlineData("FinalWindDEF", "DEF_Elemental_All=3 DEF_Elemental_Wind=10 DEF_Elemental_All_Rate=0.2", 15, 15)]
    [InlineData("FinalDarkATK", "ATK_Elemental_All=3 ATK_Elemental_Dark=10 ATK_Elemental_Dark_Rate=0.5", 18, 18)]
    public void Final_values_in_battle_and_on_screen(string final, string stats, double inBattle, double onScreen)
    {
        var block = Block(stats);

        Near(inBattle, final == "FinalHP" ? Status.GetFinalHP(block) : block.GetStatus_Reinforced(final));
        Near(onScreen, block.GetFinalStatus_ForUI(final));
    }

    [Fact]
    public void Finals_stay_frozen_until_the_block_is_initialised_but_battle_rates_act_at_once()
    {
        var block = Block("HP=90 HP_Rate=1");
        block.InitializeHP();
        // Comes after InitializeHP, so it no longer counts: the maximum stays at 100, the battle
        // rate lifts it to 150, and AddHP stops there.
        block[Stat.HP] = 190;
        block[Stat.BF_MaxHP_AddRate] = 0.5f;
        block.AddHP(999);
        Assert.Equal(150, block.currentHP);

        // Clears the block, so neither the old HP nor the battle rate is left in the 10 expected
        // below.
        block.Initialize(StatusOwnerType.Hero);
        block[Stat.HP_Rate] = 1;
        Assert.Equal(10, Status.GetEnd_HP(block));
    }

    /// <summary>
    /// A chance is the attacker's value over the sum of both sides: 30 / (30 + 10) = 0.75 in melee,
    /// and 0.5 at range, where both evasions add up to 30. Two empty blocks give 0 instead of a
    /// division by zero. A critical chance of 1 against nothing would come to 1 but is held at 0.7.
    /// </summary>
    [Theory]
    [InlineData(BaseAttackType.Melee, "Hit=30", "Evade=10 Evade_Range=20", 0.75)]
    [InlineData(BaseAttackType.Range, "Hit=30", "Evade=10 Evade_Range=20", 0.5)]
    [InlineData(BaseAttackType.Magic, "Hit=30 Intelligence=100", "Evade=10 Intelligence=200", 0.7)]
    [InlineData(BaseAttackType.Melee, "", "", 0)]
    [InlineData(BaseAttackType.SkillMelee, "Hit=30", "", 0)]
    [InlineData(BaseAttackType.Critical, "CriticalChance=25", "Evade_Critical=100", 0.2)]
    [InlineData(BaseAttackType.Critical, "CriticalChance=1", "", 0.7)]
    [InlineData(BaseAttackType.Critical, "", "", 0)]
    public void Chances(BaseAttackType type, string attacker, string defender, double chance) =>
        Near(chance, Status.GetHitRatePercentage(type, Block(attacker), Block(defender)));

    /// <summary>
    /// The bare fighter deals 110. Base defence is subtracted, and never below a damage of 1.
    /// Physical defence works as a share: 5000 / (5000 + 5000) halves 110 to 55, and ATK_IgnoreDEF
    /// adds its 7 afterwards, which makes 62. Bonuses against a boss give (110 + 10) * 1.5 = 180,
    /// with the one for rare monsters ignored. The battle rates of both sides are summed before
    /// they are applied: 110 * (1 + 0.5 - 0.2) = 143.
    /// </summary>
    [Theory]
    [InlineData("", "", 110)]
    [InlineData("", "DEF_Base=10", 110)]
    [InlineData("", "DEF_Base=10 DEF_Base_Rate=1", 100)]
    [InlineData("", "DEF_Base=999 DEF_Base_Rate=1", 1)]
    [InlineData("ATK_IgnoreDEF=7", "DEF_Physical=5000", 62)]
    [InlineData("PhysicalDownDEF=1000", "DEF_Physical=1000", 110)]
    [InlineData("PhysicalDownDEF=-500", "DEF_Physical=1000", 110 * (1 - 1000 / 6500.0))]
    [InlineData("", "Damage_Physical_Rate=0.5 Damage_Physical_Melee_Rate=0.2 Damage_Magic_Rate=0.9", 44)]
    [InlineData("ATK_Add_MOB_Boss=10 ATK_Add_MOB_Boss_Rate=0.5 ATK_Add_MOB_Rare=99", "", 180)]
    [InlineData("ATK_Elemental_All=2", "", 124)]
    [InlineData("ATK_Elemental_Fire=10..30", "Damage_Elemental_All_Rate=0.5 DEF_Elemental_Water=50", 120)]
    [InlineData("DamageInflicted_Rate=0.5", "", 165)]
    [InlineData("DamageInflicted_Rate=1", "DamageReceived_Rate=0.5", 55)]
    [InlineData("BF_Attacker_AddRate=0.5", "BF_Defender_AddRate=0.2", 143)]
    public void A_hero_hits_a_boss(string hero, string boss, double damage)
    {
        var strike = new Strike(
            Block(Fighter + hero, StatusOwnerType.Hero), Block(boss, StatusOwnerType.Monster_Boss), BaseAttackType.Melee, 0);

        Near(damage, Status.Resolve(strike, out _, out _));
    }

    [Fact]
    public void The_example_in_the_content_guide()
    {
        var hero = Block(Fighter + "Weapon_ATK=40..60 ATK_Elemental_Fire=20 BF_Attacker_AddRate=0.2");
        // Replaces the fixed 1 from Fighter with the default spread, so the hits vary and are
        // checked by their extremes. The 500 draws are there to bring both ends within reach.
        hero.SetDefaultStatus_Type_FinalHitDamageMinMax();
        var strike = new Strike(hero, Block("DEF_Base=18.5 DEF_Base_Rate=1"), BaseAttackType.Melee, 0.5f);

        var hits = Enumerable.Range(0, 500).Select(hit => Status.Resolve(strike, out _, out _)).ToList();
        Assert.InRange(hits.Min(), 243, 245);
        Assert.InRange(hits.Max(), 295, 297);
    }

    [Fact]
    public void Misses_criticals_and_balance()
    {
        // Has no Hit, so its chance is 0 and it misses; with CannotMiss it lands for the least
        // damage, 1. A balance that is not a number ends at that same 1.
        var blind = new Strike(Block(), Block(), BaseAttackType.Melee, 0);
        var strike = new Strike(Block(Fighter + "ATK_Critical=10"), Block("DEF_Critical=5000"), BaseAttackType.Melee, 0);

        Assert.Equal((0, false, true), Outcome(blind));
        Assert.Equal((1, false, false), Outcome(blind with { CannotMiss = true }));
        Assert.Equal((280, true, false), Outcome(strike with { MustBeCritical = true }));
        Assert.Equal((220, false, false), Outcome(strike with { Balance = 2 }));
        Assert.Equal((1, false, false), Outcome(strike with { Balance = float.NaN }));

        static (float, bool, bool) Outcome(Strike strike) => (Status.Resolve(strike, out var critical, out var miss), critical, miss);
    }

    [Fact]
    public void The_first_hit_of_a_matchup_fixes_its_base_for_the_battle()
    {
        var cache = new Entity("Cache").Add<StatusOptimizationManager>();
        var matchup = new Matchup(cache, "Hero", 1, "Blot", 1);

        // This first hit stores 110 for the matchup, so the defence of 10 in the next hit changes
        // nothing, while a battle rate still halves it. Another user level is a new matchup and
        // gives 100. Initialize empties the cache, after which the defence of 20 counts.
        Near(110, Hit("", matchup));
        Near(110, Hit("DEF_Base=10 DEF_Base_Rate=1", matchup));
        Near(55, Hit("BF_Defender_AddRate=0.5", matchup));
        Near(100, Hit("DEF_Base=10 DEF_Base_Rate=1", matchup with { UserLevel = 2 }));
        cache.Initialize();
        Near(90, Hit("DEF_Base=20 DEF_Base_Rate=1", matchup));

        static float Hit(string defender, Matchup matchup) =>
            Status.Resolve(new Strike(Block(Fighter), Block(defender), BaseAttackType.Melee, 0) { Matchup = matchup }, out _, out _);
    }

    [Fact]
    public void Hits_allocate_nothing_even_on_a_fresh_monster()
    {
        var cache = new Entity("Cache").Add<StatusOptimizationManager>();
        cache.Initialize();
        var (hero, monster) = (Block(Fighter + "CriticalChance=5"), Block());
        monster.Initialize(StatusOwnerType.Monster_Normal);
        // Runs the code once before counting. It uses level 1 so that level 2 is still unknown to
        // the cache, and the measured hits include the first one of a matchup.
        HitOften(Block(), level: 1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        HitOften(monster, level: 2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void HitOften(VUR_Status target, int level)
        {
            var strike = new Strike(hero, target, BaseAttackType.Range, 0) { Matchup = new Matchup(cache, "Hero", 1, "Blot", level) };
            for (var i = 0; i < 100; i++)
                Status.Resolve(strike, out _, out _);
        }
    }

    [Fact]
    public void Interaction_data_holds_the_ends_of_each_estimate()
    {
        var attacker = Block(Fighter + "ATK_Magic=0..100 ATK_IgnoreDEF=1..2 ATK_Elemental_Fire=1..2 ATK_Elemental_Spirit=10..20");
        var data = new StatusInteractionData(attacker, Block("DEF_Magic=5000 Evade_Range=100"));

        // Defence halves the magic damage before the ignored part is added: 110 / 2 + 1 = 56 and
        // 220 / 2 + 2 = 112. The elements are summed end by end, 1 + 10 and 2 + 20.
        Assert.Equal((56, 112, 11, 22), (data.magicDamageMin, data.magicDamageMax, data.elemDamageMin, data.elemDamageMax));
        Assert.Equal(0.5f, data.GetTypeChance(HitType.None));
        Assert.InRange(data.GetTypeDamage(HitType.SkillMagic), 51, 102);
    }

    [Fact]
    public void A_companion_fights_with_its_share_of_the_heros_displayed_attack()
    {
        var row = new VUR_Unit
        {
            StatusType = [Stat.Hero_FinalMagicATK_Rate.Name],
            BaseStatus_Var_0 = [0.2f], LvUpStatus_Var_0 = [0.1f], BaseStatus_Var_1 = [], LvUpStatus_Var_1 = [],
        };
        var unit = Block(owner: StatusOwnerType.Unit);
        StatusCalculationManager.FillUnit(unit, row, 1, Block("ATK_Base=1234"));

        // The share at level 1 is 0.2 + 0.1, and 1234 * 0.3 = 370.2 is cut to 370. The hero block
        // has no ATK_Base_Rate, so only the displayed attack can supply the 1234. The average
        // below is a tenth higher.
        Assert.Equal(370, Status.GetFinalMagicATK(unit));
        Near(407, Status.GetFinalNormalMagicATK_Average(unit));
    }

    [Fact]
    public void Spawn_rates_scale_only_a_monsters_flat_stats()
    {
        var row = new VUR_Monster
        {
            StatusType = [Stat.ATK_Base.Name, Stat.DEF_Base.Name, Stat.HP.Name, Stat.HP_Rate.Name],
            BaseStatus_Var_0 = [10, 10, 10, 1], LvUpStatus_Var_0 = [1, 1, 1, 0], BaseStatus_Var_1 = [], LvUpStatus_Var_1 = [],
        };
        var monster = Block();
        StatusCalculationManager.FillMonster(monster, row, 2, new MonsterBalance((2, 3), (4, 1), (6, 0)));

        // The first number of each pair scales the base and the second the growth: attack is 10 *
        // 2 + 1 * 2 * 3 = 26 at level 2, defence 10 * 4 + 1 * 2 * 1 = 42. HP_Rate keeps its 1
        // although HP is multiplied by 6.
        Assert.Equal([26, 42, 60, 1], monster.statusData.Values);
    }
}
