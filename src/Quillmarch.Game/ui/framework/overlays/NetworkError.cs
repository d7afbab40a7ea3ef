using Quillmarch.App;
using Quillmarch.Battle;

namespace Quillmarch.UI;

/// <summary>Covers the game while the server cannot be reached, and offers to try again.</summary>
public sealed class NetworkError : Component
{
    private static readonly TimeSpan RetryGap = TimeSpan.FromSeconds(3);

    private DateTime latestRetryTime = DateTime.MinValue;

    public void Show()
    {
        Entity.SetActive(true);
        BattlePause.OpenOnceLoadedAsync().Forget();
    }

    public void Click_Retry()
    {
        if (Clock.UtcNow - latestRetryTime <= RetryGap)
            return;

        latestRetryTime = Clock.UtcNow;
        if (Core.Instance.iRVManager.IsConnected())
        {
            Entity.SetActive(false);
            Core.Instance.networkManager.Start_HTTPRequest();
        }
    }

    public void Click_Close() => Click_Retry();

    /// <summary>Shows the error and waits until the player has chosen to try again.</summary>
    public Task AskToRetryAsync()
    {
        Show();
        return Wait.While(() => Entity.ActiveSelf);
    }
}
