using Quillmarch.Analytics;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Net;
using Quillmarch.Platform;
using Quillmarch.Save;
using Quillmarch.Sound;
using Quillmarch.Stats;
using Quillmarch.Tutorial;
using Quillmarch.UI;

namespace Quillmarch.App;

/// <summary>Holds every long-lived manager and starts those that need starting. The game reaches them all through here.</summary>
public sealed partial class Core : Singleton<Core>
{
    // Configuration and data
    [Child] public AppSwitch appSwitch = null!;
    [Child] public StaticSet staticSet = null!;
    [Child] public LocalizationDataManager localizationDataManager = null!;
    [Child] public ScriptableObjectDBManager scriptableObjectDBManager = null!;
    [Child] public VURManager vurManager = null!;

    // The save
    [Child] public GameDataManager gameDataManager = null!;
    [Child] public UserSecureDataManager userSecureDataManager = null!;
    [Child] public InstantDeviceID instantDeviceID = null!;
    [Child] public SessionManager sessionManager = null!;
    [Child] public RewardSyncManager rewardSyncManager = null!;

    // The server, the room and the chat
    [Child] public NetworkManager networkManager = null!;
    [Child] public NetworkDataList networkDataList = null!;
    [Child] public ServerDataManager serverDataManager = null!;
    [Child] public GameAssetBundleManager gameAssetBundleManager = null!;
    [Child] public AddressableAssetManager addressableAssetManager = null!;
    [Child] public StartDownloadManager startDownloadManager = null!;
    [Child] public PUNManager punManager = null!;
    [Child] public PhotonChatManager photonChatManager = null!;
    [Child] public ChattingManager chattingManager = null!;
    [Child] public MailBoxManager mailBoxManager = null!;

    // Stats and combat power
    [Child] public FixedStatusManager fixedStatusManager = null!;
    [Child] public UserPowerManager userPowerManager = null!;
    [Child] public UnitPowerManager unitPowerManager = null!;
    [Child] public TalentPowerManager talentPowerManager = null!;

    // Items and progress
    [Child] public ItemManager itemManager = null!;
    [Child] public ItemInitManager itemInitManager = null!;
    [Child] public ItemDropMemoryTrigger itemDropMemoryTrigger = null!;
    [Child] public GameItemManager gameItemManager = null!;
    [Child] public ArcanaManager arcanaManager = null!;
    [Child] public UserLevelManager userLevelManager = null!;
    [Child] public MissionManager missionManager = null!;
    [Child] public QuestManager questManager = null!;
    [Child] public BattlePassManager battlePassManager = null!;
    [Child] public SV_EventManager sv_EventManager = null!;
    [Child] public EnergyManager energyManager = null!;
    [Child] public ShopManager shopManager = null!;

    // Battle
    [Child] public InGamePools inGamePools = null!;
    [Child] public GameMapManager gameMapManager = null!;

    // Screens, sound and touch
    [Child] public GameSceneManager gameSceneManager = null!;
    [Child] public NetworkError networkError = null!;
    [Child] public StorageError storageError = null!;
    [Child] public NetworkLoadingUI networkLoadingUI = null!;
    [Child] public UIPopUpManager uiPopUpManager = null!;
    [Child] public UIEffectManager uiEffectManager = null!;
    [Child] public UI_MoveManager ui_MoveManager = null!;
    [Child] public UI_TextManager ui_TextManager = null!;
    [Child] public BackKeyManager backKeyManager = null!;
    [Child] public EaseTypeCollection easeTypeCollection = null!;
    [Child] public GameSoundManager gameSoundManager = null!;
    [Child] public HapticManager hapticManager = null!;

    // Life cycle
    [Child] public ApplicationLifecycletManager applicationLifecycletManager = null!;
    [Child] public TimeCheckManager timeCheckManager = null!;
    [Child] public ScheduleManager scheduleManager = null!;

    // Outside services
    [Child] public AppLovinMaxManager appLovinMaxManager = null!;
    [Child] public InAppReviewManager inAppReviewManager = null!;
    [Child] public FCMManager fcmManager = null!;
    [Child] public LocalNotificationManager localNotificationManager = null!;
    [Child] public IRVManager iRVManager = null!;
    [Child] public FacebookManager facebookManager = null!;
    [Child] public GooglePlayManager googlePlayManager = null!;
    [Child] public AppleLoginManager appleLoginManager = null!;
    [Child] public GameCenterManager gameCenterManager = null!;
    [Child] public BrannocIOSManager brannocIOSManager = null!;
    [Child] public MailSendManager mailSendManager = null!;
    [Child] public GamingServiceManager gamingServiceManager = null!;
    [Child] public InAppManager inappManager = null!;

    /// <summary>How the screens answer the managers of goods and progress.</summary>
    public readonly IItemScreens itemScreens = new ItemScreens();

