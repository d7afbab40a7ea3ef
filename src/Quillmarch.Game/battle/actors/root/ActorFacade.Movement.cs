using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

// Steps, turns, size and placement. Actors move by writing their position, not by forces.
public sealed partial class ActorFacade
{
    private const string AvoidanceAgentName = "DotsNavAgentUnit";
    private const string ItemBoxKey = "Monster_100021010";

    private static readonly LayerMask Walls = LayerMask.Of(Layer.Wall);

    /// <summary>Units a second.</summary>
    public float MaxStableMoveSpeed = 10;

    public bool isEnableMove = true;
    public bool isMove;

    /// <summary>A dash cannot be stopped.</summary>
    public bool isDash;

    public bool canDash = true;

    /// <summary>The direction of the present step.</summary>
    public Vector3 _moveInputVector;

    /// <summary>The last direction that the actor was asked to face, on the ground.</summary>
    public Vector3 LastLookAtPoint;

    public Tween rotateTweener;
    public DotsNavAgentUnit? _dotsNavAgentUnit;

    // Made with the body, not at its first turn, slide, push, puff or shield in play: a timer or a tween handed a closure or a
    // method makes a new delegate at every call.
    private readonly Action<float> easeTurn;
    private readonly Action<float> slideStep;
    private readonly Action takeBackPush;
    private readonly Action putAway;
    private readonly Action arrive;
    private readonly Action endGodMode;

    public ActorFacade() =>
        (easeTurn, slideStep, takeBackPush, putAway, arrive, endGodMode) = (EaseTurn, SlideStep, TakeBackPush, PutAway, Arrive, EndGodMode);

    public event Action? OnMoveEvent;

    public event Action? OnRotateEvent;

    private Quaternion WantedFacing => Rotations.Look(LastLookAtPoint);

    public void SetCharacterMoveSpeed(float speed) => MaxStableMoveSpeed = MathF.Max(speed, 0);

    public float GetCharacterMoveSpeed() => MaxStableMoveSpeed;

    /// <summary>One frame's step, never more than one unit.</summary>
    public void Move(Vector3 direction)
    {
        if (isDead)
        {
            _moveInputVector = Vector3.Zero;
            return;
        }
        if (!isEnableMove)
            return;

        _moveInputVector = direction.Normalized();
        if (actorType == ActorType.Hero || (actorType == ActorType.Unit && unit.isTargetingSkill))
            Body?.characterAnimancerController.RunMixerUpdate();
        isMove = true;
        MaxAirMoveSpeed = MaxStableMoveSpeed;
        AirAccelerationSpeed = MaxStableMoveSpeed;
        var step = _moveInputVector * MathF.Min(MaxStableMoveSpeed * Clock.DeltaTime, 1);
        Entity.Position += DungeonTestRun.IsOn ? ClearOfWalls(step) : step;
        // The benches run no mode's rules: in the dungeon's, its walls and rails are what keep the party in, and on the stage
        // bench, far from the arena of survival, the stage's ground does.
        if (TestBenches.IsChapterBenchOpen)
            Battle.mapManager.currentMap?.KeepOnGround(Entity);
        else if (TestBenches.Actor == null && !DungeonTestRun.IsOn)
            Battle.Rules.KeepInPlayArea(this);
        if (actorType == ActorType.Hero && TestBenches.Actor == null)
            hero.PlayFx_MoveDust01();
        OnMoveEvent?.Invoke();
    }

    /// <summary>A step that would take the actor into a wall slides along it, or stops, as the bridge's rails hold it on the bridge.</summary>
    private Vector3 ClearOfWalls(Vector3 step)
    {
        foreach (var tried in (ReadOnlySpan<Vector3>)[step, step with { Z = 0 }, step with { X = 0 }])
        {
            if (tried != Vector3.Zero && Physics.OverlapSphere(Entity.Position + tried, GetColliderRadius(), Walls).Length == 0)
                return tried;
        }
        return Vector3.Zero;
    }

