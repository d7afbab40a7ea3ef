/*
 * Plays to the second chapter with debug help and watches a burrowing monster go under and come up
 * again, read from the run's Burrowed count and its list of monsters.
 */
namespace Quillmarch.Journeys;

public sealed class MonsterJourneys
{
    private const int ChampionGrade = 2;

    [Fact]
    public void The_mole_of_the_second_chapter_digs_in_out_of_reach_and_comes_back_up()
    {
        using var game = new DrivenGame(new Launch { Dev = true, Window = true });
        var player = new TestPlayer(game) { Bearing = Vector2.Zero };
        game.ReachMenu();
        game.Debug("Test_StageUP_One");
        game.Debug("AddEnergy100");
        game.SkipAnnouncements();
        game.Tap("Btn_Chapter");
        game.Step(1);
        game.Tap("Btn_Next");
        game.Step(1);
        game.Tap("Btn_Select");
        Assert.Equal(2, player.StartRun().Chapter);
        game.Debug("SetHeroGod");

        // Its first champion comes for the hero, who stands still, and dives as soon as the hero is within its reach.
        player.PlayUntil(run => run.Burrowed > 0, within: 120);
        game.Step(0.4);
        game.CleanShot("mole-dug-in");
        Assert.Contains(game.Look().Run!.Monsters, monster => monster[2] == ChampionGrade);

        // The champion must still be listed once the count is back to zero, or its death
        // underground would pass for coming up. Index 2 of a monster's figures holds its grade.
        var cameUp = player.PlayUntil(run => run.Burrowed == 0, within: 3);
        Assert.Contains(cameUp.Monsters, monster => monster[2] == ChampionGrade);
    }
}
