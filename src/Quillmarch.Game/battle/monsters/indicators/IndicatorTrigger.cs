using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Sound;

namespace Quillmarch.Battle;

/// <summary>Shows a monster's plan of attack as warnings on the ground, and remembers where they lie so that it can strike there.</summary>
public sealed class IndicatorTrigger : Component
{
    private const string ArrowTemplate = "Common_Indicator_Arrow";
    private const string CircleTemplate = "Common_Indicator_Circle";
    private const string SectorTemplate = "Common_Indicator_Sector";
    private const float Height = 0.75f;

    [Child] public ActorFacade actor = null!;

    /// <summary>Shows all the rows of a plan at once, instead of at the pace of the shots.</summary>
    public bool isIndicatingNonMulti;

    /// <summary>The warnings of the present plan, in the order shown.</summary>
    public readonly List<Entity> bulletIndicatorTransforms = [];

    /// <summary>Seconds before each row is shown. Only a guided plan sets it, and later plans inherit it.</summary>
    private float indicatingCreateDelay;

    private bool indicatingOnce;
    private Homing? homing;

    // Room for the plans that are being laid, and records for their rows, handed back as each laying ends.
    private const int RowsAPlan = 16;
    private readonly Stack<List<FireTrigger_TraceData>> spareCopies = [];
    private readonly Stack<FireTrigger_TraceData> spareRows = [];

    /// <summary>
    /// Readies room and records for plans of up to this many rows, as many plans as are laid at once, and room for the warnings
    /// that the monster carries, for a body built ahead: its monster's first warnings then lay without garbage.
    /// </summary>
    public void ReserveAhead(int rows)
    {
        const int PlansAtOnce = 2;
        while (spareCopies.Count < PlansAtOnce)
            spareCopies.Push(new List<FireTrigger_TraceData>(Math.Max(RowsAPlan, rows)));
        while (spareRows.Count < PlansAtOnce * rows)
            spareRows.Push(new FireTrigger_TraceData());
        bulletIndicatorTransforms.EnsureCapacity(rows);
        actor.instantEffectPos.MakeRoomForChildren(actor.instantEffectPos.ChildCount + PlansAtOnce * rows);
    }

    /// <param name="indicatingOnce">Shows the first volley only.</param>
    public void Initialize(List<FireTrigger_TraceData>? plan, bool indicatingOnce)
    {
        homing = null;
        this.indicatingOnce = indicatingOnce;
        InitalizeAsync(plan).Forget();
    }

    public void GuideCircleInitialize(
        List<FireTrigger_TraceData>? plan, float indicatingCreateDelay, float guideDuration, float guideFrequency, float guideSpeed,
        float guideAngleMaxDelta, float guideAngleDeltaTime)
    {
        homing = new Homing(guideDuration, guideSpeed, guideFrequency, guideAngleMaxDelta, guideAngleDeltaTime);
        this.indicatingCreateDelay = indicatingCreateDelay;
        InitalizeAsync(plan).Forget();
    }

    /// <summary>The template of a kind of warning; none for a kind that shows nothing on the ground.</summary>
    public static string? TemplateOf(GameDefine.IndicatorTriggerType kind) => kind switch
    {
        GameDefine.IndicatorTriggerType.Arrow => ArrowTemplate,
        GameDefine.IndicatorTriggerType.Circle => CircleTemplate,
        GameDefine.IndicatorTriggerType.Sector => SectorTemplate,
        _ => null,
    };

    public Entity? SpawnAndSetIndicator(FireTrigger_TraceData row) => row.indicatorType switch
    {
        GameDefine.IndicatorTriggerType.Arrow => SpawnArrowIndicator(row)?.Entity,
        GameDefine.IndicatorTriggerType.Circle => SpawnCircleIndicator(row)?.Entity,
        GameDefine.IndicatorTriggerType.Sector => SpawnSectorIndicator(row)?.Entity,
        _ => null,
    };

    public void DespawnAllIndicator()
    {
        foreach (var shown in bulletIndicatorTransforms)
            shown.Get<Indicator>()?.Teardown();
    }

