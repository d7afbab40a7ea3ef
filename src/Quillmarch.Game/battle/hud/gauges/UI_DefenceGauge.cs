namespace Quillmarch.Battle;

/// <summary>Wave defence's gauge: the wave being fought of the chapter's, the share of it that has fallen, and the wait for the next.</summary>
public sealed class UI_DefenceGauge : Component
{
    [Child] public Label textWave = null!;
    [Child] public Label textInfo = null!;
    [Child] public Slider progressBar = null!;

    public void Initialize()
    {
        SetWave(1, 1);
        SetProgressBar(0);
        HideReady();
    }

    public void SetWave(int wave, int waves) => textWave.SetParameters(wave, waves);

    public void SetProgressBar(float v) => progressBar.Value = v;

    /// <summary>The whole seconds left before the next wave, rounded up.</summary>
    public void ShowReady(float seconds)
    {
        textInfo.Entity.SetActive(true);
        textInfo.SetParameters((int)MathF.Ceiling(seconds));
    }

    public void HideReady() => textInfo.Entity.SetActive(false);
}
