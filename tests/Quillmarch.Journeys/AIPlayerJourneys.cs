namespace Quillmarch.Journeys;

public sealed class AIPlayerJourneys
{
    private static readonly string[] Profiles = ["Attacker", "Defender", "Collector"];

    [Fact]
    public void Computer_players_roam_and_fight_through_a_survival_run_to_its_end()
    {
        using var game = new DrivenGame(new Launch { Dev = true, Window = true });
        var player = new TestPlayer(game) { Bearing = Vector2.Zero };
        player.StartRun();
        game.Debug("AIPlayers:2");

        // Each walks off from the middle on its own and its hero fights on the way, while the user's hero stands still.
        var early = player.PlayUntil(run => run.Clock >= 30, within: 120);
        Assert.Equal(2, early.AiPlayers!.Length);
        Assert.All(early.AiPlayers, bot =>
        {
            Assert.Contains(bot.Profile, Profiles);
            Assert.True(Vector2.Distance(new(bot.At[0], bot.At[1]), Vector2.Zero) > 2, $"{bot} stayed in the middle");
            Assert.True(bot.Attacks > 5, $"{bot} hardly fought");
        });
        game.Shot("ai-players");

        var end = player.PlayToTheEnd();
        Assert.NotNull(end.Result);
        Assert.True(end.AiPlayers!.Sum(bot => bot.Attacks) > early.AiPlayers.Sum(bot => bot.Attacks), $"the computer players stopped: {end}");

        // The gems that they gather are their own experience.
        Assert.True(end.AiPlayers!.Sum(bot => bot.Exp) > early.AiPlayers.Sum(bot => bot.Exp), $"the computer players gathered nothing: {end}");
    }
}
