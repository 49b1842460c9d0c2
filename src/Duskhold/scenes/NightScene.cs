using Duskhold.Art;
using Duskhold.Flow;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>Builds this scene's objects, names them, gives them their look and binds controls.</summary>
public static class NightScene
{
    public static void Build(Engine e)
    {
        SceneKit.Text(e, "Title", null, 640, 360, 1000, 80, "The night", 60);

        // Stand-in clock until the office lands: enough for a night to run to 6 AM.
        var tm = e.Create("TimeManager").AddComponent<TimeManager>();
        tm.TimeDisplay = SceneKit.Text(e, "TimeDisplay", null, 1180, 40, 160, 40, "00:00", 30);
        tm.PowerDisplay = SceneKit.Ui(e, "PowerDisplay", null, 140, 680, 200, 20);
        tm.PowerDisplay.Slider = new Slider(0, 100, 100);
        tm.PowerTextDisplay = SceneKit.Text(e, "PowerTextDisplay", null, 290, 680, 100, 30, "100%", 20);
        tm.Music =
        [
            tm.Obj.AddSound("TimeManager.Music[0]", SceneKit.Clip("flow.night.0", FlowSounds.NightTrackSeconds, () => FlowSounds.NightTrack(0), loop: true)),
            tm.Obj.AddSound("TimeManager.Music[1]", SceneKit.Clip("flow.night.1", FlowSounds.NightTrackSeconds, () => FlowSounds.NightTrack(1), loop: true)),
        ];
    }
}
