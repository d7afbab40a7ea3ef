using System.Globalization;
using Quillmarch.App;

namespace Quillmarch.Battle;

/// <summary>The pause menu: the run's abilities, a sound switch, the damage shares, and the ways back into and out of the battle.</summary>
public sealed class UI_InGame_Pause : Component
{
    private const float ResumeSeconds = 2;

    /// <summary>The number of the countdown.</summary>
    [Child] public Label tmp = null!;
    [Child] public Entity onPause = null!;
    [Child] public Entity onPlay = null!;
    [Child] public Entity ui_BackToHome = null!;
    [Child] public Entity sound_On = null!;
    [Child] public Entity sound_Off = null!;
    [Child] public UI_AbilityDamage ui_AbilityDamage = null!;
    [Child] public AbilityShelf unitIconList = null!;
    [Child] public AbilityShelf utilityIconList = null!;

    private readonly Subscription timeScaleDispose = new();

    private static bool IsSoundOn => Core.Instance.staticSet.isSoundEffectOnOff || Core.Instance.staticSet.isSoundBGOnOff;

    public void Initialize()
    {
        timeScaleDispose.Clear();
        onPause.SetActive(true);
        onPlay.SetActive(false);
        BattleTime.Hold(TimeHold.Pause);
    }

    /// <summary>Closes at once, or, for a player who is about to play on, after a countdown.</summary>
    public void Hide(bool isPause)
    {
        if (isPause)
            StartCountdown();
        else
            Core.Instance.Popups.Hide(nameof(UI_InGame_Pause));
    }

    public void OnClick_Play() => Hide(true);

    /// <summary>Escape goes back one step: from the damage list or the question of giving up to the pause, from the pause to the run.</summary>
    public void OnBackKey()
    {
        if (ui_AbilityDamage.Entity.ActiveSelf)
            ui_AbilityDamage.On_Click_Close();
        else if (ui_BackToHome.ActiveSelf)
            On_Click_Cancle();
        else
            OnClick_Play();
    }

    /// <summary>Closes at once, as the countdown's end does: its hold on time goes, and a choice still owed opens again.</summary>
    public void CloseAndResume()
    {
        timeScaleDispose.Clear();
        BattleTime.Release(TimeHold.Pause);
        Hide(false);
        GamePlay.Instance.abilityManager.AbilityPopupCheck();
    }

    /// <summary>
    /// Asks whether to give the run up. The way back draws the whole menu anew, so its pictures are made ready beside the
    /// question, as the result's are beside the result, rather than in the frame that turns back, which waited for them.
    /// </summary>
    public void On_Click_GoBackHome()
    {
        ui_BackToHome.SetActive(true);
        Core.Instance.menuScene.Recall();
    }

    public void On_Click_Cancle() => ui_BackToHome.SetActive(false);

    public void On_Click_Continue() => ExitGame();

    /// <summary>Gives the run up: no result, no reward, and no offer to resume it.</summary>
    public void ExitGame()
    {
        Core.Instance.userSecureDataManager.SetNeedLoadLastGamePlay_Reset();
        BattleTime.ReleaseAll();
        Hide(false);
        GamePlay.Instance.Rules.QuitRun();
        GoBackMainMenuAsync().Forget();
    }

    public Task GoBackMainMenuAsync() => BattleExit.ToMainMenuAsync();

    public void On_Click_AbilityDamage()
    {
        ui_AbilityDamage.SetData();
        ui_AbilityDamage.Entity.SetActive(true);
    }

    /// <summary>One switch for music and effects: both go off if either was on.</summary>
    public void On_Click_Option()
    {
        var core = Core.Instance;
        var on = !IsSoundOn;
        core.staticSet.isSoundEffectOnOff = core.staticSet.isSoundBGOnOff = on;
        core.SetEffectSoundOnOff(on);
        core.SetBackgroundSoundOnOff(on);
        SetOption();
    }

    public void SetOption()
    {
        sound_On.SetActive(IsSoundOn);
        sound_Off.SetActive(!IsSoundOn);
    }

    public void SetCurrentUnit() => unitIconList.Show(ability => ability.IsFighter);

    public void SetCurrentUtility() => utilityIconList.Show(ability => ability.IsStat);

    // However it closes, a clearing of the popups too, which runs no hook of its own.
    protected override void OnDisable()
    {
        timeScaleDispose.Clear();
        BattleTime.Release(TimeHold.Pause);
    }

    protected override void OnEnable()
    {
        SetCurrentUnit();
        SetCurrentUtility();
        SetOption();
        CloseDialogs();
    }

    private void CloseDialogs()
    {
        ui_BackToHome.SetActive(false);
        ui_AbilityDamage.On_Click_Close();
    }

    private void StartCountdown()
    {
        CloseDialogs();
        onPause.SetActive(false);
        onPlay.SetActive(true);
        tmp.Text = ResumeSeconds.ToString(CultureInfo.InvariantCulture);
        var left = ResumeSeconds;
        timeScaleDispose.Set(EveryFrame(() =>
        {
            left -= Clock.UnscaledDeltaTime;
            tmp.Text = Math.Max(MathF.Ceiling(left), 1).ToString(CultureInfo.InvariantCulture);
            if (left < 0)
                Resume();
        }));
    }

    private void Resume() => CloseAndResume();
}

/// <summary>The HUD's pause button.</summary>
public sealed class GamePlay_Btn_Pause : Component
{
    public void Click_Button() => BattlePause.Open();
}
