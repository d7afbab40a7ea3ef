using Quillmarch.Analytics;
using Quillmarch.Battle;
using Quillmarch.Tutorial;
using Quillmarch.UI;

namespace Quillmarch.App;

/// <summary>What happens when the game goes to the background and comes back. Quitting counts as going to the background.</summary>
public sealed class ApplicationLifecycletManager : Component
{
    public enum State { None, OnFocus, OnPause }

    public State CurrentState { get; private set; }

    public void OnPause()
    {
        if (!Enter(State.OnPause) || Core.Current is not { } core)
            return;

        AppEventManager.Current?.OnPause();
        if (core.userSecureDataManager.IsAvailable)
            core.localNotificationManager.OnPause();

        core.timeCheckManager.SavePlayTime();
        if (IsBattleRunningFreely)
        {
            core.gameSoundManager.PlayClick();
            BattlePause.Open();
        }
        else if (BattleTime.Held != TimeHold.None && GamePlay.Current is { Entity.ActiveInHierarchy: true })
        {
            // Something else holds the battle and the pause cannot open over it: were it to close while the player is away, as a
            // pause's countdown does by itself, the battle would run unwatched.
            BattleTime.Hold(TimeHold.Away);
        }
    }

    public void OnFocus()
    {
        if (!Enter(State.OnFocus) || Core.Current is not { } core)
            return;

        AppEventManager.Current?.OnFocus();
        core.localNotificationManager.OnFocus();
        core.timeCheckManager.SkipTimeAway();
        ComeBackToTheBattle();
        if (MainMenu.Current is not null)
            core.photonChatManager.CheckConnect();
    }

    protected override void OnFocusChanged(bool focused)
    {
        if (focused)
            OnFocus();
        else
            OnPause();
    }

    protected override void OnQuit() => OnPause();

    /// <summary>A battle held only for the player's coming back meets them with the pause, never running unwatched nor stopped bare.</summary>
    private static void ComeBackToTheBattle()
    {
        if (!BattleTime.IsHeld(TimeHold.Away))
            return;

        if (BattleTime.Held == TimeHold.Away && IsBattleRunningFreely)
            BattlePause.Open();
        BattleTime.Release(TimeHold.Away);
    }

    private static bool IsBattleRunningFreely =>
        !TestBenches.RunsByHand && BattlePause.CanOpen && !DungeonTestRun.IsOn && !GamePlay.Instance.Rules.isGameEnd && PlayableStory.Current?.IsActivedChild() != true;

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
