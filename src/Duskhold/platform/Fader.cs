namespace Duskhold.Platform;

/// <summary>
/// A full-screen fader with the animation flag "fade": while false it fades in from black within
/// 1 s, while true it fades out to black within 3 s. Paused, it holds where it is.
/// </summary>
public sealed class Fader
{
    public const float InSeconds = 1f;
    public const float OutSeconds = 3f;

    public bool Fade { get; set; }
    public bool Paused { get; set; }

    /// <summary>How black the screen is: 0 clear, 1 black. A fader starts black.</summary>
    public float Level { get; set; } = 1;

    public void SetBool(string flag, bool value)
    {
        if (flag != "fade") throw new ArgumentException($"a fader has no flag \"{flag}\"", nameof(flag));
        Fade = value;
    }

    internal void Advance(float dt)
    {
        if (Paused) return;
        Level = Fade ? Math.Min(1, Level + dt / OutSeconds) : Math.Max(0, Level - dt / InSeconds);
    }
}
