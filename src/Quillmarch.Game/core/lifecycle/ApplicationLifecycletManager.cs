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
    }

    public void OnFocus()
    {
        if (!Enter(State.OnFocus) || Core.Current is not { } core)
            return;

        AppEventManager.Current?.OnFocus();
        core.localNotificationManager.OnFocus();
        core.timeCheckManager.SkipTimeAway();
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

    private static bool IsBattleRunningFreely =>
        !TestBenches.RunsByHand && BattlePause.CanOpen && !DungeonTestRun.IsOn && !GamePlay.Instance.Rules.isGameEnd && !PlayableStory.Instance.IsActivedChild();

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
