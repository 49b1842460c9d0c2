namespace Duskhold.Platform;

/// <summary>
/// The values a field may hold: an index into the scene's objects, say. The game's own controls
/// never go outside it; the console refuses a value that would, rather than leave the field pointing nowhere.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ValueRangeAttribute(int min, int max) : Attribute
{
    public int Min { get; } = min;
    public int Max { get; } = max;
}
