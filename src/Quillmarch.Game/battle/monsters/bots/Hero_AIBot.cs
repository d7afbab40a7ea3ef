using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>
/// Plays a hero for the computer: a leader of player type AI, whose graph picks goals by one of three profiles and walks there, its
/// followers in tow, and whose own run progress it keeps. It does nothing for a hero of the user.
/// </summary>
public sealed class Hero_AIBot : Component
{
    /// <summary>An object of this name in the scene is a healing point.</summary>
    public const string HealingPointName = "Hunt_FountainOfRecovery";

    private const int FreePointDraws = 8;

    private static readonly string[] Profiles = [nameof(AIType.Attacker), nameof(AIType.Defender), nameof(AIType.Collector)];

    /// <summary>The profiles by name; all three of <see cref="Profiles"/> must be there.</summary>
    public Dictionary<string, HeroAIBotData> heroAIBotDataDictionary = [];

    [Child] public StateGraphOwner fsm = null!;

    /// <summary>Marks the goal; it is put back under the bot when the hero goes.</summary>
    [Child] public Entity aiTarget = null!;

    /// <summary>It has reached its goal this near to it.</summary>
    public float stopDist = 1;

    /// <summary>It takes on a monster from this near.</summary>
    public float fightDistance = 4;

    public ActorFacade actor = null!;
    public Hero? hero;
    public AIType aiType;
    public HeroAIBotData? currentAIData;

    /// <summary>Copied into the spawn records of its followers.</summary>
    public int aiPlayerPosIndex = -1;

    public Vector3 target;
    public bool isFinalize;

    // Its own run: what it has killed and gathered, and its abilities.
    public int killCount;
    public int exp;
    public int abilityLevel = 1;
    public List<int> abilityLevelList = [];

    public Entity? findTarget;
    public Entity? findGem;
    public Entity? findMonster;

    /// <summary>A free point to go to; zero when there is none.</summary>
    public Vector3 anyPoint;

    private readonly Subscription rvoUpdateTimer = new();
    private readonly Subscription startTimer = new();

    // Made with the body: a timer handed a method makes a new delegate at every call, and a lambda a closure besides.
    private readonly Action RVOUpdateCall;
    private readonly Action StartGraphCall;

    public Hero_AIBot()
    {
        RVOUpdateCall = RVOUpdate;
        StartGraphCall = () =>
        {
            rvoUpdateTimer.Set(EveryFrame(RVOUpdateCall));
            fsm.StartGraph();
            fsm.Send("AI_Start");
        };
    }
    private bool isSteering;

    private bool IsAIPlayer => actor?.playerType == PlayerType.AI;

    public void Initialize(ActorFacade actor, Hero? player)
    {
        this.actor = actor;
        hero = player;
        if (!IsAIPlayer)
            return;
        Entity.SetActive(true);
        SetRandomAIType();
        isFinalize = false;
        aiPlayerPosIndex = -1;
        Initialize_AbilityUnit();
    }

    public void SetRandomAIType()
    {
        var drawn = Dice.Range(0, Profiles.Length);
        aiType = AIType.Attacker + drawn;
        currentAIData = heroAIBotDataDictionary[Profiles[drawn]];
    }

    public void Initialize_AbilityUnit()
    {
        killCount = 0;
        exp = 0;
        abilityLevel = 1;
        abilityLevelList = [];
    }

    /// <summary>Starts the graph after the delay, in whole seconds; a bot that is put away meanwhile never starts.</summary>
    public void Start_AI(int delay)
    {
        if (!RoomClient.IsMasterClient)
            return;
        startTimer.Set(After(delay, StartGraphCall));
    }

    public void Stop_AI()
    {
        startTimer.Clear();
        fsm.StopGraph();
        isSteering = false;
        actor.MoveStop();
    }

    /// <summary>When the hero is taken down.</summary>
    public void Teardown()
    {
        if (!IsAIPlayer || isFinalize)
            return;
        isFinalize = true;
        Entity.SetActive(false);
        aiTarget.SetParent(Entity);
        rvoUpdateTimer.Clear();
        startTimer.Clear();
        fsm.StopGraph();
    }

    public void SetTarget(Vector3 point)
    {
        target = point;
        isSteering = true;
    }

    public void StartAttack()
    {
        SetTarget(actor.Entity.Position);
        actor.actorAttackUnit.StartAttack();
    }

    public void StopAttack() => actor.actorAttackUnit.StopAttack();

    public void OnArrived() => fsm.SendAndSettle("OnArrived");

    public bool CheckArroundMonster()
    {
        actor.actorScanUnit.ScanImmediate();
        findTarget = actor.actorAggroUnit.GetTarget();
        return findTarget != null;
    }

