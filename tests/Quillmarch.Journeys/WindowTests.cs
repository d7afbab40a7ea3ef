using System.Runtime.InteropServices;
using Quillmarch.Desktop;

namespace Quillmarch.Journeys;

public sealed class WindowTests
{
    private const int Background = 0x204060;
    private const int White = 0xffffff;
    private const int Ink = 0x2b2140;

    [Fact]
    public void A_press_and_release_that_the_system_tells_within_one_frame_reach_the_game_both_and_in_order()
    {
        var fed = new List<bool>();
        var heard = new ButtonChanges { Listening = true };
        heard.Hear(true);
        heard.Hear(false);
        // The drawing library, polled at the frame's start, has already seen the button up again.
        heard.Feed(fed.Add, () => false);
        heard.Feed(fed.Add, () => false);
        Assert.Equal([true, false], fed);

        // Where no hook hears the system, the state polled once a frame is all there is.
        fed.Clear();
        var polled = new ButtonChanges();
        polled.Feed(fed.Add, () => true);
        polled.Feed(fed.Add, () => false);
        Assert.Equal([true, false], fed);
    }

    /// <summary>
    /// A batch handed over goes on while the thread that handed it goes its own way, is whole once it is waited for, and tells
    /// its failure there; a batch run after it starts only once it is done.
    /// </summary>
    [Fact]
    public async Task A_batch_handed_to_the_workers_is_done_beside_the_thread_that_handed_it()
    {
        var workers = new Workers("Test worker");
        var done = new int[64];
        using var hold = new ManualResetEventSlim();
        workers.Begin(done.Length, item =>
        {
            hold.Wait();
            Interlocked.Increment(ref done[item]);
        });
        Assert.True(workers.IsBusy);
        hold.Set();
        workers.Finish();
        Assert.False(workers.IsBusy);
        Assert.All(done, count => Assert.Equal(1, count));

        // Each thread takes no more once its item fails, so this batch's last items are never taken: the wait must still end.
        workers.Begin(64, item => throw new InvalidOperationException($"item {item}"));
        await Task.Run(() => Assert.Throws<InvalidOperationException>(workers.Finish)).WaitAsync(TimeSpan.FromMinutes(1));

        var order = new List<string>();
        workers.Begin(1, _ =>
        {
            Thread.Sleep(50);
            lock (order)
                order.Add("handed over");
        });
        workers.Run(2, _ =>
        {
            lock (order)
                order.Add("run");
        });
        Assert.Equal(["handed over", "run", "run"], order);
    }

    [Fact]
    public void The_widget_kit_is_drawn_and_answers_a_player()
    {
        using var game = new DrivenGame(Scene.Of("Dev/KitGallery") with { Window = true });
        game.Step(1, draw: true);
        var sight = game.Look();
        var before = game.Shot("kit");
        Assert.InRange(before.ShareOf(0xffc83d, sight["Btn_Gold"].Rect), 0.3, 0.9);
        Assert.InRange(before.ShareOf(White, sight["Btn_Blue"].Rect), 0.01, 0.2);
        Assert.Equal(0, before.ShareOf(Ink, Middle(sight["Name"])));

        game.Tap("Toggle_1");
        game.Tap("Name");
        game.Type("깃펜 Quill");
        var row = sight.Widgets.Single(widget => widget.Text == "Lv 3");
        game.Drag(row.Centre, row.Centre - new Vector2(0, 130));
        game.Step(1);

        Assert.True(game.Look().Says("깃펜 Quill"));
        Assert.True(game.Look().Says("Lv 6"));
        var after = game.Shot("kit-played");
        Assert.True(after.ShareOf(Ink, Middle(sight["Name"])) > 0.02);
        Assert.True(after.ShareOf(0x7be06a, sight["Toggle_1"].Rect) > before.ShareOf(0x7be06a, sight["Toggle_1"].Rect) + 0.1);

        // The rows that have scrolled up behind the tabs are masked.
        Assert.Equal(before.ShareOf(0x58d5f2, 220, 330, 340, 90), after.ShareOf(0x58d5f2, 220, 330, 340, 90));

        static float[] Middle(SeenWidget widget) => [widget.Centre.X - 50, widget.Centre.Y - 12, 100, 24];
    }

