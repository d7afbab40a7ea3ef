/*
 * Plays a second chat client beside the game's own, with the test class as its listener, and
 * collects in heard the type of each system message that reaches it.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Net;
using Quillmarch.Platform;

namespace Quillmarch.Tests;

public class ChatTests : NetworkTest, IChatListener
{
    private readonly List<SystemChannelType> heard = [];

    private static PhotonChatManager Chat => Core.Instance.photonChatManager;

    [Theory]
    [InlineData("1", true)]
    [InlineData("2", false)]
    public void OnlyASecondLoginByTheSameAccountIsADuplicate(string sender, bool isDuplicate)
    {
        var other = new ChatClient(this);
        other.Connect("0_1", sender);
        other.Service();
        // Subscribed before the game connects, so that it hears the login of both Connect and
        // ReConnect.
        other.Subscribe([PhotonChatManager.systemChannel]);
        Chat.Connect();
        Frames(3);
        Chat.ReConnect();
        Frames(3);
        other.Service();
        Assert.Equal([SystemChannelType.Login, SystemChannelType.Login], heard);

        // Hands the game a login for user 1 directly: sender "1" must lead to one report, sender
        // "2" to none, even with the unreadable "Test" before it.
        Chat.OnGetMessages(PhotonChatManager.systemChannel, [sender, sender], ["Test", """{"type":1,"json":"{\"userID\":1}"}"""]);
        other.Service();

        Assert.Equal(isDuplicate, heard.Contains(SystemChannelType.DuplicateLogin));
        Assert.Equal(isDuplicate ? 1 : 0, Reports.Drain().Count);
    }

    void IChatListener.OnConnected()
    {
    }

    void IChatListener.OnGetMessages(string channelName, string[] senders, object[] messages) =>
        heard.AddRange(messages.Select(message => Json.Deserialize<Data_SystemChannel>((string)message)!.type));
}
