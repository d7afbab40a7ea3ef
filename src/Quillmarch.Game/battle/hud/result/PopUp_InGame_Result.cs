using Quillmarch.Common;
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;

namespace Quillmarch.Battle;

/// <summary>
/// The end of a run of stages and waves: the chapter and stage reached, the account's level filling with what the run pays, and a
/// cell for each reward. It pays at once; a tap during the reveal shows everything at once, and a later tap leads to the menu.
/// </summary>
public sealed partial class PopUp_InGame_Result : Component
{
    private const string UserExp = nameof(GameDefine.ETCItemType.Item_ETC_UserEXP);
    private const float SecondsBetweenCells = 0.25f;
    private const float SecondsBeforeTap = 1;
    private const float GaugeSeconds = 0.5f;
    private const float AfterGaugeSeconds = 1;
    private const float AfterRankSeconds = 0.25f;

    public enum ResultType { Success, Fail }

    [Child] public Label textTitle = null!;
    [Child] public Label textSubTitle = null!;
    [Child] public Label textStageNum = null!;
    [Child] public Label textChapterNum = null!;
    [Child] public Label textUserLevel = null!;
    [Child] public Slider sliderUserLevel = null!;
    [Child] public Label textPlayerRate = null!;
    [Child] public Entity Text_NonReward = null!;
    [Child] public Entity Text_InGame_Result_Hint_0 = null!;
    [Child] public Entity taptoClose = null!;
    [Child] public Entity text_MaxLevel = null!;
    [Child] public Button tapAnywhere = null!;
    [Child] public Entity itemParent = null!;

    /// <summary>Must call <see cref="StartRewardEvent"/>.</summary>
    [Child] public FeedbackPlayer openFeedBack = null!;

    // The parts that the reveal grows from nothing.
    [Child] public Entity mainBG = null!;
    [Child] public Entity titleBG = null!;
    [Child] public Entity text_Title = null!;
    [Child] public Entity text_Stage = null!;
    [Child] public Entity centerCount = null!;
    [Child] public Entity levelSlider = null!;

    public Vector3 zeroScale = new(0, 0, 1);
    public Vector3 OriginScale = Vector3.One;

    public readonly List<Entity> rewardItems = [];
    public bool _isfinish_OnCloseButtonClicked;
    public bool isSkipFeedBack;

    /// <summary>Set when the grant has shown the level-up popup, which pays the levels' rewards; nothing here shows it again.</summary>
    public bool isAlreadyShowLevelUpPopUp;

    /// <summary>The account's level before the grant; recorded only when the run pays account experience.</summary>
    public int beforeLevel;

    private Dictionary<string, float> _items = [];
    private Tween _tweener;
    private UserSecureDataManager _userSecureDataManager = null!;
    private UserLevelManager _userLevelManager = null!;
    private ResultType result;

    private static GamePlay Battle => GamePlay.Instance;

    private static GamePlayDatasFacade Run => Battle.gamePlayDatas;

    private static bool IsWaveDefence => Run.currentGameMode == GameDefine.ModeType.ChapterWaveDefense;

    private Entity[] RevealedParts => [mainBG, titleBG, text_Title, text_Stage, centerCount, levelSlider];

    public void Show() => Entity.SetActive(true);

    public void Hide() => Entity.SetActive(false);

    public void StartRewardEvent() => GameRewardSettingAsync().Forget();

    /// <summary>A developer's chapter bench keeps the scene: there the result stays.</summary>
    public void OnCloseButtonClicked(bool isPopUpOK)
    {
        if (_isfinish_OnCloseButtonClicked && !TestBenches.IsChapterBenchOpen)
            GoBackMainMenuAsync().Forget();
        else if (!isSkipFeedBack)
            SkipFeedBackAsync().Forget();
    }

    public void SetSubTitleText(ResultType resultType) =>
        GameUtils.I2Format(textSubTitle, resultType == ResultType.Fail ? "PopUp_InGame_Result_GameEnd" : "PopUp_InGame_Result_Alive");

    public void SetUserLevelText(ResultType resultType) => GameUtils.I2Format(textUserLevel, "PopUp_InGame_Stage", _userSecureDataManager.GetUserLevel());

    /// <summary>Pays the run's own experience to the account, outside the rewards.</summary>
    public void SetLevelUpGauge(ResultType resultType)
    {
        _userLevelManager.TryLevelUp(Run.exp);
        Run.ResetExp();
        sliderUserLevel.Value = _userSecureDataManager.GetUserCurrentEXP();
    }

