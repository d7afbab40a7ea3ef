/*
 * Spawns a floor effect at each of the given ground points in turn, with a wait after each, and
 * picks its random points by way of the navigation grid.
 */
using Quillmarch.Common;
using Destination = Quillmarch.Common.GameDefine.BulletDestinationRandomType;

namespace Quillmarch.Battle;

/// <summary>Lays areas on the ground, one after another.</summary>
public sealed class FloorFire : PointFire
{
    [Needed, EffectName<FloorEffect>] public string floorPrefabName = "";

    /// <summary>The fixed offsets of the kinds that are not random.</summary>
    public List<Vector3> floorEffectPositions = [];

    public override GameDefine.FireTriggerType FireType => GameDefine.FireTriggerType.Floor;

    public List<Vector3> floorPositions => Positions;

    protected override List<Vector3> Offsets => floorEffectPositions;

    public override void ListEffects(EffectsAhead ahead) => ahead.Add(floorPrefabName, ShotsAFire);

    protected override Entity? TargetAnchor() =>
        destType == Destination.Target ? actor.actorAggroUnit.GetTarget() : ActorQueries.UserPlayer?.Entity;

    protected override Vector3 DrawPoint(Vector3 centre)
    {
        // Only RandomMap draws from the map's marks; other kinds, and a map without marks, fall
        // back to RandomCircle around the centre.
        var marks = destType == Destination.RandomMap ? CurrentMap.tr_00_AstarPath.Children : [];
        var near = marks.Count > 0 ? marks[Dice.Range(0, marks.Count)].Position : GameUtils.RandomCircle(centre, randomDestRange);
        return NavGrid.NearestNode(near).RandomPoint();
    }

    protected override async ReusedTask StrikeAsync(List<Vector3> points)
    {
        // The smaller count wins: 3 points with a multipleCount of 5 lay 3 floors. Presence is
        // checked again after each wait, so an attacker that leaves midway lays no more.
        for (var i = 0; i < Math.Min(points.Count, multipleCount) && IsActorPresent; i++)
        {
            SpawnFloor(points[i]);
            await Wait.ReusedSeconds(multipleBulletStartDirectionDelayTime);
        }
    }

    private void SpawnFloor(Vector3 position)
    {
        // The spawn may give null, and then nothing is initialized.
        var floor = Effects.Spawn<FloorEffect>(floorPrefabName, position);
        floor?.Initialize(actor);
        floor?.orbEffect?.Initialize(actor, Skill);
    }
}
