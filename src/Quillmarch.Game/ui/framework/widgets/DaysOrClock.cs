using Quillmarch.Common;

namespace Quillmarch.UI;

/// <summary>
/// Shows a time left on a label: days and hours while a day or more is left, hours, minutes and seconds in the last day, and
/// 00:00:00 once nothing is. It makes no text at each tick of a countdown, which the menu's countdowns do every second for as
/// long as it stands: the clock is written into the label's letters, and the days and hours bind its text anew only when they
/// change.
/// </summary>
/// <param name="daysAndHours">The key of the text that shows the days and the hours, as its first and second parameters.</param>
public sealed class DaysOrClock(string daysAndHours)
{
    // The days and hours shown, while a day or more is left.
    private (int Days, int Hours)? daysShown;

    public void Show(Label label, TimeSpan left)
    {
        if (left > TimeSpan.Zero && left.Days >= 1)
        {
            if (daysShown != (left.Days, left.Hours))
                label.SetKey(daysAndHours, left.Days, left.Hours);
            daysShown = (left.Days, left.Hours);
            return;
        }

        daysShown = null;
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        Span<char> clock = stackalloc char[16];
        label.SetLetters(clock[..GameUtils.WriteClock(clock, left.Hours, left.Minutes, left.Seconds)]);
    }
}
