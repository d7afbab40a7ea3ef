using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.App;

/// <summary>Signs in with the platform's account. However that ends, it is what carries start-up on to the consent step.</summary>
public sealed class GooglePlayManager : Component
{
    public void Init()
    {
        Outside.Services.SignIn.Activate(debugLog: AppSwitch.IsLog);
        LogIn();
    }

    public void LogIn() => LogInAsync().Forget();

    protected override void OnStart() => Init();

    private static async Task LogInAsync()
    {
        if (await Outside.Services.SignIn.AuthenticateAsync() is { } accountId)
        {
            Core.Instance.sessionManager.SetSessionType("Google");
            Core.Instance.sessionManager.SetSessionID(accountId);
        }

        StartLoader.Current?.RunStep2Async().Forget();
    }
}
