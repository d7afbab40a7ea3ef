/*
 * Keeps the chat messages in memory, one separate log for each ChatType. Init must run first,
 * since Logs is empty until then and a lookup by type would throw. Messages are then appended to a
 * log as flat copies and read back by position, while the people of a chat are kept beside them by
 * id.
 */
namespace Quillmarch.Net;

public enum ChatType { Guild, World }

public class ChatUserInfo
{
    public int mId;
    public string mName = "";
    public string mHeadIcon = "";
}

public class ChatMsgInfo
{
    public int mPersonId;
    public ChatMsgType mMsgType;
    public string mSrtMsg = "";
    public string mStrNickName = "NoName";
    public string mSrtIcon = "";
    public string mPicMsgSpriteName = "";
    public int mPersonTitleId;
    public string mPersonGuildName = "";
    public long GameTimeTicks;
}

/// <summary>The local logs of the guild and world chats.</summary>
public class ChattingManager : Component
{
    public Dictionary<ChatType, ChattingManager_Type> Logs { get; } = [];

    public void Init()
    {
        // Running this again puts new, empty logs in the dictionary; a caller that kept an earlier
        // log would go on writing to one that is no longer listed here.
        foreach (var type in Enum.GetValues<ChatType>())
        {
            Logs[type] = new ChattingManager_Type();
            Logs[type].Init(type);
        }
    }
}

/// <summary>One chat's people and its messages, oldest first.</summary>
public class ChattingManager_Type
{
    private readonly List<ChatMsgInfo> messages = [];

    public ChatType Type { get; private set; }
    /// <summary>
    /// Appending a message does not add its sender here, so GetPersonInfo gives null for an id
    /// until a caller has put it in.
    /// </summary>
    public Dictionary<int, ChatUserInfo> People { get; } = [];
    public int TotalItemCount => messages.Count;

    public void Init(ChatType type)
    {
        Type = type;
        People.Clear();
        InitChatDataSource();
    }

    /// <summary>
    /// Empties the messages alone; People is cleared only by Init.
    /// </summary>
    public void InitChatDataSource() => messages.Clear();

    public ChatUserInfo? GetPersonInfo(int personId) => People.GetValueOrDefault(personId);

    /// <summary>
    /// An index outside the log gives null instead of throwing: with 3 messages, 0 is the oldest, 2
    /// the newest, and -1 or 3 gives null.
    /// </summary>
    public ChatMsgInfo? GetChatMsgByIndex(int index) => messages.ElementAtOrDefault(index);

    /// <summary>
    /// The title index, guild name and time are not passed, so they stay at 0, empty and 0.
    /// </summary>
    public void AppendMsg(int personID, ChatMsgType msgType, string name, string msg, string icon, string sprite) =>
        AppendMsg(new Data_ChattingChannel_Info
        {
            userID = personID,
            msgType = msgType,
            name = name,
            message = msg,
            userImage = icon,
            messageImage = sprite,
        });

    /// <summary>
    /// The fields are copied, so a later change to info does not reach the log.
    /// </summary>
    public void AppendMsg(Data_ChattingChannel_Info info) => messages.Add(new ChatMsgInfo
    {
        mPersonId = info.userID,
        mMsgType = info.msgType,
        mSrtMsg = info.message,
        mStrNickName = info.name,
        mSrtIcon = info.userImage,
        mPicMsgSpriteName = info.messageImage,
        mPersonTitleId = info.titleIndex,
        mPersonGuildName = info.userGuildName,
        GameTimeTicks = info.GameTimeTicks,
    });
}
