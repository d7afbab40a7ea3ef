namespace Quillmarch.Platform;

/// <summary>The platform's analytics: named events with text parameters, and properties of the player.</summary>
public interface IAnalyticsService
{
    void LogEvent(string name, IReadOnlyDictionary<string, string> parameters);

    void SetUserProperty(string name, string? value);

    void SetUserId(string id);
}

/// <summary>An event for the attribution service, named by the token that the service issued for it.</summary>
public sealed record AttributionEvent(
    string Token, IReadOnlyDictionary<string, string>? CallbackParameters = null, (double Amount, string Currency)? Revenue = null);

/// <summary>Tells which advertisement brought a player, and what came of it.</summary>
public interface IAttributionService
{
    void Track(AttributionEvent attributionEvent);
}

/// <summary>Sends nothing. It logs names only, never the values, which may identify the player.</summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters) => StandInLog.Note($"Analytics: {name}");

    public void SetUserProperty(string name, string? value) => StandInLog.Note($"Analytics: property {name}");

    public void SetUserId(string id) => StandInLog.Note("Analytics: user id");
}

/// <summary>Sends nothing.</summary>
public sealed class LocalAttribution : IAttributionService
{
    public void Track(AttributionEvent attributionEvent) => StandInLog.Note($"Attribution: {attributionEvent.Token}");
}
