namespace Quilt.Server.Storage;

/// <summary>One analytics event as stored; <see cref="ParamsJson"/> is the event's checked parameter object.</summary>
public sealed record AnalyticsEvent(string Name, string? Category, string? Action, string? Label, long? Value, string? ParamsJson, long ReceivedMs);
