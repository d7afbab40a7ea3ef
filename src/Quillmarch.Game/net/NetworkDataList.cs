using System.Text;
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

    /// <summary>The texts that the request was posted with in this world, whose sealed body it then travels in; none for one read from the file.</summary>
    internal WrittenRequest? Written;

    /// <summary>The request's body as it travels.</summary>
    internal string Sealed() =>
        Written is { } written && ReferenceEquals(written.Envelope, JSONString) ? written.Sealed() : ProtocolUtil.EncryptString(JSONString);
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

    /// <summary>Letters for the queue from the start, for a few requests waiting at once.</summary>
    private const int QueueRoom = 4 * 1024;

    /// <summary>Named after the version, so that an update never sends what an older build queued; spelled once.</summary>
    private static readonly string FileName = $"x12iG_{StaticSet.AppVersionCode}.es";

    private static readonly WorldLocal<SaveFile?> Opened = new(static () => null);
    private static readonly WorldLocal<List<NetworkData>?> Kept = new(static () => null);

    /// <summary>
    /// The queue's text, written by hand into letters kept from one change to the next, which the file reads as it is written:
    /// a request puts itself on the queue and takes itself off it as it is answered, and the serializer made some 2 KB each time.
    /// </summary>
    private static readonly WorldLocal<StringBuilder> Letters = new(static () => new StringBuilder(QueueRoom));

    static NetworkDataList() => World.Stopped += () => (Opened.Value, Kept.Value) = (null, null);

    public string savePath => FileName;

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

    /// <summary>As <see cref="Written"/>, but tells <paramref name="then"/> without a task, once, on the writer's thread or on this one.</summary>
    public void WhenWritten(IWhenWritten then)
    {
        if (Opened.Value is { } file)
            file.WhenWritten(then);
        else
            then.Written(true);
    }

    /// <summary>A copy of the queue, which the caller may change.</summary>
    public List<NetworkData> GetList() => [.. Queue];

    public void SetList(List<NetworkData> queue)
    {
        var file = QueueFile;
        Kept.Value = queue.FindAll(IsAvailableNetworkData);
        Store(file, queue);
    }

    /// <summary>Puts a request at the end of the queue kept, changed in place as no caller holds it.</summary>
    public void PutNetworkData(NetworkData? item)
    {
        if (!IsAvailableNetworkData(item))
            return;
        var queue = Queue;
        queue.Add(item!);
        Keep(queue);
    }

    public NetworkData? GetNetworkData() => Queue is [var head, ..] ? head : null;

    public bool RemoveFirstNetworkData()
    {
        var queue = Queue;
        if (queue.Count == 0)
            return false;

        queue.RemoveAt(0);
        Keep(queue);
        return true;
    }

    /// <summary>Keeps the queue changed in place, and writes it: after the reading that may have set an unreadable file aside.</summary>
    private void Keep(List<NetworkData> queue)
    {
        var file = QueueFile;
        Kept.Value = queue;
        Store(file, queue);
    }

    /// <summary>
    /// Writes the queue as <see cref="Json.SerializeFields"/> does into <paramref name="text"/>; false, writing nothing, when a
    /// text in it has a letter that the serializer escapes otherwise than a quote or a back slash.
    /// </summary>
    internal static bool WriteQueue(StringBuilder text, List<NetworkData> queue)
    {
        foreach (var request in queue)
        {
            if (request is not null && !(Json.IsTextWrittenByHand(request.ProtocolName) && Json.IsTextWrittenByHand(request.JSONString)))
                return false;
        }
        text.Clear().Append("{\"list\":[");
        for (var index = 0; index < queue.Count; index++)
        {
            if (index > 0)
                text.Append(',');
            if (queue[index] is not { } request)
            {
                text.Append("null");
                continue;
            }
            text.Append("{\"ProtocolName\":");
            Json.AppendText(text, request.ProtocolName);
            text.Append(",\"JSONString\":");
            Json.AppendText(text, request.JSONString);
            text.Append(",\"LoadingType\":").Append((int)request.LoadingType).Append('}');
        }
        text.Append("]}");
        return true;
    }

    private static void Store(SaveFile file, List<NetworkData> queue)
    {
        var letters = Letters.Value;
        if (WriteQueue(letters, queue))
            file.SetTextFrom(Key, letters);
        else
            file.SetText(Key, Json.SerializeFields(new NetworkDataItems { list = queue }));
    }

    /// <summary>How many requests of this protocol the queue holds, counted where it is kept.</summary>
    public int CountOf(string protocolName)
    {
        var count = 0;
        foreach (var request in Queue)
        {
            if (request.ProtocolName == protocolName)
                count++;
        }
        return count;
    }

    /// <summary>Whether the queue holds this very request.</summary>
    public bool Holds(NetworkData request)
    {
        foreach (var queued in Queue)
        {
            if (ReferenceEquals(queued, request))
                return true;
        }
        return false;
    }

    public bool ExsistNetworkData(NetworkData checkData) => Queue.Exists(queued => queued.ProtocolName == checkData.ProtocolName);

    public bool IsAvailableNetworkData(NetworkData? data) => data is { ProtocolName.Length: > 0, JSONString.Length: > 0 };

    /// <summary>The queue as it is kept, read from the file the first time; changed in place, and never handed out.</summary>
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
