using System.Collections.Concurrent;

namespace Quillmarch.Engine;

/// <summary>Brings a task that finished elsewhere (an HTTP answer, say) back to the game's thread, in the next update.</summary>
internal sealed class FrameContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> posted = new();

    public override void Post(SendOrPostCallback callback, object? state) => posted.Enqueue((callback, state));

    public void RunPosted()
    {
        while (posted.TryDequeue(out var work))
            Reports.Guard(static work => work.Callback(work.State), work);
    }
}