    [Fact]
    public void Sprites_are_tinted_blended_flashed_dissolved_and_sorted()
    {
        using var game = new DrivenGame(Scene.Of("Tests/Paints") with { Window = true });
        var shot = game.Shot("paints");

        shot.Expect(0xff8000, 96, 256);
        shot.Expect(0x90a0b0, 192, 256);
        shot.Expect(0x606060, 288, 256);
        shot.Expect(0x00ff00, 384, 256);
        Assert.InRange(shot.ShareOf(Background, 460, 236, 40, 40), 0.15, 0.85);
        shot.Expect(0xff0000, 304, 512);
        shot.Expect(0x0000ff, 340, 512);
        shot.Expect(0xff00ff, 350, 768);
        shot.Expect(Background, 226, 768);
    }

    [Fact]
    public void Pictures_first_drawn_together_are_each_drawn_and_each_missing_file_is_told()
    {
        using var game = new DrivenGame(Scene.Of("Tests/Pictures") with { Window = true });
        var told = game.Send("step 0.1 draw").GetProperty("reports").EnumerateArray().Select(report => report.GetString()!).ToList();
        Assert.Equal(2, told.Count);
        Assert.Contains(told, report => report.Contains("picture 'sprites/Tests/Gone_1.png'", StringComparison.Ordinal));
        Assert.Contains(told, report => report.Contains("picture 'sprites/Tests/Gone_2.png'", StringComparison.Ordinal));

        var shot = game.Shot("pictures");
        shot.Expect(White, 96, 512);
        shot.Expect(Background, 224, 512);
        shot.Expect(Background, 352, 512);
        Assert.InRange(shot.ShareOf(Background, 460, 492, 40, 40), 0, 0.2);
    }

    /// <summary>
    /// Told a big screen, a driven game opens the window a player's opens there, and draws its pictures for it, at that size
    /// the atlas taking more pages.
    /// </summary>
    [Fact]
    public void A_driven_game_told_a_big_screen_opens_a_players_window_on_it()
    {
        using var game = new DrivenGame(Scene.Of("Tests/Grown") with { Window = true, BigScreen = true });
        Assert.Equal([1069, 1900], game.Do("stats").GetProperty("window").EnumerateArray().Select(side => side.GetInt32()));
        ExpectEveryPictureOnAnyPage(game, "big-grown");
    }

    [Fact]
    public void Pictures_stored_before_the_atlas_takes_another_page_are_still_drawn_after()
    {
        using var game = new DrivenGame(Scene.Of("Tests/Grown") with { Window = true });
        ExpectEveryPictureOnAnyPage(game, "grown");
    }

    /// <summary>
    /// The atlas gives back what no frame has drawn for a while: the page that the first pictures took beside the first is let go
    /// while only circles stand in their places, the other large pictures that come next go into the room the first left on
    /// the first page, where no page is added for them, and the first, drawn again, come back as they were. The other pictures
    /// are shot too in a game that drew nothing before them, whose atlas held nothing else. A page added, the first time or
    /// again, takes books of room made ahead and leaves nothing for the collector in its frame.
    /// </summary>
    [Fact]
    public void Pictures_no_frame_draws_for_a_while_give_their_room_back_and_come_back_right_when_drawn_again()
    {
        double AtlasMb(DrivenGame game, string which = "atlasMb") => game.Do("stats").GetProperty(which).GetDouble();
        float[] whole = [0, 0, 576, 1024];

        using var game = new DrivenGame(Scene.Of("Tests/Waves") with { Window = true });
        game.Send("ledger on");
        game.Step(1, draw: true);
        var first = game.Shot("waves-first");
        Assert.True(AtlasMb(game) > 32, "The first pictures were to outgrow the atlas's first page.");

        game.Step(12.5, draw: true);
        Assert.Equal(32, AtlasMb(game));
        _ = AtlasMb(game, "atlasLargestMb");

        game.Step(1, draw: true);
        var other = game.Shot("waves-other");
        Assert.Equal(32, AtlasMb(game, "atlasLargestMb"));

        game.Step(2, draw: true);
        var again = game.Shot("waves-first-again");
        Assert.InRange(again.ShareChangedFrom(first, whole), 0, 0.01);
        var added = game.Send("ledger off").GetProperty("lines").EnumerateArray()
            .Single(line => line.GetProperty("what").GetString() == "drawing: a page added to the atlas");
        Assert.Equal(0, added.GetProperty("bytesPerFrame").GetDouble());

        using var fresh = new DrivenGame(Scene.Of("Tests/Waves") with { Window = true });
        fresh.Step(14.5);
        fresh.Step(1.0 / 60, draw: true);
        var otherFresh = fresh.Shot("waves-other-fresh");
        Assert.InRange(other.ShareChangedFrom(otherFresh, whole), 0, 0.01);
        Assert.InRange(other.ShareChangedFrom(first, whole), 0.3, 1);
    }

