namespace Quillmarch.Battle;

/// <summary>Remembers base damage for the length of a battle: the first hit of a matchup fixes it.</summary>
public sealed class StatusOptimizationManager : Component
{
    private const float Unknown = -1;

    /// <summary>Enough for a long run, so that the map does not grow in the middle of a fight.</summary>
    private const int ExpectedEntries = 4096;

    // Entries of a monster's own hits have no user: the hero and its companions share them.
    private readonly Dictionary<(string? User, int UserLevel, string Monster, int MonsterLevel, string Stat), float> damages = [];

    /// <summary>
    /// Empties the map, with room for a long run, and makes what the battle's first blow made: the map's way of comparing keys,
    /// made at its first lookup in a process, and the tables of the formulas.
    /// </summary>
    public void Initialize()
    {
        damages.Clear();
        damages.EnsureCapacity(ExpectedEntries);
        _ = damages.ContainsKey(default);
        Status.ReadyTables();
    }

    public void Teardown() => damages.Clear();

    public void SetData_UserToMonster(string? userKey, int userLevel, string monsterKey, int monsterLevel, string statKey, float value) =>
        damages[(userKey, userLevel, monsterKey, monsterLevel, statKey)] = value;

    /// <summary>The stored value, or -1.</summary>
    public float GetData_UserToMonster(string? userKey, int userLevel, string monsterKey, int monsterLevel, string statKey, float _ = 0) =>
        damages.TryGetValue((userKey, userLevel, monsterKey, monsterLevel, statKey), out var value) ? value : Unknown;

    public void SetData_MonsterToUser(string monsterKey, int monsterLevel, string statKey, float value) =>
        SetData_UserToMonster(null, 0, monsterKey, monsterLevel, statKey, value);

    /// <summary>The stored value, or -1.</summary>
    public float GetData_MonsterToUser(string monsterKey, int monsterLevel, string statKey, float _ = 0) =>
        GetData_UserToMonster(null, 0, monsterKey, monsterLevel, statKey);
}

/// <summary>A hero or companion against a kind of monster; without a user, that monster against the player's side.</summary>
public readonly record struct Matchup(StatusOptimizationManager Cache, string? User, int UserLevel, string Monster, int MonsterLevel)
{
    public float? Recall(string statKey) =>
        Cache.GetData_UserToMonster(User, UserLevel, Monster, MonsterLevel, statKey) is > -1 and var known ? known : null;

    public void Remember(string statKey, float value) =>
        Cache.SetData_UserToMonster(User, UserLevel, Monster, MonsterLevel, statKey, value);
}
