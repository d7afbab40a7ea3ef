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

    [Theory]
    [InlineData("{ layers: [{ notes: H4 }] }", "'H4' is not a note")]
    [InlineData("{ layers: [{ notes: . . }] }", "at least one note")]
    [InlineData("{ tempo: 90, layers: [{ notes: (C4)*8 }, { notes: x x x }] }", "layer 2")]
    public void The_check_finds_a_faulty_recipe(string recipe, string finding)
    {
        AddContent(Sounds.FolderName, $"Faulty: {recipe}");
        Assert.Contains(finding, Assert.Single(ContentCheck.Run(new SoundRecipesRule())));
    }

    private static SoundRecipe Effect(SoundLayer layer) => new() { Layers = [layer] };
}
