using Quillmarch.App;
using Quillmarch.Sound;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

// Hits, healing and death.
public sealed partial class ActorFacade
{
    private readonly Subscription godModeTimer = new();

    /// <summary>Where a companion that comes back with the leader reappears.</summary>
    private Vector3 arrival;

    private static ActorFacade? UserLeader => Battle.playerManager.userPlayer;

    /// <summary>Takes one hit of final damage. Followers are never hurt, and nobody is while the user's leader lies dead.</summary>
    public void AddDamage(ActorFacade? other, float damage, bool isCritical = false, bool isMiss = false)
    {
        if (UserLeader is { isDead: true } || isDead || !View.IsMine || isGodMode || IsFollower)
            return;

        var fromLeader = other != null && other == UserLeader;
        var dealt = isMiss ? 0 : Amplify(MathF.Max(damage, 1), other);
        if (TestBenches.Actor is { } bench)
            dealt = Benched(bench, other, dealt);
        if (!isMiss)
        {
            if (fromLeader)
                inflictedDamage = InflictedDamageType.Damage;
            LoseHealth(other, dealt);
            ShowDamage(dealt, isCritical);
        }
        SetHP(status.currentHP, Status.GetEnd_HP(status), dealt);

        if (status.currentHP >= 1)
        {
            ShowHurt();
            return;
        }
        if (fromLeader)
            inflictedDamage = InflictedDamageType.Kill;
        OnDead(other);
    }

    public void SetHP(float finalCurrentHP, float finalHP, float damage)
    {
        if (!IsPlayedHere)
            return;
        PunRPC_SetHP(finalCurrentHP, finalHP, damage);
        View.CallOthers(nameof(PunRPC_SetHP), finalCurrentHP, finalHP, damage);
    }

    public void PunRPC_SetHP(float finalCurrentHP, float finalHP, float damage) => actorUI?.SetHP(finalCurrentHP, finalHP, damage);

    /// <summary>Healing a follower heals its leader, who holds the party's health.</summary>
    public void AddHeal(float heal)
    {
        if (HealedHere() is { } healed)
        {
            healed.PunRPC_AddHeal(heal);
            healed.View.CallOthers(nameof(PunRPC_AddHeal), heal);
        }
    }

    /// <summary>Heals a share of the final health, 0.25 a quarter of it; as every heal, a follower's goes to its leader.</summary>
    public void AddPerHeal(float perHeal)
    {
        if (HealedHere() is { } healed)
        {
            healed.PunRPC_AddPerHeal(perHeal);
            healed.View.CallOthers(nameof(PunRPC_AddPerHeal), perHeal);
        }
    }

    /// <summary>Heals up to the final health; a follower's leader is healed.</summary>
    public void FullHeal()
    {
        if (HealedHere() is { } healed)
        {
            healed.PunRPC_FullHeal();
            healed.View.CallOthers(nameof(PunRPC_FullHeal));
        }
    }

    /// <summary>The actor that a heal begun at this one heals, when it is played here: a follower's leader, or this one.</summary>
    private ActorFacade? HealedHere()
    {
        ActorFacade? actor = this;
        while (actor is { IsPlayedHere: true, IsFollower: true })
            actor = actor.actorGroupUnit.leaderActor;
        return actor is { IsPlayedHere: true } ? actor : null;
    }

    public void PunRPC_AddPerHeal(float perHeal) => PunRPC_AddHeal(MathF.Max(perHeal, 0) * Status.GetEnd_HP(status));

    public void PunRPC_FullHeal() => PunRPC_AddHeal(MathF.Max(Status.GetEnd_HP(status) - status.currentHP, 0));

    public void PunRPC_AddHeal(float heal)
    {
        var finalHP = Status.GetEnd_HP(status);
        status.currentHP = MathF.Min(finalHP, status.currentHP + heal);
        SetHP(status.currentHP, finalHP, 0);
        Battle.gameEffectManager.Play_HealingText(actorModel.showUIHP, heal, this);
        Core.Instance.gameSoundManager.PlayFx(GameSoundManager.FX.SoundFX_Hero_Heal);
        ShowEffect("Common_Effect_Heal", actorModel.showFootEffect.Position, 1.5f);
    }

    /// <summary>Health has run out. A hero falls and is offered a resurrection; anything else dies at once.</summary>
    public void OnDead(ActorFacade? other)
    {
        if (isDead || !IsPlayedHere)
            return;
        actorArmorUnit.deathCount++;
        if (actorType == ActorType.Hero)
            HeroDeadAsync().Forget();
        else
            Die(other);
    }

    /// <summary>The hero's final death, when no resurrection is taken.</summary>
    public void HeroDie()
    {
        if (IsPlayedHere)
            Die(null);
    }

