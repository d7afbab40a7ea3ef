namespace Quillmarch.Tests;

public sealed class SceneTests : WorldTest
{
    private static readonly List<string> Calls = [];

    public SceneTests() => Calls.Clear();

    // The index of names keeps them in the order they were taken, through renames and destroys at its ends and in its middle.
    [Fact]
    public void Find_answers_the_first_active_entity_of_a_name_through_renames_and_destroys()
    {
        var (first, second, third, fourth) = (new Entity("Pip"), new Entity("Pip"), new Entity("Pip"), new Entity("Pip"));
        var count = World.EntityCount;
        second.Name = "Quill";
        Assert.Same(first, World.Find("Pip"));
        first.DestroyNow();
        Assert.Same(third, World.Find("Pip"));
        third.SetActive(false);
        Assert.Same(fourth, World.Find("Pip"));
        second.Name = "Pip";
        fourth.DestroyNow();
        Assert.Same(second, World.Find("Pip"));
        second.DestroyNow();
        Assert.Null(World.Find("Pip"));
        third.SetActive(true);
        Assert.Same(third, World.Find("Pip"));
        Assert.Equal(count - 3, World.EntityCount);
    }

    // A chest's board, as it opens, hides the winnings that its last opening left shown: a switch within a switch.
    [Fact]
    public void A_large_branch_switched_off_as_another_comes_on_grows_no_list()
    {
        var board = new Entity("Board");
        board.SetActive(false);
        var winnings = new Entity("Winnings", board);
        for (var i = 0; i < 600; i++)
            new Entity("Prize", winnings).Add<Witness>();
        var hider = board.Add<Hider>();
        board.SetActive(true);
        board.SetActive(false);
        hider.Target = winnings;
        Calls.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        board.SetActive(true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Hidden before they could show, the prizes are neither enabled nor disabled.
        Assert.Equal((false, ""), (winnings.ActiveSelf, Taken()));
    }

    [Fact]
    public void Activation_creates_everything_then_enables_and_starts_once()
    {
        var root = Build("Root: { active: false, Witness: {}, Child: { Witness: {} }, Off: { Witness: { enabled: false } } }");
        Assert.Empty(Calls);

        root.SetActive(true);
        root.SetActive(true);
        Assert.Equal("Root.create Child.create Off.create Root.enable Child.enable", Taken());
        Frames(2);
        Assert.Equal("Root.start Child.start", Taken());

        root.SetActive(false);
        Assert.True(root.Find("Child") is { ActiveSelf: true, ActiveInHierarchy: false });
        Assert.Null(World.Find("Child"));
        root.SetActive(true);
        Frames();
        Assert.Equal("Root.disable Child.disable Root.enable Child.enable", Taken());
    }

    [Fact]
    public void An_object_made_ahead_creates_its_parts_once_and_enables_them_only_as_it_comes_into_play()
    {
        var root = Build("Root: { active: false, Witness: {}, Child: { Witness: {} }, Hidden: { active: false, Witness: {} } }");
        root.CreateAhead();
        Assert.Equal("Root.create Child.create", Taken());

        root.SetActive(true);
        Assert.Equal("Root.enable Child.enable", Taken());
    }

    // Which frame callbacks a kind of component has is worked out as the first of it is attached, not as it comes to life.
    [Fact]
    public void A_kind_of_component_comes_to_life_for_the_first_time_without_garbage()
    {
        var warm = new Entity("Warm");
        warm.SetActive(false);
        warm.Add<Witness>();
        warm.SetActive(true);
        var fresh = new Entity("Fresh");
        fresh.SetActive(false);
        fresh.Add<NeverLiveBefore>();
        World.MakeRoomForLive(4);

        var before = GC.GetAllocatedBytesForCurrentThread();
        fresh.SetActive(true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // A battle builds its gems and bodies by the hundred while it loads, and a crowd larger than any before must not grow the lists:
    // each callback's list has room for the components that have that callback, which differ from one another in number.
    [Fact]
    public void What_was_built_ahead_comes_out_all_at_once_without_garbage()
    {
        var crowd = new List<Entity>();
        for (var i = 0; i < 600; i++)
        {
            var one = new Entity("One");
            one.SetActive(false);
            one.Add<SpriteRenderer>();
            one.Add<NeverLiveBefore>();
            if (i % 2 == 0)
                one.Add<Starter>();
            if (i % 3 == 0)
                one.Add<Stepper>();
            one.CreateAhead();
            crowd.Add(one);
        }
        World.MakeRoomForAllBuilt();
        crowd[0].SetActive(true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var one in crowd)
            one.SetActive(true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void An_object_can_hide_itself_while_it_is_enabled()
    {
        var root = Build("Root: { Witness: { hidesItself: true }, Child: { Witness: {} } }");
        Frames();
        Assert.False(root.ActiveSelf);
        Assert.Equal("Root.create Child.create Root.enable Root.disable", Taken());
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_keeps_the_fields()
    {
        var root = Build("Root: { Child: { position: [1, 2, 3], Witness: {} } }");
        var witness = root.GetInChildren<Witness>()!;
        root.Destroy();
        Assert.True(witness.Exists());
        Frames();
        Assert.False(witness.Exists());
        Assert.EndsWith("Child.disable Child.destroy", Taken());
        Assert.Equal(new Vector3(1, 2, 3), witness.Entity.Position);
        Assert.Equal(0, World.EntityCount);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_and_zero_scale_gives_no_NaN()
    {
        var root = Build(
            "Root: { Turned: { position: [1, 0, 0], rotation: [0, 90, 0], scale: 2 }, Flat: { scale: 0 }, Ball: { position: [5, 0, 0] } }");
        var ball = root.Find("Ball")!;
        ball.SetParent(root.Find("Turned"));
        Assert.True(Vector3.Distance(new Vector3(0, 0, 2), ball.LocalPosition) < 1e-4f);
        Assert.Equal(270, ball.LocalEulerAngles.Y, 0.01f);
        Assert.Equal(Vector3.One, ball.WorldScale);

        ball.SetParent(root.Find("Flat"));
        ball.Forward = Vector3.Zero;
        Assert.True(float.IsFinite(ball.Position.X + ball.WorldScale.X + ball.Rotation.W));
    }

    /// <summary>An unturned parent skips the turn both ways, and must land its children on the very bits that turning by no turn gives.</summary>
    [Theory]
    [InlineData(-0f, 0f, -0f, -0f, 3f, 0f)]
    [InlineData(-0f, -0f, 1e-45f, 0f, -0f, 2.5f)]
    [InlineData(1e30f, -3.4e38f, 7.25f, -1e-38f, 0.1f, -0f)]
    public void An_unturned_parent_places_its_child_to_the_bit(float x, float y, float z, float px, float py, float pz)
    {
        var root = Build("Root: { Child: {} }");
        var (local, at) = (new Vector3(x, y, z), new Vector3(px, py, pz));
        root.Position = at;
        var child = root.Find("Child")!;
        child.LocalPosition = local;

        static int[] Bits(Vector3 point) =>
            [BitConverter.SingleToInt32Bits(point.X), BitConverter.SingleToInt32Bits(point.Y), BitConverter.SingleToInt32Bits(point.Z)];
        Assert.Equal(Bits(at + Vector3.Transform(local, Quaternion.Identity)), Bits(child.Position));

        // And back: a world place given to the child is turned by no turn's opposite into its parent's space.
        child.Position = local;
        Assert.Equal(Bits(Vector3.Transform(local - at, Quaternion.Conjugate(Quaternion.Identity))), Bits(child.LocalPosition));
    }

    [Fact]
    public void A_move_reaches_every_descendant_whichever_were_read_and_wherever_they_went()
    {
        var root = Build("Root: { Arm: { position: [1, 0, 0], Hand: { position: [1, 0, 0] } }, Leg: { position: [0, -1, 0] }, Other: {} }");
        var (arm, hand, leg, other) = (root.Find("Arm")!, root.Find("Arm/Hand")!, root.Find("Leg")!, root.Find("Other")!);
        Assert.Equal(new Vector3(2, 0, 0), hand.Position);

        root.Position = new Vector3(0, 0, 5);
        Assert.Equal((new Vector3(2, 0, 5), new Vector3(0, -1, 5)), (hand.Position, leg.Position));
        arm.LocalPosition = Vector3.Zero;
        root.Position = new Vector3(0, 0, 6);
        Assert.Equal(new Vector3(1, 0, 6), hand.Position);

        hand.SetParent(other, keepWorld: false);
        Assert.Equal(new Vector3(1, 0, 6), hand.Position);
        other.LocalPosition = new Vector3(0, 3, 0);
        Assert.Equal(new Vector3(1, 3, 6), hand.Position);
        root.Position = Vector3.Zero;
        Assert.Equal((new Vector3(1, 3, 0), new Vector3(0, -1, 0)), (hand.Position, leg.Position));
        leg.DestroyNow();
        root.Position = Vector3.One;
        Assert.Equal(new Vector3(2, 4, 1), hand.Position);
    }

    /// <summary>
    /// The children that were read hear of their parent's move in the order of the tree, whatever order they were read in and
    /// whichever left; one read again while the others hear is told again. Which colliders are filed first rests on it. More
    /// than a handful are put in order otherwise than a few.
    /// </summary>
    [Theory]
    [InlineData("B", "", "", "B")]
    [InlineData("CAB", "", "", "ABC")]
    [InlineData("DCBA", "D", "", "ABC")]
    [InlineData("ADCB", "A", "", "BCD")]
    [InlineData("CDA", "C", "", "AD")]
    [InlineData("BA", "", "B", "ABA")]
    [InlineData("TSRQPONMLKJIHGFEDCBA", "K", "", "ABCDEFGHIJLMNOPQRST")]
    [InlineData("JKLMNOPQRSTABCDEFGHI", "", "", "ABCDEFGHIJKLMNOPQRST")]
    public void A_move_tells_the_children_read_in_the_order_of_the_tree(string reads, string leaves, string rereadsA, string heard)
    {
        const string Names = "ABCDEFGHIJKLMNOPQRST";
        var root = Build($"Root: {{ {string.Join(", ", Names.Select(name => $"{name}: {{}}"))} }}");
        var told = new List<char>();
        foreach (var name in Names)
        {
            var child = root.Find(name.ToString())!;
            child.Moved += () =>
            {
                told.Add(name);
                if (rereadsA.Contains(name))
                    _ = root.Find("A")!.Position;
            };
        }

        foreach (var name in reads)
            _ = root.Find(name.ToString())!.Position;
        foreach (var name in leaves)
            root.Find(name.ToString())!.SetParent(null);
        told.Clear();
        root.Position = Vector3.One;
        Assert.Equal(heard, new string([.. told]));

        // And none is left listed: a second move, the parent read again but no child, tells none.
        told.Clear();
        _ = root.Position;
        root.Position = Vector3.Zero;
        Assert.Empty(told);
    }

    [Fact]
    public void Siblings_keep_their_order_as_others_leave_move_and_die()
    {
        var (pool, field) = (new Entity("Pool"), new Entity("Field"));
        var gems = Enumerable.Range(0, 6).Select(i => new Entity($"Gem{i}", field)).ToList();
        gems[1].SetParent(pool);
        gems[4].SiblingIndex = 0;
        gems[0].DestroyNow();
        gems[1].SetParent(field);
        gems[5].SiblingIndex = 1;
        gems[3].SetParent(pool);

        Assert.Equal("Gem4 Gem5 Gem2 Gem1", string.Join(' ', field.Children.Select(child => child.Name)));
        Assert.Equal([0, 1, 2, 3, 0], new[] { gems[4], gems[5], gems[2], gems[1], gems[3] }.Select(gem => gem.SiblingIndex));
    }

    // One that drops out before its turn leaves the others theirs, in order, even when a turn brings on so many more that the
    // list of those to update moves to new room in the middle of the pass; those brought on take their first turns in the next.
    [Fact]
    public void Updates_keep_their_order_as_one_drops_out_and_another_brings_on_many_in_the_same_pass()
    {
        var updaters = Enumerable.Range(0, 6).Select(i => new Entity($"U{i}").Add<Updater>()).ToList();
        Frames();
        Calls.Clear();

        updaters[1].Enabled = false;
        updaters[2].BringsOn = 200;
        Frames();
        Assert.Equal("U0 U2 U3 U4 U5", Taken());
        Frames();
        Assert.Equal("U0 U2 U3 U4 U5" + string.Concat(Enumerable.Repeat(" New", 200)), Taken());
    }

    [Fact]
    public void A_scene_load_spares_only_what_stays()
    {
        AddContent("templates", "Next: {}");
        _ = new Entity("Goes");
        _ = new Entity("Stays") { StaysOnLoad = true };
        World.LoadScene("Next");
        Assert.Equal(["Stays", "Next"], World.Roots.Select(root => root.Name));
    }

    private static string Taken()
    {
        var text = string.Join(' ', Calls);
        Calls.Clear();
        return text;
    }

    private sealed class Hider : Component
    {
        public Entity? Target { get; set; }

        protected override void OnEnable() => Target?.SetActive(false);
    }

    private sealed class NeverLiveBefore : Component
    {
        protected override void OnUpdate()
        {
        }
    }

    private sealed class Starter : Component
    {
        protected override void OnStart()
        {
        }

        protected override void OnLateUpdate()
        {
        }
    }

    private sealed class Stepper : Component
    {
        protected override void OnFixedUpdate()
        {
        }
    }

    private sealed class Updater : Component
    {
        public int BringsOn { get; set; }

        protected override void OnUpdate()
        {
            Calls.Add(Entity.Name);
            for (; BringsOn > 0; BringsOn--)
                new Entity("New").Add<Updater>();
        }
    }

    private sealed class Witness : Component
    {
        public bool HidesItself { get; set; }

        protected override void OnCreate() => Note("create");

        protected override void OnEnable()
        {
            Note("enable");
            if (HidesItself)
                Entity.SetActive(false);
        }

        protected override void OnStart() => Note("start");

        protected override void OnDisable() => Note("disable");

        protected override void OnDestroy() => Note("destroy");

        private void Note(string call) => Calls.Add($"{Entity.Name}.{call}");
    }
}
