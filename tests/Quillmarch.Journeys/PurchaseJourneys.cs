using System.Globalization;
namespace Quillmarch.Journeys;

/// <summary>A store purchase cut off by the end of the game pays, at the next start, what was on offer when it was bought.</summary>
public sealed class PurchaseJourneys
{
    [Fact]
    public void A_piggy_bank_bought_and_killed_at_once_pays_its_diamonds_at_the_next_start()
    {
        using var folder = new TempFolder();
        Veteran.CopyTo(folder.Path);
        using var game = new DrivenGame(Veteran.Returning with { DataDir = folder.Path });
        var visitor = new Visitor(game);
        visitor.GoToMenu();
        game.Debug("SetPiggyBankFullStack");
        visitor.Linger();
        game.Restart(TimeSpan.FromMinutes(20));
        visitor.GoToMenu();
        var before = visitor.Ledger;

        game.Tap("Btn_PiggyBank_100");
        game.Tap("Btn_ShortCut");
        // A full bank shows its ceiling, which is what its purchase pays.
        var shown = int.Parse(game.StepUntil(sight => sight.Shows("Most"))["Most"].Text!, CultureInfo.InvariantCulture);
        game.Tap("Btn_Upgrade");
        game.Tap("Btn_StorePay");
        game.Kill();

        game.Restart(TimeSpan.FromMinutes(30));
        visitor.GoToMenu();
        Assert.Equal(before.Diamonds + shown, visitor.Ledger.Diamonds);
        Assert.Contains("\"piggyBankGrade\":2", game.Save("PiggyBank"));
        Assert.DoesNotContain("SIM.", File.ReadAllText(Path.Combine(folder.Path, "client", "store.json")));
        visitor.ExpectAgreement(folder.Path);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_store_purchase_killed_at_any_moment_pays_once(int seed) => KillTrial.Run(seed, Errand.StorePurchase);

    [Fact]
    public void A_store_purchase_whose_answers_are_lost_pays_once() =>
        NetworkTrial.Run(Errand.StorePurchase, LineFault.Lost, errors: 2, seed: 4);
}
