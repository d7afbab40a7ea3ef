/*
 * Builds small scenes from text and checks the quads that WorldView makes of them. The constructor
 * gives each test its sprites and the frame's camera. Drawn joins the sprite names in drawing
 * order, so an expected ABCD states order and completeness at once. Pictures sums up what cameras
 * told to render have painted into their textures, and Centre turns a quad's corners into a point
 * on the canvas or picture.
 */
namespace Quillmarch.Tests;

public sealed class RenderingTests : WorldTest
{
    private readonly Camera camera;

    public RenderingTests()
    {
        AddContent(Library.SpritesFolder, "$(name): { each: { name: [A, B, C, D] }, size: [100, 100] }");
        // Pitched 60 degrees down from a height of 60, the camera meets the ground 60 / tan 60 =
        // 34.6 ahead, at about z -0.4, so the origin lies close to the middle of the canvas.
        camera = Build("Eye: { position: [0, 60, -35], rotation: [60, 0, 0], Camera: {} }").Require<Camera>();
    }

    [Fact]
    public void The_camera_maps_the_ground_to_the_canvas_and_back()
    {
        var point = new Vector3(3, 0, 7);
        var onScreen = camera.WorldToScreen(point);

        Assert.True(onScreen is { X: > Canvas.Width / 2, Y: > Canvas.Height / 2, Z: > 0 });
        // The Z of onScreen is the depth that ScreenToWorld needs to undo the projection;
        // ScreenToGround gets none and finds the point only because it lies at height 0.
        Assert.True(Vector3.Distance(point, camera.ScreenToWorld(onScreen)) < 1e-3f);
        Assert.True(Vector3.Distance(point, camera.ScreenToGround(onScreen.AsVector2())) < 1e-3f);
        Assert.True(Vector3.Distance(point, camera.ViewportToWorld(camera.WorldToViewport(point))) < 1e-3f);
    }

    [Fact]
    public void What_is_in_view_is_drawn_by_order_then_flat_first_then_far_to_near()
    {
        // Aside, Behind and Hidden carry sprite A, so one that slipped through would show as a
        // second A. Over is the farthest of those drawn, yet comes last by its order.
        var scene = Build("""
            Scene:
              Over: { position: [0, 0, 9], SpriteRenderer: { sprite: D, order: 1 } }
              Hidden: { SpriteRenderer: { sprite: A } }
              Near: { position: [0, 0, -2], SpriteRenderer: { sprite: C } }
              Far: { position: [0, 0, 2], SpriteRenderer: { sprite: B } }
              Decal: { position: [0, 0, -5], SpriteRenderer: { sprite: A, facing: Ground } }
              Aside: { position: [40, 0, 0], SpriteRenderer: { sprite: A } }
              Behind: { position: [0, 120, -70], SpriteRenderer: { sprite: A } }
            """);
        scene.Find("Hidden")!.SetActive(false);

        Assert.Equal("ABCD", Drawn());
    }

    [Fact]
    public void A_puppet_sorts_as_one_mirrors_with_its_heading_and_paints_its_parts()
    {
        var scene = Build("""
            Scene:
              Passer: { position: [0, 0, -0.2], SpriteRenderer: { sprite: D } }
              Doll:
                rotation: [0, 90, 0]
                Puppet: { flash: 0.5, color: "#ffffff80" }
                Body: { SpriteRenderer: { sprite: B }, Arm: { position: [2, 3, 0], SpriteRenderer: { sprite: C } } }
                Cape: { SpriteRenderer: { sprite: A, order: -1 } }
            """);
        // Taken alone, the arm, turned to z -2 and 3 up, would be nearer than Passer at -0.2 and
        // come after D. The puppet takes its turn as a whole instead.
        Assert.Equal("ABCD", Drawn());
        var arm = WorldView.Draw().Quads[2];
        Assert.Equal(0.5f, arm.Paint.Flash.A);
        // Hex 80 is 128 of 255, or 0.502, hence the tolerance.
        Assert.Equal(0.5f, arm.Paint.Color.A, 0.01f);
        Assert.True(Centre(arm).X > Canvas.Width / 2 + 50);

        // Heading straight up the screen keeps the side it last faced.
        foreach (var yaw in new[] { 270, 0 })
        {
            // Yaw 270 faces the doll the other way, so the arm lies mirrored about the middle; yaw
            // 0 comes second and must leave it there.
            scene.Find("Doll")!.EulerAngles = new Vector3(0, yaw, 0);
            Assert.Equal(Canvas.Width - Centre(arm).X, Centre(WorldView.Draw().Quads[2]).X, 0.01f);
        }
    }

