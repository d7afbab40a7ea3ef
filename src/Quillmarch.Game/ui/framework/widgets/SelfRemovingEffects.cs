using Quillmarch.App;

namespace Quillmarch.UI;

/// <summary>Puts a particle effect away once it has died out.</summary>
public sealed class DespawnEffect : Component
{
    /// <summary>An effect may be empty for a frame or two between its bursts.</summary>
    private const int QuietFramesNeeded = 5;

    [Child] public Particles particleSystem = null!;

    private int quietFrames;

    protected override void OnEnable() => quietFrames = 0;

    protected override void OnUpdate()
    {
        quietFrames = particleSystem.IsPlaying ? 0 : quietFrames + 1;
        if (quietFrames <= QuietFramesNeeded)
            return;

        var pools = Core.Instance.inGamePools;
        if (pools.IsSpawned(Entity))
            pools.Despawn(Entity);
        else
            Entity.SetActive(false);
    }
}

/// <summary>Hides its entity for good once it has been active for a while.</summary>
public sealed class MGE_DestroyThisTimed : Component
{
    /// <summary>Game seconds.</summary>
    public float destroyTime = 5;

    private float time;

    protected override void OnFixedUpdate()
    {
        time += Clock.FixedDeltaTime;
        if (time > destroyTime)
            Entity.SetActive(false);
    }
}
