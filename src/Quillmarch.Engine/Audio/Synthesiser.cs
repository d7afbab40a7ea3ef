namespace Quillmarch.Engine;

/// <summary>Turns a recipe into mono samples of even loudness. It touches no world state, so it may run on any thread.</summary>
public static class Synthesiser
{
    public const int SampleRate = 44100;

    private const float EffectLoudness = 0.16f;
    private const float MusicLoudness = 0.11f;
    private const float PeakLimit = 0.85f;
    private const float LoudnessWindow = 0.1f;

    public static float[] Render(SoundRecipe recipe)
    {
        var samples = new float[Math.Max(1, ToSamples(recipe.Duration))];
        foreach (var layer in recipe.Layers)
            AddLayer(samples, recipe, layer);
        if (recipe.Echo > 0)
            AddEcho(samples, recipe);
        Normalise(samples, recipe.IsMusic ? MusicLoudness : EffectLoudness);
        return samples;
    }

    private static int ToSamples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    private static void AddLayer(float[] samples, SoundRecipe recipe, SoundLayer layer)
    {
        var unit = recipe.TimeUnit;
        var passes = recipe.IsMusic ? (int)MathF.Round(recipe.Duration / (layer.Span * unit)) : 1;
        var rendered = new Dictionary<(float, int), float[]>();
        for (var pass = 0; pass < passes; pass++)
        {
            foreach (var note in layer.Score.Notes)
            {
                if (!rendered.TryGetValue((note.Hertz, note.Steps), out var tone))
                    rendered[(note.Hertz, note.Steps)] = tone = Tone.Render(layer, note.Hertz, note.Steps * layer.Step * unit);
                var start = ToSamples((layer.Delay + pass * layer.Span + note.Start * layer.Step) * unit);
                Add(samples, tone, start, note.Level * layer.Volume, recipe.IsMusic);
            }
        }
    }

    private static void AddEcho(float[] samples, SoundRecipe recipe)
    {
        var dry = (float[])samples.Clone();
        var delay = ToSamples(recipe.EchoTime * recipe.TimeUnit);
        for (var repeat = 1; repeat <= SoundRecipe.EchoRepeats; repeat++)
            Add(samples, dry, delay * repeat, MathF.Pow(recipe.Echo, repeat), recipe.IsMusic);
    }

    /// <summary>What rings past the end of a loop wraps to its start, which is what makes the loop seamless.</summary>
    private static void Add(float[] samples, float[] sound, int start, float level, bool wrap)
    {
        var count = wrap ? sound.Length : Math.Min(sound.Length, samples.Length - start);
        for (var i = 0; i < count; i++)
            samples[(start + i) % samples.Length] += sound[i] * level;
    }

    /// <summary>The ear judges a sound by its loudest moment, so that window is brought to the target, as far as the peak allows.</summary>
    private static void Normalise(float[] samples, float loudness)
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
}
