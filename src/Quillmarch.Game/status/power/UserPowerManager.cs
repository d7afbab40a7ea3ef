/*
 * Gathers stat blocks through IPowerRecords, adds them up with StatSums and weighs the result by
 * each status row to get combat power. AddAllData is the main path: it refills _dataList with the
 * companion, talent, base, hero, equipment and arcana blocks, sums them, raises the best power if
 * it is beaten and saves the total. SumOf, GetArcanaTotalPower and SetData sum blocks of their own
 * and leave that list alone.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Stats;

/// <summary>Sums all that the player owns into the block that each battle starts from, and turns blocks into combat power.</summary>
public sealed partial class UserPowerManager : Singleton<UserPowerManager>
{
    private static readonly GameDefine.InvevntorySlotType[] SlotOrder =
    [
        GameDefine.InvevntorySlotType.Weapon, GameDefine.InvevntorySlotType.Helmet, GameDefine.InvevntorySlotType.Body,
        GameDefine.InvevntorySlotType.Boot, GameDefine.InvevntorySlotType.Ring, GameDefine.InvevntorySlotType.Necklace,
    ];

    /// <summary>
    /// Shared by the steps of AddAllData, which clears it at the start. The public Add methods for
    /// items and arcana only append, so blocks they add on their own stay until the next clear.
    /// </summary>
    private readonly List<VUR_Status> _dataList = [];

    private static IPowerRecords Save => Core.Instance.powerRecords;

    /// <summary>Composes and saves the total block. Call it after any of its sources has changed.</summary>
    public void AddAllData()
    {
        // The selected hero must be in the map and already have its base block, since its skill
        // rate is read below.
        var heroBase = Save.GetUserHero()![Save.GetHeroSelected()].HeroBase;
        _dataList.Clear();
        _dataList.AddRange([Save.GetUserUnitPassivePower(), Save.GetUserTalentPower(), Save.GetUserBasePower(), heroBase]);
        AddAllItemData();
        AddAllItemArcanaData();

        var total = Sum(_dataList);
        // The skill rate comes from the hero's block alone, whatever the sum holds, and is set
        // before the total is rated and saved.
        total.BT_SkillATK_Rate = heroBase.BT_SkillATK_Rate;
        SetUserBestPower(total);
        Save.SetUserAllPower(total);
    }

    public void AddAllItemData()
    {
        foreach (var slot in SlotOrder)
            AddItemList(Save.GetCurrentEquipmentItem(slot));
    }

    public void AddItemList(VUR_ItemData? item)
    {
        if (item != null)
            _dataList.AddRange(BlocksOf(item));
    }

    /// <summary>The sum of an item's base stats, prefixes and unlocked options.</summary>
    public static VUR_Status SumOf(VUR_ItemData item) => Sum(BlocksOf(item));

    public void AddAllItemArcanaData() => _dataList.AddRange(EquippedArcanaBlocks());

    public VUR_Status GetArcanaTotalPower() => Sum(EquippedArcanaBlocks());

    /// <summary>The saved total plus one more block; nothing is saved.</summary>
    public VUR_Status SetData(VUR_Status status) => Sum([Save.GetUserAllPower(), status]);

    public void SumStatusList(VUR_Status sumStatus, List<VUR_Status> list) => StatSums.Sum(sumStatus, list);

    /// <summary>Raises the saved best power if the block beats it.</summary>
    public void SetUserBestPower(VUR_Status? status)
    {
        if (status is null)
            return;
        // A tie leaves the record as it is. The three-way split is saved only with a new best, so
        // both describe the same block.
        var power = SetItemTotalPower(status);
        if (power <= Save.GetUserBestPower())
            return;
        var (attack, defence, vitality) = SetItemPower_ATK_DEF_VIT(status);
        Save.SetUserBestPower(power);
        Save.SetBestTotalPower_Trinity(attack, defence, vitality);
    }

    /// <summary>The block's combat power. Like the two splits below it changes nothing.</summary>
    public float SetItemTotalPower(VUR_Status status) => Power(status, kind => kind != PowerKind.None);

    public (float atk, float def, float vit) SetItemPower_ATK_DEF_VIT(VUR_Status status) => (
        Power(status, kind => kind == PowerKind.Attack),
        Power(status, kind => kind == PowerKind.Defence),
        Power(status, kind => kind == PowerKind.Vitality));

    public (float atk, float def) SetItemATKDEFPower(VUR_Status status) => (
        Power(status, kind => kind == PowerKind.Attack),
        Power(status, kind => kind is PowerKind.Defence or PowerKind.Vitality));

    /// <summary>
    /// PowerType and PowerTransform are read in parallel, so a row needs a factor for each kind. A
    /// two-value status of 10 and 20 has the figure 15; with kinds Attack and Defence and factors 2
    /// and 1 it adds 30 to attack, 15 to defence and 45 to the total.
    /// </summary>
    private static float Power(VUR_Status status, Func<PowerKind, bool> counts)
    {
        var total = 0f;
        foreach (var (row, values) in status.GetAllAvailableStatusDictionary())
        {
            for (var i = 0; i < row.PowerType.Count; i++)
            {
                if (counts((PowerKind)row.PowerType[i]))
                    total += Figure(row, values) * row.PowerTransform[i];
            }
        }

        return total;
    }

    /// <summary>A status as one number: its value, or the mean of its two.</summary>
    private static float Figure(VUR_Status_Type row, List<float> values) =>
        row.UseVar.Count == 1 ? values[0] : (values[0] + values.ElementAtOrDefault(1)) * 0.5f;

    private static VUR_Status Sum(IEnumerable<VUR_Status?> blocks)
    {
        var sum = new VUR_Status();
        // Null blocks drop out here, so SetData works before any total has been saved.
        StatSums.Sum(sum, [.. blocks.OfType<VUR_Status>()]);
        return sum;
    }

    /// <summary>
    /// Prefixes are looked up by number, so keys 0 to prefixCount - 1 must exist; with a count of 0
    /// the map may be null. Options are cut to additionalStatusCount before the grade test: with a
    /// count of 3, steps of grades 1, 2 and 3 and an item of grade 2, two steps count. Unique,
    /// magic stone and jewel blocks are left out.
    /// </summary>
    private static IEnumerable<VUR_Status> BlocksOf(VUR_ItemData item) =>
    [
        item.baseStatus,
        .. Enumerable.Range(0, item.prefixCount).Select(number => item.prefix[number].status),
        .. Unlocked(item.additionalStatus?.Take(item.additionalStatusCount), item.grade),
    ];

    /// <summary>
    /// Arcana options are limited by grade alone, with no count as items have.
    /// </summary>
    private static IEnumerable<VUR_Status> EquippedArcanaBlocks() =>
        Save.GetCurrentEquipArcana().SelectMany(arcana => Unlocked(arcana.additionalStatus, (int)arcana.grade).Prepend(arcana.baseStatus));

    private static IEnumerable<VUR_Status> Unlocked(IEnumerable<VUR_ItemAdditionalStatus>? steps, int grade) =>
        steps?.Where(step => step.itemGrade <= grade).SelectMany(step => step.status) ?? [];
}
