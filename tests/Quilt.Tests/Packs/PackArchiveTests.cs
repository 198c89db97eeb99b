/*
 * Checks reading and writing of level packs on zip files built in memory. The zip and levels
 * helpers make the input, and PackArchive.Read must return either a pack with an empty problem or
 * null with the exact fault text. Most faults come from the BadPacks table, while the oversized
 * file and the excess of levels have tests of their own. The last test covers the ids that
 * LevelPack derives from pack names.
 */
using System.IO.Compression;
using System.Text;
using Quilt.Model;
using Quilt.Packs;

namespace Quilt.Tests.Packs;

public class PackArchiveTests
{
    const string Manifest = """{"Name":"Autumn Quilt","Author":"Ann","Version":"2","Description":"Ten warm levels"}""";

    /// <summary>
    /// Each string array is one board and each string one row; levels are numbered from 1 by
    /// position. For example, levels(["00", "01"]) gives one level with Number 1 and Tiles "00" and
    /// "01".
    /// </summary>
    static string levels(params string[][] boards) => "[" + string.Join(',', boards.Select((rows, i) =>
        $"{{\"Number\":{i + 1},\"TileTypeString\":\"h\",\"TargetPoints\":40,\"MaxFigureSize\":2,\"Tiles\":[{string.Join(',', rows.Select(r => "\"" + r + "\""))}]}}")) + "]";

    static readonly string TwoLevels = levels(["000", "010"], ["-00-", "0000"]);

    /// <summary>
    /// Names are stored as given, so a test can plant an entry such as "../levels.json".
    /// </summary>
    static byte[] zip(params (string Name, string Text)[] entries)
    {
        using var bytes = new MemoryStream();
        // The archive must be disposed before ToArray, because the zip's central directory is
        // written at that point.
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in entries)
            {
                // Disposed on each turn, since an archive in Create mode allows one open entry at
                // a time.
                using var writer = new StreamWriter(archive.CreateEntry(name).Open());
                writer.Write(text);
            }
        }
        return bytes.ToArray();
    }

    [Fact]
    public void A_pack_written_and_read_back_is_the_same_pack()
    {
        var pack = PackArchive.Read(zip(("manifest.json", Manifest), ("levels.json", TwoLevels)), out var problem)!;
        Assert.Equal("", problem);

        // The same problem variable is passed again, so the check after it speaks for the second
        // read.
        var again = PackArchive.Read(PackArchive.Write(pack), out problem)!;

        Assert.Equal("", problem);
        Assert.Equal(("Autumn Quilt", "Ann", "2", "Ten warm levels"), (again.Manifest.Name, again.Manifest.Author, again.Manifest.Version, again.Manifest.Description));
        // Rows are joined into one text per level, so boards are compared by content and not by
        // array reference.
        Assert.Equal(pack.Levels.Select(l => string.Join('/', l.Tiles)), again.Levels.Select(l => string.Join('/', l.Tiles)));
        Assert.Equal(pack.Id, again.Id);
    }

    /// <summary>
    /// Each row pairs a pack with the full message expected. Levels are counted from 1 but board
    /// rows from 0, so a short second row is "row 1". The last row packs 4,194,305 spaces, which
    /// shrink enough to pass the limit on the file itself and meet the one on unpacked size; that
    /// limit must be tested before the JSON is parsed.
    /// </summary>
    public static TheoryData<byte[], string> BadPacks => new()
    {
        { Encoding.UTF8.GetBytes("PK\u0003\u0004 this is not really a zip"), "the pack is not a zip file" },
        { zip(("manifest.json", Manifest), ("levels.json", TwoLevels), ("run.sh", "rm -rf /")), "the pack holds an unknown entry: \"run.sh\"" },
        { zip(("manifest.json", Manifest), ("../levels.json", TwoLevels)), "the pack holds a path, not one of its two files: \"../levels.json\"" },
        { zip(("manifest.json", Manifest), ("sub/levels.json", TwoLevels)), "the pack holds a path, not one of its two files: \"sub/levels.json\"" },
        { zip(("manifest.json", Manifest)), "the pack lacks levels.json" },
        { zip(("manifest.json", Manifest), ("levels.json", levels(["000", "010"], ["000", "00"]))), "Level 2: row 1 differs in length from row 0" },
        { zip(("manifest.json", Manifest), ("levels.json", levels(["000", "010"], Enumerable.Repeat(new string('0', 20), 20).ToArray()))), "Level 2: the board of 20 × 20 is larger than 16 × 16" },
        { zip(("manifest.json", Manifest), ("levels.json", TwoLevels.Replace("\"Number\":2,", "\"Number\":2,\"NumberWeights\":[-1,4],", StringComparison.Ordinal))),
            "Level 2: the weight of number 1 is -1, not 0 to 1000" },
        { zip(("manifest.json", "{\"Name\":\"\"}"), ("levels.json", TwoLevels)), "the manifest has no name" },
        { zip(("manifest.json", "{ not json"), ("levels.json", TwoLevels)), "the manifest is not valid JSON" },
        { zip(("manifest.json", Manifest), ("levels.json", "[]")), "the pack has no levels" },
        { zip(("manifest.json", Manifest), ("levels.json", new string(' ', LevelBounds.MaxLevelsBytes + 1))), "levels.json is larger than 4,194,304 bytes unpacked" },
    };

    [Theory]
    [MemberData(nameof(BadPacks))]
    public void A_bad_pack_is_refused_with_its_fault(byte[] file, string expected)
    {
        // A fault is reported through null and the message, so an exception escaping from Read
        // fails the test too.
        Assert.Null(PackArchive.Read(file, out var problem));
        Assert.Equal(expected, problem);
    }

    // Not a row above: a theory row is copied into the test's name and identity, and five million bytes made the test host fail.
    [Fact]
    public void A_file_over_the_cap_is_refused_before_it_is_opened()
    {
        // One byte over the limit. An array of zeros is no zip either, so getting the size message
        // shows that the size is checked first.
        Assert.Null(PackArchive.Read(new byte[PackArchive.MaxFileBytes + 1], out var problem));
        Assert.Equal("the pack is larger than 5 MB", problem);
    }

    [Fact]
    public void A_pack_of_more_than_a_thousand_levels_is_refused()
    {
        // One level too many, on tiny boards: the JSON comes to roughly 90 KB, far below the byte
        // limit, so the count is the sole fault.
        var many = levels(Enumerable.Repeat(new[] { "00", "01" }, LevelPack.MaxLevels + 1).ToArray());

        Assert.Null(PackArchive.Read(zip(("manifest.json", Manifest), ("levels.json", many)), out var problem));
        Assert.Equal("the pack has more than 1,000 levels", problem);
    }

    /// <summary>
    /// Letters are lowered, runs of other characters become one hyphen and leading ones vanish, so
    /// "../../etc/passwd" starts as "etc-passwd-". A name with nothing usable left falls back to
    /// "pack".
    /// </summary>
    [Theory]
    [InlineData("Autumn Quilt", "autumn-quilt-")]
    [InlineData("../../etc/passwd", "etc-passwd-")]
    [InlineData("C:\\Windows", "c-windows-")]
    [InlineData("¿¿¿", "pack-")]
    public void A_pack_name_never_becomes_a_path(string name, string start)
    {
        var id = LevelPack.IdOf(name);

        Assert.StartsWith(start, id, StringComparison.Ordinal);
        // Without dots, slashes or backslashes an id cannot lead out of a folder.
        Assert.All(id, c => Assert.True(c is >= 'a' and <= 'z' or >= '0' and <= '9' or '-'));
        // One trailing space must already change the id, so two names that look alike do not share
        // one.
        Assert.NotEqual(LevelPack.IdOf(name + " "), id);
    }
}
