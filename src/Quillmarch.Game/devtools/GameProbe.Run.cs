/*
 * Streams a snapshot of the battle straight into the caller's JSON writer. WriteRun chooses
 * between null and the object that Describe writes; Describe reads the managers, writes the plain
 * figures itself and hands the lists and nested objects to the helpers. The order of calls is
 * therefore the order of the output, and each helper must close whatever it opens before it
 * returns. Apart from the ability names cached in Abilities, nothing is kept from one look to the
 * next.
 */
using System.Text.Json;
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;

namespace Quillmarch.DevTools;

// The state of the battle, for the driver's `look`, written where it is read: a crowded battle's look lists a thousand pickups,
// and an outside script looks every second, so none of it is gathered into objects first.
public sealed partial class GameProbe
{
    /// <summary>
    /// Writes one value on either path, so a caller that has just written a property name can call
    /// it whatever screen is open.
    /// </summary>
    public void WriteRun(Utf8JsonWriter json)
    {
        if (Screen == "battle")
            Describe(json, GamePlay.Instance);
        else
            json.WriteNullValue();
    }

    private static void Describe(Utf8JsonWriter json, GamePlay battle)
    {
        var (rules, survival, run, view) = (battle.Rules, battle.svRuleManager, battle.gamePlayDatas, PlayView.Instance);
        var isStages = run.currentGameMode == GameDefine.ModeType.ChapterStageWave;
        var isDefence = run.currentGameMode == GameDefine.ModeType.ChapterWaveDefense;
        // The dungeon's scene has a hero but no rules, which stay as the last run left them.
        var ended = rules.isGameEnd && !DungeonTestRun.IsOn;
        // Once the run has ended the leader counts as absent, even if its entity still exists: hp,
        // maxHp and hits become 0, the hero's spot [0, 0] and the party an empty array. Later
        // reads of the leader must allow for null.
        var leader = ended ? null : battle.playerManager.userPlayer.OrNull();
        var arena = battle.mapBarrierManager.Arena;
        var synced = Core.Instance.userSecureDataManager.TimedSyncsWritten;
        json.WriteStartObject();
        json.WriteNumber("mode", (int)run.currentGameMode);
        json.WriteNumber("chapter", run.currentChapter);
        // Stage and wave are null outside the stage-and-wave mode. Wave defence reports its own
        // wave inside "defence", although that too comes from currentStage.
        json.WriteNumberOrNull("stage", isStages ? run.currentStage : null);
        json.WriteNumberOrNull("wave", isStages ? run.currentWave : null);
        json.WriteNumber("flow", survival.GetCurrentStage());
        json.WriteNumber("clock", survival.currentGameTime);
        // The ability level counts from 0 and is reported from 1: a currentAbilityLevel of 0 is
        // written as 1.
        json.WriteNumber("level", battle.abilityManager.currentAbilityLevel + 1);
        json.WriteNumber("kills", run.GetKillMonsterCount());
        json.WriteNumber("coins", run.coin);
        // A hero struck down without losing health, as the panel's kill does, is fallen all the same until it rises.
        json.WriteFigure("hp", leader is { isDead: false } ? leader.status.currentHP : 0);
        // Unlike hp, this doesn't drop to 0 when the hero falls, only when there is no leader.
        json.WriteFigure("maxHp", leader == null ? 0 : Status.GetEnd_HP(leader.status));
        json.WriteNumber("hits", leader?.AsHero?.hitsTaken ?? 0);
        // Only a time scale of exactly 0 counts as paused; slowed time is reported as running.
        json.WriteBoolean("paused", Clock.TimeScale == 0);
        WriteSpot(json, "hero", leader?.Entity);
        // The two chapter modes are bounded by their map's walkable ground. Other modes, and a
        // chapter mode with no map or walk area yet, fall back to the barrier's arena. Both give
        // the lower corner first, then the upper.
        if ((isStages || isDefence) && battle.mapManager.currentMap?.WalkArea is { } ground)
            json.WriteFigures("arena", ground.Min.X, ground.Min.Y, ground.Max.X, ground.Max.Y);
        else
            json.WriteFigures("arena", arena.Min.X, arena.Min.Y, arena.Max.X, arena.Max.Y);
        WriteMonsters(json, battle.monsterSpawnManager);
        WritePickups(json, view);
        WriteGroundInView(json);
        // Null keeps "no goal" apart from a goal standing at the origin, which WriteSpot would
        // write the same way as a missing entity.
        if (view.arrowGuideManager.Goal is { } goal)
            WriteSpot(json, "guide", goal);
        else
            json.WriteNull("guide");
        json.WriteStartArray("timedSyncs");
        json.WriteNumberValue(synced.Syncs);
        json.WriteNumberValue(synced.Entries);
        json.WriteEndArray();
        json.WritePropertyName("dungeon");
        WriteDungeon(json);
        json.WriteStartArray("party");
        if (leader != null)
        {
            foreach (var member in leader.actorGroupUnit.followerActor)
                WriteMember(json, member, battle.abilityDamageManager);
        }
        json.WriteEndArray();
        json.WriteStartArray("aiPlayers");
        var aiPlayers = battle.aiPlayerManager.aiPlayersPos.Children;
        for (var index = 0; index < aiPlayers.Count; index++)
            WriteAIPlayer(json, aiPlayers[index].Require<ActorFacade>());
        json.WriteEndArray();
        json.WritePropertyName("defence");
        if (isDefence)
            WriteDefence(json, battle);
        else
            json.WriteNullValue();
        // Null while the run goes on, and in the dungeon's test scene, where ended is false
        // whatever the rules say. After the end, an end type other than Win or PlayerDead reads as
        // "quit".
        json.WriteString("result", !ended ? null : rules.EndType switch
        {
            GameDefine.GameEndType.Win => "win",
            GameDefine.GameEndType.PlayerDead => "dead",
            _ => "quit",
        });
        json.WriteEndObject();
    }

