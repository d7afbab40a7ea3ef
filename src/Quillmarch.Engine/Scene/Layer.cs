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
}
