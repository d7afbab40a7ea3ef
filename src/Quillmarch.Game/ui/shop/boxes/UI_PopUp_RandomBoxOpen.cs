/*
 * Rolls one box of companion cards, grants them and then plays the reveal. SetRandomBoxOpen copies
 * the row into lists indexed by grade and starts OpenAsync, which draws the splits, the cards and
 * any bonus, and adds them to the save before its first wait. After that only the show is left: a
 * tap to open, one card per tap, then the summary, which hides the popup. The steps share
 * gradeUnitsDatas: the roll fills it, the grant and the reveal read it, and the end of the summary
 * or OnDisable empties it.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Stats;

namespace Quillmarch.UI;

/// <summary>One revealed card of a companion box.</summary>
public sealed class UI_RandomBox_UnitCardData
{
    public int grade = 1;
    /// <summary>
    /// Copies of the companion's card in this box, with the tenth-box bonus included when it falls
    /// on the same companion.
    /// </summary>
    public int count;
    public VUR_Unit unit = null!;
    /// <summary>
    /// AddUnitCard overwrites this just before the grant; the reveal reads it to choose whether to
    /// introduce the companion first.
    /// </summary>
    public bool isNew = true;
}

/// <summary>
/// Opens one companion box: the cards are rolled and added to the save before anything moves, then the closed box drops in, a tap
/// opens it, each card flies in with the companion's level and progress, and a summary ends it. Every tenth Epic box adds a bonus.
/// </summary>
public sealed class UI_PopUp_RandomBoxOpen : Popup
{
    private const string CardPool = "UI_RandomBox";
    private const int UnitBox = 1;

    [Child] public Entity randomBox_Start = null!;
    [Child] public Entity randomBox_Effect = null!;
    [Child] public Entity unitCardTransform = null!;
    [Child] public Entity unitTotalCardTransform = null!;
    [Child] public Entity cardImage = null!;
    [Child] public Label cardCountTxt = null!;
    [Child] public FeedbackPlayer cardCountFeedBack = null!;
    [Child] public Entity getTxt = null!;

    public VUR_RandomBox? randomBoxDBData;
    public List<float> unit_Base_LvUpCardList = [];
    public Dictionary<string, VUR_UnitData> userUnitDatas = [];
    /// <summary>
    /// This list and the next four are indexed by grade. Its length sets how many grades are
    /// rolled; a count, split or rate missing from a shorter list reads as zero or false.
    /// </summary>
    public List<float> unit_StartGrade_Chance_List = [];
    public List<int> unit_StartGrade_Count_List = [];
    public List<float> double_Chance_List = [];
    public List<float> double_MinRate_List = [];
    /// <summary>
    /// The RandomBoxTier values that the box may draw from; not indexed by grade.
    /// </summary>
    public List<int> unit_GetTier = [];
    public List<bool> unit_IsDouble_List = [];
    public List<UI_RandomBox_UnitCardData> gradeUnitsDatas = [];
    public bool isDrawUnitFullCount;

    /// <summary>
    /// Spawned entities still owed to the pool. Each goes in as soon as it is spawned, so OnDisable
    /// can return it if the reveal stops midway.
    /// </summary>
    private readonly List<Entity> unitCardList = [];
    private readonly List<Entity> unitTotalCardList = [];

    /// <summary>Rolls, grants and then reveals one box of companion cards; a box of another kind is ignored.</summary>
    public void SetRandomBoxOpen(VUR_RandomBox row)
    {
        if (row.RandomBox_Type != UnitBox)
            return;

        randomBoxDBData = row;
        unit_Base_LvUpCardList = Core.Instance.vurManager.RequireData<VUR_Unit_Base>("Unit_Base_LvUpCard").Var_list_float_0;
        userUnitDatas = UserSave.GetUserUnit();
        unit_StartGrade_Chance_List = [.. row.Unit_StartGrade_Chance_List];
        unit_StartGrade_Count_List = [.. row.Unit_StartGrade_Count_List];
        double_Chance_List = [.. row.Double_Chance_List];
        double_MinRate_List = [.. row.Double_MinRate_List];
        unit_GetTier = [.. row.Unit_GetTier];
        // SetCardCount only ever raises this flag, so it has to be lowered for each box.
        isDrawUnitFullCount = false;

        // The box that drops in is the one bought, as the shop pictures it.
        if (randomBox_Start.Get<Image>() is { } picture)
            picture.sprite = GameUtils.GetIcon($"Icons/Goods/CardChest_{(VURGameDefine.ChestType)row.RandomBox_PopUp_Type}");
        // Counted before the roll, so the box that brings the count to ten is itself the one that
        // gives the bonus.
        if (row.RandomBox_PopUp_Type == (int)VURGameDefine.ChestType.Epic)
            UserSave.AddDrawUnitCount();
        SetData();
    }

    public void SetData() => OpenAsync().Forget();

    public void OnClick_Exit() => Popups.Hide(nameof(UI_PopUp_RandomBoxOpen));

    /// <summary>
    /// True when the companion is held, going by the dictionary taken in SetRandomBoxOpen.
    /// </summary>
    public bool CheckNullUserUnit(string unitKey) => userUnitDatas.ContainsKey(unitKey);

    /// <summary>Draws each grade's split between two companions, on its share of all the grades' weights.</summary>
    public void SetDoubleCard()
    {
        var total = double_Chance_List.Sum();
        // Each grade is drawn on its own, so several may split, or none. Weights of 1 and 3 give
        // chances of 0.25 and 0.75. A weight of zero is ruled out before the division, which also
        // covers a total of zero.
        unit_IsDouble_List = [.. double_Chance_List.Select(weight => weight != 0 && GameUtils.RandomBoolFromPercent(weight / total))];
    }

    public void SetCardCount()
    {
        gradeUnitsDatas.Clear();
        int bonusGrade = 0, bonusCount = 0;
        // The count is reset as the bonus falls due, and the bonus itself waits until the grades
        // are rolled.
        if (UserSave.GetDrawUnitCount().count >= 10)
        {
            isDrawUnitFullCount = true;
            UserSave.ResetDrawUnitCount();
            (bonusGrade, bonusCount) = (randomBoxDBData!.Var_int_0, randomBoxDBData.Var_int_2);
        }

        for (var grade = 0; grade < unit_StartGrade_Chance_List.Count; grade++)
        {
            var chance = unit_StartGrade_Chance_List[grade];
            // Zero leaves the grade out, one or more gives it without a draw, and anything between
            // is rolled.
            if (chance != 0 && (chance >= 1 || GameUtils.RandomBoolFromPercent(chance)))
                SetUnitData(grade, unit_IsDouble_List.ElementAtOrDefault(grade));
        }

        // Last, so that the bonus can top up a card that this box has already drawn.
        if (isDrawUnitFullCount)
            SetDrawUnitFull(bonusGrade, bonusCount);
    }

    /// <summary>One or, split, two companions of a grade from the box's tiers. A grade with no companion there gives nothing.</summary>
    public void SetUnitData(int grade, bool isDouble)
    {
        var pool = Core.Instance.vurManager.GetDataList<VUR_Unit>().Values
            .Where(unit => unit.Start_Grade == grade && unit_GetTier.Contains(unit.RandomBoxTier)).ToList();
        if (GameUtils.RandomItem(pool) is not { } first)
            return;

        gradeUnitsDatas.Add(new UI_RandomBox_UnitCardData { grade = grade, unit = first });
        // The second companion must differ from the first. When the pool holds only one, the split
        // is dropped and that one takes the whole count.
        var others = pool.Where(unit => unit != first).ToList();
        if (isDouble && GameUtils.RandomItem(others) is { } second)
            gradeUnitsDatas.Add(new UI_RandomBox_UnitCardData { grade = grade, unit = second });
        else
            isDouble = false;
        SetUnitCardCount(grade, isDouble);
    }

    /// <summary>
    /// Shares out the grade's count over the cards SetUnitData has just added: it needs one card of
    /// the grade in the list, or two for a split.
    /// </summary>
    public void SetUnitCardCount(int grade, bool isDouble)
    {
        var count = unit_StartGrade_Count_List.ElementAtOrDefault(grade);
        var cards = gradeUnitsDatas.Where(card => card.grade == grade).ToList();
        if (!isDouble)
        {
            cards[0].count = count;
            return;
        }

        // The least share of the first card, rounded up. A rate of 0.25 on a count of 10 gives
        // 2.5, so 3; if the draw is then 4, the second card gets the remaining 6.
        var low = (int)Math.Ceiling(double_MinRate_List.ElementAtOrDefault(grade) * count);
        var first = GameUtils.RandomRange(low, count);
        cards[0].count = first;
        cards[1].count = count - first;
    }

    public void SetDrawUnitFull(int grade, int count)
    {
        // The bonus goes by grade alone; the box's tiers do not limit it.
        var pool = Core.Instance.vurManager.GetDataList<VUR_Unit>().Values.Where(unit => unit.Start_Grade == grade).ToList();
        if (GameUtils.RandomItem(pool) is not { } unit)
            return;

        var held = gradeUnitsDatas.Where(card => card.unit == unit).ToList();
        if (held.Count == 0)
            gradeUnitsDatas.Add(new UI_RandomBox_UnitCardData { grade = grade, count = count, unit = unit });
        // The held list was taken before the new card was added, so that card is not counted
        // twice. A drawn card of 5 with a bonus of 3 becomes 8.
        held.ForEach(card => card.count += count);
    }

    /// <summary>Adds the cards to the save, which commits them with its next commit; the first cards bring the companion.</summary>
    public void AddUnitCard()
    {
        foreach (var card in gradeUnitsDatas)
        {
            // Has to be read before the add, which may itself bring the companion into the save.
            card.isNew = !UserSave.GetUserUnit().ContainsKey(card.unit.Key);
            UserSave.Add_ETC_Item_Unit(Goods.Prefix + card.unit.Key, card.count);
        }
    }

    public void RandomBoxDirecting()
    {
        randomBox_Start.SetActive(true);
        if (randomBox_Start.Get<FeedbackPlayer>() is { } drop)
        {
            drop.Initialize();
            drop.Play();
        }
    }

    public async Task WaitTouchAsync()
    {
        // Lets the current frame pass, so that the tap which led here does not also open the box.
        await Wait.NextFrame();
        await Wait.Until(() => Input.GoesOn);
        cardImage.SetActive(true);
        cardCountTxt.Text = $"x{gradeUnitsDatas.Count}";
        randomBox_Start.SetActive(false);
        randomBox_Effect.SetActive(true);
        await Wait.Seconds(0.25, TimeMode.Unscaled);
    }

    public async Task SetUnitCardAsync()
    {
        for (var i = 0; i < gradeUnitsDatas.Count; i++)
        {
            var card = gradeUnitsDatas[i];
            // Off and on again restarts the effect for each card.
            randomBox_Effect.SetActive(false);
            randomBox_Effect.SetActive(true);
            if (card.isNew)
            {
                Popups.ShowAndGet<UI_PopUp_NewCharacter>(nameof(UI_PopUp_NewCharacter), true)?.SetData(card.unit.Key);
                await Wait.NextFrame();
                // A new companion's introduction holds back its card until that popup is closed.
                await Wait.While(() => Popups.CheckIsView(nameof(UI_PopUp_NewCharacter)));
            }

            // Cards still to come after this one: a box of three shows x2, x1, x0.
            cardCountTxt.Text = $"x{gradeUnitsDatas.Count - i - 1}";
            cardCountFeedBack.Initialize();
            cardCountFeedBack.Play();
            var big = OutGamePools.Instance.Spawn("UI_RandomBox_UnitCard", CardPool, unitCardTransform)
                ?? throw new InvalidOperationException("There is no card UI_RandomBox_UnitCard.");
            unitCardList.Add(big);
            var view = big.Require<UI_RandomBox_UnitCard>();
            view.SetUnitInfo(card, unit_Base_LvUpCardList, card.isNew ? null : userUnitDatas.GetValueOrDefault(card.unit.Key));
            view.StartDirecting();
            await Wait.NextFrame();
            await Wait.Until(() => Input.GoesOn);
            // Only hidden here; the cards go back to the pool together after the loop.
            big.SetActive(false);
        }

        DespawnUnitCard();
    }

    public async Task SetTotalUnitCardAsync()
    {
        cardImage.SetActive(false);
        DOMoveEffect();
        foreach (var card in gradeUnitsDatas)
        {
            var item = OutGamePools.Instance.Spawn("UI_RandomBox_UnitCardItem", CardPool, unitTotalCardTransform)
                ?? throw new InvalidOperationException("There is no summary item UI_RandomBox_UnitCardItem.");
            unitTotalCardList.Add(item);
            item.Require<UI_RandomBox_UnitCardItem>().SetUnitCardItem(card);
            await Wait.Seconds(0.15, TimeMode.Unscaled);
        }

        getTxt.SetActive(true);
        await Wait.NextFrame();
        await Wait.Until(() => Input.GoesOn);
        DespawnUnitTotalCard();
        gradeUnitsDatas.Clear();
        Popups.Hide(nameof(UI_PopUp_RandomBoxOpen));
    }

    /// <summary>
    /// Switches the effect off and moves nothing.
    /// </summary>
    public void DOMoveEffect() => randomBox_Effect.SetActive(false);

    public void DespawnUnitCard()
    {
        foreach (var card in unitCardList)
            OutGamePools.Instance.Despawn("UI_RandomBox_UnitCard", card);
        // Emptied so that the later call from OnDisable does not return the same entities twice.
        unitCardList.Clear();
    }

    public void DespawnUnitTotalCard()
    {
        foreach (var item in unitTotalCardList)
            OutGamePools.Instance.Despawn("UI_RandomBox_UnitCardItem", item);
        unitTotalCardList.Clear();
    }

    /// <summary>
    /// Hides every stage of the show. It has to run before SetRandomBoxOpen, whose box it would
    /// otherwise hide again.
    /// </summary>
    protected override void OnEnable()
    {
        randomBox_Start.SetActive(false);
        randomBox_Effect.SetActive(false);
        cardImage.SetActive(false);
        getTxt.SetActive(false);
    }

    protected override void OnDisable()
    {
        DespawnUnitCard();
        DespawnUnitTotalCard();
        gradeUnitsDatas.Clear();
    }

    // The roll and the grant come first and in the frame of the call, so that the box leaves the reward journal in the same save.
    private async Task OpenAsync()
    {
        try
        {
            // The splits come first because SetCardCount reads them, and the grant comes after the
            // bonus so that it is included.
            SetDoubleCard();
            SetCardCount();
            AddUnitCard();
            RandomBoxDirecting();
            await WaitTouchAsync();
            await SetUnitCardAsync();
            await SetTotalUnitCardAsync();
        }
        catch (Exception e)
        {
            // A failure in the reveal does not take back cards already granted.
            Reports.Crash(e);
        }
    }
}
