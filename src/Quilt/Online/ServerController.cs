using System.Globalization;
using Quilt.Engine;
using Quilt.Model;
using Quilt.Platform;
using Quilt.Storage;
using Quilt.UI;

namespace Quilt.Online;

/// <summary>
/// Builds the records server's requests (store a score and get the table, get the table, get the
/// place of a score) and the offers request. Every value in a query is URL-escaped, and a base URL
/// set without its final "/" still works.
/// </summary>
public sealed class ServerController : PersistentSingletonComponent<ServerController>
{
    public const string ReleaseGameName = "quiltrow";
    public const string DebugGameName = "quiltrowdbg";

    static string baseUrl = "";

    /// <summary>The records server base URL; its path ends with "/wp-content/records/".</summary>
    public static string BaseUrl
    {
        get => baseUrl;
        set => baseUrl = string.IsNullOrWhiteSpace(value) ? "" : value.EndsWith('/') ? value : value + "/";
    }

    /// <summary>The offers server address, without the advertiser path.</summary>
    public static string OffersServerUrl { get; set; } = "";

    /// <summary>This app's package identifier, sent with the offers request.</summary>
    public static string AppId { get; set; } = "com.quilt.game";

    /// <summary>The debug flag of the build, for when no start-up loader exists (tools, tests).</summary>
    public static bool IsDebugBuild { get; set; }

    /// <summary>Takes the addresses, identity and hash constant of the build.</summary>
    public static void Configure(BuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        BaseUrl = settings.RecordsServerUrl;
        OffersServerUrl = settings.OffersServerUrl.TrimEnd('/');
        AppId = settings.AppId;
        IsDebugBuild = settings.IsDebugBuild;
        SHA1Tool.RecordsHashConstant = settings.RecordsHashConstant;
    }

    static string getGameName() => DataLoader.Instance?.IsDebugBuild ?? IsDebugBuild ? DebugGameName : ReleaseGameName;

    static string text(int value) => value.ToString(CultureInfo.InvariantCulture);

    static string escape(string value) => Uri.EscapeDataString(value);

    public static string StoreRecordUrl(string type, int description, int score)
    {
        var game = getGameName();
        var user = PlayerDataStorage.UserId;
        return BaseUrl + "index.php?storerecord=1&userid=" + escape(user) + "&username=" + escape(PlayerDataStorage.Name) +
            "&gamename=" + game + "&gametype=" + escape(type) + "&hash=" + SHA1Tool.GetHash([game, text(description), text(score), user]) +
            "&record=" + text(score) + "&description=" + escape(text(description));
    }

    public static string GetRecordsUrl(string type, int score)
    {
        var game = getGameName();
        var user = PlayerDataStorage.UserId;
        return BaseUrl + "index.php?getrecords=1&userid=" + escape(user) + "&username=" + escape(PlayerDataStorage.Name) +
            "&gamename=" + game + "&hash=" + SHA1Tool.GetHash(game, text(score), score, user) + "&gametype=" + escape(type);
    }

    public static string GetPlaceUrl(string type, int score) =>
        BaseUrl + "index.php?getplace=1&record=" + text(score) + "&gamename=" + getGameName() + "&gametype=" + escape(type);

    public static string OffersUrl =>
        OffersServerUrl + "/wp-content/advert/advertiser.php?showadv=6&lang=" + escape(Localization.CurrentLanguage) + "&gamename=" + escape(AppId);

    /// <summary>Stores a score and answers with the records table.</summary>
    public void StoreRecord(string type, int description, int score, AnswerReceiver callback) =>
        RemoteDataGetter.Instance.Get(StoreRecordUrl(type, description, score), 0, callback);

    public void GetRecords(string type, int score, AnswerReceiver callback) =>
        RemoteDataGetter.Instance.Get(GetRecordsUrl(type, score), 0, callback);

    public void GetPlace(string type, int score, AnswerReceiver callback) =>
        RemoteDataGetter.Instance.Get(GetPlaceUrl(type, score), 0, callback);

    public void LoadOffers(AnswerReceiver callback) => RemoteDataGetter.Instance.Get(OffersUrl, 0, callback);

}
