using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>
/// The pictures that cameras draw into for screens: a surface on the graphics card for each to be drawn on, and a copy of what
/// was last drawn in the atlas, whence the frame shows it like any sprite.
/// </summary>
internal sealed unsafe class PictureCache
{
    private readonly Dictionary<RenderTexture, Picture> pictures = [];
    private readonly List<RenderTexture> released = [];
    private readonly Atlas atlas;

    private sealed class Picture(RenderTexture2D surface, Bitmap pixels) : IDisposable
    {
        public RenderTexture2D Surface => surface;
        public Bitmap Pixels => pixels;
        public Box Place;

        public void Dispose()
        {
            Raylib.UnloadRenderTexture(surface);
            pixels.Dispose();
        }
    }

    public PictureCache(Atlas atlas)
    {
        this.atlas = atlas;
        atlas.Emptying += () =>
        {
            foreach (var (_, picture) in pictures)
                picture.Place = default;
        };
    }

    /// <summary>The surface to draw this picture on, made the first time.</summary>
    public RenderTexture2D Surface(RenderTexture texture) => Find(texture).Surface;

    /// <summary>Takes what was drawn on the picture's surface into the atlas.</summary>
    public void Keep(RenderTexture texture)
    {
        var picture = Find(texture);
        var image = Raylib.LoadImageFromTexture(picture.Surface.Texture);
        try
        {
            if (image.Data == null || image.Width != picture.Pixels.Width || image.Height != picture.Pixels.Height)
                return;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);

            // The surface's rows run from the bottom up. Its colours are premultiplied already, as they were blended.
            var rows = new Span<uint>(image.Data, image.Width * image.Height);
            var pixels = picture.Pixels.Pixels;
            for (var y = 0; y < image.Height; y++)
                rows.Slice((image.Height - 1 - y) * image.Width, image.Width).CopyTo(pixels.Slice(y * image.Width, image.Width));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        if (picture.Place.IsEmpty)
            picture.Place = atlas.Add(picture.Pixels);
        else
            atlas.Replace(picture.Place, picture.Pixels);
    }

    /// <summary>Where the picture lies in the atlas, as last drawn; transparent until it is.</summary>
    public Box Find(Sprite sprite)
    {
        var picture = Find(sprite.Target!);
        if (picture.Place.IsEmpty)
            picture.Place = atlas.Add(picture.Pixels);
        return picture.Place;
    }

    /// <summary>Frees what the pictures that their owners let go held.</summary>
    public void Sweep()
    {
        released.Clear();
        foreach (var (texture, _) in pictures)
        {
            if (texture.IsReleased)
                released.Add(texture);
        }
        foreach (var texture in released)
        {
            pictures[texture].Dispose();
            pictures.Remove(texture);
        }
    }

    private Picture Find(RenderTexture texture)
    {
        if (!pictures.TryGetValue(texture, out var picture))
        {
            var surface = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            pictures[texture] = picture = new Picture(surface, new Bitmap(texture.Width, texture.Height));
        }
        return picture;
    }
}
