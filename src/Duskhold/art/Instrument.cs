namespace Duskhold.Art;

/// <summary>Makes one note: pitch in Hz, length in seconds, velocity 0..1. The wave may ring past the length.</summary>
public delegate Wave Instrument(float hz, float seconds, float velocity);
