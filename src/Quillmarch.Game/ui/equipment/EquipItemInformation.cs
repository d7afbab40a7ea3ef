using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Items;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;
using Slot = Quillmarch.Common.GameDefine.InvevntorySlotType;

namespace Quillmarch.UI;

/// <summary>What one worn slot shows: the item, its grade, its element and the slot's reinforcement.</summary>
public sealed class EquipItemInformation : Component
{
    [Child] public Image itemImage = null!;
    [Child] public Image itemGradeBoard = null!;

    /// <summary>The element's mark, inside a holder that hides with it.</summary>
    [Child] public Image itemElemental = null!;

    [Child] public Label itemSlotLevel = null!;

    public void SetItemData(Slot slot)
    {
        var save = Core.Instance.userSecureDataManager;
        var item = save.GetCurrentEquipmentItem(slot);
        Entity.SetActive(item is { dbItemKey.Length: > 0 });
        if (item is not { dbItemKey.Length: > 0 })
            return;

        itemImage.sprite = GameUtils.GetIcon(item.iconKey);
        itemGradeBoard.sprite = ItemPicture.GradeFrame(item.grade);
        EquipmentLooks.ShowLevel(itemSlotLevel, save.GetReinforceCurrentLevel(item));
        EquipmentLooks.ShowElement(itemElemental, item.elementalType);
    }
}

/// <summary>The marks that every equipment card shares.</summary>
public static class EquipmentLooks
{
    public static Sprite? ElementMark(ElementalType element) => GameUtils.GetIcon($"Icons/ElementalType/{(int)element}_ElementalType_{element}_0");

    public static Sprite? TypeMark(VUR_ItemData item) => item.itemType switch
    {
        ItemType.Armor => GameUtils.GetIcon($"Icons/ArmorType/{(int)item.armorType}_ArmorType_{item.armorType}"),
        ItemType.Weapon => GameUtils.GetIcon($"Icons/WeaponType/{(int)item.weaponType}_AttackType_{item.weaponType}"),
        _ => null,
    };

    /// <summary>Shows the element's mark through its holder; an item of no element hides both.</summary>
    public static void ShowElement(Image mark, ElementalType element)
    {
        var holder = mark.Entity.Parent!;
        holder.SetActive(element != ElementalType.None);
        if (element != ElementalType.None)
            mark.sprite = ElementMark(element);
    }

    /// <summary>"+3" for a slot reinforced three times; nothing for one that never was.</summary>
    public static void ShowLevel(Label label, int level)
    {
        label.Entity.SetActive(level != 0);
        label.Text = $"+{level}";
    }
}
