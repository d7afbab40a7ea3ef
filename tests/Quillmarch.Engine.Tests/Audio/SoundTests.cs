using System.Diagnostics;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;

namespace Quillmarch.Tests;

public sealed class SoundTests : WorldTest
{
    private const int Second = Synthesiser.SampleRate;

    [Theory]
    [InlineData("A4", 440)]
    [InlineData("C#5", 554)]
    [InlineData("Bb2", 117)]
    [InlineData("300", 300)]
    public void A_note_sounds_at_its_pitch(string note, int hertz)
    {
        var samples = Synthesiser.Render(Effect(new SoundLayer { Notes = $"({note} -)*1", Step = 0.5f, Sustain = 1 }));
        Assert.InRange(Enumerable.Range(1, Second).Count(i => samples[i - 1] < 0 && samples[i] >= 0), hertz - 1, hertz + 1);
    }

    [Fact]
    public void Every_wave_comes_out_equally_loud()
    {
        foreach (var wave in Enum.GetValues<Waveform>())
        {
            var samples = Synthesiser.Render(Effect(new SoundLayer { Wave = wave, Step = 1, Sustain = 1, Volume = 1 + (int)wave }));
            Assert.InRange(Math.Sqrt(samples.Average(sample => sample * sample)), 0.14, 0.17);
        }
    }

    [Fact]
    public void Music_loops_without_a_click()
    {
        var layer = new SoundLayer { Notes = "A2 C3", Step = 1, Sustain = 1, Release = 0.3f };
        var samples = Synthesiser.Render(new SoundRecipe { Tempo = 120, Echo = 0.3f, EchoTime = 0.5f, Layers = [layer] });

        Assert.Equal(Second, samples.Length);
        Assert.True(samples[^200..].Max(Math.Abs) > 0.02f);
        Assert.Equal(samples[^1], samples[0], 0.005f);
    }

    [Fact]
    public void A_storm_of_hits_does_not_clip_and_dies_away()
    {
        var mixer = new Mixer();
        var hits = Enumerable.Range(0, 30).Select(_ => Effect(new SoundLayer { Wave = Waveform.Square })).ToList();
        Assert.True(SpinWait.SpinUntil(() => hits.All(hit => mixer.Prepare(hit).IsCompleted), TimeSpan.FromMinutes(1)));
        var output = new float[Second];

        hits.ForEach(hit => mixer.Play(hit));
        mixer.Fill(output);
        Assert.InRange(output.Max(Math.Abs), 0.3f, 0.6f);
        mixer.Fill(output);
        Assert.Equal(0, output.Max(Math.Abs));
    }

    [Fact]
    public void An_effect_ends_by_itself_even_in_a_pause_and_music_only_when_stopped()
    {
        AddContent(Sounds.FolderName, "{ Tick: { layers: [{ step: 0.5 }] }, Tune: { tempo: 240, layers: [{ notes: C4 }] } }");
        Clock.TimeScale = 0;
        Sounds.Play("Tick");
        Sounds.Play("Tune");
        Seconds(0.4);
        Assert.True(Sounds.IsPlaying("Tick"));

        Seconds(0.4);
        Assert.Equal((false, true), (Sounds.IsPlaying("Tick"), Sounds.IsPlaying("Tune")));
        Sounds.Stop("Tune");
        Assert.False(Sounds.IsPlaying("Tune"));

        Sounds.Play("Unknown");
        Assert.Contains("Unknown", Assert.Single(Reports.Drain()));
    }

