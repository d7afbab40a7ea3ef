/*
 * Runs the evolution screen: choosing a card, previewing its next grade, filling its material
 * slots and returning everything to the pools. OnEnable and OnDisable lead to Initialize and
 * Teardown. SetData takes the chosen card, shows the preview and builds empty slots from the rule
 * for its grade, type and element; the SetMaterialSlot methods then fill them through Place, and
 * TakeOut empties them again. Each change ends in CheckEvolutionReady, which decides whether the
 * evolve button shows. Slot objects and their contents are kept in parallel lists, so an index
 * must mean the same position in both.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

/// <summary>
/// Evolves one arcana into the next grade by spending cards of its grade and stones, or every affordable one at once. The grid
/// below chooses the card, then its materials; the top shows what it becomes and the slots the materials fill.
/// </summary>
public sealed partial class UI_PopUp_Arcana_Evolution : Popup
{
    private const string PoolFolder = "UI_Arcana_Evolution";
    private const string SlotName = "UI_Arcana_Evolution_ItemSlot";
    private const string EtcSlotName = "UI_Arcana_Evolution_ItemSlot_ETC";

    /// <summary>The scale of the chosen card's copy once it sits in its place.</summary>
    public float size = 0.75f;

    /// <summary>
    /// Set by SetData and not cleared by ResetData. The preview and show methods use it without a
    /// null check, so SetData must have run before them.
    /// </summary>
    public VUR_ArcanaData? _arcanaData;
    /// <summary>
    /// The rule for the chosen card, loaded by SetEvolutionSlot. Its Use_ETCItem and
    /// Use_ETCItemCount are read by the same index.
    /// </summary>
    public VUR_Arcana_Grade_Evolution? evolutionInfo;
    /// <summary>
    /// The grade at the moment of choosing. It does not follow _arcanaData.grade, so the show can
    /// still work out the old and new figures from it.
    /// </summary>
    public int _item_Grade;
    public int _item_ArcanaType;
    public int _item_Elemental;

    [Child] public Entity text_Background_Guide = null!;
    [Child] public Entity baseStatusTransform = null!;
    [Child] public Entity slotTransform = null!;
    /// <summary>
    /// The flying or seated copy of the chosen card, or null when there is none.
    /// </summary>
    public UI_Arcana_Evolution_Item? copySlotTransform;

    public List<UI_Arcana_EvolutionItemStatusText> _statusTextList = [];
    public List<UI_ArcanaEvolutionItemText_Directing> _directStatusTextList = [];
    /// <summary>
    /// slotList[i] shows what itemDataList[i] holds; slotList_FixedID pairs with
    /// itemDataList_FixedID in the same way.
    /// </summary>
    public List<UI_Arcana_Evolution_ItemSlot> slotList = [];
    public List<UI_Arcana_Evolution_ItemSlot> slotList_FixedID = [];
    public List<UI_Arcana_Evolution_ItemSlot_ETC> etcSlotList = [];
    public List<UI_Arcana_Evolution_MaterialItem> materialList = [];
    public List<UI_Arcana_Evolution_MaterialItem_ETC> etcMaterialList = [];
    public List<Entity> directSlotList = [];

    /// <summary>For each stone the rule asks for, whether enough is held.</summary>
    public List<bool> isETCReadyList = [];

    /// <summary>The materials in the general and same-kind slots, null where a slot is empty.</summary>
    public List<VUR_ArcanaData?> itemDataList = [];

    public List<VUR_ArcanaData?> itemDataList_FixedID = [];

    /// <summary>Each stone's need, as the whole number that is spent.</summary>
    public List<int> etcItemDataList = [];

    [Child] public Entity itemSlot_Evolution_After = null!;
    [Child] public Label itemNameText = null!;
    [Child] public Entity moveToSlotTr = null!;
    [Child] public UI_Arcana_Evolution_Item afterEvolutionItem = null!;
    [Child] public Entity btn_Items = null!;
    [Child] public Entity btn_Group = null!;
    [Child] public Entity btn_Evolution = null!;
    [Child] public Button btn_EvolutionAll = null!;
    [Child] public Entity allIcon = null!;
    [Child] public Entity atkIcon = null!;
    [Child] public Entity defIcon = null!;
    [Child] public Entity all_Off = null!;
    [Child] public Entity atk_Off = null!;
    [Child] public Entity def_Off = null!;
    [Child] public UI_ArcanaEvolutionScrollerController _uiEvolutionScrollerController = null!;

    /// <summary>
    /// SetInventoryItem puts it back to Idle. IsPlaced and the evolve button work only while it is
    /// Ready, and SetData does not set that itself.
    /// </summary>
    public EvolutionType evolutionType;

    /// <summary>A pick or a show is under way: taps on the grid and on the copy are ignored.</summary>
    public bool isClickEvolutionCellItem;

    /// <summary>
    /// When false, CheckEvolutionReady ignores isETCReadyList.
    /// </summary>
    public bool _isRequireETC;

    [Child] public Entity directGameObject = null!;
    [Child] public Entity directTransform = null!;
    [Child] public Entity directTextTransform = null!;
    [Child] public UI_Arcana_Evolution_Item directSlot = null!;
    [Child] public Entity guideTouchObject = null!;
    [Child] public Entity guideSuccessObject = null!;
    /// <summary>
    /// Ends the wait in StartDirectingAsync, which clears it before the effects start.
    /// </summary>
    public bool _isFinishMove;

    private static GameItemManager Items => Core.Instance.gameItemManager;

    /// <summary>
    /// The struct has no fields, so a new one for each use is equal to any other; the real pools
    /// are in ArcanaLook.
    /// </summary>
    private static ScreenPools Pools => new();

    /// <summary>
    /// Runs each time the popup is enabled, so it must undo whatever an earlier visit left visible,
    /// including both shows.
    /// </summary>
    public void Initialize()
    {
        btn_Evolution.SetActive(false);
        isClickEvolutionCellItem = false;
        directGameObject.SetActive(false);
        directGameObject_EvolutionAll.SetActive(false);
        InitMaterialList();
        ResetObjectActive();
        SetDefaultText_Name();
        SetInventoryItem();
        SetDefalutSortBtn();
    }

    /// <summary>
    /// Gives the copy, the rows and the slots back to their pools, so that the next opening does
    /// not find them still on screen.
    /// </summary>
    public void Teardown()
    {
        isETCReadyList.Clear();
        if (copySlotTransform != null)
            DespawnItem();
        ResetData();
    }

    public void SetDefaultText_Name() => itemNameText.Text = "";

    public void InitMaterialList() => materialList.Clear();

    /// <summary>
    /// Goes back to choosing a card. Leaving Ready also makes IsPlaced answer false for every card,
    /// even though the material lists still have their contents.
    /// </summary>
    public void SetInventoryItem()
    {
        evolutionType = EvolutionType.Idle;
        btn_EvolutionAll.interactable = true;
        _uiEvolutionScrollerController.SetEquipItemInventory();
    }

    public void SetDefalutSortBtn()
    {
        btn_Items.SetActive(true);
        btn_Evolution.SetActive(false);
        btn_Group.SetActive(false);
        ShowFilter(allIcon, all_Off);
    }

    /// <summary>Opens or closes the filter group.</summary>
    public void OnClick_SortBtn() => btn_Group.SetActive(!btn_Group.ActiveSelf);

    /// <summary>
    /// Indexes 0, 1 and 2 mean all, attack and defence. Another index changes neither order nor
    /// icons, but still closes the group and reloads the list.
    /// </summary>
    public void OnClick_SortBtn(int index)
    {
        btn_Group.SetActive(false);
        switch (index)
        {
            case 0:
                _uiEvolutionScrollerController.OrderList_Evolution();
                ShowFilter(allIcon, all_Off);
                break;
            case 1:
                _uiEvolutionScrollerController.OrderByATKType_Evolution();
                ShowFilter(atkIcon, atk_Off);
                break;
            case 2:
                _uiEvolutionScrollerController.OrderByDEFType_Evolution();
                ShowFilter(defIcon, def_Off);
                break;
        }

        _uiEvolutionScrollerController.scroller.Reload();
    }

    public void OnClick_Exit() => Popups.Hide(nameof(UI_PopUp_Arcana_Evolution));

    /// <summary>
    /// Lets StartDirectingAsync go on before a material has finished, though not before the chosen
    /// card's own effect is over.
    /// </summary>
    public void DirectFinalize() => _isFinishMove = true;

    /// <summary>
    /// The order counts. The grade, type and element come first because the preview and the rule's
    /// key are built from them, and CheckEvolutionReady comes last because it reads the lists that
    /// SetEvolutionSlot has just built.
    /// </summary>
    public void SetData(VUR_ArcanaData item)
    {
        _arcanaData = item;
        itemNameText.SetKey(ArcanaLook.Row(item).NameText_Key);
        (_item_Grade, _item_ArcanaType, _item_Elemental) = ((int)item.grade, item.arcanaType, item.elemental_Type);
        ChangeObjectActive();
        SetStatusAbility();
        SetEvolutionItem();
        SetEvolutionSlot();
        CheckEvolutionReady();
    }

    /// <summary>
    /// Reads the three values again from the current card, without reloading the rule or the slots.
    /// A card must have been chosen.
    /// </summary>
    public void SetItemGradePartElemental() =>
        (_item_Grade, _item_ArcanaType, _item_Elemental) = ((int)_arcanaData!.grade, _arcanaData.arcanaType, _arcanaData.elemental_Type);

    public void ChangeObjectActive()
    {
        text_Background_Guide.SetActive(false);
        btn_Items.SetActive(false);
        btn_Evolution.SetActive(false);
        itemSlot_Evolution_After.SetActive(true);
    }

    public void ResetObjectActive()
    {
        text_Background_Guide.SetActive(true);
        btn_Items.SetActive(true);
        itemSlot_Evolution_After.SetActive(false);
        btn_Evolution.SetActive(false);
    }

    /// <summary>
    /// Clears what is on screen and the stone amounts. The chosen card, its rule and the two
    /// material lists stay as they are until the next SetEvolutionSlot replaces them.
    /// </summary>
    public void ResetData()
    {
        DespawnStatusText();
        DespawnSlot();
        ResetObjectActive();
        etcItemDataList.Clear();
        isClickEvolutionCellItem = false;
        itemNameText.Text = "";
    }

    /// <summary>The stat now and at the next grade, and the first thing that grade adds.</summary>
    public void SetStatusAbility()
    {
        DespawnStatusText();
        var arcana = _arcanaData!;
        var row = ArcanaLook.Row(arcana);
        var baseType = Core.Instance.vurManager.RequireData<VUR_Status_Type>(row.StatusType);
        var now = arcana.baseStatus?.GetAllAvailableStatusDictionary().ToList() ?? [];
        baseStatusTransform.SetActive(now.Count > 0);
        // Grade g sits at index g - 1, so _item_Grade itself is the index of the next grade. With
        // five entries, grade 3 reads index 3, and grade 5 is held at index 4, showing the last
        // entry again.
        var next = Math.Min(_item_Grade, row.StatusGrade_Var_0.Count - 1);
        foreach (var (type, values) in now)
        {
            var line = AddStatusRow();
            line.SetTypeData(type.Name);
            line.SetButtonDefault();
            if (type.UseVar.Count == 1)
            {
                // The present figure comes from the card's own stats, the next one from the row's
                // table; -1 fills the second place of a stat with one variable.
                line.SetBeforeInfo(Shown(type, values[0]), -1);
                line.SetAfterInfo(Shown(baseType, row.StatusGrade_Var_0[next]), -1);
            }
            else
            {
                line.SetBeforeInfo(Shown(type, values[0]), Shown(type, values.ElementAtOrDefault(1)));
                line.SetAfterInfo(Shown(baseType, row.StatusGrade_Var_0[next]), Shown(baseType, row.StatusGrade_Var_1[next]));
            }
        }

        var grade = _item_Grade + 1;
        // Only one extra line is shown: an added stat wins, and an ability is looked for only when
        // no option of that grade has a stat. Options with empty lists are passed over.
        if (arcana.additionalStatus?.Find(option => option.itemGrade == grade && option.status is { Count: > 0 }) is { } added)
        {
            var line = AddStatusRow();
            foreach (var (type, values) in added.status[0].GetAllAvailableStatusDictionary())
                line.SetSpecialInfo(type.Name, Shown(type, values[0]), type.UseVar.Count == 1 ? -1 : Shown(type, values.ElementAtOrDefault(1)));
        }
        else if (arcana.gradeAddOption?.Find(option => option.itemGrade == grade && option.abilityKey is { Count: > 0 }) is { } ability)
            AddStatusRow().SetAbilityInfo($"Description_Ability_{arcana.dbkey}_A{ability.itemGrade}");
    }

    /// <summary>The card as it will be: the next grade's frame, its type and ability.</summary>
    public void SetEvolutionItem()
    {
        var arcana = _arcanaData!;
        afterEvolutionItem.itemImage.sprite = GameUtils.GetIcon(ArcanaLook.Row(arcana).Icon);
        // Abyss is the top grade and keeps its own frame, since adding one would step past it.
        afterEvolutionItem.itemBoard.sprite = ArcanaLook.GradeFrame(arcana.grade == ArcanaGrade.Abyss ? arcana.grade : arcana.grade + 1);
        SetItemType(arcana.arcanaType);
        SetAbilityImage(arcana);
    }

    public void SetItemType(int arcanaType) => afterEvolutionItem.SetItemType(arcanaType);

    public void SetAbilityImage(VUR_ArcanaData arcanaData) => afterEvolutionItem.SetAbilityImage(arcanaData);

    /// <summary>One empty slot for each copy of the kind the rule asks for, then for each other card, then for each stone.</summary>
    public void SetEvolutionSlot()
    {
        DespawnSlot();
        itemDataList.Clear();
        itemDataList_FixedID.Clear();
        isETCReadyList.Clear();
        var arcana = _arcanaData!;
        // Grade 3, type 1 and element 2 give the key Arcana_Grade_Evolution_3_1_2. RequireData is
        // used because nothing below can go on without a rule.
        evolutionInfo = Core.Instance.vurManager.RequireData<VUR_Arcana_Grade_Evolution>(
            $"Arcana_Grade_Evolution_{_item_Grade}_{_item_ArcanaType}_{_item_Elemental}");
        for (var i = 0; i < evolutionInfo.Use_ItemCount_FixedID; i++)
        {
            var slot = Pools.Spawn(SlotName, slotTransform).Require<UI_Arcana_Evolution_ItemSlot>();
            slot.SetImage_FixedID(arcana);
            slotList_FixedID.Add(slot);
            // null marks the position as free. Adding it together with the slot keeps both lists
            // the same length, which Place relies on.
            itemDataList_FixedID.Add(null);
        }

        for (var i = 0; i < evolutionInfo.Use_ItemCount; i++)
        {
            var slot = Pools.Spawn(SlotName, slotTransform).Require<UI_Arcana_Evolution_ItemSlot>();
            slot.SetImage(arcana);
            slotList.Add(slot);
            itemDataList.Add(null);
        }

        _isRequireETC = ArcanaEvolutionRules.NeedsEtc(evolutionInfo);
        // Leaves isETCReadyList empty; the button then depends on the cards alone.
        if (!_isRequireETC)
            return;

        foreach (var key in evolutionInfo.Use_ETCItem)
        {
            var slot = Pools.Spawn(EtcSlotName, slotTransform).Require<UI_Arcana_Evolution_ItemSlot_ETC>();
            slot.SetETCImage(key);
            etcSlotList.Add(slot);
            // Counts as not ready until SetETCMaterial has compared the amounts.
            isETCReadyList.Add(false);
        }

        // Must follow the loop, because it writes to etcSlotList and isETCReadyList by index and
        // they need an entry for each stone.
        SetETCMaterial();
    }

    /// <summary>The stones held against those needed, read once when the card is chosen.</summary>
    public void SetETCMaterial()
    {
        etcMaterialList.Clear();
        etcItemDataList.Clear();
        var rule = evolutionInfo!;
        if (!ArcanaEvolutionRules.NeedsEtc(rule))
            return;

        for (var i = 0; i < rule.Use_ETCItem.Count; i++)
        {
            var owned = Items.Get_Item_ETC_Count(rule.Use_ETCItem[i]);
            var material = Pools.Spawn(UI_Arcana_Evolution_MaterialItem_ETC.PoolName, etcSlotList[i].frame).Require<UI_Arcana_Evolution_MaterialItem_ETC>();
            material.SetETCSlot(rule.Use_ETCItem[i], (int)owned, rule.Use_ETCItemCount[i]);
            etcMaterialList.Add(material);
            etcItemDataList.Add((int)rule.Use_ETCItemCount[i]);
            // Compares the amounts as they are; the casts to int serve only what is displayed and
            // spent.
            isETCReadyList[i] = owned >= rule.Use_ETCItemCount[i];
        }
    }

    /// <summary>The evolve button shows once every slot is filled and every stone is held.</summary>
    public void CheckEvolutionReady()
    {
        // A rule that asks for no cards leaves both lists empty, so they never block the button.
        // When all is filled but the state is not Ready, the button is left as it was.
        if (itemDataList.Contains(null) || itemDataList_FixedID.Contains(null) || (_isRequireETC && isETCReadyList.Contains(false)))
            btn_Evolution.SetActive(false);
        else if (evolutionType == EvolutionType.Ready)
            btn_Evolution.SetActive(true);
    }

    /// <summary>Whether a card sits in a material slot of the card being evolved.</summary>
    public bool IsPlaced(string itemKey) =>
        evolutionType == EvolutionType.Ready && itemDataList.Concat(itemDataList_FixedID).Any(placed => placed?.itemKey == itemKey);

    /// <summary>A copy of the chosen kind goes to the first empty same-kind slot, or failing that to a general one.</summary>
    public bool SetMaterialSlot_FixedID(VUR_ArcanaData data) =>
        Place(data, itemDataList_FixedID, slotList_FixedID, EvolutionUseItemType.UseFixedItem) || SetMaterialSlot_FixedID_InsteadItem(data);

    /// <summary>
    /// Lets a card of the chosen kind serve as an ordinary material once its own slots are full. A
    /// card that is already placed is refused here as well.
    /// </summary>
    public bool SetMaterialSlot_FixedID_InsteadItem(VUR_ArcanaData data) => SetMaterialSlot(data);

    public bool SetMaterialSlot(VUR_ArcanaData data) => Place(data, itemDataList, slotList, EvolutionUseItemType.UseItem);

    /// <summary>Takes a placed material out of its slot, and frees its card in the grid.</summary>
    public void TakeOut(UI_Arcana_Evolution_MaterialItem material)
    {
        // The list is chosen by the slot's type and not by the card's kind, because a card of the
        // same kind may be sitting in a general slot.
        var positions = material._evolutionUseItemType == EvolutionUseItemType.UseFixedItem ? itemDataList_FixedID : itemDataList;
        if (material.slotIndex < positions.Count)
            positions[material.slotIndex] = null;
        materialList.Remove(material);
        // The grid may have no cell for the card, in which case only the slot is freed.
        if (material._data != null && _uiEvolutionScrollerController.CellOf(material._data.itemKey) is { } cell)
        {
            cell.CheckSelected(false);
            cell.CheckRedDotBySelected(false);
        }

        // The item goes back to its pool last, after its index, type and data have been read.
        material.DespawnItem();
        // A slot is empty again, so this hides the evolve button.
        CheckEvolutionReady();
    }

    public void OnClick_Evolution()
    {
        btn_Group.SetActive(false);
        TryEvolution();
    }

    /// <summary>
    /// Starts the sequence without waiting for it; EvolveOneAsync blocks further taps itself.
    /// </summary>
    public void TryEvolution() => EvolveOneAsync().Forget();

    /// <summary>
    /// Uses the main menu's folder and not this screen's pools. If nothing can be spawned the
    /// message is skipped, whereas ScreenPools throws.
    /// </summary>
    public void SetGuideText(string key) =>
        ArcanaLook.Pools.Spawn(nameof(UI_TextItem), "UI_MainMenu", Entity)?.Require<UI_TextItem>().SetTextAsync(key, 0).Forget();

    /// <summary>
    /// Forgetting the reference makes a second call do nothing, so both the evolution and Teardown
    /// may call it.
    /// </summary>
    public void DespawnItem()
    {
        copySlotTransform?.DespawnItem();
        copySlotTransform = null;
    }

    public void DespawnStatusText()
    {
        _statusTextList.ForEach(row => Pools.Despawn(UI_Arcana_EvolutionItemStatusText.PoolName, row.Entity));
        _statusTextList.Clear();
    }

    public void DespawnDirectText()
    {
        _directStatusTextList.ForEach(row => Pools.Despawn(UI_ArcanaEvolutionItemText_Directing.PoolName, row.Entity));
        _directStatusTextList.Clear();
    }

    /// <summary>
    /// Materials sit inside the slots' frames but belong to other pools, so they are returned
    /// separately. TakeOut removes its material from materialList first, which keeps it from being
    /// returned twice. The data lists are not touched.
    /// </summary>
    public void DespawnSlot()
    {
        slotList.Concat(slotList_FixedID).ToList().ForEach(slot => Pools.Despawn(SlotName, slot.Entity));
        etcSlotList.ForEach(slot => Pools.Despawn(EtcSlotName, slot.Entity));
        materialList.ForEach(material => material.DespawnItem());
        etcMaterialList.ForEach(material => material.DespawnItem());
        slotList.Clear();
        slotList_FixedID.Clear();
        etcSlotList.Clear();
        materialList.Clear();
        etcMaterialList.Clear();
    }

    public void DespawnDirectingSlot()
    {
        foreach (var card in directSlotList)
        {
            // The entity's name tells which of the two pools it came from, so a spawned card must
            // keep its pool's name. A card with another name is only dropped from the list.
            if (card.Name is UI_Arcana_Evolution_MaterialItem.PoolName or UI_Arcana_Evolution_MaterialItem_ETC.PoolName)
                Pools.Despawn(card.Name, card);
        }

        directSlotList.Clear();
    }

    /// <summary>When the hub is open, it shows what the evolution changed.</summary>
    public void ReloadArcanaPopUp()
    {
        if (Popups.CheckIsView(nameof(UI_PopUp_Arcana)))
            Popups.Get<UI_PopUp_Arcana>(nameof(UI_PopUp_Arcana))?.SetData();
    }

    protected override void OnEnable() => Initialize();

    protected override void OnDisable() => Teardown();

    /// <summary>
    /// Rounds first and multiplies afterwards: 0.126 with two digits and a ratio of 100 shows as
    /// 13. Ties go to the even digit, so 0.125 shows as 12.
    /// </summary>
    private static float Shown(VUR_Status_Type type, float value) =>
        (float)Math.Round((decimal)value, type.RoundingDigit, MidpointRounding.ToEven) * type.UIMultiplicationRatio;

    /// <summary>
    /// Recording the row here is what lets DespawnStatusText return it to the pool.
    /// </summary>
    private UI_Arcana_EvolutionItemStatusText AddStatusRow()
    {
        var row = Pools.Spawn(UI_Arcana_EvolutionItemStatusText.PoolName, baseStatusTransform).Require<UI_Arcana_EvolutionItemStatusText>();
        _statusTextList.Add(row);
        return row;
    }

    /// <summary>
    /// Puts a card in the first free position and reports whether it went in. The two lists must
    /// match by index.
    /// </summary>
    private bool Place(VUR_ArcanaData data, List<VUR_ArcanaData?> positions, List<UI_Arcana_Evolution_ItemSlot> slots, EvolutionUseItemType type)
    {
        var free = positions.IndexOf(null);
        // Refuses when the list is full, when it has no positions at all, or when the card already
        // sits in either list, so one card cannot fill two slots.
        if (free < 0 || IsPlaced(data.itemKey))
            return false;

        // With A, null, null the card takes index 1, and its picture goes into slots[1]. The index
        // is handed to the material so that TakeOut can free the same position.
        positions[free] = data;
        var material = Pools.Spawn(UI_Arcana_Evolution_MaterialItem.PoolName, slots[free].frame).Require<UI_Arcana_Evolution_MaterialItem>();
        material.SetSlot(data, free, type);
        materialList.Add(material);
        // Comes after the position is filled, because this card may be the one that completes the
        // rule.
        CheckEvolutionReady();
        return true;
    }

    private void ShowFilter(Entity icon, Entity off)
    {
        // The two groups work in opposite ways: only the chosen filter's icon is on, while the off
        // marks show for the other two. Choosing attack shows atkIcon, all_Off and def_Off.
        Array.ForEach([allIcon, atkIcon, defIcon], shown => shown.SetActive(shown == icon));
        Array.ForEach([all_Off, atk_Off, def_Off], shown => shown.SetActive(shown != off));
    }

    /// <summary>The screen's pools, all in one folder.</summary>
    private readonly struct ScreenPools
    {
        /// <summary>
        /// Throws when the pool yields nothing, so callers can go straight on to Require without a
        /// null check.
        /// </summary>
        public Entity Spawn(string name, Entity parent) =>
            ArcanaLook.Pools.Spawn(name, PoolFolder, parent) ?? throw new InvalidOperationException($"There is no {name} to show.");

        public void Despawn(string name, Entity item) => ArcanaLook.Pools.Despawn(name, item);
    }
}
