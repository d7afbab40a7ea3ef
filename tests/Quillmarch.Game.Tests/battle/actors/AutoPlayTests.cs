/*
 * Tests playing without the user's hand: the move bot, the combat bot and the two buttons that
 * switch them. A bot is shown, initialized with the leader and started before it is used, and its
 * state names tell the tests how far it has come. The button tests enable a mode, refresh the view
 * and then tap, reading the result from the manager's state.
 */
using Quillmarch.Battle;
using static Quillmarch.Battle.AutoPlayManagerFacade;

namespace Quillmarch.Tests;

public sealed class AutoPlayTests : PartyTest
{
    private static AutoPlayManagerFacade AutoPlay => Battle.autoPlayManager;

    private static UI_AutoPlay Buttons => UIView.Instance.uiAutoPlay;

    [Fact]
    public void The_move_bot_walks_the_party_to_its_target()
    {
        StartRun();
        var bot = Battle.autoPlayManager.autoMoveAIBot;
        bot.Show();
        bot.Initialize(Leader);
        bot.Start_AI();
        bot.SetTarget(new Vector3(5, 0, 0));
        // A target alone moves nobody; the party sets off only when TryToMove is called.
        Seconds(0.3);
        Assert.False(Leader.isMove);

        bot.TryToMove();
        StepUntil(() => bot.fsm.CurrentState == "Idle", 3);

        Assert.Equal(4, SeenHero.Entity.Position.X, 0.3);
    }

    [Fact]
    public void The_combat_bot_fights_dodges_fights_again_and_hands_the_hero_back()
    {
        StartRun();
        Battle.monsterGodMode = true;
        var bot = AutoPlay.autoCombatAIBot;
        bot.Show();
        bot.Initialize(Leader);
        bot.Start_AI();

        for (var dodges = 0; dodges < 3; dodges++)
        {
            StepUntil(() => bot.fsm.CurrentState == "Avoid");
            StepUntil(() => bot.fsm.CurrentState == "Combat");
            // Each return to combat has to come with the leader within stopping distance of the
            // place it dodged to.
            Assert.InRange(Vector3.Distance(Leader.Entity.Position, bot.target), 0, bot.stopDist);
        }

        // Teardown must fall in the middle of a walk, or the unchanged position a second later
        // would prove nothing.
        StepUntil(() => Leader.isMove);
        bot.Teardown();
        var place = Leader.Entity.Position;
        Seconds(1);
        Assert.Equal((false, place), (Leader.isMove, Leader.Entity.Position));
    }

    [Fact]
    public void The_move_button_pauses_and_resumes()
    {
        StartRun();
        Assert.False(Buttons.buttonAutoMove.Entity.ActiveSelf);
        AutoPlay.TryChangeState_AutoMove_Enable();
        Buttons.SetView();
        Frames(2);

        foreach (var expected in (States[])[States.AutoMovePause, States.AutoMoveResume])
        {
            Tap(Buttons.buttonAutoMove.Entity);
            Assert.Equal(expected, AutoPlay.GetState());
        }
    }

    [Theory]
    [InlineData(false, States.AutoCombatNotWorking)]
    [InlineData(true, States.AutoCombatDisable)]
    public void The_combat_button_is_locked_until_the_chapter_is_cleared(bool cleared, States afterTap)
    {
        var chapters = UserSave.GetUserChapterStageData();
        chapters[1].ClearChapter = cleared;
        // The changed chapter is saved before StartRun, so the run begins with the lock already
        // decided.
        UserSave.SetUserChapterStageData(chapters);
        StartRun();
        AutoPlay.TryChangeState_AutoCombat_Enable();
        Buttons.SetView();
        Frames(2);
        var button = Buttons.buttonAutoCombat;

        Tap(button.Entity);

        // In an uncleared chapter the tap leads to AutoCombatNotWorking and shows the tooltip. In
        // a cleared one it turns the enabled mode off and shows none.
        Assert.Equal((afterTap, !cleared), (AutoPlay.GetState(), button.autoCombatTooltip.ActiveSelf));
        Seconds(1.6);
        Assert.False(button.autoCombatTooltip.ActiveSelf);
    }
}
