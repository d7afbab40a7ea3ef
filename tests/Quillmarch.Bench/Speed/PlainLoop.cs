using System.Numerics;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Quillmarch.Bench;

/// <summary>
/// What drawing is measured against: frames that the game recorded across a stretch of its battle, their ground, sprites and
/// glyphs at the sizes it drew them, drawn again and again in turn by the window library alone, in a process of its own, the way
/// a plain program draws a crowd of sprites fastest: one small texture, every quad of a clip in one call. A crowd swells and
/// thins from one second to the next, so one frame would stand for a stretch that drew far more quads, or far fewer; the frames
/// in turn draw the stretch's mix. Everything drifts a little each frame, so that no frame can be the last one shown again.
/// They are drawn four ways, through the library's own batch, through one vertex buffer filled by hand, through that
/// buffer with each frame handed to the renderer and shown only as the next begins, its corners for the next written while
/// the renderer draws it, as the game hands on its own frames, and that way again in the state the game draws in: every
/// frame's pictures and glyphs in one texture, each once, as the game's atlas holds them, where each frame otherwise has its
/// own texture, which the frames before have pushed out of the processor's caches; its sides a power of two and clamped at
/// its edges, where the library's repeat; the large quads whose picture and tint let nothing through laid with no blending;
/// and a shader that takes the picture times the tint alone, where the library's also multiplies by a colour of the whole
/// draw. The fastest is the floor, since a floor that a frame of the game can beat is no floor. The shaders leave out the white of a hit and the dissolve of a death, which change colours but not which pixels
/// are drawn.
/// </summary>
/// <remarks>
/// Beside the floor stands a check on it: the same quads laid flat on the screen, in pixels, and drawn as the plainest program
/// would, with the library's own 2D view, one library call a sprite or one mesh. The floor keeps the game's depth, by which its
/// ground is seen in perspective; the flat ways texture the ground's far quads a little askew, but cover the same pixels. If the
/// floor were slower than they are, it would not be the floor. The ways take turns, a share of the frames at a time, so that a
/// machine growing busier or quieter weighs on them alike.
/// </remarks>
internal static class PlainLoop
{
    public const string Command = "--plain-loop";

    /// <summary>Keeps the last frame drawn in a picture, for a person to set beside the game's.</summary>
    public const string PictureOption = "--picture";

    private const int WarmUpFrames = 60;

    /// <summary>Each way draws its frames in this many turns.</summary>
    private const int Turns = 4;

    /// <summary>Draws the recorded frames in turn in a new process under the same display and answers every way's figures.</summary>
    public static Ways Measure(IReadOnlyList<string> recordings, int frames)
    {
        var program = typeof(PlainLoop).Assembly.Location;
        var start = new ProcessStartInfo("dotnet", [program, Command, $"{frames}", .. recordings]) { RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = VirtualDisplay.Name;
        using var process = Process.Start(start)!;
        var answer = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"The plain loop ended with code {process.ExitCode}: {answer}");
        return new Ways(JsonSerializer.Deserialize<Figures[]>(answer, JsonSerializerOptions.Web)!);
    }

    /// <summary>
    /// The figures of every way, of which the floor is the fastest of those that keep the game's depth, and the plainest the
    /// fastest of the flat ones, each by the measure it is compared by: a way that takes the least processor time may not take the
    /// least wall-clock time, and a floor picked by the one and read by the other would not be the floor.
    /// </summary>
    public sealed record Ways(Figures[] All)
    {
        public Figures Floor(Func<Figures, double> measure) => All.Where(way => !way.Flat).MinBy(measure)!;

        public Figures Plainest(Func<Figures, double> measure) => All.Where(way => way.Flat).MinBy(measure)!;
    }

    /// <summary>
    /// The quads of a frame that a way drew, on average over the frames it timed, its frame's mean wall-clock time, the drawing
    /// thread's processor time and the whole process's.
    /// </summary>
    public sealed record Figures(string Way, bool Flat, double MeanQuads, double MeanMs, double ThreadMeanMs, double ProcessMeanMs);

