using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;
using Slot = Quillmarch.Common.GameDefine.InvevntorySlotType;

namespace Quillmarch.Items;

// What the equipment screen is told after goods have changed.
public sealed partial class GameItemManager
{
    /// <summary>Recomposes the player's stats and, while the equipment screen is open, shows it the tab afresh.</summary>
    public void ReloadInventory(InventoryTabType tab)
    {
        UserPowerManager.Instance.AddAllData();
        Screens.ShowInventory(tab);
    }

    /// <summary>Plays the equipping flourish of a slot, if the equipment screen shows it.</summary>
    public void EquipItem(Slot slot) => Screens.ShowEquipping(slot);
}
