using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>The top of a battle map: its fixed roots, its markers and its light.</summary>
public sealed partial class Map_X : Component
{
    public Color ambientLight = Color.White;

    /// <summary>The parent of the roots.</summary>
    [Child] public Entity tr_Map = null!;

    /// <summary>The walkable floor.</summary>
    [Child] public Entity tr_00_AstarPath = null!;
    [Child] public Entity tr_01_StaticObjectsFloor = null!;
    [Child] public Entity tr_02_StaticObjectsWall = null!;
    [Child] public Entity tr_03_DynamicObjectsFloor = null!;
    [Child] public Entity tr_04_DynamicObjectsWall = null!;

    // What stands under these three stays a placeholder.
    [Child] public Entity tr_10_ActionBlock = null!;
    [Child] public Entity tr_20_Hero = null!;
    [Child] public Entity tr_30_Monster = null!;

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
    public Entity? cameraBoundary_Bottom { get; set; }

    /// <summary>The ground that the party may walk, in x and z, where the map marks all four sides; otherwise null.</summary>
    public Area? WalkArea =>
        (cameraBoundary_Left, cameraBoundary_Right, cameraBoundary_Top, cameraBoundary_Bottom) is ({ } left, { } right, { } top, { } bottom)
            ? Area.Between(new Vector2(left.Position.X, bottom.Position.Z), new Vector2(right.Position.X, top.Position.Z))
            : null;

    /// <summary>Brings a walker back onto the walkable ground along whichever side it crossed; a map without that ground holds no one.</summary>
    public void KeepOnGround(Entity walker)
    {
        if (WalkArea is not { } ground)
            return;

        var position = walker.Position;
        var kept = position with
        {
            X = Maths.Clamp(position.X, ground.Min.X, ground.Max.X),
            Z = Maths.Clamp(position.Z, ground.Min.Y, ground.Max.Y),
        };
        if (kept != position)
            walker.Position = kept;
    }

    /// <summary>The roots whose placeholders a load replaces, each with the folder of its items.</summary>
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

    /// <summary>Finds the marks of the camera's limits, named after the mode (SV, CSW).</summary>
    public void FindCameraBoundaries(string mode)
    {
        cameraBoundary_Top = Entity.FindDeep($"{mode}_CameraBoundary_Top");
        cameraBoundary_Left = Entity.FindDeep($"{mode}_CameraBoundary_Left");
        cameraBoundary_Right = Entity.FindDeep($"{mode}_CameraBoundary_Right");
        cameraBoundary_Bottom = Entity.FindDeep($"{mode}_CameraBoundary_Bottom");
    }

    public Vector3 GetRandomPosition() => tr_00_AstarPath.Children[Dice.Range(0, tr_00_AstarPath.ChildCount)].Position;

    /// <summary>Readies a loaded map. All ground is walkable, so there is nothing to scan and nothing to wait for.</summary>
    public Task InitializeAsync()
    {
        SetLayers();
        return Task.CompletedTask;
    }

    public Task DungeonMapInitializeAsync() => InitializeAsync();

    private void SetLayers()
    {
        GameUtils.SetLayerRecursively(Entity, Layer.DynamicObjects);
        GameUtils.SetLayerRecursively(tr_00_AstarPath, Layer.Floor);
        GameUtils.SetLayerRecursively(tr_01_StaticObjectsFloor, Layer.Floor);
        GameUtils.SetLayerRecursively(tr_02_StaticObjectsWall, Layer.Wall);
        GameUtils.SetLayerRecursively(tr_03_DynamicObjectsFloor, Layer.Floor);
        GameUtils.SetLayerRecursively(tr_04_DynamicObjectsWall, Layer.Wall);
    }
}
