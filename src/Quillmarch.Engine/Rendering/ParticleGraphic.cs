/*
 * Each paint first advances the emitter's births and deaths, then turns every living particle into
 * a rotated quad for the painter.
 */
namespace Quillmarch.Engine;

/// <summary>Draws its entity's <see cref="Particles"/> in the entity's place on a canvas. The emitter adds it by itself.</summary>
internal sealed class ParticleGraphic : Graphic
{
    private static readonly Corners WholeSprite = Corners.Between(Vector2.Zero, Vector2.One);

    protected internal override void Paint(in Painter painter)
    {
        if (Entity.Get<Particles>() is not { IsLive: true } emitter)
            return;

        // Runs before LookOf, as it compacts the list being indexed. Ground forward is y here, so
        // a Ring opens into a circle instead of a flat line.
        var count = emitter.Advance(Vector3.UnitX, Vector3.UnitY, groundForward: Vector3.UnitY, forward: Vector3.UnitX);
        for (var i = 0; i < count; i++)
        {
            var look = emitter.LookOf(i);
            var (sin, cos) = MathF.SinCos(emitter.Aligned ? MathF.Atan2(look.Velocity.Y, look.Velocity.X) : look.Angle);
            // Half extents turned by the angle: at 90 degrees, across points up and up points
            // left.
            var (across, up) = (new Vector2(cos, sin) * look.Size.X / 2, new Vector2(-sin, cos) * look.Size.Y / 2);
            var at = look.Position.AsVector2();
            var place = new Corners(at - across + up, at + across + up, at + across - up, at - across - up);
            painter.Shape(place, emitter.Sprite, WholeSprite, look.Color, emitter.Additive);
        }
    }
}
