/*
 * Tests DataStorage, which keeps typed values as enciphered text under enciphered names, on top of
 * a preference store held in memory. The helpers StoredText and Store go around DataStorage and
 * work on the store directly. Writes can thus be checked by the text they leave, and reads by text
 * that DataStorage did not write itself. The tables hold one case per row, and the later tests
 * cover foreign entries, save requests, values changed behind its back and a change of key.
 */
using Quilt.Engine;
using Quilt.Engine.Services;
using Quilt.Storage;

namespace Quilt.Tests.Storage;

public class DataStorageTests
{
    readonly MemoryPreferenceStore store = new();
    readonly DataStorage data;

    public DataStorageTests() => data = new DataStorage(store);

    /// <summary>
    /// Enciphers the name to find the entry, then deciphers the value. Null means there is no
    /// entry, which differs from an entry holding empty text.
    /// </summary>
    string? StoredText(string name)
    {
        var stored = store.GetString(Encryptor.Encrypt(name, Encryptor.Key));
        return stored is null ? null : Encryptor.Decrypt(stored, Encryptor.Key);
    }

    void Store(string name, string text) =>
        store.SetString(Encryptor.Encrypt(name, Encryptor.Key), Encryptor.Encrypt(text, Encryptor.Key));

    [Fact]
    public void Absent_keys_read_as_empty_zero_false_and_no_array()
    {
        Assert.Equal("", data.GetString("x"));
        Assert.Equal(0, data.GetInt("x"));
        Assert.False(data.GetBool("x"));
        Assert.Null(data.GetStringArray("x"));
        Assert.Null(data.GetIntArray("x"));
        Assert.Null(data.GetInt2DArray("x"));
        Assert.False(data.ContainsKey("x"));
    }

