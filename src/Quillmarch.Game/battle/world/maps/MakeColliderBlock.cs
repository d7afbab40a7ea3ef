using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Fences a floor of unit blocks with colliders, which become this entity's children.</summary>
public sealed class MakeColliderBlock : Component
{
    /// <summary>The parent of the walkable blocks.</summary>
    [Child] public Entity aStarRoot = null!;
    [Needed] public Template colliderBlockPrefab = null!;

    /// <summary>Only blocks at exactly this height are fenced.</summary>
    public float checkY;

    /// <summary>An empty cell gets one collider for each walkable block beside it.</summary>
    public void MakeAll()
    {
        DeleteAll();
        foreach (var block in aStarRoot.Children.Where(IsOnLevel))
        {
            CheckAround_LeftTop(block);
            CheckAround_Top(block);
            CheckAround_RightTop(block);
            CheckAround_Left(block);
            CheckAround_Right(block);
            CheckAround_LeftBottom(block);
            CheckAround_Bottom(block);
            CheckAround_RightBottom(block);
        }
    }

    public void CheckAround_LeftTop(Entity block) => Fence(block, -1, 1);
    public void CheckAround_Top(Entity block) => Fence(block, 0, 1);
    public void CheckAround_RightTop(Entity block) => Fence(block, 1, 1);
    public void CheckAround_Left(Entity block) => Fence(block, -1, 0);
    public void CheckAround_Right(Entity block) => Fence(block, 1, 0);
    public void CheckAround_LeftBottom(Entity block) => Fence(block, -1, -1);
    public void CheckAround_Bottom(Entity block) => Fence(block, 0, -1);
    public void CheckAround_RightBottom(Entity block) => Fence(block, 1, -1);

    public void DeleteAll() => GameUtils.GetChilds(Entity).FindAll(IsOnLevel).ForEach(block => block.DestroyNow());

    public bool ExsistBlock(Vector3 pos) => aStarRoot.Children.Any(block => block.Position == pos);

    public void MakeBlock(Vector3 pos) => colliderBlockPrefab.Instantiate(pos, Quaternion.Identity, Entity);

    /// <summary>The blocks have pictures only so that they can be laid out; in a battle they are not seen.</summary>
    protected override void OnCreate() => Entity.GetAllInChildren<Renderer>().ForEach(picture => picture.Enabled = false);

    private void Fence(Entity block, int x, int z)
    {
        var cell = block.Position + new Vector3(x, 0, z);
        if (!ExsistBlock(cell))
            MakeBlock(cell);
    }

    private bool IsOnLevel(Entity block) => block.Position.Y == checkY;
}
