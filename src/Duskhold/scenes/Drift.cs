using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>
/// Lets a full-screen haze sway slowly about where it was placed and breathe in strength, so it
/// reads as something hanging in the air rather than a sheet over the screen.
/// </summary>
public class Drift : Component
{
    public float Sway = 12f;
    public float Period = 7f;
    public float Low = 0.75f;

    private Vector3 _home;

    public override System.Collections.IEnumerator? Start()
    {
        _home = Obj.Position;
        return null;
    }

    public override void Update()
    {
        double t = Engine.Time * Math.Tau / Period;
        Obj.Position = _home + new Vector3((float)Math.Sin(t) * Sway, (float)Math.Sin(t * 0.63 + 1) * Sway * 0.4f, 0);
        if (Obj.Picture is { } p)
        {
            float a = Low + (1 - Low) * (0.5f + 0.5f * (float)Math.Sin(t * 1.7));
            p.Tint = p.Tint with { a = a };
        }
    }
}
