/*
 * Checks each monster template against its sheet row, its clips and triggers, and whichever of
 * three brains drives it. ProblemsOf first settles the row, then picks the tests by brain:
 * LightProblems for the state machine, PatternProblems for the pattern graph and BotProblems for
 * the older brain, each after GradeProblems. For a pattern graph, StepProblem compares every skill
 * step with the trigger and clip of its slot, and its warning with the real reach of the strike.
 * That reach is read from effect templates, which are built for the reading and destroyed again.
 */
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Tools;

/// <summary>Every monster can do what its row and its mind ask of it, and can leave the battle when it dies.</summary>
public sealed class MonsterRule : IContentRule
{
    /// <summary>How far a warning's size may be from that of its strike, in world units.</summary>
    private const float Tolerance = 0.35f;

    /// <summary>The clip that each kind of node has its monster play.</summary>
    private static readonly (Type Node, string Clip, string? Event)[] NodeClips =
    [
        (typeof(Groggy), "Groggy", null),
        (typeof(TeleportToPoint), "Teleport", nameof(AnimEvent_Common.AnimEvent_EndTeleport)),
    ];

    /// <summary>
    /// The key is the last part of the template's path, so a template must be named exactly like
    /// its row. Distinct drops repeats, which arise when several steps of a graph use the same
    /// faulty skill.
    /// </summary>
    public void Check(ContentCheck check) => check.EachTemplateWith<Monster>((template, instance) =>
    {
        var key = template.Path[(template.Path.LastIndexOf('/') + 1)..];
        foreach (var problem in ProblemsOf(key, instance.GetInChildren<Monster>(includeInactive: true)!).Distinct())
            check.Add(template.Place, $"{key} {problem}");
    });

    /// <summary>
    /// Returns at once when the row or the touch skill is missing, so further faults show only
    /// after those are mended. The other findings are produced lazily, while Check still has the
    /// instance.
    /// </summary>
    private static IEnumerable<string> ProblemsOf(string key, Monster monster)
    {
        var rows = Library.Folder(Sheets.FolderName);
        if (rows.Find(key) is not { } row)
            return ["has no row in the Monster table."];
        if (monster.normalAttackCollider != null && !rows.Has(Monster_Normal_AttackCollider.SkillKeyOf(key)))
            return [$"needs the Skill row {Monster_Normal_AttackCollider.SkillKeyOf(key)} for its touch."];

        // A missing grade cell counts as 0.
        var grade = (GameDefine.MonsterGrade)(row[nameof(VUR_Monster.MonsterGrade)]?.As<int>() ?? 0);
        var model = monster.actor.actorModel;
        // Exactly one of the three brains may be present. None at all, or two together, falls
        // through to the last case.
        return (monster.monsterNormalFsm, monster.monsterAILayer, monster.monsterAIBot) switch
        {
            ({ } machine, null, null) => GradeProblems(grade, monster).Concat(LightProblems(machine, model)),
            (null, { } mind, null) => GradeProblems(grade, monster).Concat(PatternProblems(mind.monsterActionLayer, model)),
            (null, null, not null) => GradeProblems(grade, monster).Concat(BotProblems(monster, grade)),
            _ => ["needs one of a Monster_NormalFSM, a Monster_AILayer or a Monster_AIBot."],
        };
    }

    /// <summary>
    /// The three grades named here are taken away by an event in their Death clip. A monster of
    /// another grade with a light machine needs a spriteAnimancer, since it goes back to a pool.
    /// </summary>
    private static IEnumerable<string> GradeProblems(GameDefine.MonsterGrade grade, Monster monster)
    {
        var endsWithClip = grade is GameDefine.MonsterGrade.Champion or GameDefine.MonsterGrade.MiddleBoss or GameDefine.MonsterGrade.Boss;
        if (endsWithClip && !HasClip(monster.actor.actorModel, "Death", nameof(AnimEvent_Common.BossDeadEffect)))
            yield return $"is a {grade}, so its Death clip must call BossDeadEffect: nothing else removes it.";
        if (!endsWithClip && monster.monsterNormalFsm is { spriteAnimancer: null })
            yield return "is a puppet, which cannot be pooled: give it grade 2, 4 or 5.";
    }

