/*
 * Puts damaged, misplaced or unwritable files where FilePreferenceStore expects its own and checks
 * how it opens and saves. A save keeps the previous generation as .bak and goes through .tmp, and
 * a damaged file is set aside under a .bad- name. Opening reports which path was taken: opened
 * normally, restored from the backup, or started empty after damage. Most tests first save two
 * generations, then spoil the files and open a new store.
 */
using System.Diagnostics;
using System.Text;
using Quilt.Engine;
using Quilt.Engine.Services;

namespace Quilt.Tests.Services;

/// <summary>Damaged, odd and unwritable store files: the store opens, keeps what it can and says so.</summary>
public sealed class StoreDamageTests : IDisposable
{
    readonly TempDir dir = new();

    public StoreDamageTests() => Log.ClearRecent();

    public void Dispose() => dir.Dispose();

    string StorePath => dir.File(FilePreferenceStore.DefaultFileName);

    string[] Kept() => Directory.GetFiles(dir.Path, FilePreferenceStore.DefaultFileName + ".bad-*");

    /// <summary>
    /// Leaves level 5 in the store file and level 4 in the backup. Each value needs its own Flush,
    /// since joined saves would give one write and no earlier generation. A test that reads 4
    /// therefore knows the backup was used.
    /// </summary>
    FilePreferenceStore SaveTwoGenerations()
    {
        var store = new FilePreferenceStore(StorePath);
        store.SetString("level", "4");
        store.Save();
        store.Flush();
        store.SetString("level", "5");
        store.Save();
        store.Flush();
        return store;
    }

