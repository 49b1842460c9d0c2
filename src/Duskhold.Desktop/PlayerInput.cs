using System.Numerics;
using Duskhold.Options;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>
/// Turns the mouse and keyboard into what the console does between frames: button presses, taps
/// and the first touch. The left mouse button is the first touch; every key stands for a button
/// that must be on screen to act, as if the player had clicked it.
/// </summary>
internal sealed class PlayerInput
{
    private readonly GameWindow window;
    private readonly InputRecorder? recorder;
    private readonly GameOptions options;
    private Engine _engine = null!;

    public PlayerInput(GameWindow window, InputRecorder? recorder, GameOptions options)
    {
        this.window = window;
        this.recorder = recorder;
        this.options = options;
        _reachable = Reachable;
    }

    // The arrow keys drag as a steady hand would: 12 px a frame at 60 fps.
    private const float ArrowPixelsPerSecond = 720;

    private readonly Button?[] _keyHolds = new Button?[ControlTable.All.Count];
    private readonly Func<SceneObject, bool> _reachable;
    private KeyMap Map => options.Keys;
    private Button? _mouseHold;
    private bool _touching;
    private bool _arrowTouch;
    private float _lastX;
    private Vector2 _lastMouse;
    private readonly MenuFocus _focus = new();

    /// <summary>The keyboard's focus over the buttons of the menu screens.</summary>
    public MenuFocus Focus => _focus;

    /// <summary>The canvas object the mouse went down on, while it stays down.</summary>
    public SceneObject? Pressed { get; private set; }

    /// <summary>The control under the mouse, for its highlight.</summary>
    public SceneObject? Hovered { get; private set; }

    public Vector2 Mouse { get; private set; }

    /// <summary>The left button went down this frame, however short the click.</summary>
    public bool Clicked => Clicks.Pressed;

    /// <summary>Reads the mouse for drawing; runs paused or not.</summary>
    public void Look(Engine engine)
    {
        Mouse = GameWindow.MouseOnCanvas();
        Hovered = InCanvas(Mouse) && CanvasLayout.Hit(engine, Mouse) is { } hit && IsControl(hit) ? hit : null;
        if (Pressed is not null && (!Raylib.IsMouseButtonDown(MouseButton.Left) || !Pressed.Shown)) Pressed = null;
    }

    /// <summary>Hands this frame's inputs to the engine, before its step.</summary>
    public void Dispatch(Engine engine, float frameTime)
    {
        Look(engine);
        bool down = Clicks.Down;

        // Releases first: a button let go during a pause lets go as the game resumes.
        if (_mouseHold is not null && !down) Release(ref _mouseHold);
        var controls = ControlTable.All;
        for (int i = 0; i < controls.Count; i++)
            if (_keyHolds[i] is not null && !KeyDown(controls[i].Control)) Release(ref _keyHolds[i]);

        // Every click of the frame counts: several quick ones on a figure are several taps.
        if (InCanvas(Mouse))
            for (int n = 0; n < Clicks.Presses; n++) Click(engine);

        _engine = engine;
        bool moved = Mouse != _lastMouse;
        _lastMouse = Mouse;
        if (_focus.Update(engine, _reachable, Mouse, Hovered, moved) is { Button: { } focused } chosen) Press(engine, chosen, focused);

        for (int i = 0; i < controls.Count; i++)
        {
            var info = controls[i];
            if (info.Kind is not (ControlKind.Press or ControlKind.Hold or ControlKind.Tap)) continue;
            // Enter on a focused button has pressed it: the play key's own Enter must not press again.
            if (info.Control == Control.Play && _focus.TookEnter) continue;
            int presses = KeyPresses(info.Control);
            if (presses == 0) continue;
            if (ControlTable.Target(engine, info.Control, _reachable) is not { } target) continue;
            // A control may stand for a plain button in another scene (the boss room's lights), so
            // the target decides: a held button is held, a button pressed, anything else tapped.
            if (target.Button is { IsHold: true } hold)
            {
                if (_keyHolds[i] is null && !hold.Held)
                {
                    Press(engine, target, hold);
                    _keyHolds[i] = hold;
                }
            }
            // each press of the frame counts, as each click does
            else if (target.Button is { } button)
                for (int n = 0; n < presses; n++) Press(engine, target, button);
            else
                for (int n = 0; n < presses; n++) Tap(engine, target);
        }

        Touch(engine, down, frameTime);
    }

