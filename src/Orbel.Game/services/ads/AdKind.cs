/*
 * Decides an ad card's length, countdown text and closing rule.
 */
namespace Orbel.Game.Services.Ads;

public enum AdKind
{
    Interstitial,
    Rewarded,
}
