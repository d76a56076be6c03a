namespace Stopover.Services.Ads;

/// <summary>The reward a rewarded format grants once it was watched to the end.</summary>
public sealed record Reward(string Type, double Amount);
