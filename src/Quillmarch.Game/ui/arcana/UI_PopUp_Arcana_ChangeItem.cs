/*
 * Swaps a worn arcana for another card that takes over its slot. The popup paints the worn card on
 * top and passes it to the scroller controller, which picks the candidates and gives each cell
 * both its own card and the worn one. The swap itself happens in the cell: it reads both cards
 * again from the save, moves the slot across, saves them and closes the popup. The popup's head
 * and the cells are painted by the same static Fill.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Sound;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

/// <summary>A worn arcana on top, and below it the cards that may take its slot.</summary>
public sealed class UI_PopUp_Arcana_ChangeItem : Popup
{
    [Child] public Label text_ItemName = null!;
    [Child] public Label text_Status = null!;
    [Child] public Image grade = null!;
    [Child] public Image abilityIcon = null!;
    [Child] public Image statusIcon = null!;
    [Child] public Image itemIcon = null!;
    [Child] public Entity itemType_Attack = null!;
    [Child] public Entity itemType_Defense = null!;
    [Child] public UI_Arcana_Change_ScrollerController controller = null!;

    public VUR_ArcanaData? _arcanaData;

    public void SetData(VUR_ArcanaData arcanaData)
    {
        _arcanaData = arcanaData;
        ArcanaChangeItem_CellView.Fill(arcanaData, text_ItemName, itemIcon, grade, abilityIcon, itemType_Attack, itemType_Defense, text_Status, statusIcon);
        controller.SetData(arcanaData);
    }

    public void OnClick_Close() => Popups.Hide(nameof(UI_PopUp_Arcana_ChangeItem));
}

public sealed class UI_Arcana_Change_ScrollerController : Component, IListSource
{
    [Child] public RecyclingList scroller = null!;

    [Needed] public Template arcanaChangeItem_CellView = null!;

    /// <summary>The height of a cell.</summary>
    public float arcanaCellViewHeight = 120;

    public List<VUR_ArcanaData> arcanaScrollerDatas = [];

    public VUR_ArcanaData? _currentEquip;

    public void SetData(VUR_ArcanaData equipData)
    {
        // The worn card is stored first because SetArcanaData builds the list around it, and the
        // list is ready before the scroller gets its source and can ask for cells.
        _currentEquip = equipData;
        SetArcanaData();
        scroller.Source = this;
        scroller.LookAhead = 500;
    }

    /// <summary>
    /// The worn card, other copies of its kind, and unworn cards of kinds that are worn nowhere, all of its type: swapping in a kind
    /// that another slot wears would wear it twice.
    /// </summary>
    public void SetArcanaData()
    {
        var worn = _currentEquip!;
        // Kinds are compared by dbkey. If kinds A and B are worn and A is being swapped, the list
        // holds every copy of A and unworn kinds such as C, but no B, not even a spare copy.
        var wornKinds = Core.Instance.userSecureDataManager.GetCurrentEquipArcana().Select(arcana => arcana.dbkey).ToHashSet();
        arcanaScrollerDatas =
        [
            .. ArcanaLook.Sorted(ArcanaLook.Owned()).Where(arcana => arcana.arcanaType == worn.arcanaType
                && (arcana.dbkey == worn.dbkey || !wornKinds.Contains(arcana.dbkey))),
        ];
    }

    public int GetNumberOfCells(RecyclingList list) => arcanaScrollerDatas.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => arcanaCellViewHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var cell = list.TakeCell<ArcanaChangeItem_CellView>(arcanaChangeItem_CellView);
        cell.SetData(arcanaScrollerDatas[dataIndex], _currentEquip!);
        return cell;
    }
}

/// <summary>A card that may take the worn one's slot, or the worn one itself, marked so.</summary>
public sealed class ArcanaChangeItem_CellView : ListCell
{
    [Child] public Image itemIcon = null!;
    [Child] public Image abilityIcon = null!;
    [Child] public Image statusIcon = null!;
    [Child] public Image grade = null!;
    [Child] public Label text_ItemName = null!;
    [Child] public Label text_Status = null!;
    [Child] public Entity alreadyEquip = null!;
    [Child] public Button btn_Change = null!;
    [Child] public Entity itemType_Attack = null!;
    [Child] public Entity itemType_Defense = null!;

    public VUR_ArcanaData? _arcanaData;
    public VUR_ArcanaData? _currentEquipItem;

    private static UIPopUpManager Popups => Core.Instance.uiPopUpManager;

    /// <summary>
    /// Writes only to the widgets passed in, which lets the popup's head and the cells share it.
    /// Several neighbouring parameters have the same type, so two arguments in the wrong order
    /// would still compile and merely paint the wrong widget.
    /// </summary>
    public static void Fill(VUR_ArcanaData arcana, Label name, Image icon, Image frame, Image ability, Entity attack, Entity defense,
        Label status, Image statusIcon)
    {
        var row = ArcanaLook.Row(arcana);
        name.SetKey(row.NameText_Key);
        icon.sprite = GameUtils.GetIcon(row.Icon);
        frame.sprite = ArcanaLook.GradeFrame(arcana.grade);
        ArcanaLook.ShowAbilityIcon(ability, arcana);
        // Each marker is set on or off from the type alone, so nothing is left over from an
        // earlier card, and a type that is neither leaves both off.
        attack.SetActive(arcana.arcanaType == (int)ArcanaItemType.Attack);
        defense.SetActive(arcana.arcanaType == (int)ArcanaItemType.Defense);
        ArcanaLook.ShowBaseStatus(arcana, status, statusIcon);
    }

    public void SetData(VUR_ArcanaData arcanaData, VUR_ArcanaData currentEquipItem)
    {
        (_arcanaData, _currentEquipItem) = (arcanaData, currentEquipItem);
        Fill(arcanaData, text_ItemName, itemIcon, grade, abilityIcon, itemType_Attack, itemType_Defense, text_Status, statusIcon);
        // The mark and the button are opposites: a card already worn cannot be chosen, and any
        // other can.
        alreadyEquip.SetActive(arcanaData.isEquip);
        btn_Change.Entity.SetActive(!arcanaData.isEquip);
    }

    /// <summary>The chosen card takes the very slot that the worn one leaves.</summary>
    public void OnClick_ChangeItem()
    {
        var save = Core.Instance.userSecureDataManager;
        // Both cards are read again by itemKey, as the save may have changed since the list was
        // made. The swap needs the old card still worn, and the new one still unworn with a dbkey
        // that is not empty; otherwise nothing is written and the popup stays open.
        if (_currentEquipItem is null || _arcanaData is null || save.GetUserArcanaItemData(_currentEquipItem.itemKey) is not { isEquip: true } worn
            || save.GetUserArcanaItemData(_arcanaData.itemKey) is not { dbkey.Length: > 0, isEquip: false } chosen)
            return;

        // Kept before the old card is cleared, or the chosen card would be given None. If the old
        // card sits in slot 2, it ends with None and the chosen one with 2.
        var slot = worn.equipSlot;
        worn.isEquip = false;
        worn.equipSlot = ArcanaEquipType.None;
        // The old card is saved as taken off before the new one is saved as worn, so the save
        // never holds two cards in one slot.
        save.SetUserArcanaItemData(worn);
        chosen.isEquip = true;
        chosen.equipSlot = slot;
        Core.Instance.gameSoundManager.PlayFx(GameSoundManager.FX.SoundFX_Item_Equip);
        save.SetUserArcanaItemData(chosen);
        // Comes after both saves, so that the worn cards are complete again, with the slot
        // refilled, when the change is announced.
        ArcanaLook.WornChanged();
        Popups.Hide(nameof(UI_PopUp_Arcana_ChangeItem));
    }

    public void OnClick_Close() => Popups.Hide(nameof(UI_PopUp_Arcana_ChangeItem));
}