    /// <summary>
    /// The white disc, stored first, lies on the first page, and the islands after it fill that page and the next: each frame
    /// draws from both, one run of quads after another, and a page's texels must not be read from another's.
    /// </summary>
    private static void ExpectEveryPictureOnAnyPage(DrivenGame game, string name)
    {
        foreach (var frame in new[] { $"{name}-first", $"{name}-second" })
        {
            var shot = game.Shot(frame);
            shot.Expect(White, 288, 96);
            Assert.InRange(shot.ShareOf(Background, 0, 300, 576, 700), 0, 0.5);
        }
        Assert.True(game.Do("stats").GetProperty("atlasMb").GetDouble() > 32, "The islands were to outgrow the atlas's first page.");
    }

    /// <summary>
    /// A picture that a frame draws small and then large is read from its file once, ahead of the frame, which stores the larger
    /// copy from what it read for the smaller: none is read on the game thread as the frame stores it.
    /// </summary>
    [Fact]
    public void A_picture_first_drawn_small_and_then_large_in_one_frame_is_read_once()
    {
        using var game = new DrivenGame(Scene.Of("Tests/TwoSizes") with { Window = true });
        game.Send("ledger on");
        game.Step(0.1, draw: true);
        var lines = game.Send("ledger off").GetProperty("lines").EnumerateArray().Select(line => line.GetProperty("what").GetString());
        Assert.DoesNotContain("drawing: a picture read as it is stored", lines);
    }

    /// <summary>
    /// A picture stored small and then drawn larger, as an entrance grows it, is drawn from the copy stored nearest in size while
    /// the one it wants is read beside the game, and none on the game thread as a frame stores it: the atlas keeps only the
    /// copies drawn, and the growing wants a larger one every few frames.
    /// </summary>
    [Fact]
    public void A_picture_drawn_at_a_size_not_stored_is_read_beside_the_game()
    {
        using var game = new DrivenGame(Scene.Of("Tests/Growing") with { Window = true });
        game.Step(1.0 / 60, draw: true);
        game.Send("ledger on");
        game.Step(1, draw: true);
        var lines = game.Send("ledger off").GetProperty("lines").EnumerateArray().Select(line => line.GetProperty("what").GetString());
        Assert.DoesNotContain("drawing: a picture read as it is stored", lines);
    }

    /// <summary>
    /// The atlas lets the battle's pictures and letters go on the way back, and the menu's are decoded and drawn again, many at
    /// once: its title, its start button and its footer look as they did before the battle. From the pause menu they are made
    /// in the frame back; from the result, while it stands, each picture only from the size the menu drew it down.
    /// </summary>
    [Theory]
    [InlineData("pause")]
    [InlineData("result")]
    public void The_menu_back_from_a_battle_is_drawn_as_it_was_before(string way)
    {
        // A run played to its result opens the footer's first tabs.
        float[][] still = way == "pause" ? [[110, 160, 360, 60], [150, 765, 275, 115], [0, 930, 576, 94]] : [[110, 160, 360, 60], [150, 765, 275, 115]];
        using var game = new DrivenGame(new Launch { Dev = true, Window = true });
        game.ReachMenu();
        game.Restart();
        game.SkipAnnouncements();
        game.HideDevTools();
        game.Step(1, draw: true);
        var before = game.Shot($"menu-before-a-battle-{way}");

        game.Tap("Btn_Start");
        game.StepUntil(sight => sight.Run is { MaxHp: > 0 }, within: 20);
        game.Tap("Btn_Ability_1");
        game.Step(2, draw: true);
        if (way == "pause")
        {
            game.Tap("Btn_Pause");
            game.Tap("Btn_Home");
            game.Tap("Btn_Leave");
        }
        else
        {
            var player = new TestPlayer(game);
            game.Debug("KillHero");
            Assert.Equal("dead", player.PlayToTheEnd(within: 60).Result);
            game.Step(2, draw: true);
            player.ReturnToMenu();
        }
        game.SkipAnnouncements();
        game.Step(1, draw: true);
        var after = game.Shot($"menu-after-a-battle-{way}");

        Assert.All(still, rect => Assert.InRange(after.ShareChangedFrom(before, rect), 0, 0.03));
    }

