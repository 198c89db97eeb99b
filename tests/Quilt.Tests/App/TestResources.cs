using Quilt.Engine.Services;
using Quilt.Platform;

namespace Quilt.Tests.App;

/// <summary>The game's embedded resources, with some replaced (the built-in levels and settings of a test).</summary>
sealed class TestResources : IResources
{
    static readonly EmbeddedResources embedded = new();
    readonly Dictionary<string, string?> overrides = new(StringComparer.Ordinal);

    public TestResources With(string name, string? text)
    {
        overrides[name] = text;
        return this;
    }

    public string? LoadText(string name) => overrides.TryGetValue(name, out var text) ? text : embedded.LoadText(name);

    public byte[]? LoadBytes(string name) =>
        overrides.TryGetValue(name, out var text) ? (text is null ? null : System.Text.Encoding.UTF8.GetBytes(text)) : embedded.LoadBytes(name);
}
