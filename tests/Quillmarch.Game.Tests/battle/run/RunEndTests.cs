using EndType = Quillmarch.Common.GameDefine.GameEndType;
using Flow = Quillmarch.Common.GameDefine.SurvivalModeFlow;
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;
using Quillmarch.Stats;

namespace Quillmarch.Tests;

public sealed class RunEndTests : BattleTest
{
    [Theory]
    [InlineData(Flow.Boss_1, EndType.GameQuit)]
    [InlineData(Flow.Boss_3, EndType.GameQuit)]
    [InlineData(Flow.Boss_3, EndType.PlayerDead)]
    public void A_boss_swept_away_by_the_end_of_the_run_is_not_beaten(Flow flow, EndType end)
    {
        StartRun();
        var row = MeetBoss(flow)[0].monster!.monsterData;

        Rules.GameEnd(end);
        Rules.DirectSaveLastPlay_BossKill();
        Rules.OnKillBossMonster(row);
        Seconds(8);

        Assert.Equal((flow, false, 0), (Rules.survivalModeFlow, Battle.gamePlayDatas.isWin, UserSave.GetNeedLoadLastGamePlay()));
        Assert.False(UserSave.CheckChapterClear(1));
    }

    [Fact]
    public void A_death_after_the_last_boss_has_fallen_leaves_the_win_standing()
    {
        StartRun();
        Rules.OnKillBossMonster(MeetBoss(Flow.Boss_3)[0].monster!.monsterData);
        Rules.OnPlayerDead();
        PlayUntil(() => Rules.isGameEnd);

        Assert.Equal(EndType.Win, Rules.EndType);
        Assert.True(UserSave.CheckChapterClear(1));
        Assert.Equal(2, UserSave.GetSVModeChapterStage().chapter);
    }

    /// <summary>
    /// The last boss's death scene and the wait before the result are play, and make no garbage: only the frame in which the
    /// scene ends and the win is recorded allocates, once, and the frame that ends the run after the wait.
    /// </summary>
    [Fact]
    public void The_frames_from_the_last_bosss_fall_to_the_end_of_the_run_allocate_only_as_the_win_is_recorded()
    {
        StartRun();
        var boss = MeetBoss(Flow.Boss_3)[0];
        Play(1);
        boss.AddDamage(Leader, float.MaxValue / 8, false, false);
        var frames = new List<long>();
        while (!Rules.isGameEnd && frames.Count < 1200)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames();
            frames.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(Rules.isGameEnd);
        Assert.Equal(EndType.Win, Rules.EndType);
        var play = frames.SkipLast(1).ToList();
        Assert.Single(play, bytes => bytes > 0);
        Assert.InRange(play.Max(), 1, 1024);
    }

