using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>
/// The textures that hold every picture and glyph in use, so that a frame takes few draw calls: a first page tall enough for a
/// battle, and pages added below it when pictures would not fit, each a texture of its own that is never copied nor moved. A
/// picture goes into the first page that has room for it, so that most of a frame draws from the first. Places are given in
/// pixels, each page's rows starting <see cref="Spacing"/> rows below the one before, so that a place says its page. A picture
/// that no frame has drawn for <see cref="UnusedFrames"/> frames is given back when room is wanted, and a later page is let go
/// once all it held is given back (<see cref="Releasing"/>). When the pages hold <see cref="MostBytes"/> and no room is left,
/// it starts again from empty.
/// </summary>
internal sealed unsafe class Atlas
{
    public const int Side = 4096;

    /// <summary>
    /// How far apart the places of one page and the next start: twice as far as any page is high, so that a texel a little
    /// outside its picture, above the top of its page, still finds the page nearest, and the shader takes the page's row as
    /// the texel's distance from the nearest multiple.
    /// </summary>
    public const int Spacing = 2 * Side;

    /// <summary>
    /// The first page's height: a first chapter's battle fills about 1,850 rows by its end in the driven game's window, the menu
    /// about 650. The menu's page is the battle's, made before the first frame: a texture made anew at the battle's height, the
    /// driver filling every byte of it, took 30 ms of the loading screen's first frame, and the old one's memory came back only later.
    /// </summary>
    private const int MadeHeight = 2048;

    /// <summary>
    /// A later page's sides, 4 MB, or the powers of two that a bigger picture takes. Each side of a page is a power of two: the
    /// renderer builds its shaders' code again for a texture whose side is not one, some megabytes and tens of milliseconds.
    /// The busiest moments of a battle in the tallest windows outgrow the first page: pages an eighth as large as the first are
    /// added in smaller steps there, and the last one added leaves less of its room empty. Square, so that a picture of 512
    /// rows, framed, fits one, as every picture of the game but the prologue's pages does, where a page of 512 rows would
    /// take a page twice its size for it.
    /// </summary>
    private const int PageWidth = 1024, PageHeight = 1024;

    /// <summary>The bytes of all the pages together, past which a picture that finds no room empties them all.</summary>
    private const long MostBytes = 64L * 1024 * 1024;

    /// <summary>
    /// The window's opening reads the whole of the renderer's shader compiler, some fifty megabytes, which leave memory on a
    /// thread of their own a few tens of milliseconds later: the first page, whose every byte the driver fills as it is made,
    /// waits for them so long at most, so that the two are never held at once, the start's peak.
    /// </summary>
    private static readonly TimeSpan MostWaitForTheCompiler = TimeSpan.FromMilliseconds(100);

    /// <summary>A texture of the atlas while it is held, and the books of the room left on it, which outlive it.</summary>
    private sealed class Page(int width, int height)
    {
        public uint Texture;
        public int Width = width;
        public int Height = height;
        public readonly FreeSpace Room = new(width, height);
    }

    /// <summary>
    /// Later pages without a texture, each with its books of room: as many as the most bytes allow of later pages, made with the
    /// first page, and each kept again as its texture is let go, for the next page of its sides. The books hold some 50 KB of
    /// lists, which a page added in a battle otherwise made in its frame.
    /// </summary>
    private readonly List<Page> sparePages = new(SparesKept);

    private const int SparesKept = (int)((MostBytes - (long)Side * MadeHeight * sizeof(uint)) / (PageWidth * PageHeight * sizeof(uint)));

    /// <summary>
    /// A picture or letter that no frame has drawn for so many painted frames may be given back: some ten seconds of play, so
    /// that what a battle leaves behind, an earlier wave's monsters or the pictures of a choice made, goes, while what it draws
    /// every few seconds stays, and one drawn again is stored again once and not every frame.
    /// </summary>
    public const int UnusedFrames = 600;

    /// <summary>Painted frames between two looks at the later pages for pictures no longer drawn.</summary>
    private const int FramesBetweenLooks = 60;

    /// <summary>The pages, in the order of their places; a page let go leaves its slot empty, so that the places after it stay.</summary>
    private readonly List<Page?> pages = new(1 + SparesKept);

    /// <summary>The frame that crowded pages last gave back what was not drawn, so that a frame asks but once.</summary>
    private long crowdedAt = -1;

    /// <summary>The most bytes the pages have held since <see cref="TakeLargestBytes"/> last read it.</summary>
    private long largestBytes;

