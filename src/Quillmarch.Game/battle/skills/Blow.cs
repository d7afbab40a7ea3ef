/*
 * Fixes a hit's damage, critical and miss in Roll, so that Deal can later pass that same outcome
 * to the target.
 */
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>One hit of a skill, rolled and ready to be dealt.</summary>
public readonly record struct Blow(ActorFacade Attacker, ActorFacade Target, float Damage, bool IsCritical, bool IsMiss)
{
    public static Blow Roll(ActorFacade attacker, VUR_Skill skill, ActorFacade target, bool mustBeCritical = false)
    {
        var hitType = (GameDefine.BaseAttackType)attacker.baseAttackType;
        var damage = Status.GetEnd_Damage(attacker, skill, target, hitType, out var isCritical, out var isMiss, false, mustBeCritical);
        return new Blow(attacker, target, damage, isCritical, isMiss);
    }

    /// <summary>
    /// Scales the damage alone, without a new roll: 40 at factor 0.5 passes 20, flags unchanged.
    /// Each call deals again.
    /// </summary>
    public void Deal(float factor = 1) => Target.AddDamage(Attacker, Damage * factor, IsCritical, IsMiss);
}
