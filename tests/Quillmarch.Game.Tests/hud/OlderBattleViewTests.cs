/*
 * Checks the views of an older ranked match against instances built straight from the library,
 * with no battle running. Result() gives each test its own UI_InGame_Result, so a rank or star
 * count left on one view does not reach another test. The star test also relies on the save, which
 * it sets before it starts the count.
 */
using Quillmarch.Battle;
using Quillmarch.UI;

namespace Quillmarch.Tests;

/// <summary>The views of an older ranked match: names cut to fit, the rank's ribbon and the star counter.</summary>
public sealed class OlderBattleViewTests : GameTest
{
    /// <summary>
    /// Nine letters pass whole. The ten of "Quillmarch" become its first eight and three dots,
    /// which makes eleven characters, so the cut text can be longer than the name. An empty name
    /// comes back empty.
    /// </summary>
    [Theory]
    [InlineData("Quillmarc", "Quillmarc")]
    [InlineData("Quillmarch", "Quillmar...")]
    [InlineData("", "")]
    public void A_name_of_ten_letters_or_more_is_cut_to_eight_and_an_ellipsis(string name, string shown)
    {
        Assert.Equal(shown, UI_InGame.Substring(name));
        Assert.Equal(shown, UI_InGame_Start.Substring(name));
    }

    private static UI_InGame_Result Result() => Library.Template("Older/UI_InGame_Result")!.Instantiate().Get<UI_InGame_Result>()!;

    [Fact]
    public void The_result_takes_its_popup_hooks_so_showing_it_is_its_own_business_and_hiding_it_puts_it_away()
    {
        var result = Result();
        var visible = result.Entity.Get<UIPopUpVisible>()!;
        Assert.True(visible.ShowCallback.HasListeners);
        Assert.True(visible.HideCallback.HasListeners);

        // Its own show handler stands in for the activation, as with every popup that hooks itself in.
        result.Entity.SetActive(false);
        visible.Show();
        Assert.False(result.Entity.ActiveSelf);

        // Made active again first, or the check after Hide would pass on the state left by the
        // lines above.
        result.Entity.SetActive(true);
        visible.Hide();
        Assert.False(result.Entity.ActiveSelf);
    }

    [Fact]
    public void A_rank_shows_its_ribbon_and_a_rank_below_one_only_hides_them()
    {
        var result = Result();
        // Ranks 1 to 3 have a ribbon each and all from 4 on share the last, index 3. Rank 11 also
        // guards the ending: "11th", not "11st".
        foreach (var (rank, text, ribbon) in new[] { (1, "1st", 0), (2, "2nd", 1), (3, "3rd", 2), (4, "4th", 3), (11, "11th", 3) })
        {
            result.SetRank(rank);
            Assert.Equal(text, result.rankText.Text);
            // Comparing the whole list of lit indices proves that the ribbon of the rank before
            // has gone out as well.
            Assert.Equal([ribbon], Enumerable.Range(0, 4).Where(i => result.rankBackgrounds[i].ActiveSelf));
        }

        result.SetRank(0);
        // The text is still that of rank 11, the last of the loop, since a rank below one leaves
        // it alone.
        Assert.Equal("11th", result.rankText.Text);
        Assert.DoesNotContain(result.rankBackgrounds, background => background.ActiveSelf);
    }

    [Fact]
    public void Stars_that_reach_a_hundred_count_up_to_it_take_it_off_the_save_and_give_the_way_home_back()
    {
        UserSave.SetStarCount(95);
        var result = Result();
        // 95 and 10 make 105: a hundred is taken off and 5 is saved at once, while the view still
        // starts from 95 and climbs only to 100.
        result.StartStarAction(10);
        Assert.Equal(5, UserSave.GetStarCount());
        Assert.False(result.btn_Home.ActiveSelf);
        Assert.Equal("95", result.starText.Text);
        Frames(30);
        Assert.Equal(("100", 1f), (result.starText.Text, result.starSlider.Value));
        Assert.True(result.btn_Home.ActiveSelf);
        Assert.Equal(0, result.startStarCount);

        // Nothing gained: the counter shows the saved stars and the way home at once.
        result.StartStarAction(0);
        Assert.Equal("5", result.starText.Text);
        Assert.True(result.btn_Home.ActiveSelf);
    }
}
