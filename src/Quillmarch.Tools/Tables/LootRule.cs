/*
 * Looks for rewards that would come out empty or incomplete: drops, idle rewards and boxes that
 * point to goods, equipment or abilities without a match. Check gives the Inspection a function
 * that reads the rows of one table on request. The Inspection keeps goods and equipment as lists,
 * because nearly all its checks search them, and Run then passes each source row to the checks
 * that suit its table.
 */
using System.Collections;
using Newtonsoft.Json.Linq;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;

namespace Quillmarch.Tools;

/// <summary>Every drop, box and idle reward can give what it names. The game itself just gives nothing when it cannot.</summary>
public sealed class LootRule : IContentRule
{
    public void Check(ContentCheck check) => check.Try("loot", () =>
    {
        var sheets = Library.Folder(Sheets.FolderName);
        var keys = sheets.Keys.ToLookup(key => Sheets.TableNameOf(sheets[key]));
        // The rows are made anew each time the sequence is enumerated, so only tables that are
        // asked for get read.
        new Inspection(check, table => keys[table].Select(key => new SheetRow(key, sheets[key]))).Run();
    });

    private sealed class Inspection(ContentCheck check, Func<string, IEnumerable<SheetRow>> rowsOf)
    {
        private readonly List<SheetRow> goods = [.. rowsOf("Item_ETC")];
        private readonly Dictionary<string, List<SheetRow>> equipment =
            EquipmentTables.Names.ToDictionary(name => name, name => rowsOf(name).ToList());

        public void Run()
        {
            // The first holder of an Index passes and each later one is reported: three goods
            // sharing one Index give two findings.
            foreach (var twin in goods.GroupBy(row => row.Cells["Index"]).SelectMany(same => same.Skip(1)))
                check.Add(twin.Node, $"The Index of '{twin.Key}' is taken by other goods.");
            foreach (var row in equipment.Values.SelectMany(rows => rows).Concat(rowsOf("Arcana")))
                CheckGradeAbilities(row);

            foreach (var drop in rowsOf("Survival_Drop"))
            {
                // Both tables list their goods in ETCItem_DropTier, but the entries mean different
                // columns: the Index of the goods for a drop, their DropTier for an idle reward.
                CheckGoods(drop, "Index");
                CheckEquipment(drop, "Item_Type", "Item_DropTier");
            }

            foreach (var idle in rowsOf("AutoReward"))
            {
                CheckGoods(idle, "DropTier");
                CheckEquipment(idle, "Item_Type", "Item_DropTier");
            }

            foreach (var box in rowsOf("RandomBox"))
                CheckBox(box);
            foreach (var row in goods.Where(row => row.Cells["ETCType"] is (int)GoodsKind.Box))
                CheckGrantedBox(row);
        }

        private static List<object> ListOf(SheetRow row, string column) => [.. ((IList)row.Cells[column]!).Cast<object>()];

        private void CheckBox(SheetRow box)
        {
            CheckEquipment(box, "Item_RandomBoxItemType", "Item_RandomBoxTier");
            // A fixed key may come from any of the tables that the box lists. Except also removes
            // duplicates, so a key listed twice is reported once.
            var held = ListOf(box, "Item_RandomBoxItemType").SelectMany(RowsIn).Select(row => row.Key);
            foreach (var key in ListOf(box, "Item_FixedID_List").Except(held))
                check.Add(box.Node, $"'{box.Key}' holds '{key}', which is in none of its tables.");
        }

        // The room for a reward is checked by the goods' count, but filled by the box's: what exceeds it would be lost.
        private void CheckGrantedBox(SheetRow row)
        {
            var box = rowsOf("RandomBox").FirstOrDefault(box => box.Key.Equals(row.Cells["RandomBox_ID"]));
            // Pieces stays null if no box has this ID or its kind is not listed here. For
            // companion cards it is the row's own count, so the comparison below holds by itself.
            // A box of equipment that gives 3 pieces while the row says 5 is reported.
            var pieces = (BoxKind?)(int?)box?.Cells["RandomBox_Type"] switch
            {
                // Companion cards take no room, so any count of them fits.
                BoxKind.UnitCards => row.Cells["RandomBox_Count"],
                BoxKind.RandomEquipment or BoxKind.FixedEquipment => box!.Cells["Item_RandomBoxCount"],
                BoxKind.Arcana => box!.Cells["Arcana_RandomBoxCount"],
                _ => null,
            };
            if (pieces is null)
                check.Add(row.Node, $"'{row.Key}' opens no box of companions, equipment or arcana, so granting it gives nothing.");
            else if (!pieces.Equals(row.Cells["RandomBox_Count"]))
                check.Add(row.Node, $"The RandomBox_Count of '{row.Key}' must be {pieces}, the pieces that its box gives.");
        }

        /// <summary>
        /// An unknown table gives an empty list, so CheckEquipment reports it just like a table
        /// without a fitting row.
        /// </summary>
        private List<SheetRow> RowsIn(object table) => equipment.GetValueOrDefault((string)table) ?? [];

        private void CheckEquipment(SheetRow source, string tablesColumn, string tiersColumn)
        {
            // Every table listed needs at least one row whose DropTier is among the tiers. With
            // tiers 1 and 2, a table that has only rows of tier 3 is reported, even if the other
            // tables fit.
            var tiers = ListOf(source, tiersColumn);
            bool IsOfATier(SheetRow row) => tiers.Contains(row.Cells["DropTier"]!);
            foreach (var table in ListOf(source, tablesColumn).Where(table => !RowsIn(table).Exists(IsOfATier)))
                check.Add(source.Node, $"'{source.Key}' draws from {table}, which has no row of its tiers.");
        }

        private void CheckGoods(SheetRow source, string matchedColumn)
        {
            foreach (var tier in ListOf(source, "ETCItem_DropTier").Except(goods.Select(row => row.Cells[matchedColumn])))
                check.Add(source.Node, $"'{source.Key}' gives the goods whose {matchedColumn} is {tier}, and there are none.");
        }

        private void CheckGradeAbilities(SheetRow row)
        {
            // SheetRow turns a cell that is left out into an empty text, which means no abilities
            // and would not parse as JSON.
            if (row.Cells["GradeAddOption"] is not string { Length: > 0 } json)
                return;
            var assets = Library.Folder("assets").Keys;
            foreach (var id in JArray.Parse(json).SelectTokens("[*].Ability_Ids[*]").Select(token => $"{token}"))
            {
                // The slash makes the ID match a whole file name: "Fire" is not satisfied by an
                // asset whose path ends in "/BigFire".
                if (!GameUtils.CheckStringEmpty(id) && !assets.Any(path => path.EndsWith("/" + id, StringComparison.Ordinal)))
                    check.Add(row.Node, $"'{row.Key}' grants the ability '{id}', which has no asset.");
            }
        }
    }
}