    /// <summary>
    /// The process's own work: draws the recorded frames in turn, prints the figures of every way as JSON, and keeps its last
    /// frame in a picture if asked.
    /// </summary>
    public static int Run(int frames, IReadOnlyList<string> arguments)
    {
        var at = arguments.ToList().IndexOf(PictureOption);
        var picture = at >= 0 ? arguments[at + 1] : null;
        var recorded = arguments.Where((_, index) => at < 0 || index < at || index > at + 1).Select(RecordedFrame.Read).ToArray();
        var first = recorded[0];
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(first.Width, first.Height, "Plain loop");
        var textures = recorded.Select(frame => frame.LoadTexture()).ToArray();
        var (shared, sharedTexels) = RecordedFrame.LoadShared(recorded);
        var opaque = recorded.Select(frame => frame.OpaqueQuads()).ToArray();
        var tinted = Raylib.LoadShaderFromMemory(TintedVertex, TintedFragment);
        Rlgl.DisableBackfaceCulling();
        var (deep, flat) = (first.Projection, Rlgl.GetMatrixProjection());

        var buffers = recorded.Select(frame => new HandFilledBuffer(frame.Quads.Length)).ToArray();
        var flatFrames = recorded.Select((frame, index) => new FlatFrame(frame, textures[index])).ToArray();
        Way[] ways =
        [
            new("the library's batch", false, deep, (frame, drift) => DrawThroughTheBatch(recorded[frame], textures[frame], drift)),
            new("one vertex buffer", false, deep, (frame, drift) => buffers[frame].Draw(recorded[frame], textures[frame], drift)),
            new(
                "one vertex buffer, handed on", false, deep, (frame, _) => buffers[frame].Submit(recorded[frame], textures[frame]),
                (frame, drift) => buffers[frame].Fill(recorded[frame], drift)),
            new(
                "one vertex buffer, handed on, in the game's state", false, deep,
                (frame, _) => buffers[frame].Submit(recorded[frame], shared, opaque[frame], tinted),
                (frame, drift) => buffers[frame].Fill(recorded[frame], drift, sharedTexels[frame])),
            new("flat, a library call a sprite", true, flat, (frame, drift) => flatFrames[frame].DrawEach(drift)),
            new("flat, one mesh", true, flat, (frame, drift) => flatFrames[frame].DrawMeshes(drift)),
        ];
        Warm(recorded, ways);
        for (var turn = 0; turn < Turns; turn++)
        {
            foreach (var way in ways)
                way.Time(recorded, frames / Turns + (turn < frames % Turns ? 1 : 0));
        }
        if (picture != null)
        {
            var shown = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(shown, picture);
            Raylib.UnloadImage(shown);
        }
        foreach (var disposable in flatFrames.Concat<IDisposable>(buffers))
            disposable.Dispose();
        foreach (var texture in textures.Append(shared))
            Raylib.UnloadTexture(texture);
        Raylib.UnloadShader(tinted);
        Raylib.CloseWindow();
        Console.WriteLine(JsonSerializer.Serialize(ways.Select(way => way.Figures()), JsonSerializerOptions.Web));
        return 0;
    }

    /// <summary>Draws a while each way, untimed, so that every shader and buffer is made before any frame is timed.</summary>
    private static void Warm(RecordedFrame[] recorded, Way[] ways)
    {
        foreach (var way in ways)
        {
            for (var number = 0; number < Math.Max(WarmUpFrames, recorded.Length * 2); number++)
                way.DrawFrame(recorded, number);
            way.ShowHanded();
            way.Forget();
        }
    }

    /// <summary>
    /// A way of drawing the frames, and its frames' times and quads summed over its turns. Its frames go round the recorded ones
    /// from where its last turn stopped, so that every way draws the same mix of them.
    /// </summary>
    /// <param name="prepare">
    /// Where given, the frame's own work before it is drawn, done while the renderer still draws the frame before: each frame
    /// is then handed to the renderer and shown as the next begins, and the last of a turn is shown within the turn's time.
    /// </param>
    private sealed class Way(string name, bool flat, Matrix4x4 projection, Action<int, Vector2> draw, Action<int, Vector2>? prepare = null)
    {
        /// <summary>A frame handed to the renderer and not shown yet.</summary>
        private bool handed;

        private readonly Stopwatch watch = new();
        private long thread;
        private long process;
        private long quads;
        private int frames;

