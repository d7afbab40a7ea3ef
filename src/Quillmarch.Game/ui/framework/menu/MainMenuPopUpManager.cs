using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>Queues the popups that are due when the main menu comes up.</summary>
public sealed class MainMenuPopUpManager : Component
{
    private static readonly TimeSpan IdleChestWait = TimeSpan.FromMinutes(10);

    private static UIPopUpManager Popups => Core.Instance.uiPopUpManager;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    public void Initialize() => Popups.InitializeSequencer();

    public void AddPopUp(string name) => Popups.AddSequencer(name);

    /// <summary>Queues what is due on every visit, and shows the queue.</summary>
    public Task SetPopupStartLoaderAsync()
    {
        if (UserSave.GetNeedLoadLastGamePlay() >= 1)
            AddPopUp(nameof(UI_PlayLastGame));

        AddFeatureAnnouncement();
        if (GamePlay.Current is null)
            CheckAutoReward();
        Add_UI_PopUp_Survey();

        return Popups.PlayAllSequencerAsync();
    }

    /// <summary>Whether the battle that has ended was a first clear that opened a chapter, which the way back announces.</summary>
    public static bool OpensAChapter =>
        GamePlay.Current is { gamePlayDatas: { firstClear: true } battle } && UserSave.GetUserMaxChapterData() != battle.currentChapter;

    /// <summary>Queues what follows a first clear.</summary>
    public void SetPopupInGameResult()
    {
        if (OpensAChapter)
            AddPopUp(nameof(UI_PopUp_ChapterOpen));

        AddFeatureAnnouncement();
    }

    public bool CheckSystemOpenPopUp() => UI_PopUp_SystemOpen.HasUnannounced;

    public void CheckAutoReward()
    {
        if (GameUtils.GetGameTime() - UserSave.GetAutoRewardStartTime().AutoReward_StartTime >= IdleChestWait)
            AddPopUp("UI_PopUp_AutoReward");
    }

    /// <summary>Asks for a rating once the player has reached the second chapter, and never again once asked.</summary>
    public void Add_UI_PopUp_Survey()
    {
        if (UI_PopUp_Survey.IsDue())
            AddPopUp(nameof(UI_PopUp_Survey));
    }

    private void AddFeatureAnnouncement()
    {
        if (CheckSystemOpenPopUp())
            AddPopUp(nameof(UI_PopUp_SystemOpen));
    }
}
