/*
 * Lists the owned arcana in a recycled grid, with popups for a full inventory and for developer
 * grants beside it. A filter button calls ShowFilter, which has the scroller controller rebuild
 * its sorted list and reload; the list then asks the controller for rows, and each row hands one
 * card to each of its tiles. Tapping a tile opens the card in a popup that only shows it. The
 * controller's arcanaScrollerDatas is the one source for both the row count and the contents of
 * the rows.
 */
using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Items;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.UI;

/// <summary>Every owned arcana, worn or not, five to a row, with a type filter and the count against the room.</summary>
public sealed class UI_PopUp_ArcanaInventory : Popup
{
    [Child] public UI_Arcana_Inventory_ScrollerController uiArcanaInventoryScrollerController = null!;
    [Child] public Entity icon_All = null!;
    [Child] public Entity icon_Attack = null!;
    [Child] public Entity icon_Defense = null!;
    [Child] public Entity all_On = null!;
    [Child] public Entity all_Off = null!;
    [Child] public Entity attack_On = null!;
    [Child] public Entity attack_Off = null!;
    [Child] public Entity defense_On = null!;
    [Child] public Entity defense_Off = null!;

    /// <summary>The filter's drop-down, and the catcher behind it that closes it.</summary>
    [Child] public Entity sortType = null!;

    [Child] public Entity backBoard = null!;
    [Child] public Label text_InventoryCount = null!;

    private static GameItemManager Items => Core.Instance.gameItemManager;

    /// <summary>
    /// Everything that ShowFilter hides before showing its own choice. The drop-down and its
    /// catcher are included, which is why picking a filter also closes the menu.
    /// </summary>
    private Entity[] FilterObjects =>
        [all_On, all_Off, attack_On, attack_Off, defense_On, defense_Off, icon_All, icon_Attack, icon_Defense, sortType, backBoard];

    /// <summary>
    /// Each fill goes back to the unfiltered list, whatever filter was chosen before.
    /// </summary>
    public void SetData()
    {
        HideFilterObjects();
        SetInventoryCount();
        OnClick_ShowAllData();
    }

    public void SetInventoryCount() =>
        text_InventoryCount.Text = $"{Items.CurrentArcanaInventoryCount()} / {Items.MaxInventoryCount_Arcana()}";

    /// <summary>
    /// Lights the mark of the chosen filter and the unlit marks of the other two, plus the icon of
    /// the choice; the other filters follow the same pattern.
    /// </summary>
    public void OnClick_ShowAllData() => ShowFilter(uiArcanaInventoryScrollerController.SetInventoryAllData, all_On, attack_Off, defense_Off, icon_All);

    public void OnClick_ShowAttackType() =>
        ShowFilter(uiArcanaInventoryScrollerController.SetInventory_AttackType, attack_On, defense_Off, all_Off, icon_Attack);

    public void OnClick_ShowDefenseType() =>
        ShowFilter(uiArcanaInventoryScrollerController.SetInventory_DefenseType, defense_On, attack_Off, all_Off, icon_Defense);

    public void On_Click_TypeAll() => OnClick_ShowAllData();

    public void On_Click_TypeAttack() => OnClick_ShowAttackType();

    public void On_Click_TypeDefense() => OnClick_ShowDefenseType();

    public void On_Click_Sort()
    {
        // The drop-down's state decides for both objects, so the catcher is brought back in step
        // with it on every tap.
        var open = !sortType.ActiveSelf;
        sortType.SetActive(open);
        backBoard.SetActive(open);
    }

    public void On_Click_BackBoard()
    {
        if (sortType.ActiveSelf || backBoard.ActiveSelf)
        {
            sortType.SetActive(false);
            backBoard.SetActive(false);
        }
    }

    public void OnClick_Close() => Popups.Hide(nameof(UI_PopUp_ArcanaInventory));

    private void HideFilterObjects() => Array.ForEach(FilterObjects, shown => shown.SetActive(false));

    /// <summary>
    /// Hiding has to come before showing, because the objects shown are themselves among those
    /// hidden.
    /// </summary>
    private void ShowFilter(Action fill, params Entity[] shown)
    {
        HideFilterObjects();
        fill();
        Array.ForEach(shown, entity => entity.SetActive(true));
    }
}

public sealed class UI_Arcana_Inventory_ScrollerController : Component, IListSource
{
    /// <summary>
    /// The row template needs this many tiles: rows start at multiples of five, so a sixth tile
    /// would repeat the first card of the next row, and with only four a card in each full row
    /// would be missed.
    /// </summary>
    private const int PerRow = 5;
    private const float RowHeight = 130;

    [Child] public RecyclingList scroller = null!;

    [Needed] public Template arcanaInventory = null!;

    /// <summary>The arcana listed, in the order shown.</summary>
    public List<VUR_ArcanaData> arcanaScrollerDatas = [];

    public void SetInventoryAllData() => Fill(null);

    public void SetInventory_AttackType() => Fill(ArcanaItemType.Attack);

    public void SetInventory_DefenseType() => Fill(ArcanaItemType.Defense);

