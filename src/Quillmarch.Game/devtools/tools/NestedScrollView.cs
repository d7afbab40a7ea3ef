namespace Quillmarch.DevTools;

/// <summary>Hears that a drag may be about to start, before it is known which way it goes.</summary>
public interface IPotentialDragHandler
{
    void OnInitializePotentialDrag(Pointer pointer);
}

/// <summary>
/// A scroll view for a list inside another: a drag along the way it does not scroll is handed to every view and handler above it,
/// so that a row that scrolls sideways can sit in a page that scrolls down, or the reverse.
/// </summary>
public sealed class NestedScrollView : ScrollView, IPotentialDragHandler
{
    /// <summary>Whether it scrolls up and down; whether it scrolls sideways is <see cref="ScrollView.horizontal"/>.</summary>
    public bool vertical = true;

    /// <summary>True while the drag under way belongs to the views above.</summary>
    public bool routeToParent;

    /// <summary>It takes every drag, and hands on those that are not its own.</summary>
    public override bool AcceptsDrag(Vector2 direction) => IsUsable;

    public void OnInitializePotentialDrag(Pointer pointer) =>
        ToAncestors<IPotentialDragHandler>(handler => handler.OnInitializePotentialDrag(pointer));

    public override void OnDragBegin(Pointer pointer)
    {
        OnInitializePotentialDrag(pointer);
        var (across, along) = (Math.Abs(pointer.Delta.X), Math.Abs(pointer.Delta.Y));
        routeToParent = (!horizontal && across > along) || (!vertical && across < along);
        if (routeToParent)
            ToAncestors<IDraggable>(handler => handler.OnDragBegin(pointer));
        else
            base.OnDragBegin(pointer);
    }

    public override void OnDrag(Pointer pointer)
    {
        if (routeToParent)
            ToAncestors<IDraggable>(handler => handler.OnDrag(pointer));
        else
            base.OnDrag(pointer);
    }

    public override void OnDragEnd(Pointer pointer)
    {
        if (routeToParent)
            ToAncestors<IDraggable>(handler => handler.OnDragEnd(pointer));
        else
            base.OnDragEnd(pointer);
        routeToParent = false;
    }

    /// <summary>Every handler of the kind on every ancestor, from the parent up, each in its entity's order of components.</summary>
    private void ToAncestors<T>(Action<T> handle) where T : class
    {
        for (var above = Entity.Parent; above != null; above = above.Parent)
        {
            foreach (var component in above.Components.ToArray())
            {
                if (component is T handler)
                    handle(handler);
            }
        }
    }
}

/// <summary>The four kinds of scroll list that a screen may be built from: plain and snapping, outer and nested.</summary>
public sealed class NestedScrollViewContainer : Asset
{
    public Template? ExternScrollView;
    public Template? NestedScrollView;
    public Template? ExternWithSnapScrollView;
    public Template? NestedWithSnapScrollView;
}
