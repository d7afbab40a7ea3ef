using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>
/// The one texture that holds every picture and glyph in use, so that a frame takes few draw calls. Pictures are packed in
/// as they are first needed. It is made once, tall enough for a battle, when first needed or told to (<see cref="Make"/>), and
/// grows taller when they would not fit, keeping what it holds where it was; when no room is left at its full height, it starts
/// again from empty, at that height. Places are given in pixels, so that they hold however tall the texture has grown.
/// </summary>
internal sealed unsafe class Atlas
{
    public const int Side = 4096;
    private const int ColumnWidth = 8;

    /// <summary>
    /// The height it is made at, and starts again at when it is cleared: a first chapter's battle fills about 1,850 rows by its
    /// end, the menu about 650. The menu's texture is the battle's, made before the first frame: a texture made anew at the
    /// battle's height, the driver filling every byte of it, took 30 ms of the loading screen's first frame, and the old one's
    /// memory came back only later. Nor is it left to grow in a battle: a texture that grows is held twice over for a moment,
    /// old and new, and late in a battle that moment would be the run's peak of memory.
    /// </summary>
    private const int MadeHeight = 2048;

    /// <summary>
    /// The window's opening reads the whole of the renderer's shader compiler, some fifty megabytes, which leave memory on a
    /// thread of their own a few tens of milliseconds later: the texture, whose every byte the driver fills as it is made, waits
    /// for them so long at most, so that the two are never held at once, the start's peak.
    /// </summary>
    private static readonly TimeSpan MostWaitForTheCompiler = TimeSpan.FromMilliseconds(100);

    /// <summary>Rows are added this many at a time when it must grow, 8 MB.</summary>
    private const int Growth = 512;

    /// <summary>How far down each column is taken.</summary>
    private readonly int[] filled = new int[Side / ColumnWidth];

    /// <summary>A picture's frame on its way in, a row or a column at a time: no picture is wider or taller than the texture.</summary>
    private readonly uint[] edge = new uint[Side + 2];
    private int height = MadeHeight;
    private uint texture;
    private Box white;
    private Bitmap whitePixel;

    /// <summary>Raised before everything is thrown out: draw what is pending, and forget every place handed out.</summary>
    public event Action? Emptying;

    public uint Texture
    {
        get
        {
            Make();
            return texture;
        }
    }

    /// <summary>Its width and height in pixels.</summary>
    public Vector2 Size => new(Side, height);

    /// <summary>A patch of opaque white, for flat colour: stored with the texture, and after an emptying as a frame first paints with it.</summary>
    public Box White
    {
        get
        {
            Make();
            if (white.IsEmpty)
                white = StoreWhite();
            return white;
        }
    }

    /// <summary>Makes the texture, if it is not made yet.</summary>
    public void Make()
    {
        if (texture != 0)
            return;
        IdleCode.AwaitGivenBack(MostWaitForTheCompiler);
        Reset(height);
        white = StoreWhite();
    }

    /// <summary>Stores a picture and answers where, in pixels.</summary>
    public Box Add(Bitmap bitmap)
    {
        Make();
        var (framedWidth, framedHeight) = (bitmap.Width + 2, bitmap.Height + 2);
        var (column, y) = Lowest(framedWidth);
        if (y + framedHeight > height)
        {
            if (y + framedHeight <= Side)
                Grow(y + framedHeight);
            else
            {
                Empty(Side);
                (column, y) = Lowest(framedWidth);
            }
        }

        filled.AsSpan(column, Columns(framedWidth)).Fill(y + framedHeight);
        var x = column * ColumnWidth;
        Upload(x, y, bitmap);
        var corner = new Vector2(x + 1, y + 1);
        return new Box(corner, corner + new Vector2(bitmap.Width, bitmap.Height));
    }

    /// <summary>Draws a picture of the same size again over the place that <see cref="Add"/> gave it.</summary>
    public void Replace(Box place, Bitmap bitmap)
    {
        var corner = Vector2.Round(place.Min) - Vector2.One;
        Upload((int)corner.X, (int)corner.Y, bitmap);
    }

    /// <summary>
    /// Copies a picture into the texture with its corner a pixel in from this one, and its edge pixels repeated round it, so
    /// that smoothing never reaches its neighbours. The picture goes straight from its own pixels and only its frame through
    /// <see cref="edge"/>: a framed copy of a whole screen's picture, made on the game thread, cost more than the copying in.
    /// </summary>
    private void Upload(int x, int y, Bitmap bitmap)
    {
        var (width, rows) = (bitmap.Width, bitmap.Height);
        var pixels = bitmap.Pixels;
        fixed (uint* from = pixels)
            Rlgl.UpdateTexture(texture, x + 1, y + 1, width, rows, PixelFormat.UncompressedR8G8B8A8, from);
        UploadRow(pixels.Slice(0, width), x, y);
        UploadRow(pixels.Slice((rows - 1) * width, width), x, y + rows + 1);
        UploadColumn(pixels, width, 0, x, y + 1);
        UploadColumn(pixels, width, width - 1, x + width + 1, y + 1);
    }

