using System.Globalization;
using Newtonsoft.Json;
using Quillmarch.Net;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Server;

/// <summary>
/// One request and its answer. No refusal uses Fail, which the game would send again and so block its queue. SessionFail, whose
/// popup has the device take the account's copy at its next start, answers only a device that another has taken the account from.
/// </summary>
internal sealed partial class Exchange
{
    private ServerStore store;
    private ServerContent content;
    private DateTime now;
    private Protocol_Request_Root request;

    /// <summary>The records kept for this request and its answer, where it was read into them.</summary>
    private KeptRecords? kept;

    /// <summary>
    /// A change or read of entries, read once as the request comes, its header with it, or as the envelope was read (see
    /// <see cref="Wire.ReadRequest"/>): each such request read its record twice, once for the header alone, some 600 bytes. A
    /// record that does not read as one leaves the header to be read alone, and fails as before where the answer reads it again.
    /// </summary>
    private (LocalizedRequestHeader Header, REQ_UserData? UserData) read;

    public Exchange(ServerStore store, ServerContent content, DateTime now, Protocol_Request_Root request, REQ_UserData? entries = null)
    {
        (this.store, this.content, this.now, this.request) = (store, content, now, request);
        read = ReadRequest(request, entries);
    }

    /// <summary>
    /// The exchange kept with these records, filled again for this request, or made where they have none yet: each request made
    /// one, with the pair of its read record.
    /// </summary>
    public static Exchange For(
        KeptRecords kept, ServerStore store, ServerContent content, DateTime now, Protocol_Request_Root request, REQ_UserData? entries)
    {
        if (kept.Exchange is not { } exchange)
            return kept.Exchange = new Exchange(store, content, now, request, entries) { kept = kept };
        (exchange.store, exchange.content, exchange.now, exchange.request) = (store, content, now, request);
        exchange.read = ReadRequest(request, entries);
        return exchange;
    }

    private LocalizedRequestHeader Header => read.Header;

    private static (LocalizedRequestHeader, REQ_UserData?) ReadRequest(Protocol_Request_Root request, REQ_UserData? entries)
    {
        if (entries is not null)
            return (entries, entries);
        if (request.ProtocolType == Protocol.UserData)
        {
            try
            {
                var record = Wire.ReadEntriesRequest(request.JSONProtocol);
                return (record, record);
            }
            catch (Exception)
            {
                // Read again where the answer reads it, and refused there as before.
            }
        }
        return (Wire.Read<LocalizedRequestHeader>(request.JSONProtocol), null);
    }

    private static Protocol_Response_Root Stranger => Refuse(ResponseCode.NotFindUser, "That is not this device's account.");

    public Protocol_Response_Root Answer()
    {
        var account = store.FindAccount(Header.realDeviceID ?? "");

        // The login is how a device learns its id, so the id it sends (0 after a logout, or a stale one) does not count.
        if (request.ProtocolType == Protocol.CreateOrLogin)
            return Login(account);

        var isOwner = account is not null && account.Id == Header.userID;
        if (!isOwner && Header.userID != 0)
            return Stranger;

        return request.ProtocolType switch
        {
            Protocol.ServerTime => Ok(new RES_ServerTime()),
            Protocol.GameData => GameData(Read<REQ_GameData>().gameDataType),
            Protocol.PingTest => Ok(new RES_PingTest()),
            Protocol.GameTorma_ServerCheck => Ok(new RES_ServerCheck()),
            Protocol.GameTorma_GameVersionCheck => Ok(new RES_GameVersionCheck()),

            // A device stores its id only once the download has succeeded, so this header may still say 0.
            Protocol.DownloadUserData when account is not null => Download(account.Id, Read<REQ_DownloadUserData>()),
            _ when isOwner => AnswerOwner(Header.userID),
            _ => Stranger,
        };
    }

    private static Protocol_Response_Root Ok(object record) => new() { JSONProtocol = Wire.Write(record) };

    private static Protocol_Response_Root Refuse(ResponseCode code, string why) => new() { rCode = code, Error = why };

    private T Read<T>() => Wire.Read<T>(request.JSONProtocol);

    private string Installation => Header.instantID ?? "";

    private Protocol_Response_Root AnswerOwner(int account) => store.IsSuperseded(account, Installation)
        ? Refuse(ResponseCode.SessionFail, "The account has been opened on another device since.")
        : AnswerCurrentOwner(account);

