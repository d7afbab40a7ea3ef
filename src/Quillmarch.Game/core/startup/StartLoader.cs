using Quillmarch.Analytics;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.DevTools;
using Quillmarch.Net;
using Quillmarch.Platform;
using Quillmarch.Save;
using Quillmarch.Sound;
using Quillmarch.Stats;
using Quillmarch.Tutorial;
using Quillmarch.UI;

namespace Quillmarch.App;

/// <summary>
/// Takes the game from nothing to its main menu, or on a first play through the prologue into battle. Each of the four steps
/// launches the next without waiting for it, so one that fails is reported and leaves the loader on screen.
/// </summary>
public sealed partial class StartLoader : Singleton<StartLoader>
{
    private const int StepCount = 4;

    /// <summary>
    /// The main menu's template is read ahead from the start on, this many of the game thread's milliseconds a frame and this
    /// many components compiled at a step, so that opening the menu only has to put it together.
    /// </summary>
    private const string MenuTemplate = "Loader/MainMenu";
    private const double MenuMsAFrame = 6;
    private const int MenuComponentsAStep = 4;

    /// <summary>
    /// The tables that the menu's building and its first frames read, decoded ahead beside its template, this many of the game
    /// thread's milliseconds a frame: decoded where they were first asked for, these eighteen made some 320 KB in the menu's
    /// building and its next two frames. Each is decoded once whoever asks, so one that the menu no longer reads only costs the
    /// start's frames, which wait for the sign-in.
    /// </summary>
    private const double TablesMsAFrame = 2;

    /// <summary>
    /// A newcomer's prologue, whose template is read ahead once the menu's is, in the same slices: read where the start hands
    /// over to it, it took some 3 ms and 200 KB of that frame, the start's heaviest, where the frames before it wait for the server.
    /// </summary>
    private const string PrologueTemplate = "Loader/" + nameof(Prolog);

    /// <summary>Where the survival chapters' assets are, which are read ahead after the tables.</summary>
    private const string ChapterFolder = "SV_Chapter";

    private static readonly Action<VURManager>[] MenuTables =
    [
        static tables => tables.GetDataList<VUR_RewardTown>(),
        static tables => tables.GetDataList<VUR_RewardTown_Base>(),
        static tables => tables.GetDataList<VUR_PiggyBank>(),
        static tables => tables.GetDataList<VUR_Reward_Base>(),
        static tables => tables.GetDataList<VUR_SystemOpen>(),
        static tables => tables.GetDataList<VUR_QuestSystem>(),
        static tables => tables.GetDataList<VUR_Item_ETC>(),
        static tables => tables.GetDataList<VUR_User_Base>(),
        static tables => tables.GetDataList<VUR_User_LV>(),
        static tables => tables.GetDataList<VUR_Survival_Reward>(),
        static tables => tables.GetDataList<VUR_Item_Reinforce>(),
        static tables => tables.GetDataList<VUR_Item_Grade_Base>(),
        static tables => tables.GetDataList<VUR_AutoReward_Base>(),
        static tables => tables.GetDataList<VUR_BattlePass_Base>(),
        static tables => tables.GetDataList<VUR_BM_Base>(),
        static tables => tables.GetDataList<VUR_Mission>(),
        static tables => tables.GetDataList<VUR_UserLV_Pass>(),
        static tables => tables.GetDataList<VUR_Mission_First7DaysReward>(),
    ];

    [Child] public SequentialProgressBar sequentialProgressBar = null!;

    /// <summary>Makes popups stop time. It stays off in play: the menu's timed animations run on game time.</summary>
    public bool loadCompleted;

    /// <summary>The consent step has begun: the sign-in that this start waited for has answered.</summary>
    public bool IsPastSignIn { get; private set; }

    private int currentActionCount;

    /// <summary>The menu template's reading ahead, until it is done; null when none is under way.</summary>
    private IEnumerator<bool>? menuAhead;

    /// <summary>The decoding ahead of the menu's tables, until it is done; null when none is under way.</summary>
    private IEnumerator<bool>? tablesAhead;

    /// <summary>A newcomer's prologue's reading ahead, after the menu's, until it is done or the prologue is made; null when none is under way.</summary>
    private IEnumerator<bool>? prologueAhead;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    private static UIPopUpManager Popups => Core.Instance.uiPopUpManager;

    private static AppEventManager Analytics => AppEventManager.Instance;

