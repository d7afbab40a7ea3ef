namespace Quillmarch.Engine;

/// <summary>
/// A view of the world along its entity's forward. The camera enabled last is the one that draws the frame; one with a
/// <see cref="TargetTexture"/> draws into that picture instead, each time it is told to <see cref="Render"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>What a camera sees unless told otherwise: all but what is kept for pictures.</summary>
    public static readonly LayerMask WorldLayers = ~(LayerMask)Layer.UIObject3D;

    /// <summary>Degrees from the bottom of the canvas to its top. The default shows about 15 by 31 units of ground from 70 away.</summary>
    public float FieldOfView = 22;

    /// <summary>Nothing nearer than this is drawn.</summary>
    public float NearClip = 0.1f;

    /// <summary>Nothing farther than this is drawn.</summary>
    public float FarClip = 500;

    /// <summary>What shows where nothing is drawn.</summary>
    public Color Background = WorldDrawList.EmptyBackground;

    /// <summary>The layers whose renderers it draws.</summary>
    public LayerMask CullingMask = WorldLayers;

    /// <summary>Draws without perspective, <see cref="OrthographicSize"/> world units from the middle of the picture to its top.</summary>
    public bool Orthographic;

    public float OrthographicSize = 5;

    /// <summary>The picture that <see cref="Render"/> draws into; null for the frame's own camera.</summary>
    public RenderTexture? TargetTexture;

    /// <summary>Shifts the picture, in world units to the right and up, without moving what the camera measures: for shakes.</summary>
    public Vector2 Shake;

    public static Camera? Main => World.Service<WorldView>().Cameras is [.., var last] ? last : null;

    /// <summary>Canvas units from the bottom left, as widgets are placed, and the depth in z.</summary>
    public Vector3 WorldToScreen(Vector3 point)
    {
        var projected = new Lens(this).Project(point);
        var depth = Math.Abs(projected.Z) < 1e-6f ? 1e-6f : projected.Z;
        return new Vector3(projected.X / depth, Canvas.Height - projected.Y / depth, projected.Z);
    }

    /// <summary>0 to 1 across the canvas from the bottom left, and the depth in z.</summary>
    public Vector3 WorldToViewport(Vector3 point) => WorldToScreen(point) / CanvasScale;

    /// <summary>The point seen at x and y on the canvas, at the depth given in z.</summary>
    public Vector3 ScreenToWorld(Vector3 point) => Entity.Position + new Lens(this).Through(new Vector2(point.X, point.Y)) * point.Z;

    public Vector3 ViewportToWorld(Vector3 point) => ScreenToWorld(point * CanvasScale);

    public (Vector3 Origin, Vector3 Direction) ScreenToRay(Vector2 point) => (Entity.Position, new Lens(this).Through(point).Normalized());

    /// <summary>The spot of level ground seen at a point of the canvas; above the horizon, a spot as far away as the camera sees.</summary>
    public Vector3 ScreenToGround(Vector2 point, float height = 0)
    {
        var (origin, direction) = ScreenToRay(point);
        var distance = direction.Y < 0 ? Math.Clamp((height - origin.Y) / direction.Y, 0, FarClip) : FarClip;
        return (origin + direction * distance) with { Y = height };
    }

    /// <summary>
    /// Has the host draw what this camera sees into its <see cref="TargetTexture"/> before the next frame is shown, whether or not
    /// the camera is enabled. Asked twice before then, it draws once.
    /// </summary>
    public void Render()
    {
        if (TargetTexture is { IsReleased: false })
            World.Service<WorldView>().AskToDraw(this);
    }

    private static Vector3 CanvasScale => new(Canvas.Width, Canvas.Height, 1);

    protected override void OnEnable() => World.Service<WorldView>().Cameras.Add(this);

    protected override void OnDisable() => World.Service<WorldView>().Cameras.Remove(this);
}
