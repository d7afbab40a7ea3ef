namespace Quillmarch.Desktop;

// The pictures of a screen being built behind the one drawn now, as a battle's map and party behind its loading, decoded on
// threads of their own while the frames are light, for the frames that first draw them.
internal sealed partial class SpriteCache
{
    /// <summary>Few, to leave the renderer and the loading's own work their cores.</summary>
    private const int PreparingThreads = 2;

    /// <summary>
    /// Painted frames after the loading has ended in which what was prepared waits for its first use: the first choice, and the
    /// companion it may bring, come over a second into play, once the first gems have been picked up.
    /// </summary>
    private const int PreparedFramesKept = 300;

    private readonly HashSet<Sprite> preparing = new(SpritesHeld);
    private readonly Dictionary<Sprite, Decoded> prepared = new(SpritesHeld);

    /// <summary>
    /// The batches being decoded, each after the one before it, the oldest first, with the work that decodes each: the game takes
    /// each as it is done, or takes out of it the pictures it is about to draw (<see cref="TakePreparedWith"/>).
    /// </summary>
    private readonly List<(Sprite[] List, Decoded[] Made, int[] Claims, Task Done)> batches = [];

    /// <summary>
    /// How far each picture of a batch is, in its claims: whoever decodes one claims it first, a thread of the batch or the frame
    /// about to draw it, so that neither decodes it twice and the frame waits for none but those a thread is at work on.
    /// </summary>
    private const int Unclaimed = 0, Claimed = 1, Done = 2;

    /// <summary>Decodes a picture of a batch unless the frame or another thread has claimed it.</summary>
    private static void DecodeClaimed(Sprite[] list, Decoded[] made, int[] claims, int index, string folder)
    {
        if (Interlocked.CompareExchange(ref claims[index], Claimed, Unclaimed) != Unclaimed)
            return;
        made[index] = Prepared(list[index], folder);
        Volatile.Write(ref claims[index], Done);
    }

    /// <summary>The work of the newest batch, which the next follows; none once every batch is taken.</summary>
    private Task? preparingTask;

    /// <summary>The pictures of a batch being gathered, reused from one call to the next.</summary>
    private readonly List<Sprite> gathered = new(SpritesHeld);

    /// <summary>Painted frames left before what was prepared is let go; none counted until the loading has ended.</summary>
    private int preparedFramesLeft = -1;

    /// <summary>The pictures of the screen that comes as the atlas is next let go, being decoded beside the screen drawn now.</summary>
    private Sprite[] nextList = [];
    private Decoded[] nextMade = [];
    private int[] nextClaims = [];
    private Task? nextTask;

    /// <summary>
    /// Starts decoding beside the game, on a thread of its own, the pictures that the screen shown as the atlas is next let go
    /// draws first, those in the atlas now among them: they are kept apart from what the screen drawn now takes, until then.
    /// </summary>
    public void PrepareAfterLettingGo(IReadOnlyList<Sprite> sprites)
    {
        if (nextTask != null)
            return;
        var (list, folder) = (sprites.Where(static sprite => !IsForeseen(sprite)).Distinct().ToArray(), Library.Store.Directory!);
        var (made, claims) = (new Decoded[list.Length], new int[list.Length]);
        (nextList, nextMade, nextClaims) = (list, made, claims);
        nextTask = Task.Run(() =>
        {
            for (var index = 0; index < list.Length; index++)
                DecodeClaimed(list, made, claims, index, folder);
        });
    }

    /// <summary>As the atlas is let go: what was decoded for the screen that comes now is prepared for it, done or still at work.</summary>
    private void HandOverWhatComesNext()
    {
        if (nextTask == null)
            return;
        preparingTask = nextTask;
        batches.Add((nextList, nextMade, nextClaims, nextTask));
        preparing.UnionWith(nextList);
        (handedOver, handedOverFramesLeft) = (nextList, HandedOverFramesKept);
        (nextTask, nextList, nextMade, nextClaims) = (null, [], [], []);
        preparedFramesLeft = -1;
    }

    /// <summary>
    /// Painted frames in which what was decoded for the screen that came as the atlas was let go waits for its first use. A battle's
    /// loading screen shows one tip of eight, chosen as it comes, and all their pictures are decoded ahead: the seven not shown
    /// were held through the loading and the battle's first seconds, some two megabytes at a player's bigger window.
    /// </summary>
    private const int HandedOverFramesKept = 30;

