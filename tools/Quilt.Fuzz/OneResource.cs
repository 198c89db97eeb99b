using System.Text;
using Quilt.Engine.Services;

namespace Quilt.Fuzz;

/// <summary>Built-in resources of one name, for the cache readers' fallback.</summary>
public sealed class OneResource(string name, string text) : IResources
{
    public string? LoadText(string resource) => resource == name ? text : null;

    public byte[]? LoadBytes(string resource) => resource == name ? Encoding.UTF8.GetBytes(text) : null;
}
