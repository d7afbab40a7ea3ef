using Quillmarch.App;
using static Quillmarch.Common.GameDefine;
using static Quillmarch.Battle.SV_Ability_Armor;

namespace Quillmarch.Battle;

/// <summary>The abilities of the worn armour: it tests their conditions, and puts their status effects on and takes them off.</summary>
public sealed partial class ActorArmorUnit : ActorUnit
{
    private const string Folder = "SV_Ability/Hero/Armor_Additional/";
    private const string AttackRateStatus = "Status_Type_BF_Attacker_AddRate";
    private const float Forever = 10000;

    private static readonly InvevntorySlotType[] Slots =
        [InvevntorySlotType.Helmet, InvevntorySlotType.Body, InvevntorySlotType.Boot, InvevntorySlotType.Necklace, InvevntorySlotType.Ring];

    public readonly List<AbilityData> abilityList = [];

    private readonly Subscription checkDispose = new();

    // Made with the body: a timer or tween handed a method makes a new delegate at every call.
    private readonly Action AbilityUpdateCall;

    public ActorArmorUnit() => AbilityUpdateCall = AbilityUpdate;

    private static ActorFacade? UserPlayer => GamePlay.Instance.playerManager.userPlayer;

    private bool IsHero => actor.actorType == ActorType.Hero;

    private bool IsFollowerHero => IsHero && actor.actorGroupUnit.actorGroupType == ActorGroupType.Follower;

    /// <summary>The leader wears the armour for the heroes that follow it.</summary>
    private ActorArmorUnit Wearer => IsFollowerHero && actor.actorGroupUnit.leaderActor is { } leader ? leader.actorArmorUnit : this;

    public void Initialize(ActorFacade _actor)
    {
        actor = _actor;
        ResetCounters();
        abilityList.Clear();
        var isCompanion = actor.actorType == ActorType.Unit;
        if (!isCompanion && (!IsHero || IsFollowerHero))
            return;

        // On a developer's bench only the bench puts armour on. A loop, since a method handed over would be a new delegate at
        // every companion's arrival.
        if (TestBenches.Actor == null)
        {
            foreach (var slot in Slots)
                ItemSetting(slot);
        }
        checkDispose.Set(EveryFrame(AbilityUpdateCall));
        if (isCompanion)
            Check_ConditionAbility_PlayerAll();
    }

    /// <summary>Takes on the highest ability that the item in this slot has reached.</summary>
    public void ItemSetting(InvevntorySlotType type)
    {
        if (Core.Instance.userSecureDataManager.GetCurrentEquipmentItem(type) is { } item
            && LastOf("Ability_" + item.dbItemKey, item.UnlockedAbilityKeys()) is { playerType: not AbilityPlayerType.Unit } effect
            && CanCarry(effect))
        {
            abilityList.Add(new AbilityData(type, effect));
        }
    }

    /// <summary>For test tools: puts one piece's ability in its slot, whatever is worn.</summary>
    public void ArmorDirectSetting(ItemGrade grade, ArmorKeyType armorKey)
    {
        // The list of keys calls jewellery armour too; its rows, and so its assets, do not.
        var name = armorKey.ToString().Replace("Armor_Necklace", "Accessory_Necklace").Replace("Armor_Ring", "Accessory_Ring");
        if (LastOf(name, Enumerable.Range(1, (int)grade).Select(n => $"{name}_E{n}")) is { } effect && CanCarry(effect))
        {
            var slot = Enum.TryParse<InvevntorySlotType>(name.Split('_')[3], out var named) ? named : InvevntorySlotType.Body;
            abilityList.RemoveAll(ability => ability.itemType == slot);
            abilityList.Add(new AbilityData(slot, effect));
        }
    }

    public void AbilityUpdate()
    {
        MovingCheck();
        HoldingCheck();
        foreach (var ability in abilityList)
        {
            ability.currentTime += Clock.DeltaTime;
            if (ability.effect.targetType == AbilityCheckTargetType.Self && ability.IsDue)
                ActiveArmorEffect(ability, actor);
        }
    }

    /// <summary>The wearer has hit a monster.</summary>
    public void ActiveArmorEffect_TargetMonster(ActorFacade target)
    {
        var wearer = Wearer;
        foreach (var ability in wearer.abilityList)
        {
            if (ability.effect.targetType == AbilityCheckTargetType.DamagedTarget && ability.IsDue)
                wearer.ActiveArmorEffect(ability, target);
        }
    }

