using Quillmarch.App;

namespace Quillmarch.Battle;

/// <summary>Takes the effects that monsters show from the battle pool.</summary>
internal static class MonsterEffects
{
    public static Entity? Spawn(string name)
    {
        var effect = GamePlayPools.Instance.Spawn(name, GameUtils.GetEffectResourcePath(name), null, int.MaxValue, GamePlayPools.SpwanType.ReadySpawn);
        if (effect != null)
            GameUtils.SetLayerRecursively(effect, Layer.DynamicObjects);
        return effect;
    }
}
