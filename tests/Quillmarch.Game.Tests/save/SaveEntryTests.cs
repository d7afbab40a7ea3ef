/*
 * Exercises the rules behind the save's entries: progress, currencies, the first week's goals,
 * inventory, quests, passes, events and talents. A test lays down the table rows it needs with
 * UseRows, makes its changes through UserSave and compares what the getters, or the stored text
 * itself, then say. xUnit makes a new instance for each test, so the constructor's rows are laid
 * down anew each time. The tests on garbage warm the code with an uncounted call before they read
 * the thread's byte counter.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Tests.Saves;

public sealed class SaveEntryTests : GameTest
{
    /// <summary>
    /// No test here needs an account, so the login is left out. The three goals share day 1 and
    /// keep this order, gold, grade, diamonds, which the first week's tests rely on when they name
    /// a goal by its index.
    /// </summary>
    public SaveEntryTests() : base(logIn: false)
    {
        UseRows(
            new VUR_Reward_Base { Key = "Reward_Base_Mission_First7Days_BonusRewards", Var_list_int_0 = [10] },
            new VUR_Reward_Base { Key = "Reward_Base_DiamondCashBack", Var_list_float_0 = [50, 500], Var_list_int_1 = [0, 20260611] });
        UseRows(
            new VUR_Mission_First7DaysReward { Key = "gold", MissionDays = 1, ConditionType = 7, Var_int_0 = 100 },
            new VUR_Mission_First7DaysReward { Key = "grade", MissionDays = 1, ConditionType = 10, Var_int_0 = 3 },
            new VUR_Mission_First7DaysReward { Key = "diamonds", MissionDays = 1, ConditionType = 8, Var_int_0 = 10 });
    }

    // The menu's locks look at how far the player has come for every icon they refresh, and parsed the chapters' progress each time.
    [Fact]
    public void TheChaptersProgressIsParsedOnceForLooksAndAgainOnceItChanges()
    {
        (int Highest, int Arrival, bool Clear) Look() =>
            (UserSave.GetUserMaxChapterData(), UserSave.GetUserChapterArrivalData(1), UserSave.CheckChapterClear(1));
        // This look parses the progress and gives the numbers to compare with; the next one must
        // find it parsed.
        var (highest, arrival, _) = Look();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Look();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The change has to reach the parsed progress too, or the next look would still give the
        // old arrival.
        UserSave.AddArrivalStage(1, arrival + 1);
        Assert.Equal((highest, arrival + 1, false), Look());
    }

    // A run's end writes its changes of the progress held as the battle loaded from letters of its own, and each look after a
    // change, as the locks that the end's counts ask and its result take, made the text again and parsed it.
    [Fact]
    public void TheProgressThatARunsEndChangesIsLookedAtWithoutGarbageUntilSomethingElseWritesIt()
    {
        (int Highest, int Arrival, bool Clear) Look() =>
            (UserSave.GetUserMaxChapterData(), UserSave.GetUserChapterArrivalData(1), UserSave.CheckChapterClear(1));
        var (highest, arrival, _) = Look();
        // Has to come before the change: it readies the progress that AddArrivalStage then alters
        // and the look reads without making a text.
        UserSave.ReadyTheRunsEndAhead();
        UserSave.AddArrivalStage(1, arrival + 1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var look = Look();
        Assert.Equal(((highest, arrival + 1, false), 0L), (look, GC.GetAllocatedBytesForCurrentThread() - before));

        // The whole progress is now written by another road. The looks must give up what the run's
        // end held and show arrival + 5.
        var written = UserSave.GetUserChapterStageData();
        written[1].ArrivalStage = arrival + 5;
        UserSave.SetUserChapterStageData(written);
        Assert.Equal((highest, arrival + 5, false), Look());
    }

    // A run's end counts its kills on the counters and the first week's goal, records how far it came in its chapter and ends the
    // offer to resume: through the serializer some 500 bytes a counter and 2 KB a change of the chapters' progress, and it parsed
    // the whole first week's record and the run's snapshot once more.
    [Fact]
    public void TheCountsOfARunsEndReadAndWriteTheirNumbersWithoutTheSerializer()
    {
        // Leaves what a run has before it ends: a stored snapshot, the offer to resume it, and the
        // end's numbers made ready.
        void ABattle()
        {
            UserSave.SaveLastPlayInfo(new() { playTime = 120, killMonsterCount = 485 });
            UserSave.SetNeedLoadLastGamePlay_PlayTrigger();
            UserSave.ReadyTheRunsEndAhead();
        }
        // The divisions drop their remainders: 485 kills give a play time of 121, an arrival at
        // stage 4 and a clear of stage 3, while 7 kills give 1, 2 and 1. The second end thus
        // passes the first in each.
        void ItsEnd(int kills)
        {
            UserSave.CheckFirstPlay(1);
            UserSave.AddPlayTime(1, kills / 4);
            UserSave.AddArrivalStage(1, kills / 200 + 2);
            UserSave.AddStageClear(1, kills / 200 + 1);
            UserSave.AddKillMonsterCount(kills);
            UserSave.AddKillBossMonsterCount(0);
            UserSave.AddMission_First7DaysReward_KillMonster(kills);
            UserSave.SetNeedLoadLastGamePlay_Reset();
        }
        // The first end also makes what the runtime makes once.
        ABattle();
        ItsEnd(7);
        // The battle's own work is done before the counter is read, so only the end is measured.
        ABattle();

        // As in a battle, where nothing is sent to the server.
        using var held = UserSave.HoldSyncs();
        var before = GC.GetAllocatedBytesForCurrentThread();
        ItsEnd(485);
        // Nothing: the counts are written into letters kept for them, where each made its text (64 bytes), and the stage cleared
        // asks whether its chapter is done without the lambda whose closure made 40.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Kills add up over the two ends, 7 + 485 = 492, and the week's count agrees with the
        // lifetime one.
        Assert.Equal((492, 0, 492), (UserSave.GetKillMonsterCount(), UserSave.GetKillBossMonsterCount(), UserSave.GetMission_First7DaysRewardData_KillMonster()));
        var chapter = UserSave.GetUserChapterStageData()[1];
        // Play time and stages keep the higher value and are not summed: 121 here, not 1 + 121.
        Assert.Equal((true, 121, 4, 3), (chapter.firstPlay, chapter.playTime, chapter.ArrivalStage, chapter.ClearStage));
        Assert.Equal(Json.Serialize(UserSave.GetUserChapterStageData()), UserSave.GetData("UserChapterStageData"));
        // Ending the offer to resume only resets the flag; the snapshot stays stored and can still
        // be loaded.
        var snapshot = UserSave.LoadLastPlayInfo()!;
        Assert.Equal((0, 485, 0), (snapshot.LoadCount, snapshot.killMonsterCount, UserSave.GetNeedLoadLastGamePlay()));
        Assert.Equal((Json.Serialize(snapshot), "492"), (UserSave.GetData("SV_LastPlayInfo"), UserSave.GetData("KillMonsterCount")));

        // A count written as it stands is not due for the server again, and one that another road wrote over reads what that wrote.
        UserSave.ClearUpdateKeyList();
        UserSave.AddKillMonsterCount(0);
        UserSave.AddKillBossMonsterCount(0);
        Assert.Empty(UserSave.PendingKeys);
        // Writes past the counter's own kept number, so the next add must start from 17 and reach
        // 20, not go on from 492.
        UserSave.SetData("KillMonsterCount", "17", true);
        UserSave.AddKillMonsterCount(3);
        Assert.Equal((20, "20"), (UserSave.GetKillMonsterCount(), UserSave.GetData("KillMonsterCount")));
        Assert.Equal(["KillMonsterCount"], UserSave.PendingKeys);
    }

    // The first week's count of kills starts from the lifetime counts; the run's end that first touches it adds its kills to those
    // counts before it adds them to the week's, and counted them twice.
    [Fact]
    public void TheFirstWeeksKillsStartFromTheKillsBeforeTheRun()
    {
        UserSave.SetKillMonsterCount(100);
        UserSave.SetKillBossMonsterCount(4);
        UserSave.AddKillMonsterCount(30);
        UserSave.AddKillBossMonsterCount(2);
        // The lifetime counts already hold the run's 32 here: 130 + 6 = 136. The week must start
        // from the 104 before the run, and 104 + 32 is 136; starting from 136 would give 168.
        UserSave.AddMission_First7DaysReward_KillMonster(32);

        Assert.Equal((130, 6, 136), (UserSave.GetKillMonsterCount(), UserSave.GetKillBossMonsterCount(), UserSave.GetMission_First7DaysRewardData_KillMonster()));
    }

    [Fact]
    public void SpentDiamondsCountTowardsTheCashBack()
    {
        UserSave.AddDiamond(80);
        // A negative amount is spending: it lowers the balance to 30 and adds 50 to the cash
        // back's count, which the 80 gained did not touch.
        UserSave.AddDiamond(-50);
        UserSave.SetLeftReward_DiamondCashBack();

        Assert.Equal((30, 50), (UserSave.GetDiamond(), UserSave.GetDiamondCashBack_StackedDiamond()));
        // The 50 spent equals the row's first step and falls short of the second, 500; the flag
        // stays false for the one and turns true for the other.
        Assert.Equal([false, true], UserSave.GetDiamondCashBackData().isGetReward_TimeOver);
    }

    [Fact]
    public void TheLargestHoardsStayExactOrStopAtTheirCap()
    {
        // The sum passes 10^15 and must be stored as plain digits, with no exponent and no lost
        // unit.
        UserSave.SetGold(999_999_999_999_999);
        UserSave.AddGold(2_000);
        // Ten below the largest int, so adding 100 would wrap to a negative number if it were not
        // held at the cap. The currency road, with an amount far beyond an int, must stop there as
        // well.
        UserSave.SetDiamond(int.MaxValue - 10);
        UserSave.AddDiamond(100);
        UserSave.AddCurrency("Item_ETC_Diamond", 1e12);

        Assert.Equal(("1000000000001999", int.MaxValue), (UserSave.GetData("Item_ETC_Gold"), UserSave.GetDiamond()));
    }

    [Fact]
    public void AfterTheFirstWeekOnlyWhatWasReachedStaysClaimable()
    {
        // Reaches the gold goal of 100; the grade of 4 on the next line passes the grade goal of
        // 3. The diamonds goal is left unreached on purpose.
        UserSave.AddGold(100);
        UserSave.CheckMission_First7DaysRewardData_CheckEquipItemGrade(ItemPart.Helmet, 4);
        Assert.True(UserSave.CheckMissionClear(10, 3));
        Assert.False(UserSave.CheckMissionClear(10, 5) || UserSave.CheckMissionClear(11, 3));

        // Claims day 1's goal at index 0, the gold one, which then moves to the end of the list.
        UserSave.SetMission_First7DaysReward(1, 0);
        UserSave.SetMission_First7DaysRewardSequence(1, 0);
        Assert.Equal(["grade", "diamonds", "gold"], UserSave.GetMission_First7DaysRewardByType(1).Select(row => row.Key));

        // Closes the week: only index 1, the grade goal, was reached and not yet claimed, so it
        // alone is marked. Diamonds gained after this no longer count, though 10 would have met
        // their goal.
        UserSave.SetLeftRewardMission_First7DaysReward();
        UserSave.AddDiamond(10);
        Assert.Equal([false, true, false], UserSave.GetMission_First7DaysRewardData().isGetReward_TimeOver[0]);
        Assert.False(UserSave.CheckMissionClear(8, 10));

        // Claims the one goal that was left, after which nothing remains.
        UserSave.SetMission_First7DaysReward_TimeOver(1, 1);
        Assert.True(UserSave.CheckAllMission_First7DaysReward());
    }

    /// <summary>
    /// Days are whole spans of 24 hours counted from 1: 167 hours are 6 full days, so day 7. At 168
    /// hours the day stays at 7 rather than becoming 8, and the week is over.
    /// </summary>
    [Theory]
    [InlineData(23, 1, false)]
    [InlineData(7 * 24 - 1, 7, false)]
    [InlineData(7 * 24, 7, true)]
    public void TheFirstWeekIsCountedInWholeDaysFromItsStart(int hours, int day, bool isOver)
    {
        var time = UserSave.GetMission_First7DaysRewardData().firstSaveTime.AddHours(hours);

        Assert.Equal((day, isOver), (UserSave.GetMission_First7DaysRewardDay(time), UserSave.CheckMission_First7DaysRewardTimeOver(time)));
    }

    [Fact]
    public void ChapterProgressOnlyRisesAndAClearOpensTheNextChapter()
    {
        // Content is added only when the library has no such chapter.
        if (Library.FindAsset<SV_Chapter>("ScriptableObjects/SV_Chapter/SV_Chapter_1") == null)
            AddContent("assets", "ScriptableObjects/SV_Chapter/SV_Chapter_$(n): { each: { n: 1..2 }, type: SV_Chapter, maxStageCount: 3 }");
        UseRows(new VUR_Survival_Chapter { Key = "SV_Chapter_1" }, new VUR_Survival_Chapter { Key = "SV_Chapter_2" });
        // Clears a chapter by its last stage, asking the save for the stage count so that it holds
        // for whichever content is loaded. It needs the chapter's entry, which chapter 2 lacks
        // until chapter 1 is cleared.
        void Clear(int chapter) => UserSave.AddStageClear(chapter, UserSave.GetUserChapterStageData()[chapter].MaxStage);

        UserSave.AddPlayTime(1, 150);
        UserSave.AddPlayTime(1, 100);
        Assert.False(UserSave.CheckChapterData(2));

        Clear(1);
        UserSave.AddPlayTime(1, 900);
        // The play time is still 150: the lower 100 did not replace it, nor did the 900 that came
        // after the clear.
        Assert.Equal((150, true), (UserSave.GetUserChapterPlayTime(1), UserSave.CheckChapterClear(1)));

        Clear(2);
        // There is no row for a third chapter, so clearing the second opens nothing.
        Assert.Equal((true, false), (UserSave.CheckChapterClear(2), UserSave.CheckChapterData(3)));
    }

    [Fact]
    public void AStackAndItsSortRowKeepInStep()
    {
        UseRows(new VUR_Item_ETC { Key = "Item_ETC_Unit_1", Index = 4 });
        // Taking from a stack that does not exist must not make one with a negative count.
        UserSave.Add_ETC_Item_LimitBreak("Item_ETC_Unit_1", -1);
        Assert.Null(UserSave.GetUserItemData("Etc_Item_ETC_Unit_1"));

        UserSave.Add_ETC_Item_LimitBreak("Item_ETC_Unit_1", 5);
        UserSave.Add_ETC_Item_LimitBreak("Item_ETC_Unit_1", -2);
        UserSave.Add_ETC_Item_RandomBox("Box", 1);

        Assert.Equal(3, UserSave.GetUserItemData("Etc_Item_ETC_Unit_1")!.count);
        // One sort row follows the stack, 5 - 2 = 3, and the random box adds none to this tab.
        Assert.Equal(3, Assert.Single(UserSave.GetUserItemSortData(InventoryTabType.Etc)).ItemCount);
    }

    [Fact]
    public void AnArcanaTakesTheLowestFreeSlotOrNone()
    {
        UseRows(new VUR_Inventory { Key = "Inventory_8", BaseInventoryCount = 2 });
        void Add(string key) => UserSave.Add_Arcana_Item(new VUR_ArcanaData { dbkey = key, isEquip = true });

        // With two slots the third card is dropped without an exception. Arcana_0 names the first
        // slot, which "c" then fills ahead of "b".
        Array.ForEach(["a", "b", "too many"], Add);
        UserSave.DeleteArcanaItem("Arcana_0");
        Add("c");

        Assert.Equal(["c", "b"], UserSave.GetCurrentEquipArcana().Select(card => card.dbkey));
    }

    [Fact]
    public void AQuestCountsItsOwnEventsAndStartsOverWithTheNext()
    {
        UseRows(new VUR_QuestSystem { Key = "kill", QuestType = 13 }, new VUR_QuestSystem { Key = "play", QuestType = 3 });
        // Sets the quest and sends both kinds of event, so the count shows which of them the quest
        // takes and that nothing is carried over from the quest before.
        int CountFor(string quest)
        {
            UserSave.SetQuestKey(quest);
            UserSave.AddQuestCount(13, 57);
            UserSave.AddQuestCount(3, 0);
            return UserSave.GetQuestCountData().Count;
        }

        // Type 13 adds the amount it is given, while type 3 counts 1 for an event whose amount is
        // 0.
        Assert.Equal([57, 1, 0], new[] { CountFor("kill"), CountFor("play"), CountFor("None") });
    }

    [Fact]
    public void TheLevelPassPaysReachedRowsOfOwnedTracks()
    {
        // Rows for levels 2, 3 and 4, at indexes 0 to 2. A new save has reached none, hence the
        // -1.
        UseRows([.. Enumerable.Range(2, 3).Select(level => new VUR_UserLV_Pass { Key = $"{level}", UserLV = level })]);
        Assert.Equal((-1, false), (UserSave.GetUserLvPassRewardIndex_Free(), UserSave.CheckUserLvPassReward()));

        // Level 3 reaches indexes 0 and 1. Both free rewards are claimed, and the other track is
        // not owned yet, so nothing is payable.
        UserSave.SetUserLevel(3);
        UserSave.SetUserLvPassReward_FreeReward(0);
        UserSave.SetUserLvPassReward_FreeReward(1);
        UserSave.SetUserLvPassReward_Inn0Reward(0);
        Assert.Equal((1, false), (UserSave.GetUserLvPassRewardIndex_Free(), UserSave.CheckUserLvPassReward()));

        // Owning the track makes its unclaimed row at index 1 payable; its index stays at 0, the
        // last row claimed there.
        UserSave.PurchaseUserLvPass_Inn0();
        Assert.Equal((0, true), (UserSave.GetUserLvPassRewardIndex_Inn0(), UserSave.CheckUserLvPassReward()));
    }

    [Fact]
    public void AnEventIsTheLastDefinitionOfEachRowThatHasOne()
    {
        UseRows(
            new VUR_BM_Event { Key = "DailyLogin_empty", Var_string_0 = "{}" },
            new VUR_BM_Event { Key = "DailyLogin", Var_string_0 = """{"a":{},"b":{"dailyLogin_Free_ItemID":[["x"],["y"]]}}""" },
            new VUR_BM_Event { Key = "Mission", Var_string_0 = """{"a":{"mission_Type":[1,2,2]}}""" },
            new VUR_BM_Event { Key = "ExChangeReward", Var_string_0 = """{"a":{"EventPeriod":[20260601,20260615]}}""" });
        // Must follow the rows and come before any event is asked for, since it turns their texts
        // into the events. The row holding only {} adds no event, and of the daily login's two
        // definitions "b" is used, whose two lists give getEpicItem its two entries.
        UserSave.UnPackEventData();
        var (start, end) = Core.Instance.sv_EventManager.CurrentRound(UserSave.GetEventData_ExChangeReward(0)!.EventPeriod);
        UserSave.SetUserEventData_Default(0, start, end);
        var progress = UserSave.GetUserEventData(0)!;

        Assert.Equal((1, 2), (UserSave.GetEventData_MaxCount(), progress.eventDaily.getEpicItem.Count));
        Assert.Equal(new DateTime(2026, 6, 15), progress.endTime);
        // The type listed twice makes one entry, and type 1 starts at 1 where type 2 starts at 0.
        Assert.Equal(new() { [1] = 1, [2] = 0 }, progress.eventMissionData.missionData);
    }

    [Fact]
    public void ReinforcementBelongsToTheItemsSlotIfItHasOne()
    {
        var boots = new VUR_ItemData { itemType = ItemType.Armor, armorParts = ArmorParts.Boot };
        var trousers = new VUR_ItemData { itemType = ItemType.Armor, armorParts = ArmorParts.Pants };
        // Boots have a slot that stores the level; trousers have none, so their 5 is dropped and
        // reads back as 0. The progress of 1 below then comes from the boots alone.
        UserSave.SetReinforceCurrentLevel(boots, 2);
        UserSave.SetReinforceCurrentLevel(trousers, 5);

        Assert.Equal((2, 0), (UserSave.GetReinforceDataInfo().ReinforceLevel_Boot, UserSave.GetReinforceCurrentLevel(trousers)));
        Assert.Equal(1, UserSave.GetCurrentMissionProgress(12, 2));
    }

    [Fact]
    public void TheNextCoinTalentSkipsRowsThatHaveNone()
    {
        // A coin of "0" marks a row without a coin talent.
        VUR_Hero_ChapterTalent Talent(int level, string coin) =>
            new() { Key = $"Hero_ChapterTalent_{level}_1", HeroLV = level, Index = 1, BaseStatus1_UseItem = coin };
        UseRows(Talent(1, "0"), Talent(5, "Item_ETC_TalentCoin"));
        Assert.Equal((true, false), (UserSave.CheckCanLearnGoldTalent(), UserSave.CheckCanLearnCashTalent()));

        UserSave.SetUserLevel(5);
        // Keys are level and index, and the first number of each pair is the gold talent, the
        // second the coin one. Both gold talents are learned here, so only a coin talent is left;
        // the level 1 row's 0 must not hide the one at level 5.
        UserSave.SetTalentData(new() { ["1_1"] = [1, 0], ["5_1"] = [1, 0] });
        Assert.Equal((false, true), (UserSave.CheckCanLearnGoldTalent(), UserSave.CheckCanLearnCashTalent()));
        Assert.Equal((1, 2), (UserSave.GetCanLearnCashTalent(), UserSave.GetMission_First7DaysRewardData_CountGoldTalent()));
    }
}
