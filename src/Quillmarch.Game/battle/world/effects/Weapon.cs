using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>A thrown weapon. It is spent on the first stranger that it touches, and is put out of play a while later.</summary>
public sealed class Weapon : Component, ITriggerEnter
{
    private const float SecondsInPlay = 3;
    private static readonly Vector3 OutOfPlay = new(10000, 0, 0);

    public GameDefine.WeaponState weaponState;
    public ActorFacade? ownerActor;

    public void OnTriggerEnter(Collider other)
    {
        if (weaponState != GameDefine.WeaponState.Attack || other.Entity.Get<ActorFacade>() is not { } struck || struck == ownerActor)
            return;

        (weaponState, ownerActor) = (GameDefine.WeaponState.Ready, null);
        After(SecondsInPlay, () =>
        {
            Entity.KillTweens();
            if (GamePlayPools.Instance.IsSpawned(Entity.Name, Entity))
                Entity.Position = OutOfPlay;
        });
    }
}
