/*
 * Runs each safety trial as a list of cases through Survive, where a case survives if its delegate
 * returns without throwing. The methods that All names mostly build cases, from seeds or tables,
 * and each call to Survive puts one line on the scorecard. Cases of a list run side by side, so a
 * trial's cases must not lean on one another or on their order.
 */
namespace Quillmarch.Bench;

/// <summary>The full counts of the trials that the journeys sample. A failed case is printed with what it takes to run it again.</summary>
public static partial class SafetyTrials
{
    public static readonly Trial[] All =
    [
        new("safety", "kills", Kills),
        new("safety", "network", Network),
        new("safety", "files", Files),
        new("safety", "identity", Identity),
        new("safety", "input", Input),
        new("safety", "soak", Soak),
        new("safety", "clock", Clock),
    ];

    /// <summary>
    /// Half the processors, so 4 of 8; on a single one the division gives 0, which ParallelOptions
    /// refuses, hence the floor of 1.
    /// </summary>
    private static readonly ParallelOptions SideBySide = new() { MaxDegreeOfParallelism = Math.Max(Environment.ProcessorCount / 2, 1) };

    private static void Kills(Scorecard card)
    {
        Survive(card, "kills survived", Enumerable.Range(0, 200), seed => KillTrial.Run(seed));
        Survive(card, "store purchases killed", Enumerable.Range(0, 40), seed => KillTrial.Run(seed, Errand.StorePurchase));
    }

    private static void Network(Scorecard card)
    {
        // A battle makes no requests.
        // A stalled answer takes the whole time-out, and a slow one is no failure, so neither is repeated until the game gives up.
        var outages =
            from errand in Errand.All.Except([Errand.Battle]).Append(Errand.StorePurchase)
            from fault in Enum.GetValues<LineFault>()
            from errors in fault is LineFault.Slow or LineFault.Stalled ? [1] : new[] { 2, NetworkTrial.LastTry }
            select (errand, fault, errors);
        // The seed is the case's place in the query, so an errand or fault added midway shifts the
        // seeds of those after it.
        var seeded = outages.Select((each, seed) => (each.errand, each.fault, each.errors, seed));
        Survive(card, "outages survived", seeded, each => NetworkTrial.Run(each.errand, each.fault, each.errors, each.seed));
    }

    private static void Files(Scorecard card)
    {
        Survive(card, "damaged files survived", FileTrial.Cases, each => FileTrial.Recover(each.Files, each.Damage));
        Survive(card, "full disks survived", Enumerable.Range(0, 4 * Errand.All.Length), FileTrial.FillDisk);
    }

    private static void Input(Scorecard card) =>
        Survive(card, "players of 2,500 random inputs survived", Enumerable.Range(1, 8), seed => InputTrial.Run(seed, 2500));

    private static void Soak(Scorecard card) =>
        Survive(card, "twelve runs in one process", [12], runs => SoakTrial.Run(runs, seconds: 3000));

    private static void Survive<T>(Scorecard card, string what, IEnumerable<T> cases, Action<T> trial)
    {
        // Listed once, so that the count in the target and the cases run come from the same
        // enumeration.
        var (all, survived) = (cases.ToList(), 0);
        Parallel.ForEach(all, SideBySide, each =>
        {
            try
            {
                trial(each);
                // Several threads count at once, and a plain increment could lose some.
                Interlocked.Increment(ref survived);
            }
            catch (Exception e)
            {
                // Caught here, a failure costs its own case alone; let out, it would keep
                // Parallel.ForEach from starting the rest.
                Console.WriteLine($"  case {each}: {e}");
            }
        });
        card.Add(what, $"{survived}", $"all {all.Count}", survived == all.Count);
    }
}
