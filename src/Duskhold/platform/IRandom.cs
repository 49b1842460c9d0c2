namespace Duskhold.Platform;

/// <summary>Where the game's chance comes from: the seeded generator in play, stated draws in tests.</summary>
public interface IRandom
{
    /// <summary>Uniform integer in [min, max); max less than or equal to min gives min.</summary>
    int Range(int min, int max);

    /// <summary>Uniform float in [min, max].</summary>
    float Range(float min, float max);

    /// <summary>Uniform in [0, 1).</summary>
    float NextFloat();
}
