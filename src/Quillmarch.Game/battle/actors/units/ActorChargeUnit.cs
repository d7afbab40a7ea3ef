using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>A leader's charge. Once it is full, its heroes may use their charged skill without waiting.</summary>
public sealed class ActorChargeUnit : ActorUnit
{
    /// <summary>Charging shows nothing for this long, so that a tap does not flicker.</summary>
    private const float QuietTime = 0.5f;

    /// <summary>The seconds that a charge must exceed.</summary>
    public float maxChargeTime = 2;

    public float currentChargeTime;
    public bool isFinalized;

    [Child(Optional = true)] public Entity? idleEffect;
    [Child(Optional = true)] public Entity? fullEffect;
    [Child(Optional = true)] public Entity? burstEffect;

    private readonly Subscription chargeDispose = new();

    // Made once, with the body: a timer or tween handed a method makes a new delegate at every call.
    private readonly Action ChargeCall;

    public ActorChargeUnit() => ChargeCall = Charge;

    public void Initialize(ActorFacade owner)
    {
        actor = owner;
        if (owner.actorType == ActorType.Hero)
            isFinalized = false;
    }

    public void Teardown(ActorType actorType)
    {
        if (actorType != ActorType.Hero || isFinalized)
            return;
        isFinalized = true;
        currentChargeTime = 0;
        EndCharge();
    }

    public void StartCharge()
    {
        if (!chargeDispose.IsRunning)
            chargeDispose.Set(EveryFrame(ChargeCall));
    }

    /// <summary>Lets go. The charge is kept for the next attack.</summary>
    public void EndCharge()
    {
        if (fullEffect is { ActiveSelf: true })
            burstEffect?.SetActive(true);
        idleEffect?.SetActive(false);
        fullEffect?.SetActive(false);
        chargeDispose.Clear();
    }

    public void Reset()
    {
        EndCharge();
        burstEffect?.SetActive(false);
        currentChargeTime = 0;
    }

    public bool CanChargeFire() => currentChargeTime > maxChargeTime;

    public bool IsHeroChargeSkill(string animClipName) => actor.actorType == ActorType.Hero && animClipName == "Skill_1";

    private void Charge()
    {
        currentChargeTime += Clock.DeltaTime;
        if (currentChargeTime <= QuietTime)
            return;
        burstEffect?.SetActive(false);
        idleEffect?.SetActive(true);
        fullEffect?.SetActive(CanChargeFire());
    }
}
