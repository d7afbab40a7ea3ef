using System.Globalization;
using Quillmarch.App;
using Quillmarch.Data;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>
/// Draws lines into the battle world: straight ones, arcs standing over a chord, and circles on the ground. Each call makes one line
/// object and hands back what removes it, which the caller keeps and calls once; nothing here keeps a list of them.
/// </summary>
public sealed class VectrosityManager : Component
{
    /// <summary>The points of an arc and of a circle.</summary>
    private const int ArcPoints = 50;
    private const int CirclePoints = 250;

    /// <summary>The radius of the circle that marks where an exploding shot would land.</summary>
    private const float BlastRadius = 5;

    /// <summary>Stretched along a straight line; arcs and circles are flat colour.</summary>
    public Sprite? LineTexture2D;

    /// <summary>In world units, before the canvas's scale.</summary>
    public float LineWidth = 0.15f;

    public Color lineColor = new(1, 0.3f, 0.3f, 0.8f);
    public Color circleColor = new(1, 0.3f, 0.3f, 0.5f);

    /// <summary>The middle angle of every arc in its plane, in degrees: at 0 an arc stands straight up over its chord.</summary>
    public float startDegree;

    private static float WidthScale => UIView.Current != null ? UIView.CanvasSizeRatio : 1;

    /// <summary>A colour as a line holds it, each channel in whole 255ths, halves to even.</summary>
    public static Color ToLineColor(Color color) =>
        Color.FromBytes(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    public Action DrawLine(Vector3 startPoint, Vector3 endPoint) => Remover(MakeLine("DrawnLine3D", [startPoint, endPoint], LineTexture2D, lineColor));

    public Action DrawLine(Vector3 startPoint, Vector3 direction, float distance) => DrawLine(startPoint, startPoint + direction * distance);

    /// <summary>
    /// Where a shot would go, bounce by bounce, is not drawn yet: the line holds only its start, while the probes look along the
    /// direction as the aiming line does.
    /// </summary>
    public Action DrawLine(Vector3 startPoint, Vector3 direction, float distance, int reactionCount, VUR_Shot_Bullet ShotBullet)
    {
        var line = MakeLine("DrawnLine3D", [startPoint], LineTexture2D, lineColor);
        Layer[] obstacles = [InGameLayerManager.ObstaclesLayer];
        for (var probe = 0; probe <= reactionCount; probe++)
            Core.GetRicochetRaycastHit(startPoint, direction, 0.1f, InGameLayerManager.GetLayersWithoutObstacle, obstacles, AcceptsNothing);
        return Remover(line);
    }

    /// <summary>An arc from one point to the other, standing over them, whose half-angle is <paramref name="endDegrees"/>.</summary>
    public Action DrawArc(Vector3 startPoint, Vector3 endPoint, float endDegrees)
    {
        var arc = ArcOver(startPoint, endPoint, endDegrees);
        if (PlayView.IsLogInGame)
            PlayView.InGameLog(string.Format(CultureInfo.InvariantCulture, "DrawArc {0}~{1} : {2} / {3} -> {4}", startPoint, endPoint, arc.HalfChord, arc.Centre, arc.Radius));

        var half = float.DegreesToRadians(endDegrees);
        var middle = float.DegreesToRadians(startDegree);
        var points = new List<Vector3>(ArcPoints);
        for (var i = 0; i < ArcPoints; i++)
        {
            var angle = middle - half + 2 * half * i / (ArcPoints - 1);
            points.Add(arc.Centre + arc.Radius * (MathF.Cos(angle) * Vector3.UnitY + MathF.Sin(angle) * arc.Along));
        }
        return Remover(MakeLine("DrawnArc3D", points, null, lineColor));
    }

    /// <summary>The same arc; a shot that explodes on the ground also marks the circle of its blast around the end.</summary>
    public Action DrawArc(Vector3 startPoint, Vector3 endPoint, float endDegrees, VUR_Shot_Bullet ShotBullet)
    {
        var removeArc = DrawArc(startPoint, endPoint, endDegrees);
        if ((ShotBulletCrashOBJReaction)ShotBullet.CrashReactionType_Ground is not (ShotBulletCrashOBJReaction.Explosion
            or ShotBulletCrashOBJReaction.ExplosionWithActive))
        {
            return removeArc;
        }
        var removeCircle = DrawCircle(endPoint, BlastRadius);
        return () =>
        {
            removeArc();
            removeCircle();
        };
    }

    /// <summary>A circle on the ground.</summary>
    public Action DrawCircle(Vector3 center, float radius)
    {
        PlayView.InGameLog(string.Format(CultureInfo.InvariantCulture, "DrawCircle {0} -> {1}", center, radius));
        var points = new List<Vector3>(CirclePoints);
        for (var i = 0; i < CirclePoints; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / (CirclePoints - 1));
            points.Add(center + radius * new Vector3(cos, 0, sin));
        }
        return Remover(MakeLine("DrawnCircle3D", points, null, circleColor));
    }

    /// <summary>No reaction of a shot to an object is drawn.</summary>
    public static bool ReactionOfOBJ(VUR_Shot_Bullet shotBullet, Entity obj) => false;

    public void Test_DrawLine() => DrawLine(Vector3.Zero, new Vector3(10, 0, 10));

    public void Test_DrawArc() => DrawArc(Vector3.Zero, new Vector3(10, 0, 10), 45);

    public void Test_DrawCircle() => DrawCircle(Vector3.Zero, 1);

    /// <summary>The circle of an arc: below the middle of the chord, in the upright plane through both ends.</summary>
    public static (float HalfChord, Vector3 Centre, float Radius, Vector3 Along, Vector3 Normal) ArcOver(Vector3 s, Vector3 e, float endDegrees)
    {
        var half = float.DegreesToRadians(endDegrees);
        var halfChord = Vector3.Distance(s, e) / 2;
        var middle = (s + e) / 2;
        var along = (e - s).Normalized();
        return (halfChord, middle - Vector3.UnitY * (halfChord / MathF.Tan(half)), halfChord / MathF.Sin(half), along, Vector3.Cross(along, Vector3.UnitY));
    }

    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0, 1) * 255, MidpointRounding.ToEven);

    private static bool AcceptsNothing(Entity candidate) => false;

    private static Action Remover(Entity line) => () => line.Destroy();

    private Entity MakeLine(string name, List<Vector3> points, Sprite? texture, Color color)
    {
        var line = new Entity(name, Entity) { Layer = InGameLayerManager.ObjectLayer };
        line.Add(new Line { Points = points, WorldSpace = true, Width = LineWidth * WidthScale, Sprite = texture, Color = ToLineColor(color), Order = 6 });
        return line;
    }
}
