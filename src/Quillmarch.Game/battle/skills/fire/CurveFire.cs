using Quillmarch.Common;
using Destination = Quillmarch.Common.GameDefine.BulletDestinationRandomType;

namespace Quillmarch.Battle;

/// <summary>Shots lobbed in an arc onto points on the ground.</summary>
public sealed class CurveFire : PointFire, ISplitFire
{
    [Needed, EffectName<BulletEffect>] public string bulletPrefabName = "";

    /// <summary>The fixed offsets of the kinds that are not random.</summary>
    public List<Vector3> curveFireEffectPositions = [];

    /// <summary>Each shot leaves from where the attacker is by then, and goes for where its anchor is by then.</summary>
    public bool isRealTimePosition;

    /// <summary>Volleys a fire, and the seconds between them.</summary>
    public int repeaterCount;
    public float repeaterDelay;

    public float curveLineHeight;
    public float flightSpeed;

    /// <summary>How often its shots may split.</summary>
    public int splitCount = 1;

    private ActorFacade? splitTarget;
    private float splitDamageRate = 1;

    public override GameDefine.FireTriggerType FireType => GameDefine.FireTriggerType.Curve;

    public List<Vector3> bulletPositions => Positions;

    protected override List<Vector3> Offsets => curveFireEffectPositions;

    protected override int Volleys => Math.Max(repeaterCount, 1);

    public override void ListEffects(EffectsAhead ahead) => ahead.Add(bulletPrefabName, ShotsAFire);

    public override void Initialize(ActorFacade actor, Entity dirTr, FireTriggerFacade fireTrigger)
    {
        base.Initialize(actor, dirTr, fireTrigger);
        splitTarget = null;
    }

    public void SplitFire(int splitCount, ActorFacade? splitTarget, float splitDamageRate)
    {
        (this.splitCount, this.splitTarget, this.splitDamageRate) = (splitCount, splitTarget, splitDamageRate);
        Fire();
    }

    /// <summary>
    /// The point of a shot aimed as it leaves: its offset from the actor or its target as they stand now. The random kinds, which have
    /// no offsets to follow, all go for (1, 1, 1).
    /// </summary>
    public Vector3 GenerateIndexPosition(int index) =>
        destType is Destination.Self or Destination.Target ? FollowedPoint(Positions, index) : Vector3.One;

    protected override void AddBonuses()
    {
        if (actor.AsUnit is not { } unit)
            return;
        multipleCount += unit.GetAddBulletCount_Arcana();
        if (unit.GetAddBulletRepeaterCount_Arcana() is >= 1 and var volleys)
            (repeaterCount, repeaterDelay) = (repeaterCount + volleys, AddedVolleyDelay);
    }

    protected override Entity? TargetAnchor() => destType == Destination.Target ? Quarry : actor.actorAggroUnit.GetTarget();

    protected override async ReusedTask StrikeAsync(List<Vector3> points)
    {
        for (var volley = 0; volley < Volleys; volley++)
        {
            if (volley > 0)
                await Wait.ReusedSeconds(repeaterDelay);

            var origin = Entity.Position;
            for (var shot = 0; shot < Math.Min(points.Count, multipleCount) && IsActorPresent; shot++)
            {
                if (Quarry is null)
                    actor.actorScanUnit.ScanImmediate();
                if (isRealTimePosition)
                    ShootBullet(Entity.Position, GenerateIndexPosition(shot));
                else
                    ShootBullet(origin, points[shot]);
                await Wait.ReusedSeconds(multipleBulletStartDirectionDelayTime);
            }
        }
    }

    /// <summary>Without its actor or offset the shot keeps the point made for it, rather than going for the middle of the world.</summary>
    private Vector3 FollowedPoint(List<Vector3> points, int index) =>
        index < Offsets.Count && Anchor() is { } anchor ? anchor.Position + Offsets[index] : points[index];

    private void ShootBullet(Vector3 from, Vector3 to)
    {
        if (BulletEffect.Spawn(bulletPrefabName, from, dirTr.Forward, actor, Skill) is not { } bullet)
            return;

        SetSplitEffect(bullet);
        bullet.Lob(to, curveLineHeight, (Vector3.Distance(from, to) + 2 * curveLineHeight) / (flightSpeed * actor.FlightSpeedFactor));
    }

    private void SetSplitEffect(BulletEffect bullet)
    {
        if (bullet.Split is not { } split)
            return;

        bullet.splitTargetActor = splitTarget;
        bullet.damageRate *= splitDamageRate;
        split.Initialize(splitCount);
    }
}
