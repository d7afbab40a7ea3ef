namespace Quillmarch.Engine;

/// <summary>Plays the cues of content/sounds/ by name. What is playing follows the unscaled clock, heard or not.</summary>
public static class Sounds
{
    public const string FolderName = "sounds";

    /// <summary>Loudness of all music, 0 to 1.</summary>
    public static float MusicVolume
    {
        get => State.Mixer.MusicVolume;
        set => State.Mixer.MusicVolume = value;
    }

    /// <summary>Loudness of all effects, 0 to 1.</summary>
    public static float EffectVolume
    {
        get => State.Mixer.EffectVolume;
        set => State.Mixer.EffectVolume = value;
    }

    private static SoundState State => World.Service<SoundState>();

    public static bool Has(string cue) => Library.Folder(FolderName).Has(cue);

    /// <summary>How many cues there are to play.</summary>
    public static int CueCount => Library.Folder(FolderName).Keys.Count();

    /// <summary>Plays an effect once, or starts a piece of music that is not playing yet.</summary>
    public static void Play(string cue)
    {
        if (Find(cue) is not { } found || (found.Recipe.IsMusic && IsPlaying(cue)))
            return;
        found.EndsAt = found.Recipe.IsMusic ? double.PositiveInfinity : Clock.Now(TimeMode.Unscaled) + found.Recipe.Duration;
        if (State.IsHeard)
            State.Mixer.Play(found.Recipe, float.Exp2(Dice.Cosmetic.Range(-1, 1) * found.Recipe.Vary / 12));
    }

    /// <summary>
    /// Reads a cue now, so that its first play reads nothing, and has it synthesised ahead where it is heard, so that it starts
    /// on time; a name that is no cue is left alone.
    /// </summary>
    public static void ReadAhead(string cue)
    {
        if (!Has(cue) || Find(cue) is not { } found)
            return;
        found.IsReadAhead = true;
        if (State.IsHeard)
            State.Mixer.Prepare(found.Recipe);
    }

    /// <summary>
    /// The game thread's milliseconds a frame, of what the frame leaves (<see cref="Slices.LeftOfFrame"/>), in which a heard game
    /// reads the recipes of the effects asked for later, at least one a frame: read all at once, as the start hands a newcomer
    /// over to the prologue, the sixty-odd took some 5 ms and 780 KB of that frame, the start's heaviest.
    /// </summary>
    private const double RecipesMsAFrame = 2;

    /// <summary>
    /// Has every effect not read ahead synthesised later where the game is heard, one at a time on a thread that gives way to
    /// the game's, so that the effects that only a battle or a later screen plays take nothing from the start; one played or
    /// read ahead before its turn is synthesised at once. A heard game reads their recipes from the end of this frame on, a
    /// slice of each frame; one that is not hears nothing.
    /// </summary>
    public static void ReadEffectsLater()
    {
        State.EffectsLater = true;
        if (State.IsHeard)
            PrepareEffectsLaterAsync().Forget();
    }

    /// <summary>
    /// Reads a cue's recipe now, so that its first play or read ahead reads nothing; a piece of music is not synthesised by it,
    /// but where the game is heard its render is readied, so that play may read it ahead, play it and let it go, again and
    /// again, making nothing in its frames.
    /// </summary>
    public static void ReadRecipe(string cue)
    {
        if (Has(cue) && Find(cue) is { Recipe.IsMusic: true } music && State.IsHeard)
            State.Mixer.ReadyAhead(music.Recipe);
    }

    /// <summary>Keeps a piece of music read ahead no longer, so that it is let go once it is not playing.</summary>
    public static void LetGo(string cue)
    {
        if (!State.Cues.TryGetValue(cue, out var known) || !known.Recipe.IsMusic)
            return;
        known.IsReadAhead = false;
        State.Mixer.LetGo(known.Recipe);
    }

    /// <summary>Lets a piece of music go as <see cref="LetGo"/> does, its samples given back as soon as it is let go (<see cref="Mixer.LetGoForGood"/>).</summary>
    public static void LetGoForGood(string cue)
    {
        if (!State.Cues.TryGetValue(cue, out var known) || !known.Recipe.IsMusic)
            return;
        known.IsReadAhead = false;
        State.Mixer.LetGoForGood(known.Recipe);
    }

    /// <summary>Whether a cue is read ahead, and for music not let go since.</summary>
    public static bool IsReadAhead(string cue) => State.Cues.TryGetValue(cue, out var known) && known.IsReadAhead;

