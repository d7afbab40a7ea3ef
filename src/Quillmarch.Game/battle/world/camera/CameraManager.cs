using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>
/// A follow camera of its own: it trails a target at an offset, stops where a map's camera marks would come into view, and can swing
/// to a close-up of another target and back. The battle keeps to <see cref="ProCamera2DManager"/>; this one follows only once
/// <see cref="Initialize"/> has started it.
/// </summary>
public sealed class CameraManager : Component
{
    /// <summary>The share of the remaining way per second that <see cref="CenterOnTargets"/> sets.</summary>
    public float setCameraDistanceInCSWStageFollowSpeed = 8;

    /// <summary>The camera's place relative to its target: (0, height, distance in).</summary>
    public Vector3 followOffset;

    [Child] public Camera camera = null!;
    public Entity? targetTr;

    // Whether the camera is held at a limit, and the coordinate at which it is held.
    public bool boundTop;
    public bool boundLeft;
    public bool boundRight;
    public float boundTopValue;
    public float boundLeftValue;
    public float boundRightValue;

    public Vector3 beforePosition;
    public Vector3 diffPosition;

    /// <summary>Whether the map's marks hold the camera.</summary>
    public bool boundaryEffect;

    // The close-up: how long its swing takes, how fast it follows and turns, and what it shows.
    public float showCameraCloseUp_Dutation = 0.4f;
    public float showCameraCloseUp_LookAtTargetDuration = 0.4f;
    public float showCameraCloseUp_TweenSpeed = 20;
    public float showCameraCloseUp_LookAtSpeed = 1000;
    public float showCameraCloseUp_FOV = 30;
    public Vector3 showCameraCloseUp_TargetFollowOffset = new(0, 15, -35);
    public Vector3 showCameraCloseUp_LookAtTarget;
    public Vector3 showCameraCloseUp_AddLookAtTarget = new(0, 0, -5);
    public float cameraNearClipPlane_Combat = 0.1f;
    public float cameraFarClipPlane_Combat = 500;
    public float cameraNearClipPlane_CloseUp = 0.1f;
    public float cameraFarClipPlane_CloseUp = 500;

    private const float StageFieldOfView = 25;
    private const float StageTilt = 45;

    private GamePlayDatasFacade? _gamePlayDatas;
    private Entity? boundaryLeft;
    private Entity? boundaryRight;
    private Entity? boundaryTop;
    private bool isFollowing;
    private float _followSpeed = 1;

    /// <summary>The turning step of a close-up or of its return; its look is shifted on the way back.</summary>
    private (bool Running, Vector3 Shift) turning;
    private Tween lookTween;
    private Tween fieldTween;
    private Tween offsetTween;
    private Tween tiltTween;

    public float GetCameraHeight() => followOffset.Y;

    /// <summary>Starts following, from a level view, at the map's marks.</summary>
    public void Initialize() => Reports.Guard(() =>
    {
        _gamePlayDatas = GamePlay.Instance.gamePlayDatas;
        var map = GamePlay.Instance.mapManager.currentMap;
        (boundaryLeft, boundaryRight, boundaryTop) = (map?.cameraBoundary_Left, map?.cameraBoundary_Right, map?.cameraBoundary_Top);
        isFollowing = true;
        TweenCameraDistanceAngle(-32, 60, 60, 0);
    });

    public void SetTarget(Entity tr) => targetTr = tr;

    public void SetBoundaryEffect(bool stat) => boundaryEffect = stat;

    public void SetCameraDistance(float cameraDistanceIn, float cameraHeight) => followOffset = new Vector3(0, cameraHeight, cameraDistanceIn);

    public void CenterOnTargets()
    {
        _followSpeed = setCameraDistanceInCSWStageFollowSpeed;
        if (targetTr != null)
            camera.Entity.Position = targetTr.Position + followOffset;
    }

    public void SetCameraDistanceInSVStage()
    {
        targetTr = LeaderEntity();
        SetClips(cameraNearClipPlane_Combat, cameraFarClipPlane_Combat);
    }

    /// <summary>The stage's own view: a steeper, narrower look at the stage table's height and distance.</summary>
    public void SetCameraDistanceInCSWStage()
    {
        targetTr = LeaderEntity();
        camera.Entity.LocalEulerAngles = new Vector3(StageTilt, 0, 0);
        camera.FieldOfView = StageFieldOfView;
        SetClips(cameraNearClipPlane_Combat, cameraFarClipPlane_Combat);
        followOffset = StageOffset();
    }

    public void SetSVCameraDistance(GameDefine.CameraDistanceLevel distanceLevel, float tweenTime)
    {
        if (distanceLevel is >= GameDefine.CameraDistanceLevel.Distance_1 and <= GameDefine.CameraDistanceLevel.Distance_6)
        {
            var step = (int)distanceLevel - 1;
            TweenCameraDistanceAngle(-32 - step * 3, 60 + step * 5, 60, tweenTime);
        }
    }

    /// <summary>Tweens the tilt of the player's camera and the offset, which the follow step then applies.</summary>
    public void TweenCameraDistanceAngle(float cameraDistanceIn, float cameraHeight, float angle, float tweenTime)
    {
        var tilted = GamePlay.Instance.playerManager.playerCamera.OrNull()?.Entity ?? camera.Entity;
        tiltTween.Kill();
        offsetTween.Kill();
        if (tweenTime <= 0)
        {
            tilted.LocalEulerAngles = new Vector3(angle, 0, 0);
            followOffset = new Vector3(0, cameraHeight, cameraDistanceIn);
            return;
        }

        tiltTween = tilted.TweenLocalRotate(new Vector3(angle, 0, 0), tweenTime).WithEase(Ease.Linear);
        offsetTween = Tween.Value(followOffset, new Vector3(0, cameraHeight, cameraDistanceIn), tweenTime, offset => followOffset = offset)
            .WithEase(Ease.Linear);
    }

