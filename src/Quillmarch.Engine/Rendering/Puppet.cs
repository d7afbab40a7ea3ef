using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

/// <summary>
/// A cut-out figure, drawn facing right. The sprites at and below its entity are laid out in the plane that faces the camera by their
/// local x, y, roll and scale, in tree order unless their own order differs; they sort, tint, flash and dissolve as one.
/// </summary>
public sealed class Puppet : Figure
{
    /// <summary>How far off straight up or down the screen it must head before it turns round, so that it does not flicker.</summary>
    private const float TurnThreshold = 0.12f;

    /// <summary>No puppet is taken to reach farther than this from its origin, at scale 1.</summary>
    private const float Reach = 8;

    /// <summary>Mirrors the figure while its entity heads left on the screen.</summary>
    public bool Turns = true;

    /// <summary>
    /// A figure has some handful of parts: room for them is made with the puppet, not when it is first drawn, which may be in
    /// the middle of play for a body built at a battle's load.
    /// </summary>
    private readonly List<(SpriteRenderer Part, Matrix3x2 Layout)> parts = new(16);
    private bool facesLeft;

    internal override bool IsSeenThrough(in Lens lens) => lens.Sees(Entity.Position, Reach * Largest(Entity.WorldScale));

    internal override void Draw(WorldDrawList list, Color ambient)
    {
        var sideways = Vector3.Dot(Entity.Forward, list.Lens.Right);
        if (Math.Abs(sideways) > TurnThreshold)
            facesLeft = sideways < 0;

        var layout = Pose(out var opacity) * InPlane(Entity.WorldScale, Entity.Rotation);
        parts.Clear();
        Gather(Entity, Turns && facesLeft ? layout * Matrix3x2.CreateScale(-1, 1) : layout);

        var paint = OwnPaint(null, opacity, ambient);
        foreach (ref var placed in CollectionsMarshal.AsSpan(parts))
            placed.Part.DrawAsPart(list, paint, placed.Layout, Entity.Position);
    }

    private static Matrix3x2 InPlane(Vector3 scale, Quaternion rotation) =>
        Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(Roll(rotation));

    private void Gather(Entity entity, in Matrix3x2 layout)
    {
        if (entity.Get<SpriteRenderer>() is { CanBePuppetPart: true } part)
        {
            var index = parts.Count;
            while (index > 0 && parts[index - 1].Part.Order > part.Order)
                index--;
            parts.Insert(index, (part, layout));
        }

        for (var i = 0; i < entity.Children.Count; i++)
        {
            var child = entity.Children[i];
            if (!child.ActiveSelf || child.Get<Puppet>() != null)
                continue;
            var local = InPlane(child.LocalScale, child.LocalRotation);
            local.Translation = new Vector2(child.LocalPosition.X, child.LocalPosition.Y);
            Gather(child, local * layout);
        }
    }
}
