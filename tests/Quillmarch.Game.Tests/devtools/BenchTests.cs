/*
 * Runs the developers' test scenes in a stepped game: the actor bench with its damage meter, the
 * stage bench, the stat bench with its reports, and the log of spawn times. A battle test first
 * gives the user a hero and first items, opens a scene template, steps until the hero is there,
 * then calls the scene's own methods and compares state before and after some simulated time.
 * Battle and Monsters read the running game anew on each use, so a value needed later has to be
 * kept in a local first.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.DevTools;
using Quillmarch.Stats;

namespace Quillmarch.Tests;

/// <summary>The developers' scenes, opened from their templates as the debug panel opens them, without the menu.</summary>
public sealed class BenchTests : GameTest
{
    private const string Champion = "Monster_100211010";

    private static GamePlay Battle => GamePlay.Instance;

    /// <summary>
    /// Living monsters at the moment of the call; the dead stay out even while their entities still
    /// hang under monsterPos.
    /// </summary>
    private static List<ActorFacade> Monsters =>
        [.. Battle.monsterSpawnManager.monsterPos.Children.Select(child => child.Get<ActorFacade>()!).Where(actor => !actor.isDead)];

    /// <summary>
    /// The hero and first items are set up before the scene opens. GamePlay.Current can still be
    /// null in the first frames, and the meter must be showing before a test reads it.
    /// </summary>
    private static ActorTestScene OpenActorBench()
    {
        UserSave.SetUserFirstHero();
        Core.Instance.itemInitManager.InitUserFirstData();
        Library.Template("Dev/ActorTestScene")!.Instantiate();
        StepUntil(() => GamePlay.Current?.playerManager.userPlayer.OrNull() != null && ActorTestScene.Instance!.dpsGO.ActiveSelf);
        return ActorTestScene.Instance!;
    }

    [Fact]
    public void The_actor_bench_spawns_its_sets_and_its_meter_counts_pauses_and_starts_over()
    {
        var bench = OpenActorBench();
        Assert.Equal(bench.heroSpawnPoint.Position, Battle.playerManager.userPlayer!.Entity.Position);

        // An entry with count 0 spawns nothing, so the two champions are all that is expected.
        bench.monsterKeys = [new() { key = "Monster_100011010", count = 0 }, new() { key = Champion, count = 2, level = 1 }];
        bench.ActionMonsterSpawn();
        Frames(2);
        Assert.Equal([Champion, Champion], Monsters.Select(monster => monster.monster!.monsterKey));

        // Waits for real damage, or the comparison across the pause could be zero with zero.
        StepUntil(() => bench.heroDamageTotal > 0);
        // The one call both pauses and resumes; it is used again below to go on.
        bench.DpsMeterPauseOnOff();
        var (hero, time) = (bench.heroDamageTotal, bench.totalDealTime);
        Seconds(2);
        Assert.Equal((hero, time), (bench.heroDamageTotal, bench.totalDealTime));

        bench.DpsMeterPauseOnOff();
        bench.RestartDpsMeter();
        // No frame is stepped between the restart and this line, so the totals are exactly zero.
        Assert.Equal((0f, 0f, 0f, 0f), (bench.heroDamageTotal, bench.unitDamageTotal, bench.monsterDamageTotal, bench.totalDealTime));
        Assert.EndsWith("0.00", bench.heroDpsText.Text);
    }

    [Fact]
    public void On_the_actor_bench_monsters_can_be_made_unhurt_and_die_paying_nothing()
    {
        var bench = OpenActorBench();
        bench.monsterInvincibility = true;
        bench.monsterKeys = [new() { key = Champion, count = 1, level = 1 }];
        bench.ActionMonsterSpawn();
        Frames(2);
        var champion = Assert.Single(Monsters);
        // The meter counts the hits although the champion loses no health.
        StepUntil(() => bench.heroDamageTotal > 0);
        Assert.Equal(Status.GetEnd_HP(champion.status), champion.status.currentHP);

        var (kills, gold) = (Battle.gamePlayDatas.GetKillMonsterCount(), Battle.gamePlayDatas.coin);
        bench.KillMonsters();
        Seconds(1);
        Assert.Empty(Monsters);
        Assert.Equal((kills, gold), (Battle.gamePlayDatas.GetKillMonsterCount(), Battle.gamePlayDatas.coin));
        var view = PlayView.Instance;
        // Pickups may lie inactive under these three roots, so the test looks for active ones, not
        // for children.
        Entity[] pickups = [view.expItemTransform, view.goldItemTransform, view.instantItemTransform];
        Assert.DoesNotContain(pickups.SelectMany(root => root.Children), pickup => pickup.ActiveSelf);
    }

    [Fact]
    public void On_the_actor_bench_the_old_stamp_stands_where_it_came_with_its_brain_off()
    {
        var bench = OpenActorBench();
        bench.monsterInvincibility = true;
        bench.monsterKeys = [new() { key = "Monster_100251010", count = 1, level = 1 }];
        bench.ActionMonsterSpawn();
        Frames(2);
        var stamp = Assert.Single(Monsters);
        var place = stamp.Entity.Position;
        Seconds(2);
        // With its brain switched off and in no state, the stamp must stand exactly where it stood
        // two seconds before.
        Assert.False(stamp.monster!.monsterAIBot!.Entity.ActiveSelf);
        Assert.Null(stamp.monster.monsterAIBot.fsm.CurrentState);
        Assert.Equal(place, stamp.Entity.Position);
    }

    [Fact]
    public void The_stage_bench_loads_its_stage_far_off_and_clears_its_spawn_points()
    {
        UserSave.SetUserFirstHero();
        Core.Instance.itemInitManager.InitUserFirstData();
        // Chapter and stage are set before the first step, so that the scene loads CSW_C2_S3.
        var bench = Library.Template("Dev/GameTestScene")!.Instantiate().Get<GameTestScene>()!;
        (bench.mapChapter, bench.mapStage) = (2, 3);
        Assert.Equal("CSW_C2_S3", bench.StageKey);
        StepUntil(() => GamePlay.Current?.playerManager.userPlayer.OrNull() != null);
        var stage = Battle.mapManager.currentMap!;
        var map = stage.Entity;
        Assert.Equal(20000, map.Position.X);
        Assert.Equal(1.25f, map.Parent!.LocalScale.X);

        // Its old stamps close in on the hero over the stage's own ground, far from the arena of survival.
        var hero = Battle.playerManager.userPlayer!.Entity;
        // Clears the field first, so that the count taken below is of this spawn alone.
        bench.KillMonsters();
        bench.MonsterSpawn();
        // Distance from the hero to the closest living monster; Min throws if none is left.
        float Nearest() => Monsters.Min(monster => Vector3.Distance(monster.Entity.Position, hero.Position));
        var (far, count) = (Nearest(), Monsters.Count);
        Seconds(1.5);
        Assert.Equal(2, count);
        // The closest must have come at least 1 nearer within the 1.5 seconds, yet not stand on
        // the hero.
        Assert.InRange(Nearest(), 0.5f, far - 1);
        var ground = stage.WalkArea!.Value;
        Assert.All(Monsters, monster => Assert.True(ground.Contains(monster.Entity.Position.OnGround()), $"{monster.Entity.Position} is off the stage"));

        bench.KillHeroUnit();
        Assert.Equal(0, bench.heroSpawnPoint.ChildCount);
        bench.KillAll();
        Assert.Equal(0, bench.monsterSpawnPoint.ChildCount);
    }

    [Fact]
    public void The_stat_bench_takes_registered_keys_only_and_shows_four_decimals()
    {
        var view = new Entity("Bench").Add<StatusTest>();
        Frames();
        var target = view._targetStatus;
        // A copy, because SetTargetStatus writes into the same dictionary.
        var before = new Dictionary<ushort, float>(target.statusData);

        view.PropertyString = "";
        view.SetTargetStatus();
        Assert.Equal(before, target.statusData);

        // Entries may be parted by a real line break or by a typed backslash and n, as after the
        // 3. The unregistered key and the line without a comma are skipped, and the entries around
        // them still count.
        view.PropertyString = "Status_Type_HP,1.5\r\nStatus_Type_Unheard,3\\nStatus_Type_Hit,2\nno comma here";
        view.SetTargetStatus();
        Assert.Equal(1.5f, target.statusData[VUR_Status.ConvertStringKeyToIndex("Status_Type_HP")]);
        Assert.Equal(2f, target.statusData[VUR_Status.ConvertStringKeyToIndex("Status_Type_Hit")]);
        // Trying an unknown key must not register it.
        Assert.False(VUR_Status.IsStringKeyContain("Status_Type_Unheard"));
        Assert.Contains("Status_Type_HP,1.5000", StatusTest.GetAllStatusString(target).Split(Environment.NewLine));
        Assert.Contains("Status_Type_HP, 1.5000", FixedStatusTest.GetAllStatusString(target).Split(Environment.NewLine));

        // A sum is read afresh: its health follows the source, and is not held at what it was first read as.
        view._statuses[0].statusData[VUR_Status.ConvertStringKeyToIndex("Status_Type_HP_Rate")] = 1;
        view._statuses[0].statusData[VUR_Status.ConvertStringKeyToIndex("Status_Type_HP")] = 100;
        view.ShowCalculatedStatus();
        var first = Status.GetEnd_HP(view._calculatedStatus);
        view._statuses[0].statusData[VUR_Status.ConvertStringKeyToIndex("Status_Type_HP")] = 200;
        view.ShowCalculatedStatus();
        // Health in the source goes from 100 to 200, and the sum has to rise by the same 100.
        Assert.Equal(first + 100, Status.GetEnd_HP(view._calculatedStatus), 2);
    }

    [Fact]
    public void The_stat_bench_writes_what_is_typed_and_nothing_while_its_field_is_empty()
    {
        UserSave.SetUserFirstHero();
        Core.Instance.itemInitManager.InitUserFirstData();
        var view = Library.Template("Dev/StatusTestScene")!.Instantiate().Get<StatusTest>()!;
        Frames();
        var health = Status.GetEnd_HP(view._calculatedStatus);
        var target = new Dictionary<ushort, float>(view._targetStatus.statusData);
        Assert.True(health > 0);

        // The sum is shown below the empty field; the next block is picked, and written into with nothing typed.
        view.ShowCalculatedStatus();
        view.statusIndex = 1;
        view.SetStatus();
        view.SetTargetStatus();
        view.ShowCalculatedStatus();
        Assert.Equal(health, Status.GetEnd_HP(view._calculatedStatus), 2);
        Assert.Equal(target, view._targetStatus.statusData);

        view.propertyField!.Value = "Status_Type_HP,10";
        view.SetStatus();
        // Index 1 was picked above, so the typed 10 lands in the second block.
        Assert.Equal(10f, view._statuses[1].statusData[VUR_Status.ConvertStringKeyToIndex("Status_Type_HP")]);
    }

    [Fact]
    public void The_stat_report_lists_the_blocks_figures_then_its_hits_on_the_target_and_the_targets_on_it()
    {
        // Builds a block of the hero type, for the monster too, and sets the given keys; the rest
        // stay as Initialize leaves them.
        static VUR_Status Block(params (string Key, float Value)[] values)
        {
            var block = new VUR_Status();
            block.Initialize(GameDefine.StatusOwnerType.Hero);
            foreach (var (key, value) in values)
                block.statusData[VUR_Status.ConvertStringKeyToIndex(key)] = value;
            return block;
        }

        // A target that is a plain block, not a sum: its critical evasion must count against the hero's chance.
        var hero = Block(("Status_Type_CriticalChance", 20));
        var monster = Block(("Status_Type_Evade_Critical", 60));
        var lines = FixedStatusTest.GetAllFinalStatusString(hero, monster).Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

        Assert.EndsWith(" End_HP", lines[0]);
        var headings = lines.Select((line, at) => (line, at)).Where(entry => entry.line.StartsWith('=')).ToList();
        Assert.Equal(
            [("================= BT (플레이어가 몬스터를 때리는 경우) =================", 37), ("================= BT (몬스터가 플레이어를 때리는 경우) =================", 67)],
            headings);
        Assert.Equal(97, lines.Length);
        Assert.Equal(["0.0000 WeaponATK", "0.0000 WeaponMinATK", "0.0000 WeaponMaxATK"], lines[15..18]);

        // The hero's 20 against the monster's 60 is a chance of a quarter; the monster has no chance at all against the hero.
        Assert.Equal("0.2500 BT_HitCritical", lines[37 + 4]);
        Assert.Equal("0.0000 BT_HitCritical", lines[67 + 4]);
    }

    [Fact]
    public void A_bench_brings_the_debug_panel_into_a_development_game_only()
    {
        // The case without a panel comes first, as a panel once opened could still be there.
        AppSwitch.IsLog = false;
        Bench.OpenServices();
        Assert.Null(DebugPanel.Current);

        AppSwitch.IsLog = true;
        Bench.OpenServices();
        Assert.NotNull(DebugPanel.Current);
    }

    [Fact]
    public void The_spawn_chain_timeline_starts_its_stages_at_the_chapters_marks_and_a_second_log_adds_to_the_first()
    {
        // A stage takes mark number stage / 2, rounded down, times 60: stage 9 takes the fourth
        // mark, 8, and starts at 480. Stage 1 starts at 0, and stages 11 and 12 have no start,
        // even though a sixth mark exists.
        int[] scale = [2, 4, 6, 8, 10, 12];
        (int Stage, float? Start)[] cases = [(1, 0), (2, 120), (3, 120), (4, 240), (9, 480), (10, 600), (11, null), (12, null)];
        foreach (var (stage, start) in cases)
            Assert.Equal(start, ChapterSequenceDebug.StageStart(stage, scale));

        var log = new Entity("Timeline").Add<ChapterSequenceDebug>();
        log.DebugLog();
        var once = log.LogText().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(once);
        Assert.Contains(once, line => line.EndsWith(", BigWave, SV_C1_S1_1_Wave", StringComparison.Ordinal));
        log.DebugLog();
        var twice = log.LogText().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Each line must now be there twice. Sorting leaves open where the second log puts its
        // lines.
        Assert.Equal(once.SelectMany(line => new[] { line, line }).Order(StringComparer.Ordinal), twice.Order(StringComparer.Ordinal));
    }
}
