namespace Quillmarch.Battle;

/// <summary>Fires several triggers one after another, all from where and how the actor stood at the start.</summary>
public sealed class FireTriggerGroup : Component
{
    public List<FireTriggerData> fireTriggerList = [];
    public Vector3 firstFirePosition;
    public Vector3 firstFireDir;

    private ActorFacade _actor = null!;

    public void Initialize(ActorFacade actor, Entity dirTr)
    {
        _actor = actor;
        foreach (var entry in fireTriggerList)
            entry.fireTrigger.Initialize(actor, dirTr);
    }

    public void WeaponInitialize(ActorFacade actor, Entity dirTr)
    {
        _actor = actor;
        foreach (var entry in fireTriggerList)
            entry.fireTrigger.WeaponInitialize(actor, dirTr);
    }

    public void Fire() => FireAsync().Forget();

    public async ReusedTask FireAsync()
    {
        firstFirePosition = Entity.Position;
        firstFireDir = _actor.forwardTransform.Forward;
        foreach (var entry in fireTriggerList)
        {
            entry.fireTrigger.Fire();
            await Wait.ReusedSeconds(entry.fireDelay);

            // A level-up replaces the weapon's triggers, even in mid-sequence.
            if (IsDestroyed)
                return;
        }
    }

    public sealed class FireTriggerData
    {
        [Needed] public FireTriggerFacade fireTrigger = null!;

        /// <summary>Seconds to wait after this entry.</summary>
        public float fireDelay;
    }
}
