/*
 * Opens the older settings, the country list and the older tab bar, works them by taps or direct
 * calls, and compares what is on view with what has been stored. The settings and the tab bar are
 * reached through DebugOptions.Current after OnStartup, while the country list is shown by name.
 * Settings choices are read back from the device's game data manager, but the country goes to the
 * user save and its pending keys. Open gives the popups on view, and several tests compare it as a
 * whole list, so an extra popup fails them too.
 */
using Quillmarch.App;
using Quillmarch.DevTools;
using Quillmarch.UI;

namespace Quillmarch.Tests;

/// <summary>The older settings, the country list and the older tab bar, which only the debug panel's screens open.</summary>
public sealed class OlderScreenTests : ScreenTest
{
    public OlderScreenTests() => OpenMenu();

    private static IEnumerable<string> Open => Popups.popUpBufferList.Keys;

    [Fact]
    public void The_older_settings_store_their_choices_on_the_device_and_offer_a_guest_both_sign_ins()
    {
        DebugOptions.OnStartup();
        DebugOptions.Current!.ShowOlderSettingMenu();
        var menu = Popups.Get<UI_SettingMenu>(nameof(UI_SettingMenu))!;
        Assert.True(menu.facebookUIController.LogInButton.ActiveSelf && menu.googleUIController.LogInButton.ActiveSelf);
        Assert.False(menu.gameCenterUIController.Entity.ActiveSelf || menu.googleUIController.LogoOutButton.ActiveSelf);
        // With the Game Center entry hidden, Google stands at the second of the social positions.
        Assert.Equal(menu.socialPosY[1], menu.googleUIController.Entity.Rect.At.Y);

        Tap("Btn_High");
        Tap("Btn_Accelerometer");
        // Despite the off in its name, tapping this button must leave the Y axis inverted, as the
        // true in the tuple below expects.
        Tap("Button_YAxisReversal_off");
        var device = Core.Instance.gameDataManager;
        Assert.Equal((2, 1, true), (device.GetGraphicLevel(), device.GetGameControlType(), device.GetIsYAxisInvert()));
        Assert.True(menu.GraphicHigh_On.ActiveSelf && !menu.GraphicLow_On.ActiveSelf && menu.ControlAccelerometer_On.ActiveSelf);
        // Nothing may be pending in the user save, which shows that the three choices went to the
        // device's own data instead.
        Assert.Empty(UserSave.PendingKeys);
    }