    private void Click(Engine engine)
    {
        if (CanvasLayout.Hit(engine, Mouse) is { } hit)
        {
            if (!IsControl(hit)) return; // a cover takes the click
            Pressed = hit;
            if (hit.Button is { } button)
            {
                if (button.IsHold && button.Held) return;
                Press(engine, hit, button);
                if (button.IsHold) _mouseHold = button;
            }
            else Tap(engine, hit);
            return;
        }
        if (window.Renderer.WorldHit(engine, Mouse) is { } thing) Tap(engine, thing);
    }

    private void Touch(Engine engine, bool down, float frameTime)
    {
        int arrows = (KeyDown(Control.LookRight) ? 1 : 0) - (KeyDown(Control.LookLeft) ? 1 : 0);
        if (down && !_arrowTouch)
        {
            if (!_touching)
            {
                _touching = true;
                _lastX = Mouse.X;
                engine.SetTouch(new Touch(TouchPhase.Began, 0));
                return;
            }
            float dx = Look(Mouse.X - _lastX);
            _lastX = Mouse.X;
            Move(engine, dx);
            return;
        }
        if (arrows != 0 && (!_touching || _arrowTouch))
        {
            _touching = _arrowTouch = true;
            Move(engine, Look(arrows * ArrowPixelsPerSecond * frameTime));
            return;
        }
        if (_touching)
        {
            _touching = _arrowTouch = false;
            engine.SetTouch(new Touch(TouchPhase.Ended, 0));
        }
    }

    private void Move(Engine engine, float dx)
    {
        if (dx == 0)
        {
            engine.SetTouch(new Touch(TouchPhase.Stationary, 0));
            return;
        }
        engine.SetTouch(new Touch(TouchPhase.Moved, dx));
        recorder?.Drag(dx);
    }

    private void Press(Engine engine, SceneObject obj, Button button)
    {
        recorder?.Press(engine, obj, button);
        button.Press();
    }

    private void Release(ref Button? button)
    {
        var b = button!;
        button = null;
        if (!b.Held) return;
        recorder?.Release(b);
        b.Release();
    }

    private void Tap(Engine engine, SceneObject obj)
    {
        recorder?.Tap(engine, obj);
        engine.Tap(obj);
    }

    /// <summary>A key acts on a control only where a click could: on screen and not under a cover.</summary>
    private bool Reachable(SceneObject o)
    {
        if (o.Size is null) return o.TapArea is not null;
        var centre = new Vector2(o.Position.X, o.Position.Y);
        return InCanvas(centre) && CanvasLayout.Hit(_engine, centre) == o;
    }

    private int KeyPresses(Control control) => Keys.Presses(Map[control]) + (ControlTable.Info(control).Alternate is var alt
        && alt != Key.None && Map.Drives(control, alt) ? Keys.Presses(alt) : 0);

    private bool KeyDown(Control control) => Keys.Down(Map[control]) || (ControlTable.Info(control).Alternate is var alt
        && alt != Key.None && Map.Drives(control, alt) && Keys.Down(alt));

    /// <summary>The game turns a quarter of a degree per pixel; the player's sensitivity scales the pixels handed over.</summary>
    private float Look(float dx) => dx * options.Sensitivity / PlayerOptions.DefaultSensitivity;

    private static bool IsControl(SceneObject o) => o.Button is not null || o.TapArea is not null;

    private static bool InCanvas(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < Canvas.Width && p.Y < Canvas.Height;
}
