/*
 * Evolves as many pieces as it can in one run, and plays the shows for that run and for a single
 * evolution. EvolveAllAsync takes weapons, then armor: it lists candidates, picks pieces with
 * their materials while spending goods, then rewrites the save. The picks pass between these steps
 * through shared lists, so the steps must keep their order within a tab. The completed lists
 * gather both tabs and feed the show afterwards. The single show expects SetDirectingSlot, then
 * StartDirectingAsync, then DirectStatusAsync; both shows end on a tap.
 */
using Quillmarch.Common;
using Quillmarch.Sound;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

// Evolving everything at once, and the shows that follow an evolution.
public sealed partial class UI_Character_Evolution
{
    /// <summary>
    /// Counts for the whole run, not for each tab: 15 weapons leave room for 5 armor pieces.
    /// </summary>
    private const int MostEvolutions = 20;
    /// <summary>
    /// The highest grade a piece may have before evolving. The test includes it, so an Epic piece
    /// can still go one grade up.
    /// </summary>
    private const int HighestAllGrade = (int)GameDefine.ItemGrade.Epic;

    [Child] public Entity directGameObject_EvolutionAll = null!;
    [Child] public EvolutionItem_Directing evolutionItemDirecting = null!;
    [Child] public Entity directTransform_EvolutionAll = null!;
    [Child] public Entity guideTouchObject_EvolutionAll = null!;
    [Child] public Entity guideSuccessObject_EvolutionAll = null!;
    public readonly List<Entity> directSlotList_EvolutionAll = [];

    /// <summary>
    /// The current tab's unlocked pieces, which serve both as candidates and as the pool of
    /// materials.
    /// </summary>
    public readonly List<VUR_ItemInventoryData> _itemSortList = [];
    /// <summary>
    /// Materials set aside for the candidate being tried. They count as taken only if that
    /// candidate succeeds.
    /// </summary>
    public readonly List<VUR_ItemInventoryData> _itemStandByList = [];
    public readonly List<VUR_ItemInventoryData> _finalItemList = [];
    public readonly List<VUR_ItemInventoryData> _finalMaterialItemList = [];
    /// <summary>
    /// Indexes already used in this tab, as an evolved piece or as a material, so that no piece is
    /// used twice.
    /// </summary>
    public readonly List<int> _itemCheckIndexList = [];
    /// <summary>
    /// Grades before the evolution, in the same order as _itemCompleteDataList, whose entries
    /// already carry the new grade.
    /// </summary>
    public readonly List<int> _itemCompleteGradeList = [];
    public readonly List<VUR_ItemInventoryData> _itemCompleteDataList = [];
    public int limitEvolutionCount;

    /// <summary>A run in progress keeps a second press out until its show has ended.</summary>
    private bool _runningAll;

    public void OnClick_EvolutionAll()
    {
        if (!_runningAll && evolutionType == EvolutionType.Idle && !isClickEvolutionCellItem)
            Initialize_EvolutionAll();
    }

    /// <summary>
    /// Returns at the first wait inside the run, so the lists are not complete when this call comes
    /// back.
    /// </summary>
    public void Initialize_EvolutionAll() => EvolveAllAsync().Forget();

    /// <summary>
    /// Called once a run and not for each tab, or the armor pass would wipe the weapons from the
    /// show.
    /// </summary>
    public void Initialize_EvolutionAllList()
    {
        _itemCompleteGradeList.Clear();
        _itemCompleteDataList.Clear();
    }

    public void ClearList() => _itemSortList.Clear();

    /// <summary>
    /// Adds to the list without emptying it, so ClearList must come first. Locked pieces are left
    /// out here, which also keeps them from being used as materials.
    /// </summary>
    public void GetList_EvolutionAll(InventoryTabType type) =>
        _itemSortList.AddRange(UserSave.GetUserItemSortData(type).Where(entry => !entry.isLocked && entry.Grade <= HighestAllGrade && CheckEquipmentItem(entry.Index, type)));

