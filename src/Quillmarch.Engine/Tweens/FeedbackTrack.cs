/*
 * Carries one step's effects from FeedbackPlayer's clock to the target. The constructor finds the
 * components and turns each effect that has an end value into a Change; the player then calls
 * MoveTo with rising times, and Rewind before another play. The first MoveTo at or past Step.At
 * takes the start values and fires the one-off effects, the first at or past Step.End writes the
 * final values, and later ones do nothing until Rewind.
 */
namespace Quillmarch.Engine;

/// <summary>A step of a feedback timeline, bound to its target, with how far the present play has got in it.</summary>
internal sealed class FeedbackTrack
{
    private const float SwingsPerSecond = 10;

    private readonly Entity target;
    private readonly List<Change> changes = [];
    private bool hasBegun;
    private bool isDone;

    public FeedbackTrack(FeedbackStep step, Entity root)
    {
        Step = step;
        target = step.Target ?? root;

        // A widget that has never been active is not at its resting place yet.
        target.Get<Rect>()?.Place();
        // Offsets count from the position read here, at binding, so replays do not drift. A null
        // offset makes its sum null.
        var rest = target.LocalPosition;
        Add(TweenChannel.Scale, target, step.FromScale, step.Scale);
        Add(TweenChannel.LocalPosition, target, rest + step.FromMove, rest + step.Move);
        Add(TweenChannel.LocalAngles, target, step.FromRotate, step.Rotate);
        Add(TweenChannel.Scale, target, null, step.Punch, swings: true);
        Add(TweenChannel.LocalPosition, target, null, step.Shake, swings: true);
        if (step.Color is { } color)
            changes.Add(new Change(TweenChannel.Tint, Need<ITintable>(), Pack(step.FromColor), TweenChannel.Pack(color), false));
        if (step.Fade != null)
            Add(TweenChannel.Alpha, Need<IFadeable>(), Vector3.One * step.FromFade, Vector3.One * step.Fade);
    }

    public FeedbackStep Step { get; }

    /// <summary>Readies the step for another play. A swing that was cut short goes back to rest, or it would creep.</summary>
    public void Rewind()
    {
        foreach (var change in changes)
        {
            // A finished swing needs no write, as Punch gives 0 at both ends.
            if (hasBegun && !isDone && change.Swings)
                change.Channel.Write(change.Target, change.Start);
        }
        hasBegun = isDone = false;
    }

    /// <summary>Shows the "from" values, so that what comes in late is not seen at rest before its turn.</summary>
    public void ShowStart()
    {
        // The player goes through its tracks from last to first, so the earliest step's value
        // stays where several share a property.
        foreach (var change in changes)
        {
            if (change.From is { } from)
                change.Channel.Write(change.Target, from);
        }
    }

    public void MoveTo(float time, bool quietly)
    {
        if (isDone || time < Step.At)
            return;

        var begins = !hasBegun;
        // Both flags are set before anything runs, because Step.Call may stop or replay the
        // player, and setting them later would undo its Rewind. A destroyed target uses the step
        // up without effect.
        hasBegun = true;
        isDone = time >= Step.End;
        if (!target.Exists())
            return;

        foreach (var change in changes)
        {
            if (begins)
                change.Start = change.From ?? change.Channel.Read(change.Target);
            change.Channel.Write(change.Target, ValueAt(change, time));
        }
        if (begins)
            Trigger(quietly);
    }

    private static Vector4? Pack(Color? color) => color is { } given ? TweenChannel.Pack(given) : null;

    private Vector4 ValueAt(Change change, float time)
    {
        // With At 1, Time 0.2 and AndBack, time 1.3 gives 1.5, folded to 0.5 on the way back; the
        // end gives 2, folded to 0. A zero Time is never divided by, since isDone is then already
        // true.
        var progress = isDone ? (Step.AndBack ? 2 : 1) : (time - Step.At) / Step.Time;
        progress = progress > 1 ? 2 - progress : progress;
        // A whole number of half waves ends the swing at rest: 0.2 seconds gives 2, and 0.05 is
        // raised from 0 to 1.
        if (change.Swings)
            return change.Start + change.To * Easing.Punch(progress, MathF.Max(1, MathF.Floor(SwingsPerSecond * Step.Time)), 1);

        var eased = Step.Curve?.Evaluate(progress) ?? Step.Ease.Apply(progress);
        return change.Start * (1 - eased) + change.To * eased;
    }

    private void Trigger(bool quietly)
    {
        if (Step.Active is { } active)
            target.SetActive(active);
        if (Step.Particles && !quietly)
        {
            foreach (var particles in target.GetAllInChildren<Particles>())
                particles.Play();
        }
        if (Step.Sound != "" && !quietly)
            Sounds.Play(Step.Sound);
        if (Step.Play)
            PlayNested(quietly);
        // Comes last, as it may restart the whole timeline.
        Step.Call?.Invoke();
    }

    private void PlayNested(bool quietly)
    {
        var nested = Need<FeedbackPlayer>();
        nested.Play();
        // SkipToEnd acts only on a player that is playing, hence Play first.
        if (quietly)
            nested.SkipToEnd();
    }

    private T Need<T>() where T : class =>
        target.Get<T>() ?? throw new InvalidOperationException($"A feedback step needs '{target.Name}' to have a {typeof(T).Name}.");

    private void Add(TweenChannel channel, object owner, Vector3? from, Vector3? to, bool swings = false)
    {
        if (to is { } end)
            changes.Add(new Change(channel, owner, from?.AsVector4(), end.AsVector4(), swings));
    }

    /// <summary>
    /// To is the end value, or for a swing the amount added around Start. Start is taken afresh in
    /// each play.
    /// </summary>
    private sealed record Change(TweenChannel Channel, object Target, Vector4? From, Vector4 To, bool Swings)
    {
        public Vector4 Start { get; set; }
    }
}
