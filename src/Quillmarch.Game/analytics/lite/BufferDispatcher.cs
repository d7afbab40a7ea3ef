/*
 * Collects records and posts them as one JSON array to the gateway. Add posts once the threshold
 * is reached, and a repeating timer posts whatever is waiting; SetSetting controls both.
 */
using Newtonsoft.Json;
using Quillmarch.Common;

namespace Quillmarch.Analytics;

/// <summary>Gathers records and posts them as one array, when enough have come or their time is up.</summary>
public sealed class BufferDispatcher : Component
{
    private readonly List<ReqBase> buffer = [];
    private readonly Subscription flush = new();
    private int threshold;

    /// <summary>Takes "delay" and "buffer" from the host's configuration; unreadable ones change nothing.</summary>
    public void SetSetting(string answer)
    {
        try
        {
            // A missing field takes its default, not the value in force: {"buffer":5} gives a
            // delay of 1.
            var settings = Json.DeserializeFields<Settings>(answer) ?? new Settings();
            SetSetting(settings.delay, settings.buffer);
        }
        catch (JsonException)
        {
            Log.Info("Analytics: the buffer settings could not be read");
        }
    }

    public void SetSetting(float delay, int count)
    {
        threshold = count;
        // A zero or negative delay is raised to one fixed step.
        flush.Set(Every(Math.Max(delay, Clock.FixedDeltaTime), Post, TimeMode.Unscaled));
        // A lowered threshold may already be met: 7 waiting records go out when it drops from 10
        // to 5.
        Update();
    }

    public void Add(ReqBase record)
    {
        buffer.Add(record);
        Update();
    }

    public void Update()
    {
        if (buffer.Count >= threshold)
            Post();
    }

    public void Post()
    {
        if (buffer.Count > 0)
        {
            var batch = Json.SerializeFields(buffer);
            buffer.Clear();
            NetDispatcher.RequestPost(NetDispatcher.GatewayUrl, batch).Forget();
        }
    }

    /// <summary>
    /// An empty object yields the defaults, so records flow before the host answers.
    /// </summary>
    protected override void OnCreate() => SetSetting("{}");

    private sealed class Settings
    {
        public float delay = 1;
        public int buffer = 10;
    }
}