    protected override void OnEnable()
    {
        // The battle is not drawn again behind the result, which hides it: the menu is made ready once it is let go.
        Memory.LeaveHidden();
        // The menu is a tap away: its pictures are made ready while the result stands.
        Core.Instance.menuScene.Recall();
        _isfinish_OnCloseButtonClicked = isSkipFeedBack = isAlreadyShowLevelUpPopUp = false;
        openFeedBack.Initialize();
        taptoClose.SetActive(false);
        tapAnywhere.interactable = true;
        _userSecureDataManager = Core.Instance.userSecureDataManager;
        _userLevelManager = Core.Instance.userLevelManager;
        result = Run.isWin ? ResultType.Success : ResultType.Fail;
        Reports.Guard(() =>
        {
            if (IsWaveDefence)
                return;
            if (result == ResultType.Success)
                Battle.cswRuleManager.Clear_RecordCount();
            else
                Battle.cswRuleManager.Fail_RecordCount();
        });

        textPlayerRate.Entity.SetActive(false);
        Text_InGame_Result_Hint_0.SetActive(false);
        SetViewAsync(result).Forget();
    }

    private static Task WaitReal(float seconds) => Wait.Seconds(seconds, TimeMode.Unscaled);

    private bool PaysExperience => _items.ContainsKey(UserExp);

    private async Task SetViewAsync(ResultType resultType)
    {
        SetScale(zeroScale);
        GameUtils.I2Format(textTitle, Run.isNewRecord ? "PopUp_InGame_Result_NewRecord"
            : resultType == ResultType.Success ? "PopUp_InGame_Result_Win" : "PopUp_InGame_Result_GameResult");
        GameUtils.I2Format(textStageNum, IsWaveDefence ? "PopUp_InGame_Wave" : "PopUp_InGame_Stage", Run.clearStage);
        GameUtils.I2Format(textChapterNum, "PopUp_InGame_Chapter", Run.currentChapter);
        ShowLevel();
        RemoveCells();
        await Reports.GuardAsync(GiveRewardAsync());
        Reports.Guard(() => GivePiggyBankDia(resultType));
        openFeedBack.Play();
    }

    /// <summary>
    /// Builds the rewards and pays them, a step a frame. The save reaches the disk only once the rewards are in the journal, so a
    /// run that ends in the middle pays wholly or not at all.
    /// </summary>
    private async Task GiveRewardAsync()
    {
        _items = [];
        Task granted;
        using (_userSecureDataManager.HoldSyncs())
        {
            await Wait.NextFrame();
            _items = GetRewardItems();
            if (PaysExperience)
                beforeLevel = _userSecureDataManager.GetUserLevel();

            await Wait.NextFrame();
            Core.Instance.gameItemManager.ADD_Item_Equarment(Battle.itemDropManager._droppedItems);
            await Wait.NextFrame();
            granted = Core.Instance.gameItemManager.GiveRewardAsync(_items);
        }

        await granted;

        // The grant's journal shows the level-up popup itself, and that popup pays the levels' rewards.
        isAlreadyShowLevelUpPopUp = PaysExperience && _userSecureDataManager.GetUserLevel() > beforeLevel;
    }

    private void ShowLevel()
    {
        var level = _userSecureDataManager.GetUserLevel();
        textUserLevel.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_userSecureDataManager.CheckUserLevelMax())
        {
            (sliderUserLevel.Max, sliderUserLevel.Value) = (1, 1);
            text_MaxLevel.SetActive(true);
            return;
        }

