using System.Globalization;

namespace Quillmarch.Common;

/// <summary>
/// Short amounts for the screens: 999, 1.5a, 1.23b. One letter for each power of a thousand, from a to l; always rounded down.
/// The shortening works on the amount's decimal digits, so that no binary fraction can take a hundredth off: 1,050 is 1.05a.
/// </summary>
public static class CurrencyUtils
{
    /// <summary>The least amount that is written short.</summary>
    public const int ShortFrom = 1000;

    private const int LastPower = 12;

    /// <summary>Room for the short form of any whole amount: ten digits, and a separator of a few letters.</summary>
    public const int LongestShortInt = 16;

    public static string ToCostString(float value) =>
        float.IsFinite(value) && value >= 1000 ? Shorten(value.ToString("R", CultureInfo.InvariantCulture)) : $"{value:n0}";

    public static string ToCostString(double value) =>
        double.IsFinite(value) && value >= 1000 ? Shorten(value.ToString("R", CultureInfo.InvariantCulture)) : $"{value:n0}";

    public static string ToCostString(int value)
    {
        if (value < ShortFrom)
            return $"{value:n0}";
        Span<char> letters = stackalloc char[LongestShortInt];
        return new string(letters[..WriteShort(letters, value)]);
    }

    /// <summary>
    /// Writes the short form of a whole amount of at least <see cref="ShortFrom"/> into letters, and says how many: the text that
    /// <see cref="ToCostString(int)"/> makes, for a counter that changes often and makes no text.
    /// </summary>
    public static int WriteShort(Span<char> letters, int value)
    {
        Span<char> digits = stackalloc char[LongestShortInt];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        var power = Math.Min((length - 1) / 3, LastPower);
        var split = length - 3 * power;
        digits[..split].CopyTo(letters);
        var written = split;
        var hundredths = digits.Slice(split, 2).TrimEnd('0');
        if (hundredths.Length > 0)
        {
            var separator = NumberFormatInfo.CurrentInfo.NumberDecimalSeparator;
            separator.CopyTo(letters[written..]);
            written += separator.Length;
            hundredths.CopyTo(letters[written..]);
            written += hundredths.Length;
        }
        letters[written] = (char)('a' + power - 1);
        return written + 1;
    }

    /// <summary>The short form of an amount of at least 1000, given as the shortest text that reads back as it ("1.05E+15").</summary>
    private static string Shorten(string amount)
    {
        var exponentAt = amount.IndexOf('E');
        var exponent = exponentAt < 0 ? 0 : int.Parse(amount.AsSpan(exponentAt + 1), CultureInfo.InvariantCulture);
        var mantissa = exponentAt < 0 ? amount : amount[..exponentAt];
        var pointAt = mantissa.IndexOf('.');
        var digits = mantissa.Replace(".", "", StringComparison.Ordinal);

        // How many digits stand before the decimal point; at least four, as the amount is at least 1000.
        var wholeDigits = (pointAt < 0 ? mantissa.Length : pointAt) + exponent;
        digits = digits.PadRight(wholeDigits + 2, '0');
        var power = Math.Min((wholeDigits - 1) / 3, LastPower);
        var split = wholeDigits - 3 * power;
        var hundredths = digits.Substring(split, 2).TrimEnd('0');
        var separator = hundredths.Length > 0 ? NumberFormatInfo.CurrentInfo.NumberDecimalSeparator : "";
        return $"{digits[..split]}{separator}{hundredths}{(char)('a' + power - 1)}";
    }
}
