/*
 * Sends guild sub-commands over one shared channel and shows, by a sample for each, how their
 * payloads are laid out. A sample's arguments are serialized as an array into REQ_Guild.json, and
 * Request queues that with its sub-command type. When the answer comes, PayloadArray splits
 * RES_Guild.json into values: the result code stands at index 0 and the data follows from index 1.
 * The samples convert what they read and then discard it, so they document positions and types and
 * change no guild state on the device.
 */
using Quillmarch.App;
using Quillmarch.Common;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Net;

/// <summary>
/// Creates and runs guilds: membership, ranks, notices, buffs, donations, search and rankings. The arguments and results of each
/// sub-command travel as a JSON array in which a record is carried as its own JSON text.
/// </summary>
public sealed class Protocol_Guild : Component
{
    private const string Placeholder = "Text";

    private static readonly OlderChannel Channel = new(nameof(Protocol_Guild), Protocol.GameTorma_Guild);

    /// <summary>
    /// Reads and writes go straight to the channel's own callback, so setting this replaces the one
    /// that the channel holds.
    /// </summary>
    public static ProtocolCallback? Callback { get => Channel.Callback; set => Channel.Callback = value; }

    /// <summary>Shows the loading view at once, before the queue reaches the request.</summary>
    public static void Request(ProtocolCallback? callback, REQ_Guild_RequestType requestType, string? json)
    {
        Core.Instance.networkScreens.SetLoadingView(true);
        // Nothing is returned here, so this Request does not fit Answer.Of, which needs a bool to
        // tell an ignored request from a sent one; the outcome reaches the caller through the
        // callback.
        Channel.Send(callback, new REQ_Guild { requestType = requestType, json = json }, LoadingType.Full);
    }

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);

    /// <summary>
    /// The new guild is read from index 2, not from index 1 as in the other answers that lead with
    /// a guild.
    /// </summary>
    public void Sample_CreateGuild() => Sample(REQ_Guild_RequestType.CreateGuild, [Placeholder, Of(new Data_Guild_Info())], values =>
        _ = PayloadArray.Element<Data_Guild_Info>(values, 2));

    /// <summary>
    /// With no reader given, only the leading result of the answer is read.
    /// </summary>
    public void Sample_DeleteGuild() => Sample(REQ_Guild_RequestType.DeleteGuild, [0, 0]);

    public void Sample_UpdateGuildInfo() => Sample(REQ_Guild_RequestType.UpdateGuildInfo, [0, Of(new Data_Guild_Info())]);

    public void Sample_BanishMember() => Sample(REQ_Guild_RequestType.BanishMember, [0, 0]);

    /// <summary>
    /// The rank is cast to its number, so it travels as a number however the serializer writes
    /// enums.
    /// </summary>
    public void Sample_Appoint() => Sample(REQ_Guild_RequestType.Appoint, [0, 0, (int)GuildClassType.SubMaster]);

    public void Sample_ApproveMembership() => Sample(REQ_Guild_RequestType.ApproveMembership, [0, 0]);

    public void Sample_RejectMembership() => Sample(REQ_Guild_RequestType.RejectMembership, [0, 0]);

    public void Sample_GetRequestList() =>
        Sample(REQ_Guild_RequestType.GetRequestList, [0], values => _ = PayloadArray.Element<List<Data_GuildMemeber_Info>>(values, 1));

    /// <summary>
    /// The notice comes back as plain text at index 1, so it is taken as it stands and not parsed
    /// as a record.
    /// </summary>
    public void Sample_RegisterNotice() =>
        Sample(REQ_Guild_RequestType.RegisterNotice, [0, Placeholder], values => _ = PayloadArray.TextOf(values[1]));

    public void Sample_UpdateGuildBuffInfo() => Sample(REQ_Guild_RequestType.UpdateGuildBuffInfo, [0, Of(new Data_GuildBuff_Info())]);

    public void Sample_SearchGuild() => Sample(REQ_Guild_RequestType.SearchGuild, [Placeholder], ReadGuilds);

    public void Sample_WithdrawGuild() => Sample(REQ_Guild_RequestType.WithdrawGuild, [0, 0]);

    public void Sample_RequestToJoin() => Sample(REQ_Guild_RequestType.RequestToJoin, [0, 0]);

    /// <summary>
    /// A sub-command without arguments still sends an empty array, [], and not null.
    /// </summary>
    public void Sample_GetRecommendedGuildList() => Sample(REQ_Guild_RequestType.GetRecommendedGuildList, [], ReadGuilds);

    public void Sample_GetWeeklyGuildRanking() => Sample(REQ_Guild_RequestType.GetWeeklyGuildRanking, [], ReadGuilds);

    public void Sample_GetCumulativeGuildRanking() => Sample(REQ_Guild_RequestType.GetCumulativeGuildRanking, [], ReadGuilds);

    public void Sample_GetGuildInfo() =>
        Sample(REQ_Guild_RequestType.GetGuildInfo, [0], values => _ = PayloadArray.Element<Data_Guild_Info>(values, 1));

    public void Sample_GetGuildMembers() =>
        Sample(REQ_Guild_RequestType.GetGuildMembers, [0], values => _ = PayloadArray.Element<List<Data_GuildMemeber_Info>>(values, 1));

    public void Sample_GetNotice() => Sample(REQ_Guild_RequestType.GetNotice, [0], values => _ = PayloadArray.TextOf(values[1]));

    /// <summary>
    /// Two records come back, the guild at index 1 and the member at index 2, each parsed from its
    /// own position.
    /// </summary>
    public void Sample_DonateToGuild() => Sample(REQ_Guild_RequestType.DonateToGuild, [0, 0, 0], values =>
        _ = (PayloadArray.Element<Data_Guild_Info>(values, 1), PayloadArray.Element<Data_GuildMemeber_Info>(values, 2)));

    public void Sample_GetGuildBuffInfo() =>
        Sample(REQ_Guild_RequestType.GetGuildBuffInfo, [0], values => _ = PayloadArray.Element<Data_GuildBuff_Info>(values, 1));

    public void Sample_GetGuildJoinStatus() =>
        Sample(REQ_Guild_RequestType.GetGuildJoinStatus, [], values => _ = PayloadArray.IntOf(values[1]));

    /// <summary>
    /// Serializes a record before it enters the argument array, which is then serialized again. The
    /// record thus arrives as a string element, as in [0,"{...}"] with its inner quotes escaped,
    /// and not as a nested object.
    /// </summary>
    private static string Of(object record) => Json.Serialize(record);

    /// <summary>
    /// Shared by the search, the recommended list and both rankings, whose answers all hold a list
    /// of guilds at index 1.
    /// </summary>
    private static void ReadGuilds(List<Newtonsoft.Json.Linq.JToken> values) => _ = PayloadArray.Element<List<Data_Guild_Info>>(values, 1);

    /// <summary>Sends a sub-command and reads its answer's leading result, then what <paramref name="read"/> names.</summary>
    private static void Sample(REQ_Guild_RequestType type, object[] arguments, Action<List<Newtonsoft.Json.Linq.JToken>>? read = null) =>
        Request(
            PayloadArray.OnValues<RES_Guild>(
                answer => answer.json,
                values =>
                {
                    // Index 0 is read first, so an answer must hold at least one value. The reader
                    // runs whatever the result is and counts on its own indexes being there.
                    _ = (RES_Guild_ResponseType)PayloadArray.IntOf(values[0]);
                    read?.Invoke(values);
                }),
            type,
            Json.Serialize(arguments));
}
