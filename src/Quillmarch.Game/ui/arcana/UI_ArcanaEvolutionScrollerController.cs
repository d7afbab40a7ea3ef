using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

/// <summary>One entry of the evolution grid.</summary>
public sealed class UI_ArcanaEvolutionScrollerData
{
    public VUR_ArcanaData arcanaItem = null!;

    /// <summary>Greyed, and not to be tapped.</summary>
    public bool isLocked;

    /// <summary>The chosen card's own entry, whose cell is hidden.</summary>
    public bool isSelected;

    /// <summary>Wears the red dot: it can evolve now, or it serves the chosen card.</summary>
    public bool isAbleToEvolute;

    public EvolutionUseItemType evolutionUseItemType;
}

/// <summary>
/// The grid of the evolution screen, five to a row: the cards that can grow, the ready ones first, while nothing is chosen; then
/// the chosen card's materials first, every other card greyed.
/// </summary>
public sealed class UI_ArcanaEvolutionScrollerController : Component, IListSource
{
    private const int PerRow = 5;
    private const float RowHeight = 130;

    [Child] public RecyclingList scroller = null!;

    /// <summary>Says why the grid is empty.</summary>
    [Child] public Entity text_noneItem = null!;

    [Needed] public Template cellView = null!;

    public List<VUR_ArcanaData> itemSortData = [];

    /// <summary>The gathered cards in the order shown.</summary>
    public List<VUR_ArcanaData> _itemList = [];

    public List<UI_ArcanaEvolutionScrollerData> EvolutionScrollerDatas = [];

    /// <summary>The cards that can evolve now, and those that cannot yet.</summary>
    public List<UI_ArcanaEvolutionScrollerData> scrollerDatas = [];

    public List<UI_ArcanaEvolutionScrollerData> _itemRedDotList = [];

    public void SetEquipItemInventory() => OrderList_Evolution();

    public void OrderList_Evolution()
    {
        BuildChoosing();
        SortEvolutionData();
        AddRestList();
        Reload();
    }

    public void OrderByATKType_Evolution()
    {
        BuildChoosing();
        SortByATKType();
        AddRestListByType((int)ArcanaItemType.Attack);
        Reload();
    }

    public void OrderByDEFType_Evolution()
    {
        BuildChoosing();
        SortByDEFType();
        AddRestListByType((int)ArcanaItemType.Defense);
        Reload();
    }

    /// <summary>The grid of materials around the chosen card.</summary>
    public void SetEvolutionItemInventory(VUR_ArcanaData data)
    {
        ClearList();
        GetList();
        OrderByEvolution(data);
        Reload();
    }

    public void Initialize_Order()
    {
        EvolutionScrollerDatas.Clear();
        scrollerDatas.Clear();
        _itemRedDotList.Clear();
    }

    public void OrderListReady() => _itemList = ArcanaLook.Sorted(itemSortData);

    /// <summary>Each card is ready when the others of its grade and the stones held cover what its rule asks.</summary>
    public void OrderList_Evolutionable()
    {
        foreach (var arcana in _itemList)
        {
            var ready = ArcanaEvolutionRules.IsReady(arcana, _itemList);
            (ready ? scrollerDatas : _itemRedDotList).Add(Entry(arcana, ready, EvolutionUseItemType.None));
        }
    }

    public void ClearSortData() => itemSortData.Clear();

    public void SortEvolutionData() => EvolutionScrollerDatas.AddRange(scrollerDatas);

    public void SortByATKType() => EvolutionScrollerDatas.AddRange(scrollerDatas.Where(entry => entry.arcanaItem.arcanaType == (int)ArcanaItemType.Attack));

    public void SortByDEFType() => EvolutionScrollerDatas.AddRange(scrollerDatas.Where(entry => entry.arcanaItem.arcanaType == (int)ArcanaItemType.Defense));

    public void AddRestList()
    {
        EvolutionScrollerDatas.AddRange(_itemRedDotList);
        _itemRedDotList.Clear();
    }

    public void AddRestListByType(int type)
    {
        EvolutionScrollerDatas.AddRange(_itemRedDotList.Where(entry => entry.arcanaItem.arcanaType == type));
        _itemRedDotList.Clear();
    }

