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

    /// <summary>The batches being decoded, each after the one before it on the same worker, until the game takes them all.</summary>
    private readonly List<(Sprite[] List, Decoded[] Made)> batches = [];
    private Task? preparingTask;

    /// <summary>The pictures of a batch being gathered, reused from one call to the next.</summary>
    private readonly List<Sprite> gathered = new(SpritesHeld);

    /// <summary>Painted frames left before what was prepared is let go; none counted until the loading has ended.</summary>
    private int preparedFramesLeft = -1;

    /// <summary>The pictures of the screen that comes as the atlas is next let go, being decoded beside the screen drawn now.</summary>
    private Sprite[] nextList = [];
    private Decoded[] nextMade = [];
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
        var made = new Decoded[list.Length];
        (nextList, nextMade) = (list, made);
        nextTask = Task.Run(() =>
        {
            for (var index = 0; index < list.Length; index++)
                made[index] = Prepared(list[index], folder);
        });
    }

    /// <summary>As the atlas is let go: what was decoded for the screen that comes now is prepared for it, done or still at work.</summary>
    private void HandOverWhatComesNext()
    {
        if (nextTask == null)
            return;
        preparingTask = nextTask;
        batches.Add((nextList, nextMade));
        preparing.UnionWith(nextList);
        (nextTask, nextList, nextMade) = (null, [], []);
        preparedFramesLeft = -1;
    }

    /// <summary>
    /// Starts decoding beside the game the pictures of these sprites that are neither in the atlas nor decoded yet, after those
    /// already at work: a frame need not be painted for them to follow.
    /// </summary>
    public void Prepare(IReadOnlyList<Sprite> sprites)
    {
        preparedFramesLeft = -1;
        StartPreparing(sprites);
    }

    /// <summary>
    /// The pictures of what a frame hides under an opaque screen, as the battle behind its loading: those not ready are decoded
    /// beside the game, and the frame draws none of them meanwhile.
    /// </summary>
    public void PrepareHidden(List<Sprite> hidden) => StartPreparing(hidden);

    /// <summary>Starts decoding beside the game those of these pictures that are neither in the atlas, decoded nor on their way.</summary>
    private void StartPreparing(IReadOnlyList<Sprite> sprites)
    {
        gathered.Clear();
        foreach (var sprite in sprites)
        {
            if (!preparing.Contains(sprite) && Readiness(sprite) == Ready.Pending && !IsForeseen(sprite))
            {
                preparing.Add(sprite);
                gathered.Add(sprite);
            }
        }
        if (gathered.Count == 0)
            return;
        var (list, folder) = (gathered.ToArray(), Library.Store.Directory!);
        var made = new Decoded[list.Length];
        batches.Add((list, made));
        var options = new ParallelOptions { MaxDegreeOfParallelism = PreparingThreads };
        void Work() => Parallel.For(0, list.Length, options, index => made[index] = Prepared(list[index], folder));
        preparingTask = preparingTask == null ? Task.Run(Work) : preparingTask.ContinueWith(_ => Work(), TaskScheduler.Default);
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
    /// Takes what was prepared once it is all decoded, or waiting for it where the frame is about to draw one of its pictures:
    /// waiting for what is mostly done costs less than decoding it again.
    /// </summary>
    private void TakePrepared(bool wait)
    {
        if (preparingTask == null || (!wait && !preparingTask.IsCompleted))
            return;
        // Each batch follows the one before it, so the last done is all done.
        preparingTask.Wait();
        foreach (var (list, made) in batches)
        {
            for (var index = 0; index < list.Length; index++)
            {
                // What was not read is read again as it is drawn, which reports it.
                if (made[index].IsNone || made[index].PictureUnreadable || !prepared.TryAdd(list[index], made[index]))
                    Free(ref made[index].Copies);
            }
        }
        preparingTask = null;
        batches.Clear();
        preparing.Clear();
    }

    /// <summary>Whether the frame is about to draw a picture still being prepared.</summary>
    private bool IsBeingPrepared(Sprite sprite) => preparingTask != null && preparing.Contains(sprite);

    /// <summary>The loading has ended: what was prepared and not drawn in the next second is let go.</summary>
    public void LoadingEnded()
    {
        if (preparedFramesLeft < 0)
            preparedFramesLeft = PreparedFramesKept;
    }

    /// <summary>Counts a painted frame after the loading, and lets go of what was prepared and not drawn once its time is up.</summary>
    private void PaintedForPrepared()
    {
        if (preparedFramesLeft > 0 && --preparedFramesLeft == 0)
            ForgetPrepared();
    }

    /// <summary>Lets go of everything prepared, waiting for any decoding still at work.</summary>
    private void ForgetPrepared()
    {
        TakePrepared(wait: true);
        foreach (var left in prepared.Values)
        {
            var copies = left.Copies;
            Free(ref copies);
        }
        prepared.Clear();
        preparedFramesLeft = -1;
    }
}