    /// <summary>
    /// A start takes the pictures and the letters that the start before it drew, made on other threads from its first moment,
    /// where that one, which had no such record, made them in its frames, but for the pictures that its first templates name,
    /// made ahead from those: its loader and its menu, their titles and buttons, look as they did.
    /// </summary>
    [Fact]
    public void A_start_draws_the_last_starts_pictures_and_letters_made_ahead_as_it_drew_them_itself()
    {
        float[][] loader = [[48, 270, 480, 420], [96, 140, 384, 130]];
        float[][] menu = [[110, 160, 360, 60], [150, 765, 275, 115], [120, 300, 340, 200]];
        using var game = new DrivenGame(new Launch { Dev = true, Window = true });
        game.ReachMenu();
        var (loaderInItsFrames, menuInItsFrames) = DrawTheStart(game, "decoded-in-its-frames");
        var (loaderAhead, menuAhead) = DrawTheStart(game, "decoded-ahead");

        Assert.All(loader, rect => Assert.InRange(loaderAhead.ShareChangedFrom(loaderInItsFrames, rect), 0, 0.01));
        Assert.All(menu, rect => Assert.InRange(menuAhead.ShareChangedFrom(menuInItsFrames, rect), 0, 0.03));

        static (Screenshot Loader, Screenshot Menu) DrawTheStart(DrivenGame game, string name)
        {
            game.Restart();
            game.DrawsEveryStep = true;
            game.Step(2 / 60.0, draw: true);
            var loader = game.Shot($"start-loader-{name}");
            game.SkipAnnouncements();
            game.Step(1, draw: true);
            var menu = game.Shot($"start-menu-{name}");
            game.DrawsEveryStep = false;
            return (loader, menu);
        }
    }

    /// <summary>
    /// Pictures first shown and letters first drawn at a new size in the middle of play are read and drawn, on the game's
    /// thread and on the painter's workers, without garbage on any thread: as a battle's first monsters of a kind, or its
    /// damage numbers as they pop up; and so is the first frame drawn at all, after frames that were not, as a driven game's
    /// first drawn frame may come well into a battle, where drawing is the first to read where each of a moving parent's many
    /// children stands, as of the hero's or a pool's. A text is laid out as it is first drawn or looked at: the undrawn game is
    /// looked at first, as the benches' players look at theirs.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pictures_and_letters_that_come_in_the_middle_of_play_are_drawn_without_garbage(bool firstSecondDrawn)
    {
        using var game = new DrivenGame(Scene.Of("Tests/Newcomers") with { Window = true });
        game.Step(1, draw: firstSecondDrawn);
        if (!firstSecondDrawn)
            game.Look();
        AssertDrawnWithoutGarbage(game, seconds: 6);
        game.Shot(firstSecondDrawn ? "newcomers" : "newcomers-drawn-late");
    }

    /// <summary>
    /// The frames that an opaque screen draws over the whole battle, as a chest's roulette's, hide its pictures, and make no
    /// garbage while those pictures wait behind it, each frame looking for any that it should read ahead.
    /// </summary>
    [Fact]
    public void A_battle_hidden_under_a_whole_screen_is_drawn_without_garbage()
    {
        using var game = new DrivenGame(Scene.Of("Tests/Covered") with { Window = true });
        game.Step(1, draw: true);
        AssertDrawnWithoutGarbage(game, seconds: 2);
        Assert.InRange(game.Shot("covered").ShareOf(Ink, 0, 0, 576, 1024), 0.99, 1);
    }

    /// <summary>
    /// Once the painter's warm-ups are done, so many seconds drawn make no garbage a frame, on the game's thread or on any
    /// other thread of the process.
    /// </summary>
    private static void AssertDrawnWithoutGarbage(DrivenGame game, double seconds)
    {
        game.AwaitWarmups();
        game.Do("stats");
        game.Step(seconds, draw: true);
        var stats = game.Do("stats");
        Assert.Equal(
            (0.0, 0.0), (stats.GetProperty("bytesPerFrame").GetDouble(), stats.GetProperty("processBytesPerFrame").GetDouble()));
    }

