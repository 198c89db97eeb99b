/*
 * Checks the saved games that LocalGameServices keeps in a folder, where a metadata file names a
 * separate data file. The helpers turn the callback calls into plain return values: SignedIn makes
 * a service, Open finds the game, and Read and Commit work on what Open returned. Services built
 * on the same folder stand for different computers, because only the files connect them. The tests
 * also alter those files by hand to act out conflicts, damage and newer versions.
 */
using System.Text;
using Quilt.Engine;
using Quilt.Engine.Services;
using Quilt.Platform;

namespace Quilt.Tests.Desktop;

public sealed class CloudFolderTests : IDisposable
{
    const string Name = "QuiltSavingState";
    /// <summary>
    /// Only a path with a random name; nothing creates the folder here, so tests that write files
    /// by hand create it first and Dispose checks that it exists.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "quilt-cloud-" + Guid.NewGuid().ToString("N"));

    public CloudFolderTests() => Log.ClearRecent();

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    LocalGameServices SignedIn()
    {
        var services = new LocalGameServices("Tester", dir);
        services.SignIn(_ => { });
        return services;
    }

    /// <summary>
    /// The status starts at -1, so a callback that has not run by the time the call returns fails
    /// the assert. Codes are compared by name to make failures readable. When no game comes back,
    /// an empty one is returned so that callers need no null check.
    /// </summary>
    static SavedGameInfo Open(LocalGameServices services, int expected = SavedGameCodes.Success)
    {
        int status = -1;
        SavedGameInfo? game = null;
        services.OpenSavedGame(Name, (s, g) => (status, game) = (s, g));
        Assert.Equal(SavedGameCodes.Name(expected), SavedGameCodes.Name(status));
        return game ?? new SavedGameInfo(Name, "", TimeSpan.Zero, null, "");
    }

    static (int Status, byte[]? Data) Read(LocalGameServices services, SavedGameInfo game)
    {
        (int, byte[]?) result = (-1, null);
        services.ReadSavedGame(game, (s, d) => result = (s, d));
        return result;
    }

    static int Commit(LocalGameServices services, SavedGameInfo game, string text, TimeSpan played, byte[]? cover = null)
    {
        int status = -1;
        services.CommitSavedGame(game, Encoding.UTF8.GetBytes(text), new SavedGameUpdate("Saved Game at noon", played, cover), (s, _) => status = s);
        return status;
    }

    string Meta => Path.Combine(dir, Name + ".json");

    [Fact]
    public void A_commit_is_read_back_by_another_computer_with_its_metadata_and_cover()
    {
        var first = SignedIn();
        Assert.Equal(SavedGameCodes.Success, Commit(first, Open(first), " CurrentLevelNumber:4; ", TimeSpan.FromMinutes(3), [0x89, 0x50, 0x4E, 0x47]));

        // The second service has nothing in memory from the first, so all it returns was read from
        // the folder.
        var second = SignedIn();
        var game = Open(second);
        var (status, data) = Read(second, game);

        Assert.Equal(SavedGameCodes.Success, status);
        Assert.Equal(" CurrentLevelNumber:4; ", Encoding.UTF8.GetString(data!));
        Assert.Equal("Saved Game at noon", game.Description);
        Assert.Equal(TimeSpan.FromMinutes(3), game.PlayedTime);
        // The cover lies beside the metadata as a file of its own, and no temporary file may
        // remain after the commit.
        Assert.Single(Directory.GetFiles(dir, Name + ".*.png"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Fact]
    public void Of_conflicting_copies_the_longest_played_one_is_opened()
    {
        var services = SignedIn();
        Commit(services, Open(services), " CurrentLevelNumber:9; ", TimeSpan.FromMinutes(50));
        // Acts out a sync program that keeps both versions. The copy keeps level 9 with 50
        // minutes, then the next commit puts level 2 with 5 minutes under the normal name, so
        // opening must choose the copy. Only metadata is copied, so the first commit's data file
        // has to outlive the second commit.
        File.Copy(Meta, Path.Combine(dir, Name + " (conflicted copy).json"));
        Commit(services, Open(services), " CurrentLevelNumber:2; ", TimeSpan.FromMinutes(5));

        var (_, data) = Read(services, Open(services));

        Assert.Equal(" CurrentLevelNumber:9; ", Encoding.UTF8.GetString(data!));
    }

    [Fact]
    public void A_copy_of_a_newer_version_is_left_alone()
    {
        var services = SignedIn();
        Directory.CreateDirectory(dir);
        const string newer = """{"version": 99, "whatever": true}""";
        File.WriteAllText(Meta, newer);

        Open(services, SavedGameCodes.NewerVersion);
        // The game info is made by hand because Open gave none. Commit must check the version on
        // disk itself, or it would overwrite a save this program cannot read.
        Assert.Equal(SavedGameCodes.NewerVersion, Commit(services, new SavedGameInfo(Name, "", TimeSpan.Zero, null, ""), " CurrentLevelNumber:1; ", TimeSpan.Zero));

        Assert.Equal(newer, File.ReadAllText(Meta));
        Assert.Contains(Log.Recent, line => line.Contains("newer version"));
    }

    /// <summary>
    /// The second row is valid JSON of a known version but lacks the members that lead to the data,
    /// so it counts as unreadable too.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"version": 1, "name": "QuiltSavingState"}""")]
    public void An_unreadable_copy_opens_as_new_and_is_kept_aside_at_the_next_commit(string meta)
    {
        var services = SignedIn();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Meta, meta);

        var game = Open(services);
        // Open reports success with no data, so the player can start anew; the damaged file is
        // moved only when something is there to replace it.
        Assert.Empty(Read(services, game).Data!);
        Assert.Equal(SavedGameCodes.Success, Commit(services, game, " CurrentLevelNumber:3; ", TimeSpan.Zero));

        // The old text must survive unchanged under the new name, so it can still be examined or
        // rescued.
        Assert.Equal(meta, File.ReadAllText(Assert.Single(Directory.GetFiles(dir, Name + ".json.bad-*"))));
        Assert.Equal(" CurrentLevelNumber:3; ", Encoding.UTF8.GetString(Read(services, Open(services)).Data!));
    }

    [Theory]
    [InlineData("data", "../outside.data")]
    [InlineData("data", "/etc/passwd")]
    [InlineData("dataLength", "5")]
    public void Metadata_pointing_outside_or_at_other_bytes_does_not_read(string member, string value)
    {
        var services = SignedIn();
        Commit(services, Open(services), " CurrentLevelNumber:3; ", TimeSpan.FromSeconds(1));
        var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Meta))!;
        // Only one member changes, so the refusal must come from it. The real data is 23 bytes
        // long, which makes a dataLength of 5 a mismatch.
        node[member] = member == "dataLength" ? int.Parse(value) : value;
        File.WriteAllText(Meta, node.ToJsonString());

        // Opening still succeeds; the path and the length are checked on reading, which then
        // returns no bytes at all.
        var (status, data) = Read(services, Open(services));

        Assert.Equal(SavedGameCodes.Unreadable, status);
        Assert.Null(data);
    }

    [Fact]
    public void Nothing_is_opened_or_written_when_signed_out()
    {
        // SignIn is left out on purpose: both calls must report it, and no metadata may appear.
        var services = new LocalGameServices("Tester", dir);
        Open(services, SavedGameCodes.NotSignedIn);
        Assert.Equal(SavedGameCodes.NotSignedIn, Commit(services, new SavedGameInfo(Name, "", TimeSpan.Zero, null, ""), "x", TimeSpan.Zero));
        Assert.False(File.Exists(Meta));
    }
}
