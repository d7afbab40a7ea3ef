using System.Diagnostics;

namespace Quillmarch.Engine;

/// <summary>The points of a frame at which a system can run, in their order.</summary>
public enum FramePhase
{
    Input,

    /// <summary>Once for each fixed step, after the components' fixed updates.</summary>
    Physics,

    /// <summary>After the components' updates, the timers and the task resumes.</summary>
    Update,
    Tweens,
    Clips,

    /// <summary>After the components' late updates.</summary>
    LateUpdate,
    Layout,
    EndOfFrame,
}

public static partial class World
{
    private static List<Action>[] Systems => Here.Systems;

    private static Queue<Action> AfterFrame => Here.AfterFrame;

    /// <summary>Runs the system in every frame until the world stops.</summary>
    public static void Schedule(FramePhase phase, Action system) => Systems[(int)phase].Add(system);

    /// <summary>
    /// The wall clock's milliseconds that the present frame has taken so far, its drawing left out, which in a player's window
    /// waits for the screen's pace: for work that fits itself into what a frame leaves (<see cref="Slices.LeftOfFrame"/>).
    /// </summary>
    public static double FrameWorkMilliseconds
    {
        get
        {
            var here = Here;
            return (Stopwatch.GetTimestamp() - here.FrameBegan - here.DrawTicks) * 1000.0 / Stopwatch.Frequency;
        }
    }

    /// <summary>Runs one frame of this many real seconds; <paramref name="draw"/> is called once the frame is laid out.</summary>
    public static void Step(float seconds, Action? draw = null)
    {
        var here = Here;
        (here.FrameBegan, here.DrawTicks) = (Stopwatch.GetTimestamp(), 0);
        SynchronizationContext.SetSynchronizationContext(here.Context);
        here.IsInFrame = true;
        here.Ledger?.BeginFrame();
        Clock.Advance(seconds);
        Run(FramePhase.Input);
        while (Clock.BeginFixedStep())
        {
            Scene.Callbacks.Run(FrameCallbacks.FixedUpdate);
            Run(FramePhase.Physics);
        }
        Scene.Callbacks.Run(FrameCallbacks.Update);
        Service<Tickers>().Run();
        here.Ledger?.Enter("task resumes");
        Service<WaitQueue>().RunUpdate();
        here.Context.RunPosted();
        here.Ledger?.Leave();
        Run(FramePhase.Update);
        Run(FramePhase.Tweens);
        Run(FramePhase.Clips);
        Scene.Callbacks.Run(FrameCallbacks.LateUpdate);
        Run(FramePhase.LateUpdate);
        Run(FramePhase.Layout);
        if (draw != null)
        {
            here.Ledger?.Enter("draw");
            var drawBegan = Stopwatch.GetTimestamp();
            draw();
            here.DrawTicks = Stopwatch.GetTimestamp() - drawBegan;
            here.Ledger?.Leave();
        }
        here.Ledger?.Enter("task resumes at the end of the frame");
        Service<WaitQueue>().RunEndOfFrame();
        here.Ledger?.Leave();
        Run(FramePhase.EndOfFrame);
        here.Ledger?.Enter("destroys");
        Scene.RunDestroys();
        here.Ledger?.Leave();
        here.IsInFrame = false;
        while (AfterFrame.TryDequeue(out var action))
            Reports.Guard(action);
        here.Ledger?.EndFrame();
    }

    private static void Run(FramePhase phase)
    {
        var systems = Systems[(int)phase];
        var ledger = Here.Ledger;
        for (var i = 0; i < systems.Count; i++)
        {
            ledger?.Enter(systems[i]);
            Reports.Guard(systems[i]);
            ledger?.Leave();
        }
    }

    private static void BetweenFrames(Action action)
    {
        if (Here.IsInFrame)
            AfterFrame.Enqueue(action);
        else
            action();
    }

    private static void ResetFrame()
    {
        foreach (var systems in Systems)
            systems.Clear();
        AfterFrame.Clear();
        Here.Context = new FrameContext();
        Here.IsInFrame = false;
    }
}
