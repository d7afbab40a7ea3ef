using Quillmarch.Battle;

namespace Quillmarch.Tests;

/// <summary>
/// All the companions in one party, on a field with no monsters but the undying ones that are sent to measure them, on the
/// world's run of the dice that <paramref name="seed"/> chooses.
/// </summary>
public class CompanionRange(int seed = 0) : LoadoutTest(seed)
{
    /// <summary>Whatever a companion released on joining has run out after this many seconds.</summary>
    private const int WarmUp = 7;
    private const int Window = 22;

    protected static readonly int[] Companions =
        [100000, 100001, 100002, 100003, 100004, 100005, 100007, 100008, 100011, 100012, 100013, 100018, 100021];

    private readonly Queue<ActorFacade> crowd = [];
    private int dummiesSent;

    /// <summary>Each companion's damage a second to a crowd that walks in from all sides, over so many seconds.</summary>
    public Dictionary<int, float> AgainstACrowd(int level, int seconds = Window)
    {
        Muster(level);
        return Measure(StandInCrowd, seconds);
    }

    /// <summary>Each companion's damage a second to a boss that the party circles, now nearer and now farther.</summary>
    public Dictionary<int, float> AgainstABoss(int level)
    {
        Muster(level);
        var boar = new SV_ChapterSequence_MonsterData { MonsterKey = "Monster_100261010", MonsterLevel = 99, SVBalance_EndHP = 1000 };
        var boss = Battle.monsterSpawnManager.SpawnMonster_SV(boar, Vector3.UnitZ * 5, summonEffect: false, uiTooltip: false, "", false)!;
        return Measure(seconds => Circle(boss.actor, seconds), Window * 3);
    }

    /// <summary>Each dummy is taken away soon after it reaches the leader.</summary>
    protected void StandInCrowd(int seconds)
    {
        const int PerSecond = 4;
        for (var i = 0; i < seconds * PerSecond; i++)
        {
            crowd.Enqueue(SpawnDummy(bearing: dummiesSent++ * 137.5f, distance: 10));
            if (crowd.Count > 5 * PerSecond)
                crowd.Dequeue().JustDestroy();

            Play(1.0 / PerSecond);
        }
    }

    private static void Muster(int level)
    {
        StartParty();
        Rules.Finalize_ChapterSequence();
        foreach (var id in Companions)
            Assert.Equal(level - 1, Recruit(id, level).actor.actorLevelUpUnit.mergeLevel);
    }

    private static Dictionary<int, float> Measure(Action<int> fight, int seconds)
    {
        fight(WarmUp);
        Battle.abilityDamageManager.Init();
        fight(seconds);
        return Companions.ToDictionary(id => id, id => Battle.abilityDamageManager.GetAbilityDamage($"Unit_{id}") / seconds);
    }

    /// <summary>
    /// Steers the leader round the boss with the stick, as a player does: each step is told to the followers, which keep their
    /// places by it (moved by hand, a follower that stood in its place when the walk began would stay behind).
    /// </summary>
    private static void Circle(ActorFacade boss, int seconds)
    {
        var stick = Battle.inGameControllerManager;
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            var toBoss = (boss.Entity.Position - Leader.Entity.Position) with { Y = 0 };
            var toward = toBoss / MathF.Max(toBoss.Length(), 0.01f);
            var wanted = 3.5f + MathF.Sin(frame * Frame);
            var heading = toward * (toBoss.Length() - wanted) + Vector3.Cross(toward, Vector3.UnitY);
            stick.movDirection = Vector3.Normalize(heading);
            Frames();
        }

        // One left behind would have measured the ground where the fight began.
        var strays = Followers.FindAll(follower => follower.followerAIBot is { } bot && !follower.IsMeleeUnit && bot.GetDistanceFromLeader() > 2);
        Assert.True(strays.Count == 0, $"Left behind: {string.Join(", ", strays.Select(stray => stray.Entity.Name))}");
    }
}
