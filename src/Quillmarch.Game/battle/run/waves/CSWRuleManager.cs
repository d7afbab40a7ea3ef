using Quillmarch.Common;
using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Save;

namespace Quillmarch.Battle;

/// <summary>
/// The rules of the mode whose chapters are rows of stages. A normal stage is fought in three waves; a wave is a list of monster
/// groups that come one after another, each after its own wait, or at once when every monster already come has fallen.
/// </summary>
public sealed partial class CSWRuleManager : Component, IRunRules
{
    /// <summary>Waves of a normal stage; the step after an ability pick counts on it.</summary>
    public const int WavesOfAStage = 3;

    /// <summary>Variants of a monster group are numbered 1 to this in their row keys.</summary>
    public const int MaxGroupVariants = 10;

    /// <summary>The folder of the spawn-position sets that the group rows name.</summary>
    public const string SpawnPositionFolder = "02_Maps/CSW/MonsterSpawnPosition/";

    public enum States { None, Initialize, SpawnMonsterGroupStart, SpawnMonsterGroupComplete, WaveComplete }

    /// <summary>Set once the last stage of the chapter has been cleared in this run.</summary>
    public bool _chapterCompleted;

    public int canResurrectionCount = 1;

    /// <summary>From the end of a run until the first stage of the next is loaded.</summary>
    public bool isGameEnd { get; set; }

    /// <summary>For each group of the current wave, in the wave's order, the variant drawn for this wave.</summary>
    public List<VUR_CSW_MonsterGroup> selectedMonsterGroupDataList = [];

    /// <summary>The markers of the group that came last, handed out in turn.</summary>
    public List<Entity> monsterGroupSpawnPositionList = [];
    public int monsterGroupSpawnPositionListIndex;

    /// <summary>Kills counted for the current wave.</summary>
    public int killMonsterCount;

    /// <summary>Groups that have come in the current stage, over all its waves.</summary>
    public int _monsterGroupCumulativeIndex;

    /// <summary>Raised when a stage's last wave ends, lowered once its loot has been gathered.</summary>
    public bool IsWaveClearToGetDropItem;

    /// <summary>Whoever waits for a stage to start; forgotten with each new run.</summary>
    public Action? OnStartStageCallbak;

    private readonly Subscription monsterGroupSpawnTimer = new();

    private GamePlayDatasFacade _gamePlayDatas = null!;
    private AbilityManager _abilityManager = null!;
    private ItemDropManager _itemDropManager = null!;
    private PlayerManager _playerManager = null!;
    private MapManager _mapManager = null!;
    private MonsterSpawnManager _monsterSpawnManager = null!;
    private HeroSpawnManager _heroSpawnManager = null!;
    private SpawnPointManager _spawnPointManager = null!;
    private AutoPlayManagerFacade _autoPlayManager = null!;
    private GameFrameMonitorSystem _gameFrameMonitorSystem = null!;
    private ProCamera2DManager _proCamera2DManager = null!;
    private GamePlayTutorialManager _gamePlayTutorialManager = null!;
    private ExpItemDropManager _expItemDropManager = null!;
    private GameEffectManager _gameEffectManager = null!;

    /// <summary>The countdown's seconds left, kept as a fraction.</summary>
    private float countdown;

    /// <summary>Counts group entries, so that a countdown can tell that its group came in while it was being started.</summary>
    private int entries;

    /// <summary>Whether the rules owe the run a pick: only their own picks move the stage on.</summary>
    private bool isWaitingForPick;

    private StateMachine<States> Machine => field ??= new(this);

    public States State => Machine.State;

    private static UI_WaveGauge Gauge => UIView.Instance.ui_WaveGauge;

    private static AppEventManager_QmDrev EventLog => AppEventManager.Instance.appEventManager_QmDrev;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    private static VURManager Tables => Core.Instance.vurManager;

