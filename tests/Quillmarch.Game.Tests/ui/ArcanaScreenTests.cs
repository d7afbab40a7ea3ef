/*
 * Plays the arcana hub and the popups around it, for wearing, swapping, browsing, reading about a
 * card and running out of room, and checks what they show against the save. xUnit builds the class
 * anew for each case, so the constructor opens the menu for each one. Most tests store cards with
 * Make, call OpenHub, then tap an entity by name or call a slot's click method. The outcome is
 * read from Hub, from a popup's controller, or from the save through Worn and Attack.
 */
using Quillmarch.App;
using Quillmarch.UI;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Tests;

public sealed class ArcanaScreenTests : ScreenTest
{
    public ArcanaScreenTests() => OpenMenu();

    private static UI_PopUp_Arcana Hub => Popups.Get<UI_PopUp_Arcana>(nameof(UI_PopUp_Arcana))!;

    [Fact]
    public void A_card_worn_from_an_empty_slot_is_stored_there_and_its_kind_is_offered_to_no_other_slot()
    {
        var dawn = Make(0, 0, 1);
        // Has dawn's type and kind, so it is offered beside dawn while neither is worn and drops
        // out of the second slot's list once dawn is.
        var copy = Make(0, 0, 1);
        var night = Make(0, 1, 1);
        Make(1, 0, 1);
        OpenHub();
        Assert.All(Hub.equipArcanaItems_Attack.Concat(Hub.equipArcanaItems_Defense), slot => Assert.Null(slot._arcanaData));
        Assert.Equal(("+0", "+0"), (Hub.totalPower_ATK.Text, Hub.totalPower_DEF.Text));

        // Read before anything is worn. The card shows as +15 in the hub while the hero's total
        // attack rises by 3, so the two figures are checked separately.
        var attackBefore = Attack();
        Tap("Slot_0");
        var equip = Popups.Get<UI_PopUp_Arcana_Equip>(nameof(UI_PopUp_Arcana_Equip))!.controller;
        Assert.Equal([dawn, copy, night], equip.arcanaScrollerDatas.Select(arcana => arcana.itemKey));
        Tap("Btn_Exchange_0");

        var stored = UserSave.GetUserArcanaItemData(dawn)!;
        Assert.Equal((true, ArcanaEquipType.Slot_0), (stored.isEquip, stored.equipSlot));
        Assert.Equal(dawn, Hub.equipArcanaItems_Attack[0]._arcanaData?.itemKey);
        Assert.Equal("+15", Hub.totalPower_ATK.Text);
        Assert.Equal(attackBefore + 3, Attack());
        Assert.False(Popups.CheckIsView(nameof(UI_PopUp_Arcana_Equip)));

        Hub.equipArcanaItems_Attack[1].OnClick_Item();
        // Read through the controller fetched at the first opening, which relies on the popup
        // keeping the same object when it is shown again. Only night remains: copy shares dawn's
        // kind, and the fourth card is a defence one.
        Assert.Equal([night], equip.arcanaScrollerDatas.Select(arcana => arcana.itemKey));
        Popups.Hide(nameof(UI_PopUp_Arcana_Equip));

        // With the only defence card worn, nothing is left for a second defence slot: a word, and no list.
        Hub.equipArcanaItems_Defense[0].OnClick_Item();
        Tap("Btn_Exchange_0");
        Hub.equipArcanaItems_Defense[1].OnClick_Item();
        Assert.False(Popups.CheckIsView(nameof(UI_PopUp_Arcana_Equip)));
        Seconds(0.2);
        Assert.True(Says("You have no defence arcana to wear."));
    }

