/*
 * Drives the reinforcement of equipment through the screens and through the rules behind them. The
 * first test wears one piece of body armour, feeds three more to it by taps, and compares gold,
 * level and health before and after, then gold and level again after a relaunch. The second calls
 * the menu's shared ItemReinforceManager directly with bare data objects, so its steps build on
 * one another: each expected sum rests on what earlier lines stored, confirmed or removed.
 */
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Stats;
using Quillmarch.UI;
using static Quillmarch.Data.VURGameDefine;
using Slot = Quillmarch.Common.GameDefine.InvevntorySlotType;

namespace Quillmarch.Tests;

public sealed class ReinforceScreenTests : ScreenTest
{
    private const string Body = "Item_Armor_Body_1_0_1_0_10000";

    private static GameItemManager Items => Core.Instance.gameItemManager;

    private static ItemReinforceManager Rules => MainMenu.Instance.itemReinforceManager;

    private static float Health => UserSave.GetUserAllPower()!.GetUIStatus_FinalHP();

    private static VUR_ItemData Armour(int grade)
    {
        var item = Core.Instance.itemManager.MakeItemAuto(Body, EquipmentTables.Body, "Pickups/Loot", grade)!;
        item.UseHeroLV_Equip = 1;
        return item;
    }

    [Fact]
    public void Reinforcing_melts_the_picked_pieces_into_the_slot_for_gold_once_and_the_worn_piece_grows_stronger()
    {
        // The callback fills the save before OpenMenu commits it and relaunches, so the menu under
        // test starts with this gold and one unworn piece.
        OpenMenu(() =>
        {
            UserSave.SetGold(5000);
            Items.ADD_Item_Equarment([Armour(3)]);
        });
        // The hero tab is marked while the bag holds a piece for an empty slot, and no longer once it is worn.
        var tabDot = MainMenu.Instance.uiRedDotCheckManager.equipHighlight_Status;
        Assert.True(tabDot.ActiveSelf);
        Tap("Btn_Character");
        Tap("Btn_Armor");
        Tap("Cell_0");
        Tap("Btn_Equipment");
        Tap("Btn_Confirm");
        Assert.False(tabDot.ActiveSelf);
        Items.ADD_Item_Equarment([Armour(1), Armour(1), Armour(2)]);
        // Set before the health is read, so that the level cannot account for the rise checked
        // further down.
        UserSave.SetUserLevel(5);
        var bare = Health;
        var gold = UserSave.GetGold();

        Tap("Slot_3");
        Tap("Btn_LevelUpObject");
        var popup = Popups.Get<UI_PopUp_ItemReinforce>(nameof(UI_PopUp_ItemReinforce))!;
        Tap("Btn_Recommend");
        Assert.Equal(3, Rules.GetItemDataCount());
        // Experience, price and level gain are read while the pieces are still picked, for paying
        // empties the list. Each point costs two gold: 150 would cost 300.
        var exp = Rules.GetItemDataExp();
        var price = Math.Round(exp * 2, MidpointRounding.ToEven);
        var levels = popup.CalcReinforceLevelUpCount(exp);
        Assert.True(levels > 0);

        // A second press while the first is still paying must not pay again.
        popup.OnClick_Reinforce();
        popup.OnClick_Reinforce();
        StepUntil(() => popup.reinforceProcessOnComplete && Rules.GetItemDataCount() == 0);
        Seconds(3);

        var worn = UserSave.GetCurrentEquipmentItem(Slot.Body)!;
        Assert.Equal(gold - price, UserSave.GetGold(), 0.5);
        Assert.Empty(UserSave.GetUserItemSortData(InventoryTabType.Armor));
        Assert.Equal(levels, UserSave.GetReinforceCurrentLevel(worn));
        Assert.Equal(popup.CalcReinforceLeftExp(0), UserSave.GetReinforceCurrentExp(worn));
        Assert.Equal(Items.GetBonusRatio(worn), worn.baseStatus.reinforceBonusRate);
        Assert.True(worn.baseStatus.reinforceBonusRate > 0);
        Assert.True(Health > bare);

        Relaunch();
        StepUntil(() => IsInMenu);
        Seconds(1);
        Assert.Equal(gold - price, UserSave.GetGold(), 0.5);
        Assert.Equal(levels, UserSave.GetReinforceCurrentLevel(UserSave.GetCurrentEquipmentItem(Slot.Body)!));
        Assert.Empty(UserSave.GetUserItemSortData(InventoryTabType.Armor));
    }

    [Fact]
    public void Picking_by_hand_waits_for_the_confirmation_and_a_picked_weapon_counts_as_the_targets_kind_only_once_confirmed()
    {
        OpenMenu();
        var target = new VUR_ItemData { itemType = ItemType.Weapon, weaponType = WeaponType.ShortRange };
        var bow = new VUR_ItemInventoryData { Index = 4, ItemType = ItemType.Weapon, WeaponType = WeaponType.LongDistance, Grade = 1, reinforce_GetExp = 100 };
        var plate = new VUR_ItemInventoryData { Index = 4, ItemType = ItemType.Armor, ArmorParts = ArmorParts.Body, Grade = 2, reinforce_GetExp = 100 };
        Rules.SetMaterialList();
        Rules.SetItemData(target);

        Rules.StoreItemList(bow);
        // A ticked piece counts only in the overall sum. Confirming moves it to the chosen list,
        // where its 100 become 150, though the bow is long-range and the target short-range.
        Assert.Equal(0, Rules.GetItemDataExp());
        Assert.Equal(100, Rules.GetAllItemDataExp());
        Rules.InsertStoreListToItemList();
        Assert.Equal(150, Rules.GetItemDataExp());
        Assert.Equal(0, Rules.GetStoreItemDataCount());

        // Same index, other tab: a different piece, worth its grade's bonus.
        Rules.InsertItemDataToList(plate);
        Assert.True(Rules.ContainTypeAndIndex(plate));
        Assert.Equal(150 + 200, Rules.GetItemDataExp());
        Rules.RemoveItemDataToList(bow);
        // The plate shares index 4 with the bow and must stay: 350 less 150 leaves 200.
        Assert.Equal(200, Rules.GetItemDataExp());

        // Chosen and ticked pieces share the twelve places.
        for (var i = 0; i < 4; i++)
            Rules.InsertItemDataToList(new VUR_ItemInventoryData { Index = 10 + i });
        for (var i = 0; i < 6; i++)
            Rules.StoreItemList(new VUR_ItemInventoryData { Index = 20 + i });
        // One plate, four inserted and six ticked pieces make eleven, so a place is left; the next
        // one takes the twelfth and the check turns false.
        Assert.True(Rules.CheckItemInventoryDatas());
        Rules.StoreItemList(new VUR_ItemInventoryData { Index = 30 });
        Assert.False(Rules.CheckItemInventoryDatas());

        // The upper level's own row is left out: 3 to 5 takes rows 3 and 4, less the 40 passed in.
        // From 5 to 5 there is nothing to sum, and the result goes below zero instead of stopping
        // there.
        Rules.SetRequiredExpValue(3, 5, 40);
        Assert.Equal((int)(Rules.Row(3)!.Reinforce_UseEXP + Rules.Row(4)!.Reinforce_UseEXP - 40), Rules.requiredExpValue);
        Rules.SetRequiredExpValue(5, 5, 40);
        Assert.Equal(-40, Rules.requiredExpValue);
        Rules.SetMaterialList();
    }
}
