/*
 * Wraps an item with its slot state and manages the magic stones and jewels in its sockets. Each
 * change follows one path: the socket map is altered, the piece's block is added to or taken from
 * itemData.TotalStatus, and UpdateStatus runs last so that it sees the new pool. The instance
 * methods need itemData to be set.
 */
#nullable disable // Any text, list or block of a saved record may be absent.

using MessagePack;
using Quillmarch.Data;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Stats;

/// <summary>An inventory slot; it keeps the figures of its item up to date as sockets are filled and emptied.</summary>
[MessagePackObject]
public sealed class VUR_InventoryData
{
    public VUR_InventoryData() => maxStackCount = 1;

    /// <summary>For decoding: a member that the bytes lack is zero, not the default of a new slot.</summary>
    [SerializationConstructor]
    public VUR_InventoryData(VUR_ItemData itemData) => this.itemData = itemData;

    [Key(0)] public VUR_ItemData itemData { get; set; }
    [Key(1)] public string id { get; set; }
    [Key(2)] public double maxStackCount { get; set; }
    [Key(3)] public bool isEquipped { get; set; }
    [Key(4)] public bool isLocked { get; set; }
    [Key(5)] public bool isAppraised { get; set; }
    [Key(6)] public bool isStackable { get; set; }
    [Key(7)] public int equippedSlotIndex { get; set; }
    [Key(8)] public List<int> equippedPresetIndex { get; set; }
    [Key(9)] public bool isSelected { get; set; }
    /// <summary>
    /// Not saved, so it is null after decoding until someone assigns it.
    /// </summary>
    [IgnoreMember] public VUR_Item_ETC EtcData { get; set; }

    public static VUR_ItemData CreateItemData(VUR_Item_Weapon weapon) =>
        new() { dbItemKey = weapon.Key, itemType = ItemType.Weapon, useHeroLV = weapon.UseHeroLV };

    public static VUR_ItemData CreateItemData(VUR_Item_Armor_Body armor) =>
        new() { dbItemKey = armor.Key, itemType = ItemType.Armor, armorType = (ArmorType)armor.ArmorType, useHeroLV = armor.UseHeroLV };

    public static VUR_ItemData CreateItemData(VUR_Item_ETC material, double count) => VUR_ItemData.CreateItemData(material, count);

    public void ReCalculateStatus() => itemData.ReCalculateStatus();

    public void UpdateStatus() => itemData.UpdateStatus();

    public void AddMagicStone(int socket, VUR_Item_ETC material)
    {
        var stone = new VUR_ItemMagicStone { itemKey = material.Key, grade = material.TypeGrade };
        // The block must exist before it is pooled below. Adding to an occupied socket throws
        // before the pool is touched, so a failed call leaves the figures as they were.
        stone.InitStatus();
        (itemData.magicStone ??= []).Add(socket, stone);
        itemData.TotalStatus.AddStatus(stone.status);
        UpdateStatus();
    }

    public void RemoveMagicStone(int socket)
    {
        Unpool(TakeOut(itemData.magicStone, socket).status);
        UpdateStatus();
    }

    public void RemoveAllMagicStone()
    {
        // Takes the first remaining key afresh on each pass, so no enumeration runs across a
        // removal. Three stones take three passes but only one UpdateStatus; with no stones, only
        // the update runs.
        while (itemData.magicStone is { Count: > 0 } stones)
            Unpool(TakeOut(stones, stones.Keys.First()).status);
        UpdateStatus();
    }

    public void AddJewel(int socket, VUR_Jewelry_Status row)
    {
        var jewel = new VUR_ItemJewel { itemKey = row.Key };
        jewel.InitStatus();
        (itemData.jewel ??= []).Add(socket, jewel);
        itemData.TotalStatus.AddStatus(jewel.status);
        UpdateStatus();
    }

    public void RemoveJewel(int socket)
    {
        // A decoded jewel has no block until InitStatus is called on it, and removing it then
        // subtracts nothing.
        Unpool(TakeOut(itemData.jewel, socket).status);
        UpdateStatus();
    }

    /// <summary>
    /// A missing map and an empty socket both throw, before the caller has changed the pool.
    /// </summary>
    private static T TakeOut<T>(Dictionary<int, T> sockets, int socket) =>
        sockets is not null && sockets.Remove(socket, out var held) ? held : throw new KeyNotFoundException($"Socket {socket} is empty.");

    /// <summary>
    /// Undoes the AddStatus made when the piece was socketed, so the block must still hold the
    /// values that were added.
    /// </summary>
    private void Unpool(VUR_Status block)
    {
        var pool = itemData.TotalStatus;
        if (block is not null)
            pool.RemoveStatus(block);
    }
}
