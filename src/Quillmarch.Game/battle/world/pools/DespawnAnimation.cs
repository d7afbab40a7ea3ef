using Quillmarch.App;

namespace Quillmarch.Battle;

/// <summary>Lets an animation event put its object away: back into the pool it came from, or else just hidden.</summary>
public sealed class DespawnAnimation : Component
{
    public void DespawnSelf()
    {
        var pools = Core.Instance.inGamePools;
        if (pools.IsSpawned(Entity))
        {
            Entity.SetParent(null);
            pools.Despawn(Entity);
            return;
        }

        Entity.SetActive(false);
    }
}
