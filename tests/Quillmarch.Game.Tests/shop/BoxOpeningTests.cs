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

    /// <summary>An opening that cannot go on leaves the player a way out, and nothing that was stored is taken back.</summary>
    [Theory]
    [InlineData("RandomBox_50300", false)] // a box of arcana handed to the gear screen opens nothing
    [InlineData("RandomBox_20200", true)]  // no waits set for the grades: the reveal fails after the pieces are stored
    public void An_opening_that_cannot_go_on_can_be_left(string box, bool fails)
    {
        OpenMenu();
        var items = Core.Instance.gameItemManager;
        var free = items.RemainInventoryCount(InventoryTabType.Weapon) + items.RemainInventoryCount(InventoryTabType.Armor);
        var screen = Popups.Show<UI_PopUp_RandomBoxOpen_Equip>();
        Assert.False(CanTap("Btn_Close"));
        if (fails)
            screen.openItemDelayTime = [];

        screen.SetRandomBoxOpen(Core.Instance.vurManager.RequireData<VUR_RandomBox>(box), 1);
        StepUntil(() => CanTap("Btn_Close"));
        Assert.Equal(fails ? 1 : 0, Reports.Drain().Count);
        Assert.Equal(free - (fails ? 1 : 0), items.RemainInventoryCount(InventoryTabType.Weapon) + items.RemainInventoryCount(InventoryTabType.Armor));

        Tap("Btn_Close");
        Frames();
        Assert.False(Popups.CheckIsView(nameof(UI_PopUp_RandomBoxOpen_Equip)));
    }
}
