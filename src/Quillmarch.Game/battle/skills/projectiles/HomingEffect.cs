using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Flies something straight on, and every so often turns it a little towards a goal.</summary>
public abstract class HomingEffect : Component
{
    /// <summary>Seconds of straight flight before the first turn.</summary>
    public float guideDelay;

    /// <summary>Seconds between two turns, the most degrees of one, and the seconds that it takes.</summary>
    public float guidedRotateFrequency;
    public float guidedMaxAngleDelta;
    public float guidedAngleDeltaTime;

    /// <summary>What it moves.</summary>
    public Entity self = null!;

    private float speed;
    private float turnClock;
    private Vector3 turnStart;
    private Tween rotateTweener;

    // Made with the component, which a pool builds ahead: a tween handed a method makes a new delegate at every call.
    private readonly Action<float> turnBy;

    protected HomingEffect() => turnBy = TurnBy;

    protected bool IsRunning { get; private set; }

    /// <summary>Seconds since it was set going.</summary>
    protected float Age { get; set; }

    public void Teardown()
    {
        IsRunning = false;
        StopTurning();
    }

    protected override void OnDisable() => Teardown();

    protected void Begin(Entity moved, float flightSpeed)
    {
        (self, speed) = (moved, flightSpeed);
        Age = turnClock = 0;
        IsRunning = true;
    }

    protected Vector3 PointAhead(float seconds) => self.Position + self.Forward * speed * seconds;

    protected void MoveStraight(float seconds) => self.Position = PointAhead(seconds);

    protected void StopTurning() => rotateTweener.Kill();

    protected void Steer(Vector3 goal, float seconds)
    {
        turnClock += seconds;
        if (turnClock <= guidedRotateFrequency)
            return;

        turnClock = 0;
        turnStart = self.Forward;
        var angle = Maths.SignedAngle(turnStart, (goal - self.Position).Flat().Normalized(), Vector3.UnitY);
        var turn = Maths.Clamp(angle, -guidedMaxAngleDelta, guidedMaxAngleDelta);
        StopTurning();
        rotateTweener = Tween.Value(0, turn, guidedAngleDeltaTime, turnBy);
    }

    private void TurnBy(float degrees) => self.Rotation = Rotations.Look(Rotations.Yaw(degrees).Rotate(turnStart));
}

/// <summary>Homes on a point, and hovers there until the homing time is over.</summary>
public sealed class AreaGuideEffect : HomingEffect
{
    public float guidedDuration;

    /// <summary>This near, it has arrived.</summary>
    public float guidePauseDistance = 0.05f;

    private Vector3 target;

    public void Initialize(ActorFacade? attacker, Vector3 target, Entity self, float bulletSpeed)
    {
        this.target = target;
        Begin(self, bulletSpeed);
    }

    protected override void OnFixedUpdate()
    {
        if (!IsRunning)
            return;

        var step = Clock.FixedDeltaTime;
        Age += step;
        if (Age < guideDelay || Age > guideDelay + guidedDuration)
        {
            StopTurning();
            MoveStraight(step);
        }
        else if (GameUtils.GetDistanceXZ(target, self.Position) > guidePauseDistance)
        {
            MoveStraight(step);
            Steer(target, step);
        }
    }
}

/// <summary>Brings a shot back to its shooter once its flight has ended.</summary>
public sealed class BoomerangEffect : HomingEffect
{
    public float bulletSpeed = 10;

    /// <summary>This near to the shooter, it is caught.</summary>
    [Needed] public float guidedMagnitude;

    private Entity target = null!;

    public void Initialize(Entity target, Entity self)
    {
        this.target = target;
        Begin(self, bulletSpeed);
    }

    protected override void OnUpdate()
    {
        if (!IsRunning)
            return;

        Age += Clock.DeltaTime;
        if (Vector3.Distance(target.Position, self.Position) < guidedMagnitude || !target.ActiveInHierarchy)
        {
            Teardown();
            self.Require<BulletEffect>().End();
            return;
        }

        MoveStraight(Clock.DeltaTime);
        if (Age > guideDelay)
            Steer(target.Position, Clock.DeltaTime);
    }
}