        sliderUserLevel.Max = NextLevelExp(level);
        sliderUserLevel.Value = _userSecureDataManager.GetUserCurrentEXP();
        text_MaxLevel.SetActive(false);
    }

    private static float NextLevelExp(int level) => Core.Instance.vurManager.GetData<VUR_User_LV>($"User_LV_{level}")?.NextLV ?? 1;

    // A step that fails is reported, and the screen goes on: the player must be able to leave it.
    private async Task GameRewardSettingAsync()
    {
        if (isSkipFeedBack)
            return;

        isSkipFeedBack = true;
        Text_NonReward.SetActive(_items.Count == 0 && Battle.itemDropManager._droppedItems.Count == 0);
        await Reports.GuardAsync(ShowSliderGaugeUpExpAsync(_items, beforeLevel));
        await Reports.GuardAsync(ShowRewardItemAsync());
        await WaitReal(SecondsBeforeTap);
        AcceptTap();
    }

    /// <summary>Fills the gauge with the run's experience, and refills it for a level gained. The level-up popup is the grant's.</summary>
    public async Task ShowSliderGaugeUpExpAsync(Dictionary<string, float> items, int levelBefore)
    {
        if (items.TryGetValue(UserExp, out var exp) && !text_MaxLevel.ActiveSelf)
        {
            _tweener.Kill();
            _tweener = Tween.Value(sliderUserLevel.Value, sliderUserLevel.Value + exp, GaugeSeconds, value => sliderUserLevel.Value = value);
            await Wait.Seconds(AfterGaugeSeconds);
            if (_userSecureDataManager.GetUserLevel() > levelBefore)
                await UserLevelSettingAsync();
        }

        ShowRankOrHint();
        await Wait.Seconds(AfterRankSeconds);
    }

    public async Task UserLevelSettingAsync()
    {
        var level = _userSecureDataManager.GetUserLevel();
        textUserLevel.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_userSecureDataManager.CheckUserLevelMax())
        {
            (sliderUserLevel.Max, sliderUserLevel.Value) = (1, 1);
            text_MaxLevel.SetActive(true);
            return;
        }

        text_MaxLevel.SetActive(false);
        (sliderUserLevel.Max, sliderUserLevel.Value) = (NextLevelExp(level), 0);
        _tweener.Kill();
        _tweener = Tween.Value(0, _userSecureDataManager.GetUserCurrentEXP(), GaugeSeconds, value => sliderUserLevel.Value = value);
        await Wait.Seconds(AfterGaugeSeconds);
    }

    /// <summary>A tap before the reveal: every part and cell at once. The level-up popup is left to the grant.</summary>
    public async Task SkipFeedBackAsync()
    {
        if (isSkipFeedBack)
            return;

        isSkipFeedBack = true;
        openFeedBack.Stop();
        SetScale(OriginScale);
        Text_NonReward.SetActive(_items.Count == 0 && Battle.itemDropManager._droppedItems.Count == 0);
        ShowRankOrHint();
        UI_PopUp_NewCharacter? lastNewUnit = null;
        foreach (var (key, amount) in _items)
        {
            SpawnCell().SetItem(key, amount);
            if (Core.Instance.gameItemManager.CheckNewUnit(key))
                lastNewUnit = ResultCells.ShowNewUnit(key);
        }

        SpawnEquipmentCells();
        _tweener.Kill();
        ShowLevel();
        if (lastNewUnit != null)
            await Wait.While(() => lastNewUnit.Entity.ActiveSelf);

        await WaitReal(SecondsBeforeTap);
        AcceptTap();
    }

    private void ShowRankOrHint()
    {
        if (textPlayerRate.Entity.ActiveSelf || Text_InGame_Result_Hint_0.ActiveSelf)
            return;

        var won = result == ResultType.Success;
        Text_InGame_Result_Hint_0.SetActive(!won);
        textPlayerRate.Entity.SetActive(won);
        if (won)
            GameUtils.I2Format(textPlayerRate, "PopUp_InGame_PlayerRank", Dice.Range(91, 100));
    }

    private async Task ShowRewardItemAsync()
    {
        foreach (var (key, amount) in _items)
        {
            SpawnCell().SetItem(key, amount);
            if (Core.Instance.gameItemManager.CheckNewUnit(key))
            {
                var card = ResultCells.ShowNewUnit(key);
                await Wait.While(() => card.Entity.ActiveSelf);
            }
            else
            {
                await WaitReal(SecondsBetweenCells);
            }
        }

        SpawnEquipmentCells();
    }

    private void SpawnEquipmentCells() => ResultCells.SpawnEquipment(itemParent, rewardItems);

    private void AcceptTap()
    {
        taptoClose.SetActive(true);
        _isfinish_OnCloseButtonClicked = true;
    }

    private void SetScale(Vector3 scale)
    {
        foreach (var part in RevealedParts)
            part.LocalScale = scale;
    }

    private ResultItem SpawnCell() => ResultCells.Spawn(itemParent, rewardItems);

    private void RemoveCells() => ResultCells.Remove(itemParent, rewardItems, Text_NonReward);

    private async Task GoBackMainMenuAsync()
    {
        _isfinish_OnCloseButtonClicked = false;
        Battle.mapManager.ClearMap();
        Hide();
        await BattleExit.ToMainMenuAsync();
    }
}
