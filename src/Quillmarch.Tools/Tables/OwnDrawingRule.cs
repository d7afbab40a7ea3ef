using Quillmarch.Battle;
using Quillmarch.Data;
using Quillmarch.Items;

namespace Quillmarch.Tools;

/// <summary>
/// A player tells kinds of item, companions, bosses and abilities apart by their pictures, so no two of one sort show the same
/// drawing. A second path to a picture is the same drawing.
/// </summary>
public sealed class OwnDrawingRule : IContentRule
{
    /// <summary>Champions and every boss above them have portraits; the horde's variants may share their creature's.</summary>
    private const int ChampionGrade = 2;

    public void Check(ContentCheck check)
    {
        check.Try("drawings of rows", () =>
        {
            var sheets = Library.Folder(Sheets.FolderName);
            var keys = sheets.Keys.ToLookup(key => Sheets.TableNameOf(sheets[key]));
            IEnumerable<Shown> Rows(string table, string column) =>
                keys[table].Select(key => new SheetRow(key, sheets[key])).Select(row => new Shown(row.Key, (string)row.Cells[column]!, row.Node));

            var items = Rows("Item_ETC", "ItemIcon")
                .Concat(EquipmentTables.Names.SelectMany(table => Rows(table, "ItemIcon_0")))
                .Concat(Rows("Arcana", "Icon"));
            Refuse(check, "kind of item", items);
            Refuse(check, "companion", Rows("Unit", "Icon"));
            var bosses = keys["Monster"].Where(key => sheets[key]["MonsterGrade"]?.As<int>() >= ChampionGrade).ToHashSet();
            Refuse(check, "boss", Rows("Monster", "Icon").Where(row => bosses.Contains(row.Name)));
        });
        check.Try("drawings of abilities", () => Refuse(check, "ability", Abilities()));
    }

    private static IEnumerable<Shown> Abilities()
    {
        foreach (var ability in AbilityLevelsRule.All)
        {
            var path = AbilityLevelsRule.LevelPath(ability, 0);
            if (Library.FindAsset<AbilityLevelAsset>(path) is { } level && Library.Folder(Library.AssetsFolder).Find(path) is { } entry)
                yield return new Shown(ability.Key, level.resourcePathData.Icon, entry);
        }
    }

    private static void Refuse(ContentCheck check, string sort, IEnumerable<Shown> shown)
    {
        var byDrawing = shown.Where(one => one.Icon.Length > 0).GroupBy(one => Library.FindSprite(one.Icon)?.Path ?? one.Icon);
        foreach (var same in byDrawing)
        {
            var first = same.First();
            foreach (var other in same.Skip(1).Where(other => other.Name != first.Name))
                check.Add(other.Node, $"'{other.Name}' shows the drawing '{same.Key}' of the {sort} '{first.Name}'; draw it one of its own.");
        }
    }

    private sealed record Shown(string Name, string Icon, ContentNode Node);
}
