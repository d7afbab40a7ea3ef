/*
 * Fills one reward cell in either of two forms: a keyed reward with its amount, or a piece of
 * equipment with its grade frame and no amount.
 */
using Quillmarch.Common;
using Quillmarch.Items;
using Quillmarch.Stats;

namespace Quillmarch.Battle;

/// <summary>One reward on the result screen.</summary>
public sealed class ResultItem : Component
{
    [Child] public Image itemImage = null!;
    [Child] public Label itemCount = null!;
    [Child] public Image grade = null!;

    public void SetItem(string key, float value)
    {
        ItemPicture.Show(key, itemImage, grade);
        // Needed when the cell last held equipment, which switches the count off.
        itemCount.Entity.SetActive(true);
        itemCount.Text = CurrencyUtils.ToCostString(value);
    }

    public void SetEquipmentItem(VUR_ItemData itemData)
    {
        itemImage.sprite = GameUtils.GetIcon(itemData.iconKey);
        grade.sprite = ItemPicture.GradeFrame(itemData.grade);
        itemCount.Entity.SetActive(false);
    }
}
