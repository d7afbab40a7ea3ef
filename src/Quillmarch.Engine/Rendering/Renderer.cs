namespace Quillmarch.Engine;

/// <summary>Something drawn in the world.</summary>
public abstract class Renderer : Component, ITintable
{
    /// <summary>A higher order draws over a lower. Within one order, what lies flat comes first, then the rest from far to near.</summary>
    public int Order;

    /// <summary>Adds light to what is behind instead of covering it.</summary>
    public bool Additive;

    /// <summary>Ages on the unscaled clock, and so keeps moving while the game is paused.</summary>
    public bool Unscaled;

    internal int Slot;
    internal int Serial;
    private double enabledAt;

    /// <summary>Multiplies the colours drawn.</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    internal virtual bool LiesFlat => false;

    private protected double Now => Clock.Now(Unscaled ? TimeMode.Unscaled : TimeMode.Scaled);

    /// <summary>Seconds since it was last enabled.</summary>
    private protected float Age => (float)(Now - enabledAt);

    internal abstract bool IsSeenThrough(in Lens lens);

    internal abstract void Draw(WorldDrawList list, Color ambient);

    protected override void OnEnable()
    {
        enabledAt = Now;
        World.Service<WorldView>().Add(this);
    }

    protected override void OnDisable() => World.Service<WorldView>().Remove(this);

    private protected static float Largest(Vector3 scale) => Math.Max(Math.Abs(scale.X), Math.Max(Math.Abs(scale.Y), Math.Abs(scale.Z)));
}
