/*
 * Carries out the evolution of the chosen card and plays its show. EvolveOneAsync runs the whole
 * sequence: EvoluteItemAsync changes the save first, SetDirectingSlot lays out the cards,
 * StartDirectingAsync animates them, and DirectStatusAsync lists the gains until a tap. The show
 * still reads the material lists, the rule and _item_Grade as they were when the card was chosen,
 * so ResetData comes last. The card's own grade moves during the sequence, while _item_Grade keeps
 * the old value throughout.
 */
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Sound;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

// One evolution, written to the save and then shown: the materials melt into the card, and its figures before and after.
public sealed partial class UI_PopUp_Arcana_Evolution
{
    private const float RowPause = 0.3f;
    private const float CardHold = 1.75f;

    private async Task EvolveOneAsync()
    {
        // Blocks taps on the grid for the length of the show; DirectStatusAsync lifts the block
        // after the closing tap.
        isClickEvolutionCellItem = true;
        btn_Evolution.SetActive(false);
        DespawnItem();
        await EvoluteItemAsync();
        SetInventoryItem();
        SetDirectingSlot();
        await StartDirectingAsync();
        await DirectStatusAsync();
        DespawnDirectText();
        DespawnDirectingSlot();
        directGameObject.SetActive(false);
        ResetData();
    }

    /// <summary>
    /// Raises the card a grade with the base stat of that grade and stores it again, in the first free place; then deletes its
    /// materials, a worn one too, and spends the stones. The show raises the grade it draws.
    /// </summary>
    public async Task EvoluteItemAsync()
    {
        var arcana = _arcanaData!;
        var grade = _item_Grade;
        arcana.grade = (ArcanaGrade)(grade + 1);
        arcana.baseStatus = Core.Instance.arcanaManager.SetItemBaseStatus(ArcanaLook.Row(arcana), grade + 1);
        UserSave.DeleteArcanaItem(arcana.itemKey);
        UserSave.Add_Arcana_Item(arcana);
        // Back to the old grade, so that the show opens with the card as it was. A card of grade 3
        // is 4 while it is stored, 3 from here, and 4 again once StartDirectingAsync raises it.
        // The new baseStatus stays.
        arcana.grade = (ArcanaGrade)grade;
        foreach (var material in itemDataList.Concat(itemDataList_FixedID).OfType<VUR_ArcanaData>())
            UserSave.DeleteArcanaItem(material.itemKey);
        // etcItemDataList[i] is the amount for Use_ETCItem[i], so the two must keep the same
        // order.
        for (var i = 0; i < etcItemDataList.Count; i++)
            await Items.Use_Item_ETCAsync(evolutionInfo!.Use_ETCItem[i], etcItemDataList[i]);

        Core.Instance.userPowerManager.AddAllData();
        ReloadArcanaPopUp();
    }

    public void SetDirectingSlot()
    {
        DespawnDirectingSlot();
        guideSuccessObject.SetActive(false);
        directGameObject.SetActive(true);
        directSlot.SetData(_arcanaData!);
        // OfType skips empty slots, which are held as null.
        foreach (var material in itemDataList.OfType<VUR_ArcanaData>())
            AddDirectingCard(material, EvolutionUseItemType.UseItem);
        foreach (var material in itemDataList_FixedID.OfType<VUR_ArcanaData>())
            AddDirectingCard(material, EvolutionUseItemType.UseFixedItem);
        // Only the number of entries in etcItemDataList matters here; the key comes from the rule
        // at the same index.
        foreach (var key in etcItemDataList.Select((_, i) => evolutionInfo!.Use_ETCItem[i]))
        {
            var card = Pools.Spawn(UI_Arcana_Evolution_MaterialItem_ETC.PoolName, directTransform);
            card.Require<UI_Arcana_Evolution_MaterialItem_ETC>().SetETCSlot(key);
            directSlotList.Add(card);
        }
    }

    /// <summary>Every material glows and fades at once, while the card bursts; then the card shows its new grade.</summary>
    public async Task StartDirectingAsync()
    {
        _isFinishMove = false;
        var count = directSlotList.Count;
        // Splits the cards round the middle. Of five, 0 and 1 are left, 2 is the centre, 3 and 4
        // are right; of four, 0 and 1 are left, 2 and 3 are right, and none is the centre.
        var half = count / 2;
        await Wait.Frames(5);
        // Raised once, before any effect starts, because ChangeEvoluteItem draws whatever grade
        // the card has by then.
        _arcanaData!.grade++;
        for (var w = 0; w < count; w++)
            DoEffectStartAsync(directSlotList[w], w < half, count % 2 == 1 && w == half).Forget();
        await directSlot.OnEffectAsync();
        // Without materials no card would reveal the new grade, so it is done here, and the wait
        // below ends at once.
        if (count == 0)
            ChangeEvoluteItem();
        // The first card to finish releases the wait. They all start together, and DirectFinalize
        // can release it too.
        await Wait.Until(() => _isFinishMove || count == 0);
    }

