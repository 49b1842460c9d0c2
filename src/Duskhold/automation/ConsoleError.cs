namespace Duskhold.Automation;

/// <summary>A command the console refuses; its message is what follows "error: ".</summary>
internal sealed class ConsoleError(string message) : Exception(message);
