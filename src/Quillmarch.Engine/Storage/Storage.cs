using System.Collections.Concurrent;
using System.Text;

namespace Quillmarch.Engine;

/// <summary>The smallest changes that <see cref="Storage"/> makes to the disk. Only a write needs room.</summary>
public enum StorageStep { Write, Rename, Delete }

/// <summary>
/// The player's files, under <c>client/</c> of the data folder. A file is replaced whole or not at all, and an operation that
/// fails (a full disk, say) is reported, returns false and leaves what was there.
/// </summary>
public static class Storage
{
    private const string TemporarySuffix = ".tmp";
    private const string StagedSuffix = ".next";
    private const string SetAsideSuffix = ".unreadable";

    // While this file exists, every staged file is complete and is due to replace its target.
    private const string CommitMark = "commit";

    private static readonly WorldLocal<State> Local = new(static () => new State());

    static Storage() => World.Stopped += () =>
    {
        var state = Local.Value;
        state.Writer.WaitUntilIdle();
        state.Writer.End();
        (state.SettledFolder, state.BeforeStep) = (null, null);
    };

    /// <summary>Runs before every step, so that a test can make it fail or end the process there.</summary>
    public static Action<StorageStep>? BeforeStep
    {
        get => Local.Value.BeforeStep;
        set
        {
            Local.Value.Writer.WaitUntilIdle();
            Local.Value.BeforeStep = value;
        }
    }

    public static bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>
    /// Spells the paths of a file that is to be written again and again, such as a save's, so that its first write, which may
    /// come in the middle of a battle, spells none (some 700 bytes for a file's three paths).
    /// </summary>
    public static void Spell(string name) => PathsIn(Folder, name);

