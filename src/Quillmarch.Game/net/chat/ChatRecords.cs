/*
 * System and chatting messages travel as envelopes, a type beside an inner record held as its own
 * JSON text, so PhotonChatManager reads a system message twice: once for the type, then for the
 * record. A notice carries its fields directly.
 */
using Quillmarch.Analytics;

namespace Quillmarch.Net;

/// <summary>
/// A message that names no type stays at None, the zero value, and PhotonChatManager drops it.
/// </summary>
public enum SystemChannelType { None, Login, DuplicateLogin }

public enum NoticeChannelType { None, DropNotice }

public enum ChattingChannelType { None, Guild, World }

public enum ChatMsgType { Str, Picture, Count, EntryInformation, BuffInformation }

/// <summary>A message of the system channel; <see cref="json"/> holds the record of its type.</summary>
public class Data_SystemChannel
{
    public SystemChannelType type;
    public string? json;
}

public class Data_SystemChannel_Login
{
    public int userID;
}

/// <summary>
/// Adds no field, so HandleSystemMessage can read the text of either type as a
/// Data_SystemChannel_Login.
/// </summary>
public class Data_SystemChannel_DuplicateLogin : Data_SystemChannel_Login;

public class Data_NoticeChannel
{
    public NoticeChannelType type;
    public AppEventManager.HowGetType getType;
    public int userID;
    public string? userNickName;
    public string? itemData;
}

public class Data_ChattingChannel
{
    public ChattingChannelType type;
    public string? json;
}

public class Data_ChattingChannel_Info
{
    public int userID;
    public ChatMsgType msgType;
    public string userImage = "";
    public int titleIndex;
    public string name = "";
    public string message = "";
    public string messageImage = "";
    public string userGuildName = "";
    public long GameTimeTicks;
}
