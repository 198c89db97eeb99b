/*
 * Pins SHA1Tool to known digests, so that a change in encoding, letter case or the joining of
 * values shows up as a mismatch.
 */
using Quilt.Online;

namespace Quilt.Tests.Online;

public sealed class SHA1ToolTests
{
    [Theory]
    [InlineData("abc", "a9993e364706816aba3e25717850c26c9cd0d89d")]
    [InlineData("", "da39a3ee5e6b4b0d3255bfef95601890afd80709")]
    public void SHA1_is_the_standard_digest_in_lower_case_hex(string input, string digest) => Assert.Equal(digest, SHA1Tool.SHA1(input));

    [Fact]
    public void The_request_hash_of_the_example_hashes_the_values_and_the_constant_twice()
    {
        // Worked out apart from this code: sha1(sha1("quiltrow" "12" "3456" "user-1") + sha1(constant)).
        Assert.Equal("22fdcdcd018ca9b4f821138435dfe2b849f6250f", SHA1Tool.Keyed("quiltrow123456user-1", new Quilt.Platform.BuildSettings().RecordsHashConstant));
        // A number is hashed as its decimal text, so 3456 and "3456" give the same result.
        Assert.Equal(SHA1Tool.GetHash(["quiltrow", "12", "3456", "user-1"]), SHA1Tool.GetHash("quiltrow", "12", 3456, "user-1"));
    }

    /// <summary>
    /// Null and an empty array return an empty string, not the digest of empty text.
    /// </summary>
    [Fact]
    public void The_hash_of_no_values_is_empty()
    {
        Assert.Equal("", SHA1Tool.GetHash(null));
        Assert.Equal("", SHA1Tool.GetHash([]));
    }
}
