using Quillmarch.App;

namespace Quillmarch.Battle;

/// <summary>Shows one of a set of sprites, and can return itself to the pool.</summary>
public sealed class PreSetSpriteChangeObject : Component
{
    public Sprite[] _sprites = [];
    [Child] public SpriteRenderer _spriteRenderer = null!;

    public int SpriteLength => _sprites.Length;

    public void ChangeSpriteIdx(int idx)
    {
        if (idx >= 0 && idx < SpriteLength)
            _spriteRenderer.Sprite = _sprites[idx];
    }

    public void DespawnObject()
    {
        if (Core.Current?.inGamePools is { } pool && pool.IsSpawned(Entity))
            pool.Despawn(Entity);
    }
}