    /// <summary>The pictures handed over to the screen that came, and the painted frames left before those it did not draw go.</summary>
    private Sprite[] handedOver = [];
    private int handedOverFramesLeft;

    /// <summary>Lets go of the pictures handed over to the screen that came that its first frames did not draw, once they are decoded.</summary>
    private void PaintedForHandedOver()
    {
        if (handedOverFramesLeft <= 0 || --handedOverFramesLeft > 0)
            return;
        TakePrepared(wait: false);
        foreach (var sprite in handedOver)
        {
            if (!preparing.Contains(sprite) && prepared.Remove(sprite, out var left))
                Free(ref left.Copies);
        }
        handedOver = [];
    }

    /// <summary>
    /// Has the pictures of these sprites that are neither in the atlas nor decoded yet decoded beside the game once the loading
    /// ends, after those already at work: a frame need not be painted for them to follow. What the battle put together behind
    /// the loading draws is decoded as it is hidden there (<see cref="PrepareHidden"/>); the rest, the first choice's cards, the
    /// companions on offer, the guide, waits for the loading's end, whose last frames build the horde's bodies, the managed
    /// heap growing by some twenty megabytes: at a player's bigger window the pictures decoded beside them, some eighteen
    /// megabytes of which two thirds were not drawn before they were let go, made the first chapter's peak of memory.
    /// </summary>
    /// <remarks>
    /// Named once the loading has ended, as the first choice's are when the hero's experience nears its level, they are decoded
    /// at once, and kept as long as what the loading prepared.
    /// </remarks>
    public void Prepare(IReadOnlyList<Sprite> sprites)
    {
        if (playing)
        {
            afterTheLoading.AddRange(sprites);
            StartPreparing(afterTheLoading);
            afterTheLoading.Clear();
            preparedFramesLeft = PreparedFramesKept;
            return;
        }
        preparedFramesLeft = -1;
        afterTheLoading.AddRange(sprites);
    }

    /// <summary>Whether a battle's loading has ended and the atlas has not been let go since: what is named now is wanted soon.</summary>
    private bool playing;

    /// <summary>The pictures named for the battle being loaded, to be decoded as its loading ends.</summary>
    private readonly List<Sprite> afterTheLoading = new(SpritesHeld);

    /// <summary>
    /// The pictures of what a frame hides under an opaque screen, as the battle behind its loading: those not ready are decoded
    /// beside the game, and the frame draws none of them meanwhile.
    /// </summary>
    public void PrepareHidden(List<Sprite> hidden) => StartPreparing(hidden);

    /// <summary>Starts decoding beside the game those of these pictures that are neither in the atlas, decoded nor on their way.</summary>
    /// <remarks>
    /// It runs in every frame that hides the battle, as a chest's roulette does, where most find nothing to start: the list is
    /// walked by index, as its walker would be made anew through the interface, and the batch is begun apart, as the work that
    /// it hands over holds what it decodes in an object made as soon as the method that makes that work begins.
    /// </remarks>
    private void StartPreparing(List<Sprite> sprites)
    {
        gathered.Clear();
        for (var at = 0; at < sprites.Count; at++)
        {
            var sprite = sprites[at];
            if (!preparing.Contains(sprite) && Readiness(sprite) == Ready.Pending && !IsForeseen(sprite))
            {
                preparing.Add(sprite);
                gathered.Add(sprite);
            }
        }
        if (gathered.Count > 0)
            StartBatch([.. gathered]);
    }

    /// <summary>Decodes these pictures beside the game, after the batches already at work.</summary>
    private void StartBatch(Sprite[] list)
    {
        var folder = Library.Store.Directory!;
        var (made, claims) = (new Decoded[list.Length], new int[list.Length]);
        var options = new ParallelOptions { MaxDegreeOfParallelism = PreparingThreads };
        void Work() => Parallel.For(0, list.Length, options, index => DecodeClaimed(list, made, claims, index, folder));
        preparingTask = preparingTask == null ? Task.Run(Work) : preparingTask.ContinueWith(_ => Work(), TaskScheduler.Default);
        batches.Add((list, made, claims, preparingTask));
    }

