using Quillmarch.Common;

namespace Quillmarch.Battle;

// Tools for whoever lays out a map.
public sealed partial class Map_X
{
    /// <summary>Fills each empty reference with the first descendant of the customary name.</summary>
    public void AutoFind()
    {
        tr_Map ??= Entity.FindDeep("Map")!;
        tr_00_AstarPath ??= Entity.FindDeep("00_AstarPath")!;
        tr_01_StaticObjectsFloor ??= Entity.FindDeep("01_StaticObjects_Floor")!;
        tr_02_StaticObjectsWall ??= Entity.FindDeep("02_StaticObjects_Wall")!;
        tr_03_DynamicObjectsFloor ??= Entity.FindDeep("03_DynamicObjects_Floor")!;
        tr_04_DynamicObjectsWall ??= Entity.FindDeep("04_DynamicObjects_Wall")!;
        tr_10_ActionBlock ??= Entity.FindDeep("10_ActionBlock")!;
        tr_20_Hero ??= Entity.FindDeep("20_Hero")!;
        tr_30_Monster ??= Entity.FindDeep("30_Monster")!;
        tr_40_System ??= Entity.FindDeep("40_System")!;
        tr_50_ColliderBlock ??= Entity.FindDeep("50_ColliderBlock")!;
        tr_60_MonsterSpawnPosition ??= Entity.FindDeep("60_MonsterSpawnPosition")!;
        tr_70_Etc ??= Entity.FindDeep("70_Etc")!;
        mapPositionCenter ??= Entity.FindDeep("MapPosition_Center")!;
    }

    /// <summary>Removes the roots of what moves and spawns, so that another map's can take their place.</summary>
    public void DestroyChilds() => Array.ForEach(
        [tr_03_DynamicObjectsFloor, tr_04_DynamicObjectsWall, tr_20_Hero, tr_30_Monster, tr_40_System, tr_60_MonsterSpawnPosition],
        root => GameUtils.DestroyBase(root));

    /// <summary>Lays another map over this one: its scenery is merged in, and its other roots are taken over whole.</summary>
    public void SetAll(Map_X src)
    {
        Merge(tr_00_AstarPath, src.tr_00_AstarPath);
        Merge(tr_01_StaticObjectsFloor, src.tr_01_StaticObjectsFloor);
        Merge(tr_02_StaticObjectsWall, src.tr_02_StaticObjectsWall);
        tr_03_DynamicObjectsFloor = Adopt(src.tr_03_DynamicObjectsFloor);
        tr_04_DynamicObjectsWall = Adopt(src.tr_04_DynamicObjectsWall);
        tr_10_ActionBlock = Adopt(src.tr_10_ActionBlock);
        tr_20_Hero = Adopt(src.tr_20_Hero);
        tr_30_Monster = Adopt(src.tr_30_Monster);
        tr_40_System = Adopt(src.tr_40_System);
        tr_60_MonsterSpawnPosition = Adopt(src.tr_60_MonsterSpawnPosition);
    }

    /// <summary>An item that stands where one of ours does gives ours its picture; the others move in.</summary>
    public static void SetAllChangeBlock(Entity dstParent, List<Entity> dstList, List<Entity> srcList)
    {
        static Vector3 Cell(Entity item) => Vector3.Round(item.LocalPosition * 10);
        foreach (var own in dstList)
        {
            var twin = srcList.Find(item => Cell(item) == Cell(own));
            if (twin?.Get<SpriteRenderer>() is { } theirs && own.Get<SpriteRenderer>() is { } ours)
            {
                (ours.Sprite, ours.Color) = (theirs.Sprite, theirs.Color);
                srcList.Remove(twin);
                GameUtils.DestroyBase(twin);
            }
        }

        srcList.ForEach(item => item.SetParent(dstParent));
    }

    private static void Merge(Entity ours, Entity theirs) =>
        SetAllChangeBlock(ours, GameUtils.GetChilds(ours), GameUtils.GetChilds(theirs));

    private Entity Adopt(Entity root)
    {
        root.SetParent(tr_Map);
        return root;
    }
}