    /// <summary>
    /// The record's key joins tab and index, as in "Weapon_12"; a missing record or an empty
    /// dbItemKey rules the piece out.
    /// </summary>
    public bool CheckEquipmentItem(int Index, InventoryTabType type) => UserSave.GetUserItemData($"{type}_{Index}") is { dbItemKey.Length: > 0 };

    /// <summary>Greedy in stored order: an earlier piece takes the first fitting materials, and a material is no longer a candidate.</summary>
    public async Task CheckEvolutionableAsync(InventoryTabType type)
    {
        _itemStandByList.Clear();
        _itemCheckIndexList.Clear();
        _finalItemList.Clear();
        _finalMaterialItemList.Clear();
        foreach (var candidate in _itemSortList)
        {
            if (limitEvolutionCount >= MostEvolutions)
                break;
            if (_itemCheckIndexList.Contains(candidate.Index))
                continue;

            // The two numbers are what the candidate still needs: copies with its own item key,
            // and plain pieces of its type, grade and level. Both count down as materials are
            // found.
            var (copies, plain, part) = (CheckItemCount_FixedID(candidate), CheckItemCount(candidate), SetItemType(candidate));
            if (RuleOf(candidate) is null)
                continue;

            foreach (var material in _itemSortList)
            {
                if (material.Index == candidate.Index || _itemCheckIndexList.Contains(material.Index))
                    continue;

                var kind = SetItemType(material) == part && material.Grade == candidate.Grade;
                // Copies are served first. With one copy and two plain pieces needed, the first
                // piece with the same key fills the copy; a later one can still count as plain if
                // its equipmentLevel matches. The level is not compared for copies.
                if (copies >= 1 && kind && CheckItemKey(material, candidate))
                    copies--;
                else if (plain >= 1 && kind && material.equipmentLevel == candidate.equipmentLevel)
                    plain--;
                else
                    continue;

                _itemStandByList.Add(material);
                if (copies <= 0 && plain <= 0)
                    break;
            }

            // The goods check stays last because it spends them; run earlier, it would charge for
            // a candidate that lacks pieces.
            if (copies <= 0 && plain <= 0 && await CheckETCMaterialReadyAsync(candidate))
            {
                _finalItemList.Add(candidate);
                _itemCheckIndexList.Add(candidate.Index);
                limitEvolutionCount++;
                _finalMaterialItemList.AddRange(_itemStandByList);
                _itemCheckIndexList.AddRange(_itemStandByList.Select(material => material.Index));
            }

            // A failed candidate's materials were never added to the index list, so later
            // candidates can use them.
            _itemStandByList.Clear();
        }

        _itemStandByList.Clear();
        _itemCheckIndexList.Clear();
    }

    /// <summary>Spends the piece's goods when all are owned; otherwise spends nothing.</summary>
    public async Task<bool> CheckETCMaterialReadyAsync(VUR_ItemInventoryData item)
    {
        if (RuleOf(item) is not { } rule)
            return false;
        // A rule without goods succeeds with nothing spent.
        if (!NeedsGoods(rule))
            return true;
        // Checked in full before the first item is used, so a shortage in the second item cannot
        // leave the first one spent.
        if (!HasGoods(rule))
            return false;

        // Keys and counts are paired by position, so the count list must be at least as long as
        // the key list.
        for (var i = 0; i < rule.Use_ETCItem.Count; i++)
            await Items.Use_Item_ETCAsync(rule.Use_ETCItem[i], rule.Use_ETCItemCount[i]);
        return true;
    }

