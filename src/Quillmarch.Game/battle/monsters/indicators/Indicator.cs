namespace Quillmarch.Battle;

/// <summary>A pooled warning on the ground: it winds up, fades out, and returns itself to the pool.</summary>
public abstract class Indicator : Component
{
    private readonly List<(Renderer Renderer, Color Tint)> pictures = [];
    private Tween life;
    private float fadeTime;

    // Made once, with the warning, which the battle builds as it loads: a timer or tween handed a method makes a new delegate
    // at every call, and one made at a warning's first use was garbage in play.
    private readonly Action<float> SetOpacityCall;
    private readonly Action TeardownCall;
    private readonly Action<float> WindUpCall;
    private readonly Action FadeCall;

    protected Indicator() =>
        (SetOpacityCall, TeardownCall, WindUpCall, FadeCall) =
        (SetOpacity, Teardown, WindUp, Fade);

    private bool isFinalize = true;

    public void Fade()
    {
        life.Kill();
        life = Tween.Value(1, 0, fadeTime, SetOpacityCall).OnComplete(TeardownCall);
    }

    public void Teardown()
    {
        if (isFinalize)
            return;

        isFinalize = true;
        life.Kill();
        OnEnded();
        if (GamePlayPools.Current?.IsSpawned(Entity.Name, Entity) == true)
            GamePlayPools.Instance.Despawn(Entity.Name, Entity);
    }

    protected void Begin(float duration, float fade)
    {
        isFinalize = false;
        fadeTime = fade;
        SetOpacity(1);
        DropToGround();
        WindUp(0);
        life.Kill();
        life = Tween.Value(0, 1, MathF.Max(0, duration - fade), WindUpCall).WithEase(Ease.Linear).OnComplete(FadeCall);
    }

    /// <summary>Shows how near the strike is, from 0 to 1.</summary>
    protected virtual void WindUp(float progress)
    {
    }

    protected virtual void OnEnded()
    {
    }

    protected override void OnCreate()
    {
        foreach (var renderer in Entity.GetAllInChildren<Renderer>(includeInactive: true))
            pictures.Add((renderer, renderer.Color));
        _ = SetOpacityCall;
        _ = TeardownCall;
        _ = WindUpCall;
        _ = FadeCall;
    }

    protected override void OnDisable() => Teardown();

    /// <summary>The warning floats, but from the tilted camera only a picture on the ground marks the true place.</summary>
    private void DropToGround()
    {
        foreach (var (renderer, _) in pictures)
            renderer.Entity.Position = renderer.Entity.Position with { Y = 0 };
    }

    private void SetOpacity(float opacity)
    {
        foreach (var (renderer, tint) in pictures)
            renderer.Color = tint.WithAlpha(tint.A * opacity);
    }
}

/// <summary>The lane of a shot or a charge, one unit wide and long before scaling.</summary>
public sealed class Indicator_Arrow : Indicator
{
    public void Initialize(float duration, float fadeTime) => Begin(duration, fadeTime);
}

/// <summary>The fan of a sweep, of unit radius before scaling.</summary>
public sealed class Indicator_Sector : Indicator
{
    [Child] public Sector renderer = null!;

    /// <summary>The edge alone, drawn over the horde.</summary>
    [Child(Optional = true)] public Sector? rim;

    public void Initialize(float angle, float duration, float fadeTime)
    {
        renderer.Angle = angle;
        rim?.Angle = angle;
        Begin(duration, fadeTime);
    }

    protected override void WindUp(float progress) => renderer.Fill = progress;
}

/// <summary>The disc of a blast, of unit diameter before scaling. Its rim shows the reach at once; the disc grows to meet it.</summary>
public sealed class Indicator_Circle : Indicator
{
    [Child] public Sector renderer = null!;

    private GuideEffect? guideEffect;

    public void Initialize(float duration, float fadeTime, float scale)
    {
        Entity.LocalScale = new Vector3(scale);
        Begin(duration, fadeTime);
    }

    /// <summary>Makes the circle glide after a target, inside the arena, for a while.</summary>
    public void GuideTarget(
        Entity? target, float guideDuration, float guideSpeed, float guidedRotateFrequency, float guidedMaxAngleDelta,
        float guidedAngleDeltaTime)
    {
        guideEffect ??= Entity.GetOrAdd<GuideEffect>();
        guideEffect.guideDelay = 0;
        guideEffect.guidedDuration = guideDuration;
        guideEffect.guidedRotateFrequency = guidedRotateFrequency;
        guideEffect.guidedMaxAngleDelta = guidedMaxAngleDelta;
        guideEffect.guidedAngleDeltaTime = guidedAngleDeltaTime;
        guideEffect.isCircleIndicating = true;
        guideEffect.Initialize(null, target, Entity, guideSpeed);
        guideEffect.SetMonsterCircle();
    }

    protected override void WindUp(float progress) => renderer.Fill = progress;

    protected override void OnEnded() => guideEffect?.Teardown();

    /// <summary>
    /// Any circle may be guided, and a pooled one is made ready at the battle's load: its guide is added then, idle until it is
    /// handed a target, so that the first guided circles of a fight add none.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        guideEffect ??= Entity.GetOrAdd<GuideEffect>();
    }
}
