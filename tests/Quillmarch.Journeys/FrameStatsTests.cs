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

    private static byte[]? kept;

    /// <summary>
    /// A frame's bytes are the game thread's in it; a gap's, the other threads' between frames, without the driver's own work on
    /// the game thread; every thread's in the frame and in the gaps make the process's.
    /// </summary>
    [Fact]
    public void A_frame_counts_the_game_threads_bytes_in_it_and_a_gap_the_other_threads_bytes_between_frames()
    {
        const int InFrame = 200_000, OtherThread = 300_000, OwnWork = 32 << 20;

        var stats = new FrameStats(() => 0);
        Frame(stats, 0);
        var other = new Thread(() => kept = new byte[OtherThread]);
        other.Start();
        other.Join();
        kept = new byte[OwnWork];
        stats.BeginFrame();
        kept = new byte[InFrame];
        stats.EndFrame();
        var summary = stats.Take();

        Assert.InRange(summary.BytesPerFrame * summary.Frames, InFrame, InFrame + 1024);
        Assert.InRange(summary.BetweenBytesPerFrame * summary.Frames, OtherThread, OwnWork / 2);
        Assert.True(summary.ProcessBytesPerFrame * summary.Frames >= InFrame, $"the process made {summary.ProcessBytesPerFrame} a frame");
    }

    [Fact]
    public void Frames_left_unpainted_are_each_met_for_a_sixtieth_of_a_second_at_least_however_quickly_they_ran()
    {
        const double Sixtieth = 1000.0 / 60;
        var stats = new FrameStats(() => 0);
        Frame(stats, 1);
        Frame(stats, 1, painted: false);
        Frame(stats, 1, painted: false);
        Frame(stats, 1);
        var summary = stats.Take();

        // A player's window keeps the picture before them up through both, and through the painting of the next.
        Assert.Equal(2, summary.Unpainted);
        Assert.True(summary.PacedMaxMs >= 2 * Sixtieth + 1, $"the picture held through two unpainted frames stayed {summary.PacedMaxMs} ms");
        Assert.True(summary.PacedMaxMs >= summary.MaxMs);

        // A picture still held when the summary is taken, likewise; and painted frames alone are met as they ran.
        Frame(stats, 1, painted: false);
        Frame(stats, 1, painted: false);
        Frame(stats, 1, painted: false);
        Assert.True(stats.Take().PacedMaxMs >= 3 * Sixtieth);
        Frame(stats, 1);
        Frame(stats, 2);
        summary = stats.Take();
        Assert.Equal((0, summary.MaxMs), (summary.Unpainted, summary.PacedMaxMs));
    }
}
