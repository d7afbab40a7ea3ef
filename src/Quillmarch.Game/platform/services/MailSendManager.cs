
namespace Quillmarch.Platform;

/// <summary>Starts an e-mail in the player's own mail program.</summary>
public sealed class MailSendManager : Component
{
    public void SendMail(string address, string subject, string body) => SendEmailAndroid(address, subject, body);

    public void SendEmailAndroid(string address, string subject, string body) => Outside.Services.Links.ComposeMail(address, subject, body);
}