    /// <summary>
    /// The templates that the start makes before it signs in, the developers' tools among them on a development start, those
    /// of its heaviest frames first: the game's host reads what it has time for while the window opens, so that the loader's
    /// frames need not (the core's alone took 20 ms of its frame).
    /// </summary>
    public static string[] TemplatesMadeFirst(bool development) =>
    [
        $"Loader/{nameof(Core)}",
        $"Loader/{nameof(StartLoader)}",
        .. development ? [$"Loader/{nameof(DebugPanel)}"] : Array.Empty<string>(),
        nameof(PlayableStory),
        $"Loader/{nameof(AppEventManager)}",
        "Loader/EventSystem",
        .. development ? [$"Loader/{nameof(FrameCounter)}"] : Array.Empty<string>(),
    ];

    /// <summary>The scene's one <typeparamref name="T"/>, made from the template of its name if there is none yet.</summary>
    public static T Ensure<T>(string folder = "Loader/") where T : Singleton<T> =>
        Singleton<T>.Current ?? Create(folder + typeof(T).Name).Require<T>();

    public void Show() => Entity.SetActive(true);

    public void Hide() => Entity.SetActive(false);

    /// <summary>Starts the managers. Their sign-in launches step 2 when it ends.</summary>
    public async Task RunStep1Async()
    {
        await Wait.EndOfFrame();
        DragThresholdController.Current?.Entity.DestroyNow();
        Create("Loader/EventSystem");
        if (AppSwitch.IsLog)
        {
            Ensure<DebugPanel>();
            Ensure<FrameCounter>();
        }

        Ensure<AppEventManager>();
        await Wait.EndOfFrame();
        var core = await EnsureCoreAsync();
        core.InitializeOverFramesAsync().Forget();
        Analytics.Initialize();
        if (MainMenu.Current == null)
            ReadMenuAheadAsync().Forget();
        LogMilestone(UserFlowBeginningType.StartLoader_Core);
        ReportProgress(0);
        Analytics.appEventManager_Adjust.SendEvent_session();
        if (GameStart.Instance.IsLocalServer)
            Core.Instance.networkManager.SetLocalServer();
    }

    /// <summary>
    /// The scene's core, its managers made at the end of one frame and started at the end of the next, where made and started in
    /// one frame they held it some 22 ms of the game thread at a window of 1267x2252, on top of its drawing. Nothing reaches them
    /// in between but through <see cref="Singleton{T}.Current"/>, which finds them made and not yet started, as it finds a
    /// manager under an inactive parent; they start in the same order, and their first frame comes after the core's start.
    /// </summary>
    private static async Task<Core> EnsureCoreAsync()
    {
        if (Core.Current is { } started)
            return started;
        var core = Create($"Loader/{nameof(Core)}", active: false).Require<Core>();
        await Wait.EndOfFrame();
        core.Entity.SetActive(true);
        return core;
    }

    /// <summary>Asks for consent where the law wants it; the popup then launches step 3.</summary>
    public async Task RunStep2Async()
    {
        IsPastSignIn = true;
        Analytics.appEventManager_Adjust.SendEvent_login();

        // The status keys' registry is built here, where the frame has little else to do, rather than in the menu's.
        VUR_Status.InitStringKeyList();
        VUR_Status.InitGetFuncList();
        await Wait.EndOfFrame();
        if (IsShowGameTermsAndConditions())
            Popups.Show<UI_Agreement>();
        else
            RunStep3Async().Forget();
    }

    public bool IsShowGameTermsAndConditions() => Device.Region == "KR" && !UI_Agreement.HasAgreed;

    /// <summary>
    /// Builds the main menu and hands over to it. The mail is asked for first, so that its answer comes while the frames below
    /// unpack what the menu reads, where asked after them the menu waited for it.
    /// </summary>
    public async Task RunStep4Async()
    {
        var mail = Reports.GuardAsync(CheckMailBoxAsync());
        await Wait.EndOfFrame();
        Ensure<PlayableStory>(folder: "").Initialize();
        AddSequentialProgressBar();
        await Wait.EndOfFrame();
        LogMilestone(UserFlowBeginningType.StartLoader_PathFinder);
        AddSequentialProgressBar();

        // The saved events are unpacked here, where the frame has little else to do, rather than in the menu's; and the day's
        // missions, events and attendance brought up to date after them, which took some 4 ms of the menu's filling frame.
        SetEventData();
        MainMenu.BringTheDayUpToDate();
        await Wait.EndOfFrame();

        // And the stories that the menu starts as it comes up, in a frame that only takes the mail's answer; and a newcomer's first
        // hero and power totals, made once, which the menu's filling would otherwise make in its own frame, the heaviest of a first start.
        PlayableStory.Instance.playableStoryEvents.BuildMenuStoriesAhead();
        UserSave.SetUserFirstHero();
        Core.Instance.itemInitManager.InitUserFirstData();
        await mail;
        await Wait.EndOfFrame();
        await DownloadContentAsync();
        await OpenMainMenuAsync();
        SetStartTime();
        AddSequentialProgressBar();
        await Wait.EndOfFrame();
        Hide();
        Core.Instance.gameSceneManager.HideLoadingViewWithTheLoader();
        Memory.Settle();
        GameSoundManager.ReadOtherEffectsLater();
        ReportProgress(1);
        UI_PopUp_UpdateReward.CheckUpdateReward();
        UserSave.CommitToServerAsync(NetworkDefine.LoadingType.None).Forget();
        Core.Instance.photonChatManager.ReConnect();
        await CheckFirstGamePlayAsync();
    }

