namespace Quillmarch.Engine;

/// <summary>What a host decides about a world. The same options and input give the same game.</summary>
public sealed record WorldOptions
{
    public ContentStore Content { get; init; } = new(directory: null);

    /// <summary>The player's data folder; the game's own files go in its <c>client</c> folder.</summary>
    public string DataDirectory { get; init; } = "";

    /// <summary>Names this installation to the server; it outlives a wipe of the save.</summary>
    public string DeviceId { get; init; } = "unnamed-device";

    public int Seed { get; init; }

    /// <summary>The wall clock at the first frame, after which it follows the frames; null uses the system's clock.</summary>
    public DateTime? StartTime { get; init; }

    public TimeZoneInfo TimeZone { get; init; } = TimeZoneInfo.Utc;

    public bool IsDevelopment { get; init; }

    /// <summary>The values of settings.json, by keys such as <c>Tables:Pass</c>.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();
}

/// <summary>Settings by key; one that is not set reads as empty.</summary>
public readonly struct WorldSettings(IReadOnlyDictionary<string, string> values)
{
    public string this[string key] => values.GetValueOrDefault(key, "");
}
