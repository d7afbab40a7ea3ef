using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Save;

namespace Quillmarch.Tests;

public sealed class RunStartTests : BattleTest
{
    [Fact]
    public void Every_kind_of_the_first_stage_is_built_ahead_and_parked()
    {
        StartRun();
        PlayUntil(() => Rules.survivalModeFlow == GameDefine.SurvivalModeFlow.Stage_1);
        Rules.Finalize_ChapterSequence();
        Play(4);

        var kinds = Rules.GetMonsterInfos(GameDefine.SurvivalModeFlow.Stage_1);
        Assert.NotEmpty(kinds);
        Assert.All(kinds, kind =>
            Assert.True(GamePlayLightWeightPools.Instance.IsGetBuffer(GamePlayLightWeightPools.KeyOf(kind.MonsterKey, kind.MonsterLevel))));
    }

    [Fact]
    public void The_heros_bodies_and_the_first_body_of_each_kind_of_the_horde_are_built_before_the_arena_is_laid()
    {
        var loader = BeginRun();
        // The battle root, its set-up, the room and the arena's first step reported: the map and the hero come after.
        StepUntil(() => loader.currentActionCount >= 4);
        Assert.Null(Battle.mapManager.currentMap);

        var pools = GamePlayPools.Instance;
        Assert.Equal(2, pools.GetSpawnedPoolListCount(UserSave.GetHeroSelected()));
        var kinds = Rules.KindsAhead().ToList();
        Assert.NotEmpty(kinds);
        Assert.All(kinds, kind => Assert.True(pools.GetSpawnedPoolListCount(kind) > 0, kind));
        StepUntil(() => !loader.Entity.ActiveSelf);
    }

    // The leader arrives, and at the end of the next frame the hero who fights beside it, as the barrier closes round them: the
    // two heroes in one frame took the game thread some 18 ms of the loading's longest frame.
    [Fact]
    public void The_leader_arrives_a_frame_before_the_hero_who_fights_beside_it_and_the_barrier()
    {
        var loader = BeginRun();
        StepUntil(() => GamePlay.Current?.heroSpawnManager.heroLeaderPos.ChildCount > 0);
        var spawns = Battle.heroSpawnManager;
        Assert.Equal((0, default(Area)), (spawns.heroFollowerPos.ChildCount, Battle.mapBarrierManager.Arena));

        Frames();
        Assert.Equal(1, spawns.heroFollowerPos.ChildCount);
        Assert.NotEqual(default, Battle.mapBarrierManager.Arena);
        StepUntil(() => !loader.Entity.ActiveSelf);
        Assert.Equal(2, spawns.heroLeaderPos.ChildCount + spawns.heroFollowerPos.ChildCount);
    }

    // A champion's link brings one in a single burst, so a body for each link that brings it is all that can ever be out: a
    // monster's usual life at the link's pace asked for 23 of each. The first chapter brings one champion twice, another once.
    [Fact]
    public void A_champion_is_built_once_for_each_link_that_brings_it()
    {
        var loader = BeginRun();
        StepUntil(() => !loader.Entity.ActiveSelf);

        var links = Core.Instance.scriptableObjectDBManager.GetDataList<SV_ChapterSequence>(SV_ChapterSequence.FolderOf(1, chain: ""))!;
        foreach (var (champion, bringing) in new[] { ("Monster_100211010", 2), ("Monster_100221010", 1) })
        {
            Assert.Equal(bringing, links.Count(link => link.MonsterDataList.Any(entry => entry.MonsterKey == champion)));
            Assert.Equal(bringing, GamePlayPools.Instance.GetSpawnedPoolListCount(champion));
        }
    }

    // The first chapter offers few companions, the last every one: the pieces of the reading ahead take other shares of its frames.
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_loading_bar_climbs_all_through_the_loading_and_is_full_as_it_ends(int chapter)
    {
        var loader = BeginRun(chapter);
        var shown = new List<float>();
        StepUntil(() =>
        {
            shown.Add(loader.sequentialProgressBar.slider.Value);
            return !loader.Entity.ActiveSelf;
        });

        Assert.Equal(shown.Order(), shown);
        Assert.Equal(1, shown[^1]);
        // It holds no one place for long: the reading ahead, most of the loading's frames, moves it as it goes, by as much as the
        // player sees move, a whole percent.
        var percents = shown.ConvertAll(value => MathF.Floor(value * 100));
        var longestStill = percents.Select((value, at) => percents.Skip(at).TakeWhile(later => later == value).Count()).Max();
        Assert.True(longestStill <= shown.Count / 10, $"The bar stood still for {longestStill} of {shown.Count} frames: {string.Join(' ', shown.Select(value => $"{value:0.00}"))}");
    }

