using Quillmarch.Common;
using Layout = Quillmarch.Common.GameDefine.MultipleBulletStartDirectionType;

namespace Quillmarch.Battle;

/// <summary>Volleys of straight shots: in a row side by side, in a fan, or scattered towards the player.</summary>
public sealed partial class LineFire : FirePattern, ISplitFire
{
    private const float ShortestDelay = 0.0001f;
    private const float LeastSpacing = 0.3f;
    private const float LeastFanStep = 10;

    [Needed, EffectName<BulletEffect>] public string bulletPrefabName = "";

    /// <summary>How the shots of a volley are laid out: All is a row, the two directions are fans.</summary>
    public Layout multipleBulletStartDirectionType;

    /// <summary>Shots a volley.</summary>
    public int multipleCount = 1;

    /// <summary>Seconds between the shots of a volley.</summary>
    public float multipleBulletStartDirectionDelayTime;

    /// <summary>The spacing of a row.</summary>
    public float multipleOffset;

    /// <summary>A row takes its sideways offsets from <see cref="multiplePosList"/>.</summary>
    public bool isMultiplePosCustom;
    public List<float> multiplePosList = [];

    /// <summary>The whole width of a fan, and the yaw added to it, in degrees.</summary>
    public float multipleAngle;
    public float angleOffset;

    /// <summary>Shifts a fan of an even number by half a step, so that one shot flies straight ahead.</summary>
    public bool isEvenAngleCor;

    /// <summary>The radius around the player within which scattered shots are aimed.</summary>
    public float randomDestRange;

    /// <summary>Volleys a fire, and the seconds between them.</summary>
    public int repeaterCount = 1;
    public float repeaterDelay;

    /// <summary>Aims every shot of a hero or a companion at its target anew.</summary>
    public bool isReTargeting;

    /// <summary>Turns every second volley by half a step.</summary>
    public bool isJigJag;

    /// <summary>With Custom the pattern does not move the shot.</summary>
    public GameDefine.BulletFlightType bulletFlightType;

    public float flightRange = 1;
    public float flightSpeed;

    /// <summary>Shots leave at <see cref="fireHeight"/> instead of the trigger's height.</summary>
    public bool fireHeightFixed = true;
    public float fireHeight = 1.5f;

    /// <summary>Turns each volley by <see cref="randomAngleOffset"/> and a random yaw of up to <see cref="maxRandomAngle"/>.</summary>
    public bool isRandomAngle;
    public float randomAngleOffset;
    public float maxRandomAngle;

    /// <summary>Each volley leaves from a random point of <see cref="randomFireRange"/>.</summary>
    public bool isRandomRange;
    public Collider? randomFireRange;

    /// <summary>How often its shots may split.</summary>
    public int splitCount = 1;

    private readonly List<Vector3> bulletRandomPositions = [];
    private bool isRandomListCreated;
    private float originYaw;
    private ActorFacade? splitTarget;
    private float splitDamageRate = 1;

    public override GameDefine.FireTriggerType FireType => GameDefine.FireTriggerType.Line;

    private bool IsRow => multipleCount == 1 || multipleBulletStartDirectionType == Layout.All;

    /// <summary>The group that a hero's weapon fires as, if it does.</summary>
    private FireTriggerGroup? WeaponGroup =>
        actor.AsHero is { isGroupFire: true } ? actor.actorModel!.fireTriggerGroups[SkillSlot.All[1].TriggerKey] : null;

    public override void Initialize(ActorFacade actor, Entity dirTr, FireTriggerFacade fireTrigger)
    {
        base.Initialize(actor, dirTr, fireTrigger);
        splitTarget = null;
        isRandomListCreated = false;
    }

    public override int ShotsAFire => Math.Max(repeaterCount, 1) * multipleCount;

    public override void ListEffects(EffectsAhead ahead) => ahead.Add(bulletPrefabName, ShotsAFire);

    /// <summary>And room for the ways of a scatter's shots, which a body's first scatter made in play (192 bytes for five shots).</summary>
    public override void ReservePlanAhead()
    {
        base.ReservePlanAhead();
        if (multipleBulletStartDirectionType == Layout.Random)
            bulletRandomPositions.EnsureCapacity(ShotsAFire);
    }

