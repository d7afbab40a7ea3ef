/*
 * Drives the arcana evolution popup through its buttons, cells and taps, then checks the grid, the
 * buttons and the save. A test stocks the save with Make and Stones, calls Open to reach the popup
 * through the arcana hub, and reads it back through Screen and Grid, which look the live popup up
 * afresh on each use. Evolving plays out over time, so StepUntil and Choose advance the game to a
 * given state before the next step relies on it.
 */
using Quillmarch.App;
using Quillmarch.UI;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Tests;

public sealed class ArcanaEvolutionTests : ScreenTest
{
    public ArcanaEvolutionTests() => OpenMenu();

    private static UI_PopUp_Arcana_Evolution Screen => Popups.Get<UI_PopUp_Arcana_Evolution>(nameof(UI_PopUp_Arcana_Evolution))!;

    private static List<UI_ArcanaEvolutionScrollerData> Grid => Screen._uiEvolutionScrollerController.EvolutionScrollerDatas;

    [Fact]
    public void The_choosing_grid_puts_the_ready_cards_first_leaves_out_the_top_grade_and_filters_by_type()
    {
        // Has no second grade 2 card to use up, so it is listed but not ready. The two grade 1
        // cards are ready because each can be the other's material, though their types differ.
        var lone = Make(0, 0, 2);
        var defence = Make(1, 0, 1);
        var top = Make(0, 1, 11);
        var pair = Make(0, 2, 1);
        Stones(10);
        Open();

        Assert.DoesNotContain(top, Grid.Select(entry => entry.arcanaItem.itemKey));
        Assert.Equal([(pair, true), (defence, true), (lone, false)], Grid.Select(entry => (entry.arcanaItem.itemKey, entry.isAbleToEvolute)));

        Screen.OnClick_SortBtn(1);
        Assert.Equal([pair, lone], Grid.Select(entry => entry.arcanaItem.itemKey));
        Assert.True(Screen.atkIcon.ActiveSelf && !Screen.allIcon.ActiveSelf && !Screen.atk_Off.ActiveSelf);
        Screen.OnClick_SortBtn(3);
        Assert.Equal([pair, lone], Grid.Select(entry => entry.arcanaItem.itemKey));
    }

    [Fact]
    public void One_evolution_spends_its_material_and_stones_and_stores_the_card_a_grade_up_in_the_first_free_place()
    {
        // Takes the first place in the save and is deleted below, which leaves that place free.
        // The evolved card is later looked up under this key.
        var gap = Make(0, 1, 3);
        var worn = Make(1, 1, 1, slot: 1);
        var material = Make(0, 0, 1);
        UserSave.DeleteArcanaItem(gap);
        Stones(3);
        Open();

        // The first card of the grid is chosen, though the grid of its materials then shows another card first; its copy
        // takes the choice back.
        Choose(material);
        Assert.Equal((material, worn), (Screen._arcanaData!.itemKey, Grid[0].arcanaItem.itemKey));
        Assert.Same(Screen.afterEvolutionItem.itemImage.sprite, Screen.copySlotTransform!.itemImage.sprite);
        Screen.copySlotTransform!.OnClick_Item();
        Assert.Equal(EvolutionType.Idle, Screen.evolutionType);
        Assert.Equal(ArcanaGrade.Common, UserSave.GetUserArcanaItemData(material)!.grade);

        Choose(worn);
        Assert.False(Screen.btn_Evolution.ActiveSelf);
        // With one of the two grade 1 cards chosen, the other is the only material left. The
        // evolve button follows it: on when the material is put in, off when it is taken out.
        var candidate = Assert.Single(Grid, entry => entry.isAbleToEvolute);
        Assert.Equal(material, candidate.arcanaItem.itemKey);
        Screen._uiEvolutionScrollerController.CellOf(material)!.OnClick_Slot();
        Assert.True(Screen.btn_Evolution.ActiveSelf);
        Screen.materialList[0].OnClick_Item();
        Assert.False(Screen.btn_Evolution.ActiveSelf);
        Screen._uiEvolutionScrollerController.CellOf(material)!.OnClick_Slot();

        Screen.OnClick_Evolution();
        // The save is already changed while the overlay waits for a tap; the tap further down
        // closes the overlay and returns the popup to Idle.
        StepUntil(() => Screen.guideTouchObject.ActiveSelf);
        var evolved = UserSave.GetUserArcanaItemData(gap)!;
        Assert.Equal(("Arcana_1_1", ArcanaGrade.UnCommon, true, ArcanaEquipType.Slot_1), (evolved.dbkey, evolved.grade, evolved.isEquip, evolved.equipSlot));
        Assert.Equal(Core.Instance.arcanaManager.SetItemBaseStatus(ArcanaLook.Row(evolved), 2).GetAllAvailableStatusDictionary().Values.First(),
            evolved.baseStatus.GetAllAvailableStatusDictionary().Values.First());
        // A place whose card was used up still answers a record, with a null dbkey.
        Assert.Null(UserSave.GetUserArcanaItemData(worn)!.dbkey);
        Assert.Null(UserSave.GetUserArcanaItemData(material)!.dbkey);
        // Three stones of this element were held and the evolution took two.
        Assert.Equal(1, Held(element: 4));

        Tap(new Vector2(288, 200));
        StepUntil(() => !Screen.directGameObject.ActiveSelf);
        Assert.Equal(EvolutionType.Idle, Screen.evolutionType);
    }

