/*
 * Checks the attack clips of actor models, and the values set on fire patterns and effects.
 * SkillClipRule compares each slot's clip with the trigger under the same slot, relying on TimeOf
 * to tell when a clip raises an event; MonsterRule's timing checks use that method too. EffectRule
 * goes through templates holding a FirePattern or an EffectObject and reports parts whose values
 * would leave them without effect. Both yield at most one problem for each clip or part, so
 * mending one may bring up the next.
 */
using Quillmarch.Battle;

namespace Quillmarch.Tools;

/// <summary>Every attack clip ends its attack, and raises the events that the trigger in its slot waits for.</summary>
public sealed class SkillClipRule : IContentRule
{
    /// <summary>Models that a hero puts on in place of its own.</summary>
    private const string HeroModels = "ActorModels/Heros/";

    /// <summary>
    /// A template may hold several models, and each is checked. Whether a hero wears them is
    /// decided from the template's path, since such a model has no Hero above it when it stands
    /// alone.
    /// </summary>
    public void Check(ContentCheck check) => check.EachTemplateWith<ActorModel>((template, instance) =>
    {
        var isWornByAHero = template.Path.StartsWith(HeroModels, StringComparison.Ordinal);
        foreach (var problem in instance.GetAllInChildren<ActorModel>(includeInactive: true).SelectMany(model => ProblemsOf(model, isWornByAHero)))
            check.Add(template.Place, $"{template.Name}: {problem}");
    });

    /// <summary>Seconds into an attack clip at which it first raises one of its slot's events; null if it never does.</summary>
    internal static float? TimeOf(Clip clip, SkillSlot slot, string method) =>
        clip.Events.GetValueOrDefault($"AnimEvent_{slot.Clip}.AnimEvent_{method}")?.Min() * clip.Length;

    private static IEnumerable<string> ProblemsOf(ActorModel model, bool isWornByAHero)
    {
        // Single triggers and groups share the same slot names. Except works on sets, so a wrong
        // key used in both is reported once.
        var keys = model.fireTriggers.Keys.Concat(model.fireTriggerGroups.Keys);
        foreach (var key in keys.Except(SkillSlot.All.Select(slot => slot.TriggerKey)))
            yield return $"'{key}' is no slot; they are {SkillSlot.TriggerPrefix}0 to 7.";
        foreach (var (key, _) in model.fireTriggers.Where(slot => slot.Value.Pattern is null || slot.Value.skillKey == ""))
            yield return $"{key} needs a skillKey and a fire pattern.";

        // A model without a ClipPlayer gets an empty set and so no clip findings.
        var clips = model.Entity.Get<ClipPlayer>()?.Clips ?? [];
        foreach (var slot in SkillSlot.All)
        {
            // A slot without a clip of its name is passed over, for a model need not use every
            // slot. All clips are handed on because the end of an attack may lie in another one.
            if (clips.TryGetValue(slot.Clip, out var clip) && ClipProblem(model, slot, clip, clips.Values, isWornByAHero) is { } problem)
                yield return $"the clip {slot.Clip} {problem}";
        }
    }

