namespace Duskhold.Platform;

/// <summary>The game's debug log (kept apart from the console's answers).</summary>
public static class GameLog
{
    public static void Write(string line) => Engine.Current.WriteLog(line);
}