        public void Time(RecordedFrame[] recorded, int count)
        {
            var (threadStart, processStart) = (ThreadNanoseconds, ProcessNanoseconds);
            watch.Start();
            for (var number = 0; number < count; number++)
                DrawFrame(recorded, frames + number);
            ShowHanded();
            watch.Stop();
            (thread, process) = (thread + ThreadNanoseconds - threadStart, process + ProcessNanoseconds - processStart);
            for (var number = 0; number < count; number++)
                quads += recorded[(frames + number) % recorded.Length].Quads.Length;
            frames += count;
        }

        public void DrawFrame(RecordedFrame[] recorded, int number)
        {
            var at = number % recorded.Length;
            var frame = recorded[at];
            var drift = new Vector2(MathF.Sin(number * 0.1f), MathF.Cos(number * 0.1f));
            prepare?.Invoke(at, drift);
            ShowHanded();
            Raylib.BeginDrawing();
            ClearColour(frame.Background);
            Rlgl.SetMatrixProjection(projection);
            Rlgl.Viewport(frame.Viewport.X, frame.Viewport.Y, frame.Viewport.Width, frame.Viewport.Height);
            Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
            draw(at, drift);
            Rlgl.DisableScissorTest();
            if (prepare == null)
            {
                Raylib.EndDrawing();
                return;
            }
            Rlgl.DrawRenderBatchActive();
            glFlush();
            handed = true;
        }

        /// <summary>Shows the frame handed to the renderer, once it has drawn it.</summary>
        public void ShowHanded()
        {
            if (!handed)
                return;
            handed = false;
            Raylib.EndDrawing();
        }

        public void Forget()
        {
            watch.Reset();
            (thread, process, quads, frames) = (0, 0, 0, 0);
        }

        public Figures Figures() => new(
            name, flat, (double)quads / frames, watch.Elapsed.TotalMilliseconds / frames, thread / 1e6 / frames, process / 1e6 / frames);
    }

    private static void DrawThroughTheBatch(RecordedFrame frame, Texture2D texture, Vector2 drift)
    {
        var clip = default(RecordedFrame.Clip);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var quad in frame.Quads.AsSpan())
        {
            if (quad.Scissor != clip)
            {
                Rlgl.End();
                Rlgl.DrawRenderBatchActive();
                clip = quad.Scissor;
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(clip.X, clip.Y, clip.Width, clip.Height);
                Rlgl.SetTexture(texture.Id);
                Rlgl.Begin(DrawMode.Quads);
            }
            Rlgl.CheckRenderBatchLimit(4);
            foreach (var corner in quad.Corners)
            {
                Rlgl.Color4ub((byte)corner.Tint, (byte)(corner.Tint >> 8), (byte)(corner.Tint >> 16), (byte)(corner.Tint >> 24));
                Rlgl.TexCoord2f(corner.Texel.X, corner.Texel.Y);
                Rlgl.Vertex3f(corner.Place.X + drift.X * corner.Place.Z, corner.Place.Y + drift.Y * corner.Place.Z, corner.Place.Z);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    /// <summary>The library's default shader fed from one buffer, as the library's batch feeds it, less the calls per corner.</summary>
    private sealed unsafe class HandFilledBuffer : IDisposable
    {
        private readonly Corner[] corners;
        private readonly uint vertexArray;
        private readonly uint vertexBuffer;
        private readonly uint indexBuffer;

        [StructLayout(LayoutKind.Sequential)]
        private struct Corner
        {
            public Vector3 Place;
            public Vector2 Texel;
            public uint Tint;
        }

        public HandFilledBuffer(int quads)
        {
            corners = new Corner[quads * 4];
            vertexArray = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vertexArray);
            vertexBuffer = Rlgl.LoadVertexBuffer(null, corners.Length * sizeof(Corner), true);
            Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, sizeof(Corner), 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, sizeof(Corner), 12);
            Rlgl.EnableVertexAttribute(1);
            Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, sizeof(Corner), 20);
            Rlgl.EnableVertexAttribute(3);
            // The library draws elements by 16-bit indices.
            var indices = new ushort[quads * 6];
            for (var quad = 0; quad < quads; quad++)
            {
                var first = (ushort)(quad * 4);
                ((ReadOnlySpan<ushort>)[first, (ushort)(first + 1), (ushort)(first + 2), first, (ushort)(first + 2), (ushort)(first + 3)])
                    .CopyTo(indices.AsSpan(quad * 6, 6));
            }
            fixed (ushort* data = indices)
                indexBuffer = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
        }

