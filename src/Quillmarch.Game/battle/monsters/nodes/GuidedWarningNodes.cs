/*
 * Warning steps whose aim follows the player while the warning is on show. The arrow and sector
 * bases run the ordinary warning inside a PlayerTracking, which turns the monster until the step
 * ends or the tracking time is up; their sealed steps choose only how fast each turn goes. The
 * raider step runs its own tracking and waits on the angle to the player instead of a fixed delay.
 * The circle step turns nobody and hands its guiding values to the indicator.
 */
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Lanes that sweep after the player for a while; the attack leaves in their last direction.</summary>
public abstract class GuidedArrowStep(string onceLabel = "사거리 표시 1회만 하기 ON/OFF") : ArrowStep(onceLabel)
{
    private readonly ValueIn<float> trackFor = new("유도 지속시간");
    private readonly ValueIn<float> period = new("유도 추적 주기");

    /// <summary>
    /// Null while a warning has the tracking out, and filled again when the warning hands it back.
    /// </summary>
    private PlayerTracking? spare;

    public override void ReadyAhead() => spare ??= new PlayerTracking();

    /// <summary>
    /// Read once per run, as the tracking starts, so a turn speed that changes during a warning
    /// counts only from the next one.
    /// </summary>
    protected abstract TurnPace Pace { get; }

    protected override async ReusedTask<bool> ProcessAsync(Flow flow)
    {
        // Runs until the tracking time or the step's delay ends, whichever is first: with 2
        // seconds of tracking and a delay of 3, the aim holds still for the last second.
        var tracking = PlayerTracking.Take(ref spare, Injector.monster, Pace, trackFor.Value, period.Value);
        try
        {
            return await base.ProcessAsync(flow);
        }
        finally
        {
            // Stops the ticker and any half-made turn, even if the graph was stopped or the work
            // threw; otherwise the monster would go on turning into the attack.
            tracking.Return(ref spare);
        }
    }
}

/// <summary>A fan that sweeps after the player for a while; the attack leaves in its last direction.</summary>
public abstract class GuidedSectorStep : SectorStep
{
    private readonly ValueIn<float> trackFor = new("유도 지속시간");
    private readonly ValueIn<float> period = new("유도 추적 주기");

    private PlayerTracking? spare;

    public override void ReadyAhead() => spare ??= new PlayerTracking();

    protected abstract TurnPace Pace { get; }

    protected override async ReusedTask<bool> ProcessAsync(Flow flow)
    {
        var tracking = PlayerTracking.Take(ref spare, Injector.monster, Pace, trackFor.Value, period.Value);
        try
        {
            return await base.ProcessAsync(flow);
        }
        finally
        {
            tracking.Return(ref spare);
        }
    }
}

public sealed class GuidedArrowIndicating() : GuidedArrowStep("사거리 표시 1회만하기 ON/OFF")
{
    /// <summary>
    /// A turn of 10 degrees and one of 90 both take one tracking period.
    /// </summary>
    protected override TurnPace Pace => TurnPace.OnePeriod;
}

public sealed class GuidedSectorIndicating : GuidedSectorStep
{
    protected override TurnPace Pace => TurnPace.OnePeriod;
}

public sealed class GuidedConstantAngleSpeedArrowIndicating : GuidedArrowStep
{
    private readonly ValueIn<float> degreesPerSecond = new("1초당 각변화량");

    /// <summary>
    /// At 45 degrees a second a turn of 90 takes 2 seconds; a shorter period replaces it midway
    /// with a new turn from the direction reached.
    /// </summary>
    protected override TurnPace Pace => TurnPace.ByAngle(degreesPerSecond.Value, eased: false);
}

public sealed class GuidedConstantAngleSpeedSectorIndicating : GuidedSectorStep
{
    private readonly ValueIn<float> degreesPerSecond = new("1초당 각변화량");

    /// <summary>
    /// Eased, so the rate is the average over a turn, and a period under 0.01 seconds faces the
    /// player at once, whatever the rate.
    /// </summary>
    protected override TurnPace Pace => TurnPace.ByAngle(degreesPerSecond.Value, eased: true);
}

public sealed class GuidedConstantSpeedArrowIndicating : GuidedArrowStep
{
    private readonly ValueIn<float> unitsPerSecond = new("1초당 위치변화량");

