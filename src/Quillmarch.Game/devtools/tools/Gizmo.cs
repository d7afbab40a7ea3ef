using Quillmarch.Battle;
using Quillmarch.Common;

namespace Quillmarch.DevTools;

/// <summary>
/// A mark that a developer sees in the world: drawn afresh each frame with world lines under the development switch, and never in
/// a player's game.
/// </summary>
public abstract class Gizmo : Component
{
    private GizmoPen? pen;

    private protected abstract void Draw(GizmoPen pen);

    protected override void OnLateUpdate()
    {
        if (!AppSwitch.IsLog)
        {
            pen?.Hide();
            return;
        }

        pen ??= new GizmoPen(Entity.Name);
        pen.Begin();
        Draw(pen);
        pen.End();
    }

    protected override void OnDisable() => pen?.Hide();

    protected override void OnDestroy() => pen?.Destroy();
}

/// <summary>
/// The lines of one gizmo: made as they are first needed and kept, each frame's shapes taking them in turn and hiding the rest. They
/// stand at the top of the scene, so that clearing the object's children leaves them be.
/// </summary>
internal sealed class GizmoPen(string owner)
{
    /// <summary>Thin enough to leave what it marks in sight, in world units.</summary>
    public const float Width = 0.05f;

    /// <summary>Over the actors, shots and effects.</summary>
    private const int Order = 20;

    private const int RingPoints = 48;

    private readonly List<Line> lines = [];
    private int used;

    /// <summary>How many lines the last frame drew.</summary>
    public int Drawn => used;

    public IReadOnlyList<Line> Lines => lines;

    public void Begin() => used = 0;

    public void End()
    {
        for (var i = used; i < lines.Count; i++)
            lines[i].Entity.SetActive(false);
    }

    public void Hide()
    {
        used = 0;
        End();
    }

    public void Destroy()
    {
        foreach (var line in lines)
            line.Entity.Destroy();
        lines.Clear();
    }

    public void Ray(Vector3 from, Vector3 direction, float length, Color color) =>
        Stroke(color, Width, from, from + direction.Normalized() * length);

    /// <summary>A ball as the camera sees it: a disc, which a ring half as wide as the ball fills to its middle.</summary>
    public void Ball(Vector3 centre, float radius, Color color)
    {
        var (right, up) = Camera.Main is { } eye ? (eye.Entity.Right, eye.Entity.Up) : (Vector3.UnitX, Vector3.UnitZ);
        Ring(centre, right, up, radius / 2, color, radius);
    }

    /// <summary>Three rings, one in each plane of the world's axes.</summary>
    public void WireBall(Vector3 centre, float radius, Color color)
    {
        Ring(centre, Vector3.UnitX, Vector3.UnitY, radius, color, Width);
        Ring(centre, Vector3.UnitY, Vector3.UnitZ, radius, color, Width);
        Ring(centre, Vector3.UnitX, Vector3.UnitZ, radius, color, Width);
    }

    /// <summary>The twelve edges of a box of the given size, square to the world's axes.</summary>
    public void WireCube(Vector3 centre, Vector3 size, Color color)
    {
        var h = size / 2;
        Vector3 Corner(int x, int y, int z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Stroke(color, Width, Corner(-1, -1, -1), Corner(1, -1, -1), Corner(1, -1, 1), Corner(-1, -1, 1), Corner(-1, -1, -1));
        Stroke(color, Width, Corner(-1, 1, -1), Corner(1, 1, -1), Corner(1, 1, 1), Corner(-1, 1, 1), Corner(-1, 1, -1));
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            Stroke(color, Width, Corner(x, -1, z), Corner(x, 1, z));
    }

    private void Ring(Vector3 centre, Vector3 u, Vector3 v, float radius, Color color, float width)
    {
        var points = new Vector3[RingPoints + 1];
        for (var i = 0; i <= RingPoints; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / RingPoints);
            points[i] = centre + radius * (cos * u + sin * v);
        }
        Stroke(color, width, points);
    }

    private void Stroke(Color color, float width, params Vector3[] points)
    {
        if (used == lines.Count)
        {
            var entity = new Entity($"Gizmo_{owner}") { Layer = InGameLayerManager.ObjectLayer };
            lines.Add(entity.Add(new Line { WorldSpace = true, Order = Order }));
        }

        var line = lines[used++];
        line.Points.Clear();
        line.Points.AddRange(points);
        (line.Width, line.Color) = (width, color);
        line.Entity.SetActive(true);
    }
}
