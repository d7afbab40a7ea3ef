using Xunit.Sdk;
using static System.StringComparison;

namespace Quillmarch.Journeys;

/// <summary>Walks a new account, started with the development switch, past every screen, and names each to <c>onScreen</c>.</summary>
/// <remarks>With <c>byKeyboard</c> every screen is left by a key of the README's controls instead of its close button.</remarks>
public sealed class ScreenTour(DrivenGame game, string language, Action<string>? onScreen = null, bool byKeyboard = false)
{
    // These wait for a server's word or a rare find, which no short walk brings about.
    private static readonly string[] RarePopups =
    [
        "UI_Agreement", "UI_PopUp_GameUpdate_Enforce", "UI_PopUp_GameUpdate_Recommended", "UI_PopUp_DuplicateLogin", "UI_PopUp_BanUser",
        "UI_PopUp_ServerState", "UI_Popup_GoldLack", "UI_Popup_ItemBuy", "UI_PopUp_RequestLogOut", "UI_Popup_CurrencyInfo",
        "UI_PopUp_Solution", "UI_PopUp_SetNickName_Notice", "UI_PopUp_NewCharacter", "UI_PopUp_InventoryFull",
        "UI_PopUp_InventoryEtcItemInfo", "UI_PopUp_RandomBox_Get", "UI_Shop_Lock",
        "UI_PopUp_AddressableAssetDownloading", "UI_PopUp_AddressableAssetDownloading_Error", "UI_PopUp_AssetBundleDownloading",
        "UI_PopUp_AssetBundleDownloading_Error", "UI_PopUp_DownloadSize", "UI_PopUp_AndroidPermission",
        "UI_SocialLogin", "UI_PopUp_GuestLogin", "UI_PopUp_AccountChange_0", "UI_VersionCheck_Force", "UI_VersionCheck_Recommend",
        "UI_PopUp_ServerList", "UI_Popup_Notice_CancelSubscription", "UI_PopUp_RequestConnectAccount", "UI_PopUp_MainNotice",
        "UI_PopUp_UpdateReward", "UI_Popup_Info", "UI_Popup_Credit", "UI_PopUp_Survey", "UI_PopUp_SurveyResultReason",
        "UI_Popup_DungeonNotice_CantUse", "UI_City",
    ];

    private readonly TestPlayer player = new(game);

    public void Walk()
    {
        game.FollowsTheGuide = false;
        Opening();
        Interruptions();
        Victory();
        Menu();
        Gear();
        Arcana();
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

        OlderScreens();
        OlderMatch();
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
        ShopGift();
    }

    /// <summary>The first stage survived has opened the shop: the guide leads there and to its gift, whose sword opens the gear.</summary>
    private void ShopGift()
    {
        game.StepUntil(sight => sight.Shows("TextScript") && sight.CanTap("Btn_Shop"));
        See("shop-guide");
        Guided("Btn_Shop", "shop-gift");
        Guided("Btn_TutorialBox", "shop-gift-opening");
        game.StepUntil(sight => sight.Shows("ItemName"), within: 10);
        See("shop-gift-sword", after: 0.5);
        GoOn();
        var closes = game.ClosesAnnouncements;
        game.ClosesAnnouncements = false;
        game.StepUntil(sight => sight.Popups.Contains("UI_PopUp_SystemOpen"), within: 10);
        See("shop-gift-announcement", after: 1.5);
        game.ClosesAnnouncements = closes;
        Close();
        game.StepUntil(sight => sight.Popups is ["UI_PopUp_MainShop"], within: 10);
        game.Tap("Btn_World");
        game.Step(0.5);
    }

    /// <summary>Presses what the guide points at: a tap on it, or the main button's key, which the guide's layer lets through to it.</summary>
    private void Guided(string control, string name)
    {
        var target = game.StepUntil(sight => sight.CanTap(control), what: $"{control} to be tappable").Tappable(control)!;
        if (byKeyboard)
            game.Press("Enter");
        else
            game.Tap(target.Centre);
        See(name, after: 1);
    }

