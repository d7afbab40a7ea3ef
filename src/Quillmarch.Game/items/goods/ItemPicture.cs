/*
 * Looks up an item's row and sets its icon and grade frame on images the caller passes in.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Items;

/// <summary>How every cell and card draws an item.</summary>
public static class ItemPicture
{
    /// <summary>
    /// The path holds the grade twice, as number and as enum name.
    /// </summary>
    public static Sprite? GradeFrame(int grade) => GameUtils.GetIcon($"Icons/Grade_Equipment/{grade}_Grade_{(GameDefine.ItemGrade)grade}");

    public static void Show(string itemKey, Image icon, Image frame)
    {
        var row = Core.Instance.vurManager.RequireData<VUR_Item_ETC>(itemKey);
        icon.sprite = GameUtils.GetIcon(row.ItemIcon);
        frame.sprite = GradeFrame(row.TypeGrade);
    }
}
