using System.Text;
using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Save;

/// <summary>
/// Everything the player owns and has done, as keyed texts in one file that the game server mirrors.
/// A getter decodes a fresh copy on every call: whoever changes a record writes it back with the setter.
/// </summary>
public sealed partial class UserSecureDataManager : Component
{
    private const string EntryPrefix = "USD_";
    private const string PendingListKey = "updateKeyList";
    private const int DefaultBatchSize = 30;
    private const int PendingRoom = 1024;

    /// <summary>How many pending keys start a commit by themselves, and how many one commit carries.</summary>
    public int maxSyncSendCount = DefaultBatchSize;

    private readonly Dictionary<string, string?> bufferData = [];

    /// <summary>Each entry's key in the file, spelled once: a run writes its snapshot every minute.</summary>
    private readonly Dictionary<string, string> fileKeys = [];

    /// <summary>
    /// Kept with the room it has grown, and emptied in place, since a battle holds its changes back from the server: a list made
    /// anew by the last exchange had no room to spare, and the first snapshot of the battle grew it in play.
    /// </summary>
    private readonly List<string> updateKeyList = new(DefaultBatchSize);

    /// <summary>
    /// Letters for the list of pending keys, which is written out whenever a key joins it: the serializer made 1.5 KB each time,
    /// and a text of the list 1 KB. Both files read the list from here, until it is written out again. Room for a batch's keys,
    /// in one piece, since a builder that has grown in pieces makes a new one as it is cleared.
    /// </summary>
    private readonly StringBuilder pendingText = new(PendingRoom);

    /// <summary>The keys changed since the server last acknowledged them, in order of change.</summary>
    public IReadOnlyList<string> PendingKeys => updateKeyList;

    public void Init()
    {
        if (file == null)
        {
            OpenFile();
            Every(SyncInterval, SyncOnTimer, TimeMode.Unscaled);
        }

        RestorePendingList();
        currentCommitToServerState = CommitToServerState.Idle;
        resend = null;
        maxSyncSendCount = DefaultBatchSize;
    }

    public string? GetData(string key)
    {
        if (!bufferData.TryGetValue(key, out var text))
        {
            text = file?.GetText(FileKey(key));
            bufferData[key] = text;
        }

        return text;
    }

    /// <summary>Writes an entry. With <paramref name="dataSync"/> a changed entry is also due for the server.</summary>
    public void SetData(string key, string? data, bool dataSync)
    {
        var changed = (GetData(key) ?? "") != (data ?? "");
        bufferData[key] = data;
        file?.SetText(FileKey(key), data);
        AfterSetting(key, dataSync, changed);
    }

    /// <summary>
    /// As <see cref="SetData"/>, for an entry whose text the caller writes into a builder it keeps, which the file reads as it is
    /// synced, making no text each time: for the run's snapshot, written every minute of play. The builder must stay as it is
    /// until it is set again. Such an entry always counts as changed.
    /// </summary>
    public void SetDataFrom(string key, StringBuilder data, bool dataSync)
    {
        // Read back, it is made a text once.
        bufferData.Remove(key);
        file?.SetTextFrom(FileKey(key), data);
        AfterSetting(key, dataSync, changed: true);
    }

    /// <summary>Notes a changed entry as due for the server, and commits when the quit or a full batch asks for it.</summary>
    private void AfterSetting(string key, bool dataSync, bool changed)
    {
        if (dataSync && changed)
            AddUpdateKeyList(key);

        if (isQuitting)
            Commit();
        else if (dataSync && updateKeyList.Count >= maxSyncSendCount && !Core.Instance.screensInView.BattleInView && syncHolds == 0)
            CommitToServerAsync(NetworkDefine.LoadingType.Full).Forget();
    }

    private string FileKey(string key)
    {
        if (!fileKeys.TryGetValue(key, out var spelled))
            fileKeys[key] = spelled = EntryPrefix + key;
        return spelled;
    }

    public void AddUpdateKeyList(string key)
    {
        // While a batch is on its way, a second copy keeps the key pending once the batch has removed the first.
        if (currentCommitToServerState == CommitToServerState.Sending || !updateKeyList.Contains(key))
        {
            updateKeyList.Add(key);
            StorePendingList();
        }
    }

    public void ClearUpdateKeyList()
    {
        updateKeyList.Clear();
        StorePendingList();
    }

    public void SetMaxSyncSendCount(int count) => maxSyncSendCount = count;

    /// <summary>Makes room among the pending keys for as many more, so that they join without growing the list.</summary>
    public void MakePendingRoom(int keys) => updateKeyList.EnsureCapacity(updateKeyList.Count + keys);

    // The save carries a spare copy of the list, so that losing the device file does not strand changes on the device.
    private void StorePendingList()
    {
        if (WritePendingList())
        {
            Core.Instance.gameDataManager.SetDataFrom(PendingListKey, pendingText);
            file?.SetTextFrom(PendingListKey, pendingText);
            return;
        }

        var text = Json.Serialize(updateKeyList);
        Core.Instance.gameDataManager.SetData(PendingListKey, text);
        file?.SetText(PendingListKey, text);
    }

    /// <summary>Writes the list as the serializer does into the kept letters; false for a key that it does not write as it stands.</summary>
    private bool WritePendingList()
    {
        pendingText.Clear().Append('[');
        for (var i = 0; i < updateKeyList.Count; i++)
        {
            if (!Json.IsWrittenAsItStands(updateKeyList[i]))
                return false;
            (i == 0 ? pendingText : pendingText.Append(',')).Append('"').Append(updateKeyList[i]).Append('"');
        }
        pendingText.Append(']');
        return true;
    }

    private void RestorePendingList()
    {
        var text = Core.Instance.gameDataManager.GetData(PendingListKey) ?? file?.GetText(PendingListKey);
        updateKeyList.Clear();
        if (Json.Deserialize<List<string>>(text) is { } stored)
            updateKeyList.AddRange(stored);
    }
}
