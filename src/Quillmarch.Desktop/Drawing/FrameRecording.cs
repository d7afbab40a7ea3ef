using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>
/// What one painted frame put on the screen, for a plain loop to draw again with nothing of the game behind it: every quad's
/// corners, its tint and clip, and a small texture holding just the pictures and glyphs the frame took from the atlas.
/// </summary>
/// <remarks>
/// The file, little-endian: "QFRM"; the surface's width and height in pixels; the canvas's place on it (x, y, width and height
/// from the bottom left); the background; the texture's width and height and its pixels (colours multiplied by alpha); the
/// number of quads, and each quad as its clip (x, y, width, height from the bottom left) and four corners going round from the
/// top left, each of x, y, z, u, v and a tint. A corner's x and y are its canvas position (origin top left) times its depth z,
/// which is 1 for the canvases; the pixel lies at x / z and y / z of the canvas's place.
/// </remarks>
internal sealed unsafe class FrameRecording
{
    private const int WidestTexture = 2048;

    /// <summary>The name, six numbers of the surface and the canvas's place, the background and the texture's two sides.</summary>
    private const int HeaderBytes = 4 + 9 * sizeof(int);

    /// <summary>A quad's clip and its four corners.</summary>
    private const int QuadBytes = 4 * sizeof(int) + 4 * (5 * sizeof(float) + sizeof(uint));

    private readonly List<Quad> quads = [];

    private readonly record struct Quad(Rectangle Sampled, Scissor Clip, Vertex A, Vertex B, Vertex C, Vertex D);

    public readonly record struct Scissor(int X, int Y, int Width, int Height);

    public void Add(Box sampled, Scissor clip, ReadOnlySpan<Vertex> corners) => quads.Add(new Quad(
        new Rectangle(sampled.Min.X, sampled.Min.Y, sampled.Size.X, sampled.Size.Y), clip, corners[0], corners[1], corners[2], corners[3]));

