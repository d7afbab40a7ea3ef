using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Sound;

namespace Quillmarch.Battle;

// The skills that put their objects into the battle themselves, mostly around the leader.
public sealed partial class Unit
{
    private const float GroundHeight = 0.01f;

    /// <summary>Mallets that are closer together than this, in seconds, all leave in one frame.</summary>
    private const float ShortestMalletDelay = 0.03f;

    // What the last release left in the battle.
    public readonly List<Item_NinjaStar> ninjaStarTransforms = [];
    public readonly List<FloorEffect> fireFloorEffect = [];
    public readonly List<FloorEffect> jandaFloorList = [];
    public readonly List<Item_Drill> drillList = [];

    /// <summary>Each part's name at every level, by the companion and the part; a companion uses a part or two.</summary>
    private readonly Dictionary<(string Unit, string Part), string[]> skillNames = new(SkillPartsAtMost);

    private const int SkillPartsAtMost = 4;

    private ActorFacade Leader => actor.actorGroupUnit.leaderActor!;

    /// <summary>A sequence outlasts a level-up and a second release, but not the battle.</summary>
    private bool IsInBattle => this.Exists() && Entity.ActiveInHierarchy && actor.actorGroupUnit.leaderActor.Exists();

    /// <summary>Stars orbit the leader.</summary>
    public void Unit_100002_ActiveSkill()
    {
        var skill = (SV_Ability_20100002)SkillLevel!;
        var duration = skill.isSkillEternal ? Forever : skill.skillDuration * actor.EffectDurationFactor;
        var template = EffectName("NinjaStar_0");
        ninjaStarTransforms.Clear();
        for (var i = 0; i < skill.ninjaStarCount; i++)
        {
            var star = PartyEffects.Spawn<Item_NinjaStar>(template);
            star.Initialize(actor, 360f / skill.ninjaStarCount * i, skill, duration);
            ninjaStarTransforms.Add(star);
        }
    }

    /// <summary>Flames spin around the leader; at the last level one fire surrounds it.</summary>
    public void Unit_100003_ActiveSkill()
    {
        var skill = (SV_Ability_20100003)SkillLevel!;
        var template = EffectName("Fire_0");
        fireFloorEffect.Clear();
        if (MergeLevel == ActorLevelUpUnit.LastUnitLevel)
        {
            fireFloorEffect.Add(SpawnFloorOnLeader(template, skill));
            return;
        }

        for (var i = 0; i < skill.fireCount; i++)
        {
            var flame = SpawnFloor(template, skill);
            flame.Entity.Require<AutoRotate>().Initialize(Leader.Entity, skill.rotateSpeed);
            flame.Entity.Rotation = Rotations.Yaw(360f / skill.fireCount * i);
            fireFloorEffect.Add(flame);
        }
    }

    /// <summary>Bolts strike random monsters in reach, for as long as there are any.</summary>
    public async ReusedTask Unit_100007_ActiveSkillAsync()
    {
        var skill = (SV_Ability_20100007)SkillLevel!;
        var template = EffectName("Storm_0");
        var row = SkillRowDealing(skill.damageRate);
        var count = skill.lightningCount + GetAddBulletCount_Arcana();
        for (var i = 0; i < count && IsInBattle && MonstersInReach() is { Count: > 0 } monsters; i++)
        {
            Burst(template, row, monsters[Dice.Range(0, monsters.Count)].Position with { Y = GroundHeight });
            Play(GameSoundManager.FX.SoundFX_Ability_Valkyrie);
            await Wait.ReusedSeconds(skill.lightningFrequency);
        }
    }

    /// <summary>One burst at the leader's feet.</summary>
    public void Unit_100008_ActiveSkill()
    {
        var row = SkillRowDealing(((SV_Ability_20100008)SkillLevel!).damageRate);
        Burst(EffectName("SplashEffect_0"), row, Leader.actorModel.showFootEffect.Position);
    }

