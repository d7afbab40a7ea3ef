/*
 * Carries saved entries between the save and the server by passing each call on to the user data
 * protocol or to Core's managers and screens, keeping no state of its own.
 */
using Quillmarch.App;
using Quillmarch.Save;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Net;

/// <summary>The save's road to the server: the user data's protocol, the server's copy and the request queue.</summary>
public sealed class UserDataServer : IUserDataServer
{
    public async Task<(ResponseCode Code, int? AnswerCode)> SendUserDataAsync(IReadOnlyList<SavedEntry> entries, int userID, LoadingType loadingType)
    {
        // Only a null text makes a delete: ("a", null) goes out as Delete, ("a", "") as Update.
        var controls = entries.Select(entry => new REQ_UserData_Control
        {
            userDataControlType = entry.Text == null ? UserDataControlType.Delete : UserDataControlType.Update,
            userDataCategory = entry.Key,
            userID = userID,
            userData = entry.Text,
        }).ToList();
        // The second value is null when there is no answer record, while the first still tells the
        // result.
        var (result, answer) = await Answer.Of(callback => Protocol_UserData.Request(callback, controls, loadingType), RES_UserData.Read);
        return (result, answer?.responseCode);
    }

    public ReusedTask<(bool Succeeded, string? Text)> ReadUserDataAsync(string key) => Core.Instance.serverDataManager.ReadUserDataAsync(key);

    public void ShowWaiting(LoadingType loadingType, bool shown)
    {
        // None skips hiding as well as showing, so a view shown under another type must not be
        // hidden with None.
        if (loadingType != LoadingType.None)
            Core.Instance.networkScreens.SetLoadingView(shown);
    }

    public void ResetRequestPools() => Core.Instance.networkManager.ResetRequestPools();
}
