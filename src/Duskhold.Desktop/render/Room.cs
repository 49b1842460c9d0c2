using System.Numerics;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop.Render;

// The 3D room, drawn into a picture of its own at a lower size.
internal sealed unsafe partial class SceneRenderer
{
    /// <summary>The cull mode that skips a figure's faces turned away from the eye, and Raylib's usual one.</summary>
    internal const int CullAway = 0, CullBack = 1;

    /// <summary>
    /// The room is lit per pixel, which a software renderer pays for pixel by pixel: it is drawn at
    /// the render scale's share of the window's pixels and scaled onto the canvas (the canvas
    /// itself stays sharp).
    /// </summary>
    public int RoomWidth { get; private set; } = 800;
    public int RoomHeight { get; private set; } = 450;

    private RenderTexture2D _room;
    private bool _roomReady;

    /// <summary>Draws the room into its own picture; call it outside the canvas's texture mode.</summary>
    public void PrepareRoom(Engine engine, float share)
    {
        // With no view shown (the tablet up, a flat screen) there is no room to clear or draw.
        HasCamera = false;
        if (RoomSpace.Eye(engine) is null) return;
        Resize(share);
        if (!_roomReady)
        {
            _room = Raylib.LoadRenderTexture(RoomWidth, RoomHeight);
            Raylib.SetTextureFilter(_room.Texture, TextureFilter.Bilinear);
            _roomReady = true;
        }
        if (!Aim(engine)) return;
        Listed(engine);
        RenderShadows();
        var redraw = Dirty(out var area);
        if (redraw == Redraw.None) { Swap(); return; }
        bool part = redraw == Redraw.Part && area.Width * area.Height < RoomWidth * RoomHeight / 2f;
        if (redraw == Redraw.Part && _shadowsRedrawn && StillTakesShadows(area))
        {
            Compose(area);
            Swap();
            return;
        }
        // the still picture holds the shadows as they were
        if (!part || _shadowsRedrawn) Unsettled();
        else if (FromStill())
        {
            Compose(area);
            Swap();
            return;
        }
        Raylib.BeginTextureMode(_room);
        if (part) Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        Raylib.ClearBackground(Canvas.Background);
        DrawFigures(area, part, Figures.All);
        if (part) Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        Swap();
    }

    /// <summary>The room's picture at its share of the canvas's window pixels; a new size starts afresh.</summary>
    private void Resize(float share)
    {
        var box = View.Box;
        int w = Math.Max(16, (int)MathF.Round(box.Width * share)), h = Math.Max(9, (int)MathF.Round(box.Height * share));
        if (w == RoomWidth && h == RoomHeight) return;
        (RoomWidth, RoomHeight) = (w, h);
        if (_roomReady) Raylib.UnloadRenderTexture(_room);
        if (_stillReady) Raylib.UnloadRenderTexture(_still);
        _roomReady = _stillReady = false;
        _roomKept = false;
        Unsettled();
    }

    private enum Figures { All, Still, OverStill }

    /// <summary>Draws this frame's figures that reach into the area (all of them, when not a part): all, those of the still picture, or those laid over it.</summary>
    private void DrawFigures(Rectangle area, bool part, Figures which)
    {
        Raylib.BeginMode3D(_camera);
        // Figures are wound counter-clockwise seen from outside (their open sheets both ways);
        // flipping z turns that clockwise, so the faces turned away are Raylib's front faces.
        Rlgl.SetCullFace(CullAway);
        var drawing = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_drawing);
        for (int i = 0; i < drawing.Length; i++)
        {
            ref readonly var d = ref drawing[i];
            // a figure wholly outside the part drawn again cannot touch a pixel of it
            if (part && d.Placed && !Overlap(d.Area, area)) continue;
            if (which != Figures.All && (which == Figures.Still) == (_moving[i] || d.SeeThrough)) continue;
            var model = d.Model;
            model.Transform = Matrix4x4.Transpose(d.World);
            UseLightsFor(model, d.Figure, d.World);
            Raylib.DrawModel(model, Vector3.Zero, 1, d.Tint);
        }
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    /// <summary>Points the camera at the shown view camera and takes the scene's lights; false when there is none.</summary>
    private bool Aim(Engine engine)
    {
        HasCamera = false;
        if (RoomSpace.Eye(engine) is not { } eye) return false;
        _camera = RoomSpace.CameraOf(eye);
        HasCamera = true;
        SetLights(engine);
        return true;
    }

