using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;

namespace Quillmarch.DevTools;

// The state of the battle, for the driver's `look`.
public sealed partial class GameProbe
{
    public object? Run => Screen == "battle" ? Describe(GamePlay.Instance) : null;

    private static object Describe(GamePlay battle)
    {
        var (rules, survival, run, view) = (battle.Rules, battle.svRuleManager, battle.gamePlayDatas, PlayView.Instance);
        var isStages = run.currentGameMode == GameDefine.ModeType.ChapterStageWave;
        var isDefence = run.currentGameMode == GameDefine.ModeType.ChapterWaveDefense;
        // The dungeon's scene has a hero but no rules, which stay as the last run left them.
        var ended = rules.isGameEnd && !DungeonTestRun.IsOn;
        var leader = ended ? null : battle.playerManager.userPlayer.OrNull();
        var arena = battle.mapBarrierManager.Arena;
        Entity[] pickupRoots = [view.expItemTransform, view.goldItemTransform, view.instantItemTransform];
        var synced = Core.Instance.userSecureDataManager.TimedSyncsWritten;
        return new
        {
            Mode = (int)run.currentGameMode,
            Chapter = run.currentChapter,
            Stage = isStages ? run.currentStage : (int?)null,
            Wave = isStages ? run.currentWave : (int?)null,
            Flow = survival.GetCurrentStage(),
            Clock = survival.currentGameTime,
            Level = battle.abilityManager.currentAbilityLevel + 1,
            Kills = run.GetKillMonsterCount(),
            Coins = run.coin,
            // A hero struck down without losing health, as the panel's kill does, is fallen all the same until it rises.
            Hp = leader is { isDead: false } ? leader.status.currentHP : 0,
            MaxHp = leader == null ? 0 : Status.GetEnd_HP(leader.status),
            Hits = leader?.AsHero?.hitsTaken ?? 0,
            Paused = Clock.TimeScale == 0,
            Hero = leader == null ? [0, 0] : Spot(leader.Entity),
            Arena = (isStages || isDefence) && battle.mapManager.currentMap?.WalkArea is { } ground
                ? new[] { ground.Min.X, ground.Min.Y, ground.Max.X, ground.Max.Y }
                : new[] { arena.Min.X, arena.Min.Y, arena.Max.X, arena.Max.Y },
            Monsters = Listed(LivingMonsters(battle.monsterSpawnManager).Select(actor => (float[])[.. Spot(actor.Entity), (int)actor.monster!.Grade])),
            Burrowed = LivingMonsters(battle.monsterSpawnManager).Count(actor => actor.Entity.Tag == ActorTags.Hidden),
            Pickups = Listed(pickupRoots.SelectMany(root => root.Children).Where(pickup => pickup.ActiveSelf).Select(Spot)),
            View = GroundInView(),
            Guide = view.arrowGuideManager.Goal is { } goal ? Spot(goal) : null,
            TimedSyncs = new[] { synced.Syncs, synced.Entries },
            Dungeon = DescribeDungeon(),
            Party = leader?.actorGroupUnit.followerActor.Select(member => Member(member, battle.abilityDamageManager)).ToList() ?? [],
            AiPlayers = battle.aiPlayerManager.aiPlayersPos.Children.Select(child => AIPlayer(child.Require<ActorFacade>())).ToList(),
            Defence = isDefence ? Defence(battle) : null,
            Result = !ended ? null : rules.EndType switch
            {
                GameDefine.GameEndType.Win => "win",
                GameDefine.GameEndType.PlayerDead => "dead",
                _ => "quit",
            },
        };
    }

    /// <summary>The wave being fought or waited for, and the crystal's health and place.</summary>
    private static object Defence(GamePlay battle)
    {
        var crystal = Tower.FindMainTower();
        return new
        {
            Wave = battle.gamePlayDatas.currentStage,
            Waves = battle.gamePlayDatas.GetWDStageCount(),
            Ready = MathF.Round(battle.cwdRuleManager.ReadyTimeLeft, 2),
            Tower = crystal?.actor.status.currentHP ?? 0,
            TowerMax = crystal == null ? 0 : Status.GetEnd_HP(crystal.actor.status),
            At = crystal == null ? null : Spot(crystal.actor.Entity),
        };
    }

    private static object Member(ActorFacade member, AbilityDamageManager meter)
    {
        var (body, skill, level, wait) = member.AsHero is { } hero
            ? ((CharacterBody)hero, hero.currentWeaponKey, hero.actor.actorLevelUpUnit.mergeLevel, hero.skillCoolTime)
            : (member.unit, member.unit.unitKey.Replace("Unit_", "Ability_20"), member.actorLevelUpUnit.mergeLevel + 1, member.unit.skillCoolTime);
        return new
        {
            Key = body.RowKey,
            Skill = skill,
            Level = level,
            CoolDown = MathF.Round(wait, 3),
            Attacks = body.releasedAttackCount,
            Damage = MathF.Round(meter.GetAbilityDamage(body.RowKey)),
        };
    }

    private static object AIPlayer(ActorFacade leader)
    {
        var bot = leader.hero.heroAIBot;
        var seen = leader.actorGroupUnit.FindFollowerHero();
        return new
        {
            Key = leader.hero.heroKey,
            Profile = bot.aiType.ToString(),
            State = bot.fsm.CurrentState,
            At = Spot(leader.Entity),
            Hp = leader.status.currentHP,
            Attacks = seen?.hero.releasedAttackCount ?? 0,
            Exp = bot.exp,
        };
    }

    private static IEnumerable<ActorFacade> LivingMonsters(MonsterSpawnManager spawner) =>
        new[] { spawner.monsterPos, spawner.suddenAttackMonsterPos, spawner.bigWaveMonsterPos, spawner.circleAroundMonsterPos }
            .SelectMany(root => root.Children)
            .Select(child => child.Require<ActorFacade>())
            .Where(actor => !actor.isDead);

    /// <summary>
    /// Lists a query one item at a time. The runtime's own listing of a filtered query of more than a few items borrows its
    /// room from a shared pool, and the first borrowing of a kind makes the pool's watcher, which trims it on the finalizer's
    /// thread at the collections that follow while it is young, 336 bytes a time: a battle's first look, the driver's own
    /// work, left them to the frames of play after it, counted there on the other threads.
    /// </summary>
    private static List<T> Listed<T>(IEnumerable<T> items)
    {
        var listed = new List<T>();
        foreach (var item in items)
            listed.Add(item);
        return listed;
    }

    /// <summary>
    /// The ground that the screen shows, as the spots seen at the canvas's corners from its bottom left, anticlockwise: a player
    /// sees what stands inside it and nothing outside. Null while no camera draws.
    /// </summary>
    private static float[][]? GroundInView()
    {
        if (Camera.Main is not { } camera)
            return null;
        var corners = new float[4][];
        for (var corner = 0; corner < 4; corner++)
        {
            var spot = camera.ScreenToGround(new Vector2(corner is 1 or 2 ? Canvas.Width : 0, corner >= 2 ? Canvas.Height : 0));
            corners[corner] = [MathF.Round(spot.X, 2), MathF.Round(spot.Z, 2)];
        }
        return corners;
    }

    private static float[] Spot(Entity entity) => [MathF.Round(entity.Position.X, 2), MathF.Round(entity.Position.Z, 2)];
}
