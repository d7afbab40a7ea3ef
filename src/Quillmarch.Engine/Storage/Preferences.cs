namespace Quillmarch.Engine;

/// <summary>Small settings of this device, each on the disk as soon as it is set.</summary>
public static class Preferences
{
    private static readonly WorldLocal<SaveFile?> Opened = new();

    static Preferences() => World.Stopped += () => Opened.Value = null;

    private static SaveFile File => Opened.Value ??= SaveFile.OpenWriteThrough("preferences.json");

    public static bool Has(string key) => File.Has(key);

    public static int GetInt(string key, int whenAbsent = 0) => File.GetInt(key, whenAbsent);

    public static void SetInt(string key, int value) => File.SetInt(key, value);

    public static string GetString(string key, string whenAbsent = "") => File.GetText(key) ?? whenAbsent;

    public static void SetString(string key, string value) => File.SetText(key, value);

    /// <summary>As <see cref="SetString"/>, but on the disk with the next sync of the save, within a second, and not at once.</summary>
    public static void SetStringWithNextSync(string key, string value) => File.SetTextWithNextSync(key, value);

    public static void Delete(string key) => File.Remove(key);

    public static void DeleteAll() => File.Clear();
}
