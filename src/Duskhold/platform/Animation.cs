namespace Duskhold.Platform;

/// <summary>A named animation clip on an object; the window draws it from its progress.</summary>
public sealed class Animation(string clip, float length, bool loop = false)
{
    public string Clip { get; } = clip;
    public float Length { get; } = length;
    public bool Loop { get; } = loop;

    /// <summary>Drawn as the whole screen closing in to black as it plays, rather than on its object alone.</summary>
    public bool DarkensScreen { get; init; }
    public bool Playing { get; private set; }
    public float Elapsed { get; private set; }

    /// <summary>0 before playing, 1 once played through (looping clips wrap).</summary>
    public float Progress => Length <= 0 ? 1 : Math.Clamp(Elapsed / Length, 0, 1);

    /// <summary>
    /// How black a screen-darkening clip draws the whole screen at game time <paramref name="time"/>:
    /// its progress, breathing slowly as it goes; 0 for any other clip.
    /// </summary>
    public float ScreenDarkness(double time)
    {
        if (!DarkensScreen || Progress <= 0) return 0;
        float pulse = 0.85f + 0.15f * MathF.Sin((float)time * MathF.Tau / 2.5f);
        return Math.Clamp(Progress * pulse, 0, 1);
    }

    public void Play()
    {
        Playing = true;
        Elapsed = 0;
    }

    public void Stop() => Playing = false;

    internal void Advance(float dt)
    {
        if (!Playing) return;
        Elapsed += dt;
        if (Elapsed < Length) return;
        if (Loop && Length > 0) Elapsed %= Length;
        else
        {
            Elapsed = Length;
            Playing = false;
        }
    }
}
