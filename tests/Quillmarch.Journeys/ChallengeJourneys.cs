/*
 * Plays a challenge to its win with a hero who cannot be hurt, after first waiting for a moment
 * when exactly two monsters have a third value of 4 or more.
 */
namespace Quillmarch.Journeys;

[PlaysLong]
public sealed class ChallengeJourneys
{
    [Fact]
    public void A_challenge_in_the_dark_with_twin_bosses_plays_to_its_end()
    {
        using var game = new DrivenGame(new Launch { Dev = true });
        var player = new TestPlayer(game);
        game.ReachMenu();
        game.Step(1);
        game.Debug("StartChallenge:1:3");
        player.StartRun();
        game.Debug("SetHeroGod");

        player.PlayUntil(run => run.Monsters.Count(monster => monster[2] >= 4) == 2, within: 3000);
        Assert.Equal("win", player.PlayToTheEnd(within: 3000).Result);
        player.ReturnToMenu();
    }
}
