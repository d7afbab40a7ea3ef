using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Battle;

/// <summary>Answers the clip events that belong to no skill: a monster's teleport and a boss's death.</summary>
public sealed class AnimEvent_Common : Component
{
    private const float TeleportSeconds = 0.5f;
    private const float DropDelay = 0.5f;
    private const float FirstFlickerInterval = 0.3f;
    private const float FlickerQuickening = 0.02f;

    /// <summary>Seconds that a dead boss takes to shrink away.</summary>
    public float bossDisappearDelay = 2;

    /// <summary>Seconds that the effect of its death lasts.</summary>
    public float bossDieEffectDisappearDelay = 3;

    public ActorFacade actor = null!;

    private Tween scaleTween;

    // One teleport at a time, as each kills the last one's growth: whose it is, and the tweens' steps, made once.
    private Monster_AILayer? teleportedMind;

    private readonly Action<float> SetWidthCall;

    private readonly Action ArrivedCall;

    // A boss's fall flickers faster and faster while it shrinks away: the flicker's clock, and its calls, made once. A boss falls
    // once in each life, so they are made with its body, which the battle builds as it loads, rather than at its first fall.
    private Ticker flicker;
    private float sinceFlicker;
    private float flickerInterval;

    private readonly Action FlickerCall;

    private readonly Action FallenCall;

    private readonly Action ShowDeathEffectCall;

    private readonly Action DropItemsCall;

    private readonly Action<Entity> RemoveCall;

    public AnimEvent_Common() =>
        (SetWidthCall, ArrivedCall, FlickerCall, FallenCall, ShowDeathEffectCall, DropItemsCall, RemoveCall) =
        (SetWidth, Arrived, Flicker, Fallen, ShowDeathEffect, DropItems, RoomClient.Destroy);

    private float MonsterSize => actor.actorInstantiationData.monsterSize;

    private static GameDefine.ModeType Mode => GamePlay.Instance.gamePlayDatas.currentGameMode;

    public void Initialize(ActorFacade actor) => this.actor = actor;

    /// <summary>Room for the timer of a fall's flicker on this part's entity, for a body built as the battle loads.</summary>
    public void ReadyAhead() => Entity.MakeRoomForTickers(2);

    public void AnimEvent_StartTeleport() => scaleTween = Tween.Value(MonsterSize, 0, TeleportSeconds, SetWidthCall);

    public void AnimEvent_EndTeleport()
    {
        if (actor.monsterAILayer is not { } ai)
            return;

        actor.SetPosition(ai.monsterBaseLayer.teleportDest, false);
        ai.monsterActionLayer.DirectRotateToActor();
        scaleTween.Kill();
        teleportedMind = ai;
        scaleTween = Tween.Value(0, MonsterSize, TeleportSeconds, SetWidthCall).OnComplete(ArrivedCall);
    }

    private void Arrived()
    {
        teleportedMind!.monsterBaseLayer.isTeleport = false;
        actor.characterAnimancerController?.DirectPlay_Idle();
    }

    public void BossDeadEffect()
    {
        if (actor.AsMonster != null)
            DieAsBossAsync().Forget();
    }

    private void SetWidth(float width)
    {
        if (actor.isDead)
        {
            actor.rotationScale.LocalScale = new Vector3(MonsterSize);
            scaleTween.Kill();
            return;
        }
        actor.rotationScale.LocalScale = new Vector3(width, actor.rotationScale.LocalScale.Y, width);
    }

    // The stage waits for the boss to go, so nothing that merely shows or drops may keep it from going.
    private async ReusedTask DieAsBossAsync()
    {
        Reports.Guard(ShowDeathEffectCall);
        if (ActorQueries.UserPlayer is not { isDead: true })
            await Wait.ReusedSeconds(DropDelay);
        if (!IsLive)
            return;
        Reports.Guard(DropItemsCall);

        (sinceFlicker, flickerInterval) = (0, FirstFlickerInterval);
        flicker = EveryFrame(FlickerCall);
        actor.rotationScale.TweenScale(0, bossDisappearDelay).WithEase(Ease.InExpo).OnComplete(FallenCall);
    }

    private void Fallen()
    {
        flicker.Dispose();
        if (IsLive)
            RemoveBoss();
    }

    /// <summary>What a monster of the grade that falls with its death clip shows as it goes.</summary>
    public static string DeathEffectOf(GameDefine.MonsterGrade grade) =>
        grade is GameDefine.MonsterGrade.Champion or GameDefine.MonsterGrade.MiddleBoss ? "Common_Effect_Dead_MiddleBoss" : "Common_Effect_Dead_Boss";

    private void ShowDeathEffect() =>
        Effects.Show(DeathEffectOf(actor.Grade), actor.actorModel!.showBodyEffect.Position, bossDieEffectDisappearDelay, scale: 2);

    private void DropItems()
    {
        // A boss that fell drops, even when the run has ended since; the end of a run sweeps a living one away by this same clip.
        if (actor.monster is { FellInPlay: false })
            return;

        if (Mode == GameDefine.ModeType.ChapterStageWave)
            GamePlay.Instance.itemDropManager.ItemDrop_CSW(actor);
        else if (Mode == GameDefine.ModeType.Survival)
            GamePlay.Instance.itemDropManager.ItemDrop_SV(actor, false);
    }

    private void Flicker()
    {
        sinceFlicker += Clock.DeltaTime;
        if (sinceFlicker <= flickerInterval)
            return;
        actor.actorModel!.ActorOnDamageEffect();
        (sinceFlicker, flickerInterval) = (0, flickerInterval - FlickerQuickening);
    }

    private void RemoveBoss()
    {
        var (row, endsStage) = (actor.monsterData!, actor.IsBoss);
        Reports.Guard(RemoveCall, actor.Entity);
        if (endsStage && Mode == GameDefine.ModeType.Survival)
            GamePlay.Instance.svRuleManager.OnKillBossMonster(row);
    }
}
