using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Save;

namespace Quillmarch.Battle;

/// <summary>
/// The rules of the survival mode. A chapter is a row of flows: in a stage the clock runs and the spawn chains bring monsters,
/// and at its boss the clock stands still until the boss falls.
/// </summary>
public sealed partial class SVRuleManagerFacade : Component, IRunRules
{
    [Child] public Label text_GameTime = null!;

    /// <summary>Says under the clock that it waits for the boss, which it does while one is fought.</summary>
    [Child] public Entity clockWaits = null!;
    [Child] public MonsterComing monsterComing = null!;
    [Child] public Entity bossMonsterComing = null!;

    public GameDefine.SurvivalModeFlow survivalModeFlow;

    /// <summary>Seconds spent in stages.</summary>
    public int currentGameTime;

    /// <summary>From the end of a run until the start of the next.</summary>
    public bool isGameEnd { get; set; }

    /// <summary>True just after a teleport, while far monsters are left where they are.</summary>
    public bool isPortal;
    public float portalDelayTime = 1;

    /// <summary>Whoever waits for a stage to start; forgotten with each new run.</summary>
    public Action? OnStartStageCallbak;

    private readonly Subscription gameTimeTimer = new();
    private readonly Subscription portalTimer = new();
    private CancellationTokenSource runCancellation = new();
    private SurvivalStrategy? strategy;
    private SV_Stage? _svStage;

    public enum SVChapterType { Normal_Boss3, Short_Boss5 }

    public SV_Chapter Chapter => Run.GetCurrentSVChapter();

    /// <summary>The player's leader, for code that runs only while there is one.</summary>
    public ActorFacade Leader => Battle.playerManager.userPlayer!;

    /// <summary>Cancelled when the run ends, so that nothing that it began reaches into the menu or the next run.</summary>
    public CancellationToken RunToken => runCancellation.Token;

    private static GamePlay Battle => GamePlay.Instance;

    private static GamePlayDatasFacade Run => Battle.gamePlayDatas;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    private static AppEventManager_QmDrev EventLog => AppEventManager.Instance.appEventManager_QmDrev;

    /// <summary>Resets everything for a new run.</summary>
    public void TryChangeState_Initialize()
    {
        runCancellation.Cancel();
        runCancellation = new CancellationTokenSource();
        strategy = Chapter.svChapterType switch
        {
            SVChapterType.Normal_Boss3 => new SVRuleManager_Normal_Boss3(this),
            SVChapterType.Short_Boss5 => new SVRuleManager_Short_Boss5(this),
            _ => null,
        };
        survivalModeFlow = GameDefine.SurvivalModeFlow.None;
        _svStage = null;
        OnStartStageCallbak = null;
        isLoadSpawnDelay = false;
        saveDelayed = false;
        Initialize_GameTime();
        Initialize_Portal();

        Battle.svChallengeModeManager.SetChallengeMission();
        monsterComing.Entity.SetActive(false);
        UIView.Instance.ui_AbilityGauge.Initialize();
        UIView.Instance.ui_InGameCoin.Initialize();
        Initialize_ChapterSequence();
        ReadySnapshotsAhead();

        // The run's end counts its kills on the day's and the week's missions.
        UserSave.ReadyTheRunsEndAhead();
    }

    /// <summary>Starts a fresh run. A failure is reported, and leaves the run as far as it got.</summary>
    public Task StartChapterAsync() => StartFreshAsync().Guarded();

    public int GetCurrentStage() => (int)survivalModeFlow;

    public int GetCurrentGameTime() => currentGameTime;

    public SV_Stage? GetSVStage() => _svStage ??= SV_Stage.Find(Run.currentChapter, survivalModeFlow);

    public void Initialize_GameTime() => currentGameTime = 0;

    public void Initialize_Portal()
    {
        isPortal = false;
        portalTimer.Clear();
    }

    public void StartDelayPortal()
    {
        isPortal = true;
        portalTimer.Set(After(portalDelayTime, () => isPortal = false));
    }

    public void StartGameTimeTimer(bool checkFirst, bool _isLoad)
    {
        gameTimeTimer.Clear();
        isLoad = _isLoad;
        SetTimeText();
        if (checkFirst)
        {
            CheckGameTimeEvent();
            SaveLastPlay();
        }

        gameTimeTimer.Set(Every(1, Tick));
    }

    public void Finalize_GameTime() => gameTimeTimer.Clear();

    protected override void OnDisable() => runCancellation.Cancel();

    private async Task StartFreshAsync()
    {
        await BuildArenaAsync();
        await Wait.EndOfFrame();
        PrepareField();
        await Wait.EndOfFrame();

        AimCamera();
        StartGameTimeTimer(checkFirst: true, _isLoad: false);
        Battle.expItemDropManager.FirstDropExpItems();
        Battle.expItemDropManager.StartSpawnItems();
        await GamePlayLoader.Instance.StepAsync("스테이지 시작");
        GamePlayLoader.Instance.isLoading = false;
    }

    /// <summary>The map, the hero on it and the barrier around them.</summary>
    private async Task BuildArenaAsync()
    {
        var loader = GamePlayLoader.Instance;
        isGameEnd = false;
        await loader.StepAsync("스테이지 초기화");

        Battle.gamePlayTutorialManager.Initialize();
        Battle.mapManager.ClearMap();
        await loader.StepAsync("스테이지 맵로딩");
        await Battle.mapManager.LoadMapAsync();
        // The layouts of the bosses' entrances, laid once on the map, so that no boss fight builds its own.
        SpawnLayout.LayAhead(ChapterSequences().OfType<SV_ChapterSequence_Position>());
        MakeChainsAhead();

        Battle.spawnPointManager.Initialize();
        // The party arrives on frames of its own, the leader first and, at the end of the next frame, the hero who fights
        // beside it, as the barrier closes round them: the two heroes in one frame took some 18 ms of the game thread and
        // made it the loading's longest, 34 ms at a window of 1267x2252.
        await Wait.NextFrame();
        await loader.StepAsync("히어로 스폰");
        Battle.heroSpawnManager.SpawnLeaders();
        await Wait.EndOfFrame();
        Battle.heroSpawnManager.JoinTheFighters();
        Battle.mapBarrierManager.Initialize();
    }

    private static void PrepareField()
    {
        Battle.monsterSpawnManager.ClearMonsters();
        Battle.expItemDropManager.Initialize();

        if (UserSave.IsGetTalant_AddGameStartUnit())
            Battle.abilityManager.ShowSelectAbility_2Time();
        else if (Battle.gamePlayTutorialManager.DidPlayPlayableStory_Playable_Tutorial_10002000())
            Battle.abilityManager.ShowSelectAbility_1Time();
        else
            EventLog.LogEvent_UserFlow_Beginning(UserFlowBeginningType.GamePlayLoad_Completed);
    }

    private static void AimCamera()
    {
        Battle.proCamera2DManager.Initialize();
        Battle.proCamera2DManager.SetCameraDistanceInSVStage();
    }

    // The clock stands through a boss fight, and while the hero lies fallen: a run that ends in a fall lasted until the fall.
    private void Tick()
    {
        if (!survivalModeFlow.IsBoss() && !Leader.isDead)
        {
            SaveLastPlay();
            currentGameTime++;
        }

        SetTimeText();
        CheckGameTimeEvent();
        clockWaits.SetActive(survivalModeFlow.IsBoss() && !isGameEnd);
    }

    private void SetTimeText()
    {
        Span<char> clock = stackalloc char[16];
        text_GameTime.SetLetters(clock[..GameUtils.WriteTime(clock, currentGameTime * TimeSpan.TicksPerSecond)]);
    }
}
