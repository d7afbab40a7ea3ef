namespace Quillmarch.Journeys;

public sealed class DebugPanelJourneys
{
    [Fact]
    public void The_panel_exists_only_in_development_and_its_actions_reach_the_battle()
    {
        using (var plain = new DrivenGame())
            Assert.False(plain.StepUntil(sight => sight.Screen == "prologue").Shows("Btn_Debug"));

        using var game = new DrivenGame(new Launch { Dev = true });
        game.Tap("Btn_Skip", within: 60);
        game.StepUntil(sight => sight.Screen == "battle");
        game.Tap("Btn_Debug");
        game.Tap("Log_Off");
        game.Tap("Btn_Debug");
        foreach (var action in "SetHeroGod SpawnWinter SpawnMonster_100 SpawnMonster_SV_C1_S1_1_Normal SpawnMonster_Boss".Split())
            game.Debug(action);
        game.StepUntil(sight => sight.Run!.Monsters.Any(monster => monster[2] == 4));
    }

    [Fact]
    public void The_account_cheats_run_without_a_report()
    {
        using var game = new DrivenGame(new Launch { Dev = true });
        game.ReachMenu();
        const string cheats = "MONEY LevelUp10 SetTalentMoney Test_StageUP_One Test_StageUP KillMonster GetUnititem GetLimitBreakItem "
            + "GetEvolutionItem AddItem AddAllWeaponItem AddAllArmorAndAccessoryItem AddEnergy100 ResetWeaponStatus ResetArmorStatus "
            + "First7DaysRewardGoodsUp100 Test_SetFirstTimeMin1 ResetFirst7Days SetPiggyBankFullStack";
        foreach (var action in cheats.Split())
        {
            game.Debug(action);
            game.Step(0.2);
        }
        Assert.Equal("10000", game.Save("Item_ETC_Diamond"));
    }

    [Fact]
    public void A_first_run_on_a_fresh_save_is_the_same_game_with_the_panel_opened_and_shut_as_without_the_panel()
    {
        Assert.Equal(FirstRun(dev: false), FirstRun(dev: true));
    }

    /// <summary>The prologue skipped and the first battle played for half a minute; the panel opened and shut twice on the way.</summary>
    private static List<string> FirstRun(bool dev)
    {
        using var game = new DrivenGame(new Launch { Dev = dev });
        game.Step(3);
        OpenAndShutThePanel(game, dev);
        game.Tap("Btn_Skip");
        var seen = new List<string>();
        for (var look = 0; look < 7; look++)
        {
            game.Step(5);
            if (look == 1)
                OpenAndShutThePanel(game, dev);
            var run = game.Look().Run!;
            seen.Add($"{run.Clock} {run.Hp} {run.MaxHp} {run.Kills} {run.Monsters.Length} {string.Join(',', run.Hero)}");
        }
        return seen;
    }

    /// <summary>Two taps on the panel's tab, or the four frames that they take in a game without it.</summary>
    private static void OpenAndShutThePanel(DrivenGame game, bool dev)
    {
        if (!dev)
        {
            game.Step(4 / 60.0);
            return;
        }

        game.Tap("Btn_Debug");
        Assert.True(game.Look().CanTap("SetHeroGod"));
        game.Tap("Btn_Debug");
    }
}
