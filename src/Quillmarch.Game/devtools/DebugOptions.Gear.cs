/*
 * Builds two weapons from one item key, each by its own MakeItemAuto call, and adds them together
 * as one list.
 */
using Quillmarch.App;
using Quillmarch.Items;

namespace Quillmarch.DevTools;

public sealed partial class DebugOptions
{
    [DebugAction(TestCheats, "진화 가능한 검 두 자루")]
    public void AddEvolvablePair() =>
        Goods.ADD_Item_Equarment([.. Enumerable.Range(0, 2).Select(_ => Core.Instance.itemManager.MakeItemAuto("Item_Weapon_1_0_12_0_10000", EquipmentTables.Weapon, "Icons/Items/Icon_Item_Weapon_1_0_12_0_10000", 1)!)]);
}
