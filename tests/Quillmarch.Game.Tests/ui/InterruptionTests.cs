/*
 * Cuts the game off, or makes its storage fail, while tickets, diamonds or gold are on the move,
 * then checks that nothing is paid twice or lost. OpenRichMenu gives a known stock, and
 * KillAndComeBack relaunches and waits for the menu.
 */
using Quillmarch.App;

namespace Quillmarch.Tests;

/// <summary>Kills and full disks at the very moment that goods change hands.</summary>
public sealed class InterruptionTests : ScreenTest
{
    // Above the cap, so that time adds none.
    private const int StartTickets = 500;

    private static int Tickets => UserSave.GetInGameEnergy().currentEnergyCount;

    [Fact]
    public void A_kill_as_a_mails_tickets_arrive_does_not_pay_them_again()
    {
        OpenRichMenu();
        Tap("Btn_Mail");
        Tap("Notice_Item");
        Tap("Btn_Confirm");
        // Steps only until the count first rises, so that the kill falls as close as possible to
        // the payment.
        StepUntil(() => Tickets > StartTickets);
        var paid = Tickets;

        KillAndComeBack();

        Assert.Equal(paid, Tickets);
    }

    [Fact]
    public void A_kill_as_the_price_is_paid_keeps_the_tickets()
    {
        OpenRichMenu();
        var diamonds = UserSave.GetDiamond();
        Tap("Tickets");
        Tap("Btn_Buy");
        StepUntil(() => UserSave.GetDiamond() < diamonds);

        KillAndComeBack();

        Assert.True(Tickets > StartTickets && UserSave.GetDiamond() < diamonds);
    }

    [Fact]
    public void On_a_full_disk_the_player_is_told_and_the_server_gets_nothing_until_the_device_has_it()
    {
        OpenRichMenu();
        // Fails only the write step, and lets the other storage steps pass, until the hook is
        // cleared below.
        Storage.BeforeStep = step => _ = step == StorageStep.Write ? throw new IOException("full") : 0;
        Preferences.SetInt("Asked", 1);
        UserSave.SetGold(77);
        var commit = UserSave.CommitAllToServerAsync();
        Tap("Btn_SaveAgain");
        Seconds(1);
        Assert.True(Says("disk may be full"));
        // A read asked meanwhile waits, as its queue cannot be written either, and goes ahead of the batch once the disk is back.
        var read = Core.Instance.serverDataManager.GetUserDataAsync("Item_ETC_Gold");
        Seconds(1);
        Assert.False(read.IsCompleted);
        Assert.All(Reports.Drain(), report => Assert.Contains("IOException: full", report));

        Storage.BeforeStep = null;
        Tap("Btn_SaveAgain");
        Assert.True(Finish(commit));
        // The read goes out ahead of the commit, so it must still see the gold from before the 77.
        Assert.NotEqual("77", Finish(read).Text);
        Assert.False(Says("disk may be full"));
        Assert.Contains("Asked", Storage.Read("preferences.json"));
    }

    private void OpenRichMenu() => OpenMenu(() =>
    {
        // Adds only the difference: with 30 tickets held it adds 470, which makes 500 whatever the
        // start.
        UserSave.AddInGmaeEnergy(StartTickets - Tickets);
        UserSave.AddDiamond(10_000);
    });

    private void KillAndComeBack()
    {
        Relaunch();
        StepUntil(() => IsInMenu);
        // Leaves time for a payment resumed after the restart to arrive before it is counted.
        Seconds(2);
    }
}
