namespace Quillmarch.Engine;

/// <summary>A visible text, control or mark. Its box is in canvas units from the top left.</summary>
/// <param name="Tappable">A tap at its centre would reach it, and it would react.</param>
/// <param name="Clipped">Its text does not fit.</param>
public sealed record WidgetView(string Name, string? Text, Box Box, bool Tappable, bool Clipped)
{
    /// <summary>The keys that click it, if any.</summary>
    public string[]? Keys { get; init; }

    /// <summary>The name of a text, mark or control that lies over its letters, if any.</summary>
    public string? Overlaps { get; init; }
}

/// <summary>
/// A visible text, control or mark as <see cref="WidgetView"/> tells it, held in a list of the caller's without an object of its
/// own: the driver looks many times a second.
/// </summary>
/// <param name="Letters">The label whose text it shows, read as it is written out, or none.</param>
public readonly record struct WidgetSight(string Name, Label? Letters, Box Box, bool Tappable, bool Clipped, string[]? Keys = null, string? Overlaps = null)
{
    /// <summary>The text as shown, or null.</summary>
    public string? Text => Letters?.PlainText;

    public WidgetView ToView() => new(Name, Text, Box, Tappable, Clipped) { Keys = Keys, Overlaps = Overlaps };
}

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
    public static Entity? At(Vector2 point) => WidgetTree.TopmostAt(World.Service<WidgetTree>().CollectForPointer(), point)?.Entity;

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

    /// <summary>Every visible text, control and mark, back to front. A mark's box is whole, even where the screen's edge cuts it.</summary>
    public static List<WidgetView> Look()
    {
        var sights = new List<WidgetSight>();
        Look(sights);
        return sights.ConvertAll(static sight => sight.ToView());
    }

    /// <summary>
    /// Adds every visible text, control and mark to a list of the caller's, back to front, as <see cref="Look()"/> lists them: the
    /// driver looks many times a second, and keeps its list.
    /// </summary>
    public static void Look(List<WidgetSight> views)
    {
        var seen = SeenKept.Value;
        seen.Clear();
        var all = World.Service<WidgetTree>().Collect();
        for (var index = 0; index < all.Length; index++)
        {
            ref readonly var shown = ref all[index];
            var box = shown.CanvasBox;
            if (!IsVisible(shown) || box.Intersect(shown.Appearance.Clip).IsEmpty)
                continue;
            var entity = shown.Widget.Entity;
            if (shown.Widget is Label { HasLetters: true, Alpha: > Invisible } label)
            {
                var ink = label.InkBox().Transform(shown.Appearance.ToCanvas).Intersect(shown.Appearance.Clip);
                seen.Add(new Seen(views.Count, index, Part.Text, ink, entity));
                views.Add(new WidgetSight(entity.Name, label, OnScreen(box), false, label.IsClipped));
            }
            else if (shown.Widget is Control control and (IPressable or Slider))
            {
                if (control is not Pressable { reacts: false } && entity.Get<Image>() is { Alpha: > Invisible })
                    seen.Add(new Seen(views.Count, index, Part.Control, box.Intersect(shown.Appearance.Clip), entity));
                var keys = (control as Pressable)?.KeyNames;
                views.Add(new WidgetSight(entity.Name, CaptionIn(control.Entity), OnScreen(box), Reacts(control, all, box.Center), false) { Keys = keys });
            }
            else if (shown.Widget is Image && entity.Name == Mark)
            {
                seen.Add(new Seen(-1, index, Part.Mark, box.Intersect(shown.Appearance.Clip), entity));
                views.Add(new WidgetSight(entity.Name, null, OnScreen(box), false, false));
            }
        }

        NoteOverlaps(views, seen, all);
        seen.Clear();
    }

    /// <summary>What a look has seen of the texts, controls and marks, kept for the next look.</summary>
    private static readonly WorldLocal<List<Seen>> SeenKept = new(static () => []);

    /// <summary>The name of the marks that say something waits behind a control.</summary>
    private const string Mark = "RedDot";

    /// <summary>How far two things may touch before one is said to lie over the other, in canvas units.</summary>
    private const float Touch = 2;

    /// <summary>The least room between the letters of two texts, in canvas units: about a space.</summary>
    private const float Gap = 5;

    private enum Part { Text, Control, Mark }

    /// <summary>A picture at least this opaque hides what lies under it; so does a shade that stops the pointer.</summary>
    private const float Opaque = 0.5f;

    private readonly record struct Seen(int View, int Drawn, Part Part, Box Box, Entity Entity);

    /// <summary>
    /// A text whose letters run into another text, into a mark, or under a control drawn above it that it does not belong to, is
    /// noted on the later of the two.
    /// </summary>
    private static void NoteOverlaps(List<WidgetSight> views, List<Seen> seen, ReadOnlySpan<ShownWidget> all)
    {
        for (var i = 0; i < seen.Count; i++)
        {
            if (seen[i].Part != Part.Text || seen[i].Box.IsEmpty)
                continue;
            for (var j = 0; j < seen.Count; j++)
            {
                var (text, other) = (seen[i], seen[j]);
                var meets = other.Part switch
                {
                    Part.Text => j < i,
                    Part.Control => j > i,
                    _ => true,
                };
                // Words of two texts that touch read as one.
                var (near, far) = other.Part == Part.Text ? (text.Box.Grow((Gap + Touch) / 2), other.Box.Grow((Gap + Touch) / 2)) : (text.Box, other.Box);
                if (i == j || !meets || !Overlap(near, far) || Related(text.Entity, other.Entity))
                    continue;
                // The earlier of the two lies under a picture drawn after it, as a menu lies under a popup: the player does not see it.
                var (lower, upper) = text.Drawn < other.Drawn ? (text, other) : (other, text);
                if (IsHidden(all, text.Box.Intersect(other.Box).Center, lower.Drawn, upper.Entity))
                    continue;
                views[text.View] = views[text.View] with { Overlaps = views[text.View].Overlaps ?? other.Entity.Name };
            }

            if (views[seen[i].View].Overlaps == null && CutBy(all, seen[i]) is { } cutter)
                views[seen[i].View] = views[seen[i].View] with { Overlaps = cutter.Name };
        }
    }

    /// <summary>
    /// A picture drawn later that covers part of a text's letters, but not all of them as a popup covers the menu; or a panel that
    /// hides all the letters of a control that a tap still reaches, as a box over one tile of a list hides its neighbour's caption.
    /// </summary>
    private static Entity? CutBy(ReadOnlySpan<ShownWidget> all, Seen text)
    {
        Entity? cutter = null;
        for (var k = text.Drawn + 1; k < all.Length; k++)
        {
            if (!Covers(all[k]))
                continue;
            var cover = all[k].CanvasBox.Intersect(all[k].Appearance.Clip);
            if (cover.Intersect(text.Box) == text.Box)
                return HiddenOnAControlInReach(all, text, all[k].Widget.Entity);
            var cut = cover.Intersect(text.Box);
            if (cut.Size.X > Touch / 2 && cut.Size.Y > Touch / 2)
                cutter ??= all[k].Widget.Entity;
        }

        return cutter;
    }

    private static Entity? HiddenOnAControlInReach(ReadOnlySpan<ShownWidget> all, Seen text, Entity cover)
    {
        // The cover must take the taps over the letters, as a panel does; a ring around a guided control shows them through its hole.
        if (PointerRouter.Nearest<IPressable>(text.Entity) is not { } owner || Within(cover, owner) || cover == owner
            || WidgetTree.TopmostAt(all, text.Box.Center)?.Entity is not { } hit || hit != cover && !Within(hit, cover))
            return null;
        foreach (ref readonly var shown in all)
        {
            if (shown.Widget.Entity == owner && shown.Widget is Control control)
                return Reacts(control, all, shown.CanvasBox.Center) ? cover : null;
        }

        return null;
    }

    private static bool Covers(in ShownWidget shown) =>
        shown.Widget is Image { additive: false } picture && (picture.blocks || picture.Alpha * shown.Appearance.Alpha > Opaque) && IsVisible(shown);

    private static bool IsHidden(ReadOnlySpan<ShownWidget> all, Vector2 point, int above, Entity upper)
    {
        for (var k = above + 1; k < all.Length; k++)
        {
            var entity = all[k].Widget.Entity;
            if (entity != upper && !Within(entity, upper) && Covers(all[k])
                && all[k].CanvasBox.Intersect(all[k].Appearance.Clip).Contains(point))
                return true;
        }

        return false;
    }

    private static bool Overlap(Box one, Box other)
    {
        var met = one.Intersect(other);
        return met.Size.X > Touch && met.Size.Y > Touch;
    }

    private static bool Related(Entity one, Entity other) => Within(one, other) || Within(other, one);

    private static bool Within(Entity entity, Entity outer)
    {
        for (var at = entity.Parent; at != null; at = at.Parent)
        {
            if (at == outer)
                return true;
        }

        return false;
    }

    private static Box OnScreen(Box box) =>
        new(new Vector2(box.Min.X, Canvas.Height - box.Max.Y), new Vector2(box.Max.X, Canvas.Height - box.Min.Y));

    internal static void Install()
    {
        World.Schedule(FramePhase.Input, World.Service<InputState>().BeginFrame);
        World.Schedule(FramePhase.Input, World.Service<PointerRouter>().Route);
        World.Schedule(FramePhase.Input, KeyRouter.Route);
        World.Schedule(FramePhase.Layout, LayOut);
        Texts.LanguageChanged += Translate;
        Listeners.Value = null;

        // The list is large, and made with the world: made at the first frame drawn, it would be garbage in the middle of play.
        World.Service<CanvasDrawList>();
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


    /// <summary>The first live label with a text on the entity or below it, depth first, its hidden branches left out.</summary>
    private static Label? CaptionIn(Entity entity)
    {
        var components = entity.Components;
        for (var index = 0; index < components.Count; index++)
        {
            if (components[index] is Label { IsLive: true, HasLetters: true } label)
                return label;
        }
        var children = entity.Children;
        for (var index = 0; index < children.Count; index++)
        {
            if (children[index].ActiveSelf && CaptionIn(children[index]) is { } label)
                return label;
        }
        return null;
    }
}
