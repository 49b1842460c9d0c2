namespace Duskhold.Art;

public enum NoiseKind
{
    /// <summary>Flat: hiss, static.</summary>
    White,
    /// <summary>-3 dB an octave: rain, air, fans.</summary>
    Pink,
    /// <summary>-6 dB an octave: rumble, distant machinery.</summary>
    Brown,
}