    public void TryChangeState_Initialize()
    {
        Machine.ChangeState(States.None);
        Machine.ChangeState(States.Initialize);
    }

    public void Initialize()
    {
        var battle = GamePlay.Instance;
        _gamePlayDatas = battle.gamePlayDatas;
        _abilityManager = battle.abilityManager;
        _itemDropManager = battle.itemDropManager;
        _playerManager = battle.playerManager;
        _mapManager = battle.mapManager;
        _monsterSpawnManager = battle.monsterSpawnManager;
        _heroSpawnManager = battle.heroSpawnManager;
        _spawnPointManager = battle.spawnPointManager;
        _autoPlayManager = battle.autoPlayManager;
        _gameFrameMonitorSystem = battle.gameFrameMonitorSystem;
        _proCamera2DManager = battle.proCamera2DManager;
        _gamePlayTutorialManager = battle.gamePlayTutorialManager;
        _expItemDropManager = battle.expItemDropManager;
        _gameEffectManager = battle.gameEffectManager;

        _monsterGroupCumulativeIndex = 0;
        OnStartStageCallbak = null;
        _chapterCompleted = false;
        IsWaveClearToGetDropItem = false;
        isWaitingForPick = false;
        EndType = GameDefine.GameEndType.GameQuit;
        canResurrectionCount = 1;
        Gauge.Initialize();
    }

    public void TryChangeState(States states) => Machine.ChangeState(states);

    public void TryChangeState_SpawnMonsterGroupStart() => TryChangeState(States.SpawnMonsterGroupStart);

    public void TryChangeState_SpawnMonsterGroupComplete() => TryChangeState(States.SpawnMonsterGroupComplete);

    public void TryChangeState_WaveComplete() => TryChangeState(States.WaveComplete);

    public void StartStage()
    {
        _gameFrameMonitorSystem.StartCheck();
        var stageType = _gamePlayDatas.GetCurrentCSWStageType();
        OnStartStageCallbak?.Invoke();
        Core.Instance.itemManager.InitMaxDropCount();
        Core.Instance.itemManager.SetMaxDrop_EquipmentItemCount(_gamePlayDatas.currentChapter, _gamePlayDatas.GetCurrentCSWStageNumber());
        _monsterGroupCumulativeIndex = 0;
        Gauge.SetLv(_gamePlayDatas.currentStage);
        switch (stageType)
        {
            case GameDefine.CSWStageType.Normal:
                _autoPlayManager.OnStartStage();
                StartWave();
                break;
            case GameDefine.CSWStageType.Bonus:
                // A bonus stage is a rest: its gate is open at once, and its character gives a gift on the way.
                Gauge.ShowInfoText_Message(GameUtils.I2Format("CSWMode_UI_WaveGauge_Text_Bonus"));
                _mapManager.ShowExitDoor();
                _mapManager.ShowBonusObject();
                break;
            case GameDefine.CSWStageType.Tutorial when _gamePlayTutorialManager.DidPlayPlayableStory_Playable_Tutorial_10002000():
                _mapManager.ShowExitDoor();
                break;
            case GameDefine.CSWStageType.Tutorial:
                EventLog.TrySendInGameLogEvent_Start();
                break;
        }
    }

    public void StartWave()
    {
        killMonsterCount = 0;
        RandomSelectMonsterGroup();
        TryChangeState(States.SpawnMonsterGroupStart);
        EventLog.TrySendInGameLogEvent_Start();
    }

    public void StartNextWave()
    {
        _gamePlayDatas.AddWave();
        StartWave();
    }

    public bool IsFirstTime() =>
        _gamePlayDatas.currentStage == 1 && _gamePlayDatas.currentWave == 1 && _gamePlayDatas.currentMonsterGroupIndex == 0;

    public bool IsNextWave() => _gamePlayDatas.currentWave < WavesOfAStage;

