using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Stats;
using Quillmarch.UI;

namespace Quillmarch.Tests;

/// <summary>A new player with a hero and a first chapter, and the managers of goods at hand.</summary>
public abstract class ItemsTest : GameTest
{
    protected ItemsTest()
    {
        UserSave.SetUserFirstHero();
        Core.Instance.itemInitManager.InitUserFirstStageData();
    }

    protected static GameItemManager Items => Core.Instance.gameItemManager;

    protected static ItemManager Generator => Core.Instance.itemManager;

    protected static RewardSyncManager Journal => Core.Instance.rewardSyncManager;

    protected static UIPopUpManager Popups => Core.Instance.uiPopUpManager;

    /// <summary>Taps through every box opening that is showing or waiting, as a player does.</summary>
    protected static void TapThroughOpenings()
    {
        for (var tap = 0; tap < 200 && (IsOpening() || tap < 2); tap++)
        {
            Frames(20);
            Input.FeedButton(true);
            Frames();
            Input.FeedButton(false);
            Frames();
        }

        Assert.False(IsOpening());

        static bool IsOpening() =>
            Popups.CheckIsView(nameof(UI_PopUp_RandomBoxOpen_Equip)) || Popups.CheckIsView(nameof(UI_PopUp_RandomBoxOpen_Arcana));
    }

    protected static T Row<T>(string key) where T : class => Core.Instance.vurManager.RequireData<T>(key);

    protected static VUR_ItemData Weapon(int grade) =>
        Generator.MakeItemAuto("Item_Weapon_1_0_12_0_10000", EquipmentTables.Weapon, "Pickups/Loot", grade)!;
}
