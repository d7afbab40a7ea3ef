namespace Quillmarch.Engine;

/// <summary>How one cue of content/sounds/ is made: layers of notes, played together. A recipe with a tempo is music, and loops.</summary>
public sealed class SoundRecipe
{
    /// <summary>Beats a minute of a music loop; 0 for an effect.</summary>
    public float Tempo;

    /// <summary>Loudness against other cues, applied after normalising.</summary>
    public float Volume = 1;

    /// <summary>How many copies may sound at once; one more replaces the oldest.</summary>
    public int Voices = 3;

    /// <summary>Each play is out of tune by up to this many semitones, so that repeats do not grate.</summary>
    public float Vary;

    /// <summary>Strength of the echo, 0 to 0.8.</summary>
    public float Echo;

    /// <summary>Delay of the echo, in seconds for an effect and in beats for music.</summary>
    public float EchoTime = 0.12f;

    public List<SoundLayer> Layers = [];

    internal const int EchoRepeats = 4;

    public bool IsMusic => Tempo > 0;

    /// <summary>Seconds that an effect lasts, or one pass of a loop.</summary>
    public float Duration
    {
        get
        {
            var longest = 0f;
            foreach (var layer in Layers)
                longest = Math.Max(longest, IsMusic ? layer.Span * TimeUnit : layer.Delay + layer.Span + layer.Release);
            return IsMusic || Echo <= 0 ? longest : longest + EchoTime * EchoRepeats;
        }
    }

    /// <summary>Seconds in one unit of a layer's step and delay.</summary>
    internal float TimeUnit => IsMusic ? 60 / Tempo : 1;

    /// <summary>What keeps the recipe from sounding right, or null.</summary>
    public string? FindFault()
    {
        try
        {
            if (Layers.Count == 0 || Layers.Any(layer => layer.Score.Notes.Count == 0 || layer.Step <= 0))
                return "it needs layers, each with at least one note and a step above 0.";
        }
        catch (FormatException e)
        {
            return e.Message;
        }

        var beats = Layers.Max(layer => layer.Span);
        var misfit = IsMusic ? Layers.FindIndex(layer => Math.Abs(Math.IEEERemainder(beats, layer.Span)) > 0.01) : -1;
        return misfit < 0 ? null : $"layer {misfit + 1} lasts {Layers[misfit].Span} beats, which does not divide the loop's {beats}.";
    }
}

public enum Waveform { Sine, Triangle, Square, Pulse, Saw, Bell, Noise }

/// <summary>One instrument of a recipe and the notes it plays.</summary>
public sealed class SoundLayer
{
    public Waveform Wave;

    /// <summary>The notes, one a step, in the notation of <see cref="Engine.Score"/>.</summary>
    public string Notes = "x";

    /// <summary>Length of a step, in seconds for an effect and in beats for music.</summary>
    public float Step = 0.25f;

    /// <summary>Silence before the first note, in the unit of the step.</summary>
    public float Delay;

    /// <summary>Level against the recipe's other layers.</summary>
    public float Volume = 1;

    /// <summary>Semitones added to every note.</summary>
    public float Transpose;

    /// <summary>Semitones that each note glides through while it is held.</summary>
    public float Slide;

    /// <summary>Seconds a note takes to swell.</summary>
    public float Attack = 0.004f;

    /// <summary>Seconds a note takes to die down to its sustain; 0 means the note's own length.</summary>
    public float Decay;

    /// <summary>The level, 0 to 1, at which a note is held.</summary>
    public float Sustain;

    /// <summary>Seconds a note rings on after its last step.</summary>
    public float Release = 0.03f;

    /// <summary>Depth of the wobble in pitch, in semitones.</summary>
    public float Vibrato;

    /// <summary>Wobbles a second.</summary>
    public float VibratoRate = 6;

    /// <summary>Cuts what lies above this many hertz; 0 for no cut.</summary>
    public float Lowpass;

    /// <summary>Where the low-pass cut has moved by the end of each note; 0 keeps it still.</summary>
    public float LowpassTo;

    /// <summary>Cuts what lies below this many hertz.</summary>
    public float Highpass;

    private Score? score;

    internal Score Score => score ??= Score.Parse(Notes);

    internal float Span => Score.Steps * Step;
}
