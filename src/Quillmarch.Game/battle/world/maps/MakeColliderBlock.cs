using Quillmarch.App;

namespace Quillmarch.Battle;

/// <summary>Fences a floor of unit blocks with colliders, which become this entity's children.</summary>
public sealed class MakeColliderBlock : Component
{
    private static readonly Vector3[] Neighbours =
        [new(-1, 0, 1), new(0, 0, 1), new(1, 0, 1), new(-1, 0, 0), new(1, 0, 0), new(-1, 0, -1), new(0, 0, -1), new(1, 0, -1)];

    /// <summary>The parent of the walkable blocks.</summary>
    [Child] public Entity aStarRoot = null!;
    [Needed] public Template colliderBlockPrefab = null!;

    /// <summary>Only blocks at exactly this height are fenced.</summary>
    public float checkY;

    /// <summary>An empty cell gets one collider for each walkable block beside it.</summary>
    public void MakeAll()
    {
        DeleteAll();
        var cells = aStarRoot.Children.Where(IsOnLevel).SelectMany(block => Neighbours.Select(step => block.Position + step));
        foreach (var cell in cells.Where(cell => !ExsistBlock(cell)))
        {
            MakeBlock(cell);
        }
    }

    public void DeleteAll() => GameUtils.GetChilds(Entity).FindAll(IsOnLevel).ForEach(block => block.DestroyNow());

    public bool ExsistBlock(Vector3 pos) => aStarRoot.Children.Any(block => block.Position == pos);

    public void MakeBlock(Vector3 pos) => colliderBlockPrefab.Instantiate(pos, Quaternion.Identity, Entity);

    private bool IsOnLevel(Entity block) => block.Position.Y == checkY;
}
