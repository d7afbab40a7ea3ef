namespace Quillmarch.Desktop;

/// <summary>Keeps each sprite in the atlas at the sizes it is drawn at: whole, halved, quartered and so on.</summary>
internal sealed class SpriteCache
{
    private const int Levels = 6;

    /// <summary>Up to this many texels to a pixel, smoothing still takes them all in; beyond it a smaller copy looks better.</summary>
    private const float MaxTexelsPerPixel = 1.9f;

    private readonly Dictionary<Sprite, Copies> sprites = [];
    private readonly Dictionary<Sprite, Decoded> decodedAhead = [];
    private readonly List<Sprite> newcomers = [];
    private readonly Atlas atlas;

    private sealed class Copies(Vector2 texels)
    {
        public Vector2 Texels => texels;
        public Box[] Places { get; } = new Box[Levels];
    }

    /// <summary>
    /// A sprite's picture and its smaller copies, each half the one before. The smaller copies come along, since they take little
    /// room and spare decoding the file again.
    /// </summary>
    private readonly record struct Decoded(Bitmap[] Copies, bool PictureUnreadable);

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
        Bitmap[]? loaded = null;
        try
        {
            if (!sprites.TryGetValue(sprite, out var copies))
            {
                loaded = Take(sprite);
                sprites[sprite] = copies = new Copies(new Vector2(loaded[0].Width, loaded[0].Height));
            }

            var density = copies.Texels / pixels;
            var level = 0;
            for (var texels = Math.Min(density.X, density.Y); texels > MaxTexelsPerPixel && level < Levels - 1; texels /= 2)
                level++;
            if (copies.Places[level].IsEmpty)
                Store(loaded ??= Take(sprite), copies.Places, level);
            return copies.Places[level];
        }
        finally
        {
            if (loaded != null)
                Free(loaded);
        }
    }

    /// <summary>
    /// Decodes on every core the pictures of these sprites that have never been drawn, which the frame is about to draw: a
    /// screen's first frame would otherwise read its files one after another. <see cref="Find"/> takes them as it meets them.
    /// </summary>
    public void DecodeAhead(List<Sprite> drawn)
    {
        newcomers.Clear();
        foreach (var sprite in drawn)
        {
            if (!sprites.ContainsKey(sprite) && !decodedAhead.ContainsKey(sprite) && !newcomers.Contains(sprite))
                newcomers.Add(sprite);
        }
        if (newcomers.Count < 2)
            return;

        var directory = Library.Store.Directory!;
        var decoded = new Decoded[newcomers.Count];
        Parallel.For(0, newcomers.Count, index => decoded[index] = Decode(newcomers[index], directory));
        for (var index = 0; index < newcomers.Count; index++)
            decodedAhead[newcomers[index]] = decoded[index];
    }

    /// <summary>Lets go of what was decoded ahead but not drawn after all.</summary>
    public void ForgetDecodedAhead()
    {
        foreach (var left in decodedAhead.Values)
            Free(left.Copies);
        decodedAhead.Clear();
    }

    private Bitmap[] Take(Sprite sprite)
    {
        if (!decodedAhead.Remove(sprite, out var decoded))
            decoded = Decode(sprite, Library.Store.Directory!);
        if (decoded.PictureUnreadable)
            Reports.Miss($"a readable picture for '{sprite.File}' in what was delivered");
        if (decoded.Copies.Length == 0)
        {
            Reports.Miss($"picture '{sprite.File}'");
            return Pyramid(new Bitmap(1, 1));
        }
        return decoded.Copies;
    }

    /// <summary>Reads a sprite's picture and makes its smaller copies, on any thread; what failed is told by the one that takes it.</summary>
    private static Decoded Decode(Sprite sprite, string directory)
    {
        var bitmap = sprite.Picture is { } picture ? Bitmap.Read(picture) : null;
        var unreadable = sprite.Picture != null && bitmap == null;
        bitmap ??= Bitmap.Load(Path.Combine(directory, sprite.File));
        while (bitmap != null && Math.Max(bitmap.Width, bitmap.Height) > Atlas.Side / 2)
        {
            using var whole = bitmap;
            bitmap = whole.Halved();
        }
        return new Decoded(bitmap == null ? [] : Pyramid(bitmap), unreadable);
    }

    private static Bitmap[] Pyramid(Bitmap whole)
    {
        var copies = new Bitmap[Levels];
        copies[0] = whole;
        for (var level = 1; level < Levels; level++)
            copies[level] = copies[level - 1].Halved();
        return copies;
    }

    private static void Free(Bitmap[] copies)
    {
        foreach (var copy in copies)
            copy.Dispose();
    }

    /// <summary>Stores the copy wanted and those smaller, the smallest first.</summary>
    private void Store(Bitmap[] copies, Box[] places, int wanted)
    {
        for (var level = Levels - 1; level >= wanted; level--)
        {
            if (places[level].IsEmpty)
                places[level] = atlas.Add(copies[level]);
        }
    }
}
