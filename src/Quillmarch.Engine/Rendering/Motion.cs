namespace Quillmarch.Engine;

/// <summary>Movement for the eye only. It is worked out when a figure is drawn, so it moves no entity and costs nothing unseen.</summary>
[Shared]
public sealed class Motion
{
    /// <summary>Degrees a second, anticlockwise.</summary>
    public float Spin;

    /// <summary>Beats a second of bob, pulse, squash, sway and blink.</summary>
    public float Rate = 1.5f;

    /// <summary>World units that it rises on each beat.</summary>
    public float Bob;

    /// <summary>The share by which it swells and shrinks.</summary>
    public float Pulse;

    /// <summary>The share by which it widens as it flattens.</summary>
    public float Squash;

    /// <summary>Degrees that it rocks to each side.</summary>
    public float Sway;

    /// <summary>The share of its opacity that it loses on each beat.</summary>
    public float Blink;

    /// <summary>Seconds from being enabled over which it grows and fades.</summary>
    public float Life;

    /// <summary>Seconds that it stays hidden before its life begins.</summary>
    public float Delay;

    /// <summary>Its scale at the start and at the end of its life, fastest at first.</summary>
    public Vector2 Grow = Vector2.One;

    /// <summary>The last share of its life, over which it fades away; with 0 it stays.</summary>
    public float Fade;

    /// <summary>Lives its life again and again.</summary>
    public bool Loop;

    /// <summary>The most by which it ever enlarges the picture.</summary>
    internal float MaxScale => Math.Max(Grow.X, Grow.Y) * (1 + Pulse + Squash);

    internal Matrix3x2 Pose(float age, int serial, out float opacity)
    {
        // Figures enabled together would otherwise beat in step.
        const float GoldenAngle = 2.4f;
        var beat = MathF.Sin(MathF.Tau * Rate * age + serial % 64 * GoldenAngle);
        var lived = Life <= 0 ? 0 : Math.Clamp(Loop ? (age - Delay) / Life % 1 : (age - Delay) / Life, 0, 1);
        opacity = age < Delay ? 0 : (1 - Blink * (beat + 1) / 2) * FadeOut(lived, Fade);

        var scale = float.Lerp(Grow.X, Grow.Y, lived * (2 - lived)) * (1 + Pulse * beat);
        var pose = Matrix3x2.CreateScale(scale * (1 - Squash * beat), scale * (1 + Squash * beat));
        if (Spin != 0 || Sway != 0)
            pose *= Matrix3x2.CreateRotation(float.DegreesToRadians(Spin * age + Sway * beat));
        pose.M32 = Bob * (beat + 1) / 2;
        return pose;
    }

    /// <summary>Opacity of something that fades over the last share of its life.</summary>
    internal static float FadeOut(float lived, float share) => share > 0 ? Math.Clamp((1 - lived) / share, 0, 1) : 1;
}
