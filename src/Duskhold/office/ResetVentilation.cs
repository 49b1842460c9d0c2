using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>The ventilation that fails every 30 s until it is reset from the tablet.</summary>
public class ResetVentilation : Component
{
    public SceneObject Darkness = null!;
    public SceneObject ResetButton = null!;
    public PictureRef Warning = null!;
    public PictureRef Stable = null!;
    public bool reset;
    public Color4 NoTrans;
    public SceneObject error1 = null!;
    public SceneObject error2 = null!;
}
