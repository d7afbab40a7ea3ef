using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Stats;

// Rolling the random options and prefixes of items and arcana; each goes into a block of its own.
public partial class VUR_Status
{
    /// <summary>The four pairs of bounds that an option of this status has at the grade; empty if the item cannot roll it.</summary>
    public static List<(float Min, float Max)> InventoryGetItemAdditionalStatus_Preview(VUR_ItemData item, int grade, string statusKey)
    {
        if (item.itemType == ItemType.Weapon || !ItemOption.IsGrade(grade))
            return [];
        var rows = itemGradeStatusList.GetValueOrDefault(ItemOptionLists.NameFor(item.itemType, item.armorParts, item.accessoryType));
        if (rows?.Find(row => row.Status0_StatusType == statusKey) is not { } match)
            return [];
        var bounds = ItemOption.Of(match, grade);
        return [bounds.Bounds0, bounds.Bounds1, bounds.Bounds2, bounds.Bounds3];
    }

    public void SetItemAdditionalStatus(VUR_ItemData item, CommonItemDropData commonItem, int gradeIndex) =>
        RollItemOption(item, ItemOptionLists.NameFor(commonItem.itemType, commonItem.armorParts, commonItem.accessoryType), gradeIndex);

    public void SetArcanaAdditionalStatus(int gradeIndex) => RollOption(ItemOptionLists.Arcana, gradeIndex, 1);

    public void SetItemPrefixStatus(VUR_ItemData itemData, string prefixKey)
    {
        if (Core.Instance.vurManager.GetData<VUR_Item_Prefix>(prefixKey) is not { } row)
            return;
        SetItemStatus_Float(
            row.Status0_Type, row.Status0_Var0_Min, row.Status0_Var0_Max, row.Status0_Var1_Min, row.Status0_Var1_Max,
            row.Status0_Var2_Min, row.Status0_Var2_Max, row.Status0_Var3_Min, row.Status0_Var3_Max, SetItemStatusAddOrSubtract(itemData));
    }



    /// <summary>Room for the key of a row of item grades.</summary>
    internal const int RowKeyRoom = 64;

    /// <summary>The rate that scales the item's options and prefixes, by its grade and the hero level it asks for.</summary>
    public float SetItemStatusAddOrSubtract(VUR_ItemData item)
    {
        if (!ItemOption.IsGrade(item.grade))
            return 0;
        // Spelled on the stack: every option and prefix that a drop rolls reads one.
        Span<char> key = stackalloc char[RowKeyRoom];
        key.TryWrite($"Item_Grade_Base_Grade{item.grade}_LvStatusRate", out var length);
        var row = Core.Instance.vurManager.GetData<VUR_Item_Grade_Base>(key[..length])
            ?? Core.Instance.vurManager.RequireData<VUR_Item_Grade_Base>(key[..length].ToString());
        var position = row.Var_1.IndexOf(item.useHeroLV);
        return position >= 0 && position < row.Var_0.Count ? row.Var_0[position] : 1;
    }

    // Caught here rather than through a call handed to a guard, which a boss's first drop made in play.
    internal void RollItemOption(VUR_ItemData item, string listName, int grade)
    {
        try
        {
            RollOption(listName, grade, SetItemStatusAddOrSubtract(item));
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }

    private void RollOption(string listName, int grade, float gradeBonus)
    {
        if (!itemGradeStatusList.TryGetValue(listName, out var rows) || !ItemOption.IsGrade(grade))
            return;
        if (rows.Count == 0)
        {
            Reports.Crash($"Item_Grade_Status has no {listName} row to draw an option of grade {grade} from.");
            return;
        }

        var chosen = ItemOption.Of(rows[GameUtils.RandomWeightedIndex(rows, new OptionWeight(grade))], grade);
        Span<(float Min, float Max)> bounds = stackalloc (float Min, float Max)[ItemOption.Values];
        chosen.CopyBounds(bounds);
        Roll(chosen.StatusKey, bounds, gradeBonus);
    }

    /// <summary>The weight of an option row at a grade.</summary>
    private readonly struct OptionWeight(int grade) : GameUtils.IWeight<VUR_Item_Grade_Status>
    {
        public int Of(VUR_Item_Grade_Status row) => ItemOption.Of(row, grade).Weight;
    }
}
