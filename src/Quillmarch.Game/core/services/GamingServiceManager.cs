using Quillmarch.Platform;

namespace Quillmarch.App;

/// <summary>Brings up the platform's gaming services, which the store needs, and then the store.</summary>
public sealed class GamingServiceManager : Component
{
    /// <summary>The environment that the gaming services are asked for.</summary>
    public string environment = "production";

    public void Initialize() => InitializeAsync().Forget();

    private async Task InitializeAsync()
    {
        try
        {
            await Outside.Services.GamingServices.InitializeAsync(environment);
            Core.Instance.inappManager.Initialize();
        }
        catch (Exception e)
        {
            // The store then stays down for this run: prices read "Error" and buying does nothing.
            Reports.Crash(e);
        }
    }
}