    /// <summary>
    /// A loading goes on while the game's time stands, as it does under a popup that stops it: the room's wait for other players,
    /// read on a clock that runs on, was polled on the game's time, and the loader stood for good.
    /// </summary>
    [Fact]
    public void A_loading_ends_while_the_games_time_stands()
    {
        var loader = BeginRun();
        Frames();
        Clock.TimeScale = 0;
        StepUntil(() => !loader.Entity.ActiveSelf, mostSeconds: 10);
    }

    [Fact]
    public void A_loading_that_fails_gives_the_screen_back()
    {
        StartRun();
        Rules.GameEnd(GameDefine.GameEndType.GameQuit);
        LeaveRun();
        UserSave.SetSVModeChapterStage(new Data_SVLocation { chapter = 99, stage = 1 });

        GamePlayLoader.Instance.Show();
        GamePlayLoader.Instance.Initialize();
        Frames(5);

        Assert.Contains("no chapter 99", Assert.Single(Reports.Drain()));
        Assert.False(GamePlayLoader.Instance.isLoading || GamePlayLoader.Instance.Entity.ActiveSelf || Battle.Entity.ActiveSelf);
    }

    [Fact]
    public void The_move_hint_stays_until_a_key_moves_the_hero_however_often_it_was_shown()
    {
        StartRun();
        var hints = Battle.gamePlayTutorialManager;
        hints.PlayTutorial_Moving();
        hints.HideTutorials();
        hints.PlayTutorial_Moving();
        Seconds(1);
        Assert.True(hints.ui_Tutorial_TouchMove.Entity.ActiveSelf);

        Input.FeedKey(Key.D, true);
        Seconds(0.5);

        Assert.False(hints.ui_Tutorial_TouchMove.Entity.ActiveSelf || hints.tutorialBG.ActiveSelf);
        Assert.True(Leader.Entity.Position.X > 1);
    }

    [Fact]
    public void The_move_hint_of_a_hero_who_never_moved_goes_when_the_offer_to_get_back_up_shows()
    {
        StartRun(mortal: true);
        var hints = Battle.gamePlayTutorialManager;
        hints.PlayTutorial_Moving();
        Seconds(1);
        Assert.True(hints.ui_Tutorial_TouchMove.Entity.ActiveSelf);

        Leader.AddDamage(null, 1e6f);
        StepUntil(() => Core.Instance.uiPopUpManager.CheckIsView("PopUp_InGame_Resurrection"), 2);
        StepUntil(() => Clock.TimeScale == 0, 2);

        Assert.False(hints.ui_Tutorial_TouchMove.Entity.ActiveSelf || hints.tutorialBG.ActiveSelf);
    }

    [Theory]
    [InlineData(60, false, true)]
    [InlineData(75, true, false)]
    [InlineData(83, false, false)]
    public void A_resumed_stage_picks_its_big_wave_up_where_it_was(int second, bool isUnderWay, bool isAnnounced)
    {
        StartRun();
        Rules.Initialize_ChapterSequence();
        var link = Rules.FindSequence<SV_ChapterSequence_HeroAround>("BigWave", Rules.survivalModeFlow, 1, "Wave")!;
        (link.DelayTime, link.DurationTime, link.SpawnTimeInterval) = (70, 12, 1);
        Rules.Load_ChapterSequence_BigWave(second);
        var wave = Battle.monsterSpawnManager.bigWaveMonsterPos;

        Play(2);
        Assert.Equal(isUnderWay, wave.ChildCount > 0);
        Play(5);
        Assert.Equal(isAnnounced, Rules.monsterComing.Entity.ActiveSelf);
    }

