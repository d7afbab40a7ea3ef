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

    /// <summary>A rectangle of a page, whose sides are far below 32,768: in 16 bits each, the books of a page take half the room.</summary>
    private readonly record struct Rectangle
    {
        private readonly short x, y, width, height;

        public Rectangle(int x, int y, int width, int height) =>
            (this.x, this.y, this.width, this.height) = ((short)x, (short)y, (short)width, (short)height);

        public int X { get => x; init => x = (short)value; }
        public int Y { get => y; init => y = (short)value; }
        public int Width { get => width; init => width = (short)value; }
        public int Height { get => height; init => height = (short)value; }

        // By hand: the compiler's own would compare the fields through the runtime's comparer of 16-bit numbers, made at its first
        // use, which may come in the middle of play.
        public bool Equals(Rectangle other) => x == other.x && y == other.y && width == other.width && height == other.height;

        public override int GetHashCode() => HashCode.Combine(x, y, width, height);

        public int Right => X + Width;
        public int Bottom => Y + Height;

        public bool Overlaps(in Rectangle other) =>
            X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

        public bool Holds(in Rectangle other) =>
            X <= other.X && Y <= other.Y && Right >= other.Right && Bottom >= other.Bottom;
    }

    private int width, height;
    private readonly List<Rectangle> free = new(Held);

    /// <summary>The sides of the page whose room this is.</summary>
    public int Width => width;

    public int Height => height;

    /// <summary>The rectangles taken and not given back.</summary>
    private readonly List<Rectangle> taken = new(2 * Held);

    /// <summary>The room given back, and the rectangles it makes with the free room beside it, still to be added.</summary>
    private readonly List<Rectangle> joined = new(Held / 16);

    /// <summary>The pieces that a picture's place leaves of the rectangles it took from, before the ones held in others go.</summary>
    private readonly List<Rectangle> cut = new(Held / 16);

    public FreeSpace(int width, int height)
    {
        (this.width, this.height) = (width, height);
        Clear();
    }

    /// <summary>The pixels taken so far.</summary>
    public long Taken { get; private set; }

    /// <summary>How many rectangles are taken and not given back.</summary>
    public int Count => taken.Count;

    /// <summary>Frees the whole page, which takes these sides from now on: the books of a page let go serve a page of other sides.</summary>
    public void Clear(int width, int height)
    {
        (this.width, this.height) = (width, height);
        Clear();
    }

    /// <summary>Frees the whole page.</summary>
    public void Clear()
    {
        free.Clear();
        free.Add(new Rectangle(0, 0, width, height));
        taken.Clear();
        Taken = 0;
    }

    /// <summary>
    /// Gives back a rectangle taken, at the place and of the sides it was taken with, and joins its room to the free room beside
    /// it, so that a picture wider or taller than the one given back may still go there. False if no such rectangle is taken.
    /// </summary>
    /// <remarks>
    /// The free rectangles are not worked out anew from those still taken: round the holes that a battle's pictures leave all
    /// over a page, that made some thousands of them, a second to work out and a millisecond for each place after.
    /// </remarks>
    public bool GiveBack(int x, int y, int wide, int high)
    {
        var index = IndexOfTaken(new Rectangle(x, y, wide, high));
        if (index < 0)
            return false;
        taken[index] = taken[^1];
        taken.RemoveAt(taken.Count - 1);
        Taken -= (long)wide * high;
        if (taken.Count == 0)
            Clear();
        else
            Free(new Rectangle(x, y, wide, high));
        return true;
    }

    /// <summary>
    /// Where a rectangle stands among those taken, by its own comparison. The list's search asks the runtime for its comparer of
    /// rectangles, which the runtime makes at the first search in the process, 88 bytes: in a window big enough that the atlas
    /// fills and gives room back, that came late in a battle, in the middle of play.
    /// </summary>
    private int IndexOfTaken(Rectangle wanted)
    {
        for (var index = 0; index < taken.Count; index++)
        {
            if (taken[index].Equals(wanted))
                return index;
        }
        return -1;
    }

    /// <summary>
    /// Adds a rectangle of room to the free ones, and with it each rectangle that it makes with a free one beside it whose side
    /// along it reaches at least as far, or that reaches no farther than its own: both are free, so what they cover side by side is.
    /// </summary>
    private void Free(Rectangle given)
    {
        // Each rectangle joined is larger than the two it joins, so the joining ends; a few rounds take nearly all there is.
        const int MostJoined = 8;

        joined.Clear();
        joined.Add(given);
        for (var round = 0; round < joined.Count && round < MostJoined; round++)
        {
            // The room given back overlaps no free rectangle; what it makes with them may hold some, or lie in one.
            var room = joined[round];
            if (round > 0 && IsHeld(room))
                continue;
            for (var index = free.Count - 1; index >= 0 && round > 0; index--)
            {
                if (room.Holds(free[index]))
                    free.RemoveAt(index);
            }
            if (room.Width >= Thinnest && room.Height >= Thinnest)
                free.Add(room);
            foreach (var other in free)
            {
                if (other.Right == room.X || other.X == room.Right)
                {
                    var (top, bottom) = (Math.Max(room.Y, other.Y), Math.Min(room.Bottom, other.Bottom));
                    if (((top, bottom) == (room.Y, room.Bottom) || (top, bottom) == (other.Y, other.Bottom)) && joined.Count < joined.Capacity)
                        joined.Add(new Rectangle(Math.Min(room.X, other.X), top, room.Width + other.Width, bottom - top));
                }
                else if (other.Bottom == room.Y || other.Y == room.Bottom)
                {
                    var (left, right) = (Math.Max(room.X, other.X), Math.Min(room.Right, other.Right));
                    if (((left, right) == (room.X, room.Right) || (left, right) == (other.X, other.Right)) && joined.Count < joined.Capacity)
                        joined.Add(new Rectangle(left, Math.Min(room.Y, other.Y), right - left, room.Height + other.Height));
                }
            }
        }
    }

    private bool IsHeld(in Rectangle room)
    {
        foreach (var other in free)
        {
            if (other.Holds(room))
                return true;
        }
        return false;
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
        var place = new Rectangle(x, y, wide, high);
        Take(place);
        taken.Add(place);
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
