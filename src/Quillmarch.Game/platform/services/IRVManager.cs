namespace Quillmarch.Platform;

/// <summary>Shows the network error when the device goes offline.</summary>
public sealed class IRVManager : Component
{
    /// <summary>Shows the network's error; start-up hands it down.</summary>
    public Action? showError;

    private IReachability? irv;

    public void netStatusChanged(ReachabilityStatus status)
    {
        if (status == ReachabilityStatus.Offline)
            ShowError();
    }

    /// <summary>Whether the connection is verified. When it is not, the error is shown again.</summary>
    public bool IsConnected()
    {
        var connected = Outside.Services.Reachability.Status == ReachabilityStatus.NetVerified;
        if (!connected)
            ShowError();

        return connected;
    }

    protected override void OnStart()
    {
        irv = Outside.Services.Reachability;
        irv.StatusChanged += netStatusChanged;
    }

    protected override void OnDestroy() => irv?.StatusChanged -= netStatusChanged;

    private void ShowError() => showError?.Invoke();
}
