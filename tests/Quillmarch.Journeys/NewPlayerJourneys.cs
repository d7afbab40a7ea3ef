/*
 * Walks a new player through the guide, from the first battle to the shop and the second chapter,
 * and asks for the rating after a first win. Debug actions end the battles, while the test itself
 * taps or presses keys for what the guide asks. The driver's own help (following the guide,
 * closing announcements, answering the survey) is switched off wherever the test must see or do
 * that step. Restarts check that what was taught or asked once is remembered.
 */
namespace Quillmarch.Journeys;

/// <summary>The first quarter of an hour, with one hand only. Fights are cut short through the debug actions.</summary>
public sealed class NewPlayerJourneys
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_player_comes_to_the_second_chapter_and_is_taught_only_once(bool byKeyboard)
    {
        using var game = new DrivenGame(new Launch { Dev = true }) { FollowsTheGuide = false };
        game.StepUntil(sight => sight.CanTap("Btn_Skip"), within: 60);
        Press("Btn_Skip", "Escape");
        game.StepUntil(ShowsMoveHint);
        if (byKeyboard)
            game.Press("D", 0.5);
        else
            game.Drag(new(288, 800), new(400, 800));
        // Either input moves the hero to the right, the drag by going from 288 to 400, so a first
        // coordinate above zero shows that it worked.
        Assert.False(ShowsMoveHint(game.StepUntil(sight => sight.Run!.Hero[0] > 0)));

        game.Debug("AddAbilityExp");
        game.StepUntil(sight => ShowsGuide(sight) && sight.CanTap("Btn_Ability_1"));
        Press("Btn_Ability_1", "Enter");
        game.StepUntil(sight => !ShowsGuide(sight));
        GoOnUntil(sight => !sight.Run!.Paused);
        game.Debug("WinRun");

        // The first stage survived opens the shop, and the guide walks the player to it and to a parcel with a first sword.
        GoOnUntil(sight => sight.Screen == "menu" && ShowsGuide(sight));
        Assert.False(game.Look().CanTap("Btn_Start"));
        Press("Btn_Shop", "Enter");
        game.StepUntil(sight => ShowsGuide(sight) && sight.CanTap("Btn_TutorialBox"));
        Press("Btn_TutorialBox", "Enter");
        // Left on, the driver could close the sword's reveal and the notice of the newly opened
        // Hero screen before the test has seen them; it goes back on once both have been met.
        game.ClosesAnnouncements = false;
        game.StepUntil(sight => sight.Says("Letter Opener"));
        if (byKeyboard)
            game.Press("Enter");
        else
            game.Tap(new Vector2(288, 600));
        game.StepUntil(sight => sight.Popups.Contains("UI_PopUp_SystemOpen") && sight.Says("Hero"));
        game.ClosesAnnouncements = true;
        GoOnUntil(sight => sight.Popups is ["UI_PopUp_MainShop"]);
        Assert.False(game.Look().Shows("Btn_TutorialBox"));
        Press("Btn_World", "Escape");
        var menu = game.StepUntil(sight => sight is { Screen: "menu", Popups: [] } && sight.CanTap("Btn_Start"));
        Assert.True(menu.CanTap("Btn_Character"));
        Assert.False(ShowsGuide(menu));

        game.Tap("Btn_Chest_0");
        game.StepUntil(sight => sight.Popups.Contains("UI_PopUp_GetReward"));
        GoOnUntil(sight => sight.Popups is []);
        Press("Btn_Chapter", "Right");
        // A title that starts with 1 means the first chapter is on show, so one step on is needed;
        // otherwise the second is already there.
        if (game.Look()["Title"].Text!.StartsWith('1'))
            Press("Btn_Next", "Right");
        Press("Btn_Select", "Enter");

        // A new process has only the save to go by, so the checks after it show that the lessons
        // learnt were stored.
        game.Quit();
        game.Restart();
        GoOnUntil(sight => sight is { Screen: "menu", Popups: [] } && sight.CanTap("Btn_Start"));
        Press("Btn_Start", "Enter");
        Assert.Equal(2, game.StepUntil(sight => sight.Screen == "battle").Run!.Chapter);
        game.Debug("AddAbilityExp");
        var choice = game.StepUntil(sight => sight.CanTap("Btn_Ability_0"));
        Assert.False(ShowsGuide(choice) || ShowsMoveHint(choice));

        // Waits for the control even when a key is used, so the key is not sent before its screen
        // is ready. The half second lets the game respond before the next look.
        void Press(string control, string key)
        {
            var centre = game.StepUntil(sight => sight.CanTap(control)).Tappable(control)!.Centre;
            if (byKeyboard)
                game.Press(key);
            else
                game.Tap(centre);
            game.Step(0.5);
        }

        // The condition also plays: each look that has not arrived takes an ability or closes a
        // window, then returns false so that the next look is a fresh one. Arrival is tested
        // first, or the screen waited for could be closed by its own button.
        void GoOnUntil(Func<Sight, bool> arrived) => game.StepUntil(within: 90, expected: sight =>
        {
            if (arrived(sight))
                return true;
            if (sight.CanTap("Btn_Ability_0"))
                Press("Btn_Ability_0", "1");
            else if (sight.CanTap("Btn_Close"))
                Press("Btn_Close", "Enter");
            return false;
        });
    }

    [Fact]
    public void A_new_player_who_falls_in_the_first_battle_is_told_to_tap_the_shop_and_led_from_it_to_the_start()
    {
        using var game = new DrivenGame(new Launch { Dev = true }) { FollowsTheGuide = false };
        game.Tap("Btn_Skip", within: 60);
        game.StepUntil(within: 60, expected: sight =>
        {
            if (sight.Tappable("Btn_Ability_1") is { } card)
                game.Tap(card.Centre);
            return sight.Run is { Clock: > 1, Paused: false };
        });
        game.Debug("KillHero");

        // The fall opens the shop as a stage survived does, and the guide holds the menu until the player has been to it.
        var menu = game.StepUntil(within: 60, expected: sight =>
        {
            // Closes windows only away from the menu, so that the guide's first step there is left
            // untouched.
            if (sight.Screen != "menu" && sight.Tappable("Btn_Close") is { } close)
                game.Tap(close.Centre);
            return sight.Screen == "menu" && ShowsGuide(sight);
        });
        Assert.True(menu.CanTap("Btn_Shop"));
        Assert.False(menu.CanTap("Btn_Start"));
        Assert.True(menu.Says("Tap it, down in the corner"));
        game.Tap("Btn_Shop");
        game.StepUntil(sight => ShowsGuide(sight) && sight.CanTap("Btn_TutorialBox"));
        game.Tap("Btn_TutorialBox");
        game.ClosesAnnouncements = false;
        game.StepUntil(sight => sight.Says("Letter Opener"));
        game.Tap(new Vector2(288, 600));
        game.ClosesAnnouncements = true;
        game.StepUntil(within: 30, expected: sight => sight.Popups is ["UI_PopUp_MainShop"]);
        game.Tap("Btn_World");
        Assert.False(ShowsGuide(game.StepUntil(sight => sight is { Screen: "menu", Popups: [] } && sight.CanTap("Btn_Start"))));
    }

    [Fact]
    public void The_first_chapter_won_the_menu_asks_once_for_a_rating_which_a_key_gives()
    {
        using var game = new DrivenGame(new Launch { Dev = true }) { AnswersSurvey = false };
        game.ReachMenu();
        game.Step(2);
        Assert.DoesNotContain("UI_PopUp_Survey", game.Look().Popups);

        new TestPlayer(game).StartRun();
        game.Debug("WinRun");
        var asking = game.StepUntil(within: 90, expected: sight =>
        {
            if (sight.Popups.LastOrDefault() == "UI_PopUp_Survey")
                return true;
            // An open choice of ability comes before a close button, and a sight with neither just
            // lets the game run on.
            if ((sight.Tappable("Btn_Ability_1") ?? sight.Tappable("Btn_Close")) is { } next)
                game.Tap(next.Centre);
            return false;
        });
        Assert.Null(asking.Escape);
        // The mark is in the save while the question is still open, so it does not depend on an
        // answer.
        Assert.Equal("true", game.Save("CheckPopUpShowSystemOpen_Survey"));

        game.Press("4");
        game.Step(0.5);
        // The survey stays up half a second after the key and is gone by one and a half, so the
        // rating closes it without a tap.
        Assert.Contains("UI_PopUp_Survey", game.Look().Popups);
        game.Step(1);
        Assert.DoesNotContain("UI_PopUp_Survey", game.Look().Popups);

        game.Restart();
        // Accepts any popup as well as a free start button, since a survey shown again might cover
        // the button; three more seconds give a late one time to appear.
        game.StepUntil(sight => sight.Screen == "menu" && (sight.CanTap("Btn_Start") || sight.Popups.Length > 0), within: 60);
        game.Step(3);
        Assert.DoesNotContain("UI_PopUp_Survey", game.Look().Popups);
    }

    private static bool ShowsMoveHint(Sight sight) => sight.Says("WASD");

    private static bool ShowsGuide(Sight sight) => sight.Shows("TextScript");
}
