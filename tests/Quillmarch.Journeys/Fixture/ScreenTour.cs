namespace Quillmarch.Journeys;

/// <summary>Walks a new account, started with the development switch, past every screen, and names each to <c>onScreen</c>.</summary>
public sealed class ScreenTour(DrivenGame game, string language, Action<string>? onScreen = null)
{
    // These wait for a server's word or a rare find, which no short walk brings about.
    private static readonly string[] RarePopups =
    [
        "UI_Agreement", "UI_PopUp_GameUpdate_Enforce", "UI_PopUp_GameUpdate_Recommended", "UI_PopUp_DuplicateLogin", "UI_PopUp_BanUser",
        "UI_PopUp_ServerState", "UI_Popup_GoldLack", "UI_Popup_ItemBuy", "UI_PopUp_RequestLogOut", "UI_Popup_CurrencyInfo",
        "UI_PopUp_Solution", "UI_PopUp_SetNickName_Notice", "UI_PopUp_NewCharacter", "UI_PopUp_InventoryFull",
        "UI_PopUp_InventoryEtcItemInfo", "UI_PopUp_RandomBox_Get", "UI_Shop_Lock",
    ];

    private readonly TestPlayer player = new(game);

    public void Walk()
    {
        Opening();
        Interruptions();
        Victory();
        Menu();
        Gear();
        Growth();
        Defeat();
        Challenge();
        Bookmark();
        FullDisk();
        foreach (var popup in RarePopups)
        {
            game.Debug($"ShowPopup:{popup}");
            See(popup);
            game.Debug($"HidePopup:{popup}");
        }

        game.Debug("ShowPopup:NetworkError");
        See("network-error");
    }

    private void Opening()
    {
        See("start", after: 0.1);
        game.StepUntil(sight => sight.CanTap("Btn_Skip"), within: 60);
        game.HideDevTools();
        game.Debug($"ChangeLocal{language}");
        for (var page = 1; page <= 3; page++)
            See($"prologue-{page}", after: 4);
        game.Tap("Btn_Skip");
        See("loading", after: 0.4);
        game.StepUntil(sight => sight.Screen == "battle");
        game.Debug("SetHeroGod");
        See("move-hint");
        player.PlayUntil(run => run.Level >= 2);
        game.StepUntil(sight => sight.CanTap("Btn_Ability_1"));
        See("guided-choice");
        player.PlayUntil(run => !run.Paused);
        See("battle");
        player.PlayUntil(run => run.Level >= 4);
        See("choice", after: 1.5);
        player.PlayUntil(run => !run.Paused);
    }

    private void Interruptions()
    {
        game.Debug("DropLuckyChest");
        game.Press("D", 1.2);
        player.PlayUntil(_ => game.Look().Shows("Btn_Start"), within: 60);
        See("lucky-chest");
        Open("Btn_Start", "lucky-chest-spinning");
        game.StepUntil(sight => sight.CanTap("Btn_Close"));
        See("lucky-chest-prizes");
        player.PlayUntil(run => !run.Paused);

        Open("Btn_Pause", "pause");
        Visit("Btn_Damage", "damage");
        Visit("Btn_Home", "give-up");
        Open("Btn_Close", "countdown");
        player.PlayUntil(run => !run.Paused);
    }

    private void Victory()
    {
        game.Debug("WinRun");
        CloseEverything("victory");
    }

    private void Menu()
    {
        See("menu");
        Open("Btn_Chest_0", "chest");
        CloseEverything("after-chest");
        Visit("Tickets", "tickets");
        ComingBack();
        Options();
        Open("Btn_Mail", "mail");
        Open("Notice_Item", "letter");
        CloseEverything("after-letter");
        Open("Btn_Profile", "profile");
        Visit("Btn_Rename", "rename");
        CloseEverything("after-rename");
        Open("Btn_Chapter", "chapters");
        Visit("Btn_Next", "chapters-next");
        game.Step(1);
        game.Press("Escape");
        See("quit");
        game.Tap("Btn_Close");
    }

    /// <summary>The hero's growth: talents, training, challenges, missions and friends, which the first chapter's victory opened.</summary>
    private void Growth()
    {
        game.Debug("SetGold");
        Open("Btn_Talent", "talents");
        Open("Gold", "talent-bubble");
        game.Tap("Btn_Character");
        Open("Btn_Hero", "training");
        Visit("Btn_PowerInfo", "power");
        Open("Btn_Challenge", "challenges");
        Visit("Level_0", "challenge-level");
        Open("Btn_World", "after-growth");
        Open("Btn_Mission", "missions");
        Open("Weekly", "missions-weekly");
        Open("Achievements", "missions-feats");
        game.Tap("Btn_Close");
        Open("Btn_FirstWeek", "first-week");
        Visit("Day_2", "first-week-day");
        Open("Btn_Units", "friends");
        Open("Tile_0", "friend");
        Open("Tab_2", "friend-limit");
        game.Tap("Btn_Close");
        game.Tap("Btn_Close");
    }

