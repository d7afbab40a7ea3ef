/*
 * Drives the main menu as a player would and checks both what the screen says and what the save
 * holds afterwards. A test opens the menu through OpenMenu, usually with an action that first
 * writes the progress it needs, then taps widgets by name and steps time with Frames, Seconds or
 * StepUntil before it looks. Core.Instance, UserSave, Chapters and MainMenu.Instance are the state
 * shared by menu and test, so an assertion can read the result of a tap straight from them.
 * Several tests move the server clock or edit a table row in place to reach a state quickly, and
 * others measure the thread's allocated bytes around a stretch of frames.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.DevTools;
using Quillmarch.Save;
using Quillmarch.Tutorial;
using Quillmarch.UI;

namespace Quillmarch.Tests;

/// <summary>
/// Absolute amounts in these tests, such as 900 gold or "1,234" diamonds, hold only because the
/// save starts with none of either.
/// </summary>
public sealed class MainMenuTests : ScreenTest
{
    /// <summary>
    /// Read anew at each use, so a test that wants the earlier count must keep it in a local first.
    /// </summary>
    private static int Tickets => Core.Instance.energyManager.GetCurrentEnergyCount();

    [Fact]
    public void Too_few_tickets_or_a_full_bag_opens_its_popup_and_spends_nothing()
    {
        // Adding the difference lands on exactly 4 whatever the save starts with: from 30 it would
        // add -26.
        OpenMenu(() => UserSave.AddInGmaeEnergy(4 - Tickets));
        Tap("Btn_Start");
        Assert.True(Popups.CheckIsView(nameof(PopUp_InGameEnergy)));
        Assert.Equal(4, Tickets);
        // The energy popup has to go before the start button can be pressed again.
        PressEscape();

        // With a fifth ticket, a shortage of tickets can no longer be what stops the start.
        UserSave.AddInGmaeEnergy(1);
        var room = Core.Instance.gameItemManager.RemainInventoryCount(VURGameDefine.InventoryTabType.Weapon);
        // The chapter's threshold is lowered or raised to the room there is, instead of filling
        // the bag. Room equal to the threshold must already count as full, so this tests the
        // boundary itself.
        Chapters.Get(1).InventoryShortageCheckCount = room;
        Tap("Btn_Start");
        Assert.True(Popups.CheckIsView("UI_PopUp_InventoryFull"));
        Assert.Equal(5, Tickets);
        Assert.True(IsInMenu);
    }

    [Fact]
    public void Diamonds_buy_tickets_and_without_them_nothing_changes_hands()
    {
        // The first purchase is tried with no diamonds and must lead to the solution popup with
        // the tickets untouched; only the second one can be paid.
        OpenMenu();
        var before = Tickets;
        Tap("Tickets");
        Tap("Btn_Buy");
        StepUntil(() => Popups.CheckIsView(nameof(UI_PopUp_Solution)));
        Assert.Equal(before, Tickets);
        Tap("Btn_Close");

        UserSave.AddDiamond(80);
        Tap("Tickets");
        Tap("Btn_Buy");
        StepUntil(() => Popups.CheckIsView("UI_PopUp_GetReward"));
        Seconds(2);
        // Of the 80 diamonds 30 remain, so 50 went for the 15 tickets.
        Assert.Equal((before + 15, 30), (Tickets, UserSave.GetDiamond()));
    }

    [Fact]
    public void The_carousel_chooses_only_chapters_that_have_been_reached()
    {
        // Only chapter 1 is cleared, which opens chapter 2 and leaves chapter 3 locked.
        OpenMenu(() => Clear(chapter: 1));
        Chapters.Select(1);
        Assert.True(Says("Chapter cleared"));
        Tap("Btn_Chapter");
        Tap("Btn_Next");
        // The second press moves from chapter 2 to chapter 3, whose card names the chapter that
        // must be cleared first.
        Tap("Btn_Next");
        Seconds(1);
        Assert.True(Says("Clear chapter 2"));
        Assert.False(CanTap("Btn_Select"));

        // A drag to the right brings the previous card back, from the locked chapter 3 to chapter
        // 2, which can be chosen.
        Drag(new Vector2(140, 650), new Vector2(440, 650), frames: 90);
        Seconds(2);
        Tap("Btn_Select");
        Assert.Equal(2, Chapters.Selected);
        Assert.True(Says("A fresh page awaits"));
    }

    [Fact]
    public void In_wave_defence_the_panel_and_the_carousel_offer_its_own_chapters_with_their_best_waves()
    {
        OpenMenu(() =>
        {
            UserSave.SetSelectedGameMode(GameDefine.ModeType.ChapterWaveDefense);
            // Chapter 1 is held to its fifth and last wave, which opens chapter 2. Chapter 2 gets
            // 3 waves, enough for a best score but too few to open chapter 3.
            UserSave.AddCWDStageClear(1, 5, 5);
            UserSave.AddCWDStageClear(2, 3, 4);
        });
        // "Blotted Meadow" is a survival chapter's name, so its absence shows that the panel has
        // left survival's list.
        Assert.True(Says("Meadow Watch") && Says("Chapter cleared") && !Says("Blotted Meadow"));

        Tap("Btn_Chapter");
        Tap("Btn_Next");
        Seconds(1);
        Assert.True(Says("The Wood's Vigil"));
        Tap("Btn_Select");
        // Wave defence keeps a selection of its own: choosing its chapter 2 must leave survival's
        // choice at 1.
        Assert.Equal((2, 1), (UserSave.GetWaveDefenseUserCurrentSelectedChapter(), Chapters.Selected));
        Assert.True(Says("Best: 3 of 5 waves held"));

        // The third is not open until the second is held to its end.
        Tap("Btn_Chapter");
        Tap("Btn_Next");
        Seconds(1);
        Assert.True(Says("The Shore Beacon") && Says("Clear chapter 2"));
        Assert.False(CanTap("Btn_Select"));
    }

    /// <summary>
    /// The debug action for measuring a later chapter, in each mode: the chapters before it are cleared, it is chosen, and the
    /// panel shows it at once, as Start plays it; past the last chapter nothing moves.
    /// </summary>
    [Theory]
    [InlineData(GameDefine.ModeType.Survival)]
    [InlineData(GameDefine.ModeType.ChapterStageWave)]
    [InlineData(GameDefine.ModeType.ChapterWaveDefense)]
    public void The_debug_step_to_a_later_chapter_moves_the_modes_panel_on_and_stops_at_the_last(GameDefine.ModeType mode)
    {
        // The mode is written before the menu opens, and the shelf is fetched after that, so that
        // it is the one belonging to this mode.
        OpenMenu(() => UserSave.SetSelectedGameMode(mode));
        DebugOptions.OnStartup();
        var shelf = ChapterShelf.Current;
        DebugOptions.Current!.SelectNextModeChapter();
        // The step both selects chapter 2 and makes it count as reached, without a single run
        // being played.
        Assert.Equal((2, true), (shelf.Selected, shelf.IsReached(2)));
        Assert.True(Says(Texts.Get(shelf.NameKey(2))), $"The panel names chapter 2 of {mode}");

        // Starting from chapter 2, these Count + 1 steps are more than the shelf has left. With 5
        // chapters, three steps reach the last and the other three push against the end.
        for (var step = 0; step <= shelf.Count; step++)
            DebugOptions.Current!.SelectNextModeChapter();
        Assert.Equal(shelf.Count, shelf.Selected);
        Assert.True(Says($"{shelf.Count}.") && Says(Texts.Get(shelf.NameKey(shelf.Count))), $"The panel names the last chapter of {mode}");
    }

    [Fact]
    public void In_stages_and_waves_the_panel_shows_its_own_chapter_and_pages_cleared()
    {
        OpenMenu(() =>
        {
            UserSave.SetSelectedGameMode(GameDefine.ModeType.ChapterStageWave);
            // Stage 3 is reached but only 2 are cleared, and the panel must count the cleared
            // ones. Chapter 1 therefore stays unfinished and chapter 2 locked.
            UserSave.AddCSWArrivalStage(1, 3);
            UserSave.AddCSWStageClear(1, 2);
        });
        Assert.True(Says("The Margin Road") && Says("Best: 2 of 5 pages cleared") && !Says("Blotted Meadow"));

        Tap("Btn_Chapter");
        Tap("Btn_Next");
        Seconds(1);
        Assert.True(Says("The Torn Pages") && Says("Clear chapter 1"));
        Assert.False(CanTap("Btn_Select"));
    }

    /// <summary>The chests pay for survival's stages: under another mode's chapter they would promise what it never gives.</summary>
    [Fact]
    public void The_chest_strip_shows_under_survivals_chapters_only_and_follows_the_mode_chosen()
    {
        // Reaching stage 4 puts the first chest in reach, so under survival a chest that cannot be
        // tapped means a hidden strip and not a locked reward.
        OpenMenu(() => UserSave.AddArrivalStage(1, 4));
        DebugOptions.OnStartup();
        // Survival comes last, so its turn checks that the strip returns after being hidden and
        // the claim below has a strip to work on.
        var modes = new (Action Choose, bool Chests)[]
        {
            (DebugOptions.Current!.SetGameMode_ChapterStageWave, false),
            (DebugOptions.Current!.SetGameMode_ChapterWaveDefense, false),
            (DebugOptions.Current!.SetGameMode_Survival, true),
        };
        foreach (var (choose, chests) in modes)
        {
            choose();
            Seconds(0.5);
            Assert.Equal(chests, CanTap("Btn_Chest_0"));
        }

        // Back under survival the strip is whole again: a reached chest still pays.
        Claim("Btn_Chest_0");
        Assert.False(CanTap("Btn_Chest_0"));
    }

    /// <summary>
    /// The chest quest's shortcut from another mode: the strip is hidden there, so the way to it leads back to survival's
    /// chapters, where the strip shows and its marker lands on a chest that can be claimed.
    /// </summary>
    [Theory]
    [InlineData(GameDefine.ModeType.ChapterStageWave)]
    [InlineData(GameDefine.ModeType.ChapterWaveDefense)]
    public void The_chest_quests_shortcut_from_another_mode_leads_back_to_survivals_strip(GameDefine.ModeType mode)
    {
        OpenMenu(() =>
        {
            UserSave.AddArrivalStage(1, 4);
            UserSave.SetSelectedGameMode(mode);
            // The quest is set directly, so that the strip's go button is the first chest's
            // shortcut as soon as the menu stands.
            UserSave.SetQuestKey("Quest_FirstChest");
        });
        Assert.False(CanTap("Btn_Chest_0"));

        Tap("Btn_Go");
        Seconds(0.5);
        // The shortcut changes the saved mode itself, not just the view, so the next start would
        // play survival.
        Assert.Equal(GameDefine.ModeType.Survival, UserSave.GetSelectedGameMode());
        Assert.True(MainMenu.Instance.ui_Reward.itemFocus.Entity.ActiveSelf && Says("Blotted Meadow"));
        Claim("Btn_Chest_0");
        Assert.False(CanTap("Btn_Chest_0"));
    }

    [Fact]
    public void A_chest_pays_once_when_reached_and_before_that_only_shows_what_it_holds()
    {
        OpenMenu(() => UserSave.AddArrivalStage(1, 4));
        // The quest strip gives way while a chest's contents are on show and comes back when they
        // are dismissed.
        var guide = MainMenu.Current!.questPlace!;
        // With stage 4 reached, the third chest is out of reach, so a tap only previews it.
        Tap("Btn_Chest_2");
        StepUntil(() => Says("900"));
        Assert.False(guide.ActiveSelf);
        // A tap on an empty spot closes the preview.
        Tap(new Vector2(288, 800));
        Assert.False(Says("900"));
        Assert.True(guide.ActiveSelf);

        Claim("Btn_Chest_0");
        Assert.False(CanTap("Btn_Chest_0"));
        Claim("Btn_Chest_1");
        // This is the sum of the two claimed chests, and not the 900 that the third one showed in
        // its preview.
        Assert.Equal(900, UserSave.GetGold());

        // The strip has slid on: the second reward now comes first, and the third is still out of reach. The next chapter's
        // first chest follows this one's last, and each says whose it is.
        Assert.False(CanTap("Btn_Chest_0"));
        Assert.Equal(["Ch. 1", "Ch. 1", "Ch. 2"], Widgets.Look().Where(widget => widget.Name == "ItemNumber").Select(widget => widget.Text));
        // After the slide this button is the third reward, still out of reach: the tap may show
        // its contents but must not add a third claim.
        Tap("Btn_Chest_1");
        Assert.Equal(2, UserSave.GetUserReward().Count);
    }

    [Fact]
    public void Every_chest_can_be_claimed_down_to_the_last()
    {
        // The chapters are cleared in ascending order, which brings the rewards of the whole table
        // within reach.
        OpenMenu(() => Enumerable.Range(1, Chapters.Count).ToList().ForEach(Clear));
        var rewards = Core.Instance.vurManager.GetDataList<VUR_Survival_Reward>().Count;
        // The strip slides as chests are claimed, so a fixed button index would not do: each turn
        // looks for the first chest that can be tapped. If none is left too early, First throws
        // and the test fails there.
        for (var claimed = 0; claimed < rewards; claimed++)
            Claim(Widgets.Look().First(widget => widget.Name.StartsWith("Btn_Chest_", StringComparison.Ordinal) && widget.Tappable).Name);

        Assert.Equal(rewards, UserSave.GetUserReward().Count);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void An_interrupted_run_is_offered_while_it_has_resumes_left_and_Escape_lets_it_go(int resumesLeft, bool isOffered)
    {
        OpenMenu(() =>
        {
            // LoadCount is the number of resumes left. At 0 the run is still saved and marked for
            // loading, yet it must not be offered.
            UserSave.SaveLastPlayInfo(new Data_SVLastPlayInfo { LoadCount = resumesLeft });
            UserSave.SetNeedLoadLastGamePlay_PlayTrigger();
        });
        Assert.Equal(isOffered, Says("Resumes left"));
        if (isOffered)
            PressEscape();

        // The menu finishes its start only once the offer is answered or skipped. In both cases
        // the mark must then be cleared, so that the run is not offered on a later visit.
        StepUntil(() => MainMenu.Instance.isFinishInit);
        Assert.Equal(0, UserSave.GetNeedLoadLastGamePlay());
        Assert.Empty(Popups.popUpBufferList);
    }

    [Fact]
    public void A_feature_is_announced_once_when_it_has_opened()
    {
        OpenMenu(announced: false);
        // A locked tab takes no press at all.
        Assert.False(CanTap("Btn_Talent"));
        Assert.Empty(Popups.popUpBufferList);

        // Unlocking the row stands in for the progress that would open the tab; the next
        // initialization is what notices it.
        Core.Instance.vurManager.RequireData<VUR_SystemOpen>("SystemOpen_MainMenuBottomTab_Talent").Lock_Type = 0;
        // The task is kept and not waited for, because it cannot end until the cards it shows have
        // been closed by the taps below.
        var visit = MainMenu.Instance.InitializeAsync();
        Tap("Btn_Close");
        Seconds(0.3);
        Assert.True(Says("Now open: Talents"));
        Tap("Btn_Close");
        Finish(visit);
        // Nothing is tapped during this further visit, so a card announced a second time would
        // have nobody to close it.
        Finish(MainMenu.Instance.InitializeAsync());
    }

    [Fact]
    public void A_feature_still_locked_neither_queues_nor_builds_the_card_of_new_features()
    {
        const string Challenge = "SystemOpen_MainMenuBottomTab_Challenge";
        // The challenge is marked as not yet announced, which leaves its lock as the only reason
        // for silence.
        OpenMenu(() => UserSave.SetPopUpShowCheck(false, GameDefine.PopUpShowCheckType.SystemOpen_Challenge));
        Assert.False(MainMenu.IsOpen(Challenge));
        Assert.False(UI_PopUp_SystemOpen.HasUnannounced);
        Assert.DoesNotContain(nameof(UI_PopUp_SystemOpen), Popups.popUpBufferList.Keys);

        Core.Instance.vurManager.RequireData<VUR_SystemOpen>(Challenge).Lock_Type = 0;
        // The answer follows the table at once, with no new initialization of the menu.
        Assert.True(UI_PopUp_SystemOpen.HasUnannounced);
    }

    [Fact]
    public void The_daily_upkeep_runs_once_a_day_and_a_week_of_attendance_waits_to_be_claimed()
    {
        OpenMenu();
        // Nine days are two more than the week holds, so the days after the seventh find it full
        // and unclaimed and must not start another.
        for (var day = 0; day < 9; day++)
        {
            Core.Instance.staticSet.ServerDateTime += TimeSpan.FromDays(1);
            MainMenu.Instance.CheckDailyFirstLogIn();
            // The second call on the same day must change nothing.
            MainMenu.Instance.CheckDailyFirstLogIn();
        }

        var week = UserSave.GetAttendanceCheck_Rotation7Days()!;
        // Distinct times are counted, so a day stamped twice cannot stand in for a missing one.
        Assert.Equal(7, week.rewardTimes.Distinct().Count());

        // Once the whole week is claimed, the next day's upkeep begins a new one that holds only
        // that day's midnight.
        week.isGet = [.. week.isGet.Select(_ => true)];
        UserSave.SetAttendanceCheck_Rotation7Days(week);
        Core.Instance.staticSet.ServerDateTime += TimeSpan.FromDays(1);
        MainMenu.Instance.CheckDailyFirstLogIn();
        Assert.Equal([GameUtils.GetGameTime_00()], UserSave.GetAttendanceCheck_Rotation7Days()!.rewardTimes);
    }

    /// <summary>Whatever server the game is pointed at, a time behind a claim's own record starts no day over and pays nothing.</summary>
    [Fact]
    public void A_clock_put_back_behind_the_records_starts_no_day_over_and_moves_no_stamp_back()
    {
        OpenMenu();
        // Runs the upkeep steps that compare the clock with a stored time or write a new stamp, so
        // that one call exercises them all against a moved clock.
        static void Upkeep()
        {
            MainMenu.Instance.CheckDailyFirstLogIn();
            FastRewardAllowance.ResetADData();
            RewardDailyTimeManager.Current!.CheckAndReset();
            MainMenu.Instance.autoRewardManager.ResetDateTime();
            RewardTownManager.Current!.GetRemainReward();
            UserSave.SetRewardTownTimeStamp();
        }

        string[] keys = ["RewardRotation7Days", "RewardFirst7Days", "DailyFirstLogIn", "UserAutoRewardInformation",
            "RewardTownTimeStamp", $"GameADData_{GameDefine.GameADType.FastAutoRewardAD}", "RewardDailyTime"];
        // The first run, at the proper time, writes the records; the claim after it gives the
        // clock something it could wrongly undo.
        Upkeep();
        RewardDailyTimeManager.Current!.SetGetReward(0);
        // The raw text of the entries is kept, so any rewrite that alters a stamp shows up, even
        // where the parsed value would look harmless.
        var before = keys.ToDictionary(key => key, UserSave.GetData);

        foreach (var back in new[] { TimeSpan.FromHours(-2), TimeSpan.FromDays(-1), TimeSpan.FromDays(-365) })
        {
            Core.Instance.staticSet.ServerDateTime += back;
            Upkeep();
            // Time spent before the record counts as nothing, not as a negative span.
            Assert.Equal(TimeSpan.Zero, MainMenu.Instance.autoRewardManager.CalcAutoRewardTime());
            Assert.True(RewardDailyTimeManager.IsBehindRecord);
            Assert.Equal(before, keys.ToDictionary(key => key, UserSave.GetData));
            // The shift is taken back, so each jump is measured from the same moment and they do
            // not add up.
            Core.Instance.staticSet.ServerDateTime -= back;
        }
    }

    [Fact]
    public void A_monthly_pass_gathers_its_uncollected_days_and_ends_on_its_last()
    {
        const GameDefine.MonthlyRewardPassType Kind = GameDefine.MonthlyRewardPassType.Epic;
        OpenMenu();
        var today = GameUtils.GetGameTime_00();
        var pass = UserSave.ReSetMonthlyRewardData();
        (pass.isBuy, pass.startDay, pass.endDay, pass.totalCount) = (true, today.AddDays(-4), today.AddDays(1), 2);
        UserSave.SetMonthlyRewardPassData(pass, Kind);
        MainMenu.Instance.CheckMonthlyRewardPass();
        Assert.Equal(3, UserSave.GetMonthlyRewardPassData(Kind).collectCount);

        // This reaches the pass's endDay, on which it no longer counts as bought.
        Core.Instance.staticSet.ServerDateTime += TimeSpan.FromDays(1);
        MainMenu.Instance.CheckMonthlyRewardPass();
        Assert.False(UserSave.GetMonthlyRewardPassData(Kind).isBuy);
    }

    [Fact]
    public void A_side_group_starts_folded_to_its_pinned_icons_shows_the_badge_of_the_others_and_keeps_the_players_choice()
    {
        OpenMenu();
        var (chapters, mission) = (MainMenu.Instance.Entity.FindDeep("Btn_Chapters")!, MainMenu.Instance.Entity.FindDeep("Btn_Mission")!);
        // isShowSideForClose is the pin: a pinned icon stays visible in the folded column. The
        // mission icon is left unpinned and given a red dot, so folding hides it and the column's
        // badge must speak for it.
        chapters.Require<SystemLockControl>().isShowSideForClose = true;
        mission.Require<SystemLockControl>().isShowSideForClose = false;
        mission.Find("RedDot")!.SetActive(true);
        var (group, badge) = (MainMenu.Instance.uiReduceItem, MainMenu.Instance.uiRedDotCheckManager.exclamationMarkHighlight_ReduceItem);
        group.Initialize();
        Frames();
        Assert.Equal((false, true, true), (CanTap("Btn_Mission"), CanTap("Btn_Chapters"), badge.ActiveSelf));
        Assert.True(CanTap("Btn_Mail") && CanTap("Btn_Options"));

        // A refresh that folds the column reads each icon's rules from the save once, as one that leaves it open does: folding
        // costs less than a second reading of them.
        long Bytes(Action refresh)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            refresh();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // ShowIcon alone gives the price of one reading of the icons. The column is still folded
        // here, so Initialize is measured with the folding included.
        var (onePass, folded) = (Bytes(group.ShowIcon), Bytes(group.Initialize));
        group.OnClickOpen();
        var open = Bytes(group.Initialize);
        group.OnClickClose();
        // Only the upper bound matters, as a fold that costs less is welcome. If one reading took
        // 900 bytes, the folded refresh could cost at most 899 more than the open one.
        Assert.InRange(folded - open, long.MinValue, onePass - 1);

        Tap("Btn_OnClickOpen");
        // A refresh after the player's tap must keep the column open. The badge goes out because
        // the mission's own dot is now in view.
        group.Initialize();
        Frames();
        Assert.Equal((true, false), (CanTap("Btn_Mission"), badge.ActiveSelf));

        Tap("Btn_OnClickClose");
        group.Initialize();
        Frames();
        Assert.Equal((false, true), (CanTap("Btn_Mission"), badge.ActiveSelf));
    }

    [Fact]
    public void A_refresh_that_could_not_fold_a_column_leaves_it_folded_later_and_only_one_column_spreads_at_a_time()
    {
        OpenMenu(() => UserSave.CheatStageUp_One());
        Popups.HideAll();
        var (left, right) = (MainMenu.Instance.uiReduceItem, MainMenu.Instance.uiReduceItem_Right);
        var pins = right.Entity.FindDeep("Icons")!.Children.Select(icon => icon.Require<SystemLockControl>())
            .Where(icon => icon.isShowSideForClose).ToList();
        // Without a pinned icon to begin with, the steps below would prove nothing.
        Assert.NotEmpty(pins);

        // With nothing pinned a refresh must leave the column open, which once made it stay open ever after.
        pins.ForEach(icon => icon.isShowSideForClose = false);
        right.Initialize();
        Assert.False(right.btn_OnClickOpen.ActiveSelf);
        pins.ForEach(icon => icon.isShowSideForClose = true);
        right.Initialize();
        Frames();
        Assert.True(right.btn_OnClickOpen.ActiveSelf);

        var strip = MainMenu.Instance.questPlace!;
        left.OnClickOpen();
        Assert.Equal((true, false), (left.IsSpread, strip.ActiveSelf));
        right.OnClickOpen();
        // Spreading the right column folds the left one, and the quest strip stays hidden because
        // one column is still open; it returns once both are folded.
        Assert.Equal((false, true, false), (left.IsSpread, right.IsSpread, strip.ActiveSelf));
        right.OnClickClose();
        Assert.Equal((false, false, true), (left.IsSpread, right.IsSpread, strip.ActiveSelf));
    }

    [Theory]
    [InlineData(Texts.English)]
    [InlineData(Texts.Korean)]
    public void Every_text_of_the_menu_and_its_popups_fits(string language)
    {
        OpenMenu();
        // The language changes after the menu is built, so the standing menu has to take it up as
        // well as the popups opened next.
        Texts.Language = language;
        string[] popups =
        [
            "UI_PopUp_GameQuit", "PopUp_InGameEnergy", "UI_Agreement", "UI_PopUp_GameUpdate_Enforce", "UI_PopUp_GameUpdate_Recommended",
            "UI_PopUp_DuplicateLogin", "UI_SelectChapter",
        ];
        Array.ForEach(popups, name => Popups.Show(name));
        Core.Instance.ui_MoveManager.MoveSelectChapter();
        Seconds(1);
        // The clipped texts themselves are compared with an empty list, so a failure names the
        // ones that do not fit.
        Assert.Empty(Widgets.Look().Where(widget => widget.Clipped).Select(widget => widget.Text));
    }

    [Fact]
    public void The_top_bar_follows_the_level_whatever_changes_it()
    {
        OpenMenu();
        DebugOptions.OnStartup();
        string ShownLevel() => Widgets.Look().Single(widget => widget.Name == "Text_Level").Text!;

        DebugOptions.Current!.LevelUp10();
        Assert.Equal("Lv. 11", ShownLevel());
        // The level this much experience leads to depends on the tables, so the test only asks
        // that the bar has moved on.
        Core.Instance.userLevelManager.TryLevelUp(1_000_000);
        Assert.NotEqual("Lv. 11", ShownLevel());
        // The action puts the level back to 1 here; it does not merely take one off.
        DebugOptions.Current!.MinusLevelOne();
        Assert.Equal("Lv. 1", ShownLevel());
    }

    // A result names the menu's pictures to the host as it shows, at the run's end; it gathered them in a list first, some 4 KB.
    [Fact]
    public void Naming_the_menus_pictures_for_the_way_back_allocates_nothing()
    {
        OpenMenu();
        // The first call may set up what later calls reuse, so only the second is measured.
        MainMenu.Instance.ForeseePictures();
        var before = GC.GetAllocatedBytesForCurrentThread();
        MainMenu.Instance.ForeseePictures();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_menu_standing_idle_parses_nothing_and_its_diamonds_show_each_change_in_the_next_frame()
    {
        OpenMenu();
        UserSave.AddDiamond(1234);
        Frames(60);
        var diamonds = MainMenu.Instance.ui_Top.uI_Top_Currency.Text_Diamond;
        Assert.Equal("1,234", diamonds.Text);

        // A second of frames, with a tick of each countdown in it, comes to some tens of bytes in this fixture and to none in the
        // built game; the counters and the footer's locks once parsed the save's text every frame, some 300 bytes a frame.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(60);
        // The limit covers all 60 frames together: at 300 bytes a frame they would come to 18,000.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 256);

        // A reward, a purchase, and a server's answer, which writes the entry's text as it comes.
        foreach (var (change, shown) in new (Action, string)[]
        {
            (() => UserSave.AddDiamond(66), "1,300"),
            (() => UserSave.AddDiamond(-300), "1,000"),
            (() => UserSave.SetData("Item_ETC_Diamond", "5", true), "5"),
            (() => UserSave.SetDiamond(0), "0"),
        })
        {
            change();
            Frames();
            Assert.Equal(shown, diamonds.Text);
        }
    }

    [Fact]
    public void The_first_weeks_button_counts_down_in_days_and_hours_then_by_the_clock_in_its_last_day()
    {
        OpenMenu();
        var end = UserSave.GetMission_First7DaysRewardData().firstSaveTime.AddDays(7);
        foreach (var (left, shown) in new (TimeSpan, string)[]
        {
            (new TimeSpan(3, 5, 30, 0), "3d 5h"),
            (new TimeSpan(1, 0, 0, 30), "1d 0h"),
            (new TimeSpan(0, 23, 59, 40), "23:59:3"),
            (new TimeSpan(0, 0, 10, 5), "00:10:0"),
        })
        {
            // Moves the clock so that the game's time becomes end - left, whatever it was before.
            Core.Instance.staticSet.ServerDateTime += end - left - GameUtils.GetGameTime();
            // Just over a second lets the countdown tick at least once. From 23:59:40 it then
            // shows 39 or 38 seconds, which is why the expected text stops at the tens digit.
            Seconds(1.1);
            Assert.True(Says(shown), shown);
        }
    }

    [Fact]
    public void The_menu_after_a_won_chapter_stands_without_garbage_while_its_fair_and_its_chest_count_down()
    {
        OpenMenu(() => Clear(chapter: 1));
        OfferScreenTests.DismissArrivals();
        var countdown = MainMenu.Instance.Entity.Find("RightIcons/Icons/Btn_BM_Event_0")!.Get<Button_BM_Event_0>()!.eventRemainTime;
        var end = FairTime.End(UserSave.LookAtEventData_ExChangeReward(0)!.EventPeriod);

        // Twelve seconds after each, the fair's button shows what is left; the first six let the chest see the time away grow
        // and change its picture. The other six hold a check of the chest, which looks at the passes and the ads for its mark,
        // and six ticks of the fair's countdown, which read the fair's period: some 6.6 KB between them once, and none in the
        // built game.
        foreach (var (left, shown) in new (TimeSpan, string)[]
        {
            (new TimeSpan(3, 5, 30, 0), "3d 5h"),
            (new TimeSpan(0, 5, 10, 30), "05:10:1"),
        })
        {
            Core.Instance.staticSet.ServerDateTime += end - left - GameUtils.GetGameTime();
            Seconds(6);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Seconds(6);
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 256);
            // Twelve seconds after 05:10:30 the clock reads about 05:10:18, so comparing up to the
            // tens digit leaves room for a frame or two.
            Assert.StartsWith(shown, countdown.Text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_idle_rewards_popup_stands_across_the_minutes_without_garbage_and_pays_the_goods_it_shows()
    {
        OpenMenu(() =>
        {
            UserSave.AddArrivalStage(1, 4);
            PassScreenTests.SeeAnnouncements();
            // The extra half minute sets the phase: the 35 seconds waited below carry the clock
            // just past the turn to the next minute, so each measured 60 seconds contains one
            // turn, well away from its edges.
            UserSave.SetAutoRewardDateTime(GameUtils.GetGameTime() - TimeSpan.FromMinutes(90.5));
        });
        StepUntil(() => Popups.CheckIsView(UI_PopUp_AutoReward.PopupName));
        var rates = Core.Instance.gameItemManager.GetAutoRewardData().ETCItem_DropCount;
        var clock = MainMenu.Instance.autoRewardManager;
        var rows = UI_PopUp_AutoReward.Showing!.uiAutoRewardScrollerController.autoRewardScroller;
        // Cells are put in the order of their data, since the scroller's own order need not match
        // it, and unused cells of a row are left out.
        List<string> Shown() => [.. rows.Cells.OrderBy(row => row.DataIndex).OfType<UI_AutoRewardCellView>()
            .SelectMany(row => row.rowCellViews).Where(cell => cell.Entity.ActiveSelf).Select(cell => cell.ItemText.Text)];
        List<string> Due() => [.. rates.Take(2).Select(rate => UI_AutoRewardRowCellView.CountText(clock.RewardMinutes * rate))];
        Seconds(35);

        // Each turn of a minute adds its gold and experience to the counts in the rows shown: some 26 KB a minute once, as the
        // list was built anew and the save's piles were read, settled and written, twice in the minute's first two seconds.
        for (var minute = 1; minute <= 2; minute++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Seconds(60);
            // The bytes are checked before the texts, because building the two lists allocates
            // memory of its own.
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(Due(), Shown());
        }

        // The first rate is the gold's. The expected payment is fixed before the tap, since
        // collecting resets the time it is worked out from.
        var (gold, shownGold) = (UserSave.GetGold(), clock.RewardMinutes * rates[0]);
        Tap("Btn_Receive");
        StepUntil(() => !Popups.CheckIsView(UI_PopUp_AutoReward.PopupName));
        Seconds(2);
        Assert.Equal(gold + shownGold, UserSave.GetGold());
    }

    /// <summary>
    /// Takes a chapter to its own last stage, reached and then cleared, before CheckCelar runs. Its
    /// single int parameter lets it be passed straight to ForEach.
    /// </summary>
    private static void Clear(int chapter)
    {
        var lastStage = Chapters.Get(chapter).maxStageCount;
        UserSave.AddArrivalStage(chapter, lastStage);
        UserSave.AddStageClear(chapter, lastStage);
        UserSave.CheckCelar(chapter);
    }

    /// <summary>
    /// Expects a chest that is in reach. It waits for the reward popup, closes it and lets the
    /// strip settle, so another claim can follow directly.
    /// </summary>
    private static void Claim(string chest)
    {
        Tap(chest);
        Seconds(2);
        Tap("Btn_Close");
        Seconds(1.5);
    }
}
