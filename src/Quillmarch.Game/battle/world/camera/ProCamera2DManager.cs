using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Sets how far the battle camera stands from the hero, and says how much ground counts as on screen from there.</summary>
public sealed class ProCamera2DManager : Component
{
    private const float Tilt = 60;

    /// <summary>A stage of waves is seen shallower and a little wider, so that more of the page ahead shows.</summary>
    private const float StageTilt = 45;
    private const float StageFieldOfView = 25;

    /// <summary>How far the view of a map's ground may pass its sides, so that a hero standing there is seen whole.</summary>
    public const float EdgeRoom = 2.5f;

    /// <summary>
    /// The highest the near edge of a map's ground comes on the screen, in shares of its height from the bottom: a hero at that
    /// edge stands whole above the resting stick, which would cover him lower down.
    /// </summary>
    public const float NearEdgeRow = 0.25f;

    /// <summary>
    /// The lowest the far edge of a map's ground comes on the screen, in shares of its height: a hero at that edge, his bar too,
    /// still stands below the gauge at the top and the texts under it.
    /// </summary>
    public const float FarEdgeRow = 0.64f;

    /// <summary>How far the battle camera draws.</summary>
    private const float FarSight = 500;

    private static readonly Vector3 OpeningOffset = new(0, 55, -32);

    /// <summary>The distance level that wave defence is seen at.</summary>
    private const int DefenceLevel = 2;

    /// <summary>By distance level: the camera's offset from the hero, and the half-extents of the ground in view.</summary>
    private static readonly (Vector3 Offset, Vector2 OnScreen)[] Levels =
    [
        (OpeningOffset, new(8.5f, 17.5f)),
        (new(0, 60, -35), new(8.5f, 17.5f)),
        (new(0, 65, -38), new(10, 19)),
        (new(0, 70, -41), new(11, 20.5f)),
        (new(0, 75, -44), new(12, 22)),
        (new(0, 80, -47), new(13, 23)),
        (new(0, 85, -50), new(13.5f, 24.5f)),
    ];

    [Child] public Camera camera = null!;
    [Child] public CameraFollow proCamera2D = null!;
    public float cameraNearClipPlane_Combat = 0.1f;
    public float cameraFarClipPlane_Combat = 500;

    private GameDefine.CameraDistanceLevel _distanceLevel;
    private Tween zoom;
    private Tween tilt;

    // Made with the manager: a lambda handed to each zoom made its call anew, at every link that draws the camera back.
    private readonly Action<Vector3> follow;

    public ProCamera2DManager() => follow = offset => proCamera2D.offset = offset;

    public Vector3 followOffset => proCamera2D.offset;

    public void Initialize()
    {
        _distanceLevel = GameDefine.CameraDistanceLevel.None;
        zoom.Kill();
        tilt.Kill();
        proCamera2D.Boundaries = null;
    }

    /// <summary>Follows the hero at the stage's height and distance, and stops where the map's ground would leave the screen.</summary>
    public void SetCameraDistanceInCSWStage()
    {
        var battle = GamePlay.Instance;
        SetCamera_60();
        camera.Entity.LocalEulerAngles = new Vector3(StageTilt, 0, 0);
        camera.FieldOfView = StageFieldOfView;
        if (battle.gamePlayDatas.GetCurrentCSWStage() is { CameraHeight: > 0 } stage)
            proCamera2D.offset = new Vector3(0, stage.CameraHeight, stage.CameraDistanceIn);

        proCamera2D.Boundaries = GroundInView(StageTilt);
        if (battle.playerManager.userPlayer.OrNull() is { } leader)
            SetTarget(leader.Entity);
    }

    /// <summary>Wave defence looks from farther, so that the crystal and the paths to it are seen together.</summary>
    public void SetCameraDistanceInCWDStage()
    {
        var battle = GamePlay.Instance;
        SetCamera_60();
        proCamera2D.offset = Levels[DefenceLevel].Offset;
        proCamera2D.Boundaries = GroundInView(Tilt);
        if (battle.playerManager.userPlayer.OrNull() is { } leader)
            SetTarget(leader.Entity);
    }

    /// <summary>
    /// The spots from which the camera, at its offset and tilt and through its own lens, keeps a hero anywhere on the map's ground
    /// in the picture: a side passed by a small room, the near edge above the resting stick, the far edge below the gauge.
    /// </summary>
    private Area? GroundInView(float tilt)
    {
        if (GamePlay.Instance.mapManager.currentMap?.WalkArea is not { } ground)
            return null;

        var (offset, fieldOfView) = (proCamera2D.offset, camera.FieldOfView);
        var halfWidth = GroundHalfWidth(offset, tilt, fieldOfView) - EdgeRoom;
        var behind = -GroundAhead(offset, tilt, fieldOfView, NearEdgeRow);
        var ahead = GroundAhead(offset, tilt, fieldOfView, FarEdgeRow);
        return InView(ground, halfWidth, behind, ahead);
    }

    public void SetCameraDistanceInSVStage()
    {
        SetCamera_60();
        SetTarget(GamePlay.Instance.svRuleManager.Leader.Entity);
    }

    public void SetCamera_60()
    {
        proCamera2D.offset = OpeningOffset;
        camera.NearClip = cameraNearClipPlane_Combat;
        camera.FarClip = cameraFarClipPlane_Combat;
        camera.Entity.LocalEulerAngles = new Vector3(Tilt, 0, 0);
    }

