namespace Quillmarch.Desktop;

/// <summary>The folder that holds all a player has. One game at a time may use it.</summary>
internal sealed class DataFolder : IDisposable
{
    private const long MaxLogBytes = 2 * 1024 * 1024;

    /// <summary>The system lets go of this however the process ends, so a killed game leaves no stale lock.</summary>
    private readonly FileStream claim;

    public DataFolder(string path)
    {
        Root = path;
        try
        {
            Directory.CreateDirectory(Path.Combine(Root, "client"));
            Directory.CreateDirectory(Logs);
            claim = Claim();
            DeviceId = DeviceIdFile.ReadOrMake(Root);
            Log = OpenLog();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"Cannot write to the data folder {Root}; choose another with --data-dir. {e.Message}");
        }
    }

    public static string Default => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Quillmarch");

    public string DeviceId { get; }

    private string Root { get; }

    private string Logs => Path.Combine(Root, "logs");

    private FileStream Log { get; }

    public void WriteLog(string text)
    {
        try
        {
            Log.Write(System.Text.Encoding.UTF8.GetBytes($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {text}\n"));
        }
        catch (IOException)
        {
            // A full disk is no reason to stop the game, and there is nowhere left to say so.
        }
    }

    public void Dispose()
    {
        Log.Dispose();
        claim.Dispose();
    }

    private FileStream Claim()
    {
        var path = Path.Combine(Root, "lock");
        Storage.ClearWay(path);
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            throw new StartupException($"Another Quillmarch is already using {Root}: close it, or choose another folder with --data-dir.");
        }
    }

    private FileStream OpenLog()
    {
        var log = new FileInfo(Path.Combine(Logs, "game.log"));
        Storage.ClearWay(log.FullName);
        Storage.ClearWay(Path.Combine(Logs, "game.old.log"));
        if (log.Exists && log.Length > MaxLogBytes)
            File.Move(log.FullName, Path.Combine(Logs, "game.old.log"), overwrite: true);
        return new FileStream(log.FullName, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }
}
