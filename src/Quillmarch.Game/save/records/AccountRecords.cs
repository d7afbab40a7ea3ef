namespace Quillmarch.Save;

/// <summary>Whether a feature has been opened to the player.</summary>
public sealed class SystemLock
{
    public string key = "";
    public bool isOpen;
}

/// <summary>The phase that a tutorial has reached.</summary>
public sealed class DataPlayablePhase
{
    public string key = "";
    public string phaseName = "Phase_0";
}

/// <summary>Whether a tutorial has been finished.</summary>
public sealed class DataPlayableStory
{
    public string key = "";
    public bool isClear;
}

/// <summary>A notification that the device is due to show.</summary>
public sealed class UserSecureData_LocalNotification
{
    public int notiID;
    public string titleText = "";
    public string viewText = "";
    public long showTime;
    public long effectTime_Start;
    public long effectTime_End;
    public Dictionary<string, string> userData = [];
}

/// <summary>The save's copy of a mail.</summary>
public sealed class Data_MailBox
{
    public int ID;
    public bool Sync;
    public string? Language;
    public int MailBoxType;
    public string? TitleText;
    public string? MainText;
    public bool IsReward;
    public List<string>? RewardItemKeys;
    public List<float>? RewardItemCounts;
    public DateTime CreateDate;
    public bool IsEndDate;
    public DateTime EndDate;
    public bool didReadMailBox;
    public bool didGetRewardItem;
}