    public void Write(string file, Atlas atlas, Vector2 surface, Letterbox target, uint background)
    {
        // The pieces of the atlas that were sampled, each with the frame of one pixel round it that smoothing reads.
        var pieces = quads.Select(quad => Piece(quad.Sampled, atlas)).Distinct().OrderByDescending(piece => piece.Height).ToList();
        var area = pieces.Sum(piece => (double)piece.Width * piece.Height);
        var textureWidth = Math.Max(pieces.Select(piece => piece.Width).DefaultIfEmpty(1).Max(), Math.Min(WidestTexture, (int)Math.Ceiling(Math.Sqrt(area) * 1.25)));
        var placed = new Dictionary<(int X, int Y, int Width, int Height), (int X, int Y)>();
        var (x, y, shelf) = (0, 0, 0);
        foreach (var piece in pieces)
        {
            if (x + piece.Width > textureWidth)
                (x, y, shelf) = (0, y + shelf, 0);
            placed[piece] = (x, y);
            (x, shelf) = (x + piece.Width, Math.Max(shelf, piece.Height));
        }
        var height = Math.Max(1, y + shelf);

        // The whole file is made in memory of its own and written at once, none of it on the managed heap: a texture of some
        // megabytes there made the next frames collect the whole heap, and a file stream left work for other threads, both of
        // which made garbage in the frames that a recording is taken between.
        var length = HeaderBytes + (long)textureWidth * height * sizeof(uint) + sizeof(int) + (long)quads.Count * QuadBytes;
        var bytes = (byte*)NativeMemory.AllocZeroed((nuint)length);
        try
        {
            var output = new Output(new Span<byte>(bytes, checked((int)length)));
            output.Put("QFRM"u8);
            output.Put((int)surface.X);
            output.Put((int)surface.Y);
            output.Put((int)target.Corner.X);
            output.Put((int)target.Corner.Y);
            output.Put((int)target.Size.X);
            output.Put((int)target.Size.Y);
            output.Put(background);
            output.Put(textureWidth);
            output.Put(height);
            var texture = output.Take(textureWidth * height);
            // Each page is read back whole once, if any piece lies on it.
            var pages = new Dictionary<int, (nint Pixels, int Top, int Width)>();
            try
            {
                foreach (var (piece, at) in placed)
                {
                    var page = Atlas.PageOf(piece.Y);
                    if (!pages.TryGetValue(page, out var read))
                    {
                        var (pageTexture, top, pageWidth, pageHeight) = atlas.PageAt(piece.Y);
                        var pixels = (nint)Rlgl.ReadTexturePixels(pageTexture, pageWidth, pageHeight, PixelFormat.UncompressedR8G8B8A8);
                        pages[page] = read = (pixels, top, pageWidth);
                    }
                    var whole = (uint*)read.Pixels;
                    for (var row = 0; row < piece.Height; row++)
                    {
                        new ReadOnlySpan<uint>(whole + (piece.Y - read.Top + row) * read.Width + piece.X, piece.Width)
                            .CopyTo(texture.Slice((at.Y + row) * textureWidth + at.X, piece.Width));
                    }
                }
            }
            finally
            {
                foreach (var (_, read) in pages)
                    Raylib.MemFree((void*)read.Pixels);
            }

            output.Put(quads.Count);
            foreach (var quad in quads)
            {
                var piece = Piece(quad.Sampled, atlas);
                var at = placed[piece];
                var moved = new Vector2(at.X - piece.X, at.Y - piece.Y);
                output.Put(quad.Clip.X);
                output.Put(quad.Clip.Y);
                output.Put(quad.Clip.Width);
                output.Put(quad.Clip.Height);
                foreach (var corner in (ReadOnlySpan<Vertex>)[quad.A, quad.B, quad.C, quad.D])
                {
                    var texel = (corner.Texel + moved) / new Vector2(textureWidth, height);
                    output.Put(corner.Position.X);
                    output.Put(corner.Position.Y);
                    output.Put(corner.Position.Z);
                    output.Put(texel.X);
                    output.Put(texel.Y);
                    output.Put(corner.Tint);
                }
            }

            using var handle = File.OpenHandle(file, FileMode.Create, FileAccess.Write);
            RandomAccess.Write(handle, new ReadOnlySpan<byte>(bytes, (int)length), 0);
        }
        finally
        {
            NativeMemory.Free(bytes);
        }
        quads.Clear();
    }

    /// <summary>The file's bytes, filled in order, little-endian as the file's readers read them.</summary>
    private ref struct Output(Span<byte> bytes)
    {
        private readonly Span<byte> bytes = bytes;
        private int at;

        public void Put(ReadOnlySpan<byte> name)
        {
            name.CopyTo(bytes[at..]);
            at += name.Length;
        }

        public void Put(int value)
        {
            BinaryPrimitives.WriteInt32LittleEndian(bytes[at..], value);
            at += sizeof(int);
        }

        public void Put(uint value)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(bytes[at..], value);
            at += sizeof(uint);
        }

        public void Put(float value)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes[at..], value);
            at += sizeof(float);
        }

        /// <summary>Room for so many pixels, which are copied in as the atlas holds them.</summary>
        public Span<uint> Take(int pixels)
        {
            var room = MemoryMarshal.Cast<byte, uint>(bytes.Slice(at, pixels * sizeof(uint)));
            at += pixels * sizeof(uint);
            return room;
        }
    }

    /// <summary>The rectangle of the atlas that a quad sampled, with its frame, kept to the page it lies on.</summary>
    private static (int X, int Y, int Width, int Height) Piece(Rectangle sampled, Atlas atlas)
    {
        var (_, pageTop, pageWidth, pageHeight) = atlas.PageAt(sampled.Y);
        var (left, top) = ((int)MathF.Floor(sampled.X) - 1, (int)MathF.Floor(sampled.Y) - 1);
        var (right, bottom) = ((int)MathF.Ceiling(sampled.X + sampled.Width) + 1, (int)MathF.Ceiling(sampled.Y + sampled.Height) + 1);
        (left, top) = (Math.Max(left, 0), Math.Max(top, pageTop));
        (right, bottom) = (Math.Min(right, pageWidth), Math.Min(bottom, pageTop + pageHeight));
        return (left, top, right - left, bottom - top);
    }
}
