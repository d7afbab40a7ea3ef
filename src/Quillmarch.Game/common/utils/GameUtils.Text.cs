using System.Globalization;
using System.Text;

namespace Quillmarch.Common;

// Translations, and the texts of durations, numbers and colours.
public static partial class GameUtils
{
    private const int MinutesPerDay = 24 * 60;

    /// <summary>"hh:mm:ss": the room that <see cref="WriteTime"/> needs, and past which it writes nothing.</summary>
    public const int LongestTime = 8;

    public static bool CheckI2Key(string key) => Texts.Has(key);

    /// <summary>The translation of a key, with "{[0]}", "{[1]}"… replaced by the arguments in turn (see <see cref="Texts"/>).</summary>
    public static string I2Format(string key, params object?[] args) => Texts.Fill(Texts.Find(key) ?? MissingText(key), args);

    public static string GetSubscriptionLocalization(string productId, string price) =>
        productId.Contains("subscription", StringComparison.Ordinal) ? I2Format("SubscriptionPriceInfo_Week", price) : price;

    /// <summary>A duration in days, hours and minutes, leaving out the units that are zero.</summary>
    public static string GetDurationLocalization_Min(double minutes) => string.Join(' ', DurationParts(minutes));

    /// <summary>Only the largest unit of a duration.</summary>
    public static string GetMaxDurationLocalization_Min(double minutes) => DurationParts(minutes).FirstOrDefault("");

    /// <summary>"mm:ss", or "hh:mm:ss" from one hour up. Whole days are dropped.</summary>
    public static string GetTimeString(long ticks)
    {
        Span<char> clock = stackalloc char[LongestTime];
        return new string(clock[..WriteTime(clock, ticks)]);
    }

    /// <summary>The same letters as <see cref="GetTimeString"/>, written into a span of at least eight; answers how many.</summary>
    public static int WriteTime(Span<char> clock, long ticks)
    {
        var span = new TimeSpan(ticks);
        var written = 0;
        if (span.TotalHours >= 1)
            return WriteClock(clock, span.Hours, span.Minutes, span.Seconds);
        return clock.TryWrite(CultureInfo.InvariantCulture, $"{span.Minutes:D2}:{span.Seconds:D2}", out written) ? written : 0;
    }

    /// <summary>"hh:mm:ss" of these hours, minutes and seconds, written into a span of at least eight; answers how many.</summary>
    public static int WriteClock(Span<char> clock, int hours, int minutes, int seconds) =>
        clock.TryWrite(CultureInfo.InvariantCulture, $"{hours:D2}:{minutes:D2}:{seconds:D2}", out var written) ? written : 0;

    /// <summary>A time left with all its hours in the first field, so that two days read 48:00:00.</summary>
    public static string HoursLeft(TimeSpan left) => $"{(int)left.TotalHours}:{left.Minutes:D2}:{left.Seconds:D2}";

    public static string GetTimeStringFromSecond(int seconds) => GetTimeString(seconds * TimeSpan.TicksPerSecond);

    public static string GetTimeStringMillisecond(long ticks) => $"{GetTimeString(ticks)}.{new TimeSpan(ticks).Milliseconds:D4}";

    /// <summary>A whole number as it is, any other with one decimal, written as the player's culture writes numbers.</summary>
    public static string ConvertFloatNumToString(float value) =>
        value.ToString(value == MathF.Truncate(value) ? "0" : "0.0", CultureInfo.CurrentCulture);

    /// <summary>Reads a number of the game's data, which always has a decimal point whatever the player's culture.</summary>
    public static float ConvertToSingle(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    public static float ConvertToSingle(object value) => ConvertToSingle(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");

    public static string StringConcat(params object?[] values) => string.Concat(values);

    /// <summary>Tables write "0" for "none".</summary>
    public static bool CheckStringEmpty(string? text) => text is null or "" or "0";

    public static string GetHtmlStringFromColor(Color color) => $"{ToByte(color.R):X2}{ToByte(color.G):X2}{ToByte(color.B):X2}";

    /// <summary>The colour of a text such as "#ff8800"; clear when it is none.</summary>
    public static Color GetColorFromHtmlString(string text) => Color.TryParse(text, out var color) ? color : default;

    public static string GetTextMeshProColor(Color color) => GetTextMeshProColor(GetHtmlStringFromColor(color));

    public static string GetTextMeshProColor(string hex) => $"<color=#{hex}>";

    /// <summary>An item key as the inventory stores it: one number for each part between underscores.</summary>
    public static uint[] CustomConvertStringToUintArray(string key) => Array.ConvertAll(
        key.Split('_'),
        part => int.TryParse(part, CultureInfo.InvariantCulture, out var number) ? checked((uint)number) : NameKeyWordToUint(part));

    public static string CustomConvertUintArrayToString(IEnumerable<uint> values) => string.Join('_', values.Select(NmaeKeyWordToString));

    public static uint NameKeyWordToUint(string word) => (uint)Enum.Parse<GameDefine.ItemNameKeyWord>(word);

    public static string NmaeKeyWordToString(uint value) =>
        Enum.GetName((GameDefine.ItemNameKeyWord)value) ?? value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The UTF-8 bytes of a text, each as one character.</summary>
    public static string Utf16ToUtf8(string text) => Encoding.Latin1.GetString(Encoding.UTF8.GetBytes(text));

    public static string Utf16ToUtf8Ansi(string text) => Encoding.Default.GetString(Encoding.UTF8.GetBytes(text));

    /// <summary>Repairs Korean text that was read as Latin-1.</summary>
    public static string GetKoreanEncodedString(string text) => EucKr.GetString(Encoding.Latin1.GetBytes(text));

    /// <summary>The text read as EUC-KR from each encoding in turn, to see which one repairs it.</summary>
    public static string GetKoreanEncodedUTF8(string text) =>
        string.Concat(Encoding.GetEncodings().Select(info => EucKr.GetString(info.GetEncoding().GetBytes(text))));

    private static Encoding EucKr => CodePagesEncodingProvider.Instance.GetEncoding("euc-kr")!;

    private static string MissingText(string key) => $"I2 key: \"{key}\" is null";

    private static int ToByte(float channel) => Maths.RoundToInt(Math.Clamp(channel, 0, 1) * 255);

    private static IEnumerable<string> DurationParts(double totalMinutes)
    {
        var days = (int)(totalMinutes / MinutesPerDay);
        var hours = (int)(totalMinutes / 60 % 24);
        var minutes = (int)(totalMinutes % 60);
        if (days > 0)
            yield return I2Format("DurationInfo_Days", days);

        if (hours > 0)
            yield return I2Format("DurationInfo_Hours", hours);

        if (minutes > 0 || totalMinutes < 60)
            yield return I2Format("DurationInfo_Minutes", minutes);
    }
}
