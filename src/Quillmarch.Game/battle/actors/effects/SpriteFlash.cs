namespace Quillmarch.Battle;

/// <summary>Previews a sprite's hit flash at the press of the space bar. For trying out art: keep it off the game's templates.</summary>
public sealed class SpriteFlash : Component
{
    [Child] public SpriteRenderer _renderer = null!;
    public Color flashColor = Color.White;

    /// <summary>Seconds from the full colour to none.</summary>
    public float flashDuration;

    private Tween fade;
    private bool _playFlash;
    private float _flashAmount;

    public void Flash()
    {
        fade.Kill();
        _flashAmount = flashDuration > 0 ? 1 : 0;
        fade = Tween.Value(_flashAmount, 0, flashDuration, SetFlashAmount).WithEase(Ease.Linear);
    }

    public void TestFlash() => Show(1);

    public void SetFlashAmount(float flashAmount) => _flashAmount = flashAmount;

    protected override void OnUpdate()
    {
        if (Input.WasPressed(Key.Space))
        {
            _playFlash = true;
            Flash();
        }
        if (_playFlash)
            Show(_flashAmount);
    }

    private void Show(float amount)
    {
        _renderer.FlashColor = flashColor;
        _renderer.Flash = amount;
    }
}
