/*
 * Moves an actor's overhead display onto a layer of the battle's canvas and back. Initialize picks
 * the layer from the actor, then binds one bar that follows it, or none where uiHPBoss marks a
 * boss. Later health, level and name calls go through currentActorUIItem and skip it when it is
 * null. Teardown ends the cycle by putting the display back under the actor.
 */
using Quillmarch.App;
using Quillmarch.Common;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>What floats over an actor's head. While the actor lives it sits on the battle's canvas; a boss feeds the boss bar.</summary>
public sealed class ActorUI : Component
{
    // A template has only the parts that its kind of actor shows.
    [Child(Optional = true)] public ActorUIItem? uiHPEnemy;
    [Child(Optional = true)] public ActorUIItem? uiHPPlayer;

    /// <summary>Never shown: having it marks the actor as one that drains the boss bar.</summary>
    [Child(Optional = true)] public Entity? uiHPBoss;
    [Child(Optional = true)] public Entity? lvForFollower;
    [Child(Optional = true)] public Label? lvForFollowerText;
    [Child(Optional = true)] public Entity? uiGuideTutorial;
    [Child] public UIFollowTarget uiFollowTarget = null!;

    private ActorFacade? actor;

    public ActorUIItem? currentActorUIItem { get; private set; }

    private bool IsPlayerSide => actor is { playerType: not PlayerType.None };

    private bool IsMonster => actor is { actorType: ActorType.Monster or ActorType.SummonMonster };

    /// <summary>
    /// The player's side is tested first, so a monster type with a playerType set still lands in
    /// the player's layer. Null means that the actor gets no display on the canvas.
    /// </summary>
    public Entity? GetHPParent() =>
        IsPlayerSide ? UIView.Instance.playerHp
        : !IsMonster ? null
        : uiHPBoss != null ? UIView.Instance.bossHp
        : UIView.Instance.monsterHp;

    public void Initialize(ActorFacade actor)
    {
        // Must come first: GetHPParent and the side checks below read this field.
        this.actor = actor;
        currentActorUIItem = null;
        uiHPEnemy?.Entity.SetActive(false);
        uiHPPlayer?.Entity.SetActive(false);
        lvForFollower?.SetActive(false);
        uiGuideTutorial?.SetActive(false);
        if (GetHPParent() is not { } layer)
            return;

        Entity.SetParent(uiHPBoss != null ? UIView.Instance.bossHpArea : layer, keepWorld: false);
        GameUtils.ResetTransform(Entity);
        Entity.SetActive(true);
        if (IsPlayerSide)
        {
            // Only the leader's bar is visible. Other members still get theirs bound, so later
            // health and level calls reach it while it is hidden.
            Follow(actor, layer, uiHPPlayer, isShown: actor.actorGroupUnit.actorGroupType == ActorGroupType.Leader);
            if (uiGuideTutorial != null && TestBenches.Actor == null)
                Core.Instance.storyCues.SetTutorial(uiGuideTutorial);

            SetLv(1);
            return;
        }

        OpenBossBar(actor);
        if (uiHPBoss == null)
            Follow(actor, layer, uiHPEnemy, isShown: true);
    }

    /// <summary>Readies its bars, on a body built ahead.</summary>
    public void ReadyAhead()
    {
        uiHPEnemy?.ReadyAhead();
        uiHPPlayer?.ReadyAhead();
    }

    /// <summary>
    /// The overhead bar takes absolute health, but the boss bar subtracts damage from a total of
    /// its own, since twin bosses drain the same one.
    /// </summary>
    public void SetHP(float finalCurrentHP, float finalHP, float damage)
    {
        currentActorUIItem?.SetHP(finalCurrentHP, finalHP);
        if (uiHPBoss != null)
            UIView.Instance.ui_bossHp.SubHp(damage);
    }

    public void SetLv(int lv)
    {
        // Level 0 is shown as 1.
        var shown = lv == 0 ? 1 : lv;
        if (actor?.actorGroupUnit?.actorGroupType == ActorGroupType.Follower)
            lvForFollowerText?.SetNumber(shown);
        else
            SetLvAbility(shown);
    }

    public void SetLvAbility(int lv) => currentActorUIItem?.SetLvAbility(lv);

    /// <summary>For developers: a monster's bar and its figure stay up, hurt or not; or are hidden altogether.</summary>
    public void ShowEnemyHp(bool shown)
    {
        if (uiHPEnemy is not { } item)
            return;
        // Set before SetHP below, which reads it to decide whether the bar stays visible.
        item.onlyWhenHurt = !shown;
        item.Entity.SetActive(shown);
        item.hpBar.Entity.SetActive(shown);
        item.hpText?.Entity.SetActive(shown);
        if (actor is { } owner)
            item.SetHP(owner.status.currentHP, Status.GetEnd_HP(owner.status));
    }

    public void SetMergeLevel(int lv)
    {
        if (lv == 0)
            lvForFollower?.SetActive(false);
    }

    public void SetNickName(string name) => currentActorUIItem?.SetNickName(name);

    /// <summary>Goes back under its actor, to be pooled or destroyed with it.</summary>
    public void Teardown()
    {
        Entity.SetActive(false);
        // An actor that is already gone cannot take the display back, so it stays where it is,
        // inactive.
        if (actor.Exists())
            Entity.SetParent(actor!.Entity, keepWorld: false);
    }

    private static void OpenBossBar(ActorFacade monster)
    {
        var bar = UIView.Instance.ui_bossHp;
        // A bar already open is left alone, so the second twin does not refill what the first has
        // lost.
        if (monster.monster.monsterData.MonsterGrade <= (int)MonsterGrade.Rare || bar.Entity.ActiveSelf)
            return;

        var challenge = GamePlay.Instance.svChallengeModeManager;
        var bosses = challenge.IsPlayingChallengeMission() && challenge.isTwinBoss ? 2 : 1;
        bar.Entity.SetActive(true);
        // Twins share one bar: two bosses of 1000 health and 5 gauges open it at 2000 health and
        // 10 gauges.
        bar.Initialize(Status.GetEnd_HP(monster.status) * bosses, monster.actorInstantiationData.hpUiGauge * bosses, monster);
    }

    private void Follow(ActorFacade owner, Entity layer, ActorUIItem? item, bool isShown)
    {
        uiFollowTarget.Initialize(owner.actorModel.showUIHP, layer.Rect, Camera.Main);
        currentActorUIItem = item;
        item?.Initialize(owner);
        item?.Entity.SetActive(isShown);
        var hp = Status.GetEnd_HP(owner.status);
        // Starts full, which also hides a bar that is set to show only when hurt.
        item?.SetHP(hp, hp);
    }
}