    [Fact]
    public void A_swap_keeps_the_slot_and_offers_neither_the_other_type_nor_a_kind_worn_elsewhere()
    {
        // Sits in slot 2, the one swapped below. The two cards made without a name must stay out
        // of the list: one shares its kind with tide in slot 0, the other is a defence card, whose
        // grade 5 is the highest here.
        var dawn = Make(0, 0, 2, slot: 2);
        var tide = Make(0, 2, 1, slot: 0);
        var copy = Make(0, 0, 1);
        var night = Make(0, 1, 3);
        Make(0, 2, 1);
        Make(1, 0, 5);
        OpenHub();

        Hub.equipArcanaItems_Attack[2].OnClick_Item();
        Tap("Btn_Change");
        var change = Popups.Get<UI_PopUp_Arcana_ChangeItem>(nameof(UI_PopUp_Arcana_ChangeItem))!.controller;
        // The grades run 3, 2, 1. The copy of dawn's kind may be offered because dawn sits in the
        // very slot being changed, and dawn itself is listed too, marked as worn and without a
        // change button.
        Assert.Equal([night, dawn, copy], change.arcanaScrollerDatas.Select(arcana => arcana.itemKey));
        var worn = change.scroller.Cells.OfType<ArcanaChangeItem_CellView>().Single(cell => cell._arcanaData!.itemKey == dawn);
        Assert.True(worn.alreadyEquip.ActiveSelf);
        Assert.False(worn.btn_Change.Entity.ActiveSelf);

        change.scroller.Cells.OfType<ArcanaChangeItem_CellView>().Single(cell => cell._arcanaData!.itemKey == night).OnClick_ChangeItem();
        // A swap changes two stored cards: the old one loses its slot and the new one takes that
        // same slot.
        Assert.Equal((false, ArcanaEquipType.None), Worn(dawn));
        Assert.Equal((true, ArcanaEquipType.Slot_2), Worn(night));
        Assert.Equal(night, Hub.equipArcanaItems_Attack[2]._arcanaData?.itemKey);

        Hub.equipArcanaItems_Attack[0].OnClick_Item();
        Tap("Btn_TakeOff");
        Assert.Equal((false, ArcanaEquipType.None), Worn(tide));
        Assert.Null(Hub.equipArcanaItems_Attack[0]._arcanaData);
    }

    [Fact]
    public void The_inventory_lists_every_card_best_first_five_to_a_row_and_filters_by_type()
    {
        // Even numbers make defence cards and odd ones attack cards, so 0, 2, 4, 6, 8 and 10 are
        // the six that the defence filter keeps. Cards 0 and 1 have grade 4, the rest grade 1.
        for (var n = 0; n < 11; n++)
            Make(1 - n % 2, n % 3, n < 2 ? 4 : 1, slot: n == 0 ? 0 : null);
        OpenHub();
        Tap("Btn_Inventory");
        var inventory = Popups.Get<UI_PopUp_ArcanaInventory>(nameof(UI_PopUp_ArcanaInventory))!;
        var list = inventory.uiArcanaInventoryScrollerController;
        // The scroller counts rows, not cards: eleven cards fill two rows of five and start a
        // third.
        Assert.Equal(3, list.scroller.Count);
        Assert.Equal($"11 / {Core.Instance.gameItemManager.MaxInventoryCount_Arcana()}", inventory.text_InventoryCount.Text);
        // The higher grade comes first, then attack before defence, then the order of making.
        // Being worn does not lift Arcana_0 above Arcana_1.
        Assert.Equal(["Arcana_1", "Arcana_0", "Arcana_3", "Arcana_5"], list.arcanaScrollerDatas.Take(4).Select(arcana => arcana.itemKey));

        Tap("Btn_Sort");
        Tap("Btn_TypeDefense");
        Assert.False(inventory.sortType.ActiveSelf);
        Assert.True(inventory.defense_On.ActiveSelf && inventory.icon_Defense.ActiveSelf && !inventory.all_On.ActiveSelf);
        Assert.Equal(6, list.arcanaScrollerDatas.Count);
        Assert.All(list.arcanaScrollerDatas, arcana => Assert.Equal(1, arcana.arcanaType));

        Tap("Tile_0");
        Assert.True(Popups.CheckIsView(nameof(UI_PopUp_ArcanaInformation_InventoryItem)));
        // Escape leaves the information popup open.
        PressEscape();
        Assert.True(Popups.CheckIsView(nameof(UI_PopUp_ArcanaInformation_InventoryItem)));
    }

