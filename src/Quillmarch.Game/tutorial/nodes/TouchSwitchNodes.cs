using Quillmarch.App;
using Quillmarch.Items;

namespace Quillmarch.Tutorial;

/// <summary>Switches a control off once it shows, and remembers it by name for an On node to switch back.</summary>
public abstract class TouchOff : TargetWait
{
    protected abstract void SwitchOff(UIControlInteractive controls, Entity found);

    protected override async Task WaitAsync() => SwitchOff(Story.uiControlInteractive, await FindAsync(target));
}

public sealed class SetUIButtonTouchOff : TouchOff
{
    protected override void SwitchOff(UIControlInteractive controls, Entity found) => controls.SetButtonInteractiveFalse(found);
}

public sealed class SetUISliderTouchOff : TouchOff
{
    protected override void SwitchOff(UIControlInteractive controls, Entity found) => controls.SetScrollRectInteractiveFalse(found);
}

public sealed class SetCanvasGroupTouchOff : TouchOff
{
    protected override void SwitchOff(UIControlInteractive controls, Entity found) => controls.SetCanvasGroupInteractiveFalse(found);
}

/// <summary>Switches a control back on by the name it was switched off under; a name never switched off changes nothing.</summary>
public abstract class TouchOn : StoryAction
{
    private readonly ValueIn<string> target = new("타겟 게임오브젝트 이름") { Reference = new GuideTargetAttribute() };

    protected abstract void SwitchOn(UIControlInteractive controls, string name);

    protected override void Act() => SwitchOn(Story.uiControlInteractive, target.Value);
}

public sealed class SetUIButtonTouchOn : TouchOn
{
    protected override void SwitchOn(UIControlInteractive controls, string name) => controls.SetButtonInteractiveTrue(name);
}

public sealed class SetUISliderTouchOn : TouchOn
{
    protected override void SwitchOn(UIControlInteractive controls, string name) => controls.SetScrollRectInteractiveTrue(name);
}

public sealed class SetCanvasGroupTouchOn : TouchOn
{
    protected override void SwitchOn(UIControlInteractive controls, string name) => controls.SetCanvasGroupInteractiveTrue(name);
}

/// <summary>Lays the touch layer over the screen, leaving open a hole that an earlier node made, and closes the speech bubble.</summary>
public sealed class BlockTouch : StoryAction
{
    protected override void Act()
    {
        Focus.Show();
        Focus.CloseCharacterScript();
    }
}

/// <summary>Shows the running battle's own guide, when it has one.</summary>
public sealed class PlayTutorial_Guide : StoryAction
{
    protected override void Act() => Story.tutorial.OrNull()?.SetActive(true);
}

/// <summary>
/// Gives a hold-to-repeat button its hold (on), or makes it a plain button whose every press clicks (off), so that a
/// tutorial can count one press as one step.
/// </summary>
public sealed class LongPressOnAndOff : TargetWait
{
    private readonly ValueIn<bool> on = new("켜짐");

    protected override async Task WaitAsync()
    {
        var found = await FindAsync(target);
        var button = found.Require<ButtonLongPress>();
        button.holds = on.Value;
    }
}

/// <summary>Opens the shop at its equipment boxes with the tutorial's own box button showing, the screen held under the touch layer.</summary>
public sealed class OpenTutorialRewardBoxButton : StoryWait
{
    private const float Settle = 0.4f;

    protected override async Task WaitAsync()
    {
        Focus.CloseUnmask();
        Focus.CloseCharacterScript();
        Focus.Show();
        // The shop's list makes a row only as it scrolls into sight, so the shop goes to the chests before the row is looked for.
        Core.Instance.itemScreens.Go(MenuShortcut.BoxShop);
        var section = await SearchAsync(Core.Instance.guideScreens.FindTutorialBoxRow);
        section.OpenTutorialBoxBtn();
        Core.Instance.itemScreens.Go(MenuShortcut.BoxShop);
        await Wait.Seconds(Settle);
    }
}

/// <summary>Grants the tutorial's equipment box. The grant goes through the reward journal and is not waited for.</summary>
public sealed class GetTutorialRewardBox : StoryAction
{
    public const string TutorialBox = "Item_ETC_RandomBox_30100";

    protected override void Act() => Core.Instance.gameItemManager.GiveReward(TutorialBox, 1);
}

/// <summary>Makes one arcana card straight into the first free slot, with no popup.</summary>
public sealed class GiveTutorialArcanaReward : StoryAction
{
    private readonly ValueIn<int> type = new("아르카나 타입 0:공격 1:방어");
    private readonly ValueIn<int> index = new("아르카나 인덱스 (0~2)");

    protected override void Act() => Core.Instance.arcanaManager.MakeArcanaItem(type.Value, index.Value);
}

/// <summary>Rings the arcana button, opens a round hole over it, and goes on once it is clicked; the touch layer stays.</summary>
public sealed class FindArcanaButtonAndDisplayCircleFocus : TargetWait
{
    protected override async Task WaitAsync()
    {
        Focus.CloseCircleUnmask();
        Focus.CloseCharacterScript();
        Focus.Show();
        await Wait.NextFrame();
        var found = await FindAsync(target);
        Focus.SetCircleTargetFocus(found);
        Focus.SetTargetUnmask(found, isCircle: true);
        await ClickAsync(found.Get<Button>() ?? found.GetInParent<Button>() ?? found.Require<Button>());
        Focus.CloseCircleUnmask();
        await Wait.NextFrame();
    }
}
