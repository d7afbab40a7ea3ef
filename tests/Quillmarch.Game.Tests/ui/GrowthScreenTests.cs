/*
 * Works through the menu's ways of growing stronger and compares goods and levels in UserSave with
 * amounts read from the game's tables. Each test starts from the menu that the constructor leaves,
 * opens its screen by a tap or a popup call, and then often calls the click handlers directly. Two
 * calls with no frame between them stand for a double press, which must count once. Waits of some
 * seconds let claims settle before the save is read. The test of the companion box measures places
 * on the canvas instead.
 */
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.UI;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Tests;

/// <summary>Training, talents, missions, challenges and companions: each pays exactly once for what it grants.</summary>
public sealed class GrowthScreenTests : ScreenTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every one. The popups go
    /// first, so that nothing stands over the world tab when the test begins.
    /// </summary>
    public GrowthScreenTests()
    {
        OpenMenu(() => UserSave.CheatStageUp_One());

        // The chapter just cleared announces what it opened.
        Popups.HideAll();
        MainMenu.Instance.ui_Footer.OnWorldButtonClicked();
        Seconds(0.5);
    }

    private static VURManager Tables => Core.Instance.vurManager;

    [Fact]
    public void Training_spends_its_exact_cost_stops_at_the_level_cap_and_raises_health()
    {
        UserSave.SetUserLevel(1);
        const HeroStatus health = HeroStatus.Status_Type_HP;
        // The costs at levels 1 to 4 carry the stat from level 1 to 5. The gold is exactly their
        // sum, so one charge too many or too few would show.
        var cost = Enumerable.Range(1, 4).Sum(level => UI_Character.GetHeroStatusUpgradeCost(health, level));
        UserSave.SetGold(Math.Round(cost));
        MainMenu.Instance.ui_Footer.GoToCharacter();
        var before = UserSave.GetUserAllPower()!.GetFinalStatus_UI("FinalHP");
        var cell = Cell(health);
        // The fifth press meets the cap and an empty purse at once. The popup expected below is
        // the one for the cap, so that check must come before the one for gold.
        for (var press = 0; press < 5; press++)
            cell.OnClick_Upgrade();
        Frames();

        Assert.Equal((5, 0d), (UserSave.GetHeroStatusLevel((int)health), UserSave.GetGold()));
        Assert.Equal(before + 4 * UI_Character.GetLevelUpStatusPower(health), UserSave.GetUserAllPower()!.GetFinalStatus_UI("FinalHP"));
        Assert.True(Popups.CheckIsView(nameof(UI_PopUp_Character_MaxLevel)));

        // With no gold left another stat only shows where gold comes from.
        Popups.Hide(nameof(UI_PopUp_Character_MaxLevel));
        Cell(HeroStatus.Status_Type_DEF_Base).OnClick_Upgrade();
        Assert.Equal(1, UserSave.GetHeroStatusLevel((int)HeroStatus.Status_Type_DEF_Base));
        Assert.True(Popups.CheckIsView(nameof(UI_PopUp_Solution)));
    }

    [Fact]
    public void A_talent_waits_for_the_one_below_it_and_costs_its_price_once()
    {
        var first = Tables.RequireData<VUR_Hero_ChapterTalent>("Hero_ChapterTalent_1_1");
        // Exactly one price, so the zero at the end shows that it was taken in full.
        UserSave.SetGold(first.BaseStatus0_UseItemCount);
        Tap("Btn_Talent");
        StepUntil(() => CanTap("Gold"));
        var cells = World.FindComponents<UI_TalentCellView>().ToList();
        // The second talent is pressed while the first is still unlearned, and its bubble must
        // show the blocked state.
        cells.Single(cell => cell.TalentKey == "1_2").OnClick_GoldTalentButton();
        Assert.True(World.Find("UI_UnLearnTalent")!.Find("BlockedGroup")!.ActiveSelf);

        cells.Single(cell => cell.TalentKey == "1_1").OnClick_GoldTalentButton();
        var bubble = World.Find("UI_UnLearnTalent")!.Require<UI_UnLearnTalent>();
        // A double press within one frame: the talent must end up learned once, with the second of
        // its two entries still 0.
        bubble.LearnButtonClick();
        bubble.LearnButtonClick();
        Seconds(3);

        Assert.Equal([1, 0], UserSave.GetTalentData()["1_1"]);
        Assert.Equal(0, UserSave.GetGold());
        // The talent must also count in the hero's power: the entry for its status type has to
        // hold the table's value.
        Assert.Equal(first.BaseStatus0_Var0, UserSave.GetUserTalentPower().GetAllAvailableStatusDictionary()
            .Single(entry => entry.Key.Key == first.BaseStatus0_Type).Value[0]);
    }

    [Fact]
    public void A_daily_mission_and_each_points_chest_pay_once_and_the_last_chest_starts_the_bar_again()
    {
        Tap("Btn_Mission");
        StepUntil(() => CanTap("Btn_Claim"));
        var diamonds = UserSave.GetDiamond();
        var row = World.FindComponents<Mission_Daily>().First(cell => cell.btn_On.ActiveInHierarchy);
        // The row taken is the first whose claim button shows, which the amounts below expect to
        // be the login mission. The second call must pay nothing.
        row.On_Click_GetItem();
        row.On_Click_GetItem();
        Seconds(3);
        var reward = Tables.RequireData<VUR_Mission>("Mission_Day_Login");
        Assert.Equal(diamonds + reward.ClearReward_ItemCount[0], UserSave.GetDiamond());
        Assert.Equal(reward.UI_TopBonusEXP, UserSave.GetUserDailyMissionExp().exp);

        var chests = Tables.RequireData<VUR_Mission_Base>("Mission_Base_Day_Bonus_Reward");
        var bar = UserSave.GetUserDailyMissionExp();
        // Ten points past the last chest's threshold opens all three chests at once; with a last
        // threshold of 100 the bar would stand at 110.
        bar.exp = chests.Var_list_int_0[^1] + 10;
        UserSave.SetUserDailyMissionExp(bar);
        var tickets = UserSave.GetInGameEnergy().currentEnergyCount;
        var top = World.FindComponent<UI_MissionTop_DailyAndWeekly>()!;
        top.On_Click_GetItem(0);
        top.On_Click_GetItem(0);
        Seconds(3);
        Assert.Equal(tickets + (int)chests.Var_list_float_0[0], UserSave.GetInGameEnergy().currentEnergyCount);

        // The last chest is taken last because claiming it clears the bar and all three marks. The
        // ten points to spare are not carried over.
        top.On_Click_GetItem(1);
        top.On_Click_GetItem(2);
        Seconds(3);
        Assert.Equal(0, UserSave.GetUserDailyMissionExp().exp);
        Assert.Equal([false, false, false], UserSave.GetUserDailyMissionExp().checkisGet);
    }

    [Fact]
    public void A_cleared_challenge_pays_its_reward_once_and_then_opens_its_level()
    {
        var cleared = UserSave.GetChallengeDataList();
        // Marks one challenge level as cleared straight in the save, so that its reward waits
        // without a battle being played.
        cleared[1] = 1;
        UserSave.SetChallengeDataList(cleared);
        var diamonds = UserSave.GetDiamond();
        Tap("Btn_Challenge");
        Tap("Level_0");
        Seconds(3);
        // The reward popup has to go before Level_0 can be tapped again. The first tap claims, and
        // only the second opens the level's popup.
        Popups.Hide(nameof(UI_PopUp_GetReward));
        Tap("Level_0");
        Seconds(1);

        var reward = Tables.RequireData<VUR_ChapterChallenge_ClearReward>("ChapterChallenge_ClearReward_1_1");
        // The two reward lists run side by side: the diamond's place in the item list is also the
        // place of its count.
        Assert.Equal(diamonds + reward.Reward_ItemCount_List[reward.Reward_Item_List.IndexOf("Item_ETC_Diamond")], UserSave.GetDiamond());
        Assert.True(Popups.CheckIsView(nameof(UI_Challenge_MissionPopUp)));
        Assert.True(UserSave.GetChallengeRewardData()["10"]);
    }

    [Fact]
    public void A_companion_levels_up_for_its_cards_and_gold_once_and_breaks_its_limit_for_its_items()
    {
        const string owl = "Unit_100000";
        UserSave.Add_ETC_Item_Unit("Item_ETC_" + owl, 30);
        UserSave.SetGold(100_000);
        // Counted after the grant, so the check rests on what is really held and not on the 30
        // just added.
        var cards = Core.Instance.gameItemManager.Get_Item_ETC_Count("Item_ETC_" + owl);
        var bases = Tables.GetDataList<VUR_Unit_Base>();
        var info = Popups.ShowAndGet<UI_PopUp_UnitInfo>(nameof(UI_PopUp_UnitInfo))!;
        info.SetPopUpUnitData(new UI_UnitData { key = owl, value = Tables.RequireData<VUR_Unit>(owl) }, bases);
        info.On_Click_UpgradeButton();
        Seconds(0.5);
        // Three presses in all, the last two in one frame, must buy a single level: from 1 to 2,
        // for the cards and gold of level 1.
        info.On_Click_UpgradeButton();
        info.On_Click_UpgradeButton();
        Seconds(3);

        Assert.Equal(2, UserSave.GetUserUnit()[owl].UnitLevel);
        Assert.Equal(cards - UnitLooks.CardsFor(bases, 1), Core.Instance.gameItemManager.Get_Item_ETC_Count("Item_ETC_" + owl));
        Assert.Equal(100_000 - UnitLooks.GoldFor(bases, 1), UserSave.GetGold());

        var units = UserSave.GetUserUnit();
        // Lifts the companion straight to the cap it has with no limit broken, as the break is
        // only offered there. The open popup holds older data, so it is refreshed after the save
        // is written.
        units[owl].UnitLevel = UnitLooks.CapAt(bases, 0);
        UserSave.SetUserUnit(units);
        info.SetUnitInfoData();
        // Read again because the level-up has already spent some of the gold.
        var gold = UserSave.GetGold();
        info.On_Click_LimitBreakButton();
        Seconds(0.5);
        info.On_Click_LimitBreakButton();
        info.On_Click_LimitBreakButton();
        Seconds(4);

        var need = UnitLimitBreakRequestItem.Of(Tables.RequireData<VUR_Unit>(owl))[0];
        Assert.Equal(1, UserSave.GetUserUnit()[owl].UnitLimitBreak);
        Assert.Equal(gold - need.ItemCounts[0], UserSave.GetGold());
        Assert.True(Popups.CheckIsView(nameof(UI_PopUp_LimitBreakResult)));
    }

    [Fact]
    public void The_box_over_a_companion_is_seen_whole_at_every_place_in_the_list_and_covers_no_other_tile()
    {
        // All but two: full rows of four, and below them a short row, whose tiles are wider.
        var units = Tables.GetDataList<VUR_Unit>().Where(pair => pair.Value.UnitOpenType != 0).ToList();
        // Guards the layout that the test depends on: 15 owned companions would make three full
        // rows and a short one of three. If the table grows, this fails first, before the short
        // row is lost unnoticed.
        Assert.Equal(3, (units.Count - 2) % 4);
        foreach (var unit in units.SkipLast(2))
            UserSave.Add_ETC_Item_Unit("Item_ETC_" + unit.Key, 10);
        Popups.Show(nameof(UI_Unit_Supporter));
        Seconds(1);
        var list = World.FindComponents<UI_UnitScrollerController>().Single().scroller.Entity.Rect;

        // The last row's tiles stand partly below the list's edge, the first row's at its top and its sides.
        var tiles = Widgets.Look().Where(widget => widget.Name.StartsWith("Tile_", StringComparison.Ordinal) && widget.Tappable).ToList();
        Assert.True(tiles.Count > 8);
        foreach (var tile in tiles)
        {
            // The box from the last round must go first, or it could lie over the next tile and
            // take the tap.
            UI_UnitScrollerController.DespawnItem();
            // Taps and widget boxes count Y from opposite edges, so it is turned over: on a canvas
            // 1000 high, a centre at 200 is tapped at 800.
            Tap(tile.Box.Center with { Y = Canvas.Height - tile.Box.Center.Y });
            Seconds(0.5);
            var (box, seen) = (World.Find(nameof(UnitUpgradeBox))!.Rect.CanvasBox, list.CanvasBox);
            // Half a unit is allowed on each side, so rounding in the layout does not fail the
            // test.
            Assert.True(
                box.Min.X >= seen.Min.X - 0.5f && box.Min.Y >= seen.Min.Y - 0.5f && box.Max.X <= seen.Max.X + 0.5f && box.Max.Y <= seen.Max.Y + 0.5f,
                $"The box over the tile at {tile.Box} lies at {box}, past the list's {seen}");

            // Its neighbours' levels and card counts stay in sight, and its own tile's are covered whole: the box stands over its
            // own tile alone, however wide a short row makes it.
            Assert.Null(Widgets.Look().FirstOrDefault(view => view.Overlaps != null));
            var tapped = World.Find(nameof(UnitUpgradeBox))!.Require<UnitUpgradeBox>()._item;
            // Inactive cells are left out, since they cover nothing on screen, and so is the
            // tapped cell, which the box is meant to cover.
            foreach (var other in World.FindComponents<UnitCellViewItem>().Where(item => item != tapped && item.Entity.ActiveInHierarchy))
            {
                // Only the part inside the list's visible area counts. A shared edge passes: an
                // overlap of 80 by 0.3 is allowed, one of 80 by 2 is not.
                var met = other.Entity.Rect.CanvasBox.Intersect(box).Intersect(seen);
                Assert.True(met.IsEmpty || met.Size.X < 0.5f || met.Size.Y < 0.5f, $"The box at {box} covers the tile at {other.Entity.Rect.CanvasBox}");
            }
        }
    }

    [Fact]
    public void A_first_week_mission_is_claimed_once_and_sinks_below_the_others()
    {
        Tap("Btn_FirstWeek");
        StepUntil(() => CanTap("Btn_Claim"));
        var tickets = UserSave.GetInGameEnergy().currentEnergyCount;
        var first = World.FindComponents<UI_Mission_First7DaysRewardCellView>().Single(cell => cell._index == 0);
        Assert.True(first.btn_Clear.ActiveSelf);
        first.OnClick_GetReward();
        Seconds(3);

        // The claimed row has sunk to the bottom, where another press pays nothing more.
        var claimed = World.FindComponents<UI_Mission_First7DaysRewardCellView>().Single(cell => cell._index == 3);
        Assert.Equal((true, false), (claimed.checkObject.ActiveSelf, claimed.btn_Clear.ActiveSelf));
        claimed.Test_OnClick_GetReward();
        Seconds(1);

        var row = Tables.RequireData<VUR_Mission_First7DaysReward>("Mission_First7DaysReward_1_1");
        Assert.Equal(tickets + (int)row.ClearReward_ItemCount[0], UserSave.GetInGameEnergy().currentEnergyCount);
        Assert.Equal(row.UI_TopBonusEXP, UserSave.GetMission_First7DaysReward_GoodsCount());
        Assert.Equal([1, 2, 3, 0], UserSave.GetMission_First7DaysRewardData().RewardSequence_List[0]);
    }

    /// <summary>
    /// Cells may appear some frames after their tab is opened, so this steps the game until one for
    /// the stat exists.
    /// </summary>
    private static UI_Character_Stat_CellView Cell(HeroStatus stat)
    {
        StepUntil(() => World.FindComponents<UI_Character_Stat_CellView>().Any(cell => cell._statusType == stat));
        return World.FindComponents<UI_Character_Stat_CellView>().First(cell => cell._statusType == stat);
    }
}
