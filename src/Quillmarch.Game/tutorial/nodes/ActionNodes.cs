using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Items;

namespace Quillmarch.Tutorial;

/// <summary>Shows and grants a reward, and goes on when its popup is pressed or closed.</summary>
public sealed class GiveReward : StoryWait
{
    private const string RewardPopup = "UI_PopUp_GetReward";

    private readonly ValueIn<Dictionary<string, int>> items = new("지급 아이템");

    protected override Task WaitAsync()
    {
        var popup = Core.Instance.guideScreens.ShowStoryReward(items.Value);
        List<Signal> clicks = popup.Get<Button>() is { } button ? [button.onClick] : [];
        return SignalAsync(clicks, () => !Popups.CheckIsView(RewardPopup));
    }
}

public sealed class GamePause : StoryAction
{
    private readonly ValueIn<bool> paused = new("일시 정지");

    protected override void Act()
    {
        if (paused.Value)
            BattleTime.Hold(TimeHold.Story);
        else
            BattleTime.Release(TimeHold.Story);
    }
}

public sealed class DelayFrame : StoryWait
{
    private readonly ValueIn<int> frames = new("딜레이 프레임");

    protected override Task WaitAsync() => Wait.Frames(frames.Value);
}

/// <summary>Asks a question, and takes the way of the answer.</summary>
public sealed class CheckButtonYesOrNo : StoryNode
{
    private readonly ValueIn<string> question = new("I2 로컬라이징 키") { Reference = new TextKeyAttribute() };
    private readonly FlowOut yes = new("예");
    private readonly FlowOut no = new("아니오");

    protected override void Enter(Flow flow) => AskAsync(flow).Forget();

    private async Task AskAsync(Flow flow)
    {
        var popup = Popups.Show<UI_PopUp_YesOrNo>();
        popup.Initialize(question.Value);
        await Wait.Until(() => popup.isPressed);
        popup.Hide();
        (popup.isNo ? no : yes).Fire(flow);
    }
}

public sealed class MoveToWorldMenu : StoryAction
{
    protected override void Act() => Core.Instance.guideScreens.PressWorldButton();
}

public sealed class MoveToCharacterMenu : StoryAction
{
    protected override void Act()
    {
        if (!Popups.CheckIsView("UI_Character"))
            Core.Instance.itemScreens.Go(MenuShortcut.Character);
    }
}

/// <summary>Marks the point at which a story turns to the reward town; the guide nodes after it lead the player there.</summary>
public sealed class MoveToRewardTown : StoryAction
{
    protected override void Act()
    {
    }
}

/// <summary>Shows the move hint until the player first presses the pointer or a movement key.</summary>
public sealed class PlayTutorial_Moving : StoryWait
{
    protected override Task WaitAsync()
    {
        GamePlay.Instance.gamePlayTutorialManager.PlayTutorial_Moving();
        return Wait.Until(() => Input.PointerPressed || Input.MoveAxes != Vector2.Zero);
    }
}

/// <summary>Owes the player one more ability choice.</summary>
public sealed class ShowSelectAbility : StoryAction
{
    protected override void Act() => GamePlay.Instance.abilityManager.ShowSelectAbility();
}

public sealed class ShowExitDoor : StoryAction
{
    protected override void Act() => GamePlay.Instance.mapManager.ShowExitDoor();
}

public sealed class OnAutoCombatState : StoryAction
{
    protected override void Act() => UIView.Instance.uiAutoPlay.buttonAutoCombat.ForceAutoCombatEnable();
}