    /// <summary>The hero's gear: the bag, a piece's card and its question, and selling all.</summary>
    private void Gear()
    {
        game.Debug("AddItem");
        Open("Btn_Character", "gear");
        Open("Btn_Armor", "gear-armour");
        Open("Cell_0", "gear-card");
        Open("Btn_Equipment", "gear-wear");
        game.Tap("Btn_Close");
        game.Tap("Btn_Close");
        Open("Btn_Sell", "sell");
        Open("Btn_Check", "sell-again");
        game.Tap("Btn_Close");
        game.Tap("Btn_World");
    }

    /// <summary>The attendance board and the book fair with its three tabs.</summary>
    private void ComingBack()
    {
        Visit("Btn_AttendanceCheck_Rotation7Days", "attendance");
        Open("Btn_BM_Event_0", "fair");
        Open("MissionTab", "fair-missions");
        Open("ExChangeTab", "fair-stall");
        game.Tap("Btn_Close");
    }

    /// <summary>
    /// Chooses the language as a player does. Until now only the texts spoke it; from here the game does, so the server writes
    /// its letters in it and a restart keeps it.
    /// </summary>
    private void Options()
    {
        game.Tap("Btn_Options");
        Open("Btn_Language", "language");
        game.Tap($"Btn_{language}");
        See("options", after: 0.7);
        Visit("Btn_Wipe", "repair");
        game.Tap("Btn_Close");
    }

    private void Defeat()
    {
        StartRun();
        game.Debug("KillHero");
        game.StepUntil(sight => sight.CanTap("Btn_Close"));
        See("revive");
        game.Tap("Btn_Close");
        CloseEverything("defeat");
    }

    private void Challenge()
    {
        game.Debug("StartChallenge:1:3");
        game.Tap("Btn_Ability_1");
        game.StepUntil(sight => sight.CanTap("Btn_Close"));
        See("challenge");
        game.Tap("Btn_Close");
        player.PlayUntil(run => run.Clock >= 3 && !run.Paused);
        game.Debug("WinRun");
        CloseEverything("challenge-won");
    }

    private void Bookmark()
    {
        StartRun();
        player.PlayUntil(run => run.Clock > 60 && !run.Paused);
        game.Debug("NextSurvivalModeFlow");
        See("boss-warning");
        game.Restart(TimeSpan.FromMinutes(30));
        game.StepUntil(sight => sight.Popups.Contains("UI_PlayLastGame"));
        game.HideDevTools();
        See("bookmark");
        game.Tap("Btn_Close");
    }

    /// <summary>The disk is full at the next write, and the game says so until there is room again.</summary>
    private void FullDisk()
    {
        var excuses = game.Excuses;
        game.Excuses = report => report.StartsWith("crash: System.IO.IOException: No space left on device") || excuses(report);
        game.Do("disk full 0");
        game.Debug("SetGold");
        game.StepUntil(sight => sight.CanTap("Btn_SaveAgain"));
        See("cannot-save");
        game.Do("disk sound");
        game.Tap("Btn_SaveAgain");
        game.StepUntil(sight => !sight.Shows("Btn_SaveAgain"));
        game.Excuses = excuses;
    }

    private void StartRun()
    {
        player.StartRun();
        player.PlayUntil(run => run.Clock >= 3 && !run.Paused);
    }

    /// <summary>Sees and closes whatever comes, until the bare menu shows.</summary>
    private void CloseEverything(string name)
    {
        for (var n = 1; ; n++)
        {
            game.Step(1);
            if (!game.StepUntil(sight => sight.CanTap("Btn_Close") || sight.CanTap("Btn_Start")).CanTap("Btn_Close"))
                return;
            See($"{name}-{n}");
            game.Tap("Btn_Close");
        }
    }

    private void Visit(string control, string name)
    {
        Open(control, name);
        game.Tap("Btn_Close");
    }

    private void Open(string control, string name)
    {
        game.Tap(control);
        See(name, after: 0.7);
    }

    private void See(string name, double after = 1)
    {
        game.Step(after);
        onScreen?.Invoke(name);
        game.Look();
    }
}
