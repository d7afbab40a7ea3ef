using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>
/// The developers' benches that the battle answers to while one is open. A bench lives above the battle and puts itself here for
/// as long as it exists; nothing in play opens one.
/// </summary>
public static class TestBenches
{
    private static readonly WorldLocal<(IActorBench? Actor, bool Chapter)> Open = new();

    static TestBenches() => World.Stopped += () => Open.Value = default;

    /// <summary>The bench of heroes and monsters, which runs no mode's rules and measures the damage dealt.</summary>
    public static IActorBench? Actor
    {
        get => Open.Value.Actor;
        set => Open.Value = Open.Value with { Actor = value };
    }

    /// <summary>A bench is open that sets its battle up by hand, so no run of a mode starts in its room.</summary>
    public static bool RunsByHand => Open.Value.Actor != null || Open.Value.Chapter;

    /// <summary>A chapter's bench: neither the menu's start buttons nor a result's close leave it.</summary>
    public static bool IsChapterBenchOpen
    {
        get => Open.Value.Chapter;
        set => Open.Value = Open.Value with { Chapter = value };
    }
}

/// <summary>What the battle reads of the bench of heroes and monsters.</summary>
public interface IActorBench
{
    /// <summary>Where heroes and leading companions stand, whatever their record names.</summary>
    Entity HeroSpawnPoint { get; }

    /// <summary>Where monsters with a spawn point stand.</summary>
    Entity MonsterSpawnPoint { get; }

    /// <summary>The monsters' detail balance, in place of their spawn's: attack, defence and health, base and per level.</summary>
    MonsterBalance MonsterRates { get; }

    bool HeroInvincibility { get; }

    /// <summary>Heroes cast no weapon skill, and heroes that follow start no attack.</summary>
    bool HeroActorNotAttacking { get; }

    /// <summary>No actor starts its attack.</summary>
    bool HeroNotAttacking { get; }

    /// <summary>Melee companions fight within <see cref="ActorTestBattleRange"/>.</summary>
    bool MeleeUnitRangeTest { get; }

    float ActorTestBattleRange { get; }

    bool MonsterInvincibility { get; }

    /// <summary>Monsters' attacks and warnings end at once.</summary>
    bool MonsterNotAttacking { get; }

    /// <summary>Monsters' moves end at once.</summary>
    bool MonsterNotMoving { get; }

    /// <summary>New monsters show their health bar and its number.</summary>
    bool MonsterHpText { get; }

    /// <summary>Counts a hit on the damage meter, by the attacker's kind, unless the meter is paused.</summary>
    void CountDamage(ActorFacade? attacker, float damage);
}
