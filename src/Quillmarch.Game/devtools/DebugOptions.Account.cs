/*
 * Changes the account from the debug panel: gold, levels, chapters, items, missions and the piggy
 * bank. DebugAction.AllOf finds the marked methods by reflection and binds each as an Action, so a
 * marked method must be a public instance method that takes and returns nothing. The changes go
 * through the managers held by Core, and where the main menu shows the result, it is set up again
 * afterwards. Actions that rely on MainMenu.Instance are marked as needing the menu, while those
 * that use MainMenu.Current also work without one.
 */
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;
using Quillmarch.UI;

namespace Quillmarch.DevTools;

public sealed partial class DebugOptions
{
    private const string AccountCheats = "아웃게임 치트";

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    private static GameItemManager Goods => Core.Instance.gameItemManager;

    /// <summary>
    /// With no label given, the panel lists this under the method's name, so renaming the method
    /// renames the entry.
    /// </summary>
    [DebugAction(AccountCheats)]
    public void CustomPlusGold() => Core.Instance.uiPopUpManager.Show(nameof(UI_PopUp_GoldCheat), true);

    [DebugAction(AccountCheats, "돈 100000원")]
    public void SetGold() => UserSave.SetGold(UserSave.GetGold() + 5000);

    [DebugAction(AccountCheats, "돈 0원")]
    public void SetZeroGold() => UserSave.SetGold(0);

    [DebugAction(AccountCheats, "레벨 +1")]
    public void LevelUp() => UserSave.SetUserLevel(UserSave.GetUserLevel() + 1);

    [DebugAction(AccountCheats, "레벨 +10")]
    public void LevelUp10() => UserSave.SetUserLevel(UserSave.GetUserLevel() + 10);

    [DebugAction(AccountCheats, "재능코인 +3원")]
    public void SetTalentMoney() => Goods.GiveReward("Item_ETC_TalentCoin", 3);

    /// <summary>
    /// The switch is passed by ref, so TestCheatTimeSet has to stay a field; an ordinary property
    /// could not be handed over.
    /// </summary>
    [DebugAction(AccountCheats, "시간 돌리기 On/Off")]
    public void SetCheatTime() => Flip(ref Options.TestCheatTimeSet);

    [DebugAction(AccountCheats, "재능코인 0원")]
    public void SetZeroTalentMoney() => UserSave.SetTalentMoney(0);

    [DebugAction(AccountCheats, "레벨 -1")]
    public void MinusLevelOne() => UserSave.SetUserLevel(1);

    /// <summary>
    /// Needs the menu because Advance uses MainMenu.Instance without a null check.
    /// </summary>
    [DebugAction(AccountCheats, "현재챕터 클리어", Needs = DebugPlace.Menu)]
    public void Test_StageUP_One() => Advance(UserSave.CheatStageUp_One);

    [DebugAction(AccountCheats, "★최대 챕터까지클리어★", Needs = DebugPlace.Menu)]
    public void Test_StageUP() => Advance(UserSave.CheatStageUp);

    [DebugAction(AccountCheats, "★전체 돈 치트★")]
    public void MONEY()
    {
        // These replace the balances instead of adding to them, so acting twice leaves the same
        // amounts. The gold is beyond the range of an int.
        UserSave.SetGold(999_999_999_999_999);
        UserSave.SetTalentMoney(10_000);
        UserSave.SetDiamond(10_000);
    }

    [DebugAction(AccountCheats, "몬스터 킬 카운트 + 10")]
    public void KillMonster()
    {
        // The count is added before the menu sets up its quests; with no menu, only the count
        // changes.
        UserSave.AddQuestCount(13, 10);
        MainMenu.Current?.QuestSetting();
    }

    [DebugAction(AccountCheats, "보스 몬스터 킬 카운트 +2")]
    public void KillBossMonster()
    {
        UserSave.AddQuestCount(14, 2);
        MainMenu.Current?.QuestSetting();
    }

    [DebugAction(AccountCheats, "모든 유닛 + 10장")]
    public void GetUnititem() => GiveTen(UserSave.Add_ETC_Item_Unit, "Unit", 100000, 100009);

    /// <summary>One card of the companion with this card's key, which brings it into the list of those owned if it was still to be found.</summary>
    public static void GiveCompanion(string key)
    {
        // An unknown key throws before anything is added. The check is against the whole item
        // table, so passing a companion's card and not some other item is up to the caller.
        if (!Core.Instance.vurManager.GetDataList<VUR_Item_ETC>().ContainsKey(key))
            throw new ArgumentException($"There is no companion card {key}.");
        UserSave.Add_ETC_Item_Unit(key, 1);
    }

    [DebugAction(AccountCheats, "모든 한계돌파 아이템 + 10장")]
    public void GetLimitBreakItem()
    {
        // The numbers lie in two separate blocks, fourteen in the first and ten in the second,
        // hence two calls.
        GiveTen(UserSave.Add_ETC_Item_LimitBreak, "Unit_Limit", 400000, 400013);
        GiveTen(UserSave.Add_ETC_Item_LimitBreak, "Unit_Limit", 401000, 401009);
    }

    [DebugAction(AccountCheats, "모든 승급재료 아이템 + 10장")]
    public void GetEvolutionItem()
    {
        // Evolution materials go in through the same method as the limit break items; only the
        // family in the key tells them apart, as in Item_ETC_MagicCircuit_4.
        GiveTen(UserSave.Add_ETC_Item_LimitBreak, "MagicCircuit", 4, 11);
        GiveTen(UserSave.Add_ETC_Item_LimitBreak, "SpiritStone", 0, 6);
    }