    /// <summary>
    /// Division rounded up: 0 cards give 0 rows, 5 give 1, and 11 give 15 / 5 = 3, the last row
    /// holding one card.
    /// </summary>
    public int GetNumberOfCells(RecyclingList list) => (arcanaScrollerDatas.Count + PerRow - 1) / PerRow;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => RowHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var rows = GetNumberOfCells(list);
        var first = dataIndex < rows ? dataIndex * PerRow : (dataIndex - rows - 1) * PerRow;
        var row = list.TakeCell<ArcanaInventoryItem_CellView>(arcanaInventory);
        row.SetData(arcanaScrollerDatas, first);
        return row;
    }

    /// <summary>
    /// A null type lets every owned card through. The new list is in place before Reload, so the
    /// row count and the rows are read from the same cards.
    /// </summary>
    private void Fill(ArcanaItemType? type)
    {
        scroller.Source = this;
        scroller.LookAhead = 500;
        arcanaScrollerDatas = ArcanaLook.Sorted(ArcanaLook.Owned().Where(arcana => type is null || arcana.arcanaType == (int)type));
        scroller.Reload();
    }
}

/// <summary>A row of the inventory.</summary>
public sealed class ArcanaInventoryItem_CellView : ListCell
{
    [Child] public List<UI_Arcana_InventoryCellViewItem> cellitem = [];

    public void SetData(List<VUR_ArcanaData> arcana, int first)
    {
        for (var i = 0; i < cellitem.Count; i++)
        {
            // Tiles past the last card are hidden: with 12 cards the third row starts at 10, shows
            // 10 and 11 and hides the rest. The lower bound matters too, because GetCellView
            // yields a start of -5 when dataIndex equals the row count.
            var shown = first + i >= 0 && first + i < arcana.Count;
            cellitem[i].Entity.SetActive(shown);
            if (shown)
                cellitem[i].SetData(arcana[first + i]);
        }
    }
}

/// <summary>One tile of the inventory; a tap shows the card.</summary>
public sealed class UI_Arcana_InventoryCellViewItem : Component
{
    [Child] public Image icon = null!;
    [Child] public Image grade = null!;
    [Child] public Image abilityImage = null!;
    [Child] public Entity itemType_Attack = null!;
    [Child] public Entity itemType_Defense = null!;

    /// <summary>Marks a card that is worn.</summary>
    [Child] public Entity equipMark = null!;

    public VUR_ArcanaData? _mspArcanaData;

    public void SetData(VUR_ArcanaData item)
    {
        _mspArcanaData = item;
        icon.sprite = GameUtils.GetIcon(ArcanaLook.Row(item).Icon);
        grade.sprite = ArcanaLook.GradeFrame(item.grade);
        ArcanaLook.ShowAbilityIcon(abilityImage, item);
        ArcanaLook.ShowType(item, itemType_Attack, itemType_Defense);
        // Set either way on every fill, since a recycled tile may still carry the mark of the card
        // it showed before.
        equipMark.SetActive(item.isEquip);
    }

    public void On_Click_Item() =>
        Core.Instance.uiPopUpManager.Show<UI_PopUp_ArcanaInformation_InventoryItem>().SetData(_mspArcanaData);
}

/// <summary>Says that there is no room for more arcana, and leads to them.</summary>
public sealed class UI_PopUp_ArcanaInventoryFull : Popup
{
    [Child] public Label Text_remainArcanaInventory = null!;

    private static GameItemManager Items => Core.Instance.gameItemManager;

    public void On_ClickExit() => Popups.Hide(nameof(UI_PopUp_ArcanaInventoryFull));

    /// <summary>
    /// The hub is opened ahead of the inventory, and closing the inventory hides only that popup,
    /// so the player is left at the hub. Without a current main menu the footer step is skipped and
    /// both popups still open.
    /// </summary>
    public void On_Click_GotoInventory()
    {
        Popups.Hide(nameof(UI_PopUp_ArcanaInventoryFull));
        MainMenu.Current?.ui_Footer.OnInventoryButtonClick();
        Popups.Show<UI_PopUp_Arcana>().SetData();
        Popups.Show<UI_PopUp_ArcanaInventory>().SetData();
    }

    /// <summary>
    /// The counts are read each time the popup is enabled, so callers have nothing to fill in.
    /// </summary>
    protected override void OnEnable() =>
        Text_remainArcanaInventory.SetKey("Text_Arcana_InventoryRemain", Items.CurrentArcanaInventoryCount(), Items.MaxInventoryCount_Arcana());
}

/// <summary>For developers: grants sealed arcana boxes, as many as typed.</summary>
public sealed class UI_PopUp_ArcanaCheat : Popup
{
    [Child] public TextField inputField = null!;

    /// <summary>How many of a box a button grants.</summary>
    public float _count = 1;

    /// <summary>
    /// An empty field keeps the last count, so after typing 20 once, further grants repeat 20. Text
    /// that is no number gives 0, which CheckCount then raises to 1.
    /// </summary>
    public void Button_Count()
    {
        if (string.IsNullOrEmpty(inputField.Value))
            return;

        // The invariant culture makes "2.5" read the same on every device. NumberStyles.Float
        // takes no thousands separators, so "1,000" fails and ends up as 1.
        _count = float.TryParse(inputField.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var count) ? count : 0;
        inputField.Value = "";
    }

    public void CheckCount()
    {
        if (_count <= 0)
            _count = 1;
    }

    public void RandomBox_Item_ETC_RandomBox_50300() => Grant("Item_ETC_RandomBox_50300");

    public void On_Click_Close() => Popups.Hide(nameof(UI_PopUp_ArcanaCheat));

    private void Grant(string box)
    {
        // The typed text is read first and the result corrected after it; the other way round, a
        // typed 0 or -3 would reach the grant.
        Button_Count();
        CheckCount();
        // A box that fails the check grants nothing, though the field has been emptied by then.
        if (Core.Instance.gameItemManager.CheckItemEtcType(box, _count))
            Core.Instance.gameItemManager.GiveReward(box, _count);
    }
}
