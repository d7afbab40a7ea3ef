using System.Diagnostics;
using System.Text;
using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>
/// The native libraries' code and read-only data are copies of their files that the system may take back at no loss: a page
/// called again is read back in. Much of them serves only a moment: the software renderer's shader compiler, some fifty
/// megabytes that the menu's first frames read whole and that a battle, whose shaders are built behind its loading screen,
/// hardly calls again; and the parts of the others that the start-up alone called, such as loading the libraries and reading
/// the configuration. What a battle does call comes back at its first call, a page fault from the system's file cache.
/// </summary>
internal static partial class IdleCode
{
    /// <summary>The file the compiler is loaded from bears this in its name, whichever version it is.</summary>
    private static ReadOnlySpan<byte> CompilerLibrary => "libLLVM"u8;

    /// <summary>Asks the system to drop the pages of a range from memory now, writing out first any that hold changes.</summary>
    private const int PageOut = 21;

    /// <summary>Unmaps the pages of a range from the process: a copy of a file is read back in at its next touch.</summary>
    private const int DontNeed = 4;

    /// <summary>What is asked of the system for a range: the compiler's pages are dropped from memory; the others only unmapped.</summary>
    public readonly record struct Range(nint Start, nuint Length, bool PageOut, bool Unmap);

    /// <summary>
    /// Gives back the resident pages of the native libraries that are plain copies of their files. Those no other program maps
    /// leave memory once dropped; those that others map too (another game, another window drawn the same way) stay for them,
    /// but no longer count to this one. Linux only; a system that refuses, or a kernel older than the request, leaves them
    /// where they are, as they would have been anyway.
    /// </summary>
    public static void GiveBack()
    {
        if (!OperatingSystem.IsLinux())
            return;
        lock (giving)
            GiveBackNow();
    }

    /// <summary>
    /// Gives back as <see cref="GiveBack"/> does, on a thread of its own, and returns at once: reading the map and the system's
    /// unmapping take tens of milliseconds, which the frame that asks, a shown one, would otherwise wait for. Asked again before
    /// it has begun, it gives back once.
    /// </summary>
    public static void GiveBackBeside()
    {
        if (!OperatingSystem.IsLinux())
            return;
        lock (startingGiver)
            giver ??= StartGiver();
        lock (turns)
            asks++;
        asked.Set();
    }

    /// <summary>
    /// Waits until what <see cref="GiveBackBeside"/> was asked so far has been given back, for so long at most: memory about to
    /// be filled waits for the pages to leave, so that the two are not counted at once.
    /// </summary>
    public static void AwaitGivenBack(TimeSpan longest)
    {
        var until = Stopwatch.GetTimestamp() + (long)(longest.TotalSeconds * Stopwatch.Frequency);
        lock (turns)
        {
            while (given < asks && Stopwatch.GetTimestamp() is var now && now < until)
                Monitor.Wait(turns, TimeSpan.FromSeconds((double)(until - now) / Stopwatch.Frequency));
        }
    }

    /// <summary>Counts the askings of <see cref="GiveBackBeside"/>, and up to which of them the pages have been given back.</summary>
    private static readonly object turns = new();
    private static long asks;
    private static long given;

    /// <summary>Held while the map is read and its ranges given back: the chosen ranges and the room for the map are kept between.</summary>
    private static readonly Lock giving = new();

    private static readonly Lock startingGiver = new();

    private static readonly AutoResetEvent asked = new(false);

    private static Thread? giver;

    private static Thread StartGiver()
    {
        var thread = new Thread(() =>
        {
            while (asked.WaitOne())
            {
                long upTo;
                lock (turns)
                    upTo = asks;
                try
                {
                    GiveBack();
                }
                catch (Exception)
                {
                    // A fault here must not end the game: the pages stay where they are, as they would have anyway.
                }
                lock (turns)
                {
                    given = upTo;
                    Monitor.PulseAll(turns);
                }
            }
        }) { IsBackground = true, Name = "Idle code" };
        thread.Start();
        return thread;
    }

    private static void GiveBackNow()
    {
        try
        {
            ReadMap();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the system's calls, the pages stay resident: the memory is spent, nothing else.
        }
    }

    /// <summary>
    /// Gives back ranges chosen from the map, and forgets them: those of each piece of the map as soon as it is read, so that
    /// as little time as can be passes between the system's telling what a range holds and the asking. A range is unmapped
    /// only if the system still maps a file at exactly its bounds: a library let go meanwhile, its addresses taken by other
    /// memory, is left alone, as that memory would otherwise be emptied under its new holder. Paging out loses nothing,
    /// whatever the range holds by then.
    /// </summary>
    internal static void GiveBack(List<Range> ranges)
    {
        foreach (var range in ranges)
        {
            if (range.PageOut)
                _ = madvise(range.Start, range.Length, PageOut);
            if (range.Unmap && MapsAFile(range))
                _ = madvise(range.Start, range.Length, DontNeed);
        }
        ranges.Clear();
    }

