/*
 * Plays whole battles in a driven game and checks how a run ends, what it leaves in the save and
 * what the screen lets a player see. The base class launches a game and starts a run in its
 * constructor, and xUnit builds the class anew for each test case, so a case begins in a fresh
 * battle and shares no game with another. Tests steer through Player, shorten the way with debug
 * commands sent through Game, and read results from the run's state or from the saved JSON.
 */
namespace Quillmarch.Journeys;

/// <summary>A new account, its first battle under way.</summary>
public abstract class SurvivalJourney : IDisposable
{
    protected const int BossGrade = 5;

    protected SurvivalJourney()
    {
        Player = new TestPlayer(Game);
        Player.StartRun();
    }

    protected DrivenGame Game { get; } = new(new Launch { Dev = true });

    protected TestPlayer Player { get; }

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// A chapter counts as open once the saved object has a property named by its number, whatever
    /// its value; a missing save throws here.
    /// </summary>
    protected bool IsOpen(int chapter) =>
        JsonDocument.Parse(Game.Save("UserChapterStageData")!).RootElement.TryGetProperty($"{chapter}", out _);

    protected void SkipToTheLastBoss()
    {
        // Flow is pushed on only after the run has played three seconds and no pause holds it.
        Player.PlayUntil(run => run.Clock >= 3 && !run.Paused);
        while (Game.Look().Run!.Flow < 6)
            Game.Debug("NextSurvivalModeFlow");
        // Reaching flow 6 is not enough: the boss must be among the monsters, its third figure
        // being the grade.
        Player.PlayUntil(run => run.Monsters.Any(monster => monster[2] == BossGrade) && !run.Paused);
    }
}

[PlaysLong]
public sealed class SurvivalTests : SurvivalJourney
{
    [Fact]
    public void A_won_chapter_opens_the_next_whose_run_starts_clean()
    {
        Game.Debug("SetHeroGod");
        var won = Player.PlayToTheEnd();
        Assert.Equal(("win", 6, 360), (won.Result, won.Flow, won.Clock));
        Player.ReturnToMenu();
        Assert.True(IsOpen(2));

        var next = Player.StartRun();

        Assert.Equal((2, 1, 1, 0, 0), (next.Chapter, next.Flow, next.Level, next.Kills, next.Coins));
        Assert.Equal(next.MaxHp, next.Hp);
        Assert.DoesNotContain(next.Monsters, monster => Math.Abs(monster[0]) < 100);
        Assert.InRange(next.Pickups.Length, 1, 15);
        Player.PlayUntil(run => run.Kills > 10, within: 60);
    }

    [Theory]
    [InlineData("dead")]
    [InlineData("quit")]
    public void Falling_or_leaving_at_the_last_boss_clears_nothing(string how)
    {
        SkipToTheLastBoss();
        if (how == "quit")
        {
            Game.Tap("Btn_Pause");
            Game.Tap("Btn_Home");
            Game.Tap("Btn_Leave");
        }
        else
        {
            // The hero has no god mode here, so holding one bearing must end in death within 60
            // seconds.
            Player.Bearing = Vector2.UnitX;
            Assert.Equal("dead", Player.PlayToTheEnd(within: 60).Result);
        }

        Player.ReturnToMenu();
        // Ten seconds in the menu give a late save the chance to open chapter 2 wrongly.
        Game.Step(10);

        Assert.False(IsOpen(2));
        Assert.Equal("menu", Game.Look().Screen);
    }

