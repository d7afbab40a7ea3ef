using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

public static partial class Synthesiser
{
    /// <summary>A stretch of samples worked out at a time, some one and a half seconds.</summary>
    private const int BlockSamples = 1 << 16;

    /// <summary>One play of a note: where it starts, where its samples are among the parts, how many, and how loud.</summary>
    private readonly record struct Placed(int At, int From, int Length, float Level);

    /// <summary>
    /// The same sound in 16 bits, half the memory, as the mixer keeps it: each sample is the nearest step to the full one, off by
    /// half a <see cref="Quantum"/> at most. The full sound is never held whole, a loop's being some megabytes: it is worked out a
    /// block at a time, once to find its loudness and again to write it at the gain that this calls for, each sample from the
    /// same sums in the same order as the whole render's.
    /// </summary>
    public static short[] RenderCompact(SoundRecipe recipe)
    {
        var length = Length(recipe);
        var block = Math.Min(BlockSamples, length);
        var window = ToSamples(LoudnessWindow);
        var (placed, notes) = Place(recipe);
        using (notes)
        using (var blocks = new Scratch(3 * block + window))
        {
            var parts = notes.Samples;
            var echo = new Echo(recipe, length, blocks.Samples[..(3 * block)]);
            var recent = blocks.Samples.Slice(3 * block, window);
            double energy = 0, loudest = 0;
            var peak = 0f;
            for (var start = 0; start < length; start += echo.Step)
            {
                var count = Math.Min(echo.Step, length - start);
                var wet = echo.Wet(start, count, placed, parts);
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
            // Kept for minutes or for good, among the pinned objects: the young collections neither count them against their
            // budget nor copy them on into the old generation, each with its old copy and its new side by side.
            var compact = GC.AllocateUninitializedArray<short>(length, pinned: true);
            for (var start = 0; start < length; start += echo.Step)
            {
                var count = Math.Min(echo.Step, length - start);
                var wet = echo.Wet(start, count, placed, parts);
                for (var i = 0; i < count; i++)
                    compact[start + i] = (short)MathF.Round(Math.Clamp(wet[i] * gain, -1, 1) * short.MaxValue);
            }
            return compact;
        }
    }

    /// <summary>Renders each distinct note of each layer once, among the parts, and lists every play of them in the whole render's order.</summary>
    private static (List<Placed> Placed, Scratch Notes) Place(SoundRecipe recipe)
    {
        var unit = recipe.TimeUnit;
        var tones = new List<(SoundLayer Layer, float Hertz, float Held, int From, int Length)>();
        var placed = new List<Placed>();
        var total = 0;
        foreach (var layer in recipe.Layers)
        {
            var ofLayer = new Dictionary<(float, int), (int From, int Length)>();
            var passes = recipe.IsMusic ? (int)MathF.Round(recipe.Duration / (layer.Span * unit)) : 1;
            for (var pass = 0; pass < passes; pass++)
            {
                foreach (var note in layer.Score.Notes)
                {
                    if (!ofLayer.TryGetValue((note.Hertz, note.Steps), out var tone))
                    {
                        var held = note.Steps * layer.Step * unit;
                        ofLayer[(note.Hertz, note.Steps)] = tone = (total, Tone.Length(layer, held));
                        tones.Add((layer, note.Hertz, held, tone.From, tone.Length));
                        total += tone.Length;
                    }
                    var at = ToSamples((layer.Delay + pass * layer.Span + note.Start * layer.Step) * unit);
                    placed.Add(new Placed(at, tone.From, tone.Length, note.Level * layer.Volume));
                }
            }
        }

        var notes = new Scratch(total);
        try
        {
            foreach (var (layer, hertz, held, from, length) in tones)
                Tone.Render(layer, hertz, held, notes.Samples.Slice(from, length));
        }
        catch
        {
            notes.Dispose();
            throw;
        }
        return (placed, notes);
    }

    /// <summary>
    /// Works out the samples with their echo a stretch at a time in the room it is given, each repeat's sum made first and then
    /// added, as the whole render adds it. The dry samples of a stretch and of as far before it as the last repeat reaches are
    /// worked out once, each repeat's being a part of them, where each repeat's were worked out again: a sample's dry value is
    /// the same sum in the same order wherever the samples worked out with it begin. The stretch is as long as the room leaves
    /// beside that reach. A loop that would wrap more than once in so long a stretch, or a room too small for one, works out
    /// each repeat's dry samples on their own instead, a block of a third of the room at a time.
    /// </summary>
    private readonly ref struct Echo
    {
        private readonly SoundRecipe recipe;
        private readonly int length;
        private readonly Span<float> room;
        private readonly int delay;
        private readonly int reach;
        private readonly bool once;

        public Echo(SoundRecipe recipe, int length, Span<float> room)
        {
            this.recipe = recipe;
            this.length = length;
            this.room = room;
            delay = recipe.Echo > 0 ? ToSamples(recipe.EchoTime * recipe.TimeUnit) : 0;
            reach = delay * SoundRecipe.EchoRepeats;
            var block = room.Length / 3;
            var stretch = Math.Min(block, (room.Length - reach) / 2);
            once = recipe.Echo > 0 && stretch > 0 && (!recipe.IsMusic || reach + stretch <= length);
            Step = once ? stretch : block;
        }

        /// <summary>How many samples a call works out at most.</summary>
        public int Step { get; }

        /// <summary>The samples from a start on, so many, with their echo: a part of the room, good until the next call.</summary>
        public Span<float> Wet(int start, int count, List<Placed> placed, ReadOnlySpan<float> parts)
        {
            if (recipe.Echo <= 0)
            {
                Dry(room[..count], start, length, recipe.IsMusic, placed, parts);
                return room[..count];
            }
            var sums = room[..count];
            sums.Clear();
            if (once)
            {
                var dry = room.Slice(count, reach + count);
                Dry(dry, start - reach, length, recipe.IsMusic, placed, parts);
                for (var repeat = 1; repeat <= SoundRecipe.EchoRepeats; repeat++)
                    AddRepeat(sums, dry.Slice(reach - delay * repeat, count), repeat);
                var wet = dry[reach..];
                for (var i = 0; i < count; i++)
                    wet[i] += sums[i];
                return wet;
            }

            var ownWet = room.Slice(Step, count);
            var source = room.Slice(2 * Step, count);
            Dry(ownWet, start, length, recipe.IsMusic, placed, parts);
            for (var repeat = 1; repeat <= SoundRecipe.EchoRepeats; repeat++)
            {
                Dry(source, start - delay * repeat, length, recipe.IsMusic, placed, parts);
                AddRepeat(sums, source, repeat);
            }
            for (var i = 0; i < count; i++)
                ownWet[i] += sums[i];
            return ownWet;
        }

        private void AddRepeat(Span<float> sums, ReadOnlySpan<float> source, int repeat)
        {
            var level = MathF.Pow(recipe.Echo, repeat);
            for (var i = 0; i < sums.Length; i++)
                sums[i] += source[i] * level;
        }
    }

    /// <summary>
    /// The notes' samples from a start on, no longer than the sound: before an effect's start there are none, and a loop's wrap
    /// round, as what rings past its end does.
    /// </summary>
    private static void Dry(Span<float> into, int start, int length, bool wrap, List<Placed> placed, ReadOnlySpan<float> parts)
    {
        into.Clear();
        if (wrap)
        {
            var from = ((start % length) + length) % length;
            var first = Math.Min(into.Length, length - from);
            Mix(into[..first], from, length, wrap, placed, parts);
            if (first < into.Length)
                Mix(into[first..], 0, length, wrap, placed, parts);
        }
        else if (start + into.Length > 0)
        {
            var skipped = Math.Max(0, -start);
            Mix(into[skipped..], start + skipped, length, wrap, placed, parts);
        }
    }

    /// <summary>Adds every play that sounds between a start and its end, inside the sound, to those samples.</summary>
    private static void Mix(Span<float> into, int start, int length, bool wrap, List<Placed> placed, ReadOnlySpan<float> parts)
    {
        var end = start + into.Length;
        foreach (var play in placed)
        {
            var notes = parts.Slice(play.From, play.Length);
            if (wrap)
            {
                var at = play.At % length;
                for (var turn = 0; start + turn * length < at + play.Length; turn++)
                    AddPart(into, notes, at - turn * length - start, play.Level);
            }
            else if (play.At < end)
            {
                AddPart(into, notes[..Math.Min(play.Length, Math.Max(0, length - play.At))], play.At - start, play.Level);
            }
        }
    }

    /// <summary>Adds the notes, which begin at that offset from the samples' start, where they overlap.</summary>
    private static void AddPart(Span<float> into, ReadOnlySpan<float> notes, int offset, float level)
    {
        var from = Math.Max(0, -offset);
        var to = Math.Min(notes.Length, into.Length - offset);
        for (var i = from; i < to; i++)
            into[offset + i] += notes[i] * level;
    }

    /// <summary>
    /// Samples that a render works in: a loop's distinct notes take some megabytes, and its blocks one. They lie outside the
    /// collected heap and go back to the system as the render ends, where arrays of theirs would stay among the large objects
    /// until the next full collection, or kept for the next render would be held for good, after the last sound was made.
    /// </summary>
    private sealed unsafe class Scratch : IDisposable
    {
        private float* block;
        private readonly int length;

        public Scratch(int length)
        {
            this.length = length;
            block = (float*)NativeMemory.Alloc((nuint)Math.Max(length, 1), sizeof(float));
        }

        /// <summary>Left as the system gave them: every sample is written before it is read.</summary>
        public Span<float> Samples => new(block, length);

        public void Dispose()
        {
            NativeMemory.Free(block);
            block = null;
        }
    }
}
