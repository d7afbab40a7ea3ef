using System.Globalization;

namespace Quillmarch.Desktop;

// The letters of the start, drawn ahead on threads of their own while the window opens.
internal sealed partial class GlyphCache
{
    /// <summary>The record in the data folder: the font's file on its first line, then a glyph's character, height and fattening on each.</summary>
    private const string StartRecord = "startup.letters";

    /// <summary>A letter takes a fraction of a millisecond: two threads have them all long before the loader's first frame asks.</summary>
    private const int StartThreads = 2;

    /// <summary>Painted frames after the menu stands that still count as the start's: those of the menu's first showing.</summary>
    private const int FramesAfterSettling = 3;

    /// <summary>Painted frames after which a start whose menu has not stood, as a scene of its own never has, records nothing.</summary>
    private const int MostStartFrames = 600;

    /// <summary>Set on the main thread before the window opens; the game thread, which is the same, takes from it.</summary>
    private static StartLetters? start;

    /// <summary>
    /// What this start stores for the first time, for the next start's record, until it is written: never more than they are
    /// made to hold, so that noting one makes no garbage.
    /// </summary>
    private readonly List<Key> startStored = new(GlyphsHeld);
    private readonly HashSet<Key> startStoredSet = new(GlyphsHeld);
    private int framesToRecord = -1;
    private int startFramesPainted;

    /// <summary>The letters of the last start, being drawn or drawn, by key; each taken at most once.</summary>
    private sealed class StartLetters(string recordFile, Key[] keys) : StartWork<Key, Drawn>(recordFile, keys, heldFrom: keys.Length)
    {
        public readonly bool[] Failed = new bool[keys.Length];

        protected override Drawn Make(int index)
        {
            try
            {
                return Draw(Items[index]);
            }
            catch (Exception)
            {
                // Drawn again where it is shown, on the game's thread, which reports what fails there.
                Failed[index] = true;
                return default;
            }
        }
    }

    /// <summary>
    /// Starts drawing, on threads of their own, the letters that the last start stored before its menu stood, as its record in
    /// the data folder lists them: the loader's first frame and the menu's then find them drawn, instead of waiting a frame or
    /// more for them to be drawn beside the game. A first start has no record; it draws them in its frames, and writes one, and
    /// so does a start whose font is not the one recorded.
    /// </summary>
    public static void BeginStart(string dataDirectory)
    {
        var recordFile = Path.Combine(dataDirectory, StartRecord);
        var lines = StartLetters.ReadRecord(recordFile);
        var keys = lines.Length > 1 && Typeface.IsInstalled && lines[0] == Typeface.Current.FilePath
            ? lines[1..].Select(ParseKey).OfType<Key>().Distinct().ToArray()
            : [];
        var letters = new StartLetters(recordFile, keys);
        if (keys.Length > 0)
        {
            // The library tells on standard output, where the driver answers, of a letter taller than its size, unless told
            // not to, which the window, opened meanwhile on another thread, does only later.
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.None);
            letters.Begin(StartThreads, "Start letter drawer");
        }
        start = letters;
    }

    /// <summary>A line of the record, or nothing for one that is not: the next start writes a fresh record all the same.</summary>
    private static Key? ParseKey(string line)
    {
        var parts = line.Split(' ');
        return parts.Length == 3
            && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var character) && character is > 0 and <= char.MaxValue
            && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var height) && height is > 0 and <= MaxRecordedHeight
            && int.TryParse(parts[2], CultureInfo.InvariantCulture, out var fattening) && fattening is >= 0 and <= MaxRecordedHeight
            ? new Key((char)character, height, fattening)
            : null;
    }

    /// <summary>Taller than any glyph the cache makes, the largest em times the lines' height being well under it.</summary>
    private const int MaxRecordedHeight = 1024;

    /// <summary>Whether the start has drawn, or is drawing, this glyph for the frame to take.</summary>
    private static bool IsForeseen(Key key, out int index)
    {
        index = -1;
        return start is { } letters && letters.Index.TryGetValue(key, out index) && !letters.Taken[index];
    }

    /// <summary>Whether the start's drawers are done with this foreseen glyph.</summary>
    private static bool IsForeseenDrawn(Key key) => IsForeseen(key, out var index) && start!.IsDone(index);

    /// <summary>Takes the start's drawing of this glyph, waiting for it if it is not done yet.</summary>
    private static bool TakeForeseen(Key key, out Drawn drawn)
    {
        drawn = default;
        if (!IsForeseen(key, out var index))
            return false;
        var letters = start!;
        letters.WaitFor(index);
        letters.Taken[index] = true;
        (drawn, letters.Made[index]) = (letters.Made[index], default);
        return !letters.Failed[index];
    }

    /// <summary>Notes a glyph this start stores for the first time, for the next start's record.</summary>
    private void NoteForStart(Key key)
    {
        if (framesToRecord != 0 && startStored.Count < GlyphsHeld && startStoredSet.Add(key))
            startStored.Add(key);
    }

    /// <summary>The menu stands: a few frames more, and the start's record is written and what it drew but did not store let go.</summary>
    public void Settled()
    {
        if (framesToRecord < 0)
            framesToRecord = FramesAfterSettling;
    }

    /// <summary>Counts a painted frame of the start's end.</summary>
    private void PaintedForStart()
    {
        if (framesToRecord < 0 && ++startFramesPainted > MostStartFrames)
            EndStart();
        if (framesToRecord <= 0 || --framesToRecord > 0)
            return;
        if (start is { } letters && Typeface.IsInstalled)
            StartLetters.WriteRecord(letters.RecordFile, [Typeface.Current.FilePath, .. startStored.Select(FormatKey)], "letters");
        EndStart();
    }

    private static string FormatKey(Key key) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)key.Character} {key.Height} {key.Fattening}");

    /// <summary>Lets go of what the start drew ahead and did not store, and records nothing more.</summary>
    private void EndStart()
    {
        framesToRecord = 0;
        startStored.Clear();
        startStoredSet.Clear();
        if (start is not { } letters)
            return;
        start = null;
        letters.WaitForAll();
        for (var index = 0; index < letters.Made.Length; index++)
        {
            if (!letters.Made[index].Picture.IsNone)
                letters.Made[index].Picture.Dispose();
        }
    }

    /// <summary>A record that cannot be written leaves the next start to draw its letters beside its frames.</summary>
}
