using Quillmarch.Platform;

namespace Quillmarch.Analytics;

/// <summary>Passes app events to the social network, on phones only.</summary>
public sealed class AppEventManager_Facebook : Component
{
    public void LogEvent(string logEvent, Dictionary<string, object?>? parameters = null, float? valueToSum = null)
    {
        if (Device.IsPhone)
            Reports.Guard(() => Outside.Services.Social.LogEvent(logEvent, valueToSum, parameters));
    }
}
