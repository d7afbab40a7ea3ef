using System.Text;
using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Save;

/// <summary>
/// What belongs to this device: its settings, the save's pending list, and the order to wipe all local data at the next start.
/// </summary>
public sealed class GameDataManager : Component
{
    private const string SavePath = "cpuofzjACp.es";
    private const string WipeKey = "ReservationResetDatas";
    private const string LocalizationFile = "NzmmCsQIFz.es";
    private const string RewardJournalFile = "QfGlFmWcjo.es";

    /// <summary>The open device file, which reaches the disk together with the save.</summary>
    internal SaveFile? File { get; private set; }

    private static string QueueFile => $"x12iG_{StaticSet.AppVersionCode}.es";

    public void Init()
    {
        File ??= SaveFile.Open(SavePath);
        CheckReservationResetDatas();
    }

    /// <summary>Carries out a wipe that the last run reserved.</summary>
    public void CheckReservationResetDatas()
    {
        if (GetData(WipeKey, 0) == 1)
        {
            SetData(WipeKey, 0);
            ResetDatas();
        }
    }

    public string? GetData(string key) => File?.GetText(key);
    public int GetData(string key, int defaultValue) => File?.GetInt(key, defaultValue) ?? defaultValue;
    public void SetData(string key, string? data) => File?.SetText(key, data);
    public void SetData(string key, int data) => File?.SetInt(key, data);

    /// <summary>Sets an entry to the text in a builder that the caller keeps as it is until it sets the entry again.</summary>
    public void SetDataFrom(string key, StringBuilder data) => File?.SetTextFrom(key, data);

    public void Commit() => Core.Instance.userSecureDataManager.Commit();

    public int GetGraphicLevel() => GetData("GraphicLevel", 0);
    public void SetGraphicLevel(int level) => SetData("GraphicLevel", level);
    public int GetGameControlType() => GetData("GameControlType", 0);
    public void SetGameControlType(int type) => SetData("GameControlType", type);
    public int GetAimMoveType() => GetData("AimMoveType", 0);
    public void SetAimMoveType(int type) => SetData("AimMoveType", type);

    public bool GetIsMusic() => GetSwitch("IsMusic", true);
    public void SetIsMusic(bool on) => SetSwitch("IsMusic", on);
    public bool GetIsSoundEffect() => GetSwitch("IsSoundEffect", true);
    public void SetIsSoundEffect(bool on) => SetSwitch("IsSoundEffect", on);
    public bool GetIsMiniMap() => GetSwitch("IsMiniMap", true);
    public void SetIsMiniMap(bool on) => SetSwitch("IsMiniMap", on);
    public bool GetIsYAxisInvert() => GetSwitch("IsYAxisInvert", false);
    public void SetIsYAxisInvert(bool on) => SetSwitch("IsYAxisInvert", on);

    /// <summary>Has the next start delete every local file. The account stays on the server.</summary>
    public void ReservationResetDatas() => SetData(WipeKey, 1);

    public void RemoveNetworkQueue()
    {
        Core.Instance.userDataServer.ResetRequestPools();
        Storage.Delete(QueueFile);
    }

    private static bool GetSwitch(string key, bool whenAbsent) => Preferences.GetInt(key, whenAbsent ? 1 : 0) == 1;

    private static void SetSwitch(string key, bool on) => Preferences.SetInt(key, on ? 1 : 0);

    private static void ResetDatas()
    {
        string[] files =
        [
            UserSecureDataManager.CurrentFileName, SavePath, InstantDeviceID.SavePath, QueueFile, LocalizationFile, RewardJournalFile,
            SessionManager.SavePath,
        ];
        if (files.All(Storage.Delete))
            Preferences.DeleteAll();
    }
}
