namespace Quillmarch.Bench;

/// <summary>The clock put back around every claim: a day, a year, and back and forth twenty times.</summary>
public static class ClockTrials
{
    private const int Swings = 20;

    public static void Measure(Scorecard card) =>
        SafetyTrials.Survive(card, "claims around which the clock was put back", ClockTrial.Cases(Swings), each => ClockTrial.Run(each.Claim, each.Shift));
}
