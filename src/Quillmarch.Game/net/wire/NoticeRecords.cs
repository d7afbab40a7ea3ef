namespace Quillmarch.Net;

/// <summary>The kinds of operator notice.</summary>
public enum AdminNoticeGM_NoticeType { None, TextNotice, SaleItemNotice, ReportOpinion, ContactUs, ReportEvent }

public class REQ_GetGMNotice : LocalizedRequestHeader;

public class RES_GetGMNotice
{
    public List<AdminNoticeGM>? noticeList;
}

/// <summary>A notice that the operators publish.</summary>
public class AdminNoticeGM
{
    public int ID { get; set; }
    public int AppID { get; set; }
    public string? Localization { get; set; }

    /// <summary>An <see cref="AdminNoticeGM_NoticeType"/>.</summary>
    public int NoticeType { get; set; }
    public string? Title { get; set; }
    public string? Message { get; set; }
    public string? Link { get; set; }
    public string? Data { get; set; }
    public DateTime CreateDate { get; set; }
    public bool OnOff { get; set; }
    public int SortIndex { get; set; }
}

public class REQ_GetABTestData : LocalizedRequestHeader
{
    /// <summary>The account's test group.</summary>
    public string? abType;

    /// <summary>The test types whose settings the device already holds.</summary>
    public List<string>? abTestTypeList;
}

public class RES_GetABTestData
{
    /// <summary>The settings of each test type.</summary>
    public Dictionary<string, List<ABTestSetData>> abTestDataList = [];
}

/// <summary>One setting of an A/B test: the save entry <see cref="KeyData"/> takes <see cref="ValueData"/>.</summary>
public class ABTestSetData
{
    public int ID { get; set; }
    public int TriggerID { get; set; }
    public string? GroupData { get; set; }
    public string? KeyData { get; set; }
    public string? ValueData { get; set; }
}

public class REQ_GetServerBalanceDBData : LocalizedRequestHeader
{
    public List<REQ_GetServerBalanceDBData_Control>? controlDataList;
}

/// <summary>One piece of balance data the server holds, by key and version.</summary>
public class REQ_GetServerBalanceDBData_Control
{
    public string keyID = "";
    public string? data;
    public int version;
}

public class RES_GetServerBalanceDBData
{
    public List<REQ_GetServerBalanceDBData_Control> serverDataList = [];
}
