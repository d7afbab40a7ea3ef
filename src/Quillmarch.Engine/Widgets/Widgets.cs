namespace Quillmarch.Engine;

/// <summary>A visible text or control. Its box is in canvas units from the top left.</summary>
/// <param name="Tappable">A tap at its centre would reach it, and it would react.</param>
/// <param name="Clipped">Its text does not fit.</param>
public sealed record WidgetView(string Name, string? Text, Box Box, bool Tappable, bool Clipped);

/// <summary>All canvases together: what they draw, what can be seen on them, and their share of the frame.</summary>
public static class Widgets
{
    private const float Invisible = 0.004f;

    /// <summary>Any button or toggle was clicked, before its own listeners hear of it: for the click sound.</summary>
    private static readonly WorldLocal<Action<Pressable>?> Listeners = new();

    public static event Action<Pressable>? Clicked
    {
        add => Listeners.Value += value;
        remove => Listeners.Value -= value;
    }

    /// <summary>How far a press must move, in canvas units, to become a drag.</summary>
    public static float DragThreshold
    {
        get => World.Service<PointerRouter>().DragThreshold;
        set => World.Service<PointerRouter>().DragThreshold = value;
    }

    /// <summary>The pointer is over something that would react to a click.</summary>
    public static bool PointerOverControl => World.Service<PointerRouter>().Hovered?.Get<Pressable>() is { IsUsable: true };

    /// <summary>Brings every layout up to date now, rather than at the end of the frame.</summary>
    public static void LayOut() => World.Service<LayoutQueue>().Flush();

    /// <summary>The entity that a tap at a point of canvas space would land on.</summary>
    public static Entity? At(Vector2 point) => WidgetTree.TopmostAt(World.Service<WidgetTree>().Collect(), point)?.Entity;

    public static CanvasDrawList Draw()
    {
        var list = World.Service<CanvasDrawList>();
        list.Clear();
        foreach (ref readonly var shown in World.Service<WidgetTree>().Collect(forDrawing: true))
        {
            if (shown.Widget is Graphic graphic && IsVisible(shown))
                graphic.Paint(new Painter(list, shown.Appearance));
        }
        return list;
    }

    /// <summary>Every visible text and control, back to front.</summary>
    public static List<WidgetView> Look()
    {
        var views = new List<WidgetView>();
        var all = World.Service<WidgetTree>().Collect();
        foreach (var shown in all)
        {
            var box = shown.CanvasBox;
            if (!IsVisible(shown) || box.Intersect(shown.Appearance.Clip).IsEmpty)
                continue;
            var onScreen = new Box(new Vector2(box.Min.X, Canvas.Height - box.Max.Y), new Vector2(box.Max.X, Canvas.Height - box.Min.Y));
            var entity = shown.Widget.Entity;
            if (shown.Widget is Label { Text.Length: > 0, Alpha: > Invisible } label)
                views.Add(new WidgetView(entity.Name, label.PlainText, onScreen, false, label.IsClipped));
            else if (shown.Widget is Control control and (IPressable or Slider))
                views.Add(new WidgetView(entity.Name, CaptionOf(control), onScreen, Reacts(control, all, box.Center), false));
        }
        return views;
    }

    internal static void Install()
    {
        World.Schedule(FramePhase.Input, World.Service<InputState>().BeginFrame);
        World.Schedule(FramePhase.Input, World.Service<PointerRouter>().Route);
        World.Schedule(FramePhase.Input, KeyRouter.Route);
        World.Schedule(FramePhase.Layout, LayOut);
        Texts.LanguageChanged += Translate;
        Listeners.Value = null;
    }

    internal static void NoteClick(Pressable control) => Listeners.Value?.Invoke(control);

    private static void Translate()
    {
        foreach (var shown in World.Service<WidgetTree>().Collect())
            (shown.Widget as Label)?.FollowLanguage();
    }

    internal static bool IsVisible(in ShownWidget shown) =>
        shown.Appearance.Alpha > Invisible && shown.Appearance.ToCanvas.GetDeterminant() != 0 && !shown.Appearance.Clip.IsEmpty;

    internal static bool Reacts(Control control, ReadOnlySpan<ShownWidget> all, Vector2 point) =>
        control.IsUsable && WidgetTree.TopmostAt(all, point) is { } hit
        && (hit == control || PointerRouter.Nearest<IPressable>(hit.Entity) == control.Entity);

    private static string? CaptionOf(Control control) =>
        control.Entity.GetAllInChildren<Label>().FirstOrDefault(label => label.IsLive && label.Text.Length > 0)?.PlainText;
}
