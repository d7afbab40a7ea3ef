namespace Quillmarch.Engine;

/// <summary>One note of a layer: an oscillator through the layer's filters and envelope.</summary>
internal static class Tone
{
    private const float SampleTime = 1f / Synthesiser.SampleRate;

    /// <summary>A decay has fallen to e to the minus this, about 1 %, when its time is up.</summary>
    private const float DecaySteepness = 4.5f;

    /// <summary>How many samples a note held so long takes, its release included.</summary>
    public static int Length(SoundLayer layer, float held) => (int)((held + layer.Release) * Synthesiser.SampleRate);

    /// <summary>Writes the note into samples of its <see cref="Length"/>.</summary>
    public static void Render(SoundLayer layer, float hertz, float held, Span<float> samples) =>
        new Writer(layer, hertz, held, samples.Length).Write(samples);

    /// <summary>
    /// Writes a note of so many samples a stretch at a time, each call going on where the last one stopped: its oscillator, its
    /// filters and its noise carry on from one to the next, so that the samples are those of the note written whole.
    /// </summary>
    public sealed class Writer
    {
        private SoundLayer layer = null!;
        private float hertz, held;
        private Noise noise;
        private bool isNoise;
        private float highpass;
        private float lowOnce, lowTwice, rumble;
        private double phase;

        /// <summary>A writer of no note yet, to be started on one.</summary>
        public Writer()
        {
        }

        public Writer(SoundLayer layer, float hertz, float held, int length) => Start(layer, hertz, held, length);

        /// <summary>How many samples are written so far.</summary>
        public int Written { get; private set; }

        /// <summary>
        /// Starts another note from its first sample, as a new writer would: a render keeps its writers from one note to the
        /// next, where a writer made for each cost a piece of music hundreds of them, its renders some 6 KB each.
        /// </summary>
        public void Start(SoundLayer layer, float hertz, float held, int length)
        {
            (this.layer, this.hertz, this.held) = (layer, hertz, held);
            (isNoise, noise) = (layer.Wave == Waveform.Noise, new Noise(length));
            highpass = FilterFactor(layer.Highpass);
            (lowOnce, lowTwice, rumble, phase, Written) = (0, 0, 0, 0, 0);
        }

        /// <summary>
        /// Writes the next samples, as many as there is room for. What does not change from one sample to the next is worked out
        /// once, to the same value: a pitch that neither slides nor wobbles, or a cut that does not move.
        /// </summary>
        public void Write(Span<float> samples)
        {
            // Worked on in locals, which stay in registers through the loop, and kept again as it ends.
            var (first, noise, isNoise, highpass) = (Written, this.noise, this.isNoise, this.highpass);
            var (lowOnce, lowTwice, rumble, phase) = (this.lowOnce, this.lowTwice, this.rumble, this.phase);
            var wobbles = layer.Vibrato != 0;
            var steady = layer.Slide == 0 && !wobbles;
            var steadyAdvance = hertz * float.Exp2(layer.Transpose / 12) * SampleTime;
            var rate = MathF.Tau * layer.VibratoRate;
            var steadyCut = FilterFactor(layer.Lowpass);
            for (var n = 0; n < samples.Length; n++)
            {
                var i = first + n;
                var time = i * SampleTime;
                var progress = Math.Min(1, time / held);
                float advance;
                if (steady)
                {
                    advance = steadyAdvance;
                }
                else
                {
                    var wobble = wobbles ? layer.Vibrato * MathF.Sin(rate * time) : 0;
                    advance = hertz * float.Exp2((layer.Transpose + layer.Slide * progress + wobble) / 12) * SampleTime;
                }
                phase += advance;

                var value = isNoise ? noise.Next() : Oscillate(layer.Wave, phase, advance, progress);
                if (layer.Lowpass > 0)
                {
                    var factor = layer.LowpassTo > 0 ? FilterFactor(layer.Lowpass * MathF.Pow(layer.LowpassTo / layer.Lowpass, progress)) : steadyCut;
                    lowOnce += (value - lowOnce) * factor;
                    value = lowTwice += (lowOnce - lowTwice) * factor;
                }
                rumble += (value - rumble) * highpass;
                samples[n] = (value - rumble) * Envelope(layer, time, held);
            }
            (this.noise, this.lowOnce, this.lowTwice, this.rumble, this.phase) = (noise, lowOnce, lowTwice, rumble, phase);
            Written = first + samples.Length;
        }
    }

    /// <summary>
    /// White noise, even between -1 and 1, the same from the same seed: a note of noise is the same samples however often it is
    /// written. Held in the writer, it makes nothing as a note starts, where a seeded generator made for each took some 300 bytes.
    /// </summary>
    private struct Noise(int seed)
    {
        private ulong state = (ulong)seed;

        /// <summary>The next value: a step of a counter by an odd constant, its bits then mixed so that each counts for all.</summary>
        public float Next()
        {
            var mixed = state += 0x9E3779B97F4A7C15;
            mixed = (mixed ^ (mixed >> 30)) * 0xBF58476D1CE4E5B9;
            mixed = (mixed ^ (mixed >> 27)) * 0x94D049BB133111EB;
            mixed ^= mixed >> 31;
            return (mixed >> 40) * (2f / (1 << 24)) - 1;
        }
    }

    private static float FilterFactor(float hertz) => 1 - MathF.Exp(-MathF.Tau * hertz * SampleTime);

    private static float Envelope(SoundLayer layer, float time, float held)
    {
        var swell = time < layer.Attack ? time / layer.Attack : 1;
        var decay = MathF.Exp(-DecaySteepness * Math.Max(0, time - layer.Attack) / (layer.Decay > 0 ? layer.Decay : held));
        var release = time > held ? Math.Max(0, 1 - (time - held) / layer.Release) : 1;
        return swell * float.Lerp(layer.Sustain, 1, decay) * release;
    }

    private static float Oscillate(Waveform wave, double cycles, float advance, float progress)
    {
        var phase = (float)(cycles % 1);
        return wave switch
        {
            Waveform.Triangle => 4 * Math.Abs((phase + 0.75f) % 1 - 0.5f) - 1,
            Waveform.Square => Saw(phase, advance) - Saw((phase + 0.5f) % 1, advance),
            Waveform.Pulse => Saw(phase, advance) - Saw((phase + 0.25f) % 1, advance),
            Waveform.Saw => Saw(phase, advance),
            Waveform.Bell => MathF.Sin(MathF.Tau * phase + 1.4f * (1 - progress) * MathF.Sin(MathF.Tau * (float)(cycles * 3.5 % 1))),
            _ => MathF.Sin(MathF.Tau * phase),
        };
    }

    /// <summary>A ramp whose jump is rounded over a sample on each side; a bare jump would whistle on high notes.</summary>
    private static float Saw(float phase, float advance)
    {
        var ramp = 2 * phase - 1;
        if (phase < advance)
            return ramp + (1 - phase / advance) * (1 - phase / advance);
        if (phase > 1 - advance)
            return ramp - (1 + (phase - 1) / advance) * (1 + (phase - 1) / advance);
        return ramp;
    }
}
