using System.Globalization;
using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>
/// The software renderer's shader compiler is a library of some fifty megabytes, which the menu's first frames already read
/// whole into memory and which a battle, whose shaders are built behind its loading screen, hardly calls again. Its pages are
/// read-only copies of the file, so the system may take them back at no loss: one that is called again is read back in.
/// </summary>
internal static partial class IdleCode
{
    /// <summary>The file the compiler is loaded from bears this in its name, whichever version it is.</summary>
    private const string CompilerLibrary = "libLLVM";

    /// <summary>Asks the system to drop the pages of a range from memory now, writing out first any that hold changes.</summary>
    private const int PageOut = 21;

    /// <summary>Unmaps the pages of a range from the process: a copy of a file is read back in at its next touch.</summary>
    private const int DontNeed = 4;

    /// <summary>
    /// Asks the system to take back the compiler's resident pages. Those no other program maps leave memory; those that others
    /// map too (another game, another window drawn the same way) stay for them, but no longer count to this one. Linux only; a
    /// system that refuses, or a kernel older than the request, leaves them where they are, as they would have been anyway.
    /// </summary>
    public static void GiveBackCompiler()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            foreach (var range in RangesOf(CompilerLibrary))
            {
                _ = madvise(range.Start, range.Length, PageOut);

                // Only where the process never wrote: there, unmapping loses nothing, since every page is the file's own.
                if (range.Unwritten)
                    _ = madvise(range.Start, range.Length, DontNeed);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            // Without a readable map or the call, the pages stay resident: the memory is spent, nothing else.
        }
    }

    private readonly record struct Range(nint Start, nuint Length, bool Unwritten);

    /// <summary>
    /// The ranges mapped from the files whose path holds this, from the process's own detailed memory map. A range is unwritten
    /// when it is the library's code, a private copy of the file that may not be written, and holds no page of the process's own.
    /// </summary>
    private static List<Range> RangesOf(string file)
    {
        var ranges = new List<Range>();
        (ulong Start, ulong End, bool Code)? current = null;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            // A range's heading, "start-end perms offset device inode path", then its figures, "Name:   N kB", one a line.
            if (ParseHeading(line) is { } heading)
            {
                current = heading.Path.Contains(file, StringComparison.Ordinal) ? (heading.Start, heading.End, heading.Code) : null;
                continue;
            }
            if (current is not { } mapped || !line.StartsWith("Anonymous:", StringComparison.Ordinal))
                continue;
            var ownPages = line.AsSpan("Anonymous:".Length).Trim().TrimEnd("kB").Trim();
            var unwritten = ulong.TryParse(ownPages, NumberStyles.None, CultureInfo.InvariantCulture, out var kb) && kb == 0;
            ranges.Add(new Range((nint)mapped.Start, (nuint)(mapped.End - mapped.Start), unwritten && mapped.Code));
            current = null;
        }
        return ranges;
    }

    private static (ulong Start, ulong End, bool Code, string Path)? ParseHeading(string line)
    {
        var dash = line.IndexOf('-');
        var space = line.IndexOf(' ');
        if (dash <= 0 || space <= dash
            || !ulong.TryParse(line.AsSpan(0, dash), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var start)
            || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var end)
            || end <= start || line.Length < space + 5)
            return null;

        // The permissions, as "r-xp": read, write, execute, and 'p' for a private copy of the file.
        var permissions = line.AsSpan(space + 1, 4);
        var code = permissions is ['r', '-', 'x', 'p'];
        var path = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries) is { Length: 6 } fields ? fields[5].Trim() : "";
        return (start, end, code, path);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int madvise(nint address, nuint length, int advice);
}