    /// <summary>A picture's frame on its way in, a row or a column at a time: no picture is wider or taller than a page.</summary>
    private readonly uint[] edge = new uint[Side + 2];
    private Box white;
    private Bitmap whitePixel;

    /// <summary>Raised before everything is thrown out: draw what is pending, and forget every place handed out.</summary>
    public event Action? Emptying;

    /// <summary>
    /// Raised when room is wanted: each holder of places gives back through <see cref="Release"/> those on this page or the
    /// ones after it that no frame has drawn for <see cref="UnusedFrames"/> frames (<see cref="IsUnused"/>), and forgets them.
    /// </summary>
    public event Action<int>? Releasing;

    /// <summary>The frames painted so far, by which a holder marks when a place was last drawn.</summary>
    public long Frame { get; private set; }

    /// <summary>Whether a place last drawn in this frame is long enough unused to be given back.</summary>
    public bool IsUnused(long drawn) => Frame - drawn >= UnusedFrames;

    /// <summary>How many pages are held, past the first.</summary>
    public int LaterPages
    {
        get
        {
            var count = 0;
            for (var page = 1; page < pages.Count; page++)
                count += pages[page] == null ? 0 : 1;
            return count;
        }
    }

    /// <summary>The page that a place handed out lies on.</summary>
    public static int PageOf(in Box place) => PageOf(place.Min.Y);

    /// <summary>The page that a row of the places handed out lies on.</summary>
    public static int PageOf(float row) => (int)MathF.Floor(row / Spacing + 0.5f);

    /// <summary>A page's texture; the first page's before any is made, as it is made.</summary>
    public uint Texture(int page)
    {
        Make();
        return Held(page).Texture;
    }

    /// <summary>The page held at this slot, or the first where the slot is empty or past the last.</summary>
    private Page Held(int page) => pages[Math.Clamp(page, 0, pages.Count - 1)] ?? pages[0]!;

    /// <summary>A page's texture, the row of the places on it at which it starts, and its sides, for the page a row lies on.</summary>
    public (uint Texture, int Top, int Width, int Height) PageAt(float row)
    {
        Make();
        var page = Held(PageOf(row));
        return (page.Texture, PageOf(row) * Spacing, page.Width, page.Height);
    }

    /// <summary>The bytes of all the pages' textures.</summary>
    public long Bytes
    {
        get
        {
            var pixels = 0L;
            foreach (var page in pages)
                pixels += page == null ? 0 : (long)page.Width * page.Height;
            return pixels * sizeof(uint);
        }
    }

    /// <summary>
    /// The most bytes the pages' textures have held since this was last read: pages added in play are let go again as the
    /// atlas empties, so what the pages hold at a moment may say nothing of what they held a moment before.
    /// </summary>
    public long TakeLargestBytes()
    {
        var largest = Math.Max(largestBytes, Bytes);
        largestBytes = Bytes;
        return largest;
    }

    /// <summary>A patch of opaque white, for flat colour: stored with the first page, and after an emptying as a frame first paints with it.</summary>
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

    /// <summary>Makes the first page, if it is not made yet.</summary>
    public void Make()
    {
        if (pages.Count > 0)
            return;
        IdleCode.AwaitGivenBack(MostWaitForTheCompiler);
        pages.Add(new Page(Side, MadeHeight) { Texture = Create(Side, MadeHeight) });
        while (sparePages.Count < SparesKept)
            sparePages.Add(new Page(PageWidth, PageHeight));
        largestBytes = Math.Max(largestBytes, Bytes);
        white = StoreWhite();
    }

    /// <summary>Stores a picture and answers where, in pixels.</summary>
    public Box Add(Bitmap bitmap)
    {
        Make();
        var (framedWidth, framedHeight) = (bitmap.Width + 2, bitmap.Height + 2);
        var (page, x, y) = Room(framedWidth, framedHeight);
        if (page < 0 && crowdedAt != Frame)
        {
            // What no frame has drawn for a while makes room before any page is added.
            crowdedAt = Frame;
            GiveBackUnused(0);
            (page, x, y) = Room(framedWidth, framedHeight);
        }
        if (page < 0 && Bytes + PageBytes(framedWidth, framedHeight) > MostBytes)
        {
            Empty();
            (page, x, y) = Room(framedWidth, framedHeight);
        }
        if (page < 0)
        {
            FrameLedger.Open("drawing: a page added to the atlas");
            DrawingWork.PageAdded();
            var (width, height) = PageSides(framedWidth, framedHeight);
            var added = SparePage(width, height);
            added.Texture = Create(width, height);
            var slot = EmptySlot();
            if (slot < 0)
                pages.Add(added);
            else
                pages[slot] = added;
            largestBytes = Math.Max(largestBytes, Bytes);
            FrameLedger.Close();
            (page, x, y) = Room(framedWidth, framedHeight);
        }

        Upload(pages[page]!.Texture, x, y, bitmap);
        var corner = new Vector2(x + 1, page * Spacing + y + 1);
        return new Box(corner, corner + new Vector2(bitmap.Width, bitmap.Height));
    }

