namespace Quillmarch.Battle;

/// <summary>A step after which the monster stands still, wherever it has got to.</summary>
public abstract class MoveStep : PatternStep
{
    protected override bool IsSkippedByBench => TestBenches.Actor is { MonsterNotMoving: true };

    protected override void Conclude()
    {
        BaseLayer.fsm.Send(LayerEvents.ToIdle);
        BaseLayer.MoveStop();
    }
}

/// <summary>A walk at a multiple of the monster's own pace.</summary>
public abstract class WalkStep(string speedLabel = "이동속도") : MoveStep
{
    private readonly ValueIn<float> speed = new(speedLabel, 1);
    private readonly ValueIn<float> animationSpeed = new("애니메이션 속도", 1);

    protected async ReusedTask SetOffAsync(Flow flow, string layerEvent = LayerEvents.ToDirectMove)
    {
        BaseLayer.fsm.Send(layerEvent);
        await EndOfFrame(flow);
        Mind.SetSpeedStats(speed.Value, animationSpeed.Value);
    }

    protected ReusedTask ArrivalAsync(Flow flow, float longest) => PauseUntil(
        flow, static until => (until.Elapsed += Clock.DeltaTime) >= until.Longest || !((Monster_BaseLayer)until.Subject).isRVOUpdate, BaseLayer, longest);
}

/// <summary>Wanders in a random direction for some seconds.</summary>
public class RandomMove() : WalkStep("실제 이동속도")
{
    private readonly ValueIn<float> seconds = new("이동시간");

    protected override async ReusedTask<bool> ProcessAsync(Flow flow)
    {
        var movingTime = seconds.Value;
        await SetOffAsync(flow);
        BaseLayer.RandomMoveTargetPosition(movingTime);
        await Pause(flow, movingTime);
        return true;
    }
}

/// <summary>The same walk: the arena's barrier is the only line that a monster keeps behind.</summary>
public sealed class RandomMoveExceptDeadLine : RandomMove;

/// <summary>Walks to a point, or to the middle of the map.</summary>
public sealed class PointMove : WalkStep
{
    private readonly ValueIn<Vector3> point = new("이동위치");
    private readonly ValueIn<bool> center = new("맵 중앙으로 이동");

    protected override async ReusedTask<bool> ProcessAsync(Flow flow)
    {
        await SetOffAsync(flow);
        if (center.Value)
            BaseLayer.CenterMove();
        else
            BaseLayer.SetTarget(point.Value);
        await ArrivalAsync(flow, BaseLayer.maxMovingTime);
        return true;
    }
}

/// <summary>Follows the player for some seconds, or until it is near enough.</summary>
public sealed class MoveToPlayer : WalkStep
{
    private readonly ValueIn<float> seconds = new("이동시간");

    /// <summary>Seconds between two looks at where the player is now.</summary>
    private readonly ValueIn<float> period = new("위치추적 주기", 0.1f);

    private readonly ValueIn<float> stopDistance = new("중단거리");

    protected override async ReusedTask<bool> ProcessAsync(Flow flow)
    {
        var (movingTime, calFrequency, stopDist) = (seconds.Value, period.Value, stopDistance.Value);
        await SetOffAsync(flow);
        BaseLayer.SetTarget(PlayerPosition);
        var passes = calFrequency > 0 ? (int)(movingTime / calFrequency) : 0;
        var elapsed = 0f;
        for (var pass = 0; pass < passes && elapsed < BaseLayer.maxMovingTime && ToPlayer.Flat().Length() >= stopDist; pass++)
        {
            await Pause(flow, calFrequency);
            elapsed += Clock.DeltaTime;
            BaseLayer.SetTarget(PlayerPosition);
        }
        return true;
    }
}

/// <summary>Backs away from the player for some seconds.</summary>
public sealed class MoveToReverse : WalkStep
{
    private readonly ValueIn<float> seconds = new("이동시간");

    protected override async ReusedTask<bool> ProcessAsync(Flow flow)
    {
        var movingTime = seconds.Value;
        await SetOffAsync(flow);
        BaseLayer.SetTarget(BaseLayer.GetDirectionPosition(-ToPlayer.Normalized(), movingTime));
        await ArrivalAsync(flow, movingTime);
        return true;
    }
}

/// <summary>Chases the player into attack range. It fails without a target in sight, and when the chase takes too long.</summary>
public sealed class Search() : WalkStep("실제 이동속도")
{
    private const float Patience = 5;
    private const int MostFrames = 1000;

    protected override async ReusedTask<bool> ProcessAsync(Flow flow)
    {
        await EndOfFrame(flow);
        await SetOffAsync(flow, LayerEvents.ToSearch);
        if (!Mind.Can_SightTargetting())
            return false;

        BaseLayer.fsm.Send(LayerEvents.ToMove);
        BaseLayer.SetTarget(PlayerPosition);
        var elapsed = 0f;
        for (var frames = 0; frames < MostFrames && BaseLayer.isRVOUpdate && !Mind.Can_Attack() && elapsed < Patience; frames++)
        {
            elapsed += Clock.DeltaTime;
            BaseLayer.SetTarget(PlayerPosition);
            await EndOfFrame(flow);
        }
        return elapsed < Patience - 0.01f;
    }
}

/// <summary>Vanishes and reappears somewhere near, or in the middle of the map. The wait should outlast the teleport clip.</summary>
public class TeleportToPoint : MoveStep
{
    private const float EffectTime = 1;

    /// <summary>The leap is as long as a random walk of this many seconds.</summary>
    private const float Reach = 2;

    private readonly ValueIn<float> seconds = new("대기시간");
    private readonly ValueIn<bool> center = new("맵 중앙으로 이동");

    public override void ListEffects(EffectsAhead ahead) => ahead.Add(Monster_BaseLayer.TeleportingEffect, 1);

    protected override async ReusedTask<bool> ProcessAsync(Flow flow)
    {
        await EndOfFrame(flow);
        BaseLayer.fsm.Send(LayerEvents.ToTeleport);
        BaseLayer.TeleportEffect(EffectTime);
        await EndOfFrame(flow);
        BaseLayer.SetTeleport(center.Value ? BaseLayer.GetMapCenter() : BaseLayer.CalculateRandomPos(Reach));
        await Pause(flow, seconds.Value);
        return true;
    }
}

/// <summary>The same teleport: the arena's barrier is the only line that a monster keeps behind.</summary>
public sealed class TeleportToPointExceptDeadLine : TeleportToPoint;
