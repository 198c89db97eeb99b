using System.Diagnostics;
using System.Globalization;
using Quilt.Engine;
using Quilt.Engine.Services;
using Quilt.Storage;

namespace Quilt.Platform;

/// <summary>
/// The device on the desktop: the app's identity from the build settings, a device id kept in the
/// data folder, sharing by copying to the clipboard, vibration as a shake of the board and a log line, links opened in the
/// system browser (store links through the store's web page when the build names one).
/// </summary>
public sealed class DesktopDevice : IDevice
{
    const string MarketDetails = "market://details?";

    readonly BuildSettings settings;
    readonly IDataFolder folder;
    readonly Action<string> copyToClipboard;
    readonly Func<string, bool> openInBrowser;
    string? deviceId;

    /// <summary>When a started opener is first looked at (seconds of play): xdg-open without a browser has ended by then.</summary>
    public const float OpenerGrace = 2f;

    /// <summary>
    /// How long a started opener is watched: xdg-open may take its time to find no browser. One still running then
    /// has handed the link on (or is the browser itself), so it counts as opened and is left alone.
    /// </summary>
    public const float OpenerWatch = 60f;

    const float OpenerPoll = 0.5f;

    readonly Func<string, Process?> startOpener;

    /// <param name="copyToClipboard">puts a text on the system clipboard</param>
    /// <param name="openInBrowser">opens an allowed link and says whether it did (default: the system opener, checked as below)</param>
    /// <param name="startOpener">starts the system opener (default: <see cref="BrowserLauncher.Start"/>); one that ends with an error
    /// within <see cref="OpenerWatch"/> seconds did not open the link, so the player gets the address after all</param>
    public DesktopDevice(BuildSettings settings, IDataFolder folder, Action<string> copyToClipboard, Func<string, bool>? openInBrowser = null,
        Func<string, Process?>? startOpener = null)
    {
        this.settings = settings;
        this.folder = folder;
        this.copyToClipboard = copyToClipboard;
        this.startOpener = startOpener ?? BrowserLauncher.Start;
        this.openInBrowser = openInBrowser ?? openChecked;
    }

    bool openChecked(string url)
    {
        var process = startOpener(url);
        if (process is null) return false;
        if (UI.PopUpText.Current is { } layer) layer.StartCoroutine(watch(process, url));
        else
        {
            Log.Info("Link handed to the system opener; no screen to watch it from");
            process.Dispose();
        }
        return true;
    }

    // Looks at the opener now and then, never waiting on it: the game goes on while it runs.
    System.Collections.IEnumerator watch(Process process, string url)
    {
        var poll = new WaitForSeconds(OpenerPoll);
        try
        {
            yield return new WaitForSeconds(OpenerGrace);
            for (float watched = OpenerGrace; watched <= OpenerWatch; watched += OpenerPoll)
            {
                if (watched > OpenerGrace) yield return poll;
                int? code = exitCode(process);
                if (code == 0) yield break;
                if (code is { } failed)
                {
                    Log.Warning(failed == int.MinValue ? "Link not opened: the opener could not be watched" : $"Link not opened: the opener ended with code {failed}");
                    giveLink(url);
                    yield break;
                }
            }
        }
        finally
        {
            process.Dispose();
        }
    }

    // Its exit code once it has ended, none while it runs; int.MinValue when it cannot be asked.
    static int? exitCode(Process process)
    {
        try
        {
            return process.HasExited ? process.ExitCode : null;
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return int.MinValue;
        }
    }

    public string AppId => settings.AppId;
    public string AppVersion => settings.Version;
    public string ProductName => settings.ProductName;
    public string DeviceId => deviceId ??= Storage.DeviceId.GetOrCreate(folder);
    public string SystemLanguage => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

    /// <summary>The text last shared, for the game's "copied" notice and for tests.</summary>
    public string? LastShared { get; private set; }

    public void Share(string subject, string text) => TryShare(subject, text);

    /// <summary>Copies the text to the clipboard; false (and a log line) when the clipboard refused it.</summary>
    /// <remarks>The subject is a share sheet's title ("Share Quilt"): pasted above the message it would read as part of it.</remarks>
    public bool TryShare(string subject, string text)
    {
        var body = string.IsNullOrEmpty(text) ? subject : text;
        try
        {
            copyToClipboard(body);
            LastShared = body;
            Log.Info("Shared text copied to the clipboard");
            return true;
        }
        catch (Exception ex)
        {
            Log.Exception("Share failed: ", ex);
            return false;
        }
    }

    /// <summary>No vibrator here: the board shakes instead (unless the player asked for less motion), and a line says so.</summary>
    public void Vibrate(int milliseconds)
    {
        bool shaken = Feedback.BoardShake.Request(milliseconds);
        Log.Info($"Vibrate {milliseconds} ms" + (shaken ? ", board shaken" : ""));
    }

    public void OpenUrl(string url)
    {
        var target = Resolve(url, settings.StoreUrl);
        if (!BrowserLauncher.IsAllowed(target))
        {
            Log.Warning("Link not opened: not an http, https or market address");
            return;
        }
        if (openInBrowser(target)) return;
        giveLink(target);
    }

    // Nothing here opens links (no browser, no xdg-open): the player gets the address to paste instead,
    // or at least to read when the clipboard refuses it too.
    void giveLink(string target)
    {
        bool copied = false;
        try
        {
            copyToClipboard(target);
            copied = true;
            Log.Info($"Link copied to the clipboard: {target}");
        }
        catch (Exception ex)
        {
            Log.Exception("Link not copied: ", ex);
        }
        UI.PopUpText.ShowOnLayer(UI.Localization.Get(copied ? "linkCopied" : "linkNotCopied") + "\n" + target, 56);
    }

    /// <summary>A store link as the store's web page when <paramref name="storeUrl"/> is set; other links as they are.</summary>
    public static string Resolve(string url, string storeUrl)
    {
        if (storeUrl.Length == 0 || !url.StartsWith(MarketDetails, StringComparison.Ordinal)) return url;
        return storeUrl.TrimEnd('/') + "/store/apps/details?" + url[MarketDetails.Length..];
    }
}
