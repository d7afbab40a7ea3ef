/*
 * Builds a chat message from an event's name and parameters and posts it as JSON to the configured
 * webhook, without waiting for the answer.
 */
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Analytics;

/// <summary>Posts a readable copy of each event to the team's chat, while <see cref="StaticSet.IsAppEventLog_JANDI"/> is on.</summary>
public sealed class AppEventManager_Jandi : Component
{
    public void SendAppEventToJandi(string eventName, Dictionary<string, object?>? dicParam)
    {
        if (!StaticSet.IsAppEventLog_JANDI)
            return;

        // Nulls are replaced before EventText.Of, which would make them empty. A pair Stage and 3
        // gives the line "Stage : 3"; no parameters give an empty description.
        var lines = (dicParam ?? []).Select(pair => $"{pair.Key} : {EventText.Of(pair.Value ?? "null")}\n");
        var message = new JandiAppEvent($"앱이벤트 이름 : {eventName}", "#FAC11B", [new(string.Concat(lines), "앱이벤트 내용")]);
        var request = new WebRequest(
            Addresses.Get("Analytics:Webhook"), Json.Serialize(message), Accept: "application/vnd.tosslab.jandi-v2+json");
        Outside.Services.Web.SendAsync(request).Forget();
    }

    private sealed record JandiAppEvent(string body, string connectColor, JandiConnectInfo[] connectInfo);

    private sealed record JandiConnectInfo(string description, string title);
}
