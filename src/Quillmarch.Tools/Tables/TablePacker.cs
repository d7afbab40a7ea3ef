using Quillmarch.Data;
using Quillmarch.Stats;

namespace Quillmarch.Tools;

/// <summary>Turns the sheets into the encrypted tables that the game reads.</summary>
public static class TablePacker
{
    /// <summary>Returns the mistakes in the sheets; if there is one, nothing is written.</summary>
    public static List<string> Pack(ContentStore content, TableCipher cipher)
    {
        var mistakes = new List<string>();
        var rows = ReadRows(content, mistakes);
        if (mistakes.Count > 0)
            return [.. mistakes.Distinct()];

        var folder = Directory.CreateDirectory(Path.Combine(content.Directory!, TableResource.Folder));
        var stale = folder.GetFiles().Select(file => file.FullName).ToHashSet();
        foreach (var table in rows.GroupBy(row => row.Table.Name))
        {
            var file = Path.GetFullPath(Path.Combine(content.Directory!, TableResource.FileOf(table.Key)));
            var encoded = VURDictionarySet.ConvertData(table.Select(row => KeyValuePair.Create(row.Key, (object)row.Cells)), table.Key)!;
            Replace(file, cipher.Encrypt(encoded));
            stale.Remove(file);
        }
        foreach (var file in stale)
            File.Delete(file);
        return [];
    }

    private static List<SheetRow> ReadRows(ContentStore content, List<string> mistakes)
    {
        var rows = new List<SheetRow>();
        Collect(() =>
        {
            var sheets = content.Folder(Sheets.FolderName);
            foreach (var key in sheets.Keys)
                Collect(() => rows.Add(new SheetRow(key, sheets[key])));
        });
        return rows;

        void Collect(Action read)
        {
            try
            {
                read();
            }
            catch (ContentException e)
            {
                mistakes.Add(e.Message);
            }
        }
    }

    // A game may be running from this folder, and must never see half a table.
    private static void Replace(string file, byte[] bytes)
    {
        File.WriteAllBytes(file + ".new", bytes);
        File.Move(file + ".new", file, overwrite: true);
    }
}
