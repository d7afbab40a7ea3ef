/*
 * Turns the launch options into a WorldOptions: it finds the project, reads and checks its
 * settings, and opens its content with an optional overlay added to it. RequireTables takes those
 * options afterwards and proves that one packed table decrypts and unpacks. The failures foreseen
 * here, from a missing project to a malformed setting, become a StartupException, so a caller has
 * one type to catch for them.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using MessagePack;
using Quillmarch.Data;
using Quillmarch.Net;
using Quillmarch.Server;

namespace Quillmarch.Desktop;

/// <summary>Gathers and checks the settings and the content that a world starts from.</summary>
internal static class Setup
{
    private const string ServerUrl = "Server:Url";

    public static WorldOptions OptionsFor(LaunchOptions launch)
    {
        var project = FindProject();
        // The initialisers run in order, so a bad setting is reported before the content is
        // opened. A given start time wins; without one a driven launch takes the present UTC time,
        // and other launches pass null on.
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

    /// <summary>Opens one small table: without its tables the game would never leave the loading screen.</summary>
    public static void RequireTables(WorldOptions options)
    {
        var packed = options.Content.ReadBytes(TableResource.FileOf(TableResource.NameOf(typeof(VUR_Mode))))
            ?? throw new StartupException("The tables are not packed: delete content/packed and build again.");
        try
        {
            var cipher = TableCipher.FromSettings(options.Settings.GetValueOrDefault);
            VURManager.Initialize();
            // The unpacked table is dropped: only whether it opens matters. A wrong key may fail
            // in the decryption or yield bytes that do not unpack, so both exceptions lead to the
            // same message.
            MessagePackSerializer.Deserialize<Dictionary<string, VUR_Mode>>(cipher.Decrypt(packed));
        }
        catch (InvalidDataException e)
        {
            throw new StartupException(e.Message);
        }
        catch (Exception e) when (e is CryptographicException or MessagePackSerializationException)
        {
            throw new StartupException("The tables do not open with the settings Tables:Pass, Salt and IV: build again.");
        }
    }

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

        // Only .yaml files directly inside the overlay's folders count, not those at its root or
        // deeper. Ordinal order keeps a folder's files in the same sequence under every culture:
        // B.yaml comes before a.yaml.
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

        // Replaced before the check, so an address from the launch meets the same rule as one from
        // the file.
        if (serverUrl != null)
            settings[ServerUrl] = serverUrl;
        Check(new WorldSettings(settings));
        return settings;
    }

    private static void Check(WorldSettings settings)
    {
        if (settings["Server:Key"] is not { Length: 32 } key || !key.All(char.IsAsciiHexDigit))
            throw new StartupException("The setting Server:Key must be 32 hex digits.");
        // An empty address passes here; only one with text must satisfy the link's rule.
        if (settings[ServerUrl] is { Length: > 0 } url && !ServerLink.IsSafeAddress(url))
            throw new StartupException($"The server address '{url}' ({ServerUrl}) must be an https URL, or http on this machine.");
        try
        {
            // Built only to see whether the settings parse; the result is dropped.
            _ = AppUpdates.From(settings);
        }
        catch (FormatException e)
        {
            throw new StartupException(e.Message);
        }

        if (!IsCulture(settings["Device:Culture"]))
            throw new StartupException("The setting Device:Culture must be empty or name a culture, such as ko-KR.");
    }

    /// <summary>
    /// The runtime's own lookup is the test: it throws for a name it rejects, and takes the empty
    /// name as the invariant culture.
    /// </summary>
    private static bool IsCulture(string name)
    {
        try
        {
            _ = CultureInfo.GetCultureInfo(name);
            return true;
        }
        catch (CultureNotFoundException)
        {
            return false;
        }
    }
}
