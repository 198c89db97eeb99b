/*
 * Tracks whether the video earned its reward: OnRewarded sets the flag, ClearForLoad and Show
 * reset it.
 */
using Quilt.Engine.Services;

namespace Quilt.Ads;

/// <summary>The video watched for a reward.</summary>
public sealed class RewardedAdUnit(string adsId, float timeRequest)
    : FullScreenAdUnit(AdUnitKind.Rewarded, adsId, timeRequest), IRewardedVideo
{
    bool isRewarded;

    public bool IsRewarded() => isRewarded;

    protected override void ClearForLoad() => isRewarded = false;

    public void Show()
    {
        if (!isLoaded) return;
        // Both flags reset before the network call, so a value set during it survives.
        isRewarded = false;
        isClosed = false;
        ShowOnNetwork();
    }

    internal void OnRewarded() => isRewarded = true;
}
