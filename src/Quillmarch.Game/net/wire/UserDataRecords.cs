using System.Text;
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

    /// <summary>
    /// Writes the request as <see cref="Json.Serialize(object?)"/> does into <paramref name="text"/>, without the serializer: the
    /// save's commits and its reads of one entry are the requests made most, the offer to rise again's check among them. False,
    /// writing nothing, for a record of a kind derived from this one, or where a text has a letter that the serializer escapes
    /// otherwise than a quote or a back slash.
    /// </summary>
    internal bool WriteByHand(StringBuilder text)
    {
        if (GetType() != typeof(REQ_UserData) || !(Json.IsTextWrittenByHand(instantID) && Json.IsTextWrittenByHand(realDeviceID)
            && Json.IsTextWrittenByHand(socialType) && Json.IsTextWrittenByHand(socialID) && Json.IsTextWrittenByHand(platform)
            && Json.IsTextWrittenByHand(localization)))
            return false;
        foreach (var control in controlDataList ?? [])
        {
            if (control is not null && (control.GetType() != typeof(REQ_UserData_Control)
                || !(Json.IsTextWrittenByHand(control.userDataCategory) && Json.IsTextWrittenByHand(control.userData))))
                return false;
        }

        text.Clear().Append("{\"userID\":").Append(userID).Append(",\"serverID\":").Append(serverID);
        Json.AppendText(text.Append(",\"instantID\":"), instantID);
        Json.AppendText(text.Append(",\"realDeviceID\":"), realDeviceID);
        Json.AppendText(text.Append(",\"socialType\":"), socialType);
        Json.AppendText(text.Append(",\"socialID\":"), socialID);
        Json.AppendText(text.Append(",\"platform\":"), platform);
        text.Append(",\"appID\":").Append(appID).Append(",\"appVersion\":").Append(appVersion);
        Json.AppendText(text.Append(",\"localization\":"), localization);
        text.Append(",\"controlDataList\":");
        if (controlDataList is null)
        {
            text.Append("null}");
            return true;
        }

        text.Append('[');
        for (var index = 0; index < controlDataList.Count; index++)
        {
            if (index > 0)
                text.Append(',');
            if (controlDataList[index] is not { } control)
            {
                text.Append("null");
                continue;
            }
            text.Append("{\"userDataControlType\":").Append((int)control.userDataControlType);
            Json.AppendText(text.Append(",\"userDataCategory\":"), control.userDataCategory);
            text.Append(",\"userID\":").Append(control.userID);
            Json.AppendText(text.Append(",\"userData\":"), control.userData);
            text.Append('}');
        }
        text.Append("]}");
        return true;
    }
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
