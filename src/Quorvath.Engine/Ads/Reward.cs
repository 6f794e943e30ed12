namespace Quorvath.Engine.Ads;

/// <summary>What a watched rewarded ad grants.</summary>
public readonly record struct Reward(string Type, double Amount);
