using System.Globalization;
using static System.StringComparison;
namespace Quillmarch.Journeys;

/// <summary>
/// One account played on two devices against <c>./run serve</c>. The later login holds the account: the earlier device is told
/// that it is played elsewhere, closes, and takes the server's copy at its next start, so neither undoes what the other was paid.
/// </summary>
public sealed class SecondDeviceJourneys
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_device_whose_login_was_superseded_writes_nothing_over_the_other_devices_credit(bool comesBackFirst)
    {
        using var server = new ServerSide(overHttp: true);
        Veteran.CopyTo(server.DataDir);
        using var first = server.Launch(Veteran.Returning);
        var earlier = new Visitor(first);
        earlier.GoToMenu();

        using var later = new LaterDevice(server);
        var credited = later.Credited;
        Assert.True(credited.Gold > earlier.Ledger.Gold, "The welcome mail paid no gold.");

        // The earlier device trains its hero with the gold it still thinks it has, and commits. The hero tab opens with a first piece of gear.
        first.Debug("AddItem");
        var untrained = earlier.Ledger;
        first.Tap("Btn_Character");
        first.Tap("Btn_Hero");
        var healthRow = first.StepUntil(sight => sight.Says("Health")).Widgets
            .First(widget => widget.Text?.StartsWith("Health ", Ordinal) == true);
        first.Tap(first.Look().Widgets.Where(widget => widget is { Name: "Btn_Upgrade", Tappable: true })
            .MinBy(widget => Math.Abs(widget.Centre.Y - healthRow.Centre.Y))!.Centre);
        first.Step(0.5);
        Assert.True(earlier.Ledger.Gold < untrained.Gold, "The training cost no gold.");
        if (comesBackFirst)
        {
            // It is closed before it has sent the change, and logs in again with it still to send.
            earlier.Linger();
            first.Kill();
            first.Restart(TimeSpan.FromMinutes(15));
        }
        else
        {
            first.Tap("Btn_World");
        }

        var serverGold = () => double.Parse(server.Entry("Item_ETC_Gold")!, System.Globalization.CultureInfo.InvariantCulture);
        first.StepUntil(sight => sight.Popups.Contains("UI_PopUp_DuplicateLogin") || serverGold() != credited.Gold, within: 60);
        Assert.Equal(credited.Gold, serverGold());

        // It stands over whatever the start opens meanwhile, and its one button ends the game.
        first.Step(3);
        first.Tap("Btn_Confirm");
        Assert.Equal(0, first.WaitForExit());

        // Its next start takes the account's copy, and from then on it holds the account.
        first.Restart(TimeSpan.FromMinutes(20));
        earlier.GoToMenu();
        Assert.Equal(credited, earlier.Ledger);
        earlier.ExpectAgreement(server.DataDir);
    }

    [Fact]
    public void A_purchase_on_a_device_whose_login_was_superseded_stays_open_and_is_paid_after_its_next_start()
    {
        using var server = new ServerSide(overHttp: true);
        Veteran.CopyTo(server.DataDir);
        using var first = server.Launch(Veteran.Returning);
        var earlier = new Visitor(first);
        earlier.GoToMenu();
        first.Debug("SetPiggyBankFullStack");
        earlier.Linger();

        using var later = new LaterDevice(server);
        var credited = later.Credited;

        first.Tap("Btn_PiggyBank_100");
        first.Tap("Btn_ShortCut");
        var shown = int.Parse(first.StepUntil(sight => sight.Shows("Most"))["Most"].Text!, CultureInfo.InvariantCulture);
        first.Tap("Btn_Upgrade");
        first.Tap("Btn_StorePay");
        first.StepUntil(sight => sight.Popups.Contains("UI_PopUp_DuplicateLogin"));
        Assert.Equal(credited.Diamonds, double.Parse(server.Entry("Item_ETC_Diamond")!, System.Globalization.CultureInfo.InvariantCulture));
        first.Tap("Btn_Confirm");
        Assert.Equal(0, first.WaitForExit());

        first.Restart(TimeSpan.FromMinutes(20));
        earlier.GoToMenu();
        Assert.Equal(credited.Diamonds + shown, earlier.Ledger.Diamonds);
        Assert.DoesNotContain("SIM.", File.ReadAllText(Path.Combine(server.DataDir, "client", "store.json")));
        earlier.ExpectAgreement(server.DataDir);
    }

    /// <summary>The same player on a new device, with the same device id and nothing else, which claims the welcome mail.</summary>
    private sealed class LaterDevice : IDisposable
    {
        private readonly TempFolder folder = new();
        private readonly DrivenGame game;

        public LaterDevice(ServerSide server)
        {
            File.Copy(Path.Combine(server.DataDir, "device-id"), folder["device-id"]);
            game = new DrivenGame(Veteran.Returning with { DataDir = folder.Path, Flags = ["--server", server.Line.Url] });
            try
            {
                var visitor = new Visitor(game);
                visitor.GoToMenu();
                Errand.ClaimMail(visitor);
                visitor.Linger();
                Credited = visitor.Ledger;
            }
            catch
            {
                Dispose();
                throw;
            }
        }

        /// <summary>What the account holds once the mail is claimed.</summary>
        public Ledger Credited { get; }

        public void Dispose()
        {
            game.Dispose();
            folder.Dispose();
        }
    }
}
