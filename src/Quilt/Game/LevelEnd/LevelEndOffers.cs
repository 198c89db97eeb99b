using Quilt.Engine.UI;
using Quilt.Model;
using Quilt.Online;
using Quilt.Storage;
using Quilt.UI.Widgets;

namespace Quilt.Game.LevelEnd;

/// <summary>When a finished level asks for a rating, and when a level end shows a full-screen ad.</summary>
public static class LevelEndOffers
{
    public const string RateUsDialogName = "RateUs";

    /// <summary>
    /// Whether the level reached (<paramref name="level"/>, already the next one) asks for a rating:
    /// at the listed levels, then every <paramref name="step"/> levels after the last listed one.
    /// </summary>
    public static bool IsRatingLevel(int level, IReadOnlyList<int> rateUsLevels, int step)
    {
        if (rateUsLevels.Count == 0) return false;
        int last = int.MinValue;
        foreach (var listed in rateUsLevels)
        {
            if (listed == level) return true;
            last = Math.Max(last, listed);
        }
        int d = level - last;
        if (d < 0) return false;
        int remainder = step == 0 ? d : d % step;
        return remainder == 0;
    }

    /// <summary>Whether the level passes the interstitial's level rule: from the first ad level on, every step levels.</summary>
    public static bool IsInterstitialLevel(int level, int firstLevel, int step)
    {
        if (level == firstLevel) return true;
        int d = level - firstLevel;
        if (d < 0) return false;
        int remainder = step == 0 ? d : d % step;
        return remainder == 0;
    }

    /// <summary>Opens the rating dialog when it is due; true when it was opened.</summary>
    public static bool OfferRating()
    {
        // Only the campaign's own levels count: not a test play, nor the day's puzzle (its level number is no campaign level).
        if (!PlayerDataStorage.NeedRateUs || Packs.PackSession.IsTestPlay || Daily.DailySession.IsPlaying) return false;
        if (!IsRatingLevel(PlayerDataStorage.CurrentLevelNumber, GlobalSettings.RateUsLevels, GlobalSettings.RateUsStep)) return false;
        ActionController.OpenDialog.Raise(RateUsDialogName);
        return true;
    }

    /// <summary>
    /// A cross-promotion or an interstitial, never in a debug build nor between the editor and its test play;
    /// the level rule only when asked.
    /// </summary>
    public static void OfferInterstitial(bool levelCheck)
    {
        // The day's puzzle plays as a pack that returns to a screen of its own, but it is a game like the others.
        if (DataLoader.Current is { IsDebugBuild: true } || (Packs.PackSession.IsTestPlay && !Daily.DailySession.IsPlaying)) return;
        var ads = GameHooks.Ads;
        if (ads.IsNeedToShowCrossPromo())
        {
            ads.ShowCrossPromoAds();
            return;
        }
        if (levelCheck && !IsInterstitialLevel(PlayerDataStorage.CurrentLevelNumber, GlobalSettings.InterstitialADSLevel, GlobalSettings.InterstitialADSStep))
            return;
        ads.ShowInterstitialAd();
    }

    /// <summary>Writes the difference line and sets the sign just before the number (both right-aligned in one row).</summary>
    public static void ShowDifference(Text? value, Text? sign, int progress, int targetPoints)
    {
        var (difference, mark) = Difference(progress, targetPoints);
        if (value != null) value.Value = difference;
        if (sign == null) return;
        sign.Value = mark;
        sign.Color = mark == "-" ? UiColors.Danger : UiColors.Positive;
        if (value == null) return;
        float width = Engine.Platform.Text.Measure(difference, value.FontSize).X;
        var rect = sign.RectTransform;
        rect.SetStretch(0, 0, width + 12f, 0);
    }

    /// <summary>The difference line of both level-end dialogs: |progress − target| and its sign.</summary>
    public static (string Difference, string Sign) Difference(int progress, int targetPoints)
    {
        long d = (long)progress - targetPoints;
        var sign = d == 0 ? "" : d > 0 ? "+" : "-";
        return (Math.Abs(d).ToString(System.Globalization.CultureInfo.InvariantCulture), sign);
    }
}