    // Held from the loading on, the boss's music and the chest's spin stood in memory through battles that never came to them.
    [Fact]
    public void The_bosss_music_is_read_in_his_stages_last_seconds_and_a_chests_spin_as_its_board_opens()
    {
        StartRun();
        Assert.Equal(
            (true, false, false),
            (Sounds.IsReadAhead("NormalBattleBGM"), Sounds.IsReadAhead("BossBattleBGM"), Sounds.IsReadAhead("LuckyBoxSpinBGM")));

        var end = Rules.Chapter.StageTimeScale[0] * 60;
        Rules.currentGameTime = end - 20;
        Seconds(3);
        Assert.False(Sounds.IsReadAhead("BossBattleBGM"));
        PlayUntil(() => Sounds.IsReadAhead("BossBattleBGM"));
        Assert.Equal(GameDefine.SurvivalModeFlow.Stage_1, Rules.survivalModeFlow);
        Assert.InRange(end - Rules.currentGameTime, 5, 10);

        PlayUntil(() => Rules.survivalModeFlow == GameDefine.SurvivalModeFlow.Boss_1);
        Assert.Equal((true, false), (Sounds.IsPlaying("BossBattleBGM"), Sounds.IsReadAhead("BossBattleBGM")));

        Battle.abilityManager._randomAbilitySequence++;
        UIView.Instance.popUpInGameRandomAbility.Show();
        Assert.True(Sounds.IsReadAhead("LuckyBoxSpinBGM"));
    }

    [Fact]
    public void A_run_resumed_at_a_boss_has_its_party_its_wounds_and_its_boss_back()
    {
        StartRun();
        for (var pick = 0; pick < 6; pick++)
        {
            Battle.ShowAbilityPopUpCheat();
            Play(1);
        }

        Leader.status.currentHP = 321;
        Rules.currentGameTime = 119;
        PlayUntil(() => Rules.survivalModeFlow == GameDefine.SurvivalModeFlow.Boss_1);
        var party = Party();
        UserSave.SetNeedLoadLastGamePlay_PopUpYes();
        Seconds(2);

        Restart();
        StartRun();
        Assert.Equal(321, Leader.status.currentHP, tolerance: 30);
        PlayUntil(() => Bosses().Count == 1);

        Assert.True(party.Count > 1);
        Assert.Equal(party, Party());

        static List<(string, int)> Party() =>
            [.. Leader.actorGroupUnit.followerActor.Select(actor => (actor.Entity.Name, actor.actorLevelUpUnit!.mergeLevel)).Order()];
    }

    // Every chain looks up each of its links as it comes to it, of each kind in turn, and one past its last to find its end.
    [Fact]
    public void A_chain_finds_its_links_and_its_end_as_the_content_gives_them_without_allocating()
    {
        StartRun();
        var (data, chapter, flow) = (Core.Instance.scriptableObjectDBManager, Rules.Chapter.Chapter_Index, Rules.survivalModeFlow);
        var found = 0;
        foreach (var (chain, number, suffix) in new[]
        {
            ("BigWave", 1, "Wave"), ("SuddenAttack", 1, "SuddenAttack"), ("Normal_Melee", 1, "Normal"), ("Normal_Melee", 2, "Normal"),
            ("Normal_CircleAround", 1, "Normal"), ("Normal_Melee", 99, "Normal"), ("Boss", 1, "Boss"),
        })
        {
            var (folder, name) = (SV_ChapterSequence.FolderOf(chapter, chain), SV_ChapterSequence.NameOf(chapter, flow, number, suffix));
            var content = (data.GetData<SV_ChapterSequence_HeroAround>(folder, name), data.GetData<SV_ChapterSequence_CircleAround>(folder, name),
                data.GetData<SV_ChapterSequence_SuddenAttack>(folder, name));
            var before = GC.GetAllocatedBytesForCurrentThread();
            var links = (Rules.FindSequence<SV_ChapterSequence_HeroAround>(chain, flow, number, suffix),
                Rules.FindSequence<SV_ChapterSequence_CircleAround>(chain, flow, number, suffix),
                Rules.FindSequence<SV_ChapterSequence_SuddenAttack>(chain, flow, number, suffix));
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal((name, content, 0L), (name, links, allocated));
            found += (links.Item1 != null ? 1 : 0) + (links.Item2 != null ? 1 : 0) + (links.Item3 != null ? 1 : 0);
        }
        Assert.True(found >= 4, $"{found} links found");
    }