    /// <summary>The changes of scene that the screens ask for.</summary>
    public readonly IScenes scenes = new Scenes();

    /// <summary>How the menu answers the story's nodes and the guide's quests.</summary>
    public readonly IGuideScreens guideScreens = new GuideScreens();

    /// <summary>What a run tells the story that plays over it.</summary>
    public readonly IStoryCues storyCues = new StoryCues();

    /// <summary>What the request queue shows the player.</summary>
    public readonly INetworkScreens networkScreens = new NetworkScreens();

    /// <summary>The battle's formulas, for the stat blocks.</summary>
    public readonly IStatusFormulas statusFormulas = new StatusFormulas();

    /// <summary>The menu, for loading a run and leaving it.</summary>
    public readonly IMenuScene menuScene = new MenuScene();

    /// <summary>Which great screen is up, for the floors below the screens.</summary>
    public readonly IScreensInView screensInView = new ScreensInView();

    /// <summary>How the item managers answer the save when it makes a record afresh.</summary>
    public readonly IItemRules itemRules = new ItemRules();

    /// <summary>How the save reaches its copy on the server.</summary>
    public readonly IUserDataServer userDataServer = new UserDataServer();

    /// <summary>What combat power reads and keeps in the save, for the stat blocks.</summary>
    public IPowerRecords powerRecords => userSecureDataManager;

    /// <summary>Where the chosen language is kept, for the texts.</summary>
    public ISavedLanguage savedLanguage => userSecureDataManager;

    /// <summary>Where the save reports the goods that it stores; nothing while the analytics hub is not up.</summary>
    public IGoodsReports? goodsReports => AppEventManager.Current;

    /// <summary>Where the run stands, for the reports.</summary>
    public IRunPlace runPlace => GamePlay.Instance.gamePlayDatas;

    /// <summary>The push service's token for this device, for the reports.</summary>
    public string pushToken => fcmManager.fcmToken;

    /// <summary>The warning that the save cannot reach the disk, for the save.</summary>
    public IStorageWarning StorageWarning => storageError;

    /// <summary>The start loader's next queued step, for the download popups; nothing when there is no start loader.</summary>
    public Action? startLoaderSequence => StartLoader.Current is { } loader ? loader.RunFirstSequence : null;

    /// <summary>The popup stack, for the floors below the screens.</summary>
    public IPopups Popups => uiPopUpManager;

    /// <summary>Error traces are sent to analytics only while this is set.</summary>
    public bool managedStartCompleted;

    /// <summary>The user level at which a guest is asked to connect an account.</summary>
    public int RequestConnectAccountLevel = 20;

    private bool startedBefore;

    /// <summary>Starts the managers, at every start-up. The order matters: the save, then the data, then their readers.</summary>
    public void Initialize()
    {
        InitializeFirst();
        InitializeOutsideServices();
    }

    /// <summary>
    /// As <see cref="Initialize"/>, but the store and the notifications start in the next frame: nothing asks them before
    /// the menu, and the frame that makes the core and starts the rest took 27 to 34 ms of the game thread with them (the
    /// store's products alone some 8 ms), where the next frame, which waits for the sign-in, has little else to do.
    /// </summary>
    public async Task InitializeOverFramesAsync()
    {
        InitializeFirst();
        await Wait.NextFrame();
        InitializeOutsideServices();
    }

    private void InitializeFirst()
    {
        punManager.battleOfRun = () => new RoomBattle(GamePlay.Instance);
        iRVManager.showError = networkError.Show;
        gameDataManager.Init();
        userSecureDataManager.Init();
        VURManager.Initialize();
        vurManager.Initialize_BufferList();
        scriptableObjectDBManager.Initialize();
        staticSet.Initialize();
        instantDeviceID.Init();
        energyManager.Initialize();
        appLovinMaxManager.Initialize();
        localizationDataManager.Initialize();
        rewardSyncManager.Initialize();
        backKeyManager.Init();
        SignInAgainAfterLogout();
    }

    /// <summary>The notifications and the store, whose products' names are the texts that the localization has by then.</summary>
    private void InitializeOutsideServices()
    {
        localNotificationManager.Init();
        gamingServiceManager.Initialize();
    }

    /// <summary>This game plays against one server, so the older server list's choice is not kept.</summary>
    public void SelectGameServer(int index)
    {
    }

    protected override void OnDisable() => Outside.Services.Crashes.SetKey("Core Disabled", "True");

    protected override void OnDestroy() => Outside.Services.Crashes.SetKey("Core Destroyed", "True");

    // Start-up goes on only when the sign-in answers, and the sign-in starts by itself only the first time.
    private void SignInAgainAfterLogout()
    {
        if (startedBefore)
            googlePlayManager.LogIn();

        startedBefore = true;
    }
}
