using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Quillmarch.Platform;

namespace Quillmarch.Save;

/// <summary>Who this installation is to the game server: its two device ids, the account's id and the nickname.</summary>
public sealed class InstantDeviceID : Component
{
    internal const string SavePath = "wviWxztIio.es";
    private const string InstallationKey = "InstantDeviceID";
    private const string DeviceKey = "RealDeviceID";

    // A few hex digits of a hash of the device id, which tell which of its two copies a damaged byte has changed.
    private const string DeviceCheckKey = "RealDeviceIDCheck";

    // The same for the account's id, whose other copy is the login's answer.
    private const string AccountKey = "UniqueID";
    private const string AccountCheckKey = "UniqueIDCheck";
    private const int DevicePrefixLength = 4;

    /// <summary>The account being left while a switch of accounts is under way; otherwise -1.</summary>
    public int temporaryUniqueID = -1;

    private SaveFile? file;

    // Settled once a start, from the two copies.
    private string realDeviceID = "";

    // Opened on first use, which comes after a reserved wipe.
    private SaveFile File => file ??= SaveFile.OpenWriteThrough(SavePath);

    /// <summary>
    /// Settles the ids at the start. A newcomer's installation id and the copy and check of its device id go to the disk in one
    /// write, as the device id is settled, where a write each held the start's frame on the disk three times.
    /// </summary>
    public void Init()
    {
        if (GetDeviceID() == "")
            File.SetTextWithNextSync(InstallationKey, string.Concat(Device.UniqueIdentifier.Take(DevicePrefixLength)) + Clock.UtcNow.Ticks);

        GetRealDeviceID();
        WriteNow();
    }

    /// <summary>An id of this installation, made anew after a wipe.</summary>
    public string GetDeviceID() => File.GetText(InstallationKey) ?? "";

    /// <summary>
    /// The id by which the server knows this device. This file and the data folder each keep a copy: one that was damaged or
    /// lost is mended from the other, so that a flipped byte never makes the player someone new.
    /// </summary>
    public string GetRealDeviceID() => realDeviceID is { Length: > 0 } ? realDeviceID : realDeviceID = SettleRealDeviceID();

    public string GetNickName() => File.GetText("NickName") ?? "Guest";
    public void SetNickName(string? nickName) => File.SetText("NickName", nickName);

    /// <summary>The account's id on the server; 0 while there is none.</summary>
    public int GetUniqueID() => File.GetInt(AccountKey);

    public void SetUniqueID(int id)
    {
        File.SetInt(AccountKey, id);
        File.SetText(AccountCheckKey, CheckOf(id.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Whether this is the account that the device last stored, even though a damaged byte may have changed the stored id since;
    /// said so in the log when it has.
    /// </summary>
    public bool IsStoredAccount(int id)
    {
        if (GetUniqueID() == id)
            return true;
        if (File.GetText(AccountCheckKey) != CheckOf(id.ToString(CultureInfo.InvariantCulture)))
            return false;

        Reports.Crash($"The account id in {SavePath} was damaged and was mended from the server's answer.");
        return true;
    }

    public bool ExsistUserData() => GetUniqueID() != 0;
    public void Test_ResetUniqueID() => SetUniqueID(0);

    private static string CheckOf(string id) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(id)))[..8];

    // Letters, digits and dashes: what any platform makes an id of, and what a damaged byte seldom leaves.
    private static bool LooksWhole(string id) => id.Length > 0 && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');

    private string SettleRealDeviceID()
    {
        var (folderCopy, ownCopy, check) = (Device.UniqueIdentifier, File.GetText(DeviceKey) ?? "", File.GetText(DeviceCheckKey));
        var id = Choose(folderCopy, ownCopy, check);
        if (id != folderCopy)
        {
            Reports.Crash($"The device id of the data folder was damaged and was mended from {SavePath}.");
            DeviceIdFile.Restore(id);
        }
        else if (ownCopy is { Length: > 0 } && id != ownCopy)
        {
            Reports.Crash($"The device id in {SavePath} was damaged and was mended from the data folder.");
        }

        if (ownCopy != id)
            File.SetTextWithNextSync(DeviceKey, id);
        if (check != CheckOf(id))
            File.SetTextWithNextSync(DeviceCheckKey, CheckOf(id));
        WriteNow();
        return id;
    }

    /// <summary>What was set for the next sync goes to the disk now, as a write-through's change does; a failed write goes with the next.</summary>
    private void WriteNow()
    {
        if (File.HasUnsyncedChanges)
            File.Sync();
    }

    private static string Choose(string folderCopy, string ownCopy, string? check)
    {
        if (ownCopy == "" || ownCopy == folderCopy)
            return folderCopy;
        if (check == CheckOf(ownCopy))
            return ownCopy;
        if (check == CheckOf(folderCopy))
            return folderCopy;

        // A file written before the check was kept: the copy that still looks like an id, this file's if both do.
        return LooksWhole(ownCopy) || !LooksWhole(folderCopy) ? ownCopy : folderCopy;
    }
}
