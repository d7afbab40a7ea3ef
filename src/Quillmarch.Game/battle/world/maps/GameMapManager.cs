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
        var name = placeholderName.Split(" (")[0];
        return $"02_Maps/MapItems/3D/{pathName}/{name.Split('_')[0]}/{name}";
    }

    /// <summary>Replaces every placeholder under a root by its item, in order.</summary>
    public static void ConvertMapBlock(Entity p, string pathName)
    {
        foreach (var placeholder in GameUtils.GetChilds(p))
        {
            if (Library.Template(ItemPath(placeholder.Name, pathName))?.Instantiate(p) is not { } item)
            {
                continue;
            }

            item.LocalPosition = placeholder.LocalPosition;
            item.LocalScale = placeholder.LocalScale;
            item.LocalRotation = placeholder.LocalRotation;
            item.Layer = placeholder.Layer;
            item.Tag = placeholder.Tag;
            InsertCustomData(placeholder, item);
            GameUtils.DestroyBase(placeholder);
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
