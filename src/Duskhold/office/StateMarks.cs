using Duskhold.Flow;
using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>
/// Says in words what the office otherwise shows by colour alone: which of the heater group is
/// chosen (its label turns green), which door light burns, and that power runs low. It only reads.
/// </summary>
public class StateMarks : Component
{
    public SceneObject[] Devices = [];
    public SceneObject[] DeviceMarks = [];
    public SceneObject LeftLightMark = null!;
    public SceneObject RightLightMark = null!;
    public SceneObject LowPowerMark = null!;

    public override void Update()
    {
        for (int i = 0; i < Devices.Length; i++) DeviceMarks[i].SetActive(Chosen(Devices[i]));
        LeftLightMark.SetActive(DoorLightLeft.leftLight);
        RightLightMark.SetActive(DoorLightRight.rightLight);
        LowPowerMark.SetActive(TimeManager.power < PowerOutLook.LowPower);
    }

    // The group's choice is its label's green; the mark follows that, not the flags behind it.
    private static bool Chosen(SceneObject device) => device.Label is { } l && l.Color.g > 0.9f && l.Color.r < 0.1f && l.Color.b < 0.1f;
}
