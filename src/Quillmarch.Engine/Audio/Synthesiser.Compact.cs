using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

public static partial class Synthesiser
{
    /// <summary>
    /// A stretch of samples worked out at a time, some third of a second: the notes that sound in it are what a render holds,
    /// and a long one only from the stretch's start on.
    /// </summary>
    private const int BlockSamples = 1 << 14;

    /// <summary>One play of a note: where it starts, which of the distinct notes it is, how many samples it takes, and how loud.</summary>
    private readonly record struct Placed(int At, int Tone, int Length, float Level);

    /// <summary>A distinct note of a layer: its pitch, how long it is held, and how many samples it takes with its release.</summary>
    private readonly record struct Note(SoundLayer Layer, float Hertz, float Held, int Length);

    /// <summary>
    /// The same sound in 16 bits, half the memory, as the mixer keeps it: each sample is the nearest step to the full one, off by
    /// half a <see cref="Quantum"/> at most. Neither the full sound nor all its notes are ever held, a loop's being some megabytes
    /// each: it is worked out a stretch at a time, once to find its loudness and again to write it at the gain that this calls
    /// for, each sample from the same sums in the same order as the whole render's, and of its notes only those that sound in the
    /// stretch are held, with a megabyte of those that begin again soonest.
    /// </summary>
    public static KeptSamples RenderCompact(SoundRecipe recipe)
    {
        var kept = new KeptSamples();
        RenderCompact(recipe, kept);
        return kept;
    }

    /// <summary>
    /// Renders into a holder of samples, which gives back what it held before: a piece of music made again in the holder it was
    /// made in, in the workspace that it grew, takes nothing of the collected heap.
    /// </summary>
    internal static void RenderCompact(SoundRecipe recipe, KeptSamples into)
    {
        var work = Workspace.Take(recipe.IsMusic);
        try
        {
            RenderCompact(recipe, into, work);
        }
        finally
        {
            Workspace.Give(work, recipe.IsMusic);
        }
    }

    /// <summary>
    /// Grows the music's workspace for a piece ahead of its first render, its lists, its notes' books and their writers, so that
    /// the render makes nothing there: the boss's music, first made in a battle's late stretch, grew them there.
    /// </summary>
    internal static void ReadyFor(SoundRecipe music)
    {
        var work = Workspace.Take(music: true);
        try
        {
            var (_, tones) = Place(music, work);
            var length = Length(music);
            work.Notes.Reserve(tones.Count, Stretches(length, Math.Min(BlockSamples, length)));
        }
        finally
        {
            Workspace.Give(work, music: true);
        }
    }

    /// <summary>
    /// Renders these as renders at once do, the music read ahead beside an effect: each in a workspace of its own, the kept ones
    /// let go first so that each is made anew, all taken before the first render and given back in their order once all are done.
    /// </summary>
    internal static KeptSamples[] RenderAtOnce(params SoundRecipe[] recipes)
    {
        LetGoOfWorkspaces();
        var works = recipes.Select(recipe => Workspace.Take(recipe.IsMusic)).ToArray();
        try
        {
            return recipes.Select((recipe, i) =>
            {
                var kept = new KeptSamples();
                RenderCompact(recipe, kept, works[i]);
                return kept;
            }).ToArray();
        }
        finally
        {
            for (var i = 0; i < works.Length; i++)
                Workspace.Give(works[i], recipes[i].IsMusic);
        }
    }

    /// <summary>Lets every workspace kept go, so that the next renders start from workspaces made anew.</summary>
    internal static void LetGoOfWorkspaces() => Workspace.LetGoOfKept();

    private static int Stretches(int length, int step) => (length + step - 1) / step;

