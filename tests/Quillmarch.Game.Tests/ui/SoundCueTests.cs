/*
 * Renders every music and effect cue and compares length and summed loudness, so two cues alike in
 * both fail as duplicates.
 */
using Quillmarch.UI;

namespace Quillmarch.Tests;

public sealed class SoundCueTests() : GameTest(logIn: false)
{
    [Fact]
    public void Every_cue_is_its_own_sound_and_neither_clips_nor_clicks()
    {
        var cues = Enum.GetNames<GameSoundManager.BGM>().Concat(Enum.GetNames<GameSoundManager.FX>().Skip(1));
        var heard = new HashSet<(int Length, float Sum)>();
        Assert.All(cues, cue =>
        {
            var recipe = Library.Folder(Sounds.FolderName)[cue].As<SoundRecipe>();
            var samples = Synthesiser.Render(recipe);
            Assert.True(heard.Add((samples.Length, samples.Sum(Math.Abs))));
            Assert.InRange(samples.Max(Math.Abs), 0.05f, 0.99f);
            // Music must end near its first sample, so that it loops without a click; an effect
            // must end near silence.
            Assert.Equal(recipe.IsMusic ? samples[0] : 0, samples[^1], 0.05f);
        });
    }
}