    /// <summary>Deletes the materials first, so that each evolved piece can take the place of one.</summary>
    public void MakeEvolutionItem(InventoryTabType type)
    {
        foreach (var material in _finalMaterialItemList)
            UserSave.DeleteItemData(material.Index, type);

        foreach (var entry in _finalItemList)
        {
            // A piece without a usable record is passed over and does not appear in the show.
            if (UserSave.GetUserItemData($"{type}_{entry.Index}") is not { dbItemKey.Length: > 0 } record)
                continue;

            // Taken before the raise: a piece of grade 2 adds 2 here and enters
            // _itemCompleteDataList as grade 3.
            _itemCompleteGradeList.Add(entry.Grade);
            entry.Grade += 1;
            _itemCompleteDataList.Add(entry);
            record.grade = record.maxGrade = entry.Grade;
            // Needs the new grade, so it follows the line that sets it.
            record.baseStatus = Evolved(record.baseStatus, record.grade);
            // The old record goes before the raised one is added, so the save does not hold the
            // piece at both grades.
            UserSave.DeleteItemData(entry.Index, type);
            UserSave.Add_Equirement_Item(record);
        }

        _finalItemList.Clear();
        _finalMaterialItemList.Clear();
    }

    /// <summary>
    /// The slots come first because they give the merge its grades; the results appear only after
    /// the flash.
    /// </summary>
    public async Task StartEvoluionAllDirectingAsync()
    {
        SetEvolutionAllSlot();
        await evolutionItemDirecting.StartDoMoveAsync();
        await StartEvolutionAllAsync();
    }

    public void SetEvolutionAllSlot()
    {
        directGameObject_EvolutionAll.SetActive(true);
        // Uses the highest grade before evolving. Max throws on an empty list, hence the fallback
        // to 1.
        evolutionItemDirecting.Initialize(_itemCompleteGradeList.Count > 0 ? _itemCompleteGradeList.Max() : 1);
    }

    public async Task StartEvolutionAllAsync()
    {
        directSlotList_EvolutionAll.Clear();
        guideSuccessObject_EvolutionAll.SetActive(true);
        foreach (var entry in _itemCompleteDataList)
        {
            var slot = OutGamePools.Instance.Spawn(nameof(UI_Evolution_Item), Folder, directTransform_EvolutionAll)!;
            var view = slot.Require<UI_Evolution_Item>();
            // Taps here only end the show; they must not reach the undo of a chosen piece.
            view.SetData(entry, touchable: false);
            view.OnFeedBack();
            directSlotList_EvolutionAll.Add(slot);
            // Staggers the results, so a full run of 20 takes 3 seconds to appear. Taps count only
            // after the last one.
            await Wait.Seconds(0.15f);
        }

        guideTouchObject_EvolutionAll.SetActive(true);
        await WaitForTapAsync();
        DespawnDirectingSlot_EvolutionAll();
        guideTouchObject_EvolutionAll.SetActive(false);
        guideSuccessObject_EvolutionAll.SetActive(false);
        directGameObject_EvolutionAll.SetActive(false);
    }

    /// <summary>
    /// Slots belong to the pool, so they are handed back before the list forgets them.
    /// </summary>
    public void DespawnDirectingSlot_EvolutionAll()
    {
        foreach (var slot in directSlotList_EvolutionAll)
            OutGamePools.Instance.Despawn(nameof(UI_Evolution_Item), slot);
        directSlotList_EvolutionAll.Clear();
    }

    /// <summary>The show's copies of what the evolution took: the pieces of the kind, the copies, then the goods.</summary>
    public void SetDirectingSlot(VUR_ItemInventoryData before, List<VUR_ItemInventoryData> plain, List<VUR_ItemInventoryData> copies, List<string> goods)
    {
        // Hands back what an earlier show left, so the new materials are not mixed with old ones.
        DespawnDirectingSlot();
        directGameObject.SetActive(true);
        guideSuccessObject.SetActive(false);
        guideTouchObject.SetActive(false);
        directTextTransform.SetActive(false);
        directSlot.SetData(before, touchable: false);
        // The spawn order matters: StartDirectingAsync decides by position in this list which side
        // each material bursts from.
        foreach (var piece in plain)
            SpawnMaterial(directTransform, directSlotList).SetSlot(piece, EvolutionUseItemType.UseItem);
        foreach (var copy in copies)
            SpawnMaterial(directTransform, directSlotList).SetSlot(copy, EvolutionUseItemType.UseFixedItem);
        foreach (var key in goods)
            SpawnMaterial(directTransform, directSlotList).SetETCSlot(key);
    }

