using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>Keeps each sprite in the atlas at the sizes it is drawn at: whole, halved, quartered and so on.</summary>
internal sealed partial class SpriteCache
{
    private const int Levels = 6;

    /// <summary>Up to this many texels to a pixel, smoothing still takes them all in; beyond it a smaller copy looks better.</summary>
    private const float MaxTexelsPerPixel = 1.9f;

    /// <summary>A battle draws some hundred and fifty sprites, the menu fewer: room for them all, made once.</summary>
    private const int SpritesHeld = 512;

    private readonly Dictionary<Sprite, Copies> sprites = new(SpritesHeld);
    private readonly Dictionary<Sprite, Decoded> decodedAhead = new(SpritesHeld);
    private readonly List<Sprite> newcomers = new(SpritesHeld);

    /// <summary>The pictures in the atlas that a frame drew at a size not stored, to be decoded beside the game.</summary>
    private readonly List<Sprite> otherSizes = new(SpritesHeld);

    /// <summary>The step that stores a picture recalled, made once, and when its storing stops.</summary>
    private readonly Func<Sprite, Decoded, bool> storeRecalled;
    private long storingUntil;

    /// <summary>Whether the pictures being decoded beside the game are only those wanted at other sizes, which no frame waits for.</summary>
    private bool besideForOtherSizes;

    /// <summary>The pictures of the frame gathered that the atlas lacks, and of them those that it draws more than once.</summary>
    private readonly HashSet<Sprite> metOnce = new(SpritesHeld, ReferenceEqualityComparer.Instance);
    private readonly HashSet<Sprite> drawnAgain = new(SpritesHeld, ReferenceEqualityComparer.Instance);
    private readonly Atlas atlas;

    /// <summary>What is decoded ahead on every core, and the one delegate that decodes it.</summary>
    private readonly Action<int> decodeNewcomer;
    private readonly Workers decoders = new("Picture decoder");
    private Decoded[] decodedNewcomers = new Decoded[SpritesHeld];
    private string directory = "";

    /// <summary>
    /// The pictures being decoded beside the game for a frame that waits for them instead of decoding them itself, what they
    /// make, and the one delegate that decodes them.
    /// </summary>
    private readonly List<Sprite> beside = new(SpritesHeld);
    private Decoded[] decodedBeside = new Decoded[SpritesHeld];
    private readonly Action<int> decodeBeside;

    /// <summary>The pictures of the screen last let go, decoded again ahead of its return, from the largest copy it drew of each down.</summary>
    private readonly Recollection<Sprite, Decoded> recalled;

    /// <summary>The largest copy of each picture of the screen last let go that the atlas held, which its return draws again.</summary>
    private readonly Dictionary<Sprite, int> leftBehind = new(SpritesHeld);
    private string leftBehindDirectory = "";

    /// <summary>The pictures foreseen for the screen's return that it did not draw, by the most pixels they are foreseen at.</summary>
    private readonly Dictionary<Sprite, Vector2> foreseen = new(SpritesHeld);

    /// <summary>Counts the atlas's emptyings: a sprite's places from before the last one are gone.</summary>
    private int emptyings;

    [InlineArray(Levels)]
    private struct Places
    {
        private Box place;
    }

    [InlineArray(Levels)]
    private struct Frames
    {
        private long frame;
    }

    [InlineArray(Levels)]
    private struct Pyramid
    {
        private Bitmap copy;
    }

    /// <summary>
    /// Where a sprite's copies lie in the atlas, each half the one before; empty where one is not stored. Emptyings of -1 once
    /// the atlas has been given back every copy, as no frame drew them for a while: the picture is then decoded again, as a
    /// newcomer is, should a frame draw it.
    /// </summary>
    private struct Copies(Vector2 texels, int emptyings, bool opaque)
    {
        public Vector2 Texels = texels;
        public int Emptyings = emptyings;
        public Places Places;

        /// <summary>The atlas's frame in which each copy was last drawn or stored.</summary>
        public Frames Drawn;

        /// <summary>The atlas's frame that last gathered the sprite among those it draws, or hides.</summary>
        public long Seen;

        /// <summary>Whether every pixel of the picture is opaque, so that it hides all that is drawn under it.</summary>
        public bool Opaque = opaque;
    }

