namespace Quillmarch.Desktop;

// The pictures of the start, decoded ahead on threads of their own as soon as the window has opened.
internal sealed partial class SpriteCache
{
    /// <summary>The record in the data folder: the sprites' folder on its first line, then a picture's file on each.</summary>
    private const string StartRecord = "startup.pictures";

    /// <summary>
    /// The record that the game ships, for a start that has none of its own: a picture's file on each line, from the content's
    /// folder, those of the loader's first frame before an empty line and those of the menu after another, and between the two
    /// those of the prologue, a newcomer's first screen, which a returning player's start on a new device does without.
    /// </summary>
    public const string ShippedRecord = "sprites/start.pictures";

    /// <summary>Few, beside the threads that read the content and the one that opens the window.</summary>
    private const int StartThreads = 3;

    /// <summary>Painted frames after the menu stands that still count as the start's: those of the menu's first showing.</summary>
    private const int FramesAfterSettling = 3;

    /// <summary>Set on the main thread as the window has opened; the game thread, which is the same, takes from it.</summary>
    private static StartPictures? start;

    /// <summary>Painted frames after which a start whose menu has not stood, as a scene of its own never has, records nothing.</summary>
    private const int MostStartFrames = 600;

    /// <summary>
    /// What this start draws for the first time, for the next start's record, until it is written: never more than they are
    /// made to hold, so that noting one makes no garbage.
    /// </summary>
    private readonly List<string> startDrawn = new(SpritesHeld);
    private readonly HashSet<string> startDrawnSet = new(SpritesHeld);
    private int framesToRecord = -1;
    private int startFramesPainted;

    /// <summary>How many of <see cref="startDrawn"/> the first frame that drew any drew: the loader's, decoded first.</summary>
    private int firstFramesDrawn = -1;

    /// <summary>The pictures of the last start, being decoded or decoded, by file; each taken at most once.</summary>
    private sealed class StartPictures(string recordFile, string directory, string[] files, int firstFrames)
        : StartWork<string, Decoded>(recordFile, files, heldFrom: firstFrames)
    {
        public readonly string Directory = directory;

        protected override Decoded Make(int index) => DecodeFile(Directory, Items[index]);
    }

