/*
 * Fills a stat block through string status keys, which are resolved to numeric indices before
 * statusData or buffStatusData is written. SetStatus overwrites, while AddStatus, BuffStatus and
 * the talent and unit collection methods add to what the block already holds, so repeating one of
 * those calls counts its values twice. Four of the hero methods only clear the block's values. The
 * weapon spread and the player's totals come from Core.Instance.powerRecords, which must be ready
 * first.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Stats;

// Filling a block by status key and from the player's saved progress. A status has two slots at most, so var2 and var3 go nowhere.
public partial class VUR_Status
{
    public void SetStatus(string key, float var0, float var1 = 0, float var2 = 0, float var3 = 0)
    {
        // An unknown key is reported and yields no indices, so nothing is written. If var1 is left
        // out, a two-slot status gets 0 in its second slot, replacing the old value.
        var indices = RequireIndices(key);
        for (var slot = 0; slot < indices.Length; slot++)
            statusData[indices[slot]] = slot == 0 ? var0 : var1;
    }

    public void AddStatus(string key, float var0, float var1 = 0, float var2 = 0, float var3 = 0)
    {
        var indices = RequireIndices(key);
        for (var slot = 0; slot < indices.Length; slot++)
            Add(indices[slot], slot == 0 ? var0 : var1);
    }

    /// <summary>
    /// Replaces one entry of buffStatusData and uses only var0, whereas BuffStatus adds to
    /// statusData.
    /// </summary>
    public void SetBuffStatus(string key, float var0, float var1 = 0, float var2 = 0, float var3 = 0) =>
        buffStatusData[ConvertStringKeyToIndex(key)] = var0;

    public void BuffStatus(string type, float value) => Add(ConvertStringKeyToIndex(type), value);

    public void SetSupporterStatus(
        string key, float Status_Base0, float Status_LVUp0, float Status_Base1, float Status_LVUp1,
        float Status_Base2, float Status_LVUp2, float Status_Base3, float Status_LVUp3, int level)
    {
        // Unknown keys are skipped here without the report that SetStatus would make. With base
        // 10, growth 2 and level 3, the first slot becomes 3 * 2 + 10 = 16.
        if (SlotsOf(key) != null)
            SetStatus(key, level * Status_LVUp0 + Status_Base0, level * Status_LVUp1 + Status_Base1);
    }

    public void SetHeroStatus_MagicCircle() => ClearStatusValue();

    public void SetHeroStatus_Spirit() => ClearStatusValue();

    public void SetHeroStatus_Title() => ClearStatusValue();

    public void Set_Hero_Village_Buff() => ClearStatusValue();

    public void SetHeroStatus_Talent() => AddAll(Core.Instance.powerRecords.GetUserTalentPower());

    public void SetHeroStatus_UnitCollection() => AddAll(Core.Instance.powerRecords.GetUserUnitPassivePower());

    /// <summary>Gives the hero, or a companion, the damage spread of the equipped weapon.</summary>
    public void SetStatus_Type_FinalHitDamageMinMax()
    {
        if (actor?.actorType is GameDefine.ActorType.Hero or GameDefine.ActorType.Unit)
            TakeWeaponSpread();
    }

    internal void TakeWeaponSpread()
    {
        var weaponKey = Core.Instance.powerRecords.GetCurrentEquipmentItem(GameDefine.InvevntorySlotType.Weapon)?.dbItemKey;
        // With no weapon equipped, or no row for its key, the block keeps the spread it had.
        if (string.IsNullOrEmpty(weaponKey) || Core.Instance.vurManager.GetData<VUR_Item_Weapon>(weaponKey) is not { } weapon)
            return;
        this[Stat.FinalHitDamageMinMax.Low] = weapon.FinalHitDamageMinMax[0];
        this[Stat.FinalHitDamageMinMax.High] = weapon.FinalHitDamageMinMax[1];
    }

    private static ushort[] RequireIndices(string key)
    {
        if (SlotsOf(key) is { } slots)
            return slots.Indices;
        Reports.Crash($"Status_Type has no row \"{key}\".");
        return [];
    }

    /// <summary>
    /// An index that is not in the map yet counts as 0, so the first addition stores the value
    /// itself.
    /// </summary>
    private void Add(ushort index, float value) => statusData[index] = statusData.GetValueOrDefault(index) + value;

    private void AddAll(VUR_Status other)
    {
        foreach (var (index, value) in other.statusData)
            Add(index, value);
    }
}
