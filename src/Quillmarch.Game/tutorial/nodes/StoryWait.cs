using Quillmarch.Battle;

namespace Quillmarch.Tutorial;

/// <summary>Goes on when its wait is over. Whatever else ends the wait, it never leaves the screen blocked.</summary>
public abstract class StoryWait : StoryNode
{
    private const int MostLookups = 1000;

    private readonly FlowOut success = new("성공");

    protected abstract Task WaitAsync();

    protected override void Enter(Flow flow) => RunAsync(flow).Forget();

    /// <summary>Looks once a frame for an active object of this name.</summary>
    protected static Task<Entity> FindAsync(ValueIn<string> name) => SearchAsync(() => World.Find(name.Value));

    protected static async Task<T> SearchAsync<T>(Func<T?> lookUp) where T : class
    {
        for (var attempt = 0; attempt < MostLookups; attempt++)
        {
            if (lookUp() is { } found)
                return found;

            await Wait.NextFrame();
        }

        throw new TargetMissingException();
    }

    /// <summary>
    /// Waits for the button's next click; a button that is destroyed meanwhile counts as missing, and so does one in a run that
    /// ends first, whose choice has closed under the guide.
    /// </summary>
    protected static async Task ClickAsync(Button button)
    {
        var run = GamePlay.Current is { Entity.ActiveInHierarchy: true } battle && !battle.Rules.isGameEnd ? battle.Rules : null;
        var clicked = false;
        button.onClick.Add(Note);
        await Wait.Until(() => clicked || !button.Exists() || run is { isGameEnd: true });
        button.onClick.Remove(Note);
        if (!clicked)
            throw new TargetMissingException();

        void Note() => clicked = true;
    }

    protected static Task ClickOrDestroyAsync(Button button) => SignalAsync([button.onClick], () => !button.Exists());

    /// <summary>Waits until one of the signals is raised, or until the other condition holds.</summary>
    protected static async Task SignalAsync(List<Signal> signals, Func<bool> orElse)
    {
        var isRaised = false;
        signals.ForEach(signal => signal.Add(Note));
        await Wait.Until(() => isRaised || orElse());
        signals.ForEach(signal => signal.Remove(Note));

        void Note() => isRaised = true;
    }

    protected static void Highlight(Entity target)
    {
        Focus.SetTargetFocus(target);
        Focus.SetTargetUnmask(target, isCircle: false);
    }

    protected static void CloseOverlay()
    {
        Focus.CloseUnmask();
        Focus.Hide();
    }

    private async Task RunAsync(Flow flow)
    {
        try
        {
            await WaitAsync();
        }
        catch (Exception e)
        {
            if (e is not TargetMissingException)
                Reports.Crash(e);

            GiveUp();
            return;
        }

        success.Fire(flow);
    }

    private void GiveUp()
    {
        // After a logout the story that was waiting is gone, and the overlays belong to a new one.
        if (!Graph.Exists())
            return;

        CloseOverlay();
        Story.uiPlayScript.Hide();
        Story.uiControlInteractive.SetAllInteractiveTrue();
        HandOn(success: false);
    }

    private sealed class TargetMissingException : Exception;
}