    /// <summary>
    /// Fetches the chapters' map backgrounds that this device lacks, and goes on when the download screen says so. When it
    /// had nothing to fetch, the kept bundles are loaded from the files, checked against the catalogue, so that the battles
    /// draw them; when they cannot be, the battles draw the pictures that the game ships.
    /// </summary>
    private async Task DownloadContentAsync()
    {
        // Only a build that is told where its bundles live fetches them at the start; the others draw what they ship.
        if (World.Settings["Bundles:Url"].Length == 0)
            return;
        var done = new TaskCompletionSource();
        sequenceList.Add(new DataAction(() => done.TrySetResult(), "Content download", autoNext: false));
        var delivery = Core.Instance.startDownloadManager;
        var keys = Core.Instance.addressableAssetManager.addressableAssetNames_Map_BG;
        delivery.Initialize(keys);
        await done.Task;
        if (delivery.downloadSize != 0)
            return;
        var loading = new TaskCompletionSource();
        var operation = ContentDelivery.DownloadDependenciesAsync([.. keys]);
        operation.Completed += _ => loading.TrySetResult();
        if (!operation.IsDone)
            await loading.Task;
        if (!operation.Succeeded)
            Log.Warning($"The kept bundles could not be loaded: {operation.Error}");
    }

    public void AddSequentialProgressBar() => sequentialProgressBar.SetProgressText(++currentActionCount);

    public void SetEventData() => UserSave.UnPackEventData();

    public void SetStartTime()
    {
        Core.Instance.timeCheckManager.SetTimer();
        Core.Instance.scheduleManager.SetTimer();
    }

    public async Task CheckMailBoxAsync() =>
        UserSave.SetCheckMailBoxRedDot(UI_PopUp_GameNotice.LoadNoticeData(await Core.Instance.mailBoxManager.GetMailBoxDataAsync()));

    public async Task CheckFirstGamePlayAsync()
    {
        if (!UserSave.IsFirstPlayInfo())
            return;

        LogMilestone(UserFlowBeginningType.StartLoader_Prolog);
        MainMenu.Instance.Hide();
        var prologue = Ensure<Prolog>();
        ReportProgress(2);
        await Wait.While(() => prologue.Entity.ActiveSelf);
        LogMilestone(UserFlowBeginningType.StartLoader_Completed);

        // A start that is refused, for want of tickets, must leave the player somewhere.
        MainMenu.Instance.Show();
        MainMenu.Instance.OnStartButtonClicked();
    }

    // A start, the first or one come back to from the menu, has nothing open that holds time.
    protected override void OnCreate() => BattleTime.ReleaseAll();

    protected override void OnStart()
    {
        sequentialProgressBar.maxNum = StepCount;
        sequentialProgressBar.Initialize();
        RunStep1Async().Forget();
    }

    /// <summary>
    /// Reads the menu's template a slice of each frame while the start signs in and fetches the account, from the second frame
    /// after the one that makes Core: that frame waits for the sign-in and has little else to do, where the next sends the
    /// login and writes it to the queue on the disk, and the reading's first step, which no slice divides, took 10 to 15 ms of
    /// it. The loader's first picture, which may wait a frame or two for its pictures and letters, comes before. It reads the
    /// same whenever it is read; the menu's opening finishes what is left.
    /// </summary>
    private async Task ReadMenuAheadAsync()
    {
        await Wait.Frames(2);
        menuAhead = Library.ReadTemplateInSteps(MenuTemplate, MenuComponentsAStep).GetEnumerator();
        tablesAhead = DecodeMenuTablesInSteps().GetEnumerator();
        prologueAhead = ReadPrologueInSteps().GetEnumerator();
        Slices.GoOnWhileWaiting(milliseconds => TakeMenuSteps(milliseconds, milliseconds));
        while (TakeMenuSteps(MenuMsAFrame, TablesMsAFrame))
            await Wait.NextFrame();
    }

