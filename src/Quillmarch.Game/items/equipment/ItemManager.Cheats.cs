/*
 * Makes equipment without a normal drop roll, in two ways. The makers that return nothing choose
 * rows by table or key and pass them through Give, which puts the pieces into the inventory at the
 * grade set in itemGrade. The others return pieces to the caller, either one weapon of grade 1 or
 * a list that Collect fills over a number of turns. Pieces made at random here also raise
 * _acquiredEquipItemCount, the count that chapter drops compare with the stage's cap.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Items;

// Equipment on demand, for developers.
public sealed partial class ItemManager
{
    private const string TestHelmet = "Item_Armor_Helmet_1_0_1_0_10000";
    private const int TopTestLevel = 50;
    private const int TopEarlyLevel = 3;

    /// <summary>
    /// The position drawn becomes the grade. Grade 0 weighs nothing, so it is not drawn; the
    /// weights add up to 1000000, which gives grades 1 to 10 a chance of 9% each and grade 11 one
    /// of 10%.
    /// </summary>
    private static readonly List<int> TestGradeWeights = [0, .. Enumerable.Repeat(90000, 10), 100000];
    /// <summary>
    /// Three runs of eight tiers, the first from 100010000 to 100010007; a row of any other tier is
    /// not found by MakeEquipmentItem_CSW.
    /// </summary>
    private static readonly List<int> TestTiers =
        [.. Enumerable.Range(100010000, 8), .. Enumerable.Range(100020000, 8), .. Enumerable.Range(100030000, 8)];

    public SwordType swordWeaponType;
    public BowType bowWeaponType;
    public WandType wandWeaponType;

    /// <summary>The grade of what the named makers give; the highest when left at none.</summary>
    public GameDefine.ItemGrade itemGrade;

    private string swordKey = WeaponKey(WeaponType.ShortRange, 0);
    private string bowKey = WeaponKey(WeaponType.LongDistance, 0);
    private string wandKey = WeaponKey(WeaponType.Magic, 0);

    /// <summary>
    /// The order matters here and in the two enums below: a member's number goes to WeaponKey as
    /// the choice, where 0 to 2 are plain weapons and 3 to 9 carry an element.
    /// </summary>
    public enum SwordType { ShortSword, Katana, Claymore, FireSword, WaterSword, LandSword, WindSword, LightSword, DarkSword, EnergySword }

    public enum BowType { WoodenSword, BattleBow, HornBow, FireBow, WaterBow, LandBow, WindBow, LightBow, DarkBow, EnergyBow }

    public enum WandType { BattleWand, WizardWand, NatureWand, FireWand, WaterWand, LandWand, WindWand, LightWand, DarkWand, EnergyWand }

    public void MakeAllWeaponItemData_Cheat() => GiveAll(EquipmentTables.Weapon);

    public void MakeAllHelmetItemData_Cheat() => GiveAll(EquipmentTables.Helmet);

    public void MakeAllBodyItemData_Cheat() => GiveAll(EquipmentTables.Body);

    public void MakeAllBootItemData_Cheat() => GiveAll(EquipmentTables.Boot);

    public void MakeAllNecklaceItemData_Cheat() => GiveAll(EquipmentTables.Necklace);

    public void MakeAllRingItemData_Cheat() => GiveAll(EquipmentTables.Ring);

    public void MakeAllArmorAndAccessory_Cheat() =>
        Give(EquipmentTables.Names.Except([EquipmentTables.Weapon]).SelectMany(EquipmentTables.Rows));

    /// <summary>The weapon that follows this one in the table, or the first, at the lowest grade.</summary>
    public VUR_ItemData MakeWeaponAfter(VUR_ItemData? weapon)
    {
        // An unknown or null weapon gives index -1, and adding 1 turns that into the first row.
        // The remainder wraps the end round: in a table of 30 rows, index 29 leads to 30 % 30 = 0.
        // The table must have at least one row.
        var rows = EquipmentTables.Rows(EquipmentTables.Weapon).ToList();
        var next = rows[(rows.FindIndex(row => row.NameText_Key == weapon?.nameKey) + 1) % rows.Count];
        return Make(CommonItemDropData.CreateItemData(next), 1, 0, ItemGetType.Cheat);
    }

    /// <summary>The weapon of this row, at the lowest grade.</summary>
    public VUR_ItemData? MakeWeapon(string key) => EquipmentTables.Find(EquipmentTables.Weapon, key) is { } row
        ? Make(CommonItemDropData.CreateItemData(row), 1, 0, ItemGetType.Cheat)
        : null;

    public void SetSwordKey(SwordType type) => swordKey = WeaponKey(WeaponType.ShortRange, (int)type);

    public void SetBowKey(BowType type) => bowKey = WeaponKey(WeaponType.LongDistance, (int)type);

    public void SetWandKey(WandType type) => wandKey = WeaponKey(WeaponType.Magic, (int)type);

    public void MakeSwordWeaponData_Cheat()
    {
        // Works the key out again from swordWeaponType, so a key set earlier through SetSwordKey
        // does not last past this call; the bow and wand makers do the same with theirs.
        SetSwordKey(swordWeaponType);
        GiveOne(EquipmentTables.Weapon, swordKey);
    }

    public void MakeBowWeaponData_Cheat()
    {
        SetBowKey(bowWeaponType);
        GiveOne(EquipmentTables.Weapon, bowKey);
    }

    public void MakeWandWeaponData_Cheat()
    {
        SetWandKey(wandWeaponType);
        GiveOne(EquipmentTables.Weapon, wandKey);
    }

    public void MakeBandanna_Cheat() => GiveOne(EquipmentTables.Helmet, TestHelmet);

    public void MakeFullInventoryInWeapon_Cheat() => Fill(InventoryTabType.Weapon, MakeSwordWeaponData_Cheat);

    public void MakeFullInventoryInArmor_Cheat() => Fill(InventoryTabType.Armor, MakeBandanna_Cheat);

    /// <summary>Random equipment of any grade, not yet in the inventory.</summary>
    public List<VUR_ItemData> CheatItem(int DropItemCount) => Collect(DropItemCount, MakeEquipmentItem_CSW);

    public void MakeEquipmentItem_CSW(List<VUR_ItemData> itemDataList)
    {
        // With no row found, the turn adds nothing and leaves the counter alone, so CheatItem can
        // return fewer pieces than it was asked for.
        if (GetItemData_ItemTypeAndLv(GameUtils.RandomItem(EquipmentTables.Names), 1, TopTestLevel, TestTiers) is not { } row)
            return;
        _acquiredEquipItemCount++;
        itemDataList.Add(Make(row, GameUtils.RandomWeightedList(TestGradeWeights), 0, ItemGetType.Cheat));
    }

    /// <summary>Early equipment in every turn of a chapter drop, past the stage's cap.</summary>
    public List<VUR_ItemData> MakeItemData_CSWMode_Stage_1(string dropID) => Tables.GetData<VUR_CSW_Drop>(dropID) is { } drop
        ? Collect(drop.DropCount, items => MakeEquipmentItem_CSW(drop, 1, TopEarlyLevel, items))
        : [];

    public List<VUR_ItemData> MakeItemData_CSWMode_Stage_2(string dropID) => MakeItemData_CSWMode_Stage_1(dropID);

    /// <summary>
    /// A drop ID without a row counts as zero turns and gives an empty list.
    /// </summary>
    public List<VUR_ItemData> MakeItemData_CSWMode_Stage_5(string dropID) =>
        CheatItem(Tables.GetData<VUR_CSW_Drop>(dropID)?.DropCount ?? 0);

    /// <summary>
    /// Counts turns, not items: addOne may add nothing in a turn, and zero or fewer turns give an
    /// empty list.
    /// </summary>
    private static List<VUR_ItemData> Collect(int turns, Action<List<VUR_ItemData>> addOne)
    {
        var items = new List<VUR_ItemData>();
        for (var i = 0; i < turns; i++)
            addOne(items);
        return items;
    }

    private static void Fill(InventoryTabType tab, Action giveOne)
    {
        // The free room is read once and counted down, so the loop ends even when giveOne adds
        // nothing, as it does for a key without a row.
        for (var free = Core.Instance.gameItemManager.RemainInventoryCount(tab); free > 0; free--)
            giveOne();
    }

    // A family has three plain weapons, and then one of each element.
    private static string WeaponKey(WeaponType family, int choice)
    {
        // Choices 1 and 2 change only the variant, while 3 to 9 become elements 1 to 7: choice 5
        // gives element 3 and a key ending in _3_10000. Anything else falls back to the first
        // plain weapon.
        var (element, variant) = choice switch { 1 => (0, 10100), 2 => (0, 10200), >= 3 and <= 9 => (choice - 2, 10000), _ => (0, 10000) };
        return $"Item_Weapon_1_0_{(int)family}_{element}_{variant}";
    }

    /// <summary>
    /// A key that is not in the table leaves no rows, so Give hands over an empty list instead of
    /// failing.
    /// </summary>
    private void GiveOne(string table, string key) => Give(EquipmentTables.Rows(table).Where(row => row.Key == key));

    private void GiveAll(string table) => Give(EquipmentTables.Rows(table));

    private void Give(IEnumerable<IEquipmentRow> rows)
    {
        // A grade outside 1 to TopGrade, not just none, becomes TopGrade. The 0 handed to Make
        // below is the number of prefixes, so these pieces ask for none.
        var grade = (int)itemGrade is >= 1 and <= TopGrade ? (int)itemGrade : TopGrade;
        Core.Instance.gameItemManager.ADD_Item_Equarment(
            [.. rows.Select(row => Make(CommonItemDropData.CreateItemData(row), grade, 0, ItemGetType.Cheat))]);
    }
}
