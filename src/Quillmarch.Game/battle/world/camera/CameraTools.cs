namespace Quillmarch.Battle;

/// <summary>Frames a following camera by hand, for trying out heights and limits.</summary>
public sealed class CameraWorkingManager : Component
{
    [Child] public CameraFollow proCamera2D = null!;

    /// <summary>The camera's offset from its target: upward, and along the ground.</summary>
    public float yValue, zValue;

    /// <summary>The edges of the ground over which it follows.</summary>
    public float leftPos, rightPos, topPos, bottomPos;

    /// <summary>On a developer's bench of heroes and monsters the camera follows anywhere.</summary>
    private const float BenchEdge = 50000;

    protected override void OnStart()
    {
        if (TestBenches.Actor != null)
            proCamera2D.Boundaries = Area.Between(new Vector2(-BenchEdge, -BenchEdge), new Vector2(BenchEdge, BenchEdge));
    }

    public void ApplyCameraSettings()
    {
        proCamera2D.offset = new Vector3(0, yValue, zValue);
        proCamera2D.Boundaries = Area.Between(new Vector2(leftPos, bottomPos), new Vector2(rightPos, topPos));
    }
}

/// <summary>Zooms a spectator's camera.</summary>
public sealed class SpectateCamera : Component
{
    [Child] public CameraFollow camera = null!;

    /// <summary>Half the height of the view, in world units at the distance of the target.</summary>
    public float size;

    public void SetScreenSize() =>
        camera.Entity.Require<Camera>().FieldOfView = 2 * MathF.Atan2(size, camera.offset.Length()) * Maths.RadiansToDegrees;
}
