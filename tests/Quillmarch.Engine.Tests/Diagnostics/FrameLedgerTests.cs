namespace Quillmarch.Tests;

public sealed class FrameLedgerTests : WorldTest
{
    // A test's or a driver's own work between frames is no frame's, and a piece opened there is charged with what it runs alone:
    // the piece's opening charged the work before it, and the frame's last stretch once more, to the frame itself.
    [Fact]
    public void A_piece_opened_between_frames_is_charged_with_its_own_work_and_the_frame_with_nothing_of_it()
    {
        List<byte[]> kept = [];
        Frames(3);
        FrameLedger.Start();
        Frames();
        kept.Add(new byte[4000]);
        FrameLedger.Open("between");
        kept.Add(new byte[1000]);
        FrameLedger.Close();
        var lines = FrameLedger.Take();
        FrameLedger.Stop();

        double Bytes(string what) => lines.Find(line => line.What == what)?.BytesPerFrame ?? 0;
        Assert.InRange(Bytes("between"), 1000, 1100);
        Assert.InRange(Bytes("(the frame itself)"), 0, 500);
        Assert.Equal(2, kept.Count);
    }

    // One small allocation over a long stretch, as a bench's minutes of play hold: its line shows it, where tenths of a byte a
    // frame rounded it away while the frames' own figure read a hundredth.
    [Fact]
    public void A_single_allocation_over_a_long_stretch_shows_on_its_line()
    {
        FrameLedger.Start();
        FrameLedger.Open("once");
        var kept = new byte[16];
        FrameLedger.Close();
        Frames(1000);
        var once = FrameLedger.Take().Single(line => line.What == "once");
        FrameLedger.Stop();

        Assert.Equal(0.04, once.BytesPerFrame);
        GC.KeepAlive(kept);
    }
}