    /// <summary>
    /// Tests the end of the attack first, then that something answers its fire events, then the
    /// events that the trigger's pattern waits for. The first failure is returned.
    /// </summary>
    private static string? ClipProblem(ActorModel model, SkillSlot slot, Clip clip, IEnumerable<Clip> clips, bool isWornByAHero)
    {
        // Binds the clip and slot of this call. Events are kept as fractions of the clip, so one
        // at 0.25 of a 2 s clip gives 0.5 s.
        float? TimeOf(string method) => SkillClipRule.TimeOf(clip, slot, method);

        // An attack may end in a clip that follows its own, as a dig ends in the climb back up.
        if (!clips.Any(any => SkillClipRule.TimeOf(any, slot, "OnEnd") is not null))
            return $"needs the event AnimEvent_{slot.Clip}.AnimEvent_OnEnd, or no attack ever follows it.";

        // A hero's slots are filled by its weapon.
        var trigger = model.fireTriggers.GetValueOrDefault(slot.TriggerKey);
        // A model counts as a hero's by its path or by a Hero above it. This lifts only the two
        // tests for missing triggers; a trigger that is present still has its pattern checked
        // below.
        var isHero = isWornByAHero || model.Entity.GetInParent<Hero>() != null;
        if (!isHero && TimeOf("Fire") != null && trigger is null)
            return $"fires, but the model has no trigger {slot.TriggerKey}.";
        // Groups are kept apart from single triggers, so a trigger under the same key does not
        // answer GroupFire.
        if (!isHero && TimeOf("GroupFire") != null && !model.fireTriggerGroups.ContainsKey(slot.TriggerKey))
            return $"fires a group, but the model has no group {slot.TriggerKey}.";

        // For melee the comparison is negated on purpose: if either event is missing the
        // difference is null, the comparison is false, and the case is reported as well. With a
        // physics step of 0.02 s, a spawn at 0.30 s and damage at 0.31 s are too close. Without a
        // trigger no case applies.
        return trigger?.Pattern switch
        {
            MeleeFire when !(TimeOf("DamageForMelee0") - TimeOf("SpawnMeleeEffect0") > Clock.FixedDeltaTime) =>
                "needs SpawnMeleeEffect0 and, more than a physics step later, DamageForMelee0.",
            ChargeFire when TimeOf("DamageForCharge") is null => "needs DamageForCharge, or the charge hurts nobody.",
            JumpFire when TimeOf("DamageForDive") is null => "needs DamageForDive, or the landing hurts nobody.",
            _ => null,
        };
    }
}

/// <summary>Patterns and effects have the values that have no useful default.</summary>
public sealed class EffectRule : IContentRule
{
    /// <summary>
    /// Patterns and effects are unrelated walks over the templates, so a template holding both is
    /// visited twice.
    /// </summary>
    public void Check(ContentCheck check)
    {
        CheckAll<FirePattern>(check);
        CheckAll<EffectObject>(check);
    }

    /// <summary>
    /// ProblemOf gives null for a sound part, and OfType drops those, leaving only the texts to
    /// report.
    /// </summary>
    private static void CheckAll<T>(ContentCheck check) where T : Component => check.EachTemplateWith<T>((template, instance) =>
    {
        foreach (var problem in instance.GetAllInChildren<T>(includeInactive: true).Select(ProblemOf).OfType<string>())
            check.Add(template.Place, $"{template.Name} {problem}");
    });

    /// <summary>
    /// The first matching case wins, so the order decides what is reported. A ricocheting bullet is
    /// asked for its search speed only once it has its flag and its target collider, and a floor
    /// effect for its duration only once it has a child. The guard on ChildCount applies to all
    /// three types named before it.
    /// </summary>
    private static string? ProblemOf(Component part) => part switch
    {
        LineFire { flightSpeed: <= 0 } or CurveFire { flightSpeed: <= 0 } => "needs a flightSpeed.",
        BulletEffect or FloorEffect or SplashEffect when part.Entity.ChildCount == 0 => "needs a first child to scale.",
        BulletEffect { isActiveActor: true, attackAreaColliderConnect: null } => "needs an attackAreaColliderConnect.",
        BulletEffect { isRicochet: true } and ({ isIgnoreRicochted: false } or { searchTargetColliderConnect: null }) =>
            "ricochets only with isIgnoreRicochted and a searchTargetColliderConnect.",
        BulletEffect { isRicochet: true, searchTargetFlightSpeed: <= 0 } => "needs a searchTargetFlightSpeed.",
        FloorEffect { statusColliderDuration: <= 0 } => "needs a statusColliderDuration.",
        FloorArea { dotEffectKey: not "", dotInterval: <= 0 } => "needs a dotInterval.",
        HitEffect { isPush: true, pushV: <= 0 } => "needs a pushV.",
        HitEffect { dotEffectRate: > 0, dotEffectCount: <= 0 } => "needs a dotEffectCount.",
        _ => null,
    };
}
