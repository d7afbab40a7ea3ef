namespace Quillmarch.Net;

/// <summary>A rank in a guild.</summary>
public enum GuildClassType { None, Master, SubMaster, Normal }

/// <summary>How a guild admits members.</summary>
public enum GuildJoinType { Approve, RightOff, Refuse }

public enum GuildBuffType { Passive, Active }

/// <summary>The result that leads a guild answer; the last three say how the asking player stands with guilds.</summary>
public enum RES_Guild_ResponseType
{
    Success,
    AlreadyGuild,
    ErrorMasterID,
    ErrorSubMasterID,
    NotFindMember,
    AlreadySubMaster,
    AlreadyMember,
    NotAvailableGuild,
    ApproveJoin,
    State_NotJoin,
    State_Join,
    State_Banished,
    MaxGuildMember,
}

/// <summary>What a guild request asks for. Its arguments and results travel as a JSON array in the record's <c>json</c>.</summary>
public enum REQ_Guild_RequestType
{
    CreateGuild,
    DeleteGuild,
    UpdateGuildInfo,
    BanishMember,
    Appoint,
    ApproveMembership,
    RejectMembership,
    GetRequestList,
    RegisterNotice,
    UpdateGuildBuffInfo,
    SearchGuild,
    WithdrawGuild,
    RequestToJoin,
    GetRecommendedGuildList,
    GetWeeklyGuildRanking,
    GetCumulativeGuildRanking,
    GetGuildInfo,
    GetGuildMembers,
    GetNotice,
    DonateToGuild,
    GetGuildBuffInfo,
    GetGuildJoinStatus,
    GetCumulativeGuildRankingToPage,
    GetWeeklyGuildRankingRankingToPage,
}

public class REQ_Guild : LocalizedRequestHeader
{
    public REQ_Guild_RequestType requestType;
    public string? json;
}

public class RES_Guild
{
    public REQ_Guild_RequestType requestType;
    public string? json;
}

public class Data_Guild_Info
{
    public int guildID;
    public string? icon;
    public int level;
    public float exp;
    public string? name;
    public string? introduction;
    public string? opentalkURL;
    public int masterUserID;
    public string? masterName;
    public List<string> subMasterNames = [];
    public List<int> subMasterUserIDs = [];
    public int currentMemberCount;
    public int maxMemberCount;
    public GuildJoinType guildJoinType;
    public int minJoinLevel;
    public string? announcement;
    public int weeklyRanking;
    public int totalRanking;
    public float weeklyRankingScore;
    public float totalRankingScore;
    public float point;
}

public class Data_GuildMemeber_Info
{
    public int userID;
    public string? name;
    public int level;
    public string? skinKey;
    public GuildClassType classType;
    public float weeklyContributiveness;
    public float totalContributiveness;

    /// <summary>When the member last logged in, in ticks.</summary>
    public long recentLoginTicks;
}

public class Data_GuildBuff_Info
{
    public List<Data_GuildBuff_Info_Item> buffItems = [];
}

public class Data_GuildBuff_Info_Item
{
    public int buffID;
    public int level;
    public bool isActive;
    public DateTime buffEndTime;
    public GuildBuffType buffType;
}
