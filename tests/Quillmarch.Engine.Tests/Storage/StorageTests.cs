using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quillmarch.Tests;

public sealed class StorageTests : WorldTest
{
    private static readonly JsonSerializerOptions AsTheSaveWrites = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    [Theory]
    [InlineData("a=old b=old a.next=ne", "old")]
    [InlineData("a=old b=old a.next=new b.next=new", "old")]
    [InlineData("a=old b=old a.next=new b.next=new commit=", "new")]
    [InlineData("a=new b=old b.next=new commit=", "new")]
    [InlineData("a=new b=new commit= a.tmp=half", "new")]
    public void AJointWriteThatWasKilledLeavesAllFilesOldOrAllNew(string leftBehind, string expected)
    {
        Directory.CreateDirectory(PathOf(""));
        foreach (var file in leftBehind.Split(' ').Select(pair => pair.Split('=')))
            File.WriteAllText(PathOf(file[0]), file[1]);

        Assert.Equal((expected, expected), (Storage.Read("a"), Storage.Read("b")));
        Assert.Equal(2, Directory.GetFiles(PathOf("")).Length);
    }

    // The preferences are written through at every change, a milestone's mark among them; the save's joint write is the one
    // that a sync in the background runs on its own thread.
    [Fact]
    public void AFileWrittenAgainMakesNoGarbageAndAFailureFindsItsFolderAgain()
    {
        var text = "{}"u8.ToArray();
        (string, ReadOnlyMemory<byte>)[] joint = [("a", text), ("b", text)];
        Assert.True(Storage.WriteBytes("prefs", text) && Storage.WriteTogether(joint));
        // Neither a path nor a file's handle. The fewest of a few writes: the runtime's own first-time work on a busy test run
        // (a method compiled anew, a type readied) can land on any one of them, and a write that makes garbage makes it every time.
        var fewest = (Alone: long.MaxValue, Joint: long.MaxValue);
        for (var i = 0; i < 3; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(Storage.WriteBytes("prefs", text));
            var between = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(Storage.WriteTogether(joint));
            fewest = (Math.Min(fewest.Alone, between - before), Math.Min(fewest.Joint, GC.GetAllocatedBytesForCurrentThread() - between));
        }
        Assert.Equal((0, 0), fewest);
        // A file opened in the save is spelled then, not at its first write, which may come in the middle of a battle.
        SaveFile.Open("journal");
        var beforeFirst = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(Storage.WriteBytes("journal", text));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - beforeFirst);

