/*
 * Answers what the current stage type permits, puts entities on the world's layers, and keeps
 * spawns back until they are started. The permission checks are static and read the current view,
 * so with no view each of them is false. Held spawns are registered first, then started, and each
 * reports its own end; the two counters tell when all have finished.
 */
using Quillmarch.Common;

namespace Quillmarch.Battle;

// What the kind of stage allows, the world's layers, and spawns that are held back until asked for.
public sealed partial class PlayView
{
    public GameDefine.StageType StageType = GameDefine.StageType.Normal;

    private readonly Dictionary<GameDefine.AiActorType, Action> delayedSpawns = [];
    private int delayedSpawnCount;
    private int delayedSpawnFinishedCount;

    public static bool CheckNeedPhoton => Current is { StageType: GameDefine.StageType.Square or GameDefine.StageType.BattleRoyal };

    public static bool CheckPvPMode => Current is { StageType: GameDefine.StageType.BattleRoyal };

    /// <summary>A stage shared with other players cannot be held still by a popup.</summary>
    public static bool CheckCantTimeScalePause => Current is { Enabled: true } && CheckNeedPhoton;

    /// <summary>
    /// Stricter than the special skill check below: in BattleRoyal this is false while special
    /// skills and potions are allowed, and in Square all three are false.
    /// </summary>
    public static bool CheckCanUseSkill => Current != null && !CheckNeedPhoton;

    public static bool CheckCanUseSpecialSkill => Current is { StageType: not GameDefine.StageType.Square };

    public static bool CheckCanUsePotion => CheckCanUseSpecialSkill;

    /// <summary>Ranges are compared as squared distances.</summary>
    public static float GetInGameRange(float value) => value * value;

    /// <summary>
    /// With prechecking, the root's layer stands for its whole tree: a root already on the object
    /// layer leaves its children untouched.
    /// </summary>
    public static void SetLayerRecursively(Entity entity, bool prechecking)
    {
        if (!prechecking || entity.Layer != InGameLayerManager.ObjectLayer)
            GameUtils.SetLayerRecursively(entity, InGameLayerManager.ObjectLayer);
    }

    public static void SetModelLayerRecursively(Entity entity) => GameUtils.SetLayerRecursively(entity, InGameLayerManager.ModelLayer);

    public static void SetObstacleLayerRecursively(Entity entity) =>
        GameUtils.SetLayerRecursively(entity, InGameLayerManager.ObstaclesLayer);

    public static void SetLayerTransparentRecursively(Entity entity) =>
        GameUtils.SetLayerRecursively(entity, InGameLayerManager.TransparentLayer);

    public void AddDelayedSpawnFunc(GameDefine.AiActorType aiActorType, Action action)
    {
        // A type's first action joins a null delegate and later ones chain onto it, so two actions
        // under one type run together but count as two.
        delayedSpawns[aiActorType] = delayedSpawns.GetValueOrDefault(aiActorType) + action;
        delayedSpawnCount++;
    }

    public void ClearDelayedSpawnFunc()
    {
        // Both counters go with the actions, since a finished count left over would let the next
        // check pass too early.
        delayedSpawns.Clear();
        delayedSpawnCount = 0;
        delayedSpawnFinishedCount = 0;
    }

    /// <summary>
    /// Walks a copy, so a spawn may register another while it runs. Started actions stay
    /// registered, and starting again repeats them.
    /// </summary>
    public void StartDelayedSpawn() => delayedSpawns.Values.ToList().ForEach(spawn => spawn());

    public void StartDelayedSpawn(GameDefine.AiActorType aiActorType) => delayedSpawns.GetValueOrDefault(aiActorType)?.Invoke();

    public void AddDelayedSpawnFinished() => delayedSpawnFinishedCount++;

    /// <summary>
    /// With three registered and two finished this is false; with none registered it is true at
    /// once.
    /// </summary>
    public bool CheckAllDelayedSpawn() => delayedSpawnFinishedCount >= delayedSpawnCount;
}
