/*
 * Creates one StateMarks component and the labels it holds: an "ON" label for each device reached
 * through the Cameras passed in, and three separate marks for the doors and the meter. The device
 * marks stay as created here, while the other three start hidden.
 */
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>The words beside the office's coloured states: "ON" on the chosen device, "LIGHT ON" by a lit door, "LOW" by the meter.</summary>
public static class StateMarksSetup
{
    private static readonly Color4 Lit = new(0.55f, 1f, 0.5f, 1);
    private static readonly Color4 Amber = new(1f, 0.78f, 0.35f, 1);
    private static readonly Color4 Danger = new(1f, 0.3f, 0.25f, 1);

    public static void Build(Engine e, Cameras cams)
    {
        var marks = e.Create("StateMarks").AddComponent<StateMarks>();
        // DeviceMarks is filled by the same index, so this order pairs each device with its word.
        marks.Devices = [cams.PowerGenerator, cams.Heater, cams.EverythingOff];
        marks.DeviceMarks = new SceneObject[marks.Devices.Length];
        for (int i = 0; i < marks.Devices.Length; i++)
        {
            var d = marks.Devices[i];
            // The mark is a child of its device, yet positions are canvas pixels, so the device's
            // own centre is added: 44 wide at +118, it spans 96 to 140 pixels right of that
            // centre.
            marks.DeviceMarks[i] = SceneKit.Text(e, d.Name + "Mark", d, d.Position.X + 118, d.Position.Y, 44, 24, "ON", 20, Lit,
                TextAlign.Center, NightScene.LayerDevices);
        }
        marks.LeftLightMark = SceneKit.Text(e, "LeftLightMark", null, 96, 360, 160, 30, "< LIGHT ON", 20, Amber, TextAlign.Left, NightScene.LayerOffice);
        marks.RightLightMark = SceneKit.Text(e, "RightLightMark", null, 1184, 360, 160, 30, "LIGHT ON >", 20, Amber, TextAlign.Right, NightScene.LayerOffice);
        marks.LowPowerMark = SceneKit.Text(e, "LowPowerMark", null, 284, 18, 48, 20, "LOW", 20, Danger, TextAlign.Right, NightScene.LayerHud);
        marks.LeftLightMark.Hide();
        marks.RightLightMark.Hide();
        marks.LowPowerMark.Hide();
    }
}
