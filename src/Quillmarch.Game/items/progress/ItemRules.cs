/*
 * Answers each question by passing it straight to the manager that owns the rule and handing back
 * its result; nothing is cached or stored here. New heroes and companions come from one shared
 * factory method, the day's and week's mission keys from the mission draw, and the bag questions
 * from the item manager.
 */
using Quillmarch.App;
using Quillmarch.Save;
using Quillmarch.Stats;
using InventoryTabType = Quillmarch.Data.VURGameDefine.InventoryTabType;

namespace Quillmarch.Items;

/// <summary>The item managers' answers to the save's questions, read from the managers that <see cref="Core"/> holds at the time.</summary>
public sealed class ItemRules : IItemRules
{
    private static Core Managers => Core.Instance;

    /// <summary>
    /// The factory returns a plain object, so the kind passed in must match the type cast to. The 0
    /// is a card count, which neither kind reads.
    /// </summary>
    public VUR_HeroData? NewHero(string key) => (VUR_HeroData?)Managers.itemInitManager.ItemFirstInit(CharacterItemType.Hero, key, 0);
    public VUR_UnitData? NewUnit(string key) => Managers.itemInitManager.ItemFirstInit(CharacterItemType.Unit, key, 0) as VUR_UnitData;
    public void InitUserBaseStatus(VUR_Status status) => Managers.itemInitManager.InitUserBaseStatus(status);

    public List<string> DailyRandomSelecting() => Managers.missionManager.DailyRandomSelecting();
    public List<string> WeeklyRandomSelecting() => Managers.missionManager.WeeklyRandomSelecting();
    public string FindCurrentSeason() => Managers.battlePassManager.FindCurrentSeason();

    public int GetInventoryMaxLevel(InventoryTabType type) => Managers.gameItemManager.GetInventoryMaxLevel(type);
    public bool CheckInventory(InventoryTabType type) => Managers.gameItemManager.CheckInventory(type);
    public int GetFind_EquipmentInventory_Empty_Index(InventoryTabType type) => Managers.gameItemManager.GetFind_EquipmentInventory_Empty_Index(type);
    public float SetItemTotalPower(VUR_ItemData item) => Managers.gameItemManager.SetItemTotalPower(item);
}
