using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>The mind of a horde monster: straight at the player, with one shot or blast for the kinds that have one.</summary>
public sealed class Monster_NormalFSM : Component
{
    /// <summary>How many view half-extents a monster may fall behind before it is brought back.</summary>
    private const float Leash = 1.5f;

    /// <summary>A bomb stops this close to the player and waits for the touch.</summary>
    private const float FuseDistance = 1;

    private const float ShortestPush = 0.001f;

    /// <summary>In wave defence, how near the player must come to draw a monster off the crystal.</summary>
    private const float DefenceScanRange = 5;

    /// <summary>How far into the crystal's body a monster comes to beat on it: within the reach of its touch.</summary>
    private const float CrystalReach = 0.2f;

    public GameDefine.NormalMonsterType normalMonsterType = GameDefine.NormalMonsterType.Normal;

    /// <summary>Units a second, before the spawn's rate and any slowing.</summary>
    public float moveSpeed = 1;

    /// <summary>The share of a knock-back that it shrugs off; below 0 it flies farther.</summary>
    public float MonsterKnockBackRegist;

    [Child(Optional = true)] public Monster_Normal_AttackCollider? attackCollider;
    [Child(Optional = true)] public SpriteAnimancer? spriteAnimancer;

    public States currentStates;
    public ActorFacade actor = null!;
    public bool isPushed;

    private ActorFacade? user;

    /// <summary>The battle of this life, held from its start: a horde asked for it several times a step each.</summary>
    private GamePlay battle = null!;

    /// <summary>What it walks at: the player, or in wave defence the nearer of the crystal and a player who comes close.</summary>
    private Entity? goal;
    private bool isDefending;
    private bool isTicking;
    private float _status_Type_BF_MoveSpeed_AddRate;

    private bool isRangeShot;
    private float rangeAttackActiveFromHeroDistance = 10;
    private float rangeMonsterDuration = 0.1f;
    private float rangeMonsterDieDeltaTime;

    /// <summary>A flier moves against this; it is zero until it has been sent off.</summary>
    private Vector3 _flightDir;

    private Vector3 pushVelocity;
    private float pushTimeLeft;

    /// <summary>What a step reads beyond this component, as it was at the start of this life: only asked for ahead of the step.</summary>
    private (Entity? Root, Collider? Body, Entity? Touch, Collider? TouchBody, object? Record) reads;

    public enum States { None, Move, Attack, Die, Suicide }

    private Vector3 ToPlayer => (goal ?? user!.Entity).Position - actor.Entity.Position;

    public void Initialize(ActorFacade _actor)
    {
        actor = _actor;
        battle = GamePlay.Instance;
        user = battle.playerManager.userPlayer;
        isDefending = battle.gamePlayDatas.currentGameMode == GameDefine.ModeType.ChapterWaveDefense;
        goal = null;
        currentStates = States.None;
        (isRangeShot, rangeMonsterDieDeltaTime, _flightDir, isPushed) = (false, 0, Vector3.Zero, false);
        rangeAttackActiveFromHeroDistance = actor.actorInstantiationData.rangeAttackActiveFromHeroDistance;
        rangeMonsterDuration = actor.actorInstantiationData.rangeMonsterDuration;

        actor.Motor?.Enabled = false;
        actor.actorScanUnit.Enabled = false;
        actor.actorScanUnit.DisableRangeSensor();
        spriteAnimancer?.Initialize();

        isTicking = normalMonsterType != GameDefine.NormalMonsterType.ItemObject && user != null;
        if (isTicking)
        {
            currentStates = States.Move;
            actor.monster.characterAnimancerController?.DirectPlay_Run();
            if (normalMonsterType == GameDefine.NormalMonsterType.Flight)
            {
                Rotate(-ToPlayer);

                // A survival chain sends its fliers on their way; the stage-and-wave mode's fly at the player.
                if (battle.gamePlayDatas.currentGameMode == GameDefine.ModeType.ChapterStageWave)
                    _flightDir = -ToPlayer.Flat().Normalized();
            }
        }
        SetSpeedRate();
        actor.actorModel.DestroySampleCollider();
        reads = (actor.Entity, actor.actorHitCollider, attackCollider?.Entity, attackCollider?.Entity.Get<CapsuleCollider>(),
            actor.actorInstantiationData);
    }

    public void Teardown()
    {
        attackCollider?.Teardown();
        isTicking = false;
    }

    public void SetSpeedRate() => _status_Type_BF_MoveSpeed_AddRate = actor.status.GetStatus_Type_BF_MoveSpeed_AddRate();

    public void GoFlight(Vector3 flightDir)
    {
        _flightDir = flightDir.Normalized();
        Rotate(flightDir);
    }

    /// <summary>A knock-back, which takes the place of the walk while it lasts.</summary>
    public void Push(float duration, float power, Vector3 dir)
    {
        var yielded = 1 - MathF.Min(MonsterKnockBackRegist, 1);
        var time = MonsterKnockBackRegist < 0 ? duration : duration * yielded;
        if (normalMonsterType == GameDefine.NormalMonsterType.ItemObject || time <= ShortestPush)
            return;

        isPushed = true;
        pushTimeLeft = time;
        pushVelocity = dir * power * yielded * (1 + actor.actorInstantiationData.SVBalance_EndPushRegistRate);
    }

