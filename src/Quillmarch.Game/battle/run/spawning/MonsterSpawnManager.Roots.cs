using Quillmarch.Common;

namespace Quillmarch.Battle;

// The roots that monsters live under: counting them, finding one, and sweeping the field.
public sealed partial class MonsterSpawnManager
{
    [Child] public Entity monsterPos = null!;
    [Child] public Entity suddenAttackMonsterPos = null!;
    [Child] public Entity bigWaveMonsterPos = null!;
    [Child] public Entity circleAroundMonsterPos = null!;

    /// <summary>Item boxes are spawned as monsters, but not counted among them.</summary>
    [Child] public Entity boxItemPos = null!;

    private readonly List<Entity> allMonsterList = [];

    /// <summary>
    /// Room under each root of monsters for this many, and in the list of them all, so that a crowd larger than any before joins
    /// it without garbage; and under the item boxes' root, which a burst of the horde brings among its monsters and which lie
    /// until they are broken, so that the fifth of them joins the others without garbage as well.
    /// </summary>
    public void MakeRoomForMonsters(int count)
    {
        allMonsterList.EnsureCapacity(count);
        foreach (var root in (ReadOnlySpan<Entity>)[monsterPos, suddenAttackMonsterPos, bigWaveMonsterPos, circleAroundMonsterPos, boxItemPos])
            root.MakeRoomForChildren(count);
    }

    public Entity RootNamed(string? parentGOName) => parentGOName switch
    {
        "SuddenAttackMonsterPos" => suddenAttackMonsterPos,
        "BigWaveMonsterPos" => bigWaveMonsterPos,
        "CircleAroundMonsterPos" => circleAroundMonsterPos,
        "BoxItemPos" => boxItemPos,
        _ => monsterPos,
    };

    /// <summary>Removes every monster and item box, without drops.</summary>
    public void ClearMonsters() => Clear(championsDrop: false);

    /// <summary>Sweeps the field for a boss. The champions of the ordinary root die properly, with their drops.</summary>
    public void ClearMonstersForBossAppearance() => Clear(championsDrop: true);

    public Entity? GetNearestMonsterOnTarget(Entity Target, Entity? Except) => FindByDistance(Target, Except, sign: 1);

    public Entity? GetFurthestMonsterOnTarget(Entity Target, Entity? Except) => FindByDistance(Target, Except, sign: -1);

    public Entity? GetRandomMonster() => monsterPos.ChildCount == 0 ? null : monsterPos.Children[Dice.Range(0, monsterPos.ChildCount)];

    public int GetAllMonsterCount() =>
        monsterPos.ChildCount + suddenAttackMonsterPos.ChildCount + circleAroundMonsterPos.ChildCount + bigWaveMonsterPos.ChildCount;

    /// <summary>The list is shared: the next call overwrites it.</summary>
    public List<Entity> GetAllMonsterTransform()
    {
        allMonsterList.Clear();
        allMonsterList.AddRange(monsterPos.Children);
        allMonsterList.AddRange(suddenAttackMonsterPos.Children);
        allMonsterList.AddRange(circleAroundMonsterPos.Children);
        allMonsterList.AddRange(bigWaveMonsterPos.Children);
        return allMonsterList;
    }

    private static void Clear(Entity root, bool championsDrop)
    {
        while (root.ChildCount > 0)
        {
            // They play their deaths under the pool, whose reset at the end of the run leaves none of them behind.
            var actor = root.Children[0].Require<ActorFacade>();
            actor.Entity.SetParent(GamePlayLightWeightPools.Instance.Entity);
            if (actor.monster.IsLeaving)
                continue;

            if (championsDrop && actor.monster.Grade > GameDefine.MonsterGrade.Normal)
                actor.OnDead(null);
            else
                actor.KillActor();
        }
    }

    private void Clear(bool championsDrop)
    {
        Clear(monsterPos, championsDrop);
        foreach (var root in (ReadOnlySpan<Entity>)[suddenAttackMonsterPos, bigWaveMonsterPos, circleAroundMonsterPos, boxItemPos])
            Clear(root, championsDrop: false);
    }

    /// <summary>The ordinary monster whose distance times the sign is least.</summary>
    private Entity? FindByDistance(Entity target, Entity? except, int sign)
    {
        Entity? best = null;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < monsterPos.ChildCount; i++)
        {
            var monster = monsterPos.Children[i];
            var score = sign * Vector3.DistanceSquared(target.Position, monster.Position);

            // The root of one that is dissolving is already at the parking place.
            if (monster != except && score < bestScore && monster.Position.X < GamePlayLightWeightPools.ParkingPlace.X / 2)
                (best, bestScore) = (monster, score);
        }
        return best;
    }
}
