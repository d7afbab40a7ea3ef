namespace Quillmarch.Engine;

public readonly partial struct Tween
{
    /// <summary>An empty timeline of tweens. Set a member up before adding it; the sequence's clock and kill hold for all.</summary>
    public static Tween Sequence() => new(TweenRunner.Current.Start(TweenMotion.Sequence, null, null, default, 0));

    /// <summary>Adds a tween after everything in the sequence so far.</summary>
    public Tween Append(Tween member)
    {
        if (Live is { } sequence)
            sequence.LastOffset = sequence.Duration;
        return Join(member);
    }

    /// <summary>Adds a tween that begins together with the one appended last.</summary>
    public Tween Join(Tween member) => Insert(Live?.LastOffset ?? 0, member);

    public Tween AppendInterval(float seconds) => Append(Idle(seconds));

    public Tween AppendCallback(Action callback) => Append(Delay(0, callback));

    public Tween InsertCallback(float time, Action callback) => Insert(time, Delay(0, callback));

    public Tween Insert(float time, Tween member)
    {
        if (Live is not { } sequence || member.Live is not { } added)
            return this;
        if (sequence.Motion != TweenMotion.Sequence)
            throw new InvalidOperationException("Only a Tween.Sequence() takes other tweens.");

        added.IsMember = true;
        added.Offset = time;
        sequence.Duration = MathF.Max(sequence.Duration, time + added.TotalDuration);

        // Members stay in order of their start, so that a long frame plays them as short frames would.
        var index = sequence.Members.Count;
        while (index > 0 && sequence.Members[index - 1].Offset > time)
            index--;
        sequence.Members.Insert(index, added);
        return this;
    }
}
