using Quillmarch.App;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Save;

// Sending pending changes to the game server, and re-reading the goods that the server also credits.
public sealed partial class UserSecureDataManager
{
    private const int QuitResponseCode = 1;

    private static readonly string[] ServerHeldKeys =
        [GoldKey, TalentCoinKey, DiamondKey, "Item_ETC_RandomBox_20200_BoxKey", "Item_ETC_RandomBox_20300_BoxKey"];

    private CommitToServerState currentCommitToServerState;
    /// <summary>
    /// The batch asked for while one was on its way, with the most of the loading view that those who asked for it wanted; null
    /// when none was asked for.
    /// </summary>
    private LoadingType? resend;

    public enum CommitToServerState
    {
        Idle,
        Sending,
    }

    /// <summary>
    /// Sends one batch of pending keys. While a batch is on its way, it only asks for one more after it, has the save written by the
    /// end of the frame, and returns. The one after it shows the loading view only if one of those who asked for it wanted the
    /// view: two commits that each leave the player be must not hold the player's taps back, under a view that neither asked for.
    /// </summary>
    public async Task CommitToServerAsync(LoadingType loadingType)
    {
        if (currentCommitToServerState == CommitToServerState.Sending)
        {
            resend = resend > loadingType ? resend : loadingType;
            WriteAtEndOfFrame();
        }
        else if (updateKeyList.Count > 0)
        {
            await SendBatchAsync(loadingType);
        }
    }

    /// <summary>
    /// Commits until nothing is pending, for flows that overwrite or discard the save. False when a batch was not acknowledged.
    /// </summary>
    public async Task<bool> CommitAllToServerAsync()
    {
        while (updateKeyList.Count > 0)
        {
            if (currentCommitToServerState == CommitToServerState.Sending)
                await Wait.NextFrame();
            else if (!await SendBatchAsync(LoadingType.Full))
                return false;
        }

        return true;
    }

    /// <summary>Whether the server may have added to this entry, so that it is re-read before it is changed.</summary>
    public bool CheckImportData(string key)
    {
        // By hand: a delegate for the key's own test was made at every check of the goods.
        foreach (var held in ServerHeldKeys)
        {
            if (key.Contains(held))
                return true;
        }
        return false;
    }

    /// <summary>Takes the server's value of a server-held key, unless the device has a change that the server has not seen.</summary>
    public async ReusedTask CheckAndSaveUserDataFromServerAsync(string key)
    {
        if (CheckImportData(key))
            await ReadFromServerAsync(key, keepPending: true);
    }

    /// <summary>
    /// Takes the server's value of any key, after the server credited it. False when the read failed and nothing changed.
    /// </summary>
    public ReusedTask<bool> CheckAndSaveUserDataFromServerAsync_FromServer(string key) => ReadFromServerAsync(key, keepPending: false);

    public void Test_CommitToServer()
    {
        for (var i = 1; i <= 3; i++)
            SetData($"TestKey{i}", "TestData", true);

        CommitToServerAsync(LoadingType.Full).Forget();
    }

    private async ReusedTask<bool> ReadFromServerAsync(string key, bool keepPending)
    {
        var before = GetData(key);
        var (succeeded, text) = await Core.Instance.userDataServer.ReadUserDataAsync(key);
        if (!succeeded)
            return false;

        var credit = TakeCredit(key, text);
        var deviceIsAhead = updateKeyList.Contains(key) || GetData(key) != before;
        if (!(keepPending && deviceIsAhead))
            SetData(key, text, true);
        else if (credit > 0)
            SetCurrency(key, GetCurrency(key) + credit);

        return true;
    }

    private async Task<bool> SendBatchAsync(LoadingType loadingType)
    {
        if (NeedsDownload)
            return false;

        var acknowledged = false;
        currentCommitToServerState = CommitToServerState.Sending;
        try
        {
            acknowledged = await CollectAwaitedCreditsAsync() && await ExchangeBatchAsync(loadingType);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Reports.Crash(e);
        }

        currentCommitToServerState = CommitToServerState.Idle;
        if (resend is { } asked)
        {
            resend = null;
            CommitToServerAsync(asked).Forget();
        }

        return acknowledged;
    }

    private async Task<bool> ExchangeBatchAsync(LoadingType loadingType)
    {
        // The server must never get ahead of the device, which would then earn the same reward again: the batch leaves once the
        // save that holds it is on the disk. Its entries are read as the commit takes the save's text, since a change made while
        // the commit is being written is not on the disk with it; that change stays pending, for a later batch.
        var server = Core.Instance.userDataServer;
        var (keys, entries) = TakeBatch();
        var sentFrom = file;
        server.ShowWaiting(loadingType, shown: true);
        while (!await CommitBesideTheFramesAsync())
        {
            server.ShowWaiting(loadingType, shown: false);
            await Core.Instance.StorageWarning.WaitUntilSavedAsync();
            (keys, entries) = TakeBatch();
            sentFrom = file;
            server.ShowWaiting(loadingType, shown: true);
        }

        if (file != sentFrom)
        {
            server.ShowWaiting(loadingType, shown: false);
            return false;
        }

        var (result, answerCode) = await server.SendUserDataAsync(entries, Core.Instance.instantDeviceID.GetUniqueID(), loadingType);
        if (result == ResponseCode.SessionFail)
        {
            resend = null;
            Core.Instance.Popups.Show("UI_PopUp_DuplicateLogin");
        }

        if (result != ResponseCode.Success || file != sentFrom)
            return false;

        keys.ForEach(key => updateKeyList.Remove(key));
        StorePendingList();

        // The batch asked for meanwhile writes the save before it leaves, and this answer's change with it.
        if (!(resend != null && updateKeyList.Count > 0))
            SyncSoon();
        if (answerCode == QuitResponseCode)
            World.Quit();

        return true;
    }

    /// <summary>The next batch's keys, each once, and their texts as they stand.</summary>
    private (List<string> Keys, List<SavedEntry> Entries) TakeBatch()
    {
        var distinct = new HashSet<string>(updateKeyList.Count);
        updateKeyList.RemoveAll(key => !distinct.Add(key));
        var keys = updateKeyList.Take(maxSyncSendCount).ToList();
        return (keys, keys.ConvertAll(key => new SavedEntry(key, GetData(key))));
    }
}
