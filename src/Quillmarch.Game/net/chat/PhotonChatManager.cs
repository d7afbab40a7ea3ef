using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Net;

/// <summary>
/// Finds out that the account is in use on a second device. Every device announces its login on a shared channel: the first
/// announcement of our id is our own coming back, and any later one is somebody else's.
/// </summary>
public class PhotonChatManager : Component, IChatListener
{
    // Subscribed without history: an old announcement would pass for our echo, and our own for a duplicate.
    public const string systemChannel = "SystemChannel";

    private readonly List<string> channelsToJoinOnConnect = [];
    private bool firstPassCheckDuplicateLogin;

    public ChatClient? chatClient { get; private set; }

    private static int UserID => Core.Instance.instantDeviceID.GetUniqueID();

    private static string UserIDText => UserID.ToString(CultureInfo.InvariantCulture);

    private static int GameServer => Core.Instance.userSecureDataManager.GetGameServer();

    private static string NoticeChannel => $"NoticeChannel_{GameServer}_{Core.Instance.staticSet.PhotonChatNoticeChannelVersion}";

    public void Connect()
    {
        if (chatClient is not null)
            return;

        firstPassCheckDuplicateLogin = false;
        chatClient = new ChatClient(this);
        chatClient.Connect($"{GameServer}_{Core.Instance.staticSet.PhotonServerVersion}", UserIDText);
    }

    public void DisConnect()
    {
        chatClient?.Disconnect();
        chatClient = null;
    }

    public void ReConnect()
    {
        DisConnect();
        Connect();
    }

    public void CheckConnect()
    {
        if (chatClient is not { IsConnected: true })
            ReConnect();
    }

    public void OnConnected()
    {
        SubscribeChatChannels();
        Send_SystemChannel_Login();
    }

    public void SubscribeChatChannels()
    {
        channelsToJoinOnConnect.Clear();
        channelsToJoinOnConnect.Add(systemChannel);
        ConnectNoticeChannel();
    }

    public void ConnectNoticeChannel()
    {
        if (!channelsToJoinOnConnect.Contains(NoticeChannel))
            channelsToJoinOnConnect.Add(NoticeChannel);
        chatClient?.Subscribe(channelsToJoinOnConnect);
    }

    public void DisconnectNoticeChannel()
    {
        channelsToJoinOnConnect.Remove(NoticeChannel);
        chatClient?.Unsubscribe(NoticeChannel);
    }

    public void Send_SystemChannel_Login() => Announce(SystemChannelType.Login, new Data_SystemChannel_Login { userID = UserID });

    public void Send_SystemChannel_DuplicateLogin() =>
        Announce(SystemChannelType.DuplicateLogin, new Data_SystemChannel_DuplicateLogin { userID = UserID });

    public void OnGetMessages(string channelName, string[] senders, object[] messages)
    {
        if (channelName == systemChannel)
            OnGetMessages_SystemChannel(senders, messages);
    }

    public void OnGetMessages_SystemChannel(string[] senders, object[] messages)
    {
        // The popup's only way out wipes the device, so a stranger who merely names our id must not be able to open it.
        foreach (var (sender, message) in senders.Zip(messages))
        {
            if (sender == UserIDText)
                Reports.Guard(() => HandleSystemMessage(message.ToString()));
        }
    }

    /// <summary>False for another account, and for the first sight of our own id.</summary>
    public bool CheckDuplicateLogin(string userID)
    {
        if (userID != UserIDText)
            return false;

        var seenBefore = firstPassCheckDuplicateLogin;
        firstPassCheckDuplicateLogin = true;
        return seenBefore;
    }

    public void Show_UI_PopUp_DuplicateLogin() => Core.Instance.Popups.Show("UI_PopUp_DuplicateLogin", true);

    public void Test_SendMSG() => chatClient?.Publish(systemChannel, "Test");

    public void Test_SendMSG_Guild() => chatClient?.Publish("", "Test");

    protected override void OnUpdate() => chatClient?.Service();

    protected override void OnQuit() => chatClient?.Disconnect();

    protected override void OnDestroy() => chatClient?.Disconnect();

    private void Announce(SystemChannelType type, object record) =>
        chatClient?.Publish(systemChannel, Json.Serialize(new Data_SystemChannel { type = type, json = Json.Serialize(record) }));

    private void HandleSystemMessage(string? text)
    {
        var message = Json.Deserialize<Data_SystemChannel>(text);
        if (message?.type is not (SystemChannelType.Login or SystemChannelType.DuplicateLogin))
            return;

        var login = Json.Deserialize<Data_SystemChannel_Login>(message.json);
        if (login is null || !CheckDuplicateLogin(login.userID.ToString(CultureInfo.InvariantCulture)))
            return;

        if (message.type == SystemChannelType.Login)
            Send_SystemChannel_DuplicateLogin();
        Show_UI_PopUp_DuplicateLogin();
    }
}
