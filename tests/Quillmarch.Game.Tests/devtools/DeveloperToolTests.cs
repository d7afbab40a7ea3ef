/*
 * Checks the developers' helpers and the nested scroll view on small trees written as text. Each
 * test has Build make a tree, runs frames where components must start or redraw, calls the tool or
 * handler directly and reads the tree back. The two drag tests share Nested and DragBy; the gizmo
 * test finds its lines through Drawn and measures them with Reach and Near. The log switch, the
 * aggro list and the picked-out ring are static, so the tests that change them also put them back.
 */
using Quillmarch.Common;
using Quillmarch.DevTools;

namespace Quillmarch.Tests;

public sealed class DeveloperToolTests : WorldTest
{
    /// <summary>
    /// The root, a trunk and a sprite's object, the last two both two levels down, so a tag that
    /// stopped at the direct children would be noticed.
    /// </summary>
    private static readonly string[] Tagged = ["Items", "Items/Oak_Tree/Trunk", "Items/Rock/Moss"];

    /// <summary>Every drag handler above the nested view hears what is handed on to it; this one writes it down.</summary>
    private sealed class Outer : Component, IDraggable, IPotentialDragHandler
    {
        /// <summary>
        /// Kept in order of arrival, since the tests compare the whole sequence.
        /// </summary>
        public readonly List<string> Heard = [];

        /// <summary>
        /// True for every direction, so this handler itself turns no drag away.
        /// </summary>
        public bool AcceptsDrag(Vector2 direction) => true;

        public void OnInitializePotentialDrag(Pointer pointer) => Heard.Add("maybe");

        public void OnDragBegin(Pointer pointer) => Heard.Add("begin");

        public void OnDrag(Pointer pointer) => Heard.Add("drag");

        public void OnDragEnd(Pointer pointer) => Heard.Add("end");
    }

    /// <summary>
    /// Puts one listener on the page and one on the frame, so that a drag handed only to the
    /// nearest ancestor would show. The content, 3000 in a view of 300, leaves room to scroll.
    /// </summary>
    private static NestedScrollView Nested(bool horizontal, bool vertical, out Outer page, out Outer frame)
    {
        var built = Build($$"""
            Page:
              Canvas: {}
              Frame:
                Rect: { size: 400 }
                Inner:
                  Rect: { size: 300 }
                  NestedScrollView: { horizontal: {{horizontal}}, vertical: {{vertical}}, inertia: false }
                  Content: { Rect: { size: 3000 } }
            """);
        (page, frame) = (built.Add<Outer>(), built.Find("Frame")!.Add<Outer>());
        Frames();
        return built.GetInChildren<NestedScrollView>()!;
    }

    /// <summary>
    /// Plays a whole drag through the view's own handlers. The potential drag is not announced
    /// here, so the "maybe" that the outer handlers hear must come out of these calls.
    /// </summary>
    private static void DragBy(NestedScrollView view, Vector2 by)
    {
        // Pressed at (288, 512) and moved in one step: for (6, 2) the pointer stands at (294,
        // 514).
        var pointer = new Pointer(new Vector2(288, 512) + by, by, new Vector2(288, 512));
        view.OnDragBegin(pointer);
        view.OnDrag(pointer);
        view.OnDragEnd(pointer);
    }

    /// <summary>
    /// The larger part of the movement sets its direction, and the drag is handed on if the view
    /// does not scroll that way. A vertical view given (6, 2) hands it on, as 6 &gt; 2 is sideways;
    /// given (5, 5) it keeps it, and a tie is kept even by a view that scrolls neither way.
    /// </summary>
    [Theory]
    [InlineData(false, true, 5, 5, false)]
    [InlineData(false, true, 6, 2, true)]
    [InlineData(false, true, 2, 6, false)]
    [InlineData(true, false, 2, 6, true)]
    [InlineData(true, false, 6, 2, false)]
    [InlineData(true, true, 6, 2, false)]
    [InlineData(true, true, 2, 6, false)]
    [InlineData(false, false, 6, 2, true)]
    [InlineData(false, false, 2, 6, true)]
    [InlineData(false, false, 4, 4, false)]
    public void A_nested_view_hands_a_drag_across_its_way_to_every_view_above_and_keeps_its_own(
        bool horizontal, bool vertical, float dx, float dy, bool handsOn)
    {
        var view = Nested(horizontal, vertical, out var page, out var frame);
        DragBy(view, new Vector2(dx, dy));

        string[] heard = handsOn ? ["maybe", "begin", "drag", "end"] : ["maybe"];
        Assert.Equal(heard, frame.Heard);
        Assert.Equal(heard, page.Heard);
        // The routing must be dropped at the drag's end, or the next drag would inherit it.
        Assert.False(view.routeToParent);
    }

