/*
 * Claims a mail's reward from the embedded server while the line loses chosen answers, and checks
 * that the player is paid once. A claim test fetches the single listed mail, sets a gold balance,
 * starts the claim and steps frames with Finish or RetryUntil. UserSave's mail box reward data is
 * the journal between attempts: its mailID names the unfinished claim, and -1 means there is none.
 * The remaining tests cover a mail that is not listed and two fetches at once.
 */
using Quillmarch.App;
using Quillmarch.Net;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Tests;

public class MailBoxTests : NetworkTest
{
    private static MailBoxManager MailBox => Core.Instance.mailBoxManager;

    [Theory]
    [InlineData(Protocol.UserData, "\"userDataControlType\":2")]
    [InlineData(Protocol.MailBox, "")]
    [InlineData(Protocol.UserData, "\"userDataControlType\":1")]
    public void AClaimCutOffAtAnyStepStaysInTheJournalAndThenPaysOnceOnTopOfUnsentGold(Protocol lost, string holding)
    {
        var mail = Finish(MailBox.GetMailBoxDataAsync()).Values.Single();
        UserSave.SetGold(50);

        // The fault replaces an answer after the server has applied the request, so the later
        // claim repeats work that the server may already have done.
        Line.Fault = request => request.ProtocolType == lost && request.JSONProtocol!.Contains(holding) ? FaultyLine.Lost : null;
        RetryUntil(MailBox.StartGiveRewardMailBoxAsync(mail.ID));
        Assert.Equal(mail.ID, UserSave.GetMailBoxRewardData().mailID);

        Line.Fault = null;
        Finish(MailBox.StartGiveRewardMailBoxAsync(mail.ID));

        // The 50 was set on the device alone, so this sum fails if the claim replaces the balance
        // instead of adding to it. Keys and counts are parallel lists.
        Assert.Equal(50 + mail.RewardItemCounts![mail.RewardItemKeys!.IndexOf("Item_ETC_Gold")], UserSave.GetGold());
        Assert.Equal(-1, UserSave.GetMailBoxRewardData().mailID);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACreditWhoseAnswerWasLostOutlivesACommitOfTheSameCurrency(bool killedMeanwhile)
    {
        var mail = Finish(MailBox.GetMailBoxDataAsync()).Values.Single();
        UserSave.SetGold(50);
        Line.Fault = request => request.ProtocolType == Protocol.MailBox ? FaultyLine.Lost : null;
        RetryUntil(MailBox.StartGiveRewardMailBoxAsync(mail.ID));
        Line.Fault = null;
        if (killedMeanwhile)
            Restart();

        // The commit sends 50 - 20 = 30 after the server has credited the mail, and the repeated
        // claim must still add the reward to that 30.
        UserSave.AddGold(-20);
        Assert.True(Finish(UserSave.CommitAllToServerAsync()));
        Finish(MailBox.StartGiveRewardMailBoxAsync(mail.ID));

        Assert.Equal(30 + mail.RewardItemCounts![mail.RewardItemKeys!.IndexOf("Item_ETC_Gold")], UserSave.GetGold());
        Assert.Equal(mail.RewardItemCounts[mail.RewardItemKeys.IndexOf("Item_ETC_Diamond")], UserSave.GetDiamond());
    }

    [Fact]
    public void MailedGoldOnTheLargestHoardKeepsEveryDigitOnTheDeviceAndTheServer()
    {
        var mail = Finish(MailBox.GetMailBoxDataAsync()).Values.Single();
        var gold = (double)mail.RewardItemCounts![mail.RewardItemKeys!.IndexOf("Item_ETC_Gold")];
        // The sum with the next line is 1,000,000,000,001,998: sixteen digits, which a double
        // holds exactly but a text of fifteen significant digits would cut.
        UserSave.SetGold(999_999_999_999_999);
        UserSave.AddGold(1_999);
        Assert.True(Finish(UserSave.CommitAllToServerAsync()));

        Finish(MailBox.StartGiveRewardMailBoxAsync(mail.ID));
        var onDevice = UserSave.GetData("Item_ETC_Gold");
        LogIn();

        Assert.Equal($"{1_000_000_000_001_998 + (long)gold}", onDevice);
        Assert.Equal(onDevice, UserSave.GetData("Item_ETC_Gold"));
        Assert.Equal(1_000_000_000_001_998 + gold, UserSave.GetGold());
    }

    [Fact]
    public void AJournalledMailThatTheServerNoLongerListsIsForgotten()
    {
        Finish(MailBox.StartGiveRewardMailBoxAsync(404));

        Assert.Equal(-1, UserSave.GetMailBoxRewardData().mailID);
    }

    [Fact]
    public void ARequestMadeWhileAnotherWaitsEndsEmpty()
    {
        var (first, second) = (MailBox.GetMailBoxDataAsync(), MailBox.GetMailBoxDataAsync());

        Assert.Empty(Finish(second));
        Assert.Single(Finish(first));
    }
}
