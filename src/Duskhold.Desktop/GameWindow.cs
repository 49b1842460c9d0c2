using System.Numerics;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>
/// The window: a fixed 1280 × 720 canvas drawn off screen and letterboxed into whatever shape the
/// window has, so that layout, clicks and screenshots never depend on the window's size.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private RenderTexture2D _canvas;
    private bool _hasCanvas;

    /// <summary>The off-screen canvas, made when first needed: a window of its own size never needs it.</summary>
    private RenderTexture2D OffScreen()
    {
        if (_hasCanvas) return _canvas;
        _canvas = Raylib.LoadRenderTexture(Canvas.Width, Canvas.Height);
        // Scaled by an uneven factor, blending neighbours reads better than doubling some pixel rows.
        Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(_canvas);
        Raylib.ClearBackground(Color.Black);
        Raylib.EndTextureMode();
        _hasCanvas = true;
        return _canvas;
    }

    public SceneRenderer Renderer { get; }

    private GameWindow()
    {
        Renderer = new SceneRenderer();
    }

    /// <summary>Opens the window; null when it could not be made, with why in <paramref name="problem"/>.</summary>
    public static GameWindow? Open(out string problem)
    {
        RaylibLog.ToStandardError();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        RaylibLog.Hold();
        Raylib.InitWindow(Canvas.Width, Canvas.Height, "Duskhold");
        var said = RaylibLog.Release(print: Raylib.IsWindowReady());
        // The display can go away between the check and the window: nothing may be drawn then.
        if (!Raylib.IsWindowReady())
        {
            problem = "the window could not be created" + (said.Count > 0 ? $" ({said[^1]})" : "");
            return null;
        }
        problem = "";
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        WindowIcon.Set();
        return new GameWindow();
    }

    /// <summary>Where the canvas lands in the window: as large as fits, centred, black bars around.</summary>
    public static Rectangle Letterbox()
    {
        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float scale = Math.Min(w / Canvas.Width, h / Canvas.Height);
        float dw = Canvas.Width * scale, dh = Canvas.Height * scale;
        return new Rectangle(MathF.Floor((w - dw) / 2), MathF.Floor((h - dh) / 2), dw, dh);
    }

    /// <summary>The mouse in canvas pixels (it may lie outside the canvas, on a bar).</summary>
    public static Vector2 MouseOnCanvas()
    {
        var box = Letterbox();
        var m = Raylib.GetMousePosition();
        return new Vector2((m.X - box.X) * Canvas.Width / box.Width, (m.Y - box.Y) * Canvas.Height / box.Height);
    }

    /// <summary>Scripted runs keep every frame on the canvas, where screenshots read it.</summary>
    public bool KeepCanvas { get; set; }

    /// <summary>
    /// Draws one frame: the scene, then <paramref name="overlay"/> on top. A window of the canvas's
    /// own size is drawn into straight away; any other size gets the canvas, scaled into it.
    /// </summary>
    public void Draw(Engine engine, SceneObject? hovered, SceneObject? pressed, Action? overlay)
    {
        // Drawing off screen and copying the whole picture across costs the software renderer
        // about as much as the office itself: only a window that needs scaling pays for it.
        bool direct = !KeepCanvas && Raylib.GetScreenWidth() == Canvas.Width && Raylib.GetScreenHeight() == Canvas.Height;
        if (direct)
        {
            // A scene built this frame has not run its starts: the window keeps the last picture
            // by not being drawn at all, and only hears its input.
            if (engine.StartsPending) Raylib.PollInputEvents();
            else DrawScene(engine, hovered, pressed, overlay, direct: true);
            return;
        }

        // A scene built this frame has not run its starts: the window shows the last picture once more.
        if (!engine.StartsPending) DrawScene(engine, hovered, pressed, overlay, direct: false);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // Render textures come out upside down: a negative source height turns them back.
        Raylib.DrawTexturePro(OffScreen().Texture, new Rectangle(0, 0, Canvas.Width, -Canvas.Height), Letterbox(), Vector2.Zero, 0, Color.White);
        Raylib.EndDrawing();
    }

    private void DrawScene(Engine engine, SceneObject? hovered, SceneObject? pressed, Action? overlay, bool direct)
    {
        // texture modes do not nest: the room is drawn into its own picture first
        Renderer.PrepareRoom(engine);
        if (direct) Raylib.BeginDrawing();
        else Raylib.BeginTextureMode(OffScreen());
        // Colours blend as usual but the canvas itself stays opaque: a translucent shade drawn on
        // it must darken what lies below, not make the canvas see-through.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Renderer.Draw3D(engine);
        Renderer.DrawCanvas(engine, hovered, pressed);
        overlay?.Invoke();
        Raylib.EndBlendMode();
        if (direct) Raylib.EndDrawing();
        else Raylib.EndTextureMode();
    }

    /// <summary>Saves the canvas last drawn as a PNG, canvas-sized whatever the window's size.</summary>
    public string? Screenshot(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            var image = Raylib.LoadImageFromTexture(OffScreen().Texture);
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            bool saved = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            return saved ? null : $"cannot write {path}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write {path}: {e.Message}";
        }
    }

    public static void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    public void Dispose()
    {
        Renderer.Dispose();
        if (_hasCanvas) Raylib.UnloadRenderTexture(_canvas);
        _hasCanvas = false;
        Raylib.CloseWindow();
    }
}