    /// <summary>The materials of the chosen card first, every other card greyed after them, and the chosen one hidden at the end.</summary>
    public void OrderByEvolution(VUR_ArcanaData chosen)
    {
        var rule = ArcanaEvolutionRules.Rule(chosen);
        var sorted = ArcanaLook.Sorted(itemSortData);
        foreach (var arcana in sorted.Where(arcana => arcana.itemKey != chosen.itemKey && ArcanaEvolutionRules.CheckEvolutionItem(chosen, arcana)))
        {
            var fixedKind = rule?.Use_ItemCount_FixedID >= 1 && ArcanaEvolutionRules.IsSameKind(chosen, arcana);
            EvolutionScrollerDatas.Add(Entry(arcana, isAbleToEvolute: true, fixedKind ? EvolutionUseItemType.UseFixedItem : EvolutionUseItemType.UseItem));
        }

        foreach (var arcana in sorted.Where(arcana => arcana.itemKey != chosen.itemKey && !ArcanaEvolutionRules.CheckEvolutionItem(chosen, arcana)))
            EvolutionScrollerDatas.Add(Entry(arcana, isAbleToEvolute: false, EvolutionUseItemType.None, isLocked: true));

        EvolutionScrollerDatas.Add(Entry(chosen, isAbleToEvolute: false, EvolutionUseItemType.None, isSelected: true));
    }

    public void ClearList()
    {
        itemSortData.Clear();
        EvolutionScrollerDatas.Clear();
    }

    /// <summary>Every owned card below the top grade, worn ones too.</summary>
    public void GetList() => itemSortData.AddRange(ArcanaEvolutionRules.Growable());

    public void SetNoneItem() => text_noneItem.SetActive(GetNumberOfCells(scroller) == 0);

    public int GetNumberOfCells(RecyclingList list) => (EvolutionScrollerDatas.Count + PerRow - 1) / PerRow;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => RowHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var row = list.TakeCell<UI_ArcanaEvolutionCellView>(cellView);
        row.SetData(EvolutionScrollerDatas, dataIndex * PerRow);
        return row;
    }

    /// <summary>The cell that shows a card, if its row is in sight.</summary>
    public UI_ArcanaEvolutionCellItem? CellOf(string itemKey) => scroller.Cells.OfType<UI_ArcanaEvolutionCellView>()
        .SelectMany(row => row.cellitem).FirstOrDefault(cell => cell.Entity.ActiveSelf && cell._data?.arcanaItem.itemKey == itemKey);

    /// <summary>Gathers the cards and sorts them into ready and not yet; the cards of a type that a filter hides still count as materials.</summary>
    private void BuildChoosing()
    {
        Initialize_Order();
        ClearList();
        GetList();
        OrderListReady();
        OrderList_Evolutionable();
        ClearSortData();
    }

    private void Reload()
    {
        scroller.Source = this;
        scroller.LookAhead = 500;
        scroller.Reload();
        SetNoneItem();
    }

    private static UI_ArcanaEvolutionScrollerData Entry(VUR_ArcanaData arcana, bool isAbleToEvolute, EvolutionUseItemType use,
        bool isLocked = false, bool isSelected = false) =>
        new() { arcanaItem = arcana, isAbleToEvolute = isAbleToEvolute, evolutionUseItemType = use, isLocked = isLocked, isSelected = isSelected };
}

/// <summary>A row of the evolution grid.</summary>
public sealed class UI_ArcanaEvolutionCellView : ListCell
{
    [Child] public List<UI_ArcanaEvolutionCellItem> cellitem = [];

    public void SetData(List<UI_ArcanaEvolutionScrollerData> entries, int first)
    {
        for (var i = 0; i < cellitem.Count; i++)
        {
            var shown = first + i < entries.Count && !entries[first + i].isSelected;
            cellitem[i].Entity.SetActive(shown);
            if (shown)
                cellitem[i].SetItem(entries[first + i]);
        }
    }
}

/// <summary>One card of the evolution grid: chosen while nothing is, a material once something is.</summary>
public sealed class UI_ArcanaEvolutionCellItem : Component
{
    [Child] public Image icon = null!;
    [Child] public Image grade = null!;
    [Child] public Image abilityImage = null!;
    [Child] public Entity itemType_Attack = null!;
    [Child] public Entity itemType_Defense = null!;
    [Child] public Entity selectedObject = null!;
    [Child] public Entity redDot = null!;
    [Child] public Entity lockObject = null!;
    [Child] public Entity equippedObject = null!;

    /// <summary>How long the chosen card's copy takes to fly into its place.</summary>
    public float moveTime = 0.3f;

    public UI_ArcanaEvolutionScrollerData? _data;

    private UI_Arcana_Evolution_Item? copy;

    private static UI_PopUp_Arcana_Evolution? Screen =>
        Core.Instance.uiPopUpManager.Get<UI_PopUp_Arcana_Evolution>(nameof(UI_PopUp_Arcana_Evolution));

