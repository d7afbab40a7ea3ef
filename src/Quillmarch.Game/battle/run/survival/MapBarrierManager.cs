using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>The arena's edge: a rectangle that glides from flow to flow, and hurts the hero who stands outside it.</summary>
public sealed class MapBarrierManager : Component
{
    /// <summary>Seconds between two hurts.</summary>
    public float damageIntervalTime = 0.5f;

    /// <summary>The share of the hero's hit points that each takes.</summary>
    public float damagePer = 0.05f;

    /// <summary>The height of the corners.</summary>
    public float yPos = 0.65f;

    /// <summary>The warning shown while the hero is outside.</summary>
    [Child] public Entity mapBarrierGuide = null!;

    // The corners' parent has to stand at the origin, unscaled.
    [Child] public Entity mapBarrier_TopLeft = null!;
    [Child] public Entity mapBarrier_TopRight = null!;
    [Child] public Entity mapBarrier_BottomLeft = null!;
    [Child] public Entity mapBarrier_BottomRight = null!;

    // Each edge starts at the corner it is named after and runs clockwise; it is one unit long before its scale.
    [Child] public Entity fx_Electricity_TopLeft_Scale = null!;
    [Child] public Entity fx_Electricity_TopRight_Scale = null!;
    [Child] public Entity fx_Electricity_BottomRight_Scale = null!;
    [Child] public Entity fx_Electricity_BottomLeft_Scale = null!;

    /// <summary>The shade over everything outside, drawn around a unit square.</summary>
    [Child] public Entity outBarrier = null!;

    private readonly Subscription damageInterval = new();
    private Area target;
    private Tween glide;

    // Where a glide starts, and its step and the hurt's call, made with the barrier: it glides at every stage and boss of a run.
    private Area glideFrom;
    private readonly Action<float> glideCall;
    private readonly Action hurtCall;

    public MapBarrierManager() => (glideCall, hurtCall) = (Glide, HurtIfOutside);

    /// <summary>Where the barrier stands now, in x and z.</summary>
    public Area Arena { get; private set; }

    public Vector3 end_TopLeft => new(target.Min.X, yPos, target.Max.Y);
    public Vector3 end_TopRight => new(target.Max.X, yPos, target.Max.Y);
    public Vector3 end_BottomLeft => new(target.Min.X, yPos, target.Min.Y);
    public Vector3 end_BottomRight => new(target.Max.X, yPos, target.Min.Y);

    private static ActorFacade? Leader => GamePlay.Instance.playerManager.userPlayer.OrNull();

    public void Initialize()
    {
        Show(true);
        mapBarrierGuide.SetActive(false);
        SetMovingPoint(GameDefine.SurvivalModeFlow.Stage_1, 0);
        SetDamageIntervalTimer();
    }

    /// <summary>Shows or hides the corners, edges and shade, which only a survival run has.</summary>
    public void Show(bool shown) => mapBarrier_TopLeft.Parent?.SetActive(shown);

    public void Teardown()
    {
        damageInterval.Clear();
        glide.Kill();
        mapBarrierGuide.SetActive(false);
    }

    public void SetMovingPoint(GameDefine.SurvivalModeFlow survivalModeFlow, float movingTime)
    {
        var chapter = GamePlay.Instance.gamePlayDatas.currentChapter;
        var stage = SV_Stage.Find(chapter, survivalModeFlow)
            ?? throw new InvalidOperationException($"Chapter {chapter} has no stage for {survivalModeFlow}.");
        target = Area.Between(new Vector2(stage.barrierLeft, stage.barrierBottom), new Vector2(stage.barrierRight, stage.barrierTop));

        glide.Kill();
        if (movingTime <= 0)
        {
            Place(target);
            return;
        }

        glideFrom = Arena;
        glide = Tween.Value(0, 1, movingTime, glideCall).WithEase(Ease.Linear);
    }

    private void Glide(float t) =>
        Place(Area.Between(Maths.Lerp(glideFrom.Min, target.Min, t), Maths.Lerp(glideFrom.Max, target.Max, t)));

    public void SetDamageIntervalTimer() => damageInterval.Set(Every(damageIntervalTime, hurtCall));

    /// <summary>Pulls in those of the party whom the barrier has left too far behind.</summary>
    public void CheckActorPosition()
    {
        if (Leader is not { } leader)
            return;

        leader.CheckMoveSVMode();
        foreach (var follower in leader.actorGroupUnit.followerActor)
            follower.CheckMoveSVMode();
    }

    public bool CheckInside(Vector3 position) => Holds(Arena, position);

    /// <summary>Tests against the rectangle that the barrier is moving to.</summary>
    public bool CheckInside_EndPos(Vector3 position) => Holds(target, position);

    public bool IsPlayerInside_Boss() => Leader is { } leader && CheckInside_EndPos(leader.Entity.Position);

    public void Test_Stage_1() => SetMovingPoint(GameDefine.SurvivalModeFlow.Stage_1, 5);

    public void Test_Stage_2() => SetMovingPoint(GameDefine.SurvivalModeFlow.Stage_2, 5);

    private static bool Holds(Area area, Vector3 point) =>
        point.X >= area.Min.X && point.X <= area.Max.X && point.Z >= area.Min.Y && point.Z <= area.Max.Y;

    private void Place(Area area)
    {
        Arena = area;
        mapBarrier_TopLeft.LocalPosition = new Vector3(area.Min.X, yPos, area.Max.Y);
        mapBarrier_TopRight.LocalPosition = new Vector3(area.Max.X, yPos, area.Max.Y);
        mapBarrier_BottomLeft.LocalPosition = new Vector3(area.Min.X, yPos, area.Min.Y);
        mapBarrier_BottomRight.LocalPosition = new Vector3(area.Max.X, yPos, area.Min.Y);
        fx_Electricity_TopLeft_Scale.LocalScale = fx_Electricity_BottomRight_Scale.LocalScale = new Vector3(area.Width, 1, 1);
        fx_Electricity_TopRight_Scale.LocalScale = fx_Electricity_BottomLeft_Scale.LocalScale = new Vector3(area.Height, 1, 1);
        outBarrier.LocalPosition = new Vector3(area.Center.X, 0, area.Center.Y);
        outBarrier.LocalScale = new Vector3(area.Width, 1, area.Height);
        CheckActorPosition();
    }

    internal void HurtIfOutside()
    {
        if (Leader is not { } leader)
            return;

        var isOutside = !CheckInside(leader.Entity.Position);
        if (isOutside != mapBarrierGuide.ActiveSelf)
        {
            mapBarrierGuide.SetActive(isOutside);
            WarningSiren.Sound(isOutside);
        }

        if (isOutside)
        {
            var damage = Status.GetEnd_HP(leader.status) * damagePer;
            GamePlay.Instance.gameEffectManager.Play_HeroDamageText(leader.actorModel.showUIHP, damage, leader);
            leader.AddDamage(null, damage, false, false);
        }
    }
}