    [Fact]
    public void A_sound_kept_in_sixteen_bits_is_the_full_one_within_half_a_step()
    {
        // A long loop is worked out in several blocks, with notes and echoes across their joins and round its end.
        var loop = new SoundRecipe
        {
            Tempo = 100, Echo = 0.3f, EchoTime = 0.75f,
            Layers = [new SoundLayer { Notes = "A2 C3 E3 - G3 A3", Step = 1, Release = 0.4f }, new SoundLayer { Wave = Waveform.Saw, Notes = "(E4 .)*3", Step = 1 }],
        };
        var brief = new SoundRecipe { Tempo = 120, Echo = 0.3f, EchoTime = 0.5f, Layers = [new SoundLayer { Notes = "A2 C3", Step = 1, Sustain = 1 }] };
        var hit = new SoundRecipe { Echo = 0.4f, Layers = [new SoundLayer { Wave = Waveform.Noise, Lowpass = 2000, Step = 2 }] };
        // Notes of some sixteen seconds together, more than an effect's, are worked out outside the collected heap.
        var held = new SoundRecipe { Tempo = 60, Echo = 0.2f, Layers = [new SoundLayer { Wave = Waveform.Square, Notes = "A2 C3 E3 G3", Step = 2, Release = 2 }] };
        foreach (var recipe in new[] { loop, brief, hit, held })
        {
            var full = Synthesiser.Render(recipe);
            var render = Synthesiser.RenderCompact(recipe);
            var kept = render.Span.ToArray();
            // The samples are the render's own memory, given back as the collector finishes with it: a span alone does not hold it.
            GC.KeepAlive(render);

            Assert.Equal(full.Length, kept.Length);
            Assert.InRange(full.Max(Math.Abs), 0.1f, 1);
            // Half a step is some 96 dB under full scale, far beneath hearing.
            Assert.InRange(full.Zip(kept).Max(pair => Math.Abs(pair.First - pair.Second * Synthesiser.Quantum)), 0, 0.51f * Synthesiser.Quantum);
        }
    }

    /// <summary>
    /// A sound kept in 16 bits is worked out a stretch at a time, holding of its notes only what the stretch needs and a little
    /// room, where the whole render holds them all: each sample is still the whole render's, rounded, for every piece of the
    /// game's music and for loops and effects that try the joins, and none of the game's pieces holds more than some megabytes.
    /// </summary>
    [Fact]
    public void A_sound_kept_in_sixteen_bits_is_the_whole_render_rounded_holding_only_some_of_its_notes()
    {
        var sounds = new ContentStore(Path.Combine(ContentStore.FindProjectDirectory(), "content")).Folder(Sounds.FolderName);
        var music = sounds.Keys.Select(cue => (cue, sounds[cue].As<SoundRecipe>())).Where(cue => cue.Item2.IsMusic).ToList();
        Assert.True(music.Count >= 5);
        (string, SoundRecipe)[] tries =
        [
            .. music,
            // A loop shorter than its echo's reach, whose notes ring on past its end more than once.
            ("wraps", new SoundRecipe
            {
                Tempo = 240, Echo = 0.4f, EchoTime = 0.5f,
                Layers = [new SoundLayer { Wave = Waveform.Saw, Notes = "C4 E4", Step = 0.25f, Release = 0.3f }],
            }),
            // Long notes that come again while their last play still rings, and more of them than the room kept for the next.
            ("rings on", new SoundRecipe
            {
                Tempo = 60, Echo = 0.2f, EchoTime = 0.75f,
                Layers =
                [
                    new SoundLayer { Wave = Waveform.Square, Notes = "(C3 D3 E3 F3 G3 A3 B3 C4 D4 E4 F4 G4)*2 G4 E4 C4 A3", Step = 1, Release = 1.5f, Vibrato = 0.1f },
                    new SoundLayer { Wave = Waveform.Saw, Notes = "A2 - - - A2 . A2 -", Step = 1, Release = 2, Lowpass = 900, LowpassTo = 300 },
                    new SoundLayer { Wave = Waveform.Noise, Notes = "x x? . x", Step = 0.5f, Decay = 0.1f, Highpass = 2000 },
                ],
            }),
            // An effect whose echo rings past several stretches, and one without an echo.
            ("hit", new SoundRecipe { Echo = 0.4f, Layers = [new SoundLayer { Wave = Waveform.Noise, Lowpass = 2000, Step = 2 }] }),
            ("chime", new SoundRecipe { Layers = [new SoundLayer { Wave = Waveform.Bell, Notes = "C5 E5 G5 - C6", Step = 0.15f, Release = 0.4f }] }),
        ];
        foreach (var (name, recipe) in tries)
        {
            var whole = Synthesiser.Render(recipe).Select(sample => (short)MathF.Round(Math.Clamp(sample, -1, 1) * short.MaxValue)).ToArray();
            Synthesiser.TakeMostHeld();
            var render = Synthesiser.RenderCompact(recipe);
            var kept = render.Span;
            var held = Synthesiser.TakeMostHeld();

            Assert.True(whole.AsSpan().SequenceEqual(kept), $"{name} differs from its whole render at sample {whole.AsSpan().CommonPrefixLength(kept)} of {whole.Length}.");
            GC.KeepAlive(render);
            // All its notes together took 5 to 9 MB for each of the game's longer pieces.
            Assert.True(held < 3_000_000 || !music.Contains((name, recipe)), $"{name} held {held / 1e6:0.00} MB at once.");
        }
    }

