using System.Text.Json;
using Quillmarch.Net;

namespace Quillmarch.Desktop;

/// <summary>Gathers and checks the settings and the content that a world starts from.</summary>
internal static class Setup
{
    private const string ServerUrl = "Server:Url";

    private static readonly string[] HexSettings = ["Tables:Salt", "Tables:IV", "Server:Key"];

    public static WorldOptions OptionsFor(LaunchOptions launch)
    {
        var project = FindProject();
        return new WorldOptions
        {
            Settings = ReadSettings(project, launch.ServerUrl),
            Content = OpenContent(Path.Combine(project, "content"), launch.Overlay),
            DataDirectory = Path.GetFullPath(launch.DataDirectory),
            Seed = launch.Seed ?? Random.Shared.Next(),
            StartTime = launch.Now?.UtcDateTime ?? (launch.Drive ? DateTime.UtcNow : null),
            TimeZone = TimeZoneInfo.Local,
            IsDevelopment = launch.Development,
        };
    }

    /// <summary>The folders that play reads. Table sheets are not among them: the build packs those.</summary>
    public static string[] FoldersOf(string content) =>
        [.. Directory.GetDirectories(content).Select(folder => Path.GetFileName(folder)).Except(["tables", "packed"])];

    private static string FindProject()
    {
        try
        {
            return ContentStore.FindProjectDirectory();
        }
        catch (DirectoryNotFoundException e)
        {
            throw new StartupException(e.Message);
        }
    }

    private static ContentStore OpenContent(string directory, string? overlay)
    {
        var content = new ContentStore(directory);
        content.ReadAhead(FoldersOf(directory));
        if (overlay == null)
            return content;
        if (!Directory.Exists(overlay))
            throw new StartupException($"The overlay folder {overlay} does not exist.");

        foreach (var folder in FoldersOf(overlay))
        {
            foreach (var file in Directory.GetFiles(Path.Combine(overlay, folder), "*.yaml").Order(StringComparer.Ordinal))
                content.Add(folder, File.ReadAllText(file), Path.GetFileName(file));
        }
        return content;
    }

    private static Dictionary<string, string> ReadSettings(string project, string? serverUrl)
    {
        Dictionary<string, string> settings;
        try
        {
            settings = SettingsFile.Read(project);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            throw new StartupException($"Cannot read settings.json in {project}: {e.Message}");
        }

        if (serverUrl != null)
            settings[ServerUrl] = serverUrl;
        Check(new WorldSettings(settings));
        return settings;
    }

    private static void Check(WorldSettings settings)
    {
        if (settings["Tables:Pass"].Length == 0)
            throw new StartupException("The setting Tables:Pass is empty.");
        if (HexSettings.FirstOrDefault(name => settings[name].Length != 32 || !settings[name].All(char.IsAsciiHexDigit)) is { } bad)
            throw new StartupException($"The setting {bad} must be 32 hex digits.");
        if (settings[ServerUrl] is { Length: > 0 } url && !ServerLink.IsSafeAddress(url))
            throw new StartupException($"The server address '{url}' ({ServerUrl}) must be an https URL, or http on this machine.");
    }
}