    /// <summary>
    /// Gives back the room of a place that <see cref="Add"/> gave, which no frame draws any more: it is free for another picture
    /// at once, and a later page goes once its holders have given back all they would and nothing on it is held.
    /// </summary>
    public void Release(in Box place)
    {
        if (place.IsEmpty || pages.Count == 0)
            return;
        var index = PageOf(place);
        if (index < 0 || index >= pages.Count || pages[index] is not { } page)
            return;
        var corner = Vector2.Round(place.Min) - Vector2.One;
        var sides = Vector2.Round(place.Max - place.Min) + new Vector2(2);
        page.Room.GiveBack((int)corner.X, (int)corner.Y - index * Spacing, (int)sides.X, (int)sides.Y);
    }

    /// <summary>
    /// Counts a frame painted, and every so many, has the later pages give back what no frame has drawn for a while, letting go
    /// of a page once nothing on it is held: the pages a battle added for its busiest moments would otherwise stay to its end.
    /// </summary>
    public void Painted()
    {
        Frame++;
        if (Frame % FramesBetweenLooks == 0 && LaterPages > 0)
            GiveBackUnused(1);
    }

    /// <summary>
    /// Has the holders give back what no frame has drawn for a while on this page and the ones after it, and lets go of a later
    /// page that holds nothing any more.
    /// </summary>
    private void GiveBackUnused(int fromPage)
    {
        if (Releasing == null)
            return;
        FrameLedger.Open("drawing: the atlas given back what is no longer drawn");
        DrawingWork.GaveBack();
        Releasing(fromPage);
        for (var index = pages.Count - 1; index >= 1; index--)
        {
            if (pages[index] is { Room.Count: 0 } page)
            {
                LetGo(page);
                pages[index] = null;
            }
        }
        FrameLedger.Close();
        while (pages.Count > 1 && pages[^1] == null)
            pages.RemoveAt(pages.Count - 1);
    }

    /// <summary>Draws a picture of the same size again over the place that <see cref="Add"/> gave it.</summary>
    public void Replace(Box place, Bitmap bitmap)
    {
        var (texture, top, _, _) = PageAt(place.Min.Y);
        var corner = Vector2.Round(place.Min) - Vector2.One;
        Upload(texture, (int)corner.X, (int)corner.Y - top, bitmap);
    }

    /// <summary>
    /// Copies a picture into the texture with its corner a pixel in from this one, and its edge pixels repeated round it, so
    /// that smoothing never reaches its neighbours. The picture goes straight from its own pixels and only its frame through
    /// <see cref="edge"/>: a framed copy of a whole screen's picture, made on the game thread, cost more than the copying in.
    /// </summary>
    private void Upload(uint texture, int x, int y, Bitmap bitmap)
    {
        var (width, rows) = (bitmap.Width, bitmap.Height);
        var pixels = bitmap.Pixels;
        DrawingWork.Store(width * rows);
        fixed (uint* from = pixels)
            Rlgl.UpdateTexture(texture, x + 1, y + 1, width, rows, PixelFormat.UncompressedR8G8B8A8, from);
        UploadRow(texture, pixels.Slice(0, width), x, y);
        UploadRow(texture, pixels.Slice((rows - 1) * width, width), x, y + rows + 1);
        UploadColumn(texture, pixels, width, 0, x, y + 1);
        UploadColumn(texture, pixels, width, width - 1, x + width + 1, y + 1);
    }

    /// <summary>A row of the frame: a picture's top or bottom row, its end pixels repeated at each end.</summary>
    private void UploadRow(uint texture, ReadOnlySpan<uint> row, int x, int y)
    {
        row.CopyTo(edge.AsSpan(1));
        (edge[0], edge[row.Length + 1]) = (row[0], row[^1]);
        fixed (uint* from = edge)
            Rlgl.UpdateTexture(texture, x, y, row.Length + 2, 1, PixelFormat.UncompressedR8G8B8A8, from);
    }

