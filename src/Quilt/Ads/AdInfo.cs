namespace Quilt.Ads;

/// <summary>What the ad network says about a paid impression: its network, its unit and the revenue in USD.</summary>
public sealed record AdInfo(string NetworkName, string AdUnitIdentifier, double Revenue);
