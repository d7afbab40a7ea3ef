using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Battle;

// Tools that turn a map laid out as a template of whole items into a stored map.
public sealed partial class GameMapManager
{
    /// <summary>Where stored maps are written; by default among the project's assets.</summary>
    public string? SaveFolder { get; set; }

    public void SV_Save(string mapPrefabName) => Save("SV", mapPrefabName);

    public void CSW_Save(string mapPrefabName) => Save("CSW", mapPrefabName);

    public void CWD_Save(int chapter) => Save("CWD", DefenceMapName(chapter));

    /// <summary>Turns a map's items into placeholders, all but the spawn positions.</summary>
    public static void ConvertMapItemForMapData(Map_X mapX) => Array.ForEach(
        [.. mapX.ItemRoots.Select(items => items.Root), mapX.tr_10_ActionBlock, mapX.tr_20_Hero, mapX.tr_30_Monster],
        ConvertMapItemForMapData_CheckItem);

    public static void ConvertMapItemForMapData_CheckItem(Entity p)
    {
        foreach (var item in GameUtils.GetChilds(p))
            Replace(item, new Entity(item.Name, p));
    }

    private void Save(string mode, string name)
    {
        if (Library.Template($"02_Maps/{mode}/Prefabs/{name}")?.Instantiate<Map_X>() is not { } map)
            return;

        ConvertMapItemForMapData(map);
        var text = MapWriter.Write(FilePath(mode, name), map);
        map.Entity.DestroyNow();

        var folder = SaveFolder ?? Path.Combine(ContentStore.FindProjectDirectory(), "content/assets/maps");
        ContentStore.WriteFile(folder, $"{name}.yaml", text);
    }
}

/// <summary>Saves and loads the wave-defence map of one chapter.</summary>
public sealed class MapSaveLoadUnit_CWD : Component
{
    public int chapter;

    public void Save() => Core.Instance.gameMapManager.CWD_Save(chapter);

    public Map_X? Load() => Core.Instance.gameMapManager.CWD_Load(chapter);
}
