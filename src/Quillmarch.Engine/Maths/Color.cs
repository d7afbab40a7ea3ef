/*
 * Holds a colour as four floats and converts it from bytes, packed integers and text. Content goes
 * through TryParse, which tries an opacity suffix, then hex digits, then the palette, and
 * FromContent turns a failure into a content error. Arithmetic leaves parts unclamped; only ToHex
 * forces them into range.
 */
using System.Globalization;

namespace Quillmarch.Engine;

/// <summary>A colour with parts from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1) : IFromContent<Color>
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Must stay below White, Black and Clear: static fields are set in textual order, and the
    /// table copies their values. Names match by exact case.
    /// </summary>
    private static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> Palette = new Dictionary<string, Color>
    {
        ["ink"] = FromRgb(0x2b2140),
        ["night"] = FromRgb(0x3d3470),
        ["dusk"] = FromRgb(0x6a5aa8),
        ["paper"] = FromRgb(0xfff1d0),
        ["edge"] = FromRgb(0xd9b77c),
        ["gold"] = FromRgb(0xffc83d),
        ["danger"] = FromRgb(0xe2504c),
        ["ember"] = FromRgb(0xf0793a),
        ["life"] = FromRgb(0x7be06a),
        ["teal"] = FromRgb(0x38b6a5),
        ["blue"] = FromRgb(0x3f8fe0),
        ["gem"] = FromRgb(0x58d5f2),
        ["white"] = White,
        ["black"] = Black,
        ["clear"] = Clear,
        ["red"] = FromRgb(0xe2504c),
        ["green"] = FromRgb(0x7be06a),
        ["yellow"] = FromRgb(0xffc83d),
        ["grey"] = FromRgb(0x9a94ad),
    }.GetAlternateLookup<ReadOnlySpan<char>>();

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color FromRgb(int rgb) => FromBytes((rgb >> 16) & 255, (rgb >> 8) & 255, rgb & 255);

    public static Color Lerp(Color a, Color b, float t) =>
        new(Maths.Lerp(a.R, b.R, t), Maths.Lerp(a.G, b.G, t), Maths.Lerp(a.B, b.B, t), Maths.Lerp(a.A, b.A, t));

    /// <summary>Reads <c>#rrggbb</c>, <c>#rrggbbaa</c>, a palette name, or a name with an opacity: <c>ink/0.5</c>.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        if (text.IndexOf('/') is > 0 and var slash && float.TryParse(text[(slash + 1)..], CultureInfo.InvariantCulture, out var alpha))
        {
            var known = TryParse(text[..slash], out color);
            // Replaces the alpha instead of scaling it, and the part before the slash may be hex
            // too: "#ff000080/0.5" ends with 0.5.
            color = color.WithAlpha(alpha);
            return known;
        }
        if (text is ['#', .. { Length: 6 or 8 } digits] && int.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var value))
        {
            // Eight digits can fill the sign bit, and the shift then drags ones in from the left,
            // but FromRgb masks each byte. "#ff000080" gives red 1, green and blue 0, and alpha
            // 128 / 255, about 0.5.
            color = digits.Length == 6 ? FromRgb(value) : FromRgb(value >> 8).WithAlpha((value & 255) / 255f);
            return true;
        }
        return Palette.TryGetValue(text, out color);
    }

    public static Color FromContent(ContentNode node) => TryParse(node.Text, out var color)
        ? color
        : throw node.Error($"'{node.Text}' is no colour; write \"#rrggbb\" in quotes, or a palette name.");

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>As <c>RRGGBB</c>.</summary>
    public string ToHex() => $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}";

    /// <summary>
    /// Clamped first, so that a part above 1 cannot need a third hex digit; 0.5 becomes 127.5,
    /// rounded to 128, written 80.
    /// </summary>
    private static int ToByte(float part) => Maths.RoundToInt(Maths.Clamp01(part) * 255);
}
