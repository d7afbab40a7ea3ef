using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.UI;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Tests;

/// <summary>A box opened from the menu: its pieces are stored before the reveal, and taps lead through the cards to the summary.</summary>
public class BoxOpeningTests : ScreenTest
{
    [Fact]
    public void Two_boxes_of_gear_are_stored_at_once_then_shown_card_by_card_and_summed_up()
    {
        OpenMenu();
        var items = Core.Instance.gameItemManager;
        var free = items.RemainInventoryCount(InventoryTabType.Weapon) + items.RemainInventoryCount(InventoryTabType.Armor);
        var row = Core.Instance.vurManager.RequireData<VUR_RandomBox>("RandomBox_20200");

        Popups.Show<UI_PopUp_RandomBoxOpen_Equip>().SetRandomBoxOpen(row, 2);
        Frames();
        var stored = items.RemainInventoryCount(InventoryTabType.Weapon) + items.RemainInventoryCount(InventoryTabType.Armor);
        Assert.Equal(free - 2, stored);

        StepUntil(() => CanTap("SkipBtn") && Widgets.Look().Exists(widget => widget.Name == "ItemName"));
        for (var tap = 0; tap < 2; tap++)
        {
            Seconds(2);
            Tap(new System.Numerics.Vector2(288, 200));
        }

        StepUntil(() => Widgets.Look().Count(widget => widget.Name == "ItemName") == 2 && Says("Tap to close"));
        Seconds(0.5);
        Tap(new System.Numerics.Vector2(288, 200));
        StepUntil(() => !Popups.CheckIsView(nameof(UI_PopUp_RandomBoxOpen_Equip)));
    }
}
