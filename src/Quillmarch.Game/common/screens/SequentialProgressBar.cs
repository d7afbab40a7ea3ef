namespace Quillmarch.Common;

/// <summary>The loader's bar.</summary>
public sealed class SequentialProgressBar : Component
{
    [Child] public Label perText = null!;
    [Child] public Slider slider = null!;
    [Child(Optional = true)] public Label? whatText;

    /// <summary>The number of steps that fill the bar.</summary>
    public int maxNum = 100;

    public void Initialize() => SetProgressText(0);

    public void SetWhatLoadingText(string t) => whatText?.Text = t;

    public void SetProgressText(int currentNum) => SetProgress(currentNum);

    /// <summary>Shows this many steps done, a step partly done among them.</summary>
    public void SetProgress(float done)
    {
        var fraction = Math.Clamp(done / maxNum, 0, 1);
        slider.Value = fraction;
        perText.Text = AppSwitch.IsLog ? $"{done:0.#}/{maxNum} ({Math.Floor(fraction * 100):0}%)" : $"{Math.Floor(fraction * 100):0}%";
    }
}
