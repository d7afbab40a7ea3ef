/*
 * Finds one installed TrueType font and reads from it how far each character moves the pen, with
 * the font's ascent and descent. The first use of Current or IsInstalled runs Load, which picks a
 * file and hands it to the constructor. That parses the tables once into two arrays, from
 * character to glyph and from glyph to advance, so later measuring, as in TextLayout.Parse, is
 * only array lookups. Lengths in font units are divided by the units per em.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quillmarch.Engine;

/// <summary>The game's one font. Its measures are read from the font file, so text lays out alike with and without a window.</summary>
public sealed class Typeface
{
    private static readonly string[] Candidates =
    [
        "NanumSquareRoundB.ttf", "NanumGothicBold.ttf", "malgunbd.ttf", "malgun.ttf", "Arial Unicode.ttf", "AppleGothic.ttf",
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "arialbd.ttf", "Arial Bold.ttf",
    ];

    /// <summary>
    /// The outcome is kept, even a null: a font installed after the first look is not found until
    /// the program restarts.
    /// </summary>
    private static readonly Lazy<Typeface?> Installed = new(Load);

    private readonly byte[] file;
    private readonly ushort[] glyphs = new ushort[char.MaxValue + 1];
    /// <summary>
    /// May be shorter than the font's glyph count: the glyphs past its end share the last advance,
    /// hence the Math.Min in Advance.
    /// </summary>
    private readonly float[] advances;

    private Typeface(string path)
    {
        // Set before any table is read, as the exception in Table names it.
        FilePath = path;
        file = File.ReadAllBytes(path);
        float unitsPerEm = Word(Table("head") + 18);
        var header = Table("hhea");
        // Word reads unsigned, so the cast restores the sign: 65336 becomes -200, which at 1000
        // units per em gives a Descent of 0.2.
        Ascent = (short)Word(header + 4) / unitsPerEm;
        Descent = -(short)Word(header + 6) / unitsPerEm;
        advances = new float[Word(header + 34)];
        var metrics = Table("hmtx");
        for (var i = 0; i < advances.Length; i++)
            advances[i] = Word(metrics + 4 * i) / unitsPerEm;
        ReadCharacterMap();
    }

    public static bool IsInstalled => Installed.Value != null;

    public static Typeface Current =>
        Installed.Value ?? throw new FileNotFoundException("No usable font was found: install NanumSquareRound (fonts-nanum).");

    public string FilePath { get; }

    /// <summary>The font file as read, for a host that draws its glyphs.</summary>
    public ReadOnlySpan<byte> Bytes => file;

    /// <summary>Height above the baseline, in ems.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline, in ems; positive.</summary>
    public float Descent { get; }

    public bool Has(char character) => glyphs[character] != 0;

    /// <summary>How far the pen moves after a character, in ems.</summary>
    public float Advance(char character) => advances[Math.Min(glyphs[character], advances.Length - 1)];

    private static Typeface? Load()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] folders =
        [
            "/usr/share/fonts", "/usr/local/share/fonts", "/Library/Fonts", "/System/Library/Fonts",
            Path.Combine(home, ".local/share/fonts"), Path.Combine(home, "AppData/Local/Microsoft/Windows/Fonts"),
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
        ];
        var everywhere = new EnumerationOptions { RecurseSubdirectories = true };
        // Directory.EnumerateFiles throws on a missing folder, so those are dropped first; the
        // list lets the disk be walked once, not once per candidate.
        var files = folders.Where(Directory.Exists).SelectMany(folder => Directory.EnumerateFiles(folder, "*.ttf", everywhere)).ToList();
        // Names lead, folders follow: an earlier candidate in the last folder beats a later one in
        // the first.
        var best = Candidates
            .SelectMany(name => files.Where(path => Path.GetFileName(path).Equals(name, StringComparison.OrdinalIgnoreCase)))
            .FirstOrDefault();
        return best == null ? null : new Typeface(best);
    }

    private void ReadCharacterMap()
    {
        const int SegmentedFormat = 4;
        const int MacintoshPlatform = 1;
        var map = Table("cmap");
        for (var i = 0; i < Word(map + 2); i++)
        {
            var record = map + 4 + 8 * i;
            var subtable = map + Offset(record + 4);
            if (Word(record) != MacintoshPlatform && Word(subtable) == SegmentedFormat)
                ReadSegments(subtable);
        }
    }

    private void ReadSegments(int subtable)
    {
        var columnBytes = Word(subtable + 6);
        var ends = subtable + 14;
        var starts = ends + columnBytes + 2;
        var deltas = starts + columnBytes;
        var jumps = deltas + columnBytes;
        for (var at = 0; at < columnBytes; at += 2)
        {
            var (start, delta, jump) = (Word(starts + at), Word(deltas + at), Word(jumps + at));
            for (var code = start; code <= Word(ends + at) && code < char.MaxValue; code++)
            {
                // A jump counts bytes from its own place in the column: with start 65 and jump 20,
                // code 67 reads 24 bytes further on.
                var glyph = jump == 0 ? code : Word(jumps + at + jump + 2 * (code - start));
                // The sum wraps at 65536: code 65 with delta 65508 gives glyph 37. Zero stays
                // zero, so that Has reports the character as missing.
                glyphs[code] = (ushort)(glyph == 0 ? 0 : glyph + delta);
            }
        }
    }

    private int Table(string tag)
    {
        for (var i = 0; i < Word(4); i++)
        {
            var record = 12 + 16 * i;
            if (Encoding.ASCII.GetString(file, record, 4) == tag)
                return Offset(record + 8);
        }
        throw new InvalidDataException($"The font {FilePath} has no '{tag}' table.");
    }

    private int Word(int at) => BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(at));

    private int Offset(int at) => BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
}