    private static void RenderCompact(SoundRecipe recipe, KeptSamples kept, Workspace work)
    {
        var length = Length(recipe);
        var step = Math.Min(BlockSamples, length);
        var window = ToSamples(LoudnessWindow);
        var (placed, tones) = Place(recipe, work);
        var reach = Reach(recipe);
        using var notes = work.Notes.Begin(tones, placed, step, reach, length, recipe.IsMusic);
        using var blocks = new Scratch(reach + 2 * step + window);
        var echo = new Echo(recipe, length, reach, blocks.Samples[..(reach + 2 * step)]);
        var recent = blocks.Samples.Slice(reach + 2 * step, window);
        double energy = 0, loudest = 0;
        var peak = 0f;
        for (var start = 0; start < length; start += step)
        {
            var count = Math.Min(step, length - start);
            var wet = echo.Wet(start, count, placed, notes);
            for (var i = 0; i < count; i++)
            {
                var at = start + i;
                var sample = wet[i];
                energy += sample * sample - (at >= window ? recent[at % window] * recent[at % window] : 0);
                recent[at % window] = sample;
                loudest = Math.Max(loudest, energy);
                peak = Math.Max(peak, Math.Abs(sample));
            }
        }

        var loudness = recipe.IsMusic ? MusicLoudness : EffectLoudness;
        var gain = peak == 0 ? 1 : Math.Min(loudness / (float)Math.Sqrt(loudest / window), PeakLimit / peak);
        // Kept for minutes or for good, outside the collected heap: the young collections neither count them against their
        // budget nor copy them on into the old generation, each with its old copy and its new side by side.
        kept.Hold(length);
        var compact = kept.Written;
        for (var start = 0; start < length; start += step)
        {
            var count = Math.Min(step, length - start);
            var wet = echo.Wet(start, count, placed, notes);
            for (var i = 0; i < count; i++)
                compact[start + i] = (short)MathF.Round(Math.Clamp(wet[i] * gain, -1, 1) * short.MaxValue);
        }
    }

    /// <summary>How many samples before one its last echo's repeat comes from; none without an echo.</summary>
    private static int Reach(SoundRecipe recipe) =>
        recipe.Echo > 0 ? ToSamples(recipe.EchoTime * recipe.TimeUnit) * SoundRecipe.EchoRepeats : 0;

    /// <summary>
    /// What a render works with beside its samples, kept from one render to the next: the lists of its notes and plays, the
    /// books of its notes and their writers. Made anew for each, they were a piece of music's every render, some 27 KB of it
    /// on the thread that made it, read ahead before each boss fight and again as a lucky chest's board opens.
    /// </summary>
    private sealed class Workspace
    {
        /// <summary>As many as render at once: the effects, the music and the renders asked for later, each one at a time.</summary>
        private const int KeptMost = 4;

        private static readonly List<Workspace> Spare = [];
        private static readonly Lock SpareGate = new();

        /// <summary>
        /// The music's own, which every piece grows to its size, so that none grows it again: where a piece took the last one
        /// given back, an effect's, the boss's music grew it again in a battle, 20 KB, its lists of plays 16 KB of it. Kept for
        /// the process, as the others are, whichever world renders.
        /// </summary>
        private static readonly StrongBox<Workspace?> ForMusic = new();

        public readonly List<Note> Tones = [];
        public readonly List<Placed> Placed = [];
        public readonly Dictionary<(float, int), int> OfLayer = [];
        public readonly Notes Notes = new();

        /// <summary>For a piece of music the music's own, unless another piece renders in it; else one of the others kept, or a new one.</summary>
        public static Workspace Take(bool music)
        {
            lock (SpareGate)
            {
                if (music && ForMusic.Value is { } own)
                {
                    ForMusic.Value = null;
                    return own;
                }
                if (Spare.Count == 0)
                    return new Workspace();
                var work = Spare[^1];
                Spare.RemoveAt(Spare.Count - 1);
                return work;
            }
        }

        /// <summary>Lets every kept one go, so that the next renders start from workspaces made anew.</summary>
        public static void LetGoOfKept()
        {
            lock (SpareGate)
            {
                Spare.Clear();
                ForMusic.Value = null;
            }
        }

        /// <summary>One that a piece of music worked in is the music's own again, unless another piece gave one back first.</summary>
        public static void Give(Workspace work, bool music)
        {
            lock (SpareGate)
            {
                if (music && ForMusic.Value == null)
                    ForMusic.Value = work;
                else if (Spare.Count < KeptMost)
                    Spare.Add(work);
            }
        }
    }

