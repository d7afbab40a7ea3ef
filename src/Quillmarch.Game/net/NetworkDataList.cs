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

/// <summary>The queue of unanswered requests, head first. It lives in a file, so that it outlasts a crash.</summary>
public class NetworkDataList : Component
{
    private const string Key = "NetworkDataList";

    /// <summary>Named after the version, so that an update never sends what an older build queued.</summary>
    public string savePath => $"x12iG_{StaticSet.AppVersionCode}.es";

    private SaveFile QueueFile => SaveFile.OpenWriteThrough(savePath);

    public List<NetworkData> GetList()
    {
        try
        {
            return Json.DeserializeFields<NetworkDataItems>(QueueFile.GetText(Key))?.list?.FindAll(IsAvailableNetworkData) ?? [];
        }
        catch (JsonException)
        {
            Reports.Crash("The request queue cannot be read and was set aside.");
            Storage.SetAside(savePath);
            return [];
        }
    }

    public void SetList(List<NetworkData> queue) => QueueFile.SetText(Key, Json.SerializeFields(new NetworkDataItems { list = queue }));

    public void PutNetworkData(NetworkData? item)
    {
        if (IsAvailableNetworkData(item))
            SetList([.. GetList(), item!]);
    }

    public NetworkData? GetNetworkData() => GetList().FirstOrDefault();

    public bool RemoveFirstNetworkData()
    {
        var queue = GetList();
        if (queue.Count == 0)
            return false;

        SetList(queue[1..]);
        return true;
    }

    public bool ExsistNetworkData(NetworkData checkData) => GetList().Exists(queued => queued.ProtocolName == checkData.ProtocolName);

    public bool IsAvailableNetworkData(NetworkData? data) => data is { ProtocolName.Length: > 0, JSONString.Length: > 0 };
}
