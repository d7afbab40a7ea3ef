namespace Quillmarch.Journeys;

/// <summary>Each companion, new and crowned, in a run of its own: it attacks again once its cool-down is over, and hurts.</summary>
public sealed class CompanionJourneys(Sortie sortie) : IClassFixture<Sortie>
{
    public static IEnumerable<object[]> Companions => Roster.Companions.Select(companion => new object[] { companion.Number, companion.Name });

    [Theory]
    [MemberData(nameof(Companions))]
    public void A_companion_keeps_attacking_at_its_first_and_its_last_level(int number, string name)
    {
        sortie.Companion(number, name, Roster.FirstLevel).ExpectRepeatedDamage(Roster.FirstLevel);
        sortie.Companion(number, name, Roster.LastLevel).ExpectRepeatedDamage(Roster.LastLevel);
    }
}
