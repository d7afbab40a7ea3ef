using Quillmarch.Desktop;

namespace Quillmarch.Journeys;

public sealed class FrameStatsTests
{
    /// <summary>Runs one frame that takes at least so long, painted or left unpainted.</summary>
    private static void Frame(FrameStats stats, int milliseconds, bool painted = true)
    {
        stats.BeginFrame();
        Thread.Sleep(milliseconds);
        if (!painted)
            stats.LeftUnpainted();
        stats.EndFrame();
    }

    [Fact]
    public void Frames_left_unpainted_are_met_as_one_frame_with_the_next_painted_one_or_with_the_summary()
    {
        var stats = new FrameStats(() => 0);
        Frame(stats, 1);
        Frame(stats, 25, painted: false);
        Frame(stats, 25, painted: false);
        Frame(stats, 1);
        var summary = stats.Take();

        // The picture before stayed up through both unpainted frames and the one that replaced it: three frames' time.
        Assert.Equal(2, summary.Frames);
        Assert.True(summary.MaxMs >= 51, $"the longest frame a player met took {summary.MaxMs} ms");
        Assert.Equal(summary.MaxMs, summary.Longest[0].Ms);

        // Still held when the summary is taken, the picture is a frame met, as long as it has lasted.
        Frame(stats, 30, painted: false);
        summary = stats.Take();
        Assert.Equal(1, summary.Frames);
        Assert.True(summary.MaxMs >= 30, $"the held frame took {summary.MaxMs} ms");
        Assert.Equal(0, stats.Take().Frames);
    }
}
