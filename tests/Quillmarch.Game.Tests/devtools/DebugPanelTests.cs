/*
 * Checks the debug panel's list of actions, a few account cheats, and the frame counter. The list
 * is compared with Listed, which fixes names, order and categories; what stands outside those
 * categories must fall under two further ones that sort last. The cheats are judged by the state
 * they leave, the counter by its text and by the memory it takes.
 */
using Quillmarch.App;
using Quillmarch.DevTools;

namespace Quillmarch.Tests;

public sealed class DebugPanelTests : GameTest
{
    /// <summary>The developers' actions by category, each in the order of its declaration.</summary>
    private static readonly (string Category, string Actions)[] Listed =
    [
        ("시스템 치트", "DestroyPanelRoot DestroyFPS GetUniqueID Log_On Log_Off Log_ScreenSizeAndGameFrame"),
        ("인게임 치트", "NextSurvivalModeFlow InGameDebugOnOff OneKill_On SetHeroGod SetMonsterGod ShowAbilityPopUp SetSpeedxquarter1 "
            + "SetSpeedxhalf1 SetSpeedx1 SetSpeedx2 SetSpeedx3 SpawnDeathGreen SpawnAssalt SpawnLightning SpawnWinter SpawnMonster_100 "
            + "SpawnMonster_SV_C1_S1_1_Normal SpawnMonster_Boss addHapticDelay_10ms subHapticDelay_10ms"),
        ("아웃게임 치트", "CustomPlusGold SetGold SetZeroGold LevelUp LevelUp10 SetTalentMoney SetCheatTime SetZeroTalentMoney MinusLevelOne "
            + "Test_StageUP_One Test_StageUP MONEY KillMonster KillBossMonster GetUnititem GetLimitBreakItem GetEvolutionItem AddItem "
            + "AddAllWeaponItem AddAllArmorAndAccessoryItem AddEnergy100 ResetWeaponStatus ResetArmorStatus First7DaysRewardGoodsUp100 "
            + "Test_SetFirstTimeMin1 ResetFirst7Days SetPiggyBankFullStack SetPiggyBankAdd100 Show_UI_PopUp_BuyBenefit_BM_Event_0 "
            + "Show_UI_PopUp_UserLvPass Show_UI_PopUp_ProgressPass"),
        ("기타 치트", "NetworkErrorTest ChangeLocalKorean ChangeLocalEnglish SendMailTest"),
        ("액터 테스트씬 치트", "ActorTestMonsterSpawn"),
        ("최적화 테스트 치트", "MonsterOnOff HeroOnOff EffectOnOff PlayAttackEffect PlayDamageText PlayTextEffect PlayHitScaleEffect "
            + "PlayColorEffect PlayHitLight PlayDeadEffect"),
    ];

    /// <summary>
    /// OnStartup runs on each read, because Current can be null until it has run; the tests
    /// therefore need no set-up of their own.
    /// </summary>
    private static DebugOptions Options
    {
        get
        {
            DebugOptions.OnStartup();
            return DebugOptions.Current!;
        }
    }

    [Fact]
    public void The_developers_actions_stand_in_their_categories_and_ours_in_two_of_their_own_shown_last()
    {
        var actions = Options.Actions;
        foreach (var (listed, names) in Listed)
            Assert.Equal(names.Split(), actions.Where(action => action.Category == listed).Select(action => action.Name));

        var ours = actions.Where(action => !Listed.Any(entry => entry.Category == action.Category)).ToList();
        // Listed holds 6 + 20 + 31 + 4 + 1 + 10 = 72 names, so taking ours away must leave that
        // many. Adding a name there means raising this number.
        Assert.Equal(72, actions.Count - ours.Count);
        string[] own = [.. ours.Select(action => action.Category).Distinct().OrderBy(DebugOptions.RankOf)];
        Assert.Equal(["For tests", "Screens"], own);
        Assert.Equal("For tests", ours.Single(action => action.Name == nameof(DebugOptions.OpenActorTestScene)).Category);

        // Every screen that nothing in play opens sits under "Screens", and nothing else does.
        string[] screens = [.. ours.Where(action => action.Category == "Screens").Select(action => action.Name)];
        Assert.Contains(nameof(DebugOptions.ShowOlderMainMenu), screens);
        Assert.Contains(nameof(DebugOptions.ShowOlderMatchResult), screens);
        Assert.All(screens, name => Assert.Matches("^(Show|Toggle)", name));

        // All categories together, sorted by RankOf, must give the order of Listed and then the
        // two added ones.
        string[] shown = [.. actions.Select(action => action.Category).Distinct().OrderBy(DebugOptions.RankOf)];
        Assert.Equal([.. Listed.Select(entry => entry.Category), .. own], shown);
    }

    [Fact]
    public void The_account_cheats_do_what_they_do_and_not_what_their_labels_say()
    {
        var gold = UserSave.GetGold();
        // Two calls add up to 10,000 more gold; an action that set a fixed amount would change
        // nothing the second time.
        Options.SetGold();
        Options.SetGold();
        Assert.Equal(gold + 10_000, UserSave.GetGold());

        UserSave.SetUserLevel(15);
        // From level 15 the result is 1, not 14.
        Options.MinusLevelOne();
        Assert.Equal(1, UserSave.GetUserLevel());

        var clock = Core.Instance.staticSet.TestCheatTimeSet;
        // The first call changes the time setting and the second brings it back, so it works as a
        // switch.
        Options.SetCheatTime();
        Assert.NotEqual(clock, Core.Instance.staticSet.TestCheatTimeSet);
        Options.SetCheatTime();
        Assert.Equal(clock, Core.Instance.staticSet.TestCheatTimeSet);
    }

    /// <summary>The frame counter shows the rate twice a second, longer and shorter figures among them, and makes no garbage there.</summary>
    [Fact]
    public void The_frame_counter_shows_the_rate_without_allocating()
    {
        var counter = StartLoader.Ensure<FrameCounter>();
        // Lets the counter start and make what it keeps before anything is measured.
        Frames(40);
        long made = 0;
        var shown = new HashSet<string>();
        foreach (var frames in new[] { 31, 3, 90, 1 })
        {
            // Only the frames lie between the two readings, since reading PlainText and filling
            // the set may allocate. The count covers this thread alone.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(frames);
            made += GC.GetAllocatedBytesForCurrentThread() - before;
            shown.Add(counter.rate.PlainText);
        }

        Assert.Equal(0, made);
        Assert.All(shown, text => Assert.Matches("^[0-9]+ fps$", text));
    }
}
