using System.Numerics;
using Duskhold.Office;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>
/// Turns the mouse and keyboard into what the console does between frames: button presses, taps
/// and the first touch. The left mouse button is the first touch; every key stands for a button
/// that must be on screen to act, as if the player had clicked it.
/// </summary>
internal sealed class PlayerInput(GameWindow window, InputRecorder? recorder)
{
    // The arrow keys drag as a steady hand would: 12 px a frame at 60 fps.
    private const float ArrowPixelsPerSecond = 720;

    private static readonly (KeyboardKey Key, string Binding)[] Presses =
    [
        (KeyboardKey.Space, "Cameras.tabletVisibility"),
        (KeyboardKey.H, "Cameras.OnHeater"),
        (KeyboardKey.G, "Cameras.OnPowerGenerator"),
        (KeyboardKey.O, "Cameras.OnOff"),
        (KeyboardKey.L, "Cameras.OnAudioPlay"),
        (KeyboardKey.M, "Cameras.OnMusicBox"),
        (KeyboardKey.R, "ResetVentilation.Reset"),
        (KeyboardKey.Enter, "LevelManager.Go"),
        (KeyboardKey.KpEnter, "LevelManager.Go"),
        (KeyboardKey.Enter, "CustomManager.Go"),
        (KeyboardKey.KpEnter, "CustomManager.Go"),
        (KeyboardKey.A, "BossLights.Light 1"),
        (KeyboardKey.D, "BossLights.Light 2"),
        (KeyboardKey.W, "BossLights.Light 3"),
        (KeyboardKey.Zero, "Cameras.ChangeCameras 0"), (KeyboardKey.Kp0, "Cameras.ChangeCameras 0"),
        (KeyboardKey.One, "Cameras.ChangeCameras 1"), (KeyboardKey.Kp1, "Cameras.ChangeCameras 1"),
        (KeyboardKey.Two, "Cameras.ChangeCameras 2"), (KeyboardKey.Kp2, "Cameras.ChangeCameras 2"),
        (KeyboardKey.Three, "Cameras.ChangeCameras 3"), (KeyboardKey.Kp3, "Cameras.ChangeCameras 3"),
        (KeyboardKey.Four, "Cameras.ChangeCameras 4"), (KeyboardKey.Kp4, "Cameras.ChangeCameras 4"),
        (KeyboardKey.Five, "Cameras.ChangeCameras 5"), (KeyboardKey.Kp5, "Cameras.ChangeCameras 5"),
        (KeyboardKey.Six, "Cameras.ChangeCameras 6"), (KeyboardKey.Kp6, "Cameras.ChangeCameras 6"),
        (KeyboardKey.Seven, "Cameras.ChangeCameras 7"), (KeyboardKey.Kp7, "Cameras.ChangeCameras 7"),
    ];

    private static readonly (KeyboardKey Key, string Binding)[] Holds =
    [
        (KeyboardKey.W, "FrontDoorControl.Hold"),
        (KeyboardKey.F, "Cameras.OnFlashlight"),
    ];

    private readonly Button?[] _keyHolds = new Button?[Holds.Length];
    private Button? _mouseHold;
    private bool _touching;
    private bool _arrowTouch;
    private float _lastX;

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
        Hovered = InCanvas(Mouse) && window.Renderer.CanvasHit(engine, Mouse) is { } hit && IsControl(hit) ? hit : null;
        if (Pressed is not null && (!Raylib.IsMouseButtonDown(MouseButton.Left) || !Pressed.Shown)) Pressed = null;
    }

    /// <summary>Hands this frame's inputs to the engine, before its step.</summary>
    public void Dispatch(Engine engine, float frameTime)
    {
        Look(engine);
        bool down = Clicks.Down;

        // Releases first: a button let go during a pause lets go as the game resumes.
        if (_mouseHold is not null && !down) Release(ref _mouseHold);
        for (int i = 0; i < Holds.Length; i++)
            if (_keyHolds[i] is not null && Raylib.IsKeyUp(Holds[i].Key)) Release(ref _keyHolds[i]);

        if (Clicks.Pressed && InCanvas(Mouse)) Click(engine);

        foreach (var (key, binding) in Presses)
            if (Keys.Pressed(key) && FindButton(engine, binding) is { } b) Press(engine, b, b.Button!);
        for (int i = 0; i < Holds.Length; i++)
        {
            if (!Keys.Pressed(Holds[i].Key) || _keyHolds[i] is not null) continue;
            var found = FindButton(engine, Holds[i].Binding);
            if (found is { Button: { IsHold: true, Held: false } hold })
            {
                Press(engine, found!, hold);
                _keyHolds[i] = hold;
            }
        }
        if (Keys.Pressed(KeyboardKey.A)) TapFirst<DoorLightLeft>(engine);
        if (Keys.Pressed(KeyboardKey.D)) TapFirst<DoorLightRight>(engine);

        Touch(engine, down, frameTime);
    }

    private void Click(Engine engine)
    {
        if (window.Renderer.CanvasHit(engine, Mouse) is { } hit)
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
        int arrows = (Raylib.IsKeyDown(KeyboardKey.Right) ? 1 : 0) - (Raylib.IsKeyDown(KeyboardKey.Left) ? 1 : 0);
        if (down && !_arrowTouch)
        {
            if (!_touching)
            {
                _touching = true;
                _lastX = Mouse.X;
                engine.SetTouch(new Touch(TouchPhase.Began, 0));
                return;
            }
            float dx = Mouse.X - _lastX;
            _lastX = Mouse.X;
            Move(engine, dx);
            return;
        }
        if (arrows != 0 && (!_touching || _arrowTouch))
        {
            _touching = _arrowTouch = true;
            Move(engine, arrows * ArrowPixelsPerSecond * frameTime);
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

    private void TapFirst<T>(Engine engine) where T : Component
    {
        foreach (var c in engine.FindComponents<T>())
            if (c.Obj.Shown && c.Obj.TapArea is not null) { Tap(engine, c.Obj); return; }
    }

    /// <summary>The button a key stands for: shown, on the screen and not under a cover, as a click would need.</summary>
    private SceneObject? FindButton(Engine engine, string binding)
    {
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Button is not { } b || b.Binding != binding || !o.Shown || o.Size is null) continue;
            var centre = new Vector2(o.Position.X, o.Position.Y);
            if (InCanvas(centre) && window.Renderer.CanvasHit(engine, centre) == o) return o;
        }
        return null;
    }

    private static bool IsControl(SceneObject o) => o.Button is not null || o.TapArea is not null;

    private static bool InCanvas(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < Canvas.Width && p.Y < Canvas.Height;
}