    /// <summary>
    /// A sprite's picture, decoded whole or at the largest size that its screen drew, and the smaller copies made from it as they
    /// are stored, each half the one before: a battle's loading decoded some twenty megabytes of pictures with every smaller
    /// copy beside each, a quarter of it, most of which no frame draws. No copies at all if the picture could not be read.
    /// </summary>
    private struct Decoded
    {
        public Pyramid Copies;
        public bool PictureUnreadable;
        public bool Opaque;

        public readonly bool IsNone => Copies[0].IsNone;
    }

    public SpriteCache(Atlas atlas)
    {
        this.atlas = atlas;
        decodeNewcomer = index => decodedNewcomers[index] = Decode(newcomers[index], directory);
        decodeBeside = index => decodedBeside[index] = Decode(beside[index], directory);
        recalled = new Recollection<Sprite, Decoded>(Recollect, decoded => Free(ref decoded.Copies));
        storeRecalled = StoreRecalled;
        atlas.Emptying += () => emptyings++;
        atlas.Releasing += Release;
    }

    /// <summary>
    /// Gives the atlas back the copies on this page or after it that no frame has drawn for a while, but for a sprite that the
    /// frame being painted draws or hides. Nothing is taken out of the sprites known: a frame may be storing one as this runs.
    /// </summary>
    private void Release(int fromPage)
    {
        foreach (var (sprite, _) in sprites)
        {
            ref var copies = ref CollectionsMarshal.GetValueRefOrNullRef(sprites, sprite);
            if (copies.Emptyings != emptyings || copies.Seen == atlas.Frame)
                continue;
            var left = 0;
            for (var level = 0; level < Levels; level++)
            {
                var place = copies.Places[level];
                if (place.IsEmpty)
                    continue;
                if (Atlas.PageOf(place) >= fromPage && atlas.IsUnused(copies.Drawn[level]))
                {
                    atlas.Release(place);
                    copies.Places[level] = default;
                }
                else
                    left++;
            }
            if (left == 0)
                copies.Emptyings = -1;
        }
    }

    /// <summary>Marks the sprites that the frame gathered hides, whose copies the atlas keeps for the frame that uncovers them.</summary>
    public void Hides(List<Sprite> hidden)
    {
        foreach (var sprite in hidden)
        {
            ref var copies = ref CollectionsMarshal.GetValueRefOrNullRef(sprites, sprite);
            if (!Unsafe.IsNullRef(ref copies))
                copies.Seen = atlas.Frame;
        }
    }

    /// <summary>
    /// As the atlas is let go: the pictures recalled are made ready for the screen that comes back, and those of the frame last
    /// painted are noted, with the copies the atlas held of them, for the next <see cref="Recall"/>.
    /// </summary>
    public void LeaveBehind(List<Sprite> lastDrawn)
    {
        TakeDecodedBeside(wait: true);
        EndStart();
        ForgetPrepared();
        playing = false;
        HandOverWhatComesNext();
        recalled.TurnBack();
        foreseen.Clear();
        leftBehind.Clear();
        foreach (var sprite in lastDrawn)
        {
            if (leftBehind.ContainsKey(sprite) || !sprites.TryGetValue(sprite, out var copies) || copies.Emptyings != emptyings)
                continue;
            var largest = 0;
            while (largest < Levels - 1 && copies.Places[largest].IsEmpty)
                largest++;
            leftBehind[sprite] = largest;
        }
        leftBehindDirectory = Library.Store.Directory!;
        recalled.Note(leftBehind.Keys);
    }

    /// <summary>
    /// Decodes again, on other threads, the pictures of the screen last let go; paced, only a few ahead of those that
    /// <see cref="StoreRecalled"/> stores.
    /// </summary>
    public void Recall(bool paced) => recalled.Recall(paced);

    /// <summary>
    /// Stores in the atlas, until the stopwatch reads <paramref name="until"/>, the pictures recalled that are decoded by now, each
    /// at the size its screen drew it or is foreseen at, and lets go of their pixels: while a battle's result stands, once the
    /// battle it hides has left the atlas, so that the menu finds them there as it comes back, rather than held apart beside the
    /// atlas, some 25 MB at a player's bigger window, until the way back stored them.
    /// </summary>
    public void StoreRecalled(long until)
    {
        storingUntil = until;
        recalled.TakeMade(storeRecalled);
    }

