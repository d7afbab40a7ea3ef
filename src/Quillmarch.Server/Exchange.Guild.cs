/*
 * Keeps guilds and answers the game's guild sub-commands. Guild checks nothing itself: it reads
 * the arguments, lets GuildResults pick the sub-command, and pads the answer to its full length. A
 * guild is one JSON record on the board "guild"; "guild-of" maps a player to the guild joined, and
 * "guild-next" holds the last id given out. Records are read afresh at each load, so a change
 * lasts only once SaveGuild has written that same copy. Some sub-commands save for themselves,
 * while those reserved for officers are saved together at the end of GuildResults, so a new one
 * must fit one of the two ways.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quillmarch.Net;
using static Quillmarch.Common.NetworkDefine;
using Result = Quillmarch.Net.RES_Guild_ResponseType;

namespace Quillmarch.Server;

/// <summary>A guild as the server keeps it: its public record, members, applicants and whom it has banished.</summary>
internal sealed class StoredGuild
{
    public Data_Guild_Info Info { get; set; } = new();
    public string? Notice { get; set; }
    public Data_GuildBuff_Info Buffs { get; set; } = new();
    public List<Data_GuildMemeber_Info> Members { get; set; } = [];
    /// <summary>
    /// Cards of players waiting for approval, with rank None until Approve moves them to Members.
    /// </summary>
    public List<Data_GuildMemeber_Info> Applicants { get; set; } = [];
    /// <summary>
    /// Account ids that Apply turns away; Banish adds to it.
    /// </summary>
    public List<int> Banished { get; set; } = [];

    public Data_GuildMemeber_Info? Member(int account) => Members.Find(member => member.userID == account);

    /// <summary>
    /// An account that is no member has no rank and so is no leader. Banish and Appoint rely on
    /// this when they take the asker's card without a null check.
    /// </summary>
    public bool IsLeader(int account) => Member(account)?.classType is GuildClassType.Master or GuildClassType.SubMaster;

    /// <summary>Brings the record's counts and names of officers up to date with the members.</summary>
    public void Tally()
    {
        // SaveGuild runs this before writing, so these derived fields need no upkeep where members
        // change. Without a master the id is 0 and the name null.
        Info.currentMemberCount = Members.Count;
        var master = Members.Find(member => member.classType == GuildClassType.Master);
        Info.masterUserID = master?.userID ?? 0;
        Info.masterName = master?.name;
        var officers = Members.FindAll(member => member.classType == GuildClassType.SubMaster);
        Info.subMasterUserIDs = officers.ConvertAll(member => member.userID);
        // A missing name becomes empty instead of being dropped, so that names and ids keep the
        // same positions.
        Info.subMasterNames = officers.ConvertAll(member => member.name ?? "");
        Info.announcement = Notice;
    }
}

// Guilds. Each sub-command's arguments and results are a JSON array whose first result says how it went; a record travels as its
// own JSON text. Where an argument names the player acting, 0 stands for the asker, and any other id than the asker's is refused.
internal sealed partial class Exchange
{
    /// <summary>
    /// Both the size of a guild that asks for none and the most that a new one may have.
    /// </summary>
    private const int DefaultGuildSize = 30;
    /// <summary>
    /// Caps the search, the recommendations and the unpaged rankings.
    /// </summary>
    private const int GuildListLength = 20;

    /// <summary>
    /// A request without JSON counts as one with no arguments, which is enough for the sub-commands
    /// that read none.
    /// </summary>
    private Protocol_Response_Root Guild(int account, REQ_Guild asked)
    {
        var arguments = Argument<List<JToken>>(asked.json ?? "[]");
        var results = GuildResults(account, asked.requestType, arguments);
        return Ok(new RES_Guild { requestType = asked.requestType, json = Wire.Write(Whole(asked.requestType, results)) });
    }

    /// <summary>
    /// A refusal carries every element of its sub-command's answer, those after the result empty, so that a client that reads each
    /// element where it looks for it finds one.
    /// </summary>
    private static List<object?> Whole(REQ_Guild_RequestType type, List<object?> results)
    {
        var rest = ResultsAfterTheFirst.GetValueOrDefault(type) ?? [];
        // Element i of rest belongs at i + 1 of the answer, hence the start at Count - 1. A
        // refused CreateGuild has 1 element, so i runs over 0 and 1 and the answer ends with 3; a
        // full answer starts at 2 and gains nothing.
        for (var i = results.Count - 1; i < rest.Length; i++)
            results.Add(rest[i]);
        return results;
    }

    /// <summary>
    /// These three must stand above the dictionary: static fields are set in the order they are
    /// written, and below it they would still be null when it copies them.
    /// </summary>
    private static readonly string NoGuild = Wire.Write(new Data_Guild_Info());
    private static readonly string NoGuilds = Wire.Write(Array.Empty<Data_Guild_Info>());
    private static readonly string NoMembers = Wire.Write(Array.Empty<Data_GuildMemeber_Info>());

    /// <summary>What each sub-command answers after its result, empty; those that answer the result alone are not listed.</summary>
    private static readonly Dictionary<REQ_Guild_RequestType, object?[]> ResultsAfterTheFirst = new()
    {
        [REQ_Guild_RequestType.CreateGuild] = ["", NoGuild],
        [REQ_Guild_RequestType.GetRequestList] = [NoMembers],
        [REQ_Guild_RequestType.RegisterNotice] = [""],
        [REQ_Guild_RequestType.SearchGuild] = [NoGuilds],
        [REQ_Guild_RequestType.GetRecommendedGuildList] = [NoGuilds],
        [REQ_Guild_RequestType.GetWeeklyGuildRanking] = [NoGuilds],
        [REQ_Guild_RequestType.GetCumulativeGuildRanking] = [NoGuilds],
        [REQ_Guild_RequestType.GetWeeklyGuildRankingRankingToPage] = [NoGuilds],
        [REQ_Guild_RequestType.GetCumulativeGuildRankingToPage] = [NoGuilds],
        [REQ_Guild_RequestType.GetGuildInfo] = [NoGuild],
        [REQ_Guild_RequestType.GetGuildMembers] = [NoMembers],
        [REQ_Guild_RequestType.GetNotice] = [""],
        [REQ_Guild_RequestType.DonateToGuild] = [NoGuild, Wire.Write(new Data_GuildMemeber_Info())],
        [REQ_Guild_RequestType.GetGuildBuffInfo] = [Wire.Write(new Data_GuildBuff_Info())],
        [REQ_Guild_RequestType.GetGuildJoinStatus] = [0],
    };

    /// <summary>
    /// Works in three stages: sub-commands that need no guild id, then those open to any asker on
    /// the guild named by argument 0, then those for its officers, which share one save. A missing
    /// argument throws instead of giving a refusal.
    /// </summary>
    private List<object?> GuildResults(int account, REQ_Guild_RequestType type, List<JToken> arguments)
    {
        // Takes a number sent as a JSON integer or as text, so 12 and "12" are the same.
        int Int(int index) => index < arguments.Count
            ? arguments[index].Type == JTokenType.Integer ? arguments[index].Value<int>() : int.Parse(TextAt(index), CultureInfo.InvariantCulture)
            : throw new JsonException($"The guild request lacks argument {index}.");
        // A string is given as it is and anything else as compact JSON, so RecordAt can read a
        // record sent as text or as a nested object.
        string TextAt(int index) => index < arguments.Count
            ? arguments[index].Type == JTokenType.String ? arguments[index].Value<string>()! : arguments[index].ToString(Formatting.None)
            : throw new JsonException($"The guild request lacks argument {index}.");
        T RecordAt<T>(int index) => Argument<T>(TextAt(index));
        bool IsAsker(int index) => Int(index) is var id && (id == 0 || id == account);

        switch (type)
        {
            case REQ_Guild_RequestType.CreateGuild:
                return CreateGuild(account, TextAt(0), RecordAt<Data_Guild_Info>(1));
            case REQ_Guild_RequestType.SearchGuild:
                var keyword = TextAt(0);
                // Case is ignored, a guild without a name never matches, and an empty keyword
                // matches all that have one.
                return [Result.Success, Wire.Write(Guilds().Where(guild => guild.Info.name?.Contains(keyword, StringComparison.OrdinalIgnoreCase) == true).Take(GuildListLength).Select(guild => guild.Info))];
            case REQ_Guild_RequestType.GetRecommendedGuildList:
                // Only guilds that take members, have room and do not already hold the asker.
                return [Result.Success, Wire.Write(Guilds().Where(guild => guild.Info.guildJoinType != GuildJoinType.Refuse && guild.Members.Count < guild.Info.maxMemberCount && guild.Member(account) is null).Take(GuildListLength).Select(guild => guild.Info))];
            case REQ_Guild_RequestType.GetWeeklyGuildRanking:
                return [Result.Success, Wire.Write(Ranked(weekly: true).Take(GuildListLength))];
            case REQ_Guild_RequestType.GetCumulativeGuildRanking:
                return [Result.Success, Wire.Write(Ranked(weekly: false).Take(GuildListLength))];
            case REQ_Guild_RequestType.GetWeeklyGuildRankingRankingToPage:
                // Pages count from 0 and a negative one is read as 0. Ranks are set before the
                // cut, so page 1 goes on from rank PageSize + 1.
                return [Result.Success, Wire.Write(Ranked(weekly: true).Skip(Math.Max(0, Int(0)) * PageSize).Take(PageSize))];
            case REQ_Guild_RequestType.GetCumulativeGuildRankingToPage:
                return [Result.Success, Wire.Write(Ranked(weekly: false).Skip(Math.Max(0, Int(0)) * PageSize).Take(PageSize))];
            case REQ_Guild_RequestType.GetGuildJoinStatus:
                var mine = GuildOf(account);
                // Membership outweighs a ban: a player banished by one guild who has joined
                // another is told State_Join. Without a guild, a ban by any one of them is enough
                // for State_Banished.
                var state = mine is not null ? Result.State_Join
                    : Guilds().Any(guild => guild.Banished.Contains(account)) ? Result.State_Banished : Result.State_NotJoin;
                return [state, mine?.Info.guildID ?? 0];
        }

        if (LoadGuild(Int(0)) is not { } guild)
            return [Result.NotAvailableGuild];

        switch (type)
        {
            case REQ_Guild_RequestType.GetGuildInfo:
                return [Result.Success, Wire.Write(guild.Info)];
            case REQ_Guild_RequestType.GetGuildMembers:
                return [Result.Success, Wire.Write(guild.Members)];
            case REQ_Guild_RequestType.GetNotice:
                return [Result.Success, guild.Notice];
            case REQ_Guild_RequestType.GetGuildBuffInfo:
                return [Result.Success, Wire.Write(guild.Buffs)];
            case REQ_Guild_RequestType.RequestToJoin:
                return IsAsker(1) ? Apply(account, guild) : [Result.NotFindMember];
            case REQ_Guild_RequestType.WithdrawGuild:
                return IsAsker(1) ? Withdraw(account, guild) : [Result.NotFindMember];
            case REQ_Guild_RequestType.DonateToGuild:
                return IsAsker(1) ? Donate(account, guild, Int(2)) : [Result.NotFindMember];
            case REQ_Guild_RequestType.DeleteGuild:
                // An asker who is no member has a null rank, which is not Master, and is refused
                // in the same way.
                if (!IsAsker(1) || guild.Member(account)?.classType != GuildClassType.Master)
                    return [Result.ErrorMasterID];
                // Returns at once, since the save further down would write the deleted guild back.
                DisbandGuild(guild);
                return [Result.Success];
        }

        // What is left changes a guild, which only its master and sub-masters may.
        if (!guild.IsLeader(account))
            return [Result.ErrorSubMasterID];

        List<object?> done;
        switch (type)
        {
            case REQ_Guild_RequestType.UpdateGuildInfo:
                // Only the listed fields are taken from the sent record; its id, name, scores and
                // member limit are ignored.
                var edit = RecordAt<Data_Guild_Info>(1);
                (guild.Info.icon, guild.Info.introduction, guild.Info.opentalkURL) = (edit.icon, edit.introduction, edit.opentalkURL);
                (guild.Info.guildJoinType, guild.Info.minJoinLevel) = (edit.guildJoinType, Math.Max(0, edit.minJoinLevel));
                done = [Result.Success];
                break;
            case REQ_Guild_RequestType.RegisterNotice:
                guild.Notice = TextAt(1);
                done = [Result.Success, guild.Notice];
                break;
            case REQ_Guild_RequestType.UpdateGuildBuffInfo:
                // Replaces the buffs as a whole, with an empty list for a missing one.
                guild.Buffs = RecordAt<Data_GuildBuff_Info>(1);
                guild.Buffs.buffItems ??= [];
                done = [Result.Success];
                break;
            case REQ_Guild_RequestType.GetRequestList:
                // Changes nothing, so it returns past the save.
                return [Result.Success, Wire.Write(guild.Applicants)];
            case REQ_Guild_RequestType.BanishMember:
                done = Banish(account, guild, Int(1));
                break;
            case REQ_Guild_RequestType.Appoint:
                done = Appoint(account, guild, Int(1), (GuildClassType)Int(2));
                break;
            case REQ_Guild_RequestType.ApproveMembership:
                done = Approve(guild, Int(1));
                break;
            case REQ_Guild_RequestType.RejectMembership:
                done = guild.Applicants.RemoveAll(applicant => applicant.userID == Int(1)) > 0 ? [Result.Success] : [Result.NotFindMember];
                break;
            default:
                throw new JsonException("There is no such guild request.");
        }

        // Saves after a refusal too, which Approve needs: it may drop an outdated application and
        // still refuse.
        SaveGuild(guild);
        return done;
    }

    /// <summary>
    /// The founder becomes master at once, and the counter, the founder's "guild-of" entry and the
    /// record are all written here.
    /// </summary>
    private List<object?> CreateGuild(int account, string name, Data_Guild_Info asked)
    {
        if (GuildOf(account) is not null)
            return [Result.AlreadyGuild];
        // Trimmed before the comparison, which ignores case: " Owls " is refused where "owls"
        // exists.
        name = name.Trim();
        if (name.Length == 0 || Guilds().Any(guild => string.Equals(guild.Info.name, name, StringComparison.OrdinalIgnoreCase)))
            return [Result.NotAvailableGuild];

        // Ids start at 1, which leaves 0 free to mean no guild. The counter only rises and
        // disbanding leaves it alone, so a disbanded guild's id is not given out again.
        var id = (store.ReadBoard("guild-next", "id") is { } last ? int.Parse(last, CultureInfo.InvariantCulture) : 0) + 1;
        store.WriteBoard("guild-next", "id", Decimal(id));
        var guild = new StoredGuild
        {
            Info = new()
            {
                guildID = id,
                name = name,
                icon = asked.icon,
                level = 1,
                introduction = asked.introduction,
                opentalkURL = asked.opentalkURL,
                maxMemberCount = asked.maxMemberCount > 0 ? Math.Min(asked.maxMemberCount, DefaultGuildSize) : DefaultGuildSize,
                guildJoinType = asked.guildJoinType,
                minJoinLevel = Math.Max(0, asked.minJoinLevel),
            },
        };
        guild.Members.Add(MemberCard(account, GuildClassType.Master));
        store.WriteBoard("guild-of", Decimal(account), Decimal(id));
        // Comes before the answer is written, as saving fills in the member count and the master's
        // name that the answer carries.
        SaveGuild(guild);
        return [Result.Success, "", Wire.Write(guild.Info)];
    }

    /// <summary>
    /// A player can be in one guild at a time, so membership is checked first, then the ban and the
    /// room. RightOff admits at once and answers ApproveJoin; Refuse turns the player away; any
    /// other join type leaves an application.
    /// </summary>
    private List<object?> Apply(int account, StoredGuild guild)
    {
        if (GuildOf(account) is not null)
            return [Result.AlreadyGuild];
        if (guild.Banished.Contains(account))
            return [Result.State_Banished];
        if (guild.Members.Count >= guild.Info.maxMemberCount)
            return [Result.MaxGuildMember];

        switch (guild.Info.guildJoinType)
        {
            case GuildJoinType.Refuse:
                return [Result.NotAvailableGuild];
            case GuildJoinType.RightOff:
                Admit(guild, MemberCard(account, GuildClassType.Normal));
                SaveGuild(guild);
                return [Result.ApproveJoin];
        }

        // A second application is not added, so a player waits in the list once.
        if (guild.Applicants.Any(applicant => applicant.userID == account))
            return [Result.AlreadyMember];
        guild.Applicants.Add(MemberCard(account, GuildClassType.None));
        SaveGuild(guild);
        return [Result.Success];
    }

    /// <summary>
    /// Leaves the saving to GuildResults.
    /// </summary>
    private List<object?> Approve(StoredGuild guild, int applicantID)
    {
        if (guild.Applicants.Find(applicant => applicant.userID == applicantID) is not { } applicant)
            return [Result.NotFindMember];
        if (GuildOf(applicantID) is not null)
        {
            // The player has joined a guild since applying, so the application is dropped for
            // good.
            guild.Applicants.Remove(applicant);
            return [Result.AlreadyGuild];
        }

        // The application stays in the list, so it can be approved once there is room.
        if (guild.Members.Count >= guild.Info.maxMemberCount)
            return [Result.MaxGuildMember];

        // The applicant's own card becomes the member's, with the name and login time taken when
        // the player applied.
        applicant.classType = GuildClassType.Normal;
        Admit(guild, applicant);
        return [Result.Success];
    }

    /// <summary>
    /// Changes the given guild without saving it: the caller must, as Apply does itself and
    /// GuildResults does for Approve. The other guilds are saved here. The given one is left out of
    /// that loop because Guilds reads a second copy of it, without the new member.
    /// </summary>
    private void Admit(StoredGuild guild, Data_GuildMemeber_Info member)
    {
        guild.Applicants.RemoveAll(applicant => applicant.userID == member.userID);
        guild.Members.Add(member);
        store.WriteBoard("guild-of", Decimal(member.userID), Decimal(guild.Info.guildID));

        // A player who has joined one guild waits on no other.
        foreach (var other in Guilds().Where(other => other.Info.guildID != guild.Info.guildID))
        {
            if (other.Applicants.RemoveAll(applicant => applicant.userID == member.userID) > 0)
                SaveGuild(other);
        }
    }

    /// <summary>
    /// A master with other members must first hand the guild over through Appoint; one who is alone
    /// may leave, which ends the guild.
    /// </summary>
    private List<object?> Withdraw(int account, StoredGuild guild)
    {
        if (guild.Member(account) is not { } member)
            return [Result.NotFindMember];
        if (member.classType == GuildClassType.Master && guild.Members.Count > 1)
            return [Result.ErrorMasterID];

        guild.Members.Remove(member);
        // Deleted here because DisbandGuild clears the entries of those still in Members only, and
        // this one has just been taken out.
        store.DeleteBoard("guild-of", Decimal(account));
        if (guild.Members.Count == 0)
            DisbandGuild(guild);
        else
            SaveGuild(guild);
        return [Result.Success];
    }

    private List<object?> Banish(int account, StoredGuild guild, int memberID)
    {
        if (guild.Member(memberID) is not { } member)
            return [Result.NotFindMember];

        // Nobody banishes the master, nor a sub-master unless the master does.
        var asker = guild.Member(account)!.classType;
        // A sub-master can therefore banish only ordinary members, and not themselves either.
        if (member.classType == GuildClassType.Master || (member.classType == GuildClassType.SubMaster && asker != GuildClassType.Master))
            return [Result.ErrorMasterID];

        guild.Members.Remove(member);
        // Stops a new application at this guild only; with the "guild-of" entry gone, the player
        // may join others.
        guild.Banished.Add(memberID);
        store.DeleteBoard("guild-of", Decimal(memberID));
        return [Result.Success];
    }

    /// <summary>Only the master appoints; appointing another master hands the guild over.</summary>
    private static List<object?> Appoint(int account, StoredGuild guild, int memberID, GuildClassType rank)
    {
        if (guild.Member(account)!.classType != GuildClassType.Master)
            return [Result.ErrorMasterID];
        // None is no rank to appoint to: it marks applicants.
        if (guild.Member(memberID) is not { } member || rank is not (GuildClassType.Master or GuildClassType.SubMaster or GuildClassType.Normal))
            return [Result.NotFindMember];
        // Also catches a master who appoints themselves master, so the handover below always
        // concerns two different members.
        if (member.classType == rank)
            return [rank == GuildClassType.SubMaster ? Result.AlreadySubMaster : Result.AlreadyMember];

        // The old master drops to Normal as the new one takes over, so the guild keeps a single
        // master for Tally to find.
        if (rank == GuildClassType.Master)
            guild.Member(account)!.classType = GuildClassType.Normal;
        member.classType = rank;
        return [Result.Success];
    }

    private List<object?> Donate(int account, StoredGuild guild, int amount)
    {
        if (guild.Member(account) is not { } member)
            return [Result.NotFindMember];
        // Thrown rather than answered as a refusal, and before anything is added; 0 passes and
        // changes no total.
        if (amount < 0)
            throw new JsonException("A donation cannot be negative.");

        // The member's card is the one inside guild.Members, so the single save keeps both: a gift
        // of 50 adds 50 to two totals of the member and four of the guild.
        member.weeklyContributiveness += amount;
        member.totalContributiveness += amount;
        guild.Info.point += amount;
        guild.Info.exp += amount;
        guild.Info.weeklyRankingScore += amount;
        guild.Info.totalRankingScore += amount;
        SaveGuild(guild);
        return [Result.Success, Wire.Write(guild.Info), Wire.Write(member)];
    }

    /// <summary>
    /// Takes the nickname and the time as they stand now, and leaves the contributions at 0.
    /// </summary>
    private Data_GuildMemeber_Info MemberCard(int account, GuildClassType rank) =>
        new() { userID = account, name = store.NickNameOf(account), classType = rank, recentLoginTicks = now.Ticks };

    /// <summary>Guilds by score, with their ranks set.</summary>
    private List<Data_Guild_Info> Ranked(bool weekly)
    {
        // The lower id goes first among equal scores, so pages cut from separate calls agree on
        // ties. Scores 90, 70 and 70 of guilds 4, 9 and 2 rank as 4, 2, 9.
        var ranked = Guilds().Select(guild => guild.Info)
            .OrderByDescending(info => weekly ? info.weeklyRankingScore : info.totalRankingScore).ThenBy(info => info.guildID).ToList();
        // Sets only the rank that was asked for, on copies read for this call; nothing is saved,
        // and the other rank stays as the record had it.
        for (var i = 0; i < ranked.Count; i++)
        {
            if (weekly)
                ranked[i].weeklyRanking = i + 1;
            else
                ranked[i].totalRanking = i + 1;
        }

        return ranked;
    }

    /// <summary>
    /// Reads and parses all guilds at each call, so its cost grows with their number, and two calls
    /// give separate copies.
    /// </summary>
    private List<StoredGuild> Guilds() => store.Board("guild").ConvertAll(line => Wire.Read<StoredGuild>(line.Text));

    private StoredGuild? LoadGuild(int id) => store.ReadBoard("guild", Decimal(id)) is { } text ? Wire.Read<StoredGuild>(text) : null;

    /// <summary>
    /// Null when the player has no entry and also when the entry's guild no longer exists, so such
    /// an entry does not keep a player from joining another.
    /// </summary>
    private StoredGuild? GuildOf(int account) =>
        store.ReadBoard("guild-of", Decimal(account)) is { } id ? LoadGuild(int.Parse(id, CultureInfo.InvariantCulture)) : null;

    private void SaveGuild(StoredGuild guild)
    {
        guild.Tally();
        // Overwrites the whole record, so of two copies of one guild the last saved wins; load
        // once, change that copy and save it.
        store.WriteBoard("guild", Decimal(guild.Info.guildID), Wire.Write(guild));
    }

    /// <summary>
    /// Clears the members' entries as well as the record, so they are free to join elsewhere;
    /// applicants have no entry and go with the record.
    /// </summary>
    private void DisbandGuild(StoredGuild guild)
    {
        foreach (var member in guild.Members)
            store.DeleteBoard("guild-of", Decimal(member.userID));
        store.DeleteBoard("guild", Decimal(guild.Info.guildID));
    }
}
