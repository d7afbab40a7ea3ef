/*
 * Turns the facade's state into at most one visible button, and clicks back into state changes.
 * UI_AutoPlay.SetView reads the state and calls ShowIf on both buttons, which activates or hides
 * each and redraws the glow of the one shown. A click changes the facade's state and redraws only
 * the clicked button, so UI_AutoPlay.SetView has to run after a change that should swap the
 * buttons. The walking button takes its glow from the facade, the combat button from its own
 * isAutoCombat flag.
 */
using Quillmarch.App;
using static Quillmarch.Battle.AutoPlayManagerFacade;

namespace Quillmarch.Battle;

/// <summary>Shows the auto-play button that suits the present state, if any.</summary>
public sealed class UI_AutoPlay : Component
{
    [Child] public Button_AutoMove buttonAutoMove = null!;
    [Child] public Button_AutoCombat buttonAutoCombat = null!;

    public void Initialize()
    {
        // Comes before SetView, which may show the combat button and draw its glow from the flag
        // set here.
        buttonAutoCombat.Initialize();
        SetView();
    }

    public void SetView()
    {
        var state = GamePlay.Instance.autoPlayManager.GetState();
        // AutoMoveDisable is left out, so it hides the button, whereas AutoCombatDisable below
        // keeps its button up to be switched on again. None and Initialize show neither.
        buttonAutoMove.ShowIf(state is States.AutoMoveEnable or States.AutoMoveResume or States.AutoMovePause);
        buttonAutoCombat.ShowIf(state is States.AutoCombatEnable or States.AutoCombatDisable or States.AutoCombatNotWorking);
    }
}

/// <summary>A switch of auto play, which glows while it is on.</summary>
public abstract class AutoPlayButton : Component
{
    [Child] public Entity enableEffect = null!;
    [Child] public Label textInfo = null!;

    protected static AutoPlayManagerFacade AutoPlay => GamePlay.Instance.autoPlayManager;

    public abstract void SetView();

    public void SetTextInfo(string key) => textInfo.SetKey(key);

    public void ShowIf(bool shown)
    {
        Entity.SetActive(shown);
        // A hidden button is not redrawn; it catches up when it is next shown.
        if (shown)
            SetView();
    }
}

/// <summary>Pauses and resumes walking by itself.</summary>
public sealed class Button_AutoMove : AutoPlayButton
{
    public void OnClick_Button()
    {
        // In a state that is neither walking nor paused, a click leaves the state alone.
        if (AutoPlay.IsAutoMoveEnable())
            AutoPlay.TryChangeState_AutoMove_Pause();
        else if (AutoPlay.GetState() == States.AutoMovePause)
            AutoPlay.TryChangeState_AutoMove_Resume();
        SetView();
    }

    public override void SetView()
    {
        // In any other state the glow stays as it was.
        if (AutoPlay.IsAutoMoveEnable() || AutoPlay.GetState() == States.AutoMovePause)
            enableEffect.SetActive(AutoPlay.IsAutoMoveEnable());
    }
}

/// <summary>Switches auto combat; until the chapter has been cleared it is locked, and says why.</summary>
public sealed class Button_AutoCombat : AutoPlayButton
{
    private const float TooltipTime = 1.5f;

    [Child] public Entity enableFrame = null!;
    [Child] public Entity disableFrame = null!;
    [Child] public Entity autoCombatTooltip = null!;

    /// <summary>
    /// The glow follows this flag; a click flips it first and then asks the facade for the matching
    /// state.
    /// </summary>
    public bool isAutoCombat;
    public bool isChapterClear;

    private readonly Subscription tooltipTimer = new();

    public void Initialize()
    {
        isChapterClear = Core.Instance.userSecureDataManager.CheckChapterClear(GamePlay.Instance.gamePlayDatas.currentChapter);
        // In a cleared chapter the switch starts on.
        isAutoCombat = isChapterClear;
        enableFrame.SetActive(isChapterClear);
        disableFrame.SetActive(!isChapterClear);
        // The tooltip is hidden at once below, so a pending timer has nothing left to do.
        tooltipTimer.Clear();
        autoCombatTooltip.SetActive(false);
    }

    public void OnClick_Button()
    {
        // The frame set in Initialize serves as the lock; a locked click changes neither the flag
        // nor the state.
        if (disableFrame.ActiveSelf)
        {
            autoCombatTooltip.SetActive(true);
            tooltipTimer.Set(After(TooltipTime, () => autoCombatTooltip.SetActive(false)));
            return;
        }

        isAutoCombat = !isAutoCombat;
        if (isAutoCombat)
            AutoPlay.TryChangeState_AutoCombat_Enable();
        else
            AutoPlay.TryChangeState_AutoCombat_Disable();
        SetView();
    }

    public void ForceAutoCombatEnable()
    {
        // Does not redraw, so the glow shows at the next SetView.
        isAutoCombat = true;
        AutoPlay.TryChangeState_AutoCombat_Enable();
    }

    public override void SetView() => enableEffect.SetActive(isAutoCombat);
}