    /// <summary>Each monster alive, as <c>[x, z, grade]</c>, and then how many of them are dug in.</summary>
    private static void WriteMonsters(Utf8JsonWriter json, MonsterSpawnManager spawner)
    {
        // Monsters hang under four separate roots, and a living one is reported only if its root
        // is listed here.
        ReadOnlySpan<Entity> roots = [spawner.monsterPos, spawner.suddenAttackMonsterPos, spawner.bigWaveMonsterPos, spawner.circleAroundMonsterPos];
        var burrowed = 0;
        json.WriteStartArray("monsters");
        foreach (var root in roots)
        {
            var children = root.Children;
            for (var index = 0; index < children.Count; index++)
            {
                var actor = children[index].Require<ActorFacade>();
                // The dead can still be children of a root, so they are skipped before their
                // place, grade or tag is read.
                if (actor.isDead)
                    continue;
                var at = actor.Entity.Position;
                json.WriteFiguresValue(MathF.Round(at.X, 2), MathF.Round(at.Z, 2), (int)actor.monster!.Grade);
                // A dug-in monster is listed and counted: three alive with one hidden give three
                // entries and a burrowed of 1. The count waits for the array to close, since a
                // named property can't stand inside an array.
                burrowed += actor.Entity.Tag == ActorTags.Hidden ? 1 : 0;
            }
        }
        json.WriteEndArray();
        json.WriteNumber("burrowed", burrowed);
    }

    private static void WritePickups(Utf8JsonWriter json, PlayView view)
    {
        ReadOnlySpan<Entity> roots = [view.expItemTransform, view.goldItemTransform, view.instantItemTransform];
        json.WriteStartArray("pickups");
        foreach (var root in roots)
        {
            var children = root.Children;
            for (var index = 0; index < children.Count; index++)
            {
                // Inactive children remain under their root but are not on offer, so they are
                // passed over.
                if (children[index].ActiveSelf)
                    WriteSpotValue(json, children[index]);
            }
        }
        json.WriteEndArray();
    }

    /// <summary>The wave being fought or waited for, and the crystal's health and place.</summary>
    private static void WriteDefence(Utf8JsonWriter json, GamePlay battle)
    {
        var crystal = Tower.FindMainTower();
        json.WriteStartObject();
        json.WriteNumber("wave", battle.gamePlayDatas.currentStage);
        json.WriteNumber("waves", battle.gamePlayDatas.GetWDStageCount());
        json.WriteFigure("ready", MathF.Round(battle.cwdRuleManager.ReadyTimeLeft, 2));
        json.WriteFigure("tower", crystal?.actor.status.currentHP ?? 0);
        json.WriteFigure("towerMax", crystal == null ? 0 : Status.GetEnd_HP(crystal.actor.status));
        // Without a main tower both health figures are 0 and the place is null, not the [0, 0]
        // that WriteSpot would give.
        if (crystal == null)
            json.WriteNull("at");
        else
            WriteSpot(json, "at", crystal.actor.Entity);
        json.WriteEndObject();
    }

