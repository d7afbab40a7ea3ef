namespace Quillmarch.Net;

/// <summary>A file on its way from the server, polled by the game's thread while a worker receives it.</summary>
public sealed class Transfer
{
    private readonly Task<byte[]> task;
    private long received;
    private long length = -1;

    private Transfer(ServerLink link, string address)
    {
        task = Guard(link, address);
    }

    public bool IsDone => task.IsCompleted;

    /// <summary>From 0 to 1; 0 while the length is not known.</summary>
    public float Progress
    {
        get
        {
            var total = Interlocked.Read(ref length);
            return task.IsCompletedSuccessfully ? 1 : total > 0 ? Math.Clamp((float)Interlocked.Read(ref received) / total, 0, 1) : 0;
        }
    }

    public long Received => Interlocked.Read(ref received);

    /// <summary>The bytes once the transfer has ended well.</summary>
    public byte[]? Bytes => task.IsCompletedSuccessfully ? task.Result : null;

    /// <summary>What went wrong, once the transfer has ended badly; null while it runs or when it went well.</summary>
    public string? Error => task.IsFaulted ? task.Exception!.GetBaseException().Message : task.IsCanceled ? "The transfer was cancelled." : null;

    public static Transfer Start(ServerLink link, string address) => new(link, address);

    /// <summary>Waits for a whole transfer, frame by frame.</summary>
    public static async Task<Transfer> Of(ServerLink link, string address)
    {
        var transfer = Start(link, address);
        while (!transfer.IsDone)
            await Wait.NextFrame();
        return transfer;
    }

    private Task<byte[]> Guard(ServerLink link, string address)
    {
        try
        {
            return link.GetAsync(address, (got, total) =>
            {
                Interlocked.Exchange(ref length, total);
                Interlocked.Exchange(ref received, got);
            });
        }
        catch (Exception e) when (e is HttpRequestException or InvalidOperationException or UriFormatException)
        {
            return Task.FromException<byte[]>(e);
        }
    }
}
