/*
 * Checks ahead of play what FeedbackTrack would throw for: it walks each template's players,
 * inactive children included, and reports a step whose target lacks the component it needs.
 */
namespace Quillmarch.Engine;

/// <summary>Every step of a feedback timeline has a target that can do what it asks.</summary>
public sealed class FeedbackRule : IContentRule
{
    public void Check(ContentCheck check) => check.EachTemplateWith<FeedbackPlayer>((template, instance) =>
    {
        foreach (var player in instance.GetAllInChildren<FeedbackPlayer>(includeInactive: true))
        {
            foreach (var step in player.Steps)
            {
                var target = step.Target ?? player.Entity;
                if (FindLack(step, target) is { } lack)
                    check.Add(template.Place, $"a feedback step of {player.Entity.Path} needs '{target.Name}' to have {lack}.");
            }
        }
    });

    /// <summary>
    /// Names only the first lack found. Play looks at step.Target without the fallback to the
    /// player's entity, where the step would find a player beside itself.
    /// </summary>
    private static string? FindLack(FeedbackStep step, Entity target) => step switch
    {
        { Color: not null } when target.Get<ITintable>() == null => "something to tint",
        { Fade: not null } when target.Get<IFadeable>() == null => "something to fade, such as a CanvasGroup",
        { Play: true } when step.Target?.Get<FeedbackPlayer>() == null => "a FeedbackPlayer of its own",
        _ => null,
    };
}
