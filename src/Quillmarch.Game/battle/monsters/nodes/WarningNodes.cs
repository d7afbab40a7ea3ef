using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Shows where a skill will strike, waits, and goes on to the attack. It fires nothing itself.</summary>
public abstract class WarningStep(string durationLabel = "이펙트 지속시간") : SkillStep
{
    /// <summary>Seconds until the pattern goes on.</summary>
    private readonly ValueIn<float> delay = new("공격대기 시간");

    /// <summary>Seconds that each warning lies, its fade included.</summary>
    private readonly ValueIn<float> duration = new(durationLabel);

    private readonly ValueIn<float> fade = new("이펙트 사라지는 시간");

    /// <summary>The length of its lanes, or the radius of its fan or discs.</summary>
    public abstract float Reach { get; }

    /// <summary>Seconds that its warnings still lie when the pattern goes on.</summary>
    public float Linger => duration.Value - delay.Value;

    protected IndicatorTrigger Indicator => Injector.indicatorTrigger;

    protected override async ReusedTask<bool> ProcessAsync(Flow flow)
    {
        FireTrigger.isIndicating = true;
        ActionLayer.RotateActor();
        Show();
        return await Pause(flow, delay.Value);
    }

    /// <summary>The kind of warning that it lays.</summary>
    protected abstract GameDefine.IndicatorTriggerType Kind { get; }

    /// <summary>Its warnings, one for each shot of a fire, and the skill's own effects.</summary>
    public override void ListEffects(EffectsAhead ahead)
    {
        base.ListEffects(ahead);
        ahead.Add(IndicatorTrigger.TemplateOf(Kind), FireTrigger.Pattern?.ShotsAFire ?? 0);
    }

    protected abstract void Show();

    protected List<FireTrigger_TraceData>? Plan(GameDefine.IndicatorTriggerType kind, Vector3 scale, float angle = 0) =>
        FireTrigger.Trace(kind, duration.Value, fade.Value, scale, angle);
}

/// <summary>Lanes along the paths of a skill's shots, or of a charge.</summary>
public abstract class ArrowStep(string onceLabel = "사거리 표시 1회만하기 ON/OFF") : WarningStep
{
    /// <summary>Width, height and length of a lane.</summary>
    private readonly ValueIn<Vector3> size = new("크기", Vector3.One);

    /// <summary>All the lanes at once, instead of at the pace of the shots.</summary>
    private readonly ValueIn<bool> together = new("사거리 표시 동시에 하기 ON/OFF");

    /// <summary>The first volley only.</summary>
    private readonly ValueIn<bool> once = new(onceLabel);

    public override float Reach => size.Value.Z;

    protected override GameDefine.IndicatorTriggerType Kind => GameDefine.IndicatorTriggerType.Arrow;

    protected virtual float LeastWidth => 0;

    protected override void Show()
    {
        var scale = size.Value;
        Indicator.isIndicatingNonMulti = together.Value;
        Indicator.Initialize(Plan(GameDefine.IndicatorTriggerType.Arrow, scale with { X = MathF.Max(scale.X, LeastWidth) }), once.Value);
    }
}

/// <summary>A fan in front of the monster.</summary>
public abstract class SectorStep(string durationLabel = "이펙트 지속시간") : WarningStep(durationLabel)
{
    private readonly ValueIn<float> radius = new("반지름");
    private readonly ValueIn<float> angle = new("각도(MeleeFire만 설정)");

    public override float Reach => radius.Value;

    public float Angle => angle.Value;

    protected override GameDefine.IndicatorTriggerType Kind => GameDefine.IndicatorTriggerType.Sector;

    protected override void Show() =>
        Indicator.Initialize(Plan(GameDefine.IndicatorTriggerType.Sector, new Vector3(radius.Value), angle.Value), false);
}

/// <summary>Discs where lobbed shots, floors or a jump will land.</summary>
public abstract class CircleStep() : WarningStep("이펙트 지속 시간")
{
    private readonly ValueIn<float> radius = new("반지름");

    public override float Reach => radius.Value;

    protected override GameDefine.IndicatorTriggerType Kind => GameDefine.IndicatorTriggerType.Circle;

    protected List<FireTrigger_TraceData>? PlanCircles() => Plan(GameDefine.IndicatorTriggerType.Circle, new Vector3(2 * radius.Value));
}

/// <summary>Lanes that are at least as wide as the monster is large.</summary>
public sealed class ArrowIndicating : ArrowStep
{
    protected override float LeastWidth => Actor.actorInstantiationData.monsterSize;
}

public sealed class SectorIndicating() : SectorStep("이펙트 지속 시간")
{
    protected override void Show()
    {
        Indicator.isIndicatingNonMulti = false;
        base.Show();
    }
}

public sealed class CircleIndicating : CircleStep
{
    private readonly ValueIn<bool> together = new("사거리 표시 동시에 하기 ON/OFF");

    protected override void Show()
    {
        Indicator.isIndicatingNonMulti = together.Value;
        Indicator.Initialize(PlanCircles(), false);
    }
}

/// <summary>Turns to the player and shows an exclamation mark overhead for some seconds.</summary>
public sealed class exclamationIndicating : SkillStep
{
    private readonly ValueIn<float> seconds = new("느낌표 유지 시간");

    public override void ListEffects(EffectsAhead ahead)
    {
        base.ListEffects(ahead);
        ahead.Add(Monster_BaseLayer.ExclamationEffect, 1);
    }

    protected override async ReusedTask<bool> ProcessAsync(Flow flow)
    {
        var indicatingDelay = seconds.Value;
        FireTrigger.isIndicating = true;
        ActionLayer.RotateActor();
        BaseLayer.Exclamation(indicatingDelay);
        return await Pause(flow, indicatingDelay);
    }
}
