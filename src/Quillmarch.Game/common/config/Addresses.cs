namespace Quillmarch.Common;

/// <summary>Links, hosts and keys from the settings. All are empty by default, and nothing is sent to an empty address.</summary>
public static class Addresses
{
    public static string Get(string setting) => World.Settings[setting];

    /// <summary>A path on the host that a setting names; empty while the setting is.</summary>
    public static string Under(string hostSetting, string path) =>
        Get(hostSetting) is { Length: > 0 } host ? $"{host.TrimEnd('/')}/{path}" : "";
}
