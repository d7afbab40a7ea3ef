namespace Quillmarch.Desktop;

/// <summary>
/// What the screen left behind last drew, such as its pictures or its glyphs, made again on other threads once its return is
/// foreseen, while another screen still stands: the first frames of the screen that comes back take them from here instead of
/// making them all in one frame. What those frames do not take is let go a second later.
/// </summary>
internal sealed class Recollection<TKey, TMade> where TKey : notnull
{
    /// <summary>The threads it makes on, few enough to leave the renderer its cores while the other screen is drawn.</summary>
    private const int Threads = 3;

    /// <summary>Painted frames after the turn back, about a second, in which what is ready waits for its first use.</summary>
    private const int FramesKept = 60;

    /// <summary>
    /// While what is made is taken as it comes, a few milliseconds a frame, as a battle's result stores the menu's pictures: at
    /// most so many made and not yet taken, the making waiting for the taking. Made all at once, the menu's pictures, some 14 MB
    /// at a player's bigger window, were held together as the result stood, the first chapter's peak of memory.
    /// </summary>
    private const int MostAhead = 6;

    /// <summary>Whether the making waits for the taking, and how many have been made and taken since the recall.</summary>
    private volatile bool paced;
    private int madeCount, takenCount;

    private readonly List<TKey> leftBehind = [];
    private readonly Dictionary<TKey, TMade> ready = [];
    private TMade[] made = [];

    /// <summary>Which of <see cref="made"/> were made: what failed is made again when it is first drawn.</summary>
    private bool[] isMade = [];
    private bool isMaking;
    private volatile bool stopping;
    private int framesLeft;

    /// <summary>The making's step, made once: a result recalls as it shows, and the run's end made it anew.</summary>
    private readonly Action<int> makeOne;

    private readonly KeptMakers makers = new(Threads, "Recollection");

    private readonly Func<TKey, TMade> make;
    private readonly Action<TMade> free;

    public Recollection(Func<TKey, TMade> make, Action<TMade> free)
    {
        (this.make, this.free) = (make, free);
        makeOne = Make;
    }

    /// <summary>
    /// As the screen drawn now is let go: makes what was recalled ready for the screen that comes back, waiting only for what
    /// is being made at that moment. What was not begun by then is made when it is first drawn, beside the game, since the frame
    /// that turns back has enough to do. Until <see cref="Note"/>, nothing is made.
    /// </summary>
    public void TurnBack()
    {
        Forget();
        if (isMaking)
        {
            stopping = true;
            makers.Wait();
            stopping = false;
            for (var index = 0; index < leftBehind.Count; index++)
            {
                if (isMade[index])
                    ready[leftBehind[index]] = made[index];
            }
            Array.Clear(made);
            Array.Clear(isMade);
            isMaking = false;
            framesLeft = FramesKept;
        }
        leftBehind.Clear();
    }

    /// <summary>
    /// Notes what the screen let go drew, for the next <see cref="Recall"/>: after <see cref="TurnBack"/>, which ends any making.
    /// The list is given room for as many again, added as the return is foreseen, which then adds nothing to the heap.
    /// </summary>
    public void Note(IEnumerable<TKey> drawn)
    {
        leftBehind.Clear();
        leftBehind.AddRange(drawn.Distinct());
        leftBehind.EnsureCapacity(2 * leftBehind.Count + AddedRoom);
        MakeRoom(leftBehind.Capacity);
    }

    /// <summary>Room for what is added beyond twice what was noted, for a screen that drew little before it was let go.</summary>
    private const int AddedRoom = 32;

    /// <summary>
    /// Adds to what the next <see cref="Recall"/> makes something the screen left behind did not draw. False once it is making,
    /// when nothing is added.
    /// </summary>
    public bool Add(TKey key)
    {
        if (isMaking)
            return false;
        if (!leftBehind.Contains(key))
            leftBehind.Add(key);
        return true;
    }

    /// <summary>
    /// Starts making what the screen last left behind drew; once only until it is next let go. Paced, the making keeps only a
    /// few ahead of <see cref="TakeMade"/>.
    /// </summary>
    public void Recall(bool paced = false)
    {
        if (isMaking || leftBehind.Count == 0)
            return;
        // The noting made room for as many again as it noted, which what was foreseen outgrows only on a screen that drew little.
        MakeRoom(leftBehind.Count);
        isMaking = true;
        (this.paced, madeCount, takenCount) = (paced, 0, 0);
        makers.Start(makeOne, leftBehind.Count);
    }

    private void MakeRoom(int count)
    {
        if (made.Length < count)
            (made, isMade) = (new TMade[count], new bool[count]);
    }

    /// <summary>
    /// Paced, one thread makes at a time: a picture being decoded holds its file's inflated rows beside its pixels, twice its
    /// size for a moment, and three of the menu's largest at once, on the three threads, rose some megabytes above what any look
    /// at the result read, the first chapter's peak at a player's bigger window. The storing, a few milliseconds a frame, is
    /// what sets the pace then, and one thread keeps ahead of it.
    /// </summary>
    private readonly Lock oneAtATime = new();

    private void Make(int index)
    {
        if (!paced)
        {
            MakeNow(index);
            return;
        }
        lock (oneAtATime)
        {
            while (!stopping && Volatile.Read(ref madeCount) - Volatile.Read(ref takenCount) >= MostAhead)
                Thread.Sleep(1);
            MakeNow(index);
        }
    }

    private void MakeNow(int index)
    {
        if (stopping)
            return;
        try
        {
            made[index] = make(leftBehind[index]);
            Volatile.Write(ref isMade[index], true);
            Interlocked.Increment(ref madeCount);
        }
        catch (Exception)
        {
            // Made again when it is first drawn, on the game's thread, which reports what fails there.
        }
    }

    /// <summary>
    /// Hands what is made so far, and not yet taken, to <paramref name="take"/>, before the turn back, until it answers false;
    /// what it takes is its own from then on, and no longer made ready for the screen that comes back.
    /// </summary>
    public void TakeMade(Func<TKey, TMade, bool> take)
    {
        if (!isMaking)
            return;
        for (var index = 0; index < leftBehind.Count; index++)
        {
            if (!Volatile.Read(ref isMade[index]))
                continue;
            if (!take(leftBehind[index], made[index]))
                return;
            made[index] = default!;
            isMade[index] = false;
            Interlocked.Increment(ref takenCount);
        }
    }

    public bool Contains(TKey key) => ready.ContainsKey(key);

    /// <summary>Takes what is ready for this, if anything: the caller owns it from then on.</summary>
    public bool TryTake(TKey key, out TMade taken) => ready.Remove(key, out taken!);

    /// <summary>Counts a painted frame, and lets go of what is left once the screen that came back has had its time.</summary>
    public void Painted()
    {
        if (ready.Count > 0 && --framesLeft <= 0)
            Forget();
    }

    private void Forget()
    {
        foreach (var (_, left) in ready)
            free(left);
        ready.Clear();
    }
}
