using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>Pulses the alpha of its object's picture (or label) on the game clock: warning lights, the REC dot.</summary>
public class Blink : Component
{
    public float Period = 1f;
    public float Low = 0.25f;

    public override void Update()
    {
        // A blink is a flash: with reduced flashing the window draws it through its fade.
        Obj.Flashes = true;
        double t = Engine.Time / Period;
        float a = t - Math.Floor(t) < 0.5 ? 1f : Low;
        if (Obj.Picture is { } p) p.Tint = p.Tint with { a = a };
        else if (Obj.Label is { } l) l.Color = l.Color with { a = a };
    }
}
