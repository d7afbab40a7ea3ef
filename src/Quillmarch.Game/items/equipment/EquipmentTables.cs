/*
 * Maps six table names to the typed equipment tables in the game's data, so that callers holding a
 * name from a drop row can work with IEquipmentRow alone. Rows gives a whole table for lookups and
 * listings, while GatherRows filters one straight into a caller's list. Both end in the private
 * generic Rows, which asks the data manager of Core.Instance at each call, so that must be set up
 * first. A new table needs its constant, its place in Names and a case in both switches.
 */
using Quillmarch.App;
using Quillmarch.Data;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Items;

/// <summary>The six equipment tables, by the names that drops, boxes and idle rewards know them by.</summary>
public static class EquipmentTables
{
    public const string Weapon = "Item_Weapon";
    public const string Helmet = "Item_Armor_Helmet";
    public const string Body = "Item_Armor_Body";
    public const string Boot = "Item_Armor_Boot";
    public const string Necklace = "Item_Accessory_Necklace";
    public const string Ring = "Item_Accessory_Ring";

    public static IReadOnlyList<string> Names { get; } = [Weapon, Helmet, Body, Boot, Necklace, Ring];

    /// <summary>Any other name has no rows.</summary>
    public static IEnumerable<IEquipmentRow> Rows(string? table) => table switch
    {
        Weapon => Rows<VUR_Item_Weapon>(),
        Helmet => Rows<VUR_Item_Armor_Helmet>(),
        Body => Rows<VUR_Item_Armor_Body>(),
        Boot => Rows<VUR_Item_Armor_Boot>(),
        Necklace => Rows<VUR_Item_Accessory_Necklace>(),
        Ring => Rows<VUR_Item_Accessory_Ring>(),
        _ => [],
    };

    /// <summary>
    /// Adds to <paramref name="into"/>, in the table's order, its rows in the level window and of one of the tiers, without the
    /// garbage of a query: every piece that a drop makes draws from them.
    /// </summary>
    public static void GatherRows(string? table, float levelMin, float levelMax, List<int> tiers, List<IEquipmentRow> into)
    {
        // A null or unknown name matches no case, so the caller's list stays as it was.
        switch (table)
        {
            case Weapon: Gather(Rows<VUR_Item_Weapon>(), levelMin, levelMax, tiers, into); break;
            case Helmet: Gather(Rows<VUR_Item_Armor_Helmet>(), levelMin, levelMax, tiers, into); break;
            case Body: Gather(Rows<VUR_Item_Armor_Body>(), levelMin, levelMax, tiers, into); break;
            case Boot: Gather(Rows<VUR_Item_Armor_Boot>(), levelMin, levelMax, tiers, into); break;
            case Necklace: Gather(Rows<VUR_Item_Accessory_Necklace>(), levelMin, levelMax, tiers, into); break;
            case Ring: Gather(Rows<VUR_Item_Accessory_Ring>(), levelMin, levelMax, tiers, into); break;
        }
    }

    /// <summary>
    /// Walks the table row by row and compares keys exactly; a null result means that the table
    /// name or the key matched nothing.
    /// </summary>
    public static IEquipmentRow? Find(string table, string? key) => Rows(table).FirstOrDefault(row => row.Key == key);

    public static string? NameFor(ItemType type, ArmorParts part, AccessoryType accessory) => (type, part, accessory) switch
    {
        (ItemType.Weapon, _, _) => Weapon,
        (ItemType.Armor, ArmorParts.Helmet, _) => Helmet,
        (ItemType.Armor, ArmorParts.Body, _) => Body,
        (ItemType.Armor, ArmorParts.Boot, _) => Boot,
        (ItemType.Accessory, _, AccessoryType.Necklace) => Necklace,
        (ItemType.Accessory, _, AccessoryType.Ring) => Ring,
        _ => null,
    };

    /// <summary>
    /// Takes the dictionary's own value collection rather than IEnumerable, since its enumerator is
    /// a struct that would be boxed behind the interface.
    /// </summary>
    private static void Gather<T>(Dictionary<string, T>.ValueCollection rows, float levelMin, float levelMax, List<int> tiers, List<IEquipmentRow> into)
        where T : class, IEquipmentRow
    {
        foreach (var row in rows)
        {
            // Both ends of the window count: from 10 to 20, rows of level 10 and 20 are taken and
            // one of 21 is not. An empty list of tiers lets no row through.
            if (row.UseHeroLV >= levelMin && row.UseHeroLV <= levelMax && tiers.Contains(row.DropTier))
                into.Add(row);
        }
    }

    private static Dictionary<string, T>.ValueCollection Rows<T>() where T : class, IEquipmentRow => Core.Instance.vurManager.GetDataList<T>().Values;
}
