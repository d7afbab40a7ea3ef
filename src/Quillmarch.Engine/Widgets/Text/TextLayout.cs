using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

/// <summary>A text without its tags, broken into lines. Lengths are in ems.</summary>
internal sealed class TextLayout
{
    private const string ColorTag = "color=";
    private const int DeepestColor = 8;

    private readonly List<Letter> letters = [];
    private readonly List<Line> lines = [];

    public ReadOnlySpan<Letter> Letters => CollectionsMarshal.AsSpan(letters);
    public ReadOnlySpan<Line> Lines => CollectionsMarshal.AsSpan(lines);
    public float Width { get; private set; }

    /// <summary>A word was too long for a line of its own.</summary>
    public bool SplitsWord { get; private set; }

    /// <summary>Room for a line of so many letters, for a label that shows its first text in play.</summary>
    public void MakeRoomFor(int count)
    {
        letters.EnsureCapacity(count);
        lines.EnsureCapacity(1);
    }

    /// <param name="text">The letters, with their tags if it is rich.</param>
    /// <param name="rich">Whether it reads colour tags.</param>
    /// <param name="spared">Letters of room beyond the text's own, for a figure that may gain digits.</param>
    public void Parse(ReadOnlySpan<char> text, bool rich, int spared = 0)
    {
        letters.Clear();

        // A label is first read when it is first drawn, which may be in the middle of play: its letters get their room at once,
        // not by doubling, and a figure's with room to spare, so that one that gains a digit (a level from 9 to 10) lays out in
        // it: a frame not drawn lays out no letters, so that its growing was garbage only where the frames were drawn.
        if (letters.Capacity < text.Length)
            letters.EnsureCapacity(text.Length + spared);
        Span<Color> colors = stackalloc Color[DeepestColor];
        var depth = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var length = rich && text[i] == '<' ? text[i..].IndexOf('>') : -1;
            if (length > 0 && ReadTag(text.Slice(i + 1, length - 1), colors, ref depth))
                i += length;
            else if (text[i] != '\r')
                letters.Add(new Letter(text[i], Typeface.Current.Advance(text[i]), depth > 0 ? colors[depth - 1] : null));
        }
    }

    /// <summary>Breaks at line feeds, at spaces where a line would pass the limit, and inside a word only when it must.</summary>
    public void Break(float limit)
    {
        lines.Clear();
        (Width, SplitsWord) = (0, false);
        var (start, space, width, widthAtSpace) = (0, -1, 0f, 0f);
        for (var i = 0; i < letters.Count; i++)
        {
            var letter = letters[i];
            if (letter.Character == '\n')
            {
                EndLine(i, width, next: i + 1);
                continue;
            }
            if (letter.Character == ' ')
            {
                (space, widthAtSpace) = (i, width);
            }
            else if (width + letter.Advance > limit && i > start)
            {
                SplitsWord |= space < 0;
                if (space < 0)
                    EndLine(i, width, next: i);
                else
                    EndLine(space, widthAtSpace, next: space + 1);
                i = start - 1;
                continue;
            }
            width += letter.Advance;
        }
        EndLine(letters.Count, width, next: letters.Count);

        void EndLine(int end, float lineWidth, int next)
        {
            lines.Add(new Line(start, end, lineWidth));
            Width = Math.Max(Width, lineWidth);
            (start, space, width) = (next, -1, 0);
        }
    }

    private static bool ReadTag(ReadOnlySpan<char> tag, Span<Color> colors, ref int depth)
    {
        if (tag is "/color")
        {
            depth = Math.Max(0, depth - 1);
            return true;
        }
        if (!tag.StartsWith(ColorTag) || depth == colors.Length || !Color.TryParse(tag[ColorTag.Length..].Trim('"'), out var color))
            return false;
        colors[depth++] = color;
        return true;
    }

    public readonly record struct Letter(char Character, float Advance, Color? Color);

    public readonly record struct Line(int Start, int End, float Width);
}