    /// <summary>Lists each distinct note of each layer, and every play of them in the whole render's order.</summary>
    private static (List<Placed> Placed, List<Note> Tones) Place(SoundRecipe recipe, Workspace work)
    {
        var unit = recipe.TimeUnit;
        var (tones, placed, ofLayer) = (work.Tones, work.Placed, work.OfLayer);
        tones.Clear();
        placed.Clear();
        foreach (var layer in recipe.Layers)
        {
            ofLayer.Clear();
            var passes = recipe.IsMusic ? (int)MathF.Round(recipe.Duration / (layer.Span * unit)) : 1;
            for (var pass = 0; pass < passes; pass++)
            {
                foreach (var note in layer.Score.Notes)
                {
                    if (!ofLayer.TryGetValue((note.Hertz, note.Steps), out var tone))
                    {
                        var held = note.Steps * layer.Step * unit;
                        ofLayer[(note.Hertz, note.Steps)] = tone = tones.Count;
                        tones.Add(new Note(layer, note.Hertz, held, Tone.Length(layer, held)));
                    }
                    var at = ToSamples((layer.Delay + pass * layer.Span + note.Start * layer.Step) * unit);
                    placed.Add(new Placed(at, tone, tones[tone].Length, note.Level * layer.Volume));
                }
            }
        }
        return (placed, tones);
    }

    /// <summary>
    /// Works out the samples with their echo a stretch at a time, each repeat's sum made first and then added, as the whole render
    /// adds it. The dry samples of a stretch and of as far before it as the last repeat reaches are kept from one stretch to the
    /// next, each repeat's being a part of them, so that each is worked out once a pass: a sample's dry value is the same sum in
    /// the same order wherever the samples worked out with it begin. Only a pass's first stretch works out those before it, a
    /// loop's from its end, as often round as the echo reaches.
    /// </summary>
    private ref struct Echo
    {
        private readonly SoundRecipe recipe;
        private readonly int length;
        private readonly int delay;
        private readonly int reach;

        /// <summary>The dry samples from as far before the last stretch as the echo reaches to that stretch's end.</summary>
        private readonly Span<float> dry;

        /// <summary>The last stretch's wet samples.</summary>
        private readonly Span<float> wet;

        /// <summary>Where the dry samples kept end, or -1 before the first stretch.</summary>
        private int end;

        private int count;

        /// <summary>Works in a room of as many samples as the echo reaches and two stretches.</summary>
        public Echo(SoundRecipe recipe, int length, int reach, Span<float> room)
        {
            this.recipe = recipe;
            this.length = length;
            this.reach = reach;
            delay = reach / SoundRecipe.EchoRepeats;
            var step = (room.Length - reach) / 2;
            dry = room[..(reach + step)];
            wet = room[(reach + step)..];
            end = -1;
        }

        /// <summary>The samples from a start on, so many, with their echo: a part of the room, good until the next call.</summary>
        public Span<float> Wet(int start, int count, List<Placed> placed, Notes notes)
        {
            notes.Keep(start);
            var wrap = recipe.IsMusic;
            if (start == end)
            {
                dry.Slice(this.count, reach).CopyTo(dry);
                Dry(dry.Slice(reach, count), start, length, wrap, placed, notes);
            }
            else
            {
                for (var done = 0; done < reach + count; done += length)
                    Dry(dry.Slice(done, Math.Min(length, reach + count - done)), start - reach + done, length, wrap, placed, notes);
            }
            (end, this.count) = (start + count, count);
            if (reach == 0)
                return dry[..count];

            var sums = wet[..count];
            sums.Clear();
            for (var repeat = 1; repeat <= SoundRecipe.EchoRepeats; repeat++)
            {
                var level = MathF.Pow(recipe.Echo, repeat);
                var source = dry.Slice(reach - delay * repeat, count);
                for (var i = 0; i < count; i++)
                    sums[i] += source[i] * level;
            }
            var own = dry.Slice(reach, count);
            for (var i = 0; i < count; i++)
                sums[i] = own[i] + sums[i];
            return sums;
        }
    }

    /// <summary>
    /// The notes' samples from a start on, no longer than the sound: before an effect's start there are none, and a loop's wrap
    /// round, as what rings past its end does.
    /// </summary>
    private static void Dry(Span<float> into, int start, int length, bool wrap, List<Placed> placed, Notes notes)
    {
        into.Clear();
        if (wrap)
        {
            var from = ((start % length) + length) % length;
            var first = Math.Min(into.Length, length - from);
            Mix(into[..first], from, length, wrap, placed, notes);
            if (first < into.Length)
                Mix(into[first..], 0, length, wrap, placed, notes);
        }
        else if (start + into.Length > 0)
        {
            var skipped = Math.Max(0, -start);
            Mix(into[skipped..], start + skipped, length, wrap, placed, notes);
        }
    }