    /// <summary>
    /// Whether the system maps a file at exactly the range's bounds, by its list of the process's mapped files, which names
    /// each by its bounds and holds none for memory that no file backs. A system that hides the list unmaps nothing.
    /// </summary>
    internal static unsafe bool MapsAFile(in Range range)
    {
        // "/proc/self/map_files/" and two addresses of sixteen figures at most, a dash between them and the end of the text.
        Span<byte> path = stackalloc byte[64];
        var at = MappedFiles.Length;
        MappedFiles.CopyTo(path);
        at += WriteHex((ulong)range.Start, path[at..]);
        path[at++] = (byte)'-';
        at += WriteHex((ulong)range.Start + range.Length, path[at..]);
        path[at] = 0;
        byte target;
        fixed (byte* name = path)
            return readlink(name, &target, 1) > 0;
    }

    private static ReadOnlySpan<byte> MappedFiles => "/proc/self/map_files/"u8;

    /// <summary>Writes a number in lower-case hexadecimal figures without leading noughts, as the system names a mapped range.</summary>
    private static int WriteHex(ulong value, Span<byte> into)
    {
        var figures = 1;
        while (figures < 16 && value >> (4 * figures) != 0)
            figures++;
        for (var figure = 0; figure < figures; figure++)
        {
            var digit = (int)(value >> (4 * (figures - 1 - figure))) & 0xf;
            into[figure] = (byte)(digit < 10 ? '0' + digit : 'a' + digit - 10);
        }
        return figures;
    }

    /// <summary>The ranges chosen from the piece of the map just read, kept with their room for the next.</summary>
    private static readonly List<Range> chosen = new(64);

    /// <summary>Room for a piece of the map as it is read: the map runs to hundreds of kilobytes, its lines to a few hundred bytes.</summary>
    private static readonly byte[] piece = new byte[64 * 1024];

    /// <summary>
    /// Reads the process's detailed memory map a piece at a time into kept room, giving back what each piece chooses as it
    /// goes. The file is opened and read through the system's own calls: the runtime's handle of a file is an object, 64 bytes
    /// on this thread at every giving back, and one comes as a battle's loading ends, in the frames of play.
    /// </summary>
    private static unsafe void ReadMap()
    {
        chosen.Clear();
        var chooser = new Chooser(chosen);
        int file;
        fixed (byte* path = MemoryMap)
            file = open(path, ReadOnly | CloseOnExec);
        if (file < 0)
            return;
        try
        {
            ReadMap(file, ref chooser);
        }
        finally
        {
            _ = close(file);
        }
    }

    /// <summary>The map's path, ended for the system.</summary>
    private static ReadOnlySpan<byte> MemoryMap => "/proc/self/smaps\0"u8;

    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;
    private const int Interrupted = 4;

    private static unsafe void ReadMap(int file, ref Chooser chooser)
    {
        long offset = 0;
        var held = 0;
        while (true)
        {
            nint read;
            fixed (byte* room = piece)
            {
                do
                    read = pread(file, room + held, (nuint)(piece.Length - held), offset);
                while (read < 0 && Marshal.GetLastPInvokeError() == Interrupted);
            }
            if (read < 0)
                return;
            offset += read;
            var filled = held + (int)read;
            var lines = piece.AsSpan(0, filled);
            while (lines.IndexOf((byte)'\n') is var end and >= 0)
            {
                chooser.Take(lines[..end]);
                lines = lines[(end + 1)..];
            }
            if (read == 0 && !lines.IsEmpty)
                chooser.Take(lines);
            GiveBack(chosen);
            if (read == 0)
                return;

            // A line longer than the room is not one the choice reads (a heading's path at most is that long): let it go.
            if (lines.Length == piece.Length)
                lines = [];
            lines.CopyTo(piece);
            held = lines.Length;
        }
    }

    /// <summary>
    /// The ranges to give back, from the process's own detailed memory map. A range is unmapped only where unmapping loses
    /// nothing: a private copy of a native library's or an assembly's file that may not be written and holds no page of the
    /// process's own. A shared read-only copy is only paged out: the runtime reads an assembly's file through such a copy and
    /// may let it go once the assembly is laid out, and the map is read a moment before the ranges are given back, so that
    /// range's addresses may by then hold other memory, which unmapping would empty under its holder while paging out loses
    /// nothing. The compiler's written pages are asked to leave too, which on a system without swap leaves them where they are.
    /// </summary>
    public static List<Range> Choose(IEnumerable<string> smaps)
    {
        var ranges = new List<Range>();
        var chooser = new Chooser(ranges);
        foreach (var line in smaps)
            chooser.Take(Encoding.UTF8.GetBytes(line));
        return ranges;
    }

