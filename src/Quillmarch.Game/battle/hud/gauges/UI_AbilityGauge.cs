namespace Quillmarch.Battle;

/// <summary>The experience gauge. Levels are gained when its fill comes to rest, also while a boss's bar hides it.</summary>
public sealed class UI_AbilityGauge : Component
{
    private const float FillSeconds = 0.2f;

    [Child] public Label textLv = null!;
    [Child] public Slider progressBar = null!;

    /// <summary>The gleams on the track and on the fill, which run again with every fill.</summary>
    [Child] public FeedbackPlayer uiShinyBG = null!;
    [Child] public FeedbackPlayer uiShinyFill = null!;

    [Child] public Entity challengeModeImages = null!;

    private readonly Action<float> approach;
    private readonly Action arrive;
    private Tween valueTween;
    private float target;
    private bool checksLevel;

    // Kept, since every gem that is picked up starts a fill.
    public UI_AbilityGauge() => (approach, arrive) = (Approach, Arrive);

    // Its gleams bind their steps as the run is set up, which the battle's first fill, at its first gem, did in play (1.7 KB).
    public void Initialize()
    {
        uiShinyBG.BindAhead();
        uiShinyFill.BindAhead();
        CheckSVChallengeMode();
    }

    public void CheckSVChallengeMode()
    {
        var challenge = GamePlay.Instance.svChallengeModeManager;
        var isChallenge = challenge.IsPlayingChallengeMission();
        challengeModeImages.SetActive(isChallenge);
        foreach (var (index, mark) in challengeModeImages.Children.Index())
            mark.SetActive(isChallenge && challenge.missionData!.missionLevel == index + 1);
    }

    public void SetLv(int lv) => textLv.SetNumberParameter(lv);

    // A run starts at the first level, and the gauge is seen before the battle has told it so.
    protected override void OnCreate() => SetLv(1);

    public void Empty()
    {
        valueTween.Kill();
        progressBar.Value = 0;
    }

    public void SetProgressBar(float v) => FillTo(v, checkLevel: true);

    public void SetProgressBar_NotLevelupCheck(float v) => FillTo(v, checkLevel: false);

    // A boss's bar hides the gauge, and a gleam cut short there would stand still until the next fill.
    protected override void OnDisable()
    {
        uiShinyBG.SkipToEnd();
        uiShinyFill.SkipToEnd();
    }

    protected override void OnDestroy() => valueTween.Kill();

    private void FillTo(float value, bool checkLevel)
    {
        (target, checksLevel) = (value, checkLevel);
        uiShinyBG.Play();
        uiShinyFill.Play();
        valueTween.Kill();
        valueTween = Tween.Value(progressBar.Value, value, FillSeconds, approach).OnComplete(arrive);
    }

    private void Approach(float share) => progressBar.Value = Maths.Lerp(progressBar.Value, target, share);

    private void Arrive()
    {
        progressBar.Value = target;
        if (checksLevel)
            GamePlay.Instance.abilityManager.LevelUpCheck();
    }
}
