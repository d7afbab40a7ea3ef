using Quillmarch.Common;
using Quillmarch.Sound;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.UI;

/// <summary>Announces each newly unlocked feature once, on a card whose icon then flies to the button that opens it.</summary>
public sealed class UI_PopUp_SystemOpen : Popup
{
    private const float FlightSeconds = 0.6f;

    private static readonly Feature[] Features =
    [
        new("SystemOpen_MainMenuBottomTab_Shop", PopUpShowCheckType.SystemOpen_Shop, "Shop", "Btn_Shop"),
        new("SystemOpen_MainMenuBottomTab_Hero", PopUpShowCheckType.SystemOpen_Hero, "Hero", "Btn_Character"),
        new("SystemOpen_MainMenuBottomTab_Talent", PopUpShowCheckType.SystemOpen_Talent, "Talent", "Btn_Talent"),
        new("SystemOpen_MainMenuBottomTab_Challenge", PopUpShowCheckType.SystemOpen_Challenge, "Challenge", "Btn_Challenge"),
        new("SystemOpen_MainMenu_AutoReward", PopUpShowCheckType.SystemOpen_AutoReward, "AutoReward", "Button_AutoRewardChest"),
        new("SystemOpen_Hero_Tab_ArcanaButton", PopUpShowCheckType.SystemOpen_Arcana, "Arcana", "Btn_Character"),
    ];

    [Child] public Image systemOpenIcon = null!;
    [Child] public Label text_systemOpen = null!;
    [Child] public Entity ribbonTitle = null!;
    [Child] public Entity tapClose = null!;
    [Child] public Entity line_Object = null!;

    /// <summary>Brings the icon in, and calls the four steps that show the rest of the card.</summary>
    [Child] public FeedbackPlayer systemOpenFeedBack = null!;

    private Stage stage = Stage.Finished;
    private string _objectName = "";

    private enum Stage { Appearing, Complete, Flying, Finished }

    /// <summary>
    /// Whether some feature has opened and not been announced. One still locked waits: counted here, it had the card built and
    /// shown at every visit of the menu, only to close at once with nothing due (some 400 KB in the start's menu frames).
    /// </summary>
    public static bool HasUnannounced => Features.Any(IsDue);

    /// <summary>Announces whatever is due, then closes.</summary>
    public async Task InitializeAsync()
    {
        try
        {
            foreach (var feature in Features.Where(IsDue))
            {
                StartPopUp(feature);
                await Wait.Until(() => stage == Stage.Finished);
            }
        }
        finally
        {
            Close();
        }
    }

    public bool CheckSystemOpen(string key) => Features.Any(feature => feature.Key == key && IsDue(feature));

    public void OnPlay_LineFeedBack() => line_Object.SetActive(true);

    public void OnPlay_TextFeedBack() => text_systemOpen.Entity.SetActive(true);

    public void OnPlay_RibbonFeedBack() => ribbonTitle.SetActive(true);

    public void OnPlay_TapCloseFeedBack()
    {
        tapClose.SetActive(true);
        stage = Stage.Complete;
    }

    public void SkipFeedBack()
    {
        systemOpenFeedBack.SkipToEnd();
        ShowCard(true);
        stage = Stage.Complete;
    }

    /// <summary>The first tap only completes a card that is still appearing.</summary>
    public void On_Click_ClosePopUp()
    {
        if (stage == Stage.Appearing)
            SkipFeedBack();
        else if (stage == Stage.Complete)
            SetMoveToIcon();
    }

    private static bool IsDue(Feature feature) => MainMenu.IsOpen(feature.Key) && !UserSave.GetPopUpShowCheck(feature.Flag);

    private void StartPopUp(Feature feature)
    {
        (stage, _objectName) = (Stage.Appearing, feature.ButtonName);
        UserSave.SetPopUpShowCheck(true, feature.Flag);
        if (feature.Flag == PopUpShowCheckType.SystemOpen_Hero)
            MainMenu.Instance.ui_Footer.SetInventorySystemOpen();

        systemOpenIcon.Entity.KillTweens();
        systemOpenIcon.Entity.Position = Entity.Position;
        systemOpenIcon.sprite = GameUtils.GetIcon($"Icons/Features/{feature.Name}");
        text_systemOpen.SetKey("Text_SystemOpen_UnLock", GameUtils.I2Format($"Text_SystemOpen_{feature.Name}"));
        ShowCard(false);
        Sound.PlayFx(GameSoundManager.FX.SoundFX_SystemOpen);
        systemOpenFeedBack.Play();
    }

    private void ShowCard(bool shown) =>
        Array.ForEach([line_Object, text_systemOpen.Entity, ribbonTitle, tapClose], part => part.SetActive(shown));

    private void SetMoveToIcon()
    {
        ShowCard(false);
        if (World.Find(_objectName) is not { } button)
        {
            stage = Stage.Finished;
            return;
        }

        stage = Stage.Flying;
        var icon = systemOpenIcon.Entity;
        var windUp = Entity.Position - 10 * (button.Position - icon.Position).Normalized();
        icon.TweenScale(0.5f, 0.7f).WithEase(Ease.InCubic).Unscaled();
        icon.TweenPath([windUp, button.Position], FlightSeconds, PathShape.CatmullRom).WithEase(Ease.InCubic).Unscaled()
            .OnComplete(() => stage = Stage.Finished);
    }

    private sealed record Feature(string Key, PopUpShowCheckType Flag, string Name, string ButtonName);
}
