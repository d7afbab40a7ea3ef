namespace Quillmarch.Common;

/// <summary>Which build this is, and the development switches.</summary>
public sealed class AppSwitch : Component
{
    public const int AndroidAppID = 101;
    public const int IOSAppID = 102;

    /// <summary>Sends the game's requests to the test server.</summary>
    public static bool IsGameWeb_TestServer
    {
        get => Switches.Value.TestServer;
        set => Switches.Value = Switches.Value with { TestServer = value };
    }

    private static readonly WorldLocal<(bool? IsLog, bool TestServer)> Switches = new();

    /// <summary>The store that the build is made for; sent with every request.</summary>
    public int AppID = AndroidAppID;

    static AppSwitch() => World.Stopped += () => Switches.Value = default;

    /// <summary>Development behaviour: debug tools on, analytics off. Follows --dev until the debug panel sets it.</summary>
    public static bool IsLog
    {
        get => Switches.Value.IsLog ?? World.IsDevelopment;
        set => Switches.Value = Switches.Value with { IsLog = value };
    }
}