    [Fact]
    public void An_empty_inventory_lists_nothing_and_the_full_popup_leads_to_the_cards()
    {
        Core.Instance.uiPopUpManager.Show<UI_PopUp_ArcanaInventoryFull>();
        Seconds(0.5);
        Assert.True(Says($"0 of {Core.Instance.gameItemManager.MaxInventoryCount_Arcana()}"));
        Tap("Btn_Confirm");
        var inventory = Popups.Get<UI_PopUp_ArcanaInventory>(nameof(UI_PopUp_ArcanaInventory))!;
        Assert.True(Popups.CheckIsView(nameof(UI_PopUp_Arcana)));
        Assert.Equal(0, inventory.uiArcanaInventoryScrollerController.scroller.Count);
        Assert.True(inventory.all_On.ActiveSelf);
        Assert.Equal($"0 / {Core.Instance.gameItemManager.MaxInventoryCount_Arcana()}", inventory.text_InventoryCount.Text);
        Assert.False(Says("No arcana here yet"));
    }

    [Fact]
    public void A_box_that_would_overflow_the_arcana_room_is_refused_with_the_full_popup()
    {
        var items = Core.Instance.gameItemManager;
        // Counting from 1 leaves exactly one place free, so a single box passes without a popup
        // and two are refused.
        for (var n = 1; n < items.MaxInventoryCount_Arcana(); n++)
            Make(n % 2, n % 3, 1);

        Assert.True(items.CheckItemEtcType("Item_ETC_RandomBox_50300", 1));
        Assert.False(Popups.CheckIsView(nameof(UI_PopUp_ArcanaInventoryFull)));
        Assert.False(items.CheckItemEtcType("Item_ETC_RandomBox_50300", 2));
        Assert.True(Popups.CheckIsView(nameof(UI_PopUp_ArcanaInventoryFull)));
    }

    /// <summary>
    /// At grade 1 no ability is reached, so the only line is the first one, sealed. At grade 4 two
    /// are open and the list ends with the third, sealed.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "Still sealed: The Archive Owl throws 1 more quill." })]
    [InlineData(4, new[] { "The Archive Owl throws 1 more quill.", "The Bowstring Hare's arrows pierce 2 more monsters.", "Still sealed: The Archive Owl throws a second volley." })]
    public void A_slot_lists_the_abilities_reached_and_only_the_next_one_still_sealed(int grade, string[] lines)
    {
        var dawn = UserSave.GetUserArcanaItemData(Make(0, 0, grade))!;
        Assert.Equal(lines, EquipArcanaInfo.DescriptionLines(dawn));
    }

    [Fact]
    public void The_information_lines_come_in_the_order_of_the_grades_that_open_them_the_shut_ones_locked()
    {
        var dawn = UserSave.GetUserArcanaItemData(Make(0, 0, 3))!;
        var info = Popups.Show<UI_PopUp_ArcanaInformation>();
        info.SetData(dawn);
        // The grade in itemIndex belongs to the line at the same position in _itemList, which need
        // not be the order on screen. The lines are therefore sorted by sibling index first, and
        // each grade is then looked up through the line's position in _itemList.
        var lines = info._itemList.OrderBy(line => line.Entity.SiblingIndex).ToList();
        var grades = lines.Select(line => info.itemIndex[info._itemList.IndexOf(line)]).ToList();
        Assert.Equal(grades.Order(), grades);
        // The card has grade 3, so a line opened by grade 3 is already unlocked and one from grade
        // 4 up is locked.
        Assert.All(lines, line => Assert.Equal(info.itemIndex[info._itemList.IndexOf(line)] > 3, line.itemLock.ActiveSelf));
        Assert.Equal(dawn.additionalStatus.Sum(option => option.status.Count) + dawn.gradeAddOption.Sum(option => option.abilityKey.Count), lines.Count);
    }

