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

/// <summary>Marks a spot and the way it faces, for a developer looking at the scene: a solid ball and a long ray ahead.</summary>
public sealed class GizmosDrawSphere : Gizmo
{
    public static readonly Color Colour = new(1, 0.92156863f, 0.015686275f, 1);

    public const float RayLength = 1000;

    public float radius = 1;

    private protected override void Draw(GizmoPen pen)
    {
        pen.Ball(Entity.Position, radius, Colour);
        pen.Ray(Entity.Position, Entity.Forward, RayLength, Colour);
    }
}

/// <summary>Rings a spot while it is picked out, for a developer looking at the scene.</summary>
public sealed class GizmosDrawWireSphere : Gizmo
{
    private static readonly WorldLocal<Entity?> Picked = new();

    public Color color = Color.White;
    public float radius = 1;

    /// <summary>The object that a developer has picked out, whose rings show; none at first.</summary>
    public static Entity? Selected
    {
        get => Picked.Value;
        set => Picked.Value = value;
    }

    /// <summary>Picks out the next object that bears rings, in the scene's order, and after the last one none.</summary>
    public static Entity? SelectNext()
    {
        var bearers = World.FindComponents<GizmosDrawWireSphere>().Select(gizmo => gizmo.Entity).ToList();
        var next = Selected is { } current ? bearers.IndexOf(current) + 1 : 0;
        return Selected = next < bearers.Count ? bearers[next] : null;
    }

    private protected override void Draw(GizmoPen pen)
    {
        if (Selected == Entity)
            pen.WireBall(Entity.Position, radius, color);
    }
}

/// <summary>Feels ahead of its object with a box a sixth of its size, up to a hundred units, for a developer looking at the scene.</summary>
public sealed class BoxCaster : Gizmo
{
    public const float Reach = 100;

    public static readonly Color Colour = new(1, 0, 0, 1);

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

    /// <summary>A ray up to what the box meets, with a cube of the object's size there; a ray of the whole reach when it meets nothing.</summary>
    private protected override void Draw(GizmoPen pen)
    {
        if (Cast() is { } distance)
        {
            pen.Ray(Entity.Position, Entity.Forward, distance, Colour);
            pen.WireCube(Entity.Position + Entity.Forward * distance, Entity.WorldScale, Colour);
        }
        else
        {
            pen.Ray(Entity.Position, Entity.Forward, Reach, Colour);
        }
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
