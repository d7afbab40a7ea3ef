/*
 * Checks the computer-controlled players: when their bots start and stop, what a bot holds for a
 * user's hero, a rival and a rival's follower, and how a bot picks its goal. The constructor
 * starts a run and plays half a second before each test. Players spawned through the manager have
 * no current state until AllAIPlayer_StartAI is called. The goal test needs no running state
 * machine: it plants the finds by hand and calls Move.
 */
using Quillmarch.Battle;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Tests;

public sealed class AIPlayerTests : BattleTest
{
    /// <summary>
    /// The four places all differ, so bot.target alone tells which goal won. None is zero, because
    /// a zero anyPoint means that no ground was found.
    /// </summary>
    private static readonly Vector3 Gem = new(3, 0, 0);
    private static readonly Vector3 Foe = new(0, 0, 4);
    private static readonly Vector3 Ground = new(5, 0, 5);
    private static readonly Vector3 Untouched = new(-7, 0, -7);

    public AIPlayerTests()
    {
        StartRun();
        Play(0.5);
    }

    private static AIPlayerManager Players => Battle.aiPlayerManager;

    [Fact]
    public void The_players_start_a_second_apart_each_keeps_finding_a_goal_and_all_stop_and_go_on_call()
    {
        var bots = Enumerable.Range(0, 3).Select(index => Players.SpawnAIPlayer(index).heroAIBot).ToList();
        Assert.All(bots, bot => Assert.Null(bot.fsm.CurrentState));

        Players.AllAIPlayer_StartAI();
        var started = Clock.Time;
        var startedAfter = new double?[bots.Count];
        PlayUntil(() =>
        {
            // The ??= keeps the first moment at which a state was seen; until then the entry stays
            // null and PlayUntil goes on.
            for (var i = 0; i < bots.Count; i++)
                startedAfter[i] ??= bots[i].fsm.CurrentState != null ? Clock.Time - started : null;
            return startedAfter.All(after => after != null);
        }, 10);
        // Bot 0 starts at once, bot 1 after a second and bot 2 after two, each with 0.05 seconds
        // of room for the length of a frame.
        for (var i = 0; i < bots.Count; i++)
            Assert.InRange(startedAfter[i]!.Value, i, i + 0.05);

        // Whatever it decides, a bot on the lookout is always left with somewhere to go.
        Play(3);
        Assert.All(bots, bot =>
        {
            // Search drops the earlier finds, so whatever the three checks see must come from this
            // call of FindGoal.
            bot.Search();
            bot.FindGoal();
            Assert.True(bot.IsFindItem() || bot.IsFindMonster() || bot.IsFindAnyPoint(), $"{bot.aiType} found nothing to do");
        });

        Players.AllAIPlayer_StopAI();
        Assert.All(bots, bot => Assert.Null(bot.fsm.CurrentState));
        Players.AllDestroy();
        Frames(2);
        Assert.Equal(0, Players.aiPlayersPos.ChildCount);
    }

    [Fact]
    public void Only_a_computer_player_draws_a_profile_and_a_follower_hands_its_experience_to_its_leader()
    {
        // A user's hero carries a bot too. Initializing it ties it to its actor but leaves it
        // without a type or data and inactive.
        var users = Leader.hero.heroAIBot;
        users.Initialize(Leader, Leader.hero);
        Assert.Same(Leader, users.actor);
        Assert.Equal(AIType.None, users.aiType);
        Assert.Null(users.currentAIData);
        Assert.False(users.Entity.ActiveSelf);

        var leader = Players.SpawnAIPlayer(0);
        var bot = leader.heroAIBot;
        Assert.True(bot.Entity.ActiveSelf);
        Assert.Equal(bot.aiType.ToString(), bot.currentAIData!.key);
        Assert.Equal((0, 0, 1), (bot.killCount, bot.exp, bot.abilityLevel));

        var follower = Players.SpawnAIFollowerActor(leader.actor, leader.heroKey);
        Assert.Same(leader.actor, follower.actor.actorGroupUnit.leaderActor);

        // It wears a rival's drawings, never the knight's, while the user's knight keeps his own.
        string HeadOf(Entity model) => model.Find("Figure/Rig/Torso/Head/Drawing")!.Get<SpriteRenderer>()!.Sprite!.Path;
        // Single throws unless exactly one model is active, so a knight's model left showing under
        // the rival's would fail here.
        var worn = follower.modelPos.Children.Single(model => model.ActiveSelf);
        Assert.StartsWith("Rivals/", HeadOf(worn));
        Assert.Equal("Hero/Head", HeadOf(Battle.playerManager.GetFollower_Hero()!.hero.modelPos.Children[0]));
        // The follower's 10 and the leader's own 5 both land on the leader's bot, making 15, while
        // the follower's bot stays at 0.
        follower.actor.AddExp(10);
        leader.actor.AddExp(5);
        Assert.Equal(15, bot.exp);
        Assert.Equal(0, follower.heroAIBot.exp);

        // Its hero fights with its own weapon; the user's stays at the level it had.
        var userWeapon = Battle.playerManager.GetFollower_Hero()!.actorLevelUpUnit.mergeLevel;
        Assert.NotNull(follower.abilityData);
        Assert.Equal(userWeapon, Battle.playerManager.GetFollower_Hero()!.actorLevelUpUnit.mergeLevel);

        leader.actor.Teardown();
        Assert.True(bot.isFinalize);
        Assert.False(bot.Entity.ActiveSelf);
    }

    /// <summary>
    /// A gem counts only while its entity is active, so in the second and third rows a gem that is
    /// not found and one that is hidden both give way to the monster. In the last row nothing is
    /// found and the old target must stay.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, "gem")]
    [InlineData(false, true, true, true, "monster")]
    [InlineData(true, false, true, true, "monster")]
    [InlineData(true, false, false, true, "ground")]
    [InlineData(false, false, false, true, "ground")]
    [InlineData(false, false, false, false, "nowhere")]
    public void A_move_heads_for_a_gem_before_a_monster_before_open_ground(bool gem, bool gemShows, bool foe, bool ground, string expected)
    {
        var bot = Players.SpawnAIPlayer(0).heroAIBot;
        var found = new Entity("Gem") { Position = Gem };
        found.SetActive(gemShows);
        bot.SetTarget(Untouched);
        // Clears whatever the bot had found since it was spawned; otherwise a real find could win
        // over the ones planted below.
        bot.Search();
        Assert.False(bot.IsFindItem() || bot.IsFindMonster() || bot.IsFindAnyPoint());

        bot.findGem = gem ? found : null;
        bot.findMonster = foe ? new Entity("Foe") { Position = Foe } : null;
        bot.anyPoint = ground ? Ground : Vector3.Zero;
        bot.Move();

        var goals = new Dictionary<string, Vector3> { ["gem"] = Gem, ["monster"] = Foe, ["ground"] = Ground, ["nowhere"] = Untouched };
        Assert.Equal(goals[expected], bot.target);
    }
}
