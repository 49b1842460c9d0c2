using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>The held front-door control: while held, the front door is hidden and the doorway lit.</summary>
public class FrontDoorControl : Component
{
    public SceneObject FrontDoor = null!;
    public SceneObject FrontLight = null!;
}
