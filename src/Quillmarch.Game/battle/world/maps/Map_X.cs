using Quillmarch.App;

namespace Quillmarch.Battle;

/// <summary>The top of a battle map: its fixed roots, its markers and its light.</summary>
public sealed class Map_X : Component
{
    public Color ambientLight = Color.White;

    /// <summary>The walkable floor.</summary>
    [Child] public Entity tr_00_AstarPath = null!;
    [Child] public Entity tr_01_StaticObjectsFloor = null!;
    [Child] public Entity tr_02_StaticObjectsWall = null!;
    [Child] public Entity tr_03_DynamicObjectsFloor = null!;
    [Child] public Entity tr_04_DynamicObjectsWall = null!;

    /// <summary>Spawn points, portals and markers.</summary>
    [Child] public Entity tr_40_System = null!;
    [Child] public Entity tr_50_ColliderBlock = null!;

    /// <summary>Holds the spawn layout in use.</summary>
    [Child] public Entity tr_60_MonsterSpawnPosition = null!;
    [Child] public Entity tr_70_Etc = null!;
    [Child] public Entity mapPositionCenter = null!;

    // Which random changes the map's blocks make to their pictures.
    public bool mapRandom_UpDown;
    public bool mapRandom_LeftRight;
    public bool mapRandom_Rotate;

    public Entity? cameraBoundary_Top { get; set; }
    public Entity? cameraBoundary_Left { get; set; }
    public Entity? cameraBoundary_Right { get; set; }

    /// <summary>The roots whose children are placeholders, each with the folder of its items.</summary>
    public (Entity Root, string Folder)[] ItemRoots =>
    [
        (tr_00_AstarPath, "Block"),
        (tr_01_StaticObjectsFloor, "Block"),
        (tr_02_StaticObjectsWall, "Block"),
        (tr_03_DynamicObjectsFloor, "Block"),
        (tr_04_DynamicObjectsWall, "Block"),
        (tr_40_System, "System"),
        (tr_50_ColliderBlock, "Etc"),
        (tr_70_Etc, "Etc"),
    ];

    public void SetAmbientLight() => WorldView.Ambient = ambientLight;

    public Vector3 GetRandomPosition() => tr_00_AstarPath.Children[Dice.Range(0, tr_00_AstarPath.ChildCount)].Position;

    public void SetLayers()
    {
        GameUtils.SetLayerRecursively(Entity, Layer.DynamicObjects);
        GameUtils.SetLayerRecursively(tr_00_AstarPath, Layer.Floor);
        GameUtils.SetLayerRecursively(tr_01_StaticObjectsFloor, Layer.Floor);
        GameUtils.SetLayerRecursively(tr_02_StaticObjectsWall, Layer.Wall);
        GameUtils.SetLayerRecursively(tr_03_DynamicObjectsFloor, Layer.Floor);
        GameUtils.SetLayerRecursively(tr_04_DynamicObjectsWall, Layer.Wall);
    }
}

/// <summary>A block whose picture is mirrored and turned at random, as far as its map allows, so that no two look alike.</summary>
public sealed class MapBlock : Component
{
    [Child(Optional = true)] public Entity? plane;

    public void ChangeRandomTurn()
    {
        if (Entity.GetInParent<Map_X>() is { } map)
        {
            Turn(map.mapRandom_LeftRight, map.mapRandom_UpDown, map.mapRandom_Rotate);
        }
    }

    public void Turn(bool leftRight, bool upDown, bool rotate)
    {
        if (plane == null)
        {
            return;
        }

        static int Mirror(bool allowed) => allowed && Dice.Range(0, 2) == 1 ? -1 : 1;
        Entity.LocalScale = Vector3.One;
        Entity.LocalRotation = Quaternion.Identity;
        plane.LocalScale = new Vector3(-2 * Mirror(leftRight), 2, -2 * Mirror(upDown));
        plane.LocalRotation = Rotations.Yaw(rotate ? 90 * Dice.Range(0, 5) : 0);
    }

    protected override void OnEnable() => After(0, ChangeRandomTurn, TimeMode.Unscaled);
}

/// <summary>Puts an actor that falls into it back near the centre of the map.</summary>
public sealed class DeadZone : Component, ITriggerEnter
{
    private const float ReturnRadius = 3;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.Get<ActorFacade>() is { } actor && Entity.GetInParent<Map_X>() is { } map)
        {
            actor.SetPosition(GameUtils.RandomPositionInCircle(map.mapPositionCenter.Position, ReturnRadius), true);
        }
    }
}
