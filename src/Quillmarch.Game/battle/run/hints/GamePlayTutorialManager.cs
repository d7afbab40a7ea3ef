/*
 * Shows and hides the movement hint and the floor text. The movement hint lasts until the watched
 * joystick is pressed, so showing it subscribes to that joystick and hiding it unsubscribes. The
 * attack hint runs on timers instead, and ends by hiding everything.
 */
using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>The hints of a first battle: a hand on the joystick, and a line of text near the floor.</summary>
public sealed class GamePlayTutorialManager : Component
{
    private const string FirstBattleStory = "Playable_Tutorial_10002000";
    private const float AttackHintTime = 7;

    [Child] public UI_Tutorial_TouchMove ui_Tutorial_TouchMove = null!;
    [Child] public Entity floorTextInfo = null!;
    [Child] public Label floorText = null!;
    [Child] public Entity tutorialBG = null!;

    private Joystick? watched;

    public void Initialize() => HideTutorials();

    public void HideTutorials()
    {
        HideTutorial_Moving();
        floorTextInfo.SetActive(false);
        tutorialBG.SetActive(false);
    }

    /// <summary>Shows how to move, until the joystick is first touched.</summary>
    public void PlayTutorial_Moving()
    {
        if (TestBenches.Actor != null)
            return;

        SetJoyStick();
        tutorialBG.SetActive(true);
        // Detaching first keeps a repeated call from adding a second handler, or from leaving one
        // on an earlier joystick.
        watched?.Pressed -= HideTutorial_Moving;
        watched = GamePlay.Instance.inGameControllerManager.inputDevice;
        watched?.Pressed += HideTutorial_Moving;
        // A joystick that is already held has had its press, so waiting for the event would leave
        // the hint up.
        if (watched is { IsHeld: true })
            HideTutorial_Moving();
    }

    public void SetJoyStick()
    {
        ui_Tutorial_TouchMove.Entity.SetActive(true);
        ui_Tutorial_TouchMove.SetPositionToJoystickBase();
    }

    public void HideTutorial_Moving()
    {
        watched?.Pressed -= HideTutorial_Moving;
        watched = null;
        ui_Tutorial_TouchMove.Entity.SetActive(false);
        tutorialBG.SetActive(false);
    }

    public void SetFloorText() => ShowFloorText("Text_TouchScreen");

    public void PlayTutorial_Attack()
    {
        if (GamePlay.Instance.gamePlayDatas is { currentChapter: 1, currentStage: 1 })
        {
            // It removes itself from the stage-start callback once chapter 1, stage 1 has been
            // reached; on other stages it stays subscribed.
            GamePlay.Instance.svRuleManager.OnStartStageCallbak -= PlayTutorial_Attack;
            ShowFloorText("Text_StopToAttack");
            // The two delays add up: the next step comes at 7 seconds and hides the hints at 14.
            After(AttackHintTime, PlayTutorial_ChargeAttack);
        }
    }

    public void PlayTutorial_ChargeAttack() => After(AttackHintTime, HideTutorials);

    public bool DidPlayPlayableStory_Playable_Tutorial_10002000() =>
        Core.Instance.userSecureDataManager.IsStoryCleared(FirstBattleStory);

    private void ShowFloorText(string key)
    {
        floorTextInfo.SetActive(true);
        floorText.Text = GameUtils.I2Format(key);
    }
}