    /// <summary>Takes the map a line at a time: a range's heading, "start-end perms offset device inode path", then its figures, "Name:   N kB".</summary>
    private struct Chooser(List<Range> ranges)
    {
        private (ulong Start, ulong End, Copy ReadOnlyCopy, bool Compiler)? current;

        public void Take(ReadOnlySpan<byte> line)
        {
            if (ParseHeading(line) is { } heading)
            {
                current = heading.Compiler || heading.NativeLibrary ? (heading.Start, heading.End, heading.ReadOnlyCopy, heading.Compiler) : null;
                return;
            }
            if (current is not { } mapped || !line.StartsWith("Anonymous:"u8))
                return;
            var ownPages = line["Anonymous:".Length..].Trim(" \t"u8);
            var unwritten = ownPages.EndsWith("kB"u8) && ParseWhole(ownPages[..^2].Trim(" \t"u8), 10) is 0;
            var unmap = unwritten && mapped.ReadOnlyCopy is Copy.Private;
            var pageOut = mapped.Compiler || (unwritten && mapped.ReadOnlyCopy is Copy.Shared);
            if (pageOut || unmap)
                ranges.Add(new Range((nint)mapped.Start, (nuint)(mapped.End - mapped.Start), pageOut, unmap));
            current = null;
        }
    }

    private static (ulong Start, ulong End, Copy ReadOnlyCopy, bool Compiler, bool NativeLibrary)? ParseHeading(ReadOnlySpan<byte> line)
    {
        var dash = line.IndexOf((byte)'-');
        var space = line.IndexOf((byte)' ');
        if (dash <= 0 || space <= dash || line.Length < space + 5
            || ParseWhole(line[..dash], 16) is not { } start
            || ParseWhole(line[(dash + 1)..space], 16) is not { } end
            || end <= start)
            return null;

        // The permissions, as "r-xp": read, write, execute, and 'p' for a private copy of the file or 's' for a shared one. Code
        // and constants alike may be read and not written; a shared copy that may not be written holds only the file's pages.
        var permissions = line.Slice(space + 1, 4);
        var readOnlyCopy = permissions switch
        {
            [(byte)'r', (byte)'-', _, (byte)'p'] => Copy.Private,
            [(byte)'r', (byte)'-', _, _] => Copy.Shared,
            _ => Copy.None,
        };

        // The path is what follows the five fields of figures.
        var rest = line;
        for (var field = 0; field < 5; field++)
        {
            rest = rest.TrimStart((byte)' ');
            var gap = rest.IndexOf((byte)' ');
            rest = gap < 0 ? [] : rest[gap..];
        }
        var path = rest.Trim(" \t"u8);
        var compiler = path.IndexOf(CompilerLibrary) >= 0;
        return (start, end, readOnlyCopy, compiler, IsNativeLibrary(path) || IsAssembly(path));
    }

    /// <summary>
    /// An assembly of the game's, a library's or the runtime's: its precompiled code and its metadata are mapped from the file as
    /// they are, and the start's work (the first reading of the save, the login, the menu's building) runs much of them once.
    /// </summary>
    private static bool IsAssembly(ReadOnlySpan<byte> path) => path.StartsWith("/"u8) && path.EndsWith(".dll"u8);

    /// <summary>A shared object of the system's or the game's, as "libc.so.6" or "libraylib.so".</summary>
    private static bool IsNativeLibrary(ReadOnlySpan<byte> path)
    {
        var file = path[(path.LastIndexOf((byte)'/') + 1)..];
        return path.StartsWith("/"u8) && (file.EndsWith(".so"u8) || file.IndexOf(".so."u8) >= 0);
    }

    /// <summary>A whole number in hexadecimal or decimal figures, none if anything else stands in it or it is empty.</summary>
    private static ulong? ParseWhole(ReadOnlySpan<byte> figures, uint radix)
    {
        if (figures.IsEmpty || figures.Length > 16)
            return null;
        ulong value = 0;
        foreach (var figure in figures)
        {
            uint digit = figure switch
            {
                >= (byte)'0' and <= (byte)'9' => (uint)(figure - '0'),
                >= (byte)'a' and <= (byte)'f' => (uint)(figure - 'a' + 10),
                >= (byte)'A' and <= (byte)'F' => (uint)(figure - 'A' + 10),
                _ => uint.MaxValue,
            };
            if (digit >= radix)
                return null;
            value = value * radix + digit;
        }
        return value;
    }

    /// <summary>Whether a range may only be read, and then whether its copy of the file is the process's own or shared.</summary>
    private enum Copy { None, Private, Shared }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int madvise(nint address, nuint length, int advice);

    [LibraryImport("libc", SetLastError = true)]
    private static unsafe partial int open(byte* path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static unsafe partial nint pread(int file, byte* into, nuint count, long offset);

    [LibraryImport("libc")]
    private static partial int close(int file);

    [LibraryImport("libc", SetLastError = true)]
    private static unsafe partial nint readlink(byte* path, byte* into, nuint size);
}
