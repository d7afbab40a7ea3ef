using Quillmarch.App;
using Quillmarch.Data;

namespace Quillmarch.Battle;

public enum DotDamageType { FixedDamage, SkillDamage, FixedHealing }

/// <summary>What each tick of a lingering effect does, as hits and floors both describe it.</summary>
internal readonly record struct Ticks(
    DotDamageType Type, string Key, int Level, int MaxCount, float Value, string SkillKey, float SkillRate)
{
    /// <summary>A floor's ticks are taken off when the actor leaves, so they only need to outlast any stay.</summary>
    private const float FloorSeconds = 1000;

    /// <summary>A new record, or else <paramref name="reuse"/> made over.</summary>
    public DotEffectData Over(
        float seconds, int count, ActorFacade attacker, Entity source, bool isFloor = false, DotEffectData? reuse = null)
    {
        var skill = Type == DotDamageType.SkillDamage ? Core.Instance.vurManager.RequireData<VUR_Skill>(SkillKey) : null;
        var most = Math.Max(MaxCount, 1);
        var ticks = reuse ?? new DotEffectData(attacker, skill, Key, NameOf(Type), Level, Value, seconds, count, source, most, isFloor);
        reuse?.Renew(attacker, skill, Key, NameOf(Type), Level, Value, seconds, count, source, most, isFloor);
        ticks.skillDamageRate = skill is null ? 1 : SkillRate;
        return ticks;
    }

    /// <summary>As <c>ToString</c> names it, without the runtime's lookup, which a floor that is stepped on makes each time.</summary>
    private static string NameOf(DotDamageType type) => type switch
    {
        DotDamageType.FixedDamage => nameof(DotDamageType.FixedDamage),
        DotDamageType.SkillDamage => nameof(DotDamageType.SkillDamage),
        DotDamageType.FixedHealing => nameof(DotDamageType.FixedHealing),
        _ => type.ToString(),
    };

    /// <summary>Null for a floor that has no ticks.</summary>
    public DotEffectData? WhileOnFloor(float interval, ActorFacade attacker, Entity floor, DotEffectData? reuse = null) =>
        Key == "" || interval <= 0 ? null : Over(FloorSeconds, (int)(FloorSeconds / interval), attacker, floor, isFloor: true, reuse);
}
