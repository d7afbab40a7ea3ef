using Quillmarch.Analytics;
using Quillmarch.Data;

namespace Quillmarch.Battle;

// Loading the stages of a run: the first behind the loader, the others behind a fade.
public sealed partial class CSWRuleManager
{
    /// <summary>The entrance of every stage's map.</summary>
    public const string StageEntrance = "CSW_Hero_Spawn_0";

    /// <summary>Loads and starts the run's first stage. A failure is reported, and leaves the run as far as it got.</summary>
    public async Task StartFirstStageAsync()
    {
        try
        {
            var loader = GamePlayLoader.Instance;
            isGameEnd = false;
            await loader.StepAsync("스테이지 초기화");
            _gamePlayTutorialManager.Initialize();
            _gamePlayDatas.SetCurrentCSWStage(StageRow(_gamePlayDatas.currentChapter, _gamePlayDatas.currentStage));
            _mapManager.ClearMap();
            await loader.StepAsync("스테이지 맵로딩");
            await _mapManager.LoadMapAsync();
            _spawnPointManager.Initialize();
            await loader.StepAsync("히어로 스폰");
            _heroSpawnManager.SpawnHero();
            await Wait.EndOfFrame();

            AimCamera();
            _monsterSpawnManager.ClearMonsters();
            _expItemDropManager.Initialize();
            OpenRun();
            await loader.StepAsync("스테이지 시작");
            loader.isLoading = false;
        }
        catch (Exception exception)
        {
            Reports.Crash(exception);
        }
    }

    /// <summary>Moves the run to the next stage behind a fade.</summary>
    public async Task StartNextStageAsync()
    {
        try
        {
            await UIView.Instance.fadeInOutFx.FadeInAsync();
            PlayView.Instance.Teardown();
            _gamePlayDatas.AddStage();
            _gamePlayDatas.SetCurrentCSWStage(StageRow(_gamePlayDatas.currentChapter, _gamePlayDatas.currentStage));
            await ReplaceMapAsync(() => _mapManager.LoadMapAsync());
            _playerManager.userPlayer?.actorChargeUnit?.Reset();
            AimCamera();
            StartStage();
            await Wait.NextFrame();
            UIView.Instance.fadeInOutFx.Hide();
            var input = GamePlay.Instance.inGameControllerManager;
            input.OnMoveDPad(input.inputDevice);
        }
        catch (Exception exception)
        {
            Reports.Crash(exception);
        }
    }

    /// <summary>Moves the run to a bonus stage, which leaves the count of stages as it is.</summary>
    public async Task StartBonusStageAsync(string stageKey)
    {
        try
        {
            await UIView.Instance.fadeInOutFx.FadeInAsync();
            PlayView.Instance.Teardown();
            _gamePlayDatas.SetCurrentCSWStage(Tables.RequireData<VUR_CSW_Stage>(stageKey));
            await ReplaceMapAsync(() => _mapManager.LoadMap_BonusAsync(stageKey));
            AimCamera();
            StartStage();
            EventLog.TrySendInGameLogEvent_Bonus();
            await Wait.NextFrame();
            UIView.Instance.fadeInOutFx.Hide();
            _autoPlayManager.OnEnterBonusMap();
        }
        catch (Exception exception)
        {
            Reports.Crash(exception);
        }
    }

    public bool IsLastStage() => _gamePlayDatas.currentStage == ChapterRow().MaxStageCount;

    public bool TryClearAllStage() => _gamePlayDatas.currentStage >= ChapterRow().MaxStageCount;

    public bool IsChapterComplete() => _chapterCompleted;

    public int GetCurrentStageNumber() => GamePlay.Instance.gamePlayDatas.GetCurrentCSWStageNumber();

    /// <summary>Starts the next stage's waves on the map of this one.</summary>
    public void TryStartNextStage()
    {
        _gamePlayDatas.AddStage();
        StartWave();
    }

    public void OnCompleteStage() => _gameFrameMonitorSystem.EndCheck();

    // Hooks that the stages and spawn points call, which this mode leaves empty.
    public void OnPlayerSpawnded() { }

    public void OnPlayerReachedStartingPoint() { }

    public void OnComplete_SpawnMonster() { }

    public void StartFirstStage(int stage) { }

    /// <summary>The ground of a stage ends at its map's four marks.</summary>
    public void KeepInPlayArea(ActorFacade actor) => _mapManager.currentMap?.KeepOnGround(actor.Entity);

    private static VUR_CSW_Stage StageRow(int chapter, int stage) => Tables.RequireData<VUR_CSW_Stage>($"CSW_C{chapter}_S{stage}");

    private VUR_CSW_Chapter ChapterRow() => _gamePlayDatas.GetCurrentCSWChapter()!;

    /// <summary>The run opens with a pick when the player has earned one, and the pick starts the stage.</summary>
    private void OpenRun()
    {
        if (UserSave.IsGetTalant_AddGameStartUnit())
        {
            isWaitingForPick = true;
            _abilityManager.ShowSelectAbility_2Time();
        }
        else if (_gamePlayTutorialManager.DidPlayPlayableStory_Playable_Tutorial_10002000())
        {
            isWaitingForPick = true;
            _abilityManager.ShowSelectAbility_1Time();
        }
        else
        {
            EventLog.LogEvent_UserFlow_Beginning(UserFlowBeginningType.GamePlayLoad_Completed);
            StartStage();
        }
    }

    private async Task ReplaceMapAsync(Func<Task> load)
    {
        CancelMonsterGroupSpawnTimer();
        _monsterSpawnManager.ClearMonsters();
        _mapManager.ClearMap();
        await load();
        _spawnPointManager.Initialize();
        _heroSpawnManager.MoveHero();
    }

    private void AimCamera()
    {
        _proCamera2DManager.Initialize();
        _proCamera2DManager.SetCameraDistanceInCSWStage();
    }
}
