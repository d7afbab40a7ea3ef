namespace Quillmarch.Net;

public enum MailBoxRequestType { GetList, OpenMailBox, OpenMailBox_GetReward, AllOpenMailBox_AllGetReward }

/// <summary>The screens know three kinds: None is a notice, NormalMailBox a message, InAppMailBox a mail with rewards.</summary>
public enum MailBoxType { None, NormalMailBox, InAppMailBox, GMMailBox, AccountMailBox, PushMailBox, ShopMailBox, ShopItemMailBox }

public class REQ_MailBox : LocalizedRequestHeader
{
    public string? region;
    public MailBoxRequestType mailBoxRequestType;

    /// <summary>A mail id or an array of them, as JSON; null when only listing.</summary>
    public string? reqJSON;
}

public class RES_MailBox
{
    /// <summary>The whole mailbox after the operation.</summary>
    public List<MailBoxItem>? mailItems;
}

/// <summary>One mail as the server sends it.</summary>
public class MailBoxItem
{
    public int ID;
    public bool Sync;
    public string Language = "";
    public int MailBoxType;
    public string TitleText = "";
    public string MainText = "";
    public bool IsReward;
    public List<string> RewardItemKeys = [];
    public List<float> RewardItemCounts = [];
    public DateTime CreateDate;
    public bool IsEndDate;
    public DateTime EndDate;
    public bool didReadMailBox;
    public bool didGetRewardItem;
}

public class AdminNotice_v2
{
    public int ID;
    public int AppID;
    public string? Localization;
    public string? NoticeLink;
    public int OnOff;
}
