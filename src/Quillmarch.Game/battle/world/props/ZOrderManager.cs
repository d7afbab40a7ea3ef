/*
 * Gives fixed depths to some kinds of object and draws those of drops, monsters and supporters
 * from separate ranges. Each drawn depth joins a list that the next draw hands to GetNewIndex.
 * Depths are released only all together, when World.Stopped or a caller runs Init.
 */
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Depths by kind of flat object. Drops, monsters and supporters each get one of their own, while the range lasts.</summary>
public static class ZOrderManager
{
    private static readonly WorldLocal<(List<float> DropItems, List<int> Monsters, List<int> Supporters)> Taken = new(static () => ([], [], []));

    /// <summary>
    /// Subscribes once, before the first use of the class.
    /// </summary>
    static ZOrderManager() => World.Stopped += Init;

    private static List<float> DropItems => Taken.Value.DropItems;
    private static List<int> Monsters => Taken.Value.Monsters;
    private static List<int> Supporters => Taken.Value.Supporters;

    public static int GetZ_Map() => 0;
    public static int GetZ_Obstacle() => -1;
    public static int GetZ_Shadow() => -3;
    public static int GetZ_Targetted() => -4;
    public static float GetZ_DropItem() => Take(DropItems, GameUtils.GetNewIndex(-4f, -9f, DropItems));
    public static int GetZ_Monster() => Take(Monsters, GameUtils.GetNewIndex(-10, -35, Monsters));
    public static int GetZ_Supporter() => Take(Supporters, GameUtils.GetNewIndex(-40, -55, Supporters));
    public static int GetZ_Player() => -60;
    public static float GetZ_HitText() => -65;
    public static float GetZ_SpeechBubble() => -100;

    public static void Init()
    {
        DropItems.Clear();
        Monsters.Clear();
        Supporters.Clear();
    }

    /// <summary>
    /// The depth has to be recorded before the next draw, or the list given to GetNewIndex would
    /// not show it as taken.
    /// </summary>
    private static T Take<T>(List<T> taken, T depth)
    {
        taken.Add(depth);
        return depth;
    }
}
