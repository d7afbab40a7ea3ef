/*
 * Pairs a reader with a writer for one property and carries every value as a Vector4, so tweens
 * and feedback tracks can blend them all with the same arithmetic. A target must be of the type
 * that its channel casts to, or the cast throws.
 */
namespace Quillmarch.Engine;

/// <summary>One property that tweens can drive. Channels are shared and the target is passed in, so a tween needs no closure.</summary>
internal sealed class TweenChannel(Func<object, Vector4> read, Action<object, Vector4> write)
{
    public static readonly TweenChannel Position = OfEntity(e => e.Position, (e, v) => e.Position = v);
    public static readonly TweenChannel LocalPosition = OfEntity(e => e.LocalPosition, (e, v) => e.LocalPosition = v);
    public static readonly TweenChannel Scale = OfEntity(e => e.LocalScale, (e, v) => e.LocalScale = v);
    public static readonly TweenChannel Angles = OfEntity(e => e.EulerAngles, (e, v) => e.EulerAngles = v);
    public static readonly TweenChannel LocalAngles = OfEntity(e => e.LocalEulerAngles, (e, v) => e.LocalEulerAngles = v);

    public static readonly TweenChannel RectAt = new(t => ((Rect)t).At.AsVector4(), (t, v) => ((Rect)t).At = v.AsVector2());

    public static readonly TweenChannel Tint = new(t => Pack(((ITintable)t).Color), (t, v) => ((ITintable)t).Color = ToColor(v));
    /// <summary>
    /// Reading spreads the opacity over all four parts; writing takes X alone.
    /// </summary>
    public static readonly TweenChannel Alpha = new(t => new Vector4(((IFadeable)t).Alpha), (t, v) => ((IFadeable)t).Alpha = v.X);

    /// <summary>
    /// For the callback channels the target is the delegate itself. It has no value to read back,
    /// so Read gives zeros, and Tween.Value supplies the start through From and HasFrom.
    /// </summary>
    public static readonly TweenChannel FloatCallback = new(_ => default, (t, v) => ((Action<float>)t)(v.X));
    public static readonly TweenChannel VectorCallback = new(_ => default, (t, v) => ((Action<Vector3>)t)(v.AsVector3()));
    public static readonly TweenChannel ColorCallback = new(_ => default, (t, v) => ((Action<Color>)t)(ToColor(v)));

    public Vector4 Read(object target) => read(target);

    public void Write(object target, Vector4 value) => write(target, value);

    /// <summary>
    /// Must keep the same order of parts as ToColor, which undoes it.
    /// </summary>
    public static Vector4 Pack(Color color) => new(color.R, color.G, color.B, color.A);

    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// The two accessors are captured once per channel, not once per tween.
    /// </summary>
    private static TweenChannel OfEntity(Func<Entity, Vector3> get, Action<Entity, Vector3> set) =>
        new(target => get((Entity)target).AsVector4(), (target, value) => set((Entity)target, value.AsVector3()));
}
