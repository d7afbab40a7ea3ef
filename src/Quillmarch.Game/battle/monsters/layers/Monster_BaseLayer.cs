using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Battle;

/// <summary>A boss's movement layer: the walks, stuns, casts and teleports that its state graph and its patterns ask for.</summary>
public sealed class Monster_BaseLayer : Component
{
    public const string ExclamationEffect = "Common_Indicator_ExclamationMark";
    public const string CastSpellEffect = "Common_Effect_IceCastSpell";
    public const string TeleportingEffect = "Common_Effect_Teleport";

    /// <summary>A walk ends this many seconds of movement short of its target.</summary>
    private const float ArrivalTime = 0.1f;

    private const int RandomPointTries = 100;

    [Child] public StateGraphOwner fsm = null!;

    /// <summary>The longest that a pattern waits for a walk to end, in seconds.</summary>
    public float maxMovingTime = 10;

    /// <summary>How far short of the arena's barrier a walk halts, for a monster of size 1.</summary>
    public float stopDistance = 2;

    /// <summary>The effect shown while it is stunned.</summary>
    [EffectName] public string groggyEffect = "";

    public GameDefine.EffectActivePosition groggyPosStat;

    public ActorFacade actor = null!;
    public Monster monster = null!;
    public Vector3 target;

    /// <summary>It is walking to <see cref="target"/>.</summary>
    public bool isRVOUpdate;

    public float groggyTime;
    public Vector3 teleportDest;
    public bool isTeleport;

    private readonly Subscription rvoUpdateTimer = new();

    // Made once: a timer or tween handed a method makes a new delegate at every call; made with the body, which a battle builds as it loads, rather than at its first arrival.
    private readonly Action RVOUpdateCall;

    public Monster_BaseLayer() => RVOUpdateCall = RVOUpdate;

    private float lookAhead;

    private Vector3 Position => actor.Entity.Position;

    private Vector3 Size => actor.rotationScale.LocalScale;

    public void Initialize(ActorFacade _actor, Monster _monster)
    {
        Entity.SetActive(true);
        actor = _actor;
        monster = _monster;

        // A boss that comes back from the pool is still shrunk to nothing by its last death.
        lookAhead = stopDistance * (Size.X > 0 ? Size.X : 1);
        Start_AI();
    }

    public void Teardown()
    {
        isRVOUpdate = false;
        fsm.StopGraph();
        rvoUpdateTimer.Clear();
    }

    public void Start_AI()
    {
        if (RoomClient.IsMasterClient)
            rvoUpdateTimer.Set(EveryFrame(RVOUpdateCall));
    }

    public void Stop_AI()
    {
        fsm.StopGraph();
        MoveStop();
    }

    public void CheckTransitions() => fsm.CheckTransitions();

    public void SetTarget(Vector3 point)
    {
        target = point with { Y = Position.Y };
        actor.PlayAnim_SetMoving(true);
        isRVOUpdate = true;
        monster.Face(target - Position, modelTurnRate: 100);
    }

    public void MoveStop()
    {
        actor.MoveStop();
        isRVOUpdate = false;
    }

    public void MoveToTarget()
    {
        if (actor.actorAggroUnit.GetTarget() is not { } enemy)
            fsm.Send(LayerEvents.ToSearch);
        else if (actor.actorScanUnit.IsAttackRange())
            fsm.Send(LayerEvents.ToIdle);
        else
            SetTarget(enemy.Position);
    }

    public void MonsterAction_AfterInitialize() => ApproachAfterThisFrameAsync().Forget();

    public void SearchTarget() => actor.actorScanUnit.ScanImmediate();

    public Vector3 GetMapCenter() => GamePlay.Instance.mapManager.currentMap!.mapPositionCenter.Position with { Y = Position.Y };

    public void CenterMove() => SetTarget(GetMapCenter());

    public Vector3 GetDirectionPosition(Vector3 dir, float Time) => Position + dir * actor.MaxStableMoveSpeed * Time;

    public void RandomMoveTargetPosition(float second) => SetTarget(CalculateRandomPos(second));

