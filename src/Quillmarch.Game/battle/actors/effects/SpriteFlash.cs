namespace Quillmarch.Battle;

/// <summary>Previews a sprite's hit flash at the press of the space bar. For trying out art: keep it off the game's templates.</summary>
public sealed class SpriteFlash : Component
{
    /// <summary>A fade takes a frame a step, and gives up after this many: one too long for a preview ends at none.</summary>
    private const int MostFadeSteps = 1000;

    [Child] public SpriteRenderer _renderer = null!;
    public Color flashColor = Color.White;

    /// <summary>Seconds from the full colour to none.</summary>
    public float flashDuration;

    /// <summary>Stops the fade under way when another begins.</summary>
    private CancellationTokenSource? flashCoroutine;

    private bool _playFlash;
    private float _flashAmount;

    public void Flash()
    {
        flashCoroutine?.Cancel();
        flashCoroutine = new CancellationTokenSource();
        DoFlash(flashCoroutine.Token).Forget();
    }

    public void TestFlash() => Show(1);

    public void SetFlashAmount(float flashAmount) => _flashAmount = flashAmount;

    /// <summary>From the full colour down to none over the flash's duration, by the time each frame took.</summary>
    public async Task DoFlash(CancellationToken token)
    {
        var elapsed = 0f;
        for (var step = 0; step < MostFadeSteps && elapsed < flashDuration; step++)
        {
            elapsed += Clock.DeltaTime;
            _flashAmount = 1 - elapsed / flashDuration;
            await Wait.NextFrame(token);
        }
        _flashAmount = 0;
    }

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