    public bool CheckState(string name) => fsm.CurrentState == name;

    /// <summary>Without a healing point on the map it looks for another goal.</summary>
    public void GotoHealingPoint()
    {
        if (World.Find(HealingPointName) == null)
            fsm.Send("ToSearch");
    }

    // The healing thresholds have no use yet: no map has a healing point.
    public void CheckStartHealingPoint()
    {
    }

    public void CheckEndHealingPoint()
    {
    }

    public void TestSetTarget()
    {
    }

    public void Search()
    {
        findGem = null;
        findMonster = null;
        anyPoint = Vector3.Zero;
    }

    public bool IsFindItem() => findGem is { ActiveInHierarchy: true };

    public bool IsFindMonster() => findMonster is { ActiveInHierarchy: true };

    public bool IsFindAnyPoint() => anyPoint != Vector3.Zero;

    /// <summary>Sends the followers along, and heads for the first goal found: a gem, a monster, else a free point.</summary>
    public void Move()
    {
        actor.actorGroupUnit.SetFollower_IsPressedUserInput();
        if (IsFindItem())
            SetTarget(findGem!.Position);
        else if (IsFindMonster())
            SetTarget(findMonster!.Position);
        else if (IsFindAnyPoint())
            SetTarget(anyPoint);
    }

    /// <summary>A leader keeps what it gathers; a follower hands it to its leader.</summary>
    public void AddExp(int addExp)
    {
        switch (actor.actorGroupUnit.actorGroupType)
        {
            case ActorGroupType.Leader:
                exp += addExp;
                break;
            case ActorGroupType.Follower:
                actor.actorGroupUnit.leaderActor?.AddExp(addExp);
                break;
        }
    }

    /// <summary>
    /// Picks the kind of goal by the profile's weights, gems, monsters or a free point, and looks for the nearest of that kind within
    /// the profile's reach; a kind with none in reach falls back to a free point.
    /// </summary>
    public void FindGoal()
    {
        var profile = currentAIData!;
        var here = actor.Entity;
        switch (GameUtils.RandomWeightedList([profile.searchRate_Item, profile.searchRate_Monster, profile.searchRate_AnyPoint]))
        {
            case 0:
                findGem = Core.GetNearestEnemy(Gems(), here, Squared(profile.gemSearchRange))?.Entity;
                break;
            case 1:
                findMonster = Core.GetNearestEnemy(LivingMonsters(), here, Squared(profile.monsterSearchRange))?.Entity;
                break;
        }
        if (!IsFindItem() && !IsFindMonster())
            anyPoint = FreePoint(profile.anyPointSearchRange);
    }

    /// <summary>Whether a monster is near enough to stand and fight.</summary>
    public bool IsMonsterNear() =>
        Core.GetNearestEnemy(LivingMonsters(), actor.Entity, Squared(fightDistance)) != null;

    public bool IsMonsterGone() => !IsMonsterNear();

    /// <summary>One frame of the walk to the goal.</summary>
    public void RVOUpdate()
    {
        if (!isSteering || actor.isDead)
            return;
        var way = (target - actor.Entity.Position).Flat();
        if (way.Length() <= stopDist)
        {
            isSteering = false;
            actor.MoveStop();
            actor.actorGroupUnit.SetFollower_TryMoveStop();
            OnArrived();
            return;
        }
        actor.Move(way);
        actor.actorGroupUnit.SetFollower_TryRotateAndMoveForward(way);
    }

    private static float Squared(float range) => range * range;

    private static List<ActorFacade?> LivingMonsters() =>
        [.. GamePlay.Instance.monsterSpawnManager.GetAllMonsterTransform()
            .Select(monster => monster.Get<ActorFacade>())
            .Where(monster => monster is { isDead: false, Entity.Tag: ActorTags.Monster })];

    private static List<Pickup?> Gems() => [.. PlayView.Instance.expItemTransform.Children.Select(gem => gem.Get<Pickup>())];

    /// <summary>A point at the reach that lies inside the arena; without one, a step toward the arena's middle.</summary>
    private Vector3 FreePoint(float reach)
    {
        var arena = GamePlay.Instance.mapBarrierManager.Arena;
        var here = actor.Entity.Position.Flat();
        for (var draw = 0; draw < FreePointDraws; draw++)
        {
            var point = GameUtils.RandomCircleOutline2D_XZPlane(here, reach);
            if (arena.Contains(new Vector2(point.X, point.Z)) && point != Vector3.Zero)
                return point;
        }
        var middle = new Vector3(arena.Center.X, 0, arena.Center.Y);
        return Maths.MoveTowards(here, middle, reach) is var step && step != Vector3.Zero ? step : Vector3.UnitX;
    }
}
