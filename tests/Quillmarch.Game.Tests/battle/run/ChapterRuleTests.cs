/*
 * Checks the list of abilities a chapter may offer: the first chapter's own list must pass
 * ChapterRule, and a spoiled copy must yield a problem for each fault put in.
 */
using Quillmarch.Battle;
using Quillmarch.Tools;

namespace Quillmarch.Tests;

public sealed class ChapterRuleTests() : GameTest(logIn: false)
{
    [Fact]
    public void A_chapter_that_leaves_out_or_misnames_an_ability_is_refused()
    {
        // Copies each entry, so the edits below do not touch the asset's own list.
        var appearing = Library.Asset<SV_Chapter>("ScriptableObjects/SV_Chapter/SV_Chapter_1")!.AppearAbilityDatas
            .ConvertAll(entry => new SV_AbilityAppearData { abilityKey = entry.abilityKey, rate = entry.rate });
        Assert.Empty(ChapterRule.AbilityProblems(appearing));

        appearing.RemoveAll(entry => entry.abilityKey is "Ability_100100" or "Ability_10011000" or "Ability_20100012");
        appearing.Add(new() { abilityKey = "Ability_10011000_1" });
        // This key is already listed, so one entry brings two problems: the repeat and the zero
        // rate.
        appearing.Add(new() { abilityKey = "Ability_200000", rate = 0 });

        // Collection wants exactly these six, in this order: two for that entry, one unknown key,
        // three missing.
        Assert.Collection(
            ChapterRule.AbilityProblems(appearing),
            problem => Assert.Contains("'Ability_200000' more than once", problem),
            problem => Assert.Contains("'Ability_200000' in AppearAbilityDatas needs a rate above 0", problem),
            problem => Assert.Contains("'Ability_10011000_1', which is no ability", problem),
            problem => Assert.Contains("must hold 'Ability_100100'", problem),
            problem => Assert.Contains("must hold 'Ability_10011000'", problem),
            problem => Assert.Contains("must hold 'Ability_20100012'", problem));
    }
}
