using Newtonsoft.Json;
using Quillmarch.Common;

namespace Quillmarch.Analytics;

/// <summary>Runs the light analytics client's timed work: the configuration request, the heartbeat and the visits.</summary>
public sealed class AnalyticsLiteBehaviour : Singleton<AnalyticsLiteBehaviour>
{
    private const float HeartbeatSeconds = 60;
    private const float VisitSeconds = 1200;
    private const float ResumeVisitGapSeconds = 300;

    // The wall clock, since frames may not run while the game is away.
    private DateTime lastResumeVisit;

    public BufferDispatcher Buffer => field ??= Entity.Add<BufferDispatcher>();

    /// <summary>Takes the host's configuration. One that cannot be read turns the reports off.</summary>
    public void SetSetting(string answer)
    {
        var spec = ReadSpec(answer);
        QmAppEventLite.SetEnabled(spec is { enabled: true });
        if (spec is not null)
            Buffer.SetSetting(answer);
    }

    protected override void OnStart()
    {
        NetDispatcher.RequestPost(NetDispatcher.SpecUrl, Json.SerializeFields(new SpecReq()), SetSetting).Forget();
        Repeat(new ReqSession(), NetDispatcher.GatewayUrl, HeartbeatSeconds);
        Repeat(new ReqUserVisit(), NetDispatcher.VisitUrl, VisitSeconds);
        lastResumeVisit = Clock.UtcNow;
    }

    protected override void OnFocusChanged(bool focused)
    {
        if (focused && Clock.UtcNow >= lastResumeVisit.AddSeconds(ResumeVisitGapSeconds))
        {
            lastResumeVisit = Clock.UtcNow;
            Report(new ReqUserVisit(), NetDispatcher.VisitUrl);
        }
    }

    private static SpecRecv? ReadSpec(string answer)
    {
        try
        {
            return Json.DeserializeFields<SpecRecv>(answer);
        }
        catch (JsonException)
        {
            Log.Info("Analytics: the configuration could not be read");
            return null;
        }
    }

    private static void Report(ReqBase record, string url)
    {
        if (QmAppEventLite.EventEnabled)
            NetDispatcher.Post(record, url);
    }

    // The record never changes, so its text is written once for all its beats.
    private void Repeat(ReqBase record, string url, float seconds)
    {
        var text = QmAppEventJson.ConvertJson(record);
        Report(text, url);
        Every(seconds, () => Report(text, url), TimeMode.Unscaled);
    }

    private static void Report(string text, string url)
    {
        if (QmAppEventLite.EventEnabled)
            NetDispatcher.RequestPost(url, text).Forget();
    }
}
