namespace Quillmarch.Bench;

/// <summary>Writes a picture of every screen, chapter, boss, companion and weapon into screenshots/, for a person to look at.</summary>
public static class GalleryTrials
{
    private const int Chapters = 7;
    private const int MiddleBossGrade = 4;

    public static readonly Trial[] All =
    [
        new("gallery", "english", card => Counted(card, "pictures of every screen in English", () => Screens("English"))),
        new("gallery", "korean", card => Counted(card, "pictures of every screen in Korean", () => Screens("Korean"))),
        new("gallery", "bosses", card => Counted(card, "pictures of each chapter and its bosses", ChaptersAndBosses)),
        new("gallery", "throng", card => Counted(card, "pictures of the busiest battle", Throng)),
        new("gallery", "party", card => Counted(card, "pictures of every companion and weapon", Party)),
        new("gallery", "later", card => Counted(card, "pictures of the menu's screens as they grow, in both languages", () => Later(card))),
    ];

    /// <summary>Runs a part of the gallery and says how many pictures it wrote, a failed part included.</summary>
    private static void Counted(Scorecard card, string what, Action photograph)
    {
        var since = DateTime.UtcNow.AddSeconds(-1);
        try
        {
            photograph();
        }
        finally
        {
            card.Made(PicturesSince(since), what);
        }
    }

    private static int PicturesSince(DateTime since)
    {
        var folder = new DirectoryInfo(Path.Combine(Launch.Repository, "screenshots"));
        return folder.Exists ? folder.EnumerateFiles("*.png", SearchOption.AllDirectories).Count(file => file.LastWriteTimeUtc >= since) : 0;
    }

    private static readonly int[] CompanionNumbers = [0, 1, 2, 3, 4, 5, 7, 8, 11, 12, 13, 18, 21];
    private static readonly Launch Studio = new() { Window = true, Dev = true };

    private static void Screens(string language)
    {
        using var game = new DrivenGame(Studio);
        var count = 0;
        new ScreenTour(game, language, name => game.CleanShot($"{language}-{++count:00}-{name}".ToLowerInvariant())).Walk();
    }

    private static void ChaptersAndBosses()
    {
        using var game = OpenStudio();
        for (var chapter = 1; chapter <= Chapters; chapter++)
        {
            game.CleanShot($"chapter-{chapter}-menu");
            var player = StartRun(game);
            player.PlayUntil(run => run.Clock >= 50 && !run.Paused);
            game.CleanShot($"chapter-{chapter}-battle");

            for (var boss = 1; game.Look().Run!.Result == null; boss++)
                FightBoss(game, player, $"chapter-{chapter}-boss-{boss}");
            player.ReturnToMenu();
            ReachStart(game);
        }
    }

    /// <summary>Calls the next boss, takes pictures of its arrival and its attacks, and then fells it.</summary>
    private static void FightBoss(DrivenGame game, TestPlayer player, string name)
    {
        game.Debug("NextSurvivalModeFlow");
        var flow = player.PlayUntil(run => run.Monsters.Any(monster => monster[2] >= MiddleBossGrade) && !run.Paused).Flow;
        game.Debug("SetMonsterGod");
        foreach (var moment in "abcd")
        {
            game.CleanShot($"{name}{moment}");
            Play(player, seconds: 2.6);
        }

        game.Debug("SetMonsterGod");
        game.Debug("OneKill_On");
        player.PlayUntil(run => run.Result != null || run.Flow > flow && !run.Paused);
        game.Debug("OneKill_On");
    }

    /// <summary>The battle at its busiest, in runs of near frames, to judge what still reads and how it moves.</summary>
    private static void Throng()
    {
        using var game = OpenStudio();
        var player = StartRun(game);
        player.PlayUntil(run => run.Clock >= 3 && !run.Paused);
        foreach (var number in CompanionNumbers.Where(number => number is 0 or 1 or 2 or 7 or 8))
        {
            for (var level = 1; level <= 4; level++)
                game.Debug($"RaiseAbility:Ability_201000{number:00}");
        }

        foreach (var monsters in (string[])["immortal", "mortal"])
        {
            game.Debug("SetMonsterGod");
            if (monsters == "immortal")
                player.PlayUntil(run => (run.Monsters.Length >= 130 || run.Clock >= 110) && !run.Paused);
            for (var frame = 1; frame <= 10; frame++)
            {
                game.Step(monsters == "immortal" ? 0.5 : 0.1);
                game.CleanShot($"throng-{monsters}-{frame:00}");
            }
        }
    }

