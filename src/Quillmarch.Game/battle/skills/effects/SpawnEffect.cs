namespace Quillmarch.Battle;

/// <summary>What a <see cref="SpawnEffect"/> does besides showing.</summary>
public interface ISpawnEffectActionUnit
{
    void Initialize(ActorFacade actor);

    void Play();
}

/// <summary>Marks an arrival for a time, and hands the moment to the action on its own entity.</summary>
public sealed class SpawnEffect : EffectObject
{
    public float spawnEffectPlayDuration = 1;

    private ISpawnEffectActionUnit? Action => Entity.Get<ISpawnEffectActionUnit>();

    public void Initialize(ActorFacade actor)
    {
        isFinalized = false;
        Action?.Initialize(actor);
    }

    public void Play()
    {
        playParticles.ForEach(particles => particles.Play());
        Action?.Play();
        EndAfter(spawnEffectPlayDuration);
    }
}

/// <summary>An arrival that keeps track of the foes around it.</summary>
public sealed class Hero_100001_Skill_0_SpawnEffect_0 : Component, ISpawnEffectActionUnit
{
    [Child] public ColliderConnect attackAreaColliderConnect = null!;

    public void Initialize(ActorFacade actor)
    {
        attackAreaColliderConnect.Initialize(actor, isBullet: false);
        attackAreaColliderConnect.Entity.Layer = Layer.ActorHitCollider;
    }

    void ISpawnEffectActionUnit.Play() { }
}
