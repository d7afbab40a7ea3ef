using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.UI;

/// <summary>
/// Asks once for a rating of one to five stars. The rating goes to the event log, and four or five stars lead on to the
/// store's review. It is marked as shown the moment it opens, so a player who quits before tapping is not asked again.
/// </summary>
public sealed class UI_PopUp_Survey : Popup
{
    /// <summary>The lit star of each button, first to fifth.</summary>
    [Child] public List<Entity> images = [];

    /// <summary>Until the first tap is taken.</summary>
    public bool isTouch;

    private readonly Subscription closing = new();

    /// <summary>Whether the main menu should ask: from the second chapter on, and once.</summary>
    public static bool IsDue() =>
        Core.Instance.userSecureDataManager.GetUserMaxChapterData() > 1
        && !Core.Instance.userSecureDataManager.GetPopUpShowCheck(GameDefine.PopUpShowCheckType.Survey);

    public void Initialize()
    {
        foreach (var image in images)
            image.SetActive(false);
        isTouch = true;
    }

    public void OnClick_Star(int count)
    {
        if (!isTouch)
            return;

        isTouch = false;
        AppEventManager.Current?.appEventManager_QmDrev.LogEvent_StarSurvey(count);
        for (var i = 0; i < images.Count; i++)
            images[i].SetActive(i < count);
        closing.Set(After(1, () => CheckSurveyResult(count), TimeMode.Unscaled));
    }

    public void CheckSurveyResult(int count)
    {
        if (count > 3)
            Core.Instance.inAppReviewManager.AOSReview().Forget();
        Popups.Hide(nameof(UI_PopUp_Survey));
    }

    protected override void OnEnable()
    {
        Initialize();
        UserSave.SetPopUpShowCheck(true, GameDefine.PopUpShowCheckType.Survey);
    }
}

/// <summary>Asks why: a few reasons to tick and a line of the player's own, sent once to the event log.</summary>
public sealed class UI_PopUp_SurveyResultReason : Popup
{
    [Child] public List<Toggle> reasonItems = [];

    [Child] public Entity thanksForYourSurvey = null!;

    [Child] public TextField text_ReasonItem = null!;

    [Child] public Entity sendButton = null!;

    public bool isTouch;

    public Subscription _timer = new();

    public void Initialize()
    {
        foreach (var item in reasonItems)
            item.SetQuietly(false);
        text_ReasonItem.Value = "";
        thanksForYourSurvey.SetActive(false);
        sendButton.SetActive(false);
        isTouch = true;
    }

    /// <summary>Offers the send button once anything is ticked or written; it stays offered after that.</summary>
    public void CheckAndChangeButton()
    {
        if (reasonItems.Any(item => item.IsOn) || text_ReasonItem.Value.Length > 0)
            sendButton.SetActive(true);
    }

    public void CheckItem()
    {
    }

    public void OnClick_SendItem()
    {
        if (!isTouch)
            return;

        isTouch = false;
        var log = AppEventManager.Current?.appEventManager_QmDrev;
        for (var i = 0; i < reasonItems.Count; i++)
            log?.LogEvent_StarSurvey(new Dictionary<string, string> { [$"reasonIndex{i}"] = reasonItems[i].IsOn ? "True" : "False" });
        log?.LogEvent_StarSurvey(new Dictionary<string, string> { ["reasonText"] = text_ReasonItem.Value });
        thanksForYourSurvey.SetActive(true);
        _timer.Set(After(2, () => Popups.Hide(nameof(UI_PopUp_SurveyResultReason)), TimeMode.Unscaled));
    }

    protected override void OnEnable() => Initialize();
}
