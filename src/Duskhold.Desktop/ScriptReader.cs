namespace Duskhold.Desktop;

/// <summary>Reads a script line by line until it ends or the window is closed.</summary>
internal sealed class ScriptReader(TextReader inner, Func<bool> stop) : TextReader
{
    public override string? ReadLine() => stop() ? null : inner.ReadLine();

    public override int Peek() => stop() ? -1 : inner.Peek();

    public override int Read() => stop() ? -1 : inner.Read();
}
