namespace Quillmarch.Engine;

/// <summary>
/// Mixes the cues that are playing into one signal. The game's thread starts and stops them, recipes are synthesised in the
/// background, and the sound device's thread calls <see cref="Fill"/>; where no device plays it, the game's frames call
/// <see cref="Pass"/> instead. An effect, once synthesised, is kept; a piece of music, some megabytes, only while it is read
/// ahead or playing: its samples go once it has faded out and is not read ahead, and a collection has come since.
/// </summary>
/// <param name="later">Runs the renders asked for <see cref="PrepareLater">later</see>; by default a thread of low priority.</param>
public sealed class Mixer(TaskScheduler? later = null)
{
    internal const int MaxVoices = 24;
    private const float EffectFadeSeconds = 0.015f;
    private const float MusicFadeSeconds = 0.4f;

    /// <summary>All effects together are held under this level, so that a storm of hits neither clips nor drowns the music.</summary>
    private const float EffectCeiling = 0.55f;
    private const float LimiterRecovery = 4f / Synthesiser.SampleRate;

    private struct Voice
    {
        public SoundRecipe Recipe;
        public Render Samples;
        public double Position;
        public float Speed;
        public float Level;
        public bool Stopping;
    }

    /// <summary>The renders kept or under way, under the gate: a piece of music let go leaves its slot free for its next asking.</summary>
    private readonly Dictionary<SoundRecipe, Render> synthesised = [];

    /// <summary>
    /// Each piece of music's one render, made again in the same holder of samples whenever it is asked for once they have gone,
    /// so that the boss's music, asked for before each fight, makes nothing after its first.
    /// </summary>
    private readonly Dictionary<SoundRecipe, Render> music = [];

    /// <summary>
    /// The renders of music let go, until a collection comes that would have taken them, held by nothing else: the battle's
    /// music, let go as its result stands, is asked for again as the next battle loads, and a new render beside the old copy,
    /// which only a full collection freed, would have held both. One asked for again before then is taken back as it was.
    /// </summary>
    private readonly List<Render> letGo = [];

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

    /// <summary>How many pieces of music are readied ahead.</summary>
    private int readied;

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
    public Render Prepare(SoundRecipe recipe)
    {
        lock (gate)
        {
            if (recipe.IsMusic)
            {
                readAhead.Add(recipe);
                Piece(recipe).GoesForGood = false;
            }
            return Synthesis(recipe);
        }
    }

    /// <summary>
    /// Has an effect synthesised later, on a thread that gives way to the game's, unless that is under way or done; one asked for
    /// so is kept as one prepared now is. Music, which renders a piece at a time in its own turn, begins in that turn now.
    /// </summary>
    public void PrepareLater(SoundRecipe recipe)
    {
        lock (gate)
        {
            if (synthesised.ContainsKey(recipe))
                return;
            if (recipe.IsMusic)
            {
                Synthesis(recipe);
                return;
            }
            var render = new Render(recipe);
            synthesised[recipe] = render;
            waiting[recipe] = render;
            unhurried.StartNew(render.Make);
        }
    }

    /// <summary>
    /// Readies a piece of music that play may ask for to be read ahead, played and let go, again and again, without making
    /// anything on any thread: its render is made ahead, not begun, the music's workspace grown for it in the music's turn, and
    /// its slots among those kept, read ahead and let go are there already.
    /// </summary>
    public void ReadyAhead(SoundRecipe piece)
    {
        lock (gate)
        {
            var render = Piece(piece);
            if (render.IsReadied)
                return;
            render.IsReadied = true;
            readied++;
            synthesised.EnsureCapacity(synthesised.Count + readied);
            readAhead.EnsureCapacity(readAhead.Count + readied);
            letGo.EnsureCapacity(music.Count);
            MusicTurn.Queue.Add(new Readying(piece));
        }
    }

