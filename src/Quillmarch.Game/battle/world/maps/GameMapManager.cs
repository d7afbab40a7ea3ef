using Quillmarch.App;

namespace Quillmarch.Battle;

/// <summary>A map as it is stored: its items are empty placeholders, named after the templates that replace them.</summary>
public sealed class MapFile : Asset
{
    [Needed] public Template MapData = null!;
}

/// <summary>Reads stored maps and fills them with their items.</summary>
public sealed class GameMapManager : Component
{
    public const string SurvivalMaps = "02_Maps/SV/Datas/{0}.bytes";

    /// <summary>The map, outside any root; null, with a report, if it cannot be read.</summary>
    public Task<Map_X?> SV_LoadAsync(string mapPrefabName) => LoadAsync("SV", mapPrefabName);

    public Task<Map_X?> CSW_LoadAsync(string mapPrefabName) => LoadAsync("CSW", mapPrefabName);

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
            {
                Replace(placeholder, item);
            }
        }
    }

    /// <summary>The way back: turns a map's items into placeholders.</summary>
    public static void ConvertMapItemForMapData(Map_X mapX) =>
        Array.ForEach(mapX.ItemRoots, items => ConvertMapItemForMapData_CheckItem(items.Root));

    public static void ConvertMapItemForMapData_CheckItem(Entity p)
    {
        foreach (var item in GameUtils.GetChilds(p))
        {
            Replace(item, new Entity(ItemName(item.Name), p));
        }
    }

    public static void InsertCustomData(Entity src, Entity dst)
    {
        if (src.Get<SV_MovingPortal>() is { } stored)
        {
            var portal = dst.GetOrAdd<SV_MovingPortal>();
            portal.portalKey = stored.portalKey;
            portal.hideTime = stored.hideTime;
        }
    }

    private static string ItemName(string copyName) => copyName.Split(" (")[0];

    private static void Replace(Entity old, Entity replacement)
    {
        replacement.LocalPosition = old.LocalPosition;
        replacement.LocalScale = old.LocalScale;
        replacement.LocalRotation = old.LocalRotation;
        replacement.Layer = old.Layer;
        replacement.Tag = old.Tag;
        InsertCustomData(old, replacement);
        GameUtils.DestroyBase(old);
    }

    private static async Task<Map_X?> LoadAsync(string mode, string name)
    {
        var map = Library.Asset<MapFile>($"02_Maps/{mode}/Datas/{name}.bytes")?.MapData.Instantiate<Map_X>();
        if (map == null)
        {
            return null;
        }

        map.Entity.Name = name;
        foreach (var (root, folder) in map.ItemRoots)
        {
            Reports.Guard(() => ConvertMapBlock(root, folder));
        }

        await Wait.NextFrame();
        map.cameraBoundary_Top = map.Entity.FindDeep($"{mode}_CameraBoundary_Top");
        map.cameraBoundary_Left = map.Entity.FindDeep($"{mode}_CameraBoundary_Left");
        map.cameraBoundary_Right = map.Entity.FindDeep($"{mode}_CameraBoundary_Right");
        map.SetAmbientLight();
        return map;
    }
}
