/*
 * Turns analytics calls into text that a test can compare. Events go to one list, while app, user,
 * property, collection and stop calls go to the other, so set-up calls don't disturb assertions on
 * events. The availability check answers at once, on the caller's stack, with the constructor's
 * status and adds no line.
 */
using System.Globalization;
using Quilt.Engine.Services;

namespace Quilt.Tests.Feedback;

/// <summary>Analytics that keeps each call as a short line ("Done|Level|3|40", "Level5 Done=0").</summary>
sealed class RecordingAnalytics(int status = 0) : IAnalytics
{
    public readonly List<string> Lines = new();
    public readonly List<string> Calls = new();

    public void SetAppInfo(string bundleId, string version, string productName) => Calls.Add($"app {bundleId} {version} {productName}");
    /// <summary>
    /// The invariant culture keeps the number's text the same under whatever culture the test runs.
    /// </summary>
    public void LogEvent(string category, string action, string label, long value) =>
        Lines.Add(string.Join('|', category, action, label, value.ToString(CultureInfo.InvariantCulture)));
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Lines.Add(name + " " + string.Join(' ', parameters.Select(p => p.ToString())));
    public void SetUserProperty(string name, string value) => Calls.Add($"property {name}={value}");
    public void SetUserId(string userId) => Calls.Add("user " + userId);
    public void SetCollectionEnabled(bool enabled) => Calls.Add("collection " + enabled);
    public void CheckAvailability(Action<int> done) => done(status);
    public void StopSession() => Calls.Add("stop");
}