        public void Draw(RecordedFrame frame, Texture2D texture, Vector2 drift)
        {
            Fill(frame, drift);
            Submit(frame, texture);
        }

        /// <summary>Writes the frame's corners, drifted, into the buffer's copy on this side, touching nothing of the renderer's.</summary>
        public void Fill(RecordedFrame frame, Vector2 drift) => Fill(frame, drift, null);

        /// <summary>As <see cref="Fill(RecordedFrame, Vector2)"/>, each corner's texel, where given, taken from another texture.</summary>
        public void Fill(RecordedFrame frame, Vector2 drift, Vector2[]? texels)
        {
            var quads = frame.Quads;
            for (var quad = 0; quad < quads.Length; quad++)
            {
                for (var corner = 0; corner < 4; corner++)
                {
                    ref readonly var recorded = ref quads[quad].Corners[corner];
                    corners[quad * 4 + corner] = new Corner
                    {
                        Place = recorded.Place + new Vector3(drift * recorded.Place.Z, 0),
                        Texel = texels?[quad * 4 + corner] ?? recorded.Texel,
                        Tint = recorded.Tint,
                    };
                }
            }
        }

        /// <summary>
        /// Uploads the corners written last and draws them, one call for each run of quads under the same clip, and where quads
        /// are marked opaque, for each run of them and of the others, the opaque ones with no blending; with the library's plain
        /// shader or one given.
        /// </summary>
        public void Submit(RecordedFrame frame, Texture2D texture, bool[]? opaque = null, Shader? shading = null)
        {
            var quads = frame.Quads;
            var shader = shading?.Id ?? Rlgl.GetShaderIdDefault();
            var locations = shading is { } given ? given.Locs : Rlgl.GetShaderLocsDefault();
            Rlgl.EnableShader(shader);
            Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], frame.Projection);
            var white = Vector4.One;
            Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture.Id);
            Rlgl.EnableVertexArray(vertexArray);
            fixed (Corner* data = corners)
                Rlgl.UpdateVertexBuffer(vertexBuffer, data, corners.Length * sizeof(Corner), 0);

            // One call for each run of quads under the same clip.
            var (first, clip) = (0, quads.Length > 0 ? quads[0].Scissor : default);
            for (var quad = 1; quad <= quads.Length; quad++)
            {
                if (quad < quads.Length && quads[quad].Scissor == clip && (opaque == null || opaque[quad] == opaque[first]))
                    continue;
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(clip.X, clip.Y, clip.Width, clip.Height);
                var replaces = opaque != null && opaque[first];
                if (replaces)
                    Rlgl.DisableColorBlend();
                Rlgl.DrawVertexArrayElements(first * 6, (quad - first) * 6, null);
                if (replaces)
                    Rlgl.EnableColorBlend();
                if (quad < quads.Length)
                    (first, clip) = (quad, quads[quad].Scissor);
            }
            Rlgl.DisableVertexArray();
            Rlgl.DisableTexture();
            Rlgl.DisableShader();
        }

        public void Dispose()
        {
            Rlgl.UnloadVertexBuffer(vertexBuffer);
            Rlgl.UnloadVertexBuffer(indexBuffer);
            Rlgl.UnloadVertexArray(vertexArray);
        }
    }

    /// <summary>The frame's quads laid flat on the screen in pixels, drawn through the library's 2D view as a plain program would.</summary>
    private sealed unsafe class FlatFrame : IDisposable
    {
        private readonly RecordedFrame frame;
        private readonly Texture2D texture;

        /// <summary>Each quad's corners on the screen, going round from the top left.</summary>
        private readonly Vector2[] corners;

        /// <summary>A mesh for each run of quads under the same clip, the first of them, and its material, which holds the texture.</summary>
        private readonly List<(int First, Mesh Mesh)> meshes = [];
        private Material material;

        public FlatFrame(RecordedFrame frame, Texture2D texture)
        {
            (this.frame, this.texture) = (frame, texture);
            var pixelsAUnit = new Vector2(frame.Width / Canvas.Width, frame.Height / Canvas.Height);
            corners = [.. frame.Quads.SelectMany(quad => quad.Corners.Select(corner => new Vector2(corner.Place.X, corner.Place.Y) / corner.Place.Z * pixelsAUnit))];

            material = Raylib.LoadMaterialDefault();
            Raylib.SetMaterialTexture(ref material, MaterialMapIndex.Albedo, texture);
            var first = 0;
            for (var quad = 1; quad <= frame.Quads.Length; quad++)
            {
                if (quad < frame.Quads.Length && frame.Quads[quad].Scissor == frame.Quads[first].Scissor)
                    continue;
                meshes.Add((first, MakeMesh(first, quad - first)));
                first = quad;
            }
        }

        /// <summary>One library call a sprite: a textured quad given by its corners, as the library draws a rotated rectangle.</summary>
        public void DrawEach(Vector2 drift)
        {
            var clip = default(RecordedFrame.Clip);
            for (var quad = 0; quad < frame.Quads.Length; quad++)
            {
                if (frame.Quads[quad].Scissor != clip)
                    ClipTo(clip = frame.Quads[quad].Scissor);
                Rlgl.SetTexture(texture.Id);
                Rlgl.Begin(DrawMode.Quads);
                for (var corner = 0; corner < 4; corner++)
                {
                    ref readonly var recorded = ref frame.Quads[quad].Corners[corner];
                    Rlgl.Color4ub((byte)recorded.Tint, (byte)(recorded.Tint >> 8), (byte)(recorded.Tint >> 16), (byte)(recorded.Tint >> 24));
                    Rlgl.TexCoord2f(recorded.Texel.X, recorded.Texel.Y);
                    var place = corners[quad * 4 + corner] + drift;
                    Rlgl.Vertex2f(place.X, place.Y);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            Rlgl.DrawRenderBatchActive();
        }

        /// <summary>A mesh for each clip, moved each frame by writing its corners again.</summary>
        public void DrawMeshes(Vector2 drift)
        {
            foreach (var (first, mesh) in meshes)
            {
                ClipTo(frame.Quads[first].Scissor);
                var places = mesh.VerticesAs<Vector3>();
                for (var corner = 0; corner < places.Length; corner++)
                    places[corner] = new Vector3(corners[first * 4 + corner] + drift, 0);
                Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, places.Length * sizeof(Vector3), 0);
                Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            }
        }

        private static void ClipTo(RecordedFrame.Clip clip)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(clip.X, clip.Y, clip.Width, clip.Height);
        }

        private Mesh MakeMesh(int first, int count)
        {
            var mesh = new Mesh(count * 4, count * 2);
            mesh.AllocVertices();
            mesh.AllocTexCoords();
            mesh.AllocColors();
            mesh.AllocIndices();
            var texels = mesh.TexCoordsAs<Vector2>();
            var tints = mesh.ColorsAs<uint>();
            var indices = mesh.IndicesAs<ushort>();
            for (var quad = 0; quad < count; quad++)
            {
                for (var corner = 0; corner < 4; corner++)
                {
                    ref readonly var recorded = ref frame.Quads[first + quad].Corners[corner];
                    (texels[quad * 4 + corner], tints[quad * 4 + corner]) = (recorded.Texel, recorded.Tint);
                }
                var at = (ushort)(quad * 4);
                ((ReadOnlySpan<ushort>)[at, (ushort)(at + 1), (ushort)(at + 2), at, (ushort)(at + 2), (ushort)(at + 3)]).CopyTo(indices[(quad * 6)..]);
            }
            Raylib.UploadMesh(ref mesh, true);
            return mesh;
        }

        public void Dispose()
        {
            foreach (var (_, mesh) in meshes)
                Raylib.UnloadMesh(mesh);

            // The texture is the loop's, so only the material's list of maps goes.
            Raylib.MemFree(material.Maps);
        }
    }

    /// <summary>The library's plain shader less its colour of the whole draw, which the game's shader has not: the picture times the tint.</summary>
    private const string TintedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 texel;
        out vec4 tint;
        void main() {
            texel = vertexTexCoord;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string TintedFragment = """
        #version 330
        uniform sampler2D texture0;
        in vec2 texel;
        in vec4 tint;
        out vec4 color;
        void main() {
            color = texture(texture0, texel) * tint;
        }
        """;

    private static long ThreadNanoseconds => Read(3);

    private static long ProcessNanoseconds => Read(2);

    private static long Read(int clock) => clock_gettime(clock, out var time) == 0 ? time.Seconds * 1_000_000_000 + time.Nanoseconds : 0;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc")]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    /// <summary>Has the renderer start on the commands given so far, without waiting for it to finish them.</summary>
    [DllImport("libGL.so.1")]
    private static extern void glFlush();

    /// <summary>
    /// Fills the colour alone: no way draws with depth or stencil, and the library's own clear fills their plane too, which the
    /// software renderer does as it would a screen of pixels, and which the game's frames, clearing their colour alone, never pay.
    /// </summary>
    private static void ClearColour(Color colour)
    {
        const uint ColourPlane = 0x4000;
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        glClear(ColourPlane);
    }

    [DllImport("libGL.so.1")]
    private static extern void glClear(uint planes);
}

