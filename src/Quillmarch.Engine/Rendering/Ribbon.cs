namespace Quillmarch.Engine;

/// <summary>A band through a row of points: what lines and trails share.</summary>
public abstract class Ribbon : Renderer
{
    /// <summary>Stretched along the band, its left at the first point; without one the band is flat colour.</summary>
    public Sprite? Sprite;

    /// <summary>In world units.</summary>
    public float Width = 0.2f;

    /// <summary>Lies on the ground instead of facing the camera.</summary>
    public bool Flat;

    internal override bool LiesFlat => Flat;

    private protected abstract int PointCount { get; }

    private protected abstract Vector3 PointAt(int index);

    /// <summary>The share of its width and opacity that the band has at a point.</summary>
    private protected virtual float StrengthAt(int index) => 1;

    internal override bool IsSeenThrough(in Lens lens)
    {
        for (var i = 1; i < PointCount; i++)
        {
            if (lens.Sees(PointAt(i), Vector3.Distance(PointAt(i - 1), PointAt(i)) + Width))
                return true;
        }
        return false;
    }

    internal override void Draw(WorldDrawList list, Color ambient)
    {
        var paint = new Paint { Sprite = Sprite, Additive = Additive };
        var normal = Flat ? -Vector3.UnitY : list.Lens.Forward;
        var previous = CutAt(0, normal);
        float stretches = PointCount - 1;
        for (var i = 1; i < PointCount; i++)
        {
            var next = CutAt(i, normal);
            list.Add(paint, previous, next, new Box(new Vector2((i - 1) / stretches, 0), new Vector2(i / stretches, 1)));
            previous = next;
        }
    }

    private BandCut CutAt(int index, Vector3 normal)
    {
        var (point, strength) = (PointAt(index), StrengthAt(index));
        var along = PointAt(Math.Min(index + 1, PointCount - 1)) - PointAt(Math.Max(index - 1, 0));
        var aside = Vector3.Cross(normal, along).Normalized() * (Width * strength / 2);
        return new BandCut(point + aside, point - aside, Color with { A = Color.A * strength });
    }
}

/// <summary>A line through given points: beams, bolts, borders.</summary>
public sealed class Line : Ribbon
{
    public List<Vector3> Points = [];

    /// <summary>The points are world positions; otherwise they move, turn and scale with the entity.</summary>
    public bool WorldSpace;

    private protected override int PointCount => Points.Count;

    private protected override Vector3 PointAt(int index) =>
        WorldSpace ? Points[index] : Entity.Position + Entity.Rotation.Rotate(Points[index] * Entity.WorldScale);
}

/// <summary>A tapering streak behind a moving entity. It starts afresh whenever it is enabled.</summary>
public sealed class Trail : Ribbon
{
    /// <summary>A move this long in one frame is a relocation, which leaves no streak.</summary>
    private const float JumpDistance = 5;
    private const float MinSpacing = 0.05f;

    /// <summary>Seconds that the streak lingers.</summary>
    public float Life = 0.25f;

    public bool Emitting = true;

    private readonly List<(Vector3 Position, double Time)> marks = [];

    private protected override int PointCount => marks.Count;

    public void Clear() => marks.Clear();

    /// <summary>
    /// Room for a mark a frame at sixty frames a second, as long as the streak lingers, made once, before a pooled shot's first
    /// flight: grown in play, a trail's marks made garbage at each new length, on every shot of the pool.
    /// </summary>
    protected override void OnCreate() => marks.EnsureCapacity((int)MathF.Ceiling(Life * 60) + 2);

    protected override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    protected override void OnLateUpdate()
    {
        while (marks.Count > 0 && Now - marks[0].Time > Life)
            marks.RemoveAt(0);

        var moved = marks.Count == 0 ? MinSpacing : Vector3.Distance(marks[^1].Position, Entity.Position);
        if (moved > JumpDistance)
            Clear();
        if (Emitting && moved >= MinSpacing)
            marks.Add((Entity.Position, Now));
    }

    private protected override Vector3 PointAt(int index) => marks[index].Position;

    private protected override float StrengthAt(int index) =>
        index == 0 ? 0 : Math.Clamp(1 - (float)(Now - marks[index].Time) / Life, 0, 1);
}
