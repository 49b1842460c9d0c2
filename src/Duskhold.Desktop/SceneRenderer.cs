using System.Numerics;
using System.Runtime.CompilerServices;
using Duskhold.Options;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>
/// Turns the active scene into Raylib calls: the 3D room seen from the shown view camera, then the
/// canvas objects by layer. Pictures and figures are uploaded once by key and kept for the run.
/// Also answers which object lies under a canvas point, for clicks.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // Distance fog in world units (about a centimetre each): the far end of the hall behind the
    // front door, some 7 m away, keeps under a third of its light; the office itself barely dims.
    private const float FogDensity = 0.0016f;

    private const string FogVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matView;
        out vec4 fragColor;
        out float fragDistance;
        void main()
        {
            fragColor = vertexColor;
            fragDistance = length((matView * matModel * vec4(vertexPosition, 1.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FogFragment = """
        #version 330
        in vec4 fragColor;
        in float fragDistance;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec4 c = fragColor * colDiffuse;
            float d = fragDistance * fogDensity;
            float keep = clamp(exp(-d * d), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, c.rgb, keep), c.a);
        }
        """;

    private readonly Dictionary<string, Texture2D> _textures = [];
    private readonly Dictionary<string, Model> _models = [];
    private readonly HashSet<string> _seeThrough = new(StringComparer.Ordinal);
    private readonly ConditionalWeakTable<Label, TextLayout> _layouts = [];
    private readonly List<SceneObject> _canvas = [];
    private readonly Shader _fog;
    private Camera3D _camera;

    /// <summary>The camera of the last drawn frame, if a view camera was shown.</summary>
    public bool HasCamera { get; private set; }

    public SceneRenderer()
    {
        _fog = Raylib.LoadShaderFromMemory(FogVertex, FogFragment);
        if (Raylib.IsShaderValid(_fog))
        {
            var fogColor = new Vector3(Canvas.Background.R / 255f, Canvas.Background.G / 255f, Canvas.Background.B / 255f);
            Raylib.SetShaderValue(_fog, Raylib.GetShaderLocation(_fog, "fogColor"), fogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_fog, Raylib.GetShaderLocation(_fog, "fogDensity"), FogDensity, ShaderUniformDataType.Float);
        }
    }

    // ---- art ------------------------------------------------------------------------------

    /// <summary>
    /// Makes and uploads every picture and figure the scene refers to, so that showing them later
    /// costs nothing. Answers whether anything new had to be made.
    /// </summary>
    public bool Prepare(Engine engine, RaylibAudio? audio)
    {
        int before = _textures.Count + _models.Count;
        bool sounds = false;
        foreach (var o in engine.Objects)
        {
            if (o.Picture?.Texture is { } t) TextureOf(t);
            if (o.Figure?.Model is { } f) ModelOf(f);
            if (audio is not null)
                foreach (var s in o.Sounds)
                    if (s.Clip is { } clip) sounds |= audio.Prepare(clip);
        }
        return sounds || _textures.Count + _models.Count != before;
    }

    /// <summary>Draws a picture of the game's art outside any scene: the window's own screens use the menu's look.</summary>
    public void DrawArt(PictureRef picture, Rectangle r, Color tint)
    {
        // The window's own screens can open in any scene: their pictures stay loaded.
        _kept.Add(picture.Key);
        Raylib.DrawTexturePro(TextureOf(picture), new Rectangle(0, 0, TextureOf(picture).Width, TextureOf(picture).Height), r, Vector2.Zero, 0, tint);
    }

    private readonly HashSet<string> _kept = [];

    internal Texture2D TextureOf(PictureRef picture)
    {
        if (_textures.TryGetValue(picture.Key, out var tex)) return tex;
        var img = picture.Image;
        fixed (byte* pixels = img.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = img.Width,
                Height = img.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        _textures[picture.Key] = tex;
        // The driver keeps its own copy: holding the pixels too would keep every picture twice.
        picture.Release();
        return tex;
    }

    internal Model ModelOf(FigureRef figure)
    {
        if (_models.TryGetValue(figure.Key, out var model)) return model;
        var data = figure.Mesh;
        var mesh = new Mesh(data.VertexCount, data.VertexCount / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<float>());
        data.Colors.AsSpan().CopyTo(mesh.ColorsAs<byte>());
        mesh.TexCoordsAs<float>().Clear();
        Raylib.UploadMesh(ref mesh, false);
        model = Raylib.LoadModelFromMesh(mesh);
        if (Raylib.IsShaderValid(_fog)) model.Materials[0].Shader = _fog;
        _models[figure.Key] = model;
        for (int i = 3; i < data.Colors.Length; i += 4)
            if (data.Colors[i] < 255)
            {
                _seeThrough.Add(figure.Key);
                break;
            }
        figure.Release();
        return model;
    }

    private readonly HashSet<string> _inUse = [];
    private readonly List<string> _unused = [];

    /// <summary>
    /// Unloads the pictures and figures that no object of the scene now running shows, so that a
    /// scene's art goes with it; what the next scene uses stays. A picture a component swaps in
    /// later is made again when first drawn. Answers how many went.
    /// </summary>
    public int ReleaseUnused(Engine engine)
    {
        _inUse.Clear();
        foreach (var o in engine.Objects)
        {
            if (o.Picture?.Texture is { } t) _inUse.Add(t.Key);
            if (o.Figure?.Model is { } f) _inUse.Add(f.Key);
        }
        foreach (var key in _kept) _inUse.Add(key);
        _unused.Clear();
        foreach (var key in _textures.Keys)
            if (!_inUse.Contains(key)) _unused.Add(key);
        foreach (var key in _unused)
        {
            Raylib.UnloadTexture(_textures[key]);
            _textures.Remove(key);
        }
        int gone = _unused.Count;
        _unused.Clear();
        foreach (var key in _models.Keys)
            if (!_inUse.Contains(key)) _unused.Add(key);
        foreach (var key in _unused)
        {
            // Unloading a model leaves its material's shader alone: the fog stays for the others.
            Raylib.UnloadModel(_models[key]);
            _models.Remove(key);
        }
        return gone + _unused.Count;
    }

    // ---- the room -------------------------------------------------------------------------

    // The game's world is left-handed (+x right, +y up, +z ahead); Raylib's is right-handed.
    // Flipping z turns one into the other without mirroring the picture.
    private static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    public void Draw3D(Engine engine)
    {
        HasCamera = false;
        SceneObject? eye = null;
        foreach (var o in engine.Objects)
            if (o.ViewCamera is not null && o.Shown) { eye = o; break; }
        if (eye is null) return;

        var forward = Vector3.Transform(Vector3.UnitZ, eye.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, eye.Rotation);
        _camera = new Camera3D
        {
            Position = ToRaylib(eye.Position),
            Target = ToRaylib(eye.Position + forward),
            Up = ToRaylib(up),
            FovY = eye.ViewCamera!.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        HasCamera = true;

        Raylib.BeginMode3D(_camera);
        // Flipping z reverses every triangle's winding, and figures come from many hands: draw both faces.
        Rlgl.DisableBackfaceCulling();
        // Solid figures first: a see-through one (light spilling through a doorway) still writes
        // depth, and would hide whatever stood behind it if that were drawn after.
        for (int pass = 0; pass < 2; pass++)
        foreach (var o in engine.Objects)
        {
            if (o.Figure is not { } figure || o.Size is not null || !o.Shown) continue;
            var model = ModelOf(figure.Model);
            if (_seeThrough.Contains(figure.Model.Key) != (pass == 1)) continue;
            var world = Matrix4x4.CreateScale(o.Scale) * Matrix4x4.CreateFromQuaternion(o.Rotation)
                        * Matrix4x4.CreateTranslation(o.Position) * FlipZ;
            model.Transform = Matrix4x4.Transpose(world);
            Raylib.DrawModel(model, Vector3.Zero, 1, Canvas.ToColor(figure.Tint));
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    // ---- the canvas -----------------------------------------------------------------------

    public void DrawCanvas(Engine engine, SceneObject? hovered, SceneObject? pressed)
    {
        CollectCanvas(engine, _canvas, interactiveOnly: false);
        AddFlashing(engine, _canvas);
        foreach (var o in _canvas)
        {
            var r = Canvas.RectOf(o);
            float flash = o.Flashes && _flashLevels.TryGetValue(o, out var l) ? l : -1;
            if (o.Picture is { } pic) DrawPicture(o, pic, r, flash, o.Flashes && _flashBrightness.TryGetValue(o, out var b) ? b : 1);
            if (o.Slider is { } slider) DrawSlider(slider, r);
            if (o.Button is { } button)
            {
                if (o == pressed || button.Held) Raylib.DrawRectangleRec(r, new Color(0, 0, 0, 70));
                else if (o == hovered) Raylib.DrawRectangleRec(r, new Color(255, 240, 210, 28));
            }
            if (o.Label is { } label) DrawLabel(label, r, flash);
            if (o.Fader is { Level: > 0 } fader)
                Raylib.DrawRectangle(0, 0, Canvas.Width, Canvas.Height, Canvas.Fade(Color.Black, fader.Level));
            if (o.Animation is { DarkensScreen: true, Progress: > 0 } faint)
            {
                // Fainting: the screen closes in, breathing slowly as it goes.
                float pulse = 0.85f + 0.15f * MathF.Sin((float)engine.Time * MathF.Tau / 2.5f);
                Raylib.DrawRectangle(0, 0, Canvas.Width, Canvas.Height, Canvas.Fade(Color.Black, Math.Clamp(faint.Progress * pulse, 0, 1)));
            }
        }
    }

    // ---- flashing things ------------------------------------------------------------------

    private readonly FlashView _flash = new();
    private readonly Dictionary<SceneObject, float> _flashLevels = [];
    private readonly Dictionary<SceneObject, float> _flashBrightness = [];
    private int _flashScene = -1;

    /// <summary>
    /// Flashing things are drawn as the flash view says: with reduced flashing a hidden one may
    /// still be fading out, so it is drawn too.
    /// </summary>
    private void AddFlashing(Engine engine, List<SceneObject> into)
    {
        if (engine.ActiveScene != _flashScene)
        {
            _flashScene = engine.ActiveScene;
            _flash.Prune();
            _flashLevels.Clear();
            _flashBrightness.Clear();
        }
        bool reduced = engine.Options.ReducedFlashing;
        bool added = false;
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.Flashes || o.Size is null) continue;
            float level = _flash.Level(o, reduced, engine.Time);
            _flashLevels[o] = level;
            if (o.Picture is { } p)
            {
                float raw = Math.Max(p.Tint.r, Math.Max(p.Tint.g, p.Tint.b));
                float drawn = _flash.Brightness(o, reduced, engine.Time);
                _flashBrightness[o] = raw > 0 ? drawn / raw : 1;
            }
            if (!o.Shown && level > 0)
            {
                into.Add(o);
                added = true;
            }
        }
        if (added) into.Sort(DrawOrder);
    }

    private void DrawPicture(SceneObject o, Picture pic, Rectangle r, float level, float brightness = 1)
    {
        var t = level < 0 ? pic.Tint : pic.Tint with { a = level };
        if (brightness != 1) t = t with { r = t.r * brightness, g = t.g * brightness, b = t.b * brightness };
        var tint = Canvas.ToColor(t);
        if (tint.A == 0) return;
        float angle = CanvasAngle(o.Rotation);
        if (pic.Texture is null)
        {
            // A picture with no texture is a plain panel of its tint.
            if (angle == 0) Raylib.DrawRectangleRec(r, tint);
            else Raylib.DrawRectanglePro(new Rectangle(o.Position.X, o.Position.Y, r.Width, r.Height), new Vector2(r.Width / 2, r.Height / 2), angle, tint);
            return;
        }
        var tex = TextureOf(pic.Texture);
        var source = new Rectangle(0, 0, tex.Width, tex.Height);
        if (angle == 0) Raylib.DrawTexturePro(tex, source, r, Vector2.Zero, 0, tint);
        else Raylib.DrawTexturePro(tex, source, new Rectangle(o.Position.X, o.Position.Y, r.Width, r.Height), new Vector2(r.Width / 2, r.Height / 2), angle, tint);
    }

    // Canvas objects turn only in the screen's plane.
    private static float CanvasAngle(Quaternion q) =>
        q.Z == 0 ? 0 : 2 * MathF.Atan2(q.Z, q.W) * 180 / MathF.PI;

    private static void DrawSlider(Slider s, Rectangle r)
    {
        Raylib.DrawRectangleRec(r, Canvas.ToColor(s.Track));
        float f = Math.Clamp(s.Fraction, 0, 1);
        if (f <= 0) return;
        var fill = s.Vertical
            ? new Rectangle(r.X, r.Y + r.Height * (1 - f), r.Width, r.Height * f)
            : new Rectangle(r.X, r.Y, r.Width * f, r.Height);
        Raylib.DrawRectangleRec(fill, Canvas.ToColor(s.Fill));
    }

    private void DrawLabel(Label label, Rectangle r, float level = -1)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        var color = Canvas.ToColor(level < 0 ? label.Color : label.Color with { a = level });
        if (color.A == 0) return;
        var layout = LayoutOf(label, r.Width);
        int size = layout.Size;
        int lineHeight = size + size / 5;
        int total = layout.Lines.Length * lineHeight - size / 5;
        float y = MathF.Round(r.Y + (r.Height - total) / 2f);
        int shadow = Math.Max(2, size / 20);
        var shadowColor = new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.7f));
        for (int i = 0; i < layout.Lines.Length; i++)
        {
            string line = layout.Lines[i];
            int w = layout.Widths[i];
            float x = label.Align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - w,
                _ => r.X + (r.Width - w) / 2f,
            };
            int ix = (int)MathF.Round(x), iy = (int)y + i * lineHeight;
            if (label.Shadow) Raylib.DrawText(line, ix + shadow, iy + shadow, size, shadowColor);
            Raylib.DrawText(line, ix, iy, size, color);
        }
    }

    private TextLayout LayoutOf(Label label, float width)
    {
        if (_layouts.TryGetValue(label, out var cached) && cached.Text == label.Text
            && cached.Requested == label.FontSize && cached.Width == width)
            return cached;
        var layout = TextLayout.Make(label.Text, label.FontSize, width);
        _layouts.AddOrUpdate(label, layout);
        return layout;
    }

    // A comparison, not a comparer: sorting by a comparer makes a new delegate every call.
    private static readonly Comparison<SceneObject> DrawOrder =
        static (a, b) => a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Order.CompareTo(b.Order);

    /// <summary>Shown canvas objects (and full-screen faders) in drawing order: by layer, then creation.</summary>
    private static void CollectCanvas(Engine engine, List<SceneObject> into, bool interactiveOnly)
    {
        into.Clear();
        foreach (var o in engine.Objects)
        {
            if (o.Size is null && o.Fader is null) continue;
            if (interactiveOnly && (o.Size is null || (o.Button is null && o.TapArea is null && !o.BlocksInput))) continue;
            if (o.Shown) into.Add(o);
        }
        into.Sort(DrawOrder);
    }

    // ---- what lies under the pointer --------------------------------------------------------

    private readonly List<SceneObject> _hits = [];

    /// <summary>The topmost shown canvas object with a button or tap area, or a cover, under the point.</summary>
    public SceneObject? CanvasHit(Engine engine, Vector2 point)
    {
        CollectCanvas(engine, _hits, interactiveOnly: true);
        for (int i = _hits.Count - 1; i >= 0; i--)
            if (Canvas.Contains(Canvas.RectOf(_hits[i]), point)) return _hits[i];
        return null;
    }

    /// <summary>The nearest shown object of the room whose tap box, seen on screen, holds the point.</summary>
    public SceneObject? WorldHit(Engine engine, Vector2 point)
    {
        if (!HasCamera) return null;
        var eye = _camera.Position;
        var ahead = Vector3.Normalize(_camera.Target - _camera.Position);
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var o in engine.Objects)
        {
            if (o.TapArea is not { } area || o.Size is not null || !o.Shown) continue;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            bool any = false;
            for (int c = 0; c < 8; c++)
            {
                var corner = o.Position + new Vector3(
                    (c & 1) == 0 ? -area.HalfExtents.X : area.HalfExtents.X,
                    (c & 2) == 0 ? -area.HalfExtents.Y : area.HalfExtents.Y,
                    (c & 4) == 0 ? -area.HalfExtents.Z : area.HalfExtents.Z);
                var p = ToRaylib(corner);
                // Corners behind the eye have no place on the screen.
                if (Vector3.Dot(p - eye, ahead) <= 0.01f) continue;
                var s = Raylib.GetWorldToScreenEx(p, _camera, Canvas.Width, Canvas.Height);
                any = true;
                minX = Math.Min(minX, s.X); maxX = Math.Max(maxX, s.X);
                minY = Math.Min(minY, s.Y); maxY = Math.Max(maxY, s.Y);
            }
            if (!any || point.X < minX || point.X > maxX || point.Y < minY || point.Y > maxY) continue;
            float d = Vector3.Distance(ToRaylib(o.Position), eye);
            if (d < bestDistance) { bestDistance = d; best = o; }
        }
        return best;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        foreach (var m in _models.Values) Raylib.UnloadModel(m);
        if (Raylib.IsShaderValid(_fog)) Raylib.UnloadShader(_fog);
        _textures.Clear();
        _models.Clear();
    }

    /// <summary>A label's text broken into lines that fit its width, measured once.</summary>
    private sealed class TextLayout
    {
        public required string Text { get; init; }
        public required int Requested { get; init; }
        public required float Width { get; init; }
        public required int Size { get; init; }
        public required string[] Lines { get; init; }
        public required int[] Widths { get; init; }

        public static TextLayout Make(string text, int requested, float width)
        {
            int size = Canvas.CrispSize(requested);
            var lines = new List<string>();
            foreach (var paragraph in text.Split('\n')) Wrap(paragraph, size, width, lines);
            return new TextLayout
            {
                Text = text,
                Requested = requested,
                Width = width,
                Size = size,
                Lines = [.. lines],
                Widths = [.. lines.Select(l => Raylib.MeasureText(l, size))],
            };
        }

        private static void Wrap(string paragraph, int size, float width, List<string> lines)
        {
            if (Raylib.MeasureText(paragraph, size) <= width || !paragraph.Contains(' '))
            {
                lines.Add(paragraph);
                return;
            }
            string current = "";
            foreach (var word in paragraph.Split(' '))
            {
                string attempt = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Raylib.MeasureText(attempt, size) > width)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = attempt;
            }
            lines.Add(current);
        }
    }
}
