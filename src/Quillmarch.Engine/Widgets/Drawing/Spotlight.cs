namespace Quillmarch.Engine;

/// <summary>A cover with a hole that follows a target. Taps pass only through the hole; without a target it blocks them all.</summary>
public sealed class Spotlight : Graphic
{
    private const int CornerSteps = 8;

    /// <summary>How much wider than its target the hole looks.</summary>
    public float margin = 4;

    /// <summary>The rounding of the hole's corners.</summary>
    public float radius = 20;

    /// <summary>Rounds the hole as far as it goes.</summary>
    public bool circle;

    public Spotlight()
    {
        blocks = true;
        Color = Color.FromRgb(0x1b1430).WithAlpha(0.7f);
    }

    public Rect? Target { get; set; }

    private Box? Hole => Target is { } target && target.Exists() && target.Entity.ActiveInHierarchy
        ? new Box(Rect.ToLocal(target.CanvasBox.Min), Rect.ToLocal(target.CanvasBox.Max))
        : null;

    protected internal override bool Covers(Vector2 point) => base.Covers(point) && Hole?.Contains(point) != true;

    protected internal override void Paint(in Painter painter)
    {
        var box = Rect.Box;
        if (Hole?.Grow(margin) is not { } hole)
        {
            painter.Fill(box, Color);
            return;
        }

        painter.Fill(box with { Min = new Vector2(box.Min.X, hole.Max.Y) }, Color);
        painter.Fill(box with { Max = new Vector2(box.Max.X, hole.Min.Y) }, Color);
        painter.Fill(new Box(new Vector2(box.Min.X, hole.Min.Y), new Vector2(hole.Min.X, hole.Max.Y)), Color);
        painter.Fill(new Box(new Vector2(hole.Max.X, hole.Min.Y), new Vector2(box.Max.X, hole.Max.Y)), Color);
        var rounding = Math.Min(circle ? float.MaxValue : radius, Math.Min(hole.Size.X, hole.Size.Y) / 2);
        for (var corner = 0; corner < 4; corner++)
        {
            var outward = new Vector2(corner % 2 * 2 - 1, corner / 2 * 2 - 1);
            PaintCorner(painter, hole.Center + outward * hole.Size / 2, outward * rounding);
        }
    }

    private void PaintCorner(in Painter painter, Vector2 tip, Vector2 reach)
    {
        for (var step = 0; step < CornerSteps; step++)
            painter.Shape(new Corners(tip, OnArc(step), OnArc(step + 1), tip), null, default, Color);

        Vector2 OnArc(int step)
        {
            var (sin, cos) = MathF.SinCos(step * MathF.PI / 2 / CornerSteps);
            return tip - reach + reach * new Vector2(cos, sin);
        }
    }
}
