using System.Globalization;
using System.Text;

namespace Duskhold.Automation.Sim;

/// <summary>
/// One simulated night as a console script: its line-up set as the panel sets it, the night
/// loaded, and then each use of the controls at its frame, with "frames N" between them, to the
/// frame the night ended on. Played headless or in the window with the night's seed, it repeats the
/// night press by press.
/// </summary>
public sealed class ReplayScript
{
    private readonly StringBuilder _text = new();
    private long _frames;

    internal void Line(string line) => _text.Append(line).Append('\n');

    /// <summary>A use of the controls in the frame about to run.</summary>
    internal void Input(string line)
    {
        if (_frames > 0) Line("frames " + _frames.ToString(CultureInfo.InvariantCulture));
        _frames = 0;
        Line(line);
    }

    internal void FrameRan() => _frames++;

    /// <summary>Runs the frames left since the last input: the night's end.</summary>
    internal void End()
    {
        if (_frames > 0) Line("frames " + _frames.ToString(CultureInfo.InvariantCulture));
        _frames = 0;
    }

    public override string ToString() => _text.ToString();
}
