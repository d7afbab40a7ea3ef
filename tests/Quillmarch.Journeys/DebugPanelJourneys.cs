using System.Reflection;
using Quillmarch.DevTools;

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

    /// <summary>Every action of the panel, in its order, with the place it needs.</summary>
    private static readonly (string Name, DebugPlace Needs)[] Everything =
    [
        .. from method in typeof(DebugOptions).GetMethods()
           let listing = method.GetCustomAttribute<DebugActionAttribute>()
           where listing != null
           orderby method.MetadataToken
           select (method.Name, listing.Needs),
    ];

    /// <summary>
    /// What each place has, and what it lacks, of what the actions need: a menu started without a battle behind it, a survival run
    /// in play, and that run's result. Whether a menu is kept behind a battle is its own business.
    /// </summary>
    private static readonly (string Place, DebugPlace[] Has, DebugPlace[] Lacks)[] Places =
    [
        ("menu", [DebugPlace.Anywhere, DebugPlace.Menu, DebugPlace.MenuInView], [DebugPlace.Battle, DebugPlace.Run, DebugPlace.ActorBench]),
        ("run", [DebugPlace.Anywhere, DebugPlace.Battle, DebugPlace.Run], [DebugPlace.MenuInView, DebugPlace.ActorBench]),
        ("result", [DebugPlace.Anywhere, DebugPlace.Battle], [DebugPlace.Run, DebugPlace.MenuInView, DebugPlace.ActorBench]),
    ];

    [Fact]
    [PlaysLong]
    public void Every_action_acts_where_it_can_and_elsewhere_says_why_not_without_a_report()
    {
        using var game = new DrivenGame(new Launch { Dev = true, Window = true });
        game.ReachMenu();
        game.Restart();
        game.SkipAnnouncements();

        // The scenes leave the menu: the bench and dungeon journeys open each of them from there. The panel goes last.
        bool IsPanel(string name) => name.StartsWith("Destroy", StringComparison.Ordinal);
        foreach (var (name, needs) in Everything.Where(action => !IsPanel(action.Name) && !action.Name.StartsWith("Open", StringComparison.Ordinal)))
            Press(game, Places[0], name, needs);

        Assert.Contains("needs a battle", game.Send("debug SetHeroGod").GetProperty("error").GetString());
        game.Step(0.1, draw: true);
        game.Shot("panel-refuses-at-the-menu");
        game.Tap("Btn_Debug");
        var sheet = game.Look();
        Assert.True(sheet.Shows("SetHeroGod") && !sheet.CanTap("SetHeroGod") && sheet.CanTap("Log_On"), sheet.ToString());
        game.Step(0.1, draw: true);
        game.Shot("panel-greyed-at-the-menu");
        game.Tap("Btn_Debug");

        game.Debug("SetGameMode_Survival");
        game.Debug("AddEnergy100");
        game.CloseEverything();
        game.Tap("Btn_Start");
        game.StepUntil(sight => sight.Run is { Result: null });
        game.Step(2);
        string[] ending = ["KillHero", "WinRun"];
        var running = Everything.Where(action => !IsPanel(action.Name) && !ending.Contains(action.Name));
        // A crowd weighs on every frame after it.
        foreach (var (name, needs) in running.OrderBy(action => action.Name.StartsWith("Crowd", StringComparison.Ordinal)))
            Press(game, Places[1], name, needs);

        // Won with a card up, the result comes up alone.
        game.Step(1);
        game.Debug("ShowAbilityPopUp");
        game.StepUntil(sight => sight.Popups.Contains("PopUp_InGame_Ability_v2"), within: 3);
        game.Debug("WinRun");
        Assert.Equal(["PopUp_InGame_Result_SV"], game.StepUntil(sight => sight.Run?.Result == "win", within: 5).Popups);
        game.Step(3.5, draw: true);
        game.Shot("panel-won-from-a-card");

        foreach (var (name, needs) in Everything.Where(action => !IsPanel(action.Name)))
            Press(game, Places[2], name, needs);
        game.HideDevTools();
        game.Step(0.1);
        Assert.False(game.Look().Shows("Btn_Debug"));
    }

    /// <summary>Presses the action, then shuts what it opened: a popup, an overlay, the network's error.</summary>
    private static void Press(DrivenGame game, (string Place, DebugPlace[] Has, DebugPlace[] Lacks) place, string name, DebugPlace needs)
    {
        // The network's error is reported as every failed request is: that is what the action tries.
        game.Excuses = text => name == "NetworkErrorTest" && text.StartsWith("crash: 네트워크 에러", StringComparison.Ordinal);
        var answer = game.Send($"debug {name}");
        var reports = answer.GetProperty("reports").EnumerateArray().Select(report => report.GetString()!).Where(text => !game.Excuses(text));
        Assert.True(!reports.Any(), $"{name} at the {place.Place}: {string.Join('\n', reports)}");
        var acted = answer.GetProperty("ok").GetBoolean();
        if (place.Has.Contains(needs) || place.Lacks.Contains(needs))
            Assert.True(acted == place.Has.Contains(needs), $"{name} at the {place.Place}: {answer}");
        if (!acted)
        {
            Assert.StartsWith($"{name} needs ", answer.GetProperty("error").GetString());
            Assert.Contains(": needs ", game.Look()["Notice"].Text);
        }

        game.Step(0.3);
        var sight = game.Look();
        foreach (var popup in sight.Popups.Where(popup => popup.StartsWith("UI_", StringComparison.Ordinal)))
            game.Debug($"HidePopup:{popup}");
        if (name.StartsWith("Toggle", StringComparison.Ordinal) && acted)
            game.Debug(name);
        if (game.Look().Tappable("Btn_Retry") is { } retry)
            game.Tap(retry.Centre);
        game.Step(0.1);
        game.Excuses = _ => false;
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
        Assert.True(game.Look().CanTap("Log_On"));
        game.Tap("Btn_Debug");
    }
}
