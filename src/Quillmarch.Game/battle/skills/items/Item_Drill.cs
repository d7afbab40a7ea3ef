namespace Quillmarch.Battle;

/// <summary>A drill that flies straight and bounces off the edges of the screen.</summary>
public sealed class Item_Drill : GrowingWeaponItem
{
    /// <summary>The share of the screen, at each side, that counts as its edge.</summary>
    private const float Edge = 0.01f;

    public float drillFlightSpeed = 20;

    /// <summary>The sharpest turn of a bounce, in degrees.</summary>
    public float maxRotateAngle = 160;

    public void Initialize(ActorFacade attacker, SV_Ability_20100018 abilityData)
    {
        Launch(attacker, abilityData.damageRate - 1, abilityData.duration, abilityData.scaleRate);
        maxRotateAngle = abilityData.maxAngle;
        // The companion's own speed: the bonus to shots does not reach a drill.
        drillFlightSpeed = abilityData.bulletFlightSpeed;
        GrowIn();
    }

    /// <summary>The turn that mirrors a heading, from 0 to 360 degrees, off the edge that it is crossing; 0 for none.</summary>
    public static float BounceTurn(Vector3 viewport, float yaw)
    {
        var intoQuadrant = yaw % 90;
        var clockwise = 2 * (90 - intoQuadrant);
        var counterClockwise = -2 * intoQuadrant;
        return yaw switch
        {
            < 90 or >= 270 when viewport.Y >= 1 - Edge => yaw < 90 ? clockwise : counterClockwise,
            < 180 when viewport.X >= 1 - Edge => yaw >= 90 ? clockwise : counterClockwise,
            >= 90 and < 270 when viewport.Y <= Edge => yaw >= 180 ? clockwise : counterClockwise,
            >= 180 when viewport.X <= Edge => yaw >= 270 ? clockwise : counterClockwise,
            _ => 0,
        };
    }

    protected override void Move(float seconds)
    {
        var yaw = (Entity.EulerAngles.Y % 360 + 360) % 360;
        if (Camera.Main is { } camera && BounceTurn(camera.WorldToViewport(Entity.Position), yaw) is not 0 and var turn)
            Entity.Rotation = Rotations.Yaw(yaw + Math.Clamp(turn, -maxRotateAngle, maxRotateAngle));

        Entity.Position += Entity.Forward * drillFlightSpeed * seconds;
    }
}
