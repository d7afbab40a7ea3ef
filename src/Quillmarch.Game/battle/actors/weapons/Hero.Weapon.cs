using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Platform;
using Quillmarch.Stats;

namespace Quillmarch.Battle;

// The follower hero's weapon: its data at the current level, its triggers, its cool-down and its attack.
public sealed partial class Hero
{
    private const string SingleTrigger = "FireTrigger_Skill_0";
    private const string GroupTrigger = "FireTrigger_Skill_1";
    private const int AttacksPerDrain = 10;

    private static readonly string[] SpecialTriggers = ["FireTrigger_Skill_2", "FireTrigger_Skill_3", "FireTrigger_Skill_4"];

    /// <summary>Attacks on the weapon's own cool-down instead of through the attack unit.</summary>
    public bool isActiveSkill;

    public bool isTargetting;
    public bool isGroupFire;
    public string currentWeaponKey = "";
    public float skillCoolTime = 10;
    public SV_Ability_Weapon? abilityData;

    /// <summary>How often the main trigger or group has fired since the weapon was taken up.</summary>
    public int currentAttackCount;
    public int hpDrainCount;

    private readonly Subscription activeSkillDispose = new();

    // Made with the body: a timer handed a method makes a new delegate at every call.
    private readonly Action RunCoolDownCall;

    public Hero() => (RunCoolDownCall, defeat) = (RunCoolDown, Defeat);
    private float _currentTime;

    /// <summary>
    /// The triggers of the weapon's levels above the one it is taken up at, built then, switched off, and switched on as it rises:
    /// built at each rise, each was a whole trigger's garbage in the middle of play.
    /// </summary>
    private readonly Dictionary<Template, Entity> triggersAhead = [];

    /// <summary>The data of each level of the weapon whose key is <see cref="levelsOf"/>, lowest first, read once for every rise.</summary>
    private readonly List<SV_Ability_Weapon> levels = [];
    private string levelsOf = "";

    private int MergeLevel => actor.actorLevelUpUnit.mergeLevel;

    public void WeaponInitialize()
    {
        if (actor.actorGroupUnit.actorGroupType == GameDefine.ActorGroupType.Leader)
            return;

        currentAttackCount = 0;
        hpDrainCount = 0;
        currentWeaponKey = EquippedWeapon?.itemAbility[0].abilityKey[0] ?? heroData.HeroDefaultWeaponKey;

        // A computer-controlled player's hero must not raise the user's weapon.
        if (actor.playerType == GameDefine.PlayerType.Player)
            LevelUpWeapon();
        SetWeaponAdditionalAbility(currentWeaponKey);
        SetWeapon(currentWeaponKey);
        BuildTriggersAhead();
        ActiveSkillInitialize();
    }

    private void BuildTriggersAhead()
    {
        var all = LevelsOf(currentWeaponKey);
        for (var level = Math.Max(MergeLevel, 0); level < all.Count; level++)
        {
            if (all[level] is { isCustomFire: false, fireTriggerSkillPrefab: { } template } && !triggersAhead.ContainsKey(template))
                triggersAhead[template] = template.Instantiate(characterAnimancerController.Entity, active: false);
        }
    }

    /// <summary>The levels of a weapon, read when it is first asked for; its keys are spelled only then.</summary>
    private List<SV_Ability_Weapon> LevelsOf(string key)
    {
        if (key == levelsOf)
            return levels;
        levels.Clear();
        levelsOf = key;
        var baseKey = SV_Ability_Weapon.BaseKey(key);
        var assets = Core.Instance.scriptableObjectDBManager;
        for (var level = 0; assets.GetData<SV_Ability_Weapon>("SV_Ability/Hero/Weapon/" + baseKey, $"{baseKey}_{level}") is { } weapon; level++)
            levels.Add(weapon);
        return levels;
    }

    /// <summary>The triggers that the weapon a hero takes up into the battle has at each of its levels, lowest first.</summary>
    public static IEnumerable<Template> WeaponTriggersOf(string heroKey)
    {
        var key = EquippedWeapon?.itemAbility[0].abilityKey[0]
            ?? Core.Instance.vurManager.GetData<VUR_Hero>(heroKey)?.HeroDefaultWeaponKey;
        if (string.IsNullOrEmpty(key))
            yield break;
        var baseKey = SV_Ability_Weapon.BaseKey(key);
        var assets = Core.Instance.scriptableObjectDBManager;
        for (var level = 0; assets.GetData<SV_Ability_Weapon>("SV_Ability/Hero/Weapon/" + baseKey, $"{baseKey}_{level}") is { } weapon; level++)
        {
            if (weapon is { isCustomFire: false, fireTriggerSkillPrefab: { } trigger })
                yield return trigger;
        }
    }

    /// <summary>Raises the weapon in the player's level list. The room applies the new level before this returns.</summary>
    public void LevelUpWeapon()
    {
        var room = Core.Instance.punManager;
        var levels = room.GetPlayerAbilityLevels(RoomClient.LocalPlayer);
        var baseKey = SV_Ability_Weapon.BaseKey(currentWeaponKey);
        var index = SV_Ability_CommonData.All.FindIndex(ability => ability.Key == baseKey);
        if (index >= 0)
            levels[index]++;

        room.SetPlayerAbilityLevels(RoomClient.LocalPlayer, levels);
    }

    public void SetWeapon(string key)
    {
        abilityData = LevelsOf(key) is var all && MergeLevel - 1 is var level and >= 0 && level < all.Count ? all[level] : null;
        if (abilityData == null)
            return;

        SetSkillCoolTime();
        SetFireTrigger();
        SetSkillData();
        isTargetting = abilityData.isTargetting;
    }