    /// <summary>Swings the view to another target: narrower, nearer, and turned to look at it.</summary>
    public void ShowCameraCloseUp(Entity target)
    {
        SetClips(cameraNearClipPlane_CloseUp, cameraFarClipPlane_CloseUp);
        boundaryEffect = false;
        _followSpeed = showCameraCloseUp_TweenSpeed;
        showCameraCloseUp_LookAtTarget = targetTr?.Position ?? target.Position;
        targetTr = target;
        LookTo(target.Position, Vector3.Zero);
        fieldTween.Kill();
        fieldTween = Tween.Value(camera.FieldOfView, showCameraCloseUp_FOV, showCameraCloseUp_Dutation, fov => camera.FieldOfView = fov);
        offsetTween.Kill();
        offsetTween = Tween.Value(followOffset, showCameraCloseUp_TargetFollowOffset, showCameraCloseUp_Dutation, offset => followOffset = offset);
    }

    /// <summary>Swings the view back to the hero, at the stage's own view.</summary>
    public void ShowCameraCloseUp_Rewind()
    {
        _followSpeed = showCameraCloseUp_TweenSpeed;
        showCameraCloseUp_LookAtTarget = targetTr?.Position ?? Vector3.Zero;
        targetTr = LeaderEntity();
        LookTo(targetTr?.Position ?? showCameraCloseUp_LookAtTarget, showCameraCloseUp_AddLookAtTarget);
        fieldTween.Kill();
        fieldTween = Tween.Value(camera.FieldOfView, StageFieldOfView, showCameraCloseUp_Dutation, fov =>
        {
            camera.FieldOfView = fov;
            SetClips(cameraNearClipPlane_Combat, cameraFarClipPlane_Combat);
        });
        offsetTween.Kill();
        offsetTween = Tween.Value(followOffset, StageOffset(), showCameraCloseUp_Dutation, offset => followOffset = offset);
    }

    public void ShowCameraCloseUp_Reset()
    {
        turning = default;
        lookTween.Kill();
        SetCameraDistanceInCSWStage();
    }

    protected override void OnLateUpdate()
    {
        if (!isFollowing)
            return;

        Reports.Guard(Follow);
        if (turning.Running)
            Turn();
    }

    protected override void OnDisable()
    {
        isFollowing = false;
        turning = default;
    }

    private static Entity? LeaderEntity() => GamePlay.Current?.playerManager.userPlayer.OrNull()?.Entity;

    private Vector3 StageOffset() =>
        _gamePlayDatas?.GetCurrentCSWStage() is { } stage ? new Vector3(0, stage.CameraHeight, stage.CameraDistanceIn) : followOffset;

    private void SetClips(float near, float far) => (camera.NearClip, camera.FarClip) = (near, far);

    private void LookTo(Vector3 point, Vector3 shift)
    {
        lookTween.Kill();
        lookTween = Tween.Value(showCameraCloseUp_LookAtTarget, point, showCameraCloseUp_LookAtTargetDuration, at => showCameraCloseUp_LookAtTarget = at);
        turning = (true, shift);
    }

    /// <summary>Closes on the target by a share of the way, then holds at a mark that has come into view.</summary>
    private void Follow()
    {
        var unbounded = DungeonTestRun.IsOn;
        if (!unbounded && (boundaryLeft == null || boundaryRight == null || boundaryTop == null))
            return;

        targetTr ??= LeaderEntity();
        if (targetTr == null)
            return;

        var view = camera.Entity;
        beforePosition = view.Position;
        view.Position += (targetTr.Position + followOffset - view.Position) * Maths.Clamp01(_followSpeed * Clock.DeltaTime);
        diffPosition = beforePosition - view.Position;
        if (!boundaryEffect || unbounded || boundaryLeft == null || boundaryRight == null || boundaryTop == null)
            return;

        var (left, right, top) = (camera.WorldToViewport(boundaryLeft.Position).X, camera.WorldToViewport(boundaryRight.Position).X,
            camera.WorldToViewport(boundaryTop.Position).Y);
        (boundLeft, boundLeftValue) = left > 0 || (boundLeft && diffPosition.X > 0) ? (true, boundLeftValue) : (false, view.Position.X);
        (boundRight, boundRightValue) = right < 1 || (boundRight && diffPosition.X < 0) ? (true, boundRightValue) : (false, view.Position.X);
        (boundTop, boundTopValue) = top < 1 ? (true, boundTopValue) : (false, view.Position.Z);
        if (boundLeft)
            view.Position = view.Position with { X = boundLeftValue };
        if (boundRight)
            view.Position = view.Position with { X = boundRightValue };
        if (boundTop)
            view.Position = view.Position with { Z = boundTopValue };
    }

    private void Turn()
    {
        var view = camera.Entity;
        var aim = Rotations.Look(showCameraCloseUp_LookAtTarget - (view.Position + turning.Shift));
        var turned = Rotations.Slerp(view.Rotation, aim, Clock.DeltaTime * showCameraCloseUp_LookAtSpeed);
        view.Rotation = turned;
        view.EulerAngles = view.EulerAngles with { Z = 0 };
    }
}
