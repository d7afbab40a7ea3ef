namespace Quillmarch.Journeys;

public sealed class RevivalJourneys : IDisposable
{
    private const string Owl = "Unit_100000";
    private const string Cat = "Unit_100002";
    private const int HordeGrade = 1;
    private const int BossGrade = 5;

    /// <summary>A moment less than the three seconds of the shield, for the look that may fall on its last frame.</summary>
    private const double ShieldSeconds = 2.8;

    private static readonly string[] Offers = ["Btn_Ad", "Btn_Coin", "Btn_Diamond"];

    private readonly Sortie sortie = new();

    private DrivenGame Game => sortie.Game;

    [Fact]
    public void A_revived_party_fights_on_and_after_the_final_fall_the_next_run_starts_clean()
    {
        Game.Debug("MONEY");
        sortie.Begin("Archive Owl");
        Game.Debug("RaiseAbility:Ability_20100000");
        for (var level = 1; level <= Roster.LastLevel; level++)
            Game.Debug("RaiseAbility:Ability_20100002");
        Game.Step(8);
        var fallen = Fall();

        Game.Tap(Offers.Select(fallen.Tappable).First(offer => offer != null)!.Centre);
        Game.StepUntil(sight => sight.Popups.Length == 0 && sight.Run is { Paused: false }, within: 10);
        // The rising sweeps the field, so the horde has to come back first.
        Game.Step(12);
        var (before, revived) = (fallen.Run!, Game.Look().Run!);
        Assert.True(revived.Hp > 0 && revived.Result == null, $"{revived}");
        // The owl attacks on its cool-down again, and the cat's stars, which the fall took away, come back and hurt.
        Assert.True(revived.Member(Owl).Attacks > before.Member(Owl).Attacks, $"{revived}");
        Assert.True(revived.Member(Cat).Attacks > before.Member(Cat).Attacks, $"{revived}");
        Assert.True(revived.Member(Cat).Damage > before.Member(Cat).Damage, $"{revived}");

        // A run offers one resurrection.
        Game.Debug("KillHero");
        Assert.Equal("dead", Game.StepUntil(sight => sight.Run?.Result != null, within: 10).Run!.Result);
        Game.StepUntil(sight => sight.Screen == "menu" && sight.CanTap("Btn_Start") || TapClose(sight), within: 60);

        var next = sortie.Begin("");
        Assert.Equal((1, 0, 0, next.MaxHp), (next.Level, next.Kills, next.Coins, next.Hp));
        var hero = Assert.Single(next.Party);
        Assert.Equal((Sortie.Hero, 1, 0), (hero.Key, hero.Level, hero.Damage));
    }

    [Fact]
    public void Revived_by_the_ad_in_the_last_bosss_reach_the_hero_stands_three_seconds_untouched_at_half_health()
    {
        sortie.Begin("");
        while (Game.Look().Run!.Flow < 6)
            Game.Debug("NextSurvivalModeFlow");
        var player = new TestPlayer(Game) { Sidesteps = false };
        player.PlayUntil(run => run.Monsters.Any(monster => monster[2] == BossGrade) && !run.Paused);
        // He walks at the boss until it has him in reach, and falls there.
        Game.Step(4);
        var fallen = Fall();
        Game.Debug("SetHeroGod");

        Game.Tap(fallen.Tappable("Btn_Ad")!.Centre);
        var revived = Game.StepUntil(sight => sight.Popups.Length == 0 && sight.Run is { Paused: false, Hp: > 0 }, within: 10).Run!;
        Assert.Equal(revived.MaxHp / 2, revived.Hp, 1);
        Assert.DoesNotContain(revived.Monsters, monster => monster[2] == HordeGrade);

        var looks = 0;
        var hurt = player.PlayUntil(run => looks++ > 0 && run.Hp < revived.Hp, within: 15);
        Assert.True((looks - 1) * TestPlayer.ReactionTime >= ShieldSeconds, $"hurt {(looks - 1) * TestPlayer.ReactionTime:0.0} s after rising: {hurt}");
    }

    public void Dispose() => sortie.Dispose();

    /// <summary>Fells the hero and waits for the offer to revive him.</summary>
    private Sight Fall()
    {
        Game.Debug("KillHero");
        return Game.StepUntil(sight => Offers.Any(sight.CanTap), within: 10);
    }

    private bool TapClose(Sight sight)
    {
        if (sight.Tappable("Btn_Close") is { } close)
            Game.Tap(close.Centre);
        return false;
    }
}
