using Quillmarch.Data;
using Quillmarch.UI;

namespace Quillmarch.Tests;

/// <summary>What the opens of a box owe to the shared pity counter and to the grades that the row guarantees.</summary>
public class BoxRollTests : GameTest
{
    [Theory]
    [InlineData(9, 10, 1, "7", 0)]            // the tenth open brings the pity piece and starts the counter again
    [InlineData(8, 10, 1, "-1", 9)]
    [InlineData(0, 0, 1, "-1", 0)]            // a threshold of 0 leaves the counter alone
    [InlineData(3, 10, 5, "-1,-1,-1,-1,-1", 8)] // each open counts once
    public void The_pity_counter_counts_opens_and_pays_its_grade_at_the_threshold(int before, int threshold, int opens, string grades, int after)
    {
        UserSave.SetDrawEquipItemCount(new() { count = before });
        var row = Box(count: 1, pity: [threshold, 7]);

        Assert.Equal(grades, Roll(row, opens));
        Assert.Equal(after, UserSave.GetDrawEquipItemCount().count);
    }

    [Theory]
    [InlineData(2, "7,4")]       // no random piece; making order
    [InlineData(3, "7,4,-1")]    // one random piece; still making order
    public void Guaranteed_pieces_come_first_and_the_rest_is_drawn_by_weight(int count, string grades)
    {
        UserSave.SetDrawEquipItemCount(new() { count = 9 });

        Assert.Equal(grades, Roll(Box(count, pity: [10, 7], flags: [0, 0, 0, 0, 1]), 1));
    }

    [Fact]
    public void Four_pieces_of_one_open_are_shuffled_but_never_mixed_with_another_open()
    {
        UserSave.SetDrawEquipItemCount(new() { count = 0 });
        var pieces = new List<string>();
        var results = new List<string>();
        var made = 0;

        BoxRoll.Roll(Box(4, pity: [0, 0]), 2, 4, pieces, results, (open, _) => open.Add($"{made / 4}:{made++ % 4}"));

        Assert.Equal(8, results.Count);
        Assert.All(results.Take(4), piece => Assert.StartsWith("0:", piece));
        Assert.All(results.Skip(4), piece => Assert.StartsWith("1:", piece));
        Assert.Equal(["0:0", "0:1", "0:2", "0:3"], results.Take(4).Order());
    }

    private static string Roll(VUR_RandomBox row, int opens)
    {
        var results = new List<int>();
        BoxRoll.Roll(row, opens, row.Item_RandomBoxCount, [], results, (open, grade) => open.Add(grade));
        return string.Join(",", results);
    }

    private static VUR_RandomBox Box(int count, List<int> pity, List<int>? flags = null) => new()
    {
        Key = "RandomBox_Test",
        RandomBox_Type = 2,
        Item_RandomBoxCount = count,
        Item_RandomBoxCumulativeCountGradeFix = pity,
        Item_RandomBoxCountGradeFix = flags ?? [],
    };
}
