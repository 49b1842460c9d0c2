using System.Globalization;
using Duskhold.Automation;
using Duskhold.Platform;

namespace Duskhold.Desktop;

/// <summary>
/// Writes what the player does as a console script: the seed, then "frames N" between inputs and
/// one line per input at its frame. Every line is flushed at once so that a crash loses nothing.
/// A record that can no longer be written (a full disk) stops, said once; play goes on.
/// </summary>
internal sealed class InputRecorder : IDisposable
{
    private readonly TextWriter _out;
    private readonly string _name;
    private readonly Action<string> _report;
    private long _framesSinceInput;

    public InputRecorder(TextWriter output, int seed, string name, Action<string> report)
    {
        _out = output;
        _name = name;
        _report = report;
        Write($"# seed {seed.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>What the player is told once the record stopped; null while it is kept.</summary>
    public string? Stopped { get; private set; }

    public static InputRecorder Open(string path, int seed, Action<string> report)
    {
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        return new InputRecorder(new StreamWriter(full, append: false), seed, path, report);
    }

    /// <summary>An input that takes effect in the next frame.</summary>
    public void Input(string line)
    {
        if (_framesSinceInput > 0) Write($"frames {_framesSinceInput.ToString(CultureInfo.InvariantCulture)}");
        _framesSinceInput = 0;
        Write(line);
    }

    /// <summary>A press of the button on <paramref name="obj"/>, as the console would replay it.</summary>
    public void Press(Engine engine, SceneObject obj, Button button)
    {
        foreach (var line in ObjectAddress.PressLines(engine, obj, button)) Input(line);
    }

    public void Release(Button button)
    {
        if (button.ReleaseBinding is { } release) Input($"call {release}");
    }

    public void Drag(float dx) => Input($"drag {dx.ToString(CultureInfo.InvariantCulture)}");

    /// <summary>A tap, addressed as the console addresses objects: by the first component class on it.</summary>
    public void Tap(Engine engine, SceneObject obj)
    {
        if (obj.Components.Count == 0)
        {
            Input($"# tap {obj.Name} (it carries no component)");
            return;
        }
        var type = obj.Components[0].GetType();
        int carriers = engine.Objects.Count(o => o.Components.Any(type.IsInstanceOfType));
        Input(carriers > 1 ? $"tap {type.Name}#{obj.Name}" : $"tap {type.Name}");
    }

    public void FrameRan() => _framesSinceInput++;

    private void Write(string line)
    {
        if (Stopped is not null) return;
        try
        {
            _out.WriteLine(line);
            _out.Flush();
        }
        catch (IOException e)
        {
            Stopped = $"Recording stopped: {_name} could not be written ({e.Message}). Play goes on.";
            _report($"duskhold: recording stopped: cannot write {_name}: {e.Message}; play goes on unrecorded");
        }
    }

    public void Dispose()
    {
        if (_framesSinceInput > 0) Write($"frames {_framesSinceInput.ToString(CultureInfo.InvariantCulture)}");
        _framesSinceInput = 0;
        try
        {
            _out.Dispose();
        }
        catch (IOException)
        {
            // What it still held could not be written either; the record said so when it stopped.
        }
    }
}
