using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// The music box's tune sags as its charge runs low, once each time it falls to a quarter, so that a
/// player busy elsewhere hears when Mabbet is close to being let out.
/// </summary>
public class MusicBoxWarning : Component
{
    public Sound Warning = null!;

    /// <summary>The charge at or below which the box is heard to sag.</summary>
    public const int Low = 75;

    private bool _armed;

    public override void Update()
    {
        int charge = Cameras.musicBoxBattery;
        if (charge > Low)
        {
            _armed = true;
            return;
        }
        if (_armed && charge > 0)
        {
            _armed = false;
            Warning.Play();
        }
    }
}