    /// <summary>
    /// With the player 10 units away, 90 degrees is an arc of about 15.7 units, which takes about
    /// 3.1 seconds at 5 units a second.
    /// </summary>
    protected override TurnPace Pace => TurnPace.ByArc(unitsPerSecond.Value);
}

public sealed class GuidedConstantSpeedSectorIndicating : GuidedSectorStep
{
    private readonly ValueIn<float> unitsPerSecond = new("1초당 위치변화량");

    protected override TurnPace Pace => TurnPace.ByArc(unitsPerSecond.Value);
}

/// <summary>A lane that swings round like a searchlight; the pattern goes on the moment that it finds the player.</summary>
public sealed class GuidedRaiderArrowIndicating : SkillStep
{
    private const float LaneLife = 100;
    private const float LaneFade = 0.5f;
    /// <summary>
    /// Keeps the lane on show this long even if the monster already faces the player.
    /// </summary>
    private const float ShortestSearch = 0.3f;
    private const float LinedUpDegrees = 1;

    private readonly ValueIn<Vector3> size = new("크기", Vector3.One);
    private readonly ValueIn<bool> together = new("사거리 표시 동시에 하기 ON/OFF");
    private readonly ValueIn<float> trackFor = new("유도 지속시간");
    private readonly ValueIn<float> period = new("유도 추적 주기");
    private readonly ValueIn<float> unitsPerSecond = new("1초당 위치변화량");
    private PlayerTracking? spare;

    public override void ReadyAhead() => spare ??= new PlayerTracking();

    /// <summary>Until the lane has turned to point at the player.</summary>
    protected override bool Holds(Until until) => MathF.Abs(((PlayerTracking)until.Subject).AngleToPlayer) < LinedUpDegrees;

    public override void ListEffects(EffectsAhead ahead)
    {
        base.ListEffects(ahead);
        ahead.Add(IndicatorTrigger.TemplateOf(GameDefine.IndicatorTriggerType.Arrow), FireTrigger.Pattern?.ShotsAFire ?? 0);
    }

    /// <summary>
    /// Once the tracking time is up the turning stops, but the wait goes on until the player comes
    /// into line or the graph stops.
    /// </summary>
    protected override async ReusedTask<bool> ProcessAsync(Flow flow)
    {
        var indicator = Injector.indicatorTrigger;
        FireTrigger.isIndicating = true;
        indicator.isIndicatingNonMulti = together.Value;
        var tracking = PlayerTracking.Take(ref spare, Injector.monster, TurnPace.ByArc(unitsPerSecond.Value), trackFor.Value, period.Value);
        indicator.Initialize(FireTrigger.Trace(GameDefine.IndicatorTriggerType.Arrow, LaneLife, LaneFade, size.Value, 0), false);
        try
        {
            // A graph stopped during the first pause skips the search and answers false.
            return await Pause(flow, ShortestSearch)
                && await PauseUntil(flow, tracking);
        }
        finally
        {
            // Also when the monster dies searching, for the lane would long outlast it.
            indicator.DespawnAllIndicator();
            tracking.Return(ref spare);
        }
    }
}

/// <summary>Discs that glide after the player; the attack lands where they come to rest. Nobody jumps out of the arena.</summary>
public sealed class GuidedCircleIndicating : CircleStep
{
    private readonly ValueIn<float> createDelay = new("이펙트 생성 대기시간");
    private readonly ValueIn<float> trackFor = new("유도 지속시간");
    private readonly ValueIn<float> period = new("타겟 추적 주기");
    private readonly ValueIn<float> maxTurn = new("1회 추적시 각도 최대 변화량");
    private readonly ValueIn<float> turnTime = new("각도가 변화하는데 걸리는 시간");
    private readonly ValueIn<float> speed = new("유도 속도");

    /// <summary>
    /// The false answer fails the step before any disc is laid, so the pattern is given up for the
    /// next skill.
    /// </summary>
    protected override ReusedTask<bool> ProcessAsync(Flow flow) =>
        FireTrigger.fireType == GameDefine.FireTriggerType.Jump && !GamePlay.Instance.mapBarrierManager.IsPlayerInside_Boss()
            ? ReusedTask.FromResult(false)
            : base.ProcessAsync(flow);

    protected override void Show() => Indicator.GuideCircleInitialize(
        PlanCircles(), createDelay.Value, trackFor.Value, period.Value, speed.Value, maxTurn.Value, turnTime.Value);
}
