using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Sound;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

// The fall of the user's party, the offer, and the way back.
public sealed partial class ActorFacade
{
    private const string OfferPopup = "PopUp_InGame_Resurrection";
    private const float OfferDelay = 1.5f;
    private const float VanishStep = 0.05f;
    private const float ResurrectionShieldTime = 3;

    // A companion's leaving at the party's fall, made with the type: as a lambda at its call, the first fall made it.
    private static readonly Action<ActorFacade> Disappear = static companion => companion.DisappearPopupEffect();

    /// <summary>Resurrections taken in this run; the offer's limit and price go by it.</summary>
    public int resurrectionCount;

    /// <summary>The hero has fallen: the party falls with it, its companions leave one by one, and the offer follows.</summary>
    public async ReusedTask HeroDeadAsync()
    {
        var thisLife = life;
        Core.Instance.gameSoundManager.PlayFx(GameSoundManager.FX.SoundFX_Hero_Death);
        Fall();
        foreach (var follower in actorGroupUnit.followerActor)
        {
            follower.Fall();
            if (follower.actorType == ActorType.Unit)
                follower.unit.CancleSkill();
        }

        await EachCompanionInTurn(Disappear);
        await Wait.ReusedSeconds(OfferDelay);

        // The run may have ended meanwhile.
        if (life == thisLife)
            PopUpResurrection();
    }

    public void PopUpResurrection()
    {
        var popups = Core.Instance.Popups;
        if (!popups.CheckIsView(OfferPopup))
            popups.Show(OfferPopup, true)?.Require<PopUp_InGame_Resurrection>().InitializeAsync().Forget();
    }

    public void ResurrectionCheck() => PopUpResurrection();

    /// <summary>Brings the party back with this share of its health, shielded, on a field swept of the horde.</summary>
    public async Task ResurrectionAsync(float hpRate)
    {
        var thisLife = life;
        resurrectionCount++;
        Core.Instance.gameSoundManager.PlayFx(GameSoundManager.FX.SoundFX_Hero_Rebirth);

        // Before the sweep: nothing takes damage while the leader is dead.
        Rise(ActorTags.Hero);
        EffectGodMode_Resurrection();
        RestoreStats();
        AddDamageForResurrection();

        foreach (var follower in actorGroupUnit.followerActor.ToArray())
        {
            follower.Rise(ActorTags.Follower);
            follower.RestoreStats();
            if (follower.actorType == ActorType.Unit)
                follower.unit.ActiveSkill();
        }
        await EachCompanionInTurn(companion => companion.AppearPopupEffect());
        if (life != thisLife)
            return;

        actorArmorUnit.OnResurrection();
        status.currentHP = 0;
        AddHeal(Status.GetEnd_HP(status) * hpRate);
        LogPlay(TryType.Lose_Dead);
        LogPlay(TryType.Try);
    }

    public void EffectGodMode_Resurrection() => Shield(ResurrectionShieldTime);

    /// <summary>Kills every ordinary monster on the field; champions and bosses are untouched.</summary>
    public void AddDamageForResurrection()
    {
        Battle.gameEffectManager.Play_Common_Effect_Revive(actorModel.showFootEffect.Position, 3);
        var spawner = Battle.monsterSpawnManager;
        Entity[] roots = [spawner.monsterPos, spawner.bigWaveMonsterPos, spawner.suddenAttackMonsterPos, spawner.circleAroundMonsterPos];
        foreach (var victim in roots.SelectMany(root => root.GetAllInChildren<ActorFacade>()))
        {
            if (victim.Grade == MonsterGrade.Normal)
                victim.AddDamage(null, Status.GetEnd_HP(victim.status));
        }
    }

    public void OnResurrection()
    {
        if (!IsPlayedHere)
            return;
        HideForResurrection();
        View.CallOthers(nameof(PunRPC_OnResurrection));
    }

    public void PunRPC_OnResurrection() => HideForResurrection();

    public void HideForResurrection()
    {
        actorModel.Entity.SetActive(false);
        HideMarkers();
        characterShadow_01?.SetActive(false);
        if (Motor != null)
        {
            Motor.Enabled = false;
            Motor.Capsule.Enabled = false;
        }
        actorAttackUnit.skill_0?.Cancel();
        actorAttackUnit.skill_1?.Cancel();
        actorAttackUnit.skill_2?.Cancel();
        InstantEffectRelease();
    }

    internal void HideMarkers()
    {
        character_DirectionCircle_0?.SetActive(false);
        actorScanUnit.attackRangeCircle?.SetActive(false);
        actorUI?.Entity.SetActive(false);
    }

    internal void Fall()
    {
        MarkDead();
        MoveStop();
        characterAnimancerController.DirectPlay_Death();
    }

    /// <summary>
    /// The lists of the companions' turns, kept from one to the next: a turn of the party's fall may still run as it rises, and
    /// the first fall of a battle made its list in play.
    /// </summary>
    private static readonly Stack<List<ActorFacade>> TurnLists = new([new(PartyRoom), new(PartyRoom)]);

    private const int PartyRoom = 8;

    /// <summary>Does something to the companions one after another, in a random order.</summary>
    internal async ReusedTask EachCompanionInTurn(Action<ActorFacade> step)
    {
        var thisLife = life;
        var companions = TurnLists.TryPop(out var kept) ? kept : new(PartyRoom);
        try
        {
            foreach (var one in actorGroupUnit.followerActor)
            {
                if (one.actorType != ActorType.Hero)
                    companions.Add(one);
            }
            GameUtils.ShuffleList(companions);
            foreach (var companion in companions)
            {
                step(companion);
                await Wait.ReusedSeconds(VanishStep);
                if (life != thisLife)
                    return;
            }
        }
        finally
        {
            companions.Clear();
            TurnLists.Push(companions);
        }
    }

    /// <summary>The play-info event counts survival's tries; a run of stages has no flow or clock to report.</summary>
    private static void LogPlay(TryType tryType)
    {
        if (Battle.gamePlayDatas.currentGameMode != GameDefine.ModeType.Survival)
            return;

        var rules = Battle.svRuleManager;
        AppEventManager.Instance.appEventManager_QmDrev.LogEvent_PlayInfo_SV(
            Battle.gamePlayDatas.currentChapter, (int)rules.survivalModeFlow, rules.currentGameTime / 60, tryType);
    }

    /// <summary>The effects go first: one that outlived the rewriting of its stat would later be taken off twice.</summary>
    private void RestoreStats()
    {
        actorStatusEffectUnit.Teardown();
        actorStatusEffectUnit.Initialize();
        actorAbilityUnit.SetFollowerBfStatus();
    }

    private void Rise(string tag)
    {
        Entity.Tag = tag;
        isDead = false;
        characterAnimancerController.DirectPlay_Idle();
    }
}
