using Quillmarch.Data;

namespace Quillmarch.Stats;

/// <summary>One status of a hero, companion, passive or monster row: its two slots at level 0, and what a level adds to each.</summary>
internal readonly record struct StatGrowth(string Key, Vector2 Base, Vector2 PerLevel)
{
    public Vector2 At(int level) => Base + PerLevel * level;

    public static List<StatGrowth> Of(VUR_Hero row) =>
        Zip(row.StatusType, row.BaseStatus_Var_0, row.BaseStatus_Var_1, row.LvUpStatus_Var_0, row.LvUpStatus_Var_1);

    public static List<StatGrowth> Of(VUR_Unit row) =>
        Zip(row.StatusType, row.BaseStatus_Var_0, row.BaseStatus_Var_1, row.LvUpStatus_Var_0, row.LvUpStatus_Var_1);

    public static List<StatGrowth> Of(VUR_Unit_Skill_Passive row) =>
        Zip(row.StatusType, row.BaseStatus_Var_0, row.BaseStatus_Var_1, row.LvUpStatus_Var_0, row.LvUpStatus_Var_1);

    public static List<StatGrowth> Of(VUR_Monster row) =>
        Zip(row.StatusType, row.BaseStatus_Var_0, row.BaseStatus_Var_1, row.LvUpStatus_Var_0, row.LvUpStatus_Var_1);

    /// <summary>The growth of one of a companion's stats, by its place in the row.</summary>
    public static StatGrowth Of(VUR_Unit row, int i) =>
        Nth(row.StatusType, row.BaseStatus_Var_0, row.BaseStatus_Var_1, row.LvUpStatus_Var_0, row.LvUpStatus_Var_1, i);

    /// <summary>The growth of one of a monster's stats, by its place in the row.</summary>
    public static StatGrowth Of(VUR_Monster row, int i) =>
        Nth(row.StatusType, row.BaseStatus_Var_0, row.BaseStatus_Var_1, row.LvUpStatus_Var_0, row.LvUpStatus_Var_1, i);

    private static List<StatGrowth> Zip(List<string> keys, List<float> base0, List<float> base1, List<float> up0, List<float> up1) =>
        [.. keys.Select((_, i) => Nth(keys, base0, base1, up0, up1, i))];

    // A column that the sheet leaves out counts as zeros.
    private static StatGrowth Nth(List<string> keys, List<float> base0, List<float> base1, List<float> up0, List<float> up1, int i) =>
        new(keys[i], new(base0.ElementAtOrDefault(i), base1.ElementAtOrDefault(i)), new(up0.ElementAtOrDefault(i), up1.ElementAtOrDefault(i)));
}
