using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Quilt.Storage;

/// <summary>
/// JSON options for records mapped by public member name: fields and settable properties are
/// written and read; computed read-only properties (a level's kind, its cached size) are left out.
/// </summary>
internal static class JsonRecords
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DropComputedProperties } },
    };

    static void DropComputedProperties(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is PropertyInfo property && property.SetMethod is not { IsPublic: true })
                info.Properties.RemoveAt(i);
        }
    }

    /// <summary>Reads <paramref name="json"/> as a <typeparamref name="T"/>; text that is not one is a <see cref="FormatException"/>.</summary>
    public static T Read<T>(string json)
    {
        try
        {
            return System.Text.Json.JsonSerializer.Deserialize<T>(json, Options)
                ?? throw new FormatException($"Not a {typeof(T).Name} record: null");
        }
        catch (JsonException ex)
        {
            throw new FormatException($"Not a {typeof(T).Name} record: {ex.Message}", ex);
        }
        catch (NotSupportedException ex)
        {
            throw new FormatException($"Not a {typeof(T).Name} record: {ex.Message}", ex);
        }
    }

    public static string Write<T>(T value) => System.Text.Json.JsonSerializer.Serialize(value, Options);
}
