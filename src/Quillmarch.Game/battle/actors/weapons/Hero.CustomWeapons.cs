/*
 * Carries out the hero's attack for weapons marked as custom fire, which ActiveAttack sends here
 * after aiming instead of playing a skill clip. The weapon's base key picks one of three routines:
 * shots dropped over time, or rocks or lights placed around the hero at once. Each routine reads
 * its numbers from abilityData, so a weapon must be set before any of them runs.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

// The three wands that attack through a routine instead of a clip and a trigger.
public sealed partial class Hero
{
    private const string FireWand = "Ability_Item_Weapon_1_0_14_1_10000";
    private const string LandWand = "Ability_Item_Weapon_1_0_14_3_10000";
    private const string LightWand = "Ability_Item_Weapon_1_0_14_5_10000";

    public readonly List<Item_RotateStaff> groundStaffTransforms = [];
    public readonly List<Item_RotateStaff> holyStaffTransforms = [];

    public void ActiveCustomSkill()
    {
        releasedAttackCount++;
        // Matches on the base key, since one weapon has a separate key for each level.
        switch (SV_Ability_Weapon.BaseKey(currentWeaponKey))
        {
            case FireWand:
                // Not awaited: the volley runs on over later frames while the caller goes on to
                // restart the cool-down.
                ActiveSkill_Ability_Item_Weapon_1_0_14_1_10000Async().Forget();
                break;
            case LandWand:
                ActiveSkill_Ability_Item_Weapon_1_0_14_3_10000();
                break;
            case LightWand:
                ActiveSkill_Ability_Item_Weapon_1_0_14_5_10000();
                break;
        }
    }

    /// <summary>Shots fall one by one onto random points around the hero.</summary>
    public async ReusedTask ActiveSkill_Ability_Item_Weapon_1_0_14_1_10000Async()
    {
        // Held for the whole volley, because a level-up during a wait replaces abilityData.
        var weapon = abilityData!;
        var count = ShotCount("FireCount");
        // Checked again after each wait, so a hero switched off midway drops no more shots.
        for (var i = 0; i < count && Entity.ActiveInHierarchy; i++)
        {
            DropShot(weapon, GameUtils.RandomCircle(actor.Entity.Position, weapon.customData["BulletFireRandomArea"]));
            await Wait.ReusedSeconds(weapon.customData["BulletFireMultiDelay"]);
        }
    }

    /// <summary>A row of rocks sweeps round the hero like the hand of a clock.</summary>
    public void ActiveSkill_Ability_Item_Weapon_1_0_14_3_10000()
    {
        PartyEffects.EndAll(groundStaffTransforms);
        SpawnRockRow(startAngle: 0);
        if (CountWeaponFlag("BackRock") > 0)
            SpawnRockRow(startAngle: 180);
    }

    /// <summary>Evenly spaced lights circle the hero.</summary>
    public void ActiveSkill_Ability_Item_Weapon_1_0_14_5_10000()
    {
        PartyEffects.EndAll(holyStaffTransforms);
        var count = ShotCount("LaserCount");
        var distance = abilityData!.customData["DistanceFromHero"];
        // With 4 lights the angles are 0, 90, 180 and 270.
        for (var i = 0; i < count; i++)
            holyStaffTransforms.Add(SpawnOrbiter($"Hero_{LightWand}_Laser_0", 360f / count * i, distance));
    }

    /// <summary>
    /// The cast drops any fraction before the extra shots are added.
    /// </summary>
    private int ShotCount(string key) => (int)abilityData!.customData[key] + Extras().shots;

    private void DropShot(SV_Ability_Weapon weapon, Vector3 landing)
    {
        var offset = weapon.customDataVector["BulletStartOffset"];
        var shot = PartyEffects.Spawn<BulletEffect>(weapon.customDataString["BulletKey"], landing + offset);
        shot.Entity.LookAt(landing);
        shot.Initialize(actor, Core.Instance.vurManager.RequireData<VUR_Skill>(heroData.Skill_0));
        // Flight time is distance over speed: an offset 10 long at speed 20 lands after 0.5
        // seconds.
        shot.Fly(landing, offset.Length() / weapon.customData["BulletSpeed"]);
    }

    private void SpawnRockRow(float startAngle)
    {
        var numbers = abilityData!.customData;
        var count = ShotCount("FireCount");
        for (var i = 0; i < count; i++)
        {
            // The range factor stretches only the gaps: first distance 2, gap 1.5 and factor 1.2
            // give 2, 3.8 and 5.6.
            var distance = numbers["FirstDistance"] + actor.SkillRangeFactor * numbers["BetweenDistance"] * i;
            groundStaffTransforms.Add(SpawnOrbiter($"Hero_{LandWand}_Rock_0", startAngle, distance));
        }
    }

    private Item_RotateStaff SpawnOrbiter(string template, float startAngle, float distance)
    {
        var numbers = abilityData!.customData;
        var piece = PartyEffects.Spawn<Item_RotateStaff>(template);
        // The damage rate is handed over here, as SetSkillData skips custom-fire weapons.
        piece.Initialize(actor, abilityData.damageRate, startAngle, numbers["SkillDuration"], distance, numbers["RotateSpeed"]);
        return piece;
    }
}
