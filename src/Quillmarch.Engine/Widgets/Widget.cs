namespace Quillmarch.Engine;

/// <summary>A component on a canvas. Siblings are drawn in order, children over their parent.</summary>
public abstract class Widget : Component
{
    /// <summary>The pointer does not reach what lies under it. Controls block; pictures and texts only if told to.</summary>
    public bool blocks;

    public Rect Rect => Entity.Rect;

    /// <summary>Changes how this entity and everything below it is shown.</summary>
    protected internal virtual void Affect(ref Appearance appearance)
    {
    }

    /// <summary>Whether a point, measured from the pivot, is on the widget.</summary>
    protected internal virtual bool Covers(Vector2 point) => Rect.Box.Contains(point);

    protected override void OnCreate() => Rect.Place();
}

/// <summary>What an entity inherits from those above it on the canvas.</summary>
public struct Appearance
{
    public Matrix3x2 ToCanvas;
    public Box Clip;
    public float Alpha;

    /// <summary>Multiplies red, green and blue.</summary>
    public float Brightness;

    public bool TakesPointer;

    internal bool IsForDrawing;

    /// <summary>Scales, turns and shifts the picture about a point. The pointer still finds the widget where it rests.</summary>
    public void Pose(Vector2 center, float scale, float degrees = 0, Vector2 shift = default)
    {
        if (!IsForDrawing)
            return;
        ToCanvas = Matrix3x2.CreateScale(scale, center) * Matrix3x2.CreateRotation(float.DegreesToRadians(degrees), center)
            * Matrix3x2.CreateTranslation(shift) * ToCanvas;
    }
}

/// <summary>A widget that draws.</summary>
public abstract class Graphic : Widget, ITintable
{
    public Color Color { get; set; } = Color.White;

    public float Alpha { get => Color.A; set => Color = Color with { A = value }; }

    protected internal abstract void Paint(in Painter painter);
}
