namespace Quillmarch.Stats;

/// <summary>How a status is read when blocks are summed or listed.</summary>
public enum StatRule
{
    /// <summary>The stored value, raised when the block flags it for reinforcement.</summary>
    Reinforced,

    /// <summary>A draw between the two slots, raised likewise.</summary>
    Range,

    /// <summary>The stored value, never raised.</summary>
    Plain,

    /// <summary>Counts as 0.</summary>
    Unsummed,
}

/// <summary>A status that code names. The registry resolves its text once, so reading it is an array look-up.</summary>
public class StatKey
{
    private readonly int ordinal;

    internal StatKey(string name, StatRule rule, List<StatKey> declared)
    {
        Name = name;
        Rule = rule;
        ordinal = declared.Count;
        declared.Add(this);
    }

    /// <summary>The status key, as the tables write it.</summary>
    public string Name { get; }

    public StatRule Rule { get; }

    /// <summary>False when no table has a row for this status.</summary>
    public bool TryGetIndex(out ushort index) => StatusRegistry.Current.TryGetDeclared(ordinal, out index);

    public override string ToString() => Name;
}

/// <summary>A status with the two slots "_0" and "_1" beside its own key; for a range they are its ends.</summary>
public sealed class StatPair : StatKey
{
    internal StatPair(string name, StatRule rule, StatRule slotRule, List<StatKey> declared) : base(name, rule, declared)
    {
        Low = new StatKey(name + "_0", slotRule, declared);
        High = new StatKey(name + "_1", slotRule, declared);
    }

    public StatKey Low { get; }
    public StatKey High { get; }

    public StatKey Bound(bool isMin) => isMin ? Low : High;

    public StatKey Slot(int index) => index switch
    {
        0 => Low,
        1 => High,
        _ => Stat.Nowhere,
    };
}
