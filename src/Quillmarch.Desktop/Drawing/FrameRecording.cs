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

    private readonly List<Quad> quads = [];

    private readonly record struct Quad(Rectangle Sampled, Scissor Clip, Vertex A, Vertex B, Vertex C, Vertex D);

    public readonly record struct Scissor(int X, int Y, int Width, int Height);

    public void Add(Box sampled, Scissor clip, ReadOnlySpan<Vertex> corners) => quads.Add(new Quad(
        new Rectangle(sampled.Min.X, sampled.Min.Y, sampled.Size.X, sampled.Size.Y), clip, corners[0], corners[1], corners[2], corners[3]));

    public void Write(string file, Atlas atlas, Vector2 surface, Letterbox target, uint background)
    {
        // The pieces of the atlas that were sampled, each with the frame of one pixel round it that smoothing reads.
        var atlasSize = atlas.Size;
        var pieces = quads.Select(quad => Piece(quad.Sampled, atlasSize)).Distinct().OrderByDescending(piece => piece.Height).ToList();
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

        var whole = (uint*)Rlgl.ReadTexturePixels(atlas.Texture, (int)atlasSize.X, (int)atlasSize.Y, PixelFormat.UncompressedR8G8B8A8);
        var texture = new uint[textureWidth * height];
        foreach (var (piece, at) in placed)
        {
            for (var row = 0; row < piece.Height; row++)
            {
                new ReadOnlySpan<uint>(whole + (piece.Y + row) * (int)atlasSize.X + piece.X, piece.Width)
                    .CopyTo(texture.AsSpan((at.Y + row) * textureWidth + at.X, piece.Width));
            }
        }
        Raylib.MemFree(whole);

        using var writer = new BinaryWriter(File.Create(file));
        writer.Write("QFRM"u8);
        writer.Write((int)surface.X);
        writer.Write((int)surface.Y);
        writer.Write((int)target.Corner.X);
        writer.Write((int)target.Corner.Y);
        writer.Write((int)target.Size.X);
        writer.Write((int)target.Size.Y);
        writer.Write(background);
        writer.Write(textureWidth);
        writer.Write(height);
        foreach (var pixel in texture)
            writer.Write(pixel);
        writer.Write(quads.Count);
        foreach (var quad in quads)
        {
            var piece = Piece(quad.Sampled, atlasSize);
            var at = placed[piece];
            var moved = new Vector2(at.X - piece.X, at.Y - piece.Y);
            writer.Write(quad.Clip.X);
            writer.Write(quad.Clip.Y);
            writer.Write(quad.Clip.Width);
            writer.Write(quad.Clip.Height);
            foreach (var corner in (ReadOnlySpan<Vertex>)[quad.A, quad.B, quad.C, quad.D])
            {
                var texel = (corner.Texel + moved) / new Vector2(textureWidth, height);
                writer.Write(corner.Position.X);
                writer.Write(corner.Position.Y);
                writer.Write(corner.Position.Z);
                writer.Write(texel.X);
                writer.Write(texel.Y);
                writer.Write(corner.Tint);
            }
        }
        quads.Clear();
    }

    private static (int X, int Y, int Width, int Height) Piece(Rectangle sampled, Vector2 atlasSize)
    {
        var (width, height) = ((int)atlasSize.X, (int)atlasSize.Y);
        var (left, top) = ((int)MathF.Floor(sampled.X) - 1, (int)MathF.Floor(sampled.Y) - 1);
        var (right, bottom) = ((int)MathF.Ceiling(sampled.X + sampled.Width) + 1, (int)MathF.Ceiling(sampled.Y + sampled.Height) + 1);
        (left, top, right, bottom) = (Math.Max(left, 0), Math.Max(top, 0), Math.Min(right, width), Math.Min(bottom, height));
        return (left, top, right - left, bottom - top);
    }
}
