/*
 * Plays the wave defence mode from its start to its result: waves and the wait between them, the
 * choices they earn, loot, rewards, chapter records, the crystal's fall and the view at the map's
 * corners. StartDefenceRun saves the mode and chapter and then starts the run, after which the
 * tests drive time and read CWDRuleManager and the run's data. A held wave shows as ReadyTimeLeft
 * above 0, with currentStage still on that wave until the wait is over. Some tests call the rule
 * manager's own endings, such as OnCompleteAllStage or OnMainTowerDestroyed, to reach a result
 * without playing up to it.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Net;
using Quillmarch.Platform;
using Quillmarch.Save;
using Quillmarch.Stats;

namespace Quillmarch.Tests;

public sealed class DefenceRunTests : BattleTest
{
    private const string Gold = "Item_ETC_Gold";

    private static CWDRuleManager Defence => Battle.cwdRuleManager;

    private static GamePlayDatasFacade Run => Battle.gamePlayDatas;

    /// <summary>
    /// The crystal that the mode defends. Throws once it has fallen, so a test that needs it
    /// afterwards must keep the reference from before.
    /// </summary>
    private static Tower Crystal => Tower.FindMainTower() ?? throw new Xunit.Sdk.XunitException("No crystal stands.");

    private static AbilityManager Abilities => Battle.abilityManager;

    private static bool IsChoiceOpen => Core.Instance.Popups.CheckIsView(nameof(PopUp_InGame_Ability_v2));

    /// <summary>
    /// Mode and chapter have to be in the save before StartRun, which builds the run from them. The
    /// checks after it make sure that loading is over and that the defence's rules are the ones in
    /// charge.
    /// </summary>
    private static void StartDefenceRun(int chapter = 1)
    {
        UserSave.SetSelectedGameMode(GameDefine.ModeType.ChapterWaveDefense);
        UserSave.SetWaveDefenseModeChapterStage(new Data_WaveDefenseLocation { chapter = chapter, stage = 1 });
        StartRun();
        Assert.Equal((GameDefine.ModeType.ChapterWaveDefense, false), (Run.currentGameMode, GamePlayLoader.Instance.isLoading));
        Assert.Same(Defence, Battle.Rules);
    }

    /// <summary>Each spawner of the map brings the row of its index: the side paths' rows come again from the flanks.</summary>
    private static int MonstersOfStage(int stage) =>
        Battle.spawnPointManager.GetSpawnPointList<CWD_Monster_Spawn_Type1_X>()!.Cast<MonsterSpawnPoint>()
            .Sum(point => Core.Instance.vurManager.RequireData<VUR_WaveDefense_Stage_Mob>($"CWD_C1_S{stage}_M{point.index}").MonsterID.Count);

    [Fact]
    public void Each_wave_brings_its_stages_rows_and_the_next_comes_ten_seconds_of_play_after_it_is_held()
    {
        StartDefenceRun();
        // Monsters fall at one blow, so waves are held well within the time limits of the waits
        // below.
        Battle.monsterOneKill = true;
        Assert.Equal(("CWD_C1_S1_M2", null), (Defence.GetMonsterDataForSpawnPoint(2)?.Key, Defence.GetMonsterDataForSpawnPoint(3)));
        // Five spawners share three rows: rows 0 and 2 are brought twice and row 1 once, which is
        // why MonstersOfStage sums over spawners and not over rows.
        int[] rowsOfSpawners = [0, 0, 1, 2, 2];
        Assert.Equal(rowsOfSpawners, Battle.spawnPointManager.GetSpawnPointList<CWD_Monster_Spawn_Type1_X>()!.Cast<MonsterSpawnPoint>().Select(point => point.index).Order());

        PlayUntil(() => Defence.ReadyTimeLeft > 0, 120);
        // The wave counts as held while the run still stands on stage 1; the stage moves on only
        // when the wait is over.
        Assert.Equal((1, 1, MonstersOfStage(1)), (Run.currentStage, Run.clearStage, Run.GetKillMonsterCount()));
        Assert.Equal(Status.GetEnd_HP(Crystal.actor.status), Crystal.actor.status.currentHP);
        Assert.True(Run.coin > 0);

        // A pause holds the wait, however long it lasts.
        Clock.TimeScale = 0;
        // Longer than the whole ready time, so a wait that ran on through the pause would be over
        // by now.
        Seconds(15);
        Assert.True(Defence.ReadyTimeLeft > 9 && Run.currentStage == 1);
        Clock.TimeScale = 1;
        Seconds(CWDRuleManager.ReadyTime + 0.2);
        Assert.Equal((2, 0f), (Run.currentStage, Defence.ReadyTimeLeft));
        Assert.Equal("CWD_C1_S2_M0", Defence.GetMonsterDataForSpawnPoint(0)?.Key);
        PlayUntil(() => Defence.ReadyTimeLeft > 0, 120);
        // The kill count runs on through the whole run and does not start again with each wave.
        Assert.Equal(MonstersOfStage(1) + MonstersOfStage(2), Run.GetKillMonsterCount());
    }

    [Fact]
    public void Holding_every_wave_wins_the_chapter_and_pays_its_reward_with_the_coins_once()
    {
        StartDefenceRun();
        Battle.monsterOneKill = true;
        var gold = Core.Instance.gameItemManager.Get_Item_ETC_Count(Gold);
        PlayUntil(() => Defence.isGameEnd, 400);
        // Coins may hold a fraction, but only whole ones are paid out as gold.
        var coins = Math.Floor(Run.coin);
        // The payment is read only after the result window has finished closing, since the gold is
        // checked as a final sum.
        PlayUntil(() => UIView.Instance.popUpInGameResult._isfinish_OnCloseButtonClicked, 30);

        Assert.Equal((GameDefine.GameEndType.Win, true, 5), (Defence.EndType, Run.isWin, Run.clearStage));
        var reward = Core.Instance.vurManager.RequireData<VUR_WaveDefense_Chapter>("CWD_Chapter_1").ClearReward_ItemCount[0];
        // An exact sum, so a reward or coins paid twice would fail here.
        Assert.Equal(gold + coins + reward, Core.Instance.gameItemManager.Get_Item_ETC_Count(Gold));
        Assert.Null(UserSave.GetData("CSWResultRecord"));
        Assert.Equal(0, UserSave.GetUserChapterArrivalData(1));
        // Winning chapter 1 moves the selection on to chapter 2.
        Assert.Equal(2, UserSave.GetWaveDefenseModeChapterStage().chapter);

        // The chapter's record: every wave held, the chapter cleared, and the next one open to be chosen.
        Assert.Equal((5, true, true, 2), (UserSave.GetCWDBestWave(1), UserSave.CheckCWDChapterClear(1), Run.isNewRecord, UserSave.GetCWDUserMaxChapterData()));
    }

    [Fact]
    public void A_run_that_falls_keeps_the_most_waves_held_as_its_chapters_record()
    {
        StartDefenceRun();
        Battle.monsterOneKill = true;
        PlayUntil(() => Run.clearStage == 2 && Defence.ReadyTimeLeft > 0, 240);
        // The fall comes during the wait after wave 2, so two waves are held and the chapter is
        // not cleared, which keeps chapter 2 shut.
        Defence.OnMainTowerDestroyed();
        Assert.Equal((2, true, false, 1), (UserSave.GetCWDBestWave(1), Run.isNewRecord, UserSave.CheckCWDChapterClear(1), UserSave.GetCWDUserMaxChapterData()));
        Assert.Equal(2, UserSave.GetCWDUserChapterStageData()[1].ArrivalStage);
        Seconds(0.5);
        Assert.Equal("Waves held: 2", UIView.Instance.popUpInGameResult.textStageNum.Text);

        // Fewer waves another time leave the record as it was; the chapter stays the only one open.
        UserSave.AddCWDStageClear(1, 1, 2);
        // One wave held is fewer than the two on record, so neither the best count nor the arrival
        // stage goes down.
        Assert.Equal((2, 2, 1), (UserSave.GetCWDBestWave(1), UserSave.GetCWDUserChapterStageData()[1].ArrivalStage, UserSave.GetCWDUserMaxChapterData()));
    }

    /// <summary>An account whose wins moved its chapter on before the record was kept finds those chapters open and cleared.</summary>
    [Fact]
    public void The_record_of_an_account_that_won_chapters_before_it_was_kept_opens_them()
    {
        // An account in its earlier state: the selected chapter is 3 and no chapter record exists.
        UserSave.SetData("CurrentWaveDefenseModeChapterStage", Json.Serialize(new Data_WaveDefenseLocation { chapter = 3, stage = 1 }), true);
        UserSave.SetData("CWDUserChapterStageData", null, true);
        var chapters = UserSave.GetCWDUserChapterStageData();
        Assert.Equal([1, 2, 3], chapters.Keys.Order());
        // The chapters before the selected one must have been won to get there, so they count as
        // cleared. Chapter 3 itself is only open, with no wave held.
        Assert.Equal((true, true, false, 0), (chapters[1].ClearChapter, chapters[2].ClearChapter, chapters[3].ClearChapter, chapters[3].ClearStage));
        Assert.Equal(3, UserSave.GetCWDUserMaxChapterData());
    }

    [Fact]
    public void A_held_wave_earns_the_choice_its_chapter_lists_and_the_ready_time_waits_for_it()
    {
        // Past the guided first choice, which offers its own three companions.
        UserSave.SetPlayableStoryInfo(new() { ["Playable_Tutorial_Select_Velmaris"] = new DataPlayableStory { isClear = true } });
        StartDefenceRun();
        Battle.monsterOneKill = true;
        var chapter = Run.GetCurrentWDChapter()!;
        for (var wave = 1; wave <= 2; wave++)
        {
            // The wave number is part of the condition so that the second round does not stop at
            // the first wave's wait.
            PlayUntil(() => Defence.ReadyTimeLeft > 0 && Run.currentStage == wave, 120);
            // The two lists run side by side: the place of the wave in AppearAbility_StageCount
            // gives its kind in AppearAbility_GroupID. A wave that is not listed would give -1 and
            // throw here, so the chapter must list waves 1 and 2.
            var kind = chapter.AppearAbility_GroupID[chapter.AppearAbility_StageCount.IndexOf(wave)];
            Assert.Equal(kind, Defence.GetChoiceKindForWave(wave));
            Assert.True(IsChoiceOpen, $"wave {wave}");
            var offers = Core.Instance.Popups.Get<PopUp_InGame_Ability_v2>(nameof(PopUp_InGame_Ability_v2))!.abilityList;
            Assert.NotEmpty(offers);
            Assert.All(offers, offer => Assert.Equal(kind, offer.Ability_Type));

            var waiting = Defence.ReadyTimeLeft;
            Seconds(3);
            // Three seconds of play leave the countdown untouched while the choice is open.
            Assert.Equal(waiting, Defence.ReadyTimeLeft);
            PlayUntil(() => !IsChoiceOpen && !Abilities.CheckIsOnAbilityAnyThing(), 30);
            // The wave's limit on what is offered must be gone once the choice is made, or it
            // would narrow later level-ups too.
            Assert.Null(Abilities.BonusGroups);
        }

        // The last wave earns the chapter, not a choice.
        Assert.Null(Defence.GetChoiceKindForWave(chapter.MaxStageCount));
    }

    /// <summary>The guide's first-choice story speaks of a new level: a wave's gift does not tell it, and the first level-up still does.</summary>
    [Fact]
    public void A_waves_gift_is_not_taken_for_the_guided_first_level_up()
    {
        // The guide has to be present before the run starts, or its silence below would prove
        // nothing.
        Library.Template("PlayableStory")!.Instantiate<Tutorial.PlayableStory>().Initialize();
        StartDefenceRun();
        Battle.monsterGodMode = true;
        Defence.OnCompleteWave();
        StepUntil(() => IsChoiceOpen, 5);
        // Gives the guide time to speak up, so that not finding its words means something.
        Frames(10);
        var choice = Core.Instance.Popups.Get<PopUp_InGame_Ability_v2>(nameof(PopUp_InGame_Ability_v2))!;
        Assert.Equal("Choose an ability", choice.title.Text);
        Assert.False(GuideSays("A new level"));
        // Both sides are sorted, so the same three offers in another order would still count as
        // the guided choice.
        Assert.NotEqual(PopUp_InGame_Ability_v2.FirstChoiceOffers.Order(), choice.abilityList.Select(offer => offer.Key).Order());
        choice.OnPressButton(0);
        StepUntil(() => !IsChoiceOpen, 5);

        // A real level-up, after the gift has been taken: now the guide speaks and its own offers
        // appear, this time compared in their order.
        Abilities.OnAbilityLevelUp();
        StepUntil(() => IsChoiceOpen && GuideSays("A new level"), 5);
        Assert.Equal(PopUp_InGame_Ability_v2.FirstChoiceOffers, choice.abilityList.Select(offer => offer.Key));
    }

    private static bool GuideSays(string text) => Widgets.Look().Exists(widget => widget.Text?.Contains(text) == true);

    [Fact]
    public void A_monster_that_falls_drops_its_waves_loot_and_the_result_pays_it_with_the_coins()
    {
        // The shared row is changed before the run starts so that chance plays no part: one drop
        // for each monster, and of the ETC kind.
        var drop = Core.Instance.vurManager.RequireData<VUR_WaveDefense_Stage_Drop>("CWD_Drop_C1_Wave");
        (drop.DropCount, drop.DropChance_None, drop.DropChance_Item, drop.DropChance_ETCItem) = (1, 0, 0, 1);
        StartDefenceRun();
        Battle.monsterOneKill = true;
        PlayUntil(() => Defence.ReadyTimeLeft > 0, 120);
        var dropped = Battle.itemDropManager._droppedItems.GroupBy(item => item.dbItemKey).ToDictionary(group => group.Key, group => group.Sum(item => item.count));
        Assert.Equal(Run.GetKillMonsterCount(), dropped.Values.Sum());
        // Stocks are noted before the end of the run, while the drops have not yet been paid into
        // them.
        var before = dropped.Keys.ToDictionary(key => key, Core.Instance.gameItemManager.Get_Item_ETC_Count);
        var gold = Core.Instance.gameItemManager.Get_Item_ETC_Count(Gold);

        // The held wave also earned a choice, which has to be out of the way before the run is
        // brought to its end.
        PlayUntil(() => !Abilities.CheckIsOnAbilityAnyThing(), 30);
        var crystal = Crystal;
        crystal.Entity.Require<CrystalTowerDestroyChecker>().TestDestroy();
        // A second death on top of the first: the sums below hold only if loot and coins are paid
        // a single time.
        crystal.OnDead();
        var coins = Math.Floor(Run.coin);
        PlayUntil(() => UIView.Instance.popUpInGameResult._isfinish_OnCloseButtonClicked, 30);

        Assert.All(dropped, entry => Assert.Equal(before[entry.Key] + entry.Value, Core.Instance.gameItemManager.Get_Item_ETC_Count(entry.Key)));
        Assert.Equal(gold + coins, Core.Instance.gameItemManager.Get_Item_ETC_Count(Gold));
        // A lost run pays out but does not move the chapter on.
        Assert.Equal(1, UserSave.GetWaveDefenseModeChapterStage().chapter);
    }

    [Fact]
    public void A_later_chapter_plays_its_own_map_and_stronger_rows_and_the_last_chapter_won_stays_selected()
    {
        StartDefenceRun(chapter: 3);
        Assert.Equal(("CWD_Chapter_3", "CWD_C3_S1", "CWD_C3_S1_M0"),
            (Run.GetCurrentWDChapter()!.Key, Defence.GetCurrentStageData()!.Key, Defence.GetMonsterDataForSpawnPoint(0)!.Key));
        Assert.Equal("CWD_Map_3", Run.GetCurrentMapPrefabName());
        // Its first wave's rows last a little over nine tenths as long as plain ones, at a quarter more power for each chapter after the first.
        Assert.Equal(0.92f * 1.25f * 1.25f, Defence.GetCurrentStageData()!.AutoBalance_MobHP_Rate[0], 4);

        var record = new ActorInstantiationData();
        Defence.ApplyStage(record);
        Assert.Equal(("CWD_Drop_C3_Wave", 1f, 15f), (record.dropID, record.dropItemLVMin, record.dropItemLVMax));

        // Its monsters are as much stronger as its rates say: the formulas read only the detail balance.
        var stage = Defence.GetCurrentStageData()!;
        // The health rate has to reach both the base and the per-level health, or the monster's
        // strength would drift from the rate as levels rise.
        Assert.Equal((stage.AutoBalance_MobHP_Rate[0], stage.AutoBalance_MobHP_Rate[0], stage.AutoBalance_MobATK_Rate[0]),
            (record.DetailBalance_BaseStatus_HP, record.DetailBalance_LvUpStatus_HP, record.DetailBalance_BaseStatus_ATK));
        var monster = Battle.monsterSpawnManager.SpawnMonster("Monster_100051010", 1, 1, 1, 0, 0, Battle.spawnPointManager.GetSpawnPointList<CWD_Monster_Spawn_Type1_X>()![0].GetTransform())!;
        var plain = new VUR_Status();
        // The same monster at the same level from a record that no stage was applied to, as the
        // measure to compare with.
        Battle.statusCalculationManager.CalculateMonsterStatus(plain, "Monster_100051010", 1, MonsterSpawnManager.NewRecord("Monster_100051010", 1, 1, 1));
        // Short of the full rate only by the flat health that every actor has.
        var rate = stage.AutoBalance_MobHP_Rate[0];
        Assert.InRange(Status.GetEnd_HP(monster.Require<ActorFacade>().status), Status.GetEnd_HP(plain) * rate * 0.8f, Status.GetEnd_HP(plain) * rate);

        Defence.OnCompleteAllStage();
        // There is no chapter after 3 to move on to, so the selection stays where it is.
        Assert.Equal(3, UserSave.GetWaveDefenseModeChapterStage().chapter);
    }

    /// <summary>A chapter won before and played again stays the one chosen: only a first win moves the choice on.</summary>
    [Fact]
    public void Winning_again_a_chapter_won_before_keeps_it_chosen()
    {
        // Chapter 1 is recorded as won with all five waves, and chapter 2 as begun with two waves
        // held, so chapter 2 is the highest one open.
        UserSave.AddCWDStageClear(1, 5, 5);
        UserSave.AddCWDStageClear(2, 2, 3);
        StartDefenceRun(chapter: 1);
        Defence.OnCompleteAllStage();
        Assert.Equal((1, 2), (UserSave.GetWaveDefenseModeChapterStage().chapter, UserSave.GetCWDUserMaxChapterData()));
        Assert.Equal(GameDefine.GameEndType.Win, Defence.EndType);
    }

    [Fact]
    public void The_crystal_falls_once_and_its_fall_ends_the_run()
    {
        StartDefenceRun();
        var crystal = Crystal;
        // The callback already on the crystal is kept and called from the counting one. Replacing
        // it outright would cut the link that ends the run.
        var (falls, ends) = (0, crystal.OnDeadCallback);
        crystal.OnDeadCallback = () =>
        {
            falls++;
            ends?.Invoke();
        };

        // Half its health must neither fell the crystal nor end the run.
        crystal.actor.AddDamage(null, Status.GetEnd_HP(crystal.actor.status) / 2);
        Assert.False(crystal.isDead || Defence.isGameEnd);
        crystal.Entity.Require<CrystalTowerDestroyChecker>().TestDestroy();
        // The crystal is already destroyed here, so this second call must not count as another
        // fall.
        crystal.OnDead();

        Assert.Equal((1, true, true), (falls, crystal.isDead, Defence.isGameEnd));
        Assert.Equal(GameDefine.GameEndType.PlayerDead, Defence.EndType);
        // The room carries the outcome as well, with a state of its own for a fallen tower.
        Assert.Equal((int)PUNManager.PlayRoomState.GameEnd_TowerDestroy, RoomClient.CurrentRoom!.CustomProperties.GetInt(PUNManager.Key_PlayRoomState));
        Assert.True(UIView.Instance.popUpInGameResult.Entity.ActiveSelf);
        Assert.False(ResurrectionManager.isLiveCrystal());
        Assert.Equal(0, Battle.towerSpawnManager.towerPos.ChildCount);
    }

    [Fact]
    public void Monsters_go_for_the_crystal_past_the_springs_unless_the_hero_comes_near_and_a_spring_heals_the_hero()
    {
        StartDefenceRun();
        PlayUntil(() => Battle.monsterSpawnManager.monsterPos.ChildCount > 0, 30);
        var monster = Battle.monsterSpawnManager.monsterPos.Children[0].Require<ActorFacade>();
        // With the hero farther off, the crystal is the target, although the springs are towers
        // too.
        Assert.Same(Crystal.actor.Entity, monster.actorAggroUnit.GetTarget());

        // Drawn off by a hero who stands nearer than the crystal.
        Leader.SetPosition(monster.Entity.Position + new Vector3(1, 0, 1));
        // The hero now stands about 1.4 units away, and the target is chosen anew as frames run.
        Frames(2);
        Assert.Same(Leader.Entity, monster.actorAggroUnit.GetTarget());

        // Picks the healing spring on the side where X is negative. Single throws unless exactly
        // one matches, so the map must keep one there.
        var spring = Battle.towerSpawnManager.towerPos.GetAllInChildren<Tower>().Single(tower => tower.towerType == GameDefine.TowerType.HealZone
            && tower.actor.Entity.Position.X < 0);
        Assert.True(ResurrectionManager.isLiveCrystal());
        // Lowered first, so that there is something to heal and a rise can be seen.
        Leader.status.currentHP = 100;
        Leader.SetPosition(spring.actor.Entity.Position);
        Seconds(2.5);
        Assert.True(Leader.status.currentHP > 100);
        // Its health is still full, so the monsters did not strike at the spring.
        Assert.Equal(Status.GetEnd_HP(spring.actor.status), spring.actor.status.currentHP);
    }

    /// <summary>The horde walks at the crystal, but one that the hero walks into strikes him, and his bar shows what he has left.</summary>
    [Fact]
    public void A_monster_that_the_hero_walks_into_strikes_him_and_his_bar_shows_the_wound()
    {
        StartDefenceRun();
        // Without this the hero takes no harm and the wound below could not appear.
        Battle.heroGodMode = false;
        PlayUntil(() => Battle.monsterSpawnManager.monsterPos.ChildCount > 0, 30);
        var monster = Battle.monsterSpawnManager.monsterPos.Children[0].Require<ActorFacade>();
        var full = Status.GetEnd_HP(Leader.status);
        Assert.Equal(full, Leader.status.currentHP);

        // Sturdy enough to outlast the hero's first blows, which would fell it before it touched him.
        monster.status.currentHP = 1e6f;
        Leader.SetPosition(monster.Entity.Position + new Vector3(1.5f, 0, 1.5f));
        Seconds(1.5);
        // At least one point was lost, and he is still alive.
        Assert.InRange(Leader.status.currentHP, 1, full - 1);
        // The bar's size is the share of health left, so half health would read 0.5.
        Assert.Equal(Leader.status.currentHP / full, Leader.actorUI!.currentActorUIItem!.hpBar.Size, 3);
    }

    /// <summary>
    /// The defence's view, looked through: walked into a corner of the ground, the hero is seen on the screen, at the near edge
    /// above the resting stick, at the far edge with his bar below the gauge and the next wave's line under it.
    /// </summary>
    [Fact]
    public void At_the_corners_of_the_ground_the_hero_stays_in_view_clear_of_the_stick_and_the_gauge()
    {
        StartDefenceRun();
        var camera = Battle.proCamera2DManager.camera;
        // The line that counts down to the next wave hangs under the gauge: the hero passes below both.
        var gauge = UIView.Instance.ui_DefenceGauge;
        // Y grows upwards, so Min.Y is the lower edge. The line's foot lies below the gauge's,
        // which makes it the limit for both.
        var nextWaveFoot = gauge.textInfo.Entity.Require<Rect>().CanvasBox.Min.Y;
        Assert.True(nextWaveFoot < gauge.Entity.Require<Rect>().CanvasBox.Min.Y);
        var stickTop = Joystick.Find("GameDpad")!.stickBase!.CanvasBox.Max.Y;
        foreach (var (way, corner) in WalkIntoTheCorners())
        {

            var hero = camera.WorldToViewport(Leader.Entity.Position);
            // A tenth of the screen's width is kept free on either side.
            Assert.InRange(hero.X, 0.1f, 0.9f);
            var (feet, barTop) = (camera.WorldToScreen(Leader.Entity.Position).Y, Leader.actorUI!.currentActorUIItem!.hpBar.Entity.Require<Rect>().CanvasBox.Max.Y);
            // Walking away from the viewer brings him up under the gauge, so his bar's top counts
            // there. Walking towards the viewer brings him down to the stick, where his feet
            // count.
            if (way.Z > 0)
                Assert.True(barTop < nextWaveFoot, $"The hero's bar reaches {barTop}, into the next wave's line at {nextWaveFoot}");
            else
                Assert.True(feet > stickTop, $"The hero's feet at {feet} stand behind the resting stick, whose top is at {stickTop}");
        }
    }
}
