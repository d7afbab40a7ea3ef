using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;
using Quillmarch.Stats;

namespace Quillmarch.Items;

// What piles up while the player is away, and what the passes add. Settle it just before anything changes its rates.
public sealed partial class GameItemManager
{
    private const int PassTicketsPosition = 2;

    // Looked at, not read: the idle reward's popup adds a minute's goods with their bonus every minute that it stands.
    private static bool HasBattlePass => UserSave.LookAtUserBattlePassData() is { buyPass: true };

    // The rates' keys by chapter, each written once, since the popup asks for the rates every minute.
    private readonly Dictionary<int, string> autoRewardKeys = [];

    private static readonly string[] MonthlyPassKeys =
        [.. Enum.GetValues<GameDefine.MonthlyRewardPassType>().Select(pass => $"BM_Base_InAppKey_MonthlyReward_Pass_{(int)pass}")];

    public VUR_AutoReward GetAutoRewardData()
    {
        var chapter = UserSave.GetUserMaxChapterData();
        if (!autoRewardKeys.TryGetValue(chapter, out var key))
            autoRewardKeys[chapter] = key = $"AutoReward_{chapter}";
        return Tables.GetData<VUR_AutoReward>(key) ?? Row<VUR_AutoReward>("AutoReward_1");
    }

    public int GetTotalMinute() => GetTotalMinute_SetTime(GameUtils.GetGameTime());

    public int GetTotalMinute_SetTime(DateTime time) => IdleMinutes(UserSave.GetAutoRewardStartTime(), time);

    /// <summary>Whole idle minutes of a stretch until a moment, up to the cap; none while the idle clock has never been started.</summary>
    public int IdleMinutes(UserSecureDataManager.UserAutoRewardData clock, DateTime time)
    {
        if (!clock.isInitialize)
            return 0;
        var cap = Row<VUR_AutoReward_Base>("AutoReward_Base_RewardMaxTime").Var_int_0;
        return (int)Math.Min((time - clock.AutoReward_StartTime).TotalMinutes, cap);
    }

    public void RefreshSetAutoReward() => RefreshSetAutoReward_CustomTime(default);

    public void RefreshSetAutoReward_CustomTime(DateTime time)
    {
        SetItemETC(time);
        SetItemEquip(time);
    }

    /// <summary>Adds the goods that have fallen due, until now unless a time is given.</summary>
    public void SetItemETC(DateTime customTime = default)
    {
        var pile = UserSave.GetAutoRewardItemETC();
        AddGoodsDue(pile, MinutesUntil(customTime));
        UserSave.SetAutoRewardItemETC(pile);
    }

    /// <summary>
    /// Adds to a pile of goods what has fallen due in so many idle minutes since it was started; false when nothing has. It
    /// makes nothing new once the pile holds each of the goods, so that the popup can add each minute to its own copy.
    /// </summary>
    public bool AddGoodsDue(UserSecureDataManager.AutoRewardItemETC pile, int minutes)
    {
        var rates = GetAutoRewardData();
        var passes = minutes - rates.ETCItem_DropMinute * (pile.Count + 1) + 1;
        if (passes <= 0)
            return false;

        var (tiers, counts) = (rates.ETCItem_DropTier, rates.ETCItem_DropCount);
        for (var i = 0; i < tiers.Count && i < counts.Count; i++)
        {
            var (tier, amount) = (tiers[i], counts[i]);
            if (amount <= 0)
                continue;
            var key = GetItemData(Tables.GetDataList<VUR_Item_ETC>(), tier) ?? throw new KeyNotFoundException($"No goods of tier {tier}.");
            pile.Data.AddCount(key, passes * (key is Goods.Gold or Goods.UserExp ? WithPassBonus(amount) : amount));
        }

        pile.Count += passes;
        return true;
    }

