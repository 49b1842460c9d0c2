using System.Numerics;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop.Render;

// Pictures and figures uploaded once by key and kept while a scene shows them.
internal sealed unsafe partial class SceneRenderer
{
    private readonly Dictionary<string, Texture2D> _textures = [];
    private readonly Dictionary<string, Model> _models = [];
    private readonly HashSet<string> _translucent = [];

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
}
