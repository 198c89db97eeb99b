namespace Quilt.Engine.Services;

/// <summary>Built-in resources by name (levels, settings, translations, fonts).</summary>
public interface IResources
{
    /// <summary>The resource's text, or null when there is none of that name.</summary>
    string? LoadText(string name);

    /// <summary>The resource's bytes, or null when there is none of that name.</summary>
    byte[]? LoadBytes(string name);
}