    public bool IsCompleteSpawnMonsterGroup() =>
        _gamePlayDatas.currentMonsterGroupIndex >= (_gamePlayDatas.GetCurrentCSWWave()?.MaxMonsterGroupCount ?? 0);

    /// <summary>Goes on after the last of the picks that the rules asked for.</summary>
    public void OnSelected_Ability()
    {
        if (IsFirstTime())
            StartStage();
        else if (IsNextWave() && _gamePlayDatas.GetCurrentCSWStageType() == GameDefine.CSWStageType.Normal)
            StartNextWave();
        else if (IsCompleteSpawnMonsterGroup())
            _gameFrameMonitorSystem.EndCheck();
    }

    /// <summary>
    /// The choice popup says that nothing more is owed. A pick that a level-up asked for in the middle of a wave is no cue to
    /// move on: only the pick that the rules themselves asked for is.
    /// </summary>
    public void OnAbilityChoicesPaid()
    {
        if (!isWaitingForPick || isGameEnd)
            return;

        isWaitingForPick = false;
        OnSelected_Ability();
    }

    public bool CheckIsOnAbilityAnyThing() => _abilityManager.CheckIsOnAbilityAnyThing();

    public void RandomSelectMonsterGroup()
    {
        selectedMonsterGroupDataList.Clear();
        foreach (var key in _gamePlayDatas.GetCurrentCSWWave()?.MonsterGroupData_List ?? [])
            selectedMonsterGroupDataList.Add(RandomSelectMonsterWave(key));
    }

    /// <summary>One of the group's variant rows, drawn evenly.</summary>
    public VUR_CSW_MonsterGroup RandomSelectMonsterWave(string cswMonsterGroupKey)
    {
        var variants = Enumerable.Range(1, MaxGroupVariants)
            .Select(n => Tables.GetData<VUR_CSW_MonsterGroup>($"{cswMonsterGroupKey}_R{n}"))
            .OfType<VUR_CSW_MonsterGroup>()
            .ToList();
        return variants.Count > 0
            ? variants[Dice.Range(0, variants.Count)]
            : throw new InvalidOperationException($"The monster group {cswMonsterGroupKey} has no variant.");
    }

    public int GetAllMonsterGroupCount() => selectedMonsterGroupDataList.Sum(row => row.MonsterCount);

    /// <summary>The monsters of the groups that have come in so far.</summary>
    public int GetCurrentGroupMonsterGroupCount() =>
        selectedMonsterGroupDataList.Take(_gamePlayDatas.currentMonsterGroupIndex).Sum(row => row.MonsterCount);

    public bool CheckCurrentGroupKillMonsters() => killMonsterCount == GetCurrentGroupMonsterGroupCount();

    public bool CheckAllKillMonsters() => killMonsterCount == GetAllMonsterGroupCount();

    public int GetKillMonsterCount() => killMonsterCount;

    public int GetCurrentMonsterBattleType() =>
        _gamePlayDatas.currentMonsterGroupIndex < selectedMonsterGroupDataList.Count
            ? selectedMonsterGroupDataList[_gamePlayDatas.currentMonsterGroupIndex].BattleType
            : 0;

    public bool GetWaveClear() => IsWaveClearToGetDropItem;

    private void Initialize_Enter() => Initialize();

    private void SpawnMonsterGroupStart_Enter() => StartMonsterGroup();

    private void WaveComplete_Enter() => OnCompleteWaveAsync().Forget();

    /// <summary>Owes the run a pick, and opens the choice.</summary>
    private void AskForPick()
    {
        isWaitingForPick = true;
        _abilityManager.ChoiceTitleKey = AbilityManager.PlainChoiceTitleKey;
        _abilityManager.ShowSelectAbility();
        _abilityManager.AbilityPopupCheck();
    }

    private void SetGaugeBar()
    {
        var all = GetAllMonsterGroupCount();
        Gauge.SetProgressBar(all == 0 ? 0 : (float)killMonsterCount / all);
    }
}
