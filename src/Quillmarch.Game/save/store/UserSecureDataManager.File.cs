using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Save;

// The save's file: when it reaches the disk, and how it is replaced by the server's copy.
public sealed partial class UserSecureDataManager
{
    private const string FirstFileName = "arbszPsOCg.es";
    private const string FileNameSetting = "DefDataKey";
    private const string OldFilesSetting = "DeleteDataKeyList";
    private const int OldFilesKept = 5;
    private const float SyncInterval = 1;
    private const int SyncsSkippedAfterFailure = 10;

    // A timed sync's outcome is taken in this many frames after it starts, which leaves the disk time to flush.
    private const int FramesToFinishASync = 15;

    // A batch's commit is taken in sooner, since the batch waits for it, and two frames still leave the disk time to flush and to
    // put the files in place, which, where replacing a file has the drive discard the old one's blocks, may take some 10 ms.
    private const int FramesToFinishACommit = 2;

    // Only a file that took over from the server's copy has this entry; a lost or damaged one opens without it.
    private const string WholeSaveMark = "isWhole";

    private readonly List<SaveFile> joinedFiles = [];

    // Filled afresh for each sync, which takes what it needs of it at once.
    private readonly List<SaveFile> syncing = [];
    private string savePath = FirstFileName;
    private SaveFile? file;
    private int syncsToSkip;
    private bool isSyncing;
    private int commitsWritten;
    private int syncHolds;
    private bool isQuitting;
    private bool isWarningShown;
    private bool writesAtEndOfFrame;

    public bool IsAvailable => file != null;

    /// <summary>
    /// The timed syncs that have written since the game started, and the entries they wrote: what a measure of a battle's
    /// frames needs to know was in them, since a sync writes only when something has changed.
    /// </summary>
    public (int Syncs, int Entries) TimedSyncsWritten { get; private set; }

    /// <summary>
    /// True until the save has been made from the account's copy, and again when that file is lost. Nothing is committed then.
    /// </summary>
    public bool NeedsDownload => file?.Has(WholeSaveMark) != true;

    internal static string CurrentFileName => Preferences.GetString(FileNameSetting, FirstFileName);

    /// <summary>Makes a file that must agree with the save, such as the reward journal, part of every <see cref="Commit"/>.</summary>
    public void JoinSync(SaveFile other) => joinedFiles.Add(other);

    /// <summary>
    /// Writes the save, the device file and the joined files to the disk: all of them or, returning false, none.
    /// After a failure the player is told, until a write succeeds.
    /// </summary>
    public bool Commit()
    {
        var written = SaveFile.SyncTogether(FilesToSync());
        ShowStorageWarning(!written && !isQuitting);
        if (written)
            commitsWritten++;
        return written;
    }

    /// <summary>Makes the downloaded entries the save. False means that they could not be written to the disk yet.</summary>
    public bool ReplaceWithServerCopy(IEnumerable<(string Key, string? Text)> entries)
    {
        ResetAllData();
        foreach (var (key, text) in entries)
            SetData(key, text, dataSync: false);

        return Commit();
    }

    /// <summary>Switches to a new, empty file. The old one stays on the disk until several have piled up.</summary>
    public void ResetAllData()
    {
        var oldPath = savePath;
        savePath = UnusedFileName();
        OpenFile().SetInt(WholeSaveMark, 1);
        ClearUpdateKeyList();
        Preferences.SetString(FileNameSetting, savePath);

        var oldFiles = OldFiles();
        if (!oldFiles.Contains(oldPath))
        {
            oldFiles.Add(oldPath);
            Preferences.SetString(OldFilesSetting, Json.Serialize(oldFiles));
        }
    }

    public void MakeBackup(string suffix)
    {
        if (Commit() && Storage.Copy(savePath, BackupName(suffix)))
            Log.Info($"Backed the save up as {BackupName(suffix)}");
    }

    public bool LoadBackup(string suffix)
    {
        if (!Storage.Copy(BackupName(suffix), savePath))
        {
            Log.Info("Can't load userdata / path: " + BackupName(suffix));
            return false;
        }

        OpenFile();
        ClearUpdateKeyList();
        return true;
    }

    /// <summary>
    /// Tells the player that a file that goes with the save, such as the request queue, could not reach the disk, as a failed commit
    /// does: the timed sync runs until a write succeeds, which takes that file along and the warning down. Ends once it has.
    /// </summary>
    public Task WaitUntilOnTheDiskAsync()
    {
        ShowStorageWarning(!isQuitting);
        return Core.Instance.StorageWarning.WaitUntilSavedAsync();
    }

    /// <summary>
    /// Keeps the timed and the focus syncs off the disk until the returned hold is disposed, for changes that are spread over
    /// several frames and must reach the disk together. A commit asked for by name still writes; a batch for the server waits.
    /// </summary>
    public SyncHold HoldSyncs()
    {
        syncHolds++;
        return new SyncHold(this);
    }

    protected override void OnCreate()
    {
        savePath = CurrentFileName;
        DeletePiledUpFiles();
    }

    protected override void OnFocusChanged(bool focused)
    {
        if (!focused && syncHolds == 0)
            Commit();
    }

    protected override void OnQuit()
    {
        // Components that hear of the quit after this one still write, and no timer will follow them.
        isQuitting = true;
        Commit();
    }

    private static List<string> OldFiles() => Json.Deserialize<List<string>>(Preferences.GetString(OldFilesSetting)) ?? [];

    private void SyncOnTimer()
    {
        if (syncsToSkip > 0)
            syncsToSkip--;
        else if (!isSyncing && syncHolds == 0 && (isWarningShown || HasChangesToSync()))
            SyncInBackgroundAsync().Forget();
    }

