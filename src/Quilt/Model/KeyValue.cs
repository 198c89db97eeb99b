/*
 * Carries a setting as raw text; GlobalSettings parses it and skips null keys or values.
 */
namespace Quilt.Model;

/// <summary>One entry of the remote configuration.</summary>
public sealed class KeyValue
{
    public KeyValue()
    {
    }

    public KeyValue(string key, string value)
    {
        Key = key;
        Value = value;
    }

    public string Key { get; set; } = "";

    public string Value { get; set; } = "";
}
