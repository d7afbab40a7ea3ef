using System.Runtime.Loader;
using Quillmarch.Desktop;

namespace Quillmarch.Journeys;

public sealed class FreeSpaceTests
{
    private const int Side = 256;

    /// <summary>Offers a page rectangles of these sides in turn and answers the places of those it took.</summary>
    private static List<(int X, int Y, int Width, int Height)> Fill(FreeSpace room, IEnumerable<(int Width, int Height)> offered)
    {
        var places = new List<(int X, int Y, int Width, int Height)>();
        foreach (var (width, height) in offered)
        {
            if (room.TryTake(width, height, out var x, out var y))
                places.Add((x, y, width, height));
        }
        return places;
    }

    /// <summary>Sides between the least and the most, the same for the same seed.</summary>
    private static (int Width, int Height)[] Mixed(int seed, int count, int least, int most)
    {
        var random = new Random(seed);
        return [.. Enumerable.Range(0, count).Select(_ => (random.Next(least, most + 1), random.Next(least, most + 1)))];
    }

    /// <remarks>Sides framed, as the atlas asks for them; filled column by column, as before, these filled about three quarters of the page.</remarks>
    [Fact]
    public void Pictures_offered_in_any_order_fill_most_of_a_page_without_overlapping_or_leaving_it()
    {
        (string What, (int Width, int Height)[] Offered)[] cases =
        [
            ("letters", Mixed(seed: 1, count: 3000, least: 8, most: 26)),
            ("pictures up to a fifth of the page", Mixed(seed: 2, count: 600, least: 10, most: 48)),
            ("tall ones among short", [.. Mixed(seed: 3, count: 900, least: 8, most: 20).Select((sides, at) => at % 7 == 0 ? (sides.Width, sides.Height * 4) : sides)]),
            ("wide ones among narrow", [.. Mixed(seed: 4, count: 900, least: 8, most: 20).Select((sides, at) => at % 7 == 0 ? (sides.Width * 4, sides.Height) : sides)]),
        ];
        var room = new FreeSpace(Side, Side);
        var wrong = new List<string>();
        foreach (var (what, offered) in cases)
        {
            room.Clear();
            var places = Fill(room, offered);
            var outside = places.Count(place => place.X < 0 || place.Y < 0 || place.X + place.Width > Side || place.Y + place.Height > Side);
            var overlapping = places.SelectMany((place, at) => places.Skip(at + 1).Where(other =>
                place.X < other.X + other.Width && other.X < place.X + place.Width && place.Y < other.Y + other.Height && other.Y < place.Y + place.Height)).Count();
            var filled = places.Sum(place => (double)place.Width * place.Height) / (Side * Side);
            if (outside > 0 || overlapping > 0 || filled < 0.88 || room.Taken != places.Sum(place => (long)place.Width * place.Height))
                wrong.Add($"{what}: {outside} outside, {overlapping} overlapping, {filled:P0} filled, {room.Taken} taken");
        }
        Assert.Empty(wrong);
    }

    /// <summary>
    /// Rectangles given back, every other one of a full page, free their room for new ones once the room is gathered, and only
    /// theirs: nothing new overlaps what is still taken, and the page fills again as full as before. Two halves given back side
    /// by side hold one rectangle as wide as both, which neither held alone.
    /// </summary>
    [Fact]
    public void Room_given_back_is_taken_again_beside_what_stays_and_joins_the_room_beside_it()
    {
        var room = new FreeSpace(Side, Side);
        var places = Fill(room, Mixed(seed: 5, count: 900, least: 8, most: 40));
        var kept = places.Where((_, at) => at % 2 == 0).ToList();
        foreach (var place in places.Where((_, at) => at % 2 == 1))
            Assert.True(room.GiveBack(place.X, place.Y, place.Width, place.Height));
        Assert.False(room.GiveBack(places[1].X, places[1].Y, places[1].Width, places[1].Height));
        Assert.Equal(kept.Count, room.Count);

        var added = Fill(room, Mixed(seed: 6, count: 900, least: 8, most: 40));
        var all = kept.Concat(added).ToList();
        var overlapping = all.SelectMany((place, at) => all.Skip(at + 1).Where(other =>
            place.X < other.X + other.Width && other.X < place.X + place.Width && place.Y < other.Y + other.Height && other.Y < place.Y + place.Height)).Count();
        var outside = added.Count(place => place.X < 0 || place.Y < 0 || place.X + place.Width > Side || place.Y + place.Height > Side);
        var filled = all.Sum(place => (double)place.Width * place.Height) / (Side * Side);
        Assert.Equal((0, 0), (overlapping, outside));
        Assert.InRange(filled, 0.85, 1);
        Assert.Equal(all.Sum(place => (long)place.Width * place.Height), room.Taken);

        var halves = new FreeSpace(64, 64);
        Assert.True(halves.TryTake(32, 64, out var x1, out var y1));
        Assert.True(halves.TryTake(32, 64, out var x2, out var y2));
        Assert.True(halves.GiveBack(x1, y1, 32, 64));
        Assert.False(halves.TryTake(64, 64, out _, out _));
        Assert.True(halves.GiveBack(x2, y2, 32, 64));
        Assert.True(halves.TryTake(64, 64, out _, out _));
    }

    [Fact]
    public void A_short_picture_goes_into_the_room_beside_a_tall_one_and_a_cleared_page_holds_the_whole_again()
    {
        var room = new FreeSpace(64, 64);
        // A tall picture in the left half, a short one in the right: what is left is a column of 32 by 48 under the short one.
        Assert.True(room.TryTake(32, 64, out _, out _));
        Assert.True(room.TryTake(32, 16, out _, out _));
        Assert.True(room.TryTake(16, 48, out var x, out var y));
        Assert.True(room.TryTake(16, 48, out var x2, out var y2));
        Assert.Equal([(32, 16), (48, 16)], new[] { (x, y), (x2, y2) }.Order());
        Assert.False(room.TryTake(1, 1, out _, out _));

        room.Clear();
        Assert.True(room.TryTake(64, 64, out x, out y));
        Assert.Equal((0, 0), (x, y));
    }

    private delegate bool Taking(int wide, int high, out int x, out int y);

    /// <summary>
    /// Room given back allocates nothing, the first time in a process too: a window big enough that the atlas fills and gives
    /// room back first does so late in a battle, where the search among the rectangles taken made the runtime's comparer of
    /// rectangles, 88 bytes in the middle of play. The free space is loaded afresh, as no room has been given back in it yet.
    /// </summary>
    [Fact]
    public void The_first_room_given_back_in_a_process_allocates_nothing()
    {
        var fresh = new AssemblyLoadContext("the free space afresh", isCollectible: true);
        try
        {
            var type = fresh.LoadFromAssemblyPath(typeof(FreeSpace).Assembly.Location).GetType(typeof(FreeSpace).FullName!, throwOnError: true)!;
            var room = Activator.CreateInstance(type, Side, Side)!;
            var take = type.GetMethod(nameof(FreeSpace.TryTake))!.CreateDelegate<Taking>(room);
            var giveBack = type.GetMethod(nameof(FreeSpace.GiveBack))!.CreateDelegate<Func<int, int, int, int, bool>>(room);
            Assert.True(take(16, 16, out var x, out var y) && take(16, 16, out _, out _));

            var before = GC.GetAllocatedBytesForCurrentThread();
            var given = giveBack(x, y, 16, 16);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(given);
            Assert.Equal(0, allocated);
        }
        finally
        {
            fresh.Unload();
        }
    }
}
