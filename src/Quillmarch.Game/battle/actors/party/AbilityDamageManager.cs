using Quillmarch.App;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>Tallies what the hero and each companion have dealt to monsters in this battle.</summary>
public sealed class AbilityDamageManager : Component
{
    public readonly Dictionary<string, float> unitDamage = [];

    /// <summary>Also counts attackers that are in neither table.</summary>
    public float totalDamage;

    public void Init()
    {
        var tables = Core.Instance.vurManager;
        totalDamage = 0;
        unitDamage.Clear();
        foreach (var hero in tables.GetDataList<VUR_Hero>())
            unitDamage[hero.Key] = 0;
        foreach (var unit in tables.GetDataList<VUR_Unit>())
            unitDamage[unit.Key] = 0;
    }

    /// <summary>A developer's bench measures damage with a meter of its own.</summary>
    public void ADDAbilityDamage(string key, float damage)
    {
        if (TestBenches.Actor != null)
            return;
        if (unitDamage.TryGetValue(key, out var dealt))
            unitDamage[key] = dealt + damage;
        totalDamage += damage;
    }

    public float GetAbilityDamage(string key) => unitDamage.GetValueOrDefault(key);

    public float GetTotalDamage() => totalDamage;
}