    /// <summary>A monster killed by the party tells the party's leader hero, who tells its followers.</summary>
    public void OnKillEffect(ActorFacade? other)
    {
        if (other?.actorType is ActorType.Hero or ActorType.Unit && actorType == ActorType.Monster
            && other.actorGroupUnit.leaderActor?.hero is { } leaderHero)
            leaderHero.OnKillEffect(this);
    }

    public void PunRPC_OnDead()
    {
        if (actorType == ActorType.Tower)
            tower.OnDead();
        else if (playerType is PlayerType.Player or PlayerType.AI)
            Body?.OnDead();
        else if (actorType == ActorType.Monster)
            monster.OnDead();
    }

    public void AddExp(int exp)
    {
        if (playerType == PlayerType.AI)
            heroAIBot?.AddExp(exp);
        else if (playerType == PlayerType.Player)
            Core.Instance.punManager.AddPlayerExp(View.Controller, exp);
    }

    /// <summary>Bosses and horde monsters have deaths of their own.</summary>
    public void DeadPopupEffect()
    {
        if (Grade is not (MonsterGrade.MiddleBoss or MonsterGrade.Boss) && LightMachine == null)
            ShowEffect("Common_Effect_Dead", actorModel.showBodyEffect.Position, 1);
    }

    /// <summary>A puff, and then the actor is put away far below the ground.</summary>
    public void DisappearPopupEffect()
    {
        ShowEffect("Common_Effect_Disappear", actorModel.showFootEffect.Position, 3);
        After(1, putAway);
    }

    public void AppearPopupEffect()
    {
        if (actorGroupUnit.leaderActor is not { } leader)
            return;
        arrival = Entity.Position with { Y = leader.actorModel.showFootEffect.Position.Y };
        ShowEffect("Common_Effect_Disappear", arrival, 3);
        After(0.5f, arrive);
    }

    /// <summary>Shields the hero while the player finds their feet in a resumed run.</summary>
    public void EffectGodMode_LastPlayLoad(float duration) => Shield(duration);

    private void ShowEffect(string name, Vector3 position, float seconds) =>
        Effects.Show(name, position, seconds, scale: rotationScale.LocalScale.X);

    private void Shield(float duration)
    {
        Battle.gameEffectManager.Play_Common_Effect_ReviveShield(instantEffectPos, actorModel.showBodyEffect.Position, duration);
        isGodMode = true;
        godModeTimer.Set(After(duration, endGodMode));
    }

    private void PutAway() => SetPosition(Entity.Position - new Vector3(0, 1000, 0));

    private void Arrive() => SetPosition(arrival);

    private void EndGodMode() => isGodMode = false;

    private float Amplify(float damage, ActorFacade? attacker)
    {
        if (actorType != ActorType.Monster || attacker?.actorType is not (ActorType.Hero or ActorType.Unit))
            return damage;
        if (attacker.actorType == ActorType.Hero && Grade is MonsterGrade.MiddleBoss or MonsterGrade.Boss)
            damage *= 1 + attacker.hero.GetAdditionalBossDamageRate();
        return damage * (1 + attacker.actorArmorUnit.GetDamageBuffRate(this));
    }

    /// <summary>The bench measures every hit, and then may spare whom it was aimed at.</summary>
    private float Benched(IActorBench bench, ActorFacade? attacker, float damage)
    {
        bench.CountDamage(attacker, damage);
        var spared = actorType == ActorType.Monster ? bench.MonsterInvincibility : playerType == PlayerType.Player && bench.HeroInvincibility;
        return spared ? 0 : damage;
    }

    private void LoseHealth(ActorFacade? attacker, float damage)
    {
        if (actorType == ActorType.Hero && !Battle.heroGodMode)
            hero.AddDamage(attacker, damage);
        if (actorType == ActorType.Tower)
        {
            status.currentHP -= damage;
            tower.AddDamage(attacker, damage);
            tower.Tower_AddDamage_ShowEffect(damage);
        }
        if (actorType != ActorType.Monster)
            return;

        if (!Battle.monsterGodMode)
            monster.AddDamage(attacker, damage);
        if (attacker?.Body is { } body)
            Battle.abilityDamageManager.ADDAbilityDamage(body.RowKey, damage);
    }

    private void ShowDamage(float damage, bool isCritical)
    {
        if (isDead || actorType != ActorType.Monster)
            return;
        if (isCritical)
            Battle.gameEffectManager.Play_CriticalDamageText(actorModel.showUIHP, damage, this);
        else
            Battle.gameEffectManager.Play_MonsterDamageText(actorModel.showUIHP, damage, this);
    }

    // A leader is unseen, so it is the hero standing on it who flinches.
    private void ShowHurt() => ((IsLeader ? actorGroupUnit.FindFollowerHero() : null) ?? this).actorModel.ActorOnDamageEffect();

    private void Die(ActorFacade? other)
    {
        MarkDead();
        DeadPopupEffect();
        OnKillEffect(other);
        PunRPC_OnDead();
        View.CallOthers(nameof(PunRPC_OnDead));
    }
}