    /// <summary>
    /// Reads the menu's template, or once it is read a newcomer's prologue's, and decodes the menu's tables ahead for about so
    /// long each; false once all are done, or when no reading is under way.
    /// </summary>
    private bool TakeMenuSteps(double templateMs, double tablesMs)
    {
        var tablesLeft = Slices.TakeAhead(ref tablesAhead, tablesMs);
        var templatesLeft = menuAhead != null
            ? Slices.TakeAhead(ref menuAhead, templateMs) || prologueAhead != null
            : Slices.TakeAhead(ref prologueAhead, templateMs);
        return tablesLeft || templatesLeft;
    }

    /// <summary>
    /// What is left of the prologue's reading, which only a busy machine leaves by the menu's opening, is left to the frame that
    /// makes the prologue: the menu's frames have enough to do.
    /// </summary>
    private void LeavePrologueUnread()
    {
        prologueAhead?.Dispose();
        prologueAhead = null;
    }

    /// <summary>
    /// The prologue's template a piece at each step, where the save says that this is a first play once the menu's is read: a
    /// returning player's start, whose save on the device says otherwise, reads nothing of it.
    /// </summary>
    private static IEnumerable<bool> ReadPrologueInSteps()
    {
        if (!UserSave.IsFirstPlayInfo())
            yield break;
        foreach (var step in Library.ReadTemplateInSteps(PrologueTemplate, MenuComponentsAStep))
            yield return step;
    }

    private static IEnumerable<bool> DecodeMenuTablesInSteps()
    {
        foreach (var decode in MenuTables)
        {
            decode(Core.Instance.vurManager);
            yield return true;
        }

        // The chapters that the reward strip's chests and the chapter panel name, one at a step: those reached and the next. Read
        // where first asked for, a chapter's asset and the first reading of its kinds made some 300 KB in the menu's building frame.
        var last = Math.Min(Chapters.Count, Chapters.Highest + 1);
        for (var chapter = 1; chapter <= last; chapter++)
        {
            Core.Instance.scriptableObjectDBManager.GetData<SV_Chapter>(ChapterFolder, $"{ChapterFolder}_{chapter}");
            yield return true;
        }

        // And the menu's music and its buttons' effects, whose reading made some 160 KB in its set-up's frame.
        GameSoundManager.ReadMenuCuesAhead();
        yield return true;
    }

    private static Entity Create(string path, bool? active = null) =>
        Library.Template(path)?.Instantiate(active: active) ?? throw new InvalidOperationException($"Start-up cannot go on without '{path}'.");

    private static void LogMilestone(UserFlowBeginningType type) => Analytics.appEventManager_QmDrev.LogEvent_UserFlow_Beginning(type);

    private static void ReportProgress(int step) => Analytics.appEventManager_Qm.ReportProgress(step);

    /// <summary>
    /// Puts the menu together, then fills it from the save in the next frame: the two took some 70 ms of one frame. Whatever the
    /// reading ahead has not done by then, which only a busy machine leaves, is read here at once: waiting frames for it would
    /// open the menu on a frame that the machine's pace decides, and every seeded game played after it would go another way.
    /// </summary>
    private async Task OpenMainMenuAsync()
    {
        Slices.TakeAhead(ref tablesAhead, double.PositiveInfinity);
        Slices.TakeAhead(ref menuAhead, double.PositiveInfinity);
        LeavePrologueUnread();
        var menu = Ensure<MainMenu>();
        LogMilestone(UserFlowBeginningType.StartLoader_MainMenu);
        await Wait.NextFrame();
        var setUp = menu.InitializeAsync();

        // The set-up waits for its popups to be closed, and those belong over the menu rather than over the loader. One that
        // ended at once, as a returning start's mostly does, hands over in this frame; a newcomer's hand-over builds the prologue,
        // which would make this the start's heaviest frame, and comes in the next.
        if (!setUp.IsCompleted || UserSave.IsFirstPlayInfo())
            await Wait.Until(() => setUp.IsCompleted || Popups.IsViewPopUps());
        if (!setUp.IsCompleted)
            Hide();

        await setUp;
    }
}
