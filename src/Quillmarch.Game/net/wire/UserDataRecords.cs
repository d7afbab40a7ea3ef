using Quillmarch.Common;

namespace Quillmarch.Net;

/// <summary>One read, write or removal of one entry in the server's copy of the save.</summary>
public class REQ_UserData_Control
{
    public NetworkDefine.UserDataControlType userDataControlType;

    /// <summary>The save key.</summary>
    public string userDataCategory = "None";
    public int userID;
    public string? userData;
}

public class REQ_UserData : LocalizedRequestHeader
{
    public List<REQ_UserData_Control> controlDataList = [];
}

public class RES_UserData
{
    /// <summary>The entries that were read; a key the server lacks is left out.</summary>
    public List<REQ_UserData_Control> userDataList = [];

    /// <summary>1 tells the game to quit.</summary>
    public int responseCode;
}

public class REQ_DownloadUserData : LocalizedRequestHeader
{
    public int requestUserID;
}

public class RES_DownloadUserData
{
    public int requestUserID;
    public List<RES_DownloadUserData_Data>? userDataList;
}

public class RES_DownloadUserData_Data
{
    public string key = "";
    public string? data;
}
