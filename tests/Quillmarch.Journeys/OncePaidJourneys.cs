using System.Globalization;
using Xunit.Sdk;

namespace Quillmarch.Journeys;

/// <summary>
/// What the server or a stand-in pays for reaches the player once, whatever befalls the request. Each journey runs against the
/// embedded server and against <c>./run serve</c>.
/// </summary>
public sealed class OncePaidJourneys
{
    [Theory]
    [InlineData("mail claim", false)]
    [InlineData("mail claim", true)]
    [InlineData("ticket purchase", false)]
    [InlineData("ticket purchase", true)]
    public void A_claim_or_a_purchase_sent_twice_is_paid_once(string what, bool overHttp)
    {
        var deal = Deal.Named(what);
        using var server = new ServerSide(overHttp);
        Veteran.CopyTo(server.DataDir);
        using var game = server.Launch(Veteran.Returning);
        var visitor = new Visitor(game);
        deal.Errand.Prepare(visitor);
        deal.Open(visitor);
        var before = deal.Reading(server);

        if (overHttp)
        {
            // The server pays, and the answer is lost on the way back, and lost again when the player retries.
            var errors = 0;
            game.Excuses = report => report == "crash: 네트워크 에러";
            server.Line.LoseChange(() => deal.Reading(server));
            visitor.OnError = _ =>
            {
                if (++errors == 2)
                    server.Line.Mend();
            };
            game.Tap(deal.Confirm);
            visitor.GoToMenu();
            Assert.Equal(2, errors);
            game.Excuses = _ => false;
        }
        else
        {
            // The server has paid, and the game is killed before it has read the answer: it sends the request again when it starts.
            // The queue reaches the disk and the server pays on threads of their own beside the frames, the request leaving once
            // the queue holds it, and the game reads the answer two frames after the one that asked; so once the request is
            // asked for, no frame runs until it is queued and the server has paid or has shown that it will not.
            game.Tap(deal.Confirm);
            game.StepUntil(
                _ => HoldsWithoutFrames(() => IsQueued(game, deal.Protocol), tries: 100)
                    && HoldsWithoutFrames(() => deal.Reading(server) != before, tries: 100),
                every: 1 / 60.0);
            Assert.True(IsQueued(game, deal.Protocol));
            game.Kill();
            game.Restart(TimeSpan.FromMinutes(3));
            visitor.GoToMenu();
        }

        deal.Errand.ExpectDone(visitor, legsDone: 1);
        visitor.ExpectAgreement(server.DataDir);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_simulated_ad_pays_once_and_not_when_closed_early(bool overHttp)
    {
        const string Count = "InGameEnergy_Text_rewardADCount";
        using var server = new ServerSide(overHttp);
        Veteran.CopyTo(server.DataDir);
        using var game = server.Launch(Veteran.Returning);
        var visitor = new Visitor(game);
        visitor.GoToMenu();
        var before = visitor.Ledger;

        game.Tap("Tickets");
        var perAd = int.Parse(game.StepUntil(sight => sight.Shows(Count))[Count].Text!.TrimStart('x'), CultureInfo.InvariantCulture);
        game.Tap("Btn_WatchAd");
        game.StepUntil(sight => sight.Shows("Countdown"));
        game.Step(1);
        game.Tap("Btn_Close");
        game.Step(4);
        Assert.DoesNotContain("UI_PopUp_GetReward", game.Look().Popups);
        Assert.Equal(before, visitor.Ledger);

        visitor.Reach(sight => sight.Shows("Countdown"), ["Btn_WatchAd", "Tickets"]);
        game.StepUntil(sight => sight.Popups.Contains("UI_PopUp_GetReward"), within: 10);
        visitor.GoToMenu();
        var after = visitor.Ledger;
        Assert.Equal(before with { Tickets = before.Tickets + perAd, Purchases = after.Purchases }, after);

        game.Restart(TimeSpan.FromMinutes(3));
        visitor.GoToMenu();
        Assert.Equal(after, visitor.Ledger);
        visitor.ExpectAgreement(server.DataDir);
    }

    /// <summary>How an errand is brought to its one tap that the server pays for, and how the server's store shows that it has.</summary>
    // The queue's own file, not the copy that its write, on a thread of its own, may be staging beside it.
    private static bool IsQueued(DrivenGame game, string protocol) =>
        File.ReadAllText(Directory.GetFiles(Path.Combine(game.DataDir, "client"), "x12iG_*.es").Single()).Contains(protocol, StringComparison.Ordinal);

    /// <summary>Whether something comes to hold within so many twentieths of a second, a few seconds, while the game runs no frame.</summary>
    private static bool HoldsWithoutFrames(Func<bool> holds, int tries)
    {
        for (var waited = 0; waited < tries; waited++)
        {
            if (holds())
                return true;
            Thread.Sleep(50);
        }
        return holds();
    }

    private sealed record Deal(Errand Errand, Action<Visitor> Open, string Confirm, string Protocol, Func<ServerSide, string> Reading)
    {
        public static Deal Named(string name) => name switch
        {
            "mail claim" => new(
                Errand.MailClaim,
                visitor =>
                {
                    visitor.Reach(sight => sight.CanTap("Btn_Close"), ["Btn_Mail"]);
                    visitor.Linger();
                    visitor.Reach(sight => sight.CanTap("Btn_Confirm"), ["Notice_Item"]);
                },
                "Btn_Confirm",
                "Protocol_MailBox",
                server => string.Join(",", server.Claims())),
            "ticket purchase" => new(
                Errand.Purchase,
                visitor => visitor.Reach(sight => sight.CanTap("Btn_Buy"), ["Tickets"]),
                "Btn_Buy",
                "Protocol_UserData",
                server => server.Entry("InGameEnergy") ?? ""),
            _ => throw new XunitException($"No deal is called {name}."),
        };
    }
}
