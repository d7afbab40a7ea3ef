namespace Quillmarch.Engine;

/// <summary>What a single sprite and a puppet have in common: they flash, dissolve, flip and move by themselves.</summary>
public abstract class Figure : Renderer
{
    /// <summary>How far <see cref="FlashColor"/> covers the picture, 0 to 1.</summary>
    public float Flash;

    public Color FlashColor = Color.White;

    /// <summary>How much of the picture has been eaten away, 0 to 1.</summary>
    public float Dissolve;

    public bool FlipX;
    public bool FlipY;

    /// <summary>Keeps its colours whatever the scene's ambient light.</summary>
    public bool Unlit;

    public Motion? Motion;

    /// <summary>The pose that the motion and the flips give now, in the picture's own plane.</summary>
    private protected Matrix3x2 Pose(out float opacity)
    {
        opacity = 1;
        var flip = Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1);
        return Motion == null ? flip : Motion.Pose(Age, Serial, out opacity) * flip;
    }

    private protected Paint OwnPaint(Sprite? sprite, float opacity, Color ambient)
    {
        var color = Unlit || Additive ? Color : Color * (ambient with { A = 1 });
        return new Paint
        {
            Sprite = sprite,
            Color = color with { A = color.A * opacity },
            Flash = FlashColor with { A = Flash },
            Dissolve = Dissolve,
            Additive = Additive,
        };
    }

    /// <summary>Radians that a rotation rolls about its own forward, whatever its yaw.</summary>
    private protected static float Roll(Quaternion q) => MathF.Atan2(2 * (q.X * q.Y + q.W * q.Z), 1 - 2 * (q.X * q.X + q.Z * q.Z));
}