    /// <summary>Whether a heard game holds the cue's samples, so that a play of it now sounds at once.</summary>
    public static bool IsMade(string cue) =>
        State.Cues.TryGetValue(cue, out var known) && State.Mixer.Kept(known.Recipe) is { IsCompletedSuccessfully: true };

    public static bool IsPlaying(string cue) => State.Cues.TryGetValue(cue, out var known) && Clock.Now(TimeMode.Unscaled) < known.EndsAt;

    public static void Stop(string cue)
    {
        if (!State.Cues.TryGetValue(cue, out var known))
            return;
        known.EndsAt = 0;
        State.Mixer.Stop(known.Recipe);
    }

    /// <summary>
    /// For a host with a sound device: starts synthesising the cues read ahead so far in the background, and the other effects
    /// later if they were asked for so (<see cref="ReadEffectsLater"/>), and answers the mixer to play. Other cues are
    /// synthesised as they are read ahead or played; music is let go once it has stopped and is not read ahead. Where the host
    /// finds no device to play it (<see cref="Mixer.HasNoDevice"/>), each frame moves the mixer's voices on by the unscaled
    /// clock, as the cues' own ends follow it, so that its music is let go all the same.
    /// </summary>
    public static Mixer Listen()
    {
        State.IsHeard = true;
        foreach (var cue in State.Cues.Values.Where(cue => cue.IsReadAhead))
            State.Mixer.Prepare(cue.Recipe);
        if (State.EffectsLater)
            PrepareEffectsLaterAsync().Forget();
        World.Schedule(FramePhase.Input, PassWithoutDevice);
        return State.Mixer;
    }

    /// <summary>Reads the effects' recipes at the ends of the frames and asks for each later, once however often it is asked.</summary>
    private static async Task PrepareEffectsLaterAsync()
    {
        var state = State;
        if (state.IsPreparingLater)
            return;
        state.IsPreparingLater = true;
        IEnumerator<bool>? steps = PrepareEffectsLater(state, [.. Library.Folder(FolderName).Keys]).GetEnumerator();
        do
            await Wait.EndOfFrame();
        while (Slices.TakeAhead(ref steps, Slices.LeftOfFrame(RecipesMsAFrame)));
    }

    private static IEnumerable<bool> PrepareEffectsLater(SoundState state, List<string> names)
    {
        foreach (var name in names)
        {
            if (Find(name) is { Recipe.IsMusic: false } effect)
                state.Mixer.PrepareLater(effect.Recipe);
            yield return true;
        }
    }

    // At the frame's start, by the time since the last one began, in which the voices that it started have played.
    private static void PassWithoutDevice()
    {
        if (State.Mixer.HasNoDevice)
            State.Mixer.Pass(Clock.UnscaledDeltaTime);
    }

    internal static SoundRecipe? RecipeOf(string cue) => Find(cue)?.Recipe;

    internal static SoundRecipe Read(ContentNode entry)
    {
        var recipe = entry.As<SoundRecipe>();
        return recipe.FindFault() is { } fault ? throw entry.Error(fault) : recipe;
    }

    private static Cue? Find(string name)
    {
        if (State.Cues.TryGetValue(name, out var cue))
            return cue;
        if (Library.Folder(FolderName).Find(name) is { } entry)
            return State.Cues[name] = new Cue(Read(entry));
        Reports.Miss($"sound '{name}'");
        return null;
    }

    private sealed class Cue(SoundRecipe recipe)
    {
        public SoundRecipe Recipe => recipe;
        public double EndsAt { get; set; }

        /// <summary>Read ahead, and for music not let go since: what hearing the game synthesises at once.</summary>
        public bool IsReadAhead { get; set; }
    }

    private sealed class SoundState
    {
        public Dictionary<string, Cue> Cues { get; } = [];
        public Mixer Mixer { get; } = new();
        public bool IsHeard { get; set; }

        /// <summary>The effects not read ahead are to be synthesised later, once the game is heard.</summary>
        public bool EffectsLater { get; set; }

        /// <summary>Their recipes are being read, or have been, for their synthesis later.</summary>
        public bool IsPreparingLater { get; set; }
    }
}

/// <summary>Marks a text that names a cue.</summary>
public sealed class SoundCueAttribute(string format = "{0}") : EntryReferenceAttribute(Sounds.FolderName, format);

/// <summary>Every recipe reads, and every layer of a loop fits it.</summary>
public sealed class SoundRecipesRule : IContentRule
{
    public void Check(ContentCheck check)
    {
        var sounds = Library.Folder(Sounds.FolderName);
        foreach (var cue in sounds.Keys)
            check.Try(cue, () => Sounds.Read(sounds[cue]));
    }
}
