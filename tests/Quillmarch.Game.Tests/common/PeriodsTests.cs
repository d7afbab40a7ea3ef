using Quillmarch.Common;
using static System.Globalization.CultureInfo;

namespace Quillmarch.Tests;

public class PeriodsTests
{
    [Theory]
    [InlineData("2026-06-10", new[] { 20240101, 20991231 }, "2024-01-01", "2099-12-31")]           // one long period
    [InlineData("2026-06-10", new[] { 20240101, 20991231, 14 }, "2026-06-01", "2026-06-15")]       // the tenth day of a round
    [InlineData("2026-06-01", new[] { 20240101, 20991231, 14 }, "2026-06-01", "2026-06-15")]       // its first
    [InlineData("2026-06-10", new[] { 20240101, 20991231, 14, 11 }, "2026-06-01", "2026-06-12")]   // eleven days of each fortnight
    [InlineData("2099-12-30", new[] { 20240101, 20991231, 14 }, "2099-12-21", "2099-12-31")]       // the last round stops with the period
    [InlineData("2023-12-01", new[] { 20240101, 20991231, 14 }, "2024-01-01", "2099-12-31")]       // not begun: no round yet
    [InlineData("2026-06-10", new[] { 20240101 }, "0001-01-01", "0001-01-01")]                       // no period at all
    public void A_period_with_rounds_comes_round_from_its_first_day(string now, int[] period, string start, string end) =>
        Assert.Equal(
            (DateTime.Parse(start, InvariantCulture), DateTime.Parse(end, InvariantCulture)),
            Periods.RoundAt(period, DateTime.Parse(now, InvariantCulture).AddHours(9)));
}
