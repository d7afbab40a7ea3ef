/*
 * Checks the settings popup and what hangs off it: graphics and sound options, coupons, logging
 * out, the side menu and the free gifts of the top bar. The constructor brings every test to the
 * menu, from where it taps controls by name or calls the popup's handlers directly, then compares
 * the widgets with the save. Tests about the server read the requests in Line.Sent or lose some
 * through Line.Fault. Both belong to the line of the latest launch, so a relaunch starts them
 * afresh.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Net;
using Quillmarch.Platform;
using Quillmarch.UI;
using static System.StringComparison;

namespace Quillmarch.Tests;

/// <summary>The settings behind the top bar's gear, its coupons and its way out of the account, used as a player would.</summary>
public sealed class SettingsScreenTests : ScreenTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one, down to a single row of a
    /// theory, starts from its own freshly launched menu.
    /// </summary>
    public SettingsScreenTests() => OpenMenu();

    private static UI_GameOption Settings => Popups.Get<UI_GameOption>(nameof(UI_GameOption))!;

    private static IEnumerable<string> Open => Popups.popUpBufferList.Keys;

    /// <summary>
    /// Both bounds belong to the ends: 1.25 and below is low, 1.75 and above is high, and what lies
    /// between gives null, the mixed state.
    /// </summary>
    [Theory]
    [InlineData(1.5f, null)]
    [InlineData(1.26f, null)]
    [InlineData(1.74f, null)]
    [InlineData(1.75f, 2)]
    [InlineData(1.25f, 1)]
    [InlineData(1.2f, 1)]
    [InlineData(1f, 1)]
    [InlineData(2f, 2)]
    public void The_overall_slider_snaps_to_low_mixed_or_high(float value, int? level) =>
        Assert.Equal(level, UI_GameOption.LevelOfSlider(value));

    [Fact]
    public void A_category_turns_the_slider_mixed_and_the_slider_overwrites_every_category()
    {
        // Hit text starts high even when the overall entry says low, for its default is its own.
        UserSave.SetGraphicOption_Level(1);
        Tap("Btn_Settings");
        Assert.True(Settings.obj_graphicoption_HitText_high.ActiveSelf);
        Assert.Equal(1.5f, Settings.slider_GraphicOption.Value);

        // Hit text was the one category at odds with the low overall entry, which held the slider
        // at 1.5. Lowering it brings the slider to 1, and tapping its row raises it again and
        // mixes the slider once more.
        Settings.Click_GraphicOption_HitText_Level();
        Assert.Equal((1, 1f), (UserSave.GetGraphicOption_HitText_Level(), Settings.slider_GraphicOption.Value));
        Assert.True(GameEffectManager.CantShowHitText);
        Tap("Row_HitText");
        Assert.Equal((2, 1.5f), (UserSave.GetGraphicOption_HitText_Level(), Settings.slider_GraphicOption.Value));

        // The slider's middle saves nothing; either end saves all eight.
        MoveSlider(1.6f);
        // 1.6 lies between the two bounds, so the handle springs back to 1.5 and the stored levels
        // stay as they were.
        Assert.Equal((1, 2, 1.5f), (UserSave.GetGraphicOption_Level(), UserSave.GetGraphicOption_HitText_Level(), Settings.slider_GraphicOption.Value));
        MoveSlider(1.8f);
        Assert.Equal((2, 2, 2, 2f), (UserSave.GetGraphicOption_Level(), UserSave.GetGraphicOption_Shadow_Level(),
            UserSave.GetGraphicOption_PlayerProjectile_Level(), Settings.slider_GraphicOption.Value));
        MoveSlider(1.1f);
        Assert.Equal((1, 1, 1f), (UserSave.GetGraphicOption_HitText_Level(), UserSave.GetGraphicOption_ETCEffect_Level(), Settings.slider_GraphicOption.Value));
        Assert.True(GameEffectManager.CantShowShadow && GameEffectManager.CantShowHitText);
        // Changed graphics levels must not queue this entry for the server.
        Assert.DoesNotContain("GraphicOption_Level", UserSave.PendingKeys);
    }

    [Fact]
    public void Switches_are_stored_on_the_device_and_the_potion_slider_only_writes_its_text()
    {
        Tap("Btn_Settings");
        Tap("BtnMusicOn");
        Assert.False(Sounds.IsPlaying("UIBGM") || Core.Instance.GetBackgroundSoundOnOff() || Core.Instance.staticSet.isSoundBGOnOff);
        Tap("BtnMusicOff");
        Assert.True(Core.Instance.staticSet.isSoundBGOnOff && Core.Instance.GetBackgroundSoundOnOff());

        Settings.Click_UIOption_CameraShaking();
        Assert.True(UserSave.GetUIOption_CameraShaking() && Settings.obj_cameraShaking_on.ActiveSelf);
        Settings.slider_potionRatio.Value = 0.873f;
        Settings.PotionSliderValueChanged();
        Assert.Equal("87%", Settings.text_potionRatio.Text.Replace(" ", ""));
        // The text followed the slider to 87%, but nothing was stored, so closing and reopening
        // the popup brings both back to one half.
        Settings.HidePopup();
        Tap("Btn_Settings");
        Assert.Equal(("50%", 0.5f), (Settings.text_potionRatio.Text.Replace(" ", ""), Settings.slider_potionRatio.Value));
        Assert.DoesNotContain(UserSave.PendingKeys, key => key.StartsWith("UIOption", Ordinal) || key.StartsWith("Background", Ordinal));
    }

    [Fact]
    public void An_iPhone_offers_no_coupon_and_a_signed_in_player_logs_out_rather_than_links()
    {
        Outside.Services.Device.Platform = RuntimePlatform.IPhonePlayer;
        Core.Instance.sessionManager.SetSessionType("Google");
        // Platform and session are set first, so that the popup finds them when it is shown.
        Popups.Show(nameof(UI_GameOption));
        Assert.False(Settings.btnCoupon.ActiveSelf || Settings.btn_AccountConnect.ActiveSelf);
        Assert.True(Settings.btn_LogOut.ActiveSelf && Settings.panel_account.ActiveSelf);
    }

    [Fact]
    public void A_coupon_is_typed_in_capitals_refused_when_malformed_and_mailed_once()
    {
        Tap("Btn_Settings");
        Tap("Btn_Coupon");
        var coupon = Popups.Get<UI_Popup_Coupon>(nameof(UI_Popup_Coupon))!;
        Type("fresh-ink 9x");
        // Letters become capitals, the hyphen and the space are dropped, and the x, which would be
        // the tenth character, does not get in.
        Assert.Equal("FRESHINK9", coupon.couponIDText.Value);

        // Too long, too short or empty: the server is never asked, and the popup stays for another try.
        foreach (var typed in new[] { "", "fresh" })
        {
            Type(typed);
            Tap("Btn_Redeem");
            Assert.Equal("", coupon.couponIDText.Value);
            Sees(Texts.Get("UI_Popup_Coupon_Notice_Text_WrongNumber").Split('\n')[0]);
            Tap("Btn_Confirm");
        }

        Assert.Contains(nameof(UI_Popup_Coupon), Open);
        // The line was made anew by the relaunch in OpenMenu, so its list covers this whole stay
        // in the menu: both refusals were decided without a request.
        Assert.DoesNotContain(Line.Sent, request => request.ProtocolType == NetworkDefine.Protocol.GameTorma_Coupon);

        Redeem("nosuch00");
        Sees(Texts.Get("UI_Popup_Coupon_Notice_Text_WrongNumber").Split('\n')[0]);
        Tap("Btn_Confirm");
        Assert.Contains(nameof(UI_Popup_Coupon), Open);

        Redeem("freshink");
        Sees("Your gift is waiting");
        Assert.DoesNotContain(nameof(UI_Popup_Coupon), Open);
        Tap("Btn_Confirm");
        StepUntil(() => Says("A fresh pot of ink"), mostSeconds: 5);

        Popups.HideAll();
        Tap("Btn_Settings");
        Tap("Btn_Coupon");
        // The same code in capitals counts as the same coupon. Unlike a wrong number, one already
        // paid closes the coupon popup along with the refusal.
        Redeem("FRESHINK");
        Sees(Texts.Get("UI_Popup_Coupon_Notice_Text_AlreadyPaid"));
        Assert.DoesNotContain(nameof(UI_Popup_Coupon), Open);
        Tap("Btn_Confirm");
        Assert.DoesNotContain(nameof(UI_PopUp_GameNotice), Open);
    }

    [Fact]
    public void Logging_out_waits_until_the_server_has_every_change_and_signs_in_again_to_the_same_account()
    {
        var account = Core.Instance.instantDeviceID.GetUniqueID();
        // The old menu is held on to because its end is the sign that the logout went through;
        // MainMenu.Instance would later give the new one.
        var menu = MainMenu.Instance;
        UserSave.SetData("Test_LastChange", "before the logout", true);
        Popups.Show(nameof(UI_GameOption));
        Settings.AccountConnectButtonClicked();

        // The change's own commit, already asked for, goes first: it leaves once the save and its queue are on the disk.
        StepUntil(() => !UserSave.PendingKeys.Contains("Test_LastChange") && !Core.Instance.networkManager.IsSending);

        // While the server cannot be reached the player stays, and is asked to try again.
        Line.Fault = request => request.ProtocolType == NetworkDefine.Protocol.UserData ? NetworkTest.FaultyLine.Lost : null;
        Tap("Btn_Confirm");
        StepUntil(() => Core.Instance.networkError.Entity.ActiveSelf, mostSeconds: 20);
        Seconds(5);
        Assert.True(MainMenu.IsInView);
        Assert.Equal(account, Core.Instance.instantDeviceID.GetUniqueID());
        Line.Fault = null;
        // The condition also acts: whenever the error window is up it presses retry, until a
        // commit gets through and the old menu is gone.
        StepUntil(() =>
        {
            if (Core.Instance.networkError.Entity.ActiveSelf)
                Core.Instance.networkError.Click_Retry();
            return !menu.Exists();
        });

        // The lost requests were reported, and draining them here checks that nothing but network
        // errors was among them.
        Assert.All(Reports.Drain(), report => Assert.Matches("네트워크 에러", report));
        StepUntil(() => IsInMenu);
        Assert.Equal((account, "before the logout"), (Core.Instance.instantDeviceID.GetUniqueID(), UserSave.GetData("Test_LastChange")));
        Assert.Equal(1, Preferences.GetInt("IsShowLoginMenu"));
    }

    [Fact]
    public void The_logout_confirmation_marks_the_account_as_logged_out_and_cancel_keeps_it()
    {
        Popups.Show(nameof(UI_GameOption));
        Popups.Show(nameof(UI_PopUp_GameOption_Logout));
        Tap("Btn_Cancel");
        Assert.Equal([nameof(UI_GameOption)], Open);

        var menu = MainMenu.Instance;
        Popups.Show(nameof(UI_PopUp_GameOption_Logout));
        Tap("Btn_Confirm");
        StepUntil(() => !menu.Exists());
        StepUntil(() => IsInMenu);
        Assert.Equal("true", UserSave.GetData("ServerData_IsLogOut"));
    }

    /// <summary>
    /// The first row stands even when empty, at 120, and each further row adds 65: eleven entries
    /// need three rows, so 120 + 2 × 65 = 250.
    /// </summary>
    [Theory]
    [InlineData(0, 120)]
    [InlineData(1, 120)]
    [InlineData(5, 120)]
    [InlineData(6, 185)]
    [InlineData(7, 185)]
    [InlineData(11, 250)]
    public void The_side_menu_grows_a_row_for_every_five_entries(int entries, float height) =>
        Assert.Equal(height, UI_Popup_Menu.BackgroundHeight(entries));

    [Fact]
    public void The_side_menu_opens_its_entries_and_closes_behind_them()
    {
        Tap("Btn_Menu");
        var menu = Popups.Get<UI_Popup_Menu>(nameof(UI_Popup_Menu))!;
        // Hidden entries take no place, so only the active children count towards the height.
        var shown = menu.Container.Children.Count(child => child.ActiveSelf);
        Assert.Equal(UI_Popup_Menu.BackgroundHeight(shown), menu.Rect_BG.Rect.Height);
        Assert.False(menu.btn_discord!.ActiveSelf);

        Tap("Btn_Settings");
        Assert.Equal([nameof(UI_GameOption)], Open);
        PressEscape();
        Tap("Btn_Menu");
        Tap("Btn_Coupon");
        Assert.Equal([nameof(UI_Popup_Coupon)], Open);
        PressEscape();
        Tap("Btn_Menu");
        PressEscape();
        Assert.Empty(Open);
    }

    // The overall slider waits unseen with the options that battle does not read yet, so it is moved from here.
    private static void MoveSlider(float value)
    {
        // The value goes in before the handler is called, since the handler works from where the
        // slider stands.
        Settings.slider_GraphicOption.Value = value;
        Settings.Click_GraphicOption_Level();
    }

    [Fact]
    public void The_gifts_of_the_top_bar_wait_for_the_shop_and_show_a_claim_at_once()
    {
        Assert.False(CanTap("Btn_AdShop"));
        OfferScreenTests.PastStage(1);
        // The passed stage has to be in the save before the relaunch, for the menu that comes up
        // next is the one that must offer the gifts.
        Assert.True(Finish(UserSave.CommitAllToServerAsync()));
        Relaunch();
        StepUntil(() => IsInMenu);
        OfferScreenTests.DismissArrivals();
        Tap("Btn_AdShop");
        var gold = UserSave.GetGold();
        Tap("Btn_Gold_0");
        StepUntil(() => UserSave.GetGold() > gold, mostSeconds: 5);
        // The popup was not reopened, so the free mark must have gone with the claim itself.
        Assert.False(Popups.Get<UI_PopUp_Shop_AD>(nameof(UI_PopUp_Shop_AD))!.goldShop.goldItems[0].itemFree.ActiveSelf);
    }

    private static void Sees(string text) => StepUntil(() => Says(text), mostSeconds: 3);

    /// <summary>
    /// Replaces what the field holds. It is emptied and focused before the text is fed, as fed text
    /// goes through the input like keystrokes, and a frame then lets the field take it in.
    /// </summary>
    private static void Type(string text)
    {
        var field = Popups.Get<UI_Popup_Coupon>(nameof(UI_Popup_Coupon))!.couponIDText;
        field.Value = "";
        field.Focus();
        Input.FeedText(text);
        Frames();
    }

    /// <summary>
    /// Leaves a second after the tap for the answer to arrive, so callers can check at once which
    /// popups are open.
    /// </summary>
    private void Redeem(string code)
    {
        Type(code);
        Tap("Btn_Redeem");
        Seconds(1);
    }
}