    /// <summary>A column of the frame: a picture's first or last column.</summary>
    private void UploadColumn(uint texture, ReadOnlySpan<uint> pixels, int width, int across, int x, int y)
    {
        var rows = pixels.Length / width;
        for (var row = 0; row < rows; row++)
            edge[row] = pixels[row * width + across];
        fixed (uint* from = edge)
            Rlgl.UpdateTexture(texture, x, y, 1, rows, PixelFormat.UncompressedR8G8B8A8, from);
    }

    /// <summary>
    /// Throws out everything for a battle, which draws other pictures than the menu: the menu's would otherwise hold their
    /// rows, and the battle's would not fit beside them. So too on the way back, when the battle's would make the atlas take
    /// more pages for the menu's. The pages past the first go at once, before the screen that comes back paints its many pictures.
    /// </summary>
    public void Clear() => Empty();

    /// <summary>
    /// Forgets what the pages hold, as if they were empty, and lets go of all but the first. The driver gives back an unloaded
    /// texture's memory only later: a first page made anew at once would be held beside the old for a while, 32 MB more at
    /// every battle's start, so new pictures are drawn over its old ones as they come. The white patch waits for the painting:
    /// the atlas is emptied in the game's update too, as the way back to the menu starts, when the renderer is still drawing
    /// the frame before from it, and a picture stored then waited for it to finish (some 5 ms of the tap's frame, more on a busy machine).
    /// </summary>
    private void Empty()
    {
        Emptying?.Invoke();
        for (var page = pages.Count - 1; page >= 1; page--)
        {
            if (pages[page] is { } later)
                LetGo(later);
            pages.RemoveAt(page);
        }
        if (pages.Count > 0)
            pages[0]!.Room.Clear();
        white = default;
    }

    /// <summary>Unloads a later page's texture and keeps the page with its books of room, emptied, for a page added after it.</summary>
    private void LetGo(Page page)
    {
        Rlgl.UnloadTexture(page.Texture);
        page.Texture = 0;
        page.Room.Clear();
        // No more pages of some sides are kept than were held at once.
        sparePages.Add(page);
    }

    /// <summary>
    /// The first slot of a page let go, or -1: looked for by hand, as the list's own search would make the runtime's comparer of
    /// pages as the first page is added, in a battle's frame.
    /// </summary>
    private int EmptySlot()
    {
        for (var slot = 1; slot < pages.Count; slot++)
        {
            if (pages[slot] == null)
                return slot;
        }
        return -1;
    }

    /// <summary>
    /// A page of these sides without a texture: one made ahead or kept from a page let go, of these sides if one is, or else of
    /// other sides and given these, so that a page added for a picture larger than a later page's sides makes nothing either;
    /// new only once every one kept is held.
    /// </summary>
    private Page SparePage(int width, int height)
    {
        var found = -1;
        for (var index = sparePages.Count - 1; index >= 0 && found < 0; index--)
        {
            if (sparePages[index].Width == width && sparePages[index].Height == height)
                found = index;
        }
        if (found < 0 && sparePages.Count > 0)
            found = sparePages.Count - 1;
        if (found < 0)
            return new Page(width, height);
        var page = sparePages[found];
        sparePages.RemoveAt(found);
        if (page.Width != width || page.Height != height)
        {
            page.Room.Clear(width, height);
            (page.Width, page.Height) = (width, height);
        }
        return page;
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

    /// <summary>The sides of a page added for a picture this many pixels wide and high, framed.</summary>
    private static (int Width, int Height) PageSides(int framedWidth, int framedHeight) => (
        (int)Math.Max(PageWidth, BitOperations.RoundUpToPowerOf2((uint)framedWidth)),
        (int)Math.Max(PageHeight, BitOperations.RoundUpToPowerOf2((uint)framedHeight)));

    private static long PageBytes(int framedWidth, int framedHeight)
    {
        var (width, height) = PageSides(framedWidth, framedHeight);
        return (long)width * height * sizeof(uint);
    }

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

    /// <summary>Takes room on the first page that has it for a picture this many pixels wide and high, framed; a page of -1 for none.</summary>
    private (int Page, int X, int Y) Room(int width, int height)
    {
        for (var page = 0; page < pages.Count; page++)
        {
            if (pages[page] is { } held && held.Room.TryTake(width, height, out var x, out var y))
                return (page, x, y);
        }
        return (-1, 0, 0);
    }
}
