using System.Collections;
using Quilt.Engine;
using Quilt.Game;
using Quilt.Online;
using Quilt.Storage;

namespace Quilt.Ads;

// Cross-promotion: the maker's other games in a dialog of their own, in place of an interstitial.
public sealed partial class AdManager
{
    public const string CrossPromoDialogName = "CrossPromo";
    public const float FirstCrossPromoPause = 180f;
    public const float CrossPromoPause = 900f;

    float currCrossPromoCountdownValue;
    Coroutine? crossPromoCountdown;

    /// <summary>The offers of the last good answer; null until one arrives.</summary>
    public List<CrossPromo>? CrossPromoOffers { get; private set; }

    /// <summary>Packages shown during this run.</summary>
    public List<string> ShownOffersPackage { get; set; } = new();

    public float CrossPromoCountdown => currCrossPromoCountdownValue;

    /// <summary>A new run of offers: nothing shown yet, the first pause, and the offers asked for.</summary>
    public void LoadCrossPromoAds()
    {
        ShownOffersPackage = new List<string>();
        StartCrossPromoCountdown(FirstCrossPromoPause);
        ServerController.Instance.LoadOffers(OnGetCrossPromo);
    }

    void OnGetCrossPromo(bool hasConnection, string answer, int id)
    {
        if (!hasConnection || string.IsNullOrEmpty(answer)) return;
        if (CrossPromo.Read(answer) is { } offers) CrossPromoOffers = offers;
    }

    /// <summary>Sets offers directly (an answer read elsewhere; tests).</summary>
    internal void SetCrossPromoOffers(List<CrossPromo>? offers) => CrossPromoOffers = offers;

    public void StartCrossPromoCountdown(float countdownValue)
    {
        StopCoroutine(crossPromoCountdown);
        currCrossPromoCountdownValue = countdownValue;
        crossPromoCountdown = StartCoroutine(crossPromoCountDown());
    }

    IEnumerator crossPromoCountDown()
    {
        while (currCrossPromoCountdownValue > 0)
        {
            yield return new WaitForSeconds(1f);
            currCrossPromoCountdownValue = Math.Max(0f, currCrossPromoCountdownValue - 1f);
        }
    }

    /// <summary>Whether an offer is left to show now: the pause over, one not shown in this run and shown fewer than twice here.</summary>
    public bool IsNeedToShowCrossPromo()
    {
        if (currCrossPromoCountdownValue != 0 || CrossPromoOffers is not { Count: > 0 } offers) return false;
        foreach (var offer in offers)
        {
            if (offer.pkg is { } pkg && !ShownOffersPackage.Contains(pkg) && PlayerDataStorage.GetNumberOfPromoImpressions(pkg) < 2) return true;
        }
        return false;
    }

    /// <summary>
    /// Opens the offers dialog when allowed. At level 1 (or when nothing is left) it shows the
    /// interstitial in its place instead of nothing, so a caller that chose it still gets the usual rules.
    /// </summary>
    public void ShowCrossPromoAds()
    {
        if (PlayerDataStorage.CurrentLevelNumber <= 1 || !IsNeedToShowCrossPromo())
        {
            ShowInterstitialAd();
            return;
        }
        HideBanner();
        StartCrossPromoCountdown(CrossPromoPause);
        ActionController.OpenDialog.Raise(CrossPromoDialogName);
    }
}
