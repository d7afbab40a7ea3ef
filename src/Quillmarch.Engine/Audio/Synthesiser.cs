namespace Quillmarch.Engine;

/// <summary>Turns a recipe into mono samples of even loudness. It touches no world state, so it may run on any thread.</summary>
public static partial class Synthesiser
{
    public const int SampleRate = 44100;

    private const float EffectLoudness = 0.16f;
    private const float MusicLoudness = 0.11f;
    private const float PeakLimit = 0.85f;
    private const float LoudnessWindow = 0.1f;

    /// <summary>What one step of a kept sample is worth: a sound is kept in 16 bits, some 96 dB under full scale a step.</summary>
    public const float Quantum = 1f / short.MaxValue;

    /// <summary>The distinct notes of a recipe side by side, each rendered once for all its plays, and a loop's last samples for its echo.</summary>
    private static readonly Spare Parts = new();

    public static float[] Render(SoundRecipe recipe)
    {
        var samples = new float[Length(recipe)];
        RenderInto(samples, recipe);
        return samples;
    }

    private static int Length(SoundRecipe recipe) => Math.Max(1, ToSamples(recipe.Duration));

    private static void RenderInto(Span<float> samples, SoundRecipe recipe)
    {
        foreach (var layer in recipe.Layers)
            AddLayer(samples, recipe, layer);
        if (recipe.Echo > 0)
            AddEcho(samples, recipe);
        Normalise(samples, recipe.IsMusic ? MusicLoudness : EffectLoudness);
    }

    private static int ToSamples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    private static void AddLayer(Span<float> samples, SoundRecipe recipe, SoundLayer layer)
    {
        var unit = recipe.TimeUnit;
        var passes = recipe.IsMusic ? (int)MathF.Round(recipe.Duration / (layer.Span * unit)) : 1;
        var placed = new Dictionary<(float, int), (int Start, int Length)>();
        var length = 0;
        foreach (var note in layer.Score.Notes)
        {
            if (!placed.ContainsKey((note.Hertz, note.Steps)))
            {
                var tone = Tone.Length(layer, note.Steps * layer.Step * unit);
                placed[(note.Hertz, note.Steps)] = (length, tone);
                length += tone;
            }
        }

        var parts = Parts.Take(length);
        try
        {
            foreach (var ((hertz, steps), (start, tone)) in placed)
                Tone.Render(layer, hertz, steps * layer.Step * unit, parts.AsSpan(start, tone));
            for (var pass = 0; pass < passes; pass++)
            {
                foreach (var note in layer.Score.Notes)
                {
                    var (from, tone) = placed[(note.Hertz, note.Steps)];
                    var start = ToSamples((layer.Delay + pass * layer.Span + note.Start * layer.Step) * unit);
                    Add(samples, parts.AsSpan(from, tone), start, note.Level * layer.Volume, recipe.IsMusic);
                }
            }
        }
        finally
        {
            Parts.Give(parts);
        }
    }

    /// <summary>
    /// Adds each repeat of the dry sound, working from the end back, so that what a sample hears from earlier ones is still dry.
    /// A loop's first samples hear its last ones, which are no longer dry by then: those are copied first.
    /// </summary>
    private static void AddEcho(Span<float> samples, SoundRecipe recipe)
    {
        var delay = ToSamples(recipe.EchoTime * recipe.TimeUnit);
        var reach = delay * SoundRecipe.EchoRepeats;
        Span<float> levels = stackalloc float[SoundRecipe.EchoRepeats + 1];
        for (var repeat = 1; repeat <= SoundRecipe.EchoRepeats; repeat++)
            levels[repeat] = MathF.Pow(recipe.Echo, repeat);

        var wraps = recipe.IsMusic ? Math.Min(reach, samples.Length) : 0;
        var tail = Parts.Take(wraps);
        samples[^wraps..].CopyTo(tail);
        for (var i = samples.Length - 1; i >= 0; i--)
        {
            var added = 0f;
            for (var repeat = 1; repeat <= SoundRecipe.EchoRepeats; repeat++)
            {
                var from = i - delay * repeat;
                if (from >= 0)
                    added += samples[from] * levels[repeat];
                else if (recipe.IsMusic)
                    added += DryAt(samples, tail, wraps, from) * levels[repeat];
            }
            samples[i] += added;
        }
        Parts.Give(tail);
    }

    /// <summary>A loop's dry sample some way before its start, from the copy of its last ones; a loop shorter than the echo wraps again.</summary>
    private static float DryAt(Span<float> samples, float[] tail, int wraps, int from)
    {
        var index = ((from % samples.Length) + samples.Length) % samples.Length;
        return tail[index - (samples.Length - wraps)];
    }

    /// <summary>What rings past the end of a loop wraps to its start, which is what makes the loop seamless.</summary>
    private static void Add(Span<float> samples, ReadOnlySpan<float> sound, int start, float level, bool wrap)
    {
        var count = wrap ? sound.Length : Math.Min(sound.Length, samples.Length - start);
        for (var i = 0; i < count; i++)
            samples[(start + i) % samples.Length] += sound[i] * level;
    }

    /// <summary>The ear judges a sound by its loudest moment, so that window is brought to the target, as far as the peak allows.</summary>
    private static void Normalise(Span<float> samples, float loudness)
    {
        var window = ToSamples(LoudnessWindow);
        double energy = 0, loudest = 0;
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            energy += samples[i] * samples[i] - (i >= window ? samples[i - window] * samples[i - window] : 0);
            loudest = Math.Max(loudest, energy);
            peak = Math.Max(peak, Math.Abs(samples[i]));
        }
        if (peak == 0)
            return;

        var gain = Math.Min(loudness / (float)Math.Sqrt(loudest / window), PeakLimit / peak);
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }

    /// <summary>One array kept for the next render to work in; two renders at once take a new one for the second.</summary>
    private sealed class Spare
    {
        private const int MostKept = 1 << 18;

        private float[]? kept;

        /// <summary>An array of at least the length, whose contents are left from before.</summary>
        public float[] Take(int length) =>
            Interlocked.Exchange(ref kept, null) is { } spare && spare.Length >= length ? spare : new float[length];

        /// <summary>
        /// Keeps the array for the next render, unless a longer one is kept already or it is longer than an effect needs: a loop's
        /// notes take some megabytes, once for each loop as it is read ahead, which no render should hold after it.
        /// </summary>
        public void Give(float[] array)
        {
            if (array.Length <= MostKept && (Volatile.Read(ref kept) is not { } longer || longer.Length < array.Length))
                Volatile.Write(ref kept, array);
        }
    }
}
