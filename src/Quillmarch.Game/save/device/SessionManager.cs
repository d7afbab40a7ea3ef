namespace Quillmarch.Save;

/// <summary>How the player signed in on this device: as a guest, or with which account of which service.</summary>
public sealed class SessionManager : Component
{
    internal const string SavePath = "VqQdAMziqy.es";
    private const string TypeKey = "SessionType";
    private const string IdKey = "SessionID";

    private static SaveFile File => SaveFile.OpenWriteThrough(SavePath);

    public string GetSessionType() => File.GetText(TypeKey) ?? "Guest";
    public void SetSessionType(string type) => File.SetText(TypeKey, type);
    public string GetSessionID() => File.GetText(IdKey) ?? "";
    public void SetSessionID(string id) => File.SetText(IdKey, id);

    public void Reset()
    {
        var file = File;
        file.Remove(TypeKey);
        file.Remove(IdKey);
    }
}
