using Quillmarch.App;

namespace Quillmarch.UI;

/// <summary>A notice that fades in, stays a moment and fades out, in real time.</summary>
public abstract class FadingNotice : Component
{
    [Child] public CanvasGroup notice = null!;

    public float duration_fadein = 0.2f;
    public float duration_show = 1;
    public float duration_fadeout = 0.4f;

    private Tween seq;

    /// <summary>A notice that is already up shows in full at once, and stays its whole time again.</summary>
    public void StartAlphaAnimation()
    {
        var fadeIn = seq.IsActive ? 0 : duration_fadein;
        seq.Kill();
        seq = Tween.Sequence()
            .Append(notice.TweenFade(1, fadeIn).WithEase(Ease.Linear))
            .Append(Tween.Value(1f, 0f, duration_fadeout, alpha => notice.Alpha = alpha).WithEase(Ease.Linear).WithDelay(duration_show))
            .Unscaled();
    }

    protected override void OnEnable() => notice.Alpha = 0;

    protected override void OnDisable() => seq.Kill();
}

/// <summary>Answers a press on something that is not in the game yet.</summary>
public sealed class UI_ComingSoon : FadingNotice
{
    public void OnButtonClicked() => StartAlphaAnimation();
}

/// <summary>A popup that says the shop is locked, and closes by itself.</summary>
public sealed class UI_Shop_Lock : FadingNotice
{
    protected override void OnEnable()
    {
        base.OnEnable();
        var seconds = duration_fadein + duration_show + duration_fadeout;
        After(seconds, () => Core.Instance.uiPopUpManager.Hide(nameof(UI_Shop_Lock)), TimeMode.Unscaled);
        StartAlphaAnimation();
    }
}