    [Fact]
    public void A_heap_of_colliding_sprites_spreads_out()
    {
        using var game = new DrivenGame(Scene.Of("Tests/Crowd") with { Window = true });
        var heaped = game.Shot("crowd-heaped").ShareOf(White, 0, 0, 576, 1024);
        game.Step(3, draw: true);

        Assert.True(game.Shot("crowd").ShareOf(White, 0, 0, 576, 1024) > heaped * 3);
        var stats = game.Do("stats");
        Assert.Equal((300, 300.0), (stats.GetProperty("sprites").GetInt32(), stats.GetProperty("meanSprites").GetDouble()));

        // The longest frames come longest first, each with the share of its time that drawing took.
        var longest = stats.GetProperty("longest").EnumerateArray()
            .Select(frame => (Ms: frame.GetProperty("ms").GetDouble(), DrawMs: frame.GetProperty("drawMs").GetDouble())).ToList();
        Assert.Equal(5, longest.Count);
        Assert.Equal(longest.OrderByDescending(frame => frame.Ms), longest);
        Assert.All(longest, frame => Assert.InRange(frame.DrawMs, 0.001, frame.Ms));

        // So do those that took the game thread longest, the first of them as long as the longest of all.
        var busiest = stats.GetProperty("busiest").EnumerateArray().Select(frame => frame.GetProperty("threadMs").GetDouble()).ToList();
        Assert.Equal(5, busiest.Count);
        Assert.Equal(busiest.OrderByDescending(ms => ms), busiest);
        Assert.Equal(stats.GetProperty("threadMaxMs").GetDouble(), busiest[0], 0.01);

        // All of one picture, they take one draw call a frame.
        game.Step(1, draw: true);
        var drawn = game.Do("stats");
        Assert.Equal((60, 60), (drawn.GetProperty("frames").GetInt32(), drawn.GetProperty("drawing").GetProperty("drawCalls").GetInt32()));

        // A recorded frame, which the bench's plain loop draws again, holds each of them, and of the atlas only what they show.
        var recording = Path.Combine(game.DataDir, "frame");
        game.Do($"record {recording}");
        using var reader = new BinaryReader(File.OpenRead(recording));
        reader.BaseStream.Position = 4 + 6 * sizeof(int) + sizeof(uint);
        var (width, height) = (reader.ReadInt32(), reader.ReadInt32());
        reader.BaseStream.Position += (long)width * height * sizeof(uint);
        Assert.Equal(300, reader.ReadInt32());
        Assert.InRange(width * height, 1, 512 * 512);

        // And it leaves the frames after it as it found them, which the bench measures between its recordings.
        AssertDrawnWithoutGarbage(game, 1);
    }

