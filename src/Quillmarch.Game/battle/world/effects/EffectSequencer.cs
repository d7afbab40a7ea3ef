namespace Quillmarch.Battle;

/// <summary>Shows an effect's opening, its loop and its ending in turn, anew each time it is switched on.</summary>
public sealed class EffectSequencer : Component
{
    [Child] public Entity startObject = null!;
    [Child] public Entity loopObject = null!;
    [Child] public Entity endObject = null!;

    /// <summary>Seconds until the loop starts, and that it lasts.</summary>
    public float loopEffectStartDelay;
    public float loopEffectDuration;

    /// <summary>Seconds by which the ending comes after the loop's time is up; negative for before.</summary>
    public float endEffectPopupTiming;

    private Tween sequence;

    public void StartEffectSequence() => Initialize();

    public void Initialize()
    {
        startObject.SetActive(false);
        loopObject.SetActive(false);
        endObject.SetActive(false);
        startObject.SetActive(true);

        sequence.Kill();
        sequence = Tween.Sequence()
            .AppendInterval(loopEffectStartDelay)
            .AppendCallback(() => loopObject.SetActive(true))
            .AppendInterval(Math.Max(0, loopEffectDuration + endEffectPopupTiming))
            .AppendCallback(() => endObject.SetActive(true))
            .AppendInterval(Math.Max(0, -endEffectPopupTiming))
            .AppendCallback(() => loopObject.SetActive(false));
    }

    protected override void OnEnable() => Initialize();

    protected override void OnDisable() => sequence.Kill();
}
