/*
 * Writes the name and description of each goods row into an item card and a description box built
 * from their templates, once per language, and collects the texts that a label clips.
 */
using Quillmarch.App;
using Quillmarch.Data;

namespace Quillmarch.Tests;

public sealed class GoodsCardTests : GameTest
{
    [Theory]
    [InlineData("en")]
    [InlineData("ko")]
    public void Every_name_and_description_of_goods_fits_its_card_and_its_box(string language)
    {
        Texts.Language = language;
        var screen = Build("Screen: { Canvas: {} }");
        var card = Library.Template("PopUpPools/UI_PopUp_InventoryEtcItemInfo")!.Instantiate(screen);
        var box = Library.Template("OutGamePools/UI_TextDescription/UI_TextDescription")!.Instantiate(screen);
        Label[] labels =
        [
            card.FindDeep("Title")!.Require<Label>(), card.FindDeep("Text_ItemDescription")!.Require<Label>(),
            box.Find("Text_Title")!.Require<Label>(), box.Find("Text_Description")!.Require<Label>(),
        ];

        var clipped = new List<string>();
        foreach (var goods in Core.Instance.vurManager.GetDataList<VUR_Item_ETC>().Values)
        {
            // Zip pairs by position and stops at the shorter side, so these keys must keep the
            // order of the labels: card title and description, then the box's.
            foreach (var (label, key) in labels.Zip((string[])[goods.NameText_Key, goods.DescriptionText_Key, goods.NameText_Key, goods.DescriptionText_Key]))
                label.SetKey(key);
            // The new texts get their frames before IsClipped is read.
            Frames();
            clipped.AddRange(labels.Where(label => label.IsClipped).Select(label => label.Text));
        }

        // Asserting after the loop makes one failure list all the clipped texts.
        Assert.True(clipped.Count == 0, string.Join('\n', clipped.Distinct()));
    }
}
