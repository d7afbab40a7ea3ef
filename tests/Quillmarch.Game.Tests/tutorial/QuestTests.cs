/*
 * Checks the quest system through QuestManager and the progress kept in UserSave. Most tests put
 * their own quest rows in the table, make one current with SetQuestKey, feed it through UserSave
 * and ask CheckQuestClear. The chain tests walk the shipped quests with GetNextQuest instead.
 * Progress belongs to the current quest, so the key has to be set before anything is counted.
 */
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Tutorial;

namespace Quillmarch.Tests;

public sealed class QuestTests : GameTest
{
    private const string Errand = "Test_Errand";

    private static QuestManager Quests => Core.Instance.questManager;

    // Each goal: its row, a step short of the goal, and the step that meets it.
    public static TheoryData<string, int, string, int, int> Goals => new()
    {
        { "level", QuestManager.UserLevel, "0", 10, 0 },
        { "runs", QuestManager.GameStartCount, "0", 2, 0 },
        { "monsters", QuestManager.KillMonsterCount, "0", 100, 0 },
        { "bosses", QuestManager.KillBossMonsterCount, "0", 1, 0 },
        { "training", QuestManager.StatusLevelArrival, "Hero_Status_ATK_Base", 5, 0 },
        { "talent-coin talent", QuestManager.LearnTalent, "Hero_ChapterTalent_1_1", 2, 0 },
        { "talents learned", QuestManager.LearnTalentCount, "0", 0, 2 },
        { "reward chest", QuestManager.GetChapterStageReward, "SV_C1_Boss1_Reward", 0, 0 },
    };

    /// <summary>
    /// Steps supplies two actions for the goal's name. The first must leave the quest open, which
    /// catches a goal that clears too early or on the wrong event.
    /// </summary>
    [Theory]
    [MemberData(nameof(Goals))]
    public void A_quest_clears_when_its_goal_is_met_and_not_a_step_before(string goal, int type, string subject, int target, int second)
    {
        UseRows(new VUR_QuestSystem { Key = Errand, QuestType = type, Var_string_0 = subject, Var_int_0 = target, Var_int_1 = second });
        UserSave.SetQuestKey(Errand);
        var (shortOf, meets) = Steps(goal);

        shortOf();
        Assert.False(Quests.CheckQuestClear(), goal);
        meets();
        Assert.True(Quests.CheckQuestClear(), goal);
    }

    [Fact]
    public void The_slider_shows_progress_clamped_and_a_unit_quest_without_units_shows_nothing()
    {
        var slider = new Entity("Slider").Add<Slider>();
        var text = new Entity("Text").Add<Label>();
        UseRows(
            new VUR_QuestSystem { Key = Errand, QuestType = QuestManager.KillMonsterCount, Var_int_0 = 10 },
            new VUR_QuestSystem { Key = "Test_AnyUnit", QuestType = QuestManager.UnitLevel, Var_string_0 = "0", Var_int_0 = 3 });
        UserSave.SetQuestKey(Errand);
        UserSave.AddQuestCount(QuestManager.KillMonsterCount, 3);
        Quests.SetQuestSlider(Row(Errand), slider, text);
        Assert.Equal("3 / 10", text.Text);
        // The count is now 3 + 30 = 33, which the text holds to the target of 10.
        UserSave.AddQuestCount(QuestManager.KillMonsterCount, 30);
        Quests.SetQuestSlider(Row(Errand), slider, text);
        Assert.Equal("10 / 10", text.Text);

        // With no units owned there is no level to read, so progress is 0 and the quest stays
        // open.
        UserSave.SetUserUnit([]);
        Quests.SetQuestSlider(Row("Test_AnyUnit"), slider, text);
        Assert.Equal("0 / 3", text.Text);
        Assert.False(Quests.CheckQuest("Test_AnyUnit"));
    }

    [Fact]
    public void The_chain_moves_one_quest_a_run_from_the_first_and_rests_after_the_last()
    {
        Assert.Equal(QuestManager.NoQuest, UserSave.GetQuestKey());
        var seen = new List<string>();
        // The first pass only leaves NoQuest. Later passes note the current key and move on, and
        // the loop ends when a move leaves the key unchanged. The cap of 40 stops a chain that
        // runs in a circle.
        for (var run = 0; run < 40 && (seen.Count == 0 || seen[^1] != UserSave.GetQuestKey()); run++)
        {
            if (run > 0)
                seen.Add(UserSave.GetQuestKey());
            Quests.GetNextQuest();
        }

        Assert.Equal("Quest_FirstRun", seen[0]);
        Assert.Equal("AllQuestsDone", seen[^1]);
        // A repeated key would mean that the chain loops back on itself.
        Assert.Equal(seen.Count, seen.Distinct().Count());

        // Every step but the last names a quest that pays something, and nothing is left to claim after it.
        Assert.All(seen[..^1], key => Assert.True(Core.Instance.vurManager.GetData<VUR_QuestSystem>(key) is { ClearReward_ItemCount: > 0 }, key));
        Assert.Null(QuestManager.CurrentQuest);
        Assert.False(Quests.CheckQuestClear());
        Quests.GetNextQuest();
        Assert.Equal("AllQuestsDone", UserSave.GetQuestKey());
    }