    [Theory]
    [InlineData(Texts.English)]
    [InlineData(Texts.Korean)]
    public void Every_kind_fits_its_slot_and_its_card_at_every_grade(string language)
    {
        Texts.Language = language;
        // Collected over all grades and checked once at the end, so that a failure names the
        // clipped texts together.
        List<string> clipped = [];
        foreach (var grade in new[] { 1, 2, 4, 7, 11 })
        {
            // Clears the previous grade's cards so that six new ones can fill the slots. For card
            // n, n / 3 is the type and n % 3 both kind and slot: card 4 is kind 1 of type 1, worn
            // in slot 1.
            UserSave.Reset_Arcana_Item();
            var worn = Enumerable.Range(0, 6).Select(n => Make(n / 3, n % 3, grade, slot: n % 3)).ToList();
            OpenHub();
            clipped.AddRange(ClippedIn(Hub.Entity));
            foreach (var key in worn)
            {
                Popups.Show<UI_PopUp_ArcanaInformation>().SetData(UserSave.GetUserArcanaItemData(key));
                Seconds(0.3);
                clipped.AddRange(ClippedIn(Popups.Get<UI_PopUp_ArcanaInformation>(nameof(UI_PopUp_ArcanaInformation))!.Entity));
                Popups.Hide(nameof(UI_PopUp_ArcanaInformation));
            }
        }

        Assert.Empty(clipped.Distinct());
    }

    /// <summary>
    /// The 0.2 case tells rounding up from rounding to the nearest, which would give +0.
    /// </summary>
    [Theory]
    [InlineData(0, "+0")]
    [InlineData(0.2f, "+1")]
    [InlineData(1234.5f, "+1,235")]
    public void Power_is_rounded_up_and_signed(float power, string text) => Assert.Equal(text, UI_PopUp_Arcana.PowerText(power));

    /// <summary>Every text under a screen that does not fit its box, whether or not it is scrolled into sight.</summary>
    private static IEnumerable<string> ClippedIn(Entity screen) =>
        screen.GetAllInChildren<Label>().Where(label => label.Entity.ActiveInHierarchy && label.IsClipped).Select(label => label.Text);

    /// <summary>The attack of the hero's total block, which a run starts from.</summary>
    private static float Attack() => UserSave.GetUserAllPower()!.GetAllStatusValue()["Status_Type_ATK_Base"];

    /// <summary>
    /// With no record under the key this answers false and the enum's zero value, the one Make
    /// writes for slot 0, rather than None.
    /// </summary>
    private static (bool, ArcanaEquipType) Worn(string key) =>
        UserSave.GetUserArcanaItemData(key) is { } arcana ? (arcana.isEquip, arcana.equipSlot) : default;

    /// <summary>
    /// Called once the cards are stored, and again for each grade in the test of fitting texts.
    /// </summary>
    private static void OpenHub()
    {
        Popups.Show<UI_PopUp_Arcana>().SetData();
        Seconds(0.5);
    }

    /// <summary>Stores a card of a kind and grade, worn in a slot if one is given, and answers its key.</summary>
    private static string Make(int type, int kind, int grade, int? slot = null)
    {
        // The manager's grade decides what the next call makes, so it must be set before
        // MakeArcanaItem.
        Core.Instance.arcanaManager.Grade = grade;
        var arcana = Core.Instance.arcanaManager.MakeArcanaItem(type, kind)!;
        if (slot is { } place)
        {
            arcana.isEquip = true;
            arcana.equipSlot = (ArcanaEquipType)place;
            UserSave.SetUserArcanaItemData(arcana);
        }

        return arcana.itemKey;
    }
}