    private static Decoded Prepared(Sprite sprite, string directory)
    {
        try
        {
            return Decode(sprite, directory);
        }
        catch (Exception)
        {
            // Decoded again where it is drawn, on the game's thread, which reports what fails there.
            return default;
        }
    }

    /// <summary>
    /// Takes the batches prepared that are decoded, or waits for them all. A frame about to draw a picture still being decoded
    /// takes that picture alone out of its batch (<see cref="TakePreparedWith"/>).
    /// </summary>
    private void TakePrepared(bool wait) => TakeBatches(wait ? batches.Count : 0);

    /// <summary>
    /// Takes this picture out of the batches prepared: what those up to its own have decoded, if they are all done; else the
    /// picture itself, waiting only for a thread at work on it, or, if none has begun it, left to the frame, which decodes it
    /// with its other new pictures on every core. The pictures named for a battle's first moments are decoded as its loading
    /// ends, and its first frame draws the guide's among them: waiting for their whole batch held that frame some 25 ms.
    /// </summary>
    private void TakePreparedWith(Sprite sprite)
    {
        for (var batch = 0; batch < batches.Count; batch++)
        {
            var (list, made, claims, _) = batches[batch];
            var index = Array.IndexOf(list, sprite);
            if (index < 0)
                continue;
            if (AreDone(batch + 1))
            {
                TakeBatches(batch + 1);
                return;
            }
            preparing.Remove(sprite);
            if (Interlocked.CompareExchange(ref claims[index], Claimed, Unclaimed) == Unclaimed)
                return;
            var spinning = new SpinWait();
            while (Volatile.Read(ref claims[index]) != Done)
                spinning.SpinOnce();
            var decoded = made[index];
            made[index] = default;
            if (decoded.IsNone || decoded.PictureUnreadable || !prepared.TryAdd(sprite, decoded))
                Free(ref decoded.Copies);
            return;
        }
    }

    /// <summary>Whether this many of the oldest batches are all decoded.</summary>
    private bool AreDone(int count)
    {
        for (var batch = 0; batch < count; batch++)
        {
            if (!batches[batch].Done.IsCompleted)
                return false;
        }
        return true;
    }

    /// <summary>Takes the batches that are done, oldest first, waiting for the first of them as many as asked.</summary>
    private void TakeBatches(int waitingFor)
    {
        var taken = 0;
        while (taken < batches.Count && (taken < waitingFor || batches[taken].Done.IsCompleted))
        {
            var (list, made, _, done) = batches[taken++];
            done.Wait();
            for (var index = 0; index < list.Length; index++)
            {
                preparing.Remove(list[index]);
                // What was not read is read again as it is drawn, which reports it.
                if (made[index].IsNone || made[index].PictureUnreadable || !prepared.TryAdd(list[index], made[index]))
                    Free(ref made[index].Copies);
            }
        }
        if (taken == 0)
            return;
        batches.RemoveRange(0, taken);
        if (batches.Count == 0)
        {
            preparingTask = null;
            preparing.Clear();
        }
    }

    /// <summary>Whether the frame is about to draw a picture still being prepared.</summary>
    private bool IsBeingPrepared(Sprite sprite) => preparing.Contains(sprite);

    /// <summary>
    /// The loading has ended: what was named for the battle is decoded now, and what was prepared and not drawn in the next
    /// seconds is let go.
    /// </summary>
    public void LoadingEnded()
    {
        playing = true;
        StartPreparing(afterTheLoading);
        afterTheLoading.Clear();
        if (preparedFramesLeft < 0)
            preparedFramesLeft = PreparedFramesKept;
    }

    /// <summary>Counts a painted frame after the loading, and lets go of what was prepared and not drawn once its time is up.</summary>
    private void PaintedForPrepared()
    {
        PaintedForHandedOver();
        if (preparedFramesLeft > 0 && --preparedFramesLeft == 0)
            ForgetPrepared();
    }

    /// <summary>Lets go of everything prepared, waiting for any decoding still at work.</summary>
    private void ForgetPrepared()
    {
        TakePrepared(wait: true);
        foreach (var (_, left) in prepared)
        {
            var copies = left.Copies;
            Free(ref copies);
        }
        prepared.Clear();
        preparedFramesLeft = -1;
    }
}
