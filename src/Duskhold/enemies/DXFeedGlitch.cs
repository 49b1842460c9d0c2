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

    /// <summary>Where he stands on cameras 1, 2 and 3 (his <c>randomCam</c>); Home on any other.</summary>
    public Vector3[] Spots = [];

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
        int cam = DXAI.randomCam;
        var home = cam >= 1 && cam <= Spots.Length ? Spots[cam - 1] : Home;
        Obj.Position = home + new Vector3(jolt + sway, 0, 0);
    }
}
