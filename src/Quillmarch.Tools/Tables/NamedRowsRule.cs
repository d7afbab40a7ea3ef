using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Quillmarch.Data;

namespace Quillmarch.Tools;

/// <summary>
/// Every row that the game's code names exists. The names are taken from the texts compiled into the game, so that there is
/// no list to keep up: a text that starts like the keys of a table must be one of them, or the start of one.
/// </summary>
public sealed class NamedRowsRule : IContentRule
{
    private static readonly string[] OtherTablesWithFixedKeys = ["Item_ETC", "Item_Weapon", "SystemOpen"];

    public void Check(ContentCheck check)
    {
        var sheets = Library.Folder(Sheets.FolderName);
        var named = TextsOfTheGame().Select(text => text.Split('{')[0]).Where(IsKeyLike).ToList();

        // A table without rows is not shipped, and the code that names its rows is not played.
        foreach (var table in sheets.Keys.GroupBy(key => Sheets.TableNameOf(sheets[key])).Where(table => HasFixedKeys(table.Key)))
        {
            foreach (var name in named.Where(name => name.StartsWith(table.Key + "_", StringComparison.Ordinal)))
            {
                if (!table.Any(key => key.StartsWith(name, StringComparison.Ordinal)))
                    check.Add($"content/{Sheets.FolderName}: the code names '{name}', but the table {table.Key} has no such row.");
            }
        }
    }

    private static bool HasFixedKeys(string table) =>
        table.EndsWith("_Base", StringComparison.Ordinal) || OtherTablesWithFixedKeys.Contains(table);

    private static bool IsKeyLike(string text) => text.All(letter => char.IsAsciiLetterOrDigit(letter) || letter == '_');

    private static IEnumerable<string> TextsOfTheGame()
    {
        using var assembly = new PEReader(File.OpenRead(typeof(VURManager).Assembly.Location));
        var metadata = assembly.GetMetadataReader();
        for (var text = MetadataTokens.UserStringHandle(1); !text.IsNil; text = metadata.GetNextHandle(text))
            yield return metadata.GetUserString(text);
    }
}
