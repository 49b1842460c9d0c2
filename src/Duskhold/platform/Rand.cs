namespace Duskhold.Platform;

/// <summary>The run's random numbers, for game code.</summary>
public static class Rand
{
    /// <summary>Uniform integer from <paramref name="min"/> to <paramref name="max"/> − 1.</summary>
    public static int Range(int min, int max) => Engine.Current.Random.Range(min, max);

    /// <summary>Uniform float from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);

    /// <summary>Uniform in [0, 1).</summary>
    public static float Value => Engine.Current.Random.NextFloat();
}