    // A chain first met in play, or more of its groups on their way at once than ever, made them then, some 150 bytes each.
    [Fact]
    public void Every_chain_that_a_stage_starts_and_its_groups_are_made_as_the_battle_loads()
    {
        StartRun();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Rules.MakeChainsAhead();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // A sudden attack gathers its pack beyond the view a monster a frame: each of the packs kept for the battle grew its list of
    // members in play as it first filled, and again for a later link's larger pack (up to twelve in the first chapter).
    [Fact]
    public void The_chapters_largest_pack_gathers_without_garbage()
    {
        StartRun();
        Rules.Finalize_ChapterSequence();
        Battle.monsterSpawnManager.ClearMonsters();
        // The battle's first seconds make what they make once.
        Seconds(5);
        var largest = Rules.LargestGroupOf<SV_ChapterSequence_SuddenAttack>();
        var attack = Rules.FindSequence<SV_ChapterSequence_SuddenAttack>(SuddenAttackChain.Folder, Rules.survivalModeFlow, 1, SuddenAttackChain.Suffix)!;
        (attack.DelayTime, attack.SpawnTimeInterval, attack.SpawnCountOnce) = (0, 0.5f, [largest, largest + 1]);
        Rules.Start_ChapterSequence_SuddenAttack();
        Frames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Seconds(0.5 + largest / 60.0 + 0.1);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((largest, 0L), (Battle.monsterSpawnManager.suddenAttackMonsterPos.ChildCount, bytes));
    }

    // Some of the chapter's links draw the camera back as they begin, each to a distance of its own.
    [Fact]
    public void A_link_that_draws_the_camera_back_moves_it_without_garbage()
    {
        StartRun();
        Rules.Finalize_ChapterSequence();
        Battle.monsterSpawnManager.ClearMonsters();
        var view = Battle.proCamera2DManager;
        view.SetSVCameraDistance(GameDefine.CameraDistanceLevel.Distance_2, 1);
        Seconds(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        view.SetSVCameraDistance(GameDefine.CameraDistanceLevel.Distance_3, 1);
        Seconds(1.5);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((new Vector3(0, 70, -41), 0L), (view.followOffset, bytes));
    }

    // Every big wave raises the banner and takes it down again. Its timelines are bound as the battle loads (binding them came to
    // 1.9 KB at the first wave); the first wave still grows the list of timers that the banner holds.
    [Fact]
    public void The_big_waves_banner_goes_up_and_down_binding_nothing_at_the_first_wave_and_allocating_nothing_after()
    {
        StartRun();
        var banner = Rules.monsterComing;
        long Wave()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            banner.Show(banner.showTime);
            var shown = GC.GetAllocatedBytesForCurrentThread() - before;
            Frames(2);
            before = GC.GetAllocatedBytesForCurrentThread();
            banner.Hide();
            var hidden = GC.GetAllocatedBytesForCurrentThread() - before;
            Seconds(banner.endTime + 1);
            Assert.False(banner.Entity.ActiveSelf);
            return shown + hidden;
        }

        Assert.InRange(Wave(), 0, 256);
        Assert.Equal(0, Wave());
    }

    [Theory]
    [InlineData(4, 100, 5)]
    [InlineData(13, 100, 13)]
    [InlineData(12, 3, 4)]
    public void A_ring_closes_on_its_first_monster_and_stops_one_past_its_cap(int steps, int cap, int monsters)
    {
        StartRun();
        Rules.Initialize_ChapterSequence();
        var ring = Rules.FindSequence<SV_ChapterSequence_CircleAround>("Normal_CircleAround", Rules.survivalModeFlow, 1, "Normal")!;
        (ring.DelayTime, ring.SpawnCountOnce, ring.MaxMonsterCount) = (0, [steps, steps + 1], cap);

        Rules.Start_ChapterSequence_Normal("Normal_CircleAround");
        Frames(20);

        Assert.Equal(monsters, Battle.monsterSpawnManager.circleAroundMonsterPos.ChildCount);
    }

    [Fact]
    public void A_portal_leads_to_its_twin_and_then_rests()
    {
        StartRun(chapter: 2);
        var portals = Battle.mapManager.mapPos.GetAllInChildren<SV_MovingPortal>();

        Leader.SetPosition(portals[0].Entity.Position, false);
        Play(2);

        Assert.True(Vector3.Distance(Leader.Entity.Position, portals[1].Entity.Position) < 1);
        Assert.All(portals, portal => Assert.False(portal.rotationGO!.ActiveSelf));
    }
}
