/*
 * Tests how a stage run brings its monster groups, counts kills and moves from wave to wave, and
 * also its frame rate monitor and camera. StartStageWaveRun sets up the first wave; Waves then
 * holds the drawn groups and the state, and Run the wave number, group index and kill total. Many
 * tests report kills straight to CheckClear_MonsterGroup instead of fighting, so they decide
 * exactly when a group or wave is finished. The camera tests walk the leader to the edge of the
 * ground and look at where the view stops.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using States = Quillmarch.Battle.CSWRuleManager.States;

namespace Quillmarch.Tests;

public sealed class StageWaveRuleTests : StageWaveTest
{
    /// <summary>
    /// Fractions of a wait are dropped, not rounded: 2.5 brings the group after 2 seconds, and 0.5
    /// brings it at once, just as 0 does.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2.0)]
    [InlineData(3f, 3.0)]
    [InlineData(0.5f, 0.0)]
    [InlineData(0f, 0.0)]
    public void A_group_comes_when_the_whole_seconds_of_its_wait_have_run(float wait, double expected)
    {
        StartStageWaveRun();
        Battle.monsterGodMode = true;
        var (first, second) = (Variants("CSW_C1_S1_W2_MG1")[0], Variants("CSW_C1_S1_W2_MG2")[0]);
        first.MonsterGroupAppearWaitingTime = wait;
        // So long a wait keeps the second group away through the five seconds at the end, where
        // the count must show one group only.
        second.MonsterGroupAppearWaitingTime = 100;

        // The second wave, with these two groups drawn.
        Waves.CancelMonsterGroupSpawnTimer();
        // Leaving the present state first makes the later request for SpawnMonsterGroupStart a
        // real change, whichever state the first wave had reached.
        Waves.TryChangeState(States.None);
        Run.AddWave();
        // The drawn groups are replaced after AddWave and before the state starts, so that the
        // start works on these two.
        Waves.selectedMonsterGroupDataList.Clear();
        Waves.selectedMonsterGroupDataList.AddRange([first, second]);
        var before = Waves._monsterGroupCumulativeIndex;
        var start = Clock.Time;
        Waves.TryChangeState(States.SpawnMonsterGroupStart);
        StepUntil(() => Waves._monsterGroupCumulativeIndex > before, 10);

        Assert.Equal(expected, Clock.Time - start, precision: 1);
        // The first group is out and the state is already that of waiting for the second.
        Assert.Equal((1, States.SpawnMonsterGroupStart), (Run.currentMonsterGroupIndex, Waves.State));
        Seconds(5);
        Assert.Equal(before + 1, Waves._monsterGroupCumulativeIndex);
    }

    [Fact]
    public void Kills_bring_the_next_group_at_once_and_the_last_kill_of_the_wave_ends_it()
    {
        StartStageWaveRun();
        Battle.monsterGodMode = true;
        var rows = Waves.selectedMonsterGroupDataList;
        // An index of 1 with this state means that the first group has come and the second is
        // counting down.
        StepUntil(() => Run.currentMonsterGroupIndex == 1 && Waves.State == States.SpawnMonsterGroupStart, 10);
        // This key is not one that the wave is waiting for, so the kill must not count.
        Waves.CheckClear_MonsterGroup("Monster_100991010");
        Assert.Equal(0, Waves.killMonsterCount);

        // Every monster of the first group falls: the second comes without waiting for its countdown.
        foreach (var key in rows[0].MonsterID)
            Waves.CheckClear_MonsterGroup(key);
        Assert.Equal(2, Run.currentMonsterGroupIndex);

        foreach (var key in rows[1].MonsterID)
            Waves.CheckClear_MonsterGroup(key);
        // The index has passed all three groups, but complete here refers to their spawning: the
        // third group is still alive.
        Assert.Equal((3, States.SpawnMonsterGroupComplete), (Run.currentMonsterGroupIndex, Waves.State));

        // One monster is held back to show that the wave ends with its last kill and not before.
        foreach (var key in rows[2].MonsterID.SkipLast(1))
            Waves.CheckClear_MonsterGroup(key);
        Assert.Equal(States.SpawnMonsterGroupComplete, Waves.State);
        Waves.CheckClear_MonsterGroup(rows[2].MonsterID[^1]);

        Assert.Equal(States.WaveComplete, Waves.State);
        // The total equals the monsters of the drawn rows, so the stray kill at the start is
        // missing from the run's count too.
        Assert.Equal(rows.Sum(row => row.MonsterCount), Run.GetKillMonsterCount());
        // The ability pick that follows a finished wave is open within two frames.
        Frames(2);
        Assert.True(Battle.abilityManager.CheckIsOnAbilityAnyThing());
    }

    // A boss calls minions of the kind that its wave's first group brings: counted against the wave, they ended the last wave, and
    // the chapter with it, while the boss still stood, so that a hero who fell to him afterwards was paid a win.
    [Fact]
    public void A_summoners_minions_are_kills_of_the_run_but_not_of_its_wave()
    {
        StartStageWaveRun();
        Leader.isGodMode = true;
        var first = Waves.selectedMonsterGroupDataList[0];
        // The whole first group must be out, or a later arrival could be mistaken for a minion
        // among the children.
        StepUntil(() => Battle.monsterSpawnManager.monsterPos.Children.Count == first.MonsterCount, 10);
        var summoner = Battle.monsterSpawnManager.monsterPos.Children[0].Require<ActorFacade>();
        // A minion has the same key as the wave's own monsters, so SetBoss is all that tells them
        // apart. It has to be called before the minion falls.
        ActorFacade Minion()
        {
            var minion = Battle.monsterSpawnManager.SpawnMonster(MonsterSpawnManager.NewRecord(first.MonsterID[0], 1, 1, 1))!.Require<ActorFacade>();
            minion.monster.SetBoss(summoner);
            return minion;
        }
        static void Fell(ActorFacade actor) => actor.AddDamage(null, Status.GetEnd_HP(actor.status) * 10);
        var (shot, left) = (Minion(), Minion());
        var (wave, run) = (Waves.killMonsterCount, Run.GetKillMonsterCount());

        Fell(shot);
        Assert.Equal((wave, run + 1), (Waves.killMonsterCount, Run.GetKillMonsterCount()));

        // The summoner is of the wave, and the minion that it leaves falls with it as it is taken away. Meanwhile the party may
        // fell others of the wave, which count alike for the run and the wave: what the run has over the wave is the minions.
        Fell(summoner);
        // No time has passed since the blow, so the rise of one is the summoner alone.
        Assert.Equal(wave + 1, Waves.killMonsterCount);
        StepUntil(() => left.isDead, 5);
        // From 0 for the wave and 0 for the run, the shot minion makes it 0 and 1, the summoner 1
        // and 2, the minion left behind 1 and 3: the gap has grown by two, one for each minion.
        Assert.Equal(run - wave + 2, Run.GetKillMonsterCount() - Waves.killMonsterCount);
    }

    [Fact]
    public void A_level_up_in_the_middle_of_a_wave_moves_nothing_on_and_the_wave_end_pick_starts_the_next()
    {
        StartStageWaveRun();
        Battle.monsterGodMode = true;
        Battle.abilityManager.AddAbilityExp(1000);
        // The level has risen, its pick is closed and time runs again, so whatever the pick could
        // have set off has had its chance before the wave is checked.
        PlayUntil(() => Battle.abilityManager.currentAbilityLevel > 0 && !Battle.abilityManager.CheckIsOnAbilityAnyThing() && Clock.TimeScale > 0, 30);
        Assert.Equal(1, Run.currentWave);

        // The loop runs over a copy, because the list of drawn groups can be refilled for the next
        // wave while it is still going.
        foreach (var row in Waves.selectedMonsterGroupDataList.ToList())
        {
            // The index is one past the last group that came, so the row at 0 is ready from index
            // 1 on. Its kills are reported only then.
            StepUntil(() => Waves.selectedMonsterGroupDataList.IndexOf(row) < Run.currentMonsterGroupIndex, 30);
            row.MonsterID.ForEach(Waves.CheckClear_MonsterGroup);
        }

        PlayUntil(() => Run.currentWave == 2, 30);
        Assert.Equal(States.SpawnMonsterGroupStart, Waves.State);
    }

    [Fact]
    public void Every_wave_draws_each_group_among_its_variants()
    {
        StartStageWaveRun();
        // Sixty draws make it unlikely that chance alone leaves out one of a few variants. The set
        // drops the repeats, so only which variants came up is compared.
        var drawn = Enumerable.Range(0, 60).Select(_ => Waves.RandomSelectMonsterWave("CSW_C1_S1_W1_MG1").Key).ToHashSet();

        Assert.Equal(Variants("CSW_C1_S1_W1_MG1").Select(row => row.Key).ToHashSet(), drawn);
        // A group without any variant is an error and not an empty draw.
        Assert.Throws<InvalidOperationException>(() => Waves.RandomSelectMonsterWave("CSW_C1_S1_W1_MG9"));
    }

    /// <summary>
    /// Over a window of ten seconds, 209 frames are reported and 210 are not. The first second of
    /// the slow case has 29 frames, so the window is judged as a whole and not second by second.
    /// </summary>
    [Theory]
    [InlineData(20, 9, true)]
    [InlineData(21, 0, false)]
    public void Ten_slow_seconds_in_a_stage_are_reported_once_a_day(int framesASecond, int extraFrames, bool reported)
    {
        StartStageWaveRun();
        var monitor = Battle.gameFrameMonitorSystem;
        monitor.StartCheck();
        for (var second = 0; second < GameFrameMonitorSystem.WindowSeconds; second++)
        {
            // The counter is filled and the second closed by hand, so the real frame rate has no
            // influence.
            monitor.fpsCount = framesASecond + (second == 0 ? extraFrames : 0);
            monitor.OnSecond();
        }

        var today = Common.GameUtils.GetGameTime().Day;
        // The stamp holds the day of the last report. A missing one reads as 0, which is no day of
        // a month.
        Assert.Equal(reported, Core.Instance.gameDataManager.GetData(GameFrameMonitorSystem.StampKey, 0) == today);
        Assert.Equal(!reported, monitor.IsChecking);
        monitor.EndCheck();
        // Starting again on the same day must do nothing after a report, but must work where none
        // was made.
        monitor.StartCheck();
        Assert.Equal(!reported, monitor.IsChecking);
    }

    [Fact]
    public void The_follow_camera_holds_at_a_mark_that_comes_into_view_and_swings_to_a_close_up_and_back()
    {
        StartStageWaveRun();
        // The follow camera is switched off so that CameraManager alone moves the view.
        Battle.proCamera2DManager.proCamera2D.Enabled = false;
        var view = Battle.proCamera2DManager.proCamera2D.Entity.Require<CameraManager>();
        view.Initialize();
        view.SetCameraDistanceInCSWStage();
        view.SetBoundaryEffect(true);
        Assert.Equal((Run.GetCurrentCSWStage()!.CameraHeight, 25f), (view.GetCameraHeight(), view.camera.FieldOfView));

        for (var frame = 0; frame < 900; frame++)
        {
            Leader.Move(Vector3.UnitX);
            Frames(1);
        }

        var held = view.camera.Entity.Position.X;
        Assert.True(view.boundRight);
        // The view did move, but stopped more than one unit short of the hero, who walked on.
        Assert.InRange(held, 0.5f, Leader.Entity.Position.X - 1);
        Seconds(1);
        Assert.Equal(held, view.camera.Entity.Position.X);

        view.ShowCameraCloseUp(Battle.mapManager.currentMap!.mapPositionCenter);
        Seconds(0.5);
        // The close-up widens the field of view from 25 to 30 and lifts the hold at the marks; the
        // rewind brings back the 25.
        Assert.Equal((30f, false), (view.camera.FieldOfView, view.boundaryEffect));
        view.ShowCameraCloseUp_Rewind();
        Seconds(0.5);
        Assert.Equal(25f, view.camera.FieldOfView);
        view.ShowCameraCloseUp_Reset();
        Assert.Equal(45f, view.camera.Entity.LocalEulerAngles.X, precision: 1);
    }

    [Fact]
    public void A_stage_keeps_the_camera_on_the_hero_and_the_party_on_its_ground()
    {
        StartStageWaveRun();
        var ground = Battle.mapManager.currentMap!.WalkArea!.Value;
        Assert.NotNull(Battle.proCamera2DManager.proCamera2D.Boundaries);

        for (var frame = 0; frame < 1800; frame++)
            Leader.Move(new Vector3(1, 0, 1));

        // No frame runs between the moves, so the limit is kept by Move itself, on both axes.
        Assert.Equal(ground.Max, new Vector2(Leader.Entity.Position.X, Leader.Entity.Position.Z));
        Seconds(1);
        // Taking the offset away turns the camera's position into the spot that it follows, which
        // is what the boundaries limit. Their Y stands for the world's Z.
        var spot = Battle.proCamera2DManager.proCamera2D.Entity.Position - Battle.proCamera2DManager.followOffset;
        var bounds = Battle.proCamera2DManager.proCamera2D.Boundaries!.Value;
        Assert.Equal((bounds.Max.X, bounds.Max.Y), (spot.X, spot.Z), new FloatPairComparer());
    }

    /// <summary>
    /// The stage's view, looked through: held at a corner of the page, the picture passes the ground's side by a small room. The
    /// hero standing at the far edge, from his feet to the top of his bar, is seen below the gauge's texts; at the near edge, above
    /// the resting stick, which would otherwise cover him wherever he stands in the middle.
    /// </summary>
    [Fact]
    public void A_stage_seen_from_its_own_tilt_shows_its_ground_to_the_edges_and_the_hero_whole()
    {
        StartStageWaveRun();
        var camera = Battle.proCamera2DManager.camera;
        Assert.Equal((45f, 25f), (camera.Entity.LocalEulerAngles.X, camera.FieldOfView), new FloatPairComparer());
        const float room = ProCamera2DManager.EdgeRoom;
        // Inactive texts are counted too, so the bar stays clear of those that appear later.
        var gaugeFoot = UIView.Instance.ui_WaveGauge.Entity.GetAllInChildren<Rect>(includeInactive: true).Min(rect => rect.CanvasBox.Min.Y);
        var stickTop = Joystick.Find("GameDpad")!.stickBase!.CanvasBox.Max.Y;
        foreach (var (way, corner) in WalkIntoTheCorners())
        {

            // The side of the picture at the followed spot's row.
            var row = camera.WorldToScreen(camera.Entity.Position - Battle.proCamera2DManager.followOffset).Y;
            // At the side he walked to, the picture's edge must lie beyond the ground's corner by
            // the room: to the right when way.X is positive, otherwise to the left.
            var side = camera.ScreenToGround(new Vector2(way.X > 0 ? Canvas.Width : 0, row)).X;
            Assert.Equal(corner.X + way.X * room, side, tolerance: 0.05);

            var hero = camera.WorldToViewport(Leader.Entity.Position);
            Assert.InRange(hero.X, 0.1f, 0.9f);
            var (feet, barTop) = (camera.WorldToScreen(Leader.Entity.Position).Y, Leader.actorUI!.currentActorUIItem!.hpBar.Entity.Require<Rect>().CanvasBox.Max.Y);
            // Screen heights grow upwards, so below the gauge means a smaller Y. At the far edge
            // the bar is the critical part, at the near edge the feet.
            if (way.Z > 0)
                Assert.True(barTop < gaugeFoot, $"The hero's bar reaches {barTop}, into the gauge's texts at {gaugeFoot}");
            else
                Assert.True(feet > stickTop, $"The hero's feet at {feet} stand behind the resting stick, whose top is at {stickTop}");
        }
    }

    private sealed class FloatPairComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 0.05f && MathF.Abs(a.Item2 - b.Item2) < 0.05f;

        /// <summary>
        /// Pairs that count as equal may differ in their digits, and equal values must share a
        /// hash, so one constant serves for all.
        /// </summary>
        public int GetHashCode((float, float) pair) => 0;
    }
}
