/*
 * Drives the evolution screen by taps from a menu seeded with generated gear, and checks both the
 * rows the screen holds and what ends up in the save. Gold and items are granted inside the
 * OpenMenu callback, then Btn_Character and Btn_Evolution lead to the screen.
 * UI_Character_Evolution.Showing has to be polled until it is set before its fields are read. Open
 * bundles that path for grade 1 swords, while tests that need armour or another grade spell it
 * out. Results are read from UserSave, not from labels.
 */
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Stats;
using Quillmarch.UI;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Tests;

public sealed class EvolutionScreenTests : ScreenTest
{
    private const string Sword = "Item_Weapon_1_0_12_0_10000";

    private static GameItemManager Items => Core.Instance.gameItemManager;

    /// <summary>
    /// Sorted by grade, so assertions do not hang on bag order; duplicates stay, and two grade 2
    /// swords beside one of grade 1 read [1, 2, 2].
    /// </summary>
    private static List<int> Grades() => [.. UserSave.GetUserItemSortData(InventoryTabType.Weapon).Select(entry => entry.Grade).Order()];

    /// <summary>
    /// Makes a separate item for each count, all with the same key and grade, which is what lets
    /// one serve as material for another.
    /// </summary>
    private static VUR_ItemData[] Swords(int count, int grade = 1) =>
        [.. Enumerable.Range(0, count).Select(_ => Core.Instance.itemManager.MakeItemAuto(Sword, EquipmentTables.Weapon, "Pickups/Loot", grade)!)];

    /// <summary>
    /// Needs enough swords for at least one evolution, because the red dot is asserted on the way
    /// in; the callers pass 2 and 5.
    /// </summary>
    private void Open(int swords)
    {
        OpenMenu(() =>
        {
            UserSave.SetGold(5000);
            Items.ADD_Item_Equarment([.. Swords(swords)]);
        });
        Tap("Btn_Character");
        Assert.True(UI_Character_Inventory.Showing!.RedDotEvolution.ActiveSelf);
        Tap("Btn_Evolution");
        StepUntil(() => UI_Character_Evolution.Showing != null);
    }

    [Fact]
    public void One_piece_evolves_with_the_material_picked_for_it_and_its_goods_are_paid_once()
    {
        Open(2);
        var gold = UserSave.GetGold();
        // The expected price comes from the table row, so a change of balance there does not break
        // the test.
        var rule = Core.Instance.vurManager.RequireData<VUR_Item_Grade_Evolution>("Item_Grade_Evolution_1_1_0");
        var screen = UI_Character_Evolution.Showing!;
        Assert.False(screen.btn_Evolution.ActiveSelf);
        Assert.True(screen._uiEvolutionScrollerController.EvolutionScrollerDatas.All(row => row.isAbleToEvolute));
        Tap("Cell_0");
        StepUntil(() => screen.evolutionType == EvolutionType.Ready);
        Assert.True(screen.afterEvolutionItem.Entity.ActiveInHierarchy);

        // The chosen sword hides at the end of the list; the other is its material and fills the only place.
        Assert.True(screen._uiEvolutionScrollerController.EvolutionScrollerDatas[^1].isSelected);
        // Cell_0 names a position and not a piece: now that the chosen sword has moved, the same
        // tap lands on the other one. Without the wait for Ready it could hit the list in its old
        // order.
        Tap("Cell_0");
        Tap("Btn_Evolve");
        StepUntil(() => screen.guideTouchObject.ActiveSelf);
        // A tap on a bare point closes the result, and is only made once the touch guide shows;
        // the save is read after the whole show has gone.
        Tap(new Vector2(288, 900));
        StepUntil(() => !screen.directGameObject.ActiveSelf);

        Assert.Equal([2], Grades());
        Assert.Equal(gold - rule.Use_ETCItemCount[0], UserSave.GetGold(), 0.5);
        // The sorted entry gives only the number here; the full record is kept under tab and
        // number, such as "Weapon_3" for number 3.
        var evolved = UserSave.GetUserItemData($"{InventoryTabType.Weapon}_{UserSave.GetUserItemSortData(InventoryTabType.Weapon)[0].Index}")!;
        Assert.Equal(2, evolved.grade);
        Assert.True(Items.SetItemTotalPower(evolved) > 0);

        // The grade is read again after a restart, to show that the evolution reached storage and
        // not just memory.
        Relaunch();
        StepUntil(() => IsInMenu);
        Assert.Equal([2], Grades());
    }

    [Fact]
    public void Evolving_all_pairs_the_pieces_in_bag_order_and_leaves_the_odd_one()
    {
        Open(5);
        var gold = UserSave.GetGold();
        Tap("Btn_EvolveAll");
        var screen = UI_Character_Evolution.Showing!;
        StepUntil(() => screen.guideTouchObject_EvolutionAll.ActiveSelf);
        Tap(new Vector2(288, 900));
        StepUntil(() => !screen.directGameObject_EvolutionAll.ActiveSelf);

        // Five swords make two pairs: each pair becomes one grade 2 sword, the fifth stays at
        // grade 1, and two prices of 500 leave 4000 of the 5000 gold.
        Assert.Equal([1, 2, 2], Grades());
        Assert.Equal(gold - 2 * 500, UserSave.GetGold(), 0.5);
    }

