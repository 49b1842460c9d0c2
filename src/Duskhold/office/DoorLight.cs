using System.Collections;
using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>A door's light button: a tap lights the doorway for 1.5 s.</summary>
public abstract class DoorLight : Component
{
    public SceneObject Pressed = null!;
    public SceneObject EmittedLight = null!;

    /// <summary>The closed door that the lit doorway replaces.</summary>
    protected abstract SceneObject Door { get; }

    /// <summary>Writes the door's shared light flag.</summary>
    protected abstract void SetLit(bool lit);

    public override void OnTap() => StartSequence(Light());

    /// <summary>A 1.5-s pulse; a tap during it starts another pulse but does not extend this one.</summary>
    public IEnumerator Light()
    {
        SetLit(true);
        Door.Hide();
        Pressed.Show();
        EmittedLight.Show();
        yield return Wait.Seconds(1.5f);
        EmittedLight.Hide();
        Pressed.Hide();
        Door.Show();
        SetLit(false);
    }
}