    // Every run's end stores that the next run is no challenge, which went through the serializer and an empty list of handicaps.
    [Fact]
    public void A_challenges_end_leaves_an_ordinary_run_as_the_serializer_writes_none_and_an_ordinary_runs_end_makes_no_garbage()
    {
        StartRun(chapter: 1, challengeLevel: 3);
        var challenge = Battle.svChallengeModeManager;
        Assert.True(challenge is { isTwinBoss: true, isDarknessEffect: true, challengeMonsterAdditionalHpRate: > 0 });

        challenge.Teardown();
        Assert.False(challenge.IsPlayingChallengeMission());
        Assert.Equal((0f, 0f, 0f, 0f, 0f, false, false), (challenge.challengeMonsterAdditionalAtkRate, challenge.challengeMonsterAdditionalHpRate,
            challenge.challengeMonsterAdditionalSpeedRate, challenge.challengeAdditionalExpDropRate, challenge.challengeAdditionalInstantDropRate,
            challenge.isTwinBoss, challenge.isDarknessEffect));
        Assert.Equal(Newtonsoft.Json.JsonConvert.SerializeObject(null), UserSave.GetData("CurrentSVChallengeMission"));
        Assert.Null(UserSave.GetSVChallengeMission());

        var before = GC.GetAllocatedBytesForCurrentThread();
        challenge.Teardown();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // The run's start sends back what little is out then, so the lists that the end sends effects back through are as small as
    // that: a fall that meets an effect or a warning on the field must not grow them.
    [Fact]
    public void The_end_of_a_run_sends_back_the_effects_and_warnings_on_the_field_without_garbage()
    {
        StartRun();
        var at = Leader.Entity.Position + new Vector3(0, 0, 6);
        var effect = Effects.Spawn<EffectObject>("Monster_Shared_Blast_16", at);
        var warning = Effects.Spawn<Indicator_Circle>("Common_Indicator_Circle", at);
        Assert.NotNull(effect);
        Assert.NotNull(warning);

        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayView.Instance.Teardown();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(PlayView.Instance.gameEffectsTransform.GetAllInChildren<EffectObject>());
        Assert.Empty(PlayView.Instance.gameEffectsTransform.GetAllInChildren<Indicator>());
    }

    [Fact]
    public void Twins_that_fall_together_win_once_and_every_challenge_won_counts_one_more()
    {
        StartRun(chapter: 6, challengeLevel: 1);
        var levels = UserSave.GetChallengeDataList();
        levels[6] = 1;
        UserSave.SetChallengeDataList(levels);
        for (var run = 1; run <= 3; run++)
        {
            var twins = MeetBoss(Flow.Boss_3);
            Assert.Equal(2, twins.Count);
            twins.ForEach(twin => twin.OnDead(null));
            PlayUntil(() => Rules.isGameEnd);
            Seconds(5);

            Assert.Equal(run * 2, UserSave.GetKillBossMonsterCount());
            Assert.Equal(Math.Min(1 + run, 3), UserSave.GetChallengeDataList()[6]);
            LeaveRun();
            StartRun(chapter: 6, challengeLevel: 1);
        }
    }

    [Fact]
    public void Each_minutes_snapshot_holds_the_run_as_it_stands_and_allocates_nothing_from_the_first_even_when_its_drops_change()
    {
        StartRun();
        Play(3);
        // As many pieces as the first chapter's two bosses leave, which spell a snapshot of a few thousand letters.
        var packing = new System.Buffers.ArrayBufferWriter<byte>();
        VUR_ItemData.SerializeList(packing, Core.Instance.itemManager.CheatItem(3));
        Battle.itemDropManager.SetListDroppedItems(packing.WrittenSpan.ToArray());
        Assert.InRange(packing.WrittenCount / 3 * 4, 2048, 8192);
        for (var minute = 1; minute <= 3; minute++)
        {
            Battle.itemDropManager._droppedItems.Add(VUR_ItemData.CreateItemData(Core.Instance.vurManager.RequireData<VUR_Item_ETC>(Goods.Gold), minute));
            Rules.currentGameTime = 60 * minute;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Rules.SaveLastPlay();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            var stored = UserSave.LoadLastPlayInfo()!;
            Assert.Equal((60 * minute, Data_SVLastPlayInfo.ResumesAllowed), (stored.playTime, stored.LoadCount));
            Assert.Equal(AbilityManager.UserLevels, stored.abilityLevelList);
            Assert.Equal(minute, VUR_ItemData.DeSerializeList(stored.droppedItems!)[^1].count);
            // The record, its list of levels, its text, its packed drops and the save's key are kept, and the first minute's finds
            // the room for the levels and the key made as the battle loaded, where it grew the one and spelled the other.
            Assert.InRange(allocated, 0, 32);
        }
    }

    // An exchange with the server made the list of pending keys anew, with no room beyond the keys it then held, and a battle holds
    // its changes back from the server: the first snapshot after such an exchange, as at a battle's first minute, grew the list
    // in play (120 bytes in the first chapter).
    [Fact]
    public void A_snapshot_finds_room_among_the_keys_pending_for_the_server_whatever_the_last_exchange_left()
    {
        StartRun();
        Assert.True(Finish(UserSave.CommitAllToServerAsync()));
        UserSave.SetData("Chosen_Just_Before", 1, true);
        Assert.True(Finish(UserSave.CommitAllToServerAsync()));
        Rules.currentGameTime = 60;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Rules.SaveLastPlay();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(["SV_NeedLoadLastGamePlay", "SV_LastPlayInfo"], UserSave.PendingKeys);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_run_given_up_before_its_boss_and_with_the_hero_down_leaves_nothing_to_the_next()
    {
        StartRun();
        Rules.NextSurvivalModeFlow();
        Leader.isDead = true;
        Rules.SaveLastPlay();
        Leader.isDead = false;
        Rules.GameEnd(EndType.GameQuit);
        LeaveRun();

        StartRun();
        Play(9);

        Assert.Empty(Bosses());
        Assert.Equal((Flow.Stage_1, 0), (Rules.survivalModeFlow, UserSave.GetNeedLoadLastGamePlay()));
    }

    [Fact]
    public void A_challenge_in_the_dark_with_twin_bosses_plays_to_its_end()
    {
        StartRun(challengeLevel: 3);
        Battle.monsterOneKill = true;
        Assert.True(Battle.svChallengeModeManager.challengeBlackUI.ActiveInHierarchy);

        while (!Rules.isGameEnd)
        {
            PlayUntil(() => Rules.isGameEnd || Bosses().Count > 0, mostSeconds: 400);
            Bosses().FirstOrDefault()?.OnDead(null);
            Seconds(1);
        }

        // The first challenge won in the chapter, though at its last level.
        Assert.Equal((EndType.Win, 1, 0), (Rules.EndType, UserSave.GetChallengeDataList()[1], Battle.gamePlayDatas.coin));
        Assert.False(UserSave.CheckChapterClear(1));
    }
}
