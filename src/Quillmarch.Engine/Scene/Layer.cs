namespace Quillmarch.Engine;

/// <summary>What an entity counts as for collisions and queries.</summary>
public enum Layer
{
    Default,
    UI,
    Actor,
    Actor_Monster,
    ActorHitCollider,
    DynamicObjects,
    Floor,
    Wall,
    AstarPath,
    StaticObjects,
    InGame,
    GamePlay,
    InGameObstacles,
    InGameTileObject,
    InGameGround,
    TransparentFX,

    /// <summary>Things that lie about in their thousands, waiting for a collector.</summary>
    Pickup,

    /// <summary>The reach within which an actor gathers pickups.</summary>
    Collector,

    /// <summary>The touch of a horde monster, which only heroes and companions feel.</summary>
    Contact,

    /// <summary>What is drawn only into a picture for a screen, and so stays out of the world's own view.</summary>
    UIObject3D,
}
