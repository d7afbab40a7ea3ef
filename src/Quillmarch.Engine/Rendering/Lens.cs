namespace Quillmarch.Engine;

/// <summary>A camera's placement and optics at one moment, ready to project many points.</summary>
internal readonly struct Lens
{
    private static readonly Vector2 CanvasSize = new(Canvas.Width, Canvas.Height);

    public readonly Vector3 Right;
    public readonly Vector3 Up;
    public readonly Vector3 Forward;
    private readonly Vector3 position;

    /// <summary>The middle of the picture: the canvas's, or that of the texture that the camera draws into.</summary>
    private readonly Vector2 centre;

    /// <summary>Units of the picture that one world unit covers at depth 1, or at any depth when orthographic.</summary>
    private readonly float focal;
    private readonly float near;
    private readonly float far;
    private readonly bool orthographic;

    public Lens(Camera camera, Vector2 shift = default)
    {
        var rotation = camera.Entity.Rotation;
        Right = rotation.Rotate(Vector3.UnitX);
        Up = rotation.Rotate(Vector3.UnitY);
        Forward = rotation.Rotate(Vector3.UnitZ);
        position = camera.Entity.Position - Right * shift.X - Up * shift.Y;
        centre = (camera.TargetTexture is { } target ? new Vector2(target.Width, target.Height) : CanvasSize) / 2;
        orthographic = camera.Orthographic;
        focal = orthographic
            ? centre.Y / Math.Max(camera.OrthographicSize, 1e-4f)
            : centre.Y / MathF.Tan(float.DegreesToRadians(camera.FieldOfView) / 2);
        (near, far) = (camera.NearClip, camera.FarClip);
    }

    public float Depth(Vector3 point) => Vector3.Dot(point - position, Forward);

    /// <summary>The picture position from the top left, multiplied by the depth, and the depth; orthographic, at depth 1.</summary>
    public Vector3 Project(Vector3 point)
    {
        var projected = ProjectOffset(point - position);
        return orthographic ? projected with { X = projected.X + centre.X, Y = projected.Y + centre.Y, Z = 1 } : projected;
    }

    /// <summary>Projection is linear before the division by depth, so an offset can be projected once and added to any point.</summary>
    public Vector3 ProjectOffset(Vector3 offset)
    {
        var aside = new Vector2(Vector3.Dot(offset, Right), -Vector3.Dot(offset, Up));
        if (orthographic)
            return new Vector3(aside * focal, 0);
        var depth = Vector3.Dot(offset, Forward);
        return new Vector3(centre * depth + aside * focal, depth);
    }

    /// <summary>The offset from the camera that reaches depth 1 through a picture point measured from the bottom left.</summary>
    public Vector3 Through(Vector2 point) => Forward + (Right * (point.X - centre.X) + Up * (point.Y - centre.Y)) / focal;

    /// <summary>Whether any of a ball may be in view.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var offset = centre - position;
        var depth = Vector3.Dot(offset, Forward);
        var reach = orthographic ? 1 / focal : (depth + radius) / focal;
        return depth + radius > near && depth - radius < far
            && Math.Abs(Vector3.Dot(offset, Right)) - radius < this.centre.X * reach
            && Math.Abs(Vector3.Dot(offset, Up)) - radius < this.centre.Y * reach;
    }

    /// <summary>The world direction of a direction on the screen (y up).</summary>
    public Vector3 OnScreen(float x, float y) => Right * x + Up * y;

    /// <summary>Radians from the screen's right, anticlockwise, at which a world direction is seen.</summary>
    public float AngleOf(Vector3 direction) => MathF.Atan2(Vector3.Dot(direction, Up), Vector3.Dot(direction, Right));
}
