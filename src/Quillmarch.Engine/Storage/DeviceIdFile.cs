namespace Quillmarch.Engine;

/// <summary>
/// The data folder's copy of the id that names this installation to the server. It outlives a wipe of <c>client/</c>, and the
/// game keeps a second copy there, so that either can be mended from the other.
/// </summary>
public static class DeviceIdFile
{
    public const string Name = "device-id";

    /// <summary>The id of the data folder, made anew when there is none. A folder in the file's place is set aside first.</summary>
    /// <exception cref="IOException">The folder cannot be written.</exception>
    public static string ReadOrMake(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, Name);
        Storage.ClearWay(path);
        if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: > 0 } known)
            return known;

        var id = Guid.NewGuid().ToString("N");
        Write(path, id);
        return id;
    }

    /// <summary>Writes the id over a damaged copy. False, with a report, when the disk refuses.</summary>
    public static bool Restore(string id)
    {
        if (World.Options.DataDirectory is not { Length: > 0 } folder)
            return false;

        try
        {
            Write(Path.Combine(folder, Name), id);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Reports.Crash(e);
            return false;
        }
    }

    private static void Write(string path, string id)
    {
        Storage.ClearWay(path);
        Storage.ClearWay(path + ".new");
        File.WriteAllText(path + ".new", id);
        File.Move(path + ".new", path, overwrite: true);
    }
}
