namespace Quilt.Engine.Services;

/// <summary>Usage analytics: named events with string parameters.</summary>
public interface IAnalytics
{
    void Event(string name, IReadOnlyDictionary<string, string>? parameters = null);
}
