using System.Numerics;
using Duskhold.Enemies;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>
/// DX's figure on the feed answers each tap: a crunch of signal and a jolt sideways, so the
/// player can tell a tap landed; while untouched he sways a little in the bad signal.
/// </summary>
public class DXFeedGlitch : Component
{
    public DXAI DX = null!;
    public Vector3 Home;

    private int _lastCount;
    private double _jolt = -1;

    public override void Update()
    {
        if (DX.tapCount < _lastCount)
        {
            Obj.Sound?.Play();
            _jolt = Engine.Time;
        }
        _lastCount = DX.tapCount;
        double since = Engine.Time - _jolt;
        float jolt = _jolt >= 0 && since < 0.18 ? 22f * (float)(1 - since / 0.18) * (((int)(since * 60) & 1) == 0 ? 1 : -1) : 0;
        float sway = 3f * MathF.Sin((float)Engine.Time * 7.3f) * MathF.Sin((float)Engine.Time * 1.9f);
        Obj.Position = Home + new Vector3(jolt + sway, 0, 0);
    }
}
