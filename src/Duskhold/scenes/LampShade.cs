using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>
/// Makes the office lamp mean something: while the object <see cref="Lamp"/> is hidden the room
/// goes dark (the glow goes out and a deep shade covers the office) and the filament ticks.
/// </summary>
public class LampShade : Component
{
    public SceneObject Lamp = null!;
    public SceneObject Shade = null!;
    public SceneObject? Glow;

    private bool _wasLit = true;

    public override void Update()
    {
        bool lit = Lamp.Shown;
        Shade.SetActive(!lit);
        Glow?.SetActive(lit);
        if (_wasLit && !lit) Obj.Sound?.Play();
        _wasLit = lit;
    }
}