    [Fact]
    public void Counts_made_under_one_quest_do_not_carry_into_the_next()
    {
        Quests.GetNextQuest();
        Assert.Equal("Quest_FirstRun", UserSave.GetQuestKey());
        UserSave.AddQuestCount(QuestManager.KillMonsterCount, 80);
        // A single game start clears the first quest, even with 0 as the number. The 80 kills are
        // there to be discarded.
        UserSave.AddQuestCount(QuestManager.GameStartCount, 0);
        Assert.True(Quests.CheckQuestClear());

        Quests.GetNextQuest();
        Assert.Equal("Quest_Kill50", UserSave.GetQuestKey());
        // The 80 earlier kills would be more than the 50 asked for, so an open quest proves that
        // the count started again.
        Assert.False(Quests.CheckQuestClear());
        UserSave.AddQuestCount(QuestManager.KillMonsterCount, 50);
        Assert.True(Quests.CheckQuestClear());
    }

    // The run's end counts its kills and its bosses for the quest, and read the quest's count for each whatever its type.
    [Fact]
    public void A_count_for_a_quest_of_another_type_leaves_its_count_as_it_was_without_garbage()
    {
        UseRows(new VUR_QuestSystem { Key = Errand, QuestType = QuestManager.KillBossMonsterCount, Var_int_0 = 3 });
        UserSave.SetQuestKey(Errand);
        UserSave.AddQuestCount(QuestManager.KillBossMonsterCount, 1);
        // Runs before the measurement, so that what it prepares is not charged to the count below.
        UserSave.ReadyTheRunsEndAhead();
        var text = UserSave.GetData("QuestCount");

        var before = GC.GetAllocatedBytesForCurrentThread();
        UserSave.AddQuestCount(QuestManager.KillMonsterCount, 85);
        // Tuple elements are evaluated from left to right, so the allocation difference is taken
        // before GetData runs and can add to it.
        Assert.Equal((0L, text), (GC.GetAllocatedBytesForCurrentThread() - before, UserSave.GetData("QuestCount")));

        UserSave.AddQuestCount(QuestManager.KillBossMonsterCount, 2);
        Assert.Equal(3, UserSave.GetQuestCountData().Count);
    }

    private static VUR_QuestSystem Row(string key) => Core.Instance.vurManager.GetData<VUR_QuestSystem>(key)!;

    /// <summary>
    /// Kill goals split their target, as in 57 + 43 = 100. The boss goal first gets five ordinary
    /// kills, which must not count, and the chest goal first gets the reward of another boss.
    /// Unknown names throw, so a row added to Goals needs an arm here.
    /// </summary>
    private static (Action ShortOf, Action Meets) Steps(string goal) => goal switch
    {
        "level" => (() => UserSave.SetUserLevel(9), () => UserSave.SetUserLevel(10)),
        "runs" => (Count(QuestManager.GameStartCount, 0), Count(QuestManager.GameStartCount, 0)),
        "monsters" => (Count(QuestManager.KillMonsterCount, 57), Count(QuestManager.KillMonsterCount, 43)),
        "bosses" => (Count(QuestManager.KillMonsterCount, 5), Count(QuestManager.KillBossMonsterCount, 1)),
        "training" => (() => UserSave.SetHeroStatusLevel(StatIndex("Status_Type_ATK_Base"), 4),
            () => UserSave.SetHeroStatusLevel(StatIndex("Status_Type_ATK_Base"), 5)),

        // Any non-zero target asks for the talent-coin half, whose gold half alone is not enough.
        "talent-coin talent" => (Learn(1, 0), Learn(1, 1)),
        "talents learned" => (Count(QuestManager.LearnTalentCount, 0), Count(QuestManager.LearnTalentCount, 0)),
        "reward chest" => (() => UserSave.SetUserReward("SV_C1_Boss2_Reward", true), () => UserSave.SetUserReward("SV_C1_Boss1_Reward", true)),
        _ => throw new ArgumentException(goal),
    };

    /// <summary>
    /// Writes the gold and talent-coin halves of talent 1_1 together, so the second step must
    /// repeat the gold half to keep it.
    /// </summary>
    private static Action Learn(int gold, int talentCoin) => () =>
    {
        var talents = UserSave.GetTalentData();
        talents["1_1"] = [gold, talentCoin];
        UserSave.SetTalentData(talents);
    };

    /// <summary>
    /// For runs and learned talents the number passed is 0 and each call still counts as one, so
    /// two calls reach their target of 2.
    /// </summary>
    private static Action Count(int type, int number) => () => UserSave.AddQuestCount(type, number);

    private static int StatIndex(string statusType) => Core.Instance.vurManager.GetData<VUR_Status_Type>(statusType)!.Index;
}
