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
    public static void Render(SoundLayer layer, float hertz, float held, Span<float> samples)
    {
        var noise = new Random(samples.Length);
        var highpass = FilterFactor(layer.Highpass);
        float lowOnce = 0, lowTwice = 0, rumble = 0;
        double phase = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var time = i * SampleTime;
            var progress = Math.Min(1, time / held);
            var wobble = layer.Vibrato * MathF.Sin(MathF.Tau * layer.VibratoRate * time);
            var advance = hertz * float.Exp2((layer.Transpose + layer.Slide * progress + wobble) / 12) * SampleTime;
            phase += advance;

            var value = layer.Wave == Waveform.Noise ? noise.NextSingle() * 2 - 1 : Oscillate(layer.Wave, phase, advance, progress);
            if (layer.Lowpass > 0)
            {
                var sweep = layer.LowpassTo > 0 ? MathF.Pow(layer.LowpassTo / layer.Lowpass, progress) : 1;
                var factor = FilterFactor(layer.Lowpass * sweep);
                lowOnce += (value - lowOnce) * factor;
                value = lowTwice += (lowOnce - lowTwice) * factor;
            }
            rumble += (value - rumble) * highpass;
            samples[i] = (value - rumble) * Envelope(layer, time, held);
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
