using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Sound;

namespace Quillmarch.Battle;

/// <summary>The loading screen of a battle, and the way into every run: it makes the battle root and opens the room.</summary>
public sealed partial class GamePlayLoader : Singleton<GamePlayLoader>
{
    [Child] public SequentialProgressBar sequentialProgressBar = null!;
    [Child] public Image icon = null!;
    [Child] public Label descriptionText = null!;
    [Child] public Label iconName = null!;
    [Child] public Label iconJob = null!;

    /// <summary>How many steps a loading reports.</summary>
    public int maxActionCount = 9;
    public int currentActionCount;

    /// <summary>True until the run's first stage has started. No pause popup opens by itself meanwhile.</summary>
    public bool isLoading;

    public void Show() => Entity.SetActive(true);

    public void Hide() => Entity.SetActive(false);

    public void Initialize()
    {
        // The battle draws little of what the menu drew.
        Memory.LetGo();

        // Behind this screen, so that the battle's first waits, and its first moments' drawing and volleys, do not each hold up their frame.
        AsyncWarmup.Begin(typeof(GamePlayLoader).Assembly, typeof(GamePlayLoader).Namespace);
        AsyncWarmup.Begin(typeof(World).Assembly, typeof(World).Namespace);
        sequentialProgressBar.Initialize();
        sequentialProgressBar.maxNum = maxActionCount;
        currentActionCount = 0;
        Reports.Guard(SetLoadingItem);
        InitializeAsync().Forget();
    }

    /// <summary>Reports one finished step. The label is for the log; the player sees only the bar.</summary>
    public void AddSequentialProgressBar(string whatLoading)
    {
        Log.Info($"Loading: {whatLoading}");
        sequentialProgressBar.SetProgressText(++currentActionCount);
    }

    /// <summary>Reports a step and lets the screen show it.</summary>
    public Task StepAsync(string whatLoading)
    {
        AddSequentialProgressBar(whatLoading);
        return Wait.EndOfFrame();
    }

    /// <summary>Shows a random tip.</summary>
    public void SetLoadingItem()
    {
        var tables = Core.Instance.vurManager;
        var tip = tables.RequireData<VUR_Loading>($"Loading_{Dice.Range(0, tables.GetDataList<VUR_Loading>().Count)}");
        icon.sprite = GameUtils.GetIcon(tip.Illustration);
        iconName.Text = GameUtils.I2Format(tip.NameText_Key);
        iconJob.Text = GameUtils.I2Format(tip.TitleText_Key);
        descriptionText.Text = GameUtils.I2Format(tip.DescriptionText_Key);
    }

    public async Task InitializeAsync()
    {
        isLoading = true;
        try
        {
            await OpenRoomAsync();
        }
        catch (Exception e)
        {
            Reports.Crash(e);
            await ReturnToMenuAsync();
            return;
        }

        World.Find("EventSystem")?.Get<DragThresholdController>()?.SetDragThreshold_ForInGame();
    }

    public async Task OnCompleteInitializeAsync()
    {
        await StepAsync("게임플레이 로딩 완료");
        Reports.Guard(ReadAhead);

        // Behind the loading screen, so that the menu's garbage is given back; and none again until the battle is left, since a
        // full collection stops the game for longer than a frame. What the run keeps for good is only a few megabytes.
        Memory.CompactAndHoldBack();
        Hide();
        AppEventManager.Instance.appEventManager_Qm.ReportProgress(3);
        Core.Instance.storyCues.OnLoadCompleteInGame();

        var save = Core.Instance.userSecureDataManager;
        if (save.IsFirstPlayInfo())
            save.SetFirstPlayInfo(false);

        if (save.GetSVChallengeMission() != null)
            UIView.Instance.popupInGameChallenge.Initialize();
    }

    private static void CreateBattleRoot()
    {
        if (GamePlay.Current == null)
            Library.Template("Loader/GamePlay")?.Instantiate();
    }

    /// <summary>
    /// Reads the templates that any battle comes to need, which would otherwise each hold up the frame of their first use.
    /// </summary>
    private static void ReadAhead()
    {
        string[] folders = ["01_Actors/Common/", "01_Actors/Units/", "GamePlayPools/", "PopUpPools/PopUp_InGame_"];
        foreach (var key in Library.Folder(Library.TemplatesFolder).Keys)
        {
            if (folders.Any(folder => key.StartsWith(folder, StringComparison.Ordinal)))
                Library.FindTemplate(key);
        }

        GameSoundManager.ReadBattleCuesAhead();

        // A survival run knows its monsters from its chapter's chains; the other modes meet theirs as their groups come.
        if (GamePlay.Instance.gamePlayDatas.currentGameMode == GameDefine.ModeType.Survival)
        {
            GamePlay.Instance.svRuleManager.ReadMonstersAhead();
            GamePlay.Instance.svRuleManager.ReadStagesAhead();
        }
    }

    private async Task OpenRoomAsync()
    {
        await StepAsync("GamePlay 로딩");
        CreateBattleRoot();
        await StepAsync("GamePlay 초기화");
        GamePlay.Instance.Initialize();
        await StepAsync("Opening the room");
        Core.Instance.punManager.Connect_Offline();
    }

    private async Task ReturnToMenuAsync()
    {
        isLoading = false;
        Hide();
        GamePlay.Current?.Hide();
        if (Core.Instance.menuScene.IsMade)
            await Core.Instance.menuScene.ShowAsync();
    }
}

/// <summary>Plays the flourish of the loading screen's character each time it is shown.</summary>
public sealed class GamePlayLoaderCharacterAnim : Component
{
    [Child] public FeedbackPlayer feedback = null!;

    protected override void OnEnable()
    {
        feedback.Initialize();
        feedback.Play();
    }
}
