using Quillmarch.App;

namespace Quillmarch.Battle;

/// <summary>Spawns and ends the objects that weapons and companions put into the battle themselves, without a trigger.</summary>
public static class PartyEffects
{
    public static T Spawn<T>(string name)
        where T : Component
    {
        var entity = GamePlayPools.Instance.Spawn(name, GameUtils.GetEffectResourcePath(name), null, int.MaxValue, GamePlayPools.SpwanType.ReadySpawn)!;
        GameUtils.SetLayerRecursively(entity, Layer.DynamicObjects);
        entity.SetParent(GamePlay.Instance.playView.gameEffectsTransform);
        return entity.Require<T>();
    }

    /// <summary>Ends those that are still there, and forgets them all.</summary>
    public static void EndAll<T>(List<T> effects)
        where T : EffectObject
    {
        foreach (var effect in effects)
        {
            if (effect.Exists())
            {
                effect.Teardown();
            }
        }

        effects.Clear();
    }
}