    /// <summary>Switches an ability on or off, as its conditions hold for the target or not.</summary>
    public void ActiveArmorEffect(AbilityData data, ActorFacade _target)
    {
        var effect = data.effect;
        if (!_target.actorArmorUnit.Can_ActiveCondition(effect))
        {
            if (effect.isActiveCondition && data.isActive)
            {
                data.isActive = false;
                Switch(data, effect.activeType, on: false);
            }
        }
        else if (effect.isActiveCondition ? !data.isActive : data.activeCount < effect.maxActiveCount)
        {
            data.isActive = effect.isActiveCondition;
            Switch(data, effect.activeType, on: true);
            data.currentTime = 0;
            data.activeCount++;
        }
    }

    /// <summary>The extra damage rate against a monster that meets the conditions.</summary>
    public float GetDamageBuffRate(ActorFacade target)
    {
        var rate = 0f;
        foreach (var ability in abilityList)
        {
            if (ability.effect.targetType != AbilityCheckTargetType.DamagedTarget
                || !target.actorArmorUnit.Can_ActiveCondition(ability.effect))
            {
                continue;
            }

            foreach (var entry in ability.effect.statusEffectList)
                rate += entry.statusType == AttackRateStatus ? entry.statusEffectValue : 0;
        }

        return rate;
    }

    /// <summary>A companion that joins gets the party-wide effects that are already on.</summary>
    public void Check_ConditionAbility_PlayerAll()
    {
        foreach (var ability in actor.actorGroupUnit.leaderActor?.actorArmorUnit.abilityList ?? [])
        {
            if (ability is { isActive: true, effect: { isActiveCondition: true, activeType: AbilityEffectActiveType.PlayerAll } })
                ActiveAbility_Self(ability);
        }
    }

    public void ActiveAbility_Self(AbilityData data) => Switch(data, AbilityEffectActiveType.Self, on: true);

    public void ActiveAbility_Hero(AbilityData data) => Switch(data, AbilityEffectActiveType.Hero, on: true);

    public void ActiveAbility_PlayerAll(AbilityData data) => Switch(data, AbilityEffectActiveType.PlayerAll, on: true);

    public void InActiveAbility_Self(AbilityData data) => Switch(data, AbilityEffectActiveType.Self, on: false);

    public void InActiveAbility_Hero(AbilityData data) => Switch(data, AbilityEffectActiveType.Hero, on: false);

    public void InActiveAbility_PlayerAll(AbilityData data) => Switch(data, AbilityEffectActiveType.PlayerAll, on: false);

    public void ActiveFalseAll() => abilityList.ForEach(ability => ability.isActive = false);

    /// <summary>A revival has removed every status effect, so the abilities whose conditions hold come on anew.</summary>
    public void OnResurrection()
    {
        ActiveFalseAll();
        AbilityUpdate();
    }

    private static SV_Ability_Armor? LastOf(string folder, IEnumerable<string> names) => names
        .Select(name => Core.Instance.scriptableObjectDBManager.GetData<SV_Ability_Armor>(Folder + folder, name))
        .LastOrDefault(effect => effect != null);

    private static void SwitchFor(ActorFacade receiver, AbilityData data, bool on)
    {
        foreach (var entry in data.effect.statusEffectList)
        {
            var seconds = entry.isEternal ? Forever : entry.statusEffectDuration;
            var statusEffect = new StatusEffectData(
                entry.key, entry.statusType, entry.statusEffectValue, seconds, receiver.Entity,
                maxEffectCount: 1, statusEffectLevel: 0, isFloorEffect: false);
            if (on)
                receiver.actorStatusEffectUnit.AddStatusEffect(statusEffect, BuffSetType.Reset);
            else
                receiver.actorStatusEffectUnit.RemoveSameTransformStatusEffect(statusEffect);
        }
    }

    private bool CanCarry(SV_Ability_Armor effect) => IsHero || effect.playerType != AbilityPlayerType.Hero;

    private void Switch(AbilityData data, AbilityEffectActiveType receivers, bool on)
    {
        if (receivers == AbilityEffectActiveType.Self)
        {
            SwitchFor(actor, data, on);
            return;
        }

        if (receivers == AbilityEffectActiveType.Unit || UserPlayer is not { } leader)
            return;

        // The leader passes its own effects on to the follower heroes.
        SwitchFor(leader, data, on);
        foreach (var follower in leader.actorGroupUnit.followerActor)
        {
            if (receivers == AbilityEffectActiveType.PlayerAll && follower.actorType != ActorType.Hero)
                SwitchFor(follower, data, on);
        }
    }

    /// <summary>One worn ability and how far along it is.</summary>
    public sealed class AbilityData(InvevntorySlotType itemType, SV_Ability_Armor effect)
    {
        public readonly InvevntorySlotType itemType = itemType;
        public readonly SV_Ability_Armor effect = effect;

        /// <summary>Seconds since it last came on.</summary>
        public float currentTime = effect.isFirstNoCoolTime ? Forever : 0;
        public int activeCount;
        public bool isActive;

        public bool IsDue => effect.isActiveCondition || currentTime > effect.statusEffectCoolTime;
    }
}
