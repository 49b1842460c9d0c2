using System.Numerics;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop.Render;

// The tablet's coming and going, as the window draws it.
//
// The night raises and lowers the tablet in one frame. Coming up, it slides into place over the
// office as the office was last seen; going down, the window slides what it showed last off the
// foot of the screen over the office come back. Neither touches the night: it is drawing only.
internal sealed unsafe partial class SceneRenderer
{
    /// <summary>How long the tablet takes to slide off the screen once lowered, in seconds.</summary>
    public const float LeaveSeconds = 0.2f;

    private readonly List<SceneObject> _slidLast = [], _leaving = [];
    private readonly HashSet<SceneObject> _leavingSet = [];
    private double _leaveStart;
    private float _leaveOffset;
    private int _slideScene = -1, _keptScene = -1, _drawnScene = -1;

    /// <summary>The object whose slide this object follows (the tablet, for what lies on it); null if none.</summary>
    private static SceneObject? SlideOwner(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            var components = p.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is ICanvasSlide) return p;
        }
        return null;
    }

    /// <summary>How far below its place an object is drawn: its panel's slide, or the leaving tablet's.</summary>
    private float SlideOf(SceneObject o) =>
        _leaving.Count > 0 && _leavingSet.Contains(o) ? _leaveOffset : CanvasLayout.SlideOf(o);

    /// <summary>
    /// Notes what slides this frame; once a panel that was shown is hidden (in the same scene), what
    /// it showed is added to the canvas again, lower each frame, until it has left the screen.
    /// </summary>
    private void AddLeaving(Engine engine, List<SceneObject> canvas)
    {
        bool sameScene = engine.ActiveScene == _slideScene;
        _slideScene = engine.ActiveScene;
        if (!sameScene) EndLeaving();
        bool gone = false;
        for (int i = 0; i < _slidLast.Count && sameScene; i++)
            gone |= SlideOwner(_slidLast[i]) is { Shown: false, IsDestroyed: false };
        if (gone)
        {
            EndLeaving();
            foreach (var o in _slidLast)
                if (!o.Shown && !o.IsDestroyed && _leavingSet.Add(o)) _leaving.Add(o);
            _leaveStart = engine.Time;
        }
        _slidLast.Clear();
        for (int i = 0; i < canvas.Count; i++)
            if (SlideOwner(canvas[i]) is not null) _slidLast.Add(canvas[i]);
        if (_leaving.Count == 0) return;

        float t = (float)((engine.Time - _leaveStart) / LeaveSeconds);
        bool back = false;
        for (int i = 0; i < _leaving.Count; i++) back |= _leaving[i].Shown || _leaving[i].IsDestroyed;
        if (t >= 1 || back)
        {
            EndLeaving();
            return;
        }
        // eased in, as a thing let drop: slow at first, then gone
        t = Math.Clamp(t, 0, 1);
        _leaveOffset = Canvas.Height * t * t;
        for (int i = 0; i < _leaving.Count; i++) canvas.Add(_leaving[i]);
        canvas.Sort(DrawOrder);
    }

    // A band of the canvas taken from the same place of the room's (upside-down) picture.
    private void RoomBand(Texture2D tex, float x, float y, float w, float h)
    {
        if (w <= 0 || h <= 0) return;
        float sx = RoomWidth / (float)Canvas.Width, sy = RoomHeight / (float)Canvas.Height;
        Raylib.DrawTexturePro(tex, new Rectangle(x * sx, RoomHeight - (y + h) * sy, w * sx, -h * sy),
            new Rectangle(x, y, w, h), Vector2.Zero, 0, Color.White);
    }

    /// <summary>
    /// The inner part of a large sliding panel that stands in place (the tablet fully up), which
    /// it covers whole: inset from its edges, where its rounded corners let the room through.
    /// </summary>
    private static bool PanelInPlace(Engine engine, out Rectangle inner)
    {
        inner = default;
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.Shown || o.Size is not { X: > 1000, Y: > 400 } || o.Picture?.Texture is null) continue;
            var components = o.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is not ICanvasSlide slide) continue;
                if (slide.OffsetY != 0) return false;
                var r = Canvas.RectOf(o);
                const float Edge = 24;
                inner = new Rectangle(r.X + Edge, r.Y + Edge, r.Width - 2 * Edge, r.Height - 2 * Edge);
                return true;
            }
        }
        return false;
    }

    private void EndLeaving()
    {
        _leaving.Clear();
        _leavingSet.Clear();
    }

    /// <summary>
    /// With no view shown but the room of this scene kept (the tablet up), the office as last
    /// seen lies behind: the tablet comes up over it, and it shows round the tablet's edges.
    /// </summary>
    private bool DrawRoomBehind(Engine engine)
    {
        if (engine.ActiveScene != _drawnScene) _keptScene = -1;
        _drawnScene = engine.ActiveScene;
        if (HasCamera) _keptScene = engine.ActiveScene;
        if (HasCamera || !_roomReady || !_roomKept || _keptScene != engine.ActiveScene) return false;
        var tex = _room.Texture;
        if (!PanelInPlace(engine, out var panel))
        {
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, RoomWidth, -RoomHeight),
                new Rectangle(0, 0, Canvas.Width, Canvas.Height), Vector2.Zero, 0, Color.White);
            return true;
        }
        // The panel in place hides all but its edges: only the bands round it are laid, and the
        // rest left to the panel, which costs the software renderer far less than the whole picture.
        if (!View.Bars) Raylib.ClearBackground(Canvas.Background);
        float bottom = panel.Y + panel.Height, right = panel.X + panel.Width;
        RoomBand(tex, 0, 0, Canvas.Width, panel.Y);
        RoomBand(tex, 0, bottom, Canvas.Width, Canvas.Height - bottom);
        RoomBand(tex, 0, panel.Y, panel.X, panel.Height);
        RoomBand(tex, right, panel.Y, Canvas.Width - right, panel.Height);
        return true;
    }
}
