using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

/// <summary>
/// Writes, renames and removes files through the system's own calls, where the game knows them (Linux): the runtime's file
/// handle is an object made anew for each file opened, and a save written in the background opened three or four each time,
/// some 200 to 400 bytes of garbage on the writer's thread at every sync. A failure throws as the runtime's calls would.
/// </summary>
internal static partial class SystemFiles
{
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Truncate = 0x200;
    private const int CloseOnExec = 0x80000;

    /// <summary>Read and write for all, less what the process's mask takes away, as the runtime creates a file.</summary>
    private const int ReadWriteForAll = 0x1B6;

    private const int Interrupted = 4;
    private const int NoSuchFile = 2;
    private const int NotPermitted = 1;
    private const int AccessDenied = 13;

    public static bool AreUsed { get; } = OperatingSystem.IsLinux();

    /// <summary>Creates the file, or empties it, and opens it for writing.</summary>
    public static int OpenAnew(SpelledPath path)
    {
        int file;
        do
            file = open(path.Bytes, WriteOnly | Create | Truncate | CloseOnExec, ReadWriteForAll);
        while (file < 0 && Marshal.GetLastPInvokeError() == Interrupted);
        if (file < 0)
            throw Failure(path);
        return file;
    }

    /// <summary>Writes the bytes from the file's start and waits until the disk has them.</summary>
    public static unsafe void WriteAndFlush(int file, ReadOnlySpan<byte> bytes, SpelledPath path)
    {
        fixed (byte* start = bytes)
        {
            for (var done = 0; done < bytes.Length;)
            {
                var written = write(file, start + done, (nuint)(bytes.Length - done));
                if (written < 0 && Marshal.GetLastPInvokeError() == Interrupted)
                    continue;
                if (written <= 0)
                    throw Failure(path);
                done += (int)written;
            }
        }
        if (fsync(file) != 0)
            throw Failure(path);
    }

    public static void Close(int file) => close(file);

    /// <summary>Puts the file in the other's place, replacing whatever was there.</summary>
    public static void Rename(SpelledPath from, SpelledPath to)
    {
        if (rename(from.Bytes, to.Bytes) != 0)
            throw Failure(from);
    }

    /// <summary>Removes the file; nothing when there is none.</summary>
    public static void Remove(SpelledPath path)
    {
        if (unlink(path.Bytes) != 0 && Marshal.GetLastPInvokeError() != NoSuchFile)
            throw Failure(path);
    }

    private static Exception Failure(SpelledPath path)
    {
        var error = Marshal.GetLastPInvokeError();
        var message = $"{Marshal.GetPInvokeErrorMessage(error)}: '{path.Text}'";
        return error is NotPermitted or AccessDenied ? new UnauthorizedAccessException(message) : new IOException(message, error);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int open(byte[] path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static unsafe partial nint write(int file, byte* bytes, nuint count);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int file);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int file);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int rename(byte[] from, byte[] to);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int unlink(byte[] path);
}
