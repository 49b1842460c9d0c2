using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>The lamp's filament ticks each time the lamp goes out, so that a flicker is heard as well as seen.</summary>
public class LampTick : Component
{
    public SceneObject Lamp = null!;

    private bool _wasLit = true;

    public override void Update()
    {
        bool lit = Lamp.Shown;
        if (_wasLit && !lit) Obj.Sound?.Play();
        _wasLit = lit;
    }
}
