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

    /// <summary>The renders kept or under way, under the gate: a piece of music let go leaves its slot free for its next asking.</summary>
    private readonly Dictionary<SoundRecipe, Task<KeptSamples>> synthesised = [];

    /// <summary>
    /// The renders of music let go, for as long as the collector has not taken their samples: the battle's music, let go as its
    /// result stands, is asked for again as the next battle loads, and a new render beside the old copy, which only a full
    /// collection frees, would hold both. The render itself is held, so that one asked for again is taken back as it was.
    /// </summary>
    private readonly Dictionary<SoundRecipe, WeakReference<Task<KeptSamples>>> letGo = [];

    /// <summary>
    /// For the music readied ahead (<see cref="ReadyAhead"/>), the render that its next asking starts, made beforehand so that a
    /// battle that asks for a boss's music at its turn makes nothing then; the thread that makes a render makes the next one
    /// ready as it begins. None while a render taken from here has not begun.
    /// </summary>
    private readonly Dictionary<SoundRecipe, Render?> spares = [];

    /// <summary>One render of music at a time, those readied ahead too, as each works among some megabytes of its notes.</summary>
    private static readonly Lock MusicTurn = new();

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
            var render = new Render(recipe, null);
            synthesised[recipe] = render.Samples;
            waiting[recipe] = render;
            unhurried.StartNew(render.Make);
        }
    }

    /// <summary>
    /// Readies a piece of music that play may ask for to be read ahead, played and let go, again and again, without making
    /// anything on the asking thread: its next render is made ahead, not begun, and its slots among those kept, read ahead and
    /// let go are there already.
    /// </summary>
    public void ReadyAhead(SoundRecipe music)
    {
        lock (gate)
        {
            if (spares.ContainsKey(music))
                return;
            spares[music] = new Render(music, this);
            synthesised.EnsureCapacity(synthesised.Count + spares.Count);
            readAhead.EnsureCapacity(readAhead.Count + spares.Count);
            if (!letGo.ContainsKey(music))
                letGo[music] = new WeakReference<Task<KeptSamples>>(null!);
        }
    }

    /// <summary>The recipe's samples kept, or under way; null when none are.</summary>
    internal Task<KeptSamples>? Kept(SoundRecipe recipe)
    {
        lock (gate)
            return synthesised.GetValueOrDefault(recipe);
    }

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
        if (synthesised.TryGetValue(recipe, out var kept))
            return kept;
        return synthesised[recipe] = Taken(recipe);
    }

    /// <summary>
    /// The render let go and not collected yet, else the one readied ahead, begun now on a thread of the pool, else a new one; for
    /// a recipe readied ahead the first two make nothing.
    /// </summary>
    private Task<KeptSamples> Taken(SoundRecipe recipe)
    {
        if (letGo.TryGetValue(recipe, out var earlier) && earlier.TryGetTarget(out var render))
            return render;
        if (spares.TryGetValue(recipe, out var spare) && spare != null)
        {
            spares[recipe] = null;
            ThreadPool.UnsafeQueueUserWorkItem(spare, preferLocal: false);
            return spare.Samples;
        }
        return recipe.IsMusic ? musicBackground.StartNew(RenderMusic, recipe) : background.StartNew(RenderEffect, recipe);
    }

    private static readonly Func<object?, KeptSamples> RenderEffect = static recipe => Synthesiser.RenderCompact((SoundRecipe)recipe!);

    private static readonly Func<object?, KeptSamples> RenderMusic = static recipe =>
    {
        lock (MusicTurn)
            return Synthesiser.RenderCompact((SoundRecipe)recipe!);
    };

    /// <summary>Makes the next render of a piece readied ahead ready, on the thread that makes its last.</summary>
    private void RenewSpare(SoundRecipe music)
    {
        var next = new Render(music, this);
        lock (gate)
            spares[music] = next;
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
        if (!synthesised.Remove(music, out var kept) || !kept.IsCompletedSuccessfully)
            return;
        if (letGo.TryGetValue(music, out var earlier))
            earlier.SetTarget(kept);
        else
            letGo[music] = new WeakReference<Task<KeptSamples>>(kept);
    }

    /// <summary>
    /// A render that may be asked of two renderers: the first to come makes it, the other finds it taken. One readied ahead for
    /// its mixer runs as a work item of the pool, and readies the next as it begins.
    /// </summary>
    private sealed class Render(SoundRecipe recipe, Mixer? readiedFor) : IThreadPoolWorkItem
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
                made.SetResult(recipe.IsMusic ? RenderMusic(recipe) : Synthesiser.RenderCompact(recipe));
            }
            catch (Exception e)
            {
                made.SetException(e);
            }
        }

        // The next is readied first, so that it is there by the time this one's samples can be let go and collected.
        void IThreadPoolWorkItem.Execute()
        {
            readiedFor?.RenewSpare(recipe);
            Make();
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
