namespace Quillmarch.Desktop;

// The pictures of a screen being built behind the one drawn now, as a battle's map and party behind its loading, decoded on
// threads of their own while the frames are light, for the frames that first draw them.
internal sealed partial class SpriteCache
{
    /// <summary>Few, to leave the renderer and the loading's own work their cores.</summary>
    private const int PreparingThreads = 2;

    /// <summary>Painted frames after the loading has ended in which what was prepared waits for its first use.</summary>
    private const int PreparedFramesKept = 60;

    private readonly HashSet<Sprite> preparing = new(SpritesHeld);
    private readonly Dictionary<Sprite, Decoded> prepared = new(SpritesHeld);
    private Sprite[] preparingList = [];
    private Decoded[] preparedMade = [];
    private Task? preparingTask;

    /// <summary>Painted frames left before what was prepared is let go; none counted until the loading has ended.</summary>
    private int preparedFramesLeft = -1;

    /// <summary>
    /// Starts decoding beside the game the pictures of these sprites that are neither in the atlas nor decoded yet: once only
    /// until the atlas is next let go, later calls adding nothing while the first is at work.
    /// </summary>
    public void Prepare(IReadOnlyList<Sprite> sprites)
    {
        if (preparingTask != null)
            return;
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
        preparedFramesLeft = -1;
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