    /// <summary>The copies burst and fade into the piece, which then shows its new grade.</summary>
    public async Task StartDirectingAsync(VUR_ItemInventoryData before, VUR_ItemData item)
    {
        _isFinishMove = false;
        // A list of its own, so its count still holds after the end of the merge empties
        // directSlotList.
        var copies = directSlotList.Select(slot => slot.Require<UI_Evolution_MaterialItem>()).ToList();
        // Five materials give half 2 and centre 2: 0 and 1 go left, 2 is the centre, 3 and 4 go
        // right. Four give no centre, with 0 and 1 left and 2 and 3 right.
        var half = copies.Count / 2;
        var centre = copies.Count % 2 == 1 ? half : -1;
        await Wait.Frames(5);
        for (var w = 0; w < copies.Count; w++)
            DoEffectStartAsync(copies[w], w < half, w == centre, before, item).Forget();
        // Without materials no effect would change the piece, so it changes here; the last wait
        // passes on the zero count, as the flag stays false.
        if (copies.Count == 0)
            ChangeEvoluteItem(before, item);
        await directSlot.OnEffectAsync();
        await Wait.Until(() => _isFinishMove || copies.Count == 0);
    }

    public async Task DoEffectStartAsync(UI_Evolution_MaterialItem slot, bool isLeft, bool isCenter, VUR_ItemInventoryData before, VUR_ItemData item)
    {
        slot.StartEffect(isCenter, isLeft);
        Sound.PlayFx(GameSoundManager.FX.SoundFX_Item_Evolution);
        await slot.DoFadeItemAsync();
        await Wait.Seconds(1.75f);
        slot.EndEffect();
        slot.Entity.SetActive(false);
        // All effects run side by side, and the first to get here changes the piece and clears the
        // slots. The others find the flag set and stop, so the change plays once.
        if (_isFinishMove)
            return;

        ChangeEvoluteItem(before, item);
        _isFinishMove = true;
        DespawnDirectingSlot();
    }

    /// <summary>The piece in the show takes its new grade.</summary>
    public void ChangeEvoluteItem(VUR_ItemInventoryData before, VUR_ItemData item)
    {
        guideSuccessObject.SetActive(true);
        // Written into the caller's entry, and before SetData, which draws the grade it finds
        // there.
        before.Grade = item.grade;
        directSlot.SetData(before, touchable: false);
        directSlot.OnFeedBack();
    }

    /// <summary>Ends the merge at once, as a tap on the show may.</summary>
    public void DirectFinalize()
    {
        _isFinishMove = true;
        DespawnDirectingSlot();
    }

    public void DespawnDirectingSlot() => DespawnMaterials(directSlotList);

