using Quillmarch.Battle;

namespace Quillmarch.Tests;

/// <summary>
/// The things that stop a battle's time, as a test opens, tells and closes them, watched frame by frame: time must stand in
/// every frame in which one of them is up, and in no other.
/// </summary>
internal sealed class TimeStops<TStop>(Action step, Func<TStop, bool> isUp, Action<TStop> open, Action<TStop> close)
    where TStop : struct, Enum
{
    public static readonly TStop[] Every = Enum.GetValues<TStop>();

    /// <summary>
    /// Lets the seconds go by, or fewer if the condition comes first, in which time stands in every frame in which something that
    /// stops it is up, and in no other; answers whether the condition came.
    /// </summary>
    public bool Settle(double seconds, Func<bool>? until = null)
    {
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            step();
            var up = Every.Where(isUp).ToList();
            Assert.True(up.Count > 0 == (Clock.TimeScale == 0), $"Time scale {Clock.TimeScale} with {string.Join(", ", up)} up.");
            if (until?.Invoke() == true)
                return true;
        }

        return false;
    }

    /// <summary>
    /// Opens the two, one after the other, and closes them in the order asked; whatever waited for them and opened in its own
    /// time, as a choice owed or a fall's offer does, is closed in its turn. Time stands while any is up and runs at its pace
    /// once the last is gone, with no hold left.
    /// </summary>
    public void OpenBothAndClose(TStop first, TStop second, TStop closedFirst, double settle, double waitForLate)
    {
        open(first);
        Settle(settle);
        open(second);
        Settle(settle);
        Assert.Equal(0, Clock.TimeScale);

        close(closedFirst);
        close(EqualityComparer<TStop>.Default.Equals(closedFirst, first) ? second : first);
        for (var round = 0; round < 3 && Settle(waitForLate, until: () => Every.Any(isUp)); round++)
            close(Every.First(isUp));

        Assert.DoesNotContain(Every, stop => isUp(stop));
        Assert.Equal(TimeHold.None, BattleTime.Held);
        var then = Clock.Time;
        Settle(1);
        Assert.Equal(1, Clock.Time - then, precision: 1);
    }
}
