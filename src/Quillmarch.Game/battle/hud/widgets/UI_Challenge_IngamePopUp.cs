/*
 * Waits after Initialize, then opens a list of the challenge's handicaps and holds battle time
 * while it is up. Hide plays the closing feedback and lets time run again; OnDisable also releases
 * it, for a popup that is switched off without Hide.
 */
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>Lists the handicaps of a challenge, a second after it has begun.</summary>
public sealed class UI_Challenge_IngamePopUp : Component
{
    private const float SecondsToOpen = 1;

    [Child] public List<ChallengeHandicapRow> missionItems = [];
    [Child] public Entity Text_PressAny = null!;
    [Child] public Entity Button_PressAny = null!;

    /// <summary>Must show the button; its counterpart must deactivate the popup.</summary>
    [Child] public FeedbackPlayer openFeedback = null!;
    [Child] public FeedbackPlayer closeFeedback = null!;

    private readonly Subscription popupDispose = new();

    public void Initialize()
    {
        Text_PressAny.SetActive(false);
        Button_PressAny.SetActive(false);
        popupDispose.Set(Ticker.After(SecondsToOpen, Open));
    }

    public void Hide()
    {
        // Cancels an opening still pending, which would otherwise bring the popup up and hold time
        // after it was dismissed.
        popupDispose.Clear();
        closeFeedback.Play();
        BattleTime.Release(TimeHold.Handicaps);
    }

    protected override void OnDisable()
    {
        popupDispose.Clear();
        BattleTime.Release(TimeHold.Handicaps);
    }

    private void Open()
    {
        // The battle may have ended during the wait, or have no challenge mission; nothing is held
        // or shown then.
        if (GamePlay.Current is not { Entity.ActiveSelf: true, svChallengeModeManager.missionData: { } mission })
            return;

        BattleTime.Hold(TimeHold.Handicaps);
        Entity.SetActive(true);
        // Rows are fixed and handicaps vary: with three rows and two handicaps, the third gets
        // null and hides itself. Handicaps beyond the last row are not shown.
        for (var i = 0; i < missionItems.Count; i++)
            missionItems[i].Show(mission.missionItemList.ElementAtOrDefault(i));

        openFeedback.Play();
    }
}

/// <summary>One handicap in that list.</summary>
public sealed class ChallengeHandicapRow : Component
{
    [Child] public Image icon = null!;
    [Child] public Label textName = null!;
    [Child] public Label textDesc = null!;

    public void Show(SV_ChapterChallengeMission_Item? handicap)
    {
        // Switches the row back on too, if an earlier, shorter list had hidden it.
        Entity.SetActive(handicap != null);
        if (handicap != null)
        {
            icon.sprite = GameUtils.GetIcon(handicap.missionIconPath);
            textName.Text = $"<color=#FF0000>{GameUtils.I2Format(handicap.missionItemNameKey)}</color>";
            GameUtils.I2Format(textDesc, handicap.missionItemDescKey);
        }
    }
}
