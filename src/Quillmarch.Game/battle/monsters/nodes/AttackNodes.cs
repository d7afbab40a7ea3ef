using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Uses a skill and waits for its end. After a warning, the monster keeps the aim that the warning showed.</summary>
public abstract class AttackStep : SkillStep
{
    protected virtual bool AimsFirst => !FireTrigger.isIndicating;

    protected override async ReusedTask<bool> ProcessAsync(Flow flow)
    {
        if (AimsFirst)
            ActionLayer.RotateActor();
        ActionLayer.isAttackEnd = false;
        ActionLayer.currentAttackNubmer = (int)Skill;
        Mind.actionLayerFsm.Send(LayerEvents.ToAttack);
        if (!await EndOfFrame(flow) || !await PauseUntil(flow, ActionLayer))
            return false;
        Mind.actionLayerFsm.Send(LayerEvents.ToIdle);
        return true;
    }

    /// <summary>Until the attack has ended.</summary>
    protected override bool Holds(Until until) => ((Monster_ActionLayer)until.Subject).isAttackEnd;
}

/// <summary>A shot, a spell, a charge or a jump. A jump always turns to the player first.</summary>
public sealed class Attack : AttackStep
{
    protected override bool AimsFirst => base.AimsFirst || FireTrigger.fireType == GameDefine.FireTriggerType.Jump;
}

/// <summary>A blow at close quarters.</summary>
public sealed class Attack_Melee : AttackStep
{
    protected override async ReusedTask<bool> ProcessAsync(Flow flow)
    {
        return await base.ProcessAsync(flow) && await EndOfFrame(flow);
    }
}

/// <summary>Lights a casting circle at the monster's feet, and goes on at once.</summary>
public sealed class CastSpell : PatternStep
{
    private readonly ValueIn<float> duration = new("이펙트 지속 시간");
    private readonly ValueIn<Color> color = new("이펙트 색상", Color.White);

    public override void ListEffects(EffectsAhead ahead) => ahead.Add(Monster_BaseLayer.CastSpellEffect, 1);

    protected override ReusedTask<bool> ProcessAsync(Flow flow)
    {
        BaseLayer.CastSpell(duration.Value, color.Value);
        return ReusedTask.FromResult(true);
    }
}

/// <summary>The monster stands stunned for some seconds.</summary>
public sealed class Groggy : PatternStep
{
    private readonly ValueIn<float> seconds = new("그로기 시간");

    public override void ListEffects(EffectsAhead ahead) => ahead.Add(BaseLayer.groggyEffect, 1);

    protected override async ReusedTask<bool> ProcessAsync(Flow flow)
    {
        var groggyTime = seconds.Value;
        BaseLayer.fsm.Send(LayerEvents.ToIdle);
        if (!await EndOfFrame(flow))
            return false;
        BaseLayer.groggyTime = groggyTime;
        BaseLayer.fsm.Send(LayerEvents.ToGroggy);
        if (!await Pause(flow, groggyTime))
            return false;
        ActionLayer.StartIdle();
        BaseLayer.fsm.Send(LayerEvents.ToIdle);
        return true;
    }
}

/// <summary>Ends the pattern; the next one begins a moment later.</summary>
public sealed class CallNextSkill : PatternNode
{
    protected override void Enter(Flow flow) => ActionLayer.CallNextSkill();
}

/// <summary>Replaces the status effects that the monster is immune to.</summary>
public sealed class AddStatusEffectImmune : PatternStep
{
    private readonly ValueIn<List<string>> keys = new("상태이상 면역 리스트");

    [FlowIn("Value")]
    protected override void Enter(Flow flow) => base.Enter(flow);

    protected override ReusedTask<bool> ProcessAsync(Flow flow)
    {
        Mind.SetImmunities(keys.Value);
        return ReusedTask.FromResult(true);
    }
}
