/*
 * Times three night views in one open window, each first as full game frames and then as a replay
 * of its recorded draws, and writes p50, p99 and their ratios. Run carries one engine through the
 * views, so their order matters: the tablet is raised from the office view, and a script then
 * loads the night again for the last. Case times the game, builds the BareLoop from the state the
 * game stopped in, and times that through the same Measure. Without a usable display or window, a
 * skip line is the whole output.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Duskhold.Automation;
using Duskhold.Platform;
using Duskhold.Scenes;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>
/// What a window frame costs: the game's own frames (a step of the engine and the drawing) against
/// a bare loop that issues the same draws straight from a list, in the same window and process,
/// turn about. CPU of the main thread and of the whole process (the software renderer's threads
/// included), and the wall clock, each as p50 and p99.
/// </summary>
internal static class WindowBench
{
    /// <summary>
    /// Each measurement runs 720 frames, the first 120 unrecorded. The sample count gives p99 its
    /// meaning: of 600 values it is the 594th smallest, with six above it, while of 60 it would
    /// simply be the slowest frame.
    /// </summary>
    public const int WarmUp = 120, Frames = 600;

    /// <summary>
    /// Milliseconds per frame; the same index in the three arrays is the same frame.
    /// </summary>
    public readonly record struct Costs(double[] Thread, double[] Process, double[] Wall);

    public static void Run(TextWriter output)
    {
        if (NativeDisplay.Problem(Host.System) is { } reason)
        {
            output.WriteLine($"window: skipped ({reason})");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var window = GameWindow.Open(out string problem);
        if (window is null)
        {
            output.WriteLine($"window: skipped ({problem})");
            return;
        }
        // Resized before anything is measured, and the next line prints the size the window really
        // has, so a display too small for the change shows in the output.
        AtPlayerSize();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()}"));
        using var audio = RaylibAudio.Open();
        var engine = GameApp.Start(new EngineOptions { FixedFps = 60, Seed = 1, Audio = audio });
        engine.SwitchNow(SceneList.Night);
        engine.Step();
        var warmer = new ArtWarmer(window.Renderer, audio);
        warmer.Update(engine);

        Case(output, "office view", window, engine, warmer);
        engine.Find("TabletButton")!.Button!.Press();
        // These steps are neither drawn nor timed; they only let the press take effect before the
        // view is measured.
        for (int i = 0; i < 60; i++) engine.Step();
        Case(output, "tablet raised", window, engine, warmer);

        // Four enemies in the office at once, as the custom night can bring them: the tablet down,
        // the night begun again with Nubbet in it, Wrenna and ZR at the front, Nubbet over the
        // desk and Mabbet hanging in the doorway.
        var console = new ScriptConsole(engine, TextWriter.Null, new Drawing(window, engine, warmer));
        // Runs the whole script before the case starts; what the console writes goes to the null
        // writer and stays out of the report.
        console.Run(new StringReader(FourInView));
        Case(output, "four enemies in view", window, engine, warmer);
    }

    /// <summary>
    /// Order matters: Nubbet's level is set before the load that begins the night, the positions
    /// after it, so that they apply to the new night's objects.
    /// </summary>
    private const string FourInView = "set LevelManager.nubbetAI 20\nload 1\nwait 1\nset VornWrennaAI.stepsAway 1\n" +
        "set ZRAI.stepsAway 1\nset NubAI.peek true\nset VornMabbetAI.stepsAway 0\nwait 8\n";

    private sealed class Drawing(GameWindow window, Engine engine, ArtWarmer warmer) : IFrameHost
    {
        /// <summary>
        /// The same warming and drawing as a measured game frame, without the engine step.
        /// </summary>
        public void AfterFrame()
        {
            warmer.Update(engine);
            window.Draw(engine, null, null, null);
        }

        public string? Screenshot(string path) => "no screenshots here";
    }

    /// <summary>Makes the window the one a player at 1080p has, where the display is that large.</summary>
    public static void AtPlayerSize()
    {
        int monitor = Raylib.GetCurrentMonitor();
        // One side too small is enough to leave the window as it was: 2560 x 1000 returns here.
        if (Raylib.GetMonitorWidth(monitor) < 1920 || Raylib.GetMonitorHeight(monitor) < 1080) return;
        Raylib.SetWindowSize(1920, 1080);
        Raylib.SetWindowPosition(0, 0);
        // Raylib takes in window events at the end of a frame, so a few empty frames let the new
        // size settle before it is read or drawn to.
        for (int i = 0; i < 3; i++) { Raylib.BeginDrawing(); Raylib.EndDrawing(); }
    }

    private static void Case(TextWriter output, string name, GameWindow window, Engine engine, ArtWarmer warmer)
    {
        // The engine really advances here, 720 steps a case, so the view can change between
        // samples.
        var game = Measure(() =>
        {
            Benchmark.HoldPower();
            engine.Step();
            warmer.Update(engine);
            window.Draw(engine, null, null, null);
        });
        // Built only now, so it records the scene as the last game frame left it; that scene then
        // stays frozen for all the baseline's frames. Its room picture is freed before the next
        // case.
        using var bare = new BareLoop(window.Renderer, engine);
        var baseline = Measure(bare.Draw);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window, {name} ({Frames} frames; game / bare loop, ms; {bare.Models} figures, {bare.Canvas} canvas draws):"));
        Row(output, "main thread CPU", game.Thread, baseline.Thread);
        // Sums the CPU time of all threads, so it can exceed the wall clock of the same frame.
        Row(output, "whole process CPU", game.Process, baseline.Process);
        Row(output, "wall clock", game.Wall, baseline.Wall);
    }

    private static void Row(TextWriter output, string what, double[] game, double[] bare)
    {
        // The ratio printed is game over bare loop: 6 ms against 4 ms gives 1.50. A baseline of
        // zero gives infinity or NaN, not an exception.
        double g50 = Percentile(game, 0.5), b50 = Percentile(bare, 0.5), g99 = Percentile(game, 0.99), b99 = Percentile(bare, 0.99);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what,-18} p50 {g50,6:0.00} / {b50,6:0.00} ({g50 / b50:0.00})   p99 {g99,6:0.00} / {b99,6:0.00} ({g99 / b99:0.00})"));
    }

    private static double Percentile(double[] xs, double p)
    {
        // Sorts a copy, so the caller's samples stay in frame order.
        var sorted = (double[])xs.Clone();
        Array.Sort(sorted);
        // Nearest rank, without interpolation: for 600 samples p50 is ceil(300) - 1, index 299.
        // Needs at least one sample and p above 0, or the index would be -1.
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
    }

    private static Costs Measure(Action frame)
    {
        for (int i = 0; i < WarmUp; i++) frame();
        var thread = new double[Frames];
        var process = new double[Frames];
        var wall = new double[Frames];
        var clock = Stopwatch.StartNew();
        // Each reading ends one frame and starts the next, so no time falls between samples; the
        // small cost of reading the clocks lands in the following frame.
        double t0 = CpuClock.ThreadMs(), p0 = CpuClock.ProcessMs(), w0 = clock.Elapsed.TotalMilliseconds;
        for (int i = 0; i < Frames; i++)
        {
            frame();
            double t = CpuClock.ThreadMs(), p = CpuClock.ProcessMs(), w = clock.Elapsed.TotalMilliseconds;
            thread[i] = t - t0;
            process[i] = p - p0;
            wall[i] = w - w0;
            (t0, p0, w0) = (t, p, w);
        }
        return new Costs(thread, process, wall);
    }

    /// <summary>
    /// The frame's draws taken down once as plain Raylib calls: the figures seen from the view
    /// camera, then the canvas's pictures, panels and texts in drawing order, straight to the window.
    /// </summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly Camera3D _camera;
        private readonly bool _hasCamera;
        /// <summary>
        /// Transform is World transposed, the layout Raylib takes; World itself is kept because the
        /// lights are chosen from it.
        /// </summary>
        private readonly List<(Model Model, Matrix4x4 Transform, Color Tint, FigureRef Figure, Matrix4x4 World)> _models = [];
        private readonly SceneRenderer _renderer;
        private readonly List<Action> _canvas = [];

        public int Models => _models.Count;
        /// <summary>
        /// Counts draws, not objects: a picture with a label on it is two. The name hides the
        /// Canvas class in here, hence the Desktop prefix below.
        /// </summary>
        public int Canvas => _canvas.Count;

        public BareLoop(SceneRenderer renderer, Engine engine)
        {
            _renderer = renderer;
            // With no eye in the scene there are no figures and no room picture, and Draw issues
            // the canvas draws alone.
            if (RoomSpace.Eye(engine) is { } eye)
            {
                _camera = RoomSpace.CameraOf(eye);
                _hasCamera = true;
                // as the renderer orders them: solid figures nearest first, then the see-through ones
                var objects = engine.Objects;
                // Two passes over one list, in opposite directions: near solid figures first hide
                // what is behind them by depth, while see-through ones must go from back to front
                // to blend properly.
                for (int i = objects.Count - 1; i >= 0; i--) Add(renderer, objects[i], seeThrough: false);
                for (int i = 0; i < objects.Count; i++) Add(renderer, objects[i], seeThrough: true);
                (_roomWidth, _roomHeight) = (renderer.RoomWidth, renderer.RoomHeight);
                _room = Raylib.LoadRenderTexture(_roomWidth, _roomHeight);
                Raylib.SetTextureFilter(_room.Texture, TextureFilter.Bilinear);
            }

            var shown = new List<SceneObject>();
            foreach (var o in engine.Objects)
                if ((o.Size is not null || o.Fader is not null) && o.Shown) shown.Add(o);
            shown.Sort(SceneRenderer.DrawOrder);
            // Rectangles, colours, textures and texts are worked out here and captured, so
            // replaying a draw looks nothing up in the scene. One object can add several draws, in
            // the order picture, slider, label, fader; fully transparent ones are left out.
            foreach (var o in shown)
            {
                var r = Desktop.Canvas.RectOf(o);
                if (o.Picture is { } pic && Desktop.Canvas.ToColor(pic.Tint) is { A: > 0 } tint)
                {
                    if (pic.Texture is null) _canvas.Add(() => Raylib.DrawRectangleRec(r, tint));
                    else
                    {
                        var tex = renderer.TextureOf(pic.Texture);
                        var source = new Rectangle(0, 0, tex.Width, tex.Height);
                        var part = renderer.Placed(pic.Texture.Key, r);
                        _canvas.Add(() => Raylib.DrawTexturePro(tex, source, part, Vector2.Zero, 0, tint));
                    }
                }
                if (o.Slider is { } slider)
                {
                    var track = Desktop.Canvas.ToColor(slider.Track);
                    _canvas.Add(() => Raylib.DrawRectangleRec(r, track));
                }
                if (o.Label is { Text.Length: > 0 } label && Desktop.Canvas.ToColor(label.Color) is { A: > 0 } colour)
                {
                    string text = label.Text;
                    int size = Desktop.Canvas.CrispSize(label.FontSize);
                    _canvas.Add(() => Raylib.DrawText(text, (int)r.X, (int)r.Y, size, colour));
                }
                if (o.Fader is { Level: > 0 } fader)
                {
                    var shade = Desktop.Canvas.Fade(Color.Black, fader.Level);
                    _canvas.Add(() => Raylib.DrawRectangle(0, 0, Desktop.Canvas.Width, Desktop.Canvas.Height, shade));
                }
            }
        }

        private RenderTexture2D _room;
        private readonly int _roomWidth, _roomHeight;

        private void Add(SceneRenderer renderer, SceneObject o, bool seeThrough)
        {
            // Objects with a size belong to the canvas list, and the see-through test lets a
            // figure into just one of the two passes.
            if (o.Figure is not { } figure || o.Size is not null || !o.Shown || renderer.SeeThrough(figure.Model) != seeThrough) return;
            var world = RoomSpace.WorldOf(o);
            _models.Add((renderer.ModelOf(figure.Model), Matrix4x4.Transpose(world), Desktop.Canvas.ToColor(figure.Tint), figure.Model, world));
        }

        /// <summary>The room into its own smaller picture, as the renderer does, then everything straight to the window.</summary>
        public void Draw()
        {
            if (_hasCamera)
            {
                // The room must be finished in its own picture before the window's frame begins,
                // as that frame draws from it.
                Raylib.BeginTextureMode(_room);
                Raylib.ClearBackground(Desktop.Canvas.Background);
                Raylib.BeginMode3D(_camera);
                Rlgl.SetCullFace(SceneRenderer.CullAway);
                foreach (var (model, transform, tint, figure, world) in _models)
                {
                    // the lights that reach each figure, as the renderer hands them over
                    _renderer.UseLightsFor(model, figure, world);
                    // Model is a struct: the copy takes this figure's transform and leaves the
                    // recorded entry alone.
                    var m = model;
                    m.Transform = transform;
                    Raylib.DrawModel(m, Vector3.Zero, 1, tint);
                }
                // Culling is global state, so it is put back before anything else is drawn.
                Rlgl.SetCullFace(SceneRenderer.CullBack);
                Raylib.EndMode3D();
                Raylib.EndTextureMode();
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Desktop.Canvas.Background);
            View.Begin();
            // The source height is negative because a render texture is stored bottom up; the room
            // would otherwise appear upside down.
            if (_hasCamera)
                Raylib.DrawTexturePro(_room.Texture, new Rectangle(0, 0, _roomWidth, -_roomHeight),
                    new Rectangle(0, 0, Desktop.Canvas.Width, Desktop.Canvas.Height), Vector2.Zero, 0, Color.White);
            foreach (var draw in _canvas) draw();
            View.End();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            // The picture was loaded only when there was a camera. The window must still be open
            // here.
            if (_hasCamera) Raylib.UnloadRenderTexture(_room);
        }
    }
}
