using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>A character who appears when a stage is cleared, and opens its gate at the player's first touch.</summary>
public abstract class BonusNpc : Component, ITriggerEnter
{
    [Child] public Entity character = null!;
    [Child] public Collider collider = null!;

    /// <summary>The row whose first list names the kinds of ability that it offers.</summary>
    [Row(typeof(VUR_NPC))] public string npcKey = "NPC_Bonus1_Ability_Status";

    /// <summary>Seconds from its appearance until it can be touched.</summary>
    public float colliderEnableTime = 0.5f;

    private readonly Subscription colliderDispose = new();
    private bool isArmed = true;

    public void DisplayObject()
    {
        PlayView.Instance.GuidePlayerTo(Entity);
        character.SetActive(true);
        colliderDispose.Set(After(colliderEnableTime, () => collider.Enabled = true));
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!isArmed || other.Entity.Get<ActorFacade>() is not { playerType: GameDefine.PlayerType.Player })
            return;

        isArmed = false;
        PlayView.Instance.arrowGuideManager.StopArrowGuide();
        Reports.Guard(GiveGift);
    }

    /// <summary>A choice among the row's kinds of ability, and the way out. Without its row it gives nothing and opens nothing.</summary>
    private void GiveGift()
    {
        AppEventManager.Instance.appEventManager_QmDrev.TrySendInGameLogEvent_Bonus();
        var groups = Core.Instance.vurManager.RequireData<VUR_NPC>(npcKey).Var_list_int_0;
        var battle = GamePlay.Instance;
        battle.playerManager.userPlayer?.actorChargeUnit?.Reset();
        battle.abilityManager.ShowSelectBonusAbility_CustomGroups(groups);
        battle.mapManager.ShowExitDoor();
        Vanish();
    }

    protected override void OnCreate() => Vanish();

    private void Vanish()
    {
        character.SetActive(false);
        collider.Enabled = false;
    }
}

public sealed class CSW_NPC_Bonus1_Ability_Status : BonusNpc;

public sealed class SV_NPC_Bonus1_Ability_Status : BonusNpc;
