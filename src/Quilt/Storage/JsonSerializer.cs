namespace Quilt.Storage;

/// <summary>Reads JSON documents that wrap an array in an object: {"Items":[...]}.</summary>
public static class JsonSerializer
{
    /// <summary>The wrapping object: one public field <see cref="Items"/>.</summary>
    public sealed class Wrapper<T>
    {
        public T[]? Items;
    }

    /// <summary>The <c>Items</c> of the wrapping object (null when it has none); text that is not a JSON object is a <see cref="FormatException"/>.</summary>
    public static T[]? FromJson<T>(string json) => JsonRecords.Read<Wrapper<T>>(json).Items;

    /// <summary>The same as <see cref="FromJson{T}"/>.</summary>
    public static T[]? JSONArrayDeserializeFromString<T>(string str) => FromJson<T>(str);

    /// <summary>The wrapping object's text for <paramref name="items"/>.</summary>
    public static string ToJson<T>(T[] items) => JsonRecords.Write(new Wrapper<T> { Items = items });
}
