using Quillmarch.App;
using Slot = Quillmarch.App.GameDefine.InvevntorySlotType;

namespace Quillmarch.UI;

/// <summary>The hero tab's mark: some slot is empty while the bag has a piece for it, or the bag holds a better piece.</summary>
public sealed class EquipmentRedDot : Component
{
    private const string Feature = "SystemOpen_MainMenuBottomTab_Hero";

    [Child] public Entity redDot = null!;

    public static bool HasBetterItem()
    {
        var items = Core.Instance.gameItemManager;
        return Enum.GetValues<Slot>().Where(slot => slot != Slot.None)
            .Any(slot => items.CheckAutoEquipmentItem(UI_Character_Inventory.FindPowerfulItem(slot), UI_Character_Inventory.TabOf(slot)));
    }

    public void Check() => redDot.SetActive(MainMenu.IsOpen(Feature) && HasBetterItem());

    protected override void OnEnable()
    {
        UIRedDotCheckManager.Checking += Check;
        Check();
    }

    protected override void OnDisable() => UIRedDotCheckManager.Checking -= Check;
}
