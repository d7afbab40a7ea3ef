/*
 * Spawns short-lived battle effects at a world position and floating numbers at an anchor. Effects
 * go by name through Effects or the pools, while the damage, miss and healing texts share
 * SpawnNumber, which places a pooled label that the caller then starts with InitializeAndPlay. A
 * spawn may give null, and the effect is then skipped. HitTextList is separate from those numbers:
 * TrySpawnHitText alone fills it, to limit the texts handed to it.
 */
using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Plays the effects that every battle has, and shows the floating numbers.</summary>
public sealed partial class GameEffectManager : Component
{
    public const string NumberFolder = "EffectPools";

    private const float SummonDelay = 1.8f;
    private const float SummonSeconds = 3;
    private const float FlourishSeconds = 2;

    /// <summary>The most numbers of ordinary hits on monsters that show at once.</summary>
    public int monsterNumberLimit = 40;

    public int maxHitTextCount = 15;

    /// <summary>
    /// Oldest first. An entry may have left the pool's spawned set on its own before its turn
    /// comes.
    /// </summary>
    private readonly Queue<Entity> HitTextList = [];

    private static Entity EffectsRoot => PlayView.Instance.gameEffectsTransform;

    /// <summary>Neither the player's graphics option nor the debug panel has turned the numbers off.</summary>
    private static bool ShowsDamageNumbers => Core.Instance.staticSet.playDamageText && !CantShowHitText;

    /// <summary>
    /// Only forgets the texts, and despawns none of them.
    /// </summary>
    public void Initialize() => HitTextList.Clear();

    public void Play_Common_Effect_SvTeleport(Vector3 worldPos) =>
        Effects.Spawn<PopUpEffect>("Common_Effect_SvTeleport", worldPos)?.Initialize(Vector3.One);

    public void Play_Common_Effect_MagnetRing(Entity parent, Vector3 worldPos, float duration) =>
        Effects.Show("Common_Effect_MagnetRing", worldPos, duration, parent);

    public void Play_Common_Effect_ReviveShield(Entity parent, Vector3 worldPos, float duration) =>
        Effects.Show("Common_Effect_ReviveShield", worldPos, duration, parent);

    public void Play_Common_Effect_Revive(Vector3 worldPos, float duration) => Effects.Show("Common_Effect_Revive", worldPos, duration);

    public void Play_Fx_LevelUp(Vector3 pos) => Effects.Show("Common_Effect_LevelUp", pos, FlourishSeconds);

    public void Play_Fx_CloudHit(Vector3 pos)
    {
        var cloud = GamePlayPools.Instance.Spawn("Cloud_Hit", "GamePlayPools", EffectsRoot);
        cloud?.Position = pos;
        cloud?.Require<PopUpEffect>().Initialize(FlourishSeconds, Vector3.One);
    }

    /// <summary>
    /// The height of the given position is replaced by 0.1, so only its X and Z count. The circle
    /// is scaled evenly by the monster's size.
    /// </summary>
    public void MonsterSummonEffect(ActorInstantiationData monsterData, Vector3 effectPos)
    {
        var circle = Effects.Spawn<SummonEffect>("Common_Effect_Appear", effectPos with { Y = 0.1f });
        circle?.Entity.LocalScale = new Vector3(monsterData.monsterSize);
        circle?.Initialize(monsterData, SummonDelay, SummonSeconds);
    }

    /// <summary>
    /// Asks the player's option alone, so playDamageText does not hide the hero's numbers.
    /// </summary>
    public void Play_HeroDamageText(Entity anchor, float damage, ActorFacade? target)
    {
        if (!CantShowHitText)
            SpawnNumber("TextEffect_Damage_0_Hero", anchor.Position)?.InitializeAndPlay(damage);
    }

    /// <summary>
    /// Passes monsterNumberLimit to the pool, which the critical numbers below do not, so a crowd's
    /// ordinary hits cannot use up their room.
    /// </summary>
    public void Play_MonsterDamageText(Entity anchor, float damage, ActorFacade? target)
    {
        if (ShowsDamageNumbers)
            SpawnNumber("TextEffect_Damage_0_Monster", anchor.Position, monsterNumberLimit)?.InitializeAndPlay(damage);
    }

    public void Play_CriticalDamageText(Entity anchor, float damage, ActorFacade? target)
    {
        if (ShowsDamageNumbers)
            SpawnNumber("TextEffect_Damage_Critical", anchor.Position)?.InitializeAndPlay(damage);
    }

    /// <summary>
    /// Shows the word whatever the damage is, and asks neither switch.
    /// </summary>
    public void Play_MissText(Entity anchor, float damage, ActorFacade? target) =>
        SpawnNumber("TextEffect_Damage_Miss", anchor.Position)?.InitializeAndPlay("Miss");

    /// <summary>
    /// Starts one unit above the anchor, and asks neither switch.
    /// </summary>
    public void Play_HealingText(Entity anchor, float heal, ActorFacade? target) =>
        SpawnNumber("TextEffect_Healing", anchor.Position + Vector3.UnitY)?.InitializeAndPlay(heal);

    public static Entity GetDamageTextParent() => PlayView.Instance.worldSpaceCanvas_UI;

    /// <summary>Notes a new hit text, and puts the oldest away when there are too many.</summary>
    public T? TrySpawnHitText<T>(Entity item) where T : class
    {
        var pools = Core.Instance.inGamePools;
        // The count is tested before the new text joins, so with a limit of 15 the queue grows to
        // 16 and then swaps one for one. A text already back in the pool is dropped from the queue
        // without a second despawn.
        if (HitTextList.Count > maxHitTextCount && HitTextList.Dequeue() is var oldest && pools.IsSpawned(oldest))
            pools.Despawn(oldest);
        HitTextList.Enqueue(item);
        return item.Get<T>();
    }

    /// <summary>
    /// Builds a fresh copy that no pool tracks, so the caller has to dispose of it. An empty name
    /// or a missing template gives null.
    /// </summary>
    public Entity? SpawnEffectWithoutPools(string effectName, Entity? parent, Vector3 position, float scale)
    {
        if (GameUtils.CheckStringEmpty(effectName) || Library.Template($"InGamePools/{effectName}")?.Instantiate(parent) is not { } effect)
            return null;
        GameUtils.SetLayerRecursively(effect, Layer.Default);
        (effect.LocalScale, effect.Position, effect.LocalRotation) = (new Vector3(scale), position, Quaternion.Identity);
        return effect;
    }

    private static TextEffect_Damage? SpawnNumber(string name, Vector3 position, int limit = int.MaxValue)
    {
        var number = GamePlayPools.Instance.Spawn(name, NumberFolder, GetDamageTextParent(), limit);
        // The place must be set before InitializeAndPlay, which measures from it how far to step
        // aside for the hero.
        number?.Position = position;
        return number?.Require<TextEffect_Damage>();
    }
}
