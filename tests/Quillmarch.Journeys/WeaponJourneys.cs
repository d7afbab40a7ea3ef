namespace Quillmarch.Journeys;

/// <summary>Each weapon, at its first level and its last, in a run of its own: the hero attacks again once its cool-down is over, and hurts.</summary>
public sealed class WeaponJourneys(Sortie sortie) : IClassFixture<Sortie>
{
    public static IEnumerable<object[]> Weapons => Roster.Weapons.Select(weapon => new object[] { weapon.Id, weapon.Name });

    [Theory]
    [MemberData(nameof(Weapons))]
    public void The_hero_keeps_attacking_with_a_weapon_at_its_first_and_its_last_level(string id, string name)
    {
        foreach (var level in (int[])[Roster.FirstLevel, Roster.LastLevel])
        {
            var timeline = sortie.Weapon(id, name, level);
            Assert.Equal($"Ability_Item_Weapon_1_0_{id}", timeline.Last.Skill);
            timeline.ExpectRepeatedDamage(level);
        }
    }
}
