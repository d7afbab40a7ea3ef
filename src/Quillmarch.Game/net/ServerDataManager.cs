using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Stats;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Net;

/// <summary>The battle-pass seasons and the day the first one began.</summary>
public class DataBattlePass
{
    public DateTime battlePassStartTime;
    public Dictionary<string, VUR_BattlePassData> battlePassDataList = [];

    /// <summary>False when the load ended early and the rest holds only what had arrived.</summary>
    public bool isComplete;
}

/// <summary>What the game awaits from the server: the time, single save entries and the battle-pass seasons.</summary>
public class ServerDataManager : Component
{
    private const string DuplicateLoginPopup = "UI_PopUp_DuplicateLogin";

    public async Task<string?> GetGameDataAsync(GameDataType gameDataType)
    {
        var answer = await Answer.Of<RES_GameData>(callback => Protocol_GameData.Request(callback, gameDataType, LoadingType.None));
        return answer.Succeeded ? answer.Record.jsonData : null;
    }

    public async Task<DataBattlePass> GetBattlePassDataAsync()
    {
        var data = new DataBattlePass();
        try
        {
            data.battlePassStartTime = ProtocolUtil.ConvertDateTime(await RequireAsync<string>(GameDataType.BattlePassStartTime));
            foreach (var season in await RequireAsync<List<AdminBattlePass>>(GameDataType.BattlePass))
                data.battlePassDataList.Add(season.BattlePassKey, VUR_BattlePassData.ConvertData(season));
            data.isComplete = data.battlePassDataList.Count > 0;
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }

        return data;
    }

    /// <summary>Refreshes the saved seasons; a failed load leaves them as they are.</summary>
    /// <returns>Whether the save now holds a season table, fresh or old. The menu cannot open without one.</returns>
    public async Task<bool> SetBattlePassDataAsync()
    {
        var data = await GetBattlePassDataAsync();
        var save = Core.Instance.userSecureDataManager;
        if (!data.isComplete)
            return save.GetBattlePassData() is not null;

        if (save.GetBattlePassStartTime() == default)
            save.SetBattlePassStartTime(data.battlePassStartTime);
        save.SetCurrentSeasonBattlePassData(data.battlePassDataList);
        return true;
    }

    /// <summary>Reads one entry of the server's copy of the save. Success with no text means that the server has no such entry.</summary>
    public async Task<(bool Succeeded, string? Text)> GetUserDataAsync(string key) => await ReadUserDataAsync(key);

    /// <summary>
    /// The same as a reused task, for the save's reads of the goods that the server holds too: the offer to rise again makes
    /// one as the hero falls, where each method of the read made its task.
    /// </summary>
    public async ReusedTask<(bool Succeeded, string? Text)> ReadUserDataAsync(string key)
    {
        var answer = await Protocol_UserData.SelectAsync(key, LoadingType.Full);
        // Taken before any wait: the answer's record is kept for the next read.
        var read = answer.Succeeded ? (true, FirstText(answer.Record.userDataList)) : (false, null);
        await HoldOnDuplicateLoginAsync(answer.Code);
        return read;
    }

    private static string? FirstText(List<REQ_UserData_Control>? entries) => entries is [var first, ..] ? first?.userData : null;

    /// <summary>Makes sure that the server has set the game clock since the player last came back to the game.</summary>
    public async Task GetServerTimeAsync()
    {
        if (Core.Instance.staticSet.IsReliableDateTime)
            return;

        if (Protocol_ServerTime.IsPending)
            await Wait.While(() => Protocol_ServerTime.IsPending);
        else
            await HoldOnDuplicateLoginAsync((await Answer.Of<RES_ServerTime>(Protocol_ServerTime.Request)).Code);
    }

    public void Test_GetServerTime() => GetServerTimeAsync().Forget();

    public void Test_GetUserDataAsync() => GetUserDataAsync("InGameEnergy").Forget();

    /// <summary>
    /// Waits out the popup of a duplicate login, for an answer that names one. Apart from the wait, whose lambda's closure an async
    /// method makes as it starts: every read of the goods with the server made it, the offer's check of the diamonds as the hero falls.
    /// </summary>
    private static Task HoldOnDuplicateLoginAsync(ResponseCode code) =>
        code == ResponseCode.SessionFail ? ShowDuplicateLoginAsync() : Task.CompletedTask;

    private static async Task ShowDuplicateLoginAsync()
    {
        var popups = Core.Instance.Popups;
        popups.Show(DuplicateLoginPopup, true);
        await Wait.While(() => popups.CheckIsView(DuplicateLoginPopup));
    }

    private async Task<T> RequireAsync<T>(GameDataType type) =>
        Json.Deserialize<T>(await GetGameDataAsync(type)) ?? throw new InvalidDataException($"The server sent no {type}.");
}
