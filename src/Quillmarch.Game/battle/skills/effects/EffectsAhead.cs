using System.Collections.Concurrent;
using System.Reflection;
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>
/// The effects that a body built at the battle's load will put out, gathered from what it casts, each with as many of it as one
/// cast puts out at once; then built in the battle's pool, with the effects that those name in their turn (a shot's hit, a
/// floor's burst), so that no cast in the battle builds one; the pool keeps them while they wait for the next cast.
/// </summary>
public sealed class EffectsAhead
{
    /// <summary>A graph may cast a skill again, as a loop does, before the shots of the last cast have all landed.</summary>
    private const int CastsAtOnce = 2;

    // The fields that name effects, by component type; shared by the worlds that run side by side in tests.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> NamingFields = [];

    private readonly Dictionary<string, int> wanted = [];

    /// <summary>Asks for <paramref name="count"/> of an effect a cast; an empty name asks for nothing.</summary>
    public void Add(string? name, int count)
    {
        if (!string.IsNullOrEmpty(name) && count > wanted.GetValueOrDefault(name))
            wanted[name] = count;
    }

    /// <summary>
    /// Builds what has been asked for, and what that names, enough for <see cref="CastsAtOnce"/> casts of each of so many
    /// <paramref name="bodies"/> casting at once.
    /// </summary>
    public void Build(int bodies = 1)
    {
        var pools = GamePlayPools.Instance;
        var waiting = new Queue<string>(wanted.Keys);
        var found = new List<Component>();
        while (waiting.TryDequeue(out var name))
        {
            var count = wanted[name];
            pools.KeepIdle(name);
            pools.BuildAhead(name, GameUtils.GetEffectResourcePath(name), count * CastsAtOnce * Math.Max(bodies, 1), effect =>
            {
                effect.GetAllInChildren(found, includeInactive: true);
                foreach (var component in found)
                {
                    foreach (var named in NamedBy(component))
                    {
                        if (count > wanted.GetValueOrDefault(named))
                        {
                            wanted[named] = count;
                            waiting.Enqueue(named);
                        }
                    }
                }
                found.Clear();
            });
        }
    }

    /// <summary>The effects that a component's fields name.</summary>
    internal static IEnumerable<string> NamedBy(Component component)
    {
        foreach (var field in NamingFields.GetOrAdd(component.GetType(), FieldsNamingEffects))
        {
            switch (field.GetValue(component))
            {
                case string { Length: > 0 } name:
                    yield return name;
                    break;
                case List<string> names:
                    foreach (var name in names.Where(name => name != ""))
                        yield return name;
                    break;
            }
        }
    }

    private static FieldInfo[] FieldsNamingEffects(Type type) =>
    [
        .. type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(field => field.IsDefined(typeof(EffectNameAttribute), inherit: true)),
    ];
}
