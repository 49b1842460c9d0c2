using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>
/// The menu's slow flicker: its picture breathes a little and now and then dips, like a tired
/// tube. Timed by the game clock alone, so it draws nothing from the run's random numbers.
/// </summary>
public class Flicker : Component
{
    public float Depth = 0.12f;

    public override void Update()
    {
        if (Obj.Picture is not { } picture) return;
        // Its dips are flashes: with reduced flashing the window draws them through its fade.
        Obj.Flashes = true;
        double t = Engine.Time;
        float breath = 0.5f + 0.5f * (float)Math.Sin(t * 0.9);
        // A short dip about every seven seconds, at an uneven place in each stretch.
        double stretch = Math.Floor(t / 7.0);
        double dipAt = stretch * 7.0 + 2.0 + (stretch * 2.399 % 4.0);
        float dip = Math.Abs(t - dipAt) < 0.06 || Math.Abs(t - dipAt - 0.18) < 0.04 ? 0.35f : 0f;
        float level = 1 - Depth * breath - dip;
        picture.Tint = new Color4(level, level, level, 1);
    }
}
