/*
 * Keeps ints, floats and strings in three separate maps, so one key can hold a value of each type
 * at once. Register must run before any getter, setter or key check, since they all go through
 * Registered, which throws while there are no maps. A second Register discards what was stored.
 */
namespace Quillmarch.Common;

/// <summary>Named values that last until the game closes. Usable after <see cref="Register"/>.</summary>
public static class MemoryPool
{
    private static readonly WorldLocal<Pools?> Local = new();

    /// <summary>
    /// Once the world stops the maps are dropped, and access throws again until the next Register.
    /// </summary>
    static MemoryPool() => World.Stopped += () => Local.Value = null;

    private static Pools Registered => Local.Value ?? throw new InvalidOperationException("Call MemoryPool.Register first.");

    /// <summary>Starts afresh with no values.</summary>
    public static void Register() => Local.Value = new Pools([], [], []);

    public static void SetInt(string key, int value) => Registered.Ints[key] = value;

    public static void SetFloat(string key, float value) => Registered.Floats[key] = value;

    public static void SetString(string key, string value) => Registered.Strings[key] = value;

    /// <summary>
    /// An absent key gives the fallback and is not added.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) => Registered.Ints.GetValueOrDefault(key, fallback);

    public static float GetFloat(string key, float fallback = 0) => Registered.Floats.GetValueOrDefault(key, fallback);

    public static string GetString(string key, string fallback = "") => Registered.Strings.GetValueOrDefault(key, fallback);

    public static bool ContainsKeyInt(string key) => Registered.Ints.ContainsKey(key);

    public static bool ContainsKeyFloat(string key) => Registered.Floats.ContainsKey(key);

    public static bool ContainsKeyString(string key) => Registered.Strings.ContainsKey(key);

    private sealed record Pools(Dictionary<string, int> Ints, Dictionary<string, float> Floats, Dictionary<string, string> Strings);
}
