/*
 * Checks how items get their stats: rolling a value, scaling it by a bonus, carrying it over to an
 * evolved item, and drawing extra options by weight. A block keeps the plain rolls in
 * baseStatusData and the scaled ones in statusData, and evolution depends on the first. The option
 * tests must call UseOptions before they roll, because it replaces the static
 * StatusRegistry.Current that holds the option rows.
 */
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Stats;

namespace Quillmarch.Tests;

public class ItemRollTests : StatsTest
{
    /// <summary>
    /// Halves go to the even number: 12.5 becomes 12 and 17.5 becomes 18. An HP roll is rounded
    /// before scaling, so 10.4 at bonus 10 gives 100, whereas Weapon_ATK scales the unrounded 30.4
    /// to 304. Weapon_ATK needs exactly two values, stored with the lower first; one or three leave
    /// the block empty, as does an unknown name.
    /// </summary>
    [Theory]
    [InlineData("HP", 10, 0, 0, 1.25f, new[] { 10f }, new[] { 12f })]
    [InlineData("HP", 10, 0, 0, 1.75f, new[] { 10f }, new[] { 18f })]
    [InlineData("HP", 10.4f, 0, 0, 10, new[] { 10f }, new[] { 100f })]
    [InlineData("Weapon_ATK", 30.4f, 20, 0, 10, new[] { 20f, 30f }, new[] { 200f, 304f })]
    [InlineData("Weapon_ATK", 30, 0, 0, 1, new float[0], new float[0])]
    [InlineData("Weapon_ATK", 30, 20, 10, 1, new float[0], new float[0])]
    [InlineData("Misspelt", 1, 0, 0, 1, new float[0], new float[0])]
    public void A_roll_is_kept_before_and_after_its_grade_bonus(
        string name, float slot0, float slot1, float slot2, float bonus, float[] rolled, float[] scaled)
    {
        var block = new VUR_Status();
        block.SetItemStatus_Float(Stat.Prefix + name, slot0, slot0, slot1, slot1, slot2, slot2, 0, 0, bonus);

        Assert.Equal(rolled, block.baseStatusData.Values);
        Assert.Equal(scaled, block.statusData.Values);
    }

    [Fact]
    public void A_bound_that_is_no_number_is_reported_and_zeroes_the_later_ones()
    {
        var block = new VUR_Status();
        block.SetItemStatus_String(Stat.HP.Name, "10", "5000", "oops", "0", null, null, "0", "0", 1);

        Assert.InRange(block[Stat.HP], 0, 10);
        // Single also demands that the null bounds after the bad text add no report of their own.
        Assert.Contains("oops", Assert.Single(Reports.Drain()));
    }

    [Fact]
    public void An_evolved_item_takes_the_old_rolls_at_its_new_bonus()
    {
        var (old, evolved) = (new VUR_Status(), new VUR_Status());
        old.SetItemStatus_String(Stat.HP.Name, "10", "10", "0", "0", "0", "0", "0", "0", 3);
        old.SetItemFixedStatus(Stat.Weapon_ATK.Name, 8, 4);
        evolved.SetStatus_Evolution(old, 1.5f);

        // The plain roll of 10 is scaled, not the 30 it had become at bonus 3: 10 * 1.5 = 15. The
        // fixed pair 8 and 4 is put in order, giving 6 and 12.
        Assert.Equal([15, 6, 12], evolved.statusData.Values);
        Assert.Empty(evolved.baseStatusData);
    }

    [Fact]
    public void Arcana_options_are_drawn_by_the_weights_of_their_grade()
    {
        UseOptions(Option("Arcana_0", Stat.Luck, 0), Option("Arcana_1", Stat.HP, 3), Option("Arcana_2", Stat.Hit, 1));

        var drawn = Enumerable.Range(0, 2000).Select(_ => new VUR_Status()).ToList();
        drawn.ForEach(block => block.SetArcanaAdditionalStatus(3));

        // Weights 3 and 1 lead to about 1500 of 2000, and the margin of 80 is some four standard
        // deviations. The sum below shows that each block got exactly one of these two options, so
        // weight 0 is never drawn.
        Assert.InRange(drawn.Count(block => block[Stat.HP] == 10), 1420, 1580);
        Assert.All(drawn, block => Assert.Equal(10, block[Stat.HP] + block[Stat.Hit]));
    }

    /// <summary>
    /// Level 20 stands second in Var_1 and takes the second rate, 10 * 2.5 = 25. Level 30 stands
    /// third, where Var_0 has no entry, and the roll stays at 10. Grade 12 has no rate row and ends
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 20, 25)]
    [InlineData(3, 30, 10)]
    [InlineData(12, 20, 0)]
    public void Item_options_are_scaled_by_the_items_level_rate(int grade, int heroLevel, float value)
    {
        UseOptions(Option("Ring_0", Stat.HP, 1));
        Row(new VUR_Item_Grade_Base { Key = "Item_Grade_Base_Grade3_LvStatusRate", Var_1 = [10, 20, 30], Var_0 = [2, 2.5f] });
        var block = new VUR_Status();

        block.RollItemOption(new VUR_ItemData { grade = grade, useHeroLV = heroLevel }, "Item_Grade_Status_Ring", 3);

        Assert.Equal(value, Assert.Single(block.statusData).Value);
    }

    private static VUR_Item_Grade_Status Option(string key, StatKey stat, int weight) => new()
    {
        Key = "Item_Grade_Status_" + key,
        Status2_StatusType = stat.Name, Status2_AppearChance = weight, Status2_Var0_Min = 10, Status2_Var0_Max = 10,
    };

    private static void UseOptions(params VUR_Item_Grade_Status[] rows) =>
        StatusRegistry.Current = new StatusRegistry(Core.Instance.vurManager.GetDataList<VUR_Status_Type>().Values, [], rows);
}
