/*
 * Tells the kinds of advert apart.
 */
namespace Duskhold.Platform;

/// <summary>
/// None is zero, so an unset field means no advert.
/// </summary>
public enum AdKind { None, Interstitial, Rewarded }
