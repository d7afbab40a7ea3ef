using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;

namespace Quillmarch.Tests;

/// <summary>A level-up's choice that is on screen as the run ends: time must run again, and the run must be paid once.</summary>
public sealed class EndUnderChoiceTests : HudTest
{
    private const int RunCoins = 1234;

    private static PopUp_InGame_Result_SV Result => UIView.Instance.popUpInGameResult_SV;

    public enum Ending
    {
        /// <summary>The last boss's win comes in the frame in which a level opens the choice.</summary>
        Win,

        /// <summary>The same, with a card taken a moment before: its flourish still plays as the run ends.</summary>
        WinAsACardIsTaken,

        /// <summary>The hero's last fall, the offer to rise declined, ends the run in the frame of a level.</summary>
        LastFall,

        /// <summary>The hero falls as the choice opens: the offer waits for the card, and is then declined.</summary>
        FallWithAnOffer,
    }

    /// <summary>
    /// The run's end left the choice over its result with time stopped, so that the result's way out lay under the cards, and a
    /// card taken as the run ended added its coins to the run after the result had reckoned them, shown and never paid.
    /// </summary>
    [Theory]
    [InlineData(Ending.Win)]
    [InlineData(Ending.WinAsACardIsTaken)]
    [InlineData(Ending.LastFall)]
    [InlineData(Ending.FallWithAnOffer)]
    public void A_choice_open_as_the_run_ends_leaves_time_running_and_the_run_paid_once(Ending ending)
    {
        StartArmed(mortal: true);
        // With nothing left to learn, the choice deals the heal and the coins, which the result pays with the run's own.
        LetAppear();
        Battle.gamePlayDatas.AddCoin(RunCoins);
        var gold = UserSave.GetGold();
        Battle.ShowAbilityPopUpCheat();
        Frames(2);
        Assert.True(Choice is { IsAwaitingChoice: true } && Clock.TimeScale == 0);
        var coinCard = $"Btn_Ability_{Choice!.abilityList.FindIndex(ability => ability.Key == AbilityManager.GoldKey)}";
        var cardCoins = Battle.gamePlayDatas.survivalInGameReward!.Ability_Gold;

        switch (ending)
        {
            case Ending.Win:
                Rules.EndWithResult(GameDefine.GameEndType.Win);
                break;
            case Ending.WinAsACardIsTaken:
                Tap(coinCard);
                Seconds(0.5);
                Rules.EndWithResult(GameDefine.GameEndType.Win);
                break;
            case Ending.LastFall:
                Rules.OnPlayerDead();
                break;
            case Ending.FallWithAnOffer:
                Leader.status.currentHP = 0;
                Battle.KillHero();
                // A fall waits for the card, as every other part of the battle does.
                Seconds(3);
                Assert.Equal((0f, false), (Clock.TimeScale, Core.Instance.Popups.CheckIsView(nameof(PopUp_InGame_Resurrection))));
                Tap(coinCard);
                StepUntil(() => Core.Instance.Popups.CheckIsView(nameof(PopUp_InGame_Resurrection)) && CanTap("Btn_Close"), mostSeconds: 10);
                Tap("Btn_Close");
                break;
        }

        var coinsAtTheEnd = Battle.gamePlayDatas.coin;
        var results = 0;
        var wasUp = false;
        bool Watch()
        {
            results += Result.Entity.ActiveSelf && !wasUp ? 1 : 0;
            wasUp = Result.Entity.ActiveSelf;
            return false;
        }
        StepUntil(() => Watch() || Result.Entity.ActiveSelf && CanTap("Btn_Close"), mostSeconds: 20);
        var paid = UserSave.GetGold() - gold;
        for (var frame = 0; frame < 180; frame++)
        {
            Frames();
            Watch();
        }

        Assert.Equal((1, 1f), (results, Clock.TimeScale));
        Assert.Empty(Core.Instance.uiPopUpManager.popUpBufferList.Keys);
        Assert.Equal(paid, UserSave.GetGold() - gold);
        // A card taken is granted only while the run goes on: one still flourishing as it ended is dropped with the choice.
        var runCoins = RunCoins + (ending == Ending.FallWithAnOffer ? cardCoins : 0);
        Assert.Equal(runCoins, coinsAtTheEnd);
        Assert.Equal(runCoins, Battle.gamePlayDatas.coin);
        if (ending is Ending.Win or Ending.WinAsACardIsTaken)
            Assert.InRange(paid, runCoins, 2 * runCoins - 1);
        else
            Assert.Equal(runCoins, paid);
    }
}