    /// <summary>Each companion and each weapon at its first and its last level, each in a fresh run, at its third attack.</summary>
    private static void Party()
    {
        using var sortie = Sortie.Filmed();
        int[] levels = [Roster.FirstLevel, Roster.LastLevel];
        // The companions first, beside the hero's own sword.
        foreach (var (number, name) in Roster.Companions)
            Array.ForEach(levels, level => sortie.Companion(number, name, level));
        foreach (var (id, name) in Roster.Weapons)
            Array.ForEach(levels, level => sortie.Weapon(id, name, level));
    }

    // The menu's own controls that open nothing to photograph, or that the walk uses itself.
    private static readonly string[] Unvisited = ["Btn_Start", "Btn_Debug", "Btn_OnClickOpen", "Btn_OnClickClose", "Btn_Chapter", "Btn_Close"];

    /// <summary>
    /// The menu and every screen that it opens after the first run, after the second chapter and with every feature open, in each
    /// language, each held to the screen tour's checks. The runs are played by the test player, as a new player plays them: the
    /// first by one who wanders, which most often ends in a fall, and then, by one who goes for the bosses, as many as it takes to
    /// win the second chapter. Only if a few do not does the debug panel win it.
    /// </summary>
    private static void Later(Scorecard card)
    {
        foreach (var language in (string[])["English", "Korean"])
        {
            using var game = new DrivenGame(Studio);
            game.Tap("Btn_Skip", within: 60);
            game.StepUntil(sight => sight.Screen == "battle");
            game.HideDevTools();
            game.Debug($"ChangeLocal{language}");
            var first = new TestPlayer(game, seed: 2) { Style = PlayStyle.Wanders }.PlayToTheEnd();
            card.Note($"{language}: the first run, {first.Result} in chapter {first.Chapter}, at", first.Clock, "s");
            Photograph(game, $"{language}-after-first-run", language);

            var runs = 0;
            for (var won = first is { Chapter: 2, Result: "win" }; !won; runs++)
            {
                var player = StartRun(game);
                var chapter = game.Look().Run!.Chapter;
                if (runs >= MostRunsToTheSecondChapter)
                    game.Debug("WinRun");
                var end = player.PlayToTheEnd();
                won = chapter == 2 && end.Result == "win";
                if (!won)
                    ReachMenu(game);
            }
            card.Note($"{language}: runs after the first to win the second chapter{(runs > MostRunsToTheSecondChapter ? ", the last won by the debug panel" : "")}", runs);
            Photograph(game, $"{language}-after-chapter-2");

            game.Debug("Test_StageUP");
            game.Debug("LevelUp10");
            game.Debug("LevelUp10");
            game.Debug("GetUnititem");
            game.Debug("AddItem");
            game.Debug("GiveEveryArcana");
            Photograph(game, $"{language}-every-feature");
        }
    }

