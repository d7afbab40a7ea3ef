using Quillmarch.Common;
using Quillmarch.Platform;
using Quillmarch.UI;

namespace Quillmarch.App;

/// <summary>Signs in with the platform's account. However that ends, it is what carries a start still under way on to the consent step.</summary>
public sealed class GooglePlayManager : Component
{
    public void Init()
    {
        Outside.Services.SignIn.Activate(debugLog: AppSwitch.IsLog);
        LogIn();
    }

    public void LogIn() => LogInAsync(askedByPlayer: false).Forget();

    /// <summary>The sign-in that the player asked for on the login screen, who is told when the platform signs nobody in.</summary>
    public void LogInFromScreen() => LogInAsync(askedByPlayer: true).Forget();

    protected override void OnStart() => Init();

    private static async Task LogInAsync(bool askedByPlayer)
    {
        var core = Core.Instance;
        if (await Outside.Services.SignIn.AuthenticateAsync() is { } accountId)
        {
            core.sessionManager.SetSessionType("Google");
            core.sessionManager.SetSessionID(accountId);
        }
        else if (askedByPlayer)
        {
            core.gameSceneManager.SetLoadingView(false);
            core.uiPopUpManager.Show(AccountWidget.SignInFailedPopup);
        }

        // Only a start that still waits for its sign-in goes on: the login screen may be opened over the menu, and a press
        // there must not run the start-up again, which would build the menu anew and bring its queued cards up once more.
        if (StartLoader.Current is { IsPastSignIn: false } start)
            start.RunStep2Async().Forget();
    }
}
