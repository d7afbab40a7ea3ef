/*
 * Adapts the shared box opening to equipment and to arcana. Each screen names its templates, makes
 * its pieces, stores them and fills its cards and summary tiles. Roll compares the row's type with
 * the constants and picks a maker; BoxRoll.Roll calls that maker and is handed resultDatas, the
 * list that AddEquipItem later stores. AddEquipItem must therefore follow a successful roll.
 */
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Sound;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.UI;

/// <summary>Opens boxes of random or fixed equipment.</summary>
public sealed class UI_PopUp_RandomBoxOpen_Equip : RandomBoxOpening<VUR_ItemData>
{
    private const int RandomEquipment = 2;
    private const int FixedEquipment = 3;

    protected override string PopupName => nameof(UI_PopUp_RandomBoxOpen_Equip);

    protected override string CardPool => "UI_RandomBox_Equip";

    protected override string CardTemplate => "UI_RandomBox_Equip";

    protected override string SummaryTemplate => "UI_RandomBox_Equip_Item";

    protected override string EpicIdle => "RandomBox_20200_Idle";

    /// <summary>Every piece drawn by weight but those that the counter or the row guarantees.</summary>
    public void SetEquipItem() => RollWith(Core.Instance.itemManager.MakeEquipmentItem);

    /// <summary>The row's own items, but the guaranteed pieces, which are drawn from its level window.</summary>
    public void SetFixedEquipItem()
    {
        var items = Core.Instance.itemManager;
        RollWith((row, pieces, grade) =>
        {
            // A negative grade marks an ordinary piece, taken from the row's own items; zero or
            // above is a guaranteed grade, so it goes to the weighted maker instead.
            if (grade < 0)
                items.MakeFixedEquipmentItem(row, pieces, grade);
            else
                items.MakeEquipmentItem(row, pieces, grade);
        });
    }

    public override void AddEquipItem() => Core.Instance.gameItemManager.ADD_Item_Equarment(resultDatas);

    protected override int GradeOf(VUR_ItemData piece) => piece.grade;

    /// <summary>
    /// False means that the row's type is not equipment and that nothing was rolled.
    /// </summary>
    protected override bool Roll(VUR_RandomBox row)
    {
        if (row.RandomBox_Type == RandomEquipment)
            SetEquipItem();
        else if (row.RandomBox_Type == FixedEquipment)
            SetFixedEquipItem();
        else
            return false;
        return true;
    }

    /// <summary>
    /// Grades past the end reuse the last delay: with four entries, grade 5 reads entry 3. The list
    /// must not be empty.
    /// </summary>
    protected override float DelayOf(int grade) =>
        openItemDelayTime[Math.Min(grade, openItemDelayTime.Count - 1)];

    protected override void Fill(Entity card, VUR_ItemData piece) => card.Require<UI_RandomBox_Equip>().SetData(piece);

    protected override void FillSummary(Entity item, VUR_ItemData piece) => item.Require<UI_RandomBox_EquipItem>().SetEquipItem(piece);

    // The first box of gear brings the hero's screen; its announcement follows the opening.
    protected override void AfterClose()
    {
        // Asked for only while the hero announcement is not yet marked as shown. It is not
        // awaited, so closing does not wait for it.
        if (!UserSave.GetPopUpShowCheck(PopUpShowCheckType.SystemOpen_Hero))
            Popups.Show<UI_PopUp_SystemOpen>().InitializeAsync().Forget();
    }

    /// <summary>
    /// Shared by both kinds of equipment box, which differ only in the maker. The row must be set
    /// beforehand, as its piece count is read here.
    /// </summary>
    private void RollWith(Action<VUR_RandomBox, List<VUR_ItemData>, int> make)
    {
        var row = _randomBoxDBData!;
        BoxRoll.Roll(row, _openCount, row.Item_RandomBoxCount, prevDatas, resultDatas, (pieces, grade) => make(row, pieces, grade));
    }
}

/// <summary>Opens boxes of arcana.</summary>
public sealed class UI_PopUp_RandomBoxOpen_Arcana : RandomBoxOpening<VUR_ArcanaData>
{
    private const int ArcanaBox = 4;

    protected override string PopupName => nameof(UI_PopUp_RandomBoxOpen_Arcana);

    protected override string CardPool => "UI_RandomBox_Arcana";

    protected override string CardTemplate => "UI_RandomBox_Arcana";

    protected override string SummaryTemplate => "UI_RandomBox_Arcana_Item";

    protected override string EpicIdle => "RandomBox_50200_Idle";

    /// <summary>
    /// Needs the row to be set, like the equipment roll, but takes the number of pieces from the
    /// arcana count.
    /// </summary>
    public void SetEquipItem()
    {
        var row = _randomBoxDBData!;
        var arcana = Core.Instance.arcanaManager;
        BoxRoll.Roll(row, _openCount, row.Arcana_RandomBoxCount, prevDatas, resultDatas, (pieces, grade) => arcana.MakeArcanaItemInRandomBox(row, pieces, grade));
    }

    public override void AddEquipItem() => resultDatas.ForEach(UserSave.Add_Arcana_Item);

    /// <summary>Whether the arcana of so many boxes fit; otherwise says the arcana are full.</summary>
    public bool CheckArcanaInventoryFull(string itemKey, int count)
    {
        // Only keys containing this text are looked up; others count as 0 pieces per box. Ten
        // boxes of 3 pieces need 30 free places, and exactly 30 is enough.
        var perBox = itemKey.Contains("Item_ETC_RandomBox") ? Core.Instance.vurManager.RequireData<VUR_Item_ETC>(itemKey).RandomBox_Count : 0;
        if (Core.Instance.gameItemManager.RemainInventoryCount_Arcana() >= count * perBox)
            return true;

        Popups.Show("UI_PopUp_ArcanaInventoryFull");
        return false;
    }

    protected override int GradeOf(VUR_ArcanaData piece) => (int)piece.grade;

    protected override bool Roll(VUR_RandomBox row)
    {
        if (row.RandomBox_Type != ArcanaBox)
            return false;

        SetEquipItem();
        return true;
    }

    /// <summary>
    /// A grade without an entry gets no delay, whereas equipment falls back to its last entry.
    /// </summary>
    protected override float DelayOf(int grade) => grade < openItemDelayTime.Count ? openItemDelayTime[grade] : 0;

    protected override void OnBurst() => Sound.PlayFx(GameSoundManager.FX.SoundFX_BoxOpen);

    /// <summary>
    /// The spinning sound stops for every grade, while the extra effect is kept for exactly the
    /// rare grade.
    /// </summary>
    protected override void AfterReveal(int grade)
    {
        Sound.StopFx(GameSoundManager.FX.SoundFX_BoxOpen_Card_Spin);
        if (grade == (int)ItemGrade.Rare)
            Sound.PlayFx(GameSoundManager.FX.SoundFX_BoxOpen_Rare_Effect);
    }

    protected override void Fill(Entity card, VUR_ArcanaData piece) => card.Require<UI_RandomBox_Arcana>().SetData(piece);

    protected override void FillSummary(Entity item, VUR_ArcanaData piece) => item.Require<UI_RandomBox_ArcanaItem>().SetEquipItem(piece);
}
