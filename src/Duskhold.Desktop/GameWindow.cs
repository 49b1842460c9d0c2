using System.Numerics;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>
/// The window: a 1280 × 720 canvas of layout, drawn at the window's real pixels and letterboxed
/// into whatever shape the window has, so that layout and clicks never depend on the window's size.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private RenderTexture2D _frame;
    private bool _hasFrame;

    /// <summary>The frame kept off screen for screenshots, at the window's own size.</summary>
    private RenderTexture2D Frame()
    {
        if (_hasFrame && _frame.Texture.Width == View.Width && _frame.Texture.Height == View.Height) return _frame;
        if (_hasFrame) Raylib.UnloadRenderTexture(_frame);
        _frame = Raylib.LoadRenderTexture(View.Width, View.Height);
        Raylib.BeginTextureMode(_frame);
        Raylib.ClearBackground(Color.Black);
        Raylib.EndTextureMode();
        _hasFrame = true;
        return _frame;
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
        View.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return View.Box;
    }

    /// <summary>The mouse in canvas units (it may lie outside the canvas, on a bar).</summary>
    public static Vector2 MouseOnCanvas()
    {
        var box = Letterbox();
        var m = Raylib.GetMousePosition();
        return new Vector2((m.X - box.X) * Canvas.Width / box.Width, (m.Y - box.Y) * Canvas.Height / box.Height);
    }

    /// <summary>The player's render scale: 0 for auto, else the room's share of the window's pixels in percent.</summary>
    public PlayerOptions? Options { get; set; }

    /// <summary>Scripted runs keep every frame on the canvas, where screenshots read it.</summary>
    public bool KeepCanvas { get; set; }

    /// <summary>
    /// Draws one frame: the scene, then <paramref name="overlay"/> on top, at the window's own
    /// pixels. Scripted runs draw it off screen first, where a screenshot can read it back.
    /// </summary>
    public void Draw(Engine engine, SceneObject? hovered, SceneObject? pressed, Action? overlay)
    {
        View.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (engine.StartsPending)
        {
            // A scene built this frame has not run its starts: the window keeps the last picture
            // (shown once more, when kept off screen) and only hears its input.
            if (_hasFrame && KeepCanvas) Present();
            else Raylib.PollInputEvents();
            return;
        }
        Renderer.PrepareRoom(engine, RoomShare(Options?.RenderScale ?? 0));
        // texture modes do not nest: a scare's figure is drawn into its own picture first too
        Renderer.PrepareScare(engine);
        if (KeepCanvas) Raylib.BeginTextureMode(Frame());
        else Raylib.BeginDrawing();
        // The bars stay black; the canvas's own background is the room's or the renderer's to lay.
        if (View.Bars) Raylib.ClearBackground(Color.Black);
        // Colours blend as usual but the canvas itself stays opaque: a translucent shade drawn on
        // it must darken what lies below, not make the canvas see-through.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        View.Begin();
        Renderer.Draw3D(engine);
        Renderer.DrawCanvas(engine, hovered, pressed);
        overlay?.Invoke();
        View.End();
        Raylib.EndBlendMode();
        if (!KeepCanvas)
        {
            Raylib.EndDrawing();
            return;
        }
        Raylib.EndTextureMode();
        Present();
    }

    /// <summary>The frame kept off screen, copied to the window pixel for pixel.</summary>
    private void Present()
    {
        var frame = Frame();
        Raylib.BeginDrawing();
        // Render textures come out upside down: a negative source height turns them back.
        Raylib.DrawTexturePro(frame.Texture, new Rectangle(0, 0, frame.Texture.Width, -frame.Texture.Height),
            new Rectangle(0, 0, View.Width, View.Height), Vector2.Zero, 0, Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// The room's picture as a share of the canvas's pixels. Auto holds the room near the rows
    /// this machine's software renderer lights at full frame rate, and never above the window's own.
    /// </summary>
    public static float RoomShare(int renderScale)
    {
        if (renderScale > 0) return renderScale / 100f;
        float rows = Canvas.Height * View.Scale;
        return Math.Min(AutoRoomShare, AutoRoomRows / rows);
    }

    /// <summary>Auto's share of the window's pixels, and the most rows it lights.</summary>
    public const float AutoRoomShare = 0.625f, AutoRoomRows = 600;

    /// <summary>Saves the frame last drawn as a PNG, at the window's own pixels.</summary>
    public string? Screenshot(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            if (!_hasFrame) View.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var image = Raylib.LoadImageFromTexture((_hasFrame ? _frame : Frame()).Texture);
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
        if (_hasFrame) Raylib.UnloadRenderTexture(_frame);
        _hasFrame = false;
        ScreenFont.Unload();
        Render.DriverRelease.Dispose();
        Raylib.CloseWindow();
    }
}