    /// <summary>Whether so many idle minutes bring an equipment roll that a pile has not had.</summary>
    public bool HasEquipmentDue(UserSecureDataManager.ItemEquipData pile, int minutes) =>
        minutes / GetAutoRewardData().Item_DropMinute > pile.count;

    /// <summary>Makes the equipment rolls that have fallen due, until now unless a time is given.</summary>
    public void SetItemEquip(DateTime customTime = default)
    {
        var rates = GetAutoRewardData();
        var pile = UserSave.GetAutoRewardItem();
        for (var due = MinutesUntil(customTime) / rates.Item_DropMinute; pile.count < due; pile.count++)
        {
            var type = GameUtils.RandomItem(rates.Item_Type)!;
            var item = AddEquipItemData(rates, type);
            if (IsItem(item))
            {
                pile.data.Add(new()
                {
                    itemkey = item.dbItemKey, itemLevel = item.UseHeroLV_Equip, itemIcon = item.iconKey,
                    itemType = type, grade = item.grade,
                });
            }
        }

        UserSave.SetAutoRewardItem(pile);
    }

    /// <summary>One equipment roll: a preview of the item, or an empty record.</summary>
    public VUR_ItemData AddEquipItemData(VUR_AutoReward data, string type) => data.DropChance_Item * 100 < Dice.Range(0, 101)
        ? new()
        : Core.Instance.itemManager.MakeAutoItemBase(
            data.Item_Grade, type, data.Item_DropTier, data.DropItemLVMin_List[0], data.DropItemLVMax_List[0]) ?? new();

    public string? GetItemData(Dictionary<string, VUR_Item_ETC> allData, int etcDropTier)
    {
        foreach (var row in allData.Values)
        {
            if (row.DropTier == etcDropTier)
                return row.Key;
        }

        return null;
    }

    /// <summary>The share that the passes add to idle gold and experience.</summary>
    public float GetAutoRewardPercentage() =>
        (HasBattlePass ? Row<VUR_BattlePass_Base>("BattlePass_Base_Pass1_AutoReward_ETCItem_GetBonusPercentage").Var_float_0 : 0)
        + MonthlyPerk(GameDefine.MonthlyRewardPassType.Normal, 0)
        + MonthlyPerk(GameDefine.MonthlyRewardPassType.Epic, 0);

    /// <summary>The gold that so many of an idle-gold item are worth at the player's present rates.</summary>
    public double GetAutoGoldItem(string key, int count)
    {
        double each = WithPassBonus(GetAutoRewardData().ETCItem_DropCount[0]) * Row<VUR_Item_ETC>(key).Get_AutoRewardGold_Minute;
        return Math.Round(each * Math.Max(count, 0));
    }

    /// <summary>How many tickets the passes add to the cap.</summary>
    public int GetPlusEnergy() =>
        (HasBattlePass ? Row<VUR_BattlePass_Base>("BattlePass_Base_Pass1_Add_CSW_Base_Ticket_ChargeMaxCount").Var_int_0 : 0)
        + Whole(MonthlyPerk(GameDefine.MonthlyRewardPassType.Epic, PassTicketsPosition));

    public void CheckPlusEnergyData()
    {
        if (GetPlusEnergy() is not (> 0 and var extra))
            return;
        var tickets = UserSave.GetInGameEnergy();
        tickets.timeTriggerEnergyCount = EnergyManager.BaseCap + extra;
        UserSave.SetInGameEnergyData(tickets);
    }

    private static float MonthlyPerk(GameDefine.MonthlyRewardPassType pass, int position) =>
        UserSave.LookAtMonthlyRewardPassData(pass) is { isBuy: true }
            ? Row<VUR_BM_Base>(MonthlyPassKeys[(int)pass]).Var_list_float_0[position]
            : 0;

    private float WithPassBonus(float amount) => amount + amount * GetAutoRewardPercentage();

    private int MinutesUntil(DateTime time) => time == default ? GetTotalMinute() : GetTotalMinute_SetTime(time);
}
