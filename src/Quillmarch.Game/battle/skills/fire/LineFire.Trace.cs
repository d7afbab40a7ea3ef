/*
 * Plans the warnings of a line attack from the same layout fields and helpers that aim its shots.
 * Trace settles the random directions, empties the kept plan, then has either arrows or one sector
 * added to it. The returned list is that kept plan, so the next Trace overwrites it.
 */
using Quillmarch.Common;
using Layout = Quillmarch.Common.GameDefine.MultipleBulletStartDirectionType;

namespace Quillmarch.Battle;

// The warnings of a line attack: an arrow for each shot, or one sector over them all.
public sealed partial class LineFire
{
    public override List<FireTrigger_TraceData>? Trace(TraceRequest request)
    {
        // Drawn anew on each call, and marked as created, so that the next fire reuses these
        // directions and its shots match the warning.
        if (multipleBulletStartDirectionType == Layout.Random)
            GenerateRandomPositions();

        if (request.Type is not (GameDefine.IndicatorTriggerType.Arrow or GameDefine.IndicatorTriggerType.Sector))
            return null;
        var rows = NewPlan();
        if (request.Type == GameDefine.IndicatorTriggerType.Arrow)
            TraceArrows(request);
        else
            TraceSector(request);
        return rows;
    }

    private void TraceArrows(TraceRequest request)
    {
        for (var volley = 0; volley < Math.Max(repeaterCount, 1); volley++)
        {
            for (var shot = 0; shot < multipleCount; shot++)
            {
                var arrow = Arrow(request, TracedOrigin(shot) with { Y = fireHeight }, TracedDirection(volley, shot));
                arrow.shotTiming = multipleBulletStartDirectionDelayTime;
                arrow.isFinalMultiBullet = shot == multipleCount - 1;
            }
        }
    }

    private FireTrigger_TraceData TraceSector(TraceRequest request)
    {
        var from = TracedOrigin(multipleCount - 1) with { Y = actor.actorModel!.showFootEffect.Position.Y };
        var angle = multipleBulletStartDirectionType == Layout.Random ? ScatterAngle() : multipleAngle;
        return Sector(request, from + dirTr.Forward, dirTr.Forward, angle);
    }

    private Vector3 TracedOrigin(int shot) => multipleBulletStartDirectionType == Layout.All
        ? Entity.Position + Turned(dirTr.Forward, 90).Normalized() * multipleOffset * FromMiddle(shot)
        : Entity.Position;

    private Vector3 TracedDirection(int volley, int shot)
    {
        // A single shot counts as a row, which keeps FanStep from dividing by a multipleCount - 1
        // of zero.
        if (IsRow)
            return dirTr.Forward;
        return multipleBulletStartDirectionType == Layout.Random
            ? RandomDirection(volley, shot)
            : Turned(JigJag(dirTr.Forward, volley), FanYaw(shot));
    }

    /// <summary>How wide the circle around the player looks from here.</summary>
    private float ScatterAngle()
    {
        var distance = GameUtils.GetDistanceXZ(Entity.Position, ActorQueries.UserPlayer?.Entity.Position ?? Entity.Position);
        // The larger divisor keeps the ratio below 1, where Asin is defined, even at distance 0
        // when no player exists. With a range of 2, a distance of 4 gives 60 degrees, and a
        // distance of 1 divides by 2.5 for about 106.
        return 2 * MathF.Asin(randomDestRange / Math.Max(distance, randomDestRange + 0.5f)) * Maths.RadiansToDegrees;
    }
}
