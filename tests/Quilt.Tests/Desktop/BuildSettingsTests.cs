/*
 * Checks how BuildSettings gets its values: built-in defaults first, then a JSON file, then
 * environment variables, each overriding the one before. Values of the wrong form are skipped with
 * a log line that gives the setting's name but not the value. The tests pass their own folder and
 * variable table to BuildSettingsLoader, so the machine's real environment plays no part.
 * Log.Recent is shared, so tests that count its lines clear it first.
 */
using System.Collections;
using Quilt.Engine;
using Quilt.Platform;
using Quilt.Storage;
using Quilt.Tests.Services;

namespace Quilt.Tests.Desktop;

public class BuildSettingsTests
{
    /// <summary>
    /// Key and hash must have valid forms, 16 printable ASCII characters and 40 lowercase hex
    /// digits. Otherwise the loader would ignore them and the secrecy test would have nothing to
    /// find.
    /// </summary>
    const string SecretKey = "Zz9!secretKey#16";
    const string SecretHash = "0123456789abcdef0123456789abcdef01234567";
    const string SecretSdk = "SDK-very-secret-value";

    static readonly IDictionary NoVariables = new Hashtable();

    [Fact]
    public void The_default_version_is_the_projects_version_without_the_source_revision()
    {
        // Only digits and dots may appear: "1.2.3" passes, "1.2.3+abc" does not.
        Assert.Matches(@"^[0-9]+(\.[0-9]+)*$", new BuildSettings().Version);
        Assert.Equal(BuildSettings.BuiltVersion, new BuildSettings().Version);
    }

    [Fact]
    public void TheDefaultsRunOffline()
    {
        var s = new BuildSettings();
        // An empty address leaves that service without a server to call.
        Assert.All(new[] { s.LevelsServerUrl, s.ConsentSwitchUrl, s.RecordsServerUrl, s.OffersServerUrl, s.TimeServiceUrl }, Assert.Empty);
        Assert.False(s.IsDebugBuild);
    }

    [Fact]
    public void TheDefaultsHaveTheFormsTheGameNeeds()
    {
        var s = new BuildSettings();
        Assert.Equal(Encryptor.DefaultKey, s.StorageKey);
        Assert.Equal(16, s.StorageKey.Length);
        // From space to tilde is printable ASCII, where one character is one byte, so the 16
        // characters are also 16 key bytes.
        Assert.All(s.StorageKey, c => Assert.InRange(c, ' ', '~'));
        Assert.Matches("^[0-9a-f]{40}$", s.RecordsHashConstant);
        Assert.Matches("^[A-Za-z0-9_-]{86}$", s.AdSdkKey);
        Assert.All(new[] { s.AdUnitBanner, s.AdUnitInterstitial, s.AdUnitRewarded }, id => Assert.Matches("^[0-9a-f]{16}$", id));
    }

