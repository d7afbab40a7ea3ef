/*
 * Drives the account screens from the main menu by tapping named widgets and reading the text on
 * show, then checks the save behind them. OpenMenu runs before each test, and Relaunch stands for
 * closing and reopening the game, so whatever is asserted after it must have been stored. Popups
 * open over one another, so a test closes them with PressEscape before it taps what lies beneath.
 */
using Quillmarch.App;
using Quillmarch.Items;
using Quillmarch.Net;
using Quillmarch.Save;
using Quillmarch.UI;

namespace Quillmarch.Tests;

/// <summary>Options, mail, the nickname and the how-to-obtain list, used as a player would.</summary>
public sealed class AccountScreenTests : ScreenTest
{
    public AccountScreenTests() => OpenMenu();

    [Fact]
    public void Options_act_at_once_and_survive_a_restart()
    {
        Tap("Btn_Options");
        Tap("SoundBG");
        Assert.False(Sounds.IsPlaying("UIBGM"));
        Assert.False(CanTap("Btn_Privacy"));

        Tap("Btn_Language");
        Tap("Btn_Korean");
        // The absence of "Start" shows that the menu behind the popup was translated too, with no
        // restart.
        Assert.True(Says("배경 음악") && Says("한국어") && !Says("Start"));
        PressEscape();
        Tap("Btn_Mail");
        StepUntil(() => Says("쪽지"), mostSeconds: 3);

        Seconds(2);
        Relaunch();
        StepUntil(() => IsInMenu);
        Assert.Equal((Texts.Korean, false), (Texts.Language, Sounds.IsPlaying("UIBGM")));
    }

    [Fact]
    public void The_welcome_mail_pays_once_however_often_its_button_is_pressed()
    {
        var tickets = UserSave.GetInGameEnergy().currentEnergyCount;
        Tap("Btn_Mail");
        Tap("Notice_Item");
        var letter = Popups.Get<UI_PopUp_NoticeInfo_Reward>(nameof(UI_PopUp_NoticeInfo_Reward))!;
        // Calls the handler directly, so the second press arrives even if the popup has shut its
        // button. The reward must still come to 100 diamonds and 10 tickets in all.
        letter.On_Click_GetItem();
        Frames();
        letter.On_Click_GetItem();
        Seconds(3);
        Assert.Equal((100, tickets + 10), (UserSave.GetDiamond(), UserSave.GetInGameEnergy().currentEnergyCount));

        Relaunch();
        StepUntil(() => IsInMenu);
        Tap("Btn_Mail");
        StepUntil(() => Says(Texts.Get("Mail_Empty")));
        Assert.Equal((100, false), (UserSave.GetDiamond(), UserSave.GetCheckMailBoxRedDot()));
    }

    /// <summary>
    /// An end hour of 15 falls after noon on the same day and 0 before it. Once claimed, mail
    /// carrying goods is no longer listed, whereas a notice stays until its end, with a badge for
    /// the normal and GM kinds.
    /// </summary>
    [Theory]
    [InlineData(MailBoxType.None, false, 15, true, false)]
    [InlineData(MailBoxType.NormalMailBox, false, 15, true, true)]
    [InlineData(MailBoxType.NormalMailBox, false, 0, false, false)]
    [InlineData(MailBoxType.InAppMailBox, true, 15, false, false)]
    [InlineData(MailBoxType.GMMailBox, true, 15, false, false)]
    [InlineData(MailBoxType.GMMailBox, false, 15, true, true)]
    public void A_mail_that_was_read_and_claimed_is_listed_by_its_kind_and_end(
        MailBoxType kind, bool goods, int endHour, bool listed, bool badge)
    {
        var mail = new Data_MailBox
        {
            Sync = true,
            MailBoxType = (int)kind,
            IsReward = goods,
            IsEndDate = true,
            EndDate = Noon.Date.AddHours(endHour),
            didReadMailBox = true,
            didGetRewardItem = true,
        };
        Assert.Equal((listed, badge), (mail.IsListed, mail.WantsAttention));
    }

    [Fact]
    public void The_first_new_name_is_free_and_the_next_costs_diamonds_after_the_cool_time()
    {
        var terms = Core.Instance.vurManager.RequireData<Data.VUR_Game_Base>("Game_Base_NickNameChange");
        (terms.Var_0, terms.Var_1) = (26 * 60 + 30, 30);
        Tap("Btn_Profile");
        Rename("P", "Btn_FreeChange");
        Assert.True(Says(Texts.Get("Text_SetNickName_ToShort")));
        PressEscape();
        Rename("Pip the-2nd", "Btn_FreeChange");
        // Spaces and hyphens are removed from the name, and digits are kept.
        Assert.Equal("Pipthe2nd", Core.Instance.instantDeviceID.GetNickName());

        Tap("Btn_Rename");
        StepUntil(() => Says("in 26 h"), mostSeconds: 1);
        GameTest.PassTime(TimeSpan.FromDays(2));
        Tap("Btn_DiamondChange");
        // The wait is over but the diamonds are short, so the tap leads to ways of obtaining them.
        // With 50 in hand the change goes through and leaves 50 - 30 = 20.
        StepUntil(() => Popups.CheckIsView(nameof(UI_PopUp_Solution)));
        Seconds(0.5);
        Assert.True(Says(Texts.Get("Text_PopUp_Solution_Gameplay")));
        Tap("Btn_Close");
        PressEscape();

        UserSave.SetDiamond(50);
        Rename("Quill", "Btn_DiamondChange");
        Assert.Equal(("Quill", 20), (Core.Instance.instantDeviceID.GetNickName(), UserSave.GetDiamond()));
    }

    [Fact]
    public void A_way_to_obtain_an_item_is_locked_until_it_opens_and_then_leads_there()
    {
        var tables = Core.Instance.vurManager;
        var routes = tables.RequireData<Data.VUR_Item_ETC>(Goods.Gold).AcquisitionRoute_Type;
        routes.Clear();
        routes.AddRange([1300, 2003, 0]);
        Core.Instance.gameItemManager.ShowSolution(Goods.Gold);
        Seconds(0.5);
        // Three routes are listed but only two get a shortcut, since 0 stands for no route. Both
        // are still locked, so neither can be tapped.
        Assert.Equal(2, Widgets.Look().Count(widget => widget.Name == "Btn_ShortCut"));
        Assert.False(CanTap("Btn_ShortCut"));

        // The equipment boxes are in the shop, which answers that it is still shut.
        World.Find("UI_PopUp_Solution")!.GetInChildren<UI_SolutionCellView>()!.On_Click_ShortCut();
        Seconds(0.5);
        Assert.Empty(Popups.popUpBufferList);
        Assert.True(Says(Texts.Get("Text_System_UnLockSystem")));
    }

    /// <summary>
    /// Puts the name straight into the open popup's field, then confirms with the button given, as
    /// the free and the paid change use different ones.
    /// </summary>
    private static void Rename(string name, string button)
    {
        Tap("Btn_Rename");
        Popups.Get<UI_PopUp_SetNickName>(nameof(UI_PopUp_SetNickName))!.nickNameText.Value = name;
        Tap(button);
        Seconds(0.5);
    }
}