    private bool StoreRecalled(Sprite sprite, Decoded decoded)
    {
        if (Stopwatch.GetTimestamp() >= storingUntil)
            return false;
        var level = Largest(decoded);
        if (level < Levels && !leftBehind.ContainsKey(sprite) && foreseen.TryGetValue(sprite, out var pixels) && pixels.X < float.MaxValue)
            level = Math.Max(level, LevelFor(TexelsOf(sprite, decoded), pixels));
        ref var copies = ref CollectionsMarshal.GetValueRefOrAddDefault(sprites, sprite, out var known);
        if (level < Levels && (known || level == 0))
        {
            if (!known)
                copies = new Copies(new Vector2(decoded.Copies[0].Width, decoded.Copies[0].Height), emptyings, decoded.Opaque);
            else if (copies.Emptyings != emptyings)
                (copies.Places, copies.Emptyings) = (default, emptyings);
            if (copies.Places[level].IsEmpty)
                Store(ref decoded, ref copies, level);
        }
        else if (!known)
            sprites.Remove(sprite);
        Free(ref decoded.Copies);
        return true;
    }

    /// <summary>A picture's size in texels, as drawn before, or as decoded whole.</summary>
    private Vector2 TexelsOf(Sprite sprite, in Decoded decoded) =>
        sprites.TryGetValue(sprite, out var copies) ? copies.Texels : new Vector2(decoded.Copies[0].Width, decoded.Copies[0].Height);

    /// <summary>
    /// A picture the screen coming back may draw this many pixels wide and high, or at a size not known where either is zero, for
    /// the next <see cref="Recall"/>: the atlas is emptied as the screen comes back.
    /// </summary>
    public void AddToRecall(Sprite sprite, Vector2 pixels)
    {
        if (leftBehind.ContainsKey(sprite) || !recalled.Add(sprite))
            return;
        // A sprite drawn for the first time is read whole, to learn its size, whatever it is drawn at.
        if (pixels.X <= 0 || pixels.Y <= 0 || !sprites.ContainsKey(sprite))
            pixels = new Vector2(float.MaxValue);
        foreseen[sprite] = Vector2.Max(foreseen.GetValueOrDefault(sprite), pixels);
    }

    /// <summary>
    /// A picture of the screen left behind, without the copies larger than it drew, which the atlas did not hold. One foreseen
    /// keeps a copy larger than its place asks for as well: a place is where the layout put it as it was foreseen, and the screen
    /// that comes back may draw it larger, as it draws the chapter that a first clear turns on in its first frame.
    /// </summary>
    private Decoded Recollect(Sprite sprite)
    {
        var decoded = Decode(sprite, leftBehindDirectory);
        var largest = leftBehind.TryGetValue(sprite, out var drawn) ? drawn : Math.Max(0, LevelFor(decoded, foreseen[sprite]) - 1);
        if (!decoded.IsNone && largest > 0)
        {
            _ = CopyAt(ref decoded, largest);
            for (var level = 0; level < largest; level++)
            {
                decoded.Copies[level].Dispose();
                decoded.Copies[level] = default;
            }
        }
        return decoded;
    }

    /// <summary>Where in the atlas the copy lies that best suits drawing the whole sprite this many pixels wide and high.</summary>
    public Box Find(Sprite sprite, Vector2 pixels)
    {
        var loaded = default(Decoded);
        var level = 0;
        try
        {
            ref var copies = ref CollectionsMarshal.GetValueRefOrAddDefault(sprites, sprite, out var known);
            if (!known)
            {
                loaded = Take(sprite, 0);
                copies = new Copies(new Vector2(loaded.Copies[0].Width, loaded.Copies[0].Height), emptyings, loaded.Opaque);
            }
            else if (copies.Emptyings != emptyings)
            {
                copies.Places = default;
                copies.Emptyings = emptyings;
            }

            level = LevelFor(copies.Texels, pixels);
            if (copies.Places[level].IsEmpty)
            {
                if (!HasCopy(loaded, level))
                {
                    if (known && !IsDecoded(sprite) && Nearest(copies.Places, level) is var near and >= 0)
                    {
                        DecodeForAnotherSize(sprite);
                        copies.Drawn[near] = atlas.Frame;
                        return copies.Places[near];
                    }
                    Free(ref loaded.Copies);
                    loaded = Take(sprite, level);
                }
                Store(ref loaded, ref copies, level);
            }
            copies.Drawn[level] = atlas.Frame;
            return copies.Places[level];
        }
        finally
        {
            KeepForTheFrame(sprite, ref loaded, level);
        }
    }