    [Fact]
    public void A_run_cut_off_at_half_past_two_resumes_at_two()
    {
        Game.Debug("SetHeroGod");
        Player.PlayUntil(run => run.Clock >= 150);
        // Read before the kill, as the resumed run is measured against this save.
        var snapshot = JsonDocument.Parse(Game.Save("SV_LastPlayInfo")!).RootElement;
        Game.Kill();
        Game.Restart();

        Game.Tap("Btn_Confirm", within: 60);
        var resumed = Game.StepUntil(sight => sight.Run != null).Run!;

        // Cut off at 150 seconds, the run falls back to 120, where flow 3 begins.
        Assert.Equal((3, 120), (resumed.Flow, resumed.Clock));
        Assert.Equal(snapshot.GetProperty("abilityLevel").GetInt32(), resumed.Level);
        Assert.Equal(snapshot.GetProperty("coin").GetInt32(), resumed.Coins);
        // Rules out a match between two untouched runs, at level 1 with no coins.
        Assert.True(resumed is { Level: > 2, Coins: > 0 });

        Game.Debug("SetHeroGod");
        Player.PlayUntil(run => run.Clock > 180);
        var later = JsonDocument.Parse(Game.Save("SV_LastPlayInfo")!).RootElement;
        // Levels are paired by index and may rise but not drop; Zip ignores entries beyond the
        // shorter list.
        Assert.All(Abilities(snapshot).Zip(Abilities(later)), levels => Assert.True(levels.Second >= levels.First));
        Assert.Equal(2, later.GetProperty("LoadCount").GetInt32());
    }

    [Fact]
    public void Beyond_the_barrier_the_hero_loses_a_tenth_of_its_health_a_second()
    {
        Player.Bearing = -Vector2.UnitX;
        var outside = Player.PlayUntil(run => run.Hero[0] < run.Arena[0] - 5);
        Game.Step(2);

        var sight = Game.Look();
        // Two seconds at a tenth each make 0.2: with 1000 at most, a fall from 900 to 700. The
        // upper bound leaves room for other harm.
        Assert.InRange((outside.Hp - sight.Run!.Hp) / outside.MaxHp, 0.19, 0.35);
        Assert.True(sight.Says("margins"));
    }

    /// <summary>What the test player is allowed to see: the ground about the hero that the screen shows, and nothing beyond.</summary>
    [Fact]
    public void The_screen_shows_the_ground_about_the_hero_and_no_farther()
    {
        var run = Player.PlayUntil(run => run.Clock > 20 && run.Monsters.Length > 0);

        float[] Beside(float x, float z) => [run.Hero[0] + x, run.Hero[1] + z];
        // The view's edge is only bracketed: sideways between 5 and 12, and along z between 10 and
        // 20 one way, 12 and 25 the other.
        Assert.All(new[] { Beside(0, 0), Beside(-5, 0), Beside(5, 0), Beside(0, -10), Beside(0, 12) }, spot => Assert.True(run.Shows(spot)));
        Assert.All(new[] { Beside(-12, 0), Beside(12, 0), Beside(0, -20), Beside(0, 25) }, spot => Assert.False(run.Shows(spot)));
    }

    private static int[] Abilities(JsonElement snapshot) => snapshot.GetProperty("abilityLevelList").Deserialize<int[]>()!;
}

[PlaysLong]
public sealed class ChapterTests : SurvivalJourney
{
    /// <summary>Each chapter beside the others: the ones before it are won at once, which opens it, and it is played out.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Every_chapter_plays_to_its_end(int chapter)
    {
        Game.Debug("SetHeroGod");
        // For chapter 3 this wins chapters 1 and 2, and StartRun must answer 2, then 3; for
        // chapter 1 it does nothing.
        for (var earlier = 1; earlier < chapter; earlier++)
        {
            Player.PlayUntil(run => run.Clock >= 3 && !run.Paused);
            Game.Debug("WinRun");
            Assert.Equal("win", Player.PlayToTheEnd(within: 60).Result);
            Player.ReturnToMenu();
            Game.Debug("AddEnergy100");
            Assert.Equal(earlier + 1, Player.StartRun().Chapter);
        }

        var end = Player.PlayToTheEnd(within: 3000);
        Assert.Equal((chapter, "win"), (end.Chapter, end.Result));
        Player.ReturnToMenu();
    }
}
