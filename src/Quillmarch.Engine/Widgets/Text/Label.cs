using System.Globalization;

namespace Quillmarch.Engine;

/// <summary>A text, plain or bound to a key, that wraps and then shrinks to fit. It reads nested colour tags.</summary>
public sealed class Label : Graphic
{
    /// <summary>How far below the top of a line its baseline lies, in ems: capitals and Hangul then look centred.</summary>
    private const float Baseline = 0.86f;
    private const float Tolerance = 0.5f;

    /// <summary>The room for letters that a figure's layout keeps beyond those it shows.</summary>
    private const int DigitsSpared = 4;

    /// <summary>The height of a line's letters, in canvas units.</summary>
    public float size = 22;

    /// <summary>It shrinks no further than this.</summary>
    public float minSize = 16;

    public bool wrap = true;
    public bool rich = true;
    public Anchor align = Anchor.Center;

    /// <summary>From one baseline to the next, in ems.</summary>
    public float lineHeight = 1.28f;

    /// <summary>The thickness of the outline, in canvas units.</summary>
    public float outline;

    public Color outlineColor = Color.FromRgb(0x2b2140);

    private readonly TextLayout layout = new();

    /// <summary>Null while the letters shown were set as letters and nobody has asked for them as a string.</summary>
    private string? text = "";

    /// <summary>The letters last set as letters, reused from one figure to the next.</summary>
    private char[] spelled = [];
    private int spelledLength;
    private string key = "";
    private object?[] parameters = [];

    /// <summary>The one number that fills the bound text in place of <see cref="parameters"/>, kept as it is given.</summary>
    private (float Value, bool IsWhole, bool IsSet) number;
    private char[] filled = [];
    private string? language;
    private bool isParsed;

    /// <summary>Whether the letters shown are a figure's, set as letters, which changes often and may gain digits.</summary>
    private bool showsFigure;
    private (Vector2 Room, float Size)? fittedFor;
    private float fittedSize;
    private bool overflows;

    /// <summary>The text with its tags. Setting it unbinds the key, though parameters set later bring the key back.</summary>
    public string Text
    {
        get
        {
            FollowLanguage();
            return text ??= new string(spelled, 0, spelledLength);
        }
        set
        {
            IsBound = false;
            Show(value ?? "");
        }
    }

    /// <summary>The key of the text shown, which then follows the language.</summary>
    [TextKey]
    public string Key
    {
        get => key;
        set
        {
            if (number.IsSet)
                BindNumber(value, number);
            else
                SetKey(value, parameters);
        }
    }

    /// <summary>The text as a reader sees it.</summary>
    public string PlainText
    {
        get
        {
            var letters = Parsed().Letters;
            if (plainText != null)
                return plainText;
            // Most texts hold no marks, and read as they are spelled.
            if (text != null && letters.Length == text.Length && IsSpelledAsShown(letters, text))
                return plainText = text;
            return plainText = string.Create(letters.Length, layout, static (read, layout) =>
            {
                for (var at = 0; at < read.Length; at++)
                    read[at] = layout.Letters[at].Character;
            });
        }
    }

    /// <summary>The text as a reader sees it, kept until the label is parsed again: a look reads every label, many times a second.</summary>
    private string? plainText;

    /// <summary>
    /// The text as a reader sees it, in room of the caller's where no string of it is kept: a figure that changes often, such as a
    /// count or a clock, is read without a string made of each of its values. A text longer than the room is made a string.
    /// </summary>
    public ReadOnlySpan<char> ReadPlainText(Span<char> room)
    {
        var letters = Parsed().Letters;
        if (plainText != null || letters.Length > room.Length)
            return PlainText;
        for (var at = 0; at < letters.Length; at++)
            room[at] = letters[at].Character;
        return room[..letters.Length];
    }

    /// <summary>It shows some text: <see cref="Text"/> is not empty, though no string of it is made.</summary>
    public bool HasLetters
    {
        get
        {
            FollowLanguage();
            return Shown.Length > 0;
        }
    }

    private static bool IsSpelledAsShown(ReadOnlySpan<TextLayout.Letter> letters, string text)
    {
        for (var at = 0; at < letters.Length; at++)
        {
            if (letters[at].Character != text[at])
                return false;
        }
        return true;
    }

    /// <summary>It does not fit, even at its smallest.</summary>
    public bool IsClipped
    {
        get
        {
            Fit();
            return overflows;
        }
    }

    internal SizeToContent? Fitter { get; set; }

    private bool IsBound { get; set; }

    /// <summary>
    /// Shows these letters as <see cref="Text"/> would, but builds no string of them until one is asked for: for a figure that
    /// changes often, such as a count or a clock.
    /// </summary>
    public void SetLetters(ReadOnlySpan<char> letters)
    {
        IsBound = false;
        ShowLetters(letters, isFigure: true);
    }

