namespace Quillmarch.Battle;

/// <summary>
/// Whether the dungeon's test scene is running: a battle without a mode's rules, in which the party starts in the dungeon's first
/// room, the camera follows it anywhere, and neither the room's ready state nor losing focus starts anything of a run.
/// </summary>
public static class DungeonTestRun
{
    private static readonly WorldLocal<bool> On = new(() => false);

    public static bool IsOn
    {
        get => On.Value;
        set => On.Value = value;
    }
}
