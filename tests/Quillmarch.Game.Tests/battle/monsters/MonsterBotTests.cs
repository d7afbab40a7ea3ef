/*
 * Drives a monster's AI bot through its Move and Attack states against a hero who stands still,
 * then checks that ending it leaves no current state. The first test gives each monster a bot
 * through BotOn, which also hands it the hero as target. The second uses the bot the monster
 * spawned with, which must pick the hero itself, and each step goes on from where the last left
 * the stamp.
 */
using Quillmarch.Battle;

namespace Quillmarch.Tests;

public sealed class MonsterBotTests : MonsterTest
{
    private const string Eraser = "Monster_100211010";
    private const string OldStamp = "Monster_100251010";

    private static Monster_AIBot BotOn(Monster monster)
    {
        var bot = Library.Template("Monsters/Monster_AIBot")!.Instantiate<Monster_AIBot>(monster.actor.Entity);
        bot.Initialize(monster.actor, monster);

        // What a scan would find, were it looking.
        monster.actor.actorAggroUnit.AddTargetPriority2(Leader.Entity);
        bot.Start_AI();
        return bot;
    }

    [Fact]
    public void The_older_brain_closes_in_on_a_far_hero_attacks_a_near_one_and_lets_go()
    {
        // At 9 units the hero is out of reach and at 1.2 within it, so equal monsters part into
        // Move and Attack.
        var far = BotOn(Spawn(Eraser, Vector3.UnitX * 9));
        var near = BotOn(Spawn(Eraser, Vector3.UnitX * -1.2f));
        Assert.True(far.Entity.ActiveSelf);
        Frames(3);
        Assert.Equal("Move", far.fsm.CurrentState);
        Assert.Equal(Leader.Entity.Position, far.target);
        Assert.Equal("Attack", near.fsm.CurrentState);
        Assert.True(near.actor.actorAttackUnit.isStartAttack);

        near.Teardown();
        Assert.True(near.isFinalize);
        Assert.Null(near.fsm.CurrentState);
        Assert.Same(near.Entity, near.aiTarget.Parent);

        far.Stop_AI();
        Assert.Null(far.fsm.CurrentState);
    }

    [Fact]
    public void The_old_stamp_finds_the_hero_by_itself_walks_up_to_him_and_strikes_while_near()
    {
        var stamp = Spawn(OldStamp, new Vector3(7, 0, 3));
        var bot = stamp.monsterAIBot!;
        Assert.True(bot.Entity.ActiveSelf);
        float Distance() => (stamp.actor.Entity.Position - Leader.Entity.Position).Flat().Length();

        PlayUntil(() => stamp.actor.actorAggroUnit.GetTarget() == Leader.Entity, 1);
        Assert.Equal("Move", bot.fsm.CurrentState);
        var start = Distance();
        Play(1);
        Assert.InRange(start - Distance(), 1.5f, 3.5f);
        // The target takes the hero's X and Z but keeps the stamp's own height.
        Assert.Equal(Leader.Entity.Position with { Y = stamp.actor.Entity.Position.Y }, bot.target);

        // The first call stops as the state turns to Attack, perhaps before a blow has landed, so
        // two more seconds of hits are joined to it.
        Assert.NotEmpty(HitsUntil(() => bot.fsm.CurrentState == "Attack", 10).Concat(HitsIn(2)));
        Assert.Equal("Attack", bot.fsm.CurrentState);
        var still = stamp.actor.Entity.Position;
        Play(0.5);
        Assert.True(Vector3.Distance(still, stamp.actor.Entity.Position) < 0.01f, "it walked on in reach of the hero");

        // A second one brought to the same place does not stay on top of it.
        var twin = Spawn(OldStamp, stamp.actor.Entity.Position - Leader.Entity.Position);
        // The hero's position, subtracted above, is added back by Spawn, so both start on one
        // spot.
        Play(1);
        Assert.True(Vector3.Distance(twin.actor.Entity.Position, stamp.actor.Entity.Position) > 1, "the two stamps stand as one");

        // Once it has gone, its brain walks no more.
        stamp.actor.Teardown();
        Assert.True(bot.isFinalize);
        Assert.Null(bot.fsm.CurrentState);
    }
}
