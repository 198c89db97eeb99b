namespace Quilt.Ads.House;

/// <summary>
/// How the house network behaves, so a player or a test can try every path: how often a load is
/// filled, how long it takes, how often a show fails, and how long the cards run.
/// </summary>
public sealed record HouseAdSettings
{
    /// <summary>Share of loads that get an ad (0..1).</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Seconds a load takes.</summary>
    public float LoadDelaySeconds { get; init; } = 1.5f;

    /// <summary>Share of shows that fail after all (0..1).</summary>
    public double ShowFailureRate { get; init; }

    /// <summary>Seconds the rewarded card must be watched.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>Seconds before the interstitial's close button appears.</summary>
    public float InterstitialSeconds { get; init; } = 5f;

    /// <summary>Seed of the network's own random numbers (never the game's, so ads never change the pieces).</summary>
    public int Seed { get; init; } = 1;
}
