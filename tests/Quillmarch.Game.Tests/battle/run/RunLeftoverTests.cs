using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.UI;

namespace Quillmarch.Tests;

/// <summary>What a run still had pending as it ended: none of it may reach the menu or the next run.</summary>
public sealed class RunLeftoverTests : ScreenTest
{
    /// <summary>
    /// A sweep of the field's gems, worth many levels, whose gauge is still filling as the run is given up through the pause, with
    /// Start pressed as soon as the menu is back: the gauge climbed on, level by level, over the menu and the next run's loading,
    /// and a choice of the run given up came up over that loading and stopped the game's time. The next run's own opening choice,
    /// owed once the first battle has been played, opens as its loading ends, and is the only one owed.
    /// </summary>
    [Fact]
    public void A_level_reached_as_a_run_is_given_up_offers_no_choice_to_the_menu_or_the_next_run()
    {
        OpenMenu();
        StartFromTheMenu();
        GamePlay.Instance.abilityManager.AddAbilityExp(1e6f);
        BattlePause.Open();
        Popups.Get<UI_InGame_Pause>(nameof(UI_InGame_Pause))!.ExitGame();

        var seen = new List<string>();
        bool Watch(string where)
        {
            if (Popups.CheckIsView(nameof(PopUp_InGame_Ability_v2)) && seen.Count < 5)
                seen.Add($"{where} at frame {Clock.FrameCount}");
            return false;
        }
        StepUntil(() => Watch("leaving") || MainMenu.Instance.isFinishInit && CanTap("Btn_Start"));
        Tap("Btn_Start");
        StepUntil(() => GamePlayLoader.Current is { isLoading: true } && Watch("loading") || GamePlayLoader.Current is { Entity.ActiveSelf: false });
        Assert.Empty(seen);
        var abilities = GamePlay.Instance.abilityManager;
        Assert.Equal((0, 1), (abilities.GetCurrentLevel(), abilities.GetAbilitySequence()));
    }

    private static void StartFromTheMenu()
    {
        StepUntil(() => MainMenu.Instance.isFinishInit && CanTap("Btn_Start"));
        Tap("Btn_Start");
        StepUntil(() => GamePlayLoader.Current is { Entity.ActiveSelf: false } && BattlePause.CanOpen);
    }
}