    /// <summary>The figures of this frame in drawing order, each with where it can land.</summary>
    private void Listed(Engine engine)
    {
        _drawing.Clear();
        // Later figures stand in front of the room's shell, so drawing the solid ones first lets the
        // depth test skip most of the shell's lit pixels (a software renderer pays for every one it
        // shades); see-through figures follow, in the order they were made, over what is behind them.
        var objects = engine.Objects;
        for (int i = objects.Count - 1; i >= 0; i--) List(objects[i], translucent: false);
        for (int i = 0; i < objects.Count; i++) List(objects[i], translucent: true);
    }

    private void List(SceneObject o, bool translucent)
    {
        if (o.Figure is not { } figure || o.Size is not null || !o.Shown) return;
        var model = ModelOf(figure.Model);
        if (_translucent.Contains(figure.Model.Key) != translucent) return;
        var world = RoomSpace.WorldOf(o);
        var d = new Drawn { Figure = figure.Model, Model = model, World = world, Tint = Canvas.ToColor(figure.Tint), SeeThrough = translucent,
            Casts = figure.CastsShadow && !translucent };
        d.Placed = Place(figure.Model, world, out d.Area);
        _drawing.Add(d);
    }

    /// <summary>The box on the room's picture that holds the figure's bounding sphere; false if it reaches behind the eye.</summary>
    private bool Place(FigureRef figure, Matrix4x4 world, out Rectangle area)
    {
        area = default;
        if (!Sphere(figure, world, out var centre, out float r)) return false;
        return BoxOnRoom(centre - new Vector3(r), centre + new Vector3(r), out area);
    }

    /// <summary>
    /// The box on the room's picture that holds a box of the room; false if it reaches behind the
    /// eye, unless <paramref name="cut"/>: then only its part before the eye counts (empty if none).
    /// </summary>
    private bool BoxOnRoom(Vector3 lo, Vector3 hi, out Rectangle area, bool cut = false)
    {
        area = default;
        var forward = Vector3.Normalize(_camera.Target - _camera.Position);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int c = 0; c < 8; c++)
        {
            var corner = Corner(lo, hi, c);
            // every corner must lie beyond the near plane (2 cm)
            float depth = Vector3.Dot(corner - _camera.Position, forward) - NearDepth;
            if (depth < 0)
            {
                if (!cut) return false;
                // where the box's edges from this corner cross into view
                for (int bit = 1; bit < 8; bit <<= 1)
                {
                    var other = Corner(lo, hi, c ^ bit);
                    float od = Vector3.Dot(other - _camera.Position, forward) - NearDepth;
                    if (od < 0) continue;
                    Take(Vector3.Lerp(corner, other, -depth / (od - depth)));
                }
                continue;
            }
            Take(corner);
        }
        if (x0 > x1) return true;
        area = Clip(MathF.Floor(x0) - 2, MathF.Floor(y0) - 2, MathF.Ceiling(x1) + 2, MathF.Ceiling(y1) + 2);
        return true;

        void Take(Vector3 p)
        {
            var at = Raylib.GetWorldToScreenEx(p, _camera, RoomWidth, RoomHeight);
            x0 = MathF.Min(x0, at.X); y0 = MathF.Min(y0, at.Y);
            x1 = MathF.Max(x1, at.X); y1 = MathF.Max(y1, at.Y);
        }
    }

    private const float NearDepth = 4;

    private static Vector3 Corner(Vector3 lo, Vector3 hi, int c) =>
        new((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);

    /// <summary>The sphere round a figure placed by world, in the room's space; false before it was uploaded.</summary>
    private bool Sphere(FigureRef figure, Matrix4x4 world, out Vector3 centre, out float radius)
    {
        (centre, radius) = (default, 0);
        if (!_bounds.TryGetValue(figure.Key, out var b)) return false;
        centre = Vector3.Transform(new Vector3(b.X, b.Y, b.Z), world);
        float stretch = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        radius = b.W * stretch;
        return true;
    }

    private Rectangle Clip(float x0, float y0, float x1, float y1)
    {
        x0 = Math.Clamp(x0, 0, RoomWidth); x1 = Math.Clamp(x1, 0, RoomWidth);
        y0 = Math.Clamp(y0, 0, RoomHeight); y1 = Math.Clamp(y1, 0, RoomHeight);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
