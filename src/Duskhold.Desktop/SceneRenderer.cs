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
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    // Darkness in world units (about a centimetre each): what no light reaches sinks into this
    // blue-black, and the far end of the halls sinks further, so corners and doorways read as deep.
    private const float FogDensity = 0.0017f;

    // The room's own faint light where no lamp reaches: just enough to make out the shapes.
    private static readonly Vector3 NightAmbient = new(0.055f, 0.065f, 0.105f);

    /// <summary>The most live lights a frame takes; the shader is written for this many.</summary>
    public const int MaxLights = 8;

    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out float fragSurface;
        out vec4 fragColor;
        void main()
        {
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragTexCoord = vertexTexCoord;
            fragSurface = vertexTexCoord2.x;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Surfaces: 0 plain, 1 glow, 2 floor tile, 3 plaster, 4 wood, 5 metal, 6 ceiling tile, 7 paper.
    private const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in float fragSurface;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec4 lightPos[8];
        uniform vec4 lightCol[8];
        uniform vec4 lightDir[8];
        out vec4 finalColor;

        // The grime is read from a tiling noise picture (red coarse, green fine) laid along the
        // plane the surface mostly faces: far cheaper per pixel than noise worked out in place.
        vec2 planar(vec3 p, vec3 n)
        {
            vec3 a = abs(n);
            return a.y > max(a.x, a.z) ? p.xz : (a.x > a.z ? p.zy : p.xy);
        }

        // The surface's own texture, as a factor on its colour: a coarse and a fine grime, and
        // each kind's own pattern (tile seams, streaks, grain, rust).
        float texture_of(int kind, vec3 p, vec3 n)
        {
            vec2 uv = planar(p, n);
            float coarse = texture(texture1, uv * 0.0016).r;
            float fine = texture(texture1, uv * 0.011 + 0.37).g;
            float grime = 0.65 * coarse + 0.35 * fine;
            if (kind == 2)
            {
                vec2 t = abs(fract(p.xz / 50.0) - 0.5);
                float grout = smoothstep(0.5, 0.475, max(t.x, t.y));
                float stain = smoothstep(0.55, 0.85, coarse);
                return (0.55 + 0.45 * grout) * (1.0 - 0.4 * stain) * (0.8 + 0.35 * fine);
            }
            if (kind == 3)
            {
                float streak = texture(texture1, vec2(uv.x * 0.012, uv.y * 0.0015) + 0.61).r;
                float low = smoothstep(-20.0, -80.0, p.y);
                return (0.75 + 0.4 * grime) * (1.0 - 0.3 * streak) * (1.0 - 0.4 * low * coarse);
            }
            if (kind == 4)
            {
                float ring = fract(p.x * 0.12 + 3.0 * coarse + 0.6 * fine);
                return (0.82 + 0.18 * smoothstep(0.1, 0.9, ring)) * (0.85 + 0.25 * grime);
            }
            if (kind == 5)
            {
                float rust = smoothstep(0.6, 0.85, coarse);
                return (0.86 + 0.16 * fine) * (1.0 - 0.35 * rust);
            }
            if (kind == 6)
            {
                vec2 t = abs(fract(vec2(p.x / 90.0 + 0.5, p.z / 62.5)) - 0.5);
                float seam = smoothstep(0.5, 0.47, max(t.x, t.y));
                return (0.6 + 0.4 * seam) * (1.0 - 0.4 * smoothstep(0.5, 0.8, coarse)) * (0.85 + 0.2 * fine);
            }
            if (kind == 7) return 0.85 + 0.2 * grime;
            return 0.82 + 0.28 * grime;
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            int kind = int(fragSurface + 0.5);
            vec3 c;
            if (kind == 1)
            {
                c = base.rgb;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                vec3 toEye = viewPos - fragPos;
                if (dot(n, toEye) < 0.0) n = -n;
                vec3 light = ambient;
                // LIGHTS is fixed per variant of the shader: a software renderer runs every
                // turn of a loop for every pixel, so a loop that stops early saves nothing.
                for (int i = 0; i < LIGHTS; i++)
                {
                    vec3 to = lightPos[i].xyz - fragPos;
                    float d = length(to);
                    vec3 l = to / max(d, 0.001);
                    float fall = clamp(1.0 - d / lightPos[i].w, 0.0, 1.0);
                    fall = fall * fall * (3.0 - 2.0 * fall) * fall;
                    float facing = max(dot(n, l), 0.0) * 0.8 + 0.2;
                    float spot = 1.0;
                    if (lightDir[i].w > 0.0)
                        spot = smoothstep(lightDir[i].w, mix(lightDir[i].w, 1.0, 0.55), dot(-l, lightDir[i].xyz));
                    light += lightCol[i].rgb * (fall * facing * spot);
                }
                c = base.rgb * texture_of(kind, fragPos, n) * light;
            }
            float d = length(viewPos - fragPos) * fogDensity;
            float keep = clamp(exp(-d * d), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, c, keep), base.a);
        }
        """;

    private readonly Dictionary<string, Texture2D> _textures = [];
    private readonly Dictionary<string, Model> _models = [];
    private readonly HashSet<string> _translucent = [];
    private readonly ConditionalWeakTable<Label, TextLayout> _layouts = [];
    private readonly List<SceneObject> _canvas = [];
    // One variant of the lit shader for each number of lights, from none to MaxLights.
    private readonly struct Lit(Shader shader)
    {
        public readonly Shader Shader = shader;
        public readonly int ViewPos = Raylib.GetShaderLocation(shader, "viewPos"), Ambient = Raylib.GetShaderLocation(shader, "ambient"),
            Pos = Raylib.GetShaderLocation(shader, "lightPos"), Col = Raylib.GetShaderLocation(shader, "lightCol"), Dir = Raylib.GetShaderLocation(shader, "lightDir");
    }

    private readonly Lit[] _lits = new Lit[MaxLights + 1];
    private readonly bool[] _unmade = new bool[MaxLights + 1];
    private readonly Shader _lit;
    private readonly Vector4[] _lightPos = new Vector4[MaxLights], _lightCol = new Vector4[MaxLights], _lightDir = new Vector4[MaxLights];
    private Camera3D _camera;

    /// <summary>The camera of the last drawn frame, if a view camera was shown.</summary>
    public bool HasCamera { get; private set; }

    public SceneRenderer()
    {
        // Nothing comes nearer the eye than a couple of centimetres; a near plane there keeps the depth
        // test sharp across the room, so pictures on the walls never flicker with the walls.
        Rlgl.SetClipPlanes(2, 4000);
        // The variant for every light tells whether this display can light the room at all; the
        // others are made when first asked for (each one held costs the driver memory).
        _lits[MaxLights] = MakeLit(MaxLights);
        _lit = _lits[MaxLights].Shader;
    }

    private static Lit MakeLit(int lights)
    {
        var shader = Raylib.LoadShaderFromMemory(LitVertex, LitFragment.Replace("#version 330", $"#version 330\n#define LIGHTS {lights}"));
        if (!Raylib.IsShaderValid(shader)) return default;
        var fogColor = new Vector3(0.012f, 0.016f, 0.026f);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogColor"), fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogDensity"), FogDensity, ShaderUniformDataType.Float);
        return new Lit(shader);
    }

    // ---- art ------------------------------------------------------------------------------

    /// <summary>
    /// Makes and uploads every picture and figure the scene refers to, so that showing them later
    /// costs nothing. Answers whether anything new had to be made.
    /// </summary>
    private const long MadeBetweenCollections = 24L << 20;
    private long _madeBytes;

    public bool Prepare(Engine engine, RaylibAudio? audio)
    {
        int before = _textures.Count + _models.Count;
        bool sounds = false;
        foreach (var o in engine.Objects)
        {
            if (o.Picture?.Texture is { } t && !_textures.ContainsKey(t.Key))
            {
                _madeBytes += (long)t.Image.Width * t.Image.Height * 4;
                TextureOf(t);
                // Pixels let go of after upload are garbage until the collector comes: while a
                // scene's art is made it comes often enough that the garbage never piles up.
                if (_madeBytes > MadeBetweenCollections)
                {
                    GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                    _madeBytes = 0;
                }
            }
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
        var tex = TextureOf(picture);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), r, Vector2.Zero, 0, tint);
    }

    private readonly HashSet<string> _kept = [];

    /// <summary>Whether a figure is drawn with the see-through ones, after the solid.</summary>
    internal bool SeeThrough(FigureRef figure) => _translucent.Contains(figure.Key);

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
        if (img.Opaque()) _opaque.Add(picture.Key);
        // a scaled picture's pixel blends the texels round where it lands: two more stay clear
        else if (img.ClearMiddle(margin: 2) is { Width: > 0 } hole) _holes[picture.Key] = new Rectangle(hole.X, hole.Y, hole.Width, hole.Height);
        // The driver keeps its own copy: holding the pixels too would keep every picture twice.
        picture.Release();
        return tex;
    }

    private readonly HashSet<string> _opaque = [];
    private readonly Dictionary<string, Rectangle> _holes = [];

    internal Model ModelOf(FigureRef figure) =>
        // the making stays apart: the picture it hands on would otherwise be caught on every call
        _models.TryGetValue(figure.Key, out var model) ? model : MakeModel(figure);

    private Model MakeModel(FigureRef figure)
    {
        var data = figure.Mesh;
        int n = data.VertexCount;
        // Far faces are skipped when drawn: a surface seen from both sides goes up twice, once
        // wound each way, so that one of the two faces the eye wherever it stands.
        var twice = Sided(data);
        int all = n + twice.Count * 3;
        var mesh = new Mesh(all, all / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocNormals();
        var normals = mesh.NormalsAs<float>();
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<float>());
        data.Colors.AsSpan().CopyTo(mesh.ColorsAs<byte>());
        if (data.TexCoords is { } uv) uv.AsSpan().CopyTo(mesh.TexCoordsAs<float>());
        else mesh.TexCoordsAs<float>().Clear();
        var kinds = mesh.TexCoords2As<float>();
        kinds.Clear();
        if (data.Surfaces is { } surfaces)
            for (int i = 0; i < n; i++) kinds[i * 2] = surfaces[i];
        if (data.Normals is { } given) given.AsSpan().CopyTo(normals);
        else FaceNormals(data.Positions, normals);
        Reversed(twice, n, mesh.VerticesAs<float>(), 3);
        Reversed(twice, n, normals, 3);
        Reversed(twice, n, mesh.ColorsAs<byte>(), 4);
        Reversed(twice, n, mesh.TexCoordsAs<float>(), 2);
        Reversed(twice, n, kinds, 2);
        Raylib.UploadMesh(ref mesh, false);
        var model = Raylib.LoadModelFromMesh(mesh);
        if (Raylib.IsShaderValid(_lit))
        {
            model.Materials[0].Shader = _lit;
            Raylib.SetMaterialTexture(ref model.Materials[0], MaterialMapIndex.Metalness, GrimeTexture());
        }
        if (data.Texture is { } picture)
        {
            var tex = TextureOf(new PictureRef("figure." + figure.Key, () => picture));
            Raylib.SetMaterialTexture(ref model.Materials[0], MaterialMapIndex.Albedo, tex);
        }
        for (int i = 3; i < data.Colors.Length; i += 4)
            if (data.Colors[i] < 255) { _translucent.Add(figure.Key); break; }
        _models[figure.Key] = model;
        _bounds[figure.Key] = Bounds(data.Positions);
        figure.Release();
        return model;
    }

    private readonly Dictionary<string, Vector4> _bounds = [];

    // A sphere (centre, radius) round a figure's corners, in its own space.
    private static Vector4 Bounds(float[] p)
    {
        if (p.Length == 0) return Vector4.Zero;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i + 2 < p.Length; i += 3)
        {
            var v = new Vector3(p[i], p[i + 1], p[i + 2]);
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var centre = (min + max) / 2;
        return new Vector4(centre, Vector3.Distance(centre, max));
    }

    // The triangles of a figure that are seen from both sides.
    private static List<int> Sided(MeshData data)
    {
        int triangles = data.VertexCount / 3;
        var list = new List<int>();
        for (int t = 0; t < triangles; t++)
            if (data.TwoSided is not { } sided || t >= sided.Length || sided[t]) list.Add(t);
        return list;
    }

    // Appends after the first n vertices a copy of each listed triangle with its last two corners swapped.
    private static void Reversed<T>(List<int> triangles, int n, Span<T> values, int width)
    {
        int at = n * width;
        foreach (int t in triangles)
        {
            int v = t * 3 * width;
            values.Slice(v, width).CopyTo(values.Slice(at, width));
            values.Slice(v + 2 * width, width).CopyTo(values.Slice(at + width, width));
            values.Slice(v + width, width).CopyTo(values.Slice(at + 2 * width, width));
            at += 3 * width;
        }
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
            if (o.Figure?.Model is { } f)
            {
                _inUse.Add(f.Key);
                _inUse.Add("figure." + f.Key);
            }
        }
        foreach (var key in _kept) _inUse.Add(key);
        // the grime every figure is drawn with stays as long as the renderer
        _inUse.Add("room.grime");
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
            // Unloading a model leaves its material's shader and textures alone: the light stays for
            // the others, and the figure's own picture went above with the unused pictures.
            Raylib.UnloadModel(_models[key]);
            _models.Remove(key);
        }
        return gone + _unused.Count;
    }

    private Texture2D? _grime;

    // The tiling noise the room's surfaces take their grime from, made once.
    private Texture2D GrimeTexture()
    {
        if (_grime is { } made) return made;
        const int Size = 256;
        var img = new PixelImage(Size, Size);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            int i = (y * Size + x) * 4;
            float coarse = 0, fine = 0, amp = 0.5f;
            for (int o = 0, period = 6; o < 3; o++, period *= 2, amp *= 0.5f)
            {
                coarse += amp * Art.Noise.ValueTiled(x * period / (float)Size, y * period / (float)Size, period, 811 + o);
                fine += amp * Art.Noise.ValueTiled(x * period * 4 / (float)Size, y * period * 4 / (float)Size, period * 4, 877 + o);
            }
            img.Rgba[i] = (byte)Math.Clamp(coarse / 0.875f * 255, 0, 255);
            img.Rgba[i + 1] = (byte)Math.Clamp(fine / 0.875f * 255, 0, 255);
            img.Rgba[i + 2] = 0;
            img.Rgba[i + 3] = 255;
        }
        var tex = TextureOf(new PictureRef("room.grime", () => img));
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        _grime = tex;
        return tex;
    }

    // A figure made without normals is lit by the slope of each of its triangles.
    private static void FaceNormals(float[] p, Span<float> into)
    {
        for (int t = 0; t + 8 < p.Length; t += 9)
        {
            var a = new Vector3(p[t], p[t + 1], p[t + 2]);
            var n = Vector3.Cross(new Vector3(p[t + 3], p[t + 4], p[t + 5]) - a, new Vector3(p[t + 6], p[t + 7], p[t + 8]) - a);
            if (n.LengthSquared() > 0) n = Vector3.Normalize(n);
            for (int k = 0; k < 3; k++) { into[t + k * 3] = n.X; into[t + k * 3 + 1] = n.Y; into[t + k * 3 + 2] = n.Z; }
        }
    }

    // ---- the room -------------------------------------------------------------------------

    // The game's world is left-handed (+x right, +y up, +z ahead); Raylib's is right-handed.
    // Flipping z turns one into the other without mirroring the picture.
    private static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>The cull mode that skips a figure's faces turned away from the eye, and Raylib's usual one.</summary>
    internal const int CullAway = 0, CullBack = 1;

    /// <summary>
    /// The room is lit per pixel, which a software renderer pays for pixel by pixel: it is drawn at
    /// this size and scaled up onto the canvas (the canvas itself stays sharp).
    /// </summary>
    public const int RoomWidth = 800, RoomHeight = 450;

    private RenderTexture2D _room;
    private bool _roomReady;

    /// <summary>Draws the room into its own picture; call it outside the canvas's texture mode.</summary>
    public void PrepareRoom(Engine engine)
    {
        // With no view shown (the tablet up, a flat screen) there is no room to clear or draw.
        HasCamera = false;
        bool anyView = false;
        foreach (var o in engine.Objects)
            if (o.ViewCamera is not null && o.Shown) { anyView = true; break; }
        if (!anyView) return;
        if (!_roomReady)
        {
            _room = Raylib.LoadRenderTexture(RoomWidth, RoomHeight);
            Raylib.SetTextureFilter(_room.Texture, TextureFilter.Bilinear);
            _roomReady = true;
        }
        if (!Aim(engine)) return;
        Listed(engine);
        var redraw = Dirty(out var area);
        if (redraw == Redraw.None) { Swap(); return; }
        bool part = redraw == Redraw.Part && area.Width * area.Height < RoomWidth * RoomHeight / 2f;
        if (!part) Unsettled();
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

    // ---- the still picture: the room without the figures that keep moving ----------------
    //
    // The fan turns all night. Drawing its part of the room again costs every lit pixel of the
    // walls, desk and floor behind and around it, each frame. Once the same figures have changed
    // a few frames running, the room without them is drawn once, depth and all; each frame after
    // that copies its part back and draws only the moving figures (and the see-through ones) on it.

    private const int StillAfter = 3;
    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlFramebuffer = 0x8D40,
        GlColourBit = 0x4000, GlDepthBit = 0x100;

    [System.Runtime.InteropServices.LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    private RenderTexture2D _still;
    private bool _stillReady, _stillHolds, _noBlit;
    private readonly List<bool> _changed = [], _moving = [];
    private int _sameMoves;

    private void Unsettled()
    {
        _stillHolds = false;
        _sameMoves = 0;
        _moving.Clear();
    }

    /// <summary>Whether this frame's part can be made from the still picture; makes it once the same figures kept changing.</summary>
    private bool FromStill()
    {
        if (_noBlit) return false;
        if (_stillHolds)
        {
            bool others = false;
            for (int i = 0; i < _changed.Count; i++) others |= _changed[i] && !_moving[i];
            if (!others) return true;
            _stillHolds = false;
        }
        bool same = _moving.Count == _changed.Count;
        for (int i = 0; same && i < _changed.Count; i++) same = _moving[i] == _changed[i];
        if (!same)
        {
            _moving.Clear();
            _moving.AddRange(_changed);
            _sameMoves = 1;
            return false;
        }
        if (++_sameMoves < StillAfter) return false;
        if (!_stillReady)
        {
            _still = Raylib.LoadRenderTexture(RoomWidth, RoomHeight);
            _stillReady = true;
        }
        Raylib.BeginTextureMode(_still);
        Raylib.ClearBackground(Canvas.Background);
        DrawFigures(default, part: false, Figures.Still);
        Raylib.EndTextureMode();
        _stillHolds = true;
        return true;
    }

    /// <summary>The part of the room copied back from the still picture, with the moving and see-through figures drawn on it.</summary>
    private void Compose(Rectangle area)
    {
        int x0 = (int)area.X, x1 = x0 + (int)area.Width;
        // the picture's rows count up from its foot
        int y0 = RoomHeight - (int)(area.Y + area.Height), y1 = y0 + (int)area.Height;
        Raylib.BeginTextureMode(_room);
        Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _still.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, _room.Id);
        try
        {
            BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, GlColourBit | GlDepthBit);
        }
        catch (EntryPointNotFoundException)
        {
            // a build of the library without it: the part is drawn whole from now on
            _noBlit = true;
            Raylib.ClearBackground(Canvas.Background);
            for (int i = 0; i < _moving.Count; i++) _moving[i] = false;
        }
        Rlgl.BindFramebuffer(GlFramebuffer, _room.Id);
        DrawFigures(area, part: true, _noBlit ? Figures.All : Figures.OverStill);
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Clears the canvas and lays the room drawn by <see cref="PrepareRoom"/> over it, if a view
    /// camera was shown, with the whole-canvas pictures that lie straight on it (the flashlight's
    /// surround, the film grain) laid on in the same pass.
    /// </summary>
    public void Draw3D(Engine engine)
    {
        _overs = 0;
        // The room's finish writes every pixel of the canvas: clearing it first would cost the
        // software renderer about as much again, for nothing.
        if (!HasCamera || !_roomReady || !Raylib.IsShaderValid(FinishWith(0).Shader))
            Raylib.ClearBackground(Canvas.Background);
        if (!HasCamera || !_roomReady) return;
        var source = new Rectangle(0, 0, RoomWidth, -RoomHeight);
        var whole = new Rectangle(0, 0, Canvas.Width, Canvas.Height);
        CollectCanvas(engine, _canvas, interactiveOnly: false);
        AddFlashing(engine, _canvas);
        _collected = true;
        int overs = 0;
        while (overs < MaxOvers && overs < _canvas.Count && LiesOnRoom(_canvas[overs])) overs++;
        if (!Layered(_room.Texture, source, whole, Color.White, 0, overs, upsideDown: true))
        {
            Raylib.DrawTexturePro(_room.Texture, source, whole, Vector2.Zero, 0, Color.White);
            return;
        }
        _overs = overs;
    }

    /// <summary>
    /// Draws a picture with the next <paramref name="overs"/> of the canvas's pictures laid on it in
    /// the same pass; false, drawing nothing, when the display cannot.
    /// </summary>
    private bool Layered(Texture2D texture, Rectangle source, Rectangle dest, Color tint, int first, int overs, bool upsideDown)
    {
        var finish = FinishWith(overs);
        if (!Raylib.IsShaderValid(finish.Shader)) return false;
        // Every pixel under it is written whole here: nothing below it to blend with.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(finish.Shader);
        Raylib.SetShaderValue(finish.Shader, finish.Flip, upsideDown ? 1f : 0f, ShaderUniformDataType.Float);
        for (int i = 0; i < overs; i++)
        {
            var pic = _canvas[first + i].Picture!;
            Raylib.SetShaderValueTexture(finish.Shader, finish.Texture[i], TextureOf(pic.Texture!));
            var t = Canvas.ToColor(pic.Tint);
            Raylib.SetShaderValue(finish.Shader, finish.Tint[i], new Vector4(t.R, t.G, t.B, t.A) / 255f, ShaderUniformDataType.Vec4);
        }
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, tint);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        return true;
    }

    /// <summary>How many of the pictures after this one lie exactly on it, when it is opaque: they are laid with it in one pass.</summary>
    private int OversOn(int index, Rectangle r)
    {
        var o = _canvas[index];
        if (!Plain(o) || !_opaque.Contains(o.Picture!.Texture!.Key) || Canvas.ToColor(o.Picture.Tint).A != 255) return 0;
        int overs = 0;
        for (int j = index + 1; overs < MaxOvers && j < _canvas.Count; j++, overs++)
        {
            var p = _canvas[j];
            if (!Plain(p)) break;
            var pr = Canvas.RectOf(p);
            pr.Y += SlideOf(p);
            if (pr.X != r.X || pr.Y != r.Y || pr.Width != r.Width || pr.Height != r.Height) break;
        }
        return overs;
    }

    private bool LayeredPicture(SceneObject o, Rectangle r, int first, int overs)
    {
        var tex = TextureOf(o.Picture!.Texture!);
        return Layered(tex, new Rectangle(0, 0, tex.Width, tex.Height), r, Canvas.ToColor(o.Picture.Tint), first, overs, upsideDown: false);
    }

    // A picture turned nowhere that only shows its texture: no flash, button, label, slider or shade of its own.
    private static bool Plain(SceneObject o) =>
        o.Picture is { Texture: not null } && !o.Flashes && o.Slider is null && o.Button is null && o.Label is null
        && o.Fader is null && o.Animation is null && CanvasAngle(o.Rotation) == 0;

    // A plain picture over the whole canvas, slid nowhere.
    private static bool LiesOnRoom(SceneObject o) =>
        Plain(o) && SlideOf(o) == 0 && Canvas.RectOf(o) is { X: 0, Y: 0, Width: Canvas.Width, Height: Canvas.Height };

    // ---- the room's finish: its picture scaled to the canvas, with what lies straight on it ----
    //
    // Laying a whole-canvas picture costs the software renderer as much as the room's own scaling:
    // every pixel read, blended and written again. In the one pass it costs a texture read.

    private const int MaxOvers = 2;

    private const string FinishFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D over0;
        uniform sampler2D over1;
        uniform vec4 tint0;
        uniform vec4 tint1;
        uniform vec3 under;
        uniform float flip;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
            vec3 c = mix(under, base.rgb, base.a);
            // the room's picture is upside down (flip 1); the pictures laid on it are not
            vec2 uv = vec2(fragTexCoord.x, abs(flip - fragTexCoord.y));
        #if OVERS > 0
            vec4 a = texture(over0, uv) * tint0;
            c = mix(c, a.rgb, a.a);
        #endif
        #if OVERS > 1
            vec4 b = texture(over1, uv) * tint1;
            c = mix(c, b.rgb, b.a);
        #endif
            finalColor = vec4(c, 1.0);
        }
        """;

    private readonly struct Finish(Shader shader)
    {
        public readonly Shader Shader = shader;
        public readonly int[] Texture = [Raylib.GetShaderLocation(shader, "over0"), Raylib.GetShaderLocation(shader, "over1")];
        public readonly int[] Tint = [Raylib.GetShaderLocation(shader, "tint0"), Raylib.GetShaderLocation(shader, "tint1")];
        public readonly int Flip = Raylib.GetShaderLocation(shader, "flip");
    }

    private readonly Finish[] _finishes = new Finish[MaxOvers + 1];
    private readonly bool[] _finishTried = new bool[MaxOvers + 1];
    private int _overs;
    private bool _collected;

    private Finish FinishWith(int overs)
    {
        if (_finishTried[overs]) return _finishes[overs];
        _finishTried[overs] = true;
        var shader = Raylib.LoadShaderFromMemory(null, FinishFragment.Replace("#version 330", $"#version 330\n#define OVERS {overs}"));
        if (!Raylib.IsShaderValid(shader)) return _finishes[overs] = default;
        var under = Canvas.Background;
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "under"), new Vector3(under.R, under.G, under.B) / 255f, ShaderUniformDataType.Vec3);
        return _finishes[overs] = new Finish(shader);
    }

    // ---- the room's picture, kept between frames ------------------------------------------
    //
    // Most frames of a night change little in the room: the fan turns, and the rest stands still
    // until the player looks round or a light changes. Each frame's figures are listed with where
    // they stand; only the part of the picture that a changed figure covers, before or after, is
    // drawn again, and only with the figures that reach into that part. Every pixel drawn comes
    // out as a whole new picture would have it.

    private struct Drawn
    {
        public FigureRef Figure;
        public Model Model;
        public Matrix4x4 World;
        public Color Tint;
        public Rectangle Area; // where it can land in the room's picture, when Placed
        public bool Placed;
        public bool SeeThrough;
    }

    private List<Drawn> _drawing = [], _drawn = [];
    private Camera3D _drawnCamera;
    private readonly Vector4[] _drawnPos = new Vector4[MaxLights], _drawnCol = new Vector4[MaxLights], _drawnDir = new Vector4[MaxLights];
    private int _drawnLights = -1;
    private bool _roomKept;

    /// <summary>Every frame draws the whole room when set (the game's start-up reads it from DUSKHOLD_FULL_ROOM=1).</summary>
    public static bool WholeRoomEachFrame { get; set; } = Environment.GetEnvironmentVariable("DUSKHOLD_FULL_ROOM") == "1";

    /// <summary>Points the camera at the shown view camera and takes the scene's lights; false when there is none.</summary>
    private bool Aim(Engine engine)
    {
        HasCamera = false;
        SceneObject? eye = null;
        foreach (var o in engine.Objects)
            if (o.ViewCamera is not null && o.Shown) { eye = o; break; }
        if (eye is null) return false;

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
        var world = Matrix4x4.CreateScale(o.Scale) * Matrix4x4.CreateFromQuaternion(o.Rotation)
                    * Matrix4x4.CreateTranslation(o.Position) * FlipZ;
        var d = new Drawn { Figure = figure.Model, Model = model, World = world, Tint = Canvas.ToColor(figure.Tint), SeeThrough = translucent };
        d.Placed = Place(figure.Model, world, out d.Area);
        _drawing.Add(d);
    }

    /// <summary>The box on the room's picture that holds the figure's bounding sphere; false if it reaches behind the eye.</summary>
    private bool Place(FigureRef figure, Matrix4x4 world, out Rectangle area)
    {
        area = default;
        if (!Sphere(figure, world, out var centre, out float r)) return false;
        var forward = Vector3.Normalize(_camera.Target - _camera.Position);
        // every corner of the box round the sphere must lie beyond the near plane (2 cm)
        if (Vector3.Dot(centre - _camera.Position, forward) - r * 1.75f < 4) return false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int c = 0; c < 8; c++)
        {
            var corner = centre + new Vector3((c & 1) == 0 ? -r : r, (c & 2) == 0 ? -r : r, (c & 4) == 0 ? -r : r);
            var at = Raylib.GetWorldToScreenEx(corner, _camera, RoomWidth, RoomHeight);
            x0 = MathF.Min(x0, at.X); y0 = MathF.Min(y0, at.Y);
            x1 = MathF.Max(x1, at.X); y1 = MathF.Max(y1, at.Y);
        }
        area = Clip(MathF.Floor(x0) - 2, MathF.Floor(y0) - 2, MathF.Ceiling(x1) + 2, MathF.Ceiling(y1) + 2);
        return true;
    }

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

    private static Rectangle Clip(float x0, float y0, float x1, float y1)
    {
        x0 = Math.Clamp(x0, 0, RoomWidth); x1 = Math.Clamp(x1, 0, RoomWidth);
        y0 = Math.Clamp(y0, 0, RoomHeight); y1 = Math.Clamp(y1, 0, RoomHeight);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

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
        bool same = _roomKept && !WholeRoomEachFrame && _drawn.Count == _drawing.Count && SameEye() && SameLights();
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

    private readonly Vector4[] _usePos = new Vector4[MaxLights], _useCol = new Vector4[MaxLights], _useDir = new Vector4[MaxLights];
    private int _lightCount, _usedMask = -1;

    /// <summary>
    /// Hands the shader only the lights that reach the figure drawn next (placed by world, which
    /// ends in the room's space): every light costs every pixel of the figure, reached or not.
    /// The model (its material lives outside it) gets the variant of the shader for that many lights.
    /// </summary>
    internal void UseLightsFor(Model model, FigureRef figure, Matrix4x4 world)
    {
        if (!Raylib.IsShaderValid(_lit)) return;
        model.Materials[0].Shader = Lights(figure, world);
    }

    private Shader Lights(FigureRef figure, Matrix4x4 world)
    {
        int mask = 0;
        if (Sphere(figure, world, out var centre, out float radius))
        {
            for (int i = 0; i < _lightCount; i++)
            {
                var l = _lightPos[i];
                float reach = l.W + radius;
                if (Vector3.DistanceSquared(new Vector3(l.X, l.Y, l.Z), centre) < reach * reach) mask |= 1 << i;
            }
        }
        else mask = (1 << _lightCount) - 1;
        int want = System.Numerics.BitOperations.PopCount((uint)mask);
        if (!Raylib.IsShaderValid(_lits[want].Shader) && !_unmade[want])
        {
            _lits[want] = MakeLit(want);
            if (Raylib.IsShaderValid(_lits[want].Shader)) Looked(_lits[want]);
            else _unmade[want] = true;
        }
        // a variant that would not build leaves the figure to the one for every light, the rest dark
        int lights = _unmade[want] ? MaxLights : want;
        var lit = _lits[lights];
        if (mask == _usedMask) return lit.Shader;
        _usedMask = mask;
        int count = 0;
        for (int i = 0; i < _lightCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            _usePos[count] = _lightPos[i];
            _useCol[count] = _lightCol[i];
            _useDir[count] = _lightDir[i];
            count++;
        }
        for (; count < lights; count++) (_usePos[count], _useCol[count], _useDir[count]) = (new Vector4(0, 0, 0, 1), Vector4.Zero, Vector4.Zero);
        if (count == 0) return lit.Shader;
        Raylib.SetShaderValueV(lit.Shader, lit.Pos, _usePos, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(lit.Shader, lit.Col, _useCol, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(lit.Shader, lit.Dir, _useDir, ShaderUniformDataType.Vec4, count);
        return lit.Shader;
    }

    private void Looked(Lit lit)
    {
        Raylib.SetShaderValue(lit.Shader, lit.ViewPos, _camera.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit.Shader, lit.Ambient, NightAmbient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Hands the shown room lights of the scene to the shader, brightest first when there are too many.</summary>
    private void SetLights(Engine engine)
    {
        if (!Raylib.IsShaderValid(_lit)) return;
        int count = 0;
        bool reduced = engine.Options.ReducedFlashing;
        var components = engine.Components;
        for (int i = 0; i < components.Count && count < MaxLights; i++)
        {
            if (components[i] is not Office.RoomLight light || light.IsDestroyed) continue;
            // A light that flickers (the lamp) goes through the same fade as every flashing picture.
            float shown = light.Obj.Flashes ? _flash.Level(light.Obj, reduced, engine.Time) : light.Obj.Shown ? 1 : 0;
            if (shown <= 0) continue;
            float level = light.Intensity * light.Level * shown;
            if (level <= 0 || light.Range <= 0) continue;
            var at = ToRaylib(light.At ?? light.Obj.Position);
            _lightPos[count] = new Vector4(at, light.Range);
            _lightCol[count] = new Vector4(light.Colour.r * level, light.Colour.g * level, light.Colour.b * level, 1);
            var dir = ToRaylib(Vector3.Transform(Vector3.UnitZ, light.Obj.Rotation));
            _lightDir[count] = new Vector4(dir, light.Cone > 0 ? MathF.Cos(light.Cone * MathF.PI / 180) : 0);
            count++;
        }
        foreach (var lit in _lits)
            if (Raylib.IsShaderValid(lit.Shader)) Looked(lit);
        // each figure takes its own share of these when drawn
        _lightCount = count;
        _usedMask = -1;
    }

    // ---- the canvas -----------------------------------------------------------------------

    public void DrawCanvas(Engine engine, SceneObject? hovered, SceneObject? pressed)
    {
        if (!_collected)
        {
            CollectCanvas(engine, _canvas, interactiveOnly: false);
            AddFlashing(engine, _canvas);
        }
        _collected = false;
        // what the room's finish has laid already is not laid again
        int from = _overs;
        _overs = 0;
        for (int i = from; i < _canvas.Count; i++)
        {
            var o = _canvas[i];
            var r = Canvas.RectOf(o);
            r.Y += SlideOf(o);
            float flash = o.Flashes && _flashLevels.TryGetValue(o, out var l) ? l : -1;
            // an opaque picture with others laid exactly on it (a feed and its static) goes in one pass
            if (OversOn(i, r) is > 0 and var overs && LayeredPicture(o, r, i + 1, overs))
            {
                i += overs;
                continue;
            }
            if (o.Picture is { } pic) DrawPicture(o, pic, r, flash, o.Flashes && _flashBrightness.TryGetValue(o, out var b) ? b : 1, CoveredPart(i, r));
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

    // How far a sliding parent (the tablet coming up) still holds this object below its place.
    private static float SlideOf(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            var components = p.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Office.CanvasSlide slide) return slide.OffsetY;
        }
        return 0;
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

    /// <summary>
    /// The part of a large picture that a later opaque picture covers wholly (the tablet under its
    /// feed): whatever is laid there before the later one is written over. Empty when none does.
    /// </summary>
    private Rectangle CoveredPart(int index, Rectangle r)
    {
        if (r.Width * r.Height < 200 * 200) return default;
        for (int j = index + 1; j < _canvas.Count; j++)
        {
            var o = _canvas[j];
            if (o.Picture is not { Texture: { } texture } pic || o.Flashes || !_opaque.Contains(texture.Key)
                || Canvas.ToColor(pic.Tint).A != 255 || CanvasAngle(o.Rotation) != 0) continue;
            var c = Canvas.RectOf(o);
            c.Y += SlideOf(o);
            // a pixel on its edge may be left to what lies below
            c = new Rectangle(c.X + 1, c.Y + 1, c.Width - 2, c.Height - 2);
            if (c.Width * c.Height >= r.Width * r.Height / 8 && c.X >= r.X && c.Y >= r.Y
                && c.X + c.Width <= r.X + r.Width && c.Y + c.Height <= r.Y + r.Height)
                return c;
        }
        return default;
    }

    private void DrawPicture(SceneObject o, Picture pic, Rectangle r, float level, float brightness = 1, Rectangle covered = default)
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
        if (angle == 0 && _holes.TryGetValue(pic.Texture.Key, out var hole)) DrawAround(tex, r, hole, tint);
        else if (angle == 0 && covered.Width > 0)
        {
            float sx = tex.Width / r.Width, sy = tex.Height / r.Height;
            DrawAround(tex, r, new Rectangle((covered.X - r.X) * sx, (covered.Y - r.Y) * sy, covered.Width * sx, covered.Height * sy), tint);
        }
        else if (angle == 0) Raylib.DrawTexturePro(tex, source, r, Vector2.Zero, 0, tint);
        else Raylib.DrawTexturePro(tex, source, new Rectangle(o.Position.X, o.Position.Y, r.Width, r.Height), new Vector2(r.Width / 2, r.Height / 2), angle, tint);
    }

    // A frame is laid as the four bands round its clear middle: every pixel of the middle would
    // cost a blend that changes nothing.
    private static void DrawAround(Texture2D tex, Rectangle r, Rectangle hole, Color tint)
    {
        float w = tex.Width, h = tex.Height, bottom = hole.Y + hole.Height, right = hole.X + hole.Width;
        Band(tex, r, tint, 0, 0, w, hole.Y);
        Band(tex, r, tint, 0, bottom, w, h - bottom);
        Band(tex, r, tint, 0, hole.Y, hole.X, hole.Height);
        Band(tex, r, tint, right, hole.Y, w - right, hole.Height);
    }

    private static void Band(Texture2D tex, Rectangle r, Color tint, float x, float y, float w, float h)
    {
        float sx = r.Width / tex.Width, sy = r.Height / tex.Height;
        Raylib.DrawTexturePro(tex, new Rectangle(x, y, w, h), new Rectangle(r.X + x * sx, r.Y + y * sy, w * sx, h * sy), Vector2.Zero, 0, tint);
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
        if (Raylib.IsShaderValid(_lit))
            foreach (var lit in _lits)
                if (Raylib.IsShaderValid(lit.Shader)) Raylib.UnloadShader(lit.Shader);
        foreach (var f in _finishes)
            if (Raylib.IsShaderValid(f.Shader)) Raylib.UnloadShader(f.Shader);
        if (_roomReady) Raylib.UnloadRenderTexture(_room);
        if (_stillReady) Raylib.UnloadRenderTexture(_still);
        _roomReady = _stillReady = false;
        Unsettled();
        _roomKept = false;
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
