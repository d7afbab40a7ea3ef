/*
 * Evolves as many cards as it can in one press and then shows the results. EvolveAllAsync drives
 * it: it empties the lists, gathers the candidates, lets CheckEvolutionableAsync match cards with
 * materials, has MakeEvolutionItem write them to the save, and plays the show if anything evolved.
 * The steps pass their results through the shared lists, not through return values, so their order
 * matters. Stones are spent while the cards are being matched, but the cards themselves change
 * only in MakeEvolutionItem. The _final lists carry the picks as far as the save, and the
 * _itemComplete lists carry the results on to the show.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Stats;

namespace Quillmarch.UI;

// Evolve all: every card that its own materials and stones allow, up to twenty a press, each one grade, materials chosen greedily.
public sealed partial class UI_PopUp_Arcana_Evolution
{
    private const int MostAtOnce = 20;
    private const string ResultName = "UI_Arcana_EvolutionAll_Item";
    private const float ResultPause = 0.15f;

    [Child] public Entity directGameObject_EvolutionAll = null!;
    [Child] public ArcanaEvolutionItem_Directing evolutionItemDirecting = null!;
    [Child] public Entity directTransform_EvolutionAll = null!;
    [Child] public Entity guideTouchObject_EvolutionAll = null!;
    [Child] public Entity guideSuccessObject_EvolutionAll = null!;

    public List<Entity> directSlotList_EvolutionAll = [];
    public List<VUR_ArcanaData> _itemSortList = [];
    public List<VUR_ArcanaData> _itemStandByList = [];
    public List<VUR_ArcanaData> _finalItemList = [];
    /// <summary>
    /// Holds the evolving cards as well as their materials, because the candidate joins the
    /// stand-by list before that list is copied here.
    /// </summary>
    public List<VUR_ArcanaData> _finalMaterialItemList = [];
    /// <summary>
    /// Keys of the cards already used in this pass, whether as material or as evolved card.
    /// </summary>
    public List<string> _itemCheckIndexList = [];
    /// <summary>
    /// The grades from before the evolution, in the same order as _itemCompleteDataList.
    /// </summary>
    public List<int> _itemCompleteGradeList = [];
    public List<VUR_ArcanaData> _itemCompleteDataList = [];

    public void OnClick_EvolutionAll()
    {
        btn_Group.SetActive(false);
        Initialize_EvolutionAll();
    }

    public void Initialize_EvolutionAll() => EvolveAllAsync().Forget();

    public void Initialize_EvolutionAllList()
    {
        _itemCompleteGradeList.Clear();
        _itemCompleteDataList.Clear();
    }

    public void ClearList()
    {
        _itemSortList.Clear();
        _finalItemList.Clear();
        _finalMaterialItemList.Clear();
    }

    /// <summary>Every card below the top grade, worn ones too, in the order of their places: the candidates and their materials.</summary>
    public void GetList_EvolutionAll() => _itemSortList.AddRange(ArcanaEvolutionRules.Growable());

    /// <summary>Each candidate in turn reserves the first cards that fit; if a need is left, or a stone is short, it lets them go.</summary>
    public async Task CheckEvolutionableAsync()
    {
        _itemStandByList.Clear();
        _itemCheckIndexList.Clear();
        foreach (var candidate in _itemSortList)
        {
            if (_itemCheckIndexList.Contains(candidate.itemKey))
                continue;

            // The materials are sought first because the second test spends the stones when it
            // succeeds. Swapped round, a card without materials would still cost its stones.
            if (ArcanaEvolutionRules.Materials(candidate, _itemSortList, _itemCheckIndexList) is { } materials
                && await CheckETCMaterialReadyAsync(candidate))
            {
                _itemStandByList.AddRange(materials);
                _itemStandByList.Add(candidate);
                _finalItemList.Add(candidate);
                _finalMaterialItemList.AddRange(_itemStandByList);
                // Listing both sides keeps a card from being used twice: if A takes B, both keys
                // are here, and B is skipped when its turn comes.
                _itemCheckIndexList.AddRange(_itemStandByList.Select(arcana => arcana.itemKey));
            }

            _itemStandByList.Clear();
            // Counts evolved cards, not materials. Candidates after the twentieth are left for
            // another press.
            if (_finalItemList.Count >= MostAtOnce)
                break;
        }

        _itemCheckIndexList.Clear();
    }

    /// <summary>True, having spent them, when every stone of the card's rule is held; false, spending nothing, otherwise.</summary>
    public async Task<bool> CheckETCMaterialReadyAsync(VUR_ArcanaData item)
    {
        if (ArcanaEvolutionRules.Rule(item) is not { } rule)
            return false;
        if (!ArcanaEvolutionRules.NeedsEtc(rule))
            return true;
        // The whole rule is checked before the first stone goes, so a shortage of one kind does
        // not cost the others.
        if (!ArcanaEvolutionRules.CheckETCMaterialReady(item))
            return false;

        for (var i = 0; i < rule.Use_ETCItem.Count; i++)
            await Items.Use_Item_ETCAsync(rule.Use_ETCItem[i], rule.Use_ETCItemCount[i]);
        return true;
    }

    /// <summary>Empties the materials' places and each evolved card's own, then stores every evolved card one grade up.</summary>
    public void MakeEvolutionItem()
    {
        _finalMaterialItemList.ForEach(arcana => UserSave.DeleteArcanaItem(arcana.itemKey));
        foreach (var arcana in _finalItemList)
        {
            // The old grade is noted before the increment, and the base stat is then taken for the
            // new one. A card of grade 3 adds 3 to the list and gets the stat of grade 4.
            _itemCompleteGradeList.Add((int)arcana.grade);
            arcana.grade++;
            _itemCompleteDataList.Add(arcana);
            arcana.baseStatus = Core.Instance.arcanaManager.SetItemBaseStatus(ArcanaLook.Row(arcana), (int)arcana.grade);
            UserSave.DeleteArcanaItem(arcana.itemKey);
            UserSave.Add_Arcana_Item(arcana);
        }

        _finalItemList.Clear();
        _finalMaterialItemList.Clear();
        Core.Instance.userPowerManager.AddAllData();
        ReloadArcanaPopUp();
    }

    public void StartEvolutionAllDirecting() => ShowEvolvedAllAsync().Forget();

    public void SetEvolutionAllSlot()
    {
        directGameObject_EvolutionAll.SetActive(true);
        // At most five icons. OfType drops a missing one, so there can be fewer sprites than
        // cards.
        evolutionItemDirecting.itemSprite = [.. _itemCompleteDataList.Take(5).Select(arcana => GameUtils.GetIcon(ArcanaLook.Row(arcana).Icon)).OfType<Sprite>()];
        // Max throws on an empty list, so at least one card must have evolved; EvolveAllAsync
        // checks that before it starts the show.
        evolutionItemDirecting.Initialize(_itemCompleteGradeList.Max());
    }

    public async Task StartEvolutionAllAsync()
    {
        directSlotList_EvolutionAll.Clear();
        guideSuccessObject_EvolutionAll.SetActive(true);
        foreach (var arcana in _itemCompleteDataList)
        {
            var card = Pools.Spawn(ResultName, directTransform_EvolutionAll);
            var result = card.Require<UI_Arcana_EvolutionAll_Item>();
            result.SetData(arcana);
            result.OnFeedBack();
            directSlotList_EvolutionAll.Add(card);
            // Twenty cards take 20 × 0.15 = 3 seconds, whatever the game's time scale.
            await Wait.Seconds(ResultPause, TimeMode.Unscaled);
        }

        guideTouchObject_EvolutionAll.SetActive(true);
        await Wait.NextFrame();
        await Wait.Until(() => Input.GoesOn);
        DespawnDirectingSlot_EvolutionAll();
        guideTouchObject_EvolutionAll.SetActive(false);
        guideSuccessObject_EvolutionAll.SetActive(false);
        directGameObject_EvolutionAll.SetActive(false);
    }

    public void DespawnDirectingSlot_EvolutionAll()
    {
        directSlotList_EvolutionAll.ForEach(card => Pools.Despawn(ResultName, card));
        directSlotList_EvolutionAll.Clear();
    }

    private async Task EvolveAllAsync()
    {
        // GetList_EvolutionAll appends, and the show draws everything in the _itemComplete lists,
        // so cards left from an earlier press would be handled or shown again.
        Initialize_EvolutionAllList();
        ClearList();
        GetList_EvolutionAll();
        await CheckEvolutionableAsync();
        MakeEvolutionItem();
        SetInventoryItem();
        if (_itemCompleteDataList.Count == 0)
            SetGuideText("Text_Evolution_Warning_IncorrectGrade");
        else
            StartEvolutionAllDirecting();
    }

    private async Task ShowEvolvedAllAsync()
    {
        SetEvolutionAllSlot();
        await evolutionItemDirecting.StartDoMoveAsync();
        await StartEvolutionAllAsync();
    }
}