    /// <summary>
    /// The file's text, or null when there is no such file. Throws when the file is there but cannot be read, and
    /// <see cref="FolderInTheWayException"/> when a folder stands in its place.
    /// </summary>
    public static string? Read(string name)
    {
        var path = PathOf(name);
        if (Directory.Exists(path))
            throw new FolderInTheWayException(name);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    /// <summary>The file's bytes, or null when there is no such file; throws as <see cref="Read"/> does.</summary>
    public static byte[]? ReadBytes(string name)
    {
        var path = PathOf(name);
        if (Directory.Exists(path))
            throw new FolderInTheWayException(name);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    /// <summary>
    /// Starts a <see cref="WriteTogether"/> on another thread, behind any started before it, so that the disk's wait for the
    /// flush holds up no frame. Hand what it returns to <see cref="Finish"/>, once, to learn the outcome; the texts must stay as
    /// they are until then. Once a few have been written, starting one makes no garbage on the game's thread.
    /// </summary>
    public static BackgroundWrite BeginWriteTogether(IReadOnlyList<(string Name, ReadOnlyMemory<byte> Text)> files)
    {
        var state = Local.Value;
        var write = state.Spare.TryPop(out var spare) ? spare : new BackgroundWrite();
        write.Files = files;
        if (files.Count == 0)
        {
            write.IsDone = true;
            return write;
        }
        write.Folder = state.BackgroundFolder();
        state.Writer.Queue(write);
        return write;
    }

    /// <summary>
    /// A task that ends on the writer's thread once a write started by <see cref="BeginWriteTogether"/>, and so every write started
    /// before it, is over: true when it wrote its files, false when it failed, which <see cref="Finish"/> still takes in and reports.
    /// For work that must not begin before the files are on the disk, such as a request that the queue on the disk must hold before
    /// the server sees it.
    /// </summary>
    public static Task<bool> WhenOver(BackgroundWrite write) => Local.Value.Writer.WhenOver(write);

    /// <summary>
    /// As <see cref="WhenOver(BackgroundWrite)"/>, but tells <paramref name="then"/>, once, on the writer's thread as the write is
    /// over, or on this one if it is over already: for what waits for the write in every frame that sends a request, where a task
    /// made for each was garbage. A write tells one at most, and only until its outcome is taken in by <see cref="Finish"/>.
    /// </summary>
    public static void WhenOver(BackgroundWrite write, IWhenWritten then) => Local.Value.Writer.WhenOver(write, then);

    /// <summary>Waits for a write started by <see cref="BeginWriteTogether"/>; a failure is reported and returns false.</summary>
    public static bool Finish(BackgroundWrite write)
    {
        var state = Local.Value;
        state.Writer.WaitFor(write);
        var failure = write.Failure;
        (write.Files, write.Failure, write.IsDone, write.Over) = ([], null, false, null);
        state.Spare.Push(write);
        ReportSetAside();
        if (failure == null)
            return true;
        Reports.Crash(failure);
        return false;
    }

    public static bool Write(string name, string text) => Attempt(() =>
    {
        var path = PathOf(name);
        WriteAndFlush(path + TemporarySuffix, text);
        Rename(path + TemporarySuffix, path);
    });

    /// <summary>Replaces a file of bytes whole, as <see cref="Write"/> does a text.</summary>
    public static bool WriteBytes(string name, ReadOnlyMemory<byte> bytes) => Attempt(static write =>
    {
        var (path, temporary, _) = PathsIn(Folder, write.Name);
        WriteAndFlush(temporary, write.Bytes);
        Rename(temporary, path);
    }, (Name: name, Bytes: bytes));

    /// <summary>Replaces several files so that, wherever the process is killed, the next start sees all of them old or all new.</summary>
    public static bool WriteTogether(IReadOnlyList<(string Name, ReadOnlyMemory<byte> Text)> files) => files.Count switch
    {
        0 => true,
        1 => WriteBytes(files[0].Name, files[0].Text),
        _ => Attempt(static files => WriteTogetherIn(Folder, files), files),
    };

    /// <summary>False when there is nothing to copy, and with a report when the source cannot be read or the copy written.</summary>
    public static bool Copy(string from, string to)
    {
        string? text = null;
        return Attempt(() => text = Read(from)) && text != null && Write(to, text);
    }

    public static bool Delete(string name) => Attempt(() => Remove(PathOf(name)));

    /// <summary>Moves a damaged file, or a folder that stands in a file's place, out of the game's way, keeping it for support.</summary>
    public static bool SetAside(string name) => Attempt(() => MoveAside(PathOf(name)));

    /// <summary>Sets aside a folder that stands where a file belongs, as a damaged file would be. True when there was one.</summary>
    public static bool ClearWay(string path)
    {
        if (!Directory.Exists(path))
            return false;
        MoveAside(path);
        return true;
    }

    /// <summary>
    /// Moves whatever stands at the path to a free name beside it that ends in <c>.unreadable</c>; nothing when nothing is there.
    /// For the data folder's own files as well as the game's.
    /// </summary>
    public static void MoveAside(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
            return;

        BeforeStep?.Invoke(StorageStep.Rename);
        var aside = path + SetAsideSuffix;
        for (var tries = 2; File.Exists(aside) || Directory.Exists(aside); tries++)
            aside = $"{path}{SetAsideSuffix}{tries}";
        if (Directory.Exists(path))
            Directory.Move(path, aside);
        else
            File.Move(path, aside);
    }

    private static string Folder
    {
        get
        {
            var state = Local.Value;
            state.Writer.WaitUntilIdle();
            return state.SettledFolder ?? Settled(Path.Combine(World.Options.DataDirectory, "client"));
        }
    }

    private static string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>
    /// A file's path in the folder, the path it is first written to alone, and the one it is staged at in a joint write, spelled
    /// once for each folder, as text and as the system's bytes: the preferences are written through at every change, the save
    /// every second of a change, and their paths were spelled anew each time. The writes on the other thread spell them too, so
    /// they are spelled under a lock.
    /// </summary>
    private static (SpelledPath Path, SpelledPath Temporary, SpelledPath Staged) PathsIn(string folder, string name)
    {
        var state = Local.Value;
        lock (state.PathsGate)
        {
            if (state.PathsFolder != folder)
                (state.PathsFolder, state.Paths) = (folder, []);
            if (!state.Paths.TryGetValue(name, out var paths))
            {
                var path = Path.Combine(folder, name);
                state.Paths[name] = paths = (new(path), new(path + TemporarySuffix), new(path + StagedSuffix));
            }
            return paths;
        }
    }

    private static string Settled(string folder)
    {
        var state = Local.Value;
        if (state.SettledFolder == null)
        {
            var created = Directory.CreateDirectory(folder).FullName;
            Settle(created);
            state.SettledFolder = created;
        }

        return state.SettledFolder;
    }

    /// <summary>
    /// Stages the files, marks them complete and puts each in its place. The folder was settled before, so the files staged here
    /// are the only ones in it, and they are put in place by their own paths, as a settling would, without reading the folder:
    /// a save written every second of a change listed the folder's files and spelled their paths anew each time.
    /// </summary>
    private static void WriteTogetherIn(string folder, IReadOnlyList<(string Name, ReadOnlyMemory<byte> Text)> files)
    {
        for (var i = 0; i < files.Count; i++)
            WriteAndFlush(PathsIn(folder, files[i].Name).Staged, files[i].Text);

        BeforeStep?.Invoke(StorageStep.Write);
        var mark = PathsIn(folder, CommitMark).Path;
        if (SystemFiles.AreUsed)
            SystemFiles.Close(SystemFiles.OpenAnew(mark));
        else
            File.OpenHandle(mark.Text, FileMode.Create, FileAccess.Write, FileShare.None).Dispose();
        for (var i = 0; i < files.Count; i++)
        {
            var (path, _, staged) = PathsIn(folder, files[i].Name);
            Rename(staged, path);
        }

        Remove(mark);
    }

    /// <summary>Finishes a joint write that got as far as its mark, and undoes one that did not.</summary>
    private static void Settle(string folder)
    {
        var mark = Path.Combine(folder, CommitMark);
        foreach (var path in Directory.GetDirectories(folder).Where(IsScratch))
            ClearWayForFile(path);
        var committed = File.Exists(mark);
        foreach (var path in Directory.GetFiles(folder))
        {
            var staged = path.EndsWith(StagedSuffix, StringComparison.Ordinal);
            if (staged && committed)
                Rename(path, path[..^StagedSuffix.Length]);
            else if (staged || path.EndsWith(TemporarySuffix, StringComparison.Ordinal))
                Remove(path);
        }

        Remove(mark);
    }

    private static bool IsScratch(string path) =>
        path.EndsWith(StagedSuffix, StringComparison.Ordinal) || path.EndsWith(TemporarySuffix, StringComparison.Ordinal)
        || Path.GetFileName(path) == CommitMark;

    /// <summary>As <see cref="ClearWay"/>, for the game's own files; the report follows on the game's thread.</summary>
    private static void ClearWayForFile(string path)
    {
        if (ClearWay(path))
            Local.Value.SetAsideUnseen.Enqueue($"A folder stood in the place of the file {Path.GetFileName(path)} and was set aside.");
    }

    private static void ReportSetAside()
    {
        while (Local.Value.SetAsideUnseen.TryDequeue(out var note))
            Reports.Crash(note);
    }

    private static void Rename(string from, string to)
    {
        ClearWayForFile(to);
        BeforeStep?.Invoke(StorageStep.Rename);
        File.Move(from, to, overwrite: true);
    }

    private static void Remove(string path)
    {
        ClearWayForFile(path);
        BeforeStep?.Invoke(StorageStep.Delete);
        File.Delete(path);
    }

    private static void Rename(SpelledPath from, SpelledPath to)
    {
        if (!SystemFiles.AreUsed)
        {
            Rename(from.Text, to.Text);
            return;
        }
        ClearWayForFile(to.Text);
        BeforeStep?.Invoke(StorageStep.Rename);
        SystemFiles.Rename(from, to);
    }

    private static void Remove(SpelledPath path)
    {
        if (!SystemFiles.AreUsed)
        {
            Remove(path.Text);
            return;
        }
        ClearWayForFile(path.Text);
        BeforeStep?.Invoke(StorageStep.Delete);
        SystemFiles.Remove(path);
    }

    /// <summary>As the text's own, through the system's calls where they are used.</summary>
    private static void WriteAndFlush(SpelledPath path, ReadOnlyMemory<byte> bytes)
    {
        if (!SystemFiles.AreUsed)
        {
            WriteAndFlush(path.Text, bytes);
            return;
        }
        ClearWayForFile(path.Text);
        var file = SystemFiles.OpenAnew(path);
        try
        {
            BeforeStep?.Invoke(StorageStep.Write);
            SystemFiles.WriteAndFlush(file, bytes.Span, path);
        }
        finally
        {
            SystemFiles.Close(file);
        }
    }

    private static void WriteAndFlush(string path, string text) => WriteAndFlush(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Through the file's handle alone, which a stream would wrap in objects of its own at every write.</summary>
    private static void WriteAndFlush(string path, ReadOnlyMemory<byte> bytes)
    {
        ClearWayForFile(path);
        using var file = File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.None);
        BeforeStep?.Invoke(StorageStep.Write);
        RandomAccess.Write(file, bytes.Span, fileOffset: 0);
        RandomAccess.FlushToDisk(file);
    }

    private static bool Attempt(Action change) => Attempt(static change => change(), change);

    private static bool Attempt<T>(Action<T> change, T state)
    {
        var failure = Catch(change, state);
        ReportSetAside();
        if (failure == null)
            return true;
        Reports.Crash(failure);
        return false;
    }

    private static Exception? Catch(Action change) => Catch(static change => change(), change);

    private static Exception? Catch<T>(Action<T> change, T state)
    {
        try
        {
            change(state);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next access tidies up whatever this one left half done.
            Local.Value.SettledFolder = null;
            return e;
        }
    }

    private sealed class State
    {
        public readonly ConcurrentQueue<string> SetAsideUnseen = new();
        public string? SettledFolder;

        // The paths spelled for the folder of this name, which a failure may settle anew.
        public readonly Lock PathsGate = new();
        public string? PathsFolder;
        public Dictionary<string, (SpelledPath Path, SpelledPath Temporary, SpelledPath Staged)> Paths = [];
        public Action<StorageStep>? BeforeStep;

        // The joint writes that run on another thread, one after the other. Every other operation waits for them first.
        public readonly BackgroundWriter Writer;

        // The game thread's finished writes, for the next to start.
        public readonly Stack<BackgroundWrite> Spare = new();

        // The folder that the writes on the other thread go to, spelled once for each data folder.
        private (string Data, string Folder)? backgroundFolder;

        public State() => Writer = new BackgroundWriter(this);

        public string BackgroundFolder()
        {
            var data = World.Options.DataDirectory;
            if (backgroundFolder is not { } spelled || spelled.Data != data)
                backgroundFolder = spelled = (data, Path.Combine(data, "client"));
            return spelled.Folder;
        }
    }

    /// <summary>
    /// Takes the joint writes on a thread of its own, in the order in which they started, one after the other; each write is a
    /// record kept for the next, so that starting one allocates nothing. The thread is made with the first write, as the game
    /// starts, and waits for the next once they are done. On a thread of the shared pool, each write was a work item queued
    /// from the game thread: on a busy machine, whose pool held more work waiting than ever before, as the warm-ups a minute into
    /// a battle make, the game thread's queueing of the timed save made the queue's next segment and a new thread of the pool,
    /// 5 KB in a frame, and the save's write waited behind all that work for its turn.
    /// </summary>
    private sealed class BackgroundWriter(State state)
    {
        private static readonly Task<bool> Wrote = Task.FromResult(true);
        private static readonly Task<bool> Failed = Task.FromResult(false);

        // A monitor's wait, unlike an event's, makes no garbage the first time it has to block.
        private readonly object gate = new();
        private readonly Queue<BackgroundWrite> waiting = new();
        private bool draining;

        // The writer's thread, from the first write until the world stops, and whether it is to end once nothing waits.
        private Thread? thread;
        private bool ending;

        // The world's statics are found through the flow of work, which the writer's thread does not carry by itself: where
        // flows have scopes of their own, as tests run, the writes take the flow's context along. A game's one scope is every
        // thread's, and there the writes keep the thread's own context: the flow's would bring the game's culture with it, and a
        // thread that takes a culture for the first time makes its room for it.
        private readonly ExecutionContext? context = ExecutionContext.Capture();

        public void Queue(BackgroundWrite write)
        {
            lock (gate)
            {
                waiting.Enqueue(write);
                draining = true;
                if (thread is null)
                {
                    thread = new Thread(Serve) { IsBackground = true, Name = "Storage writer" };
                    thread.UnsafeStart();
                }
                else
                {
                    Monitor.PulseAll(gate);
                }
            }
        }

        /// <summary>The thread ends once nothing waits, for a world that stops; a later write makes another.</summary>
        public void End()
        {
            lock (gate)
            {
                ending = thread is not null;
                Monitor.PulseAll(gate);
            }
        }

        public void WaitFor(BackgroundWrite write)
        {
            lock (gate)
            {
                while (!write.IsDone)
                    Monitor.Wait(gate);
            }
        }

        public Task<bool> WhenOver(BackgroundWrite write)
        {
            lock (gate)
            {
                if (write.IsDone)
                    return write.Failure == null ? Wrote : Failed;
                // What waits for it runs on a thread of the pool rather than holding up the writes behind this one.
                write.Over ??= new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
                return write.Over.Task;
            }
        }

        public void WhenOver(BackgroundWrite write, IWhenWritten then)
        {
            bool written;
            lock (gate)
            {
                if (!write.IsDone)
                {
                    if (write.Then is not null)
                        throw new InvalidOperationException("A write tells one waiter at most.");
                    write.Then = then;
                    return;
                }
                written = write.Failure == null;
            }
            then.Written(written);
        }

        public void WaitUntilIdle()
        {
            lock (gate)
            {
                while (draining)
                    Monitor.Wait(gate);
            }
        }

        private void Serve()
        {
            if (context == null || WorldScope.IsProcessWide)
                Drain();
            else
                ExecutionContext.Run(context, static writer => ((BackgroundWriter)writer!).Drain(), this);
        }

        private void Drain()
        {
            while (true)
            {
                BackgroundWrite? write;
                lock (gate)
                {
                    while (!waiting.TryDequeue(out write))
                    {
                        if (draining)
                        {
                            draining = false;
                            Monitor.PulseAll(gate);
                        }
                        if (ending)
                        {
                            (thread, ending) = (null, false);
                            return;
                        }
                        Monitor.Wait(gate);
                    }
                }
                var failure = Run(write);
                IWhenWritten? then;
                lock (gate)
                {
                    (write.Failure, write.IsDone, then, write.Then) = (failure, true, write.Then, null);
                    // Ended as the write is marked done, not after: the game thread, woken to take the outcome in, must find the
                    // task ended too, or a file written behind whose write failed and that a sync then wrote would still hand
                    // out the failed write's task, pending, to what waits for the change. What waits for it runs elsewhere.
                    write.Over?.TrySetResult(failure == null);
                    Monitor.PulseAll(gate);
                }
                then?.Written(failure == null);
            }
        }

        private Exception? Run(BackgroundWrite write)
        {
            try
            {
                return Catch(static write => WriteTogetherIn(Settled(write.Folder), write.Files), write);
            }
            catch (Exception e)
            {
                // Reported where the outcome is taken in: the game's thread alone may report.
                state.SettledFolder = null;
                return e;
            }
        }
    }
}

/// <summary>A joint write under way on another thread, from <see cref="Storage.BeginWriteTogether"/> to <see cref="Storage.Finish"/>.</summary>
public sealed class BackgroundWrite
{
    internal IReadOnlyList<(string Name, ReadOnlyMemory<byte> Text)> Files = [];
    internal string Folder = "";
    internal Exception? Failure;

    /// <summary>Whether the write is over, or was of nothing; read and written under the writer's lock.</summary>
    internal bool IsDone;

    /// <summary>Ended once the write is over, for <see cref="Storage.WhenOver"/>; made only when asked for, under the writer's lock.</summary>
    internal TaskCompletionSource<bool>? Over;

    /// <summary>Told once the write is over, for <see cref="Storage.WhenOver(BackgroundWrite, IWhenWritten)"/>; under the writer's lock.</summary>
    internal IWhenWritten? Then;

    internal BackgroundWrite()
    {
    }
}

/// <summary>What waits for a write behind without a task of its own; told quickly, on whichever thread ends the wait.</summary>
public interface IWhenWritten
{
    /// <summary>The write, and every write started before it, is over: true when it wrote its files, false when it failed.</summary>
    void Written(bool onTheDisk);
}

/// <summary>A folder stands where one of the game's files belongs, so that the file can be neither read nor written.</summary>
public sealed class FolderInTheWayException(string name) : IOException($"A folder stands in the place of the file {name}.");
