/*
 * Turns each deed the bot decides on into a press, release, tap or click on the running engine's
 * scene objects. The act picks the route: most acts look for a button by its binding, the door
 * lights take the first tappable object with their component, and a click goes to whatever lies
 * topmost under its point. Each route answers whether it took effect, and refusals are only
 * counted, never thrown from here. With a recorder set, presses and taps work out their replay
 * lines before they touch the scene.
 */
using Duskhold.Automation.Bot;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Automation.Sim;

/// <summary>
/// The bot's hands on a running night: each control is the key or click the window takes, with
/// the window's checks: the button must be on the screen and not covered, or nothing happens.
/// </summary>
public sealed class EngineControls(Engine engine) : IControls
{
    /// <summary>Uses that did nothing because the control was not there to use.</summary>
    public int Missed { get; private set; }

    /// <summary>Hears each use that took effect as the console lines that repeat it; null to write none.</summary>
    public Action<string>? Record { get; set; }

    public void Do(Deed deed)
    {
        // An act with no case here does nothing and counts as a miss.
        bool done = deed.Act switch
        {
            Act.Tablet => Press("Cameras.tabletVisibility"),
            Act.Camera => Press("Cameras.ChangeCameras " + deed.Camera.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Act.Heater => Press("Cameras.OnHeater"),
            Act.Generator => Press("Cameras.OnPowerGenerator"),
            Act.AllOff => Press("Cameras.OnOff"),
            Act.Lure => Press("Cameras.OnAudioPlay"),
            Act.WindMusicBox => Press("Cameras.OnMusicBox"),
            Act.ResetVentilation => Press("ResetVentilation.Reset"),
            Act.HoldFrontDoor => Press("FrontDoorControl.Hold"),
            Act.ReleaseFrontDoor => Release("FrontDoorControl.Hold"),
            Act.LightLeft => TapFirst<DoorLightLeft>(),
            Act.LightRight => TapFirst<DoorLightRight>(),
            Act.Click => Click(deed.X, deed.Y),
            _ => false,
        };
        if (!done) Missed++;
    }

    private bool Press(string binding)
    {
        if (Find(binding) is not { } o) return false;
        try
        {
            // Read before the press, which may change the scene, but written only after it: a
            // press that ends in ConsoleError leaves no record.
            var lines = Record is null ? null : ObjectAddress.PressLines(engine, o, o.Button!);
            ButtonPress.Press(o);
            if (lines is not null) foreach (var line in lines) Record!(line);
            return true;
        }
        catch (ConsoleError)
        {
            return false;
        }
    }

    private bool Release(string binding)
    {
        // Asks only that the button is held, not that it is shown, so a hold can be let go after
        // its button has left the screen.
        foreach (var o in engine.Objects)
            if (o.Button is { IsHold: true, Held: true } b && b.Binding == binding)
            {
                b.Release();
                if (b.ReleaseBinding is { } release) Record?.Invoke("call " + release);
                return true;
            }
        return false;
    }

    private SceneObject? Find(string binding)
    {
        foreach (var o in engine.Objects)
            if (o.Button is { } b && b.Binding == binding && o.Shown && o.Size is not null) return o;
        return null;
    }

    private bool TapFirst<T>() where T : Component
    {
        foreach (var c in engine.FindComponents<T>())
            if (c.Obj.Shown && c.Obj.TapArea is not null)
            {
                Tapped(c.Obj);
                engine.Tap(c.Obj);
                return true;
            }
        return false;
    }

    /// <summary>A click on the screen: the topmost control under the point takes it.</summary>
    private bool Click(float x, float y)
    {
        SceneObject? top = null;
        foreach (var o in engine.Objects)
        {
            if (o.Size is not { } size || !o.Shown) continue;
            if (o.Button is null && o.TapArea is null && !o.BlocksInput) continue;
            // The left edge counts and the right does not: at X 100 and 40 wide, an object takes
            // 80 up to but not including 120.
            if (x < o.Position.X - size.X / 2 || x >= o.Position.X + size.X / 2) continue;
            if (y < o.Position.Y - size.Y / 2 || y >= o.Position.Y + size.Y / 2) continue;
            // Layer decides before order, so layer 2, order 0 beats layer 1, order 9; on a full
            // tie the earlier object stays.
            if (top is null || (o.Layer != top.Layer ? o.Layer > top.Layer : o.Order > top.Order)) top = o;
        }
        // A bare blocker on top swallows the click, which then counts as missed.
        if (top is null || top.BlocksInput && top.Button is null && top.TapArea is null) return false;
        if (top.Button is not null)
        {
            // A hold already down is not pressed again; letting go is Release's work.
            if (top.Button.IsHold && top.Button.Held) return false;
            var lines = Record is null ? null : ObjectAddress.PressLines(engine, top, top.Button);
            top.Button.Press();
            if (lines is not null) foreach (var line in lines) Record!(line);
        }
        else
        {
            Tapped(top);
            engine.Tap(top);
        }
        return true;
    }

    private void Tapped(SceneObject o)
    {
        if (Record is null) return;
        Record(ObjectAddress.TapLine(engine, o) ?? $"# tap {o.Name} (it carries no component: the replay parts from the night here)");
    }
}
