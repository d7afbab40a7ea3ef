namespace Quillmarch.Battle;

/// <summary>A book that is tossed up the screen and falls back down it, through a few monsters.</summary>
public sealed class Item_Brick : WeaponItem
{
    public float initHeight = 1;

    /// <summary>How many more bodies it passes through. The party's count too.</summary>
    public int penetrateCount = 3;

    private Vector3 velocity;
    private float g;

    public void Initialize(ActorFacade attacker, SV_Ability_20100021 abilityData, float duration)
    {
        Launch(attacker, abilityData.damageRate - 1, duration);
        penetrateCount = abilityData.penetrateCount;
        g = abilityData.g;
        var side = Dice.Range(0, 2) == 1 ? -1 : 1;
        var angle = Dice.Range(abilityData.minAngle, abilityData.maxAngle);
        var (up, across) = MathF.SinCos(float.DegreesToRadians(angle));
        velocity = new Vector3(across * side, 0, up) * abilityData.initSpeed;
        Entity.Position = Hub with { Y = initHeight };
        Entity.Rotation = Rotations.Yaw(angle * side);
    }

    public override void OnTriggerEnterCallback(Collider other)
    {
        if (ActorRelay.RootOf(other) == null)
            return;

        penetrateCount--;
        if (LivingMonsterOf(other) is { } monster)
        {
            Strike(monster);
            if (penetrateCount < 0)
                Teardown();
        }
    }

    protected override void Move(float seconds)
    {
        Entity.Position += velocity * seconds;
        velocity.Z -= g * seconds;
    }
}
