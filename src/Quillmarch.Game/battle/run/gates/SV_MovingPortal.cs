/*
 * Moves the player's party between two portals that share a key and a parent. A touch disarms the
 * entered portal, finds its partner among the parent's children and moves the group's leader
 * there. The entered portal's timer then rests and rearms both ends.
 */
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Carries the party to the portal of the same key under the same parent. Both then rest.</summary>
public sealed class SV_MovingPortal : Component, ITriggerEnter
{
    public string portalKey = "";

    /// <summary>Seconds for which a used pair rests.</summary>
    public float hideTime = 10;

    /// <summary>The swirl, hidden during the rest.</summary>
    [Child(Optional = true)] public Entity? rotationGO;

    private readonly Subscription hideTimer = new();
    private bool isArmed;

    public void Reset()
    {
        // A pending rest is cancelled first, so that an old timer cannot rearm a pair that has
        // been used again since.
        hideTimer.Clear();
        SetArmed(true);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!isArmed || other.Entity.Get<ActorFacade>() is not { playerType: GameDefine.PlayerType.Player } actor)
            return;

        isArmed = false;
        var portals = Entity.Parent!.GetAllInChildren<SV_MovingPortal>();
        if (portals.Find(portal => portal != this && portal.portalKey == portalKey) is not { } exit)
            return;

        var battle = GamePlay.Instance;
        battle.svRuleManager.StartDelayPortal();
        // The leader keeps the touching actor's height: an exit at Y 0 entered at Y 1.2 leaves it
        // at Y 1.2.
        actor.actorGroupUnit.leaderActor!.SetPosition(exit.Entity.Position with { Y = actor.Entity.Position.Y }, false);
        battle.gameEffectManager.Play_Common_Effect_SvTeleport(actor.actorModel.showFootEffect.Position);
        StartHideTimer(exit);
    }

    public void StartHideTimer(SV_MovingPortal targetPortal)
    {
        SetArmed(false);
        // The exit must rest too, or the party's arrival on it could send it straight back.
        targetPortal.SetArmed(false);
        hideTimer.Set(After(hideTime, () =>
        {
            Reset();
            targetPortal.Reset();
        }));
    }

    protected override void OnEnable() => Reset();

    private void SetArmed(bool armed)
    {
        isArmed = armed;
        rotationGO?.SetActive(armed);
    }
}