    /// <summary>The recipe's samples kept, or under way; null when none are.</summary>
    internal Render? Kept(SoundRecipe recipe)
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
                RemoveAt(OldestEffect());
            voices[count++] = new Voice { Recipe = recipe, Samples = samples, Speed = speed, Level = 1 };
        }
    }

    /// <summary>
    /// The place of the oldest voice that plays an effect, or of the oldest of all where only music plays, to make room in a full
    /// mix: a search of the voices by a lambda made the lambda and the holder of the class's lambdas at the first full mix in
    /// the process, 88 B on the game thread, which a crowd's hits can bring at any moment of a battle.
    /// </summary>
    private int OldestEffect()
    {
        for (var i = 0; i < count; i++)
        {
            if (!voices[i].Recipe.IsMusic)
                return i;
        }
        return 0;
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
            GiveBackGone();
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
            GiveBackGone();
        }
    }

    // Under the gate, so that music let go as it ends is not let go of again just after it was asked for anew. A render asked
    // for later and not begun is begun now beside it, and whichever turn comes first makes it.
    private Render Synthesis(SoundRecipe recipe)
    {
        GiveBackGone();
        if (waiting.Remove(recipe, out var render))
            Begin(render);
        if (synthesised.TryGetValue(recipe, out var kept))
            return kept;
        return synthesised[recipe] = Taken(recipe);
    }

    /// <summary>
    /// An effect's render, begun now; a piece of music's one render, taken back as it is if it was let go and its samples have
    /// not gone yet, else begun again: for a piece readied ahead, none of it makes anything.
    /// </summary>
    private Render Taken(SoundRecipe recipe)
    {
        if (!recipe.IsMusic)
        {
            var effect = new Render(recipe);
            Begin(effect);
            return effect;
        }
        var piece = Piece(recipe);
        piece.GoesForGood = false;
        if (piece.IsLetGo)
        {
            LetGoNoLonger(piece);
            piece.IsLetGo = false;
            if (!piece.IsIdle && !piece.IsFaulted)
                return piece;
        }
        piece.Renew();
        Begin(piece);
        return piece;
    }

    /// <summary>
    /// Takes a piece back from the music let go, found as the one it is: the list's own search asked the runtime for its comparer
    /// of renders, which the runtime makes at the first search in the process, 88 B on the game thread, as the battle's music
    /// came back after a chest's spin had stopped it, minutes into a battle.
    /// </summary>
    private void LetGoNoLonger(Render piece)
    {
        for (var i = 0; i < letGo.Count; i++)
        {
            if (letGo[i] == piece)
            {
                letGo.RemoveAt(i);
                return;
            }
        }
    }

    private Render Piece(SoundRecipe recipe)
    {
        if (!music.TryGetValue(recipe, out var piece))
            music[recipe] = piece = new Render(recipe);
        return piece;
    }

    /// <summary>Begins a render now: a piece of music in the music's turn, an effect among the effects.</summary>
    private void Begin(Render render)
    {
        if (render.Recipe.IsMusic)
            MusicTurn.Queue.Add(render);
        else
            background.StartNew(render.Make);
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

    /// <summary>
    /// Lets a piece of music go as <see cref="LetGo"/> does, for good: nothing will ask for it again soon, so its samples go back
    /// to the system as soon as it is let go, made, where music let go waits for the collection that would have taken them. A
    /// battle's music so waits through its result, full collections held back till the way home, beside the menu's made ready.
    /// </summary>
    public void LetGoForGood(SoundRecipe music)
    {
        lock (gate)
        {
            if (music.IsMusic && this.music.TryGetValue(music, out var piece))
                piece.GoesForGood = true;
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
        if (!synthesised.Remove(music, out var render))
            return;
        render.LetGo();
        letGo.Add(render);
        // One still under way is given back as any music let go is, once made: its renderer writes it till then.
        if (render.GoesForGood && render.IsCompleted)
        {
            letGo.RemoveAt(letGo.Count - 1);
            render.GiveBack();
        }
    }

    /// <summary>Gives back the samples of the music let go that a collection since would have taken.</summary>
    private void GiveBackGone()
    {
        for (var i = letGo.Count - 1; i >= 0; i--)
        {
            if (!letGo[i].IsGone)
                continue;
            letGo[i].GiveBack();
            letGo.RemoveAt(i);
        }
    }

    /// <summary>
    /// The synthesis of a recipe, kept or under way, which may be asked of two renderers: the first to come makes it, the other
    /// finds it taken. A piece of music's is made again in the same holder once its samples have been given back.
    /// </summary>
    public sealed class Render : IThreadPoolWorkItem
    {
        private const int Idle = 0, Making = 1, Made = 2, Faulted = 3;

        private readonly KeptSamples samples = new();
        private volatile int state;
        private int taken;

        /// <summary>The collections that had come when it was last made, by which to tell how old its samples are.</summary>
        private int madeAfterYoung, madeAfterMiddle;

        /// <summary>Let go, the generation that its samples would have lain in and the collections of it that had come then.</summary>
        private int goesWith, goesAfter;

        internal Render(SoundRecipe recipe) => Recipe = recipe;

        internal SoundRecipe Recipe { get; }

        public bool IsCompleted => state is Made or Faulted;

        public bool IsCompletedSuccessfully => state == Made;

        public bool IsFaulted => state == Faulted;

        /// <summary>The samples, once made: good while the mixer keeps them, and read ahead or playing they are kept.</summary>
        public KeptSamples Samples => state == Made ? samples : throw new InvalidOperationException("The sound is not made.", Fault);

        /// <summary>What kept the render from being made, where it was not.</summary>
        public Exception? Fault { get; private set; }

        /// <summary>How often it was made.</summary>
        internal int Makings { get; private set; }

        /// <summary>The bytes of the collected heap that its last making took on the thread that made it.</summary>
        internal long TookOfTheHeap { get; private set; }

        /// <summary>Readied ahead (<see cref="ReadyAhead"/>), under the mixer's gate.</summary>
        internal bool IsReadied { get; set; }

        /// <summary>Among the mixer's music let go, under its gate.</summary>
        internal bool IsLetGo { get; set; }

        /// <summary>Let go for good (<see cref="LetGoForGood"/>) and not asked for since, under the mixer's gate.</summary>
        internal bool GoesForGood { get; set; }

        /// <summary>Neither made nor under way: not begun yet, or its samples given back.</summary>
        internal bool IsIdle => state == Idle;

        /// <summary>Let go, made or faulted, and a collection has come since that would have taken samples as old as its.</summary>
        internal bool IsGone => state == Faulted || (state == Made && GC.CollectionCount(goesWith) > goesAfter);

        public void Make()
        {
            if (Interlocked.Exchange(ref taken, 1) != 0)
                return;
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                Synthesiser.RenderCompact(Recipe, samples);
                (madeAfterYoung, madeAfterMiddle) = (GC.CollectionCount(0), GC.CollectionCount(1));
                Makings++;
                state = Made;
            }
            catch (Exception e)
            {
                Fault = e;
                state = Faulted;
            }
            TookOfTheHeap = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        void IThreadPoolWorkItem.Execute() => Make();

        /// <summary>
        /// Readies it to be made again, under the mixer's gate, once its samples have been given back or it was never begun, or
        /// once it has faulted: no renderer holds it then.
        /// </summary>
        internal void Renew()
        {
            if (state == Making)
                return;
            samples.GiveBack();
            Fault = null;
            taken = 0;
            state = Making;
        }

        /// <summary>
        /// Notes, as it is let go, the generation that its samples' holder would lie in by now, had it been made anew, and the
        /// collections of it so far: one not made yet, or made since the last collection, is among the youngest.
        /// </summary>
        internal void LetGo()
        {
            IsLetGo = true;
            goesWith = state != Made || GC.CollectionCount(0) == madeAfterYoung ? 0 : GC.CollectionCount(1) == madeAfterMiddle ? 1 : 2;
            goesAfter = GC.CollectionCount(goesWith);
        }

        /// <summary>Gives its samples back, under the mixer's gate, once no voice plays them and nothing reads them ahead.</summary>
        internal void GiveBack()
        {
            samples.GiveBack();
            Fault = null;
            IsLetGo = false;
            GoesForGood = false;
            state = Idle;
        }
    }

    /// <summary>
    /// Grows the music's workspace for a piece readied ahead, in the music's turn. Should it fail, the piece's first render grows
    /// the workspace itself and finds the fault again, and the turns go on.
    /// </summary>
    private sealed class Readying(SoundRecipe piece) : IThreadPoolWorkItem
    {
        public void Execute()
        {
            try
            {
                Synthesiser.ReadyFor(piece);
            }
            catch (Exception)
            {
            }
        }
    }

    /// <summary>
    /// Music is synthesised a piece at a time, every mixer's, as each works among some megabytes of its notes and in the music's
    /// own workspace: the pieces wait their turn here, and one work item of the pool makes them in order, holding no thread of
    /// it while it waits. The queue is made with room for more turns than a game's few pieces of music can ask at once, each
    /// readied and rendered, so that a turn added in play never grows it: a queue made empty took its first room at the first
    /// turn, and more at the fifth waiting, on the thread that added it.
    /// </summary>
    internal sealed class MusicTurn : IThreadPoolWorkItem
    {
        public const int Room = 32;

        public static readonly MusicTurn Queue = new();

        private readonly Queue<IThreadPoolWorkItem> turns = new(Room);
        private readonly Lock turnsGate = new();
        private bool running;

        public void Add(IThreadPoolWorkItem turn)
        {
            lock (turnsGate)
            {
                turns.Enqueue(turn);
                if (running)
                    return;
                running = true;
            }
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        public void Execute()
        {
            while (true)
            {
                IThreadPoolWorkItem? turn;
                lock (turnsGate)
                {
                    if (!turns.TryDequeue(out turn))
                    {
                        running = false;
                        return;
                    }
                }
                turn.Execute();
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

        // Kept by the mixer while the voice plays them.
        var samples = voice.Samples.Samples.Span;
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

        var length = voice.Samples.Samples.Length;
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
