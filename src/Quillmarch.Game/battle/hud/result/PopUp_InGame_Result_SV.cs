using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;
using Quillmarch.Sound;

namespace Quillmarch.Battle;

/// <summary>The end of a run. It pays the rewards first, then reveals them, and only then lets a tap lead back to the menu.</summary>
public sealed partial class PopUp_InGame_Result_SV : Component
{
    private const float SecondsBetweenCells = 0.25f;
    private const float SecondsBeforeTap = 1;

    private static readonly Vector3 zeroScale = new(0, 0, 1);

    [Child] public Label text_ChpaterNum = null!;
    [Child] public Label text_ClearTime = null!;
    [Child] public Label text_BestClearTime = null!;
    [Child] public Label text_KillMonsterCount = null!;
    [Child] public Entity title_Fail = null!;
    [Child] public Entity title_Clear = null!;
    [Child] public Entity bestclearTime = null!;
    [Child] public Entity clearTime = null!;
    [Child] public Entity clear = null!;
    [Child] public Entity newRecord = null!;
    [Child] public Entity text_NonReward = null!;
    [Child] public Entity text_Challenge = null!;
    [Child] public Entity taptoClose = null!;
    [Child] public Button tapAnywhere = null!;
    [Child] public Entity challengeIconGroup = null!;
    [Child] public Entity itemParent = null!;

    /// <summary>What starts at no size, for the two reveals to grow.</summary>
    [Child] public List<Entity> revealedParts = [];

    /// <summary>Must call <see cref="StartRewardEvent"/>.</summary>
    [Child] public FeedbackPlayer openFeedBack = null!;

    /// <summary>Must call <see cref="ChallengeGameEndSetting"/>.</summary>
    [Child] public FeedbackPlayer challengeOpenFeedBack = null!;

    private readonly List<Entity> rewardItems = [];
    private Dictionary<string, float> _items = NoItems;

    // What the result shows until its rewards are reckoned, read and never changed: a new one was made at every run's end.
    private static readonly Dictionary<string, float> NoItems = [];
    private bool _isfinish_OnCloseButtonClicked;

    // The steps that a result guards, made with it: as method groups, each result made them anew.
    private readonly Action setUpPiggyBank;
    private readonly Action mourn;

    public PopUp_InGame_Result_SV() => (setUpPiggyBank, mourn) = (SetUpPiggyBank, Mourn);

    public enum ResultType { Success, Fail }

    private static GamePlay Battle => GamePlay.Instance;

    private static GamePlayDatasFacade Run => Battle.gamePlayDatas;

    private static UserSecureDataManager Save => Core.Instance.userSecureDataManager;

    private static GameSoundManager Sound => Core.Instance.gameSoundManager;

    public void Show() => Entity.SetActive(true);

    public void Hide() => Entity.SetActive(false);

    public void StartRewardEvent() => GameRewardSettingAsync().Forget();

    public void ChallengeGameEndSetting() => AcceptTap(true);

    /// <summary>A developer's chapter bench keeps the scene: there the result stays.</summary>
    public void OnCloseButtonClicked(bool isPopUpOK)
    {
        if (_isfinish_OnCloseButtonClicked && !TestBenches.IsChapterBenchOpen)
            GoBackMainMenuAsync().Forget();
    }

    public void SetView_ChallengeMode(ResultType resultType)
    {
        ShowOutcome(resultType, withTimes: false);
        ShrinkRevealedParts();
        challengeOpenFeedBack.Play();
    }

    protected override void OnEnable()
    {
        // The battle is not drawn again behind the result, which hides it: the menu is made ready once it is let go.
        Memory.LeaveHidden();
        // The menu is a tap away: its pictures and its music are made ready while the result stands.
        Core.Instance.menuScene.Recall();
        GameSoundManager.LetBattleCuesGo();
        AcceptTap(false);
        Battle.gamePlayTutorialManager.ui_Tutorial_TouchMove.Entity.SetActive(false);
        Battle.gamePlayTutorialManager.tutorialBG.SetActive(false);
        RemoveCells();
        piggyBankResult.SetActive(false);
        text_KillMonsterCount.SetNumber(Run.GetKillMonsterCount() + Run.GetKillBossMonsterCount());
        var result = Run.isWin ? ResultType.Success : ResultType.Fail;
        if (Battle.svChallengeModeManager.IsPlayingChallengeMission())
            SetUpChallenge(Battle.svChallengeModeManager.missionData!, result);
        else
            SetUpResult(result);
    }

    protected override void OnDisable() => RemoveCells();

    private static Task WaitReal(float seconds) => Wait.Seconds(seconds, TimeMode.Unscaled);

    private static async Task IntroduceUnitAsync(string itemKey)
    {
        var card = ResultCells.ShowNewUnit(itemKey);
        await Wait.While(() => card.Entity.ActiveSelf);
    }

    private void SetUpChallenge(SV_ChapterChallengeMission mission, ResultType result)
    {
        GameUtils.I2Format(text_ChpaterNum, "PopUp_InGame_Chapter", mission.chapterNumber);
        challengeIconGroup.SetActive(true);
        text_Challenge.SetActive(true);
        var marks = challengeIconGroup.Children;
        var shown = marks.ElementAtOrDefault(mission.missionLevel - 1) ?? marks[0];
        foreach (var mark in marks)
            mark.SetActive(mark == shown);

        SetView_ChallengeMode(result);
    }

