using Quillmarch.Common;

namespace Quillmarch.Battle;

// Filling the pool while the battle loads, so that its play builds nothing.
public sealed partial class GamePlayPools
{
    /// <summary>How many bodies of one kind are taken to fire at the same moment, where nothing tells how many come within reach at once.</summary>
    public const int BodiesFiringAtOnce = 2;

    /// <summary>
    /// Templates that a battle comes to spawn whatever its chapter, by path, with as many of each as its busiest moments have out
    /// at once: <see cref="BuildEveryBattleAhead"/> builds them while the battle loads, and the battle builds one only past that.
    /// </summary>
    public Dictionary<string, int> ahead = [];

    /// <summary>
    /// Builds what <see cref="ahead"/> names, one at each step, so that the loading can spread them over its frames. Their idle
    /// instances are kept however long they wait: swept after a quiet spell, they would be built anew at the next busy moment.
    /// </summary>
    public IEnumerable<int> BuildEveryBattleAhead()
    {
        foreach (var (path, count) in ahead)
        {
            var cut = path.LastIndexOf('/');
            var (folder, name) = cut < 0 ? ("", path) : (path[..cut], path[(cut + 1)..]);
            KeepIdle(name);
            for (var built = 1; built <= count; built++)
            {
                BuildAhead(name, folder, built);
                yield return built;
            }
        }
    }

    /// <summary>
    /// Builds the effects that the components of a kind's body name (its shots, swings and marks), and those that they name in
    /// turn (a lob's impact, an impact's blast), one at each step: a fire's shots each, for as many of its bodies as fire at
    /// once. A body of the kind must have been built or handed out.
    /// </summary>
    public IEnumerable<int> BuildEffectsAhead(string itemName, int bodies) => BuildEffectsFiring(itemName, Math.Min(bodies, BodiesFiringAtOnce));

    /// <summary>As <see cref="BuildEffectsAhead(string, int)"/>, for so many bodies of the kind firing at once.</summary>
    public IEnumerable<int> BuildEffectsFiring(string itemName, int firing)
    {
        var needs = new Dictionary<string, int>();
        var next = new Queue<(string Name, int Count)>();
        AddNeeds(itemName, firing, needs, next);
        foreach (var built in BuildNeeds(needs, next))
            yield return built;
    }

    /// <summary>Builds effects named in code, with as many of each as asked, and those that they name in turn, one at each step.</summary>
    public IEnumerable<int> BuildEffectsAhead(IEnumerable<(string Name, int Count)> named)
    {
        var needs = new Dictionary<string, int>();
        var next = new Queue<(string Name, int Count)>();
        foreach (var (name, count) in named)
            Need(name, count, needs, next);
        foreach (var built in BuildNeeds(needs, next))
            yield return built;
    }

    /// <summary>
    /// Builds, one at each step, the shots that a trigger's template names and those that they name in turn, as many of each as
    /// <paramref name="times"/> of its fires put out: for a trigger that a body takes up in play, as a hero's weapon does.
    /// </summary>
    public IEnumerable<int> BuildEffectsAhead(Template trigger, int times)
    {
        var needs = new Dictionary<string, int>();
        var next = new Queue<(string Name, int Count)>();
        if (trigger.Instantiate(Entity, active: false) is not { } read)
            yield break;
        AddNeeds(read, times, needs, next);
        read.DestroyNow();
        foreach (var built in BuildNeeds(needs, next))
            yield return built;
    }

    /// <summary>Builds what is needed, and what that names in its turn, one at each step.</summary>
    private IEnumerable<int> BuildNeeds(Dictionary<string, int> needs, Queue<(string Name, int Count)> next)
    {
        while (next.TryDequeue(out var need))
        {
            if (need.Count < needs[need.Name])
                continue;
            var folder = GameUtils.GetEffectResourcePath(need.Name);
            for (var built = 1; built <= need.Count; built++)
            {
                BuildAhead(need.Name, folder, built);
                yield return built;
            }
            AddNeeds(need.Name, need.Count, needs, next);
        }
    }

    /// <summary>What the components of a built instance of <paramref name="itemName"/> name, <paramref name="times"/> over.</summary>
    private void AddNeeds(string itemName, int times, Dictionary<string, int> needs, Queue<(string, int)> next)
    {
        if (stocks.TryGetValue(itemName, out var stock) && stock.Spawned.Find(static item => !item.IsDestroyed) is { } item)
            AddNeeds(item, times, needs, next);
    }

    private static void AddNeeds(Entity item, int times, Dictionary<string, int> needs, Queue<(string, int)> next)
    {
        foreach (var component in item.GetAllInChildren<Component>(includeInactive: true))
        {
            var count = times * (component is FirePattern fire ? fire.ShotsAFire : 1);
            foreach (var name in EffectsAhead.NamedBy(component))
                Need(name, count, needs, next);
        }
    }

    private static void Need(string name, int count, Dictionary<string, int> needs, Queue<(string, int)> next)
    {
        if (needs.GetValueOrDefault(name) >= count)
            return;
        needs[name] = count;
        next.Enqueue((name, count));
    }
}
