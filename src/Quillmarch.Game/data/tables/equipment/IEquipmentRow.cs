/*
 * Gives code one view of equipment rows, so that it can read the columns of a weapon without
 * naming the row class. An implementer supplies flat, numbered columns; Icons and StatSlots are
 * default members that gather them into arrays whose index is the number in the column's name.
 * Both read the getters afresh on each access and store nothing. They belong to the interface and
 * not to VUR_Item_Weapon, so a variable of that class must be converted to IEquipmentRow before
 * they can be used.
 */
namespace Quillmarch.Data;

/// <summary>What weapons, armour and accessories have in common, so that one piece of code can make an item of any of them.</summary>
public interface IEquipmentRow : ITableRow
{
    int UseHeroLV { get; }
    int DropTier { get; }
    /// <summary>
    /// The six flags are ints, not bools, and StatSlots copies each one unchanged into the
    /// Reinforce of the slot with the same number.
    /// </summary>
    int BaseStatus0_Reinforce { get; }
    int BaseStatus1_Reinforce { get; }
    int BaseStatus2_Reinforce { get; }
    int BaseStatus3_Reinforce { get; }
    int BaseStatus4_Reinforce { get; }
    int BaseStatus5_Reinforce { get; }
    float SellGold { get; }
    string NameText_Key { get; }
    string DescriptionText_Key { get; }
    string ItemIcon_0 { get; }
    string ItemIcon_1 { get; }
    string ItemIcon_2 { get; }
    string ItemIcon_3 { get; }
    string DropItemPrefab { get; }
    string BaseStatus0_Type { get; }
    /// <summary>
    /// Bounds are text here and StatSlots passes them on unparsed, so a caller has to turn them
    /// into numbers. The slot number picks the entry and the Var number the place in it:
    /// BaseStatus2_Var3_Max ends up as StatSlots[2].Max[3].
    /// </summary>
    string BaseStatus0_Var0_Min { get; }
    string BaseStatus0_Var1_Min { get; }
    string BaseStatus0_Var2_Min { get; }
    string BaseStatus0_Var3_Min { get; }
    string BaseStatus0_Var0_Max { get; }
    string BaseStatus0_Var1_Max { get; }
    string BaseStatus0_Var2_Max { get; }
    string BaseStatus0_Var3_Max { get; }
    string BaseStatus1_Type { get; }
    string BaseStatus1_Var0_Min { get; }
    string BaseStatus1_Var1_Min { get; }
    string BaseStatus1_Var2_Min { get; }
    string BaseStatus1_Var3_Min { get; }
    string BaseStatus1_Var0_Max { get; }
    string BaseStatus1_Var1_Max { get; }
    string BaseStatus1_Var2_Max { get; }
    string BaseStatus1_Var3_Max { get; }
    string BaseStatus2_Type { get; }
    string BaseStatus2_Var0_Min { get; }
    string BaseStatus2_Var1_Min { get; }
    string BaseStatus2_Var2_Min { get; }
    string BaseStatus2_Var3_Min { get; }
    string BaseStatus2_Var0_Max { get; }
    string BaseStatus2_Var1_Max { get; }
    string BaseStatus2_Var2_Max { get; }
    string BaseStatus2_Var3_Max { get; }
    string BaseStatus3_Type { get; }
    string BaseStatus3_Var0_Min { get; }
    string BaseStatus3_Var1_Min { get; }
    string BaseStatus3_Var2_Min { get; }
    string BaseStatus3_Var3_Min { get; }
    string BaseStatus3_Var0_Max { get; }
    string BaseStatus3_Var1_Max { get; }
    string BaseStatus3_Var2_Max { get; }
    string BaseStatus3_Var3_Max { get; }
    string BaseStatus4_Type { get; }
    string BaseStatus4_Var0_Min { get; }
    string BaseStatus4_Var1_Min { get; }
    string BaseStatus4_Var2_Min { get; }
    string BaseStatus4_Var3_Min { get; }
    string BaseStatus4_Var0_Max { get; }
    string BaseStatus4_Var1_Max { get; }
    string BaseStatus4_Var2_Max { get; }
    string BaseStatus4_Var3_Max { get; }
    string BaseStatus5_Type { get; }
    string BaseStatus5_Var0_Min { get; }
    string BaseStatus5_Var1_Min { get; }
    string BaseStatus5_Var2_Min { get; }
    string BaseStatus5_Var3_Min { get; }
    string BaseStatus5_Var0_Max { get; }
    string BaseStatus5_Var1_Max { get; }
    string BaseStatus5_Var2_Max { get; }
    string BaseStatus5_Var3_Max { get; }
    /// <summary>
    /// Not interchangeable with UseHeroLV: on a weapon this one limits who may wear it, while the
    /// other steers which drops and boxes pick it.
    /// </summary>
    int UseHeroLV_Equip { get; }
    int Elemental_Type { get; }
    int Reinforce_GetEXP { get; }
    string GradeAddOption { get; }

