namespace Quilt.Ads;

/// <summary>The interstitial unit as the ad manager drives it.</summary>
public interface IInterstitial
{
    void Preload();
    void Show();
    bool IsReady();
    bool IsFailed();
    bool IsClosed();

    /// <summary>Seconds to wait before a new request after a failure.</summary>
    float TimeRequest { get; }
}
