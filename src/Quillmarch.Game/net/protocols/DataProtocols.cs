using Quillmarch.App;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Net;

/// <summary>Reads, writes and removes entries of the server's copy of the save.</summary>
public static class Protocol_UserData
{
    private static readonly ProtocolChannel Channel = new(nameof(Protocol_UserData), Protocol.UserData, SlotRule.List);

    public static bool Request(ProtocolCallback? callback, List<REQ_UserData_Control> controlDataList, LoadingType loadingType) =>
        Channel.Send(callback, new REQ_UserData { controlDataList = controlDataList }, loadingType);

    /// <summary>
    /// Reads one entry, through a record kept for the thread and filled again, a kept holder of the answer and a reused wait:
    /// the offer to rise again reads the diamonds as the hero falls, and each read made its record, its list, its entry, its
    /// callback and its wait. The answer's record is kept for the thread too, and holds only until the next read.
    /// </summary>
    public static async ReusedTask<Answer<RES_UserData>> SelectAsync(string key, LoadingType loadingType)
    {
        var holder = AnswerHolder.Rent();
        if (!Channel.Send(holder.Callback, SelectRecord(key), loadingType))
            return holder.Ignored<RES_UserData>();

        await Wait.ReusedUntil(holder.IsAnswered);
        return holder.Take(ReadKept);
    }

    // Made with the type: as a method group at its call, each read made it.
    private static readonly Func<string?, RES_UserData?> ReadKept = RES_UserData.ReadKept;

    /// <summary>
    /// Writes ahead the request with which <see cref="SelectAsync"/> reads one entry, sending nothing, through the record kept
    /// for it, and makes the holder of its answer and the record that its answer is read into, which the first read in play made,
    /// and the text of the answer that the server gives while it holds what the device holds, which its reading then takes.
    /// </summary>
    public static void WriteSelectAhead(string key)
    {
        var record = SelectRecord(key);
        Channel.WriteAhead(record);
        AnswerHolder.KeepSpares(1);
        var held = Core.Instance.userSecureDataManager.GetData(key);
        RES_UserData.KeepAhead(key, held);
        World.Service<ServerLink>().AwaitRead(record.controlDataList[0], held);
    }

    [ThreadStatic] private static REQ_UserData? selectRecord;

    /// <summary>The kept record of a read, written as a new one would be: its header is filled again as it is sent.</summary>
    private static REQ_UserData SelectRecord(string key)
    {
        var record = selectRecord ??= new REQ_UserData { controlDataList = [new()] };
        // The header takes the device's id where it holds none, as a new record does.
        record.userID = 0;
        Fill(record.controlDataList[0], key);
        return record;
    }

    private static void Fill(REQ_UserData_Control control, string key)
    {
        control.userDataControlType = UserDataControlType.Select;
        control.userDataCategory = key;
        control.userID = Core.Instance.instantDeviceID.GetUniqueID();
        control.userData = null;
    }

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
