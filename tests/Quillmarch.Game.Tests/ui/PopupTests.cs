/*
 * Checks how popups share the screen: which one Escape closes, when they pause the clock, and how
 * the queue shows them one after another. Further tests cover the loading view, flying rewards,
 * item descriptions and music, all from the menu that the constructor opens. Simulated time is
 * moved by Seconds, Frames, StepUntil and Finish, so checks made right after a call see its
 * immediate effect only. Tests that expect a failure read it from Reports.Drain.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Items;
using Quillmarch.Sound;
using Quillmarch.UI;

namespace Quillmarch.Tests;

public sealed class PopupTests : ScreenTest
{
    private const string Quit = nameof(UI_PopUp_GameQuit);
    private const string Tickets = nameof(PopUp_InGameEnergy);
    private const string Unclosable = nameof(UI_PopUp_DuplicateLogin);

    public PopupTests() => OpenMenu();

    private static IEnumerable<string> Open => Popups.popUpBufferList.Keys;

    [Fact]
    public void Escape_closes_the_newest_popup_that_allows_it_and_then_offers_to_quit()
    {
        Popups.Show(Tickets);
        Popups.Show(nameof(UI_Popup_GoldLack));
        // Showing Tickets again adds no second entry but makes it the newest. That is why three
        // popups are counted below, and why Escape later closes Tickets and leaves the gold popup.
        Popups.Show(Tickets);
        Popups.Show(Unclosable);
        PressEscape();
        Assert.Equal(3, Open.Count());

        Popups.Hide(Unclosable);
        PressEscape();
        Assert.Equal([nameof(UI_Popup_GoldLack)], Open);
        PressEscape();
        // The third Escape closed the last popup, so this one finds nothing open and brings up the
        // quit question.
        PressEscape();
        Assert.Equal([Quit], Open);

        Core.Instance.gameSceneManager.SetLoadingView(true);
        PressEscape();
        // While the loading view is up Escape does nothing, so even the quit popup stays open.
        Assert.Equal([Quit], Open);
    }

    [Fact]
    public void Escape_closes_a_chests_bubble_before_it_offers_to_quit()
    {
        var reward = MainMenu.Instance.ui_Reward;
        reward.ui_RewardBoard.rewardItem[^1].On_Click_InfoButton();
        Assert.True(reward.ui_RewardBoard.ShowsContents);
        Assert.Equal(nameof(UI_RewardItemInfoBox), Core.Instance.backKeyManager.WhatEscapeDoes());

        PressEscape();
        Assert.False(reward.ui_RewardBoard.ShowsContents);
        // The board that catches touches around the bubble must go with it, or it would remain
        // over the menu.
        Assert.Null(reward.boardParent.GetInChildren<UI_RewardBlockTouchBoard>());
        Assert.Empty(Open);
        PressEscape();
        Assert.Equal([Quit], Open);
    }

    [Fact]
    public void Escape_passes_by_the_account_level_card_which_its_gold_button_closes_by_Enter()
    {
        Core.Instance.userLevelManager.ShowLevelUpPopUp(beforeLevel: 1, afterLevel: 2);
        Seconds(2);
        PressEscape();
        Assert.True(Popups.CheckIsView(nameof(UI_PopUp_LevelUp)));
        // Null means that Escape has nothing to do here: it neither closes the card nor falls
        // through to the quit question.
        Assert.Null(Core.Instance.backKeyManager.WhatEscapeDoes());

        Press(Key.Enter);
        StepUntil(() => !Popups.CheckIsView(nameof(UI_PopUp_LevelUp)));
    }

    [Fact]
    public void Popups_stop_time_only_when_that_is_switched_on_and_until_the_last_that_pauses_has_closed()
    {
        Popups.Show(Quit);
        Assert.Equal(1, Clock.TimeScale);

        // Until this flag is set popups leave the clock running, as Quit has just shown. Quit was
        // opened before the switch, so hiding it later must not release the pause that Tickets
        // holds.
        StartLoader.Instance.loadCompleted = true;
        Popups.Show(Tickets);
        Popups.Show(nameof(UI_Shop_Lock));
        Popups.Hide(Quit);
        Assert.Equal(0, Clock.TimeScale);
        Popups.Hide(Tickets);
        Assert.Equal(1, Clock.TimeScale);
        Seconds(2);
        // The test never hides UI_Shop_Lock, so it has to close by itself within the two seconds.
        Assert.Empty(Open);
    }

    [Fact]
    public void The_queue_shows_one_popup_at_a_time_and_a_late_reward_comes_next()
    {
        Popups.AddSequencer("UI_PopUp_ChapterOpen");
        Popups.AddSequencer("UI_PopUp_AutoReward");
        Popups.AddSequencer("UI_PopUp_ChapterOpen");
        // The run is kept and not waited for, so that the reward can be put at index 0 while the
        // first popup is still open. It must then come ahead of the AutoReward that was queued
        // earlier.
        var run = Popups.PlayAllSequencerAsync();
        Popups.SetData_GetReward("Item_ETC_Gold", 50);
        Popups.AddSequencer(0, "UI_PopUp_GetReward");
        Seconds(1);
        Assert.Equal(["UI_PopUp_ChapterOpen"], Open);

        Popups.Hide();
        Seconds(2);
        Assert.Equal(["UI_PopUp_GetReward"], Open);
        Popups.Hide();
        // No further Hide follows, so the entries still queued must not keep the run waiting.
        Finish(run);
        Assert.Equal(50, UserSave.GetGold());
    }

    [Fact]
    public void A_queue_that_fails_is_no_longer_taken_for_running()
    {
        var reward = Popups.Show("UI_PopUp_GetReward")!;
        Popups.HideAll();
        // Taking the component off the hidden popup makes its next showing from the queue fail.
        // The failure should give one report and still clear the running flag, without which the
        // queue would look busy from then on.
        reward.Require<UI_PopUp_GetReward>().Remove();
        Popups.AddSequencer("UI_PopUp_GetReward");
        Finish(Popups.PlayAllSequencerAsync());
        Assert.Single(Reports.Drain());
        Assert.False(Popups.IsProcessSequencer());
    }

    [Fact]
    public void The_loading_view_does_not_blink_between_requests_and_is_reported_when_it_sticks()
    {
        var scenes = Core.Instance.gameSceneManager;
        scenes.SetLoadingView(true);
        scenes.SetLoadingView(false);
        // A gap of three frames is short enough for the view to be kept, while the 0.2 seconds at
        // the end are enough to take it down. The hiding delay has to stay between the two.
        Frames(3);
        scenes.SetLoadingView(true);
        Seconds(61);
        Assert.False(CanTap("Btn_Start"));
        Assert.Single(Reports.Drain());

        scenes.SetLoadingView(false);
        Seconds(0.2);
        Assert.True(CanTap("Btn_Start"));
    }

    [Fact]
    public void Toasts_and_effects_go_back_to_their_pool()
    {
        var effects = Core.Instance.uiEffectManager;
        Core.Instance.ui_MoveManager.MoveToShop(GameDefine.MainShopType.GoldShop);
        effects.Play_CoinGetEffect(12, 50, new Vector3(288, 400, 0), MainMenu.Instance.ui_Top.GetGoldPosRect().Entity.Position);
        effects.ShowLimitBreakAsync().Forget();
        Seconds(0.5);
        Assert.True(Says("not open yet"));
        // The pieces are counted while they are still in flight; two seconds later the same parent
        // must be empty.
        Assert.Equal(14, effects.safeArea.ChildCount);
        Seconds(2);
        Assert.Empty(effects.safeArea.Children);
    }

    [Theory]
    [InlineData(Goods.Gold)]
    [InlineData(Goods.Diamond)]
    [InlineData(Goods.UserExp)]
    [InlineData(Goods.Ticket)]
    [InlineData(Goods.TalentCoin)]
    public void A_reward_finds_its_counter_and_flies_there(string goods)
    {
        Core.Instance.gameItemManager.GiveReceiveItem(goods, 10);
        Assert.Equal(10, Popups.safeArea.ChildCount);
        Seconds(2.5);
        Assert.Empty(Popups.safeArea.Children);
    }

    [Fact]
    public void A_fuller_idle_chest_sends_more_pieces()
    {
        var claim = Popups.Show(Quit)!.Add<UI_AutoRewardReceiveInfo>();
        // The component is added by hand, so its targets and starting point are set to its own
        // entity to give the pieces somewhere to fly.
        claim.goldTarget = claim.expTarget = claim.equipTarget = claim.StartingPos = claim.Entity;
        Assert.Equal(0, PiecesAfter(minutes: 0));
        // The upper bound is one less than the full chest's count, which makes the comparison
        // strict. If 10,000 minutes sent 30 pieces, one minute would have to send between 1 and
        // 29.
        Assert.InRange(PiecesAfter(minutes: 1), 1, PiecesAfter(minutes: 10_000) - 1);

        int PiecesAfter(int minutes)
        {
            claim.InitReceiveItem(minutes);
            // The quit popup itself sits in the safe area and is taken off the count. The wait
            // afterwards lets these pieces leave before the next call counts.
            var pieces = Popups.safeArea.ChildCount - 1;
            Seconds(2.5);
            return pieces;
        }
    }

    [Fact]
    public void An_item_box_opens_one_description_at_a_time()
    {
        var box = OutGamePools.Instance.Spawn(nameof(UI_ItemInfo), nameof(UI_ItemInfo), Popups.safeArea)!.Require<UI_ItemInfo>();
        box.SetData(Goods.Gold, 100, MainMenu.Instance.ui_mainChapter.icon.Entity);
        Tap(nameof(UI_ItemInfo));
        // This second click comes while the first description is open and must not add another
        // one.
        box.On_Click_Item();
        Assert.True(Says("x100"));
        Assert.Single(box.Entity.GetAllInChildren<UI_TextDescription>());
    }

    [Fact]
    public void Music_replaces_music_and_obeys_the_option()
    {
        var sound = Core.Instance.gameSoundManager;
        sound.Play_BGM(GameSoundManager.BGM.BossBattleBGM);
        Assert.Equal((false, true), (Sounds.IsPlaying("UIBGM"), Sounds.IsPlaying("BossBattleBGM")));

        Core.Instance.staticSet.isSoundBGOnOff = false;
        sound.Play_BGM(GameSoundManager.BGM.UIBGM);
        // Clearing the option does not by itself stop the music here; the next Play_BGM call must
        // silence the old track and start none.
        Assert.Equal((false, false), (Sounds.IsPlaying("UIBGM"), Sounds.IsPlaying("BossBattleBGM")));
    }
}
