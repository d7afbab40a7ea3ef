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
    private Sprite[] preparingList = [];
    private Decoded[] preparedMade = [];
    private Task? preparingTask;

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
        (preparingTask, preparingList, preparedMade) = (nextTask, nextList, nextMade);
        preparing.UnionWith(nextList);
        (nextTask, nextList, nextMade) = (null, [], []);
        preparedFramesLeft = -1;
    }

    /// <summary>Pictures named while others were being prepared, to be prepared once those are done.</summary>
    private readonly List<Sprite> toPrepare = new(SpritesHeld);

    /// <summary>
    /// Starts decoding beside the game the pictures of these sprites that are neither in the atlas nor decoded yet, or once the
    /// decoding at work has ended.
    /// </summary>
    public void Prepare(IReadOnlyList<Sprite> sprites)
    {
        preparedFramesLeft = -1;
        if (preparingTask != null)
            toPrepare.AddRange(sprites);
        else
            StartPreparing(sprites);
    }

    /// <summary>
    /// The pictures of what a frame hides under an opaque screen, as the battle behind its loading: those not ready are decoded
    /// beside the game, and the frame draws none of them meanwhile. Nothing is added while a decoding is at work.
    /// </summary>
    public void PrepareHidden(List<Sprite> hidden)
    {
        if (preparingTask != null)
            return;
        foreach (var sprite in hidden)
        {
            if (Readiness(sprite) == Ready.Pending)
            {
                StartPreparing(hidden);
                return;
            }
        }
    }

    /// <summary>Starts decoding beside the game those of these pictures that are neither in the atlas nor decoded.</summary>
    private void StartPreparing(IReadOnlyList<Sprite> sprites)
    {
        preparing.Clear();
        foreach (var sprite in sprites)
        {
            if (Readiness(sprite) == Ready.Pending && !IsForeseen(sprite))
                preparing.Add(sprite);
        }
        if (preparing.Count == 0)
            return;
        preparingList = [.. preparing];
        preparedMade = new Decoded[preparingList.Length];
        var (list, made, folder) = (preparingList, preparedMade, Library.Store.Directory!);
        var options = new ParallelOptions { MaxDegreeOfParallelism = PreparingThreads };
        preparingTask = Task.Run(() => Parallel.For(0, list.Length, options, index => made[index] = Prepared(list[index], folder)));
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
        preparingTask.Wait();
        for (var index = 0; index < preparingList.Length; index++)
        {
            // What was not read is read again as it is drawn, which reports it.
            if (preparedMade[index].IsNone || preparedMade[index].PictureUnreadable || !prepared.TryAdd(preparingList[index], preparedMade[index]))
                Free(ref preparedMade[index].Copies);
        }
        (preparingTask, preparingList, preparedMade) = (null, [], []);
        preparing.Clear();
        if (toPrepare.Count > 0)
        {
            StartPreparing(toPrepare);
            toPrepare.Clear();
        }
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
        toPrepare.Clear();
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
