using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>Sounds the alarm when the ventilation fails (its darkness comes up), and silences it on reset.</summary>
public class VentAlarm : Component
{
    public SceneObject Darkness = null!;
    private bool _down;

    public override void Update()
    {
        bool down = Darkness.Shown;
        if (down == _down) return;
        _down = down;
        if (down) Obj.Sound?.Play();
        else Obj.Sound?.Stop();
    }
}
