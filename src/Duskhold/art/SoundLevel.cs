namespace Duskhold.Art;

/// <summary>
/// How loud the game's sounds are set, as measured by <see cref="SoundMeter.Loudness"/>. The
/// scares are the loudest thing the player ever hears, and all of them about as loud as one
/// another; nothing else comes near them, not even the warning's sting.
/// </summary>
public static class SoundLevel
{
    /// <summary>
    /// Every scare's scream. Louder than this a torn, driven cry gets there only by being limited
    /// flat, loud all through with no moment louder than another; here its break still stands a
    /// few decibels over the rest of it.
    /// </summary>
    public const float Scare = -10f;

    /// <summary>The loudest of the rest: a sting, a fall, a chime, a burnt yelp.</summary>
    public const float Loud = -12.5f;
}