    /// <summary>
    /// The stored copy nearest in size to the one wanted, the larger first, which is drawn while the one wanted is decoded
    /// beside the game; -1 for none.
    /// </summary>
    private static int Nearest(in Places places, int wanted)
    {
        for (var step = 1; step < Levels; step++)
        {
            if (wanted - step >= 0 && !places[wanted - step].IsEmpty)
                return wanted - step;
            if (wanted + step < Levels && !places[wanted + step].IsEmpty)
                return wanted + step;
        }
        return -1;
    }

    /// <summary>
    /// Has a picture in the atlas that a frame draws at another size decoded beside the game, once the pictures handed over
    /// before are done, for a later frame to store the copy it wants: reading the picture again in the frame cost it some
    /// milliseconds, where the copy nearest in size looks alike for those few frames. Nothing is decoded for a picture that
    /// no frame has yet come back to draw.
    /// </summary>
    private void DecodeForAnotherSize(Sprite sprite)
    {
        if (!otherSizes.Contains(sprite) && !beside.Contains(sprite) && otherSizes.Count < SpritesHeld)
            otherSizes.Add(sprite);
    }

    /// <summary>Hands the pictures wanted at other sizes to the decoders, when they are free, after a frame is painted.</summary>
    private void DecodeOtherSizes()
    {
        if (otherSizes.Count == 0 || beside.Count > 0)
            return;
        newcomers.Clear();
        newcomers.AddRange(otherSizes);
        otherSizes.Clear();
        DecodeBeside();
        besideForOtherSizes = true;
        newcomers.Clear();
    }

    /// <summary>
    /// Keeps a picture taken to be stored, when it came with copies larger than the one stored, until the frame is painted: the
    /// same frame may draw it larger further on, as the card of a chapter that a first clear opens shows its rays whole after a
    /// mark has flashed them small, and that copy would otherwise be read from its file again on the game thread (7 ms for the
    /// rays, in the frame back to the menu).
    /// </summary>
    /// <remarks>
    /// Only one that the frame draws again is kept, a picture drawn once being let go as soon as it is stored: a battle's first
    /// frame, which stores most of its pictures below their largest copy, would otherwise hold them all until it is painted.
    /// </remarks>
    private void KeepForTheFrame(Sprite sprite, ref Decoded taken, int stored)
    {
        if (stored <= Largest(taken) || !drawnAgain.Contains(sprite) || !decodedAhead.TryAdd(sprite, taken))
            Free(ref taken.Copies);
        taken = default;
    }

    /// <summary>The level of a picture's largest copy, from which every copy smaller than it is made; <see cref="Levels"/> for none.</summary>
    private static int Largest(in Decoded decoded)
    {
        var level = 0;
        while (level < Levels && decoded.Copies[level].IsNone)
            level++;
        return level;
    }

    /// <summary>The copy that best suits drawing a picture this many texels wide and high over this many pixels.</summary>
    private static int LevelFor(Vector2 texels, Vector2 pixels)
    {
        var density = texels / pixels;
        var level = 0;
        for (var each = Math.Min(density.X, density.Y); each > MaxTexelsPerPixel && level < Levels - 1; each /= 2)
            level++;
        return level;
    }

    private static int LevelFor(in Decoded decoded, Vector2 pixels) =>
        decoded.IsNone ? 0 : LevelFor(new Vector2(decoded.Copies[0].Width, decoded.Copies[0].Height), pixels);