    [Fact]
    public void After_a_drag_it_handed_on_the_next_decides_afresh()
    {
        var view = Nested(horizontal: false, vertical: true, out var page, out _);
        DragBy(view, new Vector2(60, 5));
        // Forgets the first drag, which was handed on, so that only the second is judged below.
        page.Heard.Clear();

        DragBy(view, new Vector2(0, 80));
        Assert.Equal(["maybe"], page.Heard);
        // Shows that the view scrolled by the drag it kept, and did not merely swallow it.
        Assert.True(view.Position > 0);
    }

    /// <summary>
    /// The tools run one after another on the same tree, so each step starts from what the one
    /// before left.
    /// </summary>
    [Fact]
    public void The_tools_tag_trees_move_boxes_onto_triggers_order_sprites_and_swap_sprites_for_images_and_back()
    {
        var bench = Build("""
            Bench:
              AutomationUtils: { items: Items, tagName: Scenery }
              Items:
                Oak_Tree: { Trunk: { BoxCollider: {} } }
                Pine_Tree: { Trunk: { SphereCollider: {} } }
                Rock: { BoxCollider: { size: [2, 3, 4], center: [0, 1, 0] }, Moss: { SpriteRenderer: {} } }
              Signs:
                Left: { Board: { SpriteRenderer: {} } }
                Right: { Board: { Image: {} }, Hidden: { active: false, SpriteRenderer: {} } }
            """);
        var tools = bench.Require<AutomationUtils>();
        var items = bench.Find("Items")!;

        tools.SettingTags();
        Assert.All(Tagged, path => Assert.Equal("Scenery", bench.Find(path)!.Tag));
        var oak = bench.Find("Items/Oak_Tree/Trunk")!;
        // The oak's box gives way to a capsule of fixed size, while the pine's sphere stays and
        // gains no capsule beside it.
        Assert.Null(oak.Get<BoxCollider>());
        Assert.Equal((1f, 10f), (oak.Get<CapsuleCollider>()!.Radius, oak.Get<CapsuleCollider>()!.Height));
        Assert.NotNull(bench.Find("Items/Pine_Tree/Trunk")!.Get<SphereCollider>());
        Assert.Null(bench.Find("Items/Pine_Tree/Trunk")!.Get<CapsuleCollider>());

        tools.MovingColliders();
        var rock = bench.Find("Items/Rock")!;
        Assert.Null(rock.Get<BoxCollider>());
        // The rock itself has no box by now, so the one found here sits on an object below it,
        // with size and centre unchanged.
        var moved = rock.GetInChildren<BoxCollider>()!;
        Assert.Equal((true, new Vector3(2, 3, 4), Vector3.UnitY), (moved.IsTrigger, moved.Size, moved.Center));
        Assert.All(items.GetAllInChildren<Collider>(includeInactive: true), collider => Assert.True(collider.IsTrigger));

        tools.SetSpriteOrderinLayer();
        Assert.Equal(2, bench.Find("Items/Rock/Moss")!.Get<SpriteRenderer>()!.Order);

        // The conversions work below each child of the bench itself, hidden ones included.
        tools.SpriteRendererToImage();
        Assert.Empty(bench.Find("Signs")!.GetAllInChildren<SpriteRenderer>(includeInactive: true));
        // Two converted sprites, one of them hidden, and the image that was there from the start.
        Assert.Equal(3, bench.Find("Signs")!.GetAllInChildren<Image>(includeInactive: true).Count);
        // Not an exact undo: the board that began as an image becomes a sprite too.
        tools.ImageToSpriteRenderer();
        Assert.Empty(bench.Find("Signs")!.GetAllInChildren<Image>(includeInactive: true));
        Assert.Equal(3, bench.Find("Signs")!.GetAllInChildren<SpriteRenderer>(includeInactive: true).Count);
    }

