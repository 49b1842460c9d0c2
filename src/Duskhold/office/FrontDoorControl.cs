using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>The held front-door control: while held, the front door is hidden and the doorway lit.</summary>
public class FrontDoorControl : Component
{
    public SceneObject FrontDoor = null!;
    public SceneObject FrontLight = null!;

    /// <summary>Pressed: the door opens onto the lit doorway.</summary>
    public void Hold()
    {
        FrontDoor.Hide();
        FrontLight.Show();
    }

    /// <summary>Let go: the door is back and the doorway dark.</summary>
    public void Release()
    {
        FrontDoor.Show();
        FrontLight.Hide();
    }
}
