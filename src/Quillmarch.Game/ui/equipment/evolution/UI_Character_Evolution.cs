/*
 * Runs the evolution screen in two modes: a choosing list while idle, then a material list once
 * SetData has taken a piece. SetData looks up the piece's rule, SetSlot opens one place per
 * material it asks for, and ToggleMaterial and TakeOut fill or empty them. Each change goes
 * through ShowPlaced to CheckEvolutionReady, whose button state TryEvolution trusts.
 * EvolveOneAsync then saves through EvoluteItemAsync, resets to the choosing list and plays the
 * show from values it captured. The place lists, slot lists and goods lists are matched by index,
 * so they must be rebuilt together.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

/// <summary>
/// Merges a piece with copies of itself, or pieces of its kind and grade, and goods, into the same piece one grade higher.
/// The player picks one piece and its materials, or evolves everything that can be at once.
/// </summary>
public sealed partial class UI_Character_Evolution : Popup
{
    /// <summary>
    /// Rows go back to the pool under the name they were spawned with, so spawning and despawning
    /// share these constants.
    /// </summary>
    private const string StatusLine = "EvolutionItemStatus_Text";
    private const string DirectLine = "EvolutionItem_Text_Directing";
    private const string Folder = "UI_Evolution";
    private const int HighestGrade = (int)GameDefine.ItemGrade.Abyss;

    /// <summary>
    /// Var_0 is indexed by grade and holds the bonus on base values: an entry of 0.25 means a
    /// factor of 1.25, and a missing entry counts as 0.
    /// </summary>
    private VUR_Item_Grade_Base? _itemGradeBaseDBDatas;
    public VUR_ItemInventoryData? itemInventoryDataDBDatas;
    public VUR_ItemData? itemDataDBDatas;
    private Dictionary<string, VUR_Item_Grade_Evolution>? evolutionDBDatas;
    private Dictionary<string, VUR_Status_Type>? _statusTypeDatas;
    /// <summary>
    /// Stays set after ResetData, so it does not tell whether a piece is chosen; a null
    /// itemInventoryDataDBDatas does.
    /// </summary>
    public VUR_Item_Grade_Evolution? evolutionInfo;
    public int _item_Grade, _item_Part, _item_Elemental;

    [Child] public Entity text_Background_Guide = null!;
    [Child] public Entity baseStatusTransform = null!;
    [Child] public Entity slotTransform = null!;

    public readonly List<Entity> _statusTextList = [];
    public readonly List<Entity> slotList = [];
    public readonly List<Entity> slotList_FixedID = [];
    public readonly List<Entity> etcSlotList = [];
    /// <summary>
    /// One flag per good of the rule, in the order of etcSlotList. SetSlot adds them as false and
    /// SetETCMaterial sets the real answer.
    /// </summary>
    public readonly List<bool> isETCReadyList = [];
    /// <summary>
    /// One entry per place of the rule, null while the place is empty. Taking a piece out writes
    /// null instead of removing the entry, because the index ties the entry to its slot in
    /// slotList.
    /// </summary>
    public List<VUR_ItemInventoryData?> itemDataList = [];
    public List<VUR_ItemInventoryData?> itemDataList_FixedID = [];
    /// <summary>
    /// The amount needed of each good, noted when the piece is chosen. EvoluteItemAsync spends
    /// these amounts by index, so it has to run before ResetData clears the list.
    /// </summary>
    public readonly List<int> etcItemDataList = [];

    /// <summary>The pieces in their places, and the goods shown in theirs.</summary>
    public readonly List<Entity> materialList = [];
    /// <summary>
    /// Kept apart from materialList because ShowPlaced rebuilds that one at each change, while the
    /// goods stay as they are.
    /// </summary>
    public readonly List<Entity> etcMaterialList = [];

    [Child] public Entity itemSlot_Evolution_After = null!;
    [Child] public Label itemNameText = null!;
    [Child] public UI_Evolution_Item beforeEvolutionItem = null!;
    [Child] public UI_Evolution_Item afterEvolutionItem = null!;

    [Child] public Entity btn_Items = null!;
    [Child] public Entity btn_BaseSort = null!;
    [Child] public Entity btn_SortByGrade = null!;
    [Child] public Entity btn_SortPower = null!;
    [Child] public Entity btn_Evolution = null!;
    [Child] public Button btn_EvolutionAll = null!;

    [Child] public UI_EvolutionScrollerController _uiEvolutionScrollerController = null!;

    /// <summary>
    /// Idle while a piece is being chosen, Ready once SetData has laid out its places. The evolve
    /// button and the undo tap work only in Ready.
    /// </summary>
    public EvolutionType evolutionType = EvolutionType.Idle;
    /// <summary>
    /// Up from the start of a one-piece evolution until its show is over; meanwhile evolving again,
    /// undoing the choice and leaving the screen are refused.
    /// </summary>
    public bool isClickEvolutionCellItem;
    public bool _isRequireETC;

    /// <summary>The one-piece show: the piece as it was, then as it is, with its values before and after.</summary>
    [Child] public Entity directGameObject = null!;
    [Child] public Entity directTransform = null!;
    [Child] public Entity directTextTransform = null!;
    [Child] public UI_Evolution_Item directSlot = null!;
    [Child] public Entity guideTouchObject = null!;
    [Child] public Entity guideSuccessObject = null!;
    public readonly List<Entity> _directStatusTextList = [];
    public readonly List<Entity> directSlotList = [];
    public bool _isFinishMove;

    private static GameItemManager Items => Core.Instance.gameItemManager;

    /// <summary>
    /// Null when the screen is not in view, so callers must test it before use.
    /// </summary>
    public static UI_Character_Evolution? Showing =>
        Core.Instance.uiPopUpManager.CheckIsView(nameof(UI_Character_Evolution))
            ? Core.Instance.uiPopUpManager.Get<UI_Character_Evolution>(nameof(UI_Character_Evolution))
            : null;

    /// <summary>
    /// Runs at each enabling of the screen. The tables are loaded only the first time, while the
    /// choice and the list start afresh.
    /// </summary>
    public void Initialize()
    {
        _itemGradeBaseDBDatas ??= Core.Instance.vurManager.GetData<VUR_Item_Grade_Base>("Item_Grade_Base_BaseStatusBonus");
        evolutionDBDatas ??= new(Core.Instance.vurManager.GetDataList<VUR_Item_Grade_Evolution>());
        _statusTypeDatas ??= new(Core.Instance.vurManager.GetDataList<VUR_Status_Type>());
        directGameObject.SetActive(false);
        directGameObject_EvolutionAll.SetActive(false);
        ResetData();
        SetInventoryItem();
    }

    /// <summary>The choosing list: every piece that has a next grade, those ready to evolve first.</summary>
    public void SetInventoryItem()
    {
        // The mode, the tap lock and the sort order are put back before the list is filled, so the
        // list starts in base order and accepts a choice.
        evolutionType = EvolutionType.Idle;
        isClickEvolutionCellItem = false;
        btn_EvolutionAll.interactable = !_runningAll;
        SetDefalutSortBtn();
        _uiEvolutionScrollerController.SetEquipItemInventory(this);
    }

    /// <summary>Chooses the piece to evolve: lays out its material places and shows what it becomes.</summary>
    public void SetData(VUR_ItemInventoryData entry)
    {
        itemInventoryDataDBDatas = entry;
        itemDataDBDatas = StoredItem(entry);
        (_item_Grade, _item_Part, _item_Elemental) = (entry.Grade, (int)SetItemType(entry), (int)entry.ItemElemental);
        evolutionInfo = RuleOf(entry);
        // Without a stored record or a rule for the next grade the method stops here: the layout
        // and evolutionType stay as they were, though the fields above already hold the new piece.
        if (itemDataDBDatas is null || evolutionInfo is null)
            return;

        text_Background_Guide.SetActive(false);
        btn_Items.SetActive(false);
        itemSlot_Evolution_After.SetActive(true);
        itemNameText.SetKey(itemDataDBDatas.nameKey);
        beforeEvolutionItem.SetData(entry, touchable: true);
        afterEvolutionItem.SetData(entry, touchable: false, grade: entry.Grade + 1);
        SetStatusText();
        // Has to come before the material list is filled: IsMaterial reads the place lists sized
        // here and answers false for every piece while both are empty.
        SetSlot();
        // Set before the check below, which shows the button only in Ready. A rule whose needs are
        // already met would otherwise stay without its button.
        evolutionType = EvolutionType.Ready;
        _uiEvolutionScrollerController.SetEvolutionItemInventory(this, entry);
        CheckEvolutionReady();
    }

    /// <summary>The piece's values now and at its next grade, and what the next grade adds.</summary>
    public void SetStatusText() => SetStatusAbility();

    public void SetStatusAbility()
    {
        DespawnStatusText();
        if (itemDataDBDatas is not { } item)
            return;

        // Read from the stored record, whose grade EvoluteItemAsync raises; the preview is
        // therefore valid only before the evolution is written.
        var next = item.grade + 1;
        var now = item.baseStatus.GetAllAvailableStatusDictionary().ToList();
        // The current values are taken as stored, the next ones computed from the base values.
        // With a bonus of 0.25 at the next grade the factor is 1.25.
        var then = item.baseStatus.GetAllAvailableBaseStatusDictionary(1 + Bonus(next)).ToList();
        baseStatusTransform.SetActive(now.Count > 0);
        for (var i = 0; i < now.Count; i++)
        {
            var (type, values) = now[i];
            // The two lists are paired by position, not by type. When the second is shorter, the
            // row shows the current value on both sides.
            var after = i < then.Count ? then[i].Value : values;
            var row = SpawnStatus();
            row.SetTypeData(type.Name);
            row.SetButtonDefault();
            // A type that uses one variable has no second number; -1 is passed in its place.
            var single = type.UseVar.Count == 1;
            row.SetBeforeInfo(Shown(type, values, 0), single ? -1 : Shown(type, values, 1));
            row.SetAfterInfo(Shown(type, after, 0), single ? -1 : Shown(type, after, 1));
        }

        // An ability gained at the next grade takes precedence: its rows are added and the return
        // skips the additional status below.
        if ((item.itemAbility ?? []).Find(ability => ability.itemGrade == next) is { } gained)
        {
            foreach (var _ in gained.abilityKey)
                SpawnStatus().SetAbilityInfo($"Description_Ability_{item.dbItemKey}_E{next}");
            return;
        }

        // Only the first additionalStatusCount entries count. Of these the first one for the next
        // grade with any values in its first block is shown; if there is none, no row is added.
        var option = (item.additionalStatus ?? []).Take(item.additionalStatusCount)
            .FirstOrDefault(o => o.itemGrade == next && o.status is { Count: > 0 } && o.status[0].GetAllAvailableStatusDictionary().Count > 0);
        foreach (var (type, values) in option?.status[0].GetAllAvailableStatusDictionary() ?? [])
            SpawnStatus().SetSpecialInfo(type.Name, Shown(type, values, 0), type.UseVar.Count == 1 ? -1 : Shown(type, values, 1));
    }

    /// <summary>The places of the rule: same-piece copies first, then pieces of the kind, then goods.</summary>
    public void SetSlot()
    {
        // Returns the old slots and empties all the lists matched with them, so a second choice
        // doesn't add its places to those of the first.
        DespawnSlot();
        if (evolutionInfo is null)
            return;

        // The lists get their full length at once, filled with null. A rule with 1 copy and 2
        // plain pieces gives [null] and [null, null], and CheckEvolutionReady waits until no null
        // is left.
        itemDataList_FixedID = [.. Enumerable.Repeat<VUR_ItemInventoryData?>(null, evolutionInfo.Use_ItemCount_FixedID)];
        itemDataList = [.. Enumerable.Repeat<VUR_ItemInventoryData?>(null, evolutionInfo.Use_ItemCount)];
        var chosen = itemInventoryDataDBDatas!;
        for (var i = 0; i < evolutionInfo.Use_ItemCount_FixedID; i++)
            slotList_FixedID.Add(SpawnSlot(slot => slot.SetImage_FixedID(chosen)));
        for (var i = 0; i < evolutionInfo.Use_ItemCount; i++)
            slotList.Add(SpawnSlot(slot => slot.SetImage(chosen.Grade, chosen.ItemType, SetItemType(chosen))));

        _isRequireETC = NeedsGoods(evolutionInfo);
        if (!_isRequireETC)
            return;

        foreach (var key in evolutionInfo.Use_ETCItem)
        {
            etcSlotList.Add(SpawnSlot(slot => slot.SetETCImage(key)));
            isETCReadyList.Add(false);
        }

        // Called only after the loop, since it writes isETCReadyList by index and spawns into the
        // slots just added.
        SetETCMaterial();
    }

    /// <summary>The goods of the rule with what the player owns of each, read once as the piece is chosen.</summary>
    public void SetETCMaterial()
    {
        DespawnMaterials(etcMaterialList);
        etcItemDataList.Clear();
        if (evolutionInfo is not { } rule || !NeedsGoods(rule))
            return;

        for (var i = 0; i < rule.Use_ETCItem.Count && i < etcSlotList.Count; i++)
        {
            var owned = Items.Get_Item_ETC_Count(rule.Use_ETCItem[i]);
            var needed = rule.Use_ETCItemCount[i];
            SpawnMaterial(etcSlotList[i], etcMaterialList).SetETCSlot(rule.Use_ETCItem[i], (long)owned, needed);
            etcItemDataList.Add((int)needed);
            // Owning 30 of a good that needs 50 leaves false here, which keeps the evolve button
            // hidden however many pieces are placed.
            isETCReadyList[i] = owned >= needed;
        }
    }

    /// <summary>The evolve button shows in the material state once every place is filled and every good is owned.</summary>
    public void CheckEvolutionReady()
    {
        // An empty list has no null in it, so a kind of material the rule doesn't ask for never
        // holds the button back.
        var missing = itemDataList.Any(entry => entry is null) || itemDataList_FixedID.Any(entry => entry is null)
            || (_isRequireETC && isETCReadyList.Contains(false));
        if (missing)
            btn_Evolution.SetActive(false);
        else if (evolutionType == EvolutionType.Ready)
            btn_Evolution.SetActive(true);
    }

    /// <summary>Puts a tapped piece of the material list into a place, or takes it out again; false when no place fits.</summary>
    public bool ToggleMaterial(VUR_ItemInventoryData entry, bool asCopy)
    {
        // Looks for the piece in both lists first: a tap on a placed piece takes it out, whatever
        // asCopy says, so one piece can't fill two places.
        foreach (var list in new[] { itemDataList_FixedID, itemDataList })
        {
            var placed = list.FindIndex(e => e != null && SamePiece(e, entry));
            if (placed >= 0)
            {
                list[placed] = null;
                ShowPlaced();
                return true;
            }
        }

        // A copy goes to a copy place while one is free, and after that to a plain place. With 1
        // copy place and 2 plain ones, three tapped copies fill the copy place first and then both
        // plain ones.
        var target = asCopy && itemDataList_FixedID.Contains(null) ? itemDataList_FixedID : itemDataList;
        var free = target.IndexOf(null);
        // A plain place takes a piece at the chosen piece's level, or a copy of it at any level.
        // On false nothing has changed and nothing is redrawn.
        if (free < 0 || (target == itemDataList && entry.equipmentLevel != itemInventoryDataDBDatas?.equipmentLevel && !IsCopy(entry)))
            return false;

        target[free] = entry;
        ShowPlaced();
        return true;
    }

    /// <summary>Whether the piece sits in a place; each tab numbers its pieces on its own.</summary>
    public bool IsPlaced(VUR_ItemInventoryData entry) =>
        itemDataList.Concat(itemDataList_FixedID).Any(e => e != null && SamePiece(e, entry));

    private static bool SamePiece(VUR_ItemInventoryData a, VUR_ItemInventoryData b) => a.Index == b.Index && TabOf(a) == TabOf(b);

    public void OnClick_Evolution() => TryEvolution();

    public void TryEvolution()
    {
        // The button's visibility stands for the check of places and goods, so that is not
        // repeated here. EvolveOneAsync raises the tap lock before its first await, so a second
        // tap already finds it up.
        if (evolutionType == EvolutionType.Ready && btn_Evolution.ActiveSelf && !isClickEvolutionCellItem)
            EvolveOneAsync().Forget();
    }

    /// <summary>Undoes the choice: back to the choosing list, nothing written.</summary>
    public void OnClick_ChosenItem()
    {
        if (isClickEvolutionCellItem || evolutionType != EvolutionType.Ready)
            return;

        ResetData();
        SetInventoryItem();
    }

    /// <summary>The three sort buttons take turns: base gives grade, grade gives level, level gives base.</summary>
    public void OnClick_SortBtn(int index)
    {
        // The index names the button tapped, while the tuple holds the order that follows it and
        // the button to show next. An unknown index keeps the order and only refills the list.
        var (order, shown) = index switch
        {
            0 => (UI_EvolutionScrollerController.Order.Grade, btn_SortByGrade),
            1 => (UI_EvolutionScrollerController.Order.Level, btn_SortPower),
            2 => (UI_EvolutionScrollerController.Order.Base, btn_BaseSort),
            _ => (_uiEvolutionScrollerController.order, null),
        };
        if (shown != null)
        {
            foreach (var button in new[] { btn_BaseSort, btn_SortByGrade, btn_SortPower })
                button.SetActive(button == shown);
            _uiEvolutionScrollerController.order = order;
        }

        _uiEvolutionScrollerController.SetEquipItemInventory(this);
    }

    /// <summary>Back to the equipment screen; not while a piece is being picked or everything evolves.</summary>
    public void OnClick_Exit()
    {
        if (isClickEvolutionCellItem || _runningAll)
            return;

        Popups.Hide(nameof(UI_Character_Evolution));
        Popups.Show("UI_Character_Inventory");
    }

    /// <summary>A floating line over the screen, which fades by itself.</summary>
    public void SetGuideText(string key) =>
        OutGamePools.Instance.Spawn(nameof(UI_TextItem), "UI_MainMenu", Entity)?.Require<UI_TextItem>().SetTextAsync(key, 0).Forget();

    public void SetDefalutSortBtn()
    {
        btn_Items.SetActive(true);
        btn_BaseSort.SetActive(true);
        btn_SortByGrade.SetActive(false);
        btn_SortPower.SetActive(false);
        btn_Evolution.SetActive(false);
        _uiEvolutionScrollerController.order = UI_EvolutionScrollerController.Order.Base;
    }

    public void DespawnStatusText() => DespawnAll(StatusLine, _statusTextList);

    public void DespawnDirectText() => DespawnAll(DirectLine, _directStatusTextList);

    /// <summary>
    /// Leaves evolutionType as it is. To return to the choosing list, call SetInventoryItem
    /// afterwards, which sets it to Idle and refills the list.
    /// </summary>
    public void ResetData()
    {
        DespawnStatusText();
        DespawnSlot();
        text_Background_Guide.SetActive(true);
        btn_Items.SetActive(true);
        itemSlot_Evolution_After.SetActive(false);
        btn_Evolution.SetActive(false);
        etcItemDataList.Clear();
        isClickEvolutionCellItem = false;
        itemInventoryDataDBDatas = null;
        itemDataDBDatas = null;
    }

    /// <summary>The part by which evolution matches pieces; pants and the rest have none.</summary>
    public static ItemPart SetItemType(VUR_ItemInventoryData data) => UI_EvolutionUseItemData.PartOf(data);

    /// <summary>
    /// Builds the table key from grade, part and element: grade 2, part 1 and element 3 give
    /// Item_Grade_Evolution_2_1_3. Null means the table has no such rule, so the piece can't
    /// evolve. The table is loaded here too, so the method works before Initialize has run.
    /// </summary>
    public VUR_Item_Grade_Evolution? RuleOf(VUR_ItemInventoryData entry)
    {
        evolutionDBDatas ??= new(Core.Instance.vurManager.GetDataList<VUR_Item_Grade_Evolution>());
        return evolutionDBDatas.GetValueOrDefault($"Item_Grade_Evolution_{entry.Grade}_{(int)SetItemType(entry)}_{(int)entry.ItemElemental}");
    }

    public int CheckItemCount(VUR_ItemInventoryData entry) => RuleOf(entry)?.Use_ItemCount ?? 0;

    public int CheckItemCount_FixedID(VUR_ItemInventoryData entry) => RuleOf(entry)?.Use_ItemCount_FixedID ?? 0;

    /// <summary>
    /// Compares the contents of the keys, not the references. A null key counts as empty, so two
    /// pieces without a key are equal.
    /// </summary>
    public static bool CheckItemKey(VUR_ItemInventoryData a, VUR_ItemInventoryData b) => (a.Itemkey ?? []).AsSpan().SequenceEqual(b.Itemkey ?? []);

    /// <summary>
    /// A rule without goods has either an empty list or "0" as its first key; both must be ruled
    /// out before the goods are read.
    /// </summary>
    public static bool NeedsGoods(VUR_Item_Grade_Evolution rule) => rule.Use_ETCItem.Count > 0 && rule.Use_ETCItem[0] != "0";

    /// <summary>
    /// Whatever is not a weapon is stored in the armor tab.
    /// </summary>
    public static InventoryTabType TabOf(VUR_ItemInventoryData entry) => entry.ItemType == ItemType.Weapon ? InventoryTabType.Weapon : InventoryTabType.Armor;

    /// <summary>
    /// The save key joins tab and index, as in Weapon_12. A record with an empty dbItemKey is
    /// treated as no piece and gives null.
    /// </summary>
    public static VUR_ItemData? StoredItem(VUR_ItemInventoryData entry) =>
        Core.Instance.userSecureDataManager.GetUserItemData($"{TabOf(entry)}_{entry.Index}") is { dbItemKey.Length: > 0 } item ? item : null;

    /// <summary>Whether every place of the piece's rule could be filled now, and its goods paid.</summary>
    public bool IsAbleToEvolute(VUR_ItemInventoryData entry, List<VUR_ItemInventoryData> pool) =>
        !entry.isLocked && entry.Grade < HighestGrade && RuleOf(entry) is { } rule && CanFill(entry, pool, rule) && HasGoods(rule);

    /// <summary>
    /// Whether the pool holds enough unlocked pieces of the entry's kind and grade for the rule's places: copies of it first, then
    /// pieces at its level. The list's mark and the bag's evolution button both judge by this, so they never disagree.
    /// </summary>
    public static bool CanFill(VUR_ItemInventoryData entry, IEnumerable<VUR_ItemInventoryData> pool, VUR_Item_Grade_Evolution rule)
    {
        // Counts down what is still needed. With 1 copy and 1 plain needed, a pool of two copies
        // at the entry's level passes: the first lowers copies, the second lowers plain.
        var (copies, plain) = (rule.Use_ItemCount_FixedID, rule.Use_ItemCount);
        foreach (var other in pool)
        {
            if (copies <= 0 && plain <= 0)
                break;
            if (other.Index == entry.Index || other.isLocked || SetItemType(other) != SetItemType(entry) || other.Grade != entry.Grade)
                continue;

            // Copies are counted first because a plain piece can never stand in for one. Once the
            // copies are met, a further copy counts only if its level equals the entry's.
            if (copies > 0 && CheckItemKey(other, entry))
                copies--;
            else if (plain > 0 && other.equipmentLevel == entry.equipmentLevel)
                plain--;
        }

        return copies <= 0 && plain <= 0;
    }

    /// <summary>
    /// Reads the player's goods at the moment of the call, unlike isETCReadyList, which keeps the
    /// answer from when the piece was chosen. Keys and amounts are matched by index.
    /// </summary>
    public static bool HasGoods(VUR_Item_Grade_Evolution rule) =>
        !NeedsGoods(rule) || rule.Use_ETCItem.Select((key, i) => Core.Instance.gameItemManager.Get_Item_ETC_Count(key) >= rule.Use_ETCItemCount[i]).All(ok => ok);

    /// <summary>A copy of the chosen piece: same piece, same grade.</summary>
    public bool IsCopy(VUR_ItemInventoryData entry) =>
        itemInventoryDataDBDatas is { } chosen && entry.Grade == chosen.Grade && SetItemType(entry) == SetItemType(chosen) && CheckItemKey(entry, chosen);

    /// <summary>A piece that may fill a place of the chosen piece's rule.</summary>
    public bool IsMaterial(VUR_ItemInventoryData entry) =>
        itemInventoryDataDBDatas is { } chosen && entry.Index != chosen.Index && !entry.isLocked && entry.Grade == chosen.Grade
        && SetItemType(entry) == SetItemType(chosen) && ((itemDataList_FixedID.Count > 0 && CheckItemKey(entry, chosen))
            || (itemDataList.Count > 0 && entry.equipmentLevel == chosen.equipmentLevel));

    protected override void OnEnable() => Initialize();

    protected override void OnDisable()
    {
        Items.ReloadInventory(InventoryTabType.Etc);
        DespawnDirectText();
        ResetData();
    }

    /// <summary>Takes a placed piece out of its place.</summary>
    public void TakeOut(UI_Evolution_MaterialItem material)
    {
        var list = material._evolutionUseItemType == EvolutionUseItemType.UseFixedItem ? itemDataList_FixedID : itemDataList;
        // An index outside the list empties nothing; the places are still redrawn below.
        if (material.slotIndex >= 0 && material.slotIndex < list.Count)
            list[material.slotIndex] = null;
        ShowPlaced();
    }

    private void ShowPlaced()
    {
        // Redraws the placed pieces from the two lists instead of moving single ones, so the lists
        // alone decide what is seen. Change them first, then call this.
        DespawnMaterials(materialList);
        for (var i = 0; i < itemDataList_FixedID.Count && i < slotList_FixedID.Count; i++)
        {
            if (itemDataList_FixedID[i] is { } copy)
                SpawnMaterial(slotList_FixedID[i], materialList).SetSlot(copy, i, EvolutionUseItemType.UseFixedItem);
        }

        for (var i = 0; i < itemDataList.Count && i < slotList.Count; i++)
        {
            if (itemDataList[i] is { } piece)
                SpawnMaterial(slotList[i], materialList).SetSlot(piece, i, EvolutionUseItemType.UseItem);
        }

        _uiEvolutionScrollerController.Refresh();
        CheckEvolutionReady();
    }

    private static UI_Evolution_MaterialItem SpawnMaterial(Entity slot, List<Entity> owned)
    {
        // The material hangs in the slot's frame, or in the slot itself when it has none. The list
        // passed in must be the one later given to DespawnMaterials.
        var frame = slot.Get<UI_Evolution_ItemSlot>()?.frame ?? slot;
        var material = OutGamePools.Instance.Spawn(nameof(UI_Evolution_MaterialItem), Folder, frame)!;
        owned.Add(material);
        return material.Require<UI_Evolution_MaterialItem>();
    }

    private static void DespawnMaterials(List<Entity> owned)
    {
        foreach (var material in owned)
            OutGamePools.Instance.Despawn(nameof(UI_Evolution_MaterialItem), material);
        owned.Clear();
    }

    /// <summary>One evolution: the save first, then the show over the choosing list.</summary>
    private async Task EvolveOneAsync()
    {
        isClickEvolutionCellItem = true;
        btn_Evolution.SetActive(false);
        var entry = itemInventoryDataDBDatas!;
        // The save raises the piece's grade, and the show still has to display the old one, so the
        // fields it needs are copied beforehand.
        var before = new VUR_ItemInventoryData
        {
            Grade = entry.Grade, Itemkey = entry.Itemkey, IconKeyIndex = entry.IconKeyIndex, ItemType = entry.ItemType, ItemElemental = entry.ItemElemental,
            ArmorParts = entry.ArmorParts, AccessoryType = entry.AccessoryType, WeaponType = entry.WeaponType, equipmentLevel = entry.equipmentLevel,
        };
        // Taken before the save and the reset, because ResetData replaces both place lists with
        // empty ones. Empty places are dropped.
        List<VUR_ItemInventoryData> plain = [.. itemDataList.OfType<VUR_ItemInventoryData>()], copies = [.. itemDataList_FixedID.OfType<VUR_ItemInventoryData>()];
        List<string> goods = evolutionInfo is { } rule && NeedsGoods(rule) ? rule.Use_ETCItem : [];
        await EvoluteItemAsync();
        // Fetched after the save, so it carries the new grade and values, and before ResetData
        // sets the field to null.
        var item = itemDataDBDatas!;
        ResetData();
        SetInventoryItem();
        // Raised again because ResetData and SetInventoryItem both lower it, and the show now
        // plays over a list that could take taps.
        isClickEvolutionCellItem = true;
        try
        {
            SetDirectingSlot(before, plain, copies, goods);
            await StartDirectingAsync(before, item);
            await DirectStatusAsync(item);
        }
        finally
        {
            // Runs even when the show fails. The evolution is already saved by then, so only the
            // display is cleared and the taps are freed.
            DespawnDirectingSlot();
            directGameObject.SetActive(false);
            isClickEvolutionCellItem = false;
        }
    }

    /// <summary>
    /// Writes the evolution: the piece one grade up with its stats scaled anew, the materials gone, the goods spent. The old
    /// record is emptied before the piece is stored again, so its tab always has room for it.
    /// </summary>
    public async Task EvoluteItemAsync()
    {
        // Needs the stored record, the list entry and the rule; if one is missing, nothing is
        // written.
        if (itemDataDBDatas is not { } item || itemInventoryDataDBDatas is not { } entry || evolutionInfo is not { } rule)
            return;

        var tab = item.inventoryTabType;
        // The grade goes up first because the next line takes its bonus by the new grade: a piece
        // going from 2 to 3 is scaled with entry 3.
        item.grade += 1;
        item.baseStatus = Evolved(item.baseStatus, item.grade);
        UserSave.DeleteItemData(entry.Index, tab);
        UserSave.Add_Equirement_Item(item);
        foreach (var material in itemDataList.Concat(itemDataList_FixedID))
        {
            if (material != null)
                UserSave.DeleteItemData(material.Index, TabOf(material));
        }

        if (NeedsGoods(rule))
        {
            for (var i = 0; i < rule.Use_ETCItem.Count; i++)
                await Items.Use_Item_ETCAsync(rule.Use_ETCItem[i], etcItemDataList[i]);
        }

        // Comes last, so the check sees the save with the materials and goods already gone.
        UIRedDotCheckManager.Current?.CheckEquipItem();
    }

    /// <summary>A new block on the same rolled values, scaled by the grade's bonus.</summary>
    public VUR_Status Evolved(VUR_Status old, int grade)
    {
        _itemGradeBaseDBDatas ??= Core.Instance.vurManager.GetData<VUR_Item_Grade_Base>("Item_Grade_Base_BaseStatusBonus");
        var block = new VUR_Status { baseStatusData = old.baseStatusData, bonusRatio = 1, statusReinforceAffected = old.statusReinforceAffected };
        // The factor is 1 plus the grade's bonus, so an entry of 0.4 gives 1.4. Without a table or
        // an entry for the grade it is 1.
        block.SetStatus_Evolution(old, 1 + (_itemGradeBaseDBDatas?.Var_0.ElementAtOrDefault(grade) ?? 0));
        return block;
    }

    /// <summary>The base values of a piece at two grades, each rounded as its type says.</summary>
    private IEnumerable<(VUR_Status_Type type, (float low, float high) before, (float low, float high) after)> BeforeAfter(VUR_ItemData item, int from, int to)
    {
        // Both sides are computed with the bonuses of the grades passed in, and item.grade is not
        // read, so the pair can also be asked for after the piece has moved up. Being an iterator,
        // it does the work only as the caller enumerates.
        var bonus = _itemGradeBaseDBDatas?.Var_0 ?? [];
        var before = item.baseStatus.GetAllAvailableBaseStatusDictionary(1 + bonus.ElementAtOrDefault(from));
        var after = item.baseStatus.GetAllAvailableBaseStatusDictionary(1 + bonus.ElementAtOrDefault(to));
        foreach (var (type, values) in before)
        {
            // Matched by type here; a type missing on the after side keeps its before values.
            var next = after.GetValueOrDefault(type) ?? values;
            yield return (type, Pair(type, values), Pair(type, next));
        }
    }

    private float Bonus(int grade) => _itemGradeBaseDBDatas?.Var_0.ElementAtOrDefault(grade) ?? 0;

    /// <summary>A value rounded as its type says and scaled for showing.</summary>
    private static float Shown(VUR_Status_Type type, List<float> values, int at) => UI_InventoryItemText.Shown(type, values.ElementAtOrDefault(at));

    private UI_EvolutionItemStatusText SpawnStatus()
    {
        var row = OutGamePools.Instance.Spawn(StatusLine, Folder, baseStatusTransform)!;
        _statusTextList.Add(row);
        return row.Require<UI_EvolutionItemStatusText>();
    }

    /// <summary>
    /// Hands the numbers on as the dictionary holds them, without the scaling of Shown. A high
    /// value of -1 marks a type with only one number.
    /// </summary>
    private static (float, float) Pair(VUR_Status_Type type, List<float> values) =>
        (values.ElementAtOrDefault(0), type.UseVar.Count == 1 ? -1 : values.ElementAtOrDefault(1));

    private Entity SpawnSlot(Action<UI_Evolution_ItemSlot> fill)
    {
        var slot = OutGamePools.Instance.Spawn(nameof(UI_Evolution_ItemSlot), Folder, slotTransform)!;
        fill(slot.Require<UI_Evolution_ItemSlot>());
        return slot;
    }

    private void DespawnSlot()
    {
        // The materials hang inside the slots, so they go back to the pool first; otherwise a slot
        // would return with a material still in it.
        DespawnMaterials(materialList);
        DespawnMaterials(etcMaterialList);
        foreach (var slot in slotList.Concat(slotList_FixedID).Concat(etcSlotList))
            OutGamePools.Instance.Despawn("UI_Evolution_ItemSlot", slot);
        slotList.Clear();
        slotList_FixedID.Clear();
        etcSlotList.Clear();
        itemDataList = [];
        itemDataList_FixedID = [];
        isETCReadyList.Clear();
    }

    private static UI_EvolutionItemText_Directing SpawnDirect(Entity parent, List<Entity> owned) => Spawn(DirectLine, parent, owned);

    private static UI_EvolutionItemText_Directing Spawn(string name, Entity parent, List<Entity> owned)
    {
        var row = OutGamePools.Instance.Spawn(name, Folder, parent)!;
        owned.Add(row);
        return row.Require<UI_EvolutionItemText_Directing>();
    }

    /// <summary>
    /// Clears the list after returning its rows, so a repeated call finds nothing and no row goes
    /// back to the pool twice.
    /// </summary>
    private static void DespawnAll(string name, List<Entity> owned)
    {
        foreach (var row in owned)
            OutGamePools.Instance.Despawn(name, row);
        owned.Clear();
    }
}
