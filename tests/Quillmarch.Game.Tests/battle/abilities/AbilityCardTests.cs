/*
 * Puts each ability's name and description, level by level, on one card of the ability pop-up, and
 * fails with a list of the texts that their labels clip. The test runs once for each language
 * given.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;

namespace Quillmarch.Tests;

public sealed class AbilityCardTests : GameTest
{
    [Theory]
    [InlineData("en")]
    [InlineData("ko")]
    public void Every_name_and_description_fits_its_card(string language)
    {
        Texts.Language = language;
        var card = Library.Template("PopUpPools/PopUp_InGame_Ability_v2")!.Instantiate(active: false).FindDeep("Btn_Ability_0")!;
        card.SetParent(Build("Screen: { Canvas: {} }"));
        var (title, text) = (card.Find("Header/Title")!.Require<Label>(), card.Find("TextDesc")!.Require<Label>());

        // Gathered over the whole run, so that one failure names each text that does not fit.
        var clipped = new List<string>();
        foreach (var ability in SV_Ability_CommonData.All.Where(ability => ability.Kind != GameDefine.AbilityType.SpawnHero))
        {
            // An ability whose MaxGetCount is 0 is still shown once, at level 1.
            for (var level = 1; level <= Math.Max(ability.MaxGetCount, 1); level++)
            {
                var shown = Core.Instance.scriptableObjectDBManager.GetAbilityI2AndResourceData(ability, level)!;
                title.SetKey(shown.NameText_Key);
                text.SetKey(shown.DescriptionText_Key, 1000);
                // The labels are asked about clipping only after a frame has run with the new
                // texts.
                Frames();
                clipped.AddRange(((Label[])[title, text]).Where(label => label.IsClipped).Select(label => label.Text));
            }
        }

        Assert.True(clipped.Count == 0, string.Join('\n', clipped.Distinct()));
    }
}