    private static void WriteMember(Utf8JsonWriter json, ActorFacade member, AbilityDamageManager meter)
    {
        // Heroes and companions keep their figures in different places. A hero gives its weapon
        // key and its merge level unchanged; a companion gives the ability named from its unit key
        // and its merge level plus one, so a merge level of 0 is written as 0 for a hero and 1 for
        // a companion.
        var (body, skill, level, wait) = member.AsHero is { } hero
            ? ((CharacterBody)hero, hero.currentWeaponKey, hero.actor.actorLevelUpUnit.mergeLevel, hero.skillCoolTime)
            : (member.unit, AbilityOf(member.unit.unitKey), member.actorLevelUpUnit.mergeLevel + 1, member.unit.skillCoolTime);
        json.WriteStartObject();
        json.WriteString("key", body.RowKey);
        json.WriteString("skill", skill);
        json.WriteNumber("level", level);
        json.WriteFigure("coolDown", MathF.Round(wait, 3));
        json.WriteNumber("attacks", body.releasedAttackCount);
        // Damage is looked up by row key, not by member, so two members sharing a key show the
        // same figure.
        json.WriteFigure("damage", MathF.Round(meter.GetAbilityDamage(body.RowKey)));
        json.WriteEndObject();
    }

    /// <summary>A companion's ability, named from its row, once for each companion met.</summary>
    private static readonly WorldLocal<Dictionary<string, string>> Abilities = new(static () => []);

    private static string AbilityOf(string unitKey)
    {
        var named = Abilities.Value;
        // The string is built only when the key is first met, and later looks reuse it. "Unit_7"
        // would become "Ability_207"; a key without "Unit_" comes back unchanged.
        if (!named.TryGetValue(unitKey, out var ability))
            named[unitKey] = ability = unitKey.Replace("Unit_", "Ability_20");
        return ability;
    }

    private static void WriteAIPlayer(Utf8JsonWriter json, ActorFacade leader)
    {
        var bot = leader.hero.heroAIBot;
        // The leader supplies the key, place, health and bot state, but the attacks are counted on
        // the hero following it, and are 0 when there is none.
        var seen = leader.actorGroupUnit.FindFollowerHero();
        json.WriteStartObject();
        json.WriteString("key", leader.hero.heroKey);
        json.WriteString("profile", bot.aiType.ToString());
        json.WriteString("state", bot.fsm.CurrentState);
        WriteSpot(json, "at", leader.Entity);
        json.WriteFigure("hp", leader.status.currentHP);
        json.WriteNumber("attacks", seen?.hero.releasedAttackCount ?? 0);
        json.WriteNumber("exp", bot.exp);
        json.WriteEndObject();
    }

    /// <summary>
    /// The ground that the screen shows, as the spots seen at the canvas's corners from its bottom left, anticlockwise: a player
    /// sees what stands inside it and nothing outside. Null while no camera draws.
    /// </summary>
    private static void WriteGroundInView(Utf8JsonWriter json)
    {
        if (Camera.Main is not { } camera)
        {
            json.WriteNull("view");
            return;
        }
        json.WriteStartArray("view");
        for (var corner = 0; corner < 4; corner++)
        {
            // Corners 0 to 3 map to (0, 0), (Width, 0), (Width, Height) and (0, Height); this
            // order keeps the four spots a proper outline instead of a crossed one.
            var spot = camera.ScreenToGround(new Vector2(corner is 1 or 2 ? Canvas.Width : 0, corner >= 2 ? Canvas.Height : 0));
            json.WriteFiguresValue(MathF.Round(spot.X, 2), MathF.Round(spot.Z, 2));
        }
        json.WriteEndArray();
    }

    /// <summary>Where an entity stands, as <c>[x, z]</c>; <c>[0, 0]</c> for none.</summary>
    private static void WriteSpot(Utf8JsonWriter json, string name, Entity? entity)
    {
        json.WritePropertyName(name);
        WriteSpotValue(json, entity);
    }

    private static void WriteSpotValue(Utf8JsonWriter json, Entity? entity)
    {
        if (entity == null)
            json.WriteFiguresValue(0, 0);
        else
            json.WriteFiguresValue(MathF.Round(entity.Position.X, 2), MathF.Round(entity.Position.Z, 2));
    }
}