    /// <summary>
    /// The first two cases are JSON escapes of lone surrogates, one in a value and one in a key.
    /// The third holds bytes that are not valid UTF-8 inside a string, the fourth lacks its closing
    /// brace and the last is an empty file.
    /// </summary>
    public static TheoryData<byte[]> DamagedFiles => new()
    {
        Encoding.UTF8.GetBytes("{\"name\":\"\\ud800\"}"),
        Encoding.UTF8.GetBytes("{\"\\udc00x\":\"1\"}"),
        new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)'}' },
        Encoding.UTF8.GetBytes("{\"level\":\"5\""),
        Array.Empty<byte>(),
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_store_is_kept_with_a_time_stamp_and_the_previous_generation_restored(byte[] damage)
    {
        SaveTwoGenerations();
        File.WriteAllBytes(StorePath, damage);

        var store = new FilePreferenceStore(StorePath);

        Assert.Equal(StoreOpening.RestoredFromBackup, store.Opening);
        Assert.Equal("4", store.GetString("level"));
        // The damaged bytes must be kept exactly, which is why they are compared as bytes and not
        // as text.
        Assert.Equal(damage, File.ReadAllBytes(Assert.Single(Kept())));
        Assert.Single(Log.Recent, line => line.Contains("restored the previous copy"));

        // The next save writes over nothing the player could still want.
        store.SetString("level", "6");
        store.Save();
        store.Flush();
        Assert.Equal("6", new FilePreferenceStore(StorePath).GetString("level"));
        // A later save and reopening must neither remove the kept file nor add another one.
        Assert.Single(Kept());
    }

    [Fact]
    public void With_both_generations_damaged_the_store_starts_empty_and_keeps_the_file()
    {
        SaveTwoGenerations();
        File.WriteAllText(StorePath, "{ broken");
        File.WriteAllText(StorePath + ".bak", "also broken");

        var store = new FilePreferenceStore(StorePath);

        Assert.Equal(StoreOpening.DamagedStartedEmpty, store.Opening);
        Assert.Empty(store.Keys);
        // Only the main file is set aside under a .bad- name; the damaged backup adds no second
        // one.
        Assert.Equal("{ broken", File.ReadAllText(Assert.Single(Kept())));
    }

    [Fact]
    public void A_save_interrupted_between_its_renames_opens_on_the_new_generation()
    {
        SaveTwoGenerations();
        // What a kill between the renames leaves: the old generation as the backup, the new one flushed as .tmp.
        File.Move(StorePath, StorePath + ".bak", overwrite: true);
        File.WriteAllText(StorePath + ".tmp", "{\"level\":\"6\"}");

        var store = new FilePreferenceStore(StorePath);

        Assert.Equal(StoreOpening.Opened, store.Opening);
        // The backup holds 5 and the .tmp file 6, so reading 6 shows that a complete .tmp file is
        // preferred when the main file is missing.
        Assert.Equal("6", store.GetString("level"));
        Assert.True(File.Exists(StorePath));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void A_fifo_in_place_of_the_store_is_damage_and_does_not_block_the_start()
    {
        if (!OperatingSystem.IsLinux()) return;
        SaveTwoGenerations();
        File.Delete(StorePath);
        // Opening a FIFO for reading normally blocks until something opens it for writing. Nothing
        // does here, so a store that simply opened the path would hang.
        using (var mkfifo = Process.Start("mkfifo", [StorePath])) mkfifo.WaitForExit();

        var store = new FilePreferenceStore(StorePath);

        Assert.Equal(StoreOpening.RestoredFromBackup, store.Opening);
        Assert.Equal("4", store.GetString("level"));
    }

    [Fact]
    public void A_store_that_is_a_directory_fails_to_save_until_it_can_and_keeps_retrying()
    {
        // A directory under the store's own name cannot be replaced by a file, so saves fail until
        // it is removed.
        Directory.CreateDirectory(StorePath);
        var store = new FilePreferenceStore(StorePath) { RetryInterval = TimeSpan.Zero };
        store.SetString("level", "3");
        store.Save();
        store.Flush();
        store.Flush();

        Assert.True(store.SaveFailing);
        Assert.True(store.IsDirty);
        Assert.Single(Log.Recent, line => line.Contains("Preference store not saved"));

        Directory.Delete(StorePath);
        store.Flush();

        Assert.False(store.SaveFailing);
        Assert.Equal("3", new FilePreferenceStore(StorePath).GetString("level"));
    }

    [Fact]
    public void A_failing_store_waits_between_tries()
    {
        Directory.CreateDirectory(StorePath);
        var store = new FilePreferenceStore(StorePath) { RetryInterval = TimeSpan.FromHours(1) };
        store.SetString("level", "3");
        store.Save();
        store.Flush();
        Directory.Delete(StorePath);

        // The obstacle is gone and a write could succeed, but the hour since the failure has not
        // passed. SaveFailing staying true shows that this flush did not try.
        store.Flush();
        Assert.True(store.SaveFailing);

        // Quitting writes whatever the wait says.
        store.Dispose();
        Assert.False(store.SaveFailing);
        Assert.Equal("3", new FilePreferenceStore(StorePath).GetString("level"));
    }

    [Fact]
    public void A_symlinked_store_stays_a_link_and_its_target_is_written()
    {
        var elsewhere = dir.File("elsewhere");
        Directory.CreateDirectory(elsewhere);
        var target = Path.Combine(elsewhere, "real.json");
        File.WriteAllText(target, "{\"level\":\"2\"}");
        File.CreateSymbolicLink(StorePath, target);

        var store = new FilePreferenceStore(StorePath);
        Assert.Equal("2", store.GetString("level"));
        store.SetString("level", "3");
        store.Save();
        store.Flush();

        // Replacing the path by a rename would have turned the link into an ordinary file, so the
        // link has to be resolved before writing.
        Assert.NotNull(new FileInfo(StorePath).LinkTarget);
        Assert.Contains("\"3\"", File.ReadAllText(target));
        // The backup lies beside the real file, not beside the link.
        Assert.True(File.Exists(target + ".bak"));
    }

    [Fact]
    public void A_loose_data_folder_keeps_its_rights_but_the_store_is_for_its_user_only()
    {
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode loose = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        // Gives others read and execute rights on the folder, so the test can tell the folder's
        // rights, which must stay, from the file's, which must be narrow.
        File.SetUnixFileMode(dir.Path, loose);

        var store = new FilePreferenceStore(new FileDataFolder(dir.Path));
        store.SetString("level", "1");
        store.Save();
        store.Flush();

        Assert.Equal(loose, File.GetUnixFileMode(dir.Path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(StorePath));
    }
}
