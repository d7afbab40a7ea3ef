namespace Quillmarch.Common;

/// <summary>Which build this is, and the development switches.</summary>
public sealed class AppSwitch : Component
{
    public const int AndroidAppID = 101;
    public const int IOSAppID = 102;

    /// <summary>Sends the game's requests to the test server.</summary>
    public static bool IsGameWeb_TestServer;

    private static bool? isLog;

    /// <summary>The store that the build is made for; sent with every request.</summary>
    public int AppID = AndroidAppID;

    static AppSwitch() => World.Stopped += () => (isLog, IsGameWeb_TestServer) = (null, false);

    /// <summary>Development behaviour: debug tools on, analytics off. Follows --dev until the debug panel sets it.</summary>
    public static bool IsLog
    {
        get => isLog ?? World.IsDevelopment;
        set => isLog = value;
    }
}
