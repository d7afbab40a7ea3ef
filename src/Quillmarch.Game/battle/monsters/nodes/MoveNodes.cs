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

    /// <summary>Sets the monster walking; false if its graph was stopped meanwhile.</summary>
    protected async ReusedTask<bool> SetOffAsync(Flow flow, string layerEvent = LayerEvents.ToDirectMove)
    {
        BaseLayer.fsm.Send(layerEvent);
        if (!await EndOfFrame(flow))
            return false;
        Mind.SetSpeedStats(speed.Value, animationSpeed.Value);
        return true;
    }

    protected ReusedTask<bool> ArrivalAsync(Flow flow, float longest) => PauseUntil(flow, BaseLayer, longest);

    /// <summary>Until the monster has arrived, or has walked for the longest it may.</summary>
    protected override bool Holds(Until until) =>
        (until.Elapsed += Clock.DeltaTime) >= until.Longest || !((Monster_BaseLayer)until.Subject).isRVOUpdate;
}

/// <summary>Wanders in a random direction for some seconds.</summary>
public class RandomMove() : WalkStep("실제 이동속도")
{
    private readonly ValueIn<float> seconds = new("이동시간");

    protected override async ReusedTask<bool> ProcessAsync(Flow flow)
    {
        var movingTime = seconds.Value;
        if (!await SetOffAsync(flow))
            return false;
        BaseLayer.RandomMoveTargetPosition(movingTime);
        return await Pause(flow, movingTime);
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
        if (!await SetOffAsync(flow))
            return false;
        if (center.Value)
            BaseLayer.CenterMove();
        else
            BaseLayer.SetTarget(point.Value);
        return await ArrivalAsync(flow, BaseLayer.maxMovingTime);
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
        if (!await SetOffAsync(flow))
            return false;
        BaseLayer.SetTarget(PlayerPosition);
        var passes = calFrequency > 0 ? (int)(movingTime / calFrequency) : 0;
        var elapsed = 0f;
        for (var pass = 0; pass < passes && elapsed < BaseLayer.maxMovingTime && ToPlayer.Flat().Length() >= stopDist; pass++)
        {
            if (!await Pause(flow, calFrequency))
                return false;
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
        if (!await SetOffAsync(flow))
            return false;
        BaseLayer.SetTarget(BaseLayer.GetDirectionPosition(-ToPlayer.Normalized(), movingTime));
        return await ArrivalAsync(flow, movingTime);
    }
}

/// <summary>Chases the player into attack range. It fails without a target in sight, and when the chase takes too long.</summary>
public sealed class Search() : WalkStep("실제 이동속도")
{
    private const float Patience = 5;
    private const int MostFrames = 1000;

    protected override async ReusedTask<bool> ProcessAsync(Flow flow)
    {
        if (!await EndOfFrame(flow) || !await SetOffAsync(flow, LayerEvents.ToSearch) || !Mind.Can_SightTargetting())
            return false;

        BaseLayer.fsm.Send(LayerEvents.ToMove);
        BaseLayer.SetTarget(PlayerPosition);
        var elapsed = 0f;
        for (var frames = 0; frames < MostFrames && BaseLayer.isRVOUpdate && !Mind.Can_Attack() && elapsed < Patience; frames++)
        {
            elapsed += Clock.DeltaTime;
            BaseLayer.SetTarget(PlayerPosition);
            if (!await EndOfFrame(flow))
                return false;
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
        if (!await EndOfFrame(flow))
            return false;
        BaseLayer.fsm.Send(LayerEvents.ToTeleport);
        BaseLayer.TeleportEffect(EffectTime);
        if (!await EndOfFrame(flow))
            return false;
        BaseLayer.SetTeleport(center.Value ? BaseLayer.GetMapCenter() : BaseLayer.CalculateRandomPos(Reach));
        return await Pause(flow, seconds.Value);
    }
}

/// <summary>The same teleport: the arena's barrier is the only line that a monster keeps behind.</summary>
public sealed class TeleportToPointExceptDeadLine : TeleportToPoint;
