using Quillmarch.Save;

namespace Quillmarch.Net;

/// <summary>
/// What the network shows the player: the wait while a request is out, the failure that it cannot get past, and the mail.
/// The screens answer it.
/// </summary>
public interface INetworkScreens
{
    void SetLoadingView(bool isView);

    void ShowError();

    /// <summary>Shows a mail's goods on the reward popup, which grants those that the server does not hold.</summary>
    void ShowMailReward(List<string> keys, List<float> counts, Action? markTaken);

    /// <summary>Shows the mailbox afresh on the notices' screen, if it is open.</summary>
    void ShowMailbox(Dictionary<int, Data_MailBox> mailbox);
}
