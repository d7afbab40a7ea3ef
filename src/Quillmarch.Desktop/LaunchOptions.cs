namespace Quillmarch.Desktop;

/// <summary>What the command line asks for.</summary>
internal sealed record LaunchOptions(
    string DataDirectory,
    string? ServerUrl,
    bool Development,
    bool Drive,
    bool Headless,
    bool Listen,
    ScreenSize? Screen,
    int? Seed,
    DateTimeOffset? Now,
    string Scene,
    string? Overlay);

/// <summary>A screen's size in pixels, which a player's window is fitted to.</summary>
internal readonly record struct ScreenSize(int Width, int Height);