    /// <summary>
    /// Decodes on every core the pictures of these sprites that are not in the atlas, never drawn or drawn only before it was last
    /// emptied, which the frame is about to draw: a screen's first frame would otherwise read its files one after another, and so
    /// would the menu's first frame back from a battle. <see cref="Find"/> takes them as it meets them.
    /// </summary>
    /// <param name="drawn">The sprites of the frame.</param>
    /// <param name="mayWait">
    /// Whether the frame may wait for its new pictures instead: they are then decoded beside the game, from the first frame that
    /// meets them, and this answers that the frame is not ready until they are.
    /// </param>
    /// <param name="ready">False while some of them are still being decoded beside the game, or by the start's own decoders.</param>
    /// <returns>Whether any of them is not in the atlas.</returns>
    public bool DecodeAhead(List<Sprite> drawn, bool mayWait, out bool ready)
    {
        TakeDecodedBeside(wait: !mayWait && !besideForOtherSizes);
        TakePrepared(wait: false);
        newcomers.Clear();
        metOnce.Clear();
        drawnAgain.Clear();
        var (meets, pending) = (false, false);
        foreach (var sprite in drawn)
        {
            if (IsBeingPrepared(sprite))
                TakePreparedWith(sprite);
            ref var copies = ref CollectionsMarshal.GetValueRefOrNullRef(sprites, sprite);
            if (!Unsafe.IsNullRef(ref copies) && copies.Emptyings == emptyings)
            {
                copies.Seen = atlas.Frame;
                continue;
            }
            var readiness = IsDecoded(sprite) ? Ready.Decoded : Ready.Pending;
            meets = true;
            if (!metOnce.Add(sprite))
                drawnAgain.Add(sprite);
            if (readiness == Ready.Decoded || newcomers.Contains(sprite))
                continue;
            if (IsForeseen(sprite))
                pending |= mayWait;
            else if (beside.Contains(sprite))
                pending = true;
            else
                newcomers.Add(sprite);
        }
        if (mayWait && newcomers.Count > 0)
        {
            // One batch at a time: what this frame met besides waits for the next.
            if (beside.Count == 0)
                DecodeBeside();
            pending = true;
        }
        else if (newcomers.Count >= 2)
            DecodeNewcomers();
        ready = !pending;
        return meets;
    }

    /// <summary>How far a sprite's picture is from being drawn.</summary>
    public enum Ready
    {
        /// <summary>Neither in the atlas nor decoded.</summary>
        Pending,

        /// <summary>Decoded, for the atlas to take without reading its file.</summary>
        Decoded,

        /// <summary>In the atlas since its last emptying, at one size at least.</summary>
        Stored,
    }

    /// <summary>Whether a sprite's picture has been drawn before and has no pixel that lets what lies under it show through.</summary>
    public bool IsOpaque(Sprite sprite) => sprites.TryGetValue(sprite, out var copies) && copies.Opaque;

    /// <summary>Whether a sprite's picture is in the atlas, decoded for it to take, or neither yet.</summary>
    public Ready Readiness(Sprite sprite)
    {
        if (sprites.TryGetValue(sprite, out var copies) && copies.Emptyings == emptyings)
            return Ready.Stored;
        return IsDecoded(sprite) ? Ready.Decoded : Ready.Pending;
    }

    /// <summary>Whether a sprite's picture is decoded, for the atlas to take without reading its file.</summary>
    private bool IsDecoded(Sprite sprite) =>
        decodedAhead.ContainsKey(sprite) || recalled.Contains(sprite) || prepared.ContainsKey(sprite) || (IsForeseen(sprite) && IsForeseenDecoded(sprite));

    /// <summary>Hands the newcomers to the decoders and goes on without them: a later frame takes what they made.</summary>
    private void DecodeBeside()
    {
        directory = Library.Store.Directory!;
        beside.AddRange(newcomers);
        if (decodedBeside.Length < beside.Count)
            decodedBeside = new Decoded[beside.Count];
        decoders.Begin(beside.Count, decodeBeside);
    }

    /// <summary>Takes what was decoded beside the game, once it is done, or waiting for it.</summary>
    private void TakeDecodedBeside(bool wait)
    {
        if (beside.Count == 0 || (!wait && decoders.IsBusy))
            return;
        decoders.Finish();
        for (var index = 0; index < beside.Count; index++)
        {
            if (!decodedAhead.TryAdd(beside[index], decodedBeside[index]))
                Free(ref decodedBeside[index].Copies);
        }
        Array.Clear(decodedBeside, 0, beside.Count);
        beside.Clear();
        besideForOtherSizes = false;
    }

    private void DecodeNewcomers()
    {
        directory = Library.Store.Directory!;
        if (decodedNewcomers.Length < newcomers.Count)
            decodedNewcomers = new Decoded[newcomers.Count];
        DrawingWork.PicturesDecoded(newcomers.Count);
        decoders.Run(newcomers.Count, decodeNewcomer);
        for (var index = 0; index < newcomers.Count; index++)
            decodedAhead[newcomers[index]] = decodedNewcomers[index];
        Array.Clear(decodedNewcomers, 0, newcomers.Count);
    }

