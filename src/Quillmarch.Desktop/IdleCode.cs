using System.Globalization;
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
    private const string CompilerLibrary = "libLLVM";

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
        try
        {
            foreach (var range in Choose(File.ReadLines("/proc/self/smaps")))
            {
                if (range.PageOut)
                    _ = madvise(range.Start, range.Length, PageOut);
                if (range.Unmap)
                    _ = madvise(range.Start, range.Length, DontNeed);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            // Without a readable map or the call, the pages stay resident: the memory is spent, nothing else.
        }
    }

    /// <summary>
    /// The ranges to give back, from the process's own detailed memory map. A range is unmapped only where unmapping loses
    /// nothing: a copy of a native library's or an assembly's file, private or shared, that may not be written and holds no
    /// page of the process's own. The compiler's written pages are asked to leave too, which on a system without swap leaves
    /// them where they are.
    /// </summary>
    public static List<Range> Choose(IEnumerable<string> smaps)
    {
        var ranges = new List<Range>();
        (ulong Start, ulong End, bool ReadOnlyCopy, bool Compiler)? current = null;
        foreach (var line in smaps)
        {
            // A range's heading, "start-end perms offset device inode path", then its figures, "Name:   N kB", one a line.
            if (ParseHeading(line) is { } heading)
            {
                var compiler = heading.Path.Contains(CompilerLibrary, StringComparison.Ordinal);
                current = compiler || IsNativeLibrary(heading.Path) || IsAssembly(heading.Path)
                    ? (heading.Start, heading.End, heading.ReadOnlyCopy, compiler)
                    : null;
                continue;
            }
            if (current is not { } mapped || !line.StartsWith("Anonymous:", StringComparison.Ordinal))
                continue;
            var ownPages = line.AsSpan("Anonymous:".Length).Trim().TrimEnd("kB").Trim();
            var unwritten = ulong.TryParse(ownPages, NumberStyles.None, CultureInfo.InvariantCulture, out var kb) && kb == 0;
            var unmap = unwritten && mapped.ReadOnlyCopy;
            if (mapped.Compiler || unmap)
                ranges.Add(new Range((nint)mapped.Start, (nuint)(mapped.End - mapped.Start), mapped.Compiler, unmap));
            current = null;
        }
        return ranges;
    }

    /// <summary>
    /// An assembly of the game's, a library's or the runtime's: its precompiled code and its metadata are mapped from the file as
    /// they are, and the start's work (the first reading of the save, the login, the menu's building) runs much of them once.
    /// </summary>
    private static bool IsAssembly(string path) => path.StartsWith('/') && path.EndsWith(".dll", StringComparison.Ordinal);

    /// <summary>A shared object of the system's or the game's, as "libc.so.6" or "libraylib.so".</summary>
    private static bool IsNativeLibrary(string path)
    {
        var file = Path.GetFileName(path);
        return path.StartsWith('/') && (file.EndsWith(".so", StringComparison.Ordinal) || file.Contains(".so.", StringComparison.Ordinal));
    }

    private static (ulong Start, ulong End, bool ReadOnlyCopy, string Path)? ParseHeading(string line)
    {
        var dash = line.IndexOf('-');
        var space = line.IndexOf(' ');
        if (dash <= 0 || space <= dash
            || !ulong.TryParse(line.AsSpan(0, dash), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var start)
            || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var end)
            || end <= start || line.Length < space + 5)
            return null;

        // The permissions, as "r-xp": read, write, execute, and 'p' for a private copy of the file or 's' for a shared one. Code
        // and constants alike may be read and not written.
        var permissions = line.AsSpan(space + 1, 4);
        var readOnlyCopy = permissions is ['r', '-', _, _];
        var path = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries) is { Length: 6 } fields ? fields[5].Trim() : "";
        return (start, end, readOnlyCopy, path);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int madvise(nint address, nuint length, int advice);
}
