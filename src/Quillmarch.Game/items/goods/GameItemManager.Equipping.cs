/*
 * Decides whether an inventory item beats the one worn in its slot, swaps the two in the save, and
 * shows the resulting stat changes as a run of texts. Wearable finds the item and checks that it
 * may be worn, TakenOff gives the worn piece without its slot's bonus, and Beats compares their
 * power. The swap and the texts are separate calls, so a caller that wants the gains shown asks
 * for them itself.
 */
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;
using Slot = Quillmarch.Common.GameDefine.InvevntorySlotType;

namespace Quillmarch.Items;

// An item's power, wearing the better one, and the texts that show what that gained.
public sealed partial class GameItemManager
{
    private const float SecondsBetweenTexts = 0.1f;

    /// <summary>
    /// A combination with no slot gives None, which Wearable takes as a refusal.
    /// </summary>
    public Slot GetSlotType(VUR_ItemData data) => data switch
    {
        { itemType: ItemType.Weapon } => Slot.Weapon,
        { itemType: ItemType.Armor, armorParts: ArmorParts.Helmet } => Slot.Helmet,
        { itemType: ItemType.Armor, armorParts: ArmorParts.Body } => Slot.Body,
        { itemType: ItemType.Armor, armorParts: ArmorParts.Boot } => Slot.Boot,
        { itemType: ItemType.Accessory, accessoryType: AccessoryType.Necklace } => Slot.Necklace,
        { itemType: ItemType.Accessory, accessoryType: AccessoryType.Ring } => Slot.Ring,
        _ => Slot.None,
    };

    /// <summary>The key that an item carries while it is worn.</summary>
    public string? GetUniqueKey(VUR_ItemData data) => data.itemType switch
    {
        ItemType.Weapon => $"EquipItem{data.itemType}",
        ItemType.Armor => $"EquipItem{data.itemType}_{data.armorParts}",
        ItemType.Accessory => $"EquipItem{data.itemType}_{data.accessoryType}",
        _ => null,
    };

    /// <summary>Reinforcement belongs to the slot: an item has this bonus only while it is worn.</summary>
    public float GetBonusRatio(VUR_ItemData data) =>
        GameUtils.ConvertToSingle(Row<VUR_Item_Reinforce>($"ItemReinforce_{UserSave.GetReinforceCurrentLevel(data)}").Reinforce_UpRate);

    /// <summary>The sum of the item's base stats, prefixes and unlocked options.</summary>
    public VUR_Status AddAllItemData(VUR_ItemData itemdata) => UserPowerManager.SumOf(itemdata);

    public float SetItemTotalPower(VUR_ItemData itemdata) => UserPowerManager.Instance.SetItemTotalPower(AddAllItemData(itemdata));

    public float SetItemTotalPower_Test(VUR_ItemData itemdata) => SetItemTotalPower(itemdata);

    public bool CheckAutoEquipmentItem(VUR_ItemInventoryData? itemdata, InventoryTabType type) =>
        itemdata != null && Wearable(itemdata, type) is { } item && Beats(itemdata, TakenOff(GetSlotType(item)));

    /// <summary>Wears the item if it is stronger than what is worn, which then goes back into the inventory.</summary>
    public bool AutoEquipmentItem(VUR_ItemInventoryData? itemdata, InventoryTabType type)
    {
        if (itemdata is null || Wearable(itemdata, type) is not { } item)
            return false;
        Play(GoodsCue.Equipped);
        var slot = GetSlotType(item);
        var worn = TakenOff(slot);
        if (!Beats(itemdata, worn))
            return false;

        // The mark, the slot's bonus and the worn key are set before the item is stored; TakenOff
        // undoes the same three.
        item.isEquipped = true;
        item.baseStatus.reinforceBonusRate = GetBonusRatio(item);
        item.itemKey = GetUniqueKey(item);
        UserSave.SetCurrentEquipmentItem(item, slot);
        // The entry is removed by its index before the old piece is added, while the inventory is
        // still as it was when the item was looked up.
        UserSave.DeleteItemData(itemdata.Index, type);
        if (worn != null)
            UserSave.Add_Equirement_Item(worn);
        return true;
    }

    public Task ShowChangePowerAsync(VUR_ItemData? beforeData, Slot type) =>
        ShowGainsAsync(UserPowerManager.Instance.CompareItemData(beforeData, type));

    public Task ShowChangePowerAsync(List<VUR_ItemData> before, List<VUR_ItemData> after) =>
        ShowGainsAsync(UserPowerManager.Instance.CompareItemData_forAutoEquip(before, after));

    public Task NoneChangeItemAsync() => ShowTextAsync("Text_Inventory_AlReadyEquipBestItem", 0);

    private static async Task ShowGainsAsync(Dictionary<string, float> gains)
    {
        foreach (var (key, gain) in gains)
        {
            var stat = Row<VUR_Status_Type>(key);
            // Rounds in the stat's own unit and scales afterwards: a gain of 0.1234 with 2 digits
            // and a ratio of 100 becomes 0.12 and shows as 12.
            await ShowTextAsync(stat.Name, (float)(Math.Round((decimal)gain, stat.RoundingDigit) * stat.UIMultiplicationRatio));
        }
    }

    /// <summary>
    /// The task ends only after the pause, so awaiting it spaces the texts out. The pause runs on
    /// unscaled time, so slowing or stopping game time does not hold it up.
    /// </summary>
    private static Task ShowTextAsync(string textKey, float value)
    {
        Screens.ShowGain(textKey, value);
        return Wait.Seconds(SecondsBetweenTexts, TimeMode.Unscaled);
    }

    /// <summary>A copy of the worn item as it would lie in the inventory, which is how it is compared.</summary>
    private static VUR_ItemData? TakenOff(Slot slot)
    {
        if (UserSave.GetCurrentEquipmentItem(slot) is not { } worn)
            return null;
        worn.isEquipped = false;
        worn.baseStatus.reinforceBonusRate = 0;
        worn.itemKey = null;
        return worn;
    }

    /// <summary>
    /// Gives null unless the entry holds an item, the user's level is at least the one it asks for,
    /// and it has a slot.
    /// </summary>
    private VUR_ItemData? Wearable(VUR_ItemInventoryData entry, InventoryTabType tab)
    {
        var item = ItemIn(entry.Index, tab);
        return IsItem(item) && UserSave.GetUserLevel() >= item.UseHeroLV_Equip && GetSlotType(item) != Slot.None ? item : null;
    }

    /// <summary>
    /// An empty slot loses to anything, and equal power keeps the worn piece. The entry brings its
    /// stored power, while that of the worn piece is worked out here, after TakenOff has set its
    /// bonus to 0.
    /// </summary>
    private bool Beats(VUR_ItemInventoryData entry, VUR_ItemData? worn) => worn is null || entry.itemTotalPower > SetItemTotalPower(worn);
}
