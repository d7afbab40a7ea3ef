namespace Quillmarch.Engine;

/// <summary>Keyed movement of named entities, with timed calls. All times in it are shares of its length, 0 to 1.</summary>
[Shared]
public sealed class Clip
{
    /// <summary>Seconds at speed 1.</summary>
    public float Length = 1;

    public float Speed = 1;

    public bool Loop;

    /// <summary>The tracks by the name of the descendant that each moves; "." is the player's own entity.</summary>
    public Dictionary<string, ClipTrack> Tracks = [];

    /// <summary>Each method to call, with the time or times at which to call it.</summary>
    public Dictionary<string, float[]> Events = [];

    /// <summary>Whether it calls a method of this name, on whichever component.</summary>
    public bool Calls(string method) => Events.Keys.Any(call => MethodCall.Parse(call).Name == method);
}

/// <summary>What a clip does to one entity. Places and angles add to its rest pose; scales, colour and opacity multiply it.</summary>
public sealed class ClipTrack
{
    public Curve? X;
    public Curve? Y;
    public Curve? Z;

    /// <summary>Degrees anticlockwise, as the camera sees a cut-out.</summary>
    public Curve? Roll;

    public Curve? Yaw;
    public Curve? Scale;
    public Curve? ScaleX;
    public Curve? ScaleY;
    public Curve? Alpha;

    /// <summary>Tints, spread evenly over the clip.</summary>
    public Color[] Color = [];

    /// <summary>Pictures, each shown for an equal part of the clip.</summary>
    public Sprite[] Sprite = [];

    /// <summary>The entity is active from the first of these times to the second, and inactive for the rest of the clip.</summary>
    public Vector2? Show;

    internal bool HasSwitches => Sprite.Length > 0 || Show != null;

    private (ClipChannel Channel, Curve Keys)[]? curves;

    /// <summary>Its keyed channels, worked out at the first binding: every monster that is built binds its clips afresh.</summary>
    internal (ClipChannel Channel, Curve Keys)[] Curves()
    {
        if (curves != null)
            return curves;
        Curve?[] byChannel = [X, Y, Z, Roll, Yaw, Scale, ScaleX, ScaleY, Tint(c => c.R), Tint(c => c.G), Tint(c => c.B), Alpha];
        return curves = [.. byChannel.Index().Where(entry => entry.Item != null).Select(entry => ((ClipChannel)entry.Index, entry.Item!))];
    }

    internal Sprite? SpriteAt(float time) => Sprite.Length > 0 ? Sprite[Math.Min((int)(time * Sprite.Length), Sprite.Length - 1)] : null;

    internal bool? IsShownAt(float time) => Show is { } span ? span.X < span.Y && time >= span.X && time <= span.Y : null;

    private Curve? Tint(Func<Color, float> part) => Color.Length == 0
        ? null
        : new Curve([.. Color.Select((color, i) => new Vector2(i / MathF.Max(1, Color.Length - 1), part(color)))]);
}
