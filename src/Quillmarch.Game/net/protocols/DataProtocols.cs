using Quillmarch.App;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Net;

/// <summary>Reads, writes and removes entries of the server's copy of the save.</summary>
public static class Protocol_UserData
{
    private static readonly ProtocolChannel Channel = new(nameof(Protocol_UserData), Protocol.UserData, SlotRule.List);

    public static bool Request(ProtocolCallback? callback, List<REQ_UserData_Control> controlDataList, LoadingType loadingType) =>
        Channel.Send(callback, new REQ_UserData { controlDataList = controlDataList }, loadingType);

    /// <summary>Reads one entry.</summary>
    public static Task<Answer<RES_UserData>> SelectAsync(string key, LoadingType loadingType)
    {
        var read = Select(key);
        return Answer.Of(callback => Request(callback, [read], loadingType), RES_UserData.Read);
    }

    /// <summary>Writes ahead the request with which <see cref="SelectAsync"/> reads one entry, sending nothing.</summary>
    public static void WriteSelectAhead(string key) => Channel.WriteAhead(new REQ_UserData { controlDataList = [Select(key)] });

    private static REQ_UserData_Control Select(string key) => new()
    {
        userDataControlType = UserDataControlType.Select,
        userDataCategory = key,
        userID = Core.Instance.instantDeviceID.GetUniqueID(),
    };

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);

    public static void TestCode()
    {
        var save = Core.Instance.userSecureDataManager;
        save.SetGold(Dice.Range(0, 1000));
        save.CommitToServerAsync(LoadingType.Full).Forget();
    }

    public static void TestCode_SelectData() => SelectAsync("InGameEnergy", LoadingType.None).Forget();
}

/// <summary>Fetches every entry of an account's save.</summary>
public static class Protocol_DownloadUserData
{
    private static readonly ProtocolChannel Channel =
        new(nameof(Protocol_DownloadUserData), Protocol.DownloadUserData, SlotRule.IgnoreWhilePending);

    /// <summary>The header names the same account: the id stored on the device changes only once the download has succeeded.</summary>
    public static bool Request(ProtocolCallback? callback, int userID) =>
        Channel.Send(callback, new REQ_DownloadUserData { userID = userID, requestUserID = userID }, LoadingType.Full);

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);

    public static void TestCode() =>
        Answer.Of<RES_DownloadUserData>(callback => Request(callback, Core.Instance.instantDeviceID.GetUniqueID())).Forget();
}

/// <summary>Fetches data that the server publishes for all players.</summary>
public static class Protocol_GameData
{
    private static readonly ProtocolChannel Channel = new(nameof(Protocol_GameData), Protocol.GameData, SlotRule.IgnoreWhilePending);

    public static bool Request(ProtocolCallback? callback, GameDataType gameDataType, LoadingType loadingType) =>
        Channel.Send(callback, new REQ_GameData { gameDataType = gameDataType }, loadingType);

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);
}
