using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Stats;

namespace Quillmarch.Battle;

// The other way of loading: it builds the battle root and the menu up front, a step a frame, and ends in the menu.
public sealed partial class GamePlayLoader
{
    public bool loadCompleted;

    private Queue<DataAction> sequenceList = [];

    /// <param name="autoNext">Whether the next step follows by itself.</param>
    public sealed record DataAction(Action method, string whatText, bool autoNext = true);

    public void Start_BAK()
    {
        Init();
        RunFirstSequence();
    }

    public void Init()
    {
        loadCompleted = false;
        currentActionCount = 0;
        sequenceList = new(
        [
            new(Core.Instance.menuScene.HideNetworkLoading, "Network view"),
            new(() => FixedStatusManager.Instance.Init(), "Stats"),
            new(CreateBattleRoot, "Battle root"),
            new(() => PlayView.Instance.InitializeAstarPath(), "Walkable ground"),
            new(Core.Instance.menuScene.Create, "Menu"),
            new(Core.Instance.menuScene.InitFooter, "Footer"),
        ]);
        sequentialProgressBar.maxNum = sequenceList.Count;
    }

    public void RunFirstSequence() => RunStepAsync().Forget();

    private async Task RunStepAsync()
    {
        if (!sequenceList.TryDequeue(out var step))
        {
            OnCompleteLoader();
            await Wait.NextFrame();
            Hide();
            return;
        }

        AddSequentialProgressBar(step.whatText);
        await Wait.NextFrame();
        step.method();
        if (step.autoNext)
            RunFirstSequence();
    }

    private void OnCompleteLoader()
    {
        // Choosing the world tab also commits the save.
        Core.Instance.menuScene.OpenWorldTab();
        Core.Instance.photonChatManager.Connect();
        CheckUpdateReward();
        loadCompleted = true;
    }

    /// <summary>
    /// Thanks the player once for a new version: when the save was last played on an older one, the thanks open and this version
    /// is marked as seen. This way of loading ends in the menu without the start, which does the same.
    /// </summary>
    public static bool CheckUpdateReward()
    {
        var save = Core.Instance.userSecureDataManager;
        if (save.GetUpdateVersionCode() >= StaticSet.AppVersionCode)
            return false;

        Core.Instance.Popups.Show(UpdateRewardPopup);
        save.SetUpdateVersionCode();
        return true;
    }

    private const string UpdateRewardPopup = "UI_PopUp_UpdateReward";
}
