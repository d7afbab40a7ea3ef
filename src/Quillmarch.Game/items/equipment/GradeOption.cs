using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Items;

/// <summary>What one grade adds to a piece of equipment or an arcana. In a row's list, the first belongs to grade 1.</summary>
public sealed class GradeOption
{
    private const int FixedStats = 2;
    private const int RandomStats = 3;
    private const string Nothing = "0";

    /// <summary>2 adds the fixed stats, 3 adds random ones; abilities are granted whatever this is.</summary>
    public int AddType;

    /// <summary>A lone "0" grants none.</summary>
    public List<string> Ability_Ids = [];

    public List<string> FixedStatus_Type = [];
    public List<float> FixedStatus_Var0 = [];
    public List<float> FixedStatus_Var1 = [];

    /// <summary>
    /// The options of each row's text as first read: every piece that a drop rolls reads its row's, and the serializer made a
    /// boss's first piece a hundred kilobytes of garbage in play. What is read is never written: the pieces only read it too.
    /// Each world keeps its own, as a battle's load fills it: worlds side by side that filled one dictionary at once left it broken
    /// for every world after them, and a hero's gear or a boss's drop then failed to read its options.
    /// </summary>
    private static readonly WorldLocal<Dictionary<string, List<GradeOption>>> Read = new(static () => new(StringComparer.Ordinal));

    /// <summary>Grades that add nothing, by how many, shared as a row's options are, since every piece of a row without options made its own.</summary>
    private static readonly WorldLocal<Dictionary<int, List<GradeOption>>> Blanks = new(static () => []);

    /// <summary>
    /// The options of a row, shared by every caller; an empty text stands for <paramref name="whenEmpty"/> grades that add nothing.
    /// </summary>
    internal static List<GradeOption> Parse(string? json, int whenEmpty)
    {
        if (string.IsNullOrEmpty(json))
            return BlanksOf(whenEmpty);
        var read = Read.Value;
        if (!read.TryGetValue(json, out var options))
            read[json] = options = Json.Deserialize<List<GradeOption>>(json) ?? [];
        return options;
    }

    internal static List<T> Abilities<T>(List<GradeOption> options) where T : GradeAbilities, new() =>
        Abilities(options, [], static () => new T());

    /// <summary>As <see cref="Abilities{T}(List{GradeOption})"/>, into <paramref name="abilities"/>, each from <paramref name="blank"/>.</summary>
    internal static List<T> Abilities<T>(List<GradeOption> options, List<T> abilities, Func<T> blank) where T : GradeAbilities
    {
        for (var index = 0; index < options.Count; index++)
        {
            if (options[index].Ability_Ids is not [not Nothing, ..])
                continue;
            var ability = blank();
            (ability.abilityKey, ability.itemGrade) = (options[index].Ability_Ids, index + 1);
            abilities.Add(ability);
        }

        return abilities;
    }

    /// <summary>The stats of every grade; <paramref name="rollRandom"/> makes a group from a grade and a number of stats.</summary>
    internal static List<VUR_ItemAdditionalStatus> Stats(
        IEnumerable<GradeOption> options, Func<int, int, VUR_ItemAdditionalStatus> rollRandom)
    {
        var groups = new List<VUR_ItemAdditionalStatus>();
        foreach (var (index, option) in options.Index())
        {
            if (option.FixedGroupOf(index + 1) is { } fixedGroup)
                groups.Add(fixedGroup);
            else if (option.RollStatCount(index + 1) is > 0 and var count)
                groups.Add(rollRandom(index + 1, count));
        }

        return groups;
    }

    /// <summary>The group of fixed stats that this option gives the grade; null if its stats are random, or it has none.</summary>
    internal VUR_ItemAdditionalStatus? FixedGroupOf(int grade) =>
        AddType == FixedStats ? FixedGroup(grade, FixedStatus_Type, FixedStatus_Var0, FixedStatus_Var1) : null;

    internal bool AddsFixedStats => AddType == FixedStats;

    /// <summary>As <see cref="FixedGroupOf"/> for an option that <see cref="AddsFixedStats"/>, into a group and blocks handed to it.</summary>
    internal VUR_ItemAdditionalStatus FillFixedGroup(VUR_ItemAdditionalStatus group, int grade, Func<VUR_Status> blankBlock)
    {
        FillGroup(group, grade, ItemAdditionalStatusType.Fixed, FixedStatus_Type.Count, blankBlock);
        for (var i = 0; i < FixedStatus_Type.Count; i++)
            group.status[i].SetItemFixedStatus(FixedStatus_Type[i], FixedStatus_Var0[i], FixedStatus_Var1[i]);
        return group;
    }

    /// <summary>How many random stats this option gives the grade, rolled; 0 if it gives none. The upper limit is never drawn.</summary>
    internal int RollStatCount(int grade)
    {
        if (AddType != RandomStats)
            return 0;
        // Spelled on the stack: every piece that a drop makes reads one for each grade.
        Span<char> key = stackalloc char[VUR_Status.RowKeyRoom];
        key.TryWrite($"Item_Grade_Base_Grade{grade}_StatusCountMinMax", out var length);
        return Core.Instance.vurManager.GetData<VUR_Item_Grade_Base>(key[..length]) is { } limits
            ? GameUtils.RandomRange((int)limits.Var_0[0], (int)limits.Var_0[1])
            : 0;
    }

    internal static VUR_ItemAdditionalStatus FixedGroup(int grade, List<string> keys, List<float> first, List<float> second)
    {
        var group = EmptyGroup(grade, ItemAdditionalStatusType.Fixed, keys.Count, VUR_ItemData.NewStatBlock);
        for (var i = 0; i < keys.Count; i++)
            group.status[i].SetItemFixedStatus(keys[i], first[i], second[i]);
        return group;
    }

    internal static VUR_ItemAdditionalStatus RandomGroup(int grade, int count, Action<VUR_Status> roll)
    {
        var group = EmptyGroup(grade, ItemAdditionalStatusType.Random, count, VUR_ItemData.NewStatBlock);
        foreach (var block in group.status)
            roll(block);
        return group;
    }

    /// <summary>A group of <paramref name="count"/> blank stat blocks from <paramref name="blankBlock"/>, for the caller to fill in order.</summary>
    internal static VUR_ItemAdditionalStatus EmptyGroup(int grade, ItemAdditionalStatusType type, int count, Func<VUR_Status> blankBlock) =>
        FillGroup(new VUR_ItemAdditionalStatus { status = new List<VUR_Status>(Math.Max(count, 0)) }, grade, type, count, blankBlock);

    /// <summary>As <see cref="EmptyGroup"/>, into a group whose list of blocks is empty.</summary>
    internal static VUR_ItemAdditionalStatus FillGroup(
        VUR_ItemAdditionalStatus group, int grade, ItemAdditionalStatusType type, int count, Func<VUR_Status> blankBlock)
    {
        (group.itemGrade, group.itemAdditionalStatusType) = (grade, type);
        for (var i = 0; i < count; i++)
            group.status.Add(blankBlock());
        return group;
    }


    private static List<GradeOption> BlanksOf(int grades)
    {
        var blanks = Blanks.Value;
        if (!blanks.TryGetValue(grades, out var options))
        {
            blanks[grades] = options = new List<GradeOption>(grades);
            for (var grade = 0; grade < grades; grade++)
                options.Add(Blank());
        }
        return options;
    }

    private static GradeOption Blank() =>
        new() { Ability_Ids = [Nothing], FixedStatus_Type = [Nothing], FixedStatus_Var0 = [0], FixedStatus_Var1 = [0] };
}