    [Fact]
    public void Particles_keep_time_unseen_stand_still_in_a_pause_and_die_out()
    {
        var emitter = Build("Sparks: { Particles: { burst: 5, rate: 10, life: 1, vary: 0, speed: 1 } }").Require<Particles>();
        Assert.Equal(5, WorldView.Draw().Quads.Length);
        // Nothing is drawn meanwhile, yet the particles must age: the burst of 5 has died after 1
        // second, and 10 a second that live 1 second leave 10. With vary at 0 the count is exact.
        Seconds(10.05);
        Assert.Equal(10, WorldView.Draw().Quads.Length);

        emitter.Stop();
        // Stop ends the emission but not the living particles; with time at a standstill they
        // neither age nor vanish.
        Clock.TimeScale = 0;
        Seconds(2);
        Assert.Equal(10, WorldView.Draw().Quads.Length);

        Clock.TimeScale = 1;
        Seconds(1.1);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, WorldView.Draw().Quads.Length);
    }

    [Fact]
    public void Confetti_on_a_canvas_readied_ahead_has_its_graphic_before_its_first_start_and_only_one()
    {
        // The first start used to add the graphic that draws it there, an allocation in whatever moment of play that came.
        var confetti = Build("Page: { Canvas: {}, Confetti: { active: false, Particles: { burst: 12, vary: 0 } } }").Find("Confetti")!;
        var emitter = confetti.Require<Particles>();
        emitter.Reserve();
        Assert.Single(confetti.GetAllInChildren<ParticleGraphic>(includeInactive: true));

        confetti.SetActive(true);
        Frames();
        emitter.Reserve();
        Assert.Single(confetti.GetAllInChildren<ParticleGraphic>(includeInactive: true));
        Assert.True(emitter.IsPlaying);
    }

    [Fact]
    public void A_reused_effect_starts_its_motion_and_its_trail_afresh()
    {
        var effect = Build("Pop: { SpriteRenderer: { sprite: A, motion: { life: 0.5, fade: 0.5 } }, Trail: { life: 9 } }");
        for (var frame = 0; frame < 40; frame++)
        {
            effect.Position += new Vector3(0.1f, 0, 0);
            Frames();
        }
        // The sprite has faded out and trail quads add no sprite name, so Drawn is empty while 39
        // quads remain, one between each two neighbours of the 40 places.
        Assert.Equal("", Drawn());
        Assert.Equal(39, WorldView.Draw().Quads.Length);

        effect.SetActive(false);
        effect.SetActive(true);
        Assert.Equal("A", Drawn());
        Assert.Equal(1, WorldView.Draw().Quads.Length);
    }

    [Fact]
    public void Drawing_a_busy_scene_allocates_nothing()
    {
        Build("""
            Scene:
              Ground: { TiledGround: { sprite: A } }
              Doll_$(n):
                each: { n: 1..200 }
                position: [0, 0, $(n % 17)]
                Puppet: { motion: { bob: 0.1 } }
                Body: { SpriteRenderer: { sprite: B }, Particles: { rate: 5, vary: 0 }, Sector: {} }
            """);
        Seconds(1);
        WorldView.Draw();
        Frames(12);

        // A method that the runtime recompiles in the middle of a draw allocates once; on a busy machine that can come late.
        // An allocation of the drawing itself would show in every draw.
        var least = long.MaxValue;
        for (var draw = 0; draw < 3; draw++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            WorldView.Draw();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }

    [Fact]
    public void A_camera_told_to_render_draws_only_its_layers_into_its_picture_by_the_lights_that_shine_on_them()
    {
        var scene = Build("""
            Scene:
              Ground: { SpriteRenderer: { sprite: A } }
              Stage:
                position: [100, 0, 0]
                Model: { layer: UIObject3D, SpriteRenderer: { sprite: B } }
                Shine: { PictureLight: { intensity: 0.5 } }
                Eye: { position: [0, 0, -10], Camera: { enabled: false, fieldOfView: 20, background: clear } }
            """);
        var eye = scene.Find("Stage/Eye")!.Require<Camera>();
        eye.CullingMask = Layer.UIObject3D;
        scene.Find("Stage/Shine")!.Require<PictureLight>().CullingMask = Layer.UIObject3D;
        eye.TargetTexture = new RenderTexture(200, 100);

        // The frame's camera leaves out what is kept for pictures; a camera that is not told to render draws nothing.
        Assert.Equal("A", Drawn());
        Assert.Empty(Pictures());

        eye.Render();
        // Render only asks for a picture: two calls before the pictures are drawn make one
        // painting.
        eye.Render();
        var drawn = Assert.Single(Pictures());
        Assert.Equal(("B", 1), (drawn.Sprites, eye.TargetTexture.Paintings));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), drawn.Tint);
        Assert.True(Vector2.Distance(new Vector2(100, 50), drawn.Centre) < 0.01f, $"{drawn.Centre}");

        // Without its light the picture is dark; orthographic, a sprite keeps its size at any distance.
        scene.Find("Stage/Shine")!.SetActive(false);
        eye.Orthographic = true;
        eye.OrthographicSize = 1;
        eye.Render();
        var near = Assert.Single(Pictures());
        Assert.Equal(Color.Black, near.Tint);
        eye.Entity.LocalPosition = new Vector3(0, 0, -40);
        eye.Render();
        Assert.Equal(near.Height, Assert.Single(Pictures()).Height, 3);

        eye.TargetTexture.Release();
        eye.Render();
        Assert.Empty(Pictures());
    }

    private sealed record Painted(string Sprites, Color Tint, Vector2 Centre, float Height);

    private static List<Painted> Pictures()
    {
        var painted = new List<Painted>();
        // A picture without quads would throw at Quads[0]. For the height, each corner's Y is
        // divided by its own Z before the two are subtracted, as the corners are still multiplied
        // by their depth.
        WorldView.DrawPictures((_, list) => painted.Add(new Painted(
            string.Concat(list.Quads.ToArray().Select(quad => quad.Paint.Sprite?.Name)),
            list.Quads[0].Paint.Color,
            Centre(list.Quads[0]),
            list.Quads[0].BottomLeft.Y / list.Quads[0].BottomLeft.Z - list.Quads[0].TopLeft.Y / list.Quads[0].TopLeft.Z)));
        return painted;
    }

    private static string Drawn() => string.Concat(WorldView.Draw().Quads.ToArray().Select(quad => quad.Paint.Sprite?.Name));

    /// <summary>
    /// Corners carry X and Y multiplied by the depth Z. Summing before dividing gives the quad's
    /// middle in space, not halfway on screen: X 0 at depth 1 and X 30 at depth 2 give (0 + 60) / 3
    /// = 20, not 15.
    /// </summary>
    private static Vector2 Centre(WorldQuad quad) => (quad.TopLeft + quad.BottomRight).AsVector2() / (quad.TopLeft.Z + quad.BottomRight.Z);
}