    /// <summary>
    /// Samples lie outside the collected heap, which neither copies them nor counts them, and go back to the system once nothing
    /// holds them: a piece of music let go and collected leaves no room of its own behind.
    /// </summary>
    [Fact]
    public void Samples_that_nothing_holds_go_back_to_the_system_once_collected()
    {
        var tune = new SoundRecipe { Tempo = 240, Layers = [new SoundLayer { Notes = "C4 E4 G4 C5", Step = 1 }] };
        var before = KeptSamples.GivenBackBytes;
        var (length, managed) = RenderAndDrop(tune);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.True(length >= Second, $"the tune took {length} samples");
        // Its own bookkeeping aside, a render takes nothing of the collected heap: the samples alone would be twice their count.
        Assert.InRange(managed, 0, length / 2);
        Assert.InRange(KeptSamples.GivenBackBytes - before, length * sizeof(short), long.MaxValue);
    }

    /// <summary>
    /// A render keeps what it works with, its lists of notes and plays, its notes' books and writers, and its noise, for the next:
    /// every piece of music and every effect of the game made again in the holder it was made in, as the mixer makes the boss's
    /// music before each boss fight, takes nothing of the collected heap on the thread that renders it. The music's workspace
    /// grown ahead for a piece, as the mixer grows it for the boss's music as a battle loads, makes its first render take nothing
    /// either; and a piece rendered beside an effect, each from a workspace made anew, the music's given back first, takes back
    /// the workspace that it grew, where it took the effect's, the last given back, and grew it again by 20 KB.
    /// </summary>
    [Fact]
    public void Music_and_effects_rendered_again_take_nothing_of_the_collected_heap()
    {
        var sounds = new ContentStore(Path.Combine(ContentStore.FindProjectDirectory(), "content")).Folder(Sounds.FolderName);
        var cues = sounds.Keys.Select(cue => (cue, sounds[cue].As<SoundRecipe>())).ToList();
        Assert.True(cues.Count(cue => cue.Item2.IsMusic) >= 5);
        Assert.Contains(cues, cue => cue.Item2.Layers.Any(layer => layer.Wave == Waveform.Noise) && !cue.Item2.IsMusic);
        var effect = Effect(new SoundLayer { Wave = Waveform.Square });
        foreach (var (name, recipe) in cues)
        {
            var holder = new KeptSamples();
            Synthesiser.RenderCompact(recipe, holder);
            var first = holder.Span.ToArray();
            // The least of a few, as a render of another test may hold the kept workspace for a moment.
            var again = Enumerable.Range(0, 3).Min(_ => ManagedBytesOfARender(recipe, holder));
            Assert.True(again == 0, $"{name} rendered again took {again} B of the collected heap.");
            Assert.True(holder.Span.SequenceEqual(first), $"{name} rendered again differs from its first render.");
            holder.GiveBack();
            if (!recipe.IsMusic)
                continue;

            var readied = Enumerable.Range(0, 3).Min(_ =>
            {
                Synthesiser.LetGoOfWorkspaces();
                Synthesiser.ReadyFor(recipe);
                return ManagedBytesOfARender(recipe, holder);
            });
            Assert.True(readied == 0, $"{name} readied ahead took {readied} B of the collected heap in its first render.");
            var beside = Enumerable.Range(0, 3).Min(_ =>
            {
                GC.KeepAlive(Synthesiser.RenderAtOnce(recipe, effect));
                return ManagedBytesOfARender(recipe, holder);
            });
            Assert.True(beside == 0, $"{name} rendered again after an effect beside it took {beside} B of the collected heap.");
            holder.GiveBack();
        }
    }

