using System.Collections;
using Duskhold.Platform;

namespace Duskhold.Custom;

/// <summary>
/// The three door lights of the boss room. A tap lights one doorway for 1.5 s: its dark door
/// object is hidden and the lit doorway shown. Taps during a lighting start pulses of their own;
/// the first to end puts the door back, as the office's door lights do.
/// </summary>
public class BossLights : Component
{
    public const float Seconds = 1.5f;

    public SceneObject LeftDoor = null!;
    public SceneObject RightDoor = null!;
    public SceneObject FrontDoor = null!;
    public SceneObject LeftLit = null!;
    public SceneObject RightLit = null!;
    public SceneObject FrontLit = null!;

    /// <summary>Light buttons: 1 left, 2 right, 3 front.</summary>
    public void Light(int door)
    {
        if (door is < 1 or > 3) return;
        StartSequence(Pulse(door));
    }

    private IEnumerator Pulse(int door)
    {
        var (dark, lit) = door switch
        {
            1 => (LeftDoor, LeftLit),
            2 => (RightDoor, RightLit),
            _ => (FrontDoor, FrontLit),
        };
        dark.Hide();
        lit.Show();
        Obj.Sound?.Play();
        yield return Wait.Seconds(Seconds);
        lit.Hide();
        dark.Show();
    }
}
