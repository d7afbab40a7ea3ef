namespace Quillmarch.Battle;

/// <summary>While its entity is out of view, holds a marker at the edge of the screen with an arrow that points to it.</summary>
public sealed class WaypointIndicator : Component
{
    /// <summary>A widget anchored at the centre of the canvas.</summary>
    [Child] public Rect marker = null!;

    /// <summary>Drawn pointing up.</summary>
    [Child] public Entity arrow = null!;

    /// <summary>How far inside the sides, and inside the top and bottom, the marker stays.</summary>
    public Vector2 margin = new(44, 190);

    protected override void OnEnable() => marker.Entity.SetActive(false);

    protected override void OnLateUpdate()
    {
        if (Camera.Main is not { } camera)
            return;
        var half = new Vector2(Canvas.Width, Canvas.Height) / 2;
        var spot = camera.WorldToScreen(Entity.Position);
        var offset = (new Vector2(spot.X, spot.Y) - half) * MathF.Sign(spot.Z);
        var reach = Vector2.Abs(offset);
        var isOutOfView = reach.X > half.X || reach.Y > half.Y;
        marker.Entity.SetActive(isOutOfView);
        if (!isOutOfView)
            return;

        var overshoot = reach / (half - margin);
        marker.At = offset / MathF.Max(overshoot.X, overshoot.Y);
        arrow.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(-offset.X, offset.Y) * Maths.RadiansToDegrees);
    }
}
