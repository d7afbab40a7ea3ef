namespace Quillmarch.Net;

public class REQ_CreateOrLogin : LocalizedRequestHeader
{
    public string? region;
}

/// <summary>The account of this device, and the versions below which the game must or should update.</summary>
public class RES_CreateOrLogin
{
    public RES_CreateOrLogin_UserInfo? userInfo;
    public bool isCreate;
    public bool isChangedSession;
    public bool isLogOut;
    public bool isFacebook;
    public bool isGoogle;
    public bool isGameCenter;
    public bool isApple;
    public int ForceUpdateAppVersionCode;
    public int RecommendedUpdateAppVersionCode;
}

public class RES_CreateOrLogin_UserInfo
{
    public int UniqueID;
    public string NickName = "";
    public DateTime CreateDateTime;
}

public class REQ_GameVersionCheck : RequestHeader;

public class RES_GameVersionCheck
{
    public bool isUpdate;
    public int appVersion;

    /// <summary>0 none, 1 recommended, 2 forced.</summary>
    public int updateType;
}

public class REQ_ServerCheck : RequestHeader;

public class RES_ServerCheck
{
    /// <summary>1 open, 2 closed.</summary>
    public int state = 1;

    /// <summary>Shown to the player while the server is closed.</summary>
    public string? comments;
}

public class REQ_PingTest : RequestHeader;

/// <summary>The state of the server's stores, in the server's own words.</summary>
public class RES_PingTest
{
    public string? mysql;
    public string? redis;
    public string? dynamoDB;
}

public class REQ_ServerTime
{
    public int userID;
    public int serverID;
    public string? realDeviceID;
    public int appID;
}

/// <summary>Empty: the time travels in the envelope.</summary>
public class RES_ServerTime;

public class REQ_RegistNickName : LocalizedRequestHeader
{
    public string? nickName;
}

public class RES_RegistNickName
{
    public string? nickName;
}
