/*
 * Adapts the static Status formulas to the IStatusFormulas interface, so they can be used through
 * an instance.
 */
using Quillmarch.Stats;

namespace Quillmarch.Battle;

/// <summary>Lends the blocks the battle's formulas.</summary>
public sealed class StatusFormulas : IStatusFormulas
{
    public IEnumerable<(StatKey Stat, StatusGetter Formula)> NamedFormulas => Status.NamedFormulas;

    public float GetEnd_HP(VUR_Status status) => Status.GetEnd_HP(status);
}
