using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>A shield between an actor and its target that stops the monsters' shots until its charges or its time run out.</summary>
public sealed class Item_Shield_X : EffectObject, ITriggerEnter
{
    public float shieldDuration = 5;

    /// <summary>How many more shots it stops.</summary>
    public int shieldCount = 10;
    public float height = 0.1f;

    /// <summary>It stands this share of the way to the target, and <see cref="offset"/> units to one side.</summary>
    public float targetLerp;
    public float offset;

    /// <summary>The bars of its charges and of its time, on a canvas that stands in the world above it.</summary>
    [Child] public Scrollbar hpCount = null!;
    [Child] public Scrollbar Energy = null!;

    private float currentTime;
    private int originShieldCount;

    /// <summary><paramref name="leftPos"/> is 0 for the left side and 1 for the right; any other value is the middle.</summary>
    public void Initialize(ActorFacade shielder, Entity target, int leftPos)
    {
        var place = Vector3.Lerp(shielder.Entity.Position, target.Position, Math.Clamp(targetLerp, 0, 1));
        var shift = leftPos switch { 0 => -offset, 1 => offset, _ => 0 };
        Entity.Position = new Vector3(place.X + shift, height, place.Z);
        Entity.LookAt(target.Position with { Y = height });
        isFinalized = false;
        currentTime = 0;
        shieldCount = originShieldCount;
        hpCount.Size = Energy.Size = 1;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.Get<ColliderConnect>() is { isBullet: true, actor.actorType: GameDefine.ActorType.Monster } shot)
        {
            AddDamage();
            shot.onShieldTriggerEnterCallback?.Invoke();
        }
    }

    public void AddDamage()
    {
        if (shieldCount < 1)
            return;

        shieldCount--;
        hpCount.Size = (float)shieldCount / originShieldCount;
        if (shieldCount == 0)
            Teardown();
    }

    public void OnItemDestroy() => Teardown();

    protected override void OnCreate() => originShieldCount = shieldCount;

    protected override void OnUpdate()
    {
        currentTime += Clock.DeltaTime;
        Energy.Size = 1 - currentTime / shieldDuration;
        if (currentTime > shieldDuration)
            Teardown();
    }
}
