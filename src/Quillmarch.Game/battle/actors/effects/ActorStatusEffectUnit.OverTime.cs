/*
 * Keeps an actor's repeating damage and healing. AddDotEffect applies a new effect once and starts
 * a frame subscription if none is running; from then on Tick advances each held effect, applies
 * those that are due and ends those whose count is spent. Effects leave through End, which stops
 * the subscription once none remain, or are pushed out by a newcomer at the cap. An effect that is
 * refused or removed here is handed back with LetGo.
 */
namespace Quillmarch.Battle;

// Damage and healing over time.
public sealed partial class ActorStatusEffectUnit
{
    public readonly EffectGroups<DotEffectData> dotEffectDict = new();

    private readonly Subscription dotEffectDispose = new();

    private readonly Action tick;

    /// <summary>Lands at once. At its cap it takes the place of the lowest, unless it is lower still.</summary>
    public void AddDotEffect(DotEffectData newBuff)
    {
        if (isFinalized)
        {
            newBuff.LetGo();
            return;
        }
        var held = dotEffectDict[newBuff.key];
        if (held.Count >= newBuff.maxEffectCount)
        {
            // The cap test comes first because with a cap below 1 the list may be empty and
            // held[0] would throw. Equal levels replace: at a cap of 1, a level 3 newcomer ousts a
            // held level 3, while a level 2 is refused.
            if (newBuff.maxEffectCount < 1 || newBuff.dotEffectLevel < held[0].dotEffectLevel)
            {
                newBuff.LetGo();
                return;
            }
            var lowest = held[0];
            held.RemoveAt(0);
            lowest.LetGo();
        }

        dotEffectDict.Insert(newBuff);
        if (!dotEffectDispose.IsRunning)
            DotUpdateAction();

        // Last, since it may kill.
        ActiveDotEffect(newBuff);
    }

    public DotEffectData? GetSameDotEffect(DotEffectData _data) => dotEffectDict.Same(_data);

    public DotEffectData? GetSameTransformDotEffect(DotEffectData _data) => dotEffectDict.FromSameSource(_data);

    public DotEffectData? GetSameKeyDotEffect(DotEffectData _data) => dotEffectDict.First(_data.key);

    public void RemoveSameDotEffect(DotEffectData _data) => End(GetSameDotEffect(_data));

    public void RemoveSameTransformDotEffect(DotEffectData _data) => End(GetSameTransformDotEffect(_data));

    public void RemoveSameKeyDotEffect(DotEffectData _data) => End(GetSameKeyDotEffect(_data));

    /// <summary>One tick.</summary>
    public void ActiveDotEffect(DotEffectData _data)
    {
        switch (_data)
        {
            case { statusType: DotEffectData.FixedDamage }:
                actor.AddDamage(_data.attacker, _data.effectValue);
                break;
            case { statusType: DotEffectData.SkillDamage, skillData: { } skill, attacker: { } attacker }:
                var damage = Status.GetEnd_Damage(
                    attacker, skill, actor, attacker.baseAttackType, out var isCritical, out var isMiss, isDotDamage: true);
                // However small the product, at least 1 damage is passed on.
                actor.AddDamage(attacker, MathF.Max(damage * _data.skillDamageRate, 1), isCritical, isMiss);
                break;
            case { statusType: DotEffectData.FixedHealing }:
                actor.AddHeal(_data.effectValue);
                break;
        }
    }

    public void DotUpdateAction() => dotEffectDispose.Set(EveryFrame(tick));

    public void DotDisposeAction() => dotEffectDispose.Clear();

    private void End(DotEffectData? effect)
    {
        // Remove must succeed before LetGo, so an effect no longer held is not let go a second
        // time.
        if (effect == null || !dotEffectDict.Remove(effect))
            return;
        effect.LetGo();
        if (dotEffectDict.IsEmpty)
            DotDisposeAction();
    }

    private void Tick()
    {
        for (var key = 0; key < dotEffectDict.KeyCount; key++)
        {
            var effects = dotEffectDict.At(key);
            var cap = effects.Count > 0 ? effects[0].maxEffectCount : 0;
            // Ending an effect steps i back but not place, so it still uses up a place this frame.
            // IsDue runs before the cap test, so effects beyond the cap also spend their ticks,
            // without acting.
            for (int i = 0, place = 1; i < effects.Count; i++, place++)
            {
                if (effects[i].currentCount >= effects[i].effectTotalCount)
                    End(effects[i--]);
                else if (IsDue(effects[i]) && place <= cap)
                    ActiveDotEffect(effects[i]);
            }
        }
    }

    private static bool IsDue(DotEffectData effect)
    {
        effect.currentTickPassedTime += Clock.DeltaTime;
        if (effect.currentTickPassedTime <= effect.dotIntervalDuration)
            return false;
        effect.currentCount++;
        // Overrun is dropped: with an interval of 0.5 and frames of 0.2, the tick comes at 0.6 and
        // counting restarts from 0.
        effect.currentTickPassedTime = 0;
        return true;
    }
}
