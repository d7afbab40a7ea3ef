using Quillmarch.Data;
using Quillmarch.Platform;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>The root of every battle actor: who it is, what it is made of, and what can be asked of it whatever its kind.</summary>
public sealed partial class ActorFacade : NetworkedComponent, INetworkInstantiated, IMotorController, IStatusOwner
{
    private const float BasePickUpRadius = 2;

    public PlayerType playerType;

    /// <summary>A summoned monster counts as a monster.</summary>
    public ActorType actorType;

    ActorType IStatusOwner.actorType => actorType;

    // An actor has only the one of its own kind: look at actorType first.
    [Child(Optional = true)] public Hero hero = null!;
    [Child(Optional = true)] public Unit unit = null!;
    [Child(Optional = true)] public Monster monster = null!;
    [Child(Optional = true)] public Tower tower = null!;
    public IActorChild? actorChild;

    [Child] public ActorModel actorModel = null!;
    [Child] public StatusComponent statusMB = null!;
    [Child] public ActorScanUnit actorScanUnit = null!;
    [Child] public ActorAttackUnit actorAttackUnit = null!;
    [Child] public ActorAggroUnit actorAggroUnit = null!;
    [Child] public ActorAbilityUnit actorAbilityUnit = null!;
    [Child] public ActorAbilityUnit_Group actorAbilityUnit_Group = null!;
    [Child] public ActorGroupUnit actorGroupUnit = null!;
    [Child] public ActorTargetUnit actorTargetUnit = null!;
    [Child] public ActorStatusEffectUnit actorStatusEffectUnit = null!;
    [Child] public ActorLevelUpUnit actorLevelUpUnit = null!;
    [Child] public ActorRangeSensorUnit actorRangeSensorUnit = null!;
    [Child] public ActorArmorUnit actorArmorUnit = null!;
    [Child(Optional = true)] public ActorChargeUnit? actorChargeUnit;
    [Child(Optional = true)] public ActorFollowerFormationUnit? actorFollowerFormationUnit;
    [Child(Optional = true)] public ActorAnimancerUnit? actorAnimancerUnit;
    [Child(Optional = true)] public ActorUI? actorUI;
    [Child(Optional = true)] public WaypointIndicator? waypointIndicator;
    [Child(Optional = true)] public List<SyncDirection> syncDirections = [];

    /// <summary>Where the actor heads or aims.</summary>
    [Child] public Entity forwardTransform = null!;

    /// <summary>The body's facing and size.</summary>
    [Child] public Entity rotationScale = null!;

    /// <summary>What lies on the ground under the actor and grows with it.</summary>
    [Child] public Entity targetImage = null!;

    /// <summary>Holds the effects and telegraphs that are attached to the actor; it turns with the body.</summary>
    [Child] public Entity instantEffectPos = null!;

    [Child] public Entity modelPos = null!;
    [Child(Optional = true)] public Entity? character_DirectionCircle_0;
    [Child(Optional = true)] public Entity? characterShadow_01;

    /// <summary>What attacks hit.</summary>
    [Child] public CapsuleCollider actorHitCollider = null!;

    /// <summary>What gathers pickups; active only on the user's leader.</summary>
    [Child] public CapsuleCollider actorItemHitCollider = null!;

    public BaseAttackType baseAttackType;
    public ActorInstantiationData actorInstantiationData = new();
    public string? photonUserID;
    public ISpawnPoint? spawnPoint;
    public Vector3 spawnPosition;

    /// <summary>The radius of the root's capsule as the template has it.</summary>
    public float originColliderRadius;

    public bool isGodMode;

    public bool isDead
    {
        get;
        set
        {
            field = value;
            if (value)
                Depart();
        }
    }

    public bool isFinalize;

    /// <summary>
    /// Called once, and then let go, when the actor next departs: is marked dead or, a monster, begins to leave. So a keeper of
    /// many actors hears which have fallen as they fall, and need not look each over in every frame for the few that have.
    /// </summary>
    public Action? OnDepartCallback;

    internal void Depart()
    {
        if (OnDepartCallback is not { } callback)
            return;
        OnDepartCallback = null;
        callback();
    }

    /// <summary>What the user's leader has done to this actor.</summary>
    public InflictedDamageType inflictedDamage;

    public Entity mTransform => Entity;

    public VUR_Status status => statusMB.status;

