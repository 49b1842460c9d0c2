namespace Duskhold.Platform;

/// <summary>
/// Tells the window's audio whether a sound that is started should be heard. One started again
/// within <see cref="Seconds"/> of its last start is held where it is instead: a sound started
/// afresh every frame (the tablet put down all through a power-out) would otherwise buzz with its
/// own first sixtieth of a second. It sounds once and stays quiet until the restarts stop. The
/// game and its records see every start as before.
/// </summary>
public sealed class RestartHold
{
    public const double Seconds = 0.05;

    private readonly Dictionary<Sound, double> _lastStart = [];

    /// <summary>Notes a start at game time <paramref name="now"/>; answers whether it is heard.</summary>
    public bool Heard(Sound sound, double now)
    {
        bool held = _lastStart.TryGetValue(sound, out double last) && now - last < Seconds;
        _lastStart[sound] = now;
        return !held;
    }

    /// <summary>A stopped sound is heard again on its next start, however soon.</summary>
    public void Stopped(Sound sound) => _lastStart.Remove(sound);
}
