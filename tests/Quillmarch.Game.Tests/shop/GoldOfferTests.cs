/*
 * Opens the gold popup on one shop row and checks that its grade picture is the very sprite
 * ItemPicture returns for the grade in gold's own item row.
 */
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.UI;

namespace Quillmarch.Tests;

public class GoldOfferTests : ScreenTest
{
    [Fact]
    public void The_gold_popup_frames_the_gold_in_its_grade()
    {
        OpenMenu();
        var tables = Core.Instance.vurManager;
        var popup = Popups.Show<UI_PopUp_MainShop_Gold>();
        popup.SetData(tables.RequireData<VUR_Shop>("Shop_Item_ETC_Gold_1"));

        var frame = ItemPicture.GradeFrame(tables.RequireData<VUR_Item_ETC>(Goods.Gold).TypeGrade);
        // Without this check, two nulls would pass below as the same sprite.
        Assert.NotNull(frame);
        Assert.Same(frame, popup.grade.sprite);
    }
}
