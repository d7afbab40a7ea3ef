/*
 * Works out from the save and the data tables which of the main menu's marks are lit. Callers run
 * CheckAllRedDot, which goes through the separate checks and then tells the listeners of Checked,
 * or call a single check after a single change. While the component is enabled, a timer repeats
 * the daily reward check, because its windows open and close by the clock alone. A mark is a child
 * entity switched with SetActive, so its last state stands until its check runs again. The two
 * column marks come from other marks instead: SideIconGroup passes in those of the icons it is
 * about to hide.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;
using static Quillmarch.Data.VURGameDefine;
using Slot = Quillmarch.Common.GameDefine.InvevntorySlotType;

namespace Quillmarch.UI;

/// <summary>
/// Lights the main menu's marks when something waits for the player: a reward to claim, a talent to learn, an item to wear, a
/// free offer. It keeps nothing of its own; each check reads the save and the tables and sets its mark on or off.
/// </summary>
public sealed class UIRedDotCheckManager : Component
{
    /// <summary>
    /// CheckEquipItem lights at most one of this and arrowMarkHighlight_Status: an empty slot that
    /// can be filled outranks both a better item and a trainable stat.
    /// </summary>
    [Child] public Entity equipHighlight_Status = null!;
    [Child] public Entity arrowMarkHighlight_Talent = null!;
    [Child] public Entity arrowMarkHighlight_Status = null!;
    [Child] public Entity exclamationMarkHighlight_Shop = null!;
    [Child] public Entity exclamationMarkHighlight_Status = null!;
    /// <summary>Bound only where a companion button stands in sight; the menu's refresh leaves it alone.</summary>
    [Child(Optional = true)] public Entity? exclamationMarkHighlight_Unit;
    [Child] public Entity exclamationMarkHighlight_AutoReward = null!;
    [Child] public Entity exclamationMarkHighlight_DailyReward = null!;
    /// <summary>
    /// Set only through CheckReduceItemsReddot and SetOffReduceItemRedDot, never by CheckAllRedDot.
    /// A folded column therefore shows the state its icons' marks had when it was last folded.
    /// </summary>
    [Child] public Entity exclamationMarkHighlight_ReduceItem = null!;
    [Child] public Entity exclamationMarkHighlight_Mission = null!;
    [Child] public Entity exclamationMarkHighlight_UserLVPass = null!;
    [Child] public Entity exclamationMarkHighlight_AttendanceCheck_First7Days = null!;
    [Child] public Entity exclamationMarkHighlight_AttendanceCheck_Rotation7Days = null!;
    [Child] public Entity exclamationMarkHighlight_MonthlyRewardPass = null!;
    [Child] public Entity exclamationMarkHighlight_BM_Event_0 = null!;
    [Child] public Entity exclamationMarkHighlight_BM_Event_Package_0 = null!;
    [Child] public Entity exclamationMarkHighlight_Notice = null!;
    [Child] public Entity exclamationMarkHighlight_PiggyBank_Common = null!;
    [Child] public Entity exclamationMarkHighlight_PiggyBank_UnCommon = null!;
    [Child] public Entity exclamationMarkHighlight_PiggyBank_SuperHigh = null!;
    [Child] public Entity exclamationMarkHighlight_PiggyBank_Special = null!;
    [Child] public Entity exclamationMarkHighlight_ProgressPass = null!;
    [Child] public Entity exclamationMarkHighlight_Mission_First7DaysReward = null!;
    [Child] public Entity exclamationMarkHighlight_DiamondCashBack = null!;
    [Child] public Entity exclamationMarkHighlight_ReduceItem_Right = null!;
    [Child] public Entity exclamationMarkHighlight_GameNotice = null!;

    /// <summary>The daily time reward's windows: window i runs from hour startTime[i] up to, not including, hour endTime[i].</summary>
    public int[] startTime = [.. RewardDailyTimeManager.Windows.Select(window => window.Start)];
    /// <summary>
    /// Paired with startTime by index, and with the isGet flags of the save in the same order, so
    /// reordering one without the others would credit a claim to the wrong window.
    /// </summary>
    public int[] endTime = [.. RewardDailyTimeManager.Windows.Select(window => window.End)];

    /// <summary>
    /// Counted in unscaled time, so a change of game speed does not alter it. The mark can trail
    /// the opening or closing of a window by about this long.
    /// </summary>
    public const float DailyRewardCheckSeconds = 3;

    private const string HeroStatusButtonKey = "SystemOpen_Hero_Tab_StatusButton";

    /// <summary>
    /// The first fillable slot ends the search and is not remembered, so this order does not show
    /// in the mark. A slot left out of the list is not searched at all.
    /// </summary>
    private static readonly Slot[] EmptySlotOrder = [Slot.Weapon, Slot.Body, Slot.Boot, Slot.Helmet, Slot.Necklace, Slot.Ring];
    private static readonly Slot[] BetterItemOrder = [Slot.Weapon, Slot.Body, Slot.Necklace, Slot.Ring, Slot.Boot, Slot.Helmet];
    /// <summary>
    /// Rows whose UseGoodsKey names the item that pays for the box. Holding one such item for any
    /// of the three is enough to light the shop.
    /// </summary>
    private static readonly string[] BoxKeyRows =
        ["Shop_Summon_RandomBox_20100_BoxKey", "Shop_Summon_RandomBox_20200_BoxKey", "Shop_Summon_RandomBox_20300_BoxKey"];

    private readonly Subscription _timer = new();

    // The fast reward's rows, read on the first idle-reward check and kept.
    private VUR_Game_Base? _fastAutoRewardAdData;
    private VUR_AutoReward_Base? _autoReward_Base_FastRewardCount;
    private VUR_BattlePass_Base? _battlePassBase;
    private VUR_BM_Base? _bmBase_monthlyReward_0;
    private VUR_BM_Base? _bmBase_monthlyReward_1;
    /// <summary>
    /// A separate flag, because a row missing from the tables stays null: testing the rows for null
    /// could not tell "not read yet" from "not there" and would repeat the lookup on each check.
    /// </summary>
    private bool _fastRewardRowsRead;
    /// <summary>
    /// This and the three counts below are filled by SetFastReward and added up by
    /// SetTotalFastRewardCount. They are zero until the first fill.
    /// </summary>
    private int _fastRewardUseCount;
    private int _battlePass_FastRewardAddCount;
    private float _monthlyReward_Normal_FastRewardAddCount;
    private float _monthlyReward_Epic_FastRewardAddCount;

    /// <summary>The menu's marks while the menu shows; none during a battle.</summary>
    public static UIRedDotCheckManager? Current => MainMenu.IsInView ? MainMenu.Instance.uiRedDotCheckManager : null;

    /// <summary>
    /// Looked up through Core.Instance at each use and not kept, so the checks follow whatever
    /// instance is current. The same goes for Tables and Items.
    /// </summary>
    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    private static VURManager Tables => Core.Instance.vurManager;

    private static GameItemManager Items => Core.Instance.gameItemManager;

    private static bool Unlocked(string key) => MainMenu.IsOpen(key);

    /// <summary>
    /// Polling lasts only as long as the component is enabled. Clearing before setting means that
    /// enabling again starts from an empty subscription.
    /// </summary>
    protected override void OnEnable()
    {
        _timer.Clear();
        _timer.Set(Every(DailyRewardCheckSeconds, CheckDailyReward, TimeMode.Unscaled));
    }

    protected override void OnDisable() => _timer.Clear();

    protected override void OnDestroy() => _timer.Clear();

    /// <summary>Heard after every full refresh, by what moves on with the same events as the marks.</summary>
    private static readonly WorldLocal<Action?> CheckListeners = new();

    /// <summary>
    /// Static, so a handler is not tied to one manager and does not go away with it: whoever adds
    /// one has to remove it again.
    /// </summary>
    public static event Action? Checked
    {
        add => CheckListeners.Value += value;
        remove => CheckListeners.Value -= value;
    }

    /// <summary>Every mark but the companions', after anything that can light or clear one.</summary>
    public void CheckAllRedDot()
    {
        // The checks write different marks and none reads a mark set by another, so their order is
        // free. Only the call to the listeners has to stay last, so that they find the marks up to
        // date.
        CheckTalentRedDot();
        CheckCanGetAttendanceCheck_First7DaysReward();
        CheckCanGetAttendanceCheck_Rotation7DaysReward();
        CheckDailyReward();
        CheckShop();
        CheckEquipItem();
        CheckAutoReward();
        CheckMission();
        CheckPiggyBank();
        CheckProgressPass();
        CheckUserLVPass();
        CheckNotice();
        CheckMission_First7DaysReward();
        CheckMonthlyRewardPass();
        CheckDiamondCashBack();
        CheckBM_Event_0_Package();
        CheckBM_Event_0_Daily();
        CheckMailBox();
        CheckListeners.Value?.Invoke();
    }

    // ---- talents

    public void CheckTalentRedDot() =>
        arrowMarkHighlight_Talent.SetActive(Unlocked("SystemOpen_MainMenuBottomTab_Talent") && (CheckGoldTalent() || CheckCashTalent()));

    /// <summary>The first gold talent in reach and not learned decides: whether the gold for it is there.</summary>
    public bool CheckGoldTalent() => FirstTalentInReach(0) is { } row && UserSave.GetGold() >= row.BaseStatus0_UseItemCount;

    /// <summary>The same for the second talent of a row, paid in talent coins.</summary>
    public bool CheckCashTalent() => FirstTalentInReach(1) is { } row && UserSave.GetTalentMoney() >= row.BaseStatus1_UseItemCount;

    /// <summary>
    /// Goes through the rows in table order and returns the first one not learned on the given
    /// track, 0 for gold and 1 for talent coins. Null means nothing is in reach, and the callers
    /// then report false. A dear talent early in the table thus hides a cheaper one behind it.
    /// </summary>
    private static VUR_Hero_ChapterTalent? FirstTalentInReach(int track)
    {
        var learned = UserSave.GetTalentData();
        var level = UserSave.GetUserLevel();
        foreach (var row in Tables.GetDataList<VUR_Hero_ChapterTalent>().Values)
        {
            // The save's key joins level and index, such as "5_1" for HeroLV 5 and Index 1. A row
            // without an entry under its key is passed over, not taken as unlearned.
            if (level < row.HeroLV || !learned.TryGetValue($"{row.HeroLV}_{row.Index}", out var flags))
                continue;
            // A type of "0" means that the row has no second talent to buy, so it must not stop
            // the search on track 1.
            if (track == 1 && row.BaseStatus1_Type == "0")
                continue;
            // A flag list too short for the track reads as 0, so it counts as not learned. With
            // flags [1, 0], track 0 moves on to the next row and track 1 returns this one.
            if (flags.ElementAtOrDefault(track) == 0)
                return row;
        }

        return null;
    }

    // ---- shop

    public void CheckShop()
    {
        // Comparing with true also covers a missing menu: the null result turns the mark off just
        // as a locked shop does.
        if (MainMenu.Current?.ui_Footer.CheckShopSystem() != true)
        {
            exclamationMarkHighlight_Shop.SetActive(false);
            return;
        }

        // Each part is asked only when its own shop section is unlocked, and the first part that
        // says yes ends the test.
        exclamationMarkHighlight_Shop.SetActive(
            (Unlocked("SystemOpen_Shop_ShopType_600") && CheckGoldShop())
            || (Unlocked("SystemOpen_Shop_ShopType_100") && CheckDailyShop())
            || (Unlocked("SystemOpen_Shop_ShopType_400")
                && (CheckDrawBoxEquip_AD(GameADType.ShopAD_RandomBox_Item_0) || CheckDrawBoxEquip_AD(GameADType.ShopAD_RandomBox_Item_1)
                    || Array.Exists(BoxKeyRows, CheckDrawBoxEquip_Key))));
    }

    /// <summary>Free gold is left today, or, once it is used up, an ad for gold is ready and allowed.</summary>
    public bool CheckGoldShop()
    {
        // A missing row counts as no free gold and falls through to the ad, as does a count that
        // has reached Purchase_Count. With a Purchase_Count of 1, a count of 0 is still free and a
        // count of 1 is not.
        var free = Tables.GetData<VUR_Shop>("Shop_Item_ETC_Gold_0_Free");
        if (free != null && UserSave.GetUserFreeItem(GameDefine.MainShopType.GoldShop).GetCount < free.Purchase_Count)
            return true;

        return Core.Instance.appLovinMaxManager.CheckAD() && CheckTickData();
    }

    /// <summary>Whether the gold ad has been watched fewer times today than its row allows.</summary>
    public bool CheckTickData() =>
        Tables.GetData<VUR_Shop>("Shop_Item_ETC_Gold_0_ADFree") is { } row && Tables.GetData<VUR_Game_Base>(row.AD_MovieID) is { } limits
        && UserSave.GetGameADData(GameADType.ShopAD_Gold_0).tick < limits.Var_0;

    /// <summary>No deals drawn yet for the day, or the first of them is free.</summary>
    public bool CheckDailyShop() =>
        UserSave.GetDailyItemData() is not { itemkey: [var first, ..] } || Tables.GetData<VUR_Shop>(first) is { UseGoodsType: 0 };

    /// <summary>
    /// The stored time must lie strictly before the present game time, and an ad must be ready as
    /// well. A wait that ends at this very moment does not count yet.
    /// </summary>
    public bool CheckDrawBoxEquip_AD(GameADType type) =>
        UserSave.GetGameADData(type).waitTime < GameUtils.GetGameTime() && Core.Instance.appLovinMaxManager.CheckAD();

    public bool CheckDrawBoxEquip_Key(string shopKey) =>
        Tables.GetData<VUR_Shop>(shopKey) is { } row && Items.Check_Item_ETC(row.UseGoodsKey, 1);

    // ---- equipment and the hero's stats

    /// <summary>An empty slot that something can fill, else a better item to wear, else a stat that can be trained.</summary>
    public void CheckEquipItem()
    {
        // With the character tab locked or no menu present, all three marks go dark, so none is
        // left over from an earlier check.
        if (MainMenu.Current?.ui_Footer.CheckCharacterSystem() != true)
        {
            equipHighlight_Status.SetActive(false);
            arrowMarkHighlight_Status.SetActive(false);
            exclamationMarkHighlight_Status.SetActive(false);
            return;
        }

        // Lit before the search, so that the early return inside the loop leaves it lit. It is
        // turned off only once no slot can be filled.
        equipHighlight_Status.SetActive(true);
        arrowMarkHighlight_Status.SetActive(false);
        foreach (var slot in EmptySlotOrder)
        {
            // Necklaces and rings are kept in the Armor list too, so the accessory check is the
            // armor check under another name. Only the weapon has a list of its own.
            var fillable = slot switch
            {
                Slot.Weapon => CheckEquipItemEmpty_Weapon(slot),
                Slot.Necklace or Slot.Ring => CheckEquipItemEmpty_Accessory(slot),
                _ => CheckEquipItemEmpty_Armor(slot),
            };
            if (fillable)
                return;
        }

        equipHighlight_Status.SetActive(false);
        CheckCompareEquipItem();
    }

    /// <summary>
    /// Lights the arrow first and returns with it lit when a better item exists. Otherwise it
    /// clears the arrow before CheckStatus, which may leave it untouched.
    /// </summary>
    public void CheckCompareEquipItem()
    {
        arrowMarkHighlight_Status.SetActive(true);
        if (Array.Exists(BetterItemOrder, CheckAutoEquipItem))
            return;

        arrowMarkHighlight_Status.SetActive(false);
        CheckStatus();
    }

    public void CheckStatus()
    {
        // Returns without writing the mark, so the arrow keeps the state the caller gave it.
        // CheckCompareEquipItem has just turned it off.
        if (!Unlocked(HeroStatusButtonKey))
            return;

        // The cap on a stat grows with the player's level: at level 4 with a Var_0 of 5 it is 20,
        // so a stat at 19 can still be trained and one at 20 cannot.
        var maxLevel = UserSave.GetUserLevel() * Tables.RequireData<VUR_User_Base>("User_Base_UserLv_StatusLVMax").Var_0;
        var gold = UserSave.GetGold();
        arrowMarkHighlight_Status.SetActive(CheckStatusATK(maxLevel, gold) || CheckStatusDEF(maxLevel, gold) || CheckStatusHP(maxLevel, gold));
    }

    public bool CheckStatusATK(double maxLevel, double gold) => CanTrain(HeroStatus.Status_Type_ATK_Base, maxLevel, gold);

    public bool CheckStatusDEF(double maxLevel, double gold) => CanTrain(HeroStatus.Status_Type_DEF_Base, maxLevel, gold);

    public bool CheckStatusHP(double maxLevel, double gold) => CanTrain(HeroStatus.Status_Type_HP, maxLevel, gold);

    private bool CanTrain(HeroStatus stat, double maxLevel, double gold)
    {
        var level = UserSave.GetHeroStatusLevel((int)stat);
        // The cost is that of the step up from the present level, and gold that exactly equals it
        // is enough.
        return level < maxLevel && gold >= GetHeroStatusUpgradeCost(stat, level);
    }

    /// <summary>
    /// The cost comes from UI_Character, so a change to the formula there also moves the point at
    /// which this mark lights.
    /// </summary>
    public double GetHeroStatusUpgradeCost(HeroStatus stat, float level) => UI_Character.GetHeroStatusUpgradeCost(stat, level);

    public VUR_Hero_Status GetStatusValue(HeroStatus stat) => UI_Character.GetStatusValue(stat);

    /// <summary>
    /// The Weapon list holds nothing for other slots to claim, so a count above zero will do and no
    /// search by kind is needed.
    /// </summary>
    public bool CheckEquipItemEmpty_Weapon(Slot slot) =>
        UserSave.GetCurrentEquipmentItem(slot) == null && UserSave.GetUserItemSortData(InventoryTabType.Weapon).Count > 0;

    public bool CheckEquipItemEmpty_Armor(Slot slot) => UserSave.GetCurrentEquipmentItem(slot) == null && FindArmorItem(null, slot) != null;

    public bool CheckEquipItemEmpty_Accessory(Slot slot) => CheckEquipItemEmpty_Armor(slot);

    /// <summary>Whether the strongest item the hero may wear in the slot beats what is worn there.</summary>
    public bool CheckAutoEquipItem(Slot slot) =>
        Items.CheckAutoEquipmentItem(FindPowerfulItem(slot), slot == Slot.Weapon ? InventoryTabType.Weapon : InventoryTabType.Armor);

    public VUR_ItemInventoryData? FindPowerfulItem(Slot slot) => UI_Character_Inventory.FindPowerfulItem(slot);

    /// <summary>The first entry of the list (the Armor list when none is given) that belongs in the slot.</summary>
    public VUR_ItemInventoryData? FindArmorItem(List<VUR_ItemInventoryData>? inventory, Slot slot) =>
        (inventory ?? UserSave.GetUserItemSortData(InventoryTabType.Armor)).Find(entry =>
            GetArmorType(slot) is { } part ? entry.ArmorParts == part : GetAccessoryType(slot) is { } kind && entry.AccessoryType == kind);

    /// <summary>
    /// Null means that the slot takes no armor, and FindArmorItem then tries GetAccessoryType. The
    /// weapon slot gets null from both, so no entry matches it.
    /// </summary>
    public static ArmorParts? GetArmorType(Slot slot) => slot switch
    {
        Slot.Helmet => ArmorParts.Helmet,
        Slot.Body => ArmorParts.Body,
        Slot.Boot => ArmorParts.Boot,
        _ => null,
    };

    public static AccessoryType? GetAccessoryType(Slot slot) => slot switch
    {
        Slot.Necklace => AccessoryType.Necklace,
        Slot.Ring => AccessoryType.Ring,
        _ => null,
    };

    // ---- idle and fast rewards

    public void CheckAutoReward()
    {
        // Must come first: SetFastRewardButton compares against counts and an ad row that
        // SetFastReward fills, and before that they are zero and null.
        SetFastReward();
        exclamationMarkHighlight_AutoReward.SetActive(SetFastRewardButton());
    }

    public void SetFastReward()
    {
        if (!_fastRewardRowsRead)
        {
            _fastAutoRewardAdData = Tables.GetData<VUR_Game_Base>("Game_Base_FastAutoRewardAD");
            _autoReward_Base_FastRewardCount = Tables.GetData<VUR_AutoReward_Base>("AutoReward_Base_FastRewardCount");
            _battlePassBase = Tables.GetData<VUR_BattlePass_Base>("BattlePass_Base_Pass1_AutoReward_QuickBattleAddCount");
            _bmBase_monthlyReward_0 = Tables.GetData<VUR_BM_Base>("BM_Base_InAppKey_MonthlyReward_Pass_0");
            _bmBase_monthlyReward_1 = Tables.GetData<VUR_BM_Base>("BM_Base_InAppKey_MonthlyReward_Pass_1");
            _fastRewardRowsRead = true;
        }

        // A row that is missing, or a list too short to have a second entry, gives 0, so it adds
        // nothing to the day's uses.
        _fastRewardUseCount = _autoReward_Base_FastRewardCount?.Var_int_0 ?? 0;
        _battlePass_FastRewardAddCount = _battlePassBase?.Var_int_0 ?? 0;
        _monthlyReward_Normal_FastRewardAddCount = _bmBase_monthlyReward_0?.Var_list_float_0.ElementAtOrDefault(1) ?? 0;
        _monthlyReward_Epic_FastRewardAddCount = _bmBase_monthlyReward_1?.Var_list_float_0.ElementAtOrDefault(1) ?? 0;
    }

    /// <summary>Whether a fast reward can be had now: a use left today, or an ad.</summary>
    public bool SetFastRewardButton() =>
        Unlocked("SystemOpen_MainMenu_AutoReward_FastReward")
        && (UserSave.GetUseEnergyCount_FastReward() < SetTotalFastRewardCount() || CheckAdData());

    /// <summary>
    /// Adds the bonus of each pass the player has bought to the base count. SetFastReward must have
    /// run before. With a base of 1, a battle pass bonus of 1, a Normal bonus of 2.5 and an Epic
    /// bonus of 3.5, the total is 1 + 1 + 2 + 4 = 8, as halves round to the even number.
    /// </summary>
    public int SetTotalFastRewardCount()
    {
        var total = _fastRewardUseCount;
        if (UserSave.LookAtUserBattlePassData() is { buyPass: true })
            total += _battlePass_FastRewardAddCount;
        if (UserSave.LookAtMonthlyRewardPassData(GameDefine.MonthlyRewardPassType.Normal) is { isBuy: true })
            total += (int)Math.Round(_monthlyReward_Normal_FastRewardAddCount, MidpointRounding.ToEven);
        if (UserSave.LookAtMonthlyRewardPassData(GameDefine.MonthlyRewardPassType.Epic) is { isBuy: true })
            total += (int)Math.Round(_monthlyReward_Epic_FastRewardAddCount, MidpointRounding.ToEven);
        return total;
    }

    /// <summary>
    /// The first entry of Var_2 is the limit on ads. No ad record in the save counts as none
    /// watched, while a missing row or an empty list means that no ad is allowed.
    /// </summary>
    public bool CheckAdData() =>
        _fastAutoRewardAdData is { Var_2.Count: > 0 } row && (UserSave.LookAtGameADData(FastRewardAllowance.AdType)?.tick ?? 0) < row.Var_2[0];

    // ---- daily time reward

    public void CheckDailyReward() => exclamationMarkHighlight_DailyReward.SetActive(CanGetTime());

    /// <summary>The last window that holds the local hour decides: whether its reward is still to be taken.</summary>
    public bool CanGetTime()
    {
        var hour = GameUtils.GetGameTime_Local().Hour;
        // Without a saved record nothing counts as taken, and a flag missing for a window reads as
        // not taken either.
        var taken = UserSave.LookAtRewardDailyTime()?.isGet ?? [];
        var result = false;
        // Both arrays are public and may be given different lengths, so the shorter one sets the
        // limit.
        for (var i = 0; i < Math.Min(startTime.Length, endTime.Length); i++)
        {
            // For a window from 12 to 14, hours 12 and 13 match and 14 does not. A window has to
            // lie within one day: one from 22 to 2 would match no hour.
            if (startTime[i] <= hour && hour < endTime[i])
                result = !taken.ElementAtOrDefault(i);
        }

        return result;
    }

    // ---- attendance

    public void CheckCanGetAttendanceCheck_First7DaysReward() =>
        exclamationMarkHighlight_AttendanceCheck_First7Days.SetActive(CheckAttendanceCheck_First7Days());

    public void CheckCanGetAttendanceCheck_Rotation7DaysReward() =>
        exclamationMarkHighlight_AttendanceCheck_Rotation7Days.SetActive(CheckAttendanceCheck_Rotation7Days());

    /// <summary>
    /// Any day still marked false lights the mark. With no record the result is null, which
    /// compared with true gives false.
    /// </summary>
    public bool CheckAttendanceCheck_First7Days() => UserSave.GetAttendanceCheck_First7Days()?.isGet.Contains(false) == true;

    public bool CheckAttendanceCheck_Rotation7Days()
    {
        if (UserSave.GetAttendanceCheck_Rotation7Days() is not { } week)
            return false;
        // An unclaimed day is enough by itself, so the bonus boxes below matter only when no day
        // is left to claim.
        if (week.isGet.Contains(false))
            return true;

        var bonus = UserSave.GetAttendanceCheck_Rotation7Days_GetItemCount();
        var thresholds = Tables.GetData<VUR_Reward_Base>(UI_PopUp_AttendanceCheck_Rotation7Days.BonusRowKey)?.Var_list_int_0 ?? [];
        // Box i opens once the count reaches threshold i, and a missing flag means unclaimed. With
        // thresholds [3, 7] and flags [true], a count of 5 gives false, as box 0 is taken and box
        // 1 is out of reach; a count of 7 gives true.
        return thresholds.Index().Any(box => bonus.count >= box.Item && !bonus.isGet.ElementAtOrDefault(box.Index));
    }

    // ---- missions

    public void CheckMission() => exclamationMarkHighlight_Mission.SetActive(Core.Instance.missionManager.CheckIsGetItem());

    /// <summary>A reward of a day so far, or the bonus at the top, waits to be claimed.</summary>
    public void CheckMission_First7DaysReward()
    {
        // Days count from 1. When this is 0 the loop does not run, so the mark goes dark without
        // the bonus at the top being asked about.
        var today = UserSave.GetMission_First7DaysRewardDay(GameUtils.GetGameTime());
        for (var day = 1; day <= today; day++)
        {
            if (UserSave.CheckCanGetMission_First7DaysReward(day) || !UserSave.CheckClearMission_First7DaysReward_UITop())
            {
                exclamationMarkHighlight_Mission_First7DaysReward.SetActive(true);
                return;
            }
        }

        exclamationMarkHighlight_Mission_First7DaysReward.SetActive(false);
    }

    // ---- offers and passes

    /// <summary>Only the button of the bank's present grade wears the mark.</summary>
    public void CheckPiggyBank()
    {
        // Grades not named here, Common among them, use the Common button. Only the chosen mark is
        // written; the other three are not touched.
        var mark = UserSave.GetPiggyBankData().piggyBankGrade switch
        {
            PiggyBankGrade.UnCommon => exclamationMarkHighlight_PiggyBank_UnCommon,
            PiggyBankGrade.SuperHigh => exclamationMarkHighlight_PiggyBank_SuperHigh,
            PiggyBankGrade.Special => exclamationMarkHighlight_PiggyBank_Special,
            _ => exclamationMarkHighlight_PiggyBank_Common,
        };
        mark.SetActive(UserSave.CheckPiggyBankRedDot());
    }

    public void CheckProgressPass() => exclamationMarkHighlight_ProgressPass.SetActive(UserSave.CheckProgressPassRedDot());

    public void CheckUserLVPass() => exclamationMarkHighlight_UserLVPass.SetActive(UserSave.CheckUserLvPassReward());

    /// <summary>
    /// Either pass can light the mark. A pass counts only when it is bought and has something left
    /// to collect.
    /// </summary>
    public void CheckMonthlyRewardPass() => exclamationMarkHighlight_MonthlyRewardPass.SetActive(
        CheckMonthlyRewardPassData(GameDefine.MonthlyRewardPassType.Normal) || CheckMonthlyRewardPassData(GameDefine.MonthlyRewardPassType.Epic));

    public bool CheckMonthlyRewardPassData(GameDefine.MonthlyRewardPassType type) =>
        UserSave.GetMonthlyRewardPassData(type) is { isBuy: true, collectCount: > 0 };

    public void CheckDiamondCashBack() =>
        exclamationMarkHighlight_DiamondCashBack.SetActive(UserSave.CheckCanGetAllRewardWithCondition_DiamondCashBack());

    // ---- the fair

    public void CheckBM_Event_0_Daily()
    {
        var events = Core.Instance.sv_EventManager;
        events.CheckEventUserData(0);
        // The exchange period gates all four reasons, so nothing lights the mark outside it. The
        // user data call above runs in either case, whereas CheckBM_Event_0_Package returns before
        // its own.
        exclamationMarkHighlight_BM_Event_0.SetActive(events.Check_EventExChangeTime(0)
            && (events.CheckEventDaily(0) || events.CheckEventDaily_Epic(0) || events.CheckEventMission(0) || events.CheckEventExChange(0)));
    }

    public void CheckBM_Event_0_Package()
    {
        var events = Core.Instance.sv_EventManager;
        if (!events.Check_EventPackageTime(0))
        {
            exclamationMarkHighlight_BM_Event_Package_0.SetActive(false);
            return;
        }

        events.CheckEventUserData(0);
        exclamationMarkHighlight_BM_Event_Package_0.SetActive(events.CheckEventPackage_0(0) || events.CheckEventPackage_1(0) || events.CheckEventPackage_2(0));
    }

    // ---- notices and mail

    public void CheckNotice() => exclamationMarkHighlight_Notice.SetActive(CheckNoticeView());

    /// <summary>Some notice that the server marked to show has not been read.</summary>
    public bool CheckNoticeView() => UserSave.GetGameNotice().Exists(notice => notice.Sync && !notice.didReadMailBox);

    public void CheckMailBox() => exclamationMarkHighlight_GameNotice.SetActive(UserSave.GetCheckMailBoxRedDot());

    // ---- companions

    /// <summary>A companion that can level up or break its limit. The menu's refresh leaves it out.</summary>
    public void CheckUserUnit() => exclamationMarkHighlight_Unit?.SetActive(CheckUserUnitUpgrade() || CheckUserUnitLimitBreak());

    /// <summary>
    /// Looks for one companion that can afford its next level. One that fails a test does not end
    /// the search, unlike in CheckUserUnitLimitBreak.
    /// </summary>
    public bool CheckUserUnitUpgrade()
    {
        var constants = Tables.GetDataList<VUR_Unit_Base>();
        foreach (var unit in UserSave.GetUserUnit().Values)
        {
            if (Tables.GetData<VUR_Unit>(unit.Key) is not { } row)
                continue;
            var level = unit.UnitLevel;
            // At the cap of the last limit break the companion is fully grown, and no cards or
            // gold can raise it.
            if (level >= UnitLooks.CapAt(constants, row.MaxLimitBreakthroughCount))
                continue;
            // At its present cap with breaks still to come, the companion waits for a limit break
            // and not for a level. If the cap without breaks is 10, one at level 10 is skipped
            // here and left to CheckUserUnitLimitBreak.
            if (unit.UnitLimitBreak < row.MaxLimitBreakthroughCount && level == UnitLooks.CapAt(constants, unit.UnitLimitBreak))
                continue;
            if (Items.Check_Item_ETC("Item_ETC_" + unit.Key, UnitLooks.CardsFor(constants, level))
                && UserSave.GetGold() >= UnitLooks.GoldFor(constants, level))
                return true;
        }

        return false;
    }

    /// <summary>The first companion that waits for a limit break decides: whether every item it asks for is held.</summary>
    public bool CheckUserUnitLimitBreak()
    {
        var constants = Tables.GetDataList<VUR_Unit_Base>();
        foreach (var unit in UserSave.GetUserUnit().Values)
        {
            if (Tables.GetData<VUR_Unit>(unit.Key) is not { } row || unit.UnitLimitBreak >= row.MaxLimitBreakthroughCount
                || unit.UnitLevel < UnitLooks.CapAt(constants, unit.UnitLimitBreak))
                continue;

            // Indexed by the breaks already made, so a companion with none uses entry 0. Without
            // such an entry the answer is no, and later companions are not tried.
            if (UnitLimitBreakRequestItem.Of(row).ElementAtOrDefault(unit.UnitLimitBreak) is not { } need)
                return false;
            // Items and counts are paired by position, and a missing count reads as 0. An empty
            // item list gives true, as there is nothing to lack.
            return need.ItemIds.Select((key, i) => Items.Check_Item_ETC(key, need.ItemCounts.ElementAtOrDefault(i))).All(held => held);
        }

        return false;
    }

    // ---- the side icon columns

    /// <summary>A folded column wears a mark when one of its hidden icons has one.</summary>
    public void CheckReduceItemsReddot(IEnumerable<Entity> objList) => ShowGroupMark(exclamationMarkHighlight_ReduceItem, objList);

    public void CheckReduceItemsRedDot_Right(IEnumerable<Entity> objList) => ShowGroupMark(exclamationMarkHighlight_ReduceItem_Right, objList);

    public void SetOffReduceItemRedDot() => exclamationMarkHighlight_ReduceItem.SetActive(false);

    public void SetOffReduceItemRedDot_Right() => exclamationMarkHighlight_ReduceItem_Right.SetActive(false);

    private static void ShowGroupMark(Entity mark, IEnumerable<Entity> objList)
    {
        // Turned off before the test, so its own earlier state cannot count should it be among the
        // marks passed in. An empty list leaves it off.
        mark.SetActive(false);
        mark.SetActive(objList.Any(dot => dot.ActiveSelf));
    }
}