        Storage.BeforeStep = step => throw new IOException(step.ToString());
        Assert.False(Storage.WriteBytes("prefs", "{1}"u8.ToArray()));
        Assert.Single(Reports.Drain());
        Storage.BeforeStep = null;
        Assert.True(Storage.WriteBytes("prefs", "{2}"u8.ToArray()));
        Assert.Equal("{2}", Storage.Read("prefs"));
        Assert.Equal([PathOf("a"), PathOf("b"), PathOf("journal"), PathOf("prefs")], Directory.GetFiles(PathOf("")).Order());
    }

    [Fact]
    public void AFailedSyncChangesNoFileAndIsMadeGoodByTheNext()
    {
        SaveFile[] files = [SaveFile.Open("a"), SaveFile.Open("b")];
        Array.ForEach(files, file => file.SetInt("n", 1));
        Assert.True(SaveFile.SyncTogether(files));

        Array.ForEach(files, file => file.SetInt("n", 2));
        Storage.BeforeStep = FailTheSecondWrite();
        Assert.False(SaveFile.SyncTogether(files));
        Assert.Single(Reports.Drain());
        Assert.All(files, file => Assert.Equal(1, SaveFile.Open(file.Name).GetInt("n")));

        Storage.BeforeStep = null;
        Assert.True(SaveFile.SyncTogether(files));
        Assert.All(files, file => Assert.Equal(2, SaveFile.Open(file.Name).GetInt("n")));
    }

    [Fact]
    public void ASyncInTheBackgroundKeepsItsPlaceAmongTheWritesAndMarksOnlyWhatItWrote()
    {
        SaveFile[] files = [SaveFile.Open("a"), SaveFile.Open("b")];
        Array.ForEach(files, file => file.SetInt("n", 1));
        var sync = SaveFile.SyncTogetherInBackgroundAsync(files, frames: 3);
        files[0].SetInt("n", 2);
        Frames(2);
        Assert.False(sync.IsCompleted);
        Assert.True(Finish(sync));
        Assert.Equal((true, false), (files[0].HasUnsyncedChanges, files[1].HasUnsyncedChanges));
        Assert.All(files, file => Assert.Equal(1, SaveFile.Open(file.Name).GetInt("n")));

        // A commit in the meantime waits for the background, so the older write cannot land over it.
        files[1].SetInt("n", 3);
        sync = SaveFile.SyncTogetherInBackgroundAsync(files, frames: 1);
        files[1].SetInt("n", 4);
        Assert.True(SaveFile.SyncTogether(files));
        Assert.True(Finish(sync));
        Assert.Equal((2, 4), (SaveFile.Open("a").GetInt("n"), SaveFile.Open("b").GetInt("n")));
    }

    [Fact]
    public void ASaveThatIsWrittenAgainAndAgainKeepsItsTextsAndMakesNoNewTextEachTime()
    {
        SaveFile[] files = [SaveFile.Open("a"), SaveFile.Open("b")];
        files[0].SetText("odd", "\"quoted\" 한글 <&> \n");
        files[0].SetText("none", null);
        files[1].SetText("long", new string('x', 100_000));
        // A slow disk, so that taking the outcome has to wait for the write, as it may on a player's machine. The writer's own
        // thread is counted from its first step to its last, from the first file's handle to the removal of the mark. It is
        // none of the shared pool's: queued there from the game thread, a write behind more waiting work than the pool had held
        // before made the queue's next segment and a thread of the pool on the game thread, and waited behind that work.
        var (steps, firstStep, lastStep, onThePool) = (0, 0L, 0L, false);
        Storage.BeforeStep = _ =>
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            (firstStep, lastStep) = (steps++ == 0 ? allocated : firstStep, allocated);
            onThePool |= Thread.CurrentThread.IsThreadPoolThread;
            Thread.Sleep(2);
        };
        var fewestOnTheWriter = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            Array.ForEach(files, file => file.SetInt("n", round));
            steps = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sync = SaveFile.SyncTogetherInBackgroundAsync(files, frames: 1);
            Frames();
            Assert.True(sync.IsCompleted && OutcomeOf(sync));
            if (round > 0)
            {
                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
                fewestOnTheWriter = Math.Min(fewestOnTheWriter, lastStep - firstStep);
            }
        }
        // Neither a file's handle, a path nor a list of the folder: the fewest of the later rounds, since a thread readies its
        // own state at its first steps, while a write that opens its files as objects, spells its paths or lists the folder does
        // so at every round.
        Assert.Equal((0, false), (fewestOnTheWriter, onThePool));
        Storage.BeforeStep = null;

        var (a, b) = (SaveFile.Open("a"), SaveFile.Open("b"));
        Assert.Equal(("\"quoted\" 한글 <&> \n", false, null), (a.GetText("odd"), a.Has("nothing"), a.GetText("none")));
        Assert.Equal((100_000, 2, 2), (b.GetText("long")!.Length, a.GetInt("n"), b.GetInt("n")));
        Assert.Contains("한글 <&>", Storage.Read("a"));
    }

    // The writer escapes a text longer than its stack holds in an array borrowed from the shared pool, which lets it go once it
    // has idled 30 s of the wall clock, so that a battle whose syncs a busy machine spaced that far apart made a new one at the
    // next: 5 KB in a frame. Records kept as text, short and long, texts to escape at either end of the writer's reach and a
    // builder's among them, borrow nothing at any sync, and are written as the serializer writes them, at every length.
    [Fact]
    public void ASyncBorrowsNothingFromTheSharedPoolsAndWritesItsTextsAsTheSerializerDoes()
    {
        var record = "{\"key\":\"Item_100\",\"count\":12,\"list\":[1,2,3],\"name\":\"한글 <&>\"}";
        var texts = new Dictionary<string, string?>
        {
            ["record"] = record,
            ["records"] = string.Concat(Enumerable.Repeat(record, 100)),
            ["short"] = "\"q\"",
            ["21 to escape"] = "\"" + new string('x', 20),
            ["22 to escape"] = new string('x', 21) + "\"",
            ["plain"] = new string('x', 5_000),
            ["controls"] = "a\n\t\u0001\u001f\\ 😀 " + new string('y', 40),
            ["none"] = null,
        };
        var file = SaveFile.Open("a");
        SaveFile[] files = [file];
        var built = new StringBuilder();
        using var renting = new SharedRenting();
        for (var round = 0; round < 3; round++)
        {
            // Longer each round, as a battle's records grow.
            foreach (var key in texts.Keys.Where(key => texts[key] is not null).ToList())
                texts[key] += round == 0 ? "" : "\"";
            foreach (var (key, text) in texts)
                file.SetText(key, text);
            file.SetTextFrom("built", built.Clear().Append(record).Append('"', round));
            var (before, rented) = (GC.GetAllocatedBytesForCurrentThread(), renting.Rented);
            var sync = SaveFile.SyncTogetherInBackgroundAsync(files, frames: 1);
            Frames();
            Assert.True(sync.IsCompleted && OutcomeOf(sync));
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, renting.Rented - rented);
            // The first sync makes the batch's room.
            if (round > 0)
                Assert.Equal(0, made);

            var written = new Dictionary<string, string?>(texts) { ["built"] = built.ToString() };
            Assert.Equal(JsonSerializer.Serialize(written, AsTheSaveWrites), Storage.Read("a"));
        }
    }

    // A busy machine spaces the frames out, so that the timed save, out on the writer for its frames, meets a commit or a file
    // written behind more often: the first such meeting in a game must find its room made, not make a batch of texts in play.
    [Fact]
    public void ACommitWhileATimedSaveIsOutOnTheWriterMakesNoNewRoom()
    {
        SaveFile[] save = [SaveFile.Open("save")];
        var other = SaveFile.Open("other");
        save[0].SetInt("n", 0);
        Assert.True(Finish(SaveFile.SyncTogetherInBackgroundAsync(save, frames: 1)));
        other.SetInt("n", 0);
        Assert.True(SaveFile.SyncTogether([other]));

        save[0].SetInt("n", 1);
        var sync = SaveFile.SyncTogetherInBackgroundAsync(save, frames: 3);
        other.SetInt("n", 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var committed = SaveFile.SyncTogether([other]);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Frames(3);

        Assert.True(committed && sync.IsCompleted && OutcomeOf(sync));
        Assert.True(made < 1024, $"the commit made {made} B");
    }

    // The save's own text is far longer than a small file's: the first batch to write it grows a place for it, and a commit of the
    // save while the timed sync is out, or a third batch behind a file written behind, must find that room made in theirs too.
    [Fact]
    public void TheSaveCommittedWhileItsTimedSyncAndAFileWrittenBehindAreOutFindsRoomForItsLongText()
    {
        SaveFile[] save = [SaveFile.Open("save")];
        var queue = SaveFile.OpenWrittenBehind("queue");
        save[0].SetText("run", new string('x', 40_000));
        save[0].SetInt("n", 0);
        Assert.True(Finish(SaveFile.SyncTogetherInBackgroundAsync(save, frames: 1)));
        queue.SetText("k", "0");
        Frames(2);

        using var disk = new ManualResetEventSlim();
        Storage.BeforeStep = _ => disk.Wait(TimeSpan.FromSeconds(5));
        save[0].SetInt("n", 1);
        var sync = SaveFile.SyncTogetherInBackgroundAsync(save, frames: 3);
        queue.SetText("k", "1");
        save[0].SetInt("n", 2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        disk.Set();
        var committed = SaveFile.SyncTogether(save);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Storage.BeforeStep = null;
        Frames(3);

        Assert.True(committed && sync.IsCompleted && OutcomeOf(sync) && !queue.HasUnsyncedChanges);
        Assert.True(made < 1024, $"the commit made {made} B");
        Assert.Equal((2, 40_000, "1"), (SaveFile.Open("save").GetInt("n"), SaveFile.Open("save").GetText("run")!.Length, SaveFile.Open("queue").GetText("k")));
    }

    // A milestone first reached in a battle marks a key that the preferences never had.
    [Fact]
    public void AFileReadBackTakesKeysItNeverHadWithoutGrowingItsTable()
    {
        var file = SaveFile.Open("a");
        for (var i = 0; i < 17; i++)
            file.SetText($"old{i}", "1");
        Assert.True(file.Sync());
        var (reread, keys) = (SaveFile.Open("a"), Enumerable.Range(0, 20).Select(i => $"new{i}").ToArray());

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var key in keys)
            reread.SetText(key, "1");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(("1", "1"), (reread.GetText("old16"), reread.GetText("new19")));
    }

    // A milestone first reached in a battle is marked in the preferences, which the save's next sync writes beside its own.
    [Fact]
    public void AChangeSetForTheNextSyncWaitsForAJointSyncOfOtherFilesAndIsWrittenByIt()
    {
        var preferences = SaveFile.OpenWriteThrough("prefs");
        preferences.SetText("old", "1");
        var (key, text) = ("mark", "1");
        var before = GC.GetAllocatedBytesForCurrentThread();
        preferences.SetTextWithNextSync(key, text);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.DoesNotContain("mark", Storage.Read("prefs"));
        Assert.True(SaveFile.HasOverdueChanges);

        var save = SaveFile.Open("save");
        save.SetText("n", "1");
        Assert.True(SaveFile.SyncTogether([save]));
        Assert.Equal(("1", false), (SaveFile.Open("prefs").GetText("mark"), SaveFile.HasOverdueChanges));
    }

    // The mark of a milestone goes to the disk with the save's next timed sync, which takes the preferences along in a place of
    // its batch that only short texts had filled before: the writer grew such a place by 4 KB for a text of a few hundred bytes.
    [Fact]
    public void AFileThatJoinsATimedSyncWithALongerTextThanItsPlaceHeldFindsRoomThere()
    {
        var (save, preferences) = (SaveFile.Open("save"), SaveFile.OpenWriteThrough("prefs"));
        SaveFile[] files = [save];
        save.SetText("run", new string('x', 20_000));
        long SyncWithMark(string key, string text)
        {
            save.SetInt("n", save.GetInt("n") + 1);
            preferences.SetTextWithNextSync(key, text);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sync = SaveFile.SyncTogetherInBackgroundAsync(files, frames: 1);
            Frames();
            Assert.True(sync.IsCompleted && OutcomeOf(sync));
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        SyncWithMark("first", "1");
        SyncWithMark("second", "1");
        preferences.SetText("settings", new string('p', 600));

        Assert.Equal(0, SyncWithMark("third", "1"));
        Assert.Equal(("1", 600), (SaveFile.Open("prefs").GetText("third"), SaveFile.Open("prefs").GetText("settings")!.Length));
    }

    // A run's snapshot is written into a builder every minute, which the save reads from there.
    [Fact]
    public void AnEntryInABuilderIsWrittenAsItsTextWithoutMakingItAndReadBackOnce()
    {
        var file = SaveFile.Open("a");
        SaveFile[] files = [file];
        file.SetText("plain", "\"quoted\" 한글");
        var snapshot = new StringBuilder(256);
        for (var minute = 1; minute <= 3; minute++)
        {
            snapshot.Clear().Append("{\"minute\":").Append(minute).Append(", \"note\": \"<&> 한글\"}");
            var made = WriteAndSync(file, files, snapshot);
            if (minute > 1)
                Assert.Equal(0, made);
            Assert.Equal(snapshot.ToString(), SaveFile.Open("a").GetText("snapshot"));
        }

        // Read, the entry holds its own text, and the builder is free again.
        Assert.Equal("{\"minute\":3, \"note\": \"<&> 한글\"}", file.GetText("snapshot"));
        snapshot.Clear().Append("changed");
        Assert.True(file.HasUnsyncedChanges || file.Sync());
        Assert.Equal(("{\"minute\":3, \"note\": \"<&> 한글\"}", "\"quoted\" 한글"), (file.GetText("snapshot"), SaveFile.Open("a").GetText("plain")));
        file.SetText("snapshot", "text");
        file.Remove("plain");
        Assert.True(file.Sync());
        Assert.Equal(("text", false), (SaveFile.Open("a").GetText("snapshot"), SaveFile.Open("a").Has("plain")));
    }

    // A writer that keeps what it last wrote into its builder takes that for the entry's value while the entry holds those letters.
    [Fact]
    public void AnEntryHoldsItsBuildersLettersReadOutOrNotUntilItIsSetOtherwise()
    {
        var file = SaveFile.Open("a");
        var stamp = new StringBuilder();
        file.SetText("stamp", "");
        Assert.False(file.HoldsText("stamp", stamp));
        stamp.Append("\"2027-01-01T03:04:05\"");
        file.SetTextFrom("stamp", stamp);
        Assert.True(file.HoldsText("stamp", stamp));
        Assert.False(file.HoldsText("bank", stamp));

        Assert.Equal(stamp.ToString(), file.GetText("stamp"));
        Assert.True(file.HoldsText("stamp", stamp));
        file.SetTextFrom("stamp", new StringBuilder("\"2027-01-01T03:04:05\""));
        Assert.True(file.HoldsText("stamp", stamp));

        file.SetText("stamp", "\"2027-01-01T03:04:06\"");
        Assert.False(file.HoldsText("stamp", stamp));
        file.SetTextFrom("stamp", stamp);
        file.Remove("stamp");
        Assert.False(file.HoldsText("stamp", stamp));
    }

    // A run's snapshot is long and full of quotes, and grows by many appends, so that its builder holds it in pieces and a
    // letter of two halves may fall across two of them: it reads back as the same text written plainly would, at every minute.
    [Fact]
    public void ALongEntryInABuilderOfManyPiecesReadsBackAsItsTextAndMakesNoGarbage()
    {
        var plain = SaveFile.Open("plain");
        var built = SaveFile.Open("built");
        SaveFile[] files = [built];
        var fewest = long.MaxValue;
        for (var minute = 1; minute <= 4; minute++)
        {
            // Built anew, as a cleared builder keeps a single piece; in pieces of the most it makes at a time.
            var snapshot = new StringBuilder(8000);
            for (var i = 0; snapshot.Length < 20_000 + minute; i++)
                snapshot.Append(i % 7 == 3 ? "😀" : "{\"k\":\"<&> 한\\n\u0001\"}"[..(1 + (i % 16))]);
            var pieces = 0;
            foreach (var _ in snapshot.GetChunks())
                pieces++;
            Assert.InRange(pieces, 3, 8);

            var made = WriteAndSync(built, files, snapshot);
            if (minute > 1)
                fewest = Math.Min(fewest, made);
            plain.SetText("snapshot", snapshot.ToString());
            Assert.True(plain.Sync());
            Assert.Equal(snapshot.ToString(), SaveFile.Open("built").GetText("snapshot"));
            Assert.Equal(Storage.Read("plain"), Storage.Read("built"));
        }
        // The fewest of the later minutes: a long write may still be under way when its outcome is taken, and the first wait
        // for one readies the runtime's own means of waiting.
        Assert.Equal(0, fewest);
    }

    /// <summary>
    /// Writes a builder into a file's snapshot and syncs the files in the background over a frame, which must succeed: the bytes
    /// that took on this thread.
    /// </summary>
    private long WriteAndSync(SaveFile file, SaveFile[] files, StringBuilder snapshot)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        file.SetTextFrom("snapshot", snapshot);
        var sync = SaveFile.SyncTogetherInBackgroundAsync(files, frames: 1);
        Frames();
        Assert.True(sync.IsCompleted && OutcomeOf(sync));
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void AFailedSyncInTheBackgroundIsReportedWhenTakenInAndKeepsItsChanges()
    {
        SaveFile[] files = [SaveFile.Open("a"), SaveFile.Open("b")];
        Array.ForEach(files, file => file.SetInt("n", 1));
        Storage.BeforeStep = FailTheSecondWrite();
        var sync = SaveFile.SyncTogetherInBackgroundAsync(files, frames: 1);
        Assert.False(Finish(sync));
        Assert.Single(Reports.Drain());
        Assert.All(files, file => Assert.True(file.HasUnsyncedChanges));
        Assert.False(Storage.Exists("a"));

        Storage.BeforeStep = null;
        Assert.True(SaveFile.SyncTogether(files));
        Assert.All(files, file => Assert.Equal(1, SaveFile.Open(file.Name).GetInt("n")));
    }

    // The queue of requests to the server is written behind: its changes reach the disk on the writer's thread, and what must
    // wait for them, the request's sending, waits for its task. The outcome is taken two frames after the change, so that the
    // next frame goes on while the disk is still busy with it.
    [Fact]
    public void AFileWrittenBehindHoldsUpNoFrameSaysWhenItIsOnTheDiskAndAFailedWriteGoesWithTheNextSync()
    {
        var queue = SaveFile.OpenWrittenBehind("queue");
        var disk = new ManualResetEventSlim();
        var (game, onTheGameThread) = (Environment.CurrentManagedThreadId, false);
        // A disk that holds the write until it is let go: a frame that waited for the write would stay held up that long too,
        // and only find the write over. Ten seconds only keep a test whose frame does so from hanging, and let the disk go.
        Storage.BeforeStep = _ =>
        {
            onTheGameThread |= Environment.CurrentManagedThreadId == game;
            if (!onTheGameThread && !disk.Wait(TimeSpan.FromSeconds(10)))
                disk.Set();
        };
        queue.SetText("k", "1");
        var written = queue.Written;
        var waiter = new Waiter();
        queue.WhenWritten(waiter);
        Frames();
        var (overAlready, unsynced) = (written.IsCompleted, queue.HasUnsyncedChanges);
        disk.Set();
        Assert.Equal((false, false, true, 0), (onTheGameThread, overAlready, unsynced, waiter.Told.Count));
        Assert.True(SpinWait.SpinUntil(() => written.IsCompleted, TimeSpan.FromSeconds(10)) && Finish(written));
        // The waiter without a task is told once, on the writer's thread, and one that asks once the write is over at once.
        Assert.True(SpinWait.SpinUntil(() => waiter.Told.Count > 0, TimeSpan.FromSeconds(10)));
        queue.WhenWritten(waiter);
        Assert.Equal([(true, false), (true, true)], waiter.Told);
        Assert.Contains("\"k\":\"1\"", Storage.Read("queue"));
        Frames();
        Assert.False(queue.HasUnsyncedChanges);

        // A failed write says so, to what waits for it and to whatever asks until a sync has written the change. The disk fails
        // only once the waiter has asked, as the writer's thread, awake, may otherwise fail the write first.
        var failing = new ManualResetEventSlim();
        Storage.BeforeStep = step =>
        {
            if (Environment.CurrentManagedThreadId != game)
                failing.Wait(TimeSpan.FromSeconds(10));
            throw new IOException(step.ToString());
        };
        queue.SetText("k", "2");
        var failed = queue.Written;
        var toldOfTheFailure = new Waiter();
        queue.WhenWritten(toldOfTheFailure);
        failing.Set();
        Frames(2);
        Assert.Single(Reports.Drain());
        Assert.True(queue.HasUnsyncedChanges && SaveFile.HasOverdueChanges);
        Assert.Equal((true, false, false), (failed.IsCompleted, Finish(failed), Finish(queue.Written)));
        // The writer marks the write over before it tells the waiter, outside its lock: a busy machine may let the game thread
        // ask again first, and the two be told at once.
        Assert.True(SpinWait.SpinUntil(() => toldOfTheFailure.Told.Count > 0, TimeSpan.FromSeconds(10)));
        queue.WhenWritten(toldOfTheFailure);
        Assert.Equal([(false, false), (false, true)], toldOfTheFailure.Told);
        Storage.BeforeStep = null;
        var save = SaveFile.Open("save");
        save.SetText("n", "1");
        Assert.True(SaveFile.SyncTogether([save]));
        Assert.Equal(("2", false, true), (SaveFile.Open("queue").GetText("k"), queue.HasUnsyncedChanges, Finish(queue.Written)));
    }

    /// <summary>Notes each time it is told that a write is over, and whether it was told on the thread that asked.</summary>
    private sealed class Waiter : IWhenWritten
    {
        private readonly int asker = Environment.CurrentManagedThreadId;

        public List<(bool OnTheDisk, bool Here)> Told { get; } = [];

        public void Written(bool onTheDisk)
        {
            lock (Told)
                Told.Add((onTheDisk, Environment.CurrentManagedThreadId == asker));
        }
    }

    [Fact]
    public void OnlyWrittenThroughChangesSurviveWithoutASync()
    {
        SaveFile.Open("held").SetText("k", "v");
        SaveFile.OpenWriteThrough("direct").SetText("k", null);
        Preferences.SetString("name", "잉크 \"quill\"");
        var options = World.Options;
        World.Stop();
        World.Start(options);

        Assert.False(SaveFile.Open("held").Has("k"));
        Assert.True(SaveFile.Open("direct").Has("k"));
        Assert.Null(SaveFile.Open("direct").GetText("k"));
        Assert.Equal("잉크 \"quill\"", Preferences.GetString("name"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"secret\":\"cut sho")]
    [InlineData("\u0001\u00ff noise")]
    public void AnUnreadableFileIsSetAsideAndReported(string text)
    {
        Storage.Write("save", text);

        Assert.False(SaveFile.Open("save").Has("secret"));
        Assert.DoesNotContain("secret", Assert.Single(Reports.Drain()));
        Assert.False(Storage.Exists("save"));
        Assert.Equal(text, Storage.Read("save.unreadable"));
    }

    [Theory]
    [InlineData("b", "The file b cannot be read (a folder stands in its place)")]
    [InlineData("b.next", "A folder stood in the place of the file b.next")]
    [InlineData("commit", "A folder stood in the place of the file commit")]
    [InlineData("a.tmp", "A folder stood in the place of the file a.tmp")]
    public void AFolderInAFilesPlaceIsSetAsideAndReportedAndTheWriteGoesOn(string obstacle, string report)
    {
        Directory.CreateDirectory(PathOf(obstacle));
        File.WriteAllText(Path.Combine(PathOf(obstacle), "kept"), "");
        SaveFile[] files = obstacle == "a.tmp" ? [SaveFile.Open("a")] : [SaveFile.Open("a"), SaveFile.Open("b")];
        Array.ForEach(files, file => file.SetInt("n", 1));

        Assert.True(SaveFile.SyncTogether(files));
        Assert.Contains(report, Assert.Single(Reports.Drain()), StringComparison.Ordinal);
        Assert.All(files, file => Assert.Equal(1, SaveFile.Open(file.Name).GetInt("n")));
        Assert.True(File.Exists(Path.Combine(PathOf(obstacle + ".unreadable"), "kept")));
    }

    [Fact]
    public void ACopyOfAFolderIsRefusedWithAReport()
    {
        Directory.CreateDirectory(PathOf("backup"));

        Assert.False(Storage.Copy("backup", "save"));
        Assert.Contains("A folder stands in the place of the file backup", Assert.Single(Reports.Drain()), StringComparison.Ordinal);
        Assert.False(Storage.Copy("absent", "save"));
        Assert.False(Storage.Exists("save"));
    }

    /// <summary>The disk fills up while the second file of a joint write goes to it.</summary>
    private static Action<StorageStep> FailTheSecondWrite()
    {
        var writes = 0;
        return step =>
        {
            if (step == StorageStep.Write && ++writes == 2)
                throw new IOException("No space left on device");
        };
    }

    private string PathOf(string name) => Path.Combine(DataDirectory, "client", name);
}
