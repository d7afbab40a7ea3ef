using Quillmarch.Data;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Stats;

/// <summary>Sorts the rows of random options by the kind of item that can roll them.</summary>
internal static class ItemOptionLists
{
    public const string Arcana = Prefix + "Arcana";

    private const string Prefix = "Item_Grade_Status_";

    private static readonly string[] Names =
        [Prefix + "Weapon", Prefix + "Helmet", Prefix + "Body", Prefix + "Boot", Prefix + "Necklace", Prefix + "Ring", Arcana];

    /// <summary>A row goes to the first list whose name its key contains.</summary>
    public static Dictionary<string, List<VUR_Item_Grade_Status>> Group(IEnumerable<VUR_Item_Grade_Status> rows)
    {
        var byName = rows.ToLookup(row => Array.Find(Names, row.Key.Contains));
        return Names.ToDictionary(name => name, name => byName[name].ToList());
    }

    /// <summary>
    /// The list that such an item would draw from; not every part has one. The names of the parts that have one are spelled once,
    /// since every option that a drop rolls asks.
    /// </summary>
    public static string NameFor(ItemType itemType, ArmorParts armorParts, AccessoryType accessoryType) => (itemType, armorParts, accessoryType) switch
    {
        (ItemType.Weapon, _, _) => Names[0],
        (ItemType.Armor, ArmorParts.Helmet, _) => Names[1],
        (ItemType.Armor, ArmorParts.Body, _) => Names[2],
        (ItemType.Armor, ArmorParts.Boot, _) => Names[3],
        (ItemType.Accessory, _, AccessoryType.Necklace) => Names[4],
        (ItemType.Accessory, _, AccessoryType.Ring) => Names[5],
        (ItemType.Armor, _, _) => Prefix + armorParts,
        (ItemType.Accessory, _, _) => Prefix + accessoryType,
        _ => Prefix + itemType,
    };
}

/// <summary>
/// What an option row offers at one grade: its weight in the draw, its status and the bounds of its four values. A value, read
/// off the row whenever it is needed: a drop weighs every row of its list, and a list of these made anew at each roll was garbage.
/// </summary>
internal readonly record struct ItemOption(
    int Weight, string StatusKey, (float Min, float Max) Bounds0, (float Min, float Max) Bounds1, (float Min, float Max) Bounds2,
    (float Min, float Max) Bounds3)
{
    public const int TopGrade = 11;

    public const int Values = 4;

    public static bool IsGrade(int grade) => grade is >= 1 and <= TopGrade;

    /// <summary>The bounds of the four values, in order, into <paramref name="bounds"/>, which has room for <see cref="Values"/>.</summary>
    public void CopyBounds(Span<(float Min, float Max)> bounds) => (bounds[0], bounds[1], bounds[2], bounds[3]) = (Bounds0, Bounds1, Bounds2, Bounds3);

    public static ItemOption Of(VUR_Item_Grade_Status row, int grade) => grade switch
    {
        1 => new(row.Status0_AppearChance, row.Status0_StatusType,
            (row.Status0_Var0_Min, row.Status0_Var0_Max), (row.Status0_Var1_Min, row.Status0_Var1_Max),
            (row.Status0_Var2_Min, row.Status0_Var2_Max), (row.Status0_Var3_Min, row.Status0_Var3_Max)),
        2 => new(row.Status1_AppearChance, row.Status1_StatusType,
            (row.Status1_Var0_Min, row.Status1_Var0_Max), (row.Status1_Var1_Min, row.Status1_Var1_Max),
            (row.Status1_Var2_Min, row.Status1_Var2_Max), (row.Status1_Var3_Min, row.Status1_Var3_Max)),
        3 => new(row.Status2_AppearChance, row.Status2_StatusType,
            (row.Status2_Var0_Min, row.Status2_Var0_Max), (row.Status2_Var1_Min, row.Status2_Var1_Max),
            (row.Status2_Var2_Min, row.Status2_Var2_Max), (row.Status2_Var3_Min, row.Status2_Var3_Max)),
        4 => new(row.Status3_AppearChance, row.Status3_StatusType,
            (row.Status3_Var0_Min, row.Status3_Var0_Max), (row.Status3_Var1_Min, row.Status3_Var1_Max),
            (row.Status3_Var2_Min, row.Status3_Var2_Max), (row.Status3_Var3_Min, row.Status3_Var3_Max)),
        5 => new(row.Status4_AppearChance, row.Status4_StatusType,
            (row.Status4_Var0_Min, row.Status4_Var0_Max), (row.Status4_Var1_Min, row.Status4_Var1_Max),
            (row.Status4_Var2_Min, row.Status4_Var2_Max), (row.Status4_Var3_Min, row.Status4_Var3_Max)),
        6 => new(row.Status5_AppearChance, row.Status5_StatusType,
            (row.Status5_Var0_Min, row.Status5_Var0_Max), (row.Status5_Var1_Min, row.Status5_Var1_Max),
            (row.Status5_Var2_Min, row.Status5_Var2_Max), (row.Status5_Var3_Min, row.Status5_Var3_Max)),
        7 => new(row.Status6_AppearChance, row.Status6_StatusType,
            (row.Status6_Var0_Min, row.Status6_Var0_Max), (row.Status6_Var1_Min, row.Status6_Var1_Max),
            (row.Status6_Var2_Min, row.Status6_Var2_Max), (row.Status6_Var3_Min, row.Status6_Var3_Max)),
        8 => new(row.Status7_AppearChance, row.Status7_StatusType,
            (row.Status7_Var0_Min, row.Status7_Var0_Max), (row.Status7_Var1_Min, row.Status7_Var1_Max),
            (row.Status7_Var2_Min, row.Status7_Var2_Max), (row.Status7_Var3_Min, row.Status7_Var3_Max)),
        9 => new(row.Status8_AppearChance, row.Status8_StatusType,
            (row.Status8_Var0_Min, row.Status8_Var0_Max), (row.Status8_Var1_Min, row.Status8_Var1_Max),
            (row.Status8_Var2_Min, row.Status8_Var2_Max), (row.Status8_Var3_Min, row.Status8_Var3_Max)),
        10 => new(row.Status9_AppearChance, row.Status9_StatusType,
            (row.Status9_Var0_Min, row.Status9_Var0_Max), (row.Status9_Var1_Min, row.Status9_Var1_Max),
            (row.Status9_Var2_Min, row.Status9_Var2_Max), (row.Status9_Var3_Min, row.Status9_Var3_Max)),
        11 => new(row.Status10_AppearChance, row.Status10_StatusType,
            (row.Status10_Var0_Min, row.Status10_Var0_Max), (row.Status10_Var1_Min, row.Status10_Var1_Max),
            (row.Status10_Var2_Min, row.Status10_Var2_Max), (row.Status10_Var3_Min, row.Status10_Var3_Max)),
        _ => throw new ArgumentOutOfRangeException(nameof(grade)),
    };
}
