namespace Quilt.Engine.Services;

/// <summary>What an <see cref="AnalyticsParameter"/> holds.</summary>
public enum AnalyticsParameterKind { Integer, Number, Text }
