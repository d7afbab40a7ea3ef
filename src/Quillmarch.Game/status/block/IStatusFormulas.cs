namespace Quillmarch.Stats;

/// <summary>The battle's formulas that a block runs for its calculated keys and for its hit points; the battle answers it.</summary>
public interface IStatusFormulas
{
    /// <summary>The calculated keys that run a formula when a block is read by index.</summary>
    IEnumerable<(StatKey Stat, StatusGetter Formula)> NamedFormulas { get; }

    /// <summary>The hit points that the block's values and the battle's rates give.</summary>
    float GetEnd_HP(VUR_Status status);
}
