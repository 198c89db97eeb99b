using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Storage;
using Quilt.UI.Widgets;

namespace Quilt.UI.Menu;

/// <summary>The sign-in button of the menu and the settings dialog: its caption and what a press does.</summary>
public static class SignInOut
{
    const int SignedIn = 0;
    const int SignInFailed = 2;
    const int SignedOutByPlayer = 5;

    public static string CaptionKey => Engine.Platform.GameServices.IsSignedIn ? "googleSignOut" : "googleSignIn";

    /// <summary>Shows the caption for the state of the game services now; it follows language changes.</summary>
    public static void SetCaption(Text? label)
    {
        if (label == null || label.IsDestroyed) return;
        if (label.GameObject.GetComponent<LocalizedText>() is { } local)
        {
            local.Key = CaptionKey;
            local.Refresh();
        }
        else
        {
            label.Value = Localization.Get(CaptionKey);
        }
    }

    /// <summary>Signs out when signed in; else signs in and, on success, runs <paramref name="loadCloud"/>.</summary>
    public static void Press(Text? label, Action loadCloud)
    {
        var services = Engine.Platform.GameServices;
        if (services.IsSignedIn)
        {
            services.SignOut();
            PlayerDataStorage.SignInStatus = SignedOutByPlayer;
            try
            {
                GameHooks.SignedOut();
            }
            catch (Exception ex)
            {
                Log.Exception("Sign-out step failed: ", ex);
            }
            SetCaption(label);
            return;
        }
        services.SignIn(success =>
        {
            var status = success ? "Success" : "Failed";
            Log.Info("Signin: " + status);
            PlayerDataStorage.SignInStatus = success ? SignedIn : SignInFailed;
            if (!success)
            {
                Log.Warning("*** Failed to authenticate with " + status);
                return;
            }
            SetCaption(label);
            Log.Info("Authenticated. Hello, " + services.PlayerName + " (" + services.PlayerId + ")");
            Log.Info("SigninPopUp After auth");
            loadCloud();
        });
    }

    /// <summary>Loads the cloud copy through the cloud save, when there is one; the callback gets whether values were merged.</summary>
    public static void LoadFromCloud(Action<bool> processed)
    {
        if (GameHooks.LoadCloudProgress is not { } load) return;
        try
        {
            load(processed);
        }
        catch (Exception ex)
        {
            Log.Exception("Cloud progress failed: ", ex);
        }
    }
}
