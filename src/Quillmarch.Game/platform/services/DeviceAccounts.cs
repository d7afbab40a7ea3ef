
namespace Quillmarch.Platform;

/// <summary>Signing in with the account of the device itself.</summary>
public sealed class AppleLoginManager : Component
{
    public bool IsCurrentPlatformSupported() => Outside.Services.SignIn.SupportsDeviceAccount;

    // No device account signs in here: the choice leaves the login screen as it was.
    public void LogIn()
    {
    }
}

/// <summary>Signing in with the game centre of an iPhone, which this game has none of: its button changes nothing.</summary>
public sealed class GameCenterManager : Component
{
    public void LogIn()
    {
    }
}

/// <summary>What an iPhone build learns from its device plugin. Without the plugin these are the neutral answers.</summary>
public sealed class BrannocIOSManager : Component
{
    /// <summary>The device id that the plugin delivers.</summary>
    public string uuid = "";

    public string IOS_GetUUID() => uuid;

    public ulong GetFreeDiskspace() => ulong.MaxValue;

    public bool GameCenter_IsGameCenterAuthenticated() => false;

    public string GetLocalData(string key) => "";
}
