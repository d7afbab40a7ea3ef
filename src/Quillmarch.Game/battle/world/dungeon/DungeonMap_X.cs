using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>
/// The top of a room or a bridge of a built dungeon: the roots of a battle map, and the rooms it joins. A bridge needs only its
/// walkable root, so every root may be missing.
/// </summary>
public sealed class DungeonMap_X : Component
{
    public Color ambientLight = Color.White;

    [Child(Optional = true)] public Entity? tr_Map;

    /// <summary>The walkable floor: the blocks of a room, the bricks of a bridge.</summary>
    [Child(Optional = true)] public Entity? tr_00_AstarPath;
    [Child(Optional = true)] public Entity? tr_01_StaticObjectsFloor;
    [Child(Optional = true)] public Entity? tr_02_StaticObjectsWall;
    [Child(Optional = true)] public Entity? tr_03_DynamicObjectsFloor;
    [Child(Optional = true)] public Entity? tr_04_DynamicObjectsWall;
    [Child(Optional = true)] public Entity? tr_10_ActionBlock;
    [Child(Optional = true)] public Entity? tr_20_Hero;
    [Child(Optional = true)] public Entity? tr_30_Monster;

    /// <summary>Where a room keeps its entry trigger.</summary>
    [Child(Optional = true)] public Entity? tr_40_System;
    [Child(Optional = true)] public Entity? tr_50_ColliderBlock;
    [Child(Optional = true)] public Entity? tr_60_MonsterSpawnPosition;
    [Child(Optional = true)] public Entity? tr_70_Etc;
    [Child(Optional = true)] public Entity? mapPositionCenter;

    /// <summary>For a room, the room it was reached from; for a bridge, the rooms at its two ends.</summary>
    public DungeonMap_X? mapParent;
    public DungeonMap_X? mapParent2;

    public void SetAmbientLight() => WorldView.Ambient = ambientLight;

    public Vector3 GetRandomPosition() => tr_00_AstarPath is { ChildCount: > 0 } floor
        ? floor.Children[Dice.Range(0, floor.ChildCount)].Position
        : Entity.Position;

    /// <summary>A room has no drop point of its own.</summary>
    public Vector3 GetRandomDropPosition() => Vector3.Zero;

    /// <summary>Rooms are drawn from their own pieces; nothing is merged.</summary>
    public void AllMapCombine()
    {
    }

    /// <summary>A room's blocks look the same from either side, so switching between flat and solid blocks changes nothing.</summary>
    public void Change3DTo2D() => _ = Entity.GetAllInChildren<MapBlock>(includeInactive: true);

    public void Change2DTo3D() => _ = Entity.GetAllInChildren<MapBlock>(includeInactive: true);

    /// <summary>The world is lit by one ambient colour and nothing is baked, so there is no light to map.</summary>
    public void AutoLightMapping()
    {
    }

    /// <summary>Puts the room on its layers. All ground is walkable, so there is nothing to scan.</summary>
    public Task InitializeAsync()
    {
        GameUtils.SetLayerRecursively(Entity, Layer.DynamicObjects);
        foreach (var floor in new[] { tr_00_AstarPath, tr_01_StaticObjectsFloor, tr_03_DynamicObjectsFloor })
            SetLayer(floor, Layer.Floor);
        foreach (var wall in new[] { tr_02_StaticObjectsWall, tr_04_DynamicObjectsWall })
            SetLayer(wall, Layer.Wall);
        return Task.CompletedTask;
    }

    /// <summary>Marks the floor as what the walkable ground is scanned from, while the room's ground is being made.</summary>
    public void EnableAstarPathLayer() => SetLayer(tr_00_AstarPath, Layer.AstarPath);

    public void DisableAstarPathLayer() => SetLayer(tr_00_AstarPath, Layer.Floor);

    /// <summary>Fills each empty root with the first descendant of the customary name.</summary>
    public void AutoFind()
    {
        tr_Map ??= Entity.FindDeep("Map");
        tr_00_AstarPath ??= Entity.FindDeep("00_AstarPath");
        tr_01_StaticObjectsFloor ??= Entity.FindDeep("01_StaticObjects_Floor");
        tr_02_StaticObjectsWall ??= Entity.FindDeep("02_StaticObjects_Wall");
        tr_03_DynamicObjectsFloor ??= Entity.FindDeep("03_DynamicObjects_Floor");
        tr_04_DynamicObjectsWall ??= Entity.FindDeep("04_DynamicObjects_Wall");
        tr_10_ActionBlock ??= Entity.FindDeep("10_ActionBlock");
        tr_20_Hero ??= Entity.FindDeep("20_Hero");
        tr_30_Monster ??= Entity.FindDeep("30_Monster");
        tr_40_System ??= Entity.FindDeep("40_System");
        tr_50_ColliderBlock ??= Entity.FindDeep("50_ColliderBlock");
        tr_60_MonsterSpawnPosition ??= Entity.FindDeep("60_MonsterSpawnPosition");
        tr_70_Etc ??= Entity.FindDeep("70_Etc");
        mapPositionCenter ??= Entity.FindDeep("MapPosition_Center");
    }

    /// <summary>Removes the roots of what moves and spawns, so that another map's can take their place.</summary>
    public void DestroyChilds()
    {
        foreach (var root in new[] { tr_03_DynamicObjectsFloor, tr_04_DynamicObjectsWall, tr_20_Hero, tr_30_Monster, tr_40_System, tr_60_MonsterSpawnPosition })
        {
            if (root != null)
                GameUtils.DestroyBase(root);
        }
    }

    /// <summary>Lays a battle map over this room: its scenery is merged in, and its other roots are taken over whole.</summary>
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

    public static void SetAllChangeBlock(Entity dstParent, List<Entity> dstList, List<Entity> srcList) =>
        Map_X.SetAllChangeBlock(dstParent, dstList, srcList);

    private static void SetLayer(Entity? root, Layer layer)
    {
        if (root != null)
            GameUtils.SetLayerRecursively(root, layer);
    }

    private static void Merge(Entity? ours, Entity theirs)
    {
        if (ours != null)
            SetAllChangeBlock(ours, GameUtils.GetChilds(ours), GameUtils.GetChilds(theirs));
    }

    private Entity Adopt(Entity root)
    {
        root.SetParent(tr_Map ?? Entity);
        return root;
    }
}

/// <summary>A bridge between two rooms: as many of its bricks are laid, from its start outwards, as the gap is long.</summary>
public sealed class DungeonBridge : Component
{
    [Child] public List<Entity> bricks = [];

    public void Initialize(int length)
    {
        for (var i = 0; i < bricks.Count; i++)
            bricks[i].SetActive(i < length);
    }
}

/// <summary>The floor of a battle room, which tells the dungeon when the player walks in.</summary>
public sealed class Dungeon_BattleMapInitBlock : Component, ITriggerEnter
{
    /// <summary>The room's place in the chain of battle rooms.</summary>
    public int stageNumber;
    public int stageType;

    /// <summary>True until the player has first walked in.</summary>
    public bool _dirtyOnTriggerEnter = true;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.Get<ActorFacade>() is not { playerType: GameDefine.PlayerType.Player } || DungeonGenerator.Current is not { } dungeon)
            return;

        dungeon.SetCurrentPlayerMinimapPos(stageNumber);
        if (!_dirtyOnTriggerEnter)
            return;

        _dirtyOnTriggerEnter = false;
        dungeon.SetBattleMapAsync(stageNumber).Forget();
    }
}
