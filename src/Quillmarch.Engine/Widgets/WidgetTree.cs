using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

/// <summary>A widget as it stands on the screen.</summary>
internal readonly record struct ShownWidget(Widget Widget, Appearance Appearance)
{
    public Box CanvasBox => Widget.Rect.Box.Transform(Appearance.ToCanvas);

    public bool Stops(Vector2 point) =>
        Widget.blocks && Appearance.TakesPointer && Appearance.Clip.Contains(point)
        && Matrix3x2.Invert(Appearance.ToCanvas, out var toLocal) && Widget.Covers(Vector2.Transform(point, toLocal));
}

/// <summary>Flattens the active canvases into one back-to-front list, which drawing and the pointer both read.</summary>
internal sealed class WidgetTree
{
    private readonly List<Canvas> canvases = [];
    private readonly List<ShownWidget> shown = new(1024);
    private readonly Dictionary<Canvas, Appearance> inherited = [];

    /// <summary>The entities that hold a canvas of the screen's below them, worked out afresh for each look for the pointer.</summary>
    private readonly HashSet<Entity> aboveScreenCanvases = new(ReferenceEqualityComparer.Instance);

    public void Add(Canvas canvas) => canvases.Add(canvas);

    public void MakeRoom(int canvases) => this.canvases.EnsureCapacity(canvases);

    public void Remove(Canvas canvas) => canvases.Remove(canvas);

    public static Widget? TopmostAt(ReadOnlySpan<ShownWidget> widgets, Vector2 point)
    {
        for (var i = widgets.Length - 1; i >= 0; i--)
        {
            if (widgets[i].Stops(point))
                return widgets[i].Widget;
        }
        return null;
    }

    public ReadOnlySpan<ShownWidget> Collect(bool forDrawing = false) => Gather(forDrawing, forPointer: false);

    /// <summary>
    /// The widgets that the pointer could meet, and maybe some that it could not, in the order that <see cref="Collect"/> gives.
    /// Nothing on a canvas in the world takes the pointer, so those canvases are left out, but for one that holds a canvas of the
    /// screen's, which carries on from it: a battle's numbers and bars were looked through for every look of a resting pointer.
    /// </summary>
    public ReadOnlySpan<ShownWidget> CollectForPointer() => Gather(forDrawing: false, forPointer: true);

    private ReadOnlySpan<ShownWidget> Gather(bool forDrawing, bool forPointer)
    {
        shown.Clear();
        inherited.Clear();
        SortCanvases();
        if (forPointer)
            FindWhatHoldsScreenCanvases();
        foreach (var canvas in canvases)
        {
            if (forPointer && canvas.inWorld && !aboveScreenCanvases.Contains(canvas.Entity))
                continue;
            if (inherited.TryGetValue(canvas, out var appearance) || TryStart(canvas, out appearance))
                Visit(canvas.Entity, appearance with { IsForDrawing = forDrawing }, canvas);
        }
        return CollectionsMarshal.AsSpan(shown);
    }

    private void FindWhatHoldsScreenCanvases()
    {
        aboveScreenCanvases.Clear();
        foreach (var canvas in canvases)
        {
            if (canvas.inWorld)
                continue;
            // Once one is there, so are all above it.
            var above = canvas.Entity.Parent;
            while (above != null && aboveScreenCanvases.Add(above))
                above = above.Parent;
        }
    }

    private static bool TryStart(Canvas canvas, out Appearance appearance)
    {
        var entity = canvas.Entity;
        appearance = new Appearance { Clip = Canvas.Screen, Alpha = 1, Brightness = 1, TakesPointer = !canvas.inWorld };
        if (!canvas.inWorld)
        {
            appearance.ToCanvas = canvas.Rect.ToCanvas;
            return true;
        }
        if (Camera.Main?.WorldToScreen(entity.Position) is not { Z: > 0 } spot)
            return false;
        appearance.ToCanvas = Rect.Flatten(spot, Quaternion.Identity, Vector3.Abs(entity.LocalScale));
        return true;
    }

    /// <summary>
    /// An insertion sort: stable, and free when nothing has changed. The canvases that stand in the world come first, by their
    /// order, as they are part of the picture behind the screen; then the screen's own, by theirs, so that a number floating
    /// over a monster never lies over a notice, a gauge or the stick, whatever orders the two were given.
    /// </summary>
    private void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            for (var j = i; j > 0 && DrawsAfter(canvases[j - 1], canvases[j]); j--)
                (canvases[j - 1], canvases[j]) = (canvases[j], canvases[j - 1]);
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.inWorld != b.inWorld ? b.inWorld : a.order > b.order;

    private void Visit(Entity entity, Appearance appearance, Canvas root)
    {
        if (entity != root.Entity && entity.Get<Canvas>() is { Enabled: true } nested)
        {
            if (!nested.inWorld)
                inherited[nested] = appearance;
            return;
        }

        Show(entity, ref appearance);
        for (var i = 0; i < entity.Children.Count; i++)
        {
            var child = entity.Children[i];
            if (!child.ActiveSelf)
                continue;
            var local = Rect.Flatten(child.LocalPosition, child.LocalRotation, child.LocalScale);
            Visit(child, appearance with { ToCanvas = local * appearance.ToCanvas }, root);
        }
    }

    private void Show(Entity entity, ref Appearance appearance)
    {
        var components = entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { Enabled: true } widget)
                widget.Affect(ref appearance);
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { Enabled: true } widget and (Graphic or { blocks: true }))
                shown.Add(new ShownWidget(widget, appearance));
        }
    }
}
