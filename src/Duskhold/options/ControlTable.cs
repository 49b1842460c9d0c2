using System.Reflection;
using Duskhold.Custom;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Options;

/// <summary>What a control does when its key goes down.</summary>
public enum ControlKind
{
    /// <summary>Presses the on-screen button bound to the control's operation.</summary>
    Press,
    /// <summary>Holds that button down while the key is down.</summary>
    Hold,
    /// <summary>Taps the shown object that carries the control's component.</summary>
    Tap,
    /// <summary>Turns the office view while the key is down.</summary>
    Look,
    /// <summary>Handled by the window itself (pause, full screen).</summary>
    Window,
}

/// <summary>One control: its names, its default key and what it drives.</summary>
public sealed record ControlInfo
{
    public required Control Control { get; init; }

    /// <summary>The name in the options file and the console ("heater" is written "key.heater").</summary>
    public required string Name { get; init; }

    /// <summary>What the settings screen calls it.</summary>
    public required string Label { get; init; }
    public required Key DefaultKey { get; init; }

    /// <summary>A second key that also works while no control has it as its own (the keypad's digits).</summary>
    public Key Alternate { get; init; }
    public required ControlKind Kind { get; init; }

    /// <summary>The operation of a press or hold control.</summary>
    public MethodInfo? Operation { get; init; }
    public object? Argument { get; init; }

    /// <summary>The component a tap control taps.</summary>
    public Type? TapTarget { get; init; }

    /// <summary>A button the same key presses where the control's own target is not on screen.</summary>
    public MethodInfo? Elsewhere { get; init; }
    public object? ElsewhereArgument { get; init; }
}

/// <summary>
/// The keyboard's controls. Each names its operation through the method itself, not its name as a
/// loose string, so renaming an operation either carries its key along or does not compile; an
/// operation that cannot be found stops the game at its first start rather than losing a key.
/// </summary>
public static class ControlTable
{
    public static readonly IReadOnlyList<ControlInfo> All = Build();

    // By the control's number: a table keyed by the enum would cost a short scripted run its own compiling.
    private static readonly ControlInfo[] ByControl = ByNumber(All);

    private static ControlInfo[] ByNumber(IReadOnlyList<ControlInfo> all)
    {
        var table = new ControlInfo[all.Count];
        foreach (var c in all) table[(int)c.Control] = c;
        return table;
    }

    public static ControlInfo Info(Control control) => ByControl[(int)control];

