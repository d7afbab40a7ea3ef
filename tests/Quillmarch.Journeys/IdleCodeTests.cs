/*
 * Checks which ranges of a process's memory map IdleCode.UnwrittenFiles picks out as file pages
 * that can be given back. One test feeds it a made-up map with a known answer for each range, and
 * the other the running process's own map, where the runtime's core library must turn up.
 */
using Quillmarch.Desktop;

namespace Quillmarch.Journeys;

public sealed class IdleCodeTests
{
    /// <summary>A range given back that the process wrote, or whose pages are its own memory, would lose data or hide it.</summary>
    [Fact]
    public void Only_read_only_copies_of_files_that_the_process_never_wrote_are_given_back()
    {
        (string Heading, int OwnKb, bool GivenBack)[] ranges =
        [
            ("7f0000000000-7f0000400000 r-xp 00010000 08:01 1201 /opt/game/Quillmarch.Game.dll", 0, true),
            ("7f0000400000-7f0000500000 r--s 00000000 08:01 1201 /opt/game/Quillmarch.Game.dll", 0, true),
            ("7f0000500000-7f0000600000 r--p 00000000 08:01 1300 /usr/lib/libicudata.so.72.1", 0, true),
            // A library's relocated data, made read-only after the loader wrote it.
            ("7f0000600000-7f0000610000 r--p 00200000 08:01 1301 /usr/lib/libcrypto.so.3", 48, false),
            // Writable, even while no page of it has been written yet.
            ("7f0000610000-7f0000620000 rw-p 00210000 08:01 1201 /opt/game/Quillmarch.Game.dll", 0, false),
            ("7f0000620000-7f0000720000 rw-s 00000000 00:01 9 /memfd:doublemapper (deleted)", 0, false),
            ("7f0000720000-7f0000820000 r-xs 00100000 00:01 9 /memfd:doublemapper (deleted)", 0, false),
            ("7f0000820000-7f0000830000 r--p 00000000 08:01 1400 /usr/lib/libold.so (deleted)", 0, false),
            ("7f0000830000-7f0000870000 rw-s 00000000 00:06 500 /dev/dri/card0", 0, false),
            ("7f0000870000-7f0000880000 r-xp 00000000 00:00 0 [vdso]", 0, false),
            ("7f0000880000-7f0000890000 r--p 00000000 00:00 0 ", 0, false),
        ];
        // Gives each heading the same attribute lines except for Anonymous, so only the heading
        // and that figure can decide the outcome.
        var map = ranges.SelectMany(range => new[]
        {
            range.Heading,
            "Size:               1024 kB",
            "Rss:                 512 kB",
            $"Anonymous:         {range.OwnKb,5} kB",
            "VmFlags: rd mr mw me sd",
        });

        var givenBack = IdleCode.UnwrittenFiles(map).Select(range => range.Start).ToHashSet();

        // Compares both ways, so a range wrongly given back fails as surely as one wrongly kept.
        // The start address is the hexadecimal text before the dash, the key by which the results
        // were collected.
        Assert.All(ranges, range => Assert.Equal(
            range.GivenBack, givenBack.Contains((nint)Convert.ToInt64(range.Heading[..range.Heading.IndexOf('-')], 16))));
    }

    [Fact]
    public void The_process_s_own_map_is_read_and_its_runtime_s_code_found_in_it()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var ranges = IdleCode.UnwrittenFiles(File.ReadLines("/proc/self/smaps")).ToList();
        Assert.Contains(ranges, range => range.Path.EndsWith("/System.Private.CoreLib.dll", StringComparison.Ordinal));
        // The second permission letter is the write flag, so r-xp passes and rw-p would fail.
        Assert.All(ranges, range => Assert.True(range.Permissions[1] == '-' && range.Length > 0));
    }
}
