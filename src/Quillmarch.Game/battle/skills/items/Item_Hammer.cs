/*
 * Initialize fixes a centre and heading, and each Move then adds to the turned angle and works out
 * the position afresh from it.
 */
namespace Quillmarch.Battle;

/// <summary>A mallet that spirals outward from where the leader stood.</summary>
public sealed class Item_Hammer : WeaponItem
{
    /// <summary>Degrees a second, and a factor on them.</summary>
    public float rotateAngle;
    public float rotateSpeedRate = 1;

    private SV_Ability_20100021 spiral = null!;
    private Vector3 start;
    private float startHeading;
    private float turned;

    public void Initialize(ActorFacade attacker, float startRotation, SV_Ability_20100021 abilityData, float duration)
    {
        Launch(attacker, abilityData.damageRate - 1, duration);
        spiral = abilityData;
        rotateAngle = abilityData.hammerRotateSpeed;
        startHeading = startRotation;
        turned = 0;
        Entity.Position = start = Hub;
    }

    protected override void Move(float seconds)
    {
        // Without a curve the factor is 1: 90 degrees a second at rate 1 for 0.5 seconds adds 45.
        turned += rotateAngle * rotateSpeedRate * (spiral.curveGraph?.Evaluate(Age / itemDuration) ?? 1) * seconds;
        // The angle counts in radians here: alpha 2, beta 1 and 180 degrees turned give about
        // 6.28.
        var radius = spiral.alpha * MathF.Pow(float.DegreesToRadians(turned), spiral.beta);
        Entity.Position = start + Rotations.Yaw(startHeading + turned).Rotate(new Vector3(0, 0, radius));
        Entity.Rotation = Rotations.Yaw(turned);
    }
}