    /// <summary>
    /// Waits for the bare menu, photographs it with its side columns spread, then each screen that a control of it opens.
    /// With <paramref name="language"/>, first chooses it in the options as a player does, since the switch of the debug panel
    /// changes only the texts and the options would still name the other language.
    /// </summary>
    private static void Photograph(DrivenGame game, string stage, string? language = null)
    {
        var menu = ReachMenu(game);

        if (language is not null)
        {
            game.Tap("Btn_Options");
            game.Tap("Btn_Language");
            game.Tap($"Btn_{language}");
            game.Step(0.7);
            GoBack(game);
            menu = game.Look();
        }

        Look(game, $"{stage}-menu");
        foreach (var fold in menu.Widgets.Where(widget => widget.Name == "Btn_OnClickOpen" && widget.Tappable).ToList())
        {
            game.Tap(fold.Centre);
            game.Step(0.5);
            Look(game, $"{stage}-side-{(fold.Centre.X < 288 ? "left" : "right")}");
            while (game.Look().Tappable("Btn_OnClickClose") is { } close)
            {
                game.Tap(close.Centre);
                game.Step(0.3);
            }
        }

        var controls = menu.Widgets.Where(widget => widget.Tappable && !Unvisited.Contains(widget.Name)).ToList();
        foreach (var control in controls)
        {
            game.Tap(control.Centre);
            game.Step(1);
            Look(game, $"{stage}-{control.Name.ToLowerInvariant()}");
            GoBack(game);
        }
    }

    private const int MostRunsToTheSecondChapter = 4;

    /// <summary>From a run's end to the bare menu: what it shows on the way is closed as a player closes it, and the guide followed.</summary>
    private static Sight ReachMenu(DrivenGame game)
    {
        new TestPlayer(game).ReturnToMenu();
        var menu = game.Look();
        for (var looks = 0; looks < 240 && !(menu.Popups.Length == 0 && menu.CanTap("Btn_Start")); looks++, menu = game.Look())
        {
            game.GoAlong(menu);
            if (menu.Tappable("Btn_Close") is { } close && !menu.Shows("TextScript"))
                game.Tap(close.Centre);
            game.Step(0.5);
        }

        return menu;
    }

    /// <summary>Goes back to the bare menu as a player would: by Escape where it goes back, else by the close button.</summary>
    private static void GoBack(DrivenGame game)
    {
        for (var steps = 0; steps < 6; steps++)
        {
            var sight = game.Look();
            if (sight.Popups.Length == 0 && sight.CanTap("Btn_Start"))
                return;
            if (sight.Escape is { } escape && escape == sight.Popups.LastOrDefault())
                game.Press("Escape");
            else if (sight.Tappable("Btn_Close") is { } close)
                game.Tap(close.Centre);
            else if (sight.Popups.Length == 0 && sight.Shows("Btn_Start"))
                game.Tap(sight["Btn_Start"].Centre);        // a chest's bubble, which a tap anywhere closes, lies over the menu
            game.Step(0.6);
        }

        game.StepUntil(sight => sight.Popups.Length == 0 && sight.CanTap("Btn_Start"), within: 10);
    }

    private static void Look(DrivenGame game, string name)
    {
        game.CleanShot(name.ToLowerInvariant());
        ScreenTour.Inspect(name, game.Look());
    }

    private static DrivenGame OpenStudio()
    {
        var game = new DrivenGame(Studio);
        var player = new TestPlayer(game);
        player.StartRun();
        game.HideDevTools();
        game.Debug("SetHeroGod");
        player.PlayUntil(run => run.Level >= 2 && !run.Paused);
        GiveUp(game);
        return game;
    }

    private static TestPlayer StartRun(DrivenGame game)
    {
        game.Debug("AddEnergy100");
        var player = new TestPlayer(game);
        player.StartRun();
        return player;
    }

    private static void GiveUp(DrivenGame game)
    {
        game.Tap("Btn_Pause");
        game.Tap("Btn_Home");
        game.Tap("Btn_Leave");
        ReachStart(game);
    }

    /// <summary>Closes the menu's announcements, and follows the guide where it leads, as a player does.</summary>
    private static void ReachStart(DrivenGame game)
    {
        game.StepUntil(sight => sight.Screen == "menu");
        if (!ReachMenu(game).CanTap("Btn_Start"))
            game.StepUntil(sight => sight.Popups.Length == 0 && sight.CanTap("Btn_Start"), within: 10);
    }

    // The battle's clock stands still while a boss lives, so this counts the player's looks instead.
    private static void Play(TestPlayer player, double seconds)
    {
        var looks = 0;
        player.PlayUntil(run => ++looks * TestPlayer.ReactionTime > seconds && !run.Paused);
    }
}
