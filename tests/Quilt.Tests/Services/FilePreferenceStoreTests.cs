/*
 * Tests the life of a FilePreferenceStore: SetString and DeleteKey change it in memory, Save marks
 * those changes for writing, and Flush or Dispose brings them to the file. Most checks open a
 * second store on the same path, so they see what is on disk and not what the first store
 * remembers. Damaged files, leftover temporary files and failing writes are covered too. The
 * recent log lines are shared static state and are cleared before each test.
 */
using System.Text;
using Quilt.Engine;
using Quilt.Engine.Services;

namespace Quilt.Tests.Services;

public sealed class FilePreferenceStoreTests : IDisposable
{
    readonly TempDir dir = new();

    public FilePreferenceStoreTests() => Log.ClearRecent();

    public void Dispose() => dir.Dispose();

    string StorePath => dir.File(FilePreferenceStore.DefaultFileName);

    [Fact]
    public void Entries_and_their_order_survive_a_reopen()
    {
        var store = new FilePreferenceStore(StorePath);
        store.SetString("b", "2");
        store.SetString("a", "Уровень \"1\"\n");
        store.SetString("c", "");
        // Deleting b and setting it again moves it to the end, so the order expected after
        // reopening is a, c, b and not b, a, c.
        store.DeleteKey("b");
        store.SetString("b", "3");
        store.Save();
        store.Flush();

        var reopened = new FilePreferenceStore(StorePath);

        Assert.Equal(["a", "c", "b"], reopened.Keys);
        Assert.Equal("Уровень \"1\"\n", reopened.GetString("a"));
        // An empty value is a real entry: it reads as "" and HasKey is true, while a missing key
        // reads as null.
        Assert.Equal("", reopened.GetString("c"));
        Assert.True(reopened.HasKey("c"));
        Assert.Null(reopened.GetString("missing"));
    }

    [Fact]
    public void Saves_are_joined_until_the_flush()
    {
        var store = new FilePreferenceStore(StorePath);
        for (var i = 0; i < 6; i++)
        {
            store.SetString("k" + i, "v");
            store.Save();
        }

        // Six saves have been asked for, but with joining on nothing touches the disk before the
        // flush.
        Assert.False(File.Exists(StorePath));
        Assert.Equal(0, store.WriteCount);

        store.Flush();
        // The second flush finds nothing pending and must not write again, which keeps WriteCount
        // at 1.
        store.Flush();

        Assert.Equal(1, store.WriteCount);
        Assert.Equal(6, new FilePreferenceStore(StorePath).Keys.Count);
    }

    [Fact]
    public void Without_joining_every_save_writes()
    {
        // With joining off each Save writes at once, so two saves give a count of 2 without a
        // flush.
        var store = new FilePreferenceStore(StorePath, joinSaves: false);
        store.SetString("a", "1");
        store.Save();
        store.SetString("b", "2");
        store.Save();

        Assert.Equal(2, store.WriteCount);
        Assert.False(store.IsDirty);
        Assert.Equal("2", new FilePreferenceStore(StorePath).GetString("b"));
    }

    [Fact]
    public void Unsaved_changes_do_not_reach_the_file()
    {
        var store = new FilePreferenceStore(StorePath);
        store.SetString("a", "1");
        store.Save();
        store.Flush();

        store.SetString("a", "2");
        // The value 2 was set but never saved. Flush writes only what a Save has asked for, so the
        // file keeps 1.
        store.Flush();

        Assert.Equal("1", new FilePreferenceStore(StorePath).GetString("a"));
    }

    [Fact]
    public void Keys_is_a_snapshot_that_may_outlive_changes()
    {
        var store = new FilePreferenceStore(StorePath);
        store.SetString("a", "1");
        store.SetString("b", "2");

        // Deleting inside the loop works only because Keys returns a copy; enumerating a live
        // collection could throw or skip entries.
        foreach (var key in store.Keys) store.DeleteKey(key);

        Assert.Empty(store.Keys);
    }

    /// <summary>
    /// Besides broken JSON, these cases count valid JSON of the wrong shape as damage: an array, or
    /// a number where a string belongs. The empty file is damage too, not a new store.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"a\":\"1\",\"b\":\"2")]
    [InlineData("{\"a\":\"1\"}garbage")]
    [InlineData("[\"a\",\"1\"]")]
    [InlineData("{\"a\":1}")]
    [InlineData("")]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(StorePath, content);

        var store = new FilePreferenceStore(StorePath);

