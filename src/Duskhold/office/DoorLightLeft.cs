using System.Collections;
using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>The left door's light button.</summary>
public class DoorLightLeft : Component
{
    public SceneObject LeftDoor = null!;
    public SceneObject Pressed = null!;
    public SceneObject EmittedLight = null!;
    public static bool leftLight;

    public override void OnTap() => StartSequence(Light());

    /// <summary>A 1.5-s pulse; a tap during it starts another pulse but does not extend this one.</summary>
    public IEnumerator Light()
    {
        leftLight = true;
        LeftDoor.Hide();
        Pressed.Show();
        EmittedLight.Show();
        yield return Wait.Seconds(1.5f);
        EmittedLight.Hide();
        Pressed.Hide();
        LeftDoor.Show();
        leftLight = false;
    }
}
