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

    /// <summary>
    /// Counts the gatherings. A canvas keeps what the latest one found about it, which holds while its count is this one: so no
    /// table of them grows as canvases come and go, or as bars move between bodies and layers in play.
    /// </summary>
    private int gathering;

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
        gathering++;
        shown.Clear();
        SortCanvases();
        if (forPointer)
            MarkWhatHoldsScreenCanvases();
        foreach (var canvas in canvases)
        {
            if (forPointer && canvas.inWorld && canvas.holdsScreenCanvasAt != gathering)
                continue;
            var appearance = canvas.inheritedAt == gathering ? canvas.inherited : default;
            if (canvas.inheritedAt == gathering || TryStart(canvas, out appearance))
                Visit(canvas.Entity, appearance with { IsForDrawing = forDrawing }, canvas);
        }
        return CollectionsMarshal.AsSpan(shown);
    }

    /// <summary>Marks the canvases in the world that hold a canvas of the screen's somewhere below them.</summary>
    private void MarkWhatHoldsScreenCanvases()
    {
        foreach (var canvas in canvases)
        {
            if (canvas.inWorld)
                continue;
            for (var above = canvas.Entity.Parent; above != null; above = above.Parent)
            {
                if (above.OwnCanvas is not { inWorld: true } holder)
                    continue;
                // A holder already marked was reached by a walk that went on to the top.
                if (holder.holdsScreenCanvasAt == gathering)
                    break;
                holder.holdsScreenCanvasAt = gathering;
            }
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
        if (entity != root.Entity && entity.OwnCanvas is { Enabled: true } nested)
        {
            if (!nested.inWorld)
                (nested.inherited, nested.inheritedAt) = (appearance, gathering);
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
