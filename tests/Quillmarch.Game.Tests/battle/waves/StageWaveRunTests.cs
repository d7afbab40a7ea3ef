/*
 * Plays the stage-and-wave mode in process and checks how a run ends: by a win, a death, a quit,
 * or a result that pays a level. Each test starts a run through StartStageWaveRun, drives it with
 * inherited stepping helpers that stop at a condition or a limit, then reads the rule manager, the
 * result pop-up and the save. Several tests also read the SV mode's counterparts, which must stay
 * untouched while the CSW ones change.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.UI;

namespace Quillmarch.Tests;

public sealed class StageWaveRunTests : StageWaveTest
{
    private const string Diamond = "Item_ETC_Diamond";

    [Fact]
    public void A_chapter_played_through_its_gates_ends_in_its_own_result_and_books_only_its_own_progress()
    {
        ShortenChapter();
        StartStageWaveRun();
        Battle.monsterOneKill = true;
        PlayStage();
        // Leaving stage 1 moves the run to stage 2, wave 1, while clearStage counts finished
        // stages and so stays one behind at 1.
        Assert.Equal((2, 1, 1), (Run.currentStage, Run.currentWave, Run.clearStage));
        Assert.Equal(Leader.Entity.Position.Flat(), Battle.spawnPointManager.GetWorldPosition(CSWRuleManager.StageEntrance).Flat());

        PlayStage();
        // The end of the run comes before the result has finished presenting itself, so the checks
        // wait for the pop-up's own flag.
        PlayUntil(() => Result._isfinish_OnCloseButtonClicked, 30);

        Assert.Equal((GameDefine.GameEndType.Win, true), (Waves.EndType, Result.Entity.ActiveSelf));
        Assert.False(UIView.Instance.popUpInGameResult_SV.Entity.ActiveSelf);
        Assert.Equal(1, UserSave.GetCSWResultRecordInfo().ClearCount);
        Assert.True(UserSave.CheckCSWChapterClear(1));
        Assert.Equal(2, UserSave.GetCSWModeChapterStage().chapter);
        // The win moves the CSW chapter from 1 to 2, while the SV side keeps 0 for chapter 1 and
        // still points at chapter 1.
        Assert.Equal((0, 1), (UserSave.GetUserChapterStageData(1), UserSave.GetSVModeChapterStage().chapter));
        Assert.Null(UserSave.GetData("SVResultRecord"));
    }

    [Fact]
    public void A_death_ends_the_run_by_the_modes_own_rules()
    {
        StartStageWaveRun(mortal: true);
        var gold = Core.Instance.gameItemManager.Get_Item_ETC_Count("Item_ETC_Gold");
        // With 1 HP left, the hit of 1,000,000 leaves no doubt about the death. The run has to be
        // started mortal, which is not the default.
        Leader.status.currentHP = 1;
        Leader.AddDamage(null, 1_000_000);
        PlayUntil(() => Waves.isGameEnd && Result._isfinish_OnCloseButtonClicked, 60);

        Assert.Equal(GameDefine.GameEndType.PlayerDead, Waves.EndType);
        Assert.False(Battle.svRuleManager.isGameEnd);
        Assert.Equal((1, 0), (UserSave.GetCSWUserChapterArrivalData(1), UserSave.GetUserChapterArrivalData(1)));
        // Gold was read before the hit, so this shows that dying paid nothing into the item count.
        Assert.Equal(gold, Core.Instance.gameItemManager.Get_Item_ETC_Count("Item_ETC_Gold"));

        // A fall on the first stage has cleared none, and says so rather than naming a stage that does not exist.
        Assert.Equal("Stages cleared: 0", Result.textStageNum.Text);
    }

    // The run's end closed the choice and left time stopped under the result, and over the menu after it.
    [Fact]
    public void A_choice_open_as_the_hero_falls_closes_with_the_run_and_leaves_time_running()
    {
        StartStageWaveRun(mortal: true);
        Battle.ShowAbilityPopUpCheat();
        Frames(2);
        // Confirms that the open choice has really stopped the clock; without this, the final
        // check for 1 could pass on a clock that never stopped.
        Assert.Equal(0, Clock.TimeScale);

        // The death is reported straight to the rule manager, so no hit has to land while time
        // stands still.
        Waves.OnPlayerDead();
        StepUntil(() => Result._isfinish_OnCloseButtonClicked, 20);

        Assert.Equal((1f, false), (Clock.TimeScale, Core.Instance.Popups.CheckIsView(nameof(PopUp_InGame_Ability_v2))));
    }

    [Fact]
    public void A_quit_from_the_pause_gives_the_run_up_and_leads_to_the_menu()
    {
        StartStageWaveRun();
        Battle.Rules.QuitRun();
        Seconds(2);

        Assert.True(Waves.isGameEnd);
        Assert.Equal(GameDefine.GameEndType.GameQuit, Waves.EndType);
        // A quit is booked as a give-up in the CSW record and ends the run without showing the
        // result.
        Assert.Equal(1, UserSave.GetCSWResultRecordInfo().GiveUpCount);
        Assert.False(Result.Entity.ActiveSelf);
        Assert.Null(UserSave.GetData("SVResultRecord"));
    }

    [Fact]
    public void The_bonus_pages_character_offers_a_lasting_boost_and_opens_the_gate()
    {
        StartStageWaveRun();
        Battle.monsterOneKill = true;
        PlayStage();
        PlayStage();
        // The chapter keeps its full length here, so two played stages lead on to a bonus stage
        // instead of ending the run.
        Assert.Equal(GameDefine.CSWStageType.Bonus, Run.GetCurrentCSWStageType());
        Assert.True(GateIsOpen());

        var character = Battle.mapManager.currentMap!.Entity.GetInChildren<CSW_NPC_Bonus1_Ability_Status>()!;
        Seconds(1);
        // Read just before the walk, so that the rise of exactly one below belongs to this
        // character's offer.
        var before = Battle.abilityManager.GetAbilitySequence();
        // Walks frame by frame, for at most 600 frames, and stops once the character is hidden,
        // which leaves the offered cards in place for the checks below.
        for (var frame = 0; frame < 600 && character.character.ActiveSelf; frame++)
        {
            Leader.Move(character.Entity.Position.Flat() - Leader.Entity.Position.Flat());
            Frames(1);
        }

        Assert.Equal([1], Battle.abilityManager.BonusGroups);
        Assert.Equal(before + 1, Battle.abilityManager.GetAbilitySequence());
        var offers = Core.Instance.uiPopUpManager.Get<PopUp_InGame_Ability_v2>(nameof(PopUp_InGame_Ability_v2))!.abilityList;
        // Assert.All passes on an empty list, so the list must first be shown to hold something.
        Assert.NotEmpty(offers);
        Assert.All(offers, offer => Assert.Equal(GameDefine.AbilityType.StatusUp, offer.Kind));
        Assert.False(character.character.ActiveSelf);
    }

    /// <summary>
    /// The result is either left to play out (false) or closed by a skip after one frame (true);
    /// both ways must pay the same.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_that_the_result_pays_is_announced_and_rewarded_once(bool skip)
    {
        StartStageWaveRun();
        var nextLevel = Core.Instance.vurManager.RequireData<VUR_User_LV>("User_LV_1").NextLV;
        // One point short of the next level, so even the smallest payment of experience crosses
        // the threshold.
        UserSave.SetUserCurrentEXP(nextLevel - 1);
        var diamonds = Core.Instance.gameItemManager.Get_Item_ETC_Count(Diamond);
        Run.SetClearStage();
        Waves.ShowResultPopUp();
        if (skip)
        {
            Frames(1);
            Result.OnCloseButtonClicked(true);
        }

        var (announcements, shown) = (0, false);
        StepUntil(() =>
        {
            var isShown = Core.Instance.uiPopUpManager.CheckIsView(nameof(UI_PopUp_LevelUp));
            // Counts only the change from hidden to shown. A pop-up seen on several checks in a
            // row adds one, while one that closes and comes back adds another.
            if (isShown && !shown)
            {
                announcements++;
                Core.Instance.uiPopUpManager.Get<UI_PopUp_LevelUp>(nameof(UI_PopUp_LevelUp))!.On_Click_ClosePopUp();
            }

            shown = isShown;
            return Result._isfinish_OnCloseButtonClicked;
        }, 30);
        // Runs on after the result has finished, so that a late second reward would show as more
        // than 20 extra diamonds.
        Seconds(3);

        Assert.Equal(2, UserSave.GetUserLevel());
        Assert.Equal(1, announcements);
        Assert.Equal(diamonds + 20, Core.Instance.gameItemManager.Get_Item_ETC_Count(Diamond));
    }

    /// <summary>The first chapter cut to two stages, whose second is played on the lair and ends it.</summary>
    private static void ShortenChapter()
    {
        // Rows of the loaded tables are edited in place, and the caller does so before it starts
        // the run. With the limit at 2, the second stage is the last.
        Core.Instance.vurManager.RequireData<VUR_CSW_Chapter>("CSW_Chapter_1").MaxStageCount = 2;
        Core.Instance.vurManager.RequireData<VUR_CSW_Stage>("CSW_C1_S2").MapName = "CSW_Map_C1_Lair";
    }
}