    /// <summary>What a render into a holder took of the collected heap on this thread; a holder made for it is counted apart.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static long ManagedBytesOfARender(SoundRecipe recipe, KeptSamples holder)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Synthesiser.RenderCompact(recipe, holder);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>How many samples a render kept, and how many bytes of the collected heap it took on this thread to keep them.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (int Length, long Managed) RenderAndDrop(SoundRecipe recipe)
    {
        var kept = Synthesiser.RenderCompact(recipe);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = Synthesiser.RenderCompact(recipe);
        var managed = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(kept.Span.SequenceEqual(again.Span));
        return (kept.Length, managed);
    }

    /// <summary>An effect's echo ends with it; a loop's wraps to its start, here even twice, the loop being shorter than the echo.</summary>
    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(240f, 0.2f)]
    public void The_echo_repeats_the_dry_sound_three_times_each_softer(float tempo, float echoTime)
    {
        var layer = new SoundLayer { Wave = Waveform.Triangle, Notes = "C4 E4", Step = 0.25f, Release = 0.05f };
        var dry = Synthesiser.Render(new SoundRecipe { Tempo = tempo, Echo = 1e-7f, EchoTime = echoTime, Layers = [layer] });
        var wet = Synthesiser.Render(new SoundRecipe { Tempo = tempo, Echo = 0.5f, EchoTime = echoTime, Layers = [layer] });
        var delay = (int)MathF.Round(echoTime * (tempo > 0 ? 60 / tempo : 1) * Second);

        var expected = new float[dry.Length];
        for (var i = 0; i < dry.Length; i++)
        {
            for (var repeat = 0; repeat <= SoundRecipe.EchoRepeats; repeat++)
            {
                var from = i - delay * repeat;
                if (tempo > 0)
                    from = ((from % dry.Length) + dry.Length) % dry.Length;
                if (from >= 0)
                    expected[i] += dry[from] * MathF.Pow(0.5f, repeat);
            }
        }
        var (expectedPeak, wetPeak) = (expected.Max(Math.Abs), wet.Max(Math.Abs));
        Assert.Equal(expected.Length, wet.Length);
        Assert.InRange(expected.Zip(wet).Max(pair => Math.Abs(pair.First / expectedPeak - pair.Second / wetPeak)), 0, 1e-4f);
    }

    /// <remarks>
    /// A task, though nothing in it waits: for a test that gives none the runner waits for every wait left pending in its
    /// context, and the frames' reading of the effects later leaves one for the next frame, which never comes.
    /// </remarks>
    [Fact]
    public Task A_listening_game_has_its_effects_ready_and_holds_music_only_while_read_ahead_or_playing()
    {
        AddContent(
            Sounds.FolderName,
            "{ Tick: { layers: [{ wave: square }] }, Tune: { tempo: 240, layers: [{ notes: C4 E4 }] }, Later: { tempo: 240, layers: [{ notes: G4 }] } }");
        // The effects not read ahead are asked for later, as the menu asks once it is shown, their recipes read at the ends of
        // the frames from then on, and made on the thread that gives way.
        Sounds.ReadAhead("Tune");
        Sounds.ReadEffectsLater();
        var mixer = Sounds.Listen();
        StepUntil(() => mixer.Kept(Sounds.RecipeOf("Tick")!) != null);
        var (tick, tune, later) = (Sounds.RecipeOf("Tick")!, Sounds.RecipeOf("Tune")!, Sounds.RecipeOf("Later")!);
        Assert.Null(mixer.Kept(later));
        Assert.True(SpinWait.SpinUntil(() => mixer.Kept(tick)!.IsCompleted && mixer.Kept(tune)!.IsCompleted, TimeSpan.FromMinutes(1)));

        // The first play of an effect is heard in the device's very first turn after it.
        var turn = new float[Second / 100];
        Sounds.Play("Tick");
        mixer.Fill(turn);
        Assert.True(turn.Max(Math.Abs) > 0.05f);

        // Music that is not read ahead is synthesised as it starts, and let go once it has faded out.
        Sounds.Play("Later");
        Assert.True(SpinWait.SpinUntil(() => mixer.Kept(later)!.IsCompleted, TimeSpan.FromMinutes(1)));
        var laterRender = mixer.Kept(later)!;
        mixer.Fill(turn);
        Assert.True(turn.Max(Math.Abs) > 0.01f);
        Sounds.Stop("Later");
        mixer.Fill(new float[Second / 10]);
        Assert.NotNull(mixer.Kept(later));
        mixer.Fill(new float[Second]);
        Assert.Null(mixer.Kept(later));

        // Asked for again before a collection, its samples are taken back, not rendered anew beside them; after one, they are
        // given back, and the next asking renders the piece again.
        Sounds.ReadAhead("Later");
        Assert.Same(laterRender, mixer.Kept(later));
        Assert.Equal((true, 1), (laterRender.IsCompletedSuccessfully, laterRender.Makings));
        Sounds.LetGo("Later");
        Assert.Null(mixer.Kept(later));
        GC.Collect();
        mixer.Fill(turn);
        Assert.False(laterRender.IsCompleted);

        // Music read ahead outlives its stop until it is let go; let go while playing, it is kept until it has faded out.
        Sounds.Play("Tune");
        mixer.Fill(new float[Second]);
        Sounds.Stop("Tune");
        mixer.Fill(new float[Second]);
        Assert.NotNull(mixer.Kept(tune));
        Sounds.Play("Tune");
        Sounds.LetGo("Tune");
        mixer.Fill(new float[Second]);
        Assert.NotNull(mixer.Kept(tune));
        Sounds.Stop("Tune");
        mixer.Fill(new float[Second]);
        Assert.Equal((false, true), (mixer.Kept(tune) != null, mixer.Kept(tick) != null));

        // Stopped before its synthesis is done, it is let go as well.
        Sounds.Play("Later");
        Sounds.Stop("Later");
        mixer.Fill(new float[Second]);
        Assert.Null(mixer.Kept(later));

        // Let go for good while it plays, as a battle's music at its result, its samples go back as it fades out, with no
        // collection; asked for again, it is rendered anew.
        Sounds.Play("Later");
        Assert.True(SpinWait.SpinUntil(() => mixer.Kept(later)?.IsCompleted == true, TimeSpan.FromMinutes(1)));
        var played = mixer.Kept(later)!;
        var makings = played.Makings;
        Sounds.LetGoForGood("Later");
        mixer.Fill(turn);
        Assert.True(played.IsCompletedSuccessfully);
        Sounds.Stop("Later");
        mixer.Fill(new float[Second]);
        Assert.False(played.IsCompleted);
        Sounds.Play("Later");
        Assert.True(SpinWait.SpinUntil(() => played.IsCompleted, TimeSpan.FromMinutes(1)));
        Assert.Equal(makings + 1, played.Makings);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Where no device plays the mix, the frames move its voices on by the unscaled clock, a pause or not: a loop plays on, and
    /// stopped it fades out over 0.4 s and is let go then; where a device plays it, only the device's mixing moves it on.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Where_no_device_plays_the_mix_the_frames_let_its_music_go_as_the_device_would(bool noDevice)
    {
        AddContent(Sounds.FolderName, "{ Tune: { tempo: 240, layers: [{ notes: C4 E4 }] } }");
        var mixer = Sounds.Listen();
        mixer.HasNoDevice = noDevice;
        var tune = Sounds.RecipeOf("Tune")!;
        Sounds.Play("Tune");
        Assert.True(SpinWait.SpinUntil(() => mixer.Kept(tune)!.IsCompleted, TimeSpan.FromMinutes(1)));

        Clock.TimeScale = 0;
        Seconds(2);
        Sounds.Stop("Tune");
        Seconds(0.3);
        Assert.NotNull(mixer.Kept(tune));
        Seconds(0.2);
        Assert.Equal(!noDevice, mixer.Kept(tune) != null);
    }

    /// <summary>
    /// An effect asked for later waits for a thread that may not run for a while on a busy machine: its play, or its asking for
    /// now as a battle loads, must not wait for that thread, and the one render is made once whichever turn comes first.
    /// </summary>
    [Fact]
    public void An_effect_asked_for_later_is_made_at_once_when_it_is_played_or_asked_for_now()
    {
        var held = new HeldScheduler();
        var mixer = new Mixer(held);
        var (played, asked, left) = (Effect(new SoundLayer { Wave = Waveform.Square }), Effect(new SoundLayer { Wave = Waveform.Saw }), Effect(new SoundLayer()));
        foreach (var effect in new[] { played, asked, left })
            mixer.PrepareLater(effect);
        var later = mixer.Kept(played)!;
        mixer.PrepareLater(played);
        Assert.Same(later, mixer.Kept(played));

        mixer.Play(played);
        var now = mixer.Prepare(asked);
        Assert.True(SpinWait.SpinUntil(() => later.IsCompleted && now.IsCompleted, TimeSpan.FromMinutes(1)));
        Assert.False(mixer.Kept(left)!.IsCompleted);
        var (playedSamples, askedSamples) = (later.Samples, now.Samples);

        held.RunAll();
        Assert.True(mixer.Kept(left)!.IsCompletedSuccessfully);
        Assert.Equal((playedSamples, askedSamples), (mixer.Kept(played)!.Samples, mixer.Kept(asked)!.Samples));
        Assert.Equal(1, mixer.Kept(played)!.Makings);
        var turn = new float[Second / 100];
        mixer.Fill(turn);
        Assert.True(turn.Max(Math.Abs) > 0.05f);
    }

    [Theory]
    [InlineData("{ layers: [{ notes: H4 }] }", "'H4' is not a note")]
    [InlineData("{ layers: [{ notes: . . }] }", "at least one note")]
    [InlineData("{ tempo: 90, layers: [{ notes: (C4)*8 }, { notes: x x x }] }", "layer 2")]
    public void The_check_finds_a_faulty_recipe(string recipe, string finding)
    {
        AddContent(Sounds.FolderName, $"Faulty: {recipe}");
        Assert.Contains(finding, Assert.Single(ContentCheck.Run(new SoundRecipesRule())));
    }
    /// <summary>
    /// A boss's music is read ahead before each fight, played, let go as the fight starts and faded out after it, three or four
    /// times a battle: readied as the battle loads, none of that makes anything, on the game's thread nor on the one that renders
    /// it, whether its samples are taken back from those let go or, once a collection has come, rendered anew, the first time too.
    /// </summary>
    [Fact]
    public void Music_readied_ahead_is_read_ahead_played_let_go_and_rendered_again_making_nothing()
    {
        AddContent(Sounds.FolderName, "{ WarmUp: { tempo: 240, layers: [{ notes: C4 E4 }, { wave: noise, notes: x x? }] }, Boss: { tempo: 200, layers: [{ notes: G4 B4 D5 }, { wave: noise, notes: x . x? }] } }");
        var mixer = Sounds.Listen();
        mixer.HasNoDevice = true;
        // As a battle loads: the recipes read, and their renders readied.
        Sounds.ReadRecipe("WarmUp");
        Sounds.ReadRecipe("Boss");
        // The last fight comes after a full collection.
        var fights = new[] { false, false, true };
        foreach (var collected in fights)
            Fight(mixer, "WarmUp", collected);

        var renders = new (Mixer.Render Render, int Makings, long TookOfTheHeap)[fights.Length];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var fight = 0; fight < fights.Length; fight++)
            renders[fight] = Fight(mixer, "Boss", fights[fight]);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        // One render made twice: the second fight took the first's samples back, the third rendered them anew in their holder.
        Assert.All(renders, render => Assert.Same(renders[0].Render, render.Render));
        Assert.Equal([1, 1, 2], renders.Select(render => render.Makings));
        Assert.All(renders, render => Assert.Equal(0, render.TookOfTheHeap));
    }

    /// <summary>A fight's turn of a piece, after a full collection if asked: the render, how often it was made, and what it took.</summary>
    private static (Mixer.Render Render, int Makings, long TookOfTheHeap) Fight(Mixer mixer, string cue, bool collected)
    {
        if (collected)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Sounds.ReadAhead(cue);
        var render = mixer.Kept(Sounds.RecipeOf(cue)!)!;
        var giveUp = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 60;
        while (!render.IsCompleted && Stopwatch.GetTimestamp() < giveUp)
            Thread.Sleep(1);
        Assert.True(render.IsCompletedSuccessfully);
        var seen = (render, render.Makings, render.TookOfTheHeap);
        // The fight starts its music and lets it go; after the fight it is stopped and fades out.
        Sounds.Play(cue);
        mixer.Pass(1);
        Sounds.LetGo(cue);
        Sounds.Stop(cue);
        mixer.Pass(1);
        Assert.Null(mixer.Kept(Sounds.RecipeOf(cue)!));
        return seen;
    }

    [Fact]
    public void Music_turns_wait_in_play_without_taking_the_heap()
    {
        // The first turn holds the rest back, so that all of them wait in the queue at once, as a battle's loading readies and
        // renders its pieces before the pool has come round to the first.
        using var hold = new ManualResetEventSlim();
        using var done = new CountdownEvent(Mixer.MusicTurn.Room);
        var turns = Enumerable.Range(0, Mixer.MusicTurn.Room).Select(i => new Turn(i == 0 ? hold : null, done)).ToArray();
        var queue = new Mixer.MusicTurn();

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var turn in turns)
            queue.Add(turn);
        var taken = GC.GetAllocatedBytesForCurrentThread() - before;
        hold.Set();

        Assert.True(done.Wait(TimeSpan.FromSeconds(30)), "the turns were not all taken");
        Assert.Equal(0, taken);
    }

    /// <summary>
    /// The mixer's rarer turns take nothing of the heap the first time in a process either, each minutes into a battle: music
    /// played again after it was let go, as the battle's music is once a chest's spin has stopped it, whose search among the
    /// music let go made the runtime's comparer of renders, 88 B on the game thread; and a cue played over a full mix, whose
    /// search of the voices by a lambda made the lambda and the holder of the class's lambdas, 88 B too. The mixer is loaded
    /// afresh, where neither has been done.
    /// </summary>
    [Fact]
    public void The_mixers_rarer_turns_take_nothing_of_the_heap_the_first_time_in_a_process()
    {
        // Never unloaded: a context given back leaves its unloading to the collections of the tests after it, which then find
        // the heap taken on their own threads.
        var engine = new AssemblyLoadContext("the mixer afresh").LoadFromAssemblyPath(typeof(Mixer).Assembly.Location);
        Type Afresh(Type type) => engine.GetType(type.FullName!, throwOnError: true)!;
        var (mixerType, recipeType, layerType) = (Afresh(typeof(Mixer)), Afresh(typeof(SoundRecipe)), Afresh(typeof(SoundLayer)));
        var mixer = Activator.CreateInstance(mixerType, [null])!;
        // Calls that take nothing of the heap themselves, where a call by reflection boxes its arguments.
        var (on, cue) = (Expression.Parameter(typeof(object)), Expression.Parameter(typeof(object)));
        Action<object, object> Calling(string method, params Expression[] more) => Expression.Lambda<Action<object, object>>(
            Expression.Call(Expression.Convert(on, mixerType), mixerType.GetMethod(method)!, [Expression.Convert(cue, recipeType), .. more]),
            on, cue).Compile();
        var (play, stop) = (Calling(nameof(Mixer.Play), Expression.Constant(1f)), Calling(nameof(Mixer.Stop)));
        var pass = mixerType.GetMethod(nameof(Mixer.Pass))!.CreateDelegate<Action<double>>(mixer);
        object? Kept(object recipe) => mixerType.GetMethod(nameof(Mixer.Kept), BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(mixer, [recipe]);
        bool IsMade(object? render) => render != null && (bool)render.GetType().GetProperty(nameof(Mixer.Render.IsCompletedSuccessfully))!.GetValue(render)!;
        var (tune, hit, layer) = (Activator.CreateInstance(recipeType)!, Activator.CreateInstance(recipeType)!, Activator.CreateInstance(layerType)!);
        layerType.GetField(nameof(SoundLayer.Notes))!.SetValue(layer, "C4 E4");
        recipeType.GetField(nameof(SoundRecipe.Tempo))!.SetValue(tune, 240f);
        var layers = recipeType.GetField(nameof(SoundRecipe.Layers))!.GetValue(tune)!;
        layers.GetType().GetMethod("Add")!.Invoke(layers, [layer]);

        // The music plays, is stopped and fades out, and is let go with its samples kept until a collection.
        play(mixer, tune);
        var giveUp = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 60;
        while (!IsMade(Kept(tune)) && Stopwatch.GetTimestamp() < giveUp)
            Thread.Sleep(1);
        var render = Kept(tune);
        Assert.True(IsMade(render));
        stop(mixer, tune);
        pass(1);
        Assert.Null(Kept(tune));
        var before = GC.GetAllocatedBytesForCurrentThread();
        play(mixer, tune);
        var takenBack = GC.GetAllocatedBytesForCurrentThread() - before;
        // Taken back as it was, not made again.
        Assert.Same(render, Kept(tune));
        Assert.True(IsMade(render));

        // A mix that no device plays keeps every voice played until then; the first of these begins the hit's render.
        for (var voice = 1; voice < Mixer.MaxVoices; voice++)
            play(mixer, hit);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var over = 0; over < 3; over++)
            play(mixer, hit);
        var overAFullMix = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0L, 0L), (takenBack, overAFullMix));
    }

    private sealed class Turn(ManualResetEventSlim? hold, CountdownEvent done) : IThreadPoolWorkItem
    {
        public void Execute()
        {
            hold?.Wait();
            done.Signal();
        }
    }

    private static SoundRecipe Effect(SoundLayer layer) => new() { Layers = [layer] };

    /// <summary>A renderer that runs what it is given only when told to, as a thread that a busy machine does not get round to.</summary>
    private sealed class HeldScheduler : TaskScheduler
    {
        private readonly List<Task> queued = [];

        public void RunAll()
        {
            lock (queued)
                queued.ForEach(task => TryExecuteTask(task));
        }

        protected override void QueueTask(Task task)
        {
            lock (queued)
                queued.Add(task);
        }

        protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

        protected override IEnumerable<Task> GetScheduledTasks() => queued;
    }
}
