using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>Holds an actor's timed stat changes and its damage over time: stacks them, ages them and undoes them.</summary>
public sealed partial class ActorStatusEffectUnit : ActorUnit
{
    private const string LootRange = "Status_Type_BF_ItemLootRange_Rate";
    private const string MoveSpeed = "Status_Type_BF_MoveSpeed_AddRate";
    private const string SkillRange = "Status_Type_BF_SkillRange_Rate";

    public readonly EffectGroups<StatusEffectData> statusEffectDict = new();
    public bool isFinalized;

    private readonly Subscription statusEffectDispose = new();

    // Made with the unit: a crowd's slows, chills and burns come and go all battle long, and each first one starts the ageing
    // or the ticks again, on bodies that were built ahead and meet their first one in play.
    private readonly Action age;

    public ActorStatusEffectUnit() => (age, tick) = (Age, Tick);

    public void Initialize()
    {
        Forget();
        statusEffectDict.GiveUp();
        dotEffectDict.GiveUp();
        isFinalized = false;
    }

    /// <summary>Room for the kinds of effect that a body built ahead will bear at once, which its first ones would make in play.</summary>
    public void MakeRoom(int kinds)
    {
        statusEffectDict.MakeRoom(kinds);
        dotEffectDict.MakeRoom(kinds);
    }

    /// <summary>Takes every change off the stats. Their popups end by themselves.</summary>
    public void Teardown()
    {
        if (isFinalized)
            return;
        isFinalized = true;
        for (var i = 0; i < statusEffectDict.KeyCount; i++)
            ApplyAll(statusEffectDict.At(i), -1);
        Forget();
        RefreshPartySpeed();
    }

    public void AddStatusEffect(StatusEffectData newBuff, BuffSetType _type)
    {
        // A killing blow brings its effect after the death; nothing would take it off again.
        if (isFinalized || !(newBuff.isFloorEffect ? MakeRoomFor(newBuff) : Stack(newBuff, _type)))
        {
            newBuff.LetGo();
            return;
        }
        statusEffectDict.Insert(newBuff);
        SetStatus(newBuff.statusType, newBuff.effectValue);
        if (!statusEffectDispose.IsRunning)
            StatusUpdateAction();
    }

    public StatusEffectData? GetSameStatusEffect(StatusEffectData _data) => statusEffectDict.Same(_data);

    public StatusEffectData? GetSameTransformStatusEffect(StatusEffectData _data) => statusEffectDict.FromSameSource(_data);

    public StatusEffectData? GetSameKeyStatusEffect(StatusEffectData _data) => statusEffectDict.First(_data.key);

    /// <summary>Removes that very effect, or else the one at the index in its key's list.</summary>
    public void RemoveSameStatusEffect(StatusEffectData _data, int index = -1) =>
        End(GetSameStatusEffect(_data) ?? statusEffectDict[_data.key].ElementAtOrDefault(index));

    public void RemoveSameTransformStatusEffect(StatusEffectData _data) => End(GetSameTransformStatusEffect(_data));

    public void RemoveSameKeyStatusEffect(StatusEffectData _data) => End(GetSameKeyStatusEffect(_data));

    public void ActiveAllStatusEffect(string key) => ApplyAll(statusEffectDict[key], 1);

    public void InActiveAllStatusEffect(string key) => ApplyAll(statusEffectDict[key], -1);

    /// <summary>Adds to one status, and tells whoever depends on it.</summary>
    public void SetStatus(string statusType, float value)
    {
        var sum = actor.status.GetStatus_BF_AddRate(statusType) + value;
        actor.status.SetStatus(statusType, sum);

        if (actor.IsLeader)
            ShareWithParty(statusType, sum);
        else if (actor.IsFollower && statusType == SkillRange)
            actor.RecastSkill();
        else if (actor.Grade <= MonsterGrade.Champion)
            actor.LightMachine?.SetSpeedRate();
    }

    public void StatusUpdateAction() => statusEffectDispose.Set(EveryFrame(age));