    [Fact]
    public void Evolve_all_pairs_the_cards_greedily_in_place_order_and_with_nothing_to_do_says_so()
    {
        var cards = Enumerable.Range(0, 5).Select(_ => Make(0, 2, 1)).ToList();
        Stones(4);
        Open();
        Screen.OnClick_EvolutionAll();
        StepUntil(() => Screen.guideTouchObject_EvolutionAll.ActiveSelf, mostSeconds: 10);

        var grades = cards.Select(key => UserSave.GetUserArcanaItemData(key)?.grade ?? ArcanaGrade.None).ToList();
        // Cards 0 and 1 become one card in place 0, cards 2 and 3 one in place 1, and card 4 has
        // no partner. At two stones each, the two evolutions use up the four.
        Assert.Equal([ArcanaGrade.UnCommon, ArcanaGrade.UnCommon, ArcanaGrade.None, ArcanaGrade.None, ArcanaGrade.Common], grades);
        Assert.Equal(0, Held(element: 2));
        Assert.Equal(2, Screen.directSlotList_EvolutionAll.Count);
        Tap(new Vector2(288, 200));
        StepUntil(() => !Screen.directGameObject_EvolutionAll.ActiveSelf);

        Screen.OnClick_EvolutionAll();
        Seconds(0.2);
        Assert.True(Says("Nothing can evolve now: each needs all its materials, of the same grade."));
        Assert.Equal(grades, cards.Select(key => UserSave.GetUserArcanaItemData(key)?.grade ?? ArcanaGrade.None));
    }

    private static void Open()
    {
        Popups.Show<UI_PopUp_Arcana>().SetData();
        Tap("Btn_Evolution");
        Seconds(0.5);
    }

    private static void Choose(string key)
    {
        // The key must be in the grid as it is now filtered, since a missing cell would fail on
        // the click.
        var cell = Screen._uiEvolutionScrollerController.CellOf(key)!;
        cell.OnClick_Slot();
        StepUntil(() => Screen.evolutionType == EvolutionType.Ready);
    }

    /// <summary>Spirit stones of every element; the circuits that the rules also name are needed only from the third grade.</summary>
    private static void Stones(int count)
    {
        for (var element = 1; element <= 7; element++)
            UserSave.Add_ETC_Item_LimitBreak($"Item_ETC_SpiritStone_{element - 1}", count);
    }

    private static double Held(int element) => Core.Instance.gameItemManager.Get_Item_ETC_Count($"Item_ETC_SpiritStone_{element - 1}");

    private static string Make(int type, int kind, int grade, int? slot = null)
    {
        // MakeArcanaItem takes no grade, so it is set on the shared manager first and stays there
        // until the next call.
        Core.Instance.arcanaManager.Grade = grade;
        var arcana = Core.Instance.arcanaManager.MakeArcanaItem(type, kind)!;
        if (slot is { } place)
        {
            // Null means not worn, while 0 is a real slot. These fields are set after the card was
            // made, so the card is saved again.
            arcana.isEquip = true;
            arcana.equipSlot = (ArcanaEquipType)place;
            UserSave.SetUserArcanaItemData(arcana);
        }

        return arcana.itemKey;
    }
}
