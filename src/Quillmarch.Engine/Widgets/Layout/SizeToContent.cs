namespace Quillmarch.Engine;

/// <summary>Sizes its rectangle to the layout or label on its own entity, else to the first label below it.</summary>
public sealed class SizeToContent : LayoutWidget
{
    public bool width;
    public bool height;

    /// <summary>Added to the content's width and height.</summary>
    public Vector2 padding;

    /// <summary>The least width and height.</summary>
    public Vector2 min;

    /// <summary>
    /// It grows no wider than this: beyond it a label wraps, and one that may not wrap shrinks to fit, as it does in a fixed
    /// rectangle, rather than spill into its neighbours.
    /// </summary>
    public float maxWidth = Canvas.Width;

    protected internal override void Arrange()
    {
        var wanted = Vector2.Max(min, Vector2.Round(MeasureContent(), MidpointRounding.ToPositiveInfinity) + padding);
        if (width)
            Rect.Width = Math.Min(wanted.X, Math.Max(maxWidth, min.X));
        if (height)
            Rect.Height = wanted.Y;
    }

    private Vector2 MeasureContent()
    {
        if (Entity.Get<GroupLayout>() is { } group)
            return group.ContentSize;
        if (Entity.GetInChildren<Label>() is not { } label)
            return Vector2.Zero;
        label.Fitter = this;
        return label.Measure(width ? maxWidth - padding.X : label.Rect.Width);
    }
}