    /// <summary>The older brain strikes by touch alone, and is not pooled like one of the horde.</summary>
    private static IEnumerable<string> BotProblems(Monster monster, GameDefine.MonsterGrade grade)
    {
        if (grade is not (GameDefine.MonsterGrade.Champion or GameDefine.MonsterGrade.MiddleBoss or GameDefine.MonsterGrade.Boss))
            yield return "has the older brain, which cannot be pooled: give it grade 2, 4 or 5.";
        if (monster.normalAttackCollider == null)
            yield return "has the older brain, which strikes only by touch: give it a Monster_Normal_AttackCollider.";
    }

    /// <summary>
    /// Only the Range and Boom kinds need a certain trigger; for other kinds needed is null and
    /// nothing is tested. A missing trigger in slot 0 also differs from the needed type and is
    /// reported.
    /// </summary>
    private static IEnumerable<string> LightProblems(Monster_NormalFSM machine, ActorModel model)
    {
        var needed = machine.normalMonsterType switch
        {
            GameDefine.NormalMonsterType.Range => GameDefine.FireTriggerType.Line,
            GameDefine.NormalMonsterType.Boom => GameDefine.FireTriggerType.Suicide,
            _ => (GameDefine.FireTriggerType?)null,
        };
        if (needed != null && TriggerOf(model, 0)?.fireType != needed)
            yield return $"is of kind {machine.normalMonsterType}, so it needs a {needed} trigger in slot 0.";
    }

    /// <summary>
    /// Compares the patterns that the layer will call with the events and nodes of its graph, then
    /// checks the clips and skill steps which the graph uses.
    /// </summary>
    private static IEnumerable<string> PatternProblems(Monster_ActionLayer layer, ActorModel model)
    {
        var graph = layer.patternSeq;
        var played = Enumerable.Range(0, layer.patternCount).Select(Monster_ActionLayer.GetSkillPatternName).ToHashSet();
        // The two sets must be equal, so a pattern missing from the graph and one that is never
        // called both count as faults. Events not starting with Pattern are left aside. With a
        // patternCount of 3, a graph that has events for only two of them is reported.
        if (played.Count == 0 || !played.SetEquals(graph.Events.Where(name => name.StartsWith("Pattern", StringComparison.Ordinal))))
            yield return $"plays {layer.patternCount} patterns, but the graph {graph.Graph} has {string.Join(", ", graph.Events)}.";
        // Each pattern needs a CallNextSkill of its own: with 3 patterns and 2 such nodes, at
        // least one goes without.
        if (graph.Nodes.Count(node => node is CallNextSkill) < played.Count)
            yield return "has a pattern that does not end in CallNextSkill, after which it would stand still for good.";

        // A clip is asked for only if the graph holds a node of that type or of one derived from
        // it.
        foreach (var (_, clip, call) in NodeClips.Where(need => graph.Nodes.Any(need.Node.IsInstanceOfType)))
        {
            if (!HasClip(model, clip, call))
                yield return $"needs a {clip} clip{(call == null ? "" : $" that calls {call}")}.";
        }
        foreach (var step in graph.Nodes.OfType<SkillStep>())
        {
            if (StepProblem(step, model) is { } problem)
                yield return problem;
        }
    }

    /// <summary>
    /// Returns the first problem of a step, or null. The order matters: the slot and trigger must
    /// be known before the pattern is read, and the clip must be known to exist before
    /// SecondsToFire indexes it by name.
    /// </summary>
    private static string? StepProblem(SkillStep step, ActorModel model)
    {
        // The range is tested first because TriggerOf uses the number as an index into the slots.
        if ((int)step.Skill > Monster_ActionLayer.LastSkill || TriggerOf(model, (int)step.Skill) is not { } trigger)
            return $"has no trigger for {step.Skill}; a boss's slots are 0 to {Monster_ActionLayer.LastSkill}.";
        if (!HasClip(model, step.Skill.ToString(), nameof(AnimEvent_Skill.AnimEvent_OnEnd)))
            return $"needs a {step.Skill} clip that calls AnimEvent_OnEnd, or its pattern waits for ever.";
        if (trigger.Pattern is LineFire or PointFire && SecondsToFire(step, model) is null)
            return $"needs a {step.Skill} clip that calls AnimEvent_Fire, or it only mimes the attack.";
        if (trigger.Pattern is JumpFire && !HasClip(model, "Jump", null))
            return $"needs a Jump clip for {step.Skill}.";
        // Compares how long the circles remain with the moment the attack aims. A jump of 0.8 s
        // with a delay of 0.3 s aims at 1.1 s, so circles lingering for 1 s are reported. Patterns
        // without such a moment give null and skip the test.
        if (step is CircleStep circles && SecondsToAim(step, trigger.Pattern, model) is { } lead && circles.Linger < lead)
            return $"aims {step.Skill} at its circles {lead:0.##} s after the warning, but they last only {circles.Linger:0.##} s more.";
        // The var pattern always matches and only names the computed reach. With a tolerance of
        // 0.35, a strike of 5 may be warned of at 5.3 but not at 5.4.
        if (step is WarningStep warning && ReachOf(trigger.Pattern) is var reach && MathF.Abs(warning.Reach - reach) > Tolerance)
            return $"warns of {step.Skill} as far as {warning.Reach:0.#}, but it strikes as far as {reach:0.#}.";
        // Angles must be equal, with no tolerance as there is for reach. Only the first melee
        // effect is compared, and one without a wedge reads as 0.
        if (step is SectorStep fan && trigger._meleeFire is { } melee
            && Read(melee.meleeEffectPrefabNames[0], (SectorColliderConnect2 wedge) => wedge.sectorAngle) != fan.Angle)
            return $"warns of {step.Skill} with a fan of another angle than it strikes.";
        return null;
    }