    private Protocol_Response_Root AnswerCurrentOwner(int account) => request.ProtocolType switch
    {
        Protocol.UserData => UserData(account, (read.UserData ?? Read<REQ_UserData>()).controlDataList),
        Protocol.RegistNickName => Rename(account, Read<REQ_RegistNickName>().nickName),
        Protocol.MailBox => Mail(account, Read<REQ_MailBox>()),
        Protocol.BuyInAppItem => Purchase(account, Read<REQ_BuyInAppItem>().buyItemData),
        Protocol.GameTorma_Coupon => Redeem(account, Read<REQ_Coupon>()),
        _ => AnswerOlderOrRefuse(account) ?? Refuse(ResponseCode.NotFindItem, "This server does not know that protocol."),
    };

    private Protocol_Response_Root Login(Account? known)
    {
        if (string.IsNullOrEmpty(Header.realDeviceID))
            return Refuse(ResponseCode.LoginFail, "A login needs a device id.");

        var account = known ?? store.CreateAccount(Header.realDeviceID, content.Login.NickNamePrefix, now);
        if (known is null)
            store.SendMail(account.Id, content.Login.WelcomeMail, now);
        store.RecordLogin(account.Id, Installation);

        // What the content holds for the account comes with its save, until the game writes an entry of its own.
        foreach (var (key, text) in content.Accounts.GetValueOrDefault(account.Id) ?? [])
        {
            if (store.ReadEntry(account.Id, key) is null)
                store.WriteEntry(account.Id, key, text);
        }

        return Ok(new RES_CreateOrLogin
        {
            userInfo = new() { UniqueID = account.Id, NickName = account.NickName, CreateDateTime = account.Created },
            isCreate = known is null,
            ForceUpdateAppVersionCode = content.Updates.ForceBelow,
            RecommendedUpdateAppVersionCode = content.Updates.RecommendBelow,
        });
    }

    private Protocol_Response_Root Rename(int account, string? nickName)
    {
        if (string.IsNullOrWhiteSpace(nickName))
            return Refuse(ResponseCode.Pass, "The nickname is empty.");
        if (store.IsNickNameTaken(nickName, exceptBy: account))
            return Refuse(ResponseCode.AlreadyUser, "The nickname is taken.");

        store.SetNickName(account, nickName);
        return Ok(new RES_RegistNickName { nickName = nickName });
    }

    private Protocol_Response_Root Download(int account, REQ_DownloadUserData download)
    {
        if (download.requestUserID != account)
            return Stranger;

        var entries = store.Entries(account).ConvertAll(entry => new RES_DownloadUserData_Data { key = entry.Key, data = entry.Text });
        store.RecordDownload(account, Installation);
        return Ok(new RES_DownloadUserData { requestUserID = account, userDataList = entries });
    }

    private Protocol_Response_Root UserData(int account, List<REQ_UserData_Control> controls)
    {
        var answer = kept?.EmptyRead() ?? new RES_UserData();
        foreach (var control in controls)
        {
            if (control is null)
                throw new JsonException("Expected a control.");
            if (control.userID != account)
                return Stranger;

            switch (control.userDataControlType)
            {
                case UserDataControlType.Update:
                    store.WriteEntry(account, control.userDataCategory, control.userData);
                    break;
                case UserDataControlType.Delete:
                    store.DeleteEntry(account, control.userDataCategory);
                    break;
                case UserDataControlType.Select when store.ReadEntry(account, control.userDataCategory) is { } text:
                    control.userData = text;
                    answer.userDataList.Add(control);
                    break;
            }
        }

        return kept?.AnswerHolding(answer) ?? Ok(answer);
    }

    private Protocol_Response_Root GameData(GameDataType type)
    {
        object? data = type switch
        {
            GameDataType.BattlePassStartTime => store.Created.Date.ToString("s", CultureInfo.InvariantCulture),
            GameDataType.BattlePass => content.Seasons.Select(season => season.Value.Publish(season.Key)),
            _ => null,
        };
        return data is null
            ? Refuse(ResponseCode.NotFindItem, "There is no such game data.")
            : Ok(new RES_GameData { gameDataType = type, jsonData = Wire.Write(data) });
    }
}