    /// <summary>
    /// Each row has a label, a write to the name "n" and the plain text expected there. Commas
    /// separate elements and semicolons separate rows. Different values can share a text: an empty
    /// array and an array with one empty string both give "", as do the 2 x 0 and 0 x 3 arrays.
    /// </summary>
    public static TheoryData<string, Action<DataStorage>, string> Writes => new()
    {
        { "string", d => d.SetString("n", "Quilt; a,b"), "Quilt; a,b" },
        { "negative int", d => d.SetInt("n", -12), "-12" },
        { "large int", d => d.SetInt("n", 1234567), "1234567" },
        { "smallest int", d => d.SetInt("n", int.MinValue), "-2147483648" },
        { "the same int under two names", d => { d.SetInt("m", 40); d.SetInt("n", 40); }, "40" },
        { "true", d => d.SetBool("n", true), "true" },
        { "false", d => d.SetBool("n", false), "false" },
        { "empty string array", d => d.SetStringArray("n", []), "" },
        { "string array keeps empty parts", d => d.SetStringArray("n", ["a", "", "b"]), "a,,b" },
        { "one empty element", d => d.SetStringArray("n", [""]), "" },
        { "a missing element is empty", d => d.SetStringArray("n", ["a", null!, "b"]), "a,,b" },
        { "a board stored again after another", d => { d.SetStringArray("n", ["10", "02"]); d.SetStringArray("n", ["11", "02"]); d.SetStringArray("n", ["10", "02"]); }, "10,02" },
        { "int array", d => d.SetIntArray("n", [1, -2, 30]), "1,-2,30" },
        { "empty int array", d => d.SetIntArray("n", []), "" },
        { "2 x 3 array", d => d.SetInt2DArray("n", new[,] { { 1, 2, 3 }, { 4, 5, 6 } }), "1,2,3;4,5,6" },
        { "2 x 0 array", d => d.SetInt2DArray("n", new int[2, 0]), "" },
        { "0 x 3 array", d => d.SetInt2DArray("n", new int[0, 3]), "" },
        { "append to absent int array", d => d.AddToIntArray("n", 7), "7" },
        { "append twice", d => { d.AddToIntArray("n", 7); d.AddToIntArray("n", 8); }, "7,8" },
        { "append strings", d => { d.AddToStringArray("n", "a"); d.AddToStringArray("n", "b"); }, "a,b" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_store_the_text_form(string what, Action<DataStorage> write, string expected)
    {
        write(data);

        // The label is passed as the message, so a failing row names its case.
        Assert.True(expected == StoredText("n"), what);
    }

    /// <summary>
    /// Text that is not a whole int reads as 0, including 2147483648, which is one above the
    /// largest int. Only lower-case "true" is true. In a two-dimensional array the first row sets
    /// the width, so the 5 in "1,2;3,4,5" is dropped.
    /// </summary>
    public static TheoryData<string, Func<DataStorage, object?>, object?> Reads => new()
    {
        { "x,y", d => d.GetStringArray("n"), new[] { "x", "y" } },
        { "a,,b", d => d.GetStringArray("n"), new[] { "a", "", "b" } },
        { "", d => d.GetStringArray("n"), Array.Empty<string>() },
        { "", d => d.GetIntArray("n"), Array.Empty<int>() },
        { "4,-5", d => d.GetIntArray("n"), new[] { 4, -5 } },
        { "-42", d => d.GetInt("n"), -42 },
        { "", d => d.GetInt("n"), 0 },
        { "abc", d => d.GetInt("n"), 0 },
        { "2147483648", d => d.GetInt("n"), 0 },
        { "1 000", d => d.GetInt("n"), 0 },
        { "true", d => d.GetBool("n"), true },
        { "True", d => d.GetBool("n"), false },
        { "1", d => d.GetBool("n"), false },
        { "1,2,3;4,5,6", d => d.GetInt2DArray("n"), new[,] { { 1, 2, 3 }, { 4, 5, 6 } } },
        { "1,2;3,4,5", d => d.GetInt2DArray("n"), new[,] { { 1, 2 }, { 3, 4 } } },
        { "", d => d.GetInt2DArray("n"), new int[0, 0] },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Reads_parse_the_stored_text(string text, Func<DataStorage, object?> read, object? expected)
    {
        Store("n", text);

        Assert.Equal(expected, read(data));
    }

    /// <summary>
    /// Unlike a single int, which falls back to 0, a bad array element throws. In "1,2;3" the first
    /// row sets a width of 2 and the second row has no second element, which counts as a format
    /// error.
    /// </summary>
    public static TheoryData<string, Func<DataStorage, object?>> BadReads => new()
    {
        { "1,x", d => d.GetIntArray("n") },
        { "1,,2", d => d.GetIntArray("n") },
        { "1,2;3", d => d.GetInt2DArray("n") },
        { "1,a;3,4", d => d.GetInt2DArray("n") },
    };

    [Theory]
    [MemberData(nameof(BadReads))]
    public void Elements_that_are_not_integers_are_format_errors(string text, Func<DataStorage, object?> read)
    {
        Store("n", text);

        Assert.Throws<FormatException>(() => read(data));
    }

    [Fact]
    public void A_value_written_by_other_software_is_absent_with_one_log_line()
    {
        Log.ClearRecent();
        // The name is enciphered correctly but the value is not, so the entry is found and only
        // deciphering it fails.
        store.SetString(Encryptor.Encrypt("UserName", Encryptor.Key), "plain text, not enciphered");
        store.SetString(Encryptor.Encrypt("Count", Encryptor.Key), "%%%");

        Assert.False(data.ContainsKey("UserName"));
        Assert.Equal("", data.GetString("UserName"));
        Assert.Null(data.GetStringArray("UserName"));
        Assert.Equal(0, data.GetInt("Count"));
        // Four reads touched two broken entries. Two lines mean one for each entry, not one for
        // each read.
        Assert.Equal(2, Log.Recent.Count(line => line.Contains("Stored value unreadable")));

        // A broken entry does not block its name: a new write replaces it and reads normally.
        data.SetString("UserName", "Ann");
        Assert.Equal("Ann", data.GetString("UserName"));
    }

    [Fact]
    public void A_string_element_with_a_comma_comes_back_split()
    {
        data.SetStringArray("n", ["x,y"]);

        // The separator is not escaped, so one element "x,y" is stored as "x,y" and read as two.
        // Callers must keep commas out of string elements.
        Assert.Equal(new[] { "x", "y" }, data.GetStringArray("n"));
    }

    [Fact]
    public void Empty_string_array_reads_back_empty_and_null_deletes_the_key()
    {
        data.SetStringArray("n", []);
        Assert.Equal(Array.Empty<string>(), data.GetStringArray("n"));

        // Null and an empty array differ: the empty array is stored as an empty text, while null
        // removes the entry.
        data.SetStringArray("n", null);
        Assert.False(data.ContainsKey("n"));
    }

    [Fact]
    public void Two_dimensional_array_reads_back_equal()
    {
        var values = new[,] { { 1, 2, 3 }, { 4, 5, 6 } };

        data.SetInt2DArray("n", values);

        Assert.Equal(values, data.GetInt2DArray("n"));
    }

    [Fact]
    public void Every_single_write_asks_for_one_save_and_deleting_asks_for_none()
    {
        data.SetInt("a", 1);
        data.SetBool("b", true);
        data.SetIntArray("c", [1]);
        Assert.Equal(3, store.SaveCount);

        data.SetIntArray("c", null);
        data.SetStringArray("d", null);
        data.SetInt2DArray("e", null);
        // None of the three null writes asked for a save, whether the name existed, as "c" did, or
        // not.
        Assert.Equal(3, store.SaveCount);
        Assert.False(data.ContainsKey("c"));
    }

    [Fact]
    public void Names_and_values_reach_the_store_enciphered()
    {
        data.SetString("UserName", "Quilter");

        var key = Assert.Single(store.Keys);
        // Enciphering the same text with the same key must give the same result each time, since
        // entries are looked up by their enciphered name.
        Assert.Equal(Encryptor.Encrypt("UserName", Encryptor.Key), key);
        Assert.Equal(Encryptor.Encrypt("Quilter", Encryptor.Key), store.GetString(key));
    }

    [Fact]
    public void A_remembered_value_changed_in_the_store_behind_it_is_read_as_stored_now()
    {
        data.SetString("n", "first");
        Assert.Equal("first", data.GetString("n"));
        // Another writer (another copy of the game, a restored file) changes the entry.
        Store("n", "second");
        // DataStorage may remember what it last read or wrote, but it has to notice that the
        // stored entry is no longer the same.
        Assert.Equal("second", data.GetString("n"));
        // Writing the first text again must store it, not keep the other writer's.
        data.SetString("n", "first");
        // The text equals the one written first, so skipping the write as unchanged would leave
        // "second" in the store.
        Assert.Equal("first", StoredText("n"));
        store.DeleteKey(Encryptor.Encrypt("n", Encryptor.Key));
        // A deletion made directly in the store must be seen too, not answered from memory.
        Assert.False(data.ContainsKey("n"));
        Assert.Equal("", data.GetString("n"));

        // The same text under another name (a step stores the state before it as it stored it last).
        data.SetString("m", "first");
        // Remembering a text must not tie it to the name it was first stored under: here "first"
        // has to arrive under "m" as well.
        Assert.Equal("first", StoredText("m"));
        Assert.Equal("first", data.GetString("m"));
    }

    [Fact]
    public void A_value_is_read_back_as_the_cipher_gives_it_and_a_new_key_reads_nothing()
    {
        // A lone surrogate does not survive UTF-8: the stored entry reads back with a replacement.
        data.SetString("n", "a\uD800b");
        // The value read must be what deciphering gives, not the string passed to SetString, so a
        // value read now equals one read after a restart.
        Assert.Equal("a\uFFFDb", data.GetString("n"));
        Assert.Equal(StoredText("n"), data.GetString("n"));

        data.SetString("m", "kept");
        var key = Encryptor.Key;
        try
        {
            Encryptor.Key = "another key";
            // Under the new key the name "m" enciphers differently and finds no entry, and nothing
            // remembered under the old key may answer instead.
            Assert.False(data.ContainsKey("m"));
            data.SetString("m", "kept");
            Assert.Equal("kept", data.GetString("m"));
        }
        finally
        {
            // The key is static and shared with other tests, so it is put back even when an
            // assertion fails.
            Encryptor.Key = key;
        }

        // With the old key back, the entry written under it can be found and read again.
        Assert.Equal("kept", data.GetString("m"));
    }
}
