using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>While the flashlight is on and the office is in view, shows its beam where the view looks and the spot it throws.</summary>
public class FlashlightBeam : Component
{
    public SceneObject View = null!;
    public SceneObject Beam = null!;
    public SceneObject Spot = null!;

    public override void Update()
    {
        bool on = Cameras.flashlightIsOn && View.Shown;
        Beam.SetActive(on);
        Spot.SetActive(on);
        if (!on) return;
        Beam.Position = View.Position;
        Beam.Rotation = View.Rotation;
    }
}
