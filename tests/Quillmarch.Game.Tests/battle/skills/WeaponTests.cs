/*
 * Measures the damage a second that each weapon of three families deals to a crowd of dummies, and
 * holds it within bounds by level and grade.
 */
using Quillmarch.Battle;
using static System.StringComparison;

namespace Quillmarch.Tests;

public sealed class WeaponTests : SkillTest
{
    private const float Window = 6;

    [Theory]
    [InlineData("12")]
    [InlineData("13")]
    [InlineData("14")]
    public void EveryWeaponKeepsDealingComparableDamageAndGrowsWithLevelAndGrade(string family)
    {
        // Turning 137.5 degrees per dummy spreads the 18 around the hero without lining them up,
        // at distances from 2.4 to 5.8.
        var crowd = Enumerable.Range(0, 18).Select(i => Rotations.Yaw(i * 137.5f).Rotate(Vector3.UnitZ) * (2.4f + i * 0.2f))
            .Select(spot => Dummy(spot.X, spot.Z)).ToList();
        var weapons = SV_Ability_CommonData.All.FindAll(ability => ability.Key.StartsWith($"Ability_Item_Weapon_1_0_{family}_", Ordinal));
        Assert.Equal(10, weapons.Count);

        foreach (var key in weapons.Select(weapon => weapon.Key))
        {
            var first = DamageAfterTheFirstAttack(key, level: 1, grade: 1, crowd);
            var last = DamageAfterTheFirstAttack(key, level: 6, grade: 1, crowd);
            var heroic = DamageAfterTheFirstAttack(key, level: 6, grade: 6, crowd);
            // The bounds are damage a second summed over the crowd. They are wide enough for
            // weapons to differ, and grade 6 must beat grade 1 at the same level.
            Assert.True(first is > 25 and < 200 && last is > 600 and < 2400 && heroic > last, $"{key}: {first}, {last}, {heroic}");
        }
    }

    /// <summary>Damage a second to the crowd, once all that the weapon's first attack set going is over.</summary>
    private static float DamageAfterTheFirstAttack(string key, int level, int grade, List<ActorFacade> crowd)
    {
        var hero = Wielder.hero;
        hero.currentWeaponKey = key;
        hero.SetWeaponAdditionalAbility(grade);
        hero.HeroWeaponSet(level, key);
        // This window's damage is thrown away; only the next one is counted.
        Seconds(Window);

        var before = crowd.Sum(DamageTo);
        Seconds(Window);
        return (crowd.Sum(DamageTo) - before) / Window;
    }
}