    private void SetUpResult(ResultType result)
    {
        GameUtils.I2FormatNumber(text_ChpaterNum, "PopUp_InGame_Chapter", Run.currentChapter);
        challengeIconGroup.SetActive(false);
        text_Challenge.SetActive(false);
        Reports.Guard(setUpPiggyBank);
        ShowOutcome(result, withTimes: result == ResultType.Fail);
        Reports.Guard(result == ResultType.Success ? Celebrate : mourn);
        SetViewAsync(result).Forget();
    }

    private static void Celebrate() => Sound.PlayFx(GameSoundManager.FX.SoundFX_Reward);

    private static void RecordOutcome(ResultType result)
    {
        if (result == ResultType.Fail)
        {
            Battle.svRuleManager.Fail_RecordCount();
            return;
        }

        Battle.svRuleManager.Clear_RecordCount();
        AppEventManager.Instance.appEventManager_Adjust.SendEvent_chapter_clear(Run.currentChapter);
    }

    private void Mourn()
    {
        Sound.StopAllBGM();
        Sound.PlayFx(GameSoundManager.FX.SoundFX_GameOver);
        var seconds = Run.GetPlayTimeMinutes() * 60 + Run.GetPlayTimeSeconds();
        var best = Run.isNewRecord ? seconds : Save.GetUserChapterPlayTime(Run.GetCurrentSVChapter()!.Chapter_Index);
        // In the room made for their letters as the battle loaded, the best time's parts from texts spelled once: each result
        // spelled the times anew, with the list of the best time's parts.
        Span<char> letters = stackalloc char[MostTimeLetters];
        if (letters.TryWrite($"{seconds / 60:D2}:{seconds % 60:D2}", out var length))
            text_ClearTime.SetLetters(letters[..length]);
        else
            text_ClearTime.Text = $"{seconds / 60:D2}:{seconds % 60:D2}";
        (bestTime[0], bestTime[1]) = (TwoDigits(best / 60), TwoDigits(best % 60));
        GameUtils.I2Format(text_BestClearTime, "PopUp_InGame_Result_Text_BestPlayTime", bestTime);
    }

    private const int MostTimeLetters = 24;

    /// <summary>The minutes and the seconds of the best time, as its text's parameters.</summary>
    private readonly object?[] bestTime = new object?[2];

    private static readonly string[] TwoDigitTexts = [.. Enumerable.Range(0, 100).Select(number => $"{number:D2}")];

    /// <summary>A count of minutes or seconds in two digits at the least, as the times show it.</summary>
    private static string TwoDigits(int number) => number is >= 0 and < 100 ? TwoDigitTexts[number] : $"{number:D2}";

    private void ShowOutcome(ResultType result, bool withTimes)
    {
        title_Clear.SetActive(result == ResultType.Success);
        clear.SetActive(result == ResultType.Success);
        title_Fail.SetActive(result == ResultType.Fail);
        clearTime.SetActive(withTimes);
        bestclearTime.SetActive(withTimes);
        newRecord.SetActive(withTimes && Run.isNewRecord);
    }

    private void ShrinkRevealedParts()
    {
        foreach (var part in revealedParts)
            part.LocalScale = zeroScale;
        ShrinkPiggyBank();
    }

    private async ReusedTask SetViewAsync(ResultType result)
    {
        ShrinkRevealedParts();
        await Reports.GuardAsync(GiveRewardAsync(result));
        openFeedBack.Play();
    }

    /// <summary>
    /// Records the run and pays it, a step a frame while the reveal waits, so that the run's end fits its frames. The save reaches
    /// the disk only once the rewards are in the journal, as it would have had everything been done at once. Its steps and the
    /// reveal's are reused: as tasks, they and their waits were made at every run's end.
    /// </summary>
    private async ReusedTask GiveRewardAsync(ResultType result)
    {
        _items = NoItems;
        Task granted;
        using (Save.HoldSyncs())
        {
            await Wait.ReusedFrames(1);
            Reports.Guard(RecordOutcome, result);
            await Wait.ReusedFrames(1);
            _items = GetRewardItems();
            GetRewardGold(_items);
            await Wait.ReusedFrames(1);
            Core.Instance.gameItemManager.ADD_Item_Equarment(Battle.itemDropManager._droppedItems);
            await Wait.ReusedFrames(1);
            granted = Core.Instance.gameItemManager.GiveRewardAsync(_items);
        }

        await granted;
    }

    // A step that fails is reported, and the screen goes on: the player must be able to leave it.
    private async Task GameRewardSettingAsync()
    {
        text_NonReward.SetActive(_items.Count == 0 && Battle.itemDropManager._droppedItems.Count == 0);
        await Reports.GuardAsync(ShowRewardItemAsync());
        if (isPiggyBankOpen)
            await Reports.GuardAsync(ShowPiggyBankAsync());

        await WaitReal(SecondsBeforeTap);
        AcceptTap(true);
    }

    private async Task ShowRewardItemAsync()
    {
        foreach (var (key, amount) in _items)
        {
            SpawnCell().SetItem(key, amount);
            await (Core.Instance.gameItemManager.CheckNewUnit(key) ? IntroduceUnitAsync(key) : WaitReal(SecondsBetweenCells));
        }

        ResultCells.SpawnEquipment(itemParent, rewardItems);
    }

    private void AcceptTap(bool accepts)
    {
        taptoClose.SetActive(accepts);
        tapAnywhere.interactable = _isfinish_OnCloseButtonClicked = accepts;
    }

    private ResultItem SpawnCell() => ResultCells.Spawn(itemParent, rewardItems);

    private void RemoveCells() => ResultCells.Remove(itemParent, rewardItems, text_NonReward);

    private async Task GoBackMainMenuAsync()
    {
        Battle.mapManager.ClearMap();
        Hide();
        await BattleExit.ToMainMenuAsync();
    }
}