    public override void Fire()
    {
        if (actor.actorType is GameDefine.ActorType.Hero or GameDefine.ActorType.Unit or GameDefine.ActorType.Monster)
            FireAsync().Forget();
    }

    public void SplitFire(int splitCount, ActorFacade? splitTarget, float splitDamageRate)
    {
        (this.splitCount, this.splitTarget, this.splitDamageRate) = (splitCount, splitTarget, splitDamageRate);
        Fire();
    }

    protected override void AddBonuses()
    {
        if (actor.AsUnit is { } unit)
            WeaponInitialize_Unit(unit);
        else
            WeaponInitialize_Hero(actor.AsHero!);
    }

    private static Vector3 Turned(Vector3 direction, float yaw) => Rotations.Yaw(yaw).Rotate(direction);

    private void WeaponInitialize_Unit(Unit unit)
    {
        AddShots(unit.GetAddBulletCount_Arcana(), unit.isBulletPolygon_Arcana());
        AddVolleys(unit.GetAddBulletRepeaterCount_Arcana());
    }

    private void WeaponInitialize_Hero(Hero hero)
    {
        foreach (var ability in hero.abilityAdditionDataList)
        {
            AddShots(ability.addBulletCount, ability.isBulletPolygon);
            if (ability.customData.ContainsKey("FrozenOrbBack"))
                hero.FrozenOrbHeroStatusUp();
            AddVolleys(ability.addBulletRepeaterCount);
        }
    }

    private void AddShots(int count, bool allRound)
    {
        multipleCount += count;
        if (allRound)
        {
            isEvenAngleCor = true;
            multipleAngle = 360 - 360f / multipleCount;
        }
        else if (count != 0)
        {
            multipleAngle += Math.Max(multipleAngle / multipleCount, LeastFanStep) * count;
        }
    }

    private void AddVolleys(int count)
    {
        if (count < 1)
            return;
        repeaterCount += count;
        repeaterDelay = AddedVolleyDelay;
    }

    private async ReusedTask FireAsync()
    {
        var isMustCritical = actor.AsHero?.IsCurrentAttackMustCritical() ?? false;
        if (multipleBulletStartDirectionType == Layout.Random && !isRandomListCreated)
            GenerateRandomPositions();

        for (var index = 0; IsActorPresent; index++)
        {
            var volley = new Volley(index, RandomFirePosition(), Turned(dirTr.Forward, LocalYaw()), Dice.Range(0, maxRandomAngle));
            for (var shot = 0; shot < multipleCount && IsActorPresent; shot++)
            {
                var (position, direction) = Aim(volley, shot);
                if (SpawnAndSetAngle_Bullet(position, direction, isMustCritical) is { } bullet)
                    ShootBullet(bullet);
                if (multipleBulletStartDirectionDelayTime > ShortestDelay)
                    await Wait.ReusedSeconds(multipleBulletStartDirectionDelayTime);
            }

            if (index + 1 >= repeaterCount)
                return;
            if (repeaterDelay > ShortestDelay)
                await Wait.ReusedSeconds(repeaterDelay);
        }
    }

    private float LocalYaw() => Entity.LocalEulerAngles.Y;

    private Vector3 RandomFirePosition()
    {
        if (!isRandomRange || randomFireRange is not { } box)
            return WeaponGroup?.firstFirePosition ?? Entity.Position;
        var half = box.Bounds.Extents;
        return box.Entity.Position + new Vector3(Dice.Range(-half.X, half.X), 0, Dice.Range(-half.Z, half.Z));
    }

    private (Vector3 Position, Vector3 Direction) Aim(Volley volley, int shot)
    {
        var (direction, first) = (dirTr.Forward, volley.Direction);
        if (WeaponGroup is { } group)
            direction = first = Turned(group.firstFireDir, LocalYaw());
        var reTargets = isReTargeting && actor.AsMonster is null;
        if (reTargets)
            direction = FaceTarget() ?? direction;
        direction = JigJag(direction, volley.Index);

        var rowAhead = reTargets || actor.AsUnit != null ? direction : first;
        var position = volley.Position;
        if (multipleBulletStartDirectionType == Layout.All)
            position += Turned(rowAhead, 90).Normalized() * RowOffset(shot);

        if (IsRow)
            direction = actor.AsMonster != null ? dirTr.Forward : rowAhead;
        else if (multipleBulletStartDirectionType == Layout.Random)
            direction = Turned(RandomDirection(volley.Index, shot), actor.rotationScale.EulerAngles.Y - originYaw);
        else
            direction = Turned(direction, FanYaw(shot) + angleOffset - EvenCorrection());
        return (position, isRandomAngle ? Turned(direction, volley.RandomYaw + randomAngleOffset) : direction);
    }

