using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Data;

namespace Quillmarch.DevTools;

/// <summary>
/// The bench's hand on the battle camera: it remembers how much the camera showed, where it stood and the limits of its follow
/// when the bench framed its hero, and its button puts the camera back to the table's distance with limits about that place.
/// </summary>
public sealed class ActorCameraTest : Component
{
    private const string DistanceRow = "Game_Base_CameraDistanceIn";

    public Camera? myCamera;
    public CameraFollow? myProCamera;

    /// <summary>Where the camera stood, and how far its follow could go from there.</summary>
    public Vector3 originPos;

    /// <summary>Half the height of the view, in world units at the distance of the target.</summary>
    public float size;

    public float left, right, top, bottom;

    /// <summary>The ground that the follow keeps to; our follow holds its limits itself.</summary>
    public Area? numericBoundaries
    {
        get => myProCamera?.Boundaries;
        set => myProCamera?.Boundaries = value;
    }

    /// <summary>Takes the camera once the bench has framed its hero: its size, its place and the edges of its follow.</summary>
    public void Capture(Camera camera, CameraFollow follow)
    {
        (myCamera, myProCamera) = (camera, follow);
        size = SizeOf(camera, follow);
        originPos = camera.Entity.Position;
        if (numericBoundaries is { } limits)
            (left, right, top, bottom) = (limits.Min.X, limits.Max.X, limits.Max.Y, limits.Min.Y);
    }

    /// <summary>
    /// The table's distance as the size of the view, the camera back where it stood, and limits worked out from that distance.
    /// The bench's map lies far from the world's middle, so the limits stand about the camera's first place.
    /// </summary>
    public void ResetCameraSetting()
    {
        if (myCamera is not { } camera || myProCamera is not { } follow
            || Core.Instance.vurManager.GetData<VUR_Game_Base>(DistanceRow)?.Var_4 is not [var distance, ..])
            return;

        SetSize(camera, follow, distance);
        camera.Entity.Position = originPos;
        var half = (distance - 12) * 0.5f;
        var spot = originPos - follow.offset;
        (left, right, top, bottom) = (spot.X + half - 15, spot.X + half + 18, spot.Z + half - 10, spot.Z + half - 37);
        numericBoundaries = Area.Between(new Vector2(left, bottom), new Vector2(right, top));
    }

    private static float SizeOf(Camera camera, CameraFollow follow) =>
        follow.offset.Length() * MathF.Tan(camera.FieldOfView * 0.5f * Maths.DegreesToRadians);

    private static void SetSize(Camera camera, CameraFollow follow, float half) =>
        camera.FieldOfView = 2 * MathF.Atan2(half, follow.offset.Length()) * Maths.RadiansToDegrees;
}
