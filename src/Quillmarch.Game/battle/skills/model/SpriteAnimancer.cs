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

    private bool _isInitialize;

    public void Initialize()
    {
        if (!_isInitialize)
            ResetPlayAnimType();
        _isInitialize = true;
    }

    public void ResetPlayAnimType() => playAnimType = NoBand;

    /// <param name="angle">Degrees, from 0 to 360.</param>
    public void PlayAnim(float angle)
    {
        for (var band = 0; band < Bands.Length; band++)
        {
            if (Math.Abs(angle - Bands[band].Angle) > angleScale)
                continue;
            if (band != playAnimType)
                animator.Play(Bands[band].Clip);
            playAnimType = band;
            return;
        }
    }

    public void PlayDead() => actorModel.PlayShaderEffect_Dead(true);

    public void PlayNoLightingDead() => actorModel.PlayShaderEffect_Dead(false);

    protected override void OnDisable() => ResetPlayAnimType();
}