    [DebugAction(AccountCheats, "랜덤아이템 3개 추가")]
    public void AddItem() => Goods.ADD_Item_Equarment(Core.Instance.itemManager.CheatItem(3));

    [DebugAction(AccountCheats, "모든 신화 무기 추가")]
    public void AddAllWeaponItem() => Core.Instance.itemManager.MakeAllWeaponItemData_Cheat();

    [DebugAction(AccountCheats, "모든 신화 방어구 악세서리 추가")]
    public void AddAllArmorAndAccessoryItem() => Core.Instance.itemManager.MakeAllArmorAndAccessory_Cheat();

    [DebugAction(AccountCheats, "에너지 + 100", Needs = DebugPlace.Menu)]
    public void AddEnergy100()
    {
        // The changed energy is handed back to the save before the top bar is initialised again,
        // so the bar is set up after the change.
        var energy = UserSave.GetInGameEnergy();
        energy.currentEnergyCount += 50;
        UserSave.SetInGameEnergyData(energy);
        MainMenu.Instance.ui_Top.topUI_Energy.Initialize();
    }

    [DebugAction(AccountCheats, "무기 아이템 파워 초기화")]
    public void ResetWeaponStatus() => ResetItemStatus(VURGameDefine.InventoryTabType.Weapon);

    [DebugAction(AccountCheats, "방어구 아이템 파워 초기화")]
    public void ResetArmorStatus() => ResetItemStatus(VURGameDefine.InventoryTabType.Armor);

    [DebugAction(AccountCheats, "7일미션 보상재화 +100")]
    public void First7DaysRewardGoodsUp100() => UserSave.SetMission_First7DaysRewardGoodsCountUp(100);

    [DebugAction(AccountCheats, "7일미션 N일차 +1")]
    public void Test_SetFirstTimeMin1() => UserSave.Test_SetNextDay_MissionFirst7Days();

    [DebugAction(AccountCheats, "7일미션 리셋")]
    public void ResetFirst7Days() => UserSave.ResetMission_First7DaysRewardData();

    [DebugAction(AccountCheats, "피기뱅크 풀스택")]
    public void SetPiggyBankFullStack() => FillPiggyBank(9999);

    [DebugAction(AccountCheats, "피기뱅크 Add 100")]
    public void SetPiggyBankAdd100() => FillPiggyBank(100);

    /// <summary>
    /// This pop-up and the two below are named by plain strings, so the compiler will not notice if
    /// one of them is renamed.
    /// </summary>
    [DebugAction(AccountCheats, "UI_PopUp_BuyBenefit_BM_Event_0")]
    public void Show_UI_PopUp_BuyBenefit_BM_Event_0() => Core.Instance.uiPopUpManager.Show("UI_PopUp_BuyBenefit_BM_Event_0", true);

    [DebugAction(AccountCheats, "UI_PopUp_UserLvPass")]
    public void Show_UI_PopUp_UserLvPass() => Core.Instance.uiPopUpManager.Show("UI_PopUp_UserLvPass", true);

    [DebugAction(AccountCheats, "UI_PopUp_ProgressPass")]
    public void Show_UI_PopUp_ProgressPass() => Core.Instance.uiPopUpManager.Show("UI_PopUp_ProgressPass", true);

    private static void FillPiggyBank(int goods)
    {
        // The goods are set before the buttons are initialised. Without a menu the list of buttons
        // is empty and only the save changes.
        UserSave.SetPiggyBankGoods(goods);
        foreach (var button in MainMenu.Current?.Entity.GetAllInChildren<Button_PiggyBank>() ?? [])
            button.Initialize();
    }

    /// <summary>
    /// Needs a main menu, so each action that calls it is marked with DebugPlace.Menu.
    /// </summary>
    private static void Advance(Action clearChapters)
    {
        // The automatic reward is refreshed while the chapters are still as they were, and the two
        // menu panels are initialised only once they are cleared. Moving either step across the
        // clearing would change which progress it works from.
        Goods.RefreshSetAutoReward();
        clearChapters();
        MainMenu.Instance.uiReduceItem_Right.Initialize();
        MainMenu.Instance.uiReduceItem.Initialize();
    }

    /// <summary>Numbers that no item has are passed over.</summary>
    private static void GiveTen(Action<string, int> add, string family, int first, int last)
    {
        // Both ends count, hence the + 1: 4 and 11 give Range(4, 8), the numbers 4 to 11. Each key
        // is then looked up in the item table before anything is added for it.
        var keys = Enumerable.Range(first, last - first + 1).Select(number => $"Item_ETC_{family}_{number}");
        foreach (var key in keys.Where(Core.Instance.vurManager.GetDataList<VUR_Item_ETC>().ContainsKey))
            add(key, 10);
    }

    /// <summary>
    /// Works out the total power of the tab's items again and stores it in their sort entries.
    /// </summary>
    private static void ResetItemStatus(VURGameDefine.InventoryTabType tab)
    {
        var entries = UserSave.GetUserItemSortData(tab);
        foreach (var entry in entries)
        {
            // The item's key is the enum member's name and the entry's index, such as Weapon_12,
            // so renaming a member of InventoryTabType would make these lookups miss. An entry
            // without an item keeps the power it had.
            if (UserSave.GetUserItemData($"{tab}_{entry.Index}") is { } item)
                entry.itemTotalPower = Goods.SetItemTotalPower_Test(item);
        }

        // The entries are written back first, so that the account's power and the inventory are
        // brought up to date after the new figures are in the save.
        UserSave.SetItemSortData(tab, entries);
        Core.Instance.userPowerManager.AddAllData();
        Goods.ReloadInventory(tab);
    }
}
