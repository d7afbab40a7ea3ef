using System.Globalization;

namespace Quillmarch.Common;

/// <summary>
/// Periods as the tables write them: the first day and the day after the last, each a number yyyyMMdd. A third number makes the
/// period a run of rounds of so many days from its first day, so that it comes round again whatever the date; a fourth says
/// for how many days of each round it lasts.
/// </summary>
public static class Periods
{
    /// <summary>A day written as the number yyyyMMdd; the minimum date when it is no such day.</summary>
    /// <remarks>Its digits are written where no text is made, since the menu's fair buttons read their period every second.</remarks>
    public static DateTime Day(int yyyyMMdd)
    {
        Span<char> digits = stackalloc char[11];
        return yyyyMMdd.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture)
            && DateTime.TryParseExact(digits[..written], "yyyyMMdd", CultureInfo.InvariantCulture, default, out var day)
                ? day
                : DateTime.MinValue;
    }

    /// <summary>The start and end of the round that holds <paramref name="now"/>, or of the whole period when it has no rounds.</summary>
    public static (DateTime Start, DateTime End) RoundAt(IReadOnlyList<int>? period, DateTime now)
    {
        if (period is not [var first, var last, ..])
            return (DateTime.MinValue, DateTime.MinValue);

        var (start, end) = (Day(first), Day(last));
        if (period is not [_, _, var days, ..] || days <= 0 || now < start)
            return (start, end);

        start = start.AddDays(Math.Floor((now - start).TotalDays / days) * days);
        var roundEnd = start.AddDays(period is [_, _, _, var lasts, ..] ? lasts : days);
        return (start, roundEnd < end ? roundEnd : end);
    }
}