    /// <summary>
    /// Gives null if the clip never raises Fire. The clip must exist, as it is indexed without a
    /// check.
    /// </summary>
    private static float? SecondsToFire(SkillStep step, ActorModel model) =>
        SkillClipRule.TimeOf(model.Entity.Require<ClipPlayer>().Clips[step.Skill.ToString()], SkillSlot.All[(int)step.Skill], "Fire");

    /// <summary>When an attack looks where its circles lie; by then they must not have gone back to the pool.</summary>
    private static float? SecondsToAim(SkillStep step, FirePattern? pattern, ActorModel model) => pattern switch
    {
        JumpFire jump => jump.jumpDuration + jump.afterJumpDelayTime,
        PointFire => SecondsToFire(step, model),
        _ => null,
    };

    /// <summary>
    /// How far a strike hurts, measured in the way its pattern works. A charge of range 6 with a
    /// radius of 1 reaches 6 + 1 - 0.5 = 6.5. A lobbed shot is followed from bullet to impact to
    /// splash, whose attackAreaRange is a full width and is therefore halved. Patterns not listed
    /// here count as 0.
    /// </summary>
    private static float ReachOf(FirePattern? pattern) => pattern switch
    {
        LineFire line => line.flightRange,
        ChargeFire charge => charge.chargeRange + RadiusOf(charge.chargePrefabName) - 0.5f,
        MeleeFire melee => RadiusOf(melee.meleeEffectPrefabNames[0]),
        JumpFire jump => RadiusOf(jump.attackEffectPrefabName),
        FloorFire floor => RadiusOf(floor.floorPrefabName),
        CurveFire lob => Read(lob.bulletPrefabName, (BulletEffect shot) =>
            Read(shot.floorHitEffectPrefabName, (HitEffect impact) =>
                Read(impact.splashEffectName, (SplashEffect splash) => splash.attackAreaRange / 2))),
        _ => 0,
    };

    private static float RadiusOf(string effect) => Read(effect, (SphereCollider area) => area.Radius);

    /// <summary>A number from a component of an effect's template; 0 if there is no such thing.</summary>
    private static float Read<T>(string effect, Func<T, float> read) where T : class
    {
        // The value is read before the instance is destroyed, as the component belongs to it. In
        // nested calls, as for CurveFire, the outer effect stays alive until the inner ones have
        // been read.
        var instance = Library.FindTemplate($"{GameUtils.GetEffectResourcePath(effect)}/{effect}")?.Instantiate(null, active: false);
        var value = instance?.GetInChildren<T>(includeInactive: true) is { } component ? read(component) : 0;
        instance?.DestroyNow();
        return value;
    }

    /// <summary>
    /// Null if the model has no trigger under the slot's key. The slot must be a valid index of
    /// SkillSlot.All.
    /// </summary>
    private static FireTriggerFacade? TriggerOf(ActorModel model, int slot) =>
        model.fireTriggers.GetValueOrDefault(SkillSlot.All[slot].TriggerKey);

    /// <summary>
    /// False when the model has no ClipPlayer or no clip of that name. A null call asks only that
    /// the clip exists.
    /// </summary>
    private static bool HasClip(ActorModel model, string name, string? call) =>
        model.Entity.Get<ClipPlayer>()?.Clips.GetValueOrDefault(name) is { } clip && (call == null || clip.Calls(call));
}