    /// <summary>A field that stays under the leader.</summary>
    public void Unit_100012_ActiveSkill()
    {
        jandaFloorList.Clear();
        jandaFloorList.Add(SpawnFloorOnLeader(EffectName("FloorEffect_0"), (SV_Ability_20100012)SkillLevel!));
    }

    /// <summary>Beams point outward from the leader and move with it.</summary>
    public void Unit_100013_ActiveSkill()
    {
        var skill = (SV_Ability_20100013)SkillLevel!;
        var template = EffectName("Laser_0");
        for (var i = 0; i < skill.laserNum; i++)
        {
            var beam = PartyEffects.Spawn<FloorEffect>(template);
            beam.Entity.Rotation = Rotations.Yaw(360f / skill.laserNum * i);
            var offset = beam.Entity.Forward * skill.distanceFromHero;
            beam.Entity.Position = Leader.actorModel.showBodyEffect.Position + offset;
            beam.Initialize(actor);
            beam.SetDotDamageRate(skill.damageRate);
            beam.Entity.Require<FloorFix>().Initialize(Leader.Entity, offset);
        }
    }

    /// <summary>Drills leave the leader at even angles.</summary>
    public void Unit_100018_ActiveSkill()
    {
        var skill = (SV_Ability_20100018)SkillLevel!;
        var template = EffectName("Bullet_0");
        drillList.Clear();
        Play(GameSoundManager.FX.SoundFX_Ability_Lightning);
        var start = Dice.Range(0f, 360f);
        for (var i = 0; i < skill.bulletCount; i++)
        {
            var drill = PartyEffects.Spawn<Item_Drill>(template, Leader.actorModel.showBodyEffect.Position);
            drill.Initialize(actor, skill);
            drill.Entity.Rotation = Rotations.Yaw(start + 360f / skill.bulletCount * i);
            drillList.Add(drill);
        }
    }

    public void Unit_100021_ActiveSkill() => Unit_100021_ActiveSkillAsync().Forget();

    /// <summary>Books are tossed up the screen; at the last level mallets spiral outward instead.</summary>
    public async ReusedTask Unit_100021_ActiveSkillAsync()
    {
        var skill = (SV_Ability_20100021)SkillLevel!;
        var duration = skill.skillDuration * actor.EffectDurationFactor;
        Play(GameSoundManager.FX.SoundFX_Ability_Gabriel);
        await (MergeLevel == ActorLevelUpUnit.LastUnitLevel ? SwingMalletsAsync(skill, duration) : TossBooksAsync(skill, duration));
    }

    public void Unit_100002_CancleSkill() => PartyEffects.EndAll(ninjaStarTransforms);

    public void Unit_100003_CancleSkill() => PartyEffects.EndAll(fireFloorEffect);

    public void Unit_100012_CancleSkill() => PartyEffects.EndAll(jandaFloorList);

    public void Unit_100018_CancleSkill()
    {
        if (SkillLevel is SV_Ability_20100018 { isCancle: true })
            PartyEffects.EndAll(drillList);
    }

    private async ReusedTask TossBooksAsync(SV_Ability_20100021 skill, float duration)
    {
        var template = EffectName("Hammer_Brick");
        for (var i = 0; i < skill.hammerCount && IsInBattle; i++)
        {
            PartyEffects.Spawn<Item_Brick>(template).Initialize(actor, skill, duration);
            await Wait.ReusedSeconds(skill.hammerRepeatDelay);
        }
    }

    private async ReusedTask SwingMalletsAsync(SV_Ability_20100021 skill, float duration)
    {
        var template = EffectName("Hammer_Rotate");
        characterAnimancerController.SetCurrentAnimancerSpeed(skill.animSpeedRate);
        for (var i = 0; i < skill.hammerCount && IsInBattle; i++)
        {
            PartyEffects.Spawn<Item_Hammer>(template).Initialize(actor, 360f / skill.hammerCount * i, skill, duration);
            if (skill.hammerRepeatDelay >= ShortestMalletDelay)
                await Wait.ReusedSeconds(skill.hammerRepeatDelay);
        }
    }