    /// <summary>
    /// Starts decoding, on threads of their own, the pictures that the last start drew before its menu stood, as its record in
    /// the data folder lists them: the loader's first frame and the menu's then find them ready (the loader's large picture
    /// alone took 34 ms of its frame). The loader's come first, and the menu's only once the loader's first frame takes them,
    /// so that none adds to the memory that the window's opening holds. A start without a record of its own, as a first start
    /// or one whose record was lost, takes the one that the game ships in its sprites' folder, made by a returning player's
    /// start: its menu's pictures, many of them set by code that no template names, would otherwise all be met by the menu's
    /// first frame, which waited some 75 ms for them. It writes a record of its own.
    /// </summary>
    /// <param name="dataDirectory">The data folder, which holds the last start's record.</param>
    /// <param name="contentDirectory">The content's folder, whose sprites' folder holds the shipped record; null for none.</param>
    public static void BeginStart(string dataDirectory, string? contentDirectory)
    {
        var recordFile = Path.Combine(dataDirectory, StartRecord);
        var lines = StartPictures.ReadRecord(recordFile);
        if (lines.Length == 0 && contentDirectory != null && StartPictures.ReadRecord(Path.Combine(contentDirectory, ShippedRecord)) is { Length: > 0 } shipped)
            lines = [contentDirectory, .. shipped];
        var listed = lines.Length > 1 ? lines[1..] : [];
        var firstFrames = Array.IndexOf(listed, "");
        var files = listed.Where(line => line.Length > 0).Distinct().ToArray();
        var pictures = new StartPictures(recordFile, lines.Length > 0 ? lines[0] : "", files, firstFrames < 0 ? files.Length : firstFrames);
        if (files.Length > 0)
        {
            // The library tells of every file it reads unless told not to, which the window has not done yet.
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.None);
            pictures.Begin(StartThreads, "Start picture decoder");
        }
        start = pictures;
    }

    /// <summary>Whether the start's pictures are decoded ahead, but the last start left no record of them to decode.</summary>
    public static bool LacksStartRecord => start is { Items.Length: 0 };

    /// <summary>
    /// For a start that has no record of the last one's pictures: decodes ahead, on threads of their own, the pictures that the
    /// templates of its first frames name, in their order, so that the loader's first frame finds them ready as a start with a
    /// record does, instead of being held up while it decodes them. What they draw that their templates do not name, as what
    /// code sets, is decoded in their frames.
    /// </summary>
    public static void ForeseeFirst(IEnumerable<Template> templates)
    {
        if (start is not { Items.Length: 0 } unrecorded || Library.Store.Directory is not { } directory)
            return;
        var files = templates.SelectMany(template => template.SpritesNamed).Select(Library.FindSprite).OfType<Sprite>().Where(sprite => sprite.Picture == null)
            .Select(sprite => sprite.File).Distinct().ToArray();
        if (files.Length == 0)
            return;
        var pictures = new StartPictures(unrecorded.RecordFile, directory, files, files.Length);
        pictures.Begin(StartThreads, "Start picture decoder");
        start = pictures;
    }

    private static Decoded DecodeFile(string directory, string file)
    {
        try
        {
            return Halve(Bitmap.Load(directory, file), unreadable: false);
        }
        catch (Exception)
        {
            // Decoded again where it is drawn, on the game's thread, which reports what fails there.
            return default;
        }
    }

    /// <summary>Whether the start has decoded, or is decoding, this sprite's picture for the frame to take.</summary>
    private static bool IsForeseen(Sprite sprite)
    {
        var pictures = start;
        return pictures != null && sprite.Picture == null && pictures.Index.TryGetValue(sprite.File, out var index) && !pictures.Taken[index]
            && pictures.Directory == Library.Store.Directory;
    }

    /// <summary>Whether the start's decoders are done with this foreseen sprite's picture.</summary>
    private static bool IsForeseenDecoded(Sprite sprite)
    {
        var pictures = start!;
        var index = pictures.Index[sprite.File];
        pictures.Release();
        lock (pictures.Gate)
            return pictures.Done[index];
    }

    /// <summary>Takes the start's decoding of this sprite's picture, waiting for it if it is not done yet.</summary>
    private static bool TakeForeseen(Sprite sprite, out Decoded decoded)
    {
        decoded = default;
        if (!IsForeseen(sprite))
            return false;
        var pictures = start!;
        var index = pictures.Index[sprite.File];
        pictures.Release();
        pictures.WaitFor(index);
        pictures.Taken[index] = true;
        (decoded, pictures.Made[index]) = (pictures.Made[index], default);
        return !decoded.IsNone;
    }

    /// <summary>Whether the start is under way: until a few frames after its menu has stood.</summary>
    public bool IsStarting => framesToRecord != 0;

    /// <summary>Notes a picture this start draws for the first time, for the next start's record.</summary>
    private void NoteForStart(Sprite sprite)
    {
        if (framesToRecord != 0 && sprite.Picture == null && startDrawn.Count < SpritesHeld && startDrawnSet.Add(sprite.File))
            startDrawn.Add(sprite.File);
    }

    /// <summary>The menu stands: a few frames more, and the start's record is written and what it decoded but did not draw let go.</summary>
    public void Settled()
    {
        if (framesToRecord < 0)
            framesToRecord = FramesAfterSettling;
    }

    /// <summary>Counts a painted frame of the start's end, and notes where the first frame that drew pictures ended.</summary>
    private void PaintedForStart()
    {
        if (firstFramesDrawn < 0 && startDrawn.Count > 0)
            firstFramesDrawn = startDrawn.Count;
        if (framesToRecord < 0 && ++startFramesPainted > MostStartFrames)
            EndStart();
        if (framesToRecord <= 0 || --framesToRecord > 0)
            return;
        if (start is { } pictures)
        {
            var first = firstFramesDrawn < 0 ? startDrawn.Count : firstFramesDrawn;
            StartPictures.WriteRecord(pictures.RecordFile, [Library.Store.Directory!, .. startDrawn[..first], "", .. startDrawn[first..]], "pictures");
        }
        EndStart();
    }

    /// <summary>Lets go of what the start decoded ahead and did not draw, and records nothing more.</summary>
    private void EndStart()
    {
        framesToRecord = 0;
        startDrawn.Clear();
        startDrawnSet.Clear();
        if (start is not { } pictures)
            return;
        start = null;
        pictures.Release();
        pictures.WaitForAll();
        for (var index = 0; index < pictures.Made.Length; index++)
            Free(ref pictures.Made[index].Copies);
    }

    /// <summary>A record that cannot be written leaves the next start to decode its pictures in its frames.</summary>
}