    private Vector3? FaceTarget()
    {
        if (actor.actorAggroUnit.GetTarget() is not { } target)
            return null;
        var towards = (target.Position - Entity.Position).Flat();
        actor.forwardTransform.Rotation = Rotations.Look(towards);
        return towards;
    }

    private Vector3 JigJag(Vector3 direction, int volley) =>
        isJigJag && volley % 2 == 1 ? Turned(direction, multipleAngle / multipleCount / 2) : direction;

    private float RowOffset(int shot) =>
        isMultiplePosCustom ? multiplePosList[shot] : Math.Max(multipleOffset, LeastSpacing) * FromMiddle(shot);

    private float FromMiddle(int shot) => shot - (multipleCount - 1) / 2f;

    private float FanStep() => multipleAngle / (multipleCount - 1);

    /// <summary>A fan that runs from the right starts one step beyond its right edge.</summary>
    private float FanYaw(int shot) =>
        FanStep() * (multipleBulletStartDirectionType == Layout.LeftToRight ? shot : multipleCount - shot) - multipleAngle / 2;

    private float EvenCorrection() => isEvenAngleCor && multipleCount % 2 == 0 ? FanStep() / 2 : 0;

    private Vector3 RandomDirection(int volley, int shot) => bulletRandomPositions[volley * multipleCount + shot];

    private void GenerateRandomPositions()
    {
        originYaw = actor.rotationScale.EulerAngles.Y;
        isRandomListCreated = true;
        bulletRandomPositions.Clear();

        var centre = ActorQueries.UserPlayer?.Entity.Position ?? Entity.Position;
        if (GameUtils.GetDistanceXZ(Entity.Position, centre) < randomDestRange)
            centre = Entity.Position + Entity.Forward * randomDestRange;
        for (var i = 0; i < Math.Max(repeaterCount, 1) * multipleCount; i++)
            bulletRandomPositions.Add((GameUtils.RandomCircle(centre.Flat(), randomDestRange) - Entity.Position).Flat().Normalized());
    }

    private BulletEffect? SpawnAndSetAngle_Bullet(Vector3 position, Vector3 direction, bool isMustCritical)
    {
        var name = actor.AsUnit?.GetDiffBulletPrefabName() is { Length: > 0 } different ? different : bulletPrefabName;
        if (fireHeightFixed)
            position.Y = fireHeight;
        if (BulletEffect.Spawn(name, position, direction, actor, Skill) is not { } bullet)
            return null;

        SetOrbEffect(bullet);
        SetSplitEffect(bullet);
        bullet.isMustCritical = isMustCritical;
        return bullet;
    }

    private void SetOrbEffect(BulletEffect bullet) => bullet.Orb?.Initialize(actor, Skill);

    private void SetSplitEffect(BulletEffect bullet)
    {
        if (bullet.Split is not { } split)
            return;

        bullet.splitTargetActor = splitTarget;
        bullet.splitDamageRate = splitDamageRate * bullet.damageRate;
        split.Initialize(splitCount);
    }

    private void ShootBullet(BulletEffect bullet)
    {
        var speed = flightSpeed * actor.FlightSpeedFactor;
        if (!bullet.SetGuideEffect(speed) && bulletFlightType == GameDefine.BulletFlightType.Normal)
            bullet.FlyAhead(flightRange + (actor.AsHero?.GetAdditionalFireRange() ?? 0), speed);
        bullet.isStartMoving = true;
    }

    /// <summary>What is settled when a volley begins.</summary>
    private readonly record struct Volley(int Index, Vector3 Position, Vector3 Direction, float RandomYaw);
}
