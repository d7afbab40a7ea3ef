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

    // The points that a plan of warnings is drawn from, kept for the next plan.
    private readonly List<Vector3> tracedPoints = [];

    // Lists for the points of volleys that are still striking, handed back as each ends.
    private readonly Stack<List<Vector3>> spareVolleys = [];

    private const int VolleysAtOnce = 2;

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
        var points = new List<Vector3>();
        GeneratePositions(points);
        return points;
    }

    /// <summary>
    /// And room for the points that a plan draws, which its first plan made in play, and the lists of the points of a volley and of
    /// one fired while it still strikes, which the first volleys made, and the room to keep them, which the first end of one made.
    /// </summary>
    public override void ReservePlanAhead()
    {
        base.ReservePlanAhead();
        ReserveVolleysAhead(0);
    }

    /// <summary>
    /// The lists of the points of a volley and of one fired while it still strikes, with room for <paramref name="points"/> or as
    /// many as the trigger holds now, whichever is more: a companion's release sets its points and its count as it fires.
    /// </summary>
    public void ReserveVolleysAhead(int points)
    {
        points = Math.Max(points, Math.Max(multipleCount, Offsets.Count));
        tracedPoints.EnsureCapacity(points);
        spareVolleys.EnsureCapacity(VolleysAtOnce);
        while (spareVolleys.Count < VolleysAtOnce)
            spareVolleys.Push(new List<Vector3>(points));
        foreach (var spare in spareVolleys)
            spare.EnsureCapacity(points);
    }

    public override List<FireTrigger_TraceData> Trace(TraceRequest request)
    {
        var points = tracedPoints;
        GeneratePositions(points);
        var count = Math.Min(points.Count, multipleCount);
        isListCreated = true;
        var rows = NewPlan();
        for (var volley = 0; volley < Volleys; volley++)
        {
            for (var point = 0; point < count; point++)
                Warning(request, GameDefine.IndicatorTriggerType.Circle, points[point]).shotTiming = multipleBulletStartDirectionDelayTime;
        }
        return rows;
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
        // A volley may still be striking its points when the next one fires, so each has a list of its own.
        var points = spareVolleys.TryPop(out var spare) ? spare : [];
        if (isListCreated)
            WarnedPositions(points);
        else
            GeneratePositions(points);
        Positions = points;

        // Cleared before the volley, so that warnings planned during it count for the next one.
        isListCreated = false;
        try
        {
            await StrikeAsync(points);
        }
        finally
        {
            spareVolleys.Push(points);
        }
    }

    /// <summary>Fills the list afresh with the points of a fire.</summary>
    private void GeneratePositions(List<Vector3> points)
    {
        points.Clear();
        if (Anchor()?.Position is not { } anchor)
            return;
        if (destType is Destination.Self or Destination.Target or Destination.MapCenter)
        {
            foreach (var offset in Offsets)
                points.Add(anchor + offset);
        }
        else
            Scatter(anchor.Flat(), points);
    }

    private void Scatter(Vector3 centre, List<Vector3> points)
    {
        for (var draw = 0; draw < MostDraws && points.Count < multipleCount; draw++)
        {
            var point = DrawPoint(centre);
            if (!IsCrowded(points, point) && Vector3.Distance(point, centre) <= randomDestRange)
                points.Add(point);
        }
    }

    private bool IsCrowded(List<Vector3> points, Vector3 point)
    {
        foreach (var other in points)
        {
            if (Vector3.Distance(other, point) < overlapRange)
                return true;
        }
        return false;
    }
}
