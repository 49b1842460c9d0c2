using Duskhold.Platform;

namespace Duskhold.Automation;

/// <summary>
/// The automation console: runs one command at a time against the engine and writes exactly one
/// answer line for each.
/// </summary>
public sealed class ScriptConsole(Engine engine, TextWriter output, IFrameHost? host = null)
{
    public Engine Engine { get; } = engine;

    /// <summary>True once any command has answered "error: …".</summary>
    public bool HadError { get; private set; }

    /// <summary>Runs one line; answers false after "quit".</summary>
    public bool Execute(string line)
    {
        _ = host;
        output.WriteLine("error: the console is not built yet");
        output.Flush();
        HadError = true;
        return true;
    }

    /// <summary>Runs every line of a script; answers the exit status (0, or 1 after an error).</summary>
    public int Run(TextReader script)
    {
        while (script.ReadLine() is { } line)
            if (!Execute(line)) break;
        return HadError ? 1 : 0;
    }
}
