using Quillmarch.Common;
using Quillmarch.Net;

namespace Quillmarch.Battle;

/// <summary>A map as it is stored: its items are empty placeholders, named after the templates that replace them.</summary>
public sealed class MapFile : Asset
{
    [Needed] public Template MapData = null!;
}

/// <summary>Reads stored maps and fills them with their items.</summary>
public sealed partial class GameMapManager : Component
{
    public const string SurvivalMaps = "02_Maps/SV/Datas/{0}.bytes";

    /// <summary>The map, outside any root; null, with a report, if it cannot be read.</summary>
    public Task<Map_X?> SV_LoadAsync(string mapPrefabName) => LoadAsync("SV", mapPrefabName);

    public Task<Map_X?> CSW_LoadAsync(string mapPrefabName) => LoadAsync("CSW", mapPrefabName);

    public Task<Map_X?> CWD_LoadAsync(string mapPrefabName) => LoadAsync("CWD", mapPrefabName);

    /// <summary>A wave-defence map, of which only the floor and the system's items are filled in.</summary>
    public Map_X? CWD_Load(int chapter)
    {
        if (Read("CWD", DefenceMapName(chapter)) is not { } map)
            return null;

        ConvertMapBlock(map.tr_00_AstarPath, "Block");
        ConvertMapBlock(map.tr_40_System, "System");
        ContentDelivery.DrawDelivered(map.Entity);
        return map;
    }

    /// <summary>"Wall_A01 (3)" is a copy of the item Wall_A01, which is kept among the walls of its folder.</summary>
    public static string ItemPath(string placeholderName, string pathName)
    {
        var name = ItemName(placeholderName);
        return $"02_Maps/MapItems/3D/{pathName}/{name.Split('_')[0]}/{name}";
    }

    /// <summary>Replaces every placeholder under a root by its item, in order.</summary>
    public static void ConvertMapBlock(Entity p, string pathName)
    {
        foreach (var placeholder in GameUtils.GetChilds(p))
        {
            if (Library.Template(ItemPath(placeholder.Name, pathName))?.Instantiate(p) is { } item)
                Replace(placeholder, item);
        }
    }

    /// <summary>
    /// The templates that a stored map is built of, its own and its items', read now where they were not: for a loading that has
    /// their pictures made ready before the map is built. An item is looked for in each folder that its roots take items from.
    /// </summary>
    public static IEnumerable<Template> TemplatesOf(GameDefine.ModeType mode, string name)
    {
        var code = mode switch
        {
            GameDefine.ModeType.Survival => "SV",
            GameDefine.ModeType.ChapterStageWave => "CSW",
            GameDefine.ModeType.ChapterWaveDefense => "CWD",
            _ => null,
        };
        if (code == null || Library.FindAsset<MapFile>(FilePath(code, name))?.MapData is not { } map)
            yield break;
        yield return map;
        foreach (var item in map.EntityNames.Skip(1).Select(ItemName).Distinct())
        {
            foreach (var folder in (ReadOnlySpan<string>)["Block", "System", "Etc"])
            {
                if (Library.FindTemplate(ItemPath(item, folder)) is { } template)
                {
                    yield return template;
                    break;
                }
            }
        }
    }

    /// <summary>Copies what a map may set on an item.</summary>
    public static void InsertCustomData(Entity src, Entity dst)
    {
        SetDataMapBlock<CWD_Monster_Spawn_Type1_X>(src, dst, (from, to) => to.index = from.index);
        SetDataMapBlock<CSW_ExitGate_Bonus>(src, dst, (from, to) => to.nextStageKeyList = from.nextStageKeyList);
        SetDataMapBlock<CSW_ExitGate_NextStage>(src, dst);
        SetDataMapBlock<SV_MovingPortal>(src, dst, (from, to) => (to.portalKey, to.hideTime) = (from.portalKey, from.hideTime));
    }

    private static void SetDataMapBlock<T>(Entity src, Entity dst, Action<T, T>? copy = null)
        where T : Component, new()
    {
        if (src.Get<T>() is { } stored)
        {
            var component = dst.GetOrAdd<T>();
            copy?.Invoke(stored, component);
        }
    }

    private static string FilePath(string mode, string name) => $"02_Maps/{mode}/Datas/{name}.bytes";

    private static string DefenceMapName(int chapter) => $"CWD_Map_{chapter}";

    private static string ItemName(string copyName) => copyName.Split(" (")[0];

    private static void Replace(Entity old, Entity replacement)
    {
        replacement.Name = ItemName(old.Name);
        replacement.LocalPosition = old.LocalPosition;
        replacement.LocalScale = old.LocalScale;
        replacement.LocalRotation = old.LocalRotation;
        replacement.Layer = old.Layer;
        replacement.Tag = old.Tag;
        InsertCustomData(old, replacement);
        GameUtils.DestroyBase(old);
    }

    private static Map_X? Read(string mode, string name)
    {
        var map = Library.Asset<MapFile>(FilePath(mode, name))?.MapData.Instantiate<Map_X>();
        map?.Entity.Name = name;
        return map;
    }

    private static async Task<Map_X?> LoadAsync(string mode, string name)
    {
        var map = Read(mode, name);
        if (map == null)
            return null;

        foreach (var (root, folder) in map.ItemRoots)
            Reports.Guard(() => ConvertMapBlock(root, folder));
        ContentDelivery.DrawDelivered(map.Entity);

        await Wait.NextFrame();
        map.FindCameraBoundaries(mode);
        map.SetAmbientLight();
        return map;
    }
}
