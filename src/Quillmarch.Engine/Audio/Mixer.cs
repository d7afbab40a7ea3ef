using System.Collections.Concurrent;

namespace Quillmarch.Engine;

/// <summary>
/// Mixes the cues that are playing into one signal. The game's thread starts and stops them, recipes are synthesised in the
/// background, and the sound device's thread calls <see cref="Fill"/>; where no device plays it, the game's frames call
/// <see cref="Pass"/> instead. An effect, once synthesised, is kept; a piece of music, some megabytes, only while it is read
/// ahead or playing: it is let go once it has faded out and is not read ahead.
/// </summary>
/// <param name="later">Runs the renders asked for <see cref="PrepareLater">later</see>; by default a thread of low priority.</param>
public sealed class Mixer(TaskScheduler? later = null)
{
    private const int MaxVoices = 24;
    private const float EffectFadeSeconds = 0.015f;
    private const float MusicFadeSeconds = 0.4f;

    /// <summary>All effects together are held under this level, so that a storm of hits neither clips nor drowns the music.</summary>
    private const float EffectCeiling = 0.55f;
    private const float LimiterRecovery = 4f / Synthesiser.SampleRate;

    private struct Voice
    {
        public SoundRecipe Recipe;
        public Task<KeptSamples> Samples;
        public double Position;
        public float Speed;
        public float Level;
        public bool Stopping;
    }

    private readonly ConcurrentDictionary<SoundRecipe, Task<KeptSamples>> synthesised = new();

    /// <summary>
    /// The samples of music let go, for as long as the collector has not taken them: the battle's music, let go as its result
    /// stands, is asked for again as the next battle loads, and a new render beside the old copy, which only a full collection
    /// frees, would hold both.
    /// </summary>
    private readonly Dictionary<SoundRecipe, WeakReference<KeptSamples>> letGo = [];

