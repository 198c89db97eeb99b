namespace Quilt.Engine.Services;

/// <summary>What a commit writes besides the data: the description, the total played time and the cover (PNG, none keeps the old one).</summary>
public sealed record SavedGameUpdate(string Description, TimeSpan PlayedTime, byte[]? CoverPng);
