namespace Quillmarch.Save;

/// <summary>How the player signed in on this device: as a guest, or with which account of which service.</summary>
public sealed class SessionManager : Component
{
    internal const string SavePath = "VqQdAMziqy.es";
    private const string TypeKey = "SessionType";
    private const string IdKey = "SessionID";

    private SaveFile? file;

    // Opened on first use, which comes after a reserved wipe, and kept: every request's header reads it, and opening it anew read
    // the file on the game thread, waiting first for the writes beside the frames, such as the queue's after the last answer.
    private SaveFile File => file ??= SaveFile.OpenWriteThrough(SavePath);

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
