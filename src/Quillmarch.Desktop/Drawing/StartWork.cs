namespace Quillmarch.Desktop;

/// <summary>
/// What a start makes ahead, on threads of its own, of the items its record in the data folder lists: made in the record's
/// order, so that the loader's come first, and each taken at most once by the frame that needs it. Items from
/// <c>heldFrom</c> on wait for <see cref="Release"/>, so that they add nothing to what the window's opening holds.
/// </summary>
internal abstract class StartWork<TItem, TMade>(string recordFile, TItem[] items, int heldFrom) where TItem : notnull
{
    public readonly string RecordFile = recordFile;
    public readonly TItem[] Items = items;
    public readonly Dictionary<TItem, int> Index = items.Select((item, index) => (item, index)).ToDictionary(pair => pair.item, pair => pair.index);
    public readonly TMade[] Made = new TMade[items.Length];
    public readonly bool[] Done = new bool[items.Length];
    public readonly bool[] Taken = new bool[items.Length];
    public readonly object Gate = new();
    private int next = -1;
    private int working;
    private bool released;

    /// <summary>Makes the item at this index, on one of the start's threads; what it fails to make is made again in a frame.</summary>
    protected abstract TMade Make(int index);

    public void Begin(int threads, string name)
    {
        working = threads;
        for (var thread = 0; thread < threads; thread++)
            new Thread(MakeAll) { IsBackground = true, Name = name }.Start();
    }

    private void MakeAll()
    {
        for (var index = Interlocked.Increment(ref next); index < Items.Length; index = Interlocked.Increment(ref next))
        {
            if (index >= heldFrom)
                WaitForRelease();
            var made = Make(index);
            lock (Gate)
            {
                (Made[index], Done[index]) = (made, true);
                Monitor.PulseAll(Gate);
            }
        }
        lock (Gate)
        {
            working--;
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Lets the held items be made.</summary>
    public void Release()
    {
        lock (Gate)
        {
            released = true;
            Monitor.PulseAll(Gate);
        }
    }

    private void WaitForRelease()
    {
        lock (Gate)
        {
            while (!released)
                Monitor.Wait(Gate);
        }
    }

    public bool IsDone(int index)
    {
        lock (Gate)
            return Done[index];
    }

    public void WaitFor(int index)
    {
        lock (Gate)
        {
            while (!Done[index])
                Monitor.Wait(Gate);
        }
    }

    public void WaitForAll()
    {
        lock (Gate)
        {
            while (working > 0)
                Monitor.Wait(Gate);
        }
    }

    /// <summary>The lines of a start's record, or none when there is none or it cannot be read.</summary>
    public static string[] ReadRecord(string recordFile)
    {
        try
        {
            return File.Exists(recordFile) ? File.ReadAllLines(recordFile) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>Replaces a start's record whole; a start that cannot write it only says so, and the next makes its items in its frames.</summary>
    public static void WriteRecord(string recordFile, string[] lines, string what)
    {
        try
        {
            var written = recordFile + ".new";
            File.WriteAllLines(written, lines);
            File.Move(written, recordFile, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The start's {what} could not be recorded: {e.Message}");
        }
    }
}
