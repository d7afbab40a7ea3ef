/*
 * Runs the name and description of each monster above Rare grade and each SpawnUnit ability
 * through the tooltip made for it, and fails if a label cuts its text off. The test builds the
 * tooltips once per language and hands each one to Introduce with its text keys; Introduce adds
 * whatever is clipped to one shared list.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Tests;

public sealed class TooltipTests : GameTest
{
    [Theory]
    [InlineData("en")]
    [InlineData("ko")]
    public void Every_boss_and_companion_fits_the_tooltip_that_introduces_it(string language)
    {
        // The language is set before the tooltips are built and the keys are looked up, so both
        // labels show its texts.
        Texts.Language = language;
        var tips = Build("Screen: { Canvas: {}, Tips: { like: kit/Tooltips } }").Find("Tips")!;
        List<string> clipped = [];

        var bosses = Core.Instance.vurManager.GetDataList<VUR_Monster>()
            .Where(row => row.Value.MonsterGrade > (int)GameDefine.MonsterGrade.Rare)
            .Select(row => ("Name_" + row.Key, "Description_" + row.Key));
        Introduce(tips.Find("Boss")!, bosses, clipped);

        var companions = SV_Ability_CommonData.All.Where(ability => ability.Kind == GameDefine.AbilityType.SpawnUnit)
            .Select(ability => Core.Instance.scriptableObjectDBManager.GetAbilityI2AndResourceData(ability, -1)!)
            .Select(shown => (shown.NameText_Key, shown.DescriptionText_Key));
        Introduce(tips.Find("Companion")!, companions, clipped);

        // Asserting only after both passes lets one failure list all the clipped texts, each once.
        Assert.True(clipped.Count == 0, string.Join('\n', clipped.Distinct()));
    }

    private static void Introduce(Entity tip, IEnumerable<(string Name, string Description)> subjects, List<string> clipped)
    {
        tip.SetActive(true);
        var (name, description) = (tip.Find("Panel/TextName")!.Require<Label>(), tip.Find("Panel/TextDescription")!.Require<Label>());
        foreach (var (nameKey, descriptionKey) in subjects)
        {
            name.SetKey(nameKey);
            description.SetKey(descriptionKey);
            // A frame has to pass after the keys change, so that IsClipped is read for these texts
            // and not the previous pair.
            Frames();
            clipped.AddRange(((Label[])[name, description]).Where(label => label.IsClipped).Select(label => label.Text));
        }
    }
}