    /// <summary>Adds every play that sounds between a start and its end, inside the sound, to those samples.</summary>
    private static void Mix(Span<float> into, int start, int length, bool wrap, List<Placed> placed, Notes notes)
    {
        var end = start + into.Length;
        foreach (var play in placed)
        {
            // A note not held sounds nowhere in the stretch that the notes were kept for, which holds these samples.
            var held = notes.Held(play.Tone, out var heldFrom);
            if (held.IsEmpty)
                continue;
            if (wrap)
            {
                var at = play.At % length;
                for (var turn = 0; start + turn * length < at + play.Length; turn++)
                    AddPart(into, held, heldFrom, play.Length, at - turn * length - start, play.Level);
            }
            else if (play.At < end)
            {
                AddPart(into, held, heldFrom, Math.Min(play.Length, Math.Max(0, length - play.At)), play.At - start, play.Level);
            }
        }
    }

    /// <summary>
    /// Adds a note's first samples, so many, which begin at that offset from the samples' start, where they overlap: of them, those
    /// held from the one given on.
    /// </summary>
    private static void AddPart(Span<float> into, ReadOnlySpan<float> held, int heldFrom, int heard, int offset, float level)
    {
        var from = Math.Max(Math.Max(0, -offset), heldFrom);
        var to = Math.Min(Math.Min(heard, into.Length - offset), heldFrom + held.Length);
        for (var i = from; i < to; i++)
            into[offset + i] += held[i - heldFrom] * level;
    }

    /// <summary>
    /// The distinct notes of a render, each worked out as far as a stretch needs it, beginning with the first stretch in which a
    /// play of it sounds, and held only from the first sample that the stretch needs on: a loop's notes all together take some
    /// megabytes, and one held over several stretches, as the strings' are, seconds of samples. Each goes on from where it was
    /// written to, and starts again only for a play that needs samples let go; it is given back to the system once a stretch
    /// comes in which it is not heard. A note is the same samples however it is written, stretch by stretch or whole.
    /// </summary>
    private sealed unsafe class Notes : IDisposable
    {
        /// <summary>Bytes of notes held whole for the plays of them that begin next, beside what the stretch at hand needs.</summary>
        private const long Spare = 1 << 20;

        private List<Note> tones = [];
        private List<Placed> placed = [];
        private int step;
        private int reach;
        private int length;
        private bool wrap;
        private int stretches;

        /// <summary>How many distinct notes the render has: the books below are kept from render to render, as long as the most of them.</summary>
        private int count;
        private Kept[] held = [];

        /// <summary>Each note's writer, kept for its next start and for the next render's note in its place.</summary>
        private Tone.Writer?[] writers = [];

        /// <summary>For each note, the first and the end of its samples that the stretch at hand needs; none where the end is 0.</summary>
        private (int From, int To)[] needed = [];

        /// <summary>For each note, whether a play of it begins in the stretch at hand.</summary>
        private bool[] begun = [];

        /// <summary>For each stretch in turn, whether a play of each note begins in it.</summary>
        private bool[] begins = [];

        /// <summary>The notes in the order in which they begin again, and how many stretches ahead each does, for the spare room.</summary>
        private int[] order = [];
        private int[] ahead = [];
        private bool[] whole = [];

        /// <summary>
        /// Starts on the notes of stretches of so many samples from the start, each heard from its own start but the first, heard
        /// from as far before it as the echo reaches.
        /// </summary>
        public Notes Begin(List<Note> tones, List<Placed> placed, int step, int reach, int length, bool wrap)
        {
            (this.tones, this.placed, this.step, this.reach, this.length, this.wrap) = (tones, placed, step, reach, length, wrap);
            stretches = Stretches(length, step);
            count = tones.Count;
            Reserve(count, stretches);
            for (var stretch = 0; stretch < stretches; stretch++)
            {
                Find(stretch * step);
                begun.AsSpan(0, count).CopyTo(begins.AsSpan(stretch * count));
            }
            return this;
        }