    private void ShowLetters(ReadOnlySpan<char> letters, bool isFigure)
    {
        if (Shown.SequenceEqual(letters))
            return;
        if (spelled.Length < letters.Length)
            spelled = new char[Math.Max(16, letters.Length * 2)];
        letters.CopyTo(spelled);
        spelledLength = letters.Length;
        (text, isParsed, fittedFor, showsFigure) = (null, false, null, isFigure);
        Fitter?.Invalidate();
    }

    /// <summary>
    /// Makes room for a line of up to so many letters given by <see cref="SetLetters"/> or <see cref="SetNumber"/>, so that a label
    /// built ahead, as a pooled number is, builds nothing when it first shows them nor when it is first drawn.
    /// </summary>
    public void MakeRoomFor(int letters)
    {
        if (spelled.Length < letters)
            spelled = new char[letters];
        layout.MakeRoomFor(letters);
    }

    /// <summary>
    /// Makes room for a bound text of up to so many letters with its parameters filled in, as <see cref="SetKey"/> and
    /// <see cref="SetKeyWithNumber(string, int)"/> show it: for a label built ahead that shows texts of many keys in play, as a
    /// card does, whose first drawing of a longer text than any before would otherwise fill it in and lay it out in new room.
    /// </summary>
    public void MakeRoomForFilledText(int letters)
    {
        MakeRoomFor(letters);
        if (filled.Length < letters)
            filled = new char[letters];
    }

    /// <summary>
    /// Makes the list for so many parameters of a bound text, which <see cref="SetKey"/> fills while their count stays: for a label
    /// bound for the first time in play, as a result's best time is at a run's end.
    /// </summary>
    public void MakeRoomForParameters(int count)
    {
        if (parameters.Length != count)
            parameters = count == 0 ? [] : new object?[count];
    }

    /// <summary>
    /// Makes room for the letters of the text it shows now, unless it has laid them out already: for a label built ahead, as a
    /// card's caption in a popup kept for play is, whose first drawing would otherwise lay out its letters in play.
    /// </summary>
    internal void MakeRoomForItsText()
    {
        if (isParsed)
            return;
        FollowLanguage();
        layout.MakeRoomFor(Shown.Length);
    }

    /// <summary>Shows a whole number in plain digits, with no string.</summary>
    public void SetNumber(long number)
    {
        Span<char> digits = stackalloc char[20];
        number.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        SetLetters(digits[..length]);
    }

    public void SetKey(string textKey, params object?[] values)
    {
        // The parameters' own list is kept and refilled while their count stays, so that showing the text again builds nothing.
        if (values.Length != parameters.Length)
            parameters = values.Length == 0 ? [] : new object?[values.Length];
        values.CopyTo(parameters);
        (key, language, number) = (textKey ?? "", null, default);
        IsBound = key.Length > 0;
        Fitter?.Invalidate();
    }

    /// <summary>Fills <c>{[0]}</c>, <c>{[1]}</c>, … of the bound text.</summary>
    public void SetParameters(params object?[] values) => SetKey(key, values);

    /// <summary>
    /// Binds the label to a key whose <c>{[0]}</c> shows this number as <see cref="SetKey"/> would show it, but keeps the number
    /// as it is and writes the text into letters kept for it: for a figure that changes often, such as a level.
    /// </summary>
    public void SetKeyWithNumber(string textKey, int value) => BindNumber(textKey, (value, true, true));

    /// <inheritdoc cref="SetKeyWithNumber(string, int)"/>
    public void SetKeyWithNumber(string textKey, float value) => BindNumber(textKey, (value, false, true));

    /// <summary>Fills <c>{[0]}</c> of the bound text with this number, as <see cref="SetKeyWithNumber(string, int)"/> does.</summary>
    public void SetNumberParameter(int value) => BindNumber(key, (value, true, true));

    private void BindNumber(string textKey, (float Value, bool IsWhole, bool IsSet) value)
    {
        (key, parameters, language, number) = (textKey ?? "", [], null, value);
        IsBound = key.Length > 0;
        Fitter?.Invalidate();
    }

    /// <summary>The room it needs at full size when lines may be this wide.</summary>
    public Vector2 Measure(float widest = float.MaxValue)
    {
        fittedFor = null;
        return BreakAt(size, wrap ? widest : float.MaxValue);
    }

    /// <summary>The part of its rectangle that its letters fill, in its own space.</summary>
    internal Box InkBox()
    {
        Fit();
        var (box, spot) = (Rect.Box, align.Spot());
        var inked = new Vector2(layout.Width * fittedSize, HeightAt(fittedSize));
        var top = box.Max.Y - (box.Size.Y - inked.Y) * (1 - spot.Y);
        var left = box.Min.X + (box.Size.X - inked.X) * spot.X;
        return new Box(new Vector2(left, top - inked.Y), new Vector2(left + inked.X, top));
    }

