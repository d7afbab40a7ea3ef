using Quillmarch.Common;
using Destination = Quillmarch.Common.GameDefine.BulletDestinationRandomType;

namespace Quillmarch.Battle;

/// <summary>A pattern that strikes points on the ground: those that it was warned at, or else ones of its own choosing.</summary>
public abstract class PointFire : FirePattern
{
    private const int MostDraws = 100;

    /// <summary>Around whom the points lie, and whether at random or at fixed offsets.</summary>
    public Destination destType;

    /// <summary>The radius within which random points lie, and the least distance between two of them.</summary>
    public float randomDestRange;
    public float overlapRange;

    /// <summary>The most points struck in a volley.</summary>
    public int multipleCount = 1;

    /// <summary>Seconds after each point.</summary>
    public float multipleBulletStartDirectionDelayTime;

    /// <summary>Warnings have been planned, so the next fire goes where they stand.</summary>
    public bool isListCreated;

    /// <summary>The points of the latest fire.</summary>
    public List<Vector3> Positions { get; private set; } = [];

    protected abstract List<Vector3> Offsets { get; }

    protected virtual int Volleys => 1;

    public override int ShotsAFire => Volleys * multipleCount;

    public void SetPositions(List<Vector3> positions) => Positions = positions;

    public override void Fire() => FireAsync().Forget();

    /// <summary>No points when there is nobody to centre them on.</summary>
    public List<Vector3> GeneratePositions()
    {
        if (Anchor()?.Position is not { } anchor)
            return [];
        return destType is Destination.Self or Destination.Target or Destination.MapCenter
            ? Offsets.ConvertAll(offset => anchor + offset)
            : Scatter(anchor.Flat());
    }

    public override List<FireTrigger_TraceData> Trace(TraceRequest request)
    {
        var points = GeneratePositions().Take(multipleCount).ToList();
        isListCreated = true;
        var plan = new List<FireTrigger_TraceData>();
        for (var volley = 0; volley < Volleys; volley++)
            plan.AddRange(points.Select(point => Warning(request, GameDefine.IndicatorTriggerType.Circle, point)));
        plan.ForEach(circle => circle.shotTiming = multipleBulletStartDirectionDelayTime);
        return plan;
    }

    /// <summary>Whom the points of the two target kinds lie around.</summary>
    protected abstract Entity? TargetAnchor();

    protected virtual Vector3 DrawPoint(Vector3 centre) => GameUtils.RandomCircle(centre, randomDestRange) with { Y = 0.01f };

    protected abstract ReusedTask StrikeAsync(List<Vector3> points);

    protected Entity? Anchor() => destType switch
    {
        Destination.RandomSelf => actor.Entity,
        Destination.Self => actor.actorModel!.Entity,
        Destination.RandomTarget or Destination.Target => TargetAnchor(),
        _ => MapCenter,
    };

    private async ReusedTask FireAsync()
    {
        Positions = isListCreated ? WarnedPositions() : GeneratePositions();

        // Cleared before the volley, so that warnings planned during it count for the next one.
        isListCreated = false;
        await StrikeAsync(Positions);
    }

    private List<Vector3> Scatter(Vector3 centre)
    {
        var points = new List<Vector3>();
        for (var draw = 0; draw < MostDraws && points.Count < multipleCount; draw++)
        {
            var point = DrawPoint(centre);
            var isCrowded = points.Exists(other => Vector3.Distance(other, point) < overlapRange);
            if (!isCrowded && Vector3.Distance(point, centre) <= randomDestRange)
                points.Add(point);
        }
        return points;
    }
}
