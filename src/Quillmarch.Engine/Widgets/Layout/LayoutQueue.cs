namespace Quillmarch.Engine;

/// <summary>A widget that places or sizes rectangles, and does so again only after something it depends on has changed.</summary>
public abstract class LayoutWidget : Widget
{
    internal bool IsQueued;

    /// <summary>Asks for a new arrangement before the frame is drawn.</summary>
    public void Invalidate() => World.Service<LayoutQueue>().Add(this);

    protected internal abstract void Arrange();

    protected override void OnEnable() => Invalidate();
}

/// <summary>The arrangements owed. One may resize a rectangle and so queue others; they run until all are at rest.</summary>
internal sealed class LayoutQueue
{
    private const int MostArrangements = 100_000;

    private readonly Queue<LayoutWidget> owed = new();

    public static void Invalidate(Entity? entity)
    {
        if (entity?.PlacedRect == null)
            return;
        for (var i = 0; i < entity.Components.Count; i++)
            (entity.Components[i] as LayoutWidget)?.Invalidate();
    }

    public void MakeRoom(int widgets) => owed.EnsureCapacity(widgets);

    public void Add(LayoutWidget widget)
    {
        if (!widget.IsQueued)
            owed.Enqueue(widget);
        widget.IsQueued = true;
    }

    public void Flush()
    {
        for (var count = 1; owed.TryDequeue(out var widget); count++)
        {
            widget.IsQueued = false;
            if (count == MostArrangements)
                Reports.Crash($"The layout around '{widget.Entity.Name}' never comes to rest.");
            if (count < MostArrangements && widget.IsLive)
                Arrange(widget);
        }
    }

    private static void Arrange(LayoutWidget widget)
    {
        try
        {
            widget.Arrange();
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }
}
