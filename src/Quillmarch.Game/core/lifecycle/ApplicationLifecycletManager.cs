using Quillmarch.Analytics;

namespace Quillmarch.App;

/// <summary>What happens when the game goes to the background and comes back. Quitting counts as going to the background.</summary>
public sealed class ApplicationLifecycletManager : Component
{
    public enum State { None, OnFocus, OnPause }

    public State CurrentState { get; private set; }

    public void OnPause()
    {
        if (!Enter(State.OnPause) || Core.Current is not { } core)
        {
            return;
        }

        AppEventManager.Current?.OnPause();
        if (core.userSecureDataManager.IsAvailable)
        {
            core.localNotificationManager.OnPause();
        }

        core.timeCheckManager.SavePlayTime();
        //> if (IsBattleRunningFreely(core))
        //> {
        //>     core.gameSoundManager.PlayFx(GameSoundManager.FX.SoundFX_Button_1);
        //>     core.uiPopUpManager.Show("UI_InGame_Pause");
        //> }
    }

    public void OnFocus()
    {
        if (!Enter(State.OnFocus) || Core.Current is not { } core)
        {
            return;
        }

        AppEventManager.Current?.OnFocus();
        core.localNotificationManager.OnFocus();
        core.timeCheckManager.SkipTimeAway();
        //> if (MainMenu.Current is not null)
        //> {
        //>     core.photonChatManager.CheckConnect();
        //> }
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
        {
            OnFocus();
        }
        else
        {
            OnPause();
        }
    }

    protected override void OnQuit() => OnPause();

    //> /// <summary>Whether a battle is on that nothing else holds still: no loading, result, tutorial, choice or offer.</summary>
    //> private static bool IsBattleRunningFreely(Core core) =>
    //>     MainMenu.Current is { Entity.ActiveSelf: false }
    //>     && GamePlay.Current is { backgroundPauseCancle: false, svRuleManager.isGameEnd: false }
    //>     && ActorTest.Current is null
    //>     && GamePlayLoader.Current is not { isLoading: true }
    //>     && !PlayableStory.Instance.IsActivedChild()
    //>     && !UIView.Instance.popUp_Result_SV.Entity.ActiveSelf
    //>     && !UIView.Instance.popUp_RandomAbility.Entity.ActiveSelf
    //>     && !core.uiPopUpManager.IsShow("PopUp_InGame_Ability_v2")
    //>     && !core.uiPopUpManager.IsShow("PopUp_InGame_Resurrection");
    //>
    private bool Enter(State state)
    {
        var changed = CurrentState != state;
        CurrentState = state;
        if (changed)
        {
            // The device's clock may be changed while the game is away.
            Core.Current?.staticSet.IsReliableDateTime = false;
        }

        return changed;
    }
}
