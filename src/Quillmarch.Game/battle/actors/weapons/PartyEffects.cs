namespace Quillmarch.Battle;

/// <summary>Spawns and ends the objects that weapons and companions put into the battle themselves, without a trigger.</summary>
public static class PartyEffects
{
    /// <summary>The effect, at the origin until it is placed. A skill cannot do without its effect, so a missing one fails.</summary>
    public static T Spawn<T>(string name, Vector3 position = default)
        where T : Component =>
        Effects.Spawn<T>(name, position) ?? throw new InvalidOperationException($"No effect is called '{name}'");

    /// <summary>Ends those that are still there, and forgets them all.</summary>
    public static void EndAll<T>(List<T> effects)
        where T : EffectObject
    {
        foreach (var effect in effects)
        {
            if (effect.Exists())
                effect.Teardown();
        }

        effects.Clear();
    }
}