    /// <summary>Turns to a direction and steps along the heading.</summary>
    public void MoveDirection(Vector3 lookAtPoint, float moveRotationTime, float characterRotationTime)
    {
        if (actorInstantiationData.actorGroupType == ActorGroupType.Follower && followerAIBot?.CheckState(FollowerBot.Idle) == false)
            return;
        if (LookToward(lookAtPoint))
            TurnHeading(moveRotationTime);
        if (!actorScanUnit.IsSearchRange())
            Rotate(lookAtPoint, moveRotationTime, characterRotationTime);
        Move(forwardTransform.Forward);
    }

    public void MoveStop()
    {
        if (isDash)
            return;
        isMove = false;
        _moveInputVector = Vector3.Zero;
        PlayAnim_SetMoving(false);
        if (actorType == ActorType.Hero && TestBenches.Actor == null)
            hero.StopFx_MoveDust01();
    }

    /// <summary>Places nothing: a monster stands where its spawn point put it, whatever the range in its record.</summary>
    public void SetRandomPosition(Entity root, float circleRad, float collisionRad)
    {
    }

    /// <summary>Keeps the actor within twice the barrier: it may cross the barrier itself, and is hurt there.</summary>
    public void CheckMoveSVMode()
    {
        var barrier = Battle.mapBarrierManager;
        var topRight = 2 * barrier.mapBarrier_TopRight.Position;
        var position = Entity.Position;
        var kept = position with
        {
            X = Maths.Clamp(position.X, 2 * barrier.mapBarrier_TopLeft.Position.X, topRight.X),
            Z = Maths.Clamp(position.Z, 2 * barrier.mapBarrier_BottomRight.Position.Z, topRight.Z),
        };
        if (kept != position)
            Entity.Position = kept;
    }

    /// <summary>Puts the actor just outside the view round the target.</summary>
    public void MoveAroundTarget(Entity target)
    {
        if (!isDead)
            Place(target.Position + Battle.proCamera2DManager.GetRectSpawnPointToSVCameraDistance());
    }

    /// <param name="lookAtPoint">A direction; its height is ignored, and none keeps the last.</param>
    /// <param name="moveRotationTime">The share of the way that the heading turns.</param>
    /// <param name="characterRotationTime">The share of the way that the body turns in a second.</param>
    /// <param name="isAttackPause">A hero turns its heading in place of its body; others do not turn during an attack clip.</param>
    /// <param name="rotateDuration">How long a companion takes over the turn.</param>
    public void Rotate(
        Vector3 lookAtPoint, float moveRotationTime = 1, float characterRotationTime = 100, bool isAttackPause = true,
        float rotateDuration = 0.2f)
    {
        if (actorType == ActorType.Hero)
        {
            Rotate_Hero(lookAtPoint, moveRotationTime, characterRotationTime, isAttackPause);
        }
        else if (actorType == ActorType.Unit)
        {
            Rotate_Unit(lookAtPoint, moveRotationTime, characterRotationTime, isAttackPause, rotateDuration);
        }
        else if (MayTurn(isAttackPause) && LookToward(lookAtPoint))
        {
            TurnHeading(moveRotationTime);
            TurnBody(Clock.DeltaTime * characterRotationTime);
            OnRotateEvent?.Invoke();
        }
    }

    public void Rotate_Hero(Vector3 lookAtPoint, float moveRotationTime, float characterRotationTime, bool isAttack)
    {
        if (isDead || !LookToward(lookAtPoint))
            return;
        if (isAttack)
            TurnHeading(moveRotationTime);
        else
            TurnBody(Clock.DeltaTime * characterRotationTime);
        OnRotateEvent?.Invoke();
    }