    public void HeroWeaponSet(int level, string key)
    {
        actor.actorLevelUpUnit.SetHeroLevel(level);
        SetWeapon(key);
    }

    public void SetSkillCoolTime()
    {
        var rate = 1 + actor.status[Stat.BF_AttackDelay_AddRate] - Extras().coolDown;
        skillCoolTime = MathF.Max(rate, 0) * abilityData!.skillCoolTime;
    }

    /// <summary>Replaces the model's triggers with those of the weapon's level and of its grade effects.</summary>
    public void SetFireTrigger()
    {
        InstallSpecialTriggers();
        if (abilityData is not { isCustomFire: false, fireTriggerSkillPrefab: { } template })
            return;

        var model = actor.actorModel;
        isGroupFire = abilityData.isGroupFire;
        if (isGroupFire)
            Install(model.fireTriggerGroups, GroupTrigger, template).WeaponInitialize(actor, actor.forwardTransform);
        else
            Install(model.fireTriggers, SingleTrigger, template).WeaponInitialize(actor, actor.forwardTransform);
    }

    /// <summary>Writes the weapon's damage into the skill rows of its triggers, where every user of those rows sees it.</summary>
    public void SetSkillData()
    {
        if (abilityData is not { isCustomFire: false })
            return;

        var rate = abilityData.damageRate - 1 + Extras().skillDamage;
        if (!abilityData.isGroupFire)
        {
            SetAttackRate(actor.actorModel.fireTriggers[SingleTrigger], rate);
            return;
        }

        foreach (var entry in actor.actorModel.fireTriggerGroups[GroupTrigger].fireTriggerList)
            SetAttackRate(entry.fireTrigger, rate);
    }

    public void ActiveSkillInitialize()
    {
        if (!isActiveSkill)
            return;

        ActiveSkill();
        _currentTime = 0;
        activeSkillDispose.Set(EveryFrame(RunCoolDownCall));
    }

    /// <summary>Attacks now and starts the cool-down again. A hero without a weapon does nothing.</summary>
    public void ActiveSkill()
    {
        if (abilityData == null || TestBenches.Actor is { HeroActorNotAttacking: true })
            return;

        SetSkillData();
        SetSkillCoolTime();
        ActiveAttack();
        _currentTime = 0;
    }

    public void ActiveAttack()
    {
        if (actor.actorGroupUnit.leaderActor == null || abilityData == null)
            return;

        if (currentAttackCount > 0 && currentAttackCount % AttacksPerDrain == 0)
            hpDrainCount = 1;

        Aim();
        if (abilityData.isCustomFire)
            ActiveCustomSkill();
        else if (isGroupFire)
            characterAnimancerController.Play_Skill_1();
        else
            characterAnimancerController.Play_Skill_0();
    }

    /// <summary>The weapon's trigger or group has fired.</summary>
    public void CountAttack()
    {
        currentAttackCount++;
        releasedAttackCount++;
    }

    public bool CanHpDrain() => hpDrainCount > 0;

    /// <summary>Spends the drain that every tenth attack arms.</summary>
    public void WeaponHpDrain()
    {
        if (!CanHpDrain())
            return;

        hpDrainCount--;
        var extras = Extras().drain;
        var rate = actor.status[Stat.HP_HitRecover] + extras + (abilityData?.hpDrainRate ?? 0);
        var heal = (int)(rate * Status.GetEnd_HP(actor.status));
        if (heal > 0)
            actor.AddHeal(heal);
    }

    private static void SetAttackRate(FireTriggerFacade trigger, float rate)
    {
        trigger.skillData ??= Core.Instance.vurManager.RequireData<VUR_Skill>(trigger.skillKey);
        trigger.skillData.SkillATK_Rate = rate;
    }

    private static void Remove<T>(Dictionary<string, T> slots, string slot)
        where T : Component
    {
        if (slots.Remove(slot, out var old) && old.Exists())
            old.Entity.DestroyNow();
    }

    private T Install<T>(Dictionary<string, T> slots, string slot, Template template)
        where T : Component
    {
        Remove(slots, slot);
        if (triggersAhead.Remove(template, out var built) && built.Exists())
        {
            built.SetActive(true);
            return slots[slot] = built.Require<T>();
        }
        return slots[slot] = template.Instantiate(characterAnimancerController.Entity).Require<T>();
    }

    private void InstallSpecialTriggers()
    {
        var triggers = actor.actorModel.fireTriggers;
        foreach (var slot in SpecialTriggers)
            Remove(triggers, slot);

        // The grade effects' triggers in their order, one to a slot, by loops: every level of the weapon comes here.
        var next = 0;
        foreach (var extra in abilityAdditionDataList)
        {
            foreach (var attack in extra.specialSkillList)
            {
                if (next < SpecialTriggers.Length && attack.fireTriggerGo is { } template)
                    Install(triggers, SpecialTriggers[next++], template).Initialize(actor, actor.forwardTransform);
            }
        }
    }

    private void RunCoolDown()
    {
        _currentTime += Clock.DeltaTime;
        if (skillCoolTime < _currentTime)
            ActiveSkill();
    }

    private void Aim() => forwardTransform.Forward = isTargetting && actor.actorAggroUnit.GetTarget() is { } target
        ? (target.Position - Entity.Position).Flat().Normalized()
        : actor.rotationScale.Forward;
}
