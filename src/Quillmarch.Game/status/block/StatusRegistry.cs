/*
 * Maps each status key to a ushort index, and the index back to its key and, where there is one,
 * its table row and getter. The constructor registers status types, then calculation keys, then
 * the slots of Stat.Finals; only afterwards does it resolve the declared StatKeys and bind
 * getters, because both look names up in Indices. Current builds the shared instance from the game
 * tables, and StatKey.TryGetIndex reads through it.
 */
using Quillmarch.App;
using Quillmarch.Data;

namespace Quillmarch.Stats;

public delegate float StatusGetter(VUR_Status status, VUR_Status? status2, float defVar);

/// <summary>Numbers the status keys in table order. Saves hold these numbers, so the order must never change.</summary>
internal sealed class StatusRegistry
{
    /// <summary>
    /// Lies outside the range of ushort, so it can't clash with a real index; declaredIndices holds
    /// int for that reason.
    /// </summary>
    private const int Unregistered = -1;

    private static readonly WorldLocal<StatusRegistry?> Shared = new();

    private readonly int[] declaredIndices;
    private readonly Dictionary<string, StatusSlots> slotsByKey = [];

    static StatusRegistry() => World.Stopped += () => Shared.Value = null;

    public StatusRegistry(
        IEnumerable<VUR_Status_Type> types, IEnumerable<string> calculationKeys, IEnumerable<VUR_Item_Grade_Status> options)
    {
        foreach (var row in types)
            RegisterType(row);
        foreach (var key in calculationKeys)
            Register(key);
        // All low slots come before the first high slot: finals A and B are numbered A_0, B_0,
        // A_1, B_1.
        foreach (var final in Stat.Finals)
            Register(final.Low.Name);
        foreach (var final in Stat.Finals)
            Register(final.High.Name);

        // The position in this array is the key's ordinal, so Stat.All must list the keys in the
        // order they were declared.
        declaredIndices = [.. Stat.All.Select(stat => Indices.TryGetValue(stat.Name, out var index) ? index : Unregistered)];
        BindGetters();
        OptionLists = ItemOptionLists.Group(options);
    }

    /// <summary>Built from the tables on first use, and kept until the world stops.</summary>
    public static StatusRegistry Current
    {
        get => Shared.Value ??= FromTables(Core.Instance.vurManager);
        set => Shared.Value = value;
    }

    public Dictionary<string, ushort> Indices { get; } = [];
    public Dictionary<ushort, string> Keys { get; } = [];
    public Dictionary<ushort, VUR_Status_Type> Rows { get; } = [];
    public Dictionary<ushort, StatusGetter> Getters { get; } = [];
    public Dictionary<string, List<VUR_Item_Grade_Status>> OptionLists { get; }

    public bool TryGetDeclared(int ordinal, out ushort index)
    {
        var found = declaredIndices[ordinal];
        // For an absent key the cast gives a meaningless number, so callers must check the result
        // before using the index.
        index = (ushort)found;
        return found != Unregistered;
    }

    /// <summary>Where the values of a status-type row go; null for any other key.</summary>
    public StatusSlots? FindSlots(string? key) => key is null ? null : slotsByKey.GetValueOrDefault(key);

    private static StatusRegistry FromTables(VURManager tables) => new(
        tables.GetDataList<VUR_Status_Type>().Values,
        tables.GetDataList<VUR_Status_Calculation>().Keys,
        tables.GetDataList<VUR_Item_Grade_Status>().Values);

    private void RegisterType(VUR_Status_Type row)
    {
        // Stays empty when UseVar is null or has neither one nor two entries; FindSlots still
        // finds such a row, but it gets no index.
        ushort[] indices = [];
        if (row.UseVar?.Count == 1)
        {
            indices = [Register(row.Key, row)];
        }
        else if (row.UseVar?.Count == 2)
        {
            // Three indices are taken, but only the slots are recorded as value targets. For the
            // first row these are 0, 1 and 2, with [1, 2] recorded.
            Register(row.Key, row);
            indices = [Register(row.Key + "_0", row), Register(row.Key + "_1", row)];
        }

        slotsByKey.Add(row.Key, new StatusSlots(row, indices));
    }

    private ushort Register(string key, VUR_Status_Type? row = null)
    {
        var index = (ushort)Indices.Count;
        // Add throws on a repeated key, so a name may come from only one of the sources.
        Indices.Add(key, index);
        Keys.Add(index, key);
        if (row != null)
            Rows.Add(index, row);
        return index;
    }

    private void BindGetters()
    {
        foreach (var stat in Stat.All.Where(stat => stat.Rule != StatRule.Unsummed))
            Bind(stat, (status, _, defVar) => status.Read(stat, defVar));
        // Bind throws on a second getter for an index, so a registered key with a named formula
        // must have the rule Unsummed.
        foreach (var (stat, formula) in Core.Instance.statusFormulas.NamedFormulas)
            Bind(stat, formula);
    }

    private void Bind(StatKey stat, StatusGetter getter)
    {
        if (Indices.TryGetValue(stat.Name, out var index))
            Getters.Add(index, getter);
    }
}

/// <summary>A status-type row and the index of each of its values: its own key for one, the two slot keys for two.</summary>
internal sealed record StatusSlots(VUR_Status_Type Row, ushort[] Indices)
{
    /// <summary>
    /// Halves go to the even neighbour: with 0 digits, 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    public float Round(float value) => MathF.Round(value, Row.RoundingDigit, MidpointRounding.ToEven);
}
