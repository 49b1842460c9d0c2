using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// DX's figure on the feed answers each tap with a crunch of signal and a jolt sideways, so the
/// player can tell a tap landed; untouched, he sways a little in the bad signal.
/// </summary>
public class DXFeedGlitch : Component
{
    private const double JoltSeconds = 0.18;

    public Vector3 Home;

    private double _jolt = -1;

    /// <summary>Bound to the feed figure's button after <c>DXAI.Tap</c>.</summary>
    public void Jolt()
    {
        Obj.Sound?.Play();
        _jolt = Engine.Time;
    }

    public override void Update()
    {
        double since = Engine.Time - _jolt;
        float jolt = _jolt >= 0 && since < JoltSeconds
            ? 22f * (float)(1 - since / JoltSeconds) * (((int)(since * 60) & 1) == 0 ? 1 : -1)
            : 0;
        float t = (float)Engine.Time;
        float sway = 3f * MathF.Sin(t * 7.3f) * MathF.Sin(t * 1.9f);
        Obj.Position = Home + new Vector3(jolt + sway, 0, 0);
    }
}
