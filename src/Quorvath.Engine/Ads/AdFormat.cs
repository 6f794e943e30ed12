/*
 * Tells the ad kinds apart; the card's wording follows it.
 */
namespace Quorvath.Engine.Ads;

public enum AdFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
    Banner,
}