    public void Rotate_Unit(
        Vector3 lookAtPoint, float moveRotationTime, float characterRotationTime, bool isAttackPause, float rotateDuration)
    {
        if (!MayTurn(isAttackPause) || !LookToward(lookAtPoint))
            return;
        rotateTweener.Kill();
        rotateTweener = Tween.Value(0, 1, rotateDuration, easeTurn);
    }

    public void SetActorSize(float size)
    {
        rotationScale.LocalScale = new Vector3(size);
        targetImage.LocalScale = new Vector3(size);
        var feet = actorModel.Entity.Position;
        actorModel.showBodyEffect.Position = feet + actorModel.originBodyEffect * size;
        actorModel.showFootEffect.Position = feet + actorModel.originFootEffect * size;
        actorModel.showHeadEffect.Position = feet + actorModel.originHeadEffect * size;
    }

    /// <summary>With <paramref name="checkGround"/> the actor lands on the nearest walkable ground instead.</summary>
    public void SetPosition(Vector3 position, bool checkGround = false)
    {
        if (actorType == ActorType.Monster)
            monster.SetPosition(position, checkGround);
        else if (actorType == ActorType.Tower)
            Entity.Position = position;
        else
            Body?.SetPosition(position, checkGround);
    }

    public void ResetPosition() => SetPosition(Entity.Parent?.Position ?? Vector3.Zero);

    /// <summary>Gives a horde monster an agent that keeps it apart from its neighbours, if need be the oldest one in use.</summary>
    public void Initialize_LocalAvoidance()
    {
        if (LightMachine == null || monster.monsterKey == ItemBoxKey || HoldsAvoidanceAgent() || isDead)
            return;
        var pools = GamePlayPools.Instance;
        var agent = pools.Spawn(AvoidanceAgentName, "", Entity, pools.dotsNavAgentUnit_MaxCount, GamePlayPools.SpwanType.ForceSpawn);
        if (agent == null)
            return;
        agent.ResetLocal();
        _dotsNavAgentUnit = agent.Require<DotsNavAgentUnit>();
        _dotsNavAgentUnit.Initialize();
    }

    public void Finalize_LocalAvoidance()
    {
        if (!HoldsAvoidanceAgent() || _dotsNavAgentUnit is not { } agent)
            return;
        _dotsNavAgentUnit = null;
        agent.Teardown();
        GamePlayPools.Instance.Despawn(AvoidanceAgentName, agent.Entity);
    }

    /// <summary>Places this actor alone, and its motor with it.</summary>
    internal void Place(Vector3 position)
    {
        if (Motor != null)
            Motor.SetPosition(position);
        else
            Entity.Position = position;
    }

    private bool HoldsAvoidanceAgent()
    {
        // Another monster may have taken it over.
        if (_dotsNavAgentUnit?.Entity.Parent != Entity)
            _dotsNavAgentUnit = null;
        return _dotsNavAgentUnit != null;
    }

    private bool MayTurn(bool isAttackPause) =>
        !isDead && !(isAttackPause && actorModel.characterAnimancerController?.IsPlayAttackAnimations() == true);

    /// <summary>Remembers the direction, if it is one; false while there has never been any.</summary>
    private bool LookToward(Vector3 direction)
    {
        if (direction.X != 0 || direction.Z != 0)
            LastLookAtPoint = direction.Flat();
        return LastLookAtPoint.LengthSquared() >= 1e-10f;
    }

    private void EaseTurn(float share)
    {
        TurnHeading(share);
        TurnBody(share);
        OnRotateEvent?.Invoke();
    }

    private void TurnHeading(float share) => forwardTransform.Rotation = Rotations.Slerp(forwardTransform.Rotation, WantedFacing, share);

    private void TurnBody(float share)
    {
        rotationScale.Rotation = Rotations.Slerp(rotationScale.Rotation, WantedFacing, share);
        rotationScale.LocalRotation = Rotations.Yaw(rotationScale.LocalEulerAngles.Y);
        instantEffectPos.LocalRotation = rotationScale.LocalRotation;
    }
}
