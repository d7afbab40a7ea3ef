/*
 * Names the engine layers and sprite orders that battle objects use, as constants plus one
 * combined list of layers.
 */
namespace Quillmarch.Battle;

/// <summary>The layers and sprite orders of the battle world's objects.</summary>
public static class InGameLayerManager
{
    public const Layer ObjectLayer = Layer.InGame;
    public const Layer ModelLayer = Layer.GamePlay;
    public const Layer ObstaclesLayer = Layer.InGameObstacles;
    public const Layer TileObjectLayer = Layer.InGameTileObject;
    public const Layer GroundLayer = Layer.InGameGround;
    public const Layer TransparentLayer = Layer.TransparentFX;

    /// <summary>
    /// One below the other orders, which share 0 and so set no order among themselves.
    /// </summary>
    public const int GroundSpriteOrder = -1;
    public const int ShadowSpriteOrder = 0;
    public const int ObjectSpriteOrder = 0;
    public const int ObstaclesSpriteOrder = 0;
    public const int ModelSpriteOrder = 0;

    public static Layer[] GetLayersWithoutObstacle => [ObjectLayer, GroundLayer];
}
