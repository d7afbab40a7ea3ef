using Quillmarch.Common;
using Quillmarch.UI;

namespace Quillmarch.App;

// Start-up as a queue of captioned actions, for a loading that the four steps do not cover, and the way such a loading ends.
public sealed partial class StartLoader
{
    private const float BackgroundJobSeconds = 2;

    [Child(Optional = true)] public Entity? semiLoading;

    /// <summary>Shown when the background job has taken a while.</summary>
    [Child(Optional = true)] public Entity? loadingMessage;

    private readonly TimeLogger logger = new("StartLoader.Init()");

    public List<DataAction> sequenceList { get; } = [];

    /// <summary>The queue has been found empty.</summary>
    public bool isLoadComplete1 { get; private set; }

    /// <summary>The background job has ended.</summary>
    public bool isLoadComplete2 { get; private set; }

    public void RunFirstSequence()
    {
        if (sequenceList is not [var next, ..])
        {
            isLoadComplete1 = true;
            return;
        }

        sequenceList.RemoveAt(0);
        AddSequentialProgressBar();
        RunSequenceDelayFrame(next.method, next.autoNext, next.whatText).Forget();
    }

    public async Task RunSequenceDelayFrame(Action method, bool autoNext, string whatText)
    {
        await Wait.NextFrame();
        method();
        if (AppSwitch.IsLog)
            logger.Check(whatText);

        if (autoNext)
            RunFirstSequence();
    }

    public void ZeroFormatterInitLogic() => RunFirstSequence();

    public async Task ZeroFormatterInitThread()
    {
        await ZeroFormatterInitThread_Run();
        loadingMessage?.SetActive(false);
        isLoadComplete2 = true;
    }

    public async Task ZeroFormatterInitThread_Run()
    {
        await Wait.Seconds(BackgroundJobSeconds);
        loadingMessage?.SetActive(true);
        await Wait.EndOfFrame();
    }

    /// <summary>Hands over to the main menu. From then on popups stop time: see <see cref="loadCompleted"/>.</summary>
    public void OnCompleteLoader()
    {
        StorePushAddress();
        UserSave.CommitToServerAsync(NetworkDefine.LoadingType.Full).Forget();
        semiLoading?.SetActive(false);
        Core.Instance.photonChatManager.Connect();
        Preferences.SetInt("SpecialEvent_FirstLogic", 0);
        Hide();
        MainMenu.Instance.Show();
        loadCompleted = true;
        Analytics.appEventManager_QmDrev.LogEvent_SessionStart();
    }

    /// <summary>A queued action. One that is not <c>autoNext</c> goes on by calling <see cref="RunFirstSequence"/> itself.</summary>
    public sealed record DataAction(Action method, string whatText, bool autoNext = true);
}
