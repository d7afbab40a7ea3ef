/*
 * Drives a DataLoader placed under the main menu's entity and checks its consent rule, its account
 * download and its login menu. The constructor opens the menu first, because ShowLoader
 * instantiates the loader under MainMenu.Current. The download test assigns a reply from Answer
 * straight to the loader and so picks the branch itself, while the start button test goes in
 * through the button and waits for the menu to come back.
 */
using System.Globalization;
using Quillmarch.App;
using Quillmarch.Net;
using Quillmarch.Platform;
using Quillmarch.UI;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Tests;

/// <summary>The older loader and its login menu, which the debug panel's screens and the older consent screen lead to.</summary>
public sealed class OlderLoaderTests : ScreenTest
{
    public OlderLoaderTests() => OpenMenu();

    private static DataLoader ShowLoader()
    {
        var loader = Library.Template("Loader/DataLoader")!.Instantiate(MainMenu.Current!.Entity).Require<DataLoader>();
        Frames(2);
        return loader;
    }

    /// <summary>
    /// The reply carries this device's own unique ID, which is why the tests can compare the saved
    /// UserID with that ID afterwards.
    /// </summary>
    private static RES_CreateOrLogin Answer(bool changedSession, bool loggedOut) => new()
    {
        userInfo = new RES_CreateOrLogin_UserInfo { UniqueID = Core.Instance.instantDeviceID.GetUniqueID(), NickName = "Quill" },
        isChangedSession = changedSession,
        isLogOut = loggedOut,
    };

    [Fact]
    public void The_older_consent_is_asked_in_Korea_and_the_European_Union_until_it_is_given()
    {
        // The rows separate region from consent: en-US is not asked even with IsAgreement at 0,
        // and fr-FR changes from asked to not asked when it is 1.
        foreach (var (culture, agreed, asks) in new[] { ("ko-KR", false, true), ("fr-FR", false, true), ("en-US", false, false), ("fr-FR", true, false) })
        {
            Outside.Services.Device.Culture = new CultureInfo(culture);
            Preferences.SetInt("IsAgreement", agreed ? 1 : 0);
            Assert.True(asks == DataLoader.IsShowGameTermsAndConditions(), $"{culture}, agreed {agreed}");
        }
    }

    [Fact]
    public void An_account_in_use_elsewhere_is_asked_to_log_out_there_and_one_that_has_is_downloaded_whole()
    {
        var loader = ShowLoader();
        var gold = UserSave.GetGold();
        // Both calls count into this one variable, so the wait for 1 relies on the first call
        // stopping at the log-out popup without calling back.
        var completed = 0;

        loader.resCreateOrLogin = Answer(changedSession: true, loggedOut: false);
        loader.CheckUserDataDownload(() => completed++);
        // Time must pass before the absence check means anything, since a request sent some frames
        // later would otherwise be missed.
        Seconds(1);
        Assert.True(Popups.CheckIsView(nameof(UI_PopUp_RequestLogOut)));
        Assert.DoesNotContain(Line.Sent, request => request.ProtocolType == Protocol.DownloadUserData);
        Popups.Hide(nameof(UI_PopUp_RequestLogOut));

        loader.resCreateOrLogin = Answer(changedSession: true, loggedOut: true);
        loader.CheckUserDataDownload(() => completed++);
        StepUntil(() => completed == 1);
        Assert.Contains(Line.Sent, request => request.ProtocolType == Protocol.DownloadUserData);
        Assert.Equal(gold, UserSave.GetGold());
        Assert.Equal(Core.Instance.instantDeviceID.GetUniqueID(), UserSave.GetData_Int("UserID", 0));
    }

    [Fact]
    public void The_start_button_takes_the_account_and_goes_on_to_the_start_of_today()
    {
        var loader = ShowLoader();
        Assert.True(loader.dataLoaderLoginMenu.Entity.ActiveSelf);
        var gold = UserSave.GetGold();

        Tap("Btn_Start");
        // The loader has to be gone first, or the next wait could be met by the menu that the
        // constructor opened.
        StepUntil(() => !loader.Exists());
        StepUntil(() => IsInMenu);
        Assert.Equal(gold, UserSave.GetGold());
        Assert.Equal(Core.Instance.instantDeviceID.GetUniqueID(), UserSave.GetData_Int("UserID", 0));
    }

    [Fact]
    public void The_account_button_shows_the_sign_of_the_session_and_none_for_a_service_it_does_not_know()
    {
        var button = ShowLoader().dataLoaderLoginMenu.button_AccountChange;
        // One button is reused for the whole list, so each pass also shows that the previous sign
        // was switched off. Apple comes last and must clear iconGameCenter without lighting
        // another.
        foreach (var (session, sign) in new[] { ("Guest", "iconGuest"), ("Facebook", "iconFacebook"), ("Google", "iconGoogle"), ("GameCenter", "iconGameCenter"), ("Apple", null) })
        {
            Core.Instance.sessionManager.SetSessionType(session);
            button.SetType();
            var shown = new[] { button.iconGuest, button.iconFacebook, button.iconGoogle, button.iconGameCenter }.Where(icon => icon.ActiveSelf).Select(icon => icon.Name);
            Assert.Equal(sign is null ? [] : [sign], shown);
        }
    }
}
