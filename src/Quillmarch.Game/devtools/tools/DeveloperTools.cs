using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.DevTools;

/// <summary>Tags its object and everything below it when it starts.</summary>
public sealed class SetTags : Component
{
    public string tagName = Entity.Untagged;

    protected override void OnStart() => GameUtils.SetTagRecursively(Entity, tagName);
}

/// <summary>
/// Asks the data service for the balance and the texts, side by side, when it starts, as a check that both can be had. The answers are
/// not kept: the build packs its own tables.
/// </summary>
public sealed class MakeSaveDatas : Component
{
    private const string Path = "utils/GetJSONData.aspx";
    private const int AppId = 57;
    private const double LookEvery = 0.1;

    protected override void OnStart()
    {
        RequestAsync("balance_v2").Forget();
        RequestAsync("localization_v2").Forget();
    }

    /// <summary>The address of one data set; empty while the service's address is.</summary>
    public static string AddressOf(string type) => Addresses.Under(
        "DataUtils:Host", $"{Path}?type={type}&appid={AppId}&password={Uri.EscapeDataString(Addresses.Get("DataUtils:Password"))}&encrypt=1");

    private static async Task RequestAsync(string type)
    {
        var request = Outside.Services.Web.SendAsync(new WebRequest(AddressOf(type)));
        while (!request.IsCompleted)
            await Wait.Seconds(LookEvery, TimeMode.Unscaled);
    }
}

/// <summary>Marks a spot and the way it faces, for a developer looking at the scene.</summary>
public sealed class GizmosDrawSphere : Component
{
    public static readonly Color Colour = new(1, 0.92156863f, 0.015686275f, 1);

    public float radius = 1;
}

/// <summary>Rings a spot while it is picked out, for a developer looking at the scene.</summary>
public sealed class GizmosDrawWireSphere : Component
{
    public Color color = Color.White;
    public float radius = 1;
}

/// <summary>Feels ahead of its object with a box a sixth of its size, up to a hundred units, for a developer looking at the scene.</summary>
public sealed class BoxCaster : Component
{
    public const float Reach = 100;

    /// <summary>How far ahead the box first meets a collider, in steps of its own depth; null when it meets none within reach.</summary>
    public float? Cast()
    {
        var half = Entity.WorldScale / 6;
        var step = MathF.Max(2 * half.Z, 0.01f);
        for (var distance = 0f; distance <= Reach; distance += step)
        {
            var hits = Physics.OverlapBox(Entity.Position + Entity.Forward * distance, half, Entity.Rotation);
            if (hits.Any(hit => hit.Entity != Entity))
                return distance;
        }
        return null;
    }
}

// Components of the developers' benches that hold nothing and do nothing.
public sealed class TestCompression : Component;

public sealed class AggroManager : Component;

public sealed class RuntimeMeshBakeTest : Component;

public sealed class MeshCombiner : Component
{
    public bool generateLightmapUV;
}

/// <summary>A record of the aggro bench; it carries nothing yet.</summary>
public sealed class AggroData;

/// <summary>The aggro bench's list of records. Nothing in the game fills it.</summary>
public static class AggroSystem
{
    private static readonly WorldLocal<List<AggroData>> Datas = new(() => []);

    public static List<AggroData> AggroDatas => Datas.Value;

    public static void AddAggroData(AggroData data) => AggroDatas.Add(data);

    public static void ClearAggroData() => AggroDatas.Clear();
}