    /// <summary>Where the next letter would go, measured from the pivot: the middle of a caret.</summary>
    internal Vector2 EndOfText()
    {
        Fit();
        var last = layout.Lines.Length - 1;
        return PenAt(last) + new Vector2(layout.Lines[last].Width, Baseline - 0.5f) * fittedSize;
    }

    protected internal override void Paint(in Painter painter)
    {
        Fit();
        if (outline > 0)
            PaintLetters(painter, outline * fittedSize / size);
        PaintLetters(painter, 0);
    }

    private void PaintLetters(in Painter painter, float thickness)
    {
        for (var row = 0; row < layout.Lines.Length; row++)
        {
            var pen = PenAt(row);
            foreach (ref readonly var letter in layout.Letters[layout.Lines[row].Start..layout.Lines[row].End])
            {
                var ink = thickness > 0 ? outlineColor : letter.Color ?? Color with { A = 1 };
                if (!char.IsWhiteSpace(letter.Character))
                    painter.Glyph(letter.Character, pen, fittedSize, thickness, ink with { A = ink.A * Alpha });
                pen.X += letter.Advance * fittedSize;
            }
        }
    }

    private Vector2 PenAt(int row)
    {
        var (box, spot) = (Rect.Box, align.Spot());
        var top = box.Max.Y - (box.Size.Y - HeightAt(fittedSize)) * (1 - spot.Y);
        var left = box.Min.X + (box.Size.X - layout.Lines[row].Width * fittedSize) * spot.X;
        return new Vector2(left, top - (Baseline + row * lineHeight) * fittedSize);
    }

    internal void FollowLanguage()
    {
        if (!IsBound || language == Texts.Language)
            return;
        language = Texts.Language;
        if (!number.IsSet && parameters.Length == 0)
        {
            Show(Texts.Get(key));
            return;
        }

        if (Texts.Find(key) is not { } template)
        {
            Show(Texts.Get(key, parameters.AsSpan()));
            return;
        }

        // A text with parameters is written into letters kept for it, as a figure is, so that it makes no string each time.
        if (!number.IsSet)
        {
            var filledLength = Texts.Fill(template, parameters, ref filled);
            ShowLetters(filled.AsSpan(0, filledLength), isFigure: false);
            return;
        }

        Span<char> shown = stackalloc char[32];
        var written = 0;
        _ = number.IsWhole
            ? ((int)number.Value).TryFormat(shown, out written, default, CultureInfo.InvariantCulture)
            : number.Value.TryFormat(shown, out written, default, CultureInfo.InvariantCulture);
        var length = Texts.FillOne(template, shown[..written], ref filled);
        ShowLetters(filled.AsSpan(0, length), isFigure: true);
    }

    private ReadOnlySpan<char> Shown => text != null ? text : spelled.AsSpan(0, spelledLength);

    private void Show(string shown)
    {
        if (shown == text)
            return;
        if (text == null && Shown.SequenceEqual(shown))
        {
            text = shown;
            return;
        }
        (text, isParsed, fittedFor, showsFigure) = (shown, false, null, false);
        Fitter?.Invalidate();
    }

    private TextLayout Parsed()
    {
        FollowLanguage();
        if (!isParsed)
        {
            layout.Parse(Shown, rich, showsFigure ? DigitsSpared : 0);
            plainText = null;
        }
        isParsed = true;
        return layout;
    }

    private void Fit()
    {
        Parsed();
        var room = Rect.Box.Size;
        if (fittedFor == (room, size))
            return;
        fittedFor = (room, size);
        var smallest = Math.Min(size, minSize);
        for (fittedSize = size; ; fittedSize = Math.Max(smallest, fittedSize - 1))
        {
            var holdsTwoLines = room.Y + Tolerance >= fittedSize * (1 + lineHeight);
            var needed = BreakAt(fittedSize, wrap && holdsTwoLines ? room.X : float.MaxValue);
            overflows = needed.X > room.X + Tolerance || needed.Y > room.Y + Tolerance;
            if ((!overflows && !layout.SplitsWord) || fittedSize <= smallest)
                return;
        }
    }

    private Vector2 BreakAt(float letterSize, float widest)
    {
        Parsed().Break((widest + Tolerance / 2) / letterSize);
        return new Vector2(layout.Width * letterSize, HeightAt(letterSize));
    }

    private float HeightAt(float letterSize) => letterSize * (1 + (layout.Lines.Length - 1) * lineHeight);
}