    [Fact]
    public void AFileOverridesTheDefaultsAndVariablesOverrideTheFile()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(BuildSettingsLoader.FileName), """
            { "levelsServerUrl": "http://127.0.0.1:5000/quilt", "productName": "Quilt Test", "isDebugBuild": true, "version": "2.0" }
            """);
        // The version goes from its default to 2.0 by the file and to 3.1 by the variable. The
        // debug flag goes to true and back to false, which shows that a variable can also switch a
        // setting off. The unrelated name must do no harm.
        var env = new Hashtable { ["QUILT_VERSION"] = "3.1", ["QUILT_IS_DEBUG_BUILD"] = "false", ["QUILT_UNRELATED"] = "x" };
        var s = BuildSettingsLoader.Load(null, dir.Path, env);
        Assert.Equal("http://127.0.0.1:5000/quilt", s.LevelsServerUrl);
        Assert.Equal("Quilt Test", s.ProductName);
        Assert.Equal("3.1", s.Version);
        Assert.False(s.IsDebugBuild);
    }

    [Fact]
    public void AGivenFileIsUsedInsteadOfTheOneNextToTheProgram()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(BuildSettingsLoader.FileName), """{ "appId": "next.to.program" }""");
        File.WriteAllText(dir.File("mine.json"), """{ "appId": "given" }""");
        // Both files exist, so the answer shows which is chosen: the given path wins, and null
        // falls back to the file in the program's folder.
        Assert.Equal("given", BuildSettingsLoader.Load(dir.File("mine.json"), dir.Path, NoVariables).AppId);
        Assert.Equal("next.to.program", BuildSettingsLoader.Load(null, dir.Path, NoVariables).AppId);
    }

    /// <summary>
    /// The last two rows have correct JSON syntax, but their escapes are surrogates without a
    /// proper partner and cannot become a string. In the last row a good productName comes before
    /// the bad value and must not be applied either: a file counts as a whole or not at all.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"appId\": ")]
    [InlineData("{\"appId\":\"\\ud800\"}")]
    [InlineData("{\"productName\":\"ok\",\"appId\":\"\\udfff\\ud800\"}")]
    public void ABrokenFileLeavesTheDefaultsAndSaysSo(string json)
    {
        Log.ClearRecent();
        var s = new BuildSettings();
        BuildSettingsLoader.ApplyJson(s, json);
        Assert.Equal(new BuildSettings().ToString(), s.ToString());
        Assert.Single(Log.Recent, l => l.StartsWith("W Settings file is not valid JSON", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row misses one rule: too short, 16 characters but one outside ASCII, uppercase hex
    /// digits, a file address instead of a web one, and a word that is no boolean.
    /// </summary>
    [Theory]
    [InlineData("storageKey", "short")]
    [InlineData("storageKey", "sixteen-chars-é!")]
    [InlineData("recordsHashConstant", "0123456789ABCDEF0123456789abcdef01234567")]
    [InlineData("levelsServerUrl", "file:///etc/passwd")]
    [InlineData("isDebugBuild", "maybe")]
    public void AValueOfTheWrongFormIsIgnoredByName(string name, string value)
    {
        Log.ClearRecent();
        var s = new BuildSettings();
        BuildSettingsLoader.ApplyEnvironment(s, new Hashtable { [BuildSettingsLoader.EnvironmentName(name)] = value });
        Assert.Equal(new BuildSettings().ToString(), s.ToString());
        // The description shows the key only as "(set)", so equal descriptions do not prove that
        // the key is unchanged.
        Assert.Equal(new BuildSettings().StorageKey, s.StorageKey);
        var line = Assert.Single(Log.Recent, l => l.Contains(name, StringComparison.Ordinal));
        Assert.DoesNotContain(value, line);
    }

    [Fact]
    public void UnknownNamesAreReported()
    {
        Log.ClearRecent();
        // The name lacks the "s" of levelsServerUrl; a misspelt setting would otherwise go
        // unnoticed.
        BuildSettingsLoader.ApplyJson(new BuildSettings(), """{ "levelServerUrl": "http://x" }""");
        Assert.Contains("W Unknown setting levelServerUrl ignored", Log.Recent);
    }

    [Fact]
    public void SecretsNeverReachTheLogOrTheDescription()
    {
        using var dir = new TempDir();
        // With the $$ prefix only double braces insert values, so the single ones stay JSON. The
        // number 5 is the wrong kind for the hash, and the unknown "bogus" carries the key, so
        // both provoke log lines that could repeat a secret.
        File.WriteAllText(dir.File("s.json"), $$"""{ "storageKey": "{{SecretKey}}", "recordsHashConstant": 5, "adSdkKey": "{{SecretSdk}}", "bogus": "{{SecretKey}}" }""");
        Log.ClearRecent();
        var s = BuildSettingsLoader.Load(dir.File("s.json"), dir.Path, new Hashtable { ["QUILT_RECORDS_HASH_CONSTANT"] = SecretHash });
        // Shows first that the secrets were really loaded; without this the absence checks below
        // could pass on defaults.
        Assert.Equal((SecretKey, SecretHash, SecretSdk), (s.StorageKey, s.RecordsHashConstant, s.AdSdkKey));
        var everything = string.Join("\n", Log.Recent) + "\n" + s;
        Assert.DoesNotContain(SecretKey, everything);
        Assert.DoesNotContain(SecretHash, everything);
        Assert.DoesNotContain(SecretSdk, everything);
        Assert.Contains("storageKey=(set)", s.ToString());
    }

    [Theory]
    [InlineData("levelsServerUrl", "QUILT_LEVELS_SERVER_URL")]
    [InlineData("isDebugBuild", "QUILT_IS_DEBUG_BUILD")]
    [InlineData("adSdkKey", "QUILT_AD_SDK_KEY")]
    public void VariableNamesAreUpperSnakeCase(string name, string variable)
    {
        Assert.Equal(variable, BuildSettingsLoader.EnvironmentName(name));
    }

    [Fact]
    public void EverySettingCanBeSetByItsVariable()
    {
        var env = new Hashtable();
        // Only isDebugBuild gets a value; the other variables are present but null, and the loader
        // has to get past them.
        foreach (var name in BuildSettingsLoader.Names) env[BuildSettingsLoader.EnvironmentName(name)] = name == "isDebugBuild" ? "true" : null;
        var s = new BuildSettings();
        BuildSettingsLoader.ApplyEnvironment(s, env);
        Assert.True(s.IsDebugBuild);
        // Adding or removing a setting changes this count, so the number must be updated with the
        // list.
        Assert.Equal(27, BuildSettingsLoader.Names.Count());
    }
}
