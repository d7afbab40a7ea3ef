/*
 * Checks what reward popups show against what they really pay. Each test reads the balance, shows
 * a popup through the shared manager, waits for its data to be set, then compares the cells' texts
 * and the balance. Cells are pooled and used again between showings, so several checks look for
 * remains of an earlier one.
 */
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.UI;

namespace Quillmarch.Tests;

public sealed class RewardPopupTests : GameTest
{
    private const string Gold = "Item_ETC_Gold";
    private const string Diamond = "Item_ETC_Diamond";
    private const string Ticket = "Item_ETC_SV_Ticket";

    private static UIPopUpManager Popups => Core.Instance.uiPopUpManager;

    private static (double Gold, double Diamonds) Purse => (UserSave.GetGold(), UserSave.GetDiamond());

    [Fact]
    public void A_reward_is_shown_and_granted_and_the_next_showing_has_only_its_own_cells()
    {
        var before = Purse;
        var popup = Popups.Show<UI_PopUp_GetReward>()!;

        // The two gold entries merge into one cell, 1000 and 500 making 1500, which takes the
        // place of the first.
        Finish(popup.SetDataAsync([Gold, Diamond, Gold], [1000, 5, 500]));
        Assert.Equal(["1500", "5"], Counts(popup.itemBox));

        // The 7 diamonds are only shown: the purse below has gained just the 5 of the first
        // showing.
        Finish(popup.SetDataAndNoRewardAsync(Diamond, 7));
        Assert.Equal(["7"], Counts(popup.itemBox));
        Assert.Equal((before.Gold + 1500, before.Diamonds + 5), Purse);
    }

    [Fact]
    public void A_cell_is_drawn_at_the_popups_scale_and_goes_back_to_the_pool_blank()
    {
        var popup = Popups.Show<UI_PopUp_GetReward>()!;
        popup.Entity.LocalScale = new Vector3(0.8f);

        Finish(popup.SetDataAsync([Gold, Diamond], [10, 5]));
        // Kept from the first showing, so that the cell the second no longer needs can still be
        // examined.
        var cells = popup.itemBox.GetAllInChildren<UI_RewardItem>();
        Assert.All(cells, cell => Assert.Equal(new Vector3(0.8f), cell.Entity.LocalScale));

        Finish(popup.SetDataAsync(Gold, 20));
        var idle = Assert.Single(cells, cell => !cell.Entity.ActiveSelf);
        Assert.Equal((null, ""), (idle.itemImage.sprite, idle.itemCount.Text));
    }

    [Fact]
    public void Currencies_that_the_server_has_paid_are_shown_but_only_tickets_are_granted()
    {
        var (before, tickets) = (Purse, Core.Instance.energyManager.GetCurrentEnergyCount());
        var popup = Popups.Show<UI_PopUp_GetReward>()!;

        Finish(popup.SetDataOfServerDataAsync([Gold, Diamond, Ticket], [100, 50, 5]));

        Assert.Equal(["100", "50", "5"], Counts(popup.itemBox));
        Assert.Equal(before, Purse);
        // Tickets are counted by the energy manager and not in Purse, so they need a check of
        // their own.
        Assert.Equal(tickets + 5, Core.Instance.energyManager.GetCurrentEnergyCount());
    }

    [Fact]
    public void The_rewards_of_every_level_passed_arrive_when_the_level_up_popup_is_closed()
    {
        // Each level pays ten times its number, so the sum tells which levels were paid: from 3 to
        // 5 it is 40 and 50, making 90, with nothing for level 3 itself.
        UseRows([.. Enumerable.Range(1, 6).Select(level => new VUR_User_LV
        {
            Key = $"User_LV_{level}", NextLV = 100, Reward_ItemETC_Key_List = [Diamond], Reward_ItemETC_Count_List = [level * 10],
        })]);
        var before = Purse;
        var popup = Popups.Show<UI_PopUp_LevelUp>()!;

        popup.SetData(beforeLevel: 3, afterLevel: 5);
        Seconds(1);
        Assert.Equal(["90"], Counts(popup.itemBox));
        // A second after the cells are shown nothing has been paid; the diamonds come only with
        // the closing below.
        Assert.Equal(before, Purse);

        Tap(popup.Entity.Find("Btn_Close")!);
        StepUntil(() => !popup.Entity.ActiveSelf);
        Assert.Equal(before.Diamonds + 90, Purse.Diamonds);
    }

    private static List<string> Counts(Entity box) => [.. box.GetAllInChildren<UI_RewardItem>().Select(cell => cell.itemCount.Text)];
}