/// <summary>A frame as the game's `record` command wrote it.</summary>
internal sealed class RecordedFrame
{
    public readonly record struct Clip(int X, int Y, int Width, int Height);

    public readonly record struct Corner(Vector3 Place, Vector2 Texel, uint Tint);

    public sealed record Quad(Clip Scissor, Corner[] Corners);

    public required int Width { get; init; }
    public required int Height { get; init; }
    public required Clip Viewport { get; init; }
    public required Color Background { get; init; }
    public required int TextureWidth { get; init; }
    public required int TextureHeight { get; init; }
    public required uint[] Pixels { get; init; }
    public required Quad[] Quads { get; init; }

    public static RecordedFrame Read(string file)
    {
        using var reader = new BinaryReader(File.OpenRead(file));
        if (!reader.ReadBytes(4).AsSpan().SequenceEqual("QFRM"u8))
            throw new InvalidDataException($"{file} is not a recorded frame.");
        var (width, height) = (reader.ReadInt32(), reader.ReadInt32());
        var viewport = new Clip(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
        var background = reader.ReadUInt32();
        var (textureWidth, textureHeight) = (reader.ReadInt32(), reader.ReadInt32());
        var pixels = new uint[textureWidth * textureHeight];
        for (var pixel = 0; pixel < pixels.Length; pixel++)
            pixels[pixel] = reader.ReadUInt32();
        var quads = new Quad[reader.ReadInt32()];
        for (var quad = 0; quad < quads.Length; quad++)
        {
            var clip = new Clip(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            var corners = new Corner[4];
            for (var corner = 0; corner < 4; corner++)
            {
                corners[corner] = new Corner(
                    new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()),
                    new Vector2(reader.ReadSingle(), reader.ReadSingle()),
                    reader.ReadUInt32());
            }
            quads[quad] = new Quad(clip, corners);
        }
        return new RecordedFrame
        {
            Width = width,
            Height = height,
            Viewport = viewport,
            Background = new Color((byte)background, (byte)(background >> 8), (byte)(background >> 16), (byte)(background >> 24)),
            TextureWidth = textureWidth,
            TextureHeight = textureHeight,
            Pixels = pixels,
            Quads = quads,
        };
    }

    /// <summary>
    /// Takes a corner's canvas position times its depth, and its depth, to where the screen shows it: the perspective divide then
    /// gives the canvas position, which the viewport scales to pixels. Rows are what each coordinate takes of x, y, z and 1.
    /// </summary>
    public Matrix4x4 Projection => new(
        2 / Canvas.Width, 0, -1, 0,
        0, -2 / Canvas.Height, 1, 0,
        0, 0, 0.5f, -0.1f,
        0, 0, 1, 0);

    /// <summary>
    /// Whether each quad is one that the game draws with no blending: a thirty-second of the canvas or more, at a full tint,
    /// over a picture with no pixel that lets anything through, the frame of pixels round it that smoothing reads included.
    /// </summary>
    public bool[] OpaqueQuads()
    {
        var least = Canvas.Width * Canvas.Height / 32;
        return [.. Quads.Select(quad =>
        {
            var flat = quad.Corners.Select(corner => new Vector2(corner.Place.X, corner.Place.Y) / corner.Place.Z).ToArray();
            var area = 0f;
            for (var at = 0; at < 4; at++)
                area += flat[at].X * flat[(at + 1) % 4].Y - flat[(at + 1) % 4].X * flat[at].Y;
            if (Math.Abs(area) / 2 < least || quad.Corners.Any(corner => corner.Tint >> 24 != 255))
                return false;
            var region = Sampled(quad);
            for (var y = region.Y; y < region.Y + region.Height; y++)
            {
                if (Pixels.AsSpan(y * TextureWidth + region.X, region.Width).ContainsAnyExceptInRange(0xff000000u, uint.MaxValue))
                    return false;
            }
            return true;
        })];
    }

    /// <summary>
    /// The pictures and glyphs of every frame in one texture, each stored once however many of the frames draw it, as the game's
    /// atlas holds them, so that a frame reads what the frame before read where it read it, and not a texture of its own that
    /// the frame before left out of the processor's caches: each region that a quad samples, with the frame of one pixel round
    /// it that smoothing reads, is known by its pixels. The texture's sides are a power of two and it clamps at its edges, as
    /// the atlas's pages do; beside it, each frame's corners' texels on it.
    /// </summary>
    public static unsafe (Texture2D Texture, Vector2[][] Texels) LoadShared(RecordedFrame[] frames)
    {
        var places = new Dictionary<(int Width, int Height, ulong Hash), (int X, int Y)>();
        var regions = frames.Select(frame => frame.Quads.Select(frame.Sampled).ToArray()).ToArray();
        var width = (int)BitOperations.RoundUpToPowerOf2((uint)frames.Max(frame => frame.TextureWidth));
        var (x, y, shelf) = (0, 0, 0);
        var keys = new (int Width, int Height, ulong Hash)[frames.Length][];
        for (var at = 0; at < frames.Length; at++)
        {
            keys[at] = new (int, int, ulong)[regions[at].Length];
            for (var quad = 0; quad < regions[at].Length; quad++)
            {
                var region = regions[at][quad];
                var key = keys[at][quad] = (region.Width, region.Height, frames[at].Hash(region));
                if (places.ContainsKey(key))
                    continue;
                if (x + region.Width > width)
                    (x, y, shelf) = (0, y + shelf, 0);
                places[key] = (x, y);
                (x, shelf) = (x + region.Width, Math.Max(shelf, region.Height));
            }
        }
        var height = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, y + shelf));
        var pixels = new uint[width * height];
        var texels = new Vector2[frames.Length][];
        var size = new Vector2(width, height);
        for (var at = 0; at < frames.Length; at++)
        {
            var frame = frames[at];
            var own = new Vector2(frame.TextureWidth, frame.TextureHeight);
            texels[at] = new Vector2[frame.Quads.Length * 4];
            for (var quad = 0; quad < frame.Quads.Length; quad++)
            {
                var region = regions[at][quad];
                var place = places[keys[at][quad]];
                for (var row = 0; row < region.Height; row++)
                {
                    frame.Pixels.AsSpan((region.Y + row) * frame.TextureWidth + region.X, region.Width)
                        .CopyTo(pixels.AsSpan((place.Y + row) * width + place.X));
                }
                var moved = new Vector2(place.X - region.X, place.Y - region.Y);
                for (var corner = 0; corner < 4; corner++)
                    texels[at][quad * 4 + corner] = (frame.Quads[quad].Corners[corner].Texel * own + moved) / size;
            }
        }
        fixed (uint* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Rlgl.TextureParameters(texture.Id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
            Rlgl.TextureParameters(texture.Id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
            return (texture, texels);
        }
    }

    /// <summary>The pixels of the texture that a quad samples, with the frame of one pixel round them.</summary>
    private Clip Sampled(Quad quad)
    {
        var size = new Vector2(TextureWidth, TextureHeight);
        var low = Vector2.Max(Vector2.Zero, quad.Corners.Select(corner => corner.Texel * size).Aggregate(Vector2.Min) - Vector2.One);
        var high = Vector2.Min(size, quad.Corners.Select(corner => corner.Texel * size).Aggregate(Vector2.Max) + Vector2.One);
        var (x, y) = ((int)low.X, (int)low.Y);
        return new Clip(x, y, Math.Max(1, (int)MathF.Ceiling(high.X) - x), Math.Max(1, (int)MathF.Ceiling(high.Y) - y));
    }

    private ulong Hash(Clip region)
    {
        var hash = 14695981039346656037UL;
        for (var row = 0; row < region.Height; row++)
        {
            foreach (var pixel in Pixels.AsSpan((region.Y + row) * TextureWidth + region.X, region.Width))
                hash = (hash ^ pixel) * 1099511628211UL;
        }
        return hash;
    }

    public unsafe Texture2D LoadTexture()
    {
        fixed (uint* data = Pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = TextureWidth, Height = TextureHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }
}