    public async Task DoEffectStartAsync(Entity slot, bool isLeft, bool isCenter)
    {
        // Stone cards and arcana cards both come through here, so both prefabs need this
        // component.
        var card = slot.Require<UI_Arcana_Evolution_MaterialItem_Directing>();
        card.StartEffect(isCenter, isLeft);
        Sound.PlayFx(GameSoundManager.FX.SoundFX_Item_Evolution);
        await card.DoFadeItemAsync();
        await Wait.Seconds(CardHold, TimeMode.Unscaled);
        card.EndEffect();
        slot.SetActive(false);
        ChangeEvoluteItem();
        _isFinishMove = true;
    }

    /// <summary>
    /// Runs once for each material. Repeats draw the same grade, since the increment lies outside
    /// this method.
    /// </summary>
    public void ChangeEvoluteItem()
    {
        guideSuccessObject.SetActive(true);
        directSlot.SetData(_arcanaData!);
        directSlot.OnFeedBack();
    }

    /// <summary>The base stat at the old grade and the new, then what the new grade adds; it waits for a tap.</summary>
    public async Task DirectStatusAsync()
    {
        DespawnDirectText();
        var arcana = _arcanaData!;
        var row = ArcanaLook.Row(arcana);
        var baseType = Core.Instance.vurManager.RequireData<VUR_Status_Type>(row.StatusType);
        // The tables keep grade g at index g - 1. From grade 3 to 4, before is index 2 and
        // newGrade - 1 is index 3. Math.Max keeps grade 0 from giving a negative index.
        var (newGrade, before) = (_item_Grade + 1, Math.Max(_item_Grade - 1, 0));
        directTextTransform.SetActive(true);
        foreach (var (type, _) in arcana.baseStatus?.GetAllAvailableStatusDictionary() ?? [])
        {
            var line = AddDirectRow();
            line.SetTypeData(type.Name);
            // Ties go to the even digit: with one digit kept, 2.25 becomes 2.2.
            float Table(List<float> values, int index) => (float)Math.Round((decimal)values[index], baseType.RoundingDigit, MidpointRounding.ToEven);
            if (type.UseVar.Count == 1)
            {
                // With a single variable, -1 is passed in place of the second figure.
                line.SetBeforeInfo(Table(row.StatusGrade_Var_0, before), -1);
                line.SetAfterInfo(Table(row.StatusGrade_Var_0, newGrade - 1), -1);
            }
            else
            {
                line.SetBeforeInfo(Table(row.StatusGrade_Var_0, before), Table(row.StatusGrade_Var_1, before));
                line.SetAfterInfo(Table(row.StatusGrade_Var_0, newGrade - 1), Table(row.StatusGrade_Var_1, newGrade - 1));
            }

            line.OnFeedBack();
            await Wait.Seconds(RowPause, TimeMode.Unscaled);
        }

        var options = arcana.additionalStatus?.Where(option => option.itemGrade == newGrade).ToList() ?? [];
        foreach (var option in options)
        {
            AddSpecialTypeText();
            foreach (var block in option.status ?? [])
            {
                var line = AddDirectRow();
                foreach (var (type, values) in block.GetAllAvailableStatusDictionary())
                {
                    line.SetSpecialTypeData(type.Name);
                    line.SetSpecialText(values[0], type.UseVar.Count == 1 ? -1 : values.ElementAtOrDefault(1));
                    line.OnFeedBack();
                }
            }
        }

        // The ability text is a fallback, shown only when the new grade adds no stat option.
        if (options.Count == 0 && arcana.gradeAddOption?.Find(option => option.itemGrade == newGrade) is { } ability)
        {
            AddSpecialTypeText();
            foreach (var _ in ability.abilityKey ?? [])
            {
                var line = AddDirectRow();
                line.SetAbilityText($"Description_Ability_{arcana.dbkey}_A{ability.itemGrade}");
                line.OnFeedBack();
            }
        }

        guideTouchObject.SetActive(true);
        await Wait.NextFrame();
        await Wait.Until(() => Input.GoesOn);
        guideTouchObject.SetActive(false);
        isClickEvolutionCellItem = false;
    }

    public void AddSpecialTypeText() => AddDirectRow().SetSpecialTypeData();

    /// <summary>
    /// Recording the row here is what lets DespawnDirectText return it to the pool.
    /// </summary>
    private UI_ArcanaEvolutionItemText_Directing AddDirectRow()
    {
        var row = Pools.Spawn(UI_ArcanaEvolutionItemText_Directing.PoolName, directTextTransform).Require<UI_ArcanaEvolutionItemText_Directing>();
        _directStatusTextList.Add(row);
        return row;
    }

    /// <summary>
    /// These cards go into directSlotList, not materialList, so DespawnDirectingSlot clears them
    /// and DespawnSlot leaves them alone.
    /// </summary>
    private void AddDirectingCard(VUR_ArcanaData material, EvolutionUseItemType type)
    {
        var card = Pools.Spawn(UI_Arcana_Evolution_MaterialItem.PoolName, directTransform);
        card.Require<UI_Arcana_Evolution_MaterialItem>().SetSlot(material, type);
        directSlotList.Add(card);
    }
}