    [Fact]
    public void The_evolution_button_is_marked_when_copies_alone_fill_every_place()
    {
        // From the fourth grade a piece takes a copy of itself and one more of its kind; a second copy may be that one.
        OpenMenu(() =>
        {
            UserSave.SetGold(100_000);
            // Three swords are the exact number: one to evolve, one copy, and one more of its kind
            // that is again a copy. All three rows must therefore count as able.
            Items.ADD_Item_Equarment([.. Swords(3, grade: 4)]);
        });
        Tap("Btn_Character");
        Tap("Btn_Evolution");
        StepUntil(() => UI_Character_Evolution.Showing != null);
        var rows = UI_Character_Evolution.Showing!._uiEvolutionScrollerController.EvolutionScrollerDatas;
        Assert.True(rows.All(row => row.isAbleToEvolute));

        // The red dot belongs to the inventory, so the test goes back there to check that it
        // agrees with the rows just seen.
        Tap("Btn_Close");
        StepUntil(() => UI_Character_Inventory.Showing != null);
        Assert.True(UI_Character_Inventory.Showing!.RedDotEvolution.ActiveSelf);
    }

    [Fact]
    public void The_ready_pieces_of_both_tabs_are_listed_together_from_the_highest_grade()
    {
        // Weapons are gathered before armour, but a higher grade of armour still leads the list.
        OpenMenu(() =>
        {
            UserSave.SetGold(100_000);
            Items.ADD_Item_Equarment([.. Swords(2)]);
            // Armour is added last and at grade 2 against the weapons' grade 1, so neither the
            // order of adding nor that of gathering would give the expected list.
            Items.ADD_Item_Equarment([.. Enumerable.Range(0, 2).Select(_ => Core.Instance.itemManager.MakeItemAuto("Item_Armor_Body_1_0_1_0_10000", EquipmentTables.Body, "Pickups/Loot", 2)!)]);
        });
        Tap("Btn_Character");
        Tap("Btn_Evolution");
        StepUntil(() => UI_Character_Evolution.Showing != null);
        var rows = UI_Character_Evolution.Showing!._uiEvolutionScrollerController.EvolutionScrollerDatas;
        Assert.True(rows.All(row => row.isAbleToEvolute));
        Assert.Equal([ItemType.Armor, ItemType.Armor, ItemType.Weapon, ItemType.Weapon], rows.Select(row => row.inventoryItem.ItemType));
    }

    [Fact]
    public void A_placed_sword_marks_its_own_cell_and_not_the_armour_of_the_same_number()
    {
        // Each tab counts its own numbers, so the second sword and the second plate share one.
        OpenMenu(() =>
        {
            UserSave.SetGold(100_000);
            Items.ADD_Item_Equarment([.. Swords(2)]);
            Items.ADD_Item_Equarment([.. Enumerable.Range(0, 2).Select(_ => Core.Instance.itemManager.MakeItemAuto("Item_Armor_Body_1_0_1_0_10000", EquipmentTables.Body, "Pickups/Loot", 1)!)]);
        });
        Tap("Btn_Character");
        Tap("Btn_Evolution");
        StepUntil(() => UI_Character_Evolution.Showing != null);
        var screen = UI_Character_Evolution.Showing!;
        Tap("Cell_0");
        StepUntil(() => screen.evolutionType == EvolutionType.Ready);
        Tap("Cell_0");
        // The placed piece may be in either list, so both are searched; OfType drops empty places,
        // and Single demands that exactly one is filled.
        var sword = Assert.Single(screen.itemDataList_FixedID.Concat(screen.itemDataList).OfType<VUR_ItemInventoryData>());

        // Leaves out the chosen sword's own row and cells that hold no data, which is what makes
        // the later uses of scrollerData! hold.
        var cells = screen.Entity.GetAllInChildren<UI_EvolutionCellItem>().Where(cell => cell.scrollerData is { isSelected: false }).ToList();
        var marked = cells.Where(cell => cell.selectObject.ActiveSelf).Select(cell => cell.scrollerData!.inventoryItem).ToList();
        Assert.Equal([sword], marked);
        // Proves that the clash is really on show: without an armour cell of the same number, the
        // check above would pass for nothing.
        Assert.Contains(cells, cell => cell.scrollerData!.inventoryItem.ItemType == ItemType.Armor && cell.scrollerData.inventoryItem.Index == sword.Index);

        // A second tap takes it out: the frame goes and the red dot comes back.
        Tap("Cell_0");
        var cell = cells.Single(c => c.scrollerData!.inventoryItem == sword);
        Assert.False(cell.selectObject.ActiveSelf);
        Assert.True(cell.redDotObject.ActiveSelf);
    }
}
