/*
 * Fixes the JSON shape for lists: an object whose "Items" member holds the array. FromJson and
 * ToJson are checked in both directions, and the outcomes are kept apart: an empty array, null
 * when "Items" is absent, and FormatException for text of the wrong shape.
 */
using Quilt.Model;

namespace Quilt.Tests.Storage;

public class JsonSerializerTests
{
    [Fact]
    public void Empty_items_give_an_empty_array()
    {
        Assert.Empty(Quilt.Storage.JsonSerializer.FromJson<KeyValue>("{\"Items\":[]}")!);
    }

    [Fact]
    public void Items_are_read_by_member_name_and_unknown_members_are_ignored()
    {
        var items = Quilt.Storage.JsonSerializer.FromJson<KeyValue>("{\"Items\":[{\"Key\":\"a\",\"Value\":\"1\",\"Extra\":5},{\"Key\":\"b\"}]}")!;

        Assert.Equal(2, items.Length);
        Assert.Equal(("a", "1"), (items[0].Key, items[0].Value));
        // The second item has no "Value", which reads as an empty string and not as null.
        Assert.Equal(("b", ""), (items[1].Key, items[1].Value));
    }

    [Fact]
    public void An_object_without_items_gives_no_list()
    {
        Assert.Null(Quilt.Storage.JsonSerializer.JSONArrayDeserializeFromString<KeyValue>("{\"Other\":1}"));
    }

    /// <summary>
    /// A bare array is refused although it is valid JSON, and so is an "Items" member that holds an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("not json")]
    [InlineData("{\"Items\":{}}")]
    [InlineData("")]
    public void Text_that_is_not_the_wrapping_object_is_a_format_error(string json)
    {
        Assert.Throws<FormatException>(() => Quilt.Storage.JsonSerializer.FromJson<KeyValue>(json));
    }

    [Fact]
    public void Written_items_read_back()
    {
        var json = Quilt.Storage.JsonSerializer.ToJson([new KeyValue("k", "v")]);

        Assert.Equal("{\"Items\":[{\"Key\":\"k\",\"Value\":\"v\"}]}", json);
        Assert.Equal("v", Assert.Single(Quilt.Storage.JsonSerializer.FromJson<KeyValue>(json)!).Value);
    }
}
