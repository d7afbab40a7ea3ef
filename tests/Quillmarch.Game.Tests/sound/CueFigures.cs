using Quillmarch.Sound;

namespace Quillmarch.Tests;

/// <summary>
/// What can be told of a cue without listening to it, taken from its samples as the player hears them (after the recipe's volume): its
/// peak, its loudness, where a loop joins itself, and a rough print of its sound over time, which two different cues should not share.
/// </summary>
public sealed class CueFigures
{
    /// <summary>The ear judges a short sound by its loudest moment: loudness is the RMS over the loudest window of this length.</summary>
    public const float LoudnessWindow = 0.1f;

    private const int Slices = 8;
    private const int Frame = 1024;
    private const int Bands = 10;
    private const float PrintFloor = -60;
    private const int SeamNeighbourhood = Synthesiser.SampleRate / 100;

    private readonly float[] print;

    /// <summary>Every cue the sound manager can play: its music, and its effects but the first, which stands for none.</summary>
    public static IEnumerable<string> Named => Enum.GetNames<GameSoundManager.BGM>().Concat(Enum.GetNames<GameSoundManager.FX>().Skip(1));

    private CueFigures(string name, bool isMusic, float[] samples)
    {
        Name = name;
        IsMusic = isMusic;
        Samples = samples;
        Peak = samples.Max(Math.Abs);
        Loudest = Decibels(LoudestRms(samples, (int)(LoudnessWindow * Synthesiser.SampleRate)));
        Whole = Decibels(Math.Sqrt(samples.Average(sample => (double)sample * sample)));
        Weighted = Decibels(LoudestRms(Weigh(samples), (int)(LoudnessWindow * Synthesiser.SampleRate)));
        Seam = isMusic ? Math.Abs(samples[^1] - samples[0]) : Math.Max(Math.Abs(samples[0]), Math.Abs(samples[^1]));
        Click = isMusic ? SeamSharpness(samples) : 0;
        print = Fingerprint(samples);
    }

    public string Name { get; }
    public bool IsMusic { get; }

    /// <summary>As heard, at the sample rate of the synthesiser.</summary>
    public float[] Samples { get; }

    public float Peak { get; }

    /// <summary>RMS over the loudest window, in decibels of full scale.</summary>
    public double Loudest { get; }

    /// <summary>RMS over the whole cue, in decibels of full scale.</summary>
    public double Whole { get; }

    /// <summary>
    /// As <see cref="Loudest"/>, through the weighting that broadcasters use to judge loudness: the ear hears little of the lowest
    /// notes, and a little more of the highs.
    /// </summary>
    public double Weighted { get; }

    public double Seconds => (double)Samples.Length / Synthesiser.SampleRate;

    /// <summary>For a loop, the jump from its last sample to its first; for an effect, the larger of its first and last sample.</summary>
    public float Seam { get; }

    /// <summary>
    /// How much sharper a loop bends where it joins itself than it does on average in the ten milliseconds on either side: around 1
    /// or less is seamless, and a click shows as many times that.
    /// </summary>
    public double Click { get; }

    public static CueFigures Of(string name, SoundRecipe recipe)
    {
        var samples = Synthesiser.Render(recipe);
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= recipe.Volume;
        return new CueFigures(name, recipe.IsMusic, samples);
    }

    /// <summary>How far apart two prints lie, in decibels a cell; two cues under a few decibels apart sound alike.</summary>
    public double Distance(CueFigures other)
    {
        double sum = 0;
        for (var i = 0; i < print.Length; i++)
            sum += (print[i] - other.print[i]) * (print[i] - other.print[i]);
        return Math.Sqrt(sum / print.Length);
    }

    public static double Decibels(double level) => 20 * Math.Log10(Math.Max(level, 1e-9));