    /// <summary>Lets go of what was decoded ahead but not drawn after all, and in time of what was recalled.</summary>
    public void ForgetDecodedAhead()
    {
        PaintedForStart();
        PaintedForPrepared();
        recalled.Painted();
        DecodeOtherSizes();
        // By its pairs: the dictionary's collection of values would be made at its first use, in the first frame painted.
        foreach (var (_, left) in decodedAhead)
        {
            var copies = left.Copies;
            Free(ref copies);
        }
        decodedAhead.Clear();
    }

    /// <summary>The sprite's picture, with its copies from this level down at least: the caller frees it.</summary>
    private Decoded Take(Sprite sprite, int level)
    {
        if (recalled.TryTake(sprite, out var kept))
        {
            if (HasCopy(kept, level))
                return kept;
            Free(ref kept.Copies);
        }
        if (prepared.Remove(sprite, out var ready))
        {
            if (HasCopy(ready, level))
                return ready;
            Free(ref ready.Copies);
        }
        NoteForStart(sprite);
        var found = decodedAhead.Remove(sprite, out var decoded);
        if (found && !HasCopy(decoded, level) && Largest(decoded) < Levels)
        {
            Free(ref decoded.Copies);
            found = false;
        }
        if (!found && !TakeForeseen(sprite, out decoded))
            decoded = ReadInTheFrame(sprite);
        if (decoded.PictureUnreadable)
            Reports.Miss($"a readable picture for '{sprite.File}' in what was delivered");
        // One kept for the frame may start below its largest copy, having been recalled from the size its screen drew it at.
        if (Largest(decoded) == Levels)
        {
            Reports.Miss($"picture '{sprite.File}'");
            decoded.Copies = default;
            decoded.Copies[0] = new Bitmap(1, 1);
        }
        return decoded;
    }

    /// <summary>Reads a picture that nothing has made ready, on the game thread, as the frame stores it.</summary>
    private static Decoded ReadInTheFrame(Sprite sprite)
    {
        FrameLedger.Open("drawing: a picture read as it is stored");
        DrawingWork.PictureRead();
        try
        {
            return Decode(sprite, Library.Store.Directory!);
        }
        finally
        {
            FrameLedger.Close();
        }
    }

    /// <summary>Reads a sprite's picture, on any thread; what failed is told by the one that takes it.</summary>
    private static Decoded Decode(Sprite sprite, string directory)
    {
        var bitmap = sprite.Picture is { } picture ? Bitmap.Read(picture) : default;
        var unreadable = sprite.Picture != null && bitmap.IsNone;
        if (bitmap.IsNone)
            bitmap = Bitmap.Load(directory, sprite.File);
        return Halve(bitmap, unreadable);
    }

    /// <summary>A picture no larger than half the atlas.</summary>
    private static Decoded Halve(Bitmap bitmap, bool unreadable)
    {
        while (!bitmap.IsNone && Math.Max(bitmap.Width, bitmap.Height) > Atlas.Side / 2)
        {
            using var whole = bitmap;
            bitmap = whole.Halved();
        }
        var decoded = new Decoded { PictureUnreadable = unreadable, Opaque = bitmap.IsOpaque };
        decoded.Copies[0] = bitmap;
        return decoded;
    }

    /// <summary>Whether a picture decoded has, or can make, its copy at this level: one as large or larger is there.</summary>
    private static bool HasCopy(in Decoded decoded, int level) => Largest(decoded) <= level;

    /// <summary>A picture's copy at this level, made from the one above it the first time it is asked for, and kept with the rest.</summary>
    private static Bitmap CopyAt(ref Decoded decoded, int level)
    {
        if (decoded.Copies[level].IsNone)
            decoded.Copies[level] = CopyAt(ref decoded, level - 1).Halved();
        return decoded.Copies[level];
    }

    private static void Free(ref Pyramid copies)
    {
        foreach (var copy in copies)
        {
            if (!copy.IsNone)
                copy.Dispose();
        }
        copies = default;
    }

    /// <summary>
    /// Stores the copy wanted, and no other: the smaller copies, stored beside every picture, took a quarter of a battle's
    /// atlas, and most are never drawn. Should the atlas be emptied to make room for it, what was stored before is gone with the rest.
    /// </summary>
    private void Store(ref Decoded decoded, ref Copies stored, int wanted)
    {
        var place = atlas.Add(CopyAt(ref decoded, wanted));
        if (stored.Emptyings != emptyings)
            (stored.Places, stored.Emptyings) = (default, emptyings);
        stored.Places[wanted] = place;
        stored.Drawn[wanted] = atlas.Frame;
    }
}