        Assert.Empty(store.Keys);
        Assert.Equal(StoreOpening.DamagedStartedEmpty, store.Opening);
        Assert.Single(Log.Recent, line => line.Contains("Preference store damaged"));
        // Exactly one file is kept, and its content is the damaged text unchanged, so it can still
        // be examined or repaired by hand.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Kept())));
        store.SetString("a", "1");
        store.Save();
        store.Flush();
        Assert.Equal("1", new FilePreferenceStore(StorePath).GetString("a"));
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_one_kept()
    {
        File.WriteAllText(StorePath, "first");
        _ = new FilePreferenceStore(StorePath);
        File.WriteAllText(StorePath, "second");
        _ = new FilePreferenceStore(StorePath);

        // Both files may be found within the same moment, so the names given to them must differ
        // even then. Sorting the contents keeps the test independent of the listing order.
        Assert.Equal(["first", "second"], Kept().Select(File.ReadAllText).Order());
    }

    // The damaged files kept beside the store, named with the time they were found.
    string[] Kept() => Directory.GetFiles(Path.GetDirectoryName(StorePath)!, FilePreferenceStore.DefaultFileName + ".bad-*");

    [Fact]
    public void A_temporary_file_left_by_a_killed_save_is_ignored_and_replaced()
    {
        var store = new FilePreferenceStore(StorePath);
        store.SetString("a", "old");
        store.Save();
        store.Flush();
        // Half a JSON object stands for a save cut off while writing. Since the main file is
        // present and whole, it wins over the .tmp file.
        File.WriteAllText(StorePath + ".tmp", "{\"a\":\"half");

        var reopened = new FilePreferenceStore(StorePath);
        Assert.Equal("old", reopened.GetString("a"));

        reopened.SetString("a", "new");
        reopened.Save();
        reopened.Flush();
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.Equal("new", new FilePreferenceStore(StorePath).GetString("a"));
    }

    [Fact]
    public void A_failed_write_is_logged_once_keeps_the_old_file_and_is_retried()
    {
        var folder = dir.File("data");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FilePreferenceStore.DefaultFileName);
        // A zero interval lets the next Flush try again at once instead of waiting after a
        // failure.
        var store = new FilePreferenceStore(path) { RetryInterval = TimeSpan.Zero };
        store.SetString("a", "1");
        store.Save();
        store.Flush();

        // A file where the temporary file should go makes every write fail, whoever runs the test.
        Directory.CreateDirectory(path + ".tmp");
        // The file inside keeps the directory from being empty, so a non-recursive delete cannot
        // clear it out of the way.
        File.WriteAllText(Path.Combine(path + ".tmp", "block"), "x");
        store.SetString("a", "2");
        store.Save();
        store.Flush();
        // This flush tries and fails a second time, yet the log below must hold a single line
        // about it.
        store.Flush();

        Assert.True(store.IsDirty);
        Assert.True(store.SaveFailing);
        Assert.Single(Log.Recent, line => line.Contains("Preference store not saved"));
        Assert.Equal("1", new FilePreferenceStore(path).GetString("a"));

        Directory.Delete(path + ".tmp", recursive: true);
        // No new Save is needed: the failed change stayed pending, so this flush writes it and
        // clears both flags.
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.False(store.SaveFailing);
        Assert.Equal("2", new FilePreferenceStore(path).GetString("a"));
    }

    [Fact]
    public void The_file_is_readable_only_by_its_user()
    {
        if (OperatingSystem.IsWindows()) return;
        File.WriteAllText(StorePath, "{}");
        // Starts with a file that others may read, so the check below shows that saving narrows
        // the rights and does not carry the old ones over.
        File.SetUnixFileMode(StorePath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        var store = new FilePreferenceStore(StorePath);
        store.SetString("a", "1");
        store.Save();
        store.Flush();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(StorePath));
    }

    [Fact]
    public void Dispose_writes_what_is_pending()
    {
        // There is no Flush in the block, so the value can reach the file only through Dispose.
        using (var store = new FilePreferenceStore(StorePath))
        {
            store.SetString("a", "1");
            store.Save();
        }

        Assert.Equal("1", new FilePreferenceStore(StorePath).GetString("a"));
    }

    [Fact]
    public void The_file_is_plain_json_of_strings()
    {
        var store = new FilePreferenceStore(StorePath);
        store.SetString("k", "v");
        store.Save();
        store.Flush();

        Assert.Equal("{\"k\":\"v\"}", Encoding.UTF8.GetString(File.ReadAllBytes(StorePath)));
    }
}
