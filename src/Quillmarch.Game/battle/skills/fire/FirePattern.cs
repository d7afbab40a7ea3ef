using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>A pattern that a shot can fire again from where it strikes.</summary>
public interface ISplitFire
{
    /// <param name="splitCount">How often the new shots may split in their turn.</param>
    /// <param name="splitTarget">The actor that they pass through.</param>
    /// <param name="splitDamageRate">Their share of the damage.</param>
    void SplitFire(int splitCount, ActorFacade? splitTarget, float splitDamageRate);
}

/// <summary>One way of attacking. It sits beside the <see cref="FireTriggerFacade"/> that drives it.</summary>
public abstract class FirePattern : Component
{
    /// <summary>Seconds between volleys once an ability has added one.</summary>
    protected const float AddedVolleyDelay = 0.3f;

    private const float ArrowLead = 0.5f;

    public ActorFacade actor = null!;

    // The warnings of its latest plan: read at once by the warning trigger, so one kept list serves every plan.
    private readonly KeptTrace plan = new();

    /// <summary>Its forward is the aim.</summary>
    public Entity dirTr = null!;

    public FireTriggerFacade _fireTrigger = null!;

    public abstract GameDefine.FireTriggerType FireType { get; }

    protected VUR_Skill Skill =>
        _fireTrigger.skillData ?? throw new InvalidOperationException($"{Entity.Path} has no skill row '{_fireTrigger.skillKey}'.");

    /// <summary>False once the attacker has left the battle, which ends an attack that is still going on.</summary>
    protected bool IsActorPresent => actor.Entity.ActiveInHierarchy;

    protected static Map_X CurrentMap => GamePlay.Instance.mapManager.currentMap!;

    protected static Entity MapCenter => CurrentMap.mapPositionCenter;

    /// <summary>Monsters go for the player, everyone else for their own target.</summary>
    protected Entity? Quarry => actor.AsMonster != null ? ActorQueries.UserPlayer?.Entity : actor.actorAggroUnit.GetTarget();

    public virtual void Initialize(ActorFacade actor, Entity dirTr, FireTriggerFacade fireTrigger) =>
        (this.actor, this.dirTr, _fireTrigger) = (actor, dirTr, fireTrigger);

    /// <summary>Binds it to a hero or a companion, and adds their bonuses; on every call again.</summary>
    public virtual void WeaponInitialize(ActorFacade actor, Entity dirTr, FireTriggerFacade fireTrigger)
    {
        if (actor.actorType is not (GameDefine.ActorType.Hero or GameDefine.ActorType.Unit))
            return;
        Initialize(actor, dirTr, fireTrigger);
        AddBonuses();
    }

    public virtual void Fire() { }

    /// <summary>How many shots, floors or areas one fire puts out; a warning shows one for each.</summary>
    public virtual int ShotsAFire => 1;

    /// <summary>Asks for the effects that one fire puts out, as many of each as it puts out, for a body built ahead.</summary>
    public virtual void ListEffects(EffectsAhead ahead) { }

    public abstract List<FireTrigger_TraceData>? Trace(TraceRequest request);

    /// <summary>Makes the room and records of a plan of one fire's warnings, for a body built ahead that warns of its attacks.</summary>
    public virtual void ReservePlanAhead() => plan.Reserve(Math.Max(ShotsAFire, 1));

    protected virtual void AddBonuses() { }

    /// <summary>An empty plan, to which <see cref="Warning"/>, <see cref="Arrow"/> and <see cref="Sector"/> add.</summary>
    protected List<FireTrigger_TraceData> NewPlan() => plan.Begin();

    protected FireTrigger_TraceData Warning(TraceRequest request, GameDefine.IndicatorTriggerType type, Vector3 position)
    {
        var warning = plan.Add();
        (warning.indicatorType, warning.pos, warning.scale) = (type, position, request.Scale);
        (warning.duration, warning.fadeTime, warning.fireTriggerType) = (request.Duration, request.FadeTime, FireType);
        return warning;
    }

    protected FireTrigger_TraceData Arrow(TraceRequest request, Vector3 from, Vector3 direction)
    {
        var arrow = Warning(request, GameDefine.IndicatorTriggerType.Arrow, from + direction.Normalized() * ArrowLead);
        arrow.dir = direction;
        return arrow;
    }

    protected FireTrigger_TraceData Sector(TraceRequest request, Vector3 from, Vector3 direction, float angle)
    {
        var sector = Warning(request, GameDefine.IndicatorTriggerType.Sector, from);
        (sector.dir, sector.sectorAngle) = (direction, angle);
        return sector;
    }

    /// <summary>The one warning of an attack that strikes around the attacker itself.</summary>
    protected List<FireTrigger_TraceData> TraceInPlace(TraceRequest request, float height, Vector3 sectorDirection)
    {
        var here = Entity.Position with { Y = height };
        var rows = NewPlan();
        switch (request.Type)
        {
            case GameDefine.IndicatorTriggerType.Arrow:
                Arrow(request, here, dirTr.Forward);
                break;
            case GameDefine.IndicatorTriggerType.Circle:
                Warning(request, request.Type, here);
                break;
            case GameDefine.IndicatorTriggerType.Sector:
                Sector(request, here, sectorDirection, request.Angle);
                break;
        }
        return rows;
    }

    /// <summary>Fills a kept list afresh with where the attacker's warnings stand now.</summary>
    protected void WarnedPositions(List<Vector3> points)
    {
        if (actor.actorModel!.indicatorTrigger is { } indicators)
            indicators.FillFinalPositions(points);
        else
            points.Clear();
    }
}
