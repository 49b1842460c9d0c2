namespace Duskhold.Automation.Bot;

/// <summary>
/// A sound that started, known by its sound ("VornLurraAI", "PKAI.HeaterHit"), where it came from,
/// and its caption as a player reading the captions would see it ("[heavy footsteps running off]").
/// Where it came from is known to the tests only: the mix is not panned, so no rule may go by it.
/// </summary>
public readonly record struct Heard(string Sound, Place Place, string Caption = "");
