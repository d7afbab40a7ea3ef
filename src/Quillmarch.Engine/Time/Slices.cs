using System.Diagnostics;

namespace Quillmarch.Engine;

/// <summary>
/// Work done ahead a slice of the game thread's time at each frame, such as reading content before it is needed, so that the
/// frame keeps its pace whatever the machine. Only for work that changes nothing of play, however many frames it takes.
/// </summary>
public static class Slices
{
    /// <summary>
    /// Moves the steps on for about this many milliseconds, and at least one step; false once they are all taken. Given
    /// <see cref="double.PositiveInfinity"/>, it takes them all.
    /// </summary>
    public static bool Take<T>(IEnumerator<T> steps, double milliseconds)
    {
        var now = Stopwatch.GetTimestamp();
        var ticks = milliseconds * Stopwatch.Frequency / 1000;
        var until = ticks < long.MaxValue - now ? now + (long)ticks : long.MaxValue;
        do
        {
            if (!steps.MoveNext())
                return false;
        }
        while (Stopwatch.GetTimestamp() < until);
        return true;
    }

    /// <summary>
    /// Moves a reading ahead on for about this many milliseconds, if one is under way; false once there is none. When its steps
    /// are all taken, or one fails (reported: what was not read ahead is read where it is needed, which reports its own
    /// failure), the reading is ended and forgotten.
    /// </summary>
    public static bool TakeAhead<T>(ref IEnumerator<T>? steps, double milliseconds)
    {
        if (steps is null)
            return false;
        try
        {
            if (Take(steps, milliseconds))
                return true;
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
        steps.Dispose();
        steps = null;
        return false;
    }
}
