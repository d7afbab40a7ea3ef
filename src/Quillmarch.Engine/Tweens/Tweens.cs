namespace Quillmarch.Engine;

public enum Axis { X, Y, Z }

/// <summary>Starts tweens on entities and on whatever can be tinted or faded. Each begins at the value its target has then.</summary>
public static class Tweens
{
    /// <summary>
    /// Readies records for at least this many tweens running at once beside those that other work made when it needed them, so
    /// that a moment busier than any before it starts them without garbage: for a world that has built ahead the objects that
    /// move by tweens, as many as they run at once. Asked again, as a new battle builds its own, it makes only what it lacks.
    /// </summary>
    public static void Reserve(int count) => TweenRunner.Current.Reserve(count);

    /// <summary>
    /// Holds room for as many tweens again as the world has records for, once it has built ahead what it will: what it builds
    /// later, in play, then readies its records without growing the lists that hold them.
    /// </summary>
    public static void LeaveRoomToGrow() => TweenRunner.Current.LeaveRoomToGrow();

    /// <summary>
    /// Readies one more record of a sequence, with room for so many members, and a record for each member: for something built
    /// ahead that runs a sequence of its own now and then, whose first one would otherwise make its records and the list of its
    /// members in play, when every sequence record made so far was running.
    /// </summary>
    public static void ReadySequence(int members) => TweenRunner.Current.ReadySequence(members);

    public static Tween TweenMove(this Entity entity, Vector3 to, float duration) => Start(TweenChannel.Position, entity, to, duration);

    public static Tween TweenMove(this Entity entity, Axis axis, float to, float duration) =>
        StartOnAxis(TweenChannel.Position, entity, axis, to, duration);

    public static Tween TweenLocalMove(this Entity entity, Vector3 to, float duration) =>
        Start(TweenChannel.LocalPosition, entity, to, duration);

    public static Tween TweenLocalMove(this Entity entity, Axis axis, float to, float duration) =>
        StartOnAxis(TweenChannel.LocalPosition, entity, axis, to, duration);

    public static Tween TweenScale(this Entity entity, Vector3 to, float duration) => Start(TweenChannel.Scale, entity, to, duration);

    public static Tween TweenScale(this Entity entity, float to, float duration) => entity.TweenScale(new Vector3(to), duration);

    public static Tween TweenScale(this Entity entity, Axis axis, float to, float duration) =>
        StartOnAxis(TweenChannel.Scale, entity, axis, to, duration);

    /// <summary>Turns to these Euler angles the short way round; a relative tween turns by them, however far that is.</summary>
    public static Tween TweenRotate(this Entity entity, Vector3 to, float duration) => Start(TweenChannel.Angles, entity, to, duration);

    /// <inheritdoc cref="TweenRotate"/>
    public static Tween TweenLocalRotate(this Entity entity, Vector3 to, float duration) =>
        Start(TweenChannel.LocalAngles, entity, to, duration);

    /// <summary>Moves a widget to an offset from its anchor.</summary>
    public static Tween TweenAt(this Rect rect, Vector2 to, float duration) => Start(TweenChannel.RectAt, rect, to.AsVector3(), duration);

    /// <inheritdoc cref="TweenAt(Rect, Vector2, float)"/>
    public static Tween TweenAt(this Rect rect, Axis axis, float to, float duration) =>
        StartOnAxis(TweenChannel.RectAt, rect, axis, to, duration);

    public static Tween TweenColor(this ITintable target, Color to, float duration) =>
        new(TweenRunner.Current.Start(TweenMotion.Straight, TweenChannel.Tint, target, TweenChannel.Pack(to), duration));

    public static Tween TweenFade(this IFadeable target, float to, float duration) =>
        Start(TweenChannel.Alpha, target, new Vector3(to), duration);

    /// <summary>Moves to a world position in arcs of the given height, at an even pace unless an ease is set.</summary>
    public static Tween TweenJump(this Entity entity, Vector3 to, float height, int jumps, float duration) =>
        StartShaped(TweenMotion.Jump, TweenChannel.Position, entity, to, height, jumps, duration);

    /// <summary>Swings the scale out by an amount and back to rest, <paramref name="vibrato"/> swings a second.</summary>
    public static Tween TweenPunchScale(this Entity entity, Vector3 amount, float duration, int vibrato = 10, float elasticity = 1) =>
        StartShaped(TweenMotion.Punch, TweenChannel.Scale, entity, amount, elasticity, (int)(vibrato * duration), duration);

    /// <summary>Travels from where the entity stands through world positions.</summary>
    public static Tween TweenPath(this Entity entity, ReadOnlySpan<Vector3> points, float duration, PathShape shape = PathShape.Linear) =>
        StartPath(TweenChannel.Position, entity, points, duration, shape);

    /// <summary>Kills every tween that drives this entity's placement. It searches all tweens: prefer keeping the handle.</summary>
    public static void KillTweens(this Entity entity, bool complete = false) => TweenRunner.Current.KillAll(entity, complete);

    /// <summary>Kills every tween that drives this component.</summary>
    public static void KillTweens(this Component component, bool complete = false) => TweenRunner.Current.KillAll(component, complete);

    private static Tween Start(TweenChannel channel, object target, Vector3 to, float duration) =>
        new(TweenRunner.Current.Start(TweenMotion.Straight, channel, target, to.AsVector4(), duration));

    private static Tween StartOnAxis(TweenChannel channel, object target, Axis axis, float to, float duration)
    {
        var state = TweenRunner.Current.Start(TweenMotion.Straight, channel, target, new Vector4(to), duration);
        state.Axis = (int)axis;
        return new Tween(state);
    }

    private static Tween StartShaped(
        TweenMotion motion, TweenChannel channel, Entity entity, Vector3 to, float strength, int count, float duration)
    {
        var state = TweenRunner.Current.Start(motion, channel, entity, to.AsVector4(), duration);
        state.Strength = strength;
        state.Count = Math.Max(1, count);
        state.Ease = Ease.Linear;
        return new Tween(state);
    }

    private static Tween StartPath(TweenChannel channel, Entity entity, ReadOnlySpan<Vector3> points, float duration, PathShape shape)
    {
        var state = TweenRunner.Current.Start(TweenMotion.Path, channel, entity, default, duration);
        state.Path.SetWayPoints(points, shape);
        return new Tween(state);
    }
}
