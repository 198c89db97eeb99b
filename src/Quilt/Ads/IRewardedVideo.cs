namespace Quilt.Ads;

/// <summary>The rewarded video unit as the ad manager drives it.</summary>
public interface IRewardedVideo
{
    void Preload();
    void Show();
    bool IsReady();
    bool IsFailed();
    bool IsClosed();
    bool IsRewarded();

    /// <summary>Seconds to wait before a new request after a failure.</summary>
    float TimeRequest { get; }
}
