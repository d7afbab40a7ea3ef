/*
 * Drives the pop-ups in which cards are first marked and then confirmed, and checks what they show
 * and what they do to the party's ability levels. Both tests start through StartWithACompanion,
 * which leaves the clock running, no choice open and the Fawn in the party. They then mark cards
 * by setting toggles, confirm through the pop-up's click handler, and let its lights play out
 * before reading the outcome. Levels are read from AbilityManager, apart from what the cards show.
 */
using Quillmarch.Battle;
using Quillmarch.Common;

namespace Quillmarch.Tests;

/// <summary>The choice in which cards are marked, opened over a run of stages and waves once its first pick has been made.</summary>
public sealed class MarkedChoiceTests : StageWaveTest
{
    private const string Fawn = "Ability_20100012";
    private const string FawnUnit = "Unit_100012";
    private const string Nib = "Ability_200000";

    private static AbilityManager Abilities => Battle.abilityManager;

    private static int LevelOf(string key) => AbilityManager.UserLevels[AbilityManager.IndexOf(key)];

    /// <summary>Past the first battle, so the run opens with the guided first level's choice, whose middle card is the Fawn.</summary>
    private static void StartWithACompanion()
    {
        // The story must be marked as cleared before the run starts, since that decides how the
        // run opens.
        UserSave.SetPlayableStoryInfo(new() { ["Playable_Tutorial_10002000"] = new Save.DataPlayableStory { isClear = true } });
        StartStageWaveRun();
        PlayUntil(() => !Abilities.CheckIsOnAbilityAnyThing() && Clock.TimeScale > 0
            && Abilities.GetInfoUserPlayerAbilities().Exists(row => row.UnitKey == FawnUnit));

        // Nothing falls meanwhile, so no wave ends and no level-up stops the clock.
        Battle.monsterGodMode = true;
    }

    /// <summary>
    /// Looks at the first three children only, so the count runs from 0 to 3, the same range as the
    /// remainders by 4 that it is compared with.
    /// </summary>
    private static int StarsOn(Entity group) => group.Children.Take(3).Count(star => star.ActiveSelf);

    [Fact]
    public void Marks_show_the_stars_a_choice_would_give_and_taking_a_companion_raises_it_once_without_moving_the_wave_on()
    {
        StartWithACompanion();
        var choice = UIView.Instance.popUpInGameAbility;
        choice.Initialize();
        var held = Abilities.GetInfoUserPlayerAbilities().Find(row => row.UnitKey == FawnUnit)!.level;
        var (fawn, wave) = (LevelOf(Fawn), Run.currentWave);

        // Two choices owed: the cards of the first, and one more.
        choice.SelectAbilityAndShow([Fawn, Fawn, Nib]);
        // Raised by hand to owe a second choice; the two confirmations below bring it to 1 and
        // then to 0.
        choice._canSelectCount++;
        Assert.True(choice.Entity.ActiveSelf);
        Assert.Equal(["Ability_20100012", "Ability_20100012", "Ability_200000"], choice._abilityKeys);
        Assert.DoesNotContain(choice.abilityNames, label => label.Text.StartsWith("Name_", StringComparison.Ordinal));
        // The stars wrap at four: a held level of 2 would show 3, and one of 3 would show 0.
        Assert.Equal((held + 1) % 4, StarsOn(choice.enableStarGroup[1]));
        Assert.False(choice.SelectButton.ActiveSelf);

        choice.ability[0].IsOn = true;
        Assert.Equal([0], choice.selectedIndex);
        Assert.True(choice.descriptionBoard[0].ActiveSelf && choice.SelectButton.ActiveSelf);
        // Both cards offer the Fawn, so marking the first moves the second's preview one level on:
        // from a held level of 0, they show 1 and 2 stars.
        Assert.Equal(((held + 1) % 4, (held + 2) % 4), (StarsOn(choice.disableStarGroup[0]), StarsOn(choice.enableStarGroup[1])));
        Assert.Contains(choice.currentability!.items!, cell => cell.Name == InGame_CurrentAbility.SelectedCellName);

        // Only one card of three is marked at a time.
        choice.ability[2].IsOn = true;
        Assert.Equal([2], choice.selectedIndex);
        Assert.False(choice.ability[0].IsOn);
        choice.ability[0].IsOn = true;

        choice.OnClick_Ability();
        Seconds(PopUp_InGame_Ability.SecondsForLights + 0.2);
        Assert.Equal((fawn + 1, 1, true), (LevelOf(Fawn), choice._canSelectCount, choice.Entity.ActiveSelf));

        // The second choice's cards are not set by the test, so it takes the first one showing.
        choice.ability.First(toggle => toggle.Entity.ActiveSelf).IsOn = true;
        choice.OnClick_Ability();
        Seconds(PopUp_InGame_Ability.SecondsForLights + 0.2);
        Assert.Equal((0, false), (choice._canSelectCount, choice.Entity.ActiveSelf));
        Assert.True(Battle.inGameControllerManager.inputDevice is null or { Enabled: true });
        Assert.Equal(wave, Run.currentWave);
    }

    [Fact]
    public void Two_of_six_takes_both_marks_and_no_third_and_the_end_of_the_run_puts_every_choice_away()
    {
        StartWithACompanion();
        var choice = UIView.Instance.popUpInGameAbility_Select2From6Ability;
        choice.Initialize();
        choice.Select2From6AbilityAndShow();
        // Toggles without a card are inactive; the third one showing is needed below to prove that
        // a third mark is refused.
        var shown = choice.ability.FindAll(toggle => toggle.Entity.ActiveSelf);
        Assert.Equal(choice._abilityKeys.Count, shown.Count);
        Assert.True(shown.Count >= 3, $"Only {shown.Count} cards were drawn.");

        // Read before confirming, to compare afterwards; ToDictionary would throw if the first two
        // cards had the same key.
        var before = choice._abilityKeys.Take(2).ToDictionary(key => key, LevelOf);
        shown[0].IsOn = true;
        Assert.False(choice.SelectButton.ActiveSelf);
        shown[1].IsOn = true;
        Assert.True(choice.SelectButton.ActiveSelf);
        Assert.False(shown[2].interactable);

        choice.OnClick_2Ability();
        Seconds(PopUp_InGame_Ability.SecondsForLights + 1);
        Assert.False(choice.Entity.ActiveSelf);
        Assert.All(before, entry => Assert.Equal(entry.Value + 1, LevelOf(entry.Key)));

        // Opens another choice so that one is still showing when the run is quit.
        UIView.Instance.popUpInGameBonusAbility.Initialize();
        UIView.Instance.popUpInGameBonusAbility.SelectAbilityAndShow([Nib]);
        Battle.Rules.QuitRun();
        Seconds(1);
        Assert.False(UIView.Instance.popUpInGameBonusAbility.Entity.ActiveSelf);
    }
}
