/*
 * Runs the own-drawing rule over two table rows of one sort, A showing Coin and B the drawing
 * under test, and expects one finding that names A, or none where the sort or the drawing allows
 * it.
 */
using Quillmarch.Tools;

namespace Quillmarch.Tests;

public class OwnDrawingRuleTests : WorldTest
{
    [Theory]
    [InlineData("table: Item_ETC, ItemIcon", "Coin", "of the kind of item 'A'")]
    [InlineData("table: Item_ETC, ItemIcon", "ShinyCoin", "of the kind of item 'A'")]
    [InlineData("table: Unit, Icon", "ShinyCoin", "of the companion 'A'")]
    [InlineData("table: Monster, MonsterGrade: 5, Icon", "ShinyCoin", "of the boss 'A'")]
    [InlineData("table: Item_ETC, ItemIcon", "Gem", null)]
    [InlineData("table: Monster, MonsterGrade: 1, Icon", "Coin", null)]
    public void TwoOfASortMayNotShowOneDrawing(string row, string secondIcon, string? finding)
    {
        // ShinyCoin is Coin under another name, so comparing names alone would miss that pair; Gem
        // shares only its size.
        AddContent("sprites", """
            Coin: { size: [10, 10] }
            Gem: { size: [10, 10] }
            ShinyCoin: { same: Coin }
            """);
        AddContent("tables", $$"""
            A: { {{row}}: Coin }
            B: { {{row}}: {{secondIcon}} }
            """);

        var findings = ContentCheck.Run(new OwnDrawingRule());

        if (finding == null)
            Assert.Empty(findings);
        else
            Assert.Contains(finding, Assert.Single(findings));
    }
}
