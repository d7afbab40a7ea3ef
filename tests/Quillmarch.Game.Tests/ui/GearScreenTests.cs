/*
 * Checks wearing, automatic wearing and selling of gear through the hero tab, comparing the worn
 * slot, the bag and the gold in UserSave before and after. Piece makes each item with a chosen
 * grade and required level, and the tests put them in the bag with ADD_Item_Equarment, mostly
 * while the menu is being opened. Bag lists only what is not worn, so a piece put on is expected
 * to vanish from it.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Stats;
using Quillmarch.UI;
using static Quillmarch.Data.VURGameDefine;
using Slot = Quillmarch.Common.GameDefine.InvevntorySlotType;

namespace Quillmarch.Tests;

public sealed class GearScreenTests : ScreenTest
{
    private const string Body = "Item_Armor_Body_1_0_1_0_10000";
    private const string Gold = "Item_ETC_Gold";

    private static GameItemManager Items => Core.Instance.gameItemManager;

    /// <summary>
    /// Worked out anew from the save at each read, so a value to compare against must be taken
    /// before the gear changes.
    /// </summary>
    private static float Health => UserSave.GetUserAllPower()!.GetUIStatus_FinalHP();

    private static List<VUR_ItemInventoryData> Bag(InventoryTabType tab) => UserSave.GetUserItemSortData(tab);

    /// <summary>
    /// The level is the one a hero needs to wear the piece; it is set after the item is made, and 1
    /// keeps it open to a new hero.
    /// </summary>
    private static VUR_ItemData Piece(string key, string table, int grade, int level = 1)
    {
        var item = Core.Instance.itemManager.MakeItemAuto(key, table, "Pickups/Loot", grade)!;
        item.UseHeroLV_Equip = level;
        return item;
    }

    private static VUR_ItemData Armour(int grade, int level = 1) => Piece(Body, EquipmentTables.Body, grade, level);

    [Fact]
    public void The_hero_tab_opens_with_the_first_piece_and_wearing_one_swaps_it_with_what_was_worn()
    {
        // Locked, the tab takes no press; the first piece opens it while the menu stands.
        OpenMenu();
        Seconds(0.5);
        Assert.False(CanTap("Btn_Character"));

        Items.ADD_Item_Equarment([Armour(2), Armour(5)]);
        var bare = Health;
        Tap("Btn_Character");
        Tap("Btn_Armor");
        Tap("Cell_0");
        Tap("Btn_Equipment");
        Tap("Btn_Confirm");
        var worn = UserSave.GetCurrentEquipmentItem(Slot.Body)!;
        Assert.Equal(5, worn.grade);
        Assert.True(worn.isEquipped);
        Assert.True(Health > bare);
        Assert.Equal([2], Bag(InventoryTabType.Armor).Select(entry => entry.Grade));

        // The weaker one goes on through the bag's card, and the stronger takes the place that it leaves.
        var freed = Bag(InventoryTabType.Armor)[0].Index;
        Tap("Cell_0");
        Tap("Btn_Equipment");
        Tap("Btn_Confirm");
        Assert.Equal(2, UserSave.GetCurrentEquipmentItem(Slot.Body)!.grade);
        Assert.Equal([(freed, 5)], Bag(InventoryTabType.Armor).Select(entry => (entry.Index, entry.Grade)));
        Assert.False(UserSave.GetUserItemData($"{InventoryTabType.Armor}_{freed}")!.isEquipped);
    }

    [Fact]
    public void Wearing_the_best_passes_over_gear_above_the_heros_level_and_changes_nothing_when_pressed_again()
    {
        OpenMenu(() =>
        {
            Announced();
            // Of the armour, grade 9 asks for level 50 and is passed over, so 6 is the best that
            // can be worn; 3 and 9 stay in the bag.
            Items.ADD_Item_Equarment([Armour(3), Armour(9, level: 50), Armour(6), Weapon(4)]);
        });
        Tap("Btn_Character");
        var screen = UI_Character_Inventory.Showing!;
        Assert.True(screen.RedDotAutoEquip.ActiveSelf);
        Tap("Btn_AutoEquip");
        Assert.Equal(6, UserSave.GetCurrentEquipmentItem(Slot.Body)!.grade);
        Assert.Equal(4, UserSave.GetCurrentEquipmentItem(Slot.Weapon)!.grade);
        Assert.Equal([3, 9], Bag(InventoryTabType.Armor).Select(entry => entry.Grade).Order());
        Assert.False(screen.RedDotAutoEquip.ActiveSelf);

        // Kept in bag order, unsorted, so that the second press is shown to move nothing at all.
        var bag = Bag(InventoryTabType.Armor).Select(entry => entry.Index).ToList();
        Tap("Btn_AutoEquip");
        Assert.True(Says("best"));
        Assert.Equal(bag, Bag(InventoryTabType.Armor).Select(entry => entry.Index));
    }

    [Fact]
    public void Selling_all_keeps_locked_and_rare_gear_and_pays_the_rest_once_across_a_restart()
    {
        // Filled inside the callback, once the menu's setup runs, but declared out here so that
        // the prices can be worked out after the sale.
        var items = Array.Empty<VUR_ItemData>();
        OpenMenu(() =>
        {
            Announced();
            items = [Armour(1), Armour(7), Armour(8), Weapon(2), Weapon(3)];
            items[4].isLocked = true;
            Items.ADD_Item_Equarment([.. items]);
        });
        var gold = UserSave.GetGold();
        Tap("Btn_Character");
        Tap("Btn_Sell");
        Tap("Btn_Check");
        Tap("Btn_Sell");
        StepUntil(() => Popups.CheckIsView(nameof(UI_PopUp_GetReward)));
        Seconds(2);

        // Sold are the armours of grade 1 and 7 and the grade 2 weapon. The grade 8 armour is kept
        // for its grade and the grade 3 weapon for its lock.
        var price = items[..2].Sum(PriceOf) + PriceOf(items[3]);
        Assert.Equal(gold + price, UserSave.GetGold(), 0.5);
        Assert.Equal([8], Bag(InventoryTabType.Armor).Select(entry => entry.Grade));
        Assert.Equal([3], Bag(InventoryTabType.Weapon).Select(entry => entry.Grade));

        // Gold is compared once more after a restart, when a sale replayed from storage would show
        // as a second payment.
        Relaunch();
        StepUntil(() => IsInMenu);
        Seconds(1);
        Assert.Equal(gold + price, UserSave.GetGold(), 0.5);
    }

    /// <summary>The tab's opening has been told, so that no announcement stands over the menu.</summary>
    private static void Announced() => UserSave.SetPopUpShowCheck(true, GameDefine.PopUpShowCheckType.SystemOpen_Hero);

    private static VUR_ItemData Weapon(int grade) => Piece("Item_Weapon_1_0_12_0_10000", EquipmentTables.Weapon, grade);

    /// <summary>
    /// The base price from the item's table plus a bonus share looked up by grade: a base of 100
    /// with a share of 0.5 sells for 150.
    /// </summary>
    private static double PriceOf(VUR_ItemData item)
    {
        var price = EquipmentTables.Find(EquipmentTables.NameFor(item.itemType, item.armorParts, item.accessoryType)!, item.dbItemKey)!.SellGold;
        return price + price * Core.Instance.vurManager.RequireData<VUR_Item_Grade_Base>("Item_Grade_Base_SellGoldBonus").Var_0[item.grade];
    }
}
