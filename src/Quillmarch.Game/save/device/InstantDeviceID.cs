using Quillmarch.Platform;

namespace Quillmarch.Save;

/// <summary>Who this installation is to the game server: its two device ids, the account's id and the nickname.</summary>
public sealed class InstantDeviceID : Component
{
    internal const string SavePath = "wviWxztIio.es";
    private const string InstallationKey = "InstantDeviceID";
    private const string DeviceKey = "RealDeviceID";
    private const int DevicePrefixLength = 4;

    /// <summary>The account being left while a switch of accounts is under way; otherwise -1.</summary>
    public int temporaryUniqueID = -1;

    private SaveFile? file;

    // Opened on first use, which comes after a reserved wipe.
    private SaveFile File => file ??= SaveFile.OpenWriteThrough(SavePath);

    public void Init()
    {
        if (GetDeviceID() == "")
            File.SetText(InstallationKey, string.Concat(Device.UniqueIdentifier.Take(DevicePrefixLength)) + Clock.UtcNow.Ticks);

        GetRealDeviceID();
    }

    /// <summary>An id of this installation, made anew after a wipe.</summary>
    public string GetDeviceID() => File.GetText(InstallationKey) ?? "";

    public string GetRealDeviceID()
    {
        if (File.GetText(DeviceKey) is { Length: > 0 } stored)
            return stored;

        File.SetText(DeviceKey, Device.UniqueIdentifier);
        return Device.UniqueIdentifier;
    }

    public string GetNickName() => File.GetText("NickName") ?? "Guest";
    public void SetNickName(string? nickName) => File.SetText("NickName", nickName);

    /// <summary>The account's id on the server; 0 while there is none.</summary>
    public int GetUniqueID() => File.GetInt("UniqueID");
    public void SetUniqueID(int id) => File.SetInt("UniqueID", id);
    public bool ExsistUserData() => GetUniqueID() != 0;
    public void Test_ResetUniqueID() => SetUniqueID(0);
}
