/*
 * Logs events to the platform's analytics service, turning each parameter into text with EventText
 * first; Initialize logs the login and records the device language.
 */
using Quillmarch.Platform;

namespace Quillmarch.Analytics;

/// <summary>Passes events to the platform's analytics service, which exists only on phones.</summary>
public sealed class AppEventManager_Firebase : Component
{
    public void Initialize()
    {
        LogEvent("login");
        Outside.Services.Analytics.SetUserProperty("SystemLanguage", $"{Device.Language}");
    }

    public void LogEvent(string eventName, Dictionary<string, object?>? parameters = null)
    {
        if (Device.IsPhone)
        {
            // Missing parameters become an empty dictionary, and a null value becomes an empty
            // text.
            Reports.Guard(() => Outside.Services.Analytics.LogEvent(
                eventName, parameters?.ToDictionary(pair => pair.Key, pair => EventText.Of(pair.Value)) ?? []));
        }
    }

    public void LogEvent_GameStart() => LogEvent("GameStart");
}
