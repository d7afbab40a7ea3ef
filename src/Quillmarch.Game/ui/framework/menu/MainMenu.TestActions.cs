/*
 * Lets a tester set off the menu's popups and effects and change the save without playing for it.
 * Most methods call the same managers and save methods as the game does, so what they give or
 * reset is really written to the player's data. Only some redraw the menu afterwards; after the
 * others, a screen that is already open may still show the old figures.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;

namespace Quillmarch.UI;

// Shortcuts for trying the menu out. Nothing in a player's template is bound to them.
public sealed partial class MainMenu
{
    private static GameItemManager Items => Core.Instance.gameItemManager;

    public void Test_ShowInventoryFull() => Popups.Show("UI_PopUp_InventoryFull");

    public void Test_ShowUIChapter() => Popups.Show("UI_SelectChapter");

    public void Test_PopUp_SystemOpen() => Popups.Show<UI_PopUp_SystemOpen>().InitializeAsync().Forget();

    /// <summary>
    /// Ten coins scatter around the chapter's icon, within a tenth of the canvas width, and fly to
    /// the gold counter.
    /// </summary>
    public void Test_Play_CoinGetEffect() => Core.Instance.uiEffectManager.Play_CoinGetEffect(
        10, Canvas.Width / 10, ui_mainChapter.icon.Entity.Position, ui_Top.GetGoldPosRect().Entity.Position);

    /// <summary>Adds account experience, and shows the level-up if it brings one.</summary>
    public void Test_GiveUserExp(float exp)
    {
        var levels = Core.Instance.userLevelManager;
        // The pattern matches only when a level was gained, and then yields the levels before and
        // after for the popup. The bar is redrawn in either case.
        if (levels.TryLevelUp(exp) is (true, var before, var after))
            levels.ShowLevelUpPopUp(before, after);

        ui_Top.UpdateEXP();
    }

    public void TestCountPlusMonsterQuest()
    {
        // The count goes to the save only, so the quest must be redrawn for the kills to show.
        UserSave.AddQuestCount(MissionCondition.MonstersKilled, 3);
        QuestSetting();
    }

    public void TestCountPlusBossQuest()
    {
        UserSave.AddQuestCount(MissionCondition.BossesKilled, 5);
        QuestSetting();
    }

    public void TestGiveExp() => Items.GiveReward("Item_ETC_BattlePass_1_Exp", 150);

    public void TestBuyPass()
    {
        // The pass is read, marked as bought and written back; no purchase is run.
        var pass = UserSave.GetUserBattlePassData();
        pass.buyPass = true;
        UserSave.SetUserBattlePassData(pass);
    }

    public void ResetBattlePassData() => UserSave.SetUserBattlePassData(UserSave.ResetUserBattlePassData());

    /// <summary>
    /// Gives four keys for each box, the first as "Item_ETC_RandomBox_20100_BoxKey".
    /// </summary>
    public void ADDItemKey() => Array.ForEach([20100, 20200], box => Items.GiveReward($"Item_ETC_RandomBox_{box}_BoxKey", 4));

    public void TestAddDrawBoxKey() =>
        Array.ForEach([10100, 10200, 20100, 20200], box => Items.ADD_Item_ETC($"Item_ETC_RandomBox_{box}_BoxKey", 1));

    public void AddEnergy1() => Items.GiveReward("Item_ETC_CSW_Ticket", 1);

    public void Test_RandomBoxOpenArcana_Twice() => Items.GiveReward("Item_ETC_RandomBox_50300", 2);

    /// <summary>Finishes every mission but the two that ask for all the others.</summary>
    public void setAllMissionComplete()
    {
        var conditions = Core.Instance.vurManager.GetDataList<VUR_Mission>().Values.Select(row => row.ConditionType);
        // Except also drops duplicates, so a condition shared by several missions is counted up
        // once, by 50,000.
        foreach (var condition in conditions.Except([MissionCondition.AllDailiesDone, MissionCondition.AllWeekliesDone]))
            Core.Instance.missionManager.AddClearCount(condition, 50_000);
    }

    public void AddMissionExp()
    {
        UserSave.AddDailyExp(50);
        UserSave.AddWeeklyExp(50);
    }

    public void ReSetMission()
    {
        UserSave.SetUserDailyMissionData(UserSave.ResetDailyMission());
        UserSave.SetUserWeeklyMissionData(UserSave.ResetWeeklyMission());
    }

    public void ClearmonsterAchievements()
    {
        UserSave.AddKillBossMonsterCount(100000);
        UserSave.AddKillMonsterCount(100000);
    }

    public void Test_SetFirstTimeMin1() => UserSave.Test_SetNextDay_MissionFirst7Days();

    /// <summary>Lets the first week's first day end in five seconds.</summary>
    public void Test_SetFirstTime_CountDown_5()
    {
        var week = UserSave.GetMission_First7DaysRewardData();
        // Puts the start one day back, less five seconds. At noon it becomes 12:00:05 of the day
        // before, so a full 24 hours have passed five seconds later.
        week.firstSaveTime = GameUtils.GetGameTime().AddDays(-1).AddSeconds(5);
        UserSave.SetMission_First7DaysReward(week);
    }

    public void Test_First7DaysRewardGoodsUp100() => UserSave.SetMission_First7DaysRewardGoodsCountUp(100);

    public void Test_ResetFirst7Days() => UserSave.ResetMission_First7DaysRewardData();

    public void ResetArcana() => UserSave.Reset_Arcana_Item();

    public void Test_DiamondCashBackConsumption2000() => UserSave.AddDiamondCashBack_StackedDiamond(2000);

    public void Test_DiamondCashBackConsumption_Reset() => UserSave.ResetDiamondCashBack_StackedDiamond();

    public void Test_DiamondCashBack_Reset() => UserSave.SetDiamondCashBack(UserSave.ResetDiamondCashBackData());

    public void Test_ResetFastRewardEnergy() => UserSave.ResetUseEnergyCount_FastReward();

    public void Test_ResetFastRewardAdViewTime() =>
        UserSave.SetGameADData(UserSave.ResetGameADData(), GameDefine.GameADType.FastAutoRewardAD);
}
