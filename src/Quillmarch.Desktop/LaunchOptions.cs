namespace Quillmarch.Desktop;

/// <summary>What the command line asks for.</summary>
internal sealed record LaunchOptions(
    string DataDirectory,
    string? ServerUrl,
    bool Development,
    bool Drive,
    bool Headless,
    bool Listen,
    int? Seed,
    DateTimeOffset? Now,
    string Scene,
    string? Overlay);
