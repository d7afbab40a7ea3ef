/*
 * Tries the clips of each template's players, inactive ones included, by binding them as play
 * does, and reports what fails against the template's place. FindProblem gives a clip's first
 * problem, or null.
 */
namespace Quillmarch.Engine;

/// <summary>Every clip finds the entities that it moves and the methods that it calls, and calls them within its length.</summary>
public sealed class ClipRule : IContentRule
{
    public void Check(ContentCheck check) => check.EachTemplateWith<ClipPlayer>((template, instance) =>
    {
        foreach (var player in instance.GetAllInChildren<ClipPlayer>(includeInactive: true))
        {
            if (player.AutoPlay != "" && !player.Has(player.AutoPlay))
                check.Add(template.Place, $"{player.Entity.Path} is to play '{player.AutoPlay}', which is none of its clips.");

            foreach (var (name, clip) in player.Clips)
            {
                if (FindProblem(player, name, clip) is { } problem)
                    check.Add(template.Place, $"clip '{name}' of {template.Path}: {problem}");
            }
        }
    });

    private static string? FindProblem(ClipPlayer player, string name, Clip clip)
    {
        // Both ends are allowed. Progress stops at 1 in a clip that does not loop, so an event at
        // 1.2 would never come due.
        if (clip.Events.Values.Any(times => times.Any(time => time is < 0 or > 1)))
            return "the times of events are shares of the clip's length, 0 to 1.";
        try
        {
            // Throws when PartAt finds no entity of a name; other kinds of exception pass through.
            player.Bind(name);
            return null;
        }
        catch (KeyNotFoundException e)
        {
            return e.Message;
        }
    }
}
