
namespace Duskhold.Office;

/// <summary>The heater's hum, for as long as the heater is on.</summary>
public class HeaterHum : LoopingSound
{
    protected override bool On => Cameras.heaterIsOn;
}