    public string? heroKey => actorType == ActorType.Hero ? hero.heroKey : null;

    public VUR_Hero? heroData => actorType == ActorType.Hero ? hero.heroData : null;

    public VUR_Unit? unitData => actorType == ActorType.Unit ? unit.unitData : null;

    public VUR_Monster? monsterData => actorType == ActorType.Monster ? monster.monsterData : null;

    public Monster_AILayer? monsterAILayer => actorType == ActorType.Monster ? monster.monsterAILayer : null;

    /// <summary>A horde monster, which is a plain sprite, has none.</summary>
    public CharacterAnimancerController characterAnimancerController => actorModel.characterAnimancerController!;

    public Follower_AIBot? followerAIBot => Body?.followerAIBot;

    /// <summary>The bot that plays a hero of a computer-controlled player.</summary>
    public Hero_AIBot? heroAIBot => actorType == ActorType.Hero ? hero.heroAIBot : null;

    public MeleeUnit_AIBot? meleeUnitAIBot => IsMeleeUnit ? unit.meleeUnitAIBot : null;

    public Entity? fx_Hero_Character_Aura_01 => actorType == ActorType.Hero ? hero.fx_Hero_Character_Aura_01 : null;

    public int inGameLevel => Body?.inGameLevel ?? 0;

    public bool IsLeader => actorGroupUnit.actorGroupType == ActorGroupType.Leader;

    public bool IsFollower => actorGroupUnit.actorGroupType == ActorGroupType.Follower;

    public bool IsMeleeUnit => actorType == ActorType.Unit && unit.unitType == UnitType.Melee;

    /// <summary>None for anything but a monster.</summary>
    public MonsterGrade Grade => (MonsterGrade)(monsterData?.MonsterGrade ?? 0);

    /// <summary>The state machine of a horde monster.</summary>
    public Monster_NormalFSM? LightMachine => actorType == ActorType.Monster ? monster.monsterNormalFsm : null;

    /// <summary>Only the owner changes an actor's shared state, and then tells the others.</summary>
    public bool IsPlayedHere => View.IsMine && RoomClient.IsConnected;

    private static GamePlay Battle => GamePlay.Instance;

    private CharacterBody? Body => actorChild as CharacterBody;

    public Hero GetHero() => hero;

    public Unit GetUnit() => unit;

    public Monster GetMonster() => monster;

    public void SetHero(Hero kind) => hero = kind;

    public void SetUnit(Unit kind) => unit = kind;

    public void SetMonster(Monster kind) => monster = kind;

    public Tower GetTower() => tower;

    public float GetColliderRadius() => actorHitCollider.Radius;

    public void AddInGameLevel() => Body?.AddInGameLevel();

    public void StopEnemyDetect()
    {
        if (actorType == ActorType.Hero)
            hero.StopEnemyDetect();
    }

    public void AddArmorUnit() => actorArmorUnit = Entity.GetOrAdd<ActorArmorUnit>();

    public void ShowWaypointIndicator() => waypointIndicator?.Entity.SetActive(true);

    public void HideWaypointIndicator() => waypointIndicator?.Entity.SetActive(false);

    public void PlayAnim_SetMoving(bool isOn)
    {
        if (actorType == ActorType.Monster)
            monster.PlayAnim_SetMoving(isOn);
        else
            Body?.PlayAnim_SetMoving(isOn);
    }

    public void FitPickUpRadius() => actorItemHitCollider.Radius = BasePickUpRadius * (1 + status[Stat.BF_ItemLootRange_Rate]);

    /// <summary>A follower's reach has changed, which a lasting skill shows only when it is cast again.</summary>
    public void RecastSkill()
    {
        if (isFinalize)
            return;
        if (actorType == ActorType.Hero)
            hero.ActiveSkill();
        else if (actorType == ActorType.Unit && unit.isEternalDuration)
            unit.ActiveSkill();
    }

    protected override void OnCreate()
    {
        Motor = Entity.Get<CharacterMotor>();
        originColliderRadius = Entity.Get<CapsuleCollider>()?.Radius ?? 0;
        hero ??= Entity.GetInChildren<Hero>(includeInactive: true)!;
        unit ??= Entity.GetInChildren<Unit>(includeInactive: true)!;
        monster ??= Entity.GetInChildren<Monster>(includeInactive: true)!;
        tower ??= Entity.GetInChildren<Tower>(includeInactive: true)!;
    }
}
