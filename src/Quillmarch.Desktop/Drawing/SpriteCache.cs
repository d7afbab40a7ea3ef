namespace Quillmarch.Desktop;

/// <summary>Keeps each sprite in the atlas at the sizes it is drawn at: whole, halved, quartered and so on.</summary>
internal sealed class SpriteCache
{
    private const int Levels = 6;

    /// <summary>Up to this many texels to a pixel, smoothing still takes them all in; beyond it a smaller copy looks better.</summary>
    private const float MaxTexelsPerPixel = 1.9f;

    private readonly Dictionary<Sprite, Copies> sprites = [];
    private readonly Atlas atlas;

    private sealed class Copies(Vector2 texels)
    {
        public Vector2 Texels => texels;
        public Box[] Places { get; } = new Box[Levels];
    }

    public SpriteCache(Atlas atlas)
    {
        this.atlas = atlas;
        atlas.Emptying += () =>
        {
            foreach (var copies in sprites.Values)
                Array.Clear(copies.Places);
        };
    }

    /// <summary>Where in the atlas the copy lies that best suits drawing the whole sprite this many pixels wide and high.</summary>
    public Box Find(Sprite sprite, Vector2 pixels)
    {
        Bitmap? loaded = null;
        try
        {
            if (!sprites.TryGetValue(sprite, out var copies))
            {
                loaded = Load(sprite);
                sprites[sprite] = copies = new Copies(new Vector2(loaded.Width, loaded.Height));
            }

            var density = copies.Texels / pixels;
            var level = 0;
            for (var texels = Math.Min(density.X, density.Y); texels > MaxTexelsPerPixel && level < Levels - 1; texels /= 2)
                level++;
            if (copies.Places[level].IsEmpty)
                Store(loaded ??= Load(sprite), copies.Places, level);
            return copies.Places[level];
        }
        finally
        {
            loaded?.Dispose();
        }
    }

    private static Bitmap Load(Sprite sprite)
    {
        var bitmap = sprite.Picture is { } picture ? Bitmap.Read(picture) : null;
        if (sprite.Picture != null && bitmap == null)
            Reports.Miss($"a readable picture for '{sprite.File}' in what was delivered");
        bitmap ??= Bitmap.Load(Path.Combine(Library.Store.Directory!, sprite.File));
        if (bitmap == null)
            Reports.Miss($"picture '{sprite.File}'");
        while (bitmap != null && Math.Max(bitmap.Width, bitmap.Height) > Atlas.Side / 2)
        {
            using var whole = bitmap;
            bitmap = whole.Halved();
        }
        return bitmap ?? new Bitmap(1, 1);
    }

    /// <summary>The smaller copies come along, since they take little room and spare decoding the file again.</summary>
    private void Store(Bitmap bitmap, Box[] places, int wanted, int level = 0)
    {
        if (level + 1 < Levels)
        {
            using var half = bitmap.Halved();
            Store(half, places, wanted, level + 1);
        }
        if (level >= wanted && places[level].IsEmpty)
            places[level] = atlas.Add(bitmap);
    }
}
