using System.Numerics;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop.Render;

// The shadows of the room's lights.
//
// Each light that casts shadows keeps a map of what it sees: drawn from the light into a float
// picture as the distance to the nearest surface, then blurred as exp(C d), so that one filtered
// read in the lit shader gives a soft edge. The room stands still, and so do the lights: a map is
// drawn again only when what stands in its light (the figures shown within its reach, and where)
// or the light itself has changed, and the room is then drawn whole, since a shadow falls far
// from the figure that casts it.
internal sealed unsafe partial class SceneRenderer
{
    private const int ShadowSize = 256, MaxShadowMaps = 6;

    // Nothing nearer a lamp than this is in its light's way: its bulb, its cage, its shade's crown.
    private const float ShadowNear = 8;

    // While its casters keep moving, a map is drawn again at most this often (and once more when
    // they stop): each time lights the room anew where their shadows fall, which for a lamp near
    // the eye is most of the view. The figures themselves move every frame.
    private const int ShadowEvery = 12;

    private readonly record struct Caster(FigureRef Figure, Matrix4x4 World);

    private sealed class ShadowMap
    {
        public object? Owner;
        public RenderTexture2D Target;
        public Vector3 At, Aim;
        public float Range, Cone, Behind;
        public Vector4 AimU, UpU, RightU;
        public bool Drawn, Wanted;
        public List<Caster> Casters = [], Last = [];
        public long Used, DrawnAt;
    }

    private readonly ShadowMap[] _shadowMaps = new ShadowMap[MaxShadowMaps];
    private List<Caster> _casting = [];
    private bool _shadowsWork = true, _shadowsReady, _shadowsRedrawn, _shadowsWhole;
    // where on the room's picture the maps drawn again this frame change the light (when not whole)
    private Rectangle _shadowArea;
    private RenderTexture2D _shadowDepth, _shadowBlur;
    private Shader _depth, _blur;
    private int _depthLight, _blurStride, _blurFirst;
    private long _shadowFrame;

    /// <summary>The map of a light that casts shadows, set to where it stands and looks; -1 when the display cannot make one.</summary>
    private int ShadowOf(SceneLight light, Vector3 at, Vector3 dir)
    {
        if (!ShadowsReady()) return -1;
        int slot = -1, oldest = -1;
        for (int i = 0; i < MaxShadowMaps; i++)
        {
            var m = _shadowMaps[i];
            if (m is not null && ReferenceEquals(m.Owner, light.Obj)) { slot = i; break; }
            // a free slot first, else the one left unused longest
            if (oldest < 0 || (_shadowMaps[oldest] is { } o && (m is null || m.Used < o.Used))) oldest = i;
        }
        if (slot < 0)
        {
            slot = oldest;
            var made = _shadowMaps[slot] ??= new ShadowMap { Target = FloatTarget(ShadowSize, depth: false) };
            made.Owner = light.Obj;
            made.Drawn = false;
        }
        var map = _shadowMaps[slot];
        map.Used = _shadowFrame;
        map.Wanted = true;
        float cone = Math.Clamp(light.ShadowCone, 5, 80);
        if (!map.Drawn || map.At != at || map.Aim != dir || map.Range != light.Range || map.Cone != cone || map.Behind != light.Behind)
        {
            (map.At, map.Aim, map.Range, map.Cone, map.Behind, map.Drawn) = (at, dir, light.Range, cone, light.Behind, false);
            var hint = MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
            // as Raylib's camera looking along the aim sees it
            var right = Vector3.Normalize(Vector3.Cross(dir, hint));
            var up = Vector3.Cross(right, dir);
            map.AimU = new Vector4(dir, MathF.Tan(cone * MathF.PI / 180));
            map.UpU = new Vector4(up, light.Behind);
            map.RightU = new Vector4(right, 0);
        }
        return slot;
    }