    /// <summary>The music read ahead and not let go since, which is kept though no voice plays it.</summary>
    private readonly HashSet<SoundRecipe> readAhead = [];
    /// <summary>
    /// Effects are synthesised one at a time, so that those the start asks for take a core from its own work beside it and not
    /// two, and those that a battle loads take one from the loading.
    /// </summary>
    private readonly TaskFactory background = new(new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, 1).ConcurrentScheduler);

    /// <summary>
    /// The renders asked for later, all of some quarter of a second, one at a time on a thread that gives way to the game's; an
    /// asking for one of them now, or its play, has it made at once by whichever comes first.
    /// </summary>
    private readonly TaskFactory unhurried = new(later ?? LaterSounds);

    /// <summary>One thread for every mixer's later renders, as there is one mixer to a world and tests make many.</summary>
    private static readonly LowPriorityScheduler LaterSounds = new("Later sounds");

    /// <summary>The renders asked for later that nothing has asked for now since.</summary>
    private readonly Dictionary<SoundRecipe, Render> waiting = [];

    /// <summary>Music is synthesised a piece at a time too, as each works among some megabytes of its notes.</summary>
    private readonly TaskFactory musicBackground = new(new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, 1).ConcurrentScheduler);
    private readonly Lock gate = new();
    private readonly Voice[] voices = new Voice[MaxVoices];
    private int count;
    private float limiter = 1;
    private volatile bool hasNoDevice;

    public float MusicVolume { get; set; } = 1;
    public float EffectVolume { get; set; } = 1;

    /// <summary>No sound device plays the mix, so that the game's frames move its voices on by their own clock (<see cref="Pass"/>).</summary>
    public bool HasNoDevice
    {
        get => hasNoDevice;
        set => hasNoDevice = value;
    }

    /// <summary>Starts synthesising a recipe ahead of its play, unless that is under way or done; music is kept until <see cref="LetGo"/>.</summary>
    public Task<KeptSamples> Prepare(SoundRecipe recipe)
    {
        lock (gate)
        {
            if (recipe.IsMusic)
                readAhead.Add(recipe);
            return Synthesis(recipe);
        }
    }

    /// <summary>
    /// Has a recipe synthesised later, on a thread that gives way to the game's, unless that is under way or done; an effect
    /// asked for so is kept as one prepared now is.
    /// </summary>
    public void PrepareLater(SoundRecipe recipe)
    {
        lock (gate)
        {
            if (synthesised.ContainsKey(recipe))
                return;
            var render = new Render(recipe);
            synthesised[recipe] = render.Samples;
            waiting[recipe] = render;
            unhurried.StartNew(render.Make);
        }
    }

    /// <summary>The recipe's samples kept, or under way; null when none are.</summary>
    internal Task<KeptSamples>? Kept(SoundRecipe recipe) => synthesised.GetValueOrDefault(recipe);

    public void Play(SoundRecipe recipe, float speed = 1)
    {
        lock (gate)
        {
            var samples = Synthesis(recipe);
            StopAllBut(recipe, recipe.Voices - 1);
            if (count == MaxVoices)
                RemoveAt(Math.Max(0, Array.FindIndex(voices, voice => !voice.Recipe.IsMusic)));
            voices[count++] = new Voice { Recipe = recipe, Samples = samples, Speed = speed, Level = 1 };
        }
    }

    public void Stop(SoundRecipe recipe)
    {
        lock (gate)
            StopAllBut(recipe, 0);
    }

    public void Fill(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            MixVoices(output, music: false, EffectVolume);
            Limit(output);
            MixVoices(output, music: true, MusicVolume);
        }
        foreach (ref var sample in output)
            sample = Math.Clamp(sample, -1, 1);
    }

    /// <summary>
    /// Moves every voice on by so many seconds without mixing it, for a mix that no device plays: each ends, and a piece of music
    /// is let go, when the device's mixing would have ended it.
    /// </summary>
    public void Pass(double seconds)
    {
        var samples = seconds * Synthesiser.SampleRate;
        lock (gate)
        {
            for (var i = count - 1; i >= 0; i--)
            {
                if (!Pass(ref voices[i], samples))
                    End(i);
            }
        }
    }

    // Under the gate, so that music let go as it ends is not let go of again just after it was asked for anew. A render asked
    // for later and not begun is begun now beside it, and whichever turn comes first makes it.
    private Task<KeptSamples> Synthesis(SoundRecipe recipe)
    {
        if (waiting.Remove(recipe, out var render))
            (recipe.IsMusic ? musicBackground : background).StartNew(render.Make);
        return synthesised.GetOrAdd(
            recipe,
            static (key, mixer) => mixer.letGo.TryGetValue(key, out var earlier) && earlier.TryGetTarget(out var samples)
                ? Task.FromResult(samples)
                : (key.IsMusic ? mixer.musicBackground : mixer.background).StartNew(() => Synthesiser.RenderCompact(key)),
            this);
    }

    /// <summary>Keeps a piece of music read ahead no longer: it is let go now, or once it has faded out.</summary>
    public void LetGo(SoundRecipe music)
    {
        lock (gate)
        {
            readAhead.Remove(music);
            Release(music);
        }
    }

    /// <summary>Lets a piece of music go if no voice plays it and it is not read ahead; a render under way finishes unheard.</summary>
    private void Release(SoundRecipe music)
    {
        if (readAhead.Contains(music))
            return;
        for (var i = 0; i < count; i++)
        {
            if (voices[i].Recipe == music)
                return;
        }
        if (!synthesised.TryRemove(music, out var kept) || !kept.IsCompletedSuccessfully)
            return;
        if (letGo.TryGetValue(music, out var earlier))
            earlier.SetTarget(kept.Result);
        else
            letGo[music] = new WeakReference<KeptSamples>(kept.Result);
    }

    /// <summary>A render that may be asked of two renderers: the first to come makes it, the other finds it taken.</summary>
    private sealed class Render(SoundRecipe recipe)
    {
        private readonly TaskCompletionSource<KeptSamples> made = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int taken;

        public Task<KeptSamples> Samples => made.Task;

        public void Make()
        {
            if (Interlocked.Exchange(ref taken, 1) != 0)
                return;
            try
            {
                made.SetResult(Synthesiser.RenderCompact(recipe));
            }
            catch (Exception e)
            {
                made.SetException(e);
            }
        }
    }

    private void StopAllBut(SoundRecipe recipe, int newest)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            if (voices[i].Recipe == recipe && !voices[i].Stopping && newest-- <= 0)
                voices[i].Stopping = true;
        }
    }

    // The freed slot is cleared, as what it held would keep a piece of music's samples.
    private void RemoveAt(int index)
    {
        Array.Copy(voices, index + 1, voices, index, --count - index);
        voices[count] = default;
    }

    private void MixVoices(Span<float> output, bool music, float volume)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            var recipe = voices[i].Recipe;
            if (recipe.IsMusic == music && !Mix(ref voices[i], output, volume * recipe.Volume))
                End(i);
        }
    }

    private void End(int index)
    {
        var recipe = voices[index].Recipe;
        RemoveAt(index);
        if (recipe.IsMusic)
            Release(recipe);
    }

    /// <summary>Adds a voice to the output, and answers whether it has more to play.</summary>
    private static bool Mix(ref Voice voice, Span<float> output, float volume)
    {
        if (!voice.Samples.IsCompletedSuccessfully)
            return !voice.Stopping && !voice.Samples.IsFaulted;

        // Held by the voice's render, which the voice keeps while it is mixed.
        var samples = voice.Samples.Result.Span;
        var loops = voice.Recipe.IsMusic;
        volume *= Synthesiser.Quantum;
        var fade = Fade(voice);
        foreach (ref var sample in output)
        {
            var index = (int)voice.Position;
            var between = (float)(voice.Position - index);
            sample += float.Lerp(samples[index], samples[(index + 1) % samples.Length], between) * voice.Level * volume;
            voice.Level -= fade;
            voice.Position += voice.Speed;
            if (voice.Level <= 0 || (voice.Position >= samples.Length && !loops))
                return false;
            voice.Position %= samples.Length;
        }
        return true;
    }

    /// <summary>Moves a voice on by so many samples as <see cref="Mix"/> would, and answers whether it has more to play.</summary>
    private static bool Pass(ref Voice voice, double samples)
    {
        if (!voice.Samples.IsCompletedSuccessfully)
            return !voice.Stopping && !voice.Samples.IsFaulted;

        var length = voice.Samples.Result.Length;
        voice.Level -= (float)(Fade(voice) * samples);
        voice.Position += voice.Speed * samples;
        if (voice.Level <= 0 || (voice.Position >= length && !voice.Recipe.IsMusic))
            return false;
        voice.Position %= length;
        return true;
    }

    /// <summary>How much a voice's level falls with each sample: nothing until it is stopped.</summary>
    private static float Fade(in Voice voice) =>
        voice.Stopping ? 1 / ((voice.Recipe.IsMusic ? MusicFadeSeconds : EffectFadeSeconds) * Synthesiser.SampleRate) : 0;

    private void Limit(Span<float> output)
    {
        foreach (ref var sample in output)
        {
            limiter = Math.Min(Math.Min(1, limiter + LimiterRecovery), EffectCeiling / Math.Max(Math.Abs(sample), EffectCeiling));
            sample *= limiter;
        }
    }
}