    public void SetItem(UI_ArcanaEvolutionScrollerData entry)
    {
        _data = entry;
        var arcana = entry.arcanaItem;
        icon.sprite = GameUtils.GetIcon(ArcanaLook.Row(arcana).Icon);
        grade.sprite = ArcanaLook.GradeFrame(arcana.grade);
        SetItemType(arcana.arcanaType);
        SetAbilityImage(arcana);
        CheckSelected(Screen?.IsPlaced(arcana.itemKey) == true);
        CheckRedDot();
        CheckLock();
        CheckEquipped();
    }

    public void SetItemType(int arcanaType)
    {
        itemType_Attack.SetActive(arcanaType == (int)ArcanaItemType.Attack);
        itemType_Defense.SetActive(arcanaType != (int)ArcanaItemType.Attack);
    }

    public void SetAbilityImage(VUR_ArcanaData arcanaData) => ArcanaLook.ShowAbilityIcon(abilityImage, arcanaData);

    public void CheckSelected(bool isSelected) => selectedObject.SetActive(isSelected);

    public void CheckRedDot() => redDot.SetActive(_data?.isAbleToEvolute == true);

    public void CheckRedDotBySelected(bool isSelected) => redDot.SetActive(!isSelected && _data?.isAbleToEvolute == true);

    public void CheckLock() => lockObject.SetActive(_data?.isLocked == true);

    public void CheckEquipped() => equippedObject.SetActive(_data?.arcanaItem.equipSlot is not (null or ArcanaEquipType.None));

    public void OnClick_Slot()
    {
        if (Screen is not { } screen || _data is null)
            return;

        screen.btn_Group.SetActive(false);
        if (screen.isClickEvolutionCellItem || _data.isLocked)
            return;

        if (screen.evolutionType == EvolutionType.Idle)
            PickAsync(screen).Forget();
        else if (screen.evolutionType == EvolutionType.Ready && !selectedObject.ActiveSelf)
        {
            var placed = _data.evolutionUseItemType switch
            {
                EvolutionUseItemType.UseFixedItem => screen.SetMaterialSlot_FixedID(_data.arcanaItem),
                EvolutionUseItemType.UseItem => screen.SetMaterialSlot(_data.arcanaItem),
                _ => false,
            };
            CheckSelected(placed);
            CheckRedDotBySelected(placed);
        }
    }

    /// <summary>The chosen card flies into its place, then the screen turns to its materials.</summary>
    private async Task PickAsync(UI_PopUp_Arcana_Evolution screen)
    {
        screen.isClickEvolutionCellItem = true;
        screen.btn_EvolutionAll.interactable = false;
        try
        {
            var chosen = _data!.arcanaItem;
            SetCopyData();
            await MoveToSlotAsync();

            // The grid is rebuilt around the chosen card, and this cell may then show another.
            SetEvolutionData();
            screen._uiEvolutionScrollerController.SetEvolutionItemInventory(chosen);
            screen.evolutionType = EvolutionType.Ready;
            screen.CheckEvolutionReady();
        }
        finally
        {
            screen.isClickEvolutionCellItem = false;
        }
    }

    /// <summary>A copy of this card, drawn as it is, where it stands.</summary>
    public void SetCopyData()
    {
        var screen = Screen!;
        copy = ArcanaLook.Pools.Spawn(UI_Arcana_Evolution_Item.PoolName, "UI_Arcana_Evolution", screen.Entity)!.Require<UI_Arcana_Evolution_Item>();
        copy.Entity.Position = Entity.Position;
        copy.itemImage.sprite = icon.sprite;
        copy.itemBoard.sprite = grade.sprite;
        copy.abilityImage.sprite = abilityImage.sprite;
        copy.abilityImage.Entity.SetActive(abilityImage.Entity.ActiveSelf);
        copy.itemType_Attack.SetActive(itemType_Attack.ActiveSelf);
        copy.itemType_Defense.SetActive(!itemType_Attack.ActiveSelf);
        copy.effect_Slot?.SetActive(false);
        screen.copySlotTransform = copy;
    }

    public async Task MoveToSlotAsync()
    {
        var screen = Screen!;
        await Task.WhenAll(
            copy!.Entity.TweenMove(screen.moveToSlotTr.Position, moveTime).WithEase(Ease.OutCubic).Unscaled().Finished,
            copy.Entity.TweenScale(screen.size, moveTime).Unscaled().Finished);
        copy.Entity.SetParent(screen.moveToSlotTr, keepWorld: true);
    }

    public void SetEvolutionData() => Screen?.SetData(_data!.arcanaItem);
}
