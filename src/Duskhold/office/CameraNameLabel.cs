using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>Shows on its label which camera the tablet is on, such as "CAM 3  BACKSTAGE".</summary>
public class CameraNameLabel : Component
{
    public string[] Names = [];
    private int _shown = -1;

    public override void Update()
    {
        int i = Cameras.currentIndex;
        if (i == _shown || Obj.Label is null) return;
        _shown = i;
        string place = i >= 0 && i < Names.Length ? Names[i] : "";
        Obj.Label.Text = place.Length > 0 ? $"CAM {i}  {place}" : $"CAM {i}";
    }
}