    /// <summary>A row of the frame: a picture's top or bottom row, its end pixels repeated at each end.</summary>
    private void UploadRow(ReadOnlySpan<uint> row, int x, int y)
    {
        row.CopyTo(edge.AsSpan(1));
        (edge[0], edge[row.Length + 1]) = (row[0], row[^1]);
        fixed (uint* from = edge)
            Rlgl.UpdateTexture(texture, x, y, row.Length + 2, 1, PixelFormat.UncompressedR8G8B8A8, from);
    }

    /// <summary>A column of the frame: a picture's first or last column.</summary>
    private void UploadColumn(ReadOnlySpan<uint> pixels, int width, int across, int x, int y)
    {
        var rows = pixels.Length / width;
        for (var row = 0; row < rows; row++)
            edge[row] = pixels[row * width + across];
        fixed (uint* from = edge)
            Rlgl.UpdateTexture(texture, x, y, 1, rows, PixelFormat.UncompressedR8G8B8A8, from);
    }

    /// <summary>
    /// Throws out everything for a battle, which draws other pictures than the menu: the menu's would otherwise hold their
    /// rows, and the battle's would not fit beside them. So too on the way back, when the battle's would make the atlas grow for
    /// the menu's, copying all it holds in the frame the menu first shows. One that has grown taller is made smaller at once,
    /// before the screen that comes back paints its many pictures.
    /// </summary>
    public void Clear() => Empty(MadeHeight);

    private void Empty(int newHeight)
    {
        Emptying?.Invoke();
        if (texture == 0)
        {
            height = newHeight;
            return;
        }

        // The driver gives back an unloaded texture's memory only later: a new one of the same size made at once would be held
        // beside it for a while, 32 MB more at every battle's start. New pictures are drawn over the old ones as they come.
        if (newHeight == height)
        {
            Restart();
            return;
        }
        Rlgl.UnloadTexture(texture);
        Reset(newHeight);
    }

    private void Reset(int newHeight)
    {
        height = newHeight;
        texture = Create(Side, height);
        Restart();
    }

    /// <summary>
    /// Forgets what the texture holds, as if it were empty. The white patch waits for the painting: the atlas is emptied in the
    /// game's update too, as the way back to the menu starts, when the renderer is still drawing the frame before from this
    /// texture, and a picture stored then waited for it to finish (some 5 ms of the tap's frame, more on a busy machine).
    /// </summary>
    private void Restart()
    {
        Array.Clear(filled);
        white = default;
    }

    /// <summary>Stores the white patch, from a pixel made with the texture and kept, so that storing it again makes nothing.</summary>
    private Box StoreWhite()
    {
        if (whitePixel.IsNone)
        {
            whitePixel = new Bitmap(1, 1);
            whitePixel.Pixels[0] = Bitmap.White(byte.MaxValue);
        }
        return Add(whitePixel);
    }

    /// <summary>
    /// Makes the texture tall enough for these rows, copying across what it holds: no place handed out moves. The copy goes from
    /// texture to texture inside the driver, so that only the two textures are held for the moment, and never a third copy of
    /// the old pixels read back beside them: at a bigger window a menu grows the texture, and a copy read back was the start's
    /// peak of memory.
    /// </summary>
    private void Grow(int rows)
    {
        var taller = Math.Min((rows + Growth - 1) / Growth * Growth, Side);
        var grown = Create(Side, taller);
        CopyRows(texture, grown, height);
        Rlgl.UnloadTexture(texture);
        (texture, height) = (grown, taller);
    }

    /// <summary>
    /// Copies the first rows of one texture into another, through a framebuffer for each, leaving bound what was. The scissor
    /// clips such a copy as it does drawing, and a picture may first be needed in the middle of a frame's painting, clipped.
    /// </summary>
    private static void CopyRows(uint from, uint to, int rows)
    {
        var bound = Rlgl.GetActiveFramebuffer();
        var clipping = GraphicsDriver.Clipping;
        var reading = Rlgl.LoadFramebuffer();
        var drawing = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(reading, from, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(drawing, to, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(ReadFramebuffer, reading);
        Rlgl.BindFramebuffer(DrawFramebuffer, drawing);
        BlitFramebuffer(0, 0, Side, rows, 0, 0, Side, rows, ColourBuffer);
        Rlgl.UnloadFramebuffer(reading);
        Rlgl.UnloadFramebuffer(drawing);
        Rlgl.BindFramebuffer(Framebuffer, (uint)bound);
        if (clipping)
            Rlgl.EnableScissorTest();
    }

    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColourBuffer = 0x4000;

    /// <summary>The window library's copy between framebuffers, whose binding here lacks its parameters.</summary>
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(
        int fromX, int fromY, int fromWidth, int fromHeight, int toX, int toY, int toWidth, int toHeight, int buffers);

    /// <summary>A texture drawn from as the atlas is: its pixels' form and its sampling, which the shaders' built code depends on.</summary>
    public static uint Create(int width, int height)
    {
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return texture;
    }

    private static int Columns(int width) => (width + ColumnWidth - 1) / ColumnWidth;

    /// <summary>The run of columns that is least filled, and how far down it is taken.</summary>
    private (int Column, int Y) Lowest(int width)
    {
        var span = Columns(width);
        (var first, var y) = (0, int.MaxValue);
        for (var column = 0; column + span <= filled.Length; column++)
        {
            var top = 0;
            foreach (var depth in filled.AsSpan(column, span))
                top = Math.Max(top, depth);
            if (top < y)
                (first, y) = (column, top);
        }
        return (first, y);
    }
}
