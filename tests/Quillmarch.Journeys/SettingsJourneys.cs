namespace Quillmarch.Journeys;

/// <summary>The settings behind the top bar's gear: a coupon that the server mails, and leaving the account and coming back.</summary>
public sealed class SettingsJourneys
{
    private const string Gift = "A fresh pot of ink";

    [Fact]
    public void A_coupon_typed_in_the_settings_arrives_by_mail_and_pays_once()
    {
        using var game = new DrivenGame(new Launch { Dev = true });
        game.ReachMenu();
        game.HideDevTools();
        var diamonds = Diamonds(game);

        // Typed in small letters, and sent with the keyboard: Enter ends the edit, then presses the popup's button.
        Redeem(game, "freshInk");
        game.StepUntil(sight => sight.Says("Your gift is waiting in the mailbox."));
        Assert.Equal(diamonds, Diamonds(game));
        game.Press("Enter");
        var mailbox = game.StepUntil(sight => sight.Says(Gift), within: 5);
        game.Tap(mailbox.Widgets.Last(widget => widget.Text == Gift).Centre);
        game.Tap("Btn_Confirm");
        game.StepUntil(sight => Diamonds(game) == diamonds + 50, within: 10);
        CloseAll(game);

        Redeem(game, "FRESHINK");
        game.StepUntil(sight => sight.Says("You have already used this coupon."));
        game.Press("Enter");
        Assert.Equal(["UI_GameOption"], game.Look().Popups);
        game.Press("Escape");
        game.Tap("Btn_Mail");
        game.StepUntil(sight => sight.Popups.Contains("UI_PopUp_GameNotice"));
        game.Step(1);
        Assert.False(game.Look().Says(Gift));
        Assert.Equal(diamonds + 50, Diamonds(game));
    }

    /// <summary>The letters that an input method composes reach the game as the characters typed, as these do.</summary>
    [Fact]
    public void A_name_in_hangul_is_typed_and_becomes_the_players_name()
    {
        using var game = new DrivenGame(new Launch { Dev = true });
        game.ReachMenu();
        game.HideDevTools();
        game.Tap("Btn_Options");
        game.Tap("Btn_Language");
        game.Tap("Btn_Korean");
        game.Step(0.7);
        CloseAll(game);
        game.Tap("Btn_Profile");
        game.Tap("Btn_Rename");
        game.Tap("NickNameText");
        // The field holds the name given at the start, of fifteen letters at most.
        for (var letter = 0; letter < 15; letter++)
        {
            game.Press("Backspace");
            game.Step(0.05);
        }

        game.Type("잉크기사");
        game.Press("Enter");
        game.StepUntil(sight => sight.Says("잉크기사"));
        game.Tap("Btn_FreeChange");
        game.StepUntil(sight => sight.Widgets.Any(widget => widget is { Name: "Text_NickName", Text: "잉크기사" }), within: 10);
    }

    [Fact]
    public void Leaving_the_account_returns_to_the_start_and_signs_in_again_with_everything_kept()
    {
        using var game = new DrivenGame(new Launch { Dev = true });
        game.ReachMenu();
        game.HideDevTools();
        var name = game.Look()["Text_NickName"].Text;

        // A change that the server has not had yet goes with the player.
        game.Debug("SetGold");
        var gold = game.Save("Item_ETC_Gold");
        game.Tap("Btn_Settings");
        game.Drag(new Vector2(288, 800), new Vector2(288, 300), 0.6);
        game.Tap("Btn_AccountConnect");
        game.Tap("Btn_Confirm");
        game.StepUntil(sight => sight.Screen == "loading", within: 10, every: 1.0 / 60);
        game.SkipAnnouncements();
        Assert.Equal((gold, name, null), (game.Save("Item_ETC_Gold"), game.Look()["Text_NickName"].Text, game.Save("ServerData_IsLogOut")));

        // Logging out asks first, and marks the account as left.
        game.Debug("ShowPopup:UI_GameOption");
        game.Debug("ShowPopup:UI_PopUp_GameOption_Logout");
        game.Tap("Btn_Cancel");
        Assert.Equal(["UI_GameOption"], game.Look().Popups);
        game.Debug("ShowPopup:UI_PopUp_GameOption_Logout");
        game.Press("Enter");
        game.StepUntil(sight => sight.Screen == "loading", within: 10, every: 1.0 / 60);
        game.SkipAnnouncements();
        Assert.Equal((gold, "true"), (game.Save("Item_ETC_Gold"), game.Save("ServerData_IsLogOut")));
    }

    private static void Redeem(DrivenGame game, string code)
    {
        game.Tap("Btn_Settings");
        game.Tap("Btn_Coupon");
        game.Type(code);
        game.Press("Enter");
        game.Press("Enter");
    }

    private static void CloseAll(DrivenGame game)
    {
        for (var n = 0; n < 6 && game.Look().Popups.Length > 0; n++)
        {
            game.Press("Escape");
            game.Step(0.5);
        }
    }

    private static double Diamonds(DrivenGame game) => double.Parse(game.Save("Item_ETC_Diamond") ?? "0", System.Globalization.CultureInfo.InvariantCulture);
}