    /// <summary>The values before and after, and what the new grade brings, until a tap.</summary>
    public async Task DirectStatusAsync(VUR_ItemData item)
    {
        DespawnDirectText();
        directTextTransform.SetActive(true);
        // The item already has its new grade, so the comparison looks one back: at grade 4 the row
        // shows grade 3 against 4.
        foreach (var (type, from, to) in BeforeAfter(item, item.grade - 1, item.grade))
        {
            var row = SpawnDirect(directTextTransform, _directStatusTextList);
            row.SetTypeData(type.Name);
            row.SetBeforeInfo(from.low, from.high);
            row.SetAfterInfo(to.low, to.high);
            row.OnFeedBack();
            await Wait.Seconds(0.3f);
        }

        // Abilities of the new grade take precedence; options are shown only when there are none.
        // A null list counts as empty.
        if ((item.itemAbility ?? []).Where(ability => ability.itemGrade == item.grade).ToList() is { Count: > 0 } abilities)
        {
            SpawnDirect(directTextTransform, _directStatusTextList).SetSpecialTypeData();
            foreach (var ability in abilities)
            {
                foreach (var _ in ability.abilityKey)
                {
                    var row = SpawnDirect(directTextTransform, _directStatusTextList);
                    // The text depends on the item and grade, ending in _E4 for grade 4; the
                    // ability keys only set how many rows appear.
                    row.SetAbilityText($"Description_Ability_{item.dbItemKey}_E{item.grade}");
                    row.OnFeedBack();
                }
            }
        }

        else
        {
            DirectAdditionalValues(item);
        }

        guideTouchObject.SetActive(true);
        await WaitForTapAsync();
        guideTouchObject.SetActive(false);
        guideSuccessObject.SetActive(false);
        DespawnDirectText();
        directGameObject.SetActive(false);
    }

    /// <summary>The options that the new grade opens, each under a heading, scaled for showing.</summary>
    private void DirectAdditionalValues(VUR_ItemData item)
    {
        // The count is applied before the grade. With a count of 2 and options of grades 3, 4 and
        // 4, an item at grade 4 shows only the second one.
        foreach (var option in (item.additionalStatus ?? []).Take(item.additionalStatusCount).Where(option => option.itemGrade == item.grade))
        {
            SpawnDirect(directTextTransform, _directStatusTextList).SetSpecialTypeData();
            foreach (var block in option.status ?? [])
            {
                var stats = block.GetAllAvailableStatusDictionary();
                // An empty block ends this option; blocks after it are not read, though the next
                // option is.
                if (stats.Count == 0)
                    break;

                foreach (var (type, values) in stats)
                {
                    var row = SpawnDirect(directTextTransform, _directStatusTextList);
                    row.SetSpecialTypeData(type.Name);
                    // A stat with one variable passes -1 so that a single number is shown;
                    // otherwise the second value closes the range.
                    row.SetSpecialText(Shown(type, values, 0), type.UseVar.Count == 1 ? -1 : Shown(type, values, 1));
                    row.OnFeedBack();
                }
            }
        }
    }

    private async Task EvolveAllAsync()
    {
        // Set before the first wait, so a second press finds it even while this run is still
        // choosing pieces.
        _runningAll = true;
        btn_EvolutionAll.interactable = false;
        try
        {
            limitEvolutionCount = 0;
            Initialize_EvolutionAllList();
            // Weapons go first and so have first claim on the shared limit and on the goods.
            foreach (var tab in new[] { InventoryTabType.Weapon, InventoryTabType.Armor })
            {
                ClearList();
                GetList_EvolutionAll(tab);
                await CheckEvolutionableAsync(tab);
                // Must run before the next tab, whose check clears the picks; their goods are
                // already spent by then.
                MakeEvolutionItem(tab);
            }

            // The inventory is redrawn before the show, so it is already up to date when the show
            // closes.
            SetInventoryItem();
            limitEvolutionCount = 0;
            UIRedDotCheckManager.Current?.CheckEquipItem();
            if (_itemCompleteDataList.Count == 0)
                SetGuideText("Text_Evolution_Warning_IncorrectGrade");
            else
                await StartEvoluionAllDirectingAsync();
        }
        finally
        {
            // Also reached when a step throws, so the button is not left dead. It comes back on
            // only if the screen is idle.
            _runningAll = false;
            btn_EvolutionAll.interactable = evolutionType == EvolutionType.Idle;
        }
    }

    /// <summary>Waits for a tap anywhere, or a key that goes on, counted from after the show began.</summary>
    private static async Task WaitForTapAsync()
    {
        // Lets the current frame pass, or the press that is still being reported would end the
        // wait at once.
        await Wait.NextFrame();
        await Wait.Until(() => Input.GoesOn);
    }
}
