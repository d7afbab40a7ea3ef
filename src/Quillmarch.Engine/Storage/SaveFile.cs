using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quillmarch.Engine;

/// <summary>
/// A file of keyed texts in <see cref="Storage"/>. A text may be null, which is not the same as absent.
/// A file that cannot be read is set aside, reported and opens empty. Deleting a file does not empty its open object.
/// </summary>
public sealed class SaveFile
{
    private static readonly JsonSerializerOptions Format = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // Write-through files whose last write failed, by name. Nobody syncs those, so every joint sync takes them along.
    private static readonly WorldLocal<Dictionary<string, SaveFile>> OverdueHere = new(static () => []);

    private readonly Dictionary<string, string?> entries;
    private readonly bool writesAtOnce;
    private bool hasUnsyncedChanges;

    // Counts the changes, so that a write that was started before the last of them does not mark them synced.
    private int changes;

    static SaveFile() => World.Stopped += () => Overdue.Clear();

    private static Dictionary<string, SaveFile> Overdue => OverdueHere.Value;

    private SaveFile(string name, bool writesAtOnce)
    {
        Name = name;
        this.writesAtOnce = writesAtOnce;
        entries = Load(name);
    }

    public string Name { get; }

    /// <summary>Whether something has changed that is not on the disk yet.</summary>
    public bool HasUnsyncedChanges
    {
        get => hasUnsyncedChanges;
        private set
        {
            hasUnsyncedChanges = value;
            if (value)
                changes++;
        }
    }

    /// <summary>Opens a file whose changes stay in memory until it is synced.</summary>
    public static SaveFile Open(string name) => new(name, writesAtOnce: false);

    /// <summary>Opens a file whose every change is on the disk when the call returns or, failing that, with the next sync.</summary>
    public static SaveFile OpenWriteThrough(string name) => Overdue.GetValueOrDefault(name) ?? new(name, writesAtOnce: true);

    /// <summary>Writes the changes of all the files, or of none. After a failure the changes stay in memory for the next sync.</summary>
    public static bool SyncTogether(IEnumerable<SaveFile> files)
    {
        var changed = files.Union(Overdue.Values).Where(file => file.HasUnsyncedChanges).ToList();
        if (!Storage.WriteTogether(changed.ConvertAll(file => (file.Name, JsonSerializer.Serialize(file.entries, Format)))))
            return false;

        changed.ForEach(file => file.HasUnsyncedChanges = false);
        Overdue.Clear();
        return true;
    }

    /// <summary>
    /// As <see cref="SyncTogether"/>, but the files are written on another thread, and the outcome is taken in after this many
    /// frames, waiting for it then if need be: so the disk's pace holds up no frame, and the game goes the same way whatever it is.
    /// </summary>
    /// <summary>A file that could not write through still has changes to write, which the next sync of any files takes along.</summary>
    public static bool HasOverdueChanges
    {
        get
        {
            foreach (var file in Overdue.Values)
            {
                if (file.HasUnsyncedChanges)
                    return true;
            }
            return false;
        }
    }

    public static async Task<bool> SyncTogetherInBackgroundAsync(IEnumerable<SaveFile> files, int frames)
    {
        var changed = files.Union(Overdue.Values).Where(file => file.HasUnsyncedChanges).ToList();
        var counts = changed.ConvertAll(file => file.changes);
        var write = Storage.BeginWriteTogether(changed.ConvertAll(file => (file.Name, JsonSerializer.Serialize(file.entries, Format))));
        await Wait.Frames(frames);
        if (!Storage.Finish(write))
            return false;

        for (var i = 0; i < changed.Count; i++)
        {
            if (changed[i].changes != counts[i])
                continue;
            changed[i].HasUnsyncedChanges = false;
            if (Overdue.GetValueOrDefault(changed[i].Name) == changed[i])
                Overdue.Remove(changed[i].Name);
        }
        return true;
    }

    public bool Sync() => SyncTogether([this]);

    public bool Has(string key) => entries.ContainsKey(key);

    public string? GetText(string key) => entries.GetValueOrDefault(key);

    public int GetInt(string key, int whenAbsent = 0) =>
        int.TryParse(GetText(key), CultureInfo.InvariantCulture, out var value) ? value : whenAbsent;

    public void SetText(string key, string? text)
    {
        if (!entries.TryGetValue(key, out var old) || old != text)
        {
            entries[key] = text;
            HasUnsyncedChanges = true;
        }

        WriteThrough();
    }

    public void SetInt(string key, int value) => SetText(key, value.ToString(CultureInfo.InvariantCulture));

    public void Remove(string key)
    {
        HasUnsyncedChanges |= entries.Remove(key);
        WriteThrough();
    }

    public void Clear()
    {
        HasUnsyncedChanges |= entries.Count > 0;
        entries.Clear();
        WriteThrough();
    }

    private static Dictionary<string, string?> Load(string name)
    {
        try
        {
            return Storage.Read(name) is { } text
                ? JsonSerializer.Deserialize<Dictionary<string, string?>>(text) ?? throw new JsonException()
                : [];
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // Only the kind of failure is reported: a parser's message may quote the file.
            var cause = e is FolderInTheWayException ? "a folder stands in its place" : e.GetType().Name;
            Reports.Crash($"The file {name} cannot be read ({cause}) and was set aside.");
            Storage.SetAside(name);
            return [];
        }
    }

    private void WriteThrough()
    {
        if (writesAtOnce && HasUnsyncedChanges && !Sync())
            Overdue[Name] = this;
    }
}