    public void SetTarget(Entity tr) => proCamera2D.Follow(tr);

    public GameDefine.CameraDistanceLevel GetDistanceLevel() => _distanceLevel;

    /// <summary>What counts as on screen changes at once, while the camera takes its time.</summary>
    public void SetSVCameraDistance(GameDefine.CameraDistanceLevel distanceLevel, float tweenTime)
    {
        if (distanceLevel == _distanceLevel)
            return;

        _distanceLevel = distanceLevel;
        if (distanceLevel is >= GameDefine.CameraDistanceLevel.Distance_1 and <= GameDefine.CameraDistanceLevel.Distance_6)
        {
            var offset = Levels[(int)distanceLevel].Offset;
            TweenCameraDistanceAngle(offset.Z, offset.Y, Tilt, tweenTime);
        }
    }

    public void TweenCameraDistanceAngle(float cameraDistanceIn, float cameraHeight, float angle, float tweenTime)
    {
        tilt = camera.Entity.TweenLocalRotate(new Vector3(angle, 0, 0), tweenTime).WithEase(Ease.Linear);
        zoom = Tween.Value(followOffset, new Vector3(0, cameraHeight, cameraDistanceIn), tweenTime, follow).WithEase(Ease.Linear);
    }

    /// <summary>The spots from which the view stays on the ground: a side too narrow for the view keeps it at its middle.</summary>
    public static Area InView(Area ground, float halfWidth, float nearSide, float farSide)
    {
        var (minX, maxX) = ground.Width > 2 * halfWidth
            ? (ground.Min.X + halfWidth, ground.Max.X - halfWidth)
            : (ground.Center.X, ground.Center.X);
        var (minZ, maxZ) = ground.Height > nearSide + farSide
            ? (ground.Min.Y + nearSide, ground.Max.Y - farSide)
            : (ground.Center.Y, ground.Center.Y);
        return Area.Between(new Vector2(minX, minZ), new Vector2(maxX, maxZ));
    }

    /// <summary>
    /// What a camera at an offset from the spot it follows, tilted down by some degrees, sees of level ground: the half-width of
    /// the picture at the spot's own depth, so that the hero's row of ground reaches the sides of the screen, and how far ahead
    /// of the spot lies the ground seen at a height of the picture, from 0 at its bottom to 1 at its top (negative: behind). A row
    /// at or above the horizon sees as far as the camera draws.
    /// </summary>
    public static float GroundHalfWidth(Vector3 offset, float tilt, float fieldOfView)
    {
        var down = tilt * Maths.DegreesToRadians;
        var depth = offset.Y * MathF.Sin(down) - offset.Z * MathF.Cos(down);
        return depth * MathF.Tan(fieldOfView * 0.5f * Maths.DegreesToRadians) * Canvas.Width / Canvas.Height;
    }

    /// <inheritdoc cref="GroundHalfWidth"/>
    public static float GroundAhead(Vector3 offset, float tilt, float fieldOfView, float row)
    {
        var spread = MathF.Tan(fieldOfView * 0.5f * Maths.DegreesToRadians);
        var drop = tilt * Maths.DegreesToRadians - MathF.Atan((2 * row - 1) * spread);
        return drop > 0 ? offset.Z + MathF.Min(offset.Y / MathF.Tan(drop), FarSight) : FarSight;
    }

    /// <summary>The half-extents, along x and z, of the ground around the hero that counts as on screen.</summary>
    public Vector2 GetOptimizeDistance() => (uint)_distanceLevel < Levels.Length ? Levels[(int)_distanceLevel].OnScreen : Vector2.Zero;

    /// <summary>A random offset from the hero, just off screen.</summary>
    public Vector3 GetRectSpawnPointToSVCameraDistance() =>
        GameUtils.RandomPositionInBoxNearFar(GetOptimizeDistance(), GetOptimizeDistance() * 1.3f);

    /// <summary>A random radius for a ring a little wider than the screen.</summary>
    public float GetCircleSpawnPointToSVCameraDistance() => GetOptimizeDistance().X * Dice.Range(1.3f, 1.4f);
}

/// <summary>Keeps its entity at an offset from a spot on the ground that trails a target.</summary>
public sealed class CameraFollow : Component
{
    public Vector3 offset;

    /// <summary>Seconds in which the spot closes about two thirds of its distance to the target.</summary>
    public float smoothTime = 0.08f;

    private Entity? target;
    private Vector3 spot;

    /// <summary>The ground that the spot stays on, in x and z; null for no limit.</summary>
    public Area? Boundaries { get; set; }

    /// <summary>Cuts to the target.</summary>
    public void Follow(Entity followed)
    {
        target = followed;
        spot = followed.Position.Flat();
        Entity.Position = spot + offset;
    }

    protected override void OnLateUpdate()
    {
        // A leader that has gone back to its pool is moved away; the picture stays where the run ended.
        if (target is { ActiveInHierarchy: true })
            spot = Maths.Lerp(spot, target.Position.Flat(), 1 - MathF.Exp(-Clock.DeltaTime / smoothTime));

        if (Boundaries is { } limit)
            spot = new Vector3(Math.Clamp(spot.X, limit.Min.X, limit.Max.X), 0, Math.Clamp(spot.Z, limit.Min.Y, limit.Max.Y));

        Entity.Position = spot + offset;
    }
}
