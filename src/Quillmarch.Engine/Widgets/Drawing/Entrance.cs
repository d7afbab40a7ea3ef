namespace Quillmarch.Engine;

/// <summary>Eases its branch in whenever it is enabled, in unscaled time. Only the picture moves, so it never fights a tween.</summary>
public sealed class Entrance : Widget
{
    private const float Overshoot = 1.7f;

    public float seconds = 0.22f;
    public float delay;

    /// <summary>The scale, opacity and offset it starts from.</summary>
    public float scale = 1;
    public float alpha;
    public Vector2 offset;

    private double enabledAt;

    protected internal override void Affect(ref Appearance appearance)
    {
        var left = 1 - Math.Clamp((float)(Clock.UnscaledTime - enabledAt - delay) / seconds, 0, 1);
        if (!(left > 0))
            return;
        var springy = left * left * ((Overshoot + 1) * left - Overshoot);
        appearance.Alpha *= float.Lerp(1, alpha, left * left * left);
        appearance.Pose(Rect.Box.Center, float.Lerp(1, scale, springy), shift: offset * springy);
    }

    protected override void OnEnable() => enabledAt = Clock.UnscaledTime;
}

/// <summary>Keeps its branch gently moving, in unscaled time. Only the picture moves.</summary>
public sealed class IdleMotion : Widget
{
    /// <summary>Degrees a second, anticlockwise.</summary>
    public float spin;

    /// <summary>How far the scale, the roll in degrees, the opacity and the position swing.</summary>
    public float pulse;
    public float sway;
    public float blink;
    public Vector2 bob;

    /// <summary>Seconds for one swing there and back.</summary>
    public float period = 1.4f;

    /// <summary>The part of a swing by which it is ahead of its neighbours.</summary>
    public float phase;

    protected internal override void Affect(ref Appearance appearance)
    {
        var swing = (float)Math.Sin((Clock.UnscaledTime / period + phase) * Math.Tau);
        appearance.Alpha *= 1 - blink * (swing + 1) / 2;
        appearance.Pose(Rect.Box.Center, 1 + pulse * swing, (float)(Clock.UnscaledTime * spin % 360) + sway * swing, bob * swing);
    }
}
