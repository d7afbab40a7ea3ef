/*
 * Sorts actor types into sides by their flags and answers who opposes or supports whom. Two
 * switches map a type to one of the fixed lists, and the pair checks look the second type up in
 * the list chosen by the first. The lists hold whole flag values, while the kind checks and the
 * side lookup test single bits. The only state is the lists, which are shared by all callers.
 */
using Quillmarch.App;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

// Who is an enemy or an ally of whom, by the flags of the actor types. A plain kind counts only as exactly that flag.
public static partial class CombatQueries
{
    private const AiActorType HeroAlly = AiActorType.Hero | AiActorType.Ally;
    private const AiActorType SupporterAlly = AiActorType.Supporter | AiActorType.Ally;
    private const AiActorType HeroEnemy = AiActorType.Hero | AiActorType.Enemy;
    private const AiActorType SupporterEnemy = AiActorType.Supporter | AiActorType.Enemy;

    private static readonly AiActorType[] EnemiesOfParty = [AiActorType.Monster, HeroEnemy, SupporterEnemy];
    private static readonly AiActorType[] EnemiesOfMonsters =
        [AiActorType.Hero, AiActorType.Supporter, HeroEnemy, SupporterEnemy, HeroAlly, SupporterAlly];
    /// <summary>
    /// Holds no value with the Enemy flag, so two rivals are not enemies of each other.
    /// </summary>
    private static readonly AiActorType[] EnemiesOfRivals = [AiActorType.Hero, AiActorType.Supporter, AiActorType.Monster, HeroAlly, SupporterAlly];
    private static readonly AiActorType[] AlliesOfParty = [AiActorType.Hero, AiActorType.Supporter, HeroAlly, SupporterAlly];
    private static readonly AiActorType[] AlliesOfMonsters = [AiActorType.Monster];
    private static readonly AiActorType[] AlliesOfRivals = [AiActorType.Enemy, HeroEnemy, SupporterEnemy];
    private static readonly AiActorType[] NoSide = [AiActorType.None];

    extension(Core)
    {
        // Hands out the shared array itself, not a copy. The plain kinds match by equality, so
        // Monster combined with Enemy passes them by and gets the rivals' list.
        public static IReadOnlyList<AiActorType> GetEnemiesActorTypeList(AiActorType actorType) => actorType switch
        {
            AiActorType.Hero or AiActorType.Supporter => EnemiesOfParty,
            AiActorType.Monster => EnemiesOfMonsters,
            _ when actorType.HasFlag(AiActorType.Enemy) => EnemiesOfRivals,
            _ => NoSide,
        };

        // Ally is tested before Enemy, so a type carrying both flags counts with the party.
        public static IReadOnlyList<AiActorType> GetAlliesActorTypeList(AiActorType actorType) => actorType switch
        {
            AiActorType.Hero or AiActorType.Supporter => AlliesOfParty,
            _ when actorType.HasFlag(AiActorType.Ally) => AlliesOfParty,
            AiActorType.Monster => AlliesOfMonsters,
            _ when actorType.HasFlag(AiActorType.Enemy) => AlliesOfRivals,
            _ => NoSide,
        };

        // Contains compares whole values: from Hero, the type Hero | Enemy is found, but Enemy
        // alone is not.
        public static bool CheckEnemiesActorType(AiActorType from, AiActorType to) => Core.GetEnemiesActorTypeList(from).Contains(to);

        public static bool CheckAlliesActorType(AiActorType from, AiActorType to) => Core.GetAlliesActorTypeList(from).Contains(to);

        // Either bit is enough, whatever else is set, so Hero | Enemy passes too.
        public static bool CheckUnmonsterActorType(AiActorType type) => (type & (AiActorType.Hero | AiActorType.Supporter)) != 0;

        public static bool CheckHeroActorType(AiActorType type) => type.HasFlag(AiActorType.Hero);

        public static bool CheckSupporterActorType(AiActorType type) => type.HasFlag(AiActorType.Supporter);

        /// <summary>The side that an actor of this type fights on, as one value.</summary>
        public static AiActorType GetAlliesActorType(AiActorType actorType)
        {
            // The mask drops other flags before the comparison but keeps Enemy, so a type with
            // Enemy set cannot equal the party's three flags.
            const AiActorType sides = AiActorType.Hero | AiActorType.Supporter | AiActorType.Ally | AiActorType.Enemy;
            if ((actorType & sides) == (AiActorType.Hero | AiActorType.Supporter | AiActorType.Ally))
                return AiActorType.None | AiActorType.Hero | AiActorType.Supporter | AiActorType.Ally;
            // Tested before Enemy, so Monster | Enemy yields Monster, while Hero | Enemy goes on
            // to yield Hero | Supporter | Enemy.
            if (actorType.HasFlag(AiActorType.Monster))
                return AiActorType.Monster;
            return actorType.HasFlag(AiActorType.Enemy) ? AiActorType.Hero | AiActorType.Supporter | AiActorType.Enemy : AiActorType.None;
        }
    }
}
