namespace Quillmarch.Journeys;

/// <summary>The first minutes of a new player, for journeys that begin after them.</summary>
public static class Openings
{
    /// <summary>Skips the prologue and gives up the first battle, whose hints are answered on the way.</summary>
    public static void ReachMenu(this DrivenGame game)
    {
        game.Tap("Btn_Skip", within: 60);
        game.StepUntil(sight => sight.Screen == "battle");
        for (var tries = 0; tries < 60 && !game.Look().CanTap("Btn_Home"); tries++)
        {
            var sight = game.Look();
            game.Tap((sight.Tappable("Btn_Ability_1") ?? sight.Tappable("Btn_Pause"))?.Centre ?? new Vector2(288, 800));
            game.Step(0.5);
        }

        game.Tap("Btn_Home");
        game.Tap("Btn_Leave");
        game.SkipAnnouncements();
    }

    /// <summary>From a fresh start, presses the menu's start for a run of another game mode, in a language, after some debug actions.</summary>
    public static void StartRunOfMode(this DrivenGame game, string mode, string language, params string[] actions)
    {
        game.ReachMenu();
        game.HideDevTools();
        game.Debug("ChangeLocal" + language);
        game.Debug("SetGameMode_" + mode);
        foreach (var action in actions)
            game.Debug(action);
        game.Tap("Btn_Start");
    }

    /// <summary>Taps away the cards that announce features opened since the last visit of the menu.</summary>
    public static void SkipAnnouncements(this DrivenGame game)
    {
        for (var card = 0; card < 8; card++)
        {
            var sight = game.StepUntil(sight => sight.Screen == "menu" && (sight.CanTap("Btn_Start") || sight.Popups.Contains("UI_PopUp_SystemOpen")));
            if (!sight.Popups.Contains("UI_PopUp_SystemOpen"))
                return;
            game.Tap("Btn_Close");
            game.Step(1.5);
        }
    }

    /// <summary>Closes what the menu shows after a run, until the start can be pressed.</summary>
    public static void CloseEverything(this DrivenGame game)
    {
        for (var n = 0; n < 20; n++)
        {
            game.Step(1);
            if (!game.StepUntil(sight => sight.CanTap("Btn_Close") || sight.CanTap("Btn_Start")).CanTap("Btn_Close"))
                return;
            game.Tap("Btn_Close");
        }
    }

    /// <summary>Opens every chapter and chooses the last, which offers every companion.</summary>
    public static void OpenTheLastChapter(this DrivenGame game)
    {
        game.Debug("Test_StageUP");
        game.Tap("Btn_Chapter");
        for (var turn = 0; turn < 6; turn++)
        {
            game.Step(1);
            if (!game.Look().Says("7. "))
                game.Tap("Btn_Next");
        }

        game.Step(1);
        game.Tap("Btn_Select");
        game.StepUntil(sight => sight.Screen == "menu" && sight.CanTap("Btn_Start"));
    }

    /// <summary>Removes the debug panel and the frame counter, which would be in every picture.</summary>
    public static void HideDevTools(this DrivenGame game)
    {
        game.Debug("DestroyPanelRoot");
        game.Debug("DestroyFPS");
    }

    /// <summary>A shot without the spawn log, which the development switch draws over every new stage.</summary>
    public static void CleanShot(this DrivenGame game, string name)
    {
        if (game.Look().Shows("SpawnLog"))
            game.Debug("InGameDebugOnOff");
        game.Shot(name);
    }
}
