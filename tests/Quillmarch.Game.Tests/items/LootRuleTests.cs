/*
 * Runs LootRule over a box added to the tables and expects exactly one finding with the given
 * text.
 */
using Quillmarch.Tools;

namespace Quillmarch.Tests;

public class LootRuleTests : WorldTest
{
    [Theory]
    [InlineData("RandomBox_Type: 2, Item_RandomBoxCount: 10", "must be 10")]
    [InlineData("RandomBox_Type: 4, Item_RandomBoxCount: 1, Arcana_RandomBoxCount: 3", "must be 3")]
    [InlineData("RandomBox_Type: 0", "gives nothing")]
    public void ABoxWhoseContentsCouldBeLostIsFound(string box, string finding)
    {
        // The goods row's RandomBox_Count is 1, so contents of 10 or 3 disagree with it.
        AddContent("tables", $$"""
            Item_ETC_RandomBox_1: { table: Item_ETC, ETCType: 5, RandomBox_ID: Box, RandomBox_Count: 1 }
            Box: { table: RandomBox, {{box}} }
            """);

        Assert.Contains(finding, Assert.Single(ContentCheck.Run(new LootRule())));
    }
}
