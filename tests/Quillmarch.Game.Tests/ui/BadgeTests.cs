/*
 * Checks when the main menu's red dots, arrows and exclamation marks light up and go out. A test
 * opens the menu itself, since some need progress put into the save before it opens. It then
 * changes the save through UserSave, calls the matching check on Marks, and looks at whether the
 * mark's entity is active. The plain marks share one table of cases run by a single loop, while
 * the hero tab, the folded columns, the daily timer and the fast reward allowance have tests of
 * their own.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.UI;
using Grade = Quillmarch.Data.VURGameDefine.PiggyBankGrade;
using Slot = Quillmarch.Common.GameDefine.InvevntorySlotType;

namespace Quillmarch.Tests;

public sealed class BadgeTests : ScreenTest
{
    /// <summary>
    /// Goes through the menu's instance on each use, so OpenMenu has to run first.
    /// </summary>
    private static UIRedDotCheckManager Marks => MainMenu.Instance.uiRedDotCheckManager;

    private static VUR_Hero_ChapterTalent FirstTalent => Core.Instance.vurManager.GetDataList<VUR_Hero_ChapterTalent>().Values.First();

    /// <summary>What lights a mark, what clears it, and the check that looks again.</summary>
    private sealed record Case(string Name, Func<Entity> Mark, Action Light, Action Clear, Action Check);

    /// <summary>
    /// Everything that touches the menu or the save is wrapped in a lambda, because this static
    /// table can be built before a menu exists. Light and Clear differ in as little as possible:
    /// gold equal to the talent's price lights its mark and one less clears it, and a notice with
    /// Sync set lights its mark until didReadMailBox is set.
    /// </summary>
    private static readonly Case[] Cases =
    [
        new("talent in reach and paid for",
            () => Marks.arrowMarkHighlight_Talent,
            () => UserSave.SetGold(FirstTalent.BaseStatus0_UseItemCount),
            () => UserSave.SetGold(FirstTalent.BaseStatus0_UseItemCount - 1),
            () => Marks.CheckTalentRedDot()),
        new("daily time window with its reward still there",
            () => Marks.exclamationMarkHighlight_DailyReward,
            () => DailyTimeTaken(false),
            () => DailyTimeTaken(true),
            () => Marks.CheckDailyReward()),
        new("a first-week day not claimed",
            () => Marks.exclamationMarkHighlight_AttendanceCheck_First7Days,
            () => UserSave.SetAttendanceCheck_First7Days(new() { isGet = [true, false] }),
            () => UserSave.SetAttendanceCheck_First7Days(new() { isGet = [true, true] }),
            () => Marks.CheckCanGetAttendanceCheck_First7DaysReward()),
        new("a notice to show, not read",
            () => Marks.exclamationMarkHighlight_Notice,
            () => UserSave.SetGameNotice([new() { ID = 1, Sync = false }, new() { ID = 2, Sync = true }]),
            () => UserSave.SetGameNotice([new() { ID = 1, Sync = false }, new() { ID = 2, Sync = true, didReadMailBox = true }]),
            () => Marks.CheckNotice()),
        new("mail that wants a look",
            () => Marks.exclamationMarkHighlight_GameNotice,
            () => UserSave.SetCheckMailBoxRedDot(true),
            () => UserSave.SetCheckMailBoxRedDot(false),
            () => Marks.CheckMailBox()),
        new("a bought monthly pass with days to collect",
            () => Marks.exclamationMarkHighlight_MonthlyRewardPass,
            () => MonthlyCollect(2),
            () => MonthlyCollect(0),
            () => Marks.CheckMonthlyRewardPass()),
        new("a piggy bank of no grade still unseen, on the common button",
            () => Marks.exclamationMarkHighlight_PiggyBank_Common,
            () => UserSave.SetPiggyBank(new() { piggyBankGrade = Grade.None, isFirstCheck = true }),
            () => UserSave.SetPiggyBank(new() { piggyBankGrade = Grade.None, isFirstCheck = false }),
            () => Marks.CheckPiggyBank()),
        new("a first-week bonus chest reached on day three with every day taken",
            () => Marks.exclamationMarkHighlight_Mission_First7DaysReward,
            () => FirstWeekOnDayThree(points: 1_000_000),
            () => FirstWeekOnDayThree(points: 0),
            () => Marks.CheckMission_First7DaysReward()),
    ];

    [Fact]
    public void Each_check_lights_its_mark_when_something_waits_and_clears_it_once_taken()
    {
        OpenMenu(() =>
        {
            // Records the last stage of chapter 1 as reached and cleared before the menu opens, so
            // that the talent tab is open, as asserted below; the talent case needs it.
            var lastStage = Chapters.Get(1).maxStageCount;
            UserSave.AddArrivalStage(1, lastStage);
            UserSave.AddStageClear(1, lastStage);
            UserSave.CheckCelar(1);
        });
        // Lifts the hero to the level the first talent asks for, without lowering a level that is
        // already higher.
        UserSave.SetUserLevel(Math.Max(FirstTalent.HeroLV, UserSave.GetUserLevel()));
        UserSave.SetTalentData(new() { [$"{FirstTalent.HeroLV}_{FirstTalent.Index}"] = [0, 0] });
        Assert.True(MainMenu.IsOpen("SystemOpen_MainMenuBottomTab_Talent"));
        foreach (var test in Cases)
        {
            // Changing the save is not enough for these marks, so the check runs after both
            // changes. The cases share one save and run in table order, each ending with its mark
            // cleared.
            test.Light();
            test.Check();
            Assert.True(test.Mark().ActiveSelf, $"{test.Name}: lit");
            test.Clear();
            test.Check();
            Assert.False(test.Mark().ActiveSelf, $"{test.Name}: cleared");
        }
    }

    [Fact]
    public void The_hero_tab_points_to_an_empty_slot_first_then_to_training_once_gold_allows()
    {
        OpenMenu(() => UserSave.AddArrivalStage(1, 2));
        // Without gold training cannot light the arrow, so the first two checks depend on the
        // helmet slot alone.
        UserSave.SetGold(0);
        var helmetKey = EquipmentTables.Rows(EquipmentTables.Helmet).First().Key;
        var helmet = Core.Instance.itemManager.MakeItemAuto(helmetKey, EquipmentTables.Helmet, "Pickups/Loot", 3)!;
        // Lowers the level needed to wear the helmet to 1, so the hero's level cannot keep it from
        // being suggested.
        helmet.UseHeroLV_Equip = 1;
        Core.Instance.gameItemManager.ADD_Item_Equarment([helmet]);
        Assert.Null(UserSave.GetCurrentEquipmentItem(Slot.Helmet));
        Marks.CheckEquipItem();
        Assert.Equal((true, false), (Marks.equipHighlight_Status.ActiveSelf, Marks.arrowMarkHighlight_Status.ActiveSelf));

        // Wears the very item the manager finds for the slot, after which neither mark has a
        // reason to show.
        Assert.True(Core.Instance.gameItemManager.AutoEquipmentItem(Marks.FindPowerfulItem(Slot.Helmet), VURGameDefine.InventoryTabType.Armor));
        Marks.CheckEquipItem();
        Assert.Equal((false, false), (Marks.equipHighlight_Status.ActiveSelf, Marks.arrowMarkHighlight_Status.ActiveSelf));

        // Only the gold changes here, so the arrow that now lights comes from training.
        UserSave.SetGold(1e12);
        Marks.CheckEquipItem();
        Assert.Equal((false, true), (Marks.equipHighlight_Status.ActiveSelf, Marks.arrowMarkHighlight_Status.ActiveSelf));
    }

    [Fact]
    public void A_folded_column_wears_a_mark_only_while_a_hidden_icon_has_one()
    {
        OpenMenu();
        // A new entity starts active, so lit stands for an icon whose mark is showing; unlit is
        // switched off to stand for one without.
        var (lit, unlit) = (new Entity("Lit"), new Entity("Unlit"));
        unlit.SetActive(false);
        // One active entry is enough, wherever it stands in the list.
        Marks.CheckReduceItemsReddot([unlit, lit]);
        Assert.True(Marks.exclamationMarkHighlight_ReduceItem.ActiveSelf);
        Marks.CheckReduceItemsReddot([unlit]);
        Assert.False(Marks.exclamationMarkHighlight_ReduceItem.ActiveSelf);
        Marks.CheckReduceItemsRedDot_Right([lit]);
        // Puts the right column's mark out directly, with no list to look through.
        Marks.SetOffReduceItemRedDot_Right();
        Assert.False(Marks.exclamationMarkHighlight_ReduceItem_Right.ActiveSelf);
    }

    [Fact]
    public void The_daily_time_mark_ends_at_the_window_s_last_hour_and_the_timer_keeps_it_current()
    {
        OpenMenu();
        // The windows are built around the current hour, so the test holds at any time of day. At
        // 14, the window from 0 to 14 is already over, while the one from 14 to 15 is running: the
        // start hour counts and the end hour does not.
        var hour = GameUtils.GetGameTime_Local().Hour;
        DailyTimeTaken(false);
        (Marks.startTime, Marks.endTime) = ([0], [hour]);
        Marks.CheckDailyReward();
        Assert.False(Marks.exclamationMarkHighlight_DailyReward.ActiveSelf);

        (Marks.startTime, Marks.endTime) = ([hour], [hour + 1]);
        // No check is called here. Waiting half a second past the interval lets the manager's own
        // timer light the mark.
        Seconds(UIRedDotCheckManager.DailyRewardCheckSeconds + 0.5f);
        Assert.True(Marks.exclamationMarkHighlight_DailyReward.ActiveSelf);
    }

    [Fact]
    public void The_fast_reward_allowance_rounds_a_pass_s_half_use_to_even()
    {
        OpenMenu();
        var pass = UserSave.GetMonthlyRewardPassData(GameDefine.MonthlyRewardPassType.Normal);
        pass.isBuy = true;
        UserSave.SetMonthlyRewardPassData(pass, GameDefine.MonthlyRewardPassType.Normal);
        // Changes the loaded table row so that the pass grants 2.5 uses. To even that gives 2,
        // where rounding halves up would give 3.
        Core.Instance.vurManager.RequireData<VUR_BM_Base>("BM_Base_InAppKey_MonthlyReward_Pass_0").Var_list_float_0[1] = 2.5f;
        Marks.SetFastReward();
        // The expected base includes the battle pass's extra uses only if that pass is bought, so
        // the test holds either way.
        var withoutPass = Core.Instance.vurManager.RequireData<VUR_AutoReward_Base>("AutoReward_Base_FastRewardCount").Var_int_0
            + (UserSave.GetUserBattlePassData().buyPass
                ? Core.Instance.vurManager.RequireData<VUR_BattlePass_Base>("BattlePass_Base_Pass1_AutoReward_QuickBattleAddCount").Var_int_0
                : 0);
        Assert.Equal(withoutPass + 2, Marks.SetTotalFastRewardCount());
    }

    /// <summary>
    /// Gives all slots the same flag and the present time as their day, so the lit and cleared
    /// states differ only in whether the rewards were taken.
    /// </summary>
    private static void DailyTimeTaken(bool taken) =>
        UserSave.SetRewardDailyTime(new()
        {
            isGet = [.. Enumerable.Repeat(taken, RewardDailyTimeManager.Slots)],
            getDay = [.. Enumerable.Repeat(GameUtils.GetGameTime_Local(), RewardDailyTimeManager.Slots)],
        });

    /// <summary>
    /// Only the Normal pass is marked as bought, though all types get the same day count. With 2
    /// days the mark can come only from Normal, and with 0 nothing is left to collect.
    /// </summary>
    private static void MonthlyCollect(int days)
    {
        foreach (var type in Enum.GetValues<GameDefine.MonthlyRewardPassType>())
        {
            var pass = UserSave.GetMonthlyRewardPassData(type);
            (pass.isBuy, pass.collectCount) = (type == GameDefine.MonthlyRewardPassType.Normal, days);
            UserSave.SetMonthlyRewardPassData(pass, type);
        }
    }

    private static void FirstWeekOnDayThree(int points)
    {
        var week = UserSave.ResetMission_First7DaysRewardData();
        // Two and a half days back falls in the third day, which the first assertion below
        // confirms.
        week.firstSaveTime = GameUtils.GetGameTime().AddDays(-2.5);
        week.goodsCount = points;
        // Marks all daily rewards as taken, so that only the points can light the mark. The last
        // assertion makes sure of it for days 1 to 3.
        week.isGetReward_List = [.. week.isGetReward_List.Select(day => day.Select(_ => true).ToList())];
        UserSave.SetMission_First7DaysReward(week);
        Assert.Equal(3, UserSave.GetMission_First7DaysRewardDay(GameUtils.GetGameTime()));
        Assert.All(Enumerable.Range(1, 3), day => Assert.False(UserSave.CheckCanGetMission_First7DaysReward(day)));
    }
}
