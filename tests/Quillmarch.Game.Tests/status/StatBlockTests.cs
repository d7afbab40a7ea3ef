/*
 * Checks VUR_Status blocks from their index table up to the text shown to a player. The first
 * tests hold down the numbering and the stored form, which saves depend on. The middle ones cover
 * reads, writes, reinforcement and how blocks add up in a CalculatedStatus pool. The last ones
 * cover rounding and stat lines. Blocks come from the Block and Reinforced helpers of StatsTest,
 * while tables, pools and error reports are shared through StatusRegistry, Core.Instance and
 * Reports.
 */
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;
using static System.StringComparison;

namespace Quillmarch.Tests;

public class StatBlockTests : StatsTest
{
    [Fact]
    public void The_status_indices_that_saves_hold_have_not_moved()
    {
        // Joining the keys in index order makes the hash depend on position as well as on names,
        // so swapping two keys fails even though the count of 422 still holds.
        var keys = string.Join(' ', VUR_Status.indexKeyList.OrderBy(entry => entry.Key).Select(entry => entry.Value));

        Assert.Equal(1 + 201 + 2 * 38 + 70 + 2 * 37, VUR_Status.indexKeyList.Count);
        Assert.Equal("4D3ECC9505B44A50", Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(keys)))[..16]);
    }

    [Fact]
    public void The_tables_hold_every_status_that_code_names_with_its_texts_and_training_number()
    {
        // Stat.Nowhere is the one key expected to have no index, so a stat named in code without a
        // table row shows up here as an extra element.
        Assert.Equal([Stat.Nowhere], Stat.All.Where(stat => !stat.TryGetIndex(out _)));
        Assert.Equal(286, VUR_Status.statusFuncList.Count);
        Assert.All(VUR_Status.statusTypeDataList.Values, row => Assert.True(Texts.Has(row.Name) && Texts.Has(row.SimpleText_Key)));
        Assert.All(
            Enum.GetValues<GameDefine.HeroStatus>().Where(trained => trained != GameDefine.HeroStatus.None),
            trained => Assert.Equal((int)trained, Core.Instance.vurManager.RequireData<VUR_Status_Type>($"{trained}").Index));
    }

    [Fact]
    public void Keys_are_numbered_by_row_then_calculation_then_final()
    {
        VUR_Status_Type[] types =
        [
            new() { Key = "A", UseVar = [0] }, new() { Key = "B", UseVar = [0, 1] },
            new() { Key = "C", UseVar = [] }, new() { Key = "D", UseVar = [0] },
        ];
        // Replaces the shared registry, so the lookups below see four rows and two calculated
        // keys. A row with one variable takes one number. B, with two, takes 1 for its bare key,
        // then 2 and 3 for its slots. C has no variable and answers 0.
        StatusRegistry.Current = new StatusRegistry(types, ["X", "Y"], []);

        string[] keys = ["A", "B", "B_0", "B_1", "C", "D", "X", "Y", "FinalHP_0", "FinalHP_1", "FinalFirstAttackDelay_1"];
        // The finals start at 7 and run 37 for slot 0, then 37 for slot 1: FinalHP_1 is 7 + 37 =
        // 44, and the last of that run is 44 + 36 = 80.
        Assert.Equal([0, 1, 2, 3, 0, 4, 5, 6, 7, 44, 80], keys.Select(key => (int)VUR_Status.ConvertStringKeyToIndex(key)));
        Assert.Same(types[1], VUR_Status.GetStatusTypeByIndex(3));
        // Number 5 belongs to X, a calculated key with no row behind it, so the lookup gives null.
        Assert.Null(VUR_Status.GetStatusTypeByIndex(5));
    }

    [Fact]
    public void Every_named_getter_reads_the_status_that_it_is_named_after()
    {
        // Each status holds its own index as its value, so whatever a getter returns tells which
        // status it read.
        var block = new VUR_Status { statusData = VUR_Status.indexKeyList.Keys.ToDictionary(index => index, index => (float)index) };
        var checkedGetters = 0;
        foreach (var getter in typeof(VUR_Status).GetMethods().Where(method => method.Name.StartsWith("GetStatus_Type_", Ordinal)))
        {
            var takesSlot = getter.GetParameters().Any(parameter => parameter.ParameterType == typeof(int));
            var key = getter.Name[3..].Replace("_Reinforced", "").Replace("_ForUI", "") + (takesSlot ? "_1" : "");
            // Range statuses are left out because their getters draw a value between two ends,
            // which would not name a single index.
            var isDraw = Stat.All.Exists(stat => stat.Name == key && stat.Rule == StatRule.Range);
            if (isDraw || !VUR_Status.IsStringKeyContain(key))
                continue;
            var value = (float)getter.Invoke(block, [.. getter.GetParameters().Select(ArgumentFor)])!;
            Assert.Equal(key, VUR_Status.ConvertIndexToStringKey((ushort)value));
            checkedGetters++;
        }

        // Guards the filter above: if the name matching broke, the loop would skip getters
        // silently and still pass.
        Assert.InRange(checkedGetters, 600, 700);

        object ArgumentFor(ParameterInfo parameter) =>
            parameter.ParameterType == typeof(VUR_Status) ? block : Convert.ChangeType(1, parameter.ParameterType, CultureInfo.InvariantCulture);
    }

    [Fact]
    public void A_block_is_stored_as_its_six_members()
    {
        // Indices 5 and 300 lie on either side of the one-byte limit, so both widths of key are
        // written.
        var block = new VUR_Status { statusData = { [5] = 12.5f, [300] = 1.5f }, statusReinforceAffected = { [5] = true }, currentHP = 9 };
        const string Stored = "96" + "8205CA41480000CD012CCA3FC00000" + "8105C3" + "CA00000000CA00000000CA00000000" + "80";

        Assert.Equal(Stored, Convert.ToHexString(VUR_Status.Serialize(block)));
        var restored = VUR_Status.DeSerialize(Convert.FromHexString(Stored));
        Assert.Equal(Stored, Convert.ToHexString(VUR_Status.Serialize(restored)));
        Assert.Equal((1, 0), (restored.ATK_Rate_ShotType, restored.buffStatusData.Count));
        // A shorter array of four members still loads, and leaves baseStatusData null.
        Assert.Null(VUR_Status.DeSerialize(Convert.FromHexString("948080CA00000000CA00000000")).baseStatusData);
    }

    [Fact]
    public void Key_writes_go_to_the_key_or_its_slots_and_report_an_unknown_key()
    {
        var block = Block("HP=5 ATK_Magic=3..8");
        // HP has one slot, so it takes the 2 and ignores the 9: 5 + 2 = 7. ATK_Magic takes both,
        // giving 3 + 1 = 4 and 8 + 2 = 10.
        block.AddStatus(Stat.HP.Name, 2, 9);
        block.AddStatus(Stat.ATK_Magic.Name, 1, 2);
        block.SetStatus_Type_ATK_Magic(2, 99);
        block.SetStatus("Status_Type_Misspelt", 1);

        Assert.Equal([7, 4, 10], block.statusData.Values);
        // Exactly one report is expected, so the ATK_Magic setter call above must change nothing
        // and stay silent too.
        Assert.Contains("Misspelt", Assert.Single(Reports.Drain()));
    }

    [Fact]
    public void Zero_counts_as_absent_and_a_range_needs_both_ends()
    {
        var block = Block("Luck=0 Hit=-3 ATK_Magic=5..0 Weapon_ATK=2..4 ATK_Add_MOB_Boss=0..10");

        // A stored 0 yields the caller's fallback of 7, but a negative value is returned as it is.
        // ATK_Magic has an upper end of 0, so it falls back as well.
        Assert.Equal((7, -3, 7), (block.GetStatus_Type_Luck(7), block.GetStatus_Type_Hit(7), block.GetStatus_Type_ATK_Magic(7f)));
        Assert.InRange(block.GetStatus_Type_Weapon_ATK(), 2, 4);
        Assert.InRange(block.GetATK_Add_MOB(Block(owner: GameDefine.StatusOwnerType.Monster_Boss), 99), 0, 10);
        Assert.Equal(99, block.GetATK_Add_MOB(Block(owner: GameDefine.StatusOwnerType.Hero), 99));
    }

    [Fact]
    public void Reinforcement_raises_flagged_statuses_when_they_are_read()
    {
        var item = Block("Strength=40 Luck=40 RangeSearch=4 Weapon_ATK=10..20 Weapon_ATK_Rate=0.1");
        Reinforced(item, 0.5f, Stat.Strength, Stat.RangeSearch, Stat.Weapon_ATK);

        Assert.Equal([60, 40, 4], new[] { Stat.Strength, Stat.Luck, Stat.RangeSearch }.Select(s => item.GetStatus_Reinforced(s.Name)));
        // The flagged weapon attack grows by half to 15..30, then the item's own 0.1 rate applies:
        // 15 * 1.1 = 16.5 and 30 * 1.1 = 33. RangeSearch stays at 4 although it is flagged.
        Near(16.5, item.GetItemATKMin_Reinforced());
        Near(33, item.GetItemATKMax_Reinforced());
    }

    /// <summary>
    /// HP adds plainly. Damage_Magic_Rate combines what is left over: 1 - 0.5 * 0.5 = 0.75, and 1 -
    /// 0.5 * 2 = 0 for a rate of -1. Its totals stay within -1 and 1.
    /// </summary>
    [Theory]
    [InlineData("HP", 5, 5, 10)]
    [InlineData("Damage_Magic_Rate", 0.5, 0.5, 0.75)]
    [InlineData("Damage_Magic_Rate", 0.5, -1, 0)]
    [InlineData("Damage_Magic_Rate", 0.5, 1.5, 1)]
    [InlineData("Damage_Magic_Rate", -2, 0, -1)]
    [InlineData("BF_GetGold_Rate", 1, 1, 0)]
    public void A_pool_sums_by_the_kind_of_status(string name, double first, double second, double sum)
    {
        var pool = new CalculatedStatus();
        pool.AddStatus([Block(FormattableString.Invariant($"{name}={first}")), Block(FormattableString.Invariant($"{name}={second}"))]);
        pool.Calculate();

        Near(sum, pool.Stored(Stat.Prefix + name));
    }

    [Fact]
    public void A_pool_tells_members_apart_by_id_or_else_by_identity()
    {
        var (first, second, named, namesake) = (Block("HP=1"), Block("HP=10"), Block("HP=100"), Block("HP=1000"));
        named.id = namesake.id = "buff";
        var pool = new CalculatedStatus();

        pool.AddStatus([first, Reinforced(second, 0.2f, Stat.HP), first, named, namesake]);
        pool.Calculate();
        // first counts once although it was passed twice, second gives 10 * 1.2 = 12, and namesake
        // is dropped because its id is already present: 1 + 12 + 100 = 113.
        Near(113, pool[Stat.HP]);

        pool.RemoveStatus(second);
        // namesake was never counted itself, yet removing it takes out named, since the shared id
        // is what matches.
        pool.RemoveStatus(namesake);
        pool.Calculate();
        Near(1, pool[Stat.HP]);
    }

    [Fact]
    public void A_buff_reaches_the_linked_totals_once()
    {
        var pools = Core.Instance.fixedStatusManager;
        var buff = Block("HP=5");
        pools.Init();
        pools.GetStatus(FixedStatusType.Item_Accessory_Ring_1).SetStatus_Type_HP(100);
        pools.UpdateItemStatus();
        pools.AddHeroBuffSkill(buff);
        pools.AddHeroBuffSkill(buff);
        pools.AddSupporterPassiveSkill(4, buff);
        pools.AddSupporterBuffSkill(5, buff);

        // The ring's 100 plus the buff's 5, which was added twice but counts once.
        Assert.Equal(105, pools.GetStatus(FixedStatusType.Hero_FinalStatus)[Stat.HP]);
        Assert.Equal(5, pools.GetStatus(FixedStatusType.Supporter_FinalStatus_4)[Stat.HP]);
        Assert.Empty(pools.GetStatus(FixedStatusType.Supporter_Passive_0).Pools);
    }

    /// <summary>
    /// 1.005f is slightly below 1.005 in binary, so rounding must work on the decimal digits to
    /// reach 1.01. Halves go away from zero, a small negative loses its sign, and large values keep
    /// seven significant digits.
    /// </summary>
    [Theory]
    [InlineData(1.005f, 2, "1.01")]
    [InlineData(-0.2f, 0, "0")]
    [InlineData(2.5f, 0, "3")]
    [InlineData(12345678f, 1, "12345680.0")]
    public void Numbers_are_rounded_as_written(float value, int decimals, string text) =>
        Assert.Equal(text, VUR_Status.NumberText(value, decimals));

    [Fact]
    public void Stat_lines_are_ordered_and_leave_out_what_says_nothing()
    {
        var before = Block("HP=10 ATK_Base=5").GetAllAvailableStatusDictionary();
        var block = Block("HP=11 Weapon_ATK=4..8 ATK_Base=5.4");

        Assert.Equal(["Attack 5", "Weapon attack 4~8", "Health 11"], block.GetAllLocalizedStatus());
        Assert.Empty(Block("HP_Rate=1").GetAllLocalizedStatus());
        // A range is compared by its middle, so 4..8 against nothing is +6. Attack rose by only
        // 0.4, which rounds to 0 and is left out.
        Assert.Equal(["Weapon attack +6", "Health +1"], block.GetAllLocalizedStatus_Compare(before));
        Assert.Equal(
            ["Health <color=red> -3</color>", "Attack <color=#54FF00> + 12</color>"],
            Block("ATK_Base=12 HP=-3 Luck=0").GetAllLocalizedStatus_ArrowQuiver());
    }
}
