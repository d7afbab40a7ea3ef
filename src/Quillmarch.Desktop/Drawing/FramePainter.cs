using System.Diagnostics;
using Raylib_cs;
using Color = Quillmarch.Engine.Color;

namespace Quillmarch.Desktop;

/// <summary>Paints the engine's draw lists: the world, then the canvases over it.</summary>
internal sealed class FramePainter
{
    private static readonly Box WholeCanvas = new(Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height));

    private readonly Atlas atlas = new();
    private readonly QuadBatch batch;
    private readonly SpriteCache sprites;
    private readonly GlyphCache glyphs;
    private readonly PictureCache pictures;

    /// <summary>The baked sprites of the frame being painted, each as often as it is drawn: a crowded battle's come to some thousands.</summary>
    private readonly List<Sprite> drawn = new(4096);

    /// <summary>
    /// The sprites of the frame that an opaque picture over the whole canvas hides, as the loading screen hides the battle being
    /// built behind it, and the canvases' first quad drawn over them, or none: they are neither painted nor waited for.
    /// </summary>
    private readonly List<Sprite> hidden = new(4096);
    private int firstShown;
    private readonly Func<Sprite, bool> isOpaque;

    /// <summary>Made once, as a method group passed each frame would be a new delegate each frame.</summary>
    private readonly Action<RenderTexture, WorldDrawList> paintPicture;

    /// <summary>What <see cref="Gather"/> took, until it is painted.</summary>
    private WorldDrawList? world;
    private CanvasDrawList? canvas;

    /// <summary>The canvases' list last gathered, and its pixels to a canvas unit.</summary>
    private CanvasDrawList? lastCanvas;
    private float lastScale = 1;

    /// <summary>
    /// Whether what the screen coming hides whole is left for good, and not hidden yet; and whether it is hidden and the atlas
    /// has let go of it, until the next <see cref="LetGo"/>.
    /// </summary>
    private bool leavingHidden, hiddenLetGo;

    /// <summary>Whether the frame gathered meets pictures or glyphs that the atlas lacks.</summary>
    private bool meetsNewcomers;

    /// <summary>
    /// The milliseconds of a frame that waits for new pictures and glyphs still being made spent storing in the atlas those that
    /// are ready, so that the frame that is painted at last has fewer left to store.
    /// </summary>
    private const double StoringMsAFrame = 4;

    /// <summary>The milliseconds of a frame over a screen let go of spent storing the pictures recalled for the screen that comes back.</summary>
    private const double RecalledMsAFrame = 2;

    /// <summary>
    /// Frames wait so long at most, and so many, for what they show for the first time; after that one is painted, decoding
    /// what it lacks in its own time, as a frame that may not wait does, and telling of a picture that is missing.
    /// </summary>
    private const double MostWaitMs = 250;
    private const int MostWaitFrames = 4;

    /// <summary>Whether the frame gathered may wait for what it shows for the first time, and whether it must.</summary>
    private bool mayWait;
    private bool lacks;

    /// <summary>When the frames began to wait, by the stopwatch, and how many have; 0 while none waits.</summary>
    private long waitingSince;
    private int framesWaited;

    private Letterbox target;
    private Box clip;
    private FrameRecording.Scissor scissor;
    private Box sampled;
    private FrameRecording? recording;

    /// <summary>Canvas units to a pixel of the picture being painted, which the shader takes as canvas units; 1 for the frame.</summary>
    private Vector2 squeeze = Vector2.One;
    private uint clearPixel;

    public FramePainter()
    {
        batch = new QuadBatch(atlas);
        sprites = new SpriteCache(atlas);
        glyphs = new GlyphCache(atlas);
        pictures = new PictureCache(atlas);
        paintPicture = PaintPicture;
        isOpaque = sprites.IsOpaque;
        Cover.SortOnce();

        // The screen left behind has built its shaders long since, and the next builds few, reading back only what they call:
        // so the idle code goes once the start-up has shown the menu, as the game turns to a battle or back (before the new
        // atlas takes its memory), and again once a battle's loading has built its shaders and read its files, the compiler
        // being hardly called again until the next one; and as a battle's result stands, when the battle's code is done with
        // and the menu's pictures are decoded again beside it, the run's peak of memory. Each goes on a thread of its own,
        // which no frame waits for.
        Memory.Settling += IdleCode.GiveBackBeside;
        Memory.Settling += sprites.Settled;
        Memory.Settling += glyphs.Settled;
        Memory.LettingGo += IdleCode.GiveBackBeside;
        Memory.LettingGo += LetGo;
        Memory.Recalling += IdleCode.GiveBackBeside;
        Memory.Recalling += Recall;
        Memory.LeavingHidden += () => leavingHidden = true;
        Foresight.Foreseeing += Foresee;
        Foresight.Preparing += sprites.Prepare;
        Foresight.PreparingAfterLettingGo += sprites.PrepareAfterLettingGo;
        Memory.HoldingBack += IdleCode.GiveBackBeside;
        Memory.HoldingBack += sprites.LoadingEnded;
    }

    public void MakeAtlas() => atlas.Make();

    /// <summary>
    /// Makes the calls into the library that painting a frame makes and the window's opening does not, painting nothing, so that
    /// each is bound before the first frame painted (<see cref="Window"/>).
    /// </summary>
    public void Rehearse(int width, int height)
    {
        Begin(new Letterbox(width, height), Color.Black);
        batch.Flush();
        Rlgl.DisableScissorTest();
        GlyphCache.Rehearse();
        Bitmap.Rehearse();
    }

    /// <summary>How many quads the last frame held.</summary>
    public int QuadCount { get; private set; }

    /// <summary>The bytes of the atlas's textures.</summary>
    public long AtlasBytes => atlas.Bytes;

    /// <summary>The bytes of the atlas's pages that glyphs take.</summary>
    public long GlyphBytes => glyphs.HeldBytes;

    /// <summary>The most bytes the atlas's textures have held since this was last read.</summary>
    public long TakeAtlasLargestBytes() => atlas.TakeLargestBytes();

    /// <summary>Paints the present frame, and writes what it drew to a file in the form <see cref="FrameRecording"/> tells.</summary>
    public void PaintAndRecord(int width, int height, string file)
    {
        recording = new FrameRecording();
        try
        {
            Paint(width, height);
            recording.Write(file, atlas, new Vector2(width, height), target, clearPixel);
        }
        finally
        {
            recording = null;
        }
    }

    /// <summary>
    /// Takes what the world and the canvases show now, and decodes the pictures and draws the glyphs that the atlas lacks for a
    /// surface of this many pixels, touching nothing of the renderer's: this may run while it still draws the frame before.
    /// <see cref="Paint"/> paints what was taken.
    /// </summary>
    /// <param name="width">The surface's width in pixels.</param>
    /// <param name="height">The surface's height in pixels.</param>
    /// <param name="mayWait">
    /// Whether the frame may be left unpainted until what it shows for the first time is ready, as the start's frames may, whose
    /// screens are all new: it is then made beside the game, and <see cref="StoreAhead"/> says when the frame may be painted.
    /// </param>
    public void Gather(int width, int height, bool mayWait = false)
    {
        this.mayWait = mayWait && sprites.IsStarting
            && framesWaited < MostWaitFrames
            && (waitingSince == 0 || Stopwatch.GetElapsedTime(waitingSince).TotalMilliseconds < MostWaitMs);
        FrameLedger.Open("drawing: the world's list");
        world = WorldView.Draw();
        FrameLedger.Close();
        FrameLedger.Open("drawing: the canvases' list");
        canvas = Widgets.Draw();
        FrameLedger.Close();
        (lastCanvas, lastScale) = (canvas, new Letterbox(width, height).Scale);
        QuadCount = world.Quads.Length + canvas.Quads.Length;

        drawn.Clear();
        hidden.Clear();
        firstShown = Cover.Of(canvas.Quads, isOpaque);
        if (firstShown >= 0 && leavingHidden)
            LetGoOfTheHidden();
        var shown = firstShown < 0 ? drawn : hidden;
        foreach (ref readonly var quad in world.Quads)
            Note(quad.Paint.Sprite, shown);
        var quads = canvas.Quads;
        for (var index = 0; index < quads.Length; index++)
        {
            if (quads[index].Glyph == 0)
                Note(quads[index].Sprite, index < firstShown ? hidden : drawn);
        }
        FrameLedger.Open("drawing: the new pictures decoded");
        meetsNewcomers = sprites.DecodeAhead(drawn, this.mayWait, out var picturesReady);
        if (hidden.Count > 0 && !hiddenLetGo)
        {
            sprites.Hides(hidden);
            sprites.PrepareHidden(hidden);
        }
        FrameLedger.Close();
        // Letters are drawn on every core in a few milliseconds, where waiting for them beside the game would hold the frame
        // through all of the next frame's work: only a frame held for its pictures anyway leaves its letters to be drawn beside.
        FrameLedger.Open("drawing: the new letters drawn");
        meetsNewcomers |= glyphs.DrawAhead(canvas.Quads, lastScale, this.mayWait && !picturesReady, out var glyphsReady);
        FrameLedger.Close();
        lacks = !(picturesReady && glyphsReady);
    }

    /// <summary>
    /// For a frame gathered that may wait: answers whether it may be painted now, all it shows for the first time being made,
    /// and while some of it is still being made, stores in the atlas for a few milliseconds what is ready. A frame that may not
    /// be painted yet is let go, and the next is gathered afresh. Call it once the frame before has been shown, as it touches
    /// the renderer's texture.
    /// </summary>
    public bool StoreAhead(int width, int height)
    {
        // A frame whose newcomers are all made is painted, and stores them as it paints: a player meets the frames left
        // unpainted and the one painted after them as one, so storing them over more frames would only add those frames' work.
        if (!mayWait || !meetsNewcomers || !lacks || world == null || canvas == null)
        {
            (waitingSince, framesWaited) = (0, 0);
            return true;
        }

        FrameLedger.Open("drawing: the new pictures and glyphs to the atlas, ahead");
        target = new Letterbox(width, height);
        var until = Stopwatch.GetTimestamp() + (long)(StoringMsAFrame * Stopwatch.Frequency / 1000);
        foreach (ref readonly var quad in world.Quads)
        {
            if (quad.Paint.Sprite is { Target: null } sprite)
            {
                var place = new Corners(Flatten(quad.TopLeft), Flatten(quad.TopRight), default, Flatten(quad.BottomLeft));
                StoreReady(sprite, place, Corners.Between(quad.Source.Min, quad.Source.Max), until);
            }
        }
        foreach (ref readonly var quad in canvas.Quads)
        {
            if (quad.Glyph != 0)
                StoreReady(quad, until);
            else if (quad.Sprite is { Target: null } sprite)
                StoreReady(sprite, quad.Place, quad.Source, until);
        }
        FrameLedger.Close();

        if (waitingSince == 0)
            waitingSince = Stopwatch.GetTimestamp();
        framesWaited++;
        (world, canvas) = (null, null);
        return false;
    }

    /// <summary>Stores a sprite's picture in the atlas if it is decoded and not stored yet, and there is time left.</summary>
    private void StoreReady(Sprite sprite, in Corners place, in Corners source, long until)
    {
        if (sprites.Readiness(sprite) == SpriteCache.Ready.Decoded && Stopwatch.GetTimestamp() < until)
            _ = Texels(sprite, place, source);
    }

    /// <summary>Stores a quad's glyph in the atlas if it is drawn and not stored yet, and there is time left.</summary>
    private void StoreReady(in CanvasQuad quad, long until)
    {
        var emPixels = GlyphCache.EmPixels(quad.Place, target.Scale);
        if (!glyphs.IsStored(quad.Glyph, emPixels, quad.Outline) && glyphs.IsDrawn(quad.Glyph, emPixels, quad.Outline)
            && Stopwatch.GetTimestamp() < until)
        {
            _ = PlaceGlyph(quad);
        }
    }

    /// <summary>Paints the present frame on a surface of this many pixels, as gathered if it was, else as it stands now.</summary>
    public void Paint(int width, int height)
    {
        if (world == null || canvas == null)
            Gather(width, height);
        FrameLedger.Open("drawing: the quads to the renderer");
        Begin(new Letterbox(width, height), world!.Background);
        // Before any quad is given to the renderer, as the new pictures are (see StoreNewcomers).
        _ = atlas.White;
        if (meetsNewcomers)
            StoreNewcomers();
        if (framesToHide > 0 && --framesToHide == 0)
            RecallNow();
        if (hiddenLetGo)
            sprites.StoreRecalled(Stopwatch.GetTimestamp() + (long)(RecalledMsAFrame * Stopwatch.Frequency / 1000));
        if (firstShown >= 0)
            StoreHidden();
        else
        {
            foreach (ref readonly var quad in world.Quads)
                Add(quad);
        }
        foreach (ref readonly var quad in canvas!.Quads[Math.Max(0, firstShown)..])
            Add(quad);
        batch.Flush();
        Rlgl.DisableScissorTest();
        sprites.ForgetDecodedAhead();
        glyphs.ForgetDrawnAhead();
        (world, canvas) = (null, null);
        FrameLedger.Close();
        atlas.Painted();
    }

    /// <summary>
    /// Empties the atlas for a screen that draws little of what the one before drew, noting what that one drew last, which its
    /// return draws again; when that return was foreseen, what it draws is made ready by now, or stored already where the
    /// screen before it was let go of while hidden.
    /// </summary>
    private void LetGo()
    {
        sprites.LeaveBehind(drawn);
        glyphs.LeaveBehind(lastCanvas is { } last ? last.Quads : [], lastScale);
        // Where the screen left was let go of while hidden, the atlas holds only what stood over it and what comes back now.
        if (!hiddenLetGo)
            atlas.Clear();
        (leavingHidden, hiddenLetGo, framesToHide) = (false, false, 0);
    }

    /// <summary>A picture foreseen at this size: a nine-slice is drawn from the copy that suits its own size, whatever it is stretched to.</summary>
    private void Foresee(Sprite sprite, Vector2 size) =>
        sprites.AddToRecall(sprite, (sprite.Border == Vector4.Zero ? size : sprite.Size) * target.Scale);

    /// <summary>
    /// Empties the atlas, once they are hidden, of the pictures of a screen left for good, as a battle's result hides the battle
    /// (<see cref="Memory.LeaveHidden"/>): they would stay until the way back, beside those of the result and of the menu made
    /// ready meanwhile, and at a player's bigger window they filled pages of their own, the run's peak of memory. The result's
    /// few pictures are stored again as the frame is painted, and the hidden screen's are neither decoded again nor waited for.
    /// </summary>
    private void LetGoOfTheHidden()
    {
        (leavingHidden, hiddenLetGo) = (false, true);
        atlas.Clear();
        if (framesToHide > 0)
            RecallNow();
    }

    /// <summary>
    /// Makes ready what the screen that comes back draws, once what is left for good is hidden and let go, or after so many
    /// painted frames if it is not: made while the battle still filled the atlas, the menu's pictures were held beside it, the
    /// run's peak of memory, for the fifth of a second that the result takes to hide it.
    /// </summary>
    private void Recall()
    {
        if (leavingHidden)
            framesToHide = MostFramesToHide;
        else
            RecallNow();
    }

    private const int MostFramesToHide = 30;

    /// <summary>Painted frames left before a recall put off until what is left is hidden is made all the same; 0 for none put off.</summary>
    private int framesToHide;

    private void RecallNow()
    {
        framesToHide = 0;
        // Once what was left is hidden and let go, each frame stores what is decoded of the pictures recalled.
        sprites.Recall(paced: hiddenLetGo);
        glyphs.Recall();
    }

    /// <summary>
    /// Copies into the atlas what the frame shows for the first time before any quad is given to the renderer: a picture copied
    /// in among the quads would have the renderer finish the quads given so far first, one wait for each.
    /// </summary>
    private void StoreNewcomers()
    {
        FrameLedger.Open("drawing: the new pictures and glyphs to the atlas");
        if (firstShown < 0)
        {
            foreach (ref readonly var quad in world!.Quads)
            {
                if (quad.Paint.Sprite is { Target: null } sprite)
                    _ = Texels(sprite, new Corners(Flatten(quad.TopLeft), Flatten(quad.TopRight), default, Flatten(quad.BottomLeft)), Corners.Between(quad.Source.Min, quad.Source.Max));
            }
        }
        var quads = canvas!.Quads;
        for (var index = 0; index < quads.Length; index++)
        {
            ref readonly var quad = ref quads[index];
            if (quad.Glyph != 0)
                _ = PlaceGlyph(quad);
            else if (quad.Sprite is { Target: null } sprite && index >= firstShown)
                _ = Texels(sprite, quad.Place, quad.Source);
        }
        FrameLedger.Close();
    }

    /// <summary>
    /// Stores in the atlas, for a few milliseconds, the pictures of the hidden quads that are decoded: the frame that uncovers
    /// them then finds them there, instead of storing them all at once.
    /// </summary>
    private void StoreHidden()
    {
        FrameLedger.Open("drawing: the hidden pictures to the atlas");
        var until = Stopwatch.GetTimestamp() + (long)(StoringMsAFrame * Stopwatch.Frequency / 1000);
        foreach (ref readonly var quad in world!.Quads)
        {
            if (quad.Paint.Sprite is { Target: null } sprite)
            {
                var place = new Corners(Flatten(quad.TopLeft), Flatten(quad.TopRight), default, Flatten(quad.BottomLeft));
                StoreReady(sprite, place, Corners.Between(quad.Source.Min, quad.Source.Max), until);
            }
        }
        foreach (ref readonly var quad in canvas!.Quads[..firstShown])
        {
            if (quad.Glyph == 0 && quad.Sprite is { Target: null } sprite)
                StoreReady(sprite, quad.Place, quad.Source, until);
        }
        FrameLedger.Close();
    }

    private static void Note(Sprite? sprite, List<Sprite> list)
    {
        if (sprite is { Target: null })
            list.Add(sprite);
    }


    /// <summary>Paints what each camera that was told to render sees into its picture. Call it before a frame is begun.</summary>
    public void PaintPictures()
    {
        FrameLedger.Open("drawing: the cameras' pictures");
        pictures.Sweep();
        WorldView.DrawPictures(paintPicture);
        FrameLedger.Close();
    }

    private void PaintPicture(RenderTexture texture, WorldDrawList list)
    {
        Raylib.BeginTextureMode(pictures.Surface(texture));
        target = new Letterbox((int)Canvas.Width, (int)Canvas.Height);
        Rlgl.Viewport(0, 0, texture.Width, texture.Height);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableScissorTest();
        var background = list.Background;
        GraphicsDriver.ClearColour(new Raylib_cs.Color(background.R * background.A, background.G * background.A, background.B * background.A, background.A));

        squeeze = new Vector2(Canvas.Width / texture.Width, Canvas.Height / texture.Height);
        foreach (ref readonly var quad in list.Quads)
            Add(quad);
        batch.Flush();
        squeeze = Vector2.One;
        Raylib.EndTextureMode();
        pictures.Keep(texture);
    }

    private void Begin(Letterbox letterbox, Color background)
    {
        target = letterbox;
        if (target.Corner != Vector2.Zero)
            GraphicsDriver.ClearColour(Raylib_cs.Color.Black);
        Rlgl.Viewport((int)target.Corner.X, (int)target.Corner.Y, (int)target.Size.X, (int)target.Size.Y);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.EnableScissorTest();
        ClipTo(WholeCanvas);
        var opaque = new Raylib_cs.Color(background.R, background.G, background.B, 1);
        clearPixel = (uint)opaque.R | (uint)opaque.G << 8 | (uint)opaque.B << 16 | 0xffu << 24;
        GraphicsDriver.ClearColour(opaque);
    }

    private void ClipTo(Box box)
    {
        batch.Flush();
        clip = box;
        var shown = box.Intersect(WholeCanvas);
        var min = Vector2.Round(new Vector2(shown.Min.X, Canvas.Height - shown.Max.Y) * target.Scale + target.Corner);
        var max = Vector2.Round(new Vector2(shown.Max.X, Canvas.Height - shown.Min.Y) * target.Scale + target.Corner);
        scissor = new FrameRecording.Scissor((int)min.X, (int)min.Y, (int)Math.Max(0, max.X - min.X), (int)Math.Max(0, max.Y - min.Y));
        Rlgl.Scissor(scissor.X, scissor.Y, scissor.Width, scissor.Height);
    }

    private void Add(in WorldQuad quad)
    {
        ref readonly var paint = ref quad.Paint;
        var source = Corners.Between(quad.Source.Min, quad.Source.Max);
        var place = new Corners(Flatten(quad.TopLeft), Flatten(quad.TopRight), default, Flatten(quad.BottomLeft));
        var texels = Texels(paint.Sprite, place, source);

        var flashed = Math.Clamp(paint.Flash.A, 0, 1);
        var (left, right) = (Tint(paint.Color, paint.Additive, 1 - flashed), Tint(quad.RightColor, paint.Additive, 1 - flashed));
        var flash = Pack(new Vector4(new Vector3(paint.Flash.R, paint.Flash.G, paint.Flash.B) * flashed * paint.Color.A, paint.Dissolve));

        var (area, pixels) = Covered(place.TopLeft, place.TopRight, Flatten(quad.BottomRight), place.BottomLeft, WholeCanvas);
        var sprite = paint.Sprite;
        var shading = ShadingOf(
            area, paint.Dissolve > 0, sprite == null, Math.Min(left >> 24, right >> 24), sprite is { Target: null } && sprites.IsOpaque(sprite));
        DrawingWork.Filled(pixels, shading);
        var corners = batch.Add(shading, Atlas.PageOf(sampled));
        corners[0] = new Vertex { Position = Squeezed(quad.TopLeft), Texel = texels.TopLeft, Tint = left, Flash = flash };
        corners[1] = new Vertex { Position = Squeezed(quad.TopRight), Texel = texels.TopRight, Tint = right, Flash = flash };
        corners[2] = new Vertex { Position = Squeezed(quad.BottomRight), Texel = texels.BottomRight, Tint = right, Flash = flash };
        corners[3] = new Vertex { Position = Squeezed(quad.BottomLeft), Texel = texels.BottomLeft, Tint = left, Flash = flash };
        recording?.Add(sampled, scissor, corners);
    }

    private void Add(in CanvasQuad quad)
    {
        if (quad.Clip != clip)
            ClipTo(quad.Clip);
        var (place, texels) = quad.Glyph == 0 ? (quad.Place, Texels(quad.Sprite, quad.Place, quad.Source)) : PlaceGlyph(quad);
        var tint = Tint(quad.Color, quad.Additive, 1);

        var (area, pixels) = Covered(place.TopLeft, place.TopRight, place.BottomRight, place.BottomLeft, clip.Intersect(WholeCanvas));
        var sprite = quad.Glyph == 0 ? quad.Sprite : null;
        var shading = ShadingOf(
            area, dissolves: false, flat: quad.Glyph == 0 && sprite == null, tint >> 24, sprite is { Target: null } && sprites.IsOpaque(sprite));
        DrawingWork.Filled(pixels, shading);
        var corners = batch.Add(shading, Atlas.PageOf(sampled));
        corners[0] = new Vertex { Position = new Vector3(place.TopLeft, 1), Texel = texels.TopLeft, Tint = tint };
        corners[1] = new Vertex { Position = new Vector3(place.TopRight, 1), Texel = texels.TopRight, Tint = tint };
        corners[2] = new Vertex { Position = new Vector3(place.BottomRight, 1), Texel = texels.BottomRight, Tint = tint };
        corners[3] = new Vertex { Position = new Vector3(place.BottomLeft, 1), Texel = texels.BottomLeft, Tint = tint };
        recording?.Add(sampled, scissor, corners);
    }

    /// <summary>
    /// A quad's whole area in canvas units, and the pixels it covers within a box of the canvas, for the drawing's work: its area,
    /// in the share of its upright bounds that the box keeps.
    /// </summary>
    private (float Area, float Pixels) Covered(Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Box within)
    {
        var (across, down) = (bottomRight - topLeft, bottomLeft - topRight);
        var area = MathF.Abs(across.X * down.Y - across.Y * down.X) / 2;
        var bounds = new Box(
            Vector2.Min(Vector2.Min(topLeft, topRight), Vector2.Min(bottomRight, bottomLeft)),
            Vector2.Max(Vector2.Max(topLeft, topRight), Vector2.Max(bottomRight, bottomLeft)));
        var shown = bounds.Intersect(within);
        if (area <= 0 || shown.IsEmpty)
            return (area, 0);
        var scale = target.Scale / squeeze.X;
        return (area, area * (shown.Size.X * shown.Size.Y) / (bounds.Size.X * bounds.Size.Y) * scale * scale);
    }

    /// <summary>
    /// The least share of the canvas that a quad drawn flat or opaque covers: a dim over the whole screen, the ground's tiles. The
    /// batch it breaks costs the renderer a call and a change of state, which a smaller quad would not win back.
    /// </summary>
    private const float LargeShare = 1f / 32;

    /// <summary>
    /// How a quad of this area in canvas units is drawn: flat where it draws no picture, opaque where its picture lets nothing
    /// through and its tint's alpha, the least of its corners', is full and not additive (which packs an alpha of none), and
    /// blended otherwise, or when it is too small to pay for a call of its own.
    /// </summary>
    internal static Shading ShadingOf(float area, bool dissolves, bool flat, uint tintAlpha, bool opaquePicture) =>
        dissolves ? Shading.Dissolving
        : area < LargeShare * Canvas.Width * Canvas.Height ? Shading.Blended
        : flat ? Shading.Flat
        : opaquePicture && tintAlpha == byte.MaxValue ? Shading.Opaque
        : Shading.Blended;

    private Vector3 Squeezed(Vector3 corner) => new(corner.X * squeeze.X, corner.Y * squeeze.Y, corner.Z);

    private (Corners Place, Corners Texels) PlaceGlyph(in CanvasQuad quad)
    {
        var pen = quad.Place.BottomLeft;
        var (across, down) = (quad.Place.BottomRight - pen, pen - quad.Place.TopLeft);
        var (texels, bounds) = glyphs.Find(quad.Glyph, GlyphCache.EmPixels(quad.Place, target.Scale), quad.Outline);
        sampled = texels;
        var emsToCanvas = new Matrix3x2(across.X, across.Y, down.X, down.Y, pen.X, pen.Y);
        return (Transform(Corners.Between(bounds.Min, bounds.Max), emsToCanvas), Corners.Between(texels.Min, texels.Max));
    }

    /// <summary>Where in the atlas a part of a sprite lies, in the copy that suits the size it is shown at.</summary>
    private Corners Texels(Sprite? sprite, in Corners place, in Corners source)
    {
        if (sprite == null)
        {
            sampled = atlas.White;
            return Corners.Between(atlas.White.Center, atlas.White.Center);
        }

        if (sprite.Target != null)
        {
            sampled = pictures.Find(sprite);
            return Transform(source, new Matrix3x2(sampled.Size.X, 0, 0, sampled.Size.Y, sampled.Min.X, sampled.Min.Y));
        }

        // The pieces of a nine-slice stretch differently, yet must come from one copy or their outlines would not meet.
        var box = sprites.Find(sprite, (sprite.Border == Vector4.Zero ? WholeSize(place, source) : sprite.Size) * target.Scale);
        sampled = box;
        return Transform(source, new Matrix3x2(box.Size.X, 0, 0, box.Size.Y, box.Min.X, box.Min.Y));
    }

    /// <summary>How large the whole sprite would be, going by the part that is shown.</summary>
    private static Vector2 WholeSize(in Corners place, in Corners source) => new(
        Stretch(place.TopRight - place.TopLeft, source.TopRight - source.TopLeft),
        Stretch(place.BottomLeft - place.TopLeft, source.BottomLeft - source.TopLeft));

    private static float Stretch(Vector2 shown, Vector2 source) => shown.Length() / Math.Max(source.Length(), 1e-4f);

    private static Vector2 Flatten(Vector3 corner) => new Vector2(corner.X, corner.Y) / corner.Z;

    private static Corners Transform(in Corners corners, in Matrix3x2 matrix) => new(
        Vector2.Transform(corners.TopLeft, matrix),
        Vector2.Transform(corners.TopRight, matrix),
        Vector2.Transform(corners.BottomRight, matrix),
        Vector2.Transform(corners.BottomLeft, matrix));

    private static uint Tint(Color color, bool additive, float strength)
    {
        var alpha = Math.Clamp(color.A, 0, 1);
        return Pack(new Vector4(new Vector3(color.R, color.G, color.B) * alpha * strength, additive ? 0 : alpha));
    }

    private static uint Pack(Vector4 color)
    {
        var bytes = Vector4.Clamp(color, Vector4.Zero, Vector4.One) * 255 + new Vector4(0.5f);
        return (uint)bytes.X | (uint)bytes.Y << 8 | (uint)bytes.Z << 16 | (uint)bytes.W << 24;
    }
}
