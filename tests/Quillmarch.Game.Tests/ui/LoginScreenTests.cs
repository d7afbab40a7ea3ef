using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Net;
using Quillmarch.Save;
using Quillmarch.UI;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Tests;

/// <summary>The login choice, the guest question and the notices, which the older ways in and the debug panel's screens open.</summary>
public sealed class LoginScreenTests : ScreenTest
{
    public LoginScreenTests() => OpenMenu();

    private static InstantDeviceID Device => Core.Instance.instantDeviceID;

    private static string Answer(int uniqueId) =>
        Json.Serialize(new RES_CreateOrLogin { userInfo = new RES_CreateOrLogin_UserInfo { UniqueID = uniqueId, NickName = "Other" } });

    [Fact]
    public void A_login_answer_takes_the_account_only_for_a_new_device_or_a_switch_through_a_social_login()
    {
        var login = Popups.Show<UI_SocialLogin>();
        Frames(2);
        var own = Device.GetUniqueID();

        // An account on this device and no switch under way: the answer changes nothing.
        login.Protocol_CreateOrLogin_Complete(ResponseCode.Success, Answer(own + 7));
        Assert.Equal(own, Device.GetUniqueID());

        // No account on the device while a switch is marked: nothing either.
        Device.SetUniqueID(0);
        Device.temporaryUniqueID = own;
        login.Protocol_CreateOrLogin_Complete(ResponseCode.Success, Answer(own + 7));
        Assert.Equal(0, Device.GetUniqueID());

        // A switch chosen through a social login takes the account and offers its save.
        Device.SetUniqueID(own);
        login.isClick_SocialLogin = true;
        login.Protocol_CreateOrLogin_Complete(ResponseCode.Success, Answer(own));
        StepUntil(() => Popups.CheckIsView("UI_PopUp_AccountChange_0"));
        Assert.NotNull(login.serverData);
        Assert.False(login.isClick_SocialLogin);

        // Keeping the device's save drops the offer and closes both.
        Tap("Btn_Confirm");
        Frames(2);
        Assert.Null(login.serverData);
        Assert.False(Popups.CheckIsView("UI_PopUp_AccountChange_0") || Popups.CheckIsView(nameof(UI_SocialLogin)));
        Assert.Equal(-1, Device.temporaryUniqueID);
    }

    [Theory]
    [InlineData("Button_Facebook")]
    [InlineData("Button_Google")]
    public void A_service_that_signs_nobody_in_says_so_and_leaves_the_screen_and_the_account_as_they_were(string button)
    {
        Popups.Show<UI_SocialLogin>();
        Frames(2);
        var own = Device.GetUniqueID();
        var logins = Logins();
        Tap(button);
        StepUntil(() => Popups.CheckIsView(AccountWidget.SignInFailedPopup));
        Assert.True(Popups.CheckIsView(nameof(UI_SocialLogin)));
        Assert.Equal((own, "Guest"), (Device.GetUniqueID(), Core.Instance.sessionManager.GetSessionType()));

        // The loading view that the sign-in put up is gone again, and the finished start is not run once more over the menu:
        // it would log in again and build the menu anew, whose queued cards would then come up over the notice.
        Frames(60);
        Assert.False(Core.Instance.networkLoadingUI.NowLoading);
        Assert.Equal(AccountWidget.SignInFailedPopup, Popups.popUpBufferList.Keys.Last());
        Assert.Equal(logins, Logins());
    }

    private int Logins() => Line.Sent.Count(request => request.ProtocolType == NetworkDefine.Protocol.CreateOrLogin);

    [Fact]
    public void The_back_button_forgets_the_switch_before_the_start_is_loaded_again()
    {
        Popups.Show<UI_SocialLogin>();
        Frames(2);
        Device.temporaryUniqueID = Device.GetUniqueID();
        Tap("Button_Back");
        Assert.Equal(-1, Device.temporaryUniqueID);
        StepUntil(() => IsInMenu);
    }

    [Fact]
    public void The_update_thanks_come_once_for_each_newer_version_and_a_notice_hides_by_its_own_name()
    {
        UserSave.SetData("UpdateVersionCode", StaticSet.AppVersionCode - 1, true);
        Assert.True(UI_PopUp_UpdateReward.CheckUpdateReward());
        Frames(2);
        Assert.True(Popups.CheckIsView(nameof(UI_PopUp_UpdateReward)));
        Assert.False(UI_PopUp_UpdateReward.CheckUpdateReward());
        Tap("Btn_Confirm");
        Assert.False(Popups.CheckIsView(nameof(UI_PopUp_UpdateReward)));

        Popups.Show(nameof(UI_Popup_Notice_CancelSubscription));
        Frames(2);
        Tap("Btn_Confirm");
        Assert.False(Popups.CheckIsView(nameof(UI_Popup_Notice_CancelSubscription)));

        Assert.Equal(("a 1 {1}", "a 1 2"), (UI_PopUp_Notice.SetText_Replace("a {0} {1}", "1"), UI_PopUp_Notice.SetText_Replace("a {0} {1}", "1", "2")));
    }
}
