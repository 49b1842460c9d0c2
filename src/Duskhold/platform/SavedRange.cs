namespace Duskhold.Platform;

/// <summary>
/// The values a saved key may hold. A value outside them can only come from a damaged or
/// hand-edited file, and is repaired as damage: from the last good copy, else to
/// <see cref="Fallback"/>, else by dropping the key.
/// </summary>
public readonly record struct SavedRange(int Min, int Max, int? Fallback = null)
{
    public bool Holds(int value) => value >= Min && value <= Max;
}
