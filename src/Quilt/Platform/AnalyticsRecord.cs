using Quilt.Engine.Services;

namespace Quilt.Platform;

/// <summary>One analytics event as it is kept and sent: a usage event (category, action, label, value) or a named event with parameters.</summary>
public sealed record AnalyticsRecord(string Name, string? Category, string? Action, string? Label, long? Value, IReadOnlyList<AnalyticsParameter> Parameters)
{
    public static AnalyticsRecord Usage(string category, string action, string label, long value) =>
        new("", category, action, label, value, []);

    public static AnalyticsRecord Named(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        new(name, null, null, null, null, parameters);
}