    /// <summary>One frame of the walk. A monster that has dug in holds still until it comes up.</summary>
    public void Move()
    {
        if (isPushed || actor.isDead || actor.Entity.Tag == ActorTags.Hidden || TestBenches.Actor is { MonsterNotMoving: true })
            return;

        switch (normalMonsterType)
        {
            case GameDefine.NormalMonsterType.Normal: Move_Normal(); break;
            case GameDefine.NormalMonsterType.Range: Move_Range(); break;
            case GameDefine.NormalMonsterType.Flight: Move_Flight(); break;
            case GameDefine.NormalMonsterType.Boom: Move_Boom(); break;
            case GameDefine.NormalMonsterType.Named: RVOUpdate(); break;
        }
    }

    public void Move_Normal()
    {
        if (isDefending)
            ChooseGoal();
        if (!IsAtCrystal())
            WalkOrCatchUp();
    }

    public void Move_Range()
    {
        if (!WalkOrCatchUp())
            return;

        if (isRangeShot)
        {
            rangeMonsterDieDeltaTime += Clock.DeltaTime;
            if (rangeMonsterDieDeltaTime > rangeMonsterDuration)
                currentStates = States.Suicide;
        }
        else if (ToPlayer.Length() < rangeAttackActiveFromHeroDistance)
        {
            currentStates = States.Attack;
        }
    }

    public void Move_Boom()
    {
        if (WalkOrCatchUp() && ToPlayer.Length() < FuseDistance)
            currentStates = States.Attack;
    }

    public void Move_Flight()
    {
        if (CheckInsideMonsterMaxDistance())
            RVOUpdate();
        else
            actor.monster.KillMonster();
    }

    /// <summary>One frame's step.</summary>
    public void RVOUpdate()
    {
        var rate = MathF.Max(0, (1 + _status_Type_BF_MoveSpeed_AddRate) * actor.actorInstantiationData.SVBalance_EndSpeedRate);
        var step = moveSpeed * rate * Clock.DeltaTime;
        if (normalMonsterType == GameDefine.NormalMonsterType.Flight)
        {
            actor.Entity.Position -= _flightDir * step;
            return;
        }

        actor.Entity.Position += ToPlayer.Normalized() * step;
        Rotate(-ToPlayer);
    }

    /// <summary>Turns the monster's back to <paramref name="direction"/>.</summary>
    public void Rotate(Vector3 direction)
    {
        if (direction is { X: 0, Z: 0 })
            return;

        if (normalMonsterType == GameDefine.NormalMonsterType.Named)
            actor.monster.Face(-direction, modelTurnRate: 100);
        else
            spriteAnimancer?.Face(direction);
    }

    public bool CheckInsideMonsterMaxDistance()
    {
        if (battle.svRuleManager.isPortal || isDefending)
            return true;

        var reach = battle.proCamera2DManager.GetOptimizeDistance() * Leash;
        var offset = Vector3.Abs(ToPlayer);
        return offset.X <= reach.X && offset.Z <= reach.Y;
    }

    public void Attack()
    {
        if (normalMonsterType == GameDefine.NormalMonsterType.Range && !actor.isDead)
            Attack_Range();
    }

    public void Attack_Range()
    {
        actor.forwardTransform.LookAt(actor.forwardTransform.Position + ToPlayer.Flat());
        FireSkill();
        isRangeShot = true;
        currentStates = States.Move;
    }

    public void Attack_Boom() => FireSkill();

    public void Die() => actor.OnDead(user);

    public void Suicide() => actor.OnSuicide();

    protected override void OnDisable() => isTicking = false;

    // A step goes from here to the actor, its entity, its two colliders and its records, which in a large crowd are seldom in the
    // cache: asked for together, they come in the time of one.
    protected override void Anticipate()
    {
        if (!isTicking)
            return;
        Fetch(actor);
        Fetch(spriteAnimancer);
        Fetch(reads.Root);
        Fetch(reads.Body);
        Fetch(reads.Touch);
        Fetch(reads.TouchBody);
        Fetch(reads.Record);
    }

    protected override void OnUpdate()
    {
        if (!isTicking || Clock.TimeScale == 0)
            return;

        switch (currentStates)
        {
            case States.Move: Move(); break;
            case States.Attack: Attack(); break;
            case States.Die: Die(); break;
            case States.Suicide: Suicide(); break;
        }
        if (isPushed)
            Slide();
    }

    /// <summary>Steps at the player; a monster left too far behind reappears at the edge of the view, and the answer is false.</summary>
    private bool WalkOrCatchUp()
    {
        var inside = CheckInsideMonsterMaxDistance();
        if (inside)
            RVOUpdate();
        else
            actor.MoveAroundTarget(user!.Entity);
        return inside;
    }

    private void ChooseGoal()
    {
        var aggro = actor.actorAggroUnit;
        if (user is { isDead: false } player && (player.Entity.Position - actor.Entity.Position).Flat().LengthSquared() < DefenceScanRange * DefenceScanRange)
            aggro.AddTargetPriority2(player.Entity);
        else
            aggro.RemoveTargetPriority2();
        goal = aggro.GetTarget();
    }

    /// <summary>Stands at the crystal's side rather than walking into it.</summary>
    private bool IsAtCrystal()
    {
        if (!isDefending || goal?.Get<ActorFacade>() is not { actorType: GameDefine.ActorType.Tower } crystal)
            return false;
        var reach = crystal.GetColliderRadius() + CrystalReach;
        return ToPlayer.Flat().LengthSquared() < reach * reach;
    }

    private void Slide()
    {
        actor.Entity.Position += pushVelocity * Clock.DeltaTime;
        pushTimeLeft -= Clock.DeltaTime;
        isPushed = pushTimeLeft >= 0;
    }

    private void FireSkill() => actor.actorModel.fireTriggers[SkillSlot.All[0].TriggerKey].Fire();
}
