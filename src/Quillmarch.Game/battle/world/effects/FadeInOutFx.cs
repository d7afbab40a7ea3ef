namespace Quillmarch.Battle;

/// <summary>Darkens the whole screen between stages.</summary>
public sealed class FadeInOutFx : Component
{
    [Child] public Image blackScreen = null!;
    public float fadeOutTime = 0.5f;

    public void Initialize() => Hide();

    public void Hide() => Entity.SetActive(false);

    public void SetBlack() => Show(Color.Black);

    public void SetTransparent() => Show(Color.Clear);

    /// <summary>Ends with the screen black, until <see cref="Hide"/>.</summary>
    public async Task FadeInAsync()
    {
        SetTransparent();
        await blackScreen.TweenColor(Color.Black, fadeOutTime).Finished;
    }

    private void Show(Color color)
    {
        Entity.SetActive(true);
        blackScreen.Color = color;
    }
}
