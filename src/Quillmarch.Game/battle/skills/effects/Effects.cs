using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>Takes effects from the battle's pool by name and puts them in place. An empty name gives nothing.</summary>
public static class Effects
{
    /// <summary>
    /// The effect at a world position, under <paramref name="parent"/> or else the battle's effects root. With so many of its name
    /// out <paramref name="atOnce"/>, the oldest of them is taken over instead.
    /// </summary>
    public static T? Spawn<T>(string? name, Vector3 position, Entity? parent = null, int atOnce = int.MaxValue) where T : class
    {
        if (string.IsNullOrEmpty(name))
            return null;
        parent ??= PlayView.Instance.gameEffectsTransform;

        // A volley may still be under way when the battle is put away.
        if (!parent.ActiveInHierarchy)
            return null;
        var spawning = atOnce < int.MaxValue ? GamePlayPools.SpwanType.ForceSpawn : GamePlayPools.SpwanType.ReadySpawn;
        if (GamePlayPools.Instance.Spawn(name, GameUtils.GetEffectResourcePath(name), parent, atOnce, spawning) is not { } effect)
            return null;

        PutAmongMovingThings(effect);
        effect.Position = position;
        return effect.Require<T>();
    }

    /// <summary>Every effect spawned lies among the moving things, and so do those of its colliders that name no layer of their own.</summary>
    internal static void PutAmongMovingThings(Entity effect) => GameUtils.SetLayerRecursively(effect, Layer.DynamicObjects);

    /// <summary>Shows a <see cref="PopUpEffect"/> for a time.</summary>
    public static PopUpEffect? Show(
        string? name, Vector3 position, float seconds, Entity? parent = null, float scale = 1, int atOnce = int.MaxValue)
    {
        var popup = Spawn<PopUpEffect>(name, position, parent, atOnce);
        popup?.Initialize(seconds, new Vector3(scale));
        return popup;
    }

    /// <summary>Plays a <see cref="HitEffect"/> on a struck actor, at its hit anchor unless <paramref name="position"/> is given.</summary>
    public static void ShowHit(
        string? name, ActorFacade attacker, ActorFacade target, Entity source, VUR_Skill? skill, Vector3? position = null, float damage = 0)
    {
        if (SpawnHit(name, target, position) is not { } hit)
            return;
        hit.Initialize(attacker, target, source, damage, skill);
        hit.Play();
    }

    internal static HitEffect? SpawnHit(string? name, ActorFacade target, Vector3? position)
    {
        // The blow may have removed its target; the sparks are then left in the air.
        var holder = target.instantEffectPos.ActiveInHierarchy ? target.instantEffectPos : null;
        return Spawn<HitEffect>(name, position ?? (target.actorModel?.showEffectHit ?? target.Entity).Position, holder);
    }
}
