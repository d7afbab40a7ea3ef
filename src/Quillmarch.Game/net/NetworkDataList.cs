using Newtonsoft.Json;
using Quillmarch.Common;

namespace Quillmarch.Net;

/// <summary>One queued request.</summary>
public class NetworkData
{
    /// <summary>The protocol class that gets the answer.</summary>
    public string ProtocolName = "";

    /// <summary>The request's envelope, in the clear.</summary>
    public string JSONString = "";
    public NetworkDefine.LoadingType LoadingType = NetworkDefine.LoadingType.Full;
}

public class NetworkDataItems
{
    public List<NetworkData>? list;
}

/// <summary>
/// The queue of unanswered requests, head first. It lives in a file, so that it outlasts a crash. Each change is written on
/// another thread, so that the disk's flush holds up no frame, and a request is sent only once the queue that holds it is on the
/// disk (<see cref="Written"/>). The file is read once in a world, whichever of these components reads it, and the queue is then
/// kept beside it, so that a request's several looks at the queue read and parse nothing.
/// </summary>
public class NetworkDataList : Component
{
    private const string Key = "NetworkDataList";

    private static readonly WorldLocal<SaveFile?> Opened = new(static () => null);
    private static readonly WorldLocal<List<NetworkData>?> Kept = new(static () => null);

    static NetworkDataList() => World.Stopped += () => (Opened.Value, Kept.Value) = (null, null);

    /// <summary>Named after the version, so that an update never sends what an older build queued.</summary>
    public string savePath => $"x12iG_{StaticSet.AppVersionCode}.es";

    private SaveFile QueueFile
    {
        get
        {
            if (Opened.Value is not { } file || file.Name != savePath)
                (Opened.Value, Kept.Value) = (file = SaveFile.OpenWrittenBehind(savePath), null);
            return file;
        }
    }

    /// <summary>
    /// Ends once the queue's last change, and every write of the player's files started before it, is over: true once the queue
    /// is on the disk, false when its write failed and no sync has written it since.
    /// </summary>
    public Task<bool> Written => Opened.Value?.Written ?? OnTheDisk;

    private static readonly Task<bool> OnTheDisk = Task.FromResult(true);

    /// <summary>A copy of the queue, which the caller may change.</summary>
    public List<NetworkData> GetList() => [.. Queue];

    public void SetList(List<NetworkData> queue)
    {
        var file = QueueFile;
        Kept.Value = queue.FindAll(IsAvailableNetworkData);
        file.SetText(Key, Json.SerializeFields(new NetworkDataItems { list = queue }));
    }

    public void PutNetworkData(NetworkData? item)
    {
        if (IsAvailableNetworkData(item))
            SetList([.. Queue, item!]);
    }

    public NetworkData? GetNetworkData() => Queue is [var head, ..] ? head : null;

    public bool RemoveFirstNetworkData()
    {
        var queue = Queue;
        if (queue.Count == 0)
            return false;

        SetList(queue[1..]);
        return true;
    }

    public bool ExsistNetworkData(NetworkData checkData) => Queue.Exists(queued => queued.ProtocolName == checkData.ProtocolName);

    public bool IsAvailableNetworkData(NetworkData? data) => data is { ProtocolName.Length: > 0, JSONString.Length: > 0 };

    /// <summary>The queue as it is kept, read from the file the first time; never changed in place.</summary>
    private List<NetworkData> Queue
    {
        get
        {
            var file = QueueFile;
            if (Kept.Value is { } kept)
                return kept;
            try
            {
                return Kept.Value = Json.DeserializeFields<NetworkDataItems>(file.GetText(Key))?.list?.FindAll(IsAvailableNetworkData) ?? [];
            }
            catch (JsonException)
            {
                Reports.Crash("The request queue cannot be read and was set aside.");
                Storage.SetAside(savePath);
                Opened.Value = null;
                return [];
            }
        }
    }
}
