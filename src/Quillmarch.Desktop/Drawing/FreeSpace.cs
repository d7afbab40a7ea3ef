namespace Quillmarch.Desktop;

/// <summary>
/// The room left on a page of the atlas, as every largest rectangle that is still free, overlapping one another: a picture goes
/// into the free rectangle that it fits most closely, and the rectangles it takes from are cut down round it. Where the pages
/// were filled column by column, each picture resting on the deepest column beneath it, the room under a short picture beside a
/// tall one was lost, and a battle's pictures filled some four fifths of the pages they took.
/// </summary>
internal sealed class FreeSpace
{
    /// <summary>
    /// A free rectangle narrower or shorter than this is forgotten: framed, the letters and pictures are wider and taller than
    /// that nearly all, and the slivers that each place leaves beside it, kept, made thousands of rectangles on a page, and a
    /// place took some tenths of a millisecond to find and cut out among them.
    /// </summary>
    private const int Thinnest = 8;

    /// <summary>A page's pictures and letters leave some hundreds of rectangles free: room for them from the start.</summary>
    private const int Held = 2048;

    private readonly record struct Rectangle(int X, int Y, int Width, int Height)
    {
        public int Right => X + Width;
        public int Bottom => Y + Height;

        public bool Overlaps(in Rectangle other) =>
            X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

        public bool Holds(in Rectangle other) =>
            X <= other.X && Y <= other.Y && Right >= other.Right && Bottom >= other.Bottom;
    }

    private readonly int width, height;
    private readonly List<Rectangle> free = new(Held);

    /// <summary>The pieces that a picture's place leaves of the rectangles it took from, before the ones held in others go.</summary>
    private readonly List<Rectangle> cut = new(Held / 16);

    public FreeSpace(int width, int height)
    {
        (this.width, this.height) = (width, height);
        Clear();
    }

    /// <summary>The pixels taken so far.</summary>
    public long Taken { get; private set; }

    /// <summary>Frees the whole page.</summary>
    public void Clear()
    {
        free.Clear();
        free.Add(new Rectangle(0, 0, width, height));
        Taken = 0;
    }

    /// <summary>
    /// Takes room for a rectangle this many pixels wide and high, in the free rectangle that leaves the least of its shorter
    /// side over, and answers where; false if none holds it.
    /// </summary>
    public bool TryTake(int wide, int high, out int x, out int y)
    {
        (x, y) = (0, 0);
        var (best, shortest, longest) = (-1, int.MaxValue, int.MaxValue);
        for (var index = 0; index < free.Count; index++)
        {
            var room = free[index];
            if (room.Width < wide || room.Height < high)
                continue;
            var (across, down) = (room.Width - wide, room.Height - high);
            var (shorter, longer) = (Math.Min(across, down), Math.Max(across, down));
            if (shorter < shortest || (shorter == shortest && (longer < longest || (longer == longest && room.Y < free[best].Y))))
                (best, shortest, longest) = (index, shorter, longer);
        }
        if (best < 0)
            return false;
        (x, y) = (free[best].X, free[best].Y);
        Take(new Rectangle(x, y, wide, high));
        Taken += (long)wide * high;
        return true;
    }

    /// <summary>Cuts a place out of every free rectangle it overlaps, keeping the largest rectangles left of each.</summary>
    private void Take(in Rectangle place)
    {
        cut.Clear();
        for (var index = free.Count - 1; index >= 0; index--)
        {
            var room = free[index];
            if (!room.Overlaps(place))
                continue;
            free.RemoveAt(index);
            if (place.X > room.X)
                cut.Add(room with { Width = place.X - room.X });
            if (place.Right < room.Right)
                cut.Add(room with { X = place.Right, Width = room.Right - place.Right });
            if (place.Y > room.Y)
                cut.Add(room with { Height = place.Y - room.Y });
            if (place.Bottom < room.Bottom)
                cut.Add(room with { Y = place.Bottom, Height = room.Bottom - place.Bottom });
        }
        // The rectangles untouched hold none of one another, and none of them lies in a piece, which lies in one that held
        // none of them: only a piece can lie in another rectangle.
        for (var index = 0; index < cut.Count; index++)
        {
            var piece = cut[index];
            var held = piece.Width < Thinnest || piece.Height < Thinnest;
            for (var other = 0; other < cut.Count && !held; other++)
                held = other != index && cut[other].Holds(piece) && (cut[other] != piece || other < index);
            for (var other = 0; other < free.Count && !held; other++)
                held = free[other].Holds(piece);
            if (!held)
                free.Add(piece);
        }
    }
}