        /// <summary>Grows the books for so many distinct notes over so many stretches, and makes a writer for each note.</summary>
        public void Reserve(int notes, int stretches)
        {
            if (held.Length < notes)
            {
                held = new Kept[notes];
                Array.Resize(ref writers, notes);
                needed = new (int, int)[notes];
                begun = new bool[notes];
                order = new int[notes];
                ahead = new int[notes];
                whole = new bool[notes];
            }
            for (var tone = 0; tone < notes; tone++)
                writers[tone] ??= new Tone.Writer();
            if (begins.Length < stretches * notes)
                begins = new bool[stretches * notes];
        }

        /// <summary>
        /// A note's samples from one of them on, and the writer that goes on from the end of them; how many there is room for,
        /// and how many are written.
        /// </summary>
        private struct Kept
        {
            public float* Samples;
            public int Room;
            public int From;
            public int Count;
            public Tone.Writer Writer;
        }

        /// <summary>The samples of a note held, from the one given on; none where it is not held.</summary>
        public ReadOnlySpan<float> Held(int tone, out int from)
        {
            from = held[tone].From;
            return new(held[tone].Samples, held[tone].Count);
        }

        /// <summary>
        /// Holds the samples of every note that sound in the stretch from a start on, and lets go of the others' and of those
        /// before, but for the notes held whole that begin again soonest, as many as the spare room holds; what is let go goes
        /// first, so that no more is held at once than the stretch needs and that room. The stretches come in order from the
        /// first, in each pass, the second's after the first's.
        /// </summary>
        public void Keep(int start)
        {
            Find(start);
            ChooseWhole(start / step);
            for (var tone = 0; tone < count; tone++)
            {
                if (needed[tone].To == 0 && held[tone].Samples != null && !whole[tone])
                    LetGo(tone);
            }
            for (var tone = 0; tone < count; tone++)
            {
                if (needed[tone].To > 0)
                    Hold(tone, whole[tone] ? 0 : needed[tone].From, needed[tone].To);
            }
        }

        /// <summary>Which notes to hold whole: those that are or can be, taken by how soon a play of them begins, as the spare room holds.</summary>
        private void ChooseWhole(int stretch)
        {
            var candidates = 0;
            for (var tone = 0; tone < count; tone++)
            {
                whole[tone] = false;
                var canBe = held[tone].Samples == null ? needed[tone].To > 0 : held[tone].From == 0;
                var soon = canBe ? BeginsAhead(tone, stretch) : 0;
                if (soon == 0)
                    continue;
                order[candidates] = tone;
                ahead[candidates++] = soon;
            }
            Array.Sort(ahead, order, 0, candidates);
            var spare = Spare;
            for (var i = 0; i < candidates; i++)
            {
                var bytes = (long)tones[order[i]].Length * sizeof(float);
                if (bytes > spare)
                    break;
                spare -= bytes;
                whole[order[i]] = true;
            }
        }

        /// <summary>How many stretches after this one a play of the note begins next, or 0 for none.</summary>
        private int BeginsAhead(int tone, int stretch)
        {
            for (var soon = 1; soon < stretches; soon++)
            {
                if (begins[(stretch + soon) % stretches * tones.Count + tone])
                    return soon;
            }
            return 0;
        }

        /// <summary>What each note needs of its samples in the stretch from a start on, counting as it wraps round a loop.</summary>
        private void Find(int start)
        {
            needed.AsSpan(0, count).Fill((int.MaxValue, 0));
            begun.AsSpan(0, count).Clear();
            var (from, to) = (start == 0 ? -reach : start, Math.Min(start + step, length));
            foreach (var play in placed)
                Need(play, from, to, length, wrap);
        }

        /// <summary>Widens a note's needs by the samples of a play that fall between the two, an effect's cut at its end and a loop's wrapping round.</summary>
        private void Need(Placed play, long from, long to, int length, bool wrap)
        {
            if (!wrap)
            {
                Widen(play.Tone, play.At, Math.Min(play.Length, Math.Max(0, length - play.At)), from, to);
                return;
            }
            // Its plays one loop apart, from the earliest that ends after the first sample to the last that begins before the end.
            long at = play.At % length;
            var turn = Math.DivRem(from - at - play.Length, length, out var left) + 1;
            if (left < 0)
                turn--;
            for (; at + turn * length < to; turn++)
                Widen(play.Tone, at + turn * length, play.Length, from, to);
        }