    /// <summary>Room in the lists of what a release leaves for the most that any level releases, which a rise grew in play.</summary>
    private void MakeRoomForCasts()
    {
        foreach (var level in skillLevels)
        {
            switch (level)
            {
                case SV_Ability_20100001 flasks:
                    flaskOffsets.EnsureCapacity(flasks.shotCount);
                    break;
                case SV_Ability_20100011 rockets:
                    rocketOffsets.EnsureCapacity(rockets.missileNum);
                    break;
                case SV_Ability_20100002 stars:
                    ninjaStarTransforms.EnsureCapacity(stars.ninjaStarCount);
                    break;
                case SV_Ability_20100003 flames:
                    fireFloorEffect.EnsureCapacity(flames.fireCount);
                    break;
                case SV_Ability_20100012:
                    jandaFloorList.EnsureCapacity(1);
                    break;
                case SV_Ability_20100018 drills:
                    drillList.EnsureCapacity(drills.bulletCount);
                    break;
            }
        }
    }

    private string EffectName(string part) => SkillName(part);

    /// <summary>
    /// The skill's row at the current level, or with a part its effect's. The first ask of a part writes it for every level at
    /// once, as casts come round often and a companion rises in the thick of a battle, where a name written then was garbage.
    /// </summary>
    private string SkillName(string part = "")
    {
        if (!skillNames.TryGetValue((unitKey, part), out var names))
            skillNames[(unitKey, part)] = names = SkillNamesOf(unitKey, part);
        return names[MergeLevel];
    }

    /// <summary>
    /// Writes, on a body readied as the battle loads, the names that its casts will ask for: its skill's rows, and each effect that
    /// its skill's templates hold, at every level, so that its first cast after it joins writes none.
    /// </summary>
    private void WriteSkillNamesAhead(string key)
    {
        skillNames.TryAdd((key, ""), SkillNamesOf(key, ""));
        var (folders, named) = ($"{GameUtils.GetEffectResourcePath(key)}/Skill_", $"{key}_Skill_");
        foreach (var path in Library.Folder(Library.TemplatesFolder).Keys)
        {
            var name = path.AsSpan(path.LastIndexOf('/') + 1);
            if (!path.StartsWith(folders, StringComparison.Ordinal) || !name.StartsWith(named, StringComparison.Ordinal))
                continue;
            var level = name[named.Length..];
            var cut = level.IndexOf('_');
            if (cut > 0 && int.TryParse(level[..cut], out _) && level[(cut + 1)..].ToString() is var part)
                skillNames.TryAdd((key, part), SkillNamesOf(key, part));
        }
    }

    private static string[] SkillNamesOf(string unit, string part)
    {
        var names = new string[TriggerNames.Length];
        for (var level = 0; level < names.Length; level++)
            names[level] = part.Length == 0 ? $"{unit}_Skill_{level}" : $"{unit}_Skill_{level}_{part}";
        return names;
    }

    private VUR_Skill SkillRowDealing(float damageRate)
    {
        var row = Core.Instance.vurManager.RequireData<VUR_Skill>(SkillName());
        row.SkillATK_Rate = damageRate - 1;
        return row;
    }

    private void Burst(string template, VUR_Skill row, Vector3 place)
    {
        var burst = PartyEffects.Spawn<SplashEffect>(template, place);
        burst.Initialize(actor, null, row);
    }

    private FloorEffect SpawnFloor(string template, LastingSkillLevel skill)
    {
        var floor = PartyEffects.Spawn<FloorEffect>(template, Leader.Entity.Position);
        floor.popUpEffectPlayDuration = floor.statusColliderDuration = skill.isSkillEternal ? Forever : skill.skillDuration;
        floor.Initialize(actor);
        floor.SetDotDamageRate(skill.damageRate);
        return floor;
    }

    private FloorEffect SpawnFloorOnLeader(string template, LastingSkillLevel skill)
    {
        var floor = SpawnFloor(template, skill);
        floor.Entity.Require<FloorFix>().Initialize(Leader.Entity, Vector3.Zero);
        return floor;
    }
}
