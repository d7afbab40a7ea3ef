namespace Quillmarch.Battle;

/// <summary>Draws an arrow as segments that travel along an arc to its head, fading in and out at the ends.</summary>
public sealed class ArrowRenderer : Component
{
    private const int MaxNewSegments = 1000;

    /// <summary>
    /// The segments kept, made while the battle loads: the stretch of an arrow that crosses the view, from the camera farthest
    /// out, across the ground it sees, some 51 units at its widest, with a margin at each end, needs fewer.
    /// </summary>
    private const int KeptSegments = 128;

    /// <summary>How far past the view's farthest corner a segment may stand and still show a part of itself, or shake into it.</summary>
    private const float ViewMargin = 2;

    /// <summary>How far the arc rises above the straight line; above zero.</summary>
    public float height = 0.5f;

    /// <summary>The spacing of the segments.</summary>
    public float segmentLength = 0.5f;

    /// <summary>How far before the head the segments have faded out.</summary>
    public float fadeDistance = 0.35f;

    /// <summary>Spacings travelled in a second.</summary>
    public float speed = 1;
    public float colorAlpha = 1;

    [Needed] public Template arrowPrefab = null!;
    [Needed] public Template segmentPrefab = null!;
    public Vector3 start;
    public Vector3 end;

    private readonly List<Renderer> segments = [];
    private Entity? arrow;

    public static float GetAlpha(float distance0, float distance1, float distanceMax) =>
        Maths.Clamp01(Maths.Clamp01(distance0 / distanceMax) + Maths.Clamp01(distance1 / distanceMax) - 1);

    /// <summary>Makes its head and the segments it keeps while the battle loads, so that the arrows of play make none.</summary>
    public void ReadyAhead()
    {
        arrow ??= arrowPrefab.Instantiate(Entity);
        while (segments.Count < KeptSegments)
        {
            var segment = segmentPrefab.Instantiate<Renderer>(Entity);
            segment.Entity.SetActive(false);
            segments.Add(segment);
        }
    }

    public void SetPositions(Vector3 start0, Vector3 end0)
    {
        (start, end) = (start0, end0);
        UpdateSegments();
    }

    public void UpdateSegments()
    {
        var distance = Vector3.Distance(start, end);
        var radius = height / 2 + distance * distance / (8 * height);
        var centre = new Vector3(0, height - radius, distance / 2);
        var arcLength = 2 * MathF.Acos((radius - height) / radius) * radius;
        var step = segmentLength / radius * Maths.RadiansToDegrees;
        Vector3 Along(float degrees) => Rotations.Euler(degrees, 0, 0).Rotate(-centre) + centre;
        var travelled = Maths.Repeat((float)Clock.Time * speed * step, step);

        // Only the segments that cross the view are shown: to a chest far across the field, the rest could never be seen, and
        // showing them made segments of their own in play, some 700 bytes for each half unit that the hero walked away. The foot
        // stands a share of the way out, so with a far chest it leaves the view too, and the stretch begins past it.
        var (near, far) = SpanOfTheView();
        var all = (int)(arcLength / segmentLength) + 1;
        var first = Math.Clamp((int)(near / segmentLength) - 1, 0, all);
        while (first < all && Along(travelled + step * first).Z < near)
            first++;
        var last = first;
        while (last < all && Along(travelled + step * last).Z <= far)
            last++;
        var count = last - first;
        CheckSegments(count);
        var fadeLength = Along(step / 2).Z;
        for (var i = 0; i < Math.Min(count, segments.Count); i++)
        {
            var point = Along(travelled + step * (first + i));
            Stand(segments[i].Entity, point, centre);
            segments[i].Alpha = GetAlpha(point.Z, distance - fadeDistance - point.Z, fadeLength) - (1 - colorAlpha);
        }

        Stand(arrow ??= arrowPrefab.Instantiate(Entity), new Vector3(0, 0, distance), centre);
        Entity.Position = start;
        Entity.LookAt(end);
    }

    /// <summary>Shows exactly this many segments, keeping the rest for later.</summary>
    public void CheckSegments(int segmentsCount)
    {
        for (var made = 0; segments.Count < segmentsCount && made < MaxNewSegments; made++)
            segments.Add(segmentPrefab.Instantiate<Renderer>(Entity));

        for (var i = 0; i < segments.Count; i++)
            segments[i].Entity.SetActive(i < segmentsCount);
    }

    protected override void OnUpdate() => UpdateSegments();

    /// <summary>
    /// How far from the arrow's foot, along the ground, the view's ground begins and ends: every point of it lies within the
    /// circle about its middle that passes through its farthest corner, so a segment nearer or farther than that circle, with a
    /// margin, is out of sight; without a camera, everywhere.
    /// </summary>
    private (float Near, float Far) SpanOfTheView()
    {
        if (Camera.Main is not { } camera)
            return (0, float.MaxValue);
        Span<Vector2> corners = stackalloc Vector2[4];
        var middle = Vector2.Zero;
        for (var corner = 0; corner < 4; corner++)
        {
            var spot = camera.ScreenToGround(new Vector2(corner % 2 * Canvas.Width, corner / 2 * Canvas.Height), start.Y);
            corners[corner] = new Vector2(spot.X, spot.Z);
            middle += corners[corner] / 4;
        }
        var radius = 0f;
        foreach (var spot in corners)
            radius = MathF.Max(radius, Vector2.Distance(spot, middle));
        var away = Vector2.Distance(new Vector2(start.X, start.Z), middle);
        return (MathF.Max(0, away - radius - ViewMargin), away + radius + ViewMargin);
    }

    private static void Stand(Entity piece, Vector3 point, Vector3 centre)
    {
        piece.LocalPosition = point;
        piece.LocalRotation = Rotations.Euler(MathF.Atan2(point.Z - centre.Z, point.Y - centre.Y) * Maths.RadiansToDegrees, 0, 0);
    }
}
