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

    /// <summary>Closes the menu's announcements.</summary>
    private static void ReachStart(DrivenGame game)
    {
        game.StepUntil(sight => sight.Screen == "menu");
        for (game.Step(2); !game.Look().CanTap("Btn_Start"); game.Step(2))
            game.Tap("Btn_Close");
    }

    // The battle's clock stands still while a boss lives, so this counts the player's looks instead.
    private static void Play(TestPlayer player, double seconds)
    {
        var looks = 0;
        player.PlayUntil(run => ++looks * TestPlayer.ReactionTime > seconds && !run.Paused);
    }
}
