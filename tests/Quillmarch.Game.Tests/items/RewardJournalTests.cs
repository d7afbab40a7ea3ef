/*
 * Checks that a granted reward is held exactly once, even when the game is killed midway. A grant
 * is entered in the journal's ServerSync and LocalSync lists, which are empty again once it is
 * paid; after a Restart, Journal.RunRewardAsync pays what the saved lists still hold. The kill
 * tests repeat this, one frame later each round, until a grant finishes before its kill.
 */
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.UI;

namespace Quillmarch.Tests;

public class RewardJournalTests : ItemsTest
{
    private static Dictionary<string, float> Reward => new() { [Goods.Gold] = 100, [Goods.AncientCoin] = 5, [Goods.UserExp] = 30 };

    private static (double Gold, double Coins, float Exp) Held =>
        (UserSave.GetGold(), UserSave.GetAncientCoin(), UserSave.GetUserTotalExp());

    [Fact]
    public void TwoGrantsInOneFrameBothArriveOnce()
    {
        var gold = UserSave.GetGold();

        Finish(Task.WhenAll(Items.GiveRewardAsync(Reward), Items.GiveRewardAsync(Reward)));

        Assert.Equal((gold + 200, 10, 60), Held);
        Assert.Equal(("[]", "[]"), (Journal.GetData("ServerSync"), Journal.GetData("LocalSync")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKillAtAnyFrameOfAGrantLeavesTheRewardHeldExactlyOnce(bool syncsJustBefore)
    {
        var gold = UserSave.GetGold();
        // With level 1 out of reach, the growing experience opens no level-up popup, which would
        // hold a grant back. The row is set again after each Restart.
        Row<VUR_User_LV>("User_LV_1").NextLV = float.MaxValue;
        var grants = 0;
        for (var wasDone = false; !wasDone; grants++)
        {
            var grant = Items.GiveRewardAsync(Reward);
            // Puts the journal's entry on the disk; without it an early kill could lose the reward
            // altogether.
            UserSave.Commit();
            Frames(grants);
            wasDone = grant.IsCompleted;

            // With this commit the restart finds the grant's progress up to the kill; without it,
            // an older save from which the journal must pay again.
            if (syncsJustBefore)
                UserSave.Commit();
            Restart();
            Row<VUR_User_LV>("User_LV_1").NextLV = float.MaxValue;
            Finish(Journal.RunRewardAsync());

            // Rounds add up in the same save: after the third, 300 gold, 15 coins and 90
            // experience.
            Assert.Equal((gold + 100 * (grants + 1), 5 * (grants + 1), 30 * (grants + 1)), Held);
        }

        // Guards against a grant so quick that no kill falls inside it.
        Assert.True(grants >= 3, "The grant was over before it could be interrupted.");
    }

    [Fact]
    public void AKillAtAnyFrameOfABoxGrantLeavesItsContentsHeldExactlyOnce()
    {
        const string Box = "Item_ETC_RandomBox_30100";
        var grants = 0;
        for (var wasDone = false; !wasDone; grants++)
        {
            var grant = Items.GiveRewardAsync(new() { [Goods.Gold] = 1, [Box] = 2 });
            Frames(grants);
            wasDone = grant.IsCompleted;

            UserSave.Commit();
            Restart();
            Finish(Journal.RunRewardAsync());
            TapThroughOpenings();

            var weapons = Items.CurrentInventoryItemCount(VURGameDefine.InventoryTabType.Weapon);
            // Each round's two boxes give two weapons, and no box may stay unopened.
            Assert.Equal((2 * (grants + 1), 0), (weapons, Items.Get_Item_ETC_Count(Box)));
        }

        Assert.True(grants >= 3, "The grant was over before it could be interrupted.");
    }

    [Fact]
    public void TheJournalReachesTheDiskOnlyWithTheSave()
    {
        Journal.AddRewardAsync(Reward);
        Restart();
        Assert.Empty(Journal.GetData_ServerSync());

        Journal.AddRewardAsync(Reward);
        // Long enough for the save to be written without a Commit. The entry lost above must not
        // return, so the count is 100, not 200.
        Seconds(1.1);
        Restart();
        Assert.Equal("""[{"key":"Item_ETC_Gold","count":100.0}]""", Journal.GetData("ServerSync"));
    }

    [Theory]
    [InlineData("not a list")]
    [InlineData("[null]")]
    public void ADamagedListIsReportedOnceAndDoesNotBlockLaterGrants(string damage)
    {
        Journal.SetData("LocalSync", damage);

        Finish(Items.GiveRewardAsync(Reward));

        Assert.Single(Reports.Drain());
        Assert.Equal(5, UserSave.GetAncientCoin());
    }

    [Fact]
    public void ALevelUpPaysItsRewardWhenItsPopupClosesAndHoldsBackLaterExperience()
    {
        var diamonds = UserSave.GetDiamond();
        Journal.AddRewardAsync(new() { [Goods.UserExp] = Row<VUR_User_LV>("User_LV_1").NextLV });
        var grant = Items.GiveRewardAsync(new() { [Goods.UserExp] = 7 });
        // The grant waits behind the popup, so finishing it here would not work; the 7 experience
        // are not yet counted.
        StepUntil(() => Popups.CheckIsView(nameof(UI_PopUp_LevelUp)));
        Assert.Equal((2, 0), (UserSave.GetUserLevel(), UserSave.GetUserCurrentEXP()));

        Popups.Get<UI_PopUp_LevelUp>(nameof(UI_PopUp_LevelUp))!.On_Click_ClosePopUp();
        Finish(grant);

        Assert.Equal(7, UserSave.GetUserCurrentEXP());
        Assert.Equal(diamonds + Row<VUR_User_LV>("User_LV_2").Reward_ItemETC_Count_List[1], UserSave.GetDiamond());
    }
}