    /// <summary>Draws again the maps of this frame's lights whose casters changed; notes whether any did.</summary>
    private void RenderShadows()
    {
        _shadowsRedrawn = _shadowsWhole = false;
        _shadowArea = default;
        _shadowFrame++;
        foreach (var map in _shadowMaps)
        {
            if (map is null || !map.Wanted) continue;
            map.Wanted = false;
            _casting.Clear();
            var drawing = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_drawing);
            for (int i = 0; i < drawing.Length; i++)
            {
                ref readonly var d = ref drawing[i];
                if (!d.Casts || !Sphere(d.Figure, d.World, out var centre, out float r)) continue;
                float reach = map.Range + r;
                if (Vector3.DistanceSquared(centre, map.At) < reach * reach) _casting.Add(new Caster(d.Figure, d.World));
            }
            // whether they stand as they did a frame ago: a caster that stopped is drawn where it stopped
            bool settled = SameCasters(map.Last, _casting);
            map.Last.Clear();
            map.Last.AddRange(_casting);
            if (map.Drawn && SameCasters(map.Casters, _casting)) continue;
            if (map.Drawn && !settled && _shadowFrame - map.DrawnAt < ShadowEvery && SameFigures(map.Casters, _casting)) continue;
            if (_shadowDepth.Id == 0 && !MakeWorkTargets()) continue;
            // A map drawn anew lights the room anew; one whose casters moved changes only where
            // their shadows fell and fall now.
            if (!map.Drawn || !Fell(map, map.Casters, _casting) || !Fell(map, _casting, map.Casters)) _shadowsWhole = true;
            (map.Casters, _casting) = (_casting, map.Casters);
            DrawShadow(map);
            map.Drawn = true;
            map.DrawnAt = _shadowFrame;
            _shadowsRedrawn = true;
        }
        // the display's memory is better spent elsewhere between the few frames that draw maps
        DropWorkTargets();
    }

    /// <summary>
    /// Adds to the shadows' area where each caster of <paramref name="from"/> that does not stand
    /// the same in <paramref name="other"/> throws its shadow: the cone from the light through
    /// its sphere, out to the light's reach (what of it lies before the eye). False when that
    /// cannot be bounded on the room's picture.
    /// </summary>
    private bool Fell(ShadowMap map, List<Caster> from, List<Caster> other)
    {
        for (int i = 0; i < from.Count; i++)
        {
            var c = from[i];
            bool stays = false;
            for (int j = 0; j < other.Count && !stays; j++)
                stays = ReferenceEquals(other[j].Figure, c.Figure) && other[j].World == c.World;
            if (stays) continue;
            if (!Sphere(c.Figure, c.World, out var centre, out float r)) return false;
            // the blur spreads a shadow's edge a few degrees beyond the figure's own outline
            float d = Vector3.Distance(centre, map.At);
            r = r * 1.1f + d * 0.06f + 2;
            if (d <= r) return false;
            float reach = MathF.Max(map.Range * 1.05f + ShadowNear, d);
            var far = map.At + (centre - map.At) * (reach / d);
            float farR = r * reach / d;
            var lo = Vector3.Min(centre - new Vector3(r), far - new Vector3(farR));
            var hi = Vector3.Max(centre + new Vector3(r), far + new Vector3(farR));
            if (!BoxOnRoom(lo, hi, out var box, cut: true)) return false;
            if (box.Width <= 0 || box.Height <= 0) continue;
            _shadowArea = _shadowArea.Width <= 0 || _shadowArea.Height <= 0 ? box : Union(_shadowArea, box);
        }
        return true;
    }

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    private static bool SameFigures(List<Caster> a, List<Caster> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i].Figure, b[i].Figure)) return false;
        return true;
    }

    private static bool SameCasters(List<Caster> a, List<Caster> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i].Figure, b[i].Figure) || a[i].World != b[i].World) return false;
        return true;
    }

    private void DrawShadow(ShadowMap map)
    {
        var eye = new Camera3D
        {
            Position = map.At,
            Target = map.At + map.Aim,
            Up = new Vector3(map.UpU.X, map.UpU.Y, map.UpU.Z),
            FovY = 2 * map.Cone,
            Projection = CameraProjection.Perspective,
        };
        double near = Rlgl.GetCullDistanceNear(), far = Rlgl.GetCullDistanceFar();
        Raylib.BeginTextureMode(_shadowDepth);
        Raylib.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(ShadowNear, map.Range * 1.05f + ShadowNear);
        Raylib.BeginMode3D(eye);
        // a wall seen from behind is as much in the way as one seen from the front
        Rlgl.DisableBackfaceCulling();
        Raylib.SetShaderValue(_depth, _depthLight, new Vector4(map.At, map.Range), ShaderUniformDataType.Vec4);
        foreach (var c in map.Casters)
        {
            var model = ModelOf(c.Figure);
            model.Transform = Matrix4x4.Transpose(c.World);
            model.Materials[0].Shader = _depth;
            Raylib.DrawModel(model, Vector3.Zero, 1, Color.White);
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Rlgl.SetClipPlanes(near, far);
        Blur(_shadowDepth, _shadowBlur, new Vector2(1f / ShadowSize, 0), first: true);
        Blur(_shadowBlur, map.Target, new Vector2(0, 1f / ShadowSize), first: false);
    }

    // The pictures a map is drawn and blurred through, held only while maps are drawn.
    private bool MakeWorkTargets()
    {
        _shadowDepth = FloatTarget(ShadowSize, depth: true);
        _shadowBlur = FloatTarget(ShadowSize, depth: false);
        if (_shadowDepth.Id != 0 && _shadowBlur.Id != 0) return true;
        DropWorkTargets();
        return false;
    }

    private void DropWorkTargets()
    {
        if (_shadowDepth.Id != 0) Raylib.UnloadRenderTexture(_shadowDepth);
        if (_shadowBlur.Id != 0) Raylib.UnloadRenderTexture(_shadowBlur);
        (_shadowDepth, _shadowBlur) = (default, default);
    }

    private void Blur(RenderTexture2D from, RenderTexture2D into, Vector2 stride, bool first)
    {
        Raylib.BeginTextureMode(into);
        Rlgl.DrawRenderBatchActive();
        // every texel is written whole: no blending with what was there
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_blur);
        Raylib.SetShaderValue(_blur, _blurStride, stride, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_blur, _blurFirst, first ? 1f : 0f, ShaderUniformDataType.Float);
        // read the right way up, so that two ways leave the map as drawn
        Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, ShadowSize, -ShadowSize), new Rectangle(0, 0, ShadowSize, ShadowSize), Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
    }

    private bool ShadowsReady()
    {
        if (_shadowsReady || !_shadowsWork) return _shadowsWork;
        _shadowsWork = false;
        _depth = Raylib.LoadShaderFromMemory(RoomShader.Vertex, RoomShader.Depth);
        _blur = Raylib.LoadShaderFromMemory(null, RoomShader.Blur.Replace("#version 330", RoomShader.Defines(0, 0)));
        if (!Raylib.IsShaderValid(_depth) || !Raylib.IsShaderValid(_blur)) return false;
        _depthLight = Raylib.GetShaderLocation(_depth, "light");
        _blurStride = Raylib.GetShaderLocation(_blur, "stride");
        _blurFirst = Raylib.GetShaderLocation(_blur, "first");
        if (!MakeWorkTargets()) return false;
        DropWorkTargets();
        _shadowsReady = _shadowsWork = true;
        return true;
    }

    // A square picture of one float a texel, filtered, to draw into; its id is 0 when the display cannot.
    private static RenderTexture2D FloatTarget(int size, bool depth)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        Rlgl.EnableFramebuffer(fbo);
        uint tex = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR32, 1);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        uint db = 0;
        if (depth)
        {
            db = Rlgl.LoadTextureDepth(size, size, true);
            Rlgl.FramebufferAttach(fbo, db, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        }
        bool complete = tex != 0 && Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(fbo);
            return default;
        }
        var texture = new Texture2D { Id = tex, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new RenderTexture2D { Id = fbo, Texture = texture, Depth = new Texture2D { Id = db, Width = size, Height = size, Mipmaps = 1 } };
    }

    private void UnloadShadows()
    {
        for (int i = 0; i < MaxShadowMaps; i++)
        {
            if (_shadowMaps[i] is { } m && m.Target.Id != 0) Raylib.UnloadRenderTexture(m.Target);
            _shadowMaps[i] = null!;
        }
        DropWorkTargets();
        if (_shadowsReady)
        {
            Raylib.UnloadShader(_depth);
            Raylib.UnloadShader(_blur);
        }
        _shadowsReady = false;
        _shadowsWork = true;
    }
}