    /// <summary>Moves a screen that is only being shown on: a tap anywhere, or Enter.</summary>
    private void GoOn()
    {
        if (byKeyboard)
            game.Press("Enter");
        else
            game.Tap(new Vector2(288, 900));
        game.Step(0.3);
    }

    private void Menu()
    {
        See("menu");
        SideColumns();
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
        Settings();
        Shop();
        Passes();
        Open("Btn_Chapter", "chapters");
        Visit("Btn_Next", "chapters-next");
        game.Step(1);
        game.Press("Escape");
        See("quit");
        Close();
    }

    /// <summary>Opens each side column in turn, the one on the left first, and folds them again.</summary>
    private void SideColumns()
    {
        foreach (var side in new[] { "left", "right" })
        {
            var fold = game.Look().Widgets.Where(widget => widget.Name == "Btn_OnClickOpen" && widget.Tappable)
                .OrderBy(widget => widget.Rect[0]).ToList();
            if (fold.Count == 0)
                continue;
            game.Tap((side == "left" ? fold[0] : fold[^1]).Centre);
            See($"side-{side}-open", after: 0.5);
        }

        while (game.Look().Tappable("Btn_OnClickClose") is { } close)
        {
            game.Tap(close.Centre);
            game.Step(0.3);
        }
    }

    /// <summary>The idle chest and the passes, which the first victory has opened.</summary>
    private void Passes()
    {
        Open("Button_AutoRewardChest", "idle-chest");
        Visit("Btn_FastReward", "fast-reward");
        Close();
        Open("Btn_BattlePass", "battle-pass");
        See("battle-pass-preview", after: 3);
        Visit("Btn_Info", "battle-pass-about");
        Open("Btn_BuyPass", "battle-pass-offer");
        Open("Btn_Buy", "store");
        game.Tap("Btn_StoreCancel");
        Close();
        Visit("Btn_BuyExp", "battle-pass-level");
        Close();
        Open("Btn_MonthlyPass", "monthly-passes");
        Visit("Btn_Info", "monthly-pass-about");
        Close();
        Visit("Btn_ProgressPass", "chapter-pass");
        LevelPass();
    }

    /// <summary>
    /// The level pass, which opens at the third account level; the account is raised to the fifth, so that the first step is
    /// reached and its free prize is claimed, and the paid tracks are offered.
    /// </summary>
    private void LevelPass()
    {
        for (var level = AccountLevel(); level < 5; level++)
            game.Debug("LevelUp");
        Open("Btn_UserLVPass", "level-pass");
        var free = game.Look().Widgets.Where(widget => widget.Name == "Free" && widget.Tappable).MinBy(widget => widget.Rect[1])!;
        game.Tap(free.Centre);
        See("level-pass-prize", after: 0.7);
        Close();
        See("level-pass-claimed", after: 0.5);
        Open("Btn_Inn0", "level-pass-store");
        game.Tap("Btn_StoreCancel");
        Close();
    }

