using System.Globalization;

namespace Quillmarch.Bench;

/// <summary>One measurement of the real game. The command line picks trials by group or by name.</summary>
public sealed record Trial(string Group, string Name, Action<Scorecard> Measure);

/// <summary>Prints each figure beside its target as it comes in, and counts the misses.</summary>
public sealed class Scorecard
{
    private int met;
    private int missed;
    private int made;

    /// <summary>A trial that throws is a miss, and the others still run.</summary>
    public void Run(Trial trial)
    {
        Console.WriteLine($"{trial.Group}: {trial.Name}");
        try
        {
            trial.Measure(this);
        }
        catch (Exception e)
        {
            Add("the trial runs to its end", "no", "yes", isMet: false);
            Console.WriteLine(e);
        }
    }

    /// <param name="decimals">The fewest decimals it prints: more than two for a figure of some thousandths, as a loop's seam.</param>
    public void AtMost(string what, double figure, double most, string unit = "", int decimals = 2) =>
        Held(what, figure, unit, $"at most {most} {unit}", shown => shown <= most, decimals);

    public void AtLeast(string what, double figure, double least, string unit = "") =>
        Held(what, figure, unit, $"at least {least} {unit}", shown => shown >= least);

    public void Between(string what, double figure, double least, double most, string unit = "") =>
        Held(what, figure, unit, $"{least} to {most} {unit}", shown => shown >= least && shown <= most);

    /// <summary>
    /// A figure that has no target of its own, with two decimals, or as many more as it takes for a figure other than nothing to
    /// read so: 24 bytes of a stretch's garbage over 18,000 frames read 0 bytes a frame.
    /// </summary>
    public void Note(string what, double figure, string unit = "") => Print("", what, $"{Shown(figure, shown => shown == 0, 2)} {unit}", "");

    public void Add(string what, string figure, string target, bool isMet)
    {
        _ = isMet ? met++ : missed++;
        Print(isMet ? "ok" : "MISS", what, figure, target);
    }

    /// <summary>Files that a trial wrote for a person to look at.</summary>
    public void Made(int files, string what)
    {
        made += files;
        Print("made", what, $"{files}", "");
    }

    /// <summary>Prints the total and returns the exit code.</summary>
    public int Close()
    {
        var madeFiles = made > 0 ? $"{made} files made in screenshots/" : "";
        Console.WriteLine(met + missed == 0 && made > 0 ? madeFiles : $"{met} met, {missed} missed{(made > 0 ? $"; {madeFiles}" : "")}");
        return missed == 0 ? 0 : 1;
    }

    private void Held(string what, double figure, string unit, string target, Func<double, bool> meets, int decimals = 2) =>
        Add(what, $"{Shown(figure, meets, decimals)} {unit}", target, meets(figure));

    /// <summary>
    /// A figure with two decimals, or the fewest asked for, or with as many more as it takes for the figure as printed to meet or
    /// miss its target as the figure itself does: a garbage of 0.004 bytes a frame held to none reads 0.004 beside its miss, never 0.
    /// </summary>
    private static string Shown(double figure, Func<double, bool> meets, int fewest)
    {
        for (var decimals = fewest; decimals <= 15; decimals++)
        {
            var shown = figure.ToString("0." + new string('#', decimals), CultureInfo.InvariantCulture);
            if (meets(double.Parse(shown, CultureInfo.InvariantCulture)) == meets(figure))
                return shown;
        }
        return figure.ToString("R", CultureInfo.InvariantCulture);
    }

    private static void Print(string verdict, string what, string figure, string target) =>
        Console.WriteLine($"  {verdict,-4}  {what,-56} {figure,-16} {target}".TrimEnd());
}
