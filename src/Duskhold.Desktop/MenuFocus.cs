using System.Numerics;
using Duskhold.Options;
using Duskhold.Platform;
using Duskhold.Scenes;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>
/// A visible focus over the buttons of the menu, the custom-night panel and the won screen, so that
/// the keyboard alone reaches every one: the arrows move it to the nearest button that way, Tab
/// to the next in reading order (Shift+Tab back), Enter presses it. It sits on the first reachable
/// button of the menu's own choosing (PLAY, or whatever covers the menu) and follows the mouse.
/// </summary>
internal sealed class MenuFocus
{
    private readonly List<SceneObject> _buttons = new(64);
    private SceneObject? _focus;
    private int _shiftFrames;

    /// <summary>The button in focus, if the screen has one.</summary>
    public SceneObject? Focused => _focus;

    /// <summary>Enter pressed the focused button this frame: the play key must not press again.</summary>
    public bool TookEnter { get; private set; }

    public static bool Applies(Engine engine) =>
        engine.ActiveScene is SceneList.Menu or SceneList.CustomNight or SceneList.NightWon;

    /// <summary>
    /// One frame: gathers the buttons a click could reach, moves the focus by the keys and the
    /// mouse, and answers the button Enter pressed, if any.
    /// </summary>
    public SceneObject? Update(Engine engine, Func<SceneObject, bool> reachable, Vector2 mouse, SceneObject? hovered, bool mouseMoved)
    {
        TookEnter = false;
        _buttons.Clear();
        if (!Applies(engine))
        {
            _focus = null;
            return null;
        }
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Button is not null && o.Size is not null && o.Shown && reachable(o)) _buttons.Add(o);
        }
        if (_buttons.Count == 0)
        {
            _focus = null;
            return null;
        }
        if (hovered is not null && mouseMoved && _buttons.Contains(hovered)) _focus = hovered;
        // Where the focus is new, it starts where Enter always led: the screen's play button.
        if (_focus is null || !_buttons.Contains(_focus))
            _focus = ControlTable.Target(engine, Control.Play, reachable) is { } play && _buttons.Contains(play) ? play : _buttons[0];

        // A quick Shift+Tab may be over by the time a frame looks, its Shift seen a frame before
        // its Tab: a Shift pressed in the last few frames counts as held.
        if (Keys.Pressed(KeyboardKey.LeftShift) || Keys.Pressed(KeyboardKey.RightShift)) _shiftFrames = 4;
        else if (_shiftFrames > 0) _shiftFrames--;
        bool shift = Keys.Down(KeyboardKey.LeftShift) || Keys.Down(KeyboardKey.RightShift) || _shiftFrames > 0;
        if (Keys.PressedOrRepeated(KeyboardKey.Tab)) _focus = shift ? Step(-1) : Step(1);
        if (Keys.PressedOrRepeated(KeyboardKey.Down)) _focus = Toward(0, 1) ?? _focus;
        if (Keys.PressedOrRepeated(KeyboardKey.Up)) _focus = Toward(0, -1) ?? _focus;
        if (Keys.PressedOrRepeated(KeyboardKey.Right)) _focus = Toward(1, 0) ?? _focus;
        if (Keys.PressedOrRepeated(KeyboardKey.Left)) _focus = Toward(-1, 0) ?? _focus;

        if (Keys.Pressed(KeyboardKey.Enter) || Keys.Pressed(KeyboardKey.KpEnter))
        {
            TookEnter = true;
            return _focus;
        }
        return null;
    }

    /// <summary>The next button in reading order: by rows, then left to right.</summary>
    private SceneObject Step(int direction)
    {
        var from = _focus!;
        SceneObject? best = null;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            int order = Compare(b, from) * direction;
            if (order <= 0) continue;
            if (best is null || Compare(b, best) * direction < 0) best = b;
        }
        if (best is not null) return best;
        // past the last one, round to the first
        best = _buttons[0];
        for (int i = 1; i < _buttons.Count; i++)
            if (Compare(_buttons[i], best) * direction < 0) best = _buttons[i];
        return best;
    }

    private static int Compare(SceneObject a, SceneObject b)
    {
        // Buttons whose middles are within a few units of height share a row.
        float dy = a.Position.Y - b.Position.Y;
        if (MathF.Abs(dy) > 12) return dy > 0 ? 1 : -1;
        float dx = a.Position.X - b.Position.X;
        return dx > 0 ? 1 : dx < 0 ? -1 : 0;
    }

    /// <summary>The nearest button in that direction, the straight way counting for more than the side.</summary>
    private SceneObject? Toward(int dx, int dy)
    {
        var from = _focus!.Position;
        SceneObject? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (b == _focus) continue;
            float ahead = (b.Position.X - from.X) * dx + (b.Position.Y - from.Y) * dy;
            if (ahead <= 4) continue;
            float side = MathF.Abs((b.Position.X - from.X) * dy) + MathF.Abs((b.Position.Y - from.Y) * dx);
            float score = ahead + 2.5f * side;
            if (score < bestScore) (best, bestScore) = (b, score);
        }
        return best;
    }

    /// <summary>The focus ring: an amber rim round the button, drawn over the scene.</summary>
    public void Draw()
    {
        if (_focus is not { Size: not null } f || !f.Shown) return;
        var c = Canvas.RectOf(f);
        var r = new Rectangle(c.X - 4, c.Y - 4, c.Width + 8, c.Height + 8);
        Raylib.DrawRectangleLinesEx(r, 3, Canvas.Amber);
        Raylib.DrawRectangleLinesEx(new Rectangle(r.X - 3, r.Y - 3, r.Width + 6, r.Height + 6), 1, Canvas.Fade(Canvas.Amber, 0.4f));
    }
}