    private static double LoudestRms(float[] samples, int window)
    {
        double energy = 0, loudest = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            energy += samples[i] * samples[i] - (i >= window ? samples[i - window] * samples[i - window] : 0);
            loudest = Math.Max(loudest, energy);
        }
        return Math.Sqrt(loudest / Math.Min(window, samples.Length));
    }

    private static float[] Weigh(float[] samples)
    {
        var weighed = Filter(samples, Shelf(1681.97, 3.99984, 0.70718));
        return Filter(weighed, Highpass(38.1355, 0.50033));
    }

    private static (double B0, double B1, double B2, double A1, double A2) Shelf(double hertz, double gain, double q)
    {
        var a = Math.Pow(10, gain / 40);
        var (cos, alpha) = (Math.Cos(2 * Math.PI * hertz / Synthesiser.SampleRate), Math.Sin(2 * Math.PI * hertz / Synthesiser.SampleRate) / (2 * q));
        var a0 = a + 1 - (a - 1) * cos + 2 * Math.Sqrt(a) * alpha;
        return (a * (a + 1 + (a - 1) * cos + 2 * Math.Sqrt(a) * alpha) / a0, -2 * a * (a - 1 + (a + 1) * cos) / a0,
            a * (a + 1 + (a - 1) * cos - 2 * Math.Sqrt(a) * alpha) / a0, 2 * (a - 1 - (a + 1) * cos) / a0, (a + 1 - (a - 1) * cos - 2 * Math.Sqrt(a) * alpha) / a0);
    }

    private static (double B0, double B1, double B2, double A1, double A2) Highpass(double hertz, double q)
    {
        var (cos, alpha) = (Math.Cos(2 * Math.PI * hertz / Synthesiser.SampleRate), Math.Sin(2 * Math.PI * hertz / Synthesiser.SampleRate) / (2 * q));
        var a0 = 1 + alpha;
        return ((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    private static float[] Filter(float[] samples, (double B0, double B1, double B2, double A1, double A2) f)
    {
        var output = new float[samples.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var y = f.B0 * samples[i] + f.B1 * x1 + f.B2 * x2 - f.A1 * y1 - f.A2 * y2;
            (x2, x1, y2, y1) = (x1, samples[i], y1, y);
            output[i] = (float)y;
        }
        return output;
    }

    /// <summary>The bend (second difference) across the join, against the RMS of the bends of the music around it.</summary>
    private static double SeamSharpness(float[] samples)
    {
        float At(int i) => samples[((i % samples.Length) + samples.Length) % samples.Length];
        float Bend(int i) => Math.Abs(At(i - 1) - 2 * At(i) + At(i + 1));

        var join = Math.Max(Bend(samples.Length - 1), Bend(samples.Length));
        double around = 0;
        for (var offset = 2; offset <= SeamNeighbourhood; offset++)
            around += Bend(samples.Length - offset) * Bend(samples.Length - offset) + Bend(samples.Length + offset - 1) * Bend(samples.Length + offset - 1);
        return join / Math.Max(1e-5, Math.Sqrt(around / (2 * (SeamNeighbourhood - 1))));
    }

    /// <summary>
    /// The energy of each octave band in each eighth of the cue, in decibels under its loudest cell, and its length: a sound's shape in
    /// time and pitch, blind to its level and to a small change of key.
    /// </summary>
    private static float[] Fingerprint(float[] samples)
    {
        var cells = new float[Slices * Bands + 1];
        var real = new double[Frame];
        var imaginary = new double[Frame];
        for (var slice = 0; slice < Slices; slice++)
        {
            var from = samples.Length * slice / Slices;
            var to = samples.Length * (slice + 1) / Slices;
            var starts = to - from <= Frame ? [Math.Max(0, (from + to - Frame) / 2)] : Enumerable.Range(0, (to - from) / Frame).Select(n => from + n * Frame);
            foreach (var start in starts)
            {
                for (var i = 0; i < Frame; i++)
                {
                    var hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Frame);
                    real[i] = start + i < samples.Length ? samples[start + i] * hann : 0;
                    imaginary[i] = 0;
                }
                Transform(real, imaginary);
                for (var bin = 1; bin < Frame / 2; bin++)
                {
                    // Each bin is shared between the two nearest octaves, so that a note moves smoothly from band to band.
                    var octave = Math.Log2(bin);
                    var (lower, upper) = ((int)octave, octave - (int)octave);
                    var energy = real[bin] * real[bin] + imaginary[bin] * imaginary[bin];
                    cells[slice * Bands + lower] += (float)(energy * (1 - upper));
                    cells[slice * Bands + lower + 1] += (float)(energy * upper);
                }
            }
        }

        var loudest = cells.Max();
        for (var i = 0; i < Slices * Bands; i++)
            cells[i] = Math.Max(PrintFloor, 10 * (float)Math.Log10(Math.Max(cells[i], 1e-30f) / loudest));
        cells[^1] = 10 * (float)Math.Log2(samples.Length / (float)Synthesiser.SampleRate);
        return cells;
    }

    /// <summary>A plain radix-2 Fourier transform, in place.</summary>
    private static void Transform(double[] real, double[] imaginary)
    {
        var n = real.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (real[i], real[j]) = (real[j], real[i]);
                (imaginary[i], imaginary[j]) = (imaginary[j], imaginary[i]);
            }
        }
        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = -2 * Math.PI / length;
            for (var start = 0; start < n; start += length)
            {
                for (var k = 0; k < length / 2; k++)
                {
                    var (cos, sin) = (Math.Cos(angle * k), Math.Sin(angle * k));
                    var (a, b) = (start + k, start + k + length / 2);
                    var turnedReal = real[b] * cos - imaginary[b] * sin;
                    var turnedImaginary = real[b] * sin + imaginary[b] * cos;
                    (real[b], imaginary[b]) = (real[a] - turnedReal, imaginary[a] - turnedImaginary);
                    (real[a], imaginary[a]) = (real[a] + turnedReal, imaginary[a] + turnedImaginary);
                }
            }
        }
    }
}

/// <summary>What every cue must meet, as the bench measures and the tests hold it.</summary>
public static class SoundTargets
{
    /// <summary>A tenth under full scale, so that nothing clips.</summary>
    public const double Peak = 0.9;

    /// <summary>
    /// Weighted loudness of an effect's loudest tenth of a second, in decibels of full scale. The cues that sound many times a second
    /// (hits, gems, the companions' attacks) keep to the lower half, and the one-off fanfares to the upper.
    /// </summary>
    public static readonly (double Least, double Most) Effects = (-27, -15);

    /// <summary>The same for music, which sits a little under the fanfares, and evenly among its own tunes.</summary>
    public static readonly (double Least, double Most) Music = (-22, -18);

    /// <summary>The largest jump where a loop joins itself, or where an effect starts or ends.</summary>
    public const double Seam = 0.01;

    /// <summary>How much sharper than the music around it a loop may bend at its join.</summary>
    public const double Click = 3;

    /// <summary>The least distance between the prints of two cues.</summary>
    public const double Apart = 3;
}