    /// <summary>
    /// A timed sync with nothing to write would write nothing, and only make its garbage. While the warning shows, one runs all the
    /// same, as its success takes the warning down.
    /// </summary>
    private bool HasChangesToSync()
    {
        if (file?.HasUnsyncedChanges == true || Core.Instance.gameDataManager.File?.HasUnsyncedChanges == true)
            return true;
        if (SaveFile.HasOverdueChanges)
            return true;
        foreach (var joined in joinedFiles)
        {
            if (joined.HasUnsyncedChanges)
                return true;
        }
        return false;
    }

    private List<SaveFile> FilesToSync()
    {
        syncing.Clear();
        if (file != null)
            syncing.Add(file);
        if (Core.Instance.gameDataManager.File is { } gameData)
            syncing.Add(gameData);
        syncing.AddRange(joinedFiles);
        return syncing;
    }

    /// <summary>The entries of the files that a sync of these would write: those with changes.</summary>
    private static int EntriesToWrite(List<SaveFile> files)
    {
        var entries = 0;
        foreach (var file in files)
        {
            if (file.HasUnsyncedChanges)
                entries += file.Count;
        }
        return entries;
    }

    private void ShowStorageWarning(bool shown)
    {
        isWarningShown = shown;
        Core.Instance.StorageWarning.SetShown(shown);
    }

    /// <summary>
    /// As <see cref="Commit"/>, with the writing beside the frames and its outcome taken in a fixed number of frames later, waiting
    /// for it then if need be: for what must wait until the save is on the disk, such as a batch for the server, without the disk's
    /// flush holding up the frame that asks, and going the same way whatever the disk's pace.
    /// </summary>
    private async Task<bool> CommitBesideTheFramesAsync()
    {
        // With nothing to write, a commit touches no file and ends at once.
        if (!HasChangesToSync())
            return Commit();

        var commitsBefore = commitsWritten;
        var written = await SaveFile.SyncTogetherInBackgroundAsync(FilesToSync(), FramesToFinishACommit);
        if (written)
            commitsWritten++;

        // A commit that succeeded meanwhile has written the same and more, and said so.
        if (written || commitsWritten == commitsBefore)
            ShowStorageWarning(!written && !isQuitting);
        return written;
    }

    /// <summary>
    /// Writes the save beside the frames from the end of this frame, for changes asked for the server while a batch is on its way:
    /// they would wait for that batch's answer and their own batch's write, while what was written with the batch, such as a price
    /// paid in the same frame as what it bought, is on the disk already.
    /// </summary>
    private void WriteAtEndOfFrame()
    {
        if (writesAtEndOfFrame)
            return;
        writesAtEndOfFrame = true;
        Wait.CallAtEndOfFrame(static save => ((UserSecureDataManager)save).WriteAsAsked(), this);
    }

    private void WriteAsAsked()
    {
        writesAtEndOfFrame = false;
        if (syncHolds == 0 && HasChangesToSync())
            CommitBesideTheFramesAsync().Forget();
    }

    /// <summary>
    /// Writes the save beside the frames, as the timed sync does, for a change that the server holds already, such as what is
    /// still pending after an answer: a game that ended before it is written would only send the same again. A sync already
    /// under way leaves it to the next timed one; under a hold it is written at once, as a commit is.
    /// </summary>
    private void SyncSoon()
    {
        if (syncHolds > 0)
            Commit();
        else if (!isSyncing)
            SyncInBackgroundAsync().Forget();
    }

    /// <summary>
    /// As <see cref="Commit"/>, with the writing on another thread; a commit meanwhile waits for it, and so stays ordered. It runs
    /// every second while there are changes, so it leaves no garbage.
    /// </summary>
    private async ReusedTask SyncInBackgroundAsync()
    {
        isSyncing = true;
        var commitsBefore = commitsWritten;
        var files = FilesToSync();
        var entries = EntriesToWrite(files);
        var written = await SaveFile.SyncTogetherInBackgroundAsync(files, FramesToFinishASync);
        isSyncing = false;
        if (written)
            TimedSyncsWritten = (TimedSyncsWritten.Syncs + 1, TimedSyncsWritten.Entries + entries);

        // A commit that succeeded meanwhile has written the same and more, and said so.
        if (written || commitsWritten == commitsBefore)
            ShowStorageWarning(!written && !isQuitting);
        if (!written)
            syncsToSkip = SyncsSkippedAfterFailure;
    }

    private SaveFile OpenFile()
    {
        bufferData.Clear();
        return file = SaveFile.Open(savePath);
    }

    private string UnusedFileName()
    {
        for (var ticks = Clock.UtcNow.Ticks; ; ticks++)
        {
            var name = string.Create(CultureInfo.InvariantCulture, $"arbszPsOCg_{(int)ticks ^ (int)(ticks >> 32)}.es");
            if (name != savePath && !Storage.Exists(name))
                return name;
        }
    }

    private void DeletePiledUpFiles()
    {
        var oldFiles = OldFiles();
        if (oldFiles.Count <= OldFilesKept)
            return;

        foreach (var name in oldFiles.Where(name => name != savePath))
            Storage.Delete(name);

        Preferences.SetString(OldFilesSetting, "[]");
    }

    private string BackupName(string suffix) => $"backup_{savePath}_{suffix}.es";

    /// <summary>A hold on the syncs, let go once; a value, as the run's end takes one and a record of it was garbage there.</summary>
    public struct SyncHold(UserSecureDataManager save) : IDisposable
    {
        private UserSecureDataManager? held = save;

        public void Dispose()
        {
            if (held is not null)
                held.syncHolds--;
            held = null;
        }
    }
}
