using System.Diagnostics.CodeAnalysis;
using Quillmarch.Common;

namespace Quillmarch.Stats;

// An item's stats by status key, and what a change of equipment gains.
public sealed partial class UserPowerManager
{
    public Dictionary<string, float> CaculateStatusAndAddKeyValue(VUR_Status status) =>
        status.GetAllAvailableStatusDictionary().ToDictionary(entry => entry.Key.Key, entry => Figure(entry.Key, entry.Value));

    /// <summary>The item's full stats without reinforcement, whose rate it loses.</summary>
    [return: NotNullIfNotNull(nameof(item))]
    public Dictionary<string, float>? CaculateItemStatus(VUR_ItemData? item) =>
        item is null ? null : CaculateItemStatus_ForAutoEquip([item]);

    [return: NotNullIfNotNull(nameof(items))]
    public Dictionary<string, float>? CaculateItemStatus_ForAutoEquip(List<VUR_ItemData>? items)
    {
        if (items is null)
            return null;
        foreach (var item in items)
            item.baseStatus.reinforceBonusRate = 0;
        return CaculateStatusAndAddKeyValue(Sum(items.SelectMany(BlocksOf)));
    }

    /// <summary>The item's base stats alone, with reinforcement.</summary>
    [return: NotNullIfNotNull(nameof(item))]
    public Dictionary<string, float>? CaculateItemBaseStatus(VUR_ItemData? item) =>
        item is null ? null : CaculateStatusAndAddKeyValue(Sum([item.baseStatus]));

    /// <summary>What the item now in the slot gains over the one that was there.</summary>
    public Dictionary<string, float> CompareItemData(VUR_ItemData? beforeItem, GameDefine.InvevntorySlotType slot) =>
        Gains(CaculateItemStatus(beforeItem), CaculateItemStatus(Save.GetCurrentEquipmentItem(slot)));

    public Dictionary<string, float> CompareItemData_forAutoEquip(List<VUR_ItemData>? beforeItems, List<VUR_ItemData>? afterItems) =>
        Gains(CaculateItemStatus_ForAutoEquip(beforeItems), CaculateItemStatus_ForAutoEquip(afterItems));

    public Dictionary<string, float> CompareItemDataByReinforce(VUR_ItemData item, float beforeRate, GameDefine.InvevntorySlotType slot)
    {
        var ownRate = item.baseStatus.reinforceBonusRate;
        item.baseStatus.reinforceBonusRate = beforeRate;
        var before = CaculateItemBaseStatus(item);
        item.baseStatus.reinforceBonusRate = ownRate;

        var gains = Gains(before, CaculateItemBaseStatus(Save.GetCurrentEquipmentItem(slot)));
        return gains.Where(gain => item.affectedStatByReinforce.Contains(gain.Key)).ToDictionary();
    }

    /// <summary>Every stat that is new, whatever its sign, and every rise.</summary>
    private static Dictionary<string, float> Gains(Dictionary<string, float>? before, Dictionary<string, float>? after)
    {
        Dictionary<string, float> gains = [];
        foreach (var (key, value) in after ?? [])
        {
            if (before is null || !before.TryGetValue(key, out var old))
                gains[key] = value;
            else if (value > old)
                gains[key] = value - old;
        }

        return gains;
    }
}