    /// <summary>
    /// The result has four entries even when a column is null or empty, so index n stays
    /// ItemIcon_n. It is a new array, and writing to it leaves the row as it was.
    /// </summary>
    string[] Icons => [ItemIcon_0, ItemIcon_1, ItemIcon_2, ItemIcon_3];

    /// <summary>
    /// Six slots come back whatever their Type holds, so a caller must itself tell a used slot from
    /// an unused one. Each access allocates the outer array and twelve inner ones; read it once
    /// before a loop. Since the record struct compares its arrays by reference, slots from two
    /// separate reads are not equal even when their texts match.
    /// </summary>
    EquipmentStatSlot[] StatSlots =>
    [
        new(BaseStatus0_Type, BaseStatus0_Reinforce,
            [BaseStatus0_Var0_Min, BaseStatus0_Var1_Min, BaseStatus0_Var2_Min, BaseStatus0_Var3_Min],
            [BaseStatus0_Var0_Max, BaseStatus0_Var1_Max, BaseStatus0_Var2_Max, BaseStatus0_Var3_Max]),
        new(BaseStatus1_Type, BaseStatus1_Reinforce,
            [BaseStatus1_Var0_Min, BaseStatus1_Var1_Min, BaseStatus1_Var2_Min, BaseStatus1_Var3_Min],
            [BaseStatus1_Var0_Max, BaseStatus1_Var1_Max, BaseStatus1_Var2_Max, BaseStatus1_Var3_Max]),
        new(BaseStatus2_Type, BaseStatus2_Reinforce,
            [BaseStatus2_Var0_Min, BaseStatus2_Var1_Min, BaseStatus2_Var2_Min, BaseStatus2_Var3_Min],
            [BaseStatus2_Var0_Max, BaseStatus2_Var1_Max, BaseStatus2_Var2_Max, BaseStatus2_Var3_Max]),
        new(BaseStatus3_Type, BaseStatus3_Reinforce,
            [BaseStatus3_Var0_Min, BaseStatus3_Var1_Min, BaseStatus3_Var2_Min, BaseStatus3_Var3_Min],
            [BaseStatus3_Var0_Max, BaseStatus3_Var1_Max, BaseStatus3_Var2_Max, BaseStatus3_Var3_Max]),
        new(BaseStatus4_Type, BaseStatus4_Reinforce,
            [BaseStatus4_Var0_Min, BaseStatus4_Var1_Min, BaseStatus4_Var2_Min, BaseStatus4_Var3_Min],
            [BaseStatus4_Var0_Max, BaseStatus4_Var1_Max, BaseStatus4_Var2_Max, BaseStatus4_Var3_Max]),
        new(BaseStatus5_Type, BaseStatus5_Reinforce,
            [BaseStatus5_Var0_Min, BaseStatus5_Var1_Min, BaseStatus5_Var2_Min, BaseStatus5_Var3_Min],
            [BaseStatus5_Var0_Max, BaseStatus5_Var1_Max, BaseStatus5_Var2_Max, BaseStatus5_Var3_Max]),
    ];
}

/// <summary>A base stat of equipment: its status, 1 if it grows with reinforcement, and the bounds of its four values.</summary>
public readonly record struct EquipmentStatSlot(string Type, int Reinforce, string[] Min, string[] Max);
