using System.Collections;
using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>The right door's light button.</summary>
public class DoorLightRight : Component
{
    public SceneObject RightDoor = null!;
    public SceneObject Pressed = null!;
    public SceneObject EmittedLight = null!;
    public static bool rightLight;

    public override void OnTap() => StartSequence(Light());

    /// <summary>A 1.5-s pulse; a tap during it starts another pulse but does not extend this one.</summary>
    public IEnumerator Light()
    {
        rightLight = true;
        RightDoor.Hide();
        Pressed.Show();
        EmittedLight.Show();
        yield return Wait.Seconds(1.5f);
        EmittedLight.Hide();
        Pressed.Hide();
        RightDoor.Show();
        rightLight = false;
    }
}