    private static ControlInfo[] Build()
    {
        var bossLight = Op<BossLights>(nameof(BossLights.Light), 1);
        var list = new List<ControlInfo>
        {
            Press(Control.Tablet, "tablet", "Raise / lower tablet", Key.Space, Op<Cameras>(nameof(Cameras.tabletVisibility))),
        };
        for (int i = 0; i < 8; i++)
        {
            list.Add(new ControlInfo
            {
                Control = Control.Camera0 + i,
                Name = $"camera{i}",
                Label = $"Camera {i}",
                DefaultKey = Key.Zero + i,
                Alternate = Key.Kp0 + i,
                Kind = ControlKind.Press,
                Operation = Op<Cameras>(nameof(Cameras.ChangeCameras), 1),
                Argument = i,
            });
        }
        list.AddRange(
        [
            // In the boss room the same three keys light its three doorways.
            Tap(Control.LightLeft, "lightleft", "Left door light", Key.A, typeof(DoorLightLeft)) with { Elsewhere = bossLight, ElsewhereArgument = 1 },
            Tap(Control.LightRight, "lightright", "Right door light", Key.D, typeof(DoorLightRight)) with { Elsewhere = bossLight, ElsewhereArgument = 2 },
            Hold(Control.FrontDoor, "frontdoor", "Front door (hold)", Key.W, Op<FrontDoorControl>(nameof(FrontDoorControl.Hold))) with { Elsewhere = bossLight, ElsewhereArgument = 3 },
            Hold(Control.Flashlight, "flashlight", "Flashlight (hold)", Key.F, Op<Cameras>(nameof(Cameras.OnFlashlight))),
            Press(Control.Heater, "heater", "Heater", Key.H, Op<Cameras>(nameof(Cameras.OnHeater))),
            Press(Control.Generator, "generator", "Generator", Key.G, Op<Cameras>(nameof(Cameras.OnPowerGenerator))),
            Press(Control.AllOff, "alloff", "All devices off", Key.O, Op<Cameras>(nameof(Cameras.OnOff))),
            Press(Control.Lure, "lure", "Play audio lure", Key.L, Op<Cameras>(nameof(Cameras.OnAudioPlay))),
            Press(Control.MusicBox, "musicbox", "Wind music box", Key.M, Op<Cameras>(nameof(Cameras.OnMusicBox))),
            Press(Control.ResetVent, "resetvent", "Reset ventilation", Key.R, Op<ResetVentilation>(nameof(ResetVentilation.Reset))),
            Simple(Control.LookLeft, "lookleft", "Look left", Key.Left, ControlKind.Look),
            Simple(Control.LookRight, "lookright", "Look right", Key.Right, ControlKind.Look),
            new ControlInfo
            {
                Control = Control.Play, Name = "play", Label = "Play (menu)", DefaultKey = Key.Enter, Alternate = Key.KpEnter,
                Kind = ControlKind.Press, Operation = Op<LevelManager>(nameof(LevelManager.Go)),
                // the custom night's start button answers the same key
                Elsewhere = Op<CustomManager>(nameof(CustomManager.Go)),
            },
            Simple(Control.FullScreen, "fullscreen", "Full screen", Key.F11, ControlKind.Window),
            Simple(Control.Pause, "pause", "Pause", Key.Escape, ControlKind.Window),
        ]);
        if (list.Count != Enum.GetValues<Control>().Length)
            throw new InvalidOperationException("every control needs a row in the control table");
        return [.. list];
    }

    private static ControlInfo Press(Control c, string name, string label, Key key, MethodInfo op) =>
        new() { Control = c, Name = name, Label = label, DefaultKey = key, Kind = ControlKind.Press, Operation = op };

    private static ControlInfo Hold(Control c, string name, string label, Key key, MethodInfo op) =>
        new() { Control = c, Name = name, Label = label, DefaultKey = key, Kind = ControlKind.Hold, Operation = op };

    private static ControlInfo Tap(Control c, string name, string label, Key key, Type target) =>
        new() { Control = c, Name = name, Label = label, DefaultKey = key, Kind = ControlKind.Tap, TapTarget = target };

    private static ControlInfo Simple(Control c, string name, string label, Key key, ControlKind kind) =>
        new() { Control = c, Name = name, Label = label, DefaultKey = key, Kind = kind };

    private static MethodInfo Op<T>(string name, int arity = 0) =>
        typeof(T).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
            .FirstOrDefault(m => m.Name == name && m.GetParameters().Length == arity)
        ?? throw new InvalidOperationException($"{typeof(T).Name} has no public operation {name} for its key");

    /// <summary>
    /// The shown object a control acts on now: the button bound to its operation, or the tappable
    /// object of its component, that <paramref name="reachable"/> lets through (on screen, uncovered).
    /// </summary>
    public static SceneObject? Target(Engine engine, Control control, Func<SceneObject, bool> reachable)
    {
        var info = ByControl[(int)control];
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.Shown) continue;
            bool fits = info.Kind switch
            {
                ControlKind.Press or ControlKind.Hold => o.Button is { } b && b.Calls(info.Operation!, info.Argument),
                ControlKind.Tap => o.TapArea is not null && HasComponent(o, info.TapTarget!),
                _ => false,
            };
            if (fits && reachable(o)) return o;
        }
        if (info.Elsewhere is { } other)
        {
            for (int i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                if (o.Shown && o.Button is { } b && b.Calls(other, info.ElsewhereArgument) && reachable(o)) return o;
            }
        }
        return null;
    }

    private static bool HasComponent(SceneObject o, Type type)
    {
        foreach (var c in o.Components) if (type.IsInstanceOfType(c)) return true;
        return false;
    }
}
