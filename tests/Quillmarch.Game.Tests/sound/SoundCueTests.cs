/*
 * Holds the rendered sound of each named cue against the limits in SoundTargets, so that a changed
 * recipe shows up as a figure out of range. Read loads a recipe, CueFigures.Of measures it, and
 * most tests share the results through one lazy list. The mixer test instead plays the recipes
 * together and looks at the summed output. The last theory alters a recipe on purpose, to test the
 * distance by which cues are told apart.
 */
namespace Quillmarch.Tests;

/// <summary>Every cue the game plays, rendered as the player hears it and judged by the figures that the bench prints.</summary>
public sealed class SoundCueTests
{
    private static readonly ContentFolder Recipes =
        new ContentStore(Path.Combine(ContentStore.FindProjectDirectory(), "content")).Folder(Sounds.FolderName);

    /// <summary>
    /// Static because xunit builds a new instance for each test, while the rendering is needed only
    /// once. A cue without a recipe is left out, so that the first test can name it. An exception
    /// thrown here is kept by the Lazy and meets each test that asks for the list.
    /// </summary>
    private static readonly Lazy<List<CueFigures>> Cues = new(() => [.. CueFigures.Named.Where(Recipes.Has).Select(cue => CueFigures.Of(cue, Read(cue)))]);

    [Fact]
    public void Every_cue_the_sound_manager_names_has_a_recipe_that_reads()
    {
        Assert.All(CueFigures.Named, cue =>
        {
            Assert.True(Recipes.Has(cue), $"content/sounds has no recipe '{cue}'.");
            Assert.Null(Read(cue).FindFault());
        });
        Assert.Equal(5, Cues.Value.Count(cue => cue.IsMusic));
        Assert.Equal(46, Cues.Value.Count(cue => !cue.IsMusic));
    }

    [Fact]
    public void Every_cue_is_heard_at_an_even_loudness_and_none_clips()
    {
        Assert.All(Cues.Value, cue =>
        {
            var (least, most) = cue.IsMusic ? SoundTargets.Music : SoundTargets.Effects;
            Assert.True(cue.Weighted >= least && cue.Weighted <= most, $"{cue.Name} is heard at {cue.Weighted:0.0} dB, outside {least} to {most}.");
            Assert.True(cue.Peak <= SoundTargets.Peak, $"{cue.Name} peaks at {cue.Peak:0.00}.");
        });
    }

    [Fact]
    public void Loops_join_without_a_click_and_effects_start_and_end_in_silence()
    {
        Assert.All(Cues.Value, cue =>
        {
            Assert.True(cue.Seam <= SoundTargets.Seam, $"{cue.Name} jumps by {cue.Seam:0.000} at its ends.");
            Assert.True(cue.Click <= SoundTargets.Click, $"{cue.Name} bends {cue.Click:0.0} times more sharply at its join than around it.");
        });
    }

    [Fact]
    public void The_loudest_music_under_every_effect_at_once_stays_under_full_scale()
    {
        var mixer = new Mixer();
        var music = Read(Cues.Value.Where(cue => cue.IsMusic).MaxBy(cue => cue.Peak)!.Name);
        var effects = Cues.Value.Where(cue => !cue.IsMusic).Select(cue => Read(cue.Name)).ToList();
        // Prepare is asked again on each turn of the wait, and All stops at the first recipe that
        // is not ready. The effects are held in a list because the same recipe objects must be
        // prepared here and played below.
        Assert.True(SpinWait.SpinUntil(() => effects.Append(music).All(recipe => mixer.Prepare(recipe).IsCompleted), TimeSpan.FromMinutes(1)));
        var output = new float[Synthesiser.SampleRate];

        mixer.Play(music);
        effects.ForEach(effect => mixer.Play(effect));
        mixer.Fill(output);
        // The lower bound keeps a silent buffer from passing.
        Assert.InRange(output.Max(Math.Abs), 0.3f, 0.98f);
    }

    [Fact]
    public void No_two_cues_sound_alike()
    {
        // The ordinal comparison takes each pair once and never sets a cue against itself.
        var alike = from one in Cues.Value
                    from other in Cues.Value
                    where string.CompareOrdinal(one.Name, other.Name) < 0 && one.Distance(other) < SoundTargets.Apart
                    select $"{one.Name} and {other.Name} ({one.Distance(other):0.0} dB)";
        Assert.Empty(alike);
    }

    /// <summary>The print must hear through a change of level or key, and not mistake another sound for the same.</summary>
    [Theory]
    [InlineData("SoundFX_BoxOpen_Common", "louder", true)]
    [InlineData("SoundFX_BoxOpen_Common", "a tone higher", true)]
    [InlineData("SoundFX_BoxOpen_Common", "another wave", false)]
    [InlineData("SoundFX_BoxOpen_Common", "three times slower", false)]
    [InlineData("NormalBattleBGM", "a tone higher", true)]
    [InlineData("NormalBattleBGM", "without drums", false)]
    public void The_print_tells_the_same_sound_from_another(string cue, string change, bool isAlike)
    {
        // Change writes into this recipe, so the comparison below reads a second one to stay
        // unaltered.
        var changed = Read(cue);
        foreach (var layer in changed.Layers)
            Change(changed, layer, change);
        var distance = CueFigures.Of(cue, Read(cue)).Distance(CueFigures.Of(cue, changed));
        Assert.True(distance < SoundTargets.Apart == isAlike, $"{cue}, {change}, lies {distance:0.0} dB from itself.");
    }

    /// <summary>
    /// Runs once per layer: the recipe's volume is therefore set rather than multiplied, while the
    /// layer's own values may be changed in steps.
    /// </summary>
    private static void Change(SoundRecipe recipe, SoundLayer layer, string change)
    {
        switch (change)
        {
            case "louder":
                recipe.Volume = 2;
                break;
            case "a tone higher":
                layer.Transpose += 2;
                break;
            case "another wave":
                layer.Wave = Waveform.Square;
                break;
            case "three times slower":
                layer.Step *= 3;
                break;
            case "without drums":
                // Mutes noise layers and those transposed below -12; a layer at exactly -12 keeps
                // its volume.
                layer.Volume = layer.Wave == Waveform.Noise || layer.Transpose < -12 ? 0 : layer.Volume;
                break;
        }
    }

    private static SoundRecipe Read(string cue) => Recipes[cue].As<SoundRecipe>();
}
