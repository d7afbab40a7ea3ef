using Quillmarch.Stats;
using InventoryTabType = Quillmarch.Data.VURGameDefine.InventoryTabType;

namespace Quillmarch.Save;

/// <summary>
/// What the save asks the rules of goods and progress when it makes a record afresh: a new hero or companion, the starting
/// stats, the day's and the week's missions, the current pass season, and the room and power of the inventory. The item
/// managers answer it, and <c>Core.itemRules</c> hands it down.
/// </summary>
public interface IItemRules
{
    VUR_HeroData? NewHero(string key);
    VUR_UnitData? NewUnit(string key);
    void InitUserBaseStatus(VUR_Status status);

    List<string> DailyRandomSelecting();
    List<string> WeeklyRandomSelecting();
    string FindCurrentSeason();

    int GetInventoryMaxLevel(InventoryTabType type);
    bool CheckInventory(InventoryTabType type);
    int GetFind_EquipmentInventory_Empty_Index(InventoryTabType type);
    float SetItemTotalPower(VUR_ItemData item);
}
