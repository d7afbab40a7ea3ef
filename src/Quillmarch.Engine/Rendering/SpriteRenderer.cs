namespace Quillmarch.Engine;

public enum Facing
{
    /// <summary>Faces the camera, rolled by the entity's z angle.</summary>
    Camera,

    /// <summary>Lies in the entity's x-z plane, the top of the picture toward its forward.</summary>
    Ground,

    /// <summary>Faces the camera, the right of the picture pointing along the entity's forward as seen on the screen.</summary>
    Heading,
}

/// <summary>Draws one sprite in the world. Under a <see cref="Puppet"/>, one that faces the camera is a part of that puppet.</summary>
public sealed class SpriteRenderer : Figure
{
    public const float SpriteUnitsPerWorldUnit = 100;

    public Sprite? Sprite;
    public Facing Facing;

    /// <summary>Width and height in world units. One left at 0 keeps the sprite's proportions; both, its natural size.</summary>
    public Vector2 Size;

    /// <summary>The point of the picture that sits on the entity, 0 to 1 from the bottom left, in place of the sprite's own.</summary>
    public Vector2? Pivot;

    private Entity? knownParent;
    private bool underPuppet;

    internal override bool LiesFlat => Facing == Facing.Ground;

    internal bool CanBePuppetPart => Facing == Facing.Camera && Sprite != null && Enabled;

    private Vector2 Anchor => Pivot ?? Sprite!.Pivot;

    private Vector2 Extent
    {
        get
        {
            var natural = Sprite!.Size / SpriteUnitsPerWorldUnit;
            return Size switch
            {
                { X: 0, Y: 0 } => natural,
                { Y: 0 } => natural * (Size.X / natural.X),
                { X: 0 } => natural * (Size.Y / natural.Y),
                _ => Size,
            };
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        knownParent = Entity;
    }

    internal override bool IsSeenThrough(in Lens lens)
    {
        if (Sprite == null || Color.A <= 0)
            return false;
        var reach = (Extent * Vector2.Max(Anchor, Vector2.One - Anchor)).Length() * (Motion?.MaxScale ?? 1) + (Motion?.Bob ?? 0);
        return lens.Sees(Entity.Position, reach * Largest(Entity.WorldScale)) && !(Facing == Facing.Camera && IsUnderPuppet());
    }

    internal override void Draw(WorldDrawList list, Color ambient)
    {
        var pose = Pose(out var opacity);
        var (across, up) = Axes(list.Lens);
        Add(list, OwnPaint(Sprite, opacity, ambient), pose, Entity.Position, across, up);
    }

    /// <summary>Draws it where a puppet's layout puts it, under the puppet's paint.</summary>
    internal void DrawAsPart(WorldDrawList list, in Paint group, in Matrix3x2 layout, Vector3 origin)
    {
        var pose = Pose(out var opacity);
        var paint = OwnPaint(Sprite, opacity, Color.White);
        paint.Color *= group.Color;
        paint.Flash = group.Flash.A > Flash ? group.Flash : paint.Flash;
        paint.Dissolve = Math.Max(Dissolve, group.Dissolve);
        paint.Additive |= group.Additive;
        Add(list, paint, pose * layout, origin, list.Lens.Right, list.Lens.Up);
    }

    private void Add(WorldDrawList list, in Paint paint, in Matrix3x2 pose, Vector3 origin, Vector3 x, Vector3 y)
    {
        if (paint.Color.A <= 0)
            return;
        var extent = Extent;
        var at = origin + x * pose.M31 + y * pose.M32;
        list.Add(paint, at, (x * pose.M11 + y * pose.M12) * extent.X, (x * pose.M21 + y * pose.M22) * extent.Y, Anchor);
    }

    /// <summary>Where one unit across and one unit up the picture lead in the world.</summary>
    private (Vector3 Across, Vector3 Up) Axes(in Lens lens)
    {
        var (scale, rotation) = (Entity.WorldScale, Entity.Rotation);
        if (Facing == Facing.Ground)
            return (rotation.Rotate(Vector3.UnitX) * scale.X, rotation.Rotate(Vector3.UnitZ) * scale.Z);

        var heading = Facing == Facing.Heading;
        var (sin, cos) = MathF.SinCos(heading ? lens.AngleOf(rotation.Rotate(Vector3.UnitZ)) : Roll(rotation));
        return (lens.OnScreen(cos, sin) * (heading ? scale.Z : scale.X), lens.OnScreen(-sin, cos) * (heading ? scale.X : scale.Y));
    }

    private bool IsUnderPuppet()
    {
        if (knownParent != Entity.Parent)
            (knownParent, underPuppet) = (Entity.Parent, Entity.GetInParent<Puppet>() != null);
        return underPuppet;
    }
}
