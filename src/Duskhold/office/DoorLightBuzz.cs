
namespace Duskhold.Office;

/// <summary>The buzz of a door light, while either one burns.</summary>
public class DoorLightBuzz : LoopingSound
{
    protected override bool On => DoorLightLeft.leftLight || DoorLightRight.rightLight;
}
