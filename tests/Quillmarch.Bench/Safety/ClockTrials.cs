namespace Quillmarch.Bench;

public static partial class SafetyTrials
{
    /// <summary>How often the clock goes back and forth around each claim.</summary>
    private const int ClockSwings = 20;

    private static void Clock(Scorecard card) => Survive(
        card, "claims around which the clock was put back", ClockTrial.Cases(ClockSwings), each => ClockTrial.Run(each.Claim, each.Shift));
}
