using System.Numerics;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop.Render;

// The room's picture, kept between frames.
//
// Most frames of a night change little in the room: the fan turns, and the rest stands still
// until the player looks round or a light changes. Each frame's figures are listed with where
// they stand; only the part of the picture that a changed figure covers, before or after, is
// drawn again, and only with the figures that reach into that part. Every pixel drawn comes
// out as a whole new picture would have it.
internal sealed unsafe partial class SceneRenderer
{
    private struct Drawn
    {
        public FigureRef Figure;
        public Model Model;
        public Matrix4x4 World;
        public Color Tint;
        public Rectangle Area; // where it can land in the room's picture, when Placed
        public bool Placed;
        public bool SeeThrough;
        public bool Casts;
    }

    private List<Drawn> _drawing = [], _drawn = [];
    private Camera3D _drawnCamera;
    private readonly Vector4[] _drawnPos = new Vector4[MaxLights], _drawnCol = new Vector4[MaxLights], _drawnDir = new Vector4[MaxLights];
    private int _drawnLights = -1;
    private bool _roomKept;


    private enum Redraw { None, Part, Whole }

    /// <summary>
    /// Whether the room must be drawn again, and which part of it: all of it when the eye, the
    /// lights or the figures shown changed, else the boxes of the figures moved or tinted (each
    /// marked in the changed list).
    /// </summary>
    private Redraw Dirty(out Rectangle area)
    {
        area = new Rectangle(0, 0, RoomWidth, RoomHeight);
        _changed.Clear();
        // a map drawn anew lights the whole room anew; a caster that moved, only where its shadow was and is
        bool same = _roomKept && !WholeRoomEachFrame && !(_shadowsRedrawn && _shadowsWhole) && _drawn.Count == _drawing.Count && SameEye() && SameLights();
        for (int i = 0; same && i < _drawing.Count; i++)
            same = ReferenceEquals(_drawn[i].Figure, _drawing[i].Figure);
        if (!same) { Remember(); return Redraw.Whole; }
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < _drawing.Count; i++)
        {
            var (was, now) = (_drawn[i], _drawing[i]);
            bool changed = was.World != now.World || !Same(was.Tint, now.Tint);
            _changed.Add(changed);
            if (!changed) continue;
            if (!was.Placed || !now.Placed) return Redraw.Whole;
            foreach (var a in (ReadOnlySpan<Rectangle>)[was.Area, now.Area])
            {
                if (a.Width <= 0 || a.Height <= 0) continue;
                x0 = MathF.Min(x0, a.X); y0 = MathF.Min(y0, a.Y);
                x1 = MathF.Max(x1, a.X + a.Width); y1 = MathF.Max(y1, a.Y + a.Height);
            }
        }
        if (_shadowsRedrawn && _shadowArea is { Width: > 0, Height: > 0 } shade)
        {
            x0 = MathF.Min(x0, shade.X); y0 = MathF.Min(y0, shade.Y);
            x1 = MathF.Max(x1, shade.X + shade.Width); y1 = MathF.Max(y1, shade.Y + shade.Height);
        }
        if (x0 > x1) { area = default; return Redraw.None; }
        area = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        return area.Width > 0 && area.Height > 0 ? Redraw.Part : Redraw.None;
    }

    // Colour's own Equals takes an object: each call would box a colour.
    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private bool SameEye() =>
        _drawnCamera.Position == _camera.Position && _drawnCamera.Target == _camera.Target
        && _drawnCamera.Up == _camera.Up && _drawnCamera.FovY == _camera.FovY;

    private bool SameLights()
    {
        if (_drawnLights != _lightCount) return false;
        for (int i = 0; i < _lightCount; i++)
            if (_drawnPos[i] != _lightPos[i] || _drawnCol[i] != _lightCol[i] || _drawnDir[i] != _lightDir[i]) return false;
        return true;
    }

    private void Remember()
    {
        _drawnCamera = _camera;
        _drawnLights = _lightCount;
        Array.Copy(_lightPos, _drawnPos, MaxLights);
        Array.Copy(_lightCol, _drawnCol, MaxLights);
        Array.Copy(_lightDir, _drawnDir, MaxLights);
    }

    /// <summary>This frame's list becomes the one the kept picture shows.</summary>
    private void Swap()
    {
        (_drawn, _drawing) = (_drawing, _drawn);
        _roomKept = true;
    }
}
