using System.Globalization;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Automation;

/// <summary>
/// Measures what a frame leaves on the managed heap: the menu, and a steady night with the tablet
/// up and every device on. Each is warmed up first, then run for a fixed number of frames.
/// </summary>
public static class Benchmark
{
    public const int Frames = 10000;
    // Long enough for the ventilation to have failed: from then on nothing new happens in a night left alone.
    private const int WarmUp = 2400;

    public readonly record struct Result(string Name, long Bytes, int Frames)
    {
        public double BytesPerFrame => (double)Bytes / Frames;
    }

    public static int Run(TextWriter output)
    {
        var results = new[] { Menu(Frames), Night(Frames) };
        foreach (var r in results)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Name}: {r.BytesPerFrame:0.##} B/frame ({r.Bytes} B over {r.Frames} frames)"));
        return 0;
    }

    public static Result Menu(int frames)
    {
        var engine = GameApp.Start(new EngineOptions { FixedFps = 60, Seed = 1 });
        return Measure("menu", engine, frames, null);
    }

    /// <summary>
    /// A night with the tablet raised on the camera feed, heater, flashlight, lure and both door
    /// lights on, power held up (at <paramref name="power"/>: above 100 after a reward, say).
    /// </summary>
    public static Result Night(int frames, float power = 100)
    {
        var engine = GameApp.Start(new EngineOptions { FixedFps = 60, Seed = 1 });
        engine.SwitchNow(SceneList.Night);
        engine.Step();
        engine.Find("TabletButton")!.Button!.Press();
        engine.Find("Heater")!.Button!.Press();
        engine.Find("Flashlight")!.Button!.Press();
        return Measure("night", engine, frames, () =>
        {
            TimeManager.power = power;
            Cameras.audioIsPlaying = true;
            DoorLightLeft.leftLight = true;
            DoorLightRight.rightLight = true;
        });
    }

    /// <summary>Holds the night's power up, so that a measured night never ends in the dark.</summary>
    public static void HoldPower() => TimeManager.power = 100;

    private static Result Measure(string name, Engine engine, int frames, Action? hold)
    {
        for (int i = 0; i < WarmUp; i++)
        {
            hold?.Invoke();
            engine.Step();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            hold?.Invoke();
            engine.Step();
        }
        return new Result(name, GC.GetAllocatedBytesForCurrentThread() - before, frames);
    }
}