        private void Widen(int tone, long at, int heard, long from, long to)
        {
            var first = (int)Math.Max(0, from - at);
            var end = (int)Math.Min(heard, to - at);
            if (first >= end)
                return;
            needed[tone] = (Math.Min(needed[tone].From, first), Math.Max(needed[tone].To, end));
            begun[tone] |= at >= from;
        }

        /// <summary>Holds a note's samples from one to another, going on from those held where it can.</summary>
        private void Hold(int tone, int from, int to)
        {
            ref var note = ref held[tone];
            var (layer, hertz, heldFor, length) = tones[tone];
            if (note.Samples == null || from < note.From)
            {
                note.Writer = writers[tone]!;
                note.Writer.Start(layer, hertz, heldFor, length);
                (note.From, note.Count) = (0, 0);
            }
            var dropped = Math.Min(from - note.From, note.Count);
            if (dropped > 0)
            {
                new Span<float>(note.Samples + dropped, note.Count - dropped).CopyTo(new Span<float>(note.Samples, note.Count - dropped));
                note.From += dropped;
                note.Count -= dropped;
            }
            MakeRoom(ref note, Math.Max(note.Count, to - from), length);
            // Samples before the first needed, and let go since, are written again and passed over.
            while (note.Writer.Written < from)
                note.Writer.Write(new Span<float>(note.Samples, Math.Min(note.Room, from - note.Writer.Written)));
            if (note.Count == 0)
                note.From = note.Writer.Written;
            if (note.Writer.Written < to)
            {
                note.Writer.Write(new Span<float>(note.Samples + note.Count, to - note.Writer.Written));
                note.Count = to - note.From;
            }
        }

        /// <summary>Room for so many samples, half as much again as before where it grows, but never more than the note's.</summary>
        private static void MakeRoom(ref Kept note, int samples, int length)
        {
            if (note.Room >= samples)
                return;
            var room = Math.Min(length, Math.Max(samples, note.Room * 3 / 2));
            var grown = (float*)Native.Take(room);
            if (note.Samples != null)
            {
                new Span<float>(note.Samples, note.Count).CopyTo(new Span<float>(grown, note.Count));
                Native.Give(note.Samples, note.Room);
            }
            note.Samples = grown;
            note.Room = room;
        }

        private void LetGo(int tone)
        {
            Native.Give(held[tone].Samples, held[tone].Room);
            held[tone] = default;
        }

        /// <summary>Gives every note's samples back; the books and the writers stay for the next render.</summary>
        public void Dispose()
        {
            for (var tone = 0; tone < count; tone++)
            {
                if (held[tone].Samples != null)
                    LetGo(tone);
            }
        }
    }

    /// <summary>
    /// Samples that a render works in: its blocks take some hundreds of kilobytes. They lie outside the collected heap and go back
    /// to the system as the render ends, where arrays of theirs would stay among the large objects until the next full
    /// collection, or kept for the next render would be held for good, after the last sound was made.
    /// </summary>
    private unsafe struct Scratch(int length) : IDisposable
    {
        private float* block = (float*)Native.Take(length);

        /// <summary>Left as the system gave them: every sample is written before it is read.</summary>
        public Span<float> Samples => new(block, length);

        public void Dispose()
        {
            if (block == null)
                return;
            Native.Give(block, length);
            block = null;
        }
    }

    /// <summary>The most bytes that this thread's renders held outside the collected heap at once since the last ask; it counts anew from what they hold now.</summary>
    internal static long TakeMostHeld() => Native.TakeMostHeld();

    /// <summary>Samples from the system's allocator, and how many bytes of them this thread holds.</summary>
    private static unsafe class Native
    {
        [ThreadStatic] private static long held;
        [ThreadStatic] private static long mostHeld;

        public static void* Take(int samples)
        {
            var block = NativeMemory.Alloc((nuint)Math.Max(samples, 1), sizeof(float));
            held += (long)samples * sizeof(float);
            mostHeld = Math.Max(mostHeld, held);
            return block;
        }

        public static void Give(void* block, int samples)
        {
            NativeMemory.Free(block);
            held -= (long)samples * sizeof(float);
        }

        public static long TakeMostHeld()
        {
            var most = mostHeld;
            mostHeld = held;
            return most;
        }
    }
}