    /// <summary>The account's level, as the top bar shows it.</summary>
    private int AccountLevel() =>
        int.Parse(string.Concat(game.Look().Widgets.First(widget => widget is { Name: "Text_Level", Rect: [_, < 60, ..] }).Text!.Where(char.IsAsciiDigit)),
            System.Globalization.CultureInfo.InvariantCulture);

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
        Close();
        Open("Btn_FirstWeek", "first-week");
        Visit("Day_2", "first-week-day");
        game.Tap("Btn_Character");
        game.Tap("Btn_Hero");
        // The friends that battles and the box hand out vary with how the battles went, so the tour owns three of its own.
        foreach (var card in new[] { "Item_ETC_Unit_100000", "Item_ETC_Unit_100001", "Item_ETC_Unit_100002" })
            game.Debug($"GiveCompanion:{card}");
        Open("Btn_Units", "friends");
        FriendBox();
        Open("Tab_2", "friend-limit");
        Close();
        Close();
        game.Tap("Btn_World");
    }

    /// <summary>
    /// The box over an owned friend's tile, the second of the top row so that it has a neighbour on either side, and through it the
    /// friend's page. A tile of the top row's name is shared with the rows below, so it is picked by where it stands.
    /// </summary>
    private void FriendBox()
    {
        var owned = game.Look().Widgets.Where(widget => widget.Name == "Tile_1" && widget.Tappable).MinBy(widget => widget.Rect[1])!;
        game.Tap(owned.Centre);
        See("friend-box", after: 0.7);
        Open(game.Look().CanTap("Btn_Upgrade") ? "Btn_Upgrade" : "Btn_Information", "friend");
    }

    /// <summary>The hero's gear: the bag, a piece's card and its question, and selling all.</summary>
    private void Gear()
    {
        game.Debug("AddItem");
        Open("Btn_Character", "gear");
        Open("Btn_Armor", "gear-armour");
        Open("Cell_0", "gear-card");
        Open("Btn_Equipment", "gear-wear");
        Close();
        Close();
        Reinforce();
        Evolve();
        Open("Btn_Sell", "sell");
        Open("Btn_Check", "sell-again");
        Close();
        game.Tap("Btn_World");
    }

    /// <summary>Wears the best, and reinforces the first worn slot with pieces picked automatically, then by hand.</summary>
    private void Reinforce()
    {
        game.Tap("Btn_AutoEquip");
        game.Debug("AddItem");
        game.Debug("SetGold");
        game.Step(1.5);
        for (var slot = 0; slot < 6 && !game.Look().Popups.Contains("UI_PopUp_ItemInformation"); slot++)
        {
            game.Tap($"Slot_{slot}");
            game.Step(0.3);
        }

        Open("Btn_LevelUpObject", "reinforce");
        Open("Btn_Recommend", "reinforce-recommended");
        game.Tap("Btn_RemoveAll");
        Open("Material_0", "reinforce-materials");
        game.Tap("Pick_0");
        See("reinforce-materials-picked", after: 0.3);
        game.Tap("Btn_Confirm");
        Open("Btn_Reinforce", "reinforcing");
        if (game.Look().Popups.Contains("UI_PopUp_Reinforce_Warning"))
        {
            See("reinforce-warning", after: 0.3);
            game.Tap("Btn_Yes");
        }

        See("reinforced", after: 3);
        Close();
        Close();
    }

    /// <summary>Evolves a pair of swords, one with the other, and then tries to evolve everything.</summary>
    private void Evolve()
    {
        game.Debug("AddEvolvablePair");
        game.Debug("SetGold");
        Open("Btn_Evolution", "evolution");
        OpenFirstPiece("evolution-chosen");
        OpenFirstPiece("evolution-ready");
        game.Tap("Btn_Evolve");
        game.StepUntil(sight => sight.Shows("Touch"), within: 10);
        See("evolution-directing", after: 0.5);
        game.Tap(new Vector2(288, 900));
        game.Step(0.5);
        Open("Btn_EvolveAll", "evolve-all-nothing");
        game.Debug("AddEvolvablePair");
        Close();
        Open("Btn_Evolution", "evolution-pair");
        game.Tap("Btn_EvolveAll");
        game.StepUntil(sight => sight.Shows("Touch"), within: 10);
        See("evolve-all", after: 0.5);
        game.Tap(new Vector2(288, 900));
        game.Step(0.5);
        Close();
    }

    /// <summary>The arcana: the hub, wearing and swapping a card, every card, and evolving one and then all.</summary>
    private void Arcana()
    {
        for (var copies = 0; copies < 3; copies++)
            game.Debug("GiveEveryArcana");
        game.Debug("GiveArcanaStones");
        game.Debug("ShowArcanaHub");
        See("arcana");
        Open("Slot_0", "arcana-wear");
        Open("Btn_Exchange_0", "arcana-worn");
        Open("Slot_0", "arcana-card");
        Open("Btn_Change", "arcana-swap");
        Close();
        Open("Btn_Inventory", "arcana-all");
        Open("Tile_0", "arcana-tile");
        Close();
        Close();
        Open("Btn_Evolution", "arcana-evolve");
        Open("Cell_0", "arcana-materials");
        Open("Cell_0", "arcana-material");
        Open("Btn_Evolution", "arcana-evolving");
        game.StepUntil(sight => sight.Shows("GuideTouchObject"));
        See("arcana-evolved");
        game.Tap(new Vector2(288, 900));
        Open("Btn_EvolutionAll", "arcana-evolve-all");
        game.StepUntil(sight => sight.Shows("GuideTouchObject_EvolutionAll"));
        See("arcana-evolved-all");
        game.Tap(new Vector2(288, 900));
        game.Step(0.5);
        Close();
        Close();
    }

    /// <summary>The boards and offers of coming back, and the book fair with its three tabs.</summary>
    private void ComingBack()
    {
        Visit("Btn_AttendanceCheck_Rotation7Days", "attendance");
        Visit("Btn_AttendanceCheck_First7Days", "first-week");
        Visit("Btn_RewardDailyTime", "daily-gifts");
        Visit("Btn_PiggyBank_100", "piggy-bank");
        Visit("Btn_RewardTown", "town");
        Visit("Btn_DiamondCashBack", "cash-back");
        Visit("Btn_BM_Event_Package_0", "bundles");
        Open("Btn_BM_Event_0", "fair");
        Open("MissionTab", "fair-missions");
        Open("ExChangeTab", "fair-stall");
        Close();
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
        Close();
    }

    /// <summary>
    /// The top bar's buttons: the full settings, with a coupon that is refused and one that the server mails; the menu; the gifts.
    /// </summary>
    private void Settings()
    {
        Open("Btn_Settings", "settings");
        game.Drag(new Vector2(288, 800), new Vector2(288, 300), 0.6);
        See("settings-account");
        Visit("Btn_AccountConnect", "settings-link");
        game.Drag(new Vector2(288, 300), new Vector2(288, 800), 0.6);
        Visit("Btn_Language", "settings-language");
        Open("Btn_Coupon", "coupon");
        game.Type("ink");
        Open("Btn_Redeem", "coupon-refused");
        game.Press("Enter");
        game.Type("freshink");
        See("coupon-typed", after: 0.3);
        Open("Btn_Redeem", "coupon-redeemed");
        Open("Btn_Confirm", "coupon-mail");
        Close();
        Close();
        Open("Btn_Menu", "side-menu");
        Close();
        Visit("Btn_AdShop", "gifts");
    }

    /// <summary>Screens that nothing in play opens yet, which the debug panel's screens show.</summary>
    private void OlderScreens()
    {
        game.Debug("ShowOlderSettingMenu");
        See("older-settings");
        Visit("Button_CountrySelect", "older-settings-country");
        Visit("LogInButton", "older-settings-sign-in");
        Close();
        foreach (var (action, name) in new[]
        {
            ("ShowOlderSettingPopup", "older-settings-small"), ("ShowUserName", "older-name"),
            ("ShowCannotRestorePurchase", "cannot-restore"),
        })
        {
            game.Debug(action);
            See(name);
            Close();
        }

        game.Debug("ToggleOlderFooter");
        See("older-footer");
        Visit("Growth", "older-footer-growth");
        game.Debug("ToggleOlderFooter");
        foreach (var (action, name) in new[]
        {
            ("ToggleStartDownload", "start-download"), ("ToggleStartDownloadFailure", "start-download-failed"),
            ("ToggleOlderLoader", "older-loader"), ("ToggleOlderAgreement", "older-agreement"), ("ToggleOlderStartMenu", "older-start-menu"),
        })
        {
            game.Debug(action);
            See(name);
            game.Debug(action);
        }

        game.Debug("ShowOlderMainMenu");
        See("older-menu");
        Visit("Btn_Top", "older-costumes");
        Visit("Btn_Shop", "older-characters");
        Visit("Btn_Ability", "older-status");
        Close();
        game.Debug("ShowDayOfWeek");
        See("week-days");
        Close();

        game.Debug("ShowWorldModes");
        See("world-modes");
        Visit("_obj_dungeon", "world-mode-closed");
        Close();
        game.Debug("ShowWorldNormalMode");
        See("world-normal-mode");
        Close();
        game.Debug("ShowWorldTabs");
        See("world-tabs");
        Close();
        foreach (var (action, name) in new[] { ("ShowStageClearFail", "stage-not-cleared"), ("ShowStageClearResult", "stage-cleared") })
        {
            game.Debug(action);
            See(name);
            Close();
        }
    }

    /// <summary>An older ranked match's views laid over a battle, which its result leaves for the menu.</summary>
    private void OlderMatch()
    {
        StartRun();
        foreach (var (action, name) in new[]
        {
            ("ShowOlderMatchStart", "older-match-start"), ("ShowOlderMatch", "older-match"), ("ShowOlderMatchLost", "older-match-lost"),
            ("ShowOlderMatchWon", "older-match-won"), ("ShowOlderMatchResult", "older-match-result"),
        })
        {
            game.Debug(action);
            See(name);
        }

        // The stars count up, and then the way home takes the player back to the menu, by a tap or by Escape.
        var home = game.StepUntil(sight => sight.CanTap("Btn_Home"), within: 10);
        if (byKeyboard)
            game.Press("Escape");
        else
            game.Tap(home.Tappable("Btn_Home")!.Centre);
        game.StepUntil(sight => sight.Screen == "menu" && sight.Run == null);
        CloseEverything("older-match-left");
    }

    /// <summary>Buys the smallest diamonds from the simulated store, which charges nothing.</summary>
    private void Shop()
    {
        Open("Btn_Shop", "shop");
        ScrollTo("Btn_BuyDiamond_80");
        Open("Btn_BuyDiamond_80", "store-purchase");
        game.Tap("Btn_StorePay");
        game.StepUntil(sight => sight.Popups.Contains("UI_PopUp_GetReward"), within: 10);
        See("shop-purchase-reward");
        Close();
        game.StepUntil(sight => !sight.Popups.Contains("UI_PopUp_GetReward"));
        See("shop-after-purchase");
        CompanionBox();
        ScrollTo("Btn_Rating_20200");
        See("shop-chests");
        Visit("Btn_Rating_20200", "chest-rates");
        game.Drag(new Vector2(288, 760), new Vector2(288, 560), 1.2);
        game.Step(0.5);
        game.Tap(game.Look().Widgets.First(widget => widget.Name == "Btn_Diamond" && widget.Tappable).Centre);
        game.StepUntil(sight => sight.Popups.Contains("UI_PopUp_RandomBoxOpen_Equip"), within: 10);
        See("chest-opening", after: 2);
        game.Tap(new Vector2(288, 900));
        game.StepUntil(sight => !sight.Popups.Contains("UI_PopUp_RandomBoxOpen_Equip"), within: 10);
        game.Step(1.5);
        if (game.Look().Popups.Contains("UI_PopUp_SystemOpen"))
            Close();
        game.Tap("Btn_World");
        game.Step(0.5);
    }

    /// <summary>Scrolls the list under the middle of the screen until the control shows.</summary>
    /// <summary>Buys the smallest companion box for diamonds and opens it, card by card; its cards reach the friends' screen.</summary>
    private void CompanionBox()
    {
        ScrollTo("Btn_Diamond_10100");
        See("shop-companions");
        Open("Btn_Diamond_10100", "companion-box");
        Visit("Btn_Description", "companion-box-rates");
        game.Tap("BottomBtn_Open");
        game.StepUntil(sight => sight.Popups.Contains("UI_PopUp_RandomBoxOpen"), within: 10);
        See("companion-box-closed", after: 1.5);
        game.Tap(new Vector2(288, 500));
        for (var step = 0; step < 40 && game.Look().Popups.Contains("UI_PopUp_RandomBoxOpen"); step++)
        {
            if (game.Look().Popups.Contains("UI_PopUp_NewCharacter"))
            {
                See("companion-new", after: 0.5);
                game.Press("Enter");
                continue;
            }

            See(game.Look().Shows("UnitInfo") ? "companion-card" : "companion-summary", after: 2.2);
            game.Tap(new Vector2(288, 500));
            game.Step(0.3);
        }
    }

    /// <remarks>The list goes down first, then back up, since it may have been left anywhere.</remarks>
    private void ScrollTo(string control)
    {
        for (var turn = 0; turn < 24 && !game.Look().CanTap(control); turn++)
        {
            var (from, to) = turn < 8 ? (760, 560) : (560, 760);
            game.Drag(new Vector2(288, from), new Vector2(288, to), 1.2);
            game.Step(0.5);
        }
    }

    private void Defeat()
    {
        StartRun();
        game.Debug("KillHero");
        game.StepUntil(sight => sight.CanTap("Btn_Close"));
        See("revive");
        if (byKeyboard)
        {
            // Escape passes the offer by, and a player on the keyboard lets its countdown run out.
            game.Press("Escape");
            game.StepUntil(sight => !sight.Popups.Contains("PopUp_InGame_Resurrection"), within: 12, what: "the offer to run out");
        }
        else
        {
            Close();
        }

        CloseEverything("defeat");
    }

    private void Challenge()
    {
        game.Debug("StartChallenge:1:3");
        game.Tap("Btn_Ability_1");
        // Whichever card was dealt, a companion joins with it, so that its tooltip stands beside the rules that follow.
        game.Debug("RaiseAbility:Ability_20100001");
        game.StepUntil(sight => sight.CanTap("Btn_Close"));
        See("challenge");
        Close();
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
        Close();
    }

    /// <summary>The disk is full at the next write, and the game says so until there is room again.</summary>
    private void FullDisk()
    {
        var excuses = game.Excuses;
        game.Excuses = report => report.StartsWith("crash: System.IO.IOException: No space left on device", Ordinal) || excuses(report);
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

    /// <summary>Sees and closes whatever comes, until the bare menu shows or the guide points somewhere.</summary>
    private void CloseEverything(string name)
    {
        for (var n = 1; ; n++)
        {
            game.Step(1);
            var sight = game.StepUntil(sight => sight.CanTap("Btn_Close") || sight.CanTap("Btn_Start") || sight.Shows("TextScript"));
            if (!sight.CanTap("Btn_Close"))
                return;
            See($"{name}-{n}");
            Close();
        }
    }

    /// <summary>
    /// Taps the first piece of the evolution list: a ready one while choosing, the first material after. Every row names its
    /// pieces from <c>Cell_0</c>, so the one wanted is the topmost row's, whatever else the bag holds.
    /// </summary>
    private void OpenFirstPiece(string name)
    {
        var sight = game.StepUntil(sight => sight.CanTap("Cell_0"), within: 10, what: "a piece of the evolution list to be tappable");
        var first = sight.Widgets.Where(widget => widget.Name == "Cell_0" && widget.Tappable).MinBy(widget => widget.Rect[1])!;
        game.Tap(first.Centre);
        See(name, after: 0.7);
    }

    /// <summary>Closes what is on top: by its close button, or by the key that the controls promise for it.</summary>
    private void Close()
    {
        if (!byKeyboard)
        {
            game.Tap("Btn_Close");
            return;
        }

        var sight = game.StepUntil(sight => sight.CanTap("Btn_Close"), within: 10, what: "Btn_Close to be tappable");
        // Escape must close this very popup, not one under it.
        // Else the close button's own key, or else the screen's main button, which Enter or Space presses.
        var key = sight.Escape is { } escape && escape == sight.Popups.LastOrDefault()
            ? "Escape"
            : sight.Tappable("Btn_Close")!.Keys?.Intersect(LeavingKeys).FirstOrDefault()
              ?? sight.Widgets.Where(widget => widget.Tappable).SelectMany(widget => widget.Keys ?? []).Intersect(LeavingKeys).FirstOrDefault()
              ?? throw new XunitException($"No key closes what the close button closes: {sight}");
        game.Press(key);
        game.Step(0.1);
    }

    private void Visit(string control, string name)
    {
        Open(control, name);
        Close();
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
        Inspect(name, game.Look());
    }

    /// <summary>
    /// Fails on what a player should never meet: letters over other letters, marks or controls; a mark cut by the screen's edge; a
    /// text that is a key, a format or a product's id rather than words; and a screen that no key of the README's controls can leave.
    /// </summary>
    public static void Inspect(string name, Sight sight)
    {
        // The development switch's spawn log is no part of what a player sees. Damage numbers spring from where the blows land
        // and fade within a second: that they cross one another or a banner is the fight, not the layout. So do the goods that fly
        // from a reward to the purse, and the lights that fly by random bends from a reinforcement's materials to the piece.
        string[] passing = [DevelopmentLog, DamageNumber, ReinforcingLight];
        bool Passing(string? widget) => widget != null && (passing.Contains(widget) || widget.StartsWith(FlyingGoods, Ordinal));
        sight = sight with
        {
            Widgets = [.. sight.Widgets.Where(widget => !Passing(widget.Name))
                .Select(widget => Passing(widget.Overlaps) ? widget with { Overlaps = null } : widget)],
        };
        if (sight.Widgets.FirstOrDefault(widget => widget.Overlaps != null) is { } crowded)
            throw new XunitException($"On {name}, {crowded.Brief} at [{string.Join(", ", crowded.Rect)}] runs into {crowded.Overlaps}: {sight}");
        if (sight.Widgets.FirstOrDefault(widget => widget.Name == Mark && !OnTheScreen(widget.Rect)) is { } cut)
            throw new XunitException($"On {name}, a mark at [{string.Join(", ", cut.Rect)}] is cut by the screen's edge: {sight}");
        if (sight.Widgets.FirstOrDefault(widget => widget.Text != null && Unreadable(widget.Text)) is { } raw)
            throw new XunitException($"On {name}, {raw.Brief} is not words for a player: {sight}");
        if (!CanLeaveByKey(sight))
            throw new XunitException($"On {name}, no key of the controls leaves: {sight}");
    }

    /// <summary>A raw key (Words_Joined_By_Underscores), an unfilled format, or a product's id.</summary>
    public static bool Unreadable(string text) =>
        System.Text.RegularExpressions.Regex.IsMatch(
            text, @"^[A-Za-z][A-Za-z0-9]*(_[A-Za-z0-9]+)+$|\{\[?\d+\]?\}|\bbm[ _][a-z]");

    /// <summary>Whether a box lies wholly within the canvas, give or take the half unit that rounding leaves.</summary>
    public static bool OnTheScreen(float[] rect) =>
        rect[0] >= -0.5f && rect[1] >= -0.5f && rect[0] + rect[2] <= CanvasWidth + 0.5f && rect[1] + rect[3] <= CanvasHeight + 0.5f;

    private const float CanvasWidth = 576, CanvasHeight = 1024;

    private const string Mark = "RedDot";

    private const string DevelopmentLog = "SpawnLog";

    private const string DamageNumber = "DamageText";

    private const string FlyingGoods = "AutoRewardReceiveItem_";

    private const string ReinforcingLight = "Spark";

    private static readonly string[] LeavingKeys = ["Escape", "Enter", "Space"];

    /// <summary>
    /// Over a popup, Escape closes it or a reachable control answers Enter, Space or Escape. A bare menu or battle, and a wait
    /// that holds no control, are left alone.
    /// </summary>
    private static bool CanLeaveByKey(Sight sight) =>
        sight.Popups.Length == 0 && sight.Screen != "prologue"
        // The survey is answered, never put aside: its stars answer 1 to 5, and its reasons are sent by their own button.
        || sight.Popups.LastOrDefault() is "UI_PopUp_Survey" or "UI_PopUp_SurveyResultReason"
        // The offer to get back up is declined by its close button or by its own countdown, never by a key.
        || sight.Popups.LastOrDefault() == "PopUp_InGame_Resurrection"
        // The choice's cards answer 1, 2 and 3.
        || sight.CanTap("Btn_Ability_0") || sight.CanTap("Btn_Ability_1")
        || sight.Escape is { } escape && escape != "quit" && escape != "pause"
        || sight.Widgets.Any(widget => widget.Tappable && widget.Keys?.Intersect(LeavingKeys).Any() == true)
        || !sight.Widgets.Any(widget => widget.Tappable);
}
