using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>One link of a spawn chain.</summary>
public abstract class SV_ChapterSequence : UlvaneScriptableObject
{
    /// <summary>Seconds from the end of the previous link to the start of this one.</summary>
    public float DelayTime;
    public List<SV_ChapterSequence_MonsterData> MonsterDataList = [];

    public static string FolderOf(int chapter, string chain) => $"SV_ChapterSequence/Chapter_{chapter}/{chain}";

    public static string NameOf(int chapter, GameDefine.SurvivalModeFlow flow, int number, string suffix) =>
        $"SV_C{chapter}_S{(int)flow}_{number}_{suffix}";

    /// <summary>Writes the path of a link, its folder and its name as above, into letters; false if they do not fit.</summary>
    public static bool TryWritePath(
        Span<char> path, int chapter, string chain, GameDefine.SurvivalModeFlow flow, int number, string suffix, out int length) =>
        path.TryWrite($"SV_ChapterSequence/Chapter_{chapter}/{chain}/SV_C{chapter}_S{(int)flow}_{number}_{suffix}", out length);

    /// <summary>
    /// One entry drawn by its weight, read by a struct: a lambda made its call at the first draw, which in a battle whose chains
    /// wait, as the debug crowd's do until its first boss falls, came in the thick of it (176 bytes).
    /// </summary>
    public SV_ChapterSequence_MonsterData PickByWeight() => MonsterDataList[GameUtils.RandomWeightedIndex(MonsterDataList, default(ByWeight))];

    private readonly struct ByWeight : GameUtils.IWeight<SV_ChapterSequence_MonsterData>
    {
        public int Of(SV_ChapterSequence_MonsterData entry) => entry.RandomWeight;
    }
}

/// <summary>A link whose monsters come in groups, as far as the caps allow.</summary>
public abstract class GroupSequence : SV_ChapterSequence
{
    /// <summary>The size of a group: from the first number up to, but not including, the second.</summary>
    public int[] SpawnCountOnce = [1, 2];

    /// <summary>A monster is added only while its root holds at most this many.</summary>
    public float MaxMonsterCount = 100;

    public int DrawCount() => Dice.Range(SpawnCountOnce[0], SpawnCountOnce[1]);
}

/// <summary>A link that lasts, and sends a group at every interval.</summary>
public abstract class TimedSequence : GroupSequence
{
    public float DurationTime = 60;
    public float SpawnTimeInterval = 1;
}

/// <summary>Bursts of monsters, each from one point just outside the view.</summary>
public sealed class SV_ChapterSequence_HeroAround : TimedSequence
{
    /// <summary>Only <c>RandomOne</c> spawns anything.</summary>
    public GameDefine.SpawnMethodType SpawnMethodType = GameDefine.SpawnMethodType.RandomOne;

    /// <summary>Whether the camera moves to <see cref="CameraDistanceLevel"/> while this runs.</summary>
    public bool ChangeDistanceCamera;
    public GameDefine.CameraDistanceLevel CameraDistanceLevel = GameDefine.CameraDistanceLevel.Distance_1;
}

/// <summary>Packs of one kind that charge across the view in a straight line.</summary>
public sealed class SV_ChapterSequence_SuddenAttack : TimedSequence
{
    /// <summary>How far a pack is scattered around its centre.</summary>
    public float spawnRange = 10;

    public SV_ChapterSequence_SuddenAttack() => SpawnTimeInterval = 5;
}

/// <summary>One ring of one kind around the hero. The group's size is the number of steps around the ring.</summary>
public sealed class SV_ChapterSequence_CircleAround : GroupSequence;

/// <summary>One monster for each entry, summoned on the points of a layout.</summary>
public sealed class SV_ChapterSequence_Position : SV_ChapterSequence
{
    public const string Layouts = "02_Maps/SV/MonsterSpawnPosition/";

    /// <summary>The layouts to draw from. A layout's children are its points.</summary>
    [TemplatePath(Layouts + "{0}")] public List<string> SpawnPointList = [];
}
