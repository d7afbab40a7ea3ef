namespace Quillmarch.Battle;

/// <summary>One of the rocks or lights that a wand sends round the leader.</summary>
public sealed class Item_RotateStaff : GrowingWeaponItem
{
    private const float ExtraHitDelay = 0.1f;

    /// <summary>Seconds before it starts to turn and to strike.</summary>
    public float startDelay;

    /// <summary>Seconds that it outlives the weapon's duration.</summary>
    public float destroyOffsetTime;

    /// <summary>Grows and shrinks <see cref="scaleTf"/>, instead of coming and going at once.</summary>
    public bool isScaleGraph = true;
    [Child] public Entity scaleTf = null!;

    /// <summary>Its object is switched off during the start delay.</summary>
    [Child] public Collider collider = null!;

    public float distance;

    /// <summary>Degrees a second.</summary>
    public float rotateAngle;

    private float heading;

    protected override float Lifetime => itemDuration + destroyOffsetTime;

    protected override Entity? Growing => isScaleGraph ? scaleTf : null;

    protected override Vector3 ShrunkScale => Entity.LocalScale with { X = 0 };

    public void Initialize(
        ActorFacade attacker, float damageRate, float startRotation, float skillDuration, float distance, float rotateSpeed)
    {
        scaleTf.LocalScale = Vector3.One;
        Launch(attacker, damageRate, skillDuration, attacker.hero.abilityData?.skillAreaRate ?? 1);
        this.distance = distance;
        rotateAngle = rotateSpeed;
        heading = startRotation;
        collider.Entity.SetActive(false);
        Place();
        GrowIn();
    }

    public override void OnTriggerEnterCallback(Collider other)
    {
        if (LivingMonsterOf(other) is not { } monster)
            return;

        Strike(monster);
        if (attacker.hero.CountWeaponFlag("LightStaffDoubleAttack") is > 0 and var extraHits)
            StrikeAgainAsync(monster, extraHits).Forget();
    }

    public override void ShowHitEffect(ActorFacade target) =>
        Effects.ShowHit(hitEffectKey, attacker, target, Entity, skillData, target.Entity.Position);

    protected override void Move(float seconds)
    {
        if (Age + seconds > startDelay)
        {
            collider.Entity.SetActive(true);
            heading += rotateAngle * seconds;
        }

        Place();
    }

    private void Place()
    {
        Entity.Rotation = Rotations.Yaw(heading);
        Entity.Position = Hub + Entity.Forward * distance;
    }

    private async ReusedTask StrikeAgainAsync(ActorFacade monster, int times)
    {
        for (var i = 0; i < times; i++)
        {
            await Wait.ReusedSeconds(ExtraHitDelay);
            if (!this.Exists() || !monster.Exists() || monster.isDead)
                return;

            Strike(monster);
        }
    }
}
