using Xunit.Sdk;

namespace Quillmarch.Journeys;

public sealed class ScreenJourneys
{
    [Theory]
    [PlaysLong]
    [InlineData("English")]
    [InlineData("Korean")]
    public void Every_screen_opens_and_no_text_on_it_is_clipped(string language)
    {
        using var game = new DrivenGame(new Launch { Dev = true });
        new ScreenTour(game, language, screen =>
        {
            // The tour's defeat earns nothing, and follows a victory whose rewards must be gone by then.
            if (screen == "defeat-1")
                Assert.False(game.Look().Shows("Count"));

            // The server writes its letters in the language that the player chose, not in the one that the texts were switched to.
            if (screen == "letter")
                Assert.Equal(language == "Korean", game.Look()["Text_Description"].Text!.Any(letter => letter is >= '\uAC00' and <= '\uD7A3'));

            // The first choice has left the companion's tooltip standing, clear of the rules' ribbon.
            if (screen == "challenge")
                Assert.False(Overlap(game.Look()["Title"], game.Look()["TextDescription"]));
        }).Walk();
    }

    [Fact]
    [PlaysLong]
    public void Every_screen_of_the_tour_is_left_by_a_key_of_the_controls()
    {
        using var game = new DrivenGame(new Launch { Dev = true });
        new ScreenTour(game, "English", byKeyboard: true).Walk();
    }

    [Fact]
    public void A_text_that_does_not_fit_its_box_fails_the_journey()
    {
        using var game = new DrivenGame(Scene.Of("Tests/Cramped"));
        game.Step(0.1);
        var failure = Assert.Throws<XunitException>(() => game.Look());
        Assert.StartsWith("Cramped \"Far too many words", failure.Message);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void The_battle_widgets_that_no_mode_uses_yet_fit_over_a_battle(string language)
    {
        using var game = new DrivenGame(Scene.Game with { Dev = true, Window = true });
        game.Tap("Btn_Skip", within: 60);
        game.StepUntil(sight => sight.Screen == "battle");
        game.HideDevTools();
        game.Debug($"ChangeLocal{language}");
        game.Debug("ShowPopup:Tests_SpareWidgets");
        game.Step(0.5);
        var sight = game.Look();
        string[] texts = ["Text_NickName", "Text_WaveSpawnSec", "FirstLevelHint", "HitText", "Text_Level"];
        Assert.All(texts, name => Assert.True(sight.Shows(name), name));
        game.CleanShot($"spare-widgets-{language.ToLowerInvariant()}");

        // The hint goes with the first level.
        game.Debug("AddAbilityExp");
        Assert.False(game.StepUntil(seen => seen.Popups.Contains("PopUp_InGame_Ability_v2")).Shows("FirstLevelHint"));
    }

    private static bool Overlap(SeenWidget one, SeenWidget other) =>
        one.Rect[0] < other.Rect[0] + other.Rect[2] && other.Rect[0] < one.Rect[0] + one.Rect[2]
        && one.Rect[1] < other.Rect[1] + other.Rect[3] && other.Rect[1] < one.Rect[1] + one.Rect[3];
}
