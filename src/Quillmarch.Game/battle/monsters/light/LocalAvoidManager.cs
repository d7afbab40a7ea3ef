/*
 * A repeating timer, started by Initialize and ended by Teardown, runs passes that draw monsters
 * at random and set up avoidance on those within reach of the player, until agents, draws or
 * monsters run out.
 */
namespace Quillmarch.Battle;

/// <summary>Hands the limited avoidance agents to monsters near the player, picked at random so that the whole crowd gets turns.</summary>
public sealed class LocalAvoidManager : Component
{
    /// <summary>Seconds between two passes.</summary>
    public float setTimeInterval = 0.5f;

    private readonly Subscription setTimer = new();

    /// <summary>
    /// The interval is read here, so a later change to it waits for the next Initialize.
    /// </summary>
    public void Initialize() => setTimer.Set(Every(setTimeInterval, HandOutAgents));

    public void Teardown() => setTimer.Clear();

    private static void HandOutAgents()
    {
        var battle = GamePlay.Instance;
        // Without a player only this pass is dropped; the timer runs on.
        if (battle.playerManager.userPlayer is not { } player || !player.Exists())
            return;

        var monsters = battle.monsterSpawnManager.GetAllMonsterTransform();
        var reach = battle.proCamera2DManager.GetOptimizeDistance().Y;
        var agentsLeft = GamePlayPools.Instance.dotsNavAgentUnit_MaxCount;
        // A draw out of reach costs a pick but no agent: with 5 picks, 2 agents and 3 monsters,
        // one of them near, the pass ends after 3 draws with one agent left.
        for (var picks = battle.svRuleManager._maxAllMonsterCount; picks > 0 && agentsLeft > 0 && monsters.Count > 0; picks--)
        {
            var index = Dice.Range(0, monsters.Count);
            var monster = monsters[index];
            // Taken out so that no later draw in this pass spends a second agent on it.
            monsters.RemoveAt(index);
            if (Vector3.Distance(player.Entity.Position, monster.Position) < reach && monster.Get<ActorFacade>() is { } actor)
            {
                actor.Initialize_LocalAvoidance();
                agentsLeft--;
            }
        }
    }
}
