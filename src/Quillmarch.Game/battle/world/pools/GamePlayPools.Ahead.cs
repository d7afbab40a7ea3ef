using Quillmarch.Common;

namespace Quillmarch.Battle;

// Filling the pool while the battle loads, so that its play builds nothing.
public sealed partial class GamePlayPools
{
    private static (string Folder, string Name) PartsOf(string path) =>
        path.LastIndexOf('/') is var cut and >= 0 ? (path[..cut], path[(cut + 1)..]) : ("", path);

    /// <summary>How many bodies of one kind are taken to fire at the same moment, where nothing tells how many come within reach at once.</summary>
    public const int BodiesFiringAtOnce = 2;

    /// <summary>
    /// Templates that a battle comes to spawn whatever its chapter, by path, with as many of each as its busiest moments have out
    /// at once: <see cref="BuildEveryBattleAhead"/> builds them while the battle loads, and the battle builds one only past that.
    /// </summary>
    public Dictionary<string, int> ahead = [];

    /// <summary>
    /// What this battle builds of what <see cref="ahead"/> names, by path: as many as it says, or of a pickup as many as the
    /// chapter's monsters may leave lying, by template name, where that is more. Its counts are those of the first chapter,
    /// whose stages are the shortest.
    /// </summary>
    public Dictionary<string, int> AheadFor(IReadOnlyDictionary<string, int> lying)
    {
        var counts = new Dictionary<string, int>(ahead);
        foreach (var (path, count) in ahead)
        {
            if (lying.TryGetValue(PartsOf(path).Name, out var most) && most > count)
                counts[path] = most;
        }
        return counts;
    }

    /// <summary>
    /// Builds so many of each path, one at each step, so that the loading can spread them over its frames. Their idle instances
    /// are kept however long they wait: swept after a quiet spell, they would be built anew at the next busy moment.
    /// </summary>
    public IEnumerable<int> BuildEveryBattleAhead(IReadOnlyDictionary<string, int> counts)
    {
        foreach (var (path, count) in counts)
        {
            var (folder, name) = PartsOf(path);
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
        var needs = new Needs(StrikesCrowds: false);
        AddNeeds(itemName, firing, needs);
        foreach (var built in BuildNeeds(needs))
            yield return built;
    }

    /// <summary>
    /// Builds effects that the party releases, named in code, with as many of each as asked, and those that they name in turn,
    /// one at each step.
    /// </summary>
    public IEnumerable<int> BuildEffectsAhead(IEnumerable<(string Name, int Count)> named)
    {
        var needs = new Needs(StrikesCrowds: true);
        foreach (var (name, count) in named)
            needs.Need(name, count);
        foreach (var built in BuildNeeds(needs))
            yield return built;
    }

    /// <summary>
    /// Builds, one at each step, the shots that a trigger's template names and those that they name in turn, as many of each as
    /// <paramref name="times"/> of its fires put out: for a trigger that a body takes up in play, as a hero's weapon does.
    /// </summary>
    public IEnumerable<int> BuildEffectsAhead(Template trigger, int times)
    {
        var needs = new Needs(StrikesCrowds: true);
        if (trigger.Instantiate(Entity, active: false) is not { } read)
            yield break;
        AddNeeds(read, times, needs);
        read.DestroyNow();
        foreach (var built in BuildNeeds(needs))
            yield return built;
    }

    /// <summary>
    /// Builds what is needed, and what that names in its turn, one at each step; and beside each step one more of the hits that
    /// a burst of the party's shows on the foes it strikes, the rest of them after the last step. Those take no steps of their
    /// own, so that the battle, which starts once the loading's steps are over, starts on the frame it always did.
    /// </summary>
    private IEnumerable<int> BuildNeeds(Needs needs)
    {
        while (needs.Next.TryDequeue(out var need))
        {
            if (need.Count < needs.Counted[need.Name])
                continue;
            var folder = GameUtils.GetEffectResourcePath(need.Name);
            for (var built = 1; built <= need.Count; built++)
            {
                BuildAhead(need.Name, folder, built);
                BuildOneStruck(needs);
                yield return built;
            }
            AddNeeds(need.Name, need.Count, needs);
        }
        while (BuildOneStruck(needs))
        {
        }
    }

    /// <summary>Builds one more hit of those that the party's bursts show; false once there are as many of each as they show at once.</summary>
    private bool BuildOneStruck(Needs needs)
    {
        foreach (var (name, count) in needs.Struck)
        {
            if (GetSpawnedPoolListCount(name) >= count)
                continue;
            // A burst strikes a crowd only now and then, and the hits it showed would otherwise be swept between two such moments.
            KeepIdle(name);
            BuildAhead(name, GameUtils.GetEffectResourcePath(name), GetSpawnedPoolListCount(name) + 1);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The components of type <typeparamref name="T"/> on the effects that a built body of <paramref name="itemName"/> puts out,
    /// and on those that they put out in turn, one of each effect: as a boss's summoning circles, which a lob's splash lays.
    /// </summary>
    public List<T> BuiltAmongItsEffects<T>(string itemName) where T : Component
    {
        var found = new List<T>();
        var seen = new HashSet<string> { itemName };
        var next = new Queue<string>(seen);
        while (next.TryDequeue(out var name))
        {
            if (!stocks.TryGetValue(name, out var stock) || stock.Spawned.Find(static item => !item.IsDestroyed) is not { } built)
                continue;
            foreach (var component in built.GetAllInChildren<Component>(includeInactive: true))
            {
                if (component is T wanted && name != itemName)
                    found.Add(wanted);
                foreach (var named in EffectsAhead.NamedBy(component))
                {
                    if (seen.Add(named))
                        next.Enqueue(named);
                }
            }
        }
        return found;
    }

    /// <summary>What the components of a built instance of <paramref name="itemName"/> name, <paramref name="times"/> over.</summary>
    private void AddNeeds(string itemName, int times, Needs needs)
    {
        if (stocks.TryGetValue(itemName, out var stock) && stock.Spawned.Find(static item => !item.IsDestroyed) is { } item)
            AddNeeds(item, times, needs);
    }

    private static void AddNeeds(Entity item, int times, Needs needs)
    {
        foreach (var component in item.GetAllInChildren<Component>(includeInactive: true))
        {
            var count = times * (component is FirePattern fire ? fire.ShotsAFire : 1);
            foreach (var name in EffectsAhead.NamedBy(component))
            {
                needs.Need(name, count);
                if (needs.StrikesCrowds && component is SplashEffect burst)
                    needs.Strike(name, count * burst.maxHitCnt);
            }
        }
    }

    /// <summary>
    /// What a building ahead has found to build: so many of each effect, those still to be looked into for what they name, and,
    /// for the party's releases, which strike crowds, the hits that their bursts show on as many foes as each strikes.
    /// </summary>
    private sealed record Needs(bool StrikesCrowds)
    {
        public Dictionary<string, int> Counted { get; } = [];

        public Queue<(string Name, int Count)> Next { get; } = [];

        public Dictionary<string, int> Struck { get; } = [];

        public void Need(string name, int count)
        {
            if (Counted.GetValueOrDefault(name) >= count)
                return;
            Counted[name] = count;
            Next.Enqueue((name, count));
        }

        public void Strike(string name, int count) => Struck[name] = Math.Max(Struck.GetValueOrDefault(name), count);
    }
}
