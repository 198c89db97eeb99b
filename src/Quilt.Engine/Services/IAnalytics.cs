namespace Quilt.Engine.Services;

/// <summary>
/// Usage analytics, as the two analytics services of a phone offer them: events by category,
/// action, label and value; named events with typed parameters; user properties and a user id.
/// Nothing here may block or throw into the game.
/// </summary>
public interface IAnalytics
{
    /// <summary>Names the app that sends (its identifier, version and product name).</summary>
    void SetAppInfo(string bundleId, string version, string productName);

    void LogEvent(string category, string action, string label, long value);

    /// <summary>A named event; parameters keep their order.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserProperty(string name, string value);

    void SetUserId(string userId);

    void SetCollectionEnabled(bool enabled);

    /// <summary>Checks the service can run; <paramref name="done"/> gets 0 when it is available, on the main thread.</summary>
    void CheckAvailability(Action<int> done);

    /// <summary>The app ends its session (sends what waits).</summary>
    void StopSession();
}