    public void StatusDisposeAction()
    {
        statusEffectDispose.Clear();
        RefreshPartySpeed();
    }

    private void Forget()
    {
        statusEffectDict.Clear();
        dotEffectDict.Clear();
        statusEffectDispose.Clear();
        DotDisposeAction();
    }

    /// <summary>At its cap, a floor's effect takes the place of the lowest unless it is lower still.</summary>
    private bool MakeRoomFor(StatusEffectData effect)
    {
        var held = statusEffectDict[effect.key];
        if (held.Count < effect.maxEffectCount)
            return true;
        if (effect.maxEffectCount < 1 || effect.statusEffectLevel < held[0].statusEffectLevel)
            return false;
        End(held[0]);
        return true;
    }

    /// <summary>Applies the rule to an effect of the same key; true when the new one is to be kept.</summary>
    private bool Stack(StatusEffectData effect, BuffSetType rule)
    {
        if (GetSameKeyStatusEffect(effect) is not { } existing)
            return true;
        switch (rule)
        {
            case BuffSetType.Reset:
                End(existing);
                return true;
            case BuffSetType.ValueStack:
                existing.effectValue += effect.effectValue;
                SetStatus(effect.statusType, effect.effectValue);
                break;
            case BuffSetType.TimeStack:
                existing.effectDuration += effect.effectDuration;
                break;
        }
        return false;
    }

    private void End(StatusEffectData? effect)
    {
        if (effect == null)
            return;

        // A popup that has run out is back in its pool, or already on someone else.
        if (effect.effectTransform is { } popup && popup.IsUnder(Entity))
            popup.Get<PopUpEffect>()?.Teardown();
        if (statusEffectDict.Remove(effect))
            effect.LetGo();
        SetStatus(effect.statusType, -effect.effectValue);
        if (statusEffectDict.IsEmpty)
            StatusDisposeAction();
    }

    private void ApplyAll(List<StatusEffectData> effects, int sign)
    {
        for (var i = 0; i < effects.Count; i++)
            SetStatus(effects[i].statusType, sign * effects[i].effectValue);
    }

    private void Age()
    {
        RefreshPartySpeed();
        for (var key = 0; key < statusEffectDict.KeyCount; key++)
        {
            var effects = statusEffectDict.At(key);
            for (var i = 0; i < effects.Count; i++)
            {
                effects[i].passedTime += Clock.DeltaTime;
                if (effects[i].passedTime > effects[i].effectDuration)
                    End(effects[i--]);
            }
        }
    }

    /// <summary>Speed reaches the whole party, the pickup range nobody else, and all other stats the heroes.</summary>
    private void ShareWithParty(string statusType, float value)
    {
        if (statusType == LootRange)
        {
            actor.FitPickUpRadius();
            return;
        }
        foreach (var follower in actor.actorGroupUnit.followerActor)
        {
            if (statusType == MoveSpeed || follower.actorType == ActorType.Hero)
                follower.status.SetStatus(statusType, value);
        }
    }

    /// <summary>
    /// A hero who joins the party takes the stats that the leader's effects share with the heroes, as if it had been there when
    /// they came on: the hero who fights beside the leader joins a frame after it, after the worn effects that hold from the
    /// start have come on.
    /// </summary>
    public void ShareWithNewHero(ActorFacade hero)
    {
        for (var i = 0; i < statusEffectDict.KeyCount; i++)
        {
            var effects = statusEffectDict.At(i);
            for (var j = 0; j < effects.Count; j++)
            {
                var statusType = effects[j].statusType;
                if (statusType != LootRange)
                    hero.status.SetStatus(statusType, actor.status.GetStatus_BF_AddRate(statusType));
            }
        }
    }

    private void RefreshPartySpeed()
    {
        if (!actor.IsLeader)
            return;
        actor.SetCharacterMoveSpeed(Status.GetEnd_MoveSpeed(actor.status));
        actor.actorGroupUnit.SetFollower_SpeedCalculate();
    }
}
