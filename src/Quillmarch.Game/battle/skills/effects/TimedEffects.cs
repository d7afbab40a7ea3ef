namespace Quillmarch.Battle;

/// <summary>A picture that shows for a time and changes nothing in the fight.</summary>
public sealed class PopUpEffect : EffectObject
{
    public float effectPlayDuration = 1;

    /// <summary>The ease of the growing form.</summary>
    public Curve scaleGraph = Curve.Linear;

    private Tween scaleTween;

    public void Initialize(float duration, Vector3 scale)
    {
        isFinalized = false;
        Entity.LocalScale = scale;
        effectPlayDuration = duration;
        Play();
    }

    /// <summary>Grows from the scale to twice that over the template's own duration.</summary>
    public void Initialize(Vector3 scale)
    {
        Initialize(effectPlayDuration, scale);
        scaleTween.Kill();
        scaleTween = Entity.TweenScale(scale * 2, effectPlayDuration).WithEase(scaleGraph);
    }

    public void Play() => EndAfter(effectPlayDuration);

    protected override void OnTeardown() => scaleTween.Kill();
}

/// <summary>The mark under a monster that casts or teleports. It shrinks away at its end.</summary>
public sealed class CastEffect : EffectObject
{
    private const float ShrinkSeconds = 0.5f;

    public float effectPlayDuration = 1;

    private Tween scaleTween;

    // Made with the circle, which the battle builds as it loads, rather than at its first fade.
    private readonly Action TeardownCall;

    public CastEffect() => TeardownCall = Teardown;

    public void Initialize(float duration, Color effectColor, Vector3 scale)
    {
        playParticles[0].Color = effectColor;
        Initialize(duration, scale);
    }

    public void Initialize(float duration, Vector3 scale)
    {
        isFinalized = false;
        Entity.LocalScale = scale;
        effectPlayDuration = duration;
        Play();
    }

    public void Play() => EndAfter(effectPlayDuration);

    protected override void OnTimeUp() => Fade();

    protected override void OnTeardown() => scaleTween.Kill();

    private void Fade()
    {
        scaleTween.Kill();
        scaleTween = Entity.TweenScale(0, ShrinkSeconds).OnComplete(TeardownCall);
    }
}