    /// <summary>A point in the arena some 1.4 times as far as the monster walks in that time, or nearer if there is no room.</summary>
    public Vector3 CalculateRandomPos(float second)
    {
        for (var tries = 0; tries < RandomPointTries; tries++)
        {
            var point = DrawPoint(second);
            if (IsInArena(point))
                return point;
        }
        return second < 0.1f ? DrawPoint(second) : CalculateRandomPos(second / 1.5f);
    }

    /// <summary>
    /// A point in the arena <paramref name="distance"/> units from <paramref name="spot"/> along <paramref name="way"/>, or turned
    /// round the spot until one lies inside; the middle of the map if none does.
    /// </summary>
    public Vector3 CalculatePointNear(Vector3 spot, Vector3 way, float distance)
    {
        var away = way.Flat();
        away = away.LengthSquared() > 0.0001f ? Vector3.Normalize(away) : Vector3.UnitX;
        // Turned a little more each time, to either side in turn.
        for (var turn = 0; turn < 8; turn++)
        {
            var angle = (turn + 1) / 2 * 45f * (turn % 2 == 0 ? 1 : -1);
            var point = (spot + Rotations.Yaw(angle).Rotate(away) * distance) with { Y = Position.Y };
            if (IsInArena(point))
                return point;
        }
        return GetMapCenter();
    }

    public void ToGroggy()
    {
        actor.characterAnimancerController.DirectPlay_Groggy();
        GroggyEffect();
    }

    public void GroggyEffect()
    {
        var model = actor.actorModel;
        var anchor = groggyPosStat switch
        {
            GameDefine.EffectActivePosition.Head => model.showHeadEffect,
            GameDefine.EffectActivePosition.Body => model.showBodyEffect,
            GameDefine.EffectActivePosition.Foot => model.showFootEffect,
            _ => null,
        };
        Carry<PopUpEffect>(groggyEffect, anchor)?.Initialize(groggyTime, Size);
    }

    public void Exclamation(float _time) =>
        Carry<PopUpEffect>(ExclamationEffect, actor.actorModel.showHeadEffect)?.Initialize(_time, Size);

    public void CastSpell(float _time, Color effectColor) =>
        Carry<CastEffect>(CastSpellEffect, actor.actorModel.showFootEffect)?.Initialize(_time, effectColor, Size);

    public void TeleportEffect(float _time) =>
        Carry<CastEffect>(TeleportingEffect, actor.actorModel.showFootEffect)?.Initialize(_time, Size);

    public void SetTeleport(Vector3 dest) => teleportDest = dest;

    /// <summary>The clip's events carry the monster to <see cref="teleportDest"/>.</summary>
    public void ActionTeleport() => actor.characterAnimancerController.DirectPlay_Teleport();

    protected override void OnDisable() => Teardown();

    private static bool IsInArena(Vector3 point) =>
        GamePlay.Instance.gamePlayDatas.currentGameMode != GameDefine.ModeType.Survival || TestBenches.Actor != null
        || GamePlay.Instance.mapBarrierManager.CheckInside_EndPos(point);

    private Vector3 DrawPoint(float second) =>
        GetDirectionPosition(Rotations.Yaw(Dice.Range(0f, 360f)).Rotate(new Vector3(1, 0, 1)), second);

    private void RVOUpdate()
    {
        if (!isRVOUpdate)
            return;

        var forward = actor.forwardTransform.Forward;
        if ((target - Position).Flat().Length() < actor.MaxStableMoveSpeed * ArrivalTime)
            MoveStop();
        else if (IsInArena(Position + forward * lookAhead))
            actor.Move(forward);
        else
            actor._moveInputVector = Vector3.Zero;
    }

    private async ReusedTask ApproachAfterThisFrameAsync()
    {
        await Wait.ReusedEndOfFrame();
        if (IsLive && actor.actorAggroUnit.GetTarget() is { } enemy)
            SetTarget(enemy.Position);
    }

    /// <summary>An effect that the monster carries along.</summary>
    private T? Carry<T>(string name, Entity? anchor) where T : class =>
        Effects.Spawn<T>(name, anchor?.Position ?? Position, actor.instantEffectPos);
}