    [Fact]
    public void A_sign_in_that_its_service_cannot_serve_says_so_and_keeps_the_account()
    {
        DebugOptions.OnStartup();
        DebugOptions.Current!.ShowOlderSettingMenu();
        var account = Core.Instance.instantDeviceID.GetUniqueID();
        var menu = Popups.Get<UI_SettingMenu>(nameof(UI_SettingMenu))!;
        foreach (var widget in new AccountWidget[] { menu.facebookUIController, menu.googleUIController })
        {
            widget.Click_LogIn();
            Frames(3);
            Assert.Equal([nameof(UI_SettingMenu), AccountWidget.SignInFailedPopup], Open);
            Assert.Equal((account, "Guest", -1), (Core.Instance.instantDeviceID.GetUniqueID(), Core.Instance.sessionManager.GetSessionType(),
                Core.Instance.instantDeviceID.temporaryUniqueID));
            // The failure popup is closed before the next service is tried, so the exact list of
            // open popups holds on the second pass as well.
            Popups.Hide(AccountWidget.SignInFailedPopup);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_older_settings_links_stand_inside_their_window_with_or_without_the_community(bool community, bool korean)
    {
        DebugOptions.OnStartup();
        // The language is changed before the menu is shown, so its texts are laid out in Korean
        // from the start.
        if (korean)
            DebugOptions.Current!.ChangeLocalKorean();
        DebugOptions.Current!.ShowOlderSettingMenu();
        Popups.Get<UI_SettingMenu>(nameof(UI_SettingMenu))!.Button_Social!.SetActive(community);
        Frames(2);
        // A 520 wide window centred on a width of 576 spans 28 to 548.
        var (left, right) = ((576 - 520) / 2f, (576 + 520) / 2f);
        string[] links = ["Button_CountrySelect", "Button_Synchronization", "Button_Social", "Button_Credit", "Button_Info"];
        var shown = Widgets.Look().Where(widget => links.Contains(widget.Name)).ToList();
        // The count comes first because Assert.All passes on an empty list, so links that were
        // missing would otherwise go unnoticed.
        Assert.Equal(community ? 5 : 4, shown.Count);
        Assert.All(shown, link => Assert.True(link.Box.Min.X >= left && link.Box.Max.X <= right && !link.Clipped,
            $"{link.Name} spans {link.Box.Min.X}..{link.Box.Max.X}, outside the window's {left}..{right}, or its text does not fit"));
    }

    [Fact]
    public void The_country_list_marks_the_saved_country_and_stores_the_one_pressed()
    {
        // The saved value is a region code, photon_jp, while the list exposes the country's name,
        // Japan. It is stored before the popup is shown so that the list opens with that row
        // marked.
        UserSave.SetSelectedCountry("photon_jp");
        Popups.Show(nameof(UI_Popup_CountrySelect));
        Frames(2);
        var list = Popups.Get<UI_Popup_CountrySelect>(nameof(UI_Popup_CountrySelect))!;
        Assert.Equal("Japan", list.selectCountry);
        Assert.True(CanTap("Tab_Country_On") && Says(Texts.Get("Country_Japan")));

        TapText(Texts.Get("Country_Europe"));
        Assert.Equal(("photon_eu", "Europe"), (UserSave.GetSelectedCountry(), list.selectCountry));
        Assert.Contains("SelectedCountry", UserSave.PendingKeys);

        // A saved value that no row holds marks none.
        PressEscape();
        UserSave.SetSelectedCountry("photon_moon");
        // The list is closed and shown again so that it reads the new value. Here CanTap on the
        // mark stands for the mark being visible.
        Popups.Show(nameof(UI_Popup_CountrySelect));
        Frames(2);
        Assert.False(CanTap("Tab_Country_On"));
    }

    [Fact]
    public void A_tab_of_the_older_bar_is_chosen_with_its_screen_and_the_home_tab_puts_it_back()
    {
        DebugOptions.OnStartup();
        DebugOptions.Current!.ToggleOlderFooter();
        var footer = World.FindComponent<UI_Footer>()!;
        Assert.True(footer.IsEnableMainTab());

        footer.ShowCharacterTab_FromGrowth();
        Assert.Equal([nameof(UI_Character)], Open);
        // The names run against intuition: the chosen tab shows inventoryOff, and inventoryOn is
        // what shows once the home tab has put it back.
        Assert.True(footer.inventoryOff.ActiveSelf && !footer.inventoryOn.ActiveSelf && !footer.IsEnableMainTab());
        // Choosing the tab moves the bar to pos_selected and widens the tab's layout to
        // btnFlexibleWidth. The home tab must undo both, back to pos_normal and a flex of 1.
        Assert.Equal((footer.pos_selected, footer.btnFlexibleWidth), (footer.rectTransform.At, footer.layout_inventory.Flex));

        footer.OnMainButtonClicked();
        Assert.Empty(Open);
        Assert.True(footer.IsEnableMainTab() && footer.inventoryOn.ActiveSelf);
        Assert.Equal((footer.pos_normal, 1f), (footer.rectTransform.At, footer.layout_inventory.Flex));
        footer.SetGrowthHighlight_Inventory(true);
        Assert.True(footer.IsCharacterGrowthHighlighted && footer.growthHighlight_inventory.ActiveSelf);
    }

    [Fact]
    public void The_older_bar_greys_the_tabs_it_has_no_screen_for_and_its_growth_tab_opens_one_that_says_so()
    {
        DebugOptions.OnStartup();
        DebugOptions.Current!.ToggleOlderFooter();
        Frames(2);
        string[] tabs = ["Main", "World", "City", "Character", "Growth", "Inventory", "Guild", "Shop"];
        // Where keeps the order of the tabs array, so the expected names must be listed in that
        // same order.
        Assert.Equal(["Main", "World", "Growth"], tabs.Where(CanTap));

        Tap("Growth");
        Assert.Equal(["UI_Popup_Growth"], Open);
        Frames(30);
        Assert.True(Says(Texts.Get("World_Closed")));
        World.FindComponent<UI_Footer>()!.ShowCityTownTab_FromGrowth();
        // The growth popup must have closed by itself, since the city screen is expected to be the
        // only one open.
        Assert.Equal(["UI_City"], Open);
    }

    /// <summary>
    /// Finds the last widget with exactly this text and taps its centre, failing if there is none.
    /// The vertical coordinate is flipped because Look and Tap count it from opposite edges: on a
    /// canvas 1000 high, a centre at 300 is tapped at 700.
    /// </summary>
    private static void TapText(string text)
    {
        var centre = Widgets.Look().FindLast(widget => widget.Text == text)!.Box.Center;
        Tap(centre with { Y = Canvas.Height - centre.Y });
    }
}
