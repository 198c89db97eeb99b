/*
 * Supplies inert service objects so that game code can call every service without null checks. The
 * properties hand out one shared instance each for the life of the process, while NewOfflineWeb
 * makes a separate client with its own queue. Most calls drop their arguments or return empty
 * values, but preferences do remember what is set. Callbacks differ in timing: sign-in and the
 * analytics check answer inside the call, and web requests wait until Pump runs.
 */
using System.Numerics;

namespace Quilt.Engine.Services;

/// <summary>Do-nothing forms of the services, used until a host sets real ones.</summary>
public static class NullServices
{
    public static IPreferenceStore Preferences { get; } = new DictionaryPreferences();
    public static IDataFolder DataFolder { get; } = new NoDataFolder();
    public static IResources Resources { get; } = new NoResources();
    public static IWebClient Web { get; } = new OfflineWebClient();
    public static IGameServices GameServices { get; } = new NoGameServices();
    public static IAdNetwork Ads { get; } = new NoAds();
    public static IAnalytics Analytics { get; } = new NoAnalytics();
    public static IDevice Device { get; } = new NoDevice();
    public static IAudioOutput Audio { get; } = new NoAudio();
    public static ITextMeasurer Text { get; } = new ApproximateText();

    /// <summary>A fresh "no connection" client, so answers asked for under one host never reach the next.</summary>
    public static IWebClient NewOfflineWeb() => new OfflineWebClient();

    /// <summary>
    /// Entries live only in this dictionary, so Save and Flush have nothing to do. The instance is
    /// shared, so values set by one user of it stay visible to the next until they are deleted.
    /// </summary>
    sealed class DictionaryPreferences : IPreferenceStore
    {
        readonly Dictionary<string, string> values = new();
        public bool HasKey(string key) => values.ContainsKey(key);
        public string? GetString(string key) => values.GetValueOrDefault(key);
        public void SetString(string key, string value) => values[key] = value;
        public void DeleteKey(string key) => values.Remove(key);
        public void DeleteAll() => values.Clear();
        /// <summary>
        /// This is a live view and not a copy: adding a key while enumerating it makes the
        /// enumeration throw. Copy it first when the loop sets entries.
        /// </summary>
        public IReadOnlyCollection<string> Keys => values.Keys;
        public void Save() { }
        public void Flush() { }
    }

    sealed class NoDataFolder : IDataFolder
    {
        public string Root => "";
        public bool Exists(string name) => false;
        public string? ReadText(string name) => null;
        public void WriteText(string name, string text) { }
        public void Delete(string name) { }
    }

    sealed class NoResources : IResources
    {
        public string? LoadText(string name) => null;
        public byte[]? LoadBytes(string name) => null;
    }

    /// <summary>Every request fails with "no connection" at the next pump, without touching the network.</summary>
    sealed class OfflineWebClient : IWebClient
    {
        readonly Queue<Action<WebResponse>> pending = new();
        /// <summary>
        /// The overload with a byte cap reaches this method through the interface's default, so
        /// both forms queue here and are answered in the order asked.
        /// </summary>
        public void Get(string url, Action<WebResponse> done) => pending.Enqueue(done);

        public void Pump()
        {
            // The count is taken before any callback runs, because a callback may call Get again.
            // With two requests waiting and the first one retrying, two are answered now and the
            // retry waits for the next Pump; looping until the queue is empty would never end for
            // a caller that always retries.
            int n = pending.Count;
            for (int i = 0; i < n; i++) pending.Dequeue()(new WebResponse(false, 0, ""));
        }
    }

    sealed class NoGameServices : IGameServices
    {
        public bool IsSignedIn => false;
        public string PlayerName => "";
        public string PlayerId => "";
        /// <summary>
        /// The callback runs before SignIn returns, so callers must have their state ready first.
        /// LastSignInStatus and the saved-game methods use the interface's defaults, which give
        /// Failed and NotSupported.
        /// </summary>
        public void SignIn(Action<bool> done) => done(false);
        public void SignOut() { }
    }

    sealed class NoAds : IAdNetwork
    {
        /// <summary>
        /// The listener is not kept, so OnInitialized and the other callbacks never arrive.
        /// </summary>
        public void Initialize(string sdkKey, IAdListener listener) { }
        public void Load(AdUnitKind kind, string unitId) { }
        public bool IsReady(AdUnitKind kind, string unitId) => false;
        public void Show(AdUnitKind kind, string unitId, string placement) { }
        public void HideBanner(string unitId) { }
    }

    sealed class NoAnalytics : IAnalytics
    {
        public void SetAppInfo(string bundleId, string version, string productName) { }
        public void LogEvent(string category, string action, string label, long value) { }
        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) { }
        public void SetUserProperty(string name, string value) { }
        public void SetUserId(string userId) { }
        public void SetCollectionEnabled(bool enabled) { }
        /// <summary>
        /// Zero means available, so callers carry on as usual and their events are dropped.
        /// </summary>
        public void CheckAvailability(Action<int> done) => done(0);
        public void StopSession() { }
    }

    sealed class NoDevice : IDevice
    {
        public string AppId => "com.quilt.game";
        public string AppVersion => "1.0";
        public string ProductName => "Quilt";
        public string DeviceId => "headless";
        public string SystemLanguage => "en";
        public void Share(string subject, string text) { }
        public void Vibrate(int milliseconds) { }
        public void OpenUrl(string url) { }
    }

    sealed class NoAudio : IAudioOutput
    {
        public void Play(Audio.AudioClip clip, float volume) { }
        public void Stop(Audio.AudioClip clip) { }
        public void SetVolume(Audio.AudioClip clip, float volume) { }
    }

    /// <summary>Width ≈ 0.55 em a character, height 1.2 em: close enough for layout without a font.</summary>
    sealed class ApproximateText : ITextMeasurer
    {
        /// <summary>
        /// Ten characters at size 20 measure 110 by 24. Length counts UTF-16 units, so a surrogate
        /// pair is as wide as two characters, and empty text has no width but keeps its height.
        /// </summary>
        public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize * 1.2f);
    }
}
