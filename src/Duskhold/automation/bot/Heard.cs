namespace Duskhold.Automation.Bot;

/// <summary>A sound that started, known by its sound ("VornLurraAI", "PKAI.HeaterHit") and where it came from.</summary>
public readonly record struct Heard(string Sound, Place Place);
