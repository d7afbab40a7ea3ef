using System.Globalization;
using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>
/// Code that the game ran once and may not run again for a long while. The software renderer's shader compiler is a library of
/// some fifty megabytes, which the menu's first frames already read whole into memory and which a battle, whose shaders are
/// built behind its loading screen, hardly calls again; and the start's own work (the first reading of the save, the login, the
/// building of the menu) runs code of the game's, the runtime's and the libraries' assemblies that nothing calls afterwards.
/// Their pages are read-only copies of the files, so the system may take them back at no loss: one that is called again is read
/// back in, from the system's cache of the file as a rule.
/// </summary>
internal static partial class IdleCode
{
    /// <summary>The file the compiler is loaded from bears this in its name, whichever version it is.</summary>
    private const string CompilerLibrary = "libLLVM";

    /// <summary>Asks the system to drop the pages of a range from memory now, writing out first any that hold changes.</summary>
    private const int PageOut = 21;

    /// <summary>Unmaps the pages of a range from the process: a copy of a file is read back in at its next touch.</summary>
    private const int DontNeed = 4;

    private const string MemoryMap = "/proc/self/smaps";

    /// <summary>
    /// Asks the system to take back the compiler's resident pages. Those no other program maps leave memory; those that others
    /// map too (another game, another window drawn the same way) stay for them, but no longer count to this one. Linux only; a
    /// system that refuses, or a kernel older than the request, leaves them where they are, as they would have been anyway.
    /// </summary>
    public static void GiveBackCompiler() => GiveBack(map =>
    {
        foreach (var range in RangesOf(map))
        {
            if (!range.Path.Contains(CompilerLibrary, StringComparison.Ordinal))
                continue;
            _ = madvise(range.Start, range.Length, PageOut);

            // Only where the process never wrote: there, unmapping loses nothing, since every page is the file's own.
            if (range.Permissions == "r-xp" && !range.HoldsOwnPages)
                _ = madvise(range.Start, range.Length, DontNeed);
        }
    });

    /// <summary>
    /// Asks the system to take back the resident pages of every file the process maps and may not write, where it never wrote:
    /// the code and the read-only data of the assemblies and the libraries. What the game goes on calling comes back in its
    /// next frames, and what it called only once stays out. Pages that the process wrote (the data of the libraries, the code the
    /// runtime compiles, the heaps) stay where they are. Linux only; where refused, nothing changes.
    /// </summary>
    public static void GiveBackUnwrittenFiles() => GiveBack(map =>
    {
        foreach (var range in UnwrittenFiles(map))
            _ = madvise(range.Start, range.Length, DontNeed);
    });

    /// <summary>
    /// The ranges of the map that hold copies of files on a disk and nothing else: they may not be written, and no page in them is
    /// the process's own. Shared memory, a device and the runtime's double mapping of its compiled code are left out, as their
    /// pages are memory of the process's own that unmapping would only hide, not give back.
    /// </summary>
    internal static IEnumerable<Range> UnwrittenFiles(IEnumerable<string> map) =>
        RangesOf(map).Where(range => range.Permissions is ['r', '-', _, _] && !range.HoldsOwnPages && IsPlainFile(range.Path));

    private static bool IsPlainFile(string path) =>
        path.StartsWith('/') && !path.StartsWith("/memfd:", StringComparison.Ordinal) && !path.StartsWith("/dev/", StringComparison.Ordinal)
        && !path.StartsWith("/SYSV", StringComparison.Ordinal) && !path.EndsWith(" (deleted)", StringComparison.Ordinal);

    private static void GiveBack(Action<IEnumerable<string>> giveBack)
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            giveBack(File.ReadLines(MemoryMap));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            // Without a readable map or the call, the pages stay resident: the memory is spent, nothing else.
        }
    }

    /// <param name="Permissions">As the map gives them, "r-xp": read, write, execute, and 'p' for a private copy of the file or 's' for a shared one.</param>
    /// <param name="HoldsOwnPages">Some page of the range is the process's own, written by it, not the file's.</param>
    internal readonly record struct Range(nint Start, nuint Length, string Permissions, string Path, bool HoldsOwnPages);

    /// <summary>
    /// The ranges of a detailed memory map: a range's heading, "start-end perms offset device inode path", then its figures,
    /// "Name:   N kB", one a line, of which the pages of the process's own are "Anonymous".
    /// </summary>
    private static IEnumerable<Range> RangesOf(IEnumerable<string> map)
    {
        Range? current = null;
        foreach (var line in map)
        {
            if (ParseHeading(line) is { } heading)
            {
                current = heading;
                continue;
            }
            if (current is not { } range || !line.StartsWith("Anonymous:", StringComparison.Ordinal))
                continue;
            var ownPages = line.AsSpan("Anonymous:".Length).Trim().TrimEnd("kB").Trim();
            var none = ulong.TryParse(ownPages, NumberStyles.None, CultureInfo.InvariantCulture, out var kb) && kb == 0;
            yield return range with { HoldsOwnPages = !none };
            current = null;
        }
    }

    private static Range? ParseHeading(string line)
    {
        var dash = line.IndexOf('-');
        var space = line.IndexOf(' ');
        if (dash <= 0 || space <= dash
            || !ulong.TryParse(line.AsSpan(0, dash), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var start)
            || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var end)
            || end <= start || line.Length < space + 5)
            return null;
        var permissions = line.Substring(space + 1, 4);
        var path = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries) is { Length: 6 } fields ? fields[5].Trim() : "";
        return new Range((nint)start, (nuint)(end - start), permissions, path, HoldsOwnPages: true);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int madvise(nint address, nuint length, int advice);
}
