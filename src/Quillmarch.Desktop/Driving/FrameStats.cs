using System.Diagnostics;
using System.Runtime;

namespace Quillmarch.Desktop;

/// <summary>
/// Times the game's frames and counts what they allocate, leaving out the driver's own work between them. Each frame is timed by
/// the wall clock, by the game thread's processor time and by the whole process's, which holds the other threads' time between
/// the frames too, the renderer's drawing of the last frame among it, but not what a command draws outside them; and its allocations are counted on the game
/// thread and, beside that, on every thread of the process while the frame runs, and on every other thread between the frames
/// too, where a player's game has no gaps: what they allocate while the driver waits for its next command is the game's all the
/// same (the driver's own reading of commands is left out). The longest few frames are kept with what
/// held them up: the drawing, the compiler, the collector; and so are the few that took the game thread longest, which a busy
/// machine, starving the renderer, hides among the longest by the wall clock.
/// </summary>
/// <param name="askedCollections">How many collections the game has asked for so far, as against those the runtime made.</param>
/// <param name="kernelFigures">Where the kernel's figures of the game thread come from: by default the system's own call.</param>
/// <param name="showing">What the game shows, as a long frame ends: the start's loader, the prologue, the menu, a battle.</param>
internal sealed class FrameStats(
    Func<long> readerBytes, Func<int>? askedCollections = null, CpuClock.KernelFigures? kernelFigures = null, Func<string>? showing = null)
{
    private readonly CpuClock.KernelFigures kernel = kernelFigures ?? CpuClock.Kernel;

    private const int LongestKept = 5;

    /// <summary>How many of the frames that allocated on the game thread are kept, with their places, for each summary.</summary>
    public const int AllocatingKept = 8;

    /// <summary>The least time for which a player's window keeps a frame, painted or not.</summary>
    private const double PaceMs = 1000.0 / 60;

    private readonly FrameTimes milliseconds = new();
    private readonly FrameTimes threadMilliseconds = new();
    private double processMilliseconds;
    private long bytes;
    private long processBytes;
    private long betweenBytes;
    private (int Readings, long Bytes) belowZero;
    private (long Process, long Thread, long Reader)? atFrameEnd;

    /// <summary>
    /// The whole process's processor clock and the game thread's as the last frame ended, or as the last summary was taken: the
    /// renderer draws a frame on its own threads beside the game's next one, so what the other threads run in the gap before the
    /// next frame, a command's answer and the next command's reading among it, is the frames' work too, where a player's game has
    /// no gaps. A command that draws outside the frames ends the gap, once the renderer has finished the last frame; one that
    /// paints the last frame again for the next to show leaves the gap out.
    /// </summary>
    private (long Process, long Thread)? clocksAtFrameEnd;
    private int fullCollections;
    private (long Time, long Thread, long Process, long Queued, long Bytes, long ProcessBytes, long LedgersOwn, long Reader, int FullCollections) atFrameStart;
    private (TimeSpan Jit, long Jitted, int Gen0, int Gen1, TimeSpan Paused, int Asked) causesAtFrameStart;
    private CpuClock.ThreadUsage usageAtFrameStart;
    private DrawingWork.Counts workAtFrameStart;

    /// <summary>The pixels that the last frame painted handed the renderer to fill, which the next frame's drawing waits for.</summary>
    private long filledBefore;
    private readonly List<LongFrame> longest = new(LongestKept + 1);
    private readonly AllocatingFrame[] allocating = new AllocatingFrame[AllocatingKept];
    private int allocatingCount;
    private int framesEnded;
    private readonly List<LongFrame> busiest = new(LongestKept + 1);
    private long drawStart;
    private double drawMs;

    /// <summary>
    /// How many times the figures of a frame have asked the collector how its collections ran, the one reading of theirs that
    /// allocates: only after a frame that a collection ran in, if the frame was long or the collection full.
    /// </summary>
    public int CollectorReadings { get; private set; }

    /// <summary>Whether the present frame was left unpainted, and what the unpainted frames since the last painted one took.</summary>
    private bool unpainted;
    private (double Wall, double Thread, long Bytes, int Full, double Others, double Queued)? held;

    /// <summary>
    /// The unpainted frames since the last painted one at a player's pace: a player's window keeps each for a sixtieth of a
    /// second at least, however quickly the driver runs it, so the picture shown before them stays up at least so long.
    /// </summary>
    private double heldAtPace;
    private double longestAtPace;
    private int framesUnpainted;

    /// <param name="Unpainted">The frames left unpainted, each counted in the painted frame after it.</param>
    /// <param name="PacedMaxMs">
    /// The longest frame as a player meets it: as <paramref name="MaxMs"/>, but with the frames left unpainted before it each
    /// counted at no less than the sixtieth of a second that a player's window keeps it.
    /// </param>
    /// <param name="BelowZeroReadings">
    /// The gaps between frames whose count of the other threads' bytes read less than nothing, which no thread can allocate: a
    /// fault of the measuring, such as the driver's reader counting a line that the process's count had not yet seen. Such a
    /// gap adds nothing to <paramref name="BetweenBytesPerFrame"/>, where it would cancel what the others allocated.
    /// </param>
    /// <param name="BelowZeroBytesPerFrame">How far below nothing those gaps read, in all, a frame.</param>
    /// <param name="AllocatingFrames">How many frames, painted or not, allocated on the game thread.</param>
    /// <param name="Allocating">The first of them, up to <see cref="AllocatingKept"/>, in order.</param>
    public sealed record Summary(
        int Frames, double MeanMs, double P99Ms, double MaxMs, Spread Thread, double ProcessMeanMs, double BytesPerFrame, double ProcessBytesPerFrame,
        double BetweenBytesPerFrame, int Gen2, LongFrame[] Longest, LongFrame[] Busiest, int Unpainted, double PacedMaxMs,
        int BelowZeroReadings, double BelowZeroBytesPerFrame, int AllocatingFrames = 0, AllocatingFrame[]? Allocating = null)
    {
        /// <summary>
        /// What every thread of the process allocated, in the frames and between them. A gap that read below nothing counts as
        /// much again, not as less: a fault of the measuring must show as garbage, and never hide any.
        /// </summary>
        public double EveryThreadBytesPerFrame => ProcessBytesPerFrame + BetweenBytesPerFrame + BelowZeroBytesPerFrame;
    }

    /// <summary>
    /// One of the longest frames, by the wall clock: its place among the frames taken, its time by the wall clock and by the game
    /// thread's processor, the wall time of its drawing (the renderer and its uploads), the game thread's compiling and how many
    /// methods that compiled, the collections of each generation that ran in it, their pauses, whether one of its full
    /// collections stopped the game for the whole of it instead of running beside it, and the kilobytes it allocated. Of a frame
    /// with a full collection, the machine's memory in use as that collection began, in hundredths of all there is and of where
    /// the runtime counts it as high, and whether it compacted: the runtime turns to blocking, compacting full collections when
    /// the machine's memory runs short, which the game can do nothing about. Of a frame with a young collection, how many of its
    /// collections the game asked for, and, past a sixtieth of a second, what the last young one kept and copied into an older
    /// generation, in kilobytes. And what the kernel counted of the game thread in it: its time in the kernel, its page faults and
    /// its switches away, which tell a frame the machine held up from one the game's own work filled. Beside the game thread's
    /// processor time, the time it waited, ready, for a processor that others held (<paramref name="QueuedMs"/>), which only a
    /// busy machine makes, and what the process's other threads ran in the frame (<paramref name="OthersMs"/>), the renderer's
    /// drawing of the last frame among it: what is left of the wall clock's time, the game thread asleep, it waited for work
    /// beside it, for the renderer, the display or the disk, and a sleep far longer than what the other threads ran waited for a
    /// machine too busy to run them. And what the game showed as it ended (<paramref name="Showing"/>), the drawing's work in it
    /// (<paramref name="Work"/>), and the pixels that the frame painted before it handed the renderer, whose drawing it waited for
    /// as it showed it (<paramref name="FilledBefore"/>).
    /// </summary>
    public readonly record struct LongFrame(
        int Frame, double Ms, double ThreadMs, double DrawMs, double JitMs, long Jitted, int Gen0, int Gen1, int Gen2, double PauseMs,
        bool FullBlocking, long Kb, int MemoryLoadPercent = 0, int HighLoadPercent = 0, bool Compacted = false, int Asked = 0,
        long PromotedKb = 0, CpuClock.ThreadUsage Kernel = default, double QueuedMs = 0, double OthersMs = 0, string? Showing = null,
        DrawingWork.Counts Work = default, long FilledBefore = 0);

    public readonly record struct Spread(double MeanMs, double P99Ms, double MaxMs);

    /// <summary>A frame that allocated on the game thread: its place among the frames run since the last summary, from 1, painted or not, and its bytes.</summary>
    public readonly record struct AllocatingFrame(int Frame, long Bytes);

    /// <summary>
    /// Marks the present frame as left unpainted: the picture shown before it stays up, so a player meets the two, and any
    /// more left so, as one frame that lasts for all of them. Its times are added to the next painted frame's.
    /// </summary>
    public void LeftUnpainted() => unpainted = true;

    public void BeginFrame()
    {
        // The counts first and the clocks last, and the other way round at the end: the precise count of every thread's
        // allocations stops them all for a moment, which is the measuring's cost and no part of the frame. Of the clocks, the
        // game thread's is read last here and first at the end, so that its figure holds the game's work alone, and not the
        // reading of the process's clock, which costs a microsecond or more; and the wait for a processor is read inside the wall
        // clock's reading, after it here and before it at the end: a busy machine takes the processor from the thread as a call
        // to the system returns, and a wait that began before the frame's first reading of the wall clock, or ended after its
        // last, read as more of a frame spent waiting than the frame had lasted. Each count is read once at each edge of a frame,
        // and the gap before it ends where the frame begins: two readings a moment apart cost twice and lost what the other
        // threads allocated between them.
        var (allocated, processAllocated) = (GC.GetAllocatedBytesForCurrentThread(), GC.GetTotalAllocatedBytes(precise: true));
        var reader = readerBytes();
        CountTheGap(processAllocated, allocated, reader);
        unpainted = false;
        // After frames left unpainted, the causes and the drawing run on from the first of them.
        if (held == null)
        {
            drawMs = 0;
            usageAtFrameStart = kernel.Now;
            workAtFrameStart = DrawingWork.Now;
            causesAtFrameStart = (
                JitInfo.GetCompilationTime(currentThread: true), JitInfo.GetCompiledMethodCount(currentThread: true), GC.CollectionCount(0),
                GC.CollectionCount(1), GC.GetTotalPauseDuration(), askedCollections?.Invoke() ?? 0);
        }
        var full = GC.CollectionCount(2);
        var processClock = CpuClock.ProcessNanoseconds;
        var wallClock = Stopwatch.GetTimestamp();
        var queued = CpuClock.ThreadQueuedNanoseconds;
        atFrameStart = (wallClock, CpuClock.ThreadNanoseconds, processClock, queued, allocated, processAllocated, FrameLedger.OwnBytes, reader, full);
        CountTheOtherThreads(processClock, atFrameStart.Thread);
    }

    /// <summary>
    /// Lets the renderer finish the last frame, whose drawing is the frames' work, before a command draws outside the frames:
    /// what the other threads run from then until the next frame is that command's, and none of the frames'.
    /// </summary>
    public void DrawsOutsideTheFrames(Action finishTheLastFrame)
    {
        finishTheLastFrame();
        CountTheOtherThreads(CpuClock.ProcessNanoseconds, CpuClock.ThreadNanoseconds);
    }

    /// <summary>
    /// Lets the renderer finish the last frame before a command paints it again and hands that on to the next frame in its
    /// place: what the other threads ran since the last frame ended, its drawing, is left out, since the next frame meets the
    /// drawing of the frame painted again instead, and would otherwise count the one frame's drawing twice.
    /// </summary>
    public void PaintsTheLastFrameAgain(Action finishTheLastFrame)
    {
        finishTheLastFrame();
        clocksAtFrameEnd = null;
    }

    /// <summary>Adds what the other threads ran since the gap began, up to these clocks of the process and the game thread, and ends the gap.</summary>
    private void CountTheOtherThreads(long processClock, long threadClock)
    {
        if (clocksAtFrameEnd is var (processAtEnd, threadAtEnd))
            processMilliseconds += Math.Max(0, processClock - processAtEnd - (threadClock - threadAtEnd)) / 1e6;
        clocksAtFrameEnd = null;
    }

    /// <summary>The game thread's clock as the present frame began, read last of all the counts and clocks.</summary>
    public long ThreadClockAtStart => atFrameStart.Thread;

    public void EndFrame()
    {
        var threadClock = CpuClock.ThreadNanoseconds;
        var queued = (CpuClock.ThreadQueuedNanoseconds - atFrameStart.Queued) / 1e6;
        var wall = Stopwatch.GetElapsedTime(atFrameStart.Time).TotalMilliseconds;
        var thread = (threadClock - atFrameStart.Thread) / 1e6;
        var processClock = CpuClock.ProcessNanoseconds;
        var process = (processClock - atFrameStart.Process) / 1e6;
        var others = Math.Max(0, process - thread);
        clocksAtFrameEnd = (processClock, threadClock);
        var (allocated, processAllocated) = (GC.GetAllocatedBytesForCurrentThread(), GC.GetTotalAllocatedBytes(precise: true));
        var reader = readerBytes();
        // The frame ledger's bookkeeping, which a developer turns on to see where the frames' garbage goes, is no part of it; nor is
        // a line of the next command that the driver's reader takes in while the frame runs, as it does between the frames.
        var ledgersOwn = FrameLedger.OwnBytes - atFrameStart.LedgersOwn;
        var frameBytes = allocated - atFrameStart.Bytes - ledgersOwn;
        bytes += frameBytes;
        processBytes += processAllocated - atFrameStart.ProcessBytes - ledgersOwn - (reader - atFrameStart.Reader);
        NoteAllocating(frameBytes);
        var full = GC.CollectionCount(2) - atFrameStart.FullCollections;
        fullCollections += full;
        processMilliseconds += process;
        if (unpainted)
        {
            var before = held ?? default;
            held = (
                before.Wall + wall, before.Thread + thread, before.Bytes + frameBytes, before.Full + full, before.Others + others,
                before.Queued + queued);
            heldAtPace += Math.Max(wall, PaceMs);
            framesUnpainted++;
            MarkFrameEnd(processAllocated, allocated, reader);
            return;
        }

        longestAtPace = Math.Max(longestAtPace, heldAtPace + wall);
        if (held is var (heldWall, heldThread, heldBytes, heldFull, heldOthers, heldQueued))
        {
            (wall, thread, frameBytes, full) = (wall + heldWall, thread + heldThread, frameBytes + heldBytes, full + heldFull);
            (others, queued) = (others + heldOthers, queued + heldQueued);
        }
        Remember(wall, thread, frameBytes, full, others, queued);
        MarkFrameEnd(processAllocated, allocated, reader);
    }

    /// <summary>
    /// Keeps the place and the bytes of the first few frames, painted or not, that allocated on the game thread since the last
    /// summary, and counts them all: a few hundred bytes over minutes of frames say when they came, and whether at once or a few
    /// at a time, which the mean alone does not.
    /// </summary>
    private void NoteAllocating(long frameBytes)
    {
        framesEnded++;
        if (frameBytes == 0)
            return;
        if (allocatingCount < allocating.Length)
            allocating[allocatingCount] = new AllocatingFrame(framesEnded, frameBytes);
        allocatingCount++;
    }

    /// <summary>Takes a frame a player met among the frames, and among the longest and the busiest if it is one of them.</summary>
    private void Remember(double wall, double thread, long frameBytes, int full, double others, double queued)
    {
        held = null;
        heldAtPace = 0;
        milliseconds.Add(wall);
        threadMilliseconds.Add(thread);
        var work = DrawingWork.Now - workAtFrameStart;
        var waitedFor = filledBefore;
        filledBefore = work.PixelsFilled;
        var isLong = longest.Count < LongestKept || wall > longest[^1].Ms;
        var isBusy = busiest.Count < LongestKept || thread > busiest[^1].ThreadMs;
        if (!isLong && !isBusy)
            return;

        var causes = causesAtFrameStart;
        var (fullBlocking, load, high, compacted) = full > 0 ? LastFull(causes.Gen0) : default;
        var young = GC.CollectionCount(0) - causes.Gen0;
        // Read after the frame's counts, as LastFull is, and only of a frame held up past a player's sixtieth of a second: the
        // reading allocates, and a window of short frames must cost nothing to record whatever collections other work brings on.
        var promotedKb = young > full && wall > PaceMs ? Promoted() / 1024 : 0;
        var frame = new LongFrame(
            milliseconds.Count, wall, thread, drawMs, (JitInfo.GetCompilationTime(currentThread: true) - causes.Jit).TotalMilliseconds,
            JitInfo.GetCompiledMethodCount(currentThread: true) - causes.Jitted, young,
            GC.CollectionCount(1) - causes.Gen1, full, (GC.GetTotalPauseDuration() - causes.Paused).TotalMilliseconds, fullBlocking,
            frameBytes / 1024, load, high, compacted, (askedCollections?.Invoke() ?? 0) - causes.Asked, promotedKb,
            kernel.Now - usageAtFrameStart, queued, others, showing?.Invoke(), work, waitedFor);
        if (isLong)
            Keep(longest, frame, static frame => frame.Ms);
        if (isBusy)
            Keep(busiest, frame, static frame => frame.ThreadMs);
    }

    /// <summary>
    /// The frame's full collection: the last that stopped the game throughout, if it came after this many collections, those
    /// before the frame (the collector may make one asked to run beside the game a blocking one all the same), and the memory in
    /// use at it, or else at the last collection of any kind, as one that runs beside the game may not have ended yet (and never
    /// compacts). Every collection counts as one of the youngest generation, and a collection's number is that count.
    /// Asked only after a frame that had a full collection, as the reading allocates, and after the frame's counts, so that the
    /// frame is not charged for it.
    /// </summary>
    private (bool Blocking, int LoadPercent, int HighPercent, bool Compacted) LastFull(int collectionsBefore)
    {
        CollectorReadings++;
        var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        var blocking = info.Index > collectionsBefore;
        if (!blocking)
            info = GC.GetGCMemoryInfo(GCKind.Any);
        var all = info.TotalAvailableMemoryBytes;
        return (blocking, Percent(info.MemoryLoadBytes, all), Percent(info.HighMemoryLoadThresholdBytes, all), blocking && info.Compacted);
    }

    private long Promoted()
    {
        CollectorReadings++;
        return GC.GetGCMemoryInfo(GCKind.Ephemeral).PromotedBytes;
    }

    private static int Percent(long part, long whole) => whole > 0 ? (int)(100 * part / whole) : 0;

    /// <summary>
    /// Adds what the other threads allocated since the last frame ended, or since the last summary, up to these counts of the
    /// process's allocations and the game thread's.
    /// </summary>
    private void CountTheGap(long processAllocated, long allocated, long reader)
    {
        if (atFrameEnd is var (process, thread, readerAtEnd))
        {
            var gap = processAllocated - process - (allocated - thread) - (reader - readerAtEnd);
            if (gap >= 0)
                betweenBytes += gap;
            else
                belowZero = (belowZero.Readings + 1, belowZero.Bytes - gap);
        }
        atFrameEnd = null;
    }

    /// <summary>Marks where the next gap begins: at these counts, the last that the frame took.</summary>
    private void MarkFrameEnd(long processAllocated, long allocated, long reader) => atFrameEnd = (processAllocated, allocated, reader);

    /// <summary>Puts the frame in its place in a list that runs from the most by a measure down, and drops the last past the few kept.</summary>
    private static void Keep(List<LongFrame> frames, in LongFrame frame, Func<LongFrame, double> measure)
    {
        var at = 0;
        while (at < frames.Count && measure(frames[at]) >= measure(frame))
            at++;
        frames.Insert(at, frame);
        if (frames.Count > LongestKept)
            frames.RemoveAt(LongestKept);
    }

    /// <summary>Brackets the frame's drawing, which the renderer's work and its uploads fill.</summary>
    public void BeginDraw() => drawStart = Stopwatch.GetTimestamp();

    public void EndDraw() => drawMs += Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;

    /// <summary>
    /// Sums up the frames since the last call. The bytes a frame are a true average, never rounded down: a few hundred bytes over
    /// thousands of frames is garbage all the same, and must not read as none.
    /// </summary>
    public Summary Take()
    {
        // The gap up to now is this summary's; from now on, the next one's.
        var counting = atFrameEnd != null;
        if (clocksAtFrameEnd != null)
        {
            var (processClock, threadClock) = (CpuClock.ProcessNanoseconds, CpuClock.ThreadNanoseconds);
            CountTheOtherThreads(processClock, threadClock);
            clocksAtFrameEnd = (processClock, threadClock);
        }
        var (allocated, processAllocated) = (GC.GetAllocatedBytesForCurrentThread(), GC.GetTotalAllocatedBytes(precise: true));
        var reader = readerBytes();
        CountTheGap(processAllocated, allocated, reader);
        if (counting)
            MarkFrameEnd(processAllocated, allocated, reader);
        // A picture still held up when the summary is asked for is a frame met all the same, as long as it has lasted.
        if (held is var (heldWall, heldThread, heldBytes, heldFull, heldOthers, heldQueued))
        {
            longestAtPace = Math.Max(longestAtPace, heldAtPace);
            Remember(heldWall, heldThread, heldBytes, heldFull, heldOthers, heldQueued);
        }
        var frames = milliseconds.Count;
        if (frames == 0)
            return new Summary(0, 0, 0, 0, default, 0, 0, 0, 0, 0, [], [], 0, 0, 0, 0);

        var wall = milliseconds.Take();
        var summary = new Summary(
            frames, wall.MeanMs, wall.P99Ms, wall.MaxMs, threadMilliseconds.Take(), processMilliseconds / frames, (double)bytes / frames,
            (double)processBytes / frames, (double)betweenBytes / frames, fullCollections, [.. longest], [.. busiest], framesUnpainted,
            Math.Max(longestAtPace, wall.MaxMs), belowZero.Readings, (double)belowZero.Bytes / frames, allocatingCount,
            allocating[..Math.Min(allocatingCount, AllocatingKept)]);
        (longestAtPace, framesUnpainted, allocatingCount, framesEnded) = (0, 0, 0, 0);
        longest.Clear();
        busiest.Clear();
        (processMilliseconds, bytes, processBytes, betweenBytes, fullCollections, belowZero) = (0, 0, 0, 0, 0, default);
        return summary;
    }
}
