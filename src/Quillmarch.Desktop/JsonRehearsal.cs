using System.Globalization;
using System.Runtime.CompilerServices;
using Quillmarch.Common;
using Quillmarch.Net;
using Quillmarch.Server;

namespace Quillmarch.Desktop;

/// <summary>
/// Works out, on a worker thread from the start, how the JSON of the save, the requests and answers and the reports reads and
/// writes each of their records, which the first record of every kind would otherwise do in its frame: the start alone meets
/// some seventy kinds, and the tickets' first reading took ten milliseconds of its frame. No record is made or read. With the
/// server embedded, its own reading of the requests and its store's library are made ready too, which the first request,
/// the login, loaded in its frame. And the invariant culture's comparison of letters ignoring their case, which the reading of a
/// time from an answer's text makes: the process's first such comparison loads the system's rules of collation for it, some
/// 9 ms of the frame in which a newcomer's start took the account.
/// </summary>
internal static class JsonRehearsal
{
    /// <summary>
    /// The requests and answers of the start, and their envelopes: the wire's other records, a hundred more, wait for their
    /// first use, as their contracts would hold some megabytes that most plays never need.
    /// </summary>
    private static readonly Type[] Exchanges =
    [
        typeof(Protocol_Request_Root), typeof(Protocol_Response_Root), typeof(REQ_CreateOrLogin), typeof(RES_CreateOrLogin),
        typeof(REQ_GameData), typeof(RES_GameData), typeof(REQ_MailBox), typeof(RES_MailBox), typeof(REQ_UserData),
        typeof(RES_UserData), typeof(REQ_DownloadUserData), typeof(RES_DownloadUserData),
    ];

    /// <summary>The save's records, read and written by their names.</summary>
    private static readonly string[] Saved = ["Quillmarch.Save"];

    /// <summary>The reports' records, read and written by their fields only, as are the request queue's and the answers' envelopes.</summary>
    private static readonly string[] Reported = ["Quillmarch.Analytics"];

    public static void Begin(bool embedsServer) => Warmups.Queue(() =>
    {
        _ = CultureInfo.InvariantCulture.CompareInfo.Compare("T", "t", CompareOptions.IgnoreCase);
        if (embedsServer)
            GameServer.Rehearse(Exchanges[..2]);
        Json.PrepareContracts(
            [.. Records(Saved), .. Exchanges], [.. Records(Reported), typeof(Protocol_Response_Root), typeof(NetworkDataItems)]);
    });

    /// <summary>The plain records of those namespaces: no component, delegate, interface or compiler's own class.</summary>
    private static List<Type> Records(string[] namespaces) =>
        [.. typeof(Json).Assembly.GetTypes().Where(type =>
            namespaces.Contains(type.Namespace)
            && type is { IsAbstract: false, IsInterface: false, IsEnum: false, ContainsGenericParameters: false }
            && !type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)
            && !typeof(Delegate).IsAssignableFrom(type) && !typeof(Component).IsAssignableFrom(type)
            && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null))];
}
