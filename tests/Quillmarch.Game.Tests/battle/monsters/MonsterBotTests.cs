using Quillmarch.Battle;

namespace Quillmarch.Tests;

public sealed class MonsterBotTests : MonsterTest
{
    private const string Eraser = "Monster_100211010";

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
}
