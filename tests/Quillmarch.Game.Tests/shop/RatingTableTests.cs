/*
 * Checks the drop rates at both ends: one cell turns a rating into text, and the list controller,
 * built here from a small layout, splits a box's grade weights into rows. The rows are then added
 * up again by grade and compared with the table.
 */
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.UI;

namespace Quillmarch.Tests;

/// <summary>A chest's drop rates: each grade's weight shared evenly by the names it may give, shown rounded down.</summary>
public class RatingTableTests : GameTest
{
    /// <summary>
    /// The case of 2/3 tells rounding down from rounding to the nearest: 0.666 shows as 0.66, not
    /// 0.67.
    /// </summary>
    [Theory]
    [InlineData(17.5f, "17.5%")]
    [InlineData(10f / 3, "3.33%")]
    [InlineData(2f / 3, "0.66%")]
    [InlineData(7.5f, "7.5%")]
    public void A_rate_is_rounded_down_to_hundredths(float rating, string shown)
    {
        var cell = Library.Template("Box/RatingLine")!.Instantiate().Require<UI_RatingTable_CellView>();

        cell.SetData(new RatingItems("Name_Shop_ChapterPackage", rating, 2));

        Assert.Equal(shown, cell.itemRating.Text);
    }

    [Theory]
    [InlineData("RandomBox_20100")]
    [InlineData("RandomBox_20300")]
    public void Every_grade_of_a_chest_shares_its_whole_weight_among_its_names(string box)
    {
        var list = Build("""
            Tests/RatingList:
              Canvas: {}
              Rect: {}
              UI_RatingTableScrollController: { ratingTableCellView: Box/RatingLine }
              MyScroller: { like: kit/List }
            """).Require<UI_RatingTableScrollController>();
        var weights = Core.Instance.vurManager.RequireData<VUR_RandomBox>(box).Item_RandomBoxGrade;

        list.SetItemRating(box);

        var names = list.GetKeyList().Count;
        Assert.True(names > 0);
        // A grade of weight 0 gets no rows, so three weighted grades and ten names make 30.
        Assert.Equal(weights.Count(weight => weight > 0) * names, list.itemRating.Count);
        // Compared to two decimals, as the shares are floats and may not add up exactly; a grade
        // without rows sums to its weight of 0.
        for (var grade = 0; grade < weights.Count; grade++)
            Assert.Equal(weights[grade], list.itemRating.Where(row => row.grade == grade).Sum(row => row.rating), 2);
    }
}