    /// <summary>The points on the ground that the warnings mark now.</summary>
    public List<Vector3> GetFinalPositionList()
    {
        var points = new List<Vector3>(bulletIndicatorTransforms.Count);
        FillFinalPositions(points);
        return points;
    }

    /// <summary>Fills a kept list afresh with the points on the ground that the warnings mark now.</summary>
    public void FillFinalPositions(List<Vector3> points)
    {
        points.Clear();
        foreach (var shown in bulletIndicatorTransforms)
            points.Add(shown.Position.Flat());
    }

    private async ReusedTask InitalizeAsync(List<FireTrigger_TraceData>? plan)
    {
        if (plan == null)
            return;

        // The pattern fills its plan afresh the next time, maybe while these are still being laid: they are shown from a copy.
        var copy = spareCopies.TryPop(out var spare) ? spare : new List<FireTrigger_TraceData>(Math.Max(RowsAPlan, plan.Count));
        foreach (var row in plan)
            copy.Add((spareRows.TryPop(out var kept) ? kept : new FireTrigger_TraceData()).CopyFrom(row));
        bulletIndicatorTransforms.Clear();
        Core.Instance.gameSoundManager.PlayFx(GameSoundManager.FX.SoundFX_Boss_Skill_Line);
        try
        {
            foreach (var row in copy)
            {
                if (indicatingCreateDelay > 0)
                    await Wait.ReusedSeconds(indicatingCreateDelay);
                if (!IsLive || actor.isDead)
                    return;

                if (SpawnAndSetIndicator(row) is { } shown)
                    bulletIndicatorTransforms.Add(shown);
                if (indicatingOnce && row.isFinalMultiBullet)
                    return;
                if (!isIndicatingNonMulti && row.shotTiming > 0)
                    await Wait.ReusedSeconds(row.shotTiming);
            }
        }
        finally
        {
            foreach (var row in copy)
                spareRows.Push(row);
            copy.Clear();
            spareCopies.Push(copy);
        }
    }

    private Indicator_Arrow? SpawnArrowIndicator(FireTrigger_TraceData row)
    {
        var arrow = Carry<Indicator_Arrow>(ArrowTemplate, row);
        arrow?.Initialize(row.duration, row.fadeTime);
        return arrow;
    }

    private Indicator_Sector? SpawnSectorIndicator(FireTrigger_TraceData row)
    {
        var fan = Carry<Indicator_Sector>(SectorTemplate, row);
        fan?.Initialize(row.sectorAngle, row.duration, row.fadeTime);
        return fan;
    }

    private Indicator_Circle? SpawnCircleIndicator(FireTrigger_TraceData row)
    {
        // The sweep that clears the effects root for an ability choice spares a guided circle.
        var circle = Lay<Indicator_Circle>(CircleTemplate, row, homing == null ? null : GamePlayPools.Instance.Entity);
        circle?.Initialize(row.duration, row.fadeTime, row.scale.X);
        if (homing is { } guide)
            circle?.GuideTarget(actor.actorAggroUnit.GetTarget(), guide.Duration, guide.Speed, guide.Period, guide.MaxTurn, guide.TurnTime);
        return circle;
    }

    private static T? Lay<T>(string template, FireTrigger_TraceData row, Entity? parent) where T : Indicator
    {
        var warning = Effects.Spawn<T>(template, row.pos with { Y = Height }, parent);
        warning?.Entity.Rotation = Quaternion.Identity;
        warning?.Entity.LocalScale = row.scale / warning.Entity.Parent!.WorldScale;
        return warning;
    }

    /// <summary>Lays a warning that follows the monster's steps and turns.</summary>
    private T? Carry<T>(string template, FireTrigger_TraceData row) where T : Indicator
    {
        var warning = Lay<T>(template, row, actor.instantEffectPos);
        warning?.Entity.LookAt(warning.Entity.Position + row.dir);
        return warning;
    }

    private readonly record struct Homing(float Duration, float Speed, float Period, float MaxTurn, float TurnTime);
}
