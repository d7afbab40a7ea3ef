using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.UI;

namespace Quillmarch.Tests;

/// <summary>A companion box bought in its popup: one payment, one roll, its cards stored once, and they outlive a kill.</summary>
public class CompanionBoxTests : ScreenTest
{
    private const string EpicBox = "RandomBox_10200";

    [Fact]
    public void The_tenth_Epic_box_is_paid_once_for_two_taps_and_its_cards_with_the_bonus_are_stored_once()
    {
        OpenMenu(() =>
        {
            UserSave.SetDiamond(1000);
            UserSave.SetDrawUnitCount(new() { count = 9 });
        });
        var before = AllCards();

        var popup = Popups.ShowAndGet<UI_PopUp_RandomBox>("UI_PopUp_RandomBox_Epic")!;
        popup.SetDiaButton("Shop_Summon_RandomBox_10200_Diamond_1");
        popup.SetRandomBoxType();
        popup.OnClick_ETCOpen();
        popup.OnClick_ETCOpen();
        StepUntil(() => Popups.CheckIsView(nameof(UI_PopUp_RandomBoxOpen)));
        var opening = Popups.Get<UI_PopUp_RandomBoxOpen>(nameof(UI_PopUp_RandomBoxOpen))!;
        var cards = opening.gradeUnitsDatas.ToList();
        Frames();

        // The roll: the two certain grades give their whole count, split or not, and the tenth box brings the bonus.
        var row = Core.Instance.vurManager.RequireData<VUR_RandomBox>(EpicBox);
        Assert.True(opening.isDrawUnitFullCount);
        Assert.Equal(0, UserSave.GetDrawUnitCount().count);
        foreach (var grade in new[] { 1, 2 })
            Assert.Equal(row.Unit_StartGrade_Count_List[grade], cards.Where(card => card.grade == grade).Sum(card => card.count));
        Assert.Contains(cards, card => card.unit.Start_Grade == row.Var_int_0);
        Assert.All(cards, card => Assert.True(card.count > 0 || card.grade == row.Var_int_0));
        Assert.Equal(cards.Count, cards.Select(card => card.unit.Key).Distinct().Count());

        // The grant: paid once, stored once, and nothing left in the journal to give them again.
        Assert.Equal(1000 - 240, UserSave.GetDiamond());
        Assert.Equal(before + cards.Sum(card => card.count), AllCards());
        Assert.Empty(Core.Instance.rewardSyncManager.GetData_ServerSync());
        Assert.Empty(Core.Instance.rewardSyncManager.GetData_LocalSync());

        Relaunch();
        StepUntil(() => IsInMenu);
        Seconds(1);
        Assert.False(Popups.CheckIsView(nameof(UI_PopUp_RandomBoxOpen)));
        Assert.Equal(before + cards.Sum(card => card.count), AllCards());
        Assert.Equal(1000 - 240, UserSave.GetDiamond());
    }

    // A player and the driver see what can be tapped: every step of the opening must offer it, or "Tap to close" is a dead end.
    [Fact]
    public void Each_step_of_an_opening_offers_a_tap_and_tapping_what_is_offered_closes_it()
    {
        OpenMenu(() => UserSave.SetDiamond(1000));
        var popup = Popups.ShowAndGet<UI_PopUp_RandomBox>("UI_PopUp_RandomBox_UnCommon")!;
        popup.SetDiaButton("Shop_Summon_RandomBox_10100_Diamond_1");
        popup.SetRandomBoxType();
        popup.OnClick_ETCOpen();
        StepUntil(() => Popups.CheckIsView(nameof(UI_PopUp_RandomBoxOpen)));

        for (var taps = 0; Popups.CheckIsView(nameof(UI_PopUp_RandomBoxOpen)); taps++)
        {
            Assert.True(taps < 30, "The opening did not close.");
            Seconds(2.5);
            var offered = Widgets.Look().FindLast(widget => widget.Tappable && widget.Name is not ("Btn_Debug" or "UI_PopUp_MainShop"));
            Assert.True(offered != null, $"Nothing to tap at step {taps}.");
            var centre = offered.Box.Center;
            Tap(centre with { Y = Canvas.Height - centre.Y });
        }
    }

    private static double AllCards() => Core.Instance.vurManager.GetDataList<VUR_Unit>().Keys
        .Sum(key => Core.Instance.gameItemManager.Get_Item_ETC_Count(Goods.Prefix + key));
}
