namespace Quorvath.Engine.Tests.Ads;

/// <summary>The ads API is static and reaches the engine through the last-created runtime, so these tests run alone.</summary>
[CollectionDefinition(nameof(AdsCollection), DisableParallelization = true)]
public sealed class AdsCollection;
