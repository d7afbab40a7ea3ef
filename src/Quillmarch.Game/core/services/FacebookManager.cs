using Quillmarch.Analytics;
using Quillmarch.Platform;
using Quillmarch.UI;

namespace Quillmarch.App;

/// <summary>Tells the social network when the game is in use, and logs in with an account of it.</summary>
public sealed class FacebookManager : Component
{
    private static ISocialService Social => Outside.Services.Social;

    public void InitCallback()
    {
        if (Social.IsInitialized)
            Social.ActivateApp();
    }

    public void LogIn() => LogInAsync().Forget();

    /// <summary>
    /// Switches to the account that logged in, if one did; its server id is not known until the next login. When none did, as
    /// here where the network has no accounts, the player is told so and stays where they were.
    /// </summary>
    public void AuthCallback(string? accountId)
    {
        var core = Core.Instance;
        core.gameSceneManager.SetLoadingView(false);
        if (accountId is null)
        {
            core.uiPopUpManager.Show(AccountWidget.SignInFailedPopup);
            return;
        }

        core.sessionManager.SetSessionType("Facebook");
        core.sessionManager.SetSessionID(accountId);
        core.instantDeviceID.SetUniqueID(0);
        StartLoader.Current?.RunFirstSequence();
    }

    protected override void OnCreate() => ActivateAsync(announceLogin: true).Forget();

    protected override void OnFocusChanged(bool focused)
    {
        if (focused)
            ActivateAsync(announceLogin: false).Forget();
    }

    private async Task LogInAsync() => AuthCallback(await Social.LogInAsync(["public_profile", "email"]));

    private async Task ActivateAsync(bool announceLogin)
    {
        var starting = !Social.IsInitialized;
        if (starting)
            await Social.InitializeAsync();

        InitCallback();
        if (starting && announceLogin)
            AppEventManager.Current?.appEventManagerFacebook.LogEvent("EventLogin");
    }
}
