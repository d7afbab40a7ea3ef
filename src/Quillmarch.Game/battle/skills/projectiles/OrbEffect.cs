using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>Makes a shot or a floor throw off smaller shots in a spiral, and a ring of them where a shot ends.</summary>
public sealed class OrbEffect : Component
{
    [Needed, EffectName<BulletEffect>] public string bulletPrefabName = "";
    public float bulletSpeed;
    public float bulletRange;

    /// <summary>Seconds for which it throws.</summary>
    public float effectPlayDuration;

    /// <summary>Seconds, and degrees, from one shot to the next.</summary>
    public float fireDealy = 0.05f;
    public float angleDelta = 36;

    public bool isStartDelay;
    public float startDelay;

    /// <summary>Shots leave from a little to one side, by up to half of <see cref="attackAreaRange"/>.</summary>
    public bool isRandomRange;
    public float attackAreaRange = 1;

    /// <summary>Keeps its place beside the shooter.</summary>
    public bool isMoveToPlayer;

    /// <summary>Shots in the closing ring.</summary>
    public int boomCount;

    private ActorFacade? actor;
    private VUR_Skill skillData = null!;
    private Vector3 initPlayerOffset;
    private bool isFinalized = true;
    private float age;
    private float sinceShot;
    private float angle;

    public void Initialize(ActorFacade actor, VUR_Skill skillData)
    {
        (this.actor, this.skillData) = (actor, skillData);
        initPlayerOffset = Entity.Position - actor.Entity.Position;
        isFinalized = false;
        age = sinceShot = angle = 0;
    }

    public void OrbBoomEffect()
    {
        for (var i = 0; i < boomCount; i++)
            Shoot(360f / boomCount * i);
    }

    public void Teardown() => isFinalized = true;

    protected override void OnDisable()
    {
        Teardown();
        actor = null;
    }

    protected override void OnUpdate()
    {
        if (isFinalized)
            return;

        age += Clock.DeltaTime;
        sinceShot += Clock.DeltaTime;
        if (age >= effectPlayDuration)
        {
            Teardown();
        }
        else if (sinceShot > fireDealy && !(isStartDelay && age < startDelay))
        {
            sinceShot = 0;
            angle = (angle + angleDelta) % 360;
            Shoot(angle);
        }
    }

    protected override void OnLateUpdate()
    {
        if (isMoveToPlayer && actor != null)
            Entity.Position = actor.Entity.Position + initPlayerOffset;
    }

    private void Shoot(float yaw)
    {
        if (actor is null)
            return;

        var origin = Entity.Position + new Vector3(isRandomRange ? Dice.Range(0, attackAreaRange / 2) : 0);
        var direction = Rotations.Yaw(yaw).Rotate(Entity.Forward).Normalized();
        if (BulletEffect.Spawn(bulletPrefabName, origin + direction, direction, actor, skillData) is not { } bullet)
            return;
        if (!bullet.SetGuideEffect(bulletSpeed * actor.FlightSpeedFactor))
            bullet.FlyAhead(bulletRange, bulletSpeed);
        bullet.isStartMoving = true;
    }
}
