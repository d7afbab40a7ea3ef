namespace Quillmarch.Battle;

/// <summary>Shows a horde monster's sprite in the one of eight facings that is nearest to its heading.</summary>
public sealed class SpriteAnimancer : Component
{
    private const int NoBand = -1;

    /// <summary>The middle of each band and its clip. Straight ahead has two, one at each end of the circle.</summary>
    private static readonly (float Angle, string Clip)[] Bands =
        [(360, "Angle_0"), .. Enumerable.Range(0, 8).Select(step => (step * 45f, $"Angle_{step * 45}"))];

    [Child] public ClipPlayer animator = null!;
    [Child] public ActorModel actorModel = null!;

    /// <summary>Half the width of a band, in degrees.</summary>
    public float angleScale = 22.5f;

    public int playAnimType = NoBand;

    /// <summary>
    /// Degrees inside a band's edges within which a heading is shown in that band, however its angle rounds: far more than the
    /// rounding of an arctangent, far less than a band.
    /// </summary>
    private const float Margin = 0.01f;

    /// <summary>Widest half-band at which no two bands share more than an edge, so that one heading lies in one band.</summary>
    private const float WidestApart = 22.5f;

    /// <summary>The middle of each band as a heading on the ground, (x, z).</summary>
    private static readonly Vector2[] Middles =
        [.. Bands.Select(band => new Vector2(MathF.Sin(band.Angle * Maths.DegreesToRadians), MathF.Cos(band.Angle * Maths.DegreesToRadians)))];

    private static readonly float SeamSinSquared = Square(MathF.Sin(Margin * Maths.DegreesToRadians));

    /// <summary>The half-band that <see cref="coneCosSquared"/> was worked out for.</summary>
    private float coneScale = float.NaN;

    private float coneCosSquared;

    private bool _isInitialize;

    public void Initialize()
    {
        if (!_isInitialize)
            ResetPlayAnimType();
        _isInitialize = true;
    }

    public void ResetPlayAnimType() => playAnimType = NoBand;

    /// <summary>
    /// Shows the facing nearest to a heading on the ground. A heading well inside the band shown keeps it, as its angle would,
    /// without the angle: the horde turns every frame, and the arctangent of each heading was some 2 % of a crowd's frame.
    /// </summary>
    public void Face(Vector3 direction)
    {
        if (!IsWellInside(playAnimType, new Vector2(direction.X, direction.Z)))
            PlayAnim(Maths.Repeat(Rotations.Heading(direction), 360));
    }

    /// <summary>Whether a heading lies in a band by more than <see cref="Margin"/> on every side, where no other band reaches.</summary>
    internal bool IsWellInside(int band, Vector2 heading)
    {
        if (band == NoBand || !(angleScale > Margin && angleScale <= WidestApart))
            return false;
        if (coneScale != angleScale)
            (coneScale, coneCosSquared) = (angleScale, Square(MathF.Cos((angleScale - Margin) * Maths.DegreesToRadians)));

        var squared = heading.LengthSquared();
        var along = Vector2.Dot(heading, Middles[band]);
        if (!(along > 0 && along * along > squared * coneCosSquared))
            return false;

        // Straight ahead is split where the circle closes: the band at its end holds the headings to the left of it, the band at
        // its start those to the right, and the ahead itself.
        var aside = heading.X * heading.X > squared * SeamSinSquared;
        return band switch
        {
            0 => heading.X < 0 && aside,
            1 => heading.X > 0 && aside,
            _ => true,
        };
    }

    /// <param name="angle">Degrees, from 0 to 360.</param>
    public void PlayAnim(float angle)
    {
        var band = BandAt(angle, angleScale);
        if (band == NoBand)
            return;
        if (band != playAnimType)
            animator.Play(Bands[band].Clip);
        playAnimType = band;
    }

    /// <summary>The first band that holds an angle, in degrees from 0 to 360; none where bands narrower than their spacing leave a gap.</summary>
    internal static int BandAt(float angle, float angleScale)
    {
        for (var band = 0; band < Bands.Length; band++)
        {
            if (Math.Abs(angle - Bands[band].Angle) > angleScale)
                continue;
            return band;
        }
        return NoBand;
    }

    public void PlayDead() => actorModel.PlayShaderEffect_Dead(true);

    public void PlayNoLightingDead() => actorModel.PlayShaderEffect_Dead(false);

    protected override void OnDisable() => ResetPlayAnimType();

    private static float Square(float value) => value * value;
}
