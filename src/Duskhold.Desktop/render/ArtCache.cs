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
    private const long MadeBetweenCollections = 4L << 20;
    private long _collectedAt;

    public bool Prepare(Engine engine, RaylibAudio? audio)
    {
        int before = _textures.Count + _models.Count;
        bool sounds = false;
        foreach (var o in engine.Objects)
        {
            if (o.Picture?.Texture is { } t && !_textures.ContainsKey(t.Key))
            {
                TextureOf(t);
                // What making a picture leaves (its pixels once uploaded, the buffers it was
                // painted through) is garbage until the collector comes: while a scene's art is
                // made it comes often enough that the garbage never piles up.
                long allocated = GC.GetTotalAllocatedBytes();
                if (allocated - _collectedAt > MadeBetweenCollections)
                {
                    // what it frees is made again by the next picture: no need to give it back yet
                    GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: false);
                    _collectedAt = GC.GetTotalAllocatedBytes();
                }
            }
            if (o.Figure?.Model is { } f) ModelOf(f);
            if (o.Lunge?.Model is { } scare) ModelOf(scare);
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
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), Placed(picture.Key, r), Vector2.Zero, 0, tint);
    }

    private readonly HashSet<string> _kept = [];

    /// <summary>Whether a figure is drawn with the see-through ones, after the solid.</summary>
    internal bool SeeThrough(FigureRef figure) => _translucent.Contains(figure.Key);

    /// <summary>
    /// The picture's texture, made on first need. A picture laid on the canvas with wide clear
    /// margins (a figure crawling in one corner of a picture the size of a feed) keeps only the
    /// box it is drawn in, unless <paramref name="whole"/>: see <see cref="Placed"/> for where it lies.
    /// </summary>
    internal Texture2D TextureOf(PictureRef picture, bool whole = false)
    {
        if (_textures.TryGetValue(picture.Key, out var tex)) return tex;
        var img = picture.Image;
        bool opaque = img.Opaque();
        if (!whole && !opaque && Trimmed(img) is { } trim)
        {
            _trims[picture.Key] = trim;
            img = img.Crop((int)trim.X, (int)trim.Y, (int)trim.Width, (int)trim.Height);
        }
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
        if (opaque) _opaque.Add(picture.Key);
        // a scaled picture's pixel blends the texels round where it lands: two more stay clear
        else if (!_trims.ContainsKey(picture.Key) && img.ClearMiddle(margin: 2) is { Width: > 0 } hole) _holes[picture.Key] = new Rectangle(hole.X, hole.Y, hole.Width, hole.Height);
        // The driver keeps its own copy: holding the pixels too would keep every picture twice.
        picture.Release();
        return tex;
    }

    private readonly HashSet<string> _opaque = [];

    /// <summary>Where in its whole picture a trimmed texture lies, in the whole picture's pixels.</summary>
    internal readonly record struct Trim(float X, float Y, float Width, float Height, float WholeWidth, float WholeHeight);

    private readonly Dictionary<string, Trim> _trims = [];

    // A box worth keeping alone: it spares the driver a good part of the picture. Two clear pixels
    // stay round what is drawn, so that a scaled pixel blends the same texels as in the whole.
    private static Trim? Trimmed(PixelImage img)
    {
        var (x, y, w, h) = img.DrawnBox(margin: 2);
        if (w == 0) (x, y, w, h) = (0, 0, 1, 1);
        long whole = (long)img.Width * img.Height * 4, kept = (long)w * h * 4;
        if (whole - kept < 64 << 10 || kept > whole * 7 / 10) return null;
        return new Trim(x, y, w, h, img.Width, img.Height);
    }

    /// <summary>Where a picture's texture lands when the whole picture is laid over <paramref name="r"/>.</summary>
    internal Rectangle Placed(string key, Rectangle r) => TryPlaced(key, r, out var part) ? part : r;

    /// <summary>Whether the picture was trimmed, and if so where its texture lands over <paramref name="r"/>.</summary>
    internal bool TryPlaced(string key, Rectangle r, out Rectangle part)
    {
        if (!_trims.TryGetValue(key, out var t))
        {
            part = r;
            return false;
        }
        float sx = r.Width / t.WholeWidth, sy = r.Height / t.WholeHeight;
        part = new Rectangle(r.X + t.X * sx, r.Y + t.Y * sy, t.Width * sx, t.Height * sy);
        return true;
    }

    /// <summary>
    /// For a shader that reads a picture at its whole picture's coordinates: the corner of the
    /// texture's box and how many times it goes into the whole; the whole (0, 0, 1, 1) untrimmed.
    /// </summary>
    internal Vector4 BoxOf(string key) =>
        _trims.TryGetValue(key, out var t)
            ? new Vector4(t.X / t.WholeWidth, t.Y / t.WholeHeight, t.WholeWidth / t.Width, t.WholeHeight / t.Height)
            : new Vector4(0, 0, 1, 1);

    internal bool IsTrimmed(string key) => _trims.ContainsKey(key);

    private readonly Dictionary<string, Rectangle> _holes = [];

    internal Model ModelOf(FigureRef figure) =>
        // the making stays apart: the picture it hands on would otherwise be caught on every call
        _models.TryGetValue(figure.Key, out var model) ? model : MakeModel(figure);

    private Model MakeModel(FigureRef figure)
    {
        var data = figure.Mesh;
        var mesh = FigureMesh.Build(data);
        Raylib.UploadMesh(ref mesh, false);
        // The driver holds the uploaded buffers: Raylib's own copy would keep every figure twice.
        FigureMesh.FreeCopy(ref mesh);
        var model = Raylib.LoadModelFromMesh(mesh);
        if (Raylib.IsShaderValid(_lit))
        {
            model.Materials[0].Shader = _lit;
            Raylib.SetMaterialTexture(ref model.Materials[0], MaterialMapIndex.Metalness, GrimeTexture());
        }
        if (data.Texture is { } picture)
        {
            var tex = TextureOf(new PictureRef("figure." + figure.Key, () => picture), whole: true);
            Raylib.SetMaterialTexture(ref model.Materials[0], MaterialMapIndex.Albedo, tex);
        }
        for (int i = 3; i < data.Colors.Length; i += 4)
            if (data.Colors[i] < 255) { _translucent.Add(figure.Key); break; }
        _models[figure.Key] = model;
        _bounds[figure.Key] = FigureMesh.Bounds(data.Positions);
        NoteGlow(figure.Key, data);
        figure.Release();
        return model;
    }

    private readonly Dictionary<string, Vector4> _bounds = [];

    private readonly HashSet<string> _inUse = [];
    private readonly List<string> _unused = [];

    /// <summary>
    /// Unloads the pictures that no object of the scene now running shows, so that a scene's art
    /// goes with it; what the next scene uses stays, and so do the figures. A picture a component
    /// swaps in later is made again when first drawn. Answers how many went.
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
            if (o.Lunge?.Model is { } scare)
            {
                _inUse.Add(scare.Key);
                _inUse.Add("figure." + scare.Key);
            }
        }
        foreach (var key in _kept) _inUse.Add(key);
        // A figure once made stays for the run (its key names one look for the whole run): making
        // it again each night left the heap and the driver a little more torn up every time.
        foreach (var key in _models.Keys)
        {
            _inUse.Add(key);
            _inUse.Add("figure." + key);
        }
        // the grime every figure is drawn with stays as long as the renderer
        _inUse.Add("room.grime");
        int gone = Unload(_textures, static t => Raylib.UnloadTexture(t));
        foreach (var key in _unused) _trims.Remove(key);
        // Unloading a model leaves its material's shader and textures alone: the light stays for
        // the others, and the figure's own picture went above with the unused pictures.
        return gone + Unload(_models, static m => Raylib.UnloadModel(m));
    }

    // Lets go of every entry of a cache that nothing in use names; answers how many went.
    private int Unload<T>(Dictionary<string, T> cache, Action<T> unload)
    {
        _unused.Clear();
        foreach (var key in cache.Keys)
            if (!_inUse.Contains(key)) _unused.Add(key);
        foreach (var key in _unused)
        {
            unload(cache[key]);
            cache.Remove(key);
        }
        return _unused.Count;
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
        var tex = TextureOf(new PictureRef("room.grime", () => img), whole: true);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        _grime = tex;
        return tex;
    }
}
