/*
 * Words on the command line pick trials by group or name, no words pick all of them, and one
 * Scorecard takes their figures and gives the exit code. The plain loop's command is matched first
 * and returns without touching the trials.
 */
using System.Globalization;
using Quillmarch.Bench;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
if (args is [PlainLoop.Command, var frames, .. var recordings])
    return PlainLoop.Run(int.Parse(frames, CultureInfo.InvariantCulture), recordings);

Trial[] trials = [.. SpeedTrials.All, .. SpeedTrials.Parts, .. SpeedTrials.Elsewhere, .. SpeedTrials.Compared, .. SafetyTrials.All, .. BalanceTrials.All, .. GalleryTrials.All, .. SoundTrials.All, .. Watch.All];

var chosen = trials.Where(trial => args.Length == 0 || args.Contains(trial.Group) || args.Contains(trial.Name)).ToList();
// One unknown word stops the run before a trial starts.
if (args.Any(word => !trials.Any(trial => word == trial.Group || word == trial.Name)))
{
    Console.Error.WriteLine("Usage: ./bench [GROUP | TRIAL]...");
    foreach (var group in trials.GroupBy(trial => trial.Group))
        Console.Error.WriteLine($"  {group.Key}: {string.Join(", ", group.Select(trial => trial.Name))}");
    return 2;
}

var card = new Scorecard();
foreach (var trial in chosen)
    card.Run(trial);
return card.Close();
