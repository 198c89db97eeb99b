using System.Collections;
using System.Globalization;
using Quilt.Engine;
using Quilt.Engine.Animation;
using Quilt.Engine.Services;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Model;
using Quilt.Online.Cloud;
using Quilt.Storage;

namespace Quilt.Online;

/// <summary>
/// The start-up scene's loader: fades the splash in, applies the cached or built-in settings, starts
/// the background refresh of levels and settings, signs the player in, fades out, asks whether new
/// terms must be accepted, and opens "MainScene". <see cref="UpdateData"/> is used again later.
/// </summary>
public sealed class DataLoader : PersistentSingletonComponent<DataLoader>
{
    public const string MainSceneName = "MainScene";

    /// <summary>The splash fades in over two seconds and out over one.</summary>
    public const float SplashInSeconds = 2f, SplashOutSeconds = 1f;

    /// <summary>How long the player looks at the empty splash for the terms switch before the game opens anyway.</summary>
    public const float TermsWaitSeconds = 3f;

    public const string ConfigCacheFileName = "/config";
    public const string ConfigResourceName = "config_android";

    /// <summary>Runs the cloud merge after a sign-in and then its argument; none: nothing to merge.</summary>
    public static Action<Action>? LoadCloudProgress { get; set; }

    public bool IsDebugBuild;

    /// <summary>The splash whose alpha fades in and out.</summary>
    public CanvasGroup? m_SplashImage;

    /// <summary>Levels server base URL (its path ends with "/quilt"); empty when none is configured.</summary>
    public string LevelsServerUrl = "";

    /// <summary>The terms switch: a plain-text integer, 1 asking for the updated-terms dialog.</summary>
    public string ConsentSwitchUrl = "";

    bool started;
    bool gameSceneOpened;

    /// <summary>Where the start-up is; for logs and tests.</summary>
    public string Stage { get; private set; } = "created";


    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        StartCoroutine(startup());
    }

    string levelsUrl => LevelsServerUrl + (IsDebugBuild ? "/android/levels_debug.json" : "/android/levels.json");

    string configUrl => LevelsServerUrl + "/android/config.json";

    IEnumerator startup()
    {
        Stage = "fading in";
        var fade = new Fade(0f, 1f, SplashInSeconds);
        setAlpha(fade.Value);
        yield return null;
        while (fade.Running)
        {
            setAlpha(fade.Advance(Time.DeltaTime));
            yield return null;
        }

        Stage = "loading";
        GlobalSettings.UpdateSettingsFromConfig(ObjectSerializer.LoadCacheOrResource<KeyValue[]>(ConfigCacheFileName, ConfigResourceName));
        UpdateData(_ => LevelsStorage.GetLevel(0));

        Log.Info("Signin: " + PlayerDataStorage.SignInStatus.ToString(CultureInfo.InvariantCulture));
        if (PlayerDataStorage.SignInStatus == SignInCodes.Canceled)
        {
            closing();
            yield break;
        }
        Stage = "signing in";
        Engine.Platform.GameServices.SignIn(onSignIn);
    }

    void onSignIn(bool success)
    {
        // The cloud-save writer exists from the first sign-in result on; a run that skipped it makes none.
        _ = ProgressSaveController.Instance;
        var reported = Engine.Platform.GameServices.LastSignInStatus;
        var status = success ? SignInCodes.Success : reported == SignInCodes.Success ? SignInCodes.Failed : reported;
        PlayerDataStorage.SignInStatus = status;
        if (status != SignInCodes.Success)
        {
            Log.Warning("*** Failed to authenticate with " + SignInCodes.Name(status));
            closing();
            return;
        }
        var services = Engine.Platform.GameServices;
        Log.Info("Authenticated. Hello, " + services.PlayerName + " (" + services.PlayerId + ")");
        Log.Info("SigninPopUp After auth");
        if (LoadCloudProgress is { } load)
        {
            Stage = "cloud merge";
            try
            {
                load(closing);
            }
            catch (Exception ex)
            {
                Log.Swallowed("Cloud progress failed: ", ex);
                closing();
            }
        }
        else
        {
            closing();
        }
    }

    void closing()
    {
        if (Stage == "fading out" || gameSceneOpened) return;
        Stage = "fading out";
        if (GameObject.ActiveInHierarchy && !IsDestroyed) StartCoroutine(fadeOutThenTerms());
        else askTerms();
    }

    IEnumerator fadeOutThenTerms()
    {
        var fade = new Fade(1f, 0f, SplashOutSeconds);
        setAlpha(fade.Value);
        yield return null;
        while (fade.Running)
        {
            setAlpha(fade.Advance(Time.DeltaTime));
            yield return null;
        }
        askTerms();
    }

    void askTerms()
    {
        if (PlayerDataStorage.AcceptNewTerms)
        {
            openGameScene();
            return;
        }
        Stage = "terms check";
        RemoteDataGetter.Instance.Get(ConsentSwitchUrl, 0, onTermsSwitch, RemoteDataGetter.SmallAnswerBytes, TermsWaitSeconds);
    }

    void onTermsSwitch(bool hasConnection, string answer, int requestId)
    {
        if (hasConnection && IsTermsRequest(answer))
        {
            Stage = "terms dialog";
            ActionController.UpdateTermsDialogAcceptClicked.Attach(openGameScene);
            ActionController.OpenDialog.Raise("UpdateTerms");
            return;
        }
        openGameScene();
    }

    /// <summary>Whether the switch's answer asks for the terms dialog: an integer equal to 1.</summary>
    public static bool IsTermsRequest(string? answer) =>
        !string.IsNullOrEmpty(answer)
        && int.TryParse(answer, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
            CultureInfo.InvariantCulture, out var value)
        && value == 1;

    void openGameScene()
    {
        ActionController.UpdateTermsDialogAcceptClicked.Detach(openGameScene);
        if (gameSceneOpened) return;
        gameSceneOpened = true;
        Stage = "main scene";
        SceneManager.LoadScene(MainSceneName);
    }

    void setAlpha(float alpha)
    {
        if (m_SplashImage != null) m_SplashImage.Alpha = Math.Clamp(alpha, 0f, 1f);
    }

    /// <summary>
    /// Downloads the levels list and the settings and then calls <paramref name="action"/> exactly
    /// once: true when a usable levels list came (it is applied only when the settings came too),
    /// false when nothing usable came. Nothing bad is ever cached or applied.
    /// </summary>
    public void UpdateData(Action<bool> action) => DataUpdate.Run(levelsUrl, configUrl, action);
}