    [Fact]
    public void Only_unwritten_private_copies_of_native_libraries_and_assemblies_are_unmapped_and_shared_ones_and_the_compiler_are_paged_out()
    {
        // Each range as the system's detailed map gives it, with the one figure that decides: the pages the process wrote.
        (string Heading, int OwnKb, bool PageOut, bool Unmap)[] ranges =
        [
            ("7f00a0000000-7f00a2000000 r-xp 00100000 08:01 11 /usr/lib/libLLVM-15.so.1", 0, true, true),
            ("7f00a2000000-7f00a2800000 r--p 02100000 08:01 11 /usr/lib/libLLVM-15.so.1", 8192, true, false),
            ("7f00b0000000-7f00b0100000 r-xp 00028000 08:01 12 /usr/lib/libc.so.6", 0, false, true),
            ("7f00b0100000-7f00b0140000 r--p 00128000 08:01 12 /usr/lib/libc.so.6", 0, false, true),
            ("7f00b0140000-7f00b0144000 r--p 00168000 08:01 12 /usr/lib/libc.so.6", 16, false, false),
            ("7f00b0144000-7f00b0146000 rw-p 0016c000 08:01 12 /usr/lib/libc.so.6", 0, false, false),
            ("7f00c0000000-7f00c0400000 r-xp 00001000 08:01 13 /game/runtimes/linux-x64/native/libraylib.so", 0, false, true),
            ("7f00d0000000-7f00d0800000 r-xp 00002000 08:01 14 /game/Quillmarch.Game.dll", 0, false, true),
            ("7f00d0800000-7f00d0a00000 r--s 00000000 08:01 14 /game/Quillmarch.Game.dll", 0, true, false),
            ("7f00d0c00000-7f00d0c10000 r--s 00000000 08:01 14 /game/Quillmarch.Game.dll", 8, false, false),
            ("7f00d0a00000-7f00d0b00000 rw-p 00800000 08:01 14 /game/Quillmarch.Game.dll", 0, false, false),
            ("7f00d0b00000-7f00d0c00000 r--p 00900000 08:01 14 /game/Quillmarch.Game.dll", 4, false, false),
            ("7f00e0000000-7f00e0400000 r-xs 00000000 00:01 15 /memfd:doublemapper (deleted)", 0, false, false),
            ("7f00f0000000-7f00f4000000 rw-p 00000000 00:00 0 ", 4096, false, false),
            ("55aa00000000-55aa00010000 r-xp 00001000 08:01 16 /usr/share/dotnet/dotnet", 0, false, false),
        ];
        var map = ranges.SelectMany(range => new[]
        {
            range.Heading, $"Size:            {range.OwnKb + 64} kB", "Rss:                  4 kB", $"Anonymous:       {range.OwnKb} kB",
            "VmFlags: rd ex mr mw me",
        });

        var chosen = IdleCode.Choose(map);

        var expected = ranges.Where(range => range.PageOut || range.Unmap).Select(range =>
        {
            var bounds = range.Heading.Split(' ')[0].Split('-').Select(hex => Convert.ToUInt64(hex, 16)).ToArray();
            return new IdleCode.Range((nint)bounds[0], (nuint)(bounds[1] - bounds[0]), range.PageOut, range.Unmap);
        });
        Assert.Equal(expected, chosen);
    }

    /// <summary>
    /// A range is unmapped only while a file is still mapped at exactly its bounds: a library let go between the reading of the
    /// map and the giving back leaves its addresses to other memory, which unmapping would empty under its new holder.
    /// </summary>
    [Fact]
    public unsafe void Giving_back_unmaps_a_range_only_while_a_file_is_mapped_at_exactly_its_bounds()
    {
        if (!OperatingSystem.IsLinux())
            return;
        const int ReadWrite = 0x3, PrivateAnonymous = 0x22;
        var page = (nuint)Environment.SystemPageSize;
        var size = 16 * page;

        // Memory of the process's own, written by its holder, where the map said a library lay.
        var taken = mmap(0, size, ReadWrite, PrivateAnonymous, -1, 0);
        var held = new Span<byte>((void*)taken, (int)size);
        held.Fill(7);
        var code = File.ReadLines("/proc/self/smaps").Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .First(fields => fields is [_, "r-xp", _, _, _, var path, ..] && path.Contains(".so"))[0].Split('-')
            .Select(hex => (nint)Convert.ToInt64(hex, 16)).ToArray();
        var library = new IdleCode.Range(code[0], (nuint)(code[1] - code[0]), PageOut: false, Unmap: true);
        try
        {
            (IdleCode.Range Range, bool MapsAFile)[] ranges =
            [
                (new IdleCode.Range(taken, size, PageOut: false, Unmap: true), false),
                (library, true),
                (library with { Length = library.Length - page }, false),
            ];
            Assert.Equal(ranges.Select(range => range.MapsAFile), ranges.Select(range => IdleCode.MapsAFile(range.Range)));

            IdleCode.GiveBack([ranges[0].Range]);
            Assert.Equal(-1, held.IndexOfAnyExcept((byte)7));
        }
        finally
        {
            _ = munmap(taken, size);
        }
    }

    [DllImport("libc")]
    private static extern nint mmap(nint address, nuint length, int protection, int flags, int file, nint offset);

    [DllImport("libc")]
    private static extern int munmap(nint address, nuint length);

    [Fact]
    public void Giving_back_reads_the_memory_map_without_garbage()
    {
        if (!OperatingSystem.IsLinux())
            return;

        // It may happen while a battle is played; the map runs to hundreds of kilobytes of text, read into kept room.
        IdleCode.GiveBack();
        var before = GC.GetAllocatedBytesForCurrentThread();
        IdleCode.GiveBack();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
