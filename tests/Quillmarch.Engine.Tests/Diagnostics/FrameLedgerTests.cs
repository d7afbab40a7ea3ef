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
    // frame rounded it away over a thousand frames, and hundredths over the 27,164 of a newcomer's late battle.
    [Theory]
    [InlineData(1000)]
    [InlineData(30_000)]
    public void A_single_allocation_over_a_long_stretch_shows_on_its_line(int frames)
    {
        FrameLedger.Start();
        FrameLedger.Open("once");
        var kept = new byte[16];
        FrameLedger.Close();
        Frames(frames);
        var once = FrameLedger.Take().Single(line => line.What == "once");
        FrameLedger.Stop();

        Assert.Equal(40.0 / frames, once.BytesPerFrame);
        GC.KeepAlive(kept);
    }

    // The ledger allocates as it names a piece for the first time: what it counts as its own, taken from the thread's count,
    // leaves exactly the pieces' allocations, so that the frames' figures read the same with the ledger on as with it off.
    [Fact]
    public void What_the_ledger_counts_as_its_own_leaves_exactly_what_the_pieces_allocated()
    {
        const int Pieces = 50, Bytes = 1000;
        string[] names = [.. Enumerable.Range(0, Pieces).Select(piece => $"piece {piece}")];
        var kept = new List<byte[]>(Pieces + 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        kept.Add(new byte[Bytes]);
        var arrayBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        FrameLedger.Start();
        Frames();
        var (allocated, own) = (GC.GetAllocatedBytesForCurrentThread(), FrameLedger.OwnBytes);
        foreach (var name in names)
        {
            FrameLedger.Open(name);
            kept.Add(new byte[Bytes]);
            FrameLedger.Close();
        }
        var (ledgers, pieces) = (FrameLedger.OwnBytes - own, GC.GetAllocatedBytesForCurrentThread() - allocated);
        var lines = FrameLedger.Take();
        FrameLedger.Stop();

        Assert.True(ledgers >= Pieces * 24, $"the ledger's own bookkeeping made {ledgers} bytes for {Pieces} new pieces");
        Assert.Equal(Pieces * arrayBytes, pieces - ledgers);
        Assert.All(names, name => Assert.Equal(arrayBytes, lines.Single(line => line.What == name).BytesPerFrame));
    }
}
