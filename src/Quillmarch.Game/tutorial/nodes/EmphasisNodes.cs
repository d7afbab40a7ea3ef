namespace Quillmarch.Tutorial;

/// <summary>Blocks the whole screen, opens a hole over the target once it shows, and goes on when it is clicked.</summary>
public class FindButtonAndEmphasizeAndWaitClick : TargetWait
{
    protected override async Task WaitAsync()
    {
        var found = await BlockAndFindAsync();
        Highlight(found);
        await ClickedAsync(found);
        Release();
        await Wait.NextFrame();
    }

    protected virtual async Task<Entity> BlockAndFindAsync()
    {
        BlockScreen();
        await Wait.NextFrame();
        return await FindAsync(target);
    }

    protected virtual Task ClickedAsync(Entity found) => ClickAsync(found.Require<Button>());

    protected virtual void Release() => CloseOverlay();

    protected static void BlockScreen()
    {
        Focus.CloseUnmask();
        Focus.CloseCharacterScript();
        Focus.Show();
    }
}

/// <summary>The target may be an icon or a label inside the button.</summary>
public sealed class FindButtonAndEmphasizeAndWaitClickAndDelay : FindButtonAndEmphasizeAndWaitClick
{
    /// <summary>Graphs may give it; it has no effect.</summary>
    public readonly ValueIn<float> delay = new("딜레이 타임");

    protected override Task ClickedAsync(Entity found) => ClickAsync(found.GetInParent<Button>() ?? found.Require<Button>());
}

/// <summary>Opens the hole only some seconds of game time after the target shows.</summary>
public sealed class FindButtonAndEmphasizeAndWaitClickWithDelay : FindButtonAndEmphasizeAndWaitClick
{
    private readonly ValueIn<float> delay = new("딜레이 타임");

    protected override async Task<Entity> BlockAndFindAsync()
    {
        BlockScreen();
        var found = await FindAsync(target);
        await Wait.Seconds(delay.Value);
        return found;
    }

    protected override Task ClickedAsync(Entity found) => ClickOrDestroyAsync(found.Require<Button>());
}

/// <summary>Leaves the screen blocked for a later node to release.</summary>
public sealed class FindButtonAndEmphasizeAndWaitClickAndMaintainScreen : FindButtonAndEmphasizeAndWaitClick
{
    protected override void Release() => Focus.CloseUnmask();
}

/// <summary>Also locks the list that holds the target, and leaves it locked.</summary>
public sealed class SetUISliderTouchAndFindButtonAndEmphasizeAndWaitClick : FindButtonAndEmphasizeAndWaitClick
{
    private readonly ValueIn<string> list = new("스크롤렉트 오브젝트 이름") { Reference = new GuideTargetAttribute() };

    protected override async Task<Entity> BlockAndFindAsync()
    {
        var found = await FindAsync(target);
        var scroller = await FindAsync(list);
        BlockScreen();
        Story.uiControlInteractive.SetScrollRectInteractiveFalse(scroller);
        return found;
    }

    protected override Task ClickedAsync(Entity found) => ClickOrDestroyAsync(found.Require<Button>());
}
