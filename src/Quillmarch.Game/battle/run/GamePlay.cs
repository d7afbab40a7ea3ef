using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>The battle root, which holds every battle manager. It is made for the first run and only hidden between runs.</summary>
public sealed partial class GamePlay : Singleton<GamePlay>
{
    // The run and its rules
    [Child] public GamePlayDatasFacade gamePlayDatas = null!;
    [Child] public GamePlayLifeCycleManager gamePlayLifeCycleManager = null!;
    [Child] public SVRuleManagerFacade svRuleManager = null!;
    [Child] public CSWRuleManager cswRuleManager = null!;
    [Child] public CWDRuleManager cwdRuleManager = null!;
    [Child] public GameFrameMonitorSystem gameFrameMonitorSystem = null!;
    [Child] public SVChallengeModeManager svChallengeModeManager = null!;
    [Child] public GamePlayTutorialManager gamePlayTutorialManager = null!;
    [Child] public ComboManager comboManager = null!;

    // The world
    [Child] public MapManager mapManager = null!;
    [Child] public MapBarrierManager mapBarrierManager = null!;
    [Child] public ProCamera2DManager proCamera2DManager = null!;
    [Child] public GameEffectManager gameEffectManager = null!;
    [Child] public LocalAvoidManager localAvoidManager = null!;

    // Spawning
    [Child] public SpawnPointManager spawnPointManager = null!;
    [Child] public HeroSpawnManager heroSpawnManager = null!;

    /// <summary>Room for a look over the leaders, which every change of a player's abilities makes.</summary>
    internal readonly List<ActorFacade> leadersFound = [];
    [Child] public MonsterSpawnManager monsterSpawnManager = null!;
    [Child] public TowerSpawnManager towerSpawnManager = null!;

    // The player's side
    [Child] public PlayerManager playerManager = null!;
    [Child] public AIPlayerManager aiPlayerManager = null!;
    [Child] public FormationManager formationManager = null!;
    [Child] public InGameControllerManager inGameControllerManager = null!;
    [Child] public AutoPlayManagerFacade autoPlayManager = null!;
    [Child] public AbilityManager abilityManager = null!;
    [Child] public ResurrectionManager resurrectionManager = null!;

    // Damage
    [Child] public StatusCalculationManager statusCalculationManager = null!;
    [Child] public StatusOptimizationManager statusOptimizationManager = null!;
    [Child] public AbilityDamageManager abilityDamageManager = null!;

    // Drops
    [Child] public ItemDropManager itemDropManager = null!;
    [Child] public ExpItemDropManager expItemDropManager = null!;
    [Child] public InGameItemDropManager inGameItemDropManager = null!;

    /// <summary>When set, neither losing focus, the back key nor a network error opens the pause popup.</summary>
    public bool backgroundPauseCancle;

    /// <summary>The rules of the mode being played.</summary>
    public IRunRules Rules => gamePlayDatas.currentGameMode switch
    {
        GameDefine.ModeType.ChapterStageWave => cswRuleManager,
        GameDefine.ModeType.ChapterWaveDefense => cwdRuleManager,
        _ => svRuleManager,
    };

    public void Show() => Entity.SetActive(true);

    public void Hide() => Entity.SetActive(false);

    /// <summary>Prepares what every mode needs for a new run. The life cycle sets up the rest once the room is ready.</summary>
    public void Initialize()
    {
        monsterOneKill = false;
        Show();
        abilityDamageManager.Init();
        gamePlayDatas.Initialize();
        autoPlayManager.Initialize();
        autoPlayManager.TryChangeState_Initialize();
        PlayView.Instance.Initialize();
        UIView.Instance.Initialize();
        comboManager.Initialize();
        statusOptimizationManager.Initialize();
        inGameItemDropManager.Initialize();
        localAvoidManager.Initialize();
        resurrectionManager.Initialize();
    }
}