    [Fact]
    public void A_tree_is_tagged_whole_when_it_starts_and_the_aggro_list_fills_and_empties()
    {
        var tree = Build("Tagged: { SetTags: { tagName: Monster }, Branch: { Leaf: {} } }");
        Frames();
        Assert.Equal("Monster", tree.Find("Branch/Leaf")!.Tag);

        AggroSystem.AddAggroData(new AggroData());
        AggroSystem.AddAggroData(new AggroData());
        // Counts on the static list being empty beforehand.
        Assert.Equal(2, AggroSystem.AggroDatas.Count);
        AggroSystem.ClearAggroData();
        Assert.Empty(AggroSystem.AggroDatas);
    }

    [Fact]
    public void The_gizmos_draw_in_a_development_game_only_each_with_its_own_shape_colour_and_size()
    {
        AppSwitch.IsLog = true;
        var marks = Build("""
            Marks:
              Spot: { rotation: [0, 90, 0], GizmosDrawSphere: { radius: 2 } }
              Ring: { position: [10, 0, 0], GizmosDrawWireSphere: { color: "#5fd0ff", radius: 3 } }
              Feeler: { position: [0, 0, 5], rotation: [0, 90, 0], scale: [3, 3, 3], BoxCaster: {} }
              Wall: { position: [7.6, 0, 5], BoxCollider: {} }
            """);
        Frames();

        // The ball is a disc that its ring fills to the middle, and its ray runs a thousand units ahead.
        var spot = Drawn("Spot");
        // A ring at distance 1 drawn 2 wide covers 0 to 2, the whole radius. The ray's long reach
        // is folded to 0 here, as its end is checked next.
        Assert.Equal([(2f, 1f), (0.05f, 0f)], spot.Select(line => (line.Width, Reach(line, Vector3.Zero) is var r && r > 500 ? 0f : r)));
        Assert.Equal(new Vector3(1000, 0, 0), spot[1].Points[^1], Near);
        Assert.All(spot, line => Assert.Equal(GizmosDrawSphere.Colour, line.Color));

        // The rings show only while their object is picked out.
        Assert.Empty(Drawn("Ring"));
        GizmosDrawWireSphere.SelectNext();
        Frames();
        var rings = Drawn("Ring");
        Assert.Equal(3, rings.Count);
        Assert.All(rings, ring => Assert.Equal(3, Reach(ring, new Vector3(10, 0, 0)), 3));
        // With a single ring in the tree, the second call runs past the last and picks out none.
        Assert.Null(GizmosDrawWireSphere.SelectNext());
        Frames();
        Assert.Empty(Drawn("Ring"));

        // The box first meets the wall 7 ahead: a ray up to there and a cube of the feeler's size; with nothing ahead, the whole reach.
        var feeler = Drawn("Feeler");
        Assert.Equal((7, 6), (feeler[0].Points[^1].X, feeler.Count - 1));
        // The cube's centre is (7, 0, 5) and half its side 1.5, which gives this farthest corner.
        Assert.Equal(new Vector3(8.5f, 1.5f, 6.5f), feeler[1..].SelectMany(line => line.Points).Aggregate(Vector3.Max), Near);
        Assert.All(feeler, line => Assert.Equal(BoxCaster.Colour, line.Color));
        marks.Find("Wall")!.Destroy();
        Frames(2);
        // Single also proves that the cube's six lines are gone.
        Assert.Equal(new Vector3(100, 0, 5), Assert.Single(Drawn("Feeler")).Points[^1], Near);

        AppSwitch.IsLog = false;
        Frames();
        Assert.Empty(Drawn("Spot"));
        Assert.Empty(Drawn("Feeler"));
    }

    /// <summary>
    /// Turned points are seldom exact in floats, hence the tolerance. No hash function is given, so
    /// this comparer cannot serve a hashed collection.
    /// </summary>
    private static readonly IEqualityComparer<Vector3> Near = EqualityComparer<Vector3>.Create((a, b) => Vector3.Distance(a, b) < 1e-3f);

    /// <summary>
    /// Searches the whole world by the gizmo's name and gives an empty list when nothing is drawn.
    /// </summary>
    private static List<Line> Drawn(string owner) => [.. World.FindComponents<Line>().Where(line => line.Entity.Name == "Gizmo_" + owner)];

    /// <summary>How far a line's farthest point lies from a centre.</summary>
    private static float Reach(Line line, Vector3 centre) => line.Points.Max(point => Vector3.Distance(point, centre));
}
