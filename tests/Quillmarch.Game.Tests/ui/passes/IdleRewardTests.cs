/*
 * Follows the idle reward from time away to payment. AwayFor moves the saved start time back
 * before the menu opens, the popup then shows what has gathered, and a claim is judged by the
 * change in gold, the pending items and the start time in the save. Gold is reckoned as the first
 * ETC drop count per minute times the minutes. The cases cover a plain claim, a kill during one, a
 * full bag, and the fast reward, which costs tickets and leaves the start time alone.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;
using Quillmarch.UI;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Tests;

public sealed class IdleRewardTests : ScreenTest
{
    /// <summary>
    /// Reads the save afresh at every use, so tests copy it to a local before acting and compare
    /// afterwards.
    /// </summary>
    private static double Gold => UserSave.GetGold();

    private static int Tickets => Core.Instance.energyManager.GetCurrentEnergyCount();

    private static DateTime IdleStart => UserSave.GetAutoRewardStartTime().AutoReward_StartTime;

    [Fact]
    public void Two_hours_away_are_collected_once_and_start_the_clock_again()
    {
        OpenMenu(() => AwayFor(TimeSpan.FromHours(2)));
        StepUntil(() => Popups.CheckIsView(UI_PopUp_AutoReward.PopupName));
        // The last digit is left off because the clock runs on: 02:00:00 up to 02:00:09 match.
        Assert.True(Says("02:00:0"));
        var (gold, level) = (Gold, UserSave.GetUserLevel());

        Tap("Btn_Receive");
        StepUntil(() => !Popups.CheckIsView(UI_PopUp_AutoReward.PopupName));
        Seconds(2);
        var perMinute = Core.Instance.gameItemManager.GetAutoRewardData().ETCItem_DropCount[0];
        // Two hours are 120 minutes; the odd seconds beyond them pay nothing.
        Assert.Equal(gold + perMinute * 120, Gold);
        Assert.Empty(UserSave.GetAutoRewardItemETC().Data);
        Assert.Empty(UserSave.GetAutoRewardItem().data);
        Assert.InRange((GameUtils.GetGameTime() - IdleStart).TotalSeconds, 0, 5);

        // Nothing is left to take twice: the chest opens empty, with no button to press, until the first minute brings its goods.
        Tap("Button_AutoRewardChest");
        StepUntil(() => Popups.CheckIsView(UI_PopUp_AutoReward.PopupName));
        Seconds(1);
        Assert.False(CanTap("Btn_Receive"));
        Assert.True(Says("Come back"));
        Seconds(60);
        Assert.True(CanTap("Btn_Receive"));
        Assert.False(Says("Come back"));
        Assert.True(Says(UI_AutoRewardRowCellView.CountText(perMinute)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void A_claim_cut_short_by_a_kill_is_paid_exactly_once(int framesBeforeTheKill)
    {
        OpenMenu(() =>
        {
            AwayFor(TimeSpan.FromHours(2));
            // A high level keeps the experience paid from lifting the player, whose level-up gifts
            // would blur the sum of gold.
            UserSave.SetUserLevel(40);
        });
        StepUntil(() => Popups.CheckIsView(UI_PopUp_AutoReward.PopupName));
        var gold = Gold;
        var perMinute = Core.Instance.gameItemManager.GetAutoRewardData().ETCItem_DropCount[0];

        Tap("Btn_Receive");
        Frames(framesBeforeTheKill);
        Relaunch();
        StepUntil(() => IsInMenu);
        Seconds(1);
        PassAnnouncements();

        // Whatever the kill left waiting is taken again.
        Seconds(2);
        // The popup may have opened by itself after the start; tapping the chest is for when it
        // has not.
        if (!Popups.CheckIsView(UI_PopUp_AutoReward.PopupName))
            Tap("Button_AutoRewardChest");
        StepUntil(() => Popups.CheckIsView(UI_PopUp_AutoReward.PopupName));
        Seconds(1);
        // If the claim was already complete before the kill, nothing waits and the button cannot
        // be tapped.
        if (CanTap("Btn_Receive"))
        {
            Tap("Btn_Receive");
            StepUntil(() => !Popups.CheckIsView(UI_PopUp_AutoReward.PopupName));
        }

        Seconds(2);
        // One more minute may gather during the waits, hence 121. A lost claim would give about 0
        // minutes and a double one 240.
        Assert.InRange(Gold, gold + perMinute * 120, gold + perMinute * 121);
        Assert.Empty(UserSave.GetAutoRewardItemETC().Data);
    }

    [Fact]
    public void A_bag_without_room_for_the_equipment_keeps_the_reward_waiting()
    {
        OpenMenu(() => AwayFor(TimeSpan.FromHours(12)));
        StepUntil(() => Popups.CheckIsView(UI_PopUp_AutoReward.PopupName));

        // One weapon more than the bag holds.
        var room = Core.Instance.gameItemManager.RemainInventoryCount(InventoryTabType.Weapon);
        var pending = new UserSecureDataManager.ItemEquipData { count = room + 1 };
        // Runs from 0 to room inclusive, which adds room + 1 items and matches count; with room
        // for 10, 11 wait.
        for (var n = 0; n <= room; n++)
            pending.data.Add(new() { itemkey = "Item_Weapon_1_0_12_0_10000", itemType = "Item_Weapon", itemIcon = "Icons/Items/Icon_Item_Weapon_1_0_12_0_10000" });
        UserSave.SetAutoRewardItem(pending);
        var (gold, start) = (Gold, IdleStart);

        Tap("Btn_Receive");
        StepUntil(() => Popups.CheckIsView("UI_PopUp_InventoryFull"));
        // Gold and start time stay put too: the claim is refused whole, not paid in part.
        Assert.Equal((gold, start), (Gold, IdleStart));
        Assert.Equal(pending.data.Count, UserSave.GetAutoRewardItem().data.Count);
    }

    [Fact]
    public void The_fast_reward_pays_for_tickets_without_touching_the_idle_clock_until_the_day_is_spent()
    {
        // A seasoned player, whom the experience does not lift a level, which would bring gifts of its own.
        OpenMenu(() =>
        {
            AwayFor(TimeSpan.FromMinutes(30));
            UserSave.SetUserLevel(40);
        });
        StepUntil(() => Popups.CheckIsView(UI_PopUp_AutoReward.PopupName));
        UserSave.AddInGmaeEnergy(40);
        var start = IdleStart;
        var perMinute = Core.Instance.gameItemManager.GetAutoRewardData().ETCItem_DropCount[0];
        var minutes = Core.Instance.vurManager.RequireData<VUR_AutoReward_Base>("AutoReward_Base_FastRewardMaxTime").Var_int_0;
        var cost = Core.Instance.vurManager.RequireData<VUR_AutoReward_Base>("AutoReward_Base_FastRewardEnergy").Var_int_0;
        var uses = new FastRewardAllowance().UsesPerDay;

        for (var use = 1; use <= uses; use++)
        {
            // Taken anew in every round, so each use is checked on its own and not against a
            // running sum.
            var (gold, tickets) = (Gold, Tickets);
            Tap("Btn_FastReward");
            StepUntil(() => Popups.CheckIsView(UI_PopUp_FastReward.PopupName));
            Tap("Btn_Energy");
            StepUntil(() => !Popups.CheckIsView(UI_PopUp_FastReward.PopupName));
            Seconds(2);
            Assert.Equal((gold + perMinute * minutes, tickets - cost), (Gold, Tickets));
            Assert.Equal(use, UserSave.GetUseEnergyCount_FastReward());
        }

        Assert.Equal(start, IdleStart);
        Tap("Btn_FastReward");
        StepUntil(() => Popups.CheckIsView(UI_PopUp_FastReward.PopupName));
        Assert.False(CanTap("Btn_Energy"));
    }

    /// <summary>
    /// Runs inside the OpenMenu callback, so that the start time already lies in the past when the
    /// menu comes up. Marking the announcements as seen keeps their popups out of the way of the
    /// idle one.
    /// </summary>
    private static void AwayFor(TimeSpan span)
    {
        UserSave.AddArrivalStage(1, 4);
        PassScreenTests.SeeAnnouncements();
        UserSave.SetAutoRewardDateTime(GameUtils.GetGameTime() - span);
    }
}
